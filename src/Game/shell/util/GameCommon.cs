using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Platform;
using Engine.Storage;
using Game.Shell.Core;

namespace Game.Shell.Util;

/// <summary>
/// Shared helpers: data folders and paths, file digests, whole-file reading and writing, folder trees, the stored
/// resource version and size texts (this file); time, random and colour helpers in the other parts.
/// </summary>
public static partial class GameCommon
{
    public const string RESOURCE_URL = "ResourceUrl";
    public const string APP_NAME_VALUE = "AppVersion";
    public const string IniFileName = "Ini.ini";
    public const string ServerIP = "serverip.json";
    public const string DATA_ASSETS_PATH = "Assets/Arts/Config/Package_DataAssets/{0}.asset";
    public const int _downloadTimes = 3;
    public const string BundleTable = "BundleTable.json";
    public const string PlatformPath_Android = "/Android/";
    public const string PlatformPath_IOS = "/iOS/";
    public const string Md5FileName = "md5.json";
    public const string CONFIGTXT = "DataAssets";
    public const string Zip_Extensioin = ".patch";
    public const string ExtName = ".ab";
    public const string Bundle_ManifestName = "Arts";
    public const string BuildBundleFlag = "Package_";
    public const string CommonBundleFlag = "_common";
    public const int BundleDeadTime = 120;
    public const string _keyAppVersion = "AppVersion";

    /// <summary>Text id of the dialog shown when a file cannot be written (storage full).</summary>
    public const int SaveFileFailedTextId = 11121;

    private static readonly string[] units = ["B", "KB", "MB", "GB", "TB", "PB"];
    private static string _AppVersion = "";

    /// <summary>The user's data folder followed by "/"; made when it does not exist.</summary>
    public static string PersistentDataPath
    {
        get
        {
            string path = Path.TrimEndingDirectorySeparator(Application.PersistentDataPath);
            Directory.CreateDirectory(path);
            return path + "/";
        }
    }

    /// <summary>The folder of unpacked and downloaded bundles and of the local MD5 list (not made here).</summary>
    public static string ResourceDataPath => PersistentDataPath + "Arts/";

    /// <summary>The read-only packaged assets that ship with the client, followed by "/".</summary>
    public static string StreamAssetsPath => Path.TrimEndingDirectorySeparator(Application.ContentPath) + "/";

    public static string AssetPathToFullPath(string assetPath) => Application.ContentPath + "/../" + assetPath;

    /// <summary>
    /// The part of a full path from its first folder named Assets on, with "/" separators; "" when none.
    /// </summary>
    public static string FullPathToAssetPath(string fullPath)
    {
        string pattern = Path.DirectorySeparatorChar == '\\' ? @"\\(Assets\\.*)" : @"\/(Assets\/.*)";
        return CaptureWord(fullPath, pattern).Replace('\\', '/');
    }

    /// <summary>
    /// The first group's capture of the first match of <paramref name="reg"/>; "" when nothing matched.
    /// </summary>
    public static string CaptureWord(string src, string reg)
    {
        if (string.IsNullOrEmpty(src))
        {
            return "";
        }
        Match m = Regex.Match(src, reg, RegexOptions.CultureInvariant);
        return m.Success && m.Groups.Count > 1 ? m.Groups[1].Value : "";
    }

    /// <summary>The name of the first Package_ folder of the path ("Login" for .../Package_Login/...).</summary>
    public static string GetPackageName(string assetPath) => CaptureWord(assetPath, @"[/\\]Package_([^/\\]*)");

    /// <summary>The path up to and including its last Package_ folder.</summary>
    public static string GetPackagePath(string assetPath) => CaptureWord(assetPath, @"(.*[/\\]Package_[^/\\]*)");

