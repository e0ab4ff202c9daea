namespace Engine.Storage;

/// <summary>Writes files so that a crash mid-write leaves either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        string temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A temporary name beside <paramref name="path"/>, in the same folder so the final move is a rename. The suffix
    /// is random: a plain "name.tmp" would be another file of the same folder when an archive or a list holds both.
    /// </summary>
    public static string TempPathFor(string path) => $"{path}.{Guid.NewGuid().ToString("N")[..16]}.tmp";

    /// <summary>Deletes a temporary file left by a failed write; a failure to do so leaves it.</summary>
    public static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover; the next write picks a new name.
        }
    }
}
