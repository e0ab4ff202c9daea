namespace Game.Shell.Util;

/// <summary>One record of an MD5 list: a file of the resource folder with its digest and size.</summary>
public sealed class Md5FileInfo
{
    public string fileName = null!;
    public string fileMd5 = null!;

    /// <summary>Length in bytes; 0 when the list's size field did not parse.</summary>
    public int fileSize;

    public override string ToString() => fileName + "$" + fileMd5 + "$" + fileSize;
}
