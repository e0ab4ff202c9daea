using Game.Shell.Core;

namespace Game.Data.Update;

/// <summary>Raised every frame while a file downloads, after its progress was updated.</summary>
public sealed class DownLoadingSingleFileEvent : GameEvent
{
    public readonly DownloadFileInfo _info;

    public DownLoadingSingleFileEvent(DownloadFileInfo info)
    {
        _info = info;
    }
}
