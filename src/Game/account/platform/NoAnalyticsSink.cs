namespace Game.Account.Platform;

/// <summary>Analytics switched off: every call is dropped.</summary>
public sealed class NoAnalyticsSink : IAnalyticsSink
{
    public void Record(string library, string method, params object?[] args)
    {
    }
}
