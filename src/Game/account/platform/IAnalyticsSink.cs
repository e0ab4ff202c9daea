namespace Game.Account.Platform;

/// <summary>
/// Where the analytics libraries' calls go on the desktop: one record a call, named by the library's bridge class
/// and method, with its arguments in order. Nothing leaves the machine.
/// </summary>
public interface IAnalyticsSink
{
    void Record(string library, string method, params object?[] args);
}
