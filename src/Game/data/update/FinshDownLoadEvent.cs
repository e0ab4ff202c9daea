using Game.Shell.Core;

namespace Game.Data.Update;

/// <summary>
/// Raised once when the hot update ends: when it completed, and when the player declined to retry a failed
/// download (then <see cref="Completed"/> is false and the new file list was not stored).
/// </summary>
public sealed class FinshDownLoadEvent : GameEvent
{
    public FinshDownLoadEvent(bool completed = true)
    {
        Completed = completed;
    }

    public bool Completed { get; }
}
