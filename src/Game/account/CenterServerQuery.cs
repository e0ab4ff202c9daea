namespace Game.Account;

/// <summary>
/// One center-server command on its way. The request runs off the main thread; the answer is handled on the main
/// thread in the first frame after it arrived, and only then is the query done.
/// </summary>
public sealed class CenterServerQuery
{
    internal CenterServerQuery(string command)
    {
        Command = command;
    }

    public string Command { get; }

    /// <summary>The answer has been handled, or the failure logged and reported.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The request, its answer or its handling failed (the error dialog was shown).</summary>
    public bool Failed { get; internal set; }
}
