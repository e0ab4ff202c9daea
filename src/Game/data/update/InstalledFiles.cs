using System.Text.Json;
using Engine.Storage;
using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>
/// What the client last found in its resource folder: per listed file the size, write time and digest it had,
/// and the digest of the data archive last unpacked (the archive itself is deleted then). A file whose size and
/// write time are still the recorded ones keeps its recorded digest; any other is read again. Records of another
/// resource version are dropped, so every file is read in full once per version.
/// </summary>
public sealed class InstalledFiles
{
    public const string FileName = "InstalledFiles.json";

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true };

    private readonly object _lock = new();
    private Record _record = new();

    /// <summary>In the data folder beside the resource folder, so clearing the resource folder leaves it.</summary>
    public static string FilePath => GameCommon.PersistentDataPath + FileName;

    /// <summary>The digest of the data archive whose entries the resource folder holds; empty when none is known.</summary>
    public string UnpackedArchive
    {
        get => _record.Unpacked;
        set => _record.Unpacked = value;
    }

    /// <summary>The records for <paramref name="version"/>; a missing, damaged or older file gives none.</summary>
    public static InstalledFiles Load(string version)
    {
        var files = new InstalledFiles();
        try
        {
            if (File.Exists(FilePath) && JsonSerializer.Deserialize<Record>(File.ReadAllText(FilePath), _json) is { } record &&
                record.Version == version)
            {
                record.Files ??= [];
                record.Unpacked ??= "";
                files._record = record;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogWarning("[InstalledFiles]Load: {0} is unreadable ({1}); every file is read again", FilePath, e.Message);
        }
        files._record.Version = version;
        return files;
    }

    /// <summary>
    /// The digest (32 lower-case hex digits) of the file, or null when it is missing or unreadable. Reads the file
    /// only when its size or write time is not the recorded one. Safe to call from a worker.
    /// </summary>
    public string? DigestOf(string name, string fullPath)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists)
        {
            lock (_lock)
            {
                _record.Files.Remove(name);
            }
            return null;
        }
        long time = info.LastWriteTimeUtc.Ticks;
        lock (_lock)
        {
            if (_record.Files.TryGetValue(name, out Stamp? stamp) && stamp.Size == info.Length && stamp.Time == time)
            {
                return stamp.Md5;
            }
        }
        string md5;
        try
        {
            md5 = GameCommon.GenerateFileMD5(fullPath, out _);
        }
        catch (IOException)
        {
            return null;
        }
        lock (_lock)
        {
            _record.Files[name] = new Stamp { Size = info.Length, Time = time, Md5 = md5 };
        }
        return md5;
    }

    /// <summary>Records a file just written whose digest is known, so the next check need not read it.</summary>
    public void Written(string name, string fullPath, string md5)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists)
        {
            return;
        }
        lock (_lock)
        {
            _record.Files[name] = new Stamp { Size = info.Length, Time = info.LastWriteTimeUtc.Ticks, Md5 = md5.ToLowerInvariant() };
        }
    }

    public void Save()
    {
        try
        {
            string text;
            lock (_lock)
            {
                text = JsonSerializer.Serialize(_record, _json);
            }
            AtomicFile.WriteAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a shortcut: without it the next check reads every file.
            Zorv.Debug.LogWarning("[InstalledFiles]Save: {0}", e.Message);
        }
    }

    private sealed class Record
    {
        public string Version { get; set; } = "";

        public string Unpacked { get; set; } = "";

        public Dictionary<string, Stamp> Files { get; set; } = new(StringComparer.Ordinal);
    }

    private sealed class Stamp
    {
        public long Size { get; set; }

        public long Time { get; set; }

        public string Md5 { get; set; } = "";
    }
}
