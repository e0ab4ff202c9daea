using Game.Shell.Core;

namespace Game.Data.Update;

/// <summary>Raised once at the start of each download pass that has files to download, with the sum of their sizes in bytes.</summary>
public sealed class DownLoadTotalSizeEvent : GameEvent
{
    public readonly double _totalbytes;

    public DownLoadTotalSizeEvent(double totalbytes)
    {
        _totalbytes = totalbytes;
    }
}
