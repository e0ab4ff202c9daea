using Game.Shell.Core;

namespace Game.Data.Update;

/// <summary>Raised when a file has arrived, before it is written.</summary>
public sealed class FinshDownLoadSingleFileEvent : GameEvent
{
    public readonly DownloadFileInfo _info;

    public FinshDownLoadSingleFileEvent(DownloadFileInfo info)
    {
        _info = info;
    }
}
