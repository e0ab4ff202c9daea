namespace ToolSupport;

/// <summary>How the content tools write what they make.</summary>
internal static class ToolFiles
{
    /// <summary>Writes a file, making its folder first.</summary>
    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Removes a folder a tool fills anew, so nothing of an earlier run stays in it.</summary>
    public static void Clear(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
