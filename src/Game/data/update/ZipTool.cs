using System.IO.Compression;
using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>Extracts zip archives into folders, packs folders into archives, and repairs backslash file names.</summary>
public static class ZipTool
{
    /// <summary>
    /// Extracts every entry into <paramref name="destPath"/>, making folders as needed and overwriting files. An
    /// entry whose path would lead outside the folder is skipped with an error line. Encrypted archives are not
    /// supported: a password fails the call.
    /// </summary>
    public static bool Unzip(string zipFileFullName, string destPath, string password)
    {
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
                // Archives made on Windows may separate folders with "\".
                string name = entry.FullName.Replace('\\', '/');
                bool isFolder = name.EndsWith('/');
                string relative = isFolder ? name.TrimEnd('/') : name;
                if (relative.Length == 0)
                {
                    continue;
                }
                if (!SafePath.TryCombine(destPath, relative, out string target))
                {
                    Zorv.Debug.LogError("[ZipTool]Unzip: entry {0} leads outside {1}; skipped", entry.FullName, destPath);
                    continue;
                }
                if (isFolder)
                {
                    Directory.CreateDirectory(target);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                string temp = target + ".tmp";
                entry.ExtractToFile(temp, overwrite: true);
                File.Move(temp, target, overwrite: true);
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
            string temp = destZipFullName + ".tmp";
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
