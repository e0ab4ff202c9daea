namespace Engine.Storage;

/// <summary>What a path names; only regular files are read as files.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Fifo,
    Socket,
    Device,
    Other,
}
