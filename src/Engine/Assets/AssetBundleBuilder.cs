using System.IO.Compression;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Writes a bundle file (see <see cref="AssetBundle"/>). The same assets always give the same bytes, so a
/// bundle's MD5 changes only when its content does.
/// </summary>
public sealed class AssetBundleBuilder
{
    private static readonly DateTimeOffset _fixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true };

    private readonly List<AssetData> _assets = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public AssetBundleBuilder(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => _assets.Count;

    /// <summary>Adds an asset; a second asset of the same name is refused, since loads find assets by name.</summary>
    public void Add(string name, string path, string kind, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bytes);
        if (!_names.Add(name))
        {
            throw new InvalidOperationException($"Bundle '{Name}' already holds an asset named '{name}' ({path}).");
        }
        _assets.Add(new AssetData(name, path, kind, bytes, Name));
    }

    public byte[] ToArray()
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            var index = new AssetBundle.Index { Format = AssetBundle.FormatVersion, Name = Name, Assets = [] };
            for (int i = 0; i < _assets.Count; i++)
            {
                AssetData a = _assets[i];
                string entryName = $"assets/{i}{a.Extension}";
                index.Assets.Add(new AssetBundle.IndexAsset { Name = a.Name, Path = a.Path, Kind = a.Kind, Entry = entryName });
                Write(zip, entryName, a.Bytes, IsPacked(a.Kind) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
            }
            Write(zip, AssetBundle.IndexEntryName, JsonSerializer.SerializeToUtf8Bytes(index, _json), CompressionLevel.Optimal);
        }
        return memory.ToArray();
    }

    public void Save(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        File.WriteAllBytes(path, ToArray());
    }

    // Images, sounds and videos are compressed already; deflating them again costs time and gains nothing.
    private static bool IsPacked(string kind) => kind is AssetKinds.Image or AssetKinds.Sound or AssetKinds.Video;

    private static void Write(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        ZipArchiveEntry entry = zip.CreateEntry(name, level);
        entry.LastWriteTime = _fixedTime;
        using Stream s = entry.Open();
        s.Write(bytes);
    }
}
