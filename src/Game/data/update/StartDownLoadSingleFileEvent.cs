using Game.Shell.Core;

namespace Game.Data.Update;

/// <summary>Raised when a file's download starts.</summary>
public sealed class StartDownLoadSingleFileEvent : GameEvent
{
    public readonly DownloadFileInfo _info;

    public StartDownLoadSingleFileEvent(DownloadFileInfo info)
    {
        _info = info;
    }
}
