namespace Game.Data.Update;

/// <summary>Progress of one download; the download events about one file share the same object.</summary>
public sealed class DownloadFileInfo
{
    public string _fileName;

    /// <summary>Received fraction, 0 to 1; 1 when the file is complete.</summary>
    public float _progress;

    /// <summary>Size in bytes from the file's list record.</summary>
    public double _fileSize;

    public DownloadFileInfo(string fileName, float progress, double fileSize)
    {
        _fileName = fileName;
        _progress = progress;
        _fileSize = fileSize;
    }
}
