using Game.Shell.Core;

namespace Game.Data.Update;

/// <summary>Raised when a download pass stopped on a failed file, just before the retry dialog.</summary>
public sealed class DownLoadErrorEvent : GameEvent
{
    public readonly string _error;

    public DownLoadErrorEvent(string error)
    {
        _error = error;
    }
}
