using System.IO.Compression;
using Engine.Storage;
using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>Extracts zip archives into folders, packs folders into archives, and repairs backslash file names.</summary>
public static class ZipTool
{
    /// <summary>
    /// Extracts every entry into <paramref name="destPath"/>, making folders as needed and overwriting files.
    /// Encrypted archives are not supported: a password fails the call.
    /// </summary>
    public static bool Unzip(string zipFileFullName, string destPath, string password) =>
        Unzip(zipFileFullName, destPath, password, out _);

    /// <summary>
    /// Like <see cref="Unzip(string, string, string)"/>. An entry that cannot be one of the folder's files (a path
    /// that leads outside it, a symbolic link, a file where another entry needs a folder, damaged data) is skipped
    /// with an error line naming it, and the rest are extracted; <paramref name="skipped"/> counts those. False when
    /// the archive cannot be read or a file cannot be written, so the archive is kept for another try.
    /// </summary>
    public static bool Unzip(string zipFileFullName, string destPath, string password, out int skipped)
    {
        skipped = 0;
        if (!string.IsNullOrEmpty(password))
        {
            Zorv.Debug.LogError("[ZipTool]Unzip: encrypted archives are not supported ({0})", zipFileFullName);
            return false;
        }
        try
        {
            Directory.CreateDirectory(destPath);
            using ZipArchive zip = ZipFile.OpenRead(zipFileFullName);
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                if (Extract(entry, destPath) is { } fault)
                {
                    Zorv.Debug.LogError("[ZipTool]Unzip: entry {0} {1}; skipped", entry.FullName, fault);
                    skipped++;
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Zorv.Debug.LogError("[ZipTool]Unzip: {0}", e.Message);
            return false;
        }
    }

    /// <summary>Writes an archive of everything under the folder, empty folders included; no encryption.</summary>
    public static bool ZipDirectory(string dirFullName, string destZipFullName, string password)
    {
        if (!string.IsNullOrEmpty(password))
        {
            Zorv.Debug.LogError("[ZipTool]ZipDirectory: encrypted archives are not supported ({0})", destZipFullName);
            return false;
        }
        try
        {
            string root = Path.GetFullPath(dirFullName);
            string temp = AtomicFile.TempPathFor(destZipFullName);
            using (ZipArchive zip = ZipFile.Open(temp, ZipArchiveMode.Create))
            {
                foreach (string dir in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories))
                {
                    if (!Directory.EnumerateFileSystemEntries(dir).Any())
                    {
                        zip.CreateEntry(Path.GetRelativePath(root, dir).Replace('\\', '/') + "/");
                    }
                }
                foreach (string file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
                {
                    zip.CreateEntryFromFile(file, Path.GetRelativePath(root, file).Replace('\\', '/'));
                }
            }
            File.Move(temp, destZipFullName, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Zorv.Debug.LogError("[ZipTool]ZipDirectory: {0}", e.Message);
            return false;
        }
    }

    /// <summary>Extracts one entry; what keeps it out of the folder, or null when it is there.</summary>
    private static string? Extract(ZipArchiveEntry entry, string destPath)
    {
        // Archives made on Windows may separate folders with "\".
        string name = entry.FullName.Replace('\\', '/');
        bool isFolder = name.EndsWith('/');
        string relative = isFolder ? name.TrimEnd('/') : name;
        if (relative.Length == 0)
        {
            return null;
        }
        if (!SafePath.TryCombine(destPath, relative, out string target))
        {
            return "leads outside " + destPath;
        }
        // Unix file type in the upper half of the external attributes.
        if (((entry.ExternalAttributes >> 16) & 0xF000) == 0xA000)
        {
            return "is a symbolic link";
        }
        string folder = isFolder ? target : Path.GetDirectoryName(target)!;
        int rootLength = Path.TrimEndingDirectorySeparator(Path.GetFullPath(destPath)).Length;
        for (string? d = folder; d is not null && d.Length > rootLength; d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d))
            {
                return "needs a folder where the file " + d + " stands";
            }
        }
        Directory.CreateDirectory(folder);
        if (isFolder)
        {
            return null;
        }
        if (Directory.Exists(target))
        {
            return "is a file where a folder stands";
        }
        string temp = AtomicFile.TempPathFor(target);
        try
        {
            entry.ExtractToFile(temp, overwrite: false);
        }
        catch (InvalidDataException e)
        {
            AtomicFile.TryDelete(temp);
            return "has damaged data (" + e.Message + ")";
        }
        catch
        {
            AtomicFile.TryDelete(temp);
            throw;
        }
        File.Move(temp, target, overwrite: true);
        return null;
    }

    /// <summary>Moves files whose names hold "\" (a\b\c.txt) into the folders those names describe (a/b/c.txt).</summary>
    public static void ParseErrorExtractFiles(string rootPath)
    {
        foreach (FileInfo file in GameCommon.GetAllFile(rootPath))
        {
            string name = file.Name;
            if (!name.Contains('\\') || name.Contains("..", StringComparison.Ordinal))
            {
                continue;
            }
            string[] pieces = name.Split('\\');
            string relative = string.Concat(pieces[..^1].Select(static p => "/" + p));
            string folder = file.DirectoryName + relative;
            Directory.CreateDirectory(folder);
            string target = folder + "/" + pieces[^1];
            if (File.Exists(target))
            {
                File.Delete(target);
            }
            file.MoveTo(target);
        }
    }
}