    /// <summary>
    /// The file name without extension. A backslash anywhere wins over slashes as the last separator; only a dot
    /// after the separator starts the extension, so dotted folder names are no extension.
    /// </summary>
    public static string GetAssetName(string inputPath)
    {
        if (string.IsNullOrEmpty(inputPath))
        {
            return "";
        }
        int backslash = inputPath.LastIndexOf('\\');
        int start = (backslash >= 0 ? backslash : inputPath.LastIndexOf('/')) + 1;
        int dot = inputPath.LastIndexOf('.');
        int end = dot >= start ? dot : inputPath.Length;
        return inputPath[start..end];
    }

    public static string GetFileName(string inputPath) => GetAssetName(inputPath);

    /// <summary>
    /// The MD5 digest of a file as 32 lower-case hexadecimal digits; <paramref name="length"/> gets its size.
    /// Any failure raises an IOException naming the cause.
    /// </summary>
    public static string GenerateFileMD5(string fileName, out long length)
    {
        try
        {
            using var stream = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read, 81920);
            length = stream.Length;
            // The lists name files by MD5; this is a content checksum, not a security measure.
#pragma warning disable CA5351
            byte[] digest = MD5.HashData(stream);
#pragma warning restore CA5351
            return Convert.ToHexStringLower(digest);
        }
        catch (Exception e) when (
            e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException("GetMD5HashFromFile() fail,error:" + e.Message, e);
        }
    }

    /// <summary>
    /// The whole file as UTF-8 text (a byte-order mark is honoured); "" when it is missing or unreadable.
    /// </summary>
    public static string LoadStringFromFile(string fileFullName)
    {
        if (!File.Exists(fileFullName))
        {
            Zorv.Debug.Log(" File does not exist , fileFullName = {0}", fileFullName);
            return "";
        }
        try
        {
            return File.ReadAllText(fileFullName, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogError("[GameCommon]LoadStringFromFile: {0}", e.Message);
            return "";
        }
    }

    /// <summary>The MD5 list stored in a file; null when the file is missing or empty.</summary>
    public static OrderedDictionary<string, Md5FileInfo>? GetMd5ByPath(string fullNameMd5)
    {
        string text = LoadStringFromFile(fullNameMd5);
        return text.Length == 0 ? null : ParseMd5(text);
    }

    /// <summary>See <see cref="Md5ListParser.Parse(string?)"/>.</summary>
    public static OrderedDictionary<string, Md5FileInfo>? ParseMd5(string? md5Content) =>
        Md5ListParser.Parse(md5Content);

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole file, making its folder when needed and replacing a folder or
    /// other non-file that stands at the path. The bytes go to a temporary file first, which then replaces the old
    /// one, so a failed write leaves the old content and a shorter content leaves no tail. Never raises: a storage failure asks the player to restart (dialog 11121),
    /// anything else is logged. True when the file now holds the bytes.
    /// </summary>
    public static bool SaveFile(byte[] bytes, string destPath)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (string.IsNullOrEmpty(destPath))
        {
            Zorv.Debug.LogError("[GameCommon]SaveFile: {0}", "empty destination path");
            return false;
        }
        string temp = AtomicFile.TempPathFor(destPath);
        try
        {
            int slash = destPath.LastIndexOf('/');
            if (slash > 0)
            {
                Directory.CreateDirectory(destPath[..slash]);
            }
            // A folder or a pipe where the file belongs would refuse the new file at every try.
            FileKind found = FileKinds.ClearForFile(destPath);
            if (found is not (FileKind.Missing or FileKind.Regular))
            {
                Zorv.Debug.LogWarning("[GameCommon]SaveFile: {0} was {1}; replaced by the file", destPath, FileKinds.Describe(found));
            }
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, destPath, overwrite: true);
            return true;
        }
        catch (IOException e)
        {
            Zorv.Debug.LogError("[GameCommon]SaveFile: {0}", e.Message);
            TryDelete(temp);
            ShowSaveFailedDialog();
            return false;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Zorv.Debug.LogError("[GameCommon]SaveFile: {0}", e.Message);
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>All bytes of the file; errors (a missing file above all) pass to the caller.</summary>
    public static byte[] ReadFileFromPersistentPath(string path) => File.ReadAllBytes(path);

    /// <summary>Every file below the folder: its own files first, then each subfolder's, depth first.</summary>
    public static List<FileInfo> GetAllFile(string dir) => GetAllFile(new DirectoryInfo(dir));

    /// <inheritdoc cref="GetAllFile(string)"/>
    public static List<FileInfo> GetAllFile(DirectoryInfo folder)
    {
        var files = new List<FileInfo>();
        CollectFiles(folder, files);
        return files;
    }

    public static bool IsHidenOrSvnOrSystemFile(FileInfo file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return (file.Attributes & (FileAttributes.Hidden | FileAttributes.System)) != 0 ||
            file.FullName.Replace('\\', '/').Contains("/.svn/", StringComparison.Ordinal);
    }

    /// <summary>
    /// Deletes the folder with everything in it; nothing when it does not exist. A linked folder inside is
    /// unlinked, never entered, so nothing outside the tree is deleted.
    /// </summary>
    public static void DeleteDirs(string dirPath)
    {
        var dir = new DirectoryInfo(dirPath);
        if (!dir.Exists)
        {
            return;
        }
        if (dir.LinkTarget is not null)
        {
            dir.Delete();
            return;
        }
        foreach (DirectoryInfo sub in dir.GetDirectories())
        {
            DeleteDirs(sub.FullName);
        }
        foreach (FileInfo file in dir.GetFiles())
        {
            file.Delete();
        }
        dir.Delete();
    }

    public static void SetAppVersion(string ver)
    {
        _AppVersion = ver;
        Preferences.SetString(_keyAppVersion, ver);
        // What the resource folder holds must survive a kill: without it the next start clears the folder.
        Preferences.SaveSoon();
    }

    public static string GetAppVersion()
    {
        _AppVersion = Preferences.GetString(_keyAppVersion, "");
        return _AppVersion;
    }

    /// <summary>A size in bytes as a whole number of its largest unit: 512B, 2KB, 1MB.</summary>
    public static string FileSizeToString(double size)
    {
        int unit = 0;
        while (size >= 1024 && unit < units.Length - 1)
        {
            size /= 1024;
            unit++;
        }
        return Number(Math.Round(size, MidpointRounding.ToEven)) + units[unit];
    }

    /// <summary>Done and total in the total's unit, the done part to 3 decimals: 1.5/10KB.</summary>
    public static string ProgressToString(double size, double Totalsize)
    {
        int unit = 0;
        while (Totalsize >= 1024 && unit < units.Length - 1)
        {
            size /= 1024;
            Totalsize /= 1024;
            unit++;
        }
        return Number(Math.Round(size, 3, MidpointRounding.ToEven)) + "/" +
            Number(Math.Round(Totalsize, MidpointRounding.ToEven)) + units[unit];
    }

    private static string Number(double value) => (value == 0 ? 0d : value).ToString("R", CultureInfo.InvariantCulture);

    private static void CollectFiles(DirectoryInfo folder, List<FileInfo> files)
    {
        files.AddRange(folder.GetFiles());
        foreach (DirectoryInfo sub in folder.GetDirectories())
        {
            // A linked folder may lead back up the tree; its files are not part of this one.
            if (sub.LinkTarget is null)
            {
                CollectFiles(sub, files);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Zorv.Debug.LogWarning("[GameCommon]SaveFile: cannot remove {0}: {1}", path, e.Message);
        }
    }

    private static void ShowSaveFailedDialog()
    {
        GameRun.Current.Get<IPlayerUi>().ShowMessage(SaveFileFailedTextId, false, static () => Zorv.Coroutines.NextFrame(static () => GameRun.Current.Get<IGameFlow>().RestartGame()));
    }
}
