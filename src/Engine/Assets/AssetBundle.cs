using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Logging;

namespace Engine.Assets;

/// <summary>
/// A bundle of assets in one file: a zip archive whose entry "index.json" lists the assets (name, asset path,
/// kind, entry) and whose other entries hold each asset's bytes unchanged. Objects are made from the bytes by
/// <see cref="AssetDecoders"/> on first load and kept, so two loads of the same asset and type give the same
/// object until the bundle is unloaded. Main thread only.
/// </summary>
public sealed class AssetBundle
{
    public const string IndexEntryName = "index.json";
    public const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _names = [];
    private readonly Dictionary<(string Name, Type Type), object> _loaded = [];
    private ZipArchive? _archive;

    private AssetBundle(string name, string source, ZipArchive archive, IEnumerable<Entry> entries)
    {
        Name = name;
        Source = source;
        _archive = archive;
        foreach (Entry entry in entries)
        {
            if (_byName.TryAdd(entry.Name, entry))
            {
                _names.Add(entry.Name);
                if (!string.IsNullOrEmpty(entry.Path))
                {
                    _byPath.TryAdd(entry.Path, entry);
                }
            }
        }
    }

    /// <summary>The bundle's name as packed ("login").</summary>
    public string Name { get; }

    /// <summary>The file it was opened from, or a description of the memory it came from.</summary>
    public string Source { get; }

    public bool IsUnloaded => _archive is null;

    /// <summary>
    /// Opens a bundle file; null when it does not exist (silently) or is no readable bundle (with an error line).
    /// The file is read whole, so it may be replaced while the bundle is open.
    /// </summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Asset bundle '{path}' cannot be read: {e.Message}");
            return null;
        }
        return LoadFromMemory(bytes, path);
    }

    /// <summary>Opens a bundle held in memory; null (with an error line) when the bytes are no readable bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes, string source = "memory")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ZipArchive? archive = null;
        try
        {
            archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            ZipArchiveEntry indexEntry = archive.GetEntry(IndexEntryName) ??
                throw new InvalidDataException($"it has no {IndexEntryName}");
            Index index;
            using (Stream s = indexEntry.Open())
            {
                index = JsonSerializer.Deserialize<Index>(s) ?? throw new InvalidDataException("its index is empty");
            }
            if (index.Format != FormatVersion)
            {
                throw new InvalidDataException($"its format {index.Format} is not {FormatVersion}");
            }
            var entries = new List<Entry>();
            foreach (IndexAsset? a in index.Assets ?? [])
            {
                if (a is null || string.IsNullOrEmpty(a.Name) || string.IsNullOrEmpty(a.Entry) || archive.GetEntry(a.Entry) is null)
                {
                    throw new InvalidDataException($"its index names a missing asset entry '{a?.Entry}'");
                }
                entries.Add(new Entry(a.Name, a.Path ?? "", a.Kind ?? AssetKinds.Binary, a.Entry));
            }
            return new AssetBundle(index.Name ?? "", source, archive, entries);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or NotSupportedException)
        {
            archive?.Dispose();
            EngineLog.Error($"Asset bundle '{source}' is damaged: {e.Message}");
            return null;
        }
    }

    /// <summary>Opens a bundle file in a later frame.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path) => new(path);

    /// <summary>The names of every asset, in packed order; empty after unloading.</summary>
    public string[] GetAllAssetNames() => IsUnloaded ? [] : [.. _names];

    /// <summary>Whether the bundle holds an asset of that name or asset path.</summary>
    public bool Contains(string name) => !IsUnloaded && Find(name) is not null;

    /// <summary>The stored asset of that name or asset path, or null.</summary>
    public AssetData? LoadAssetData(string name)
    {
        Entry? entry = IsUnloaded ? null : Find(name);
        return entry is null ? null : ReadEntry(entry);
    }

    public T? LoadAsset<T>(string name)
        where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>
    /// The asset of that name (or asset path) as <paramref name="type"/>; null when the bundle does not hold it, it
    /// cannot be made into that type, or the bundle is unloaded.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsUnloaded || string.IsNullOrEmpty(name))
        {
            return null;
        }
        Entry? entry = Find(name);
        if (entry is null)
        {
            return null;
        }
        if (_loaded.TryGetValue((entry.Name, type), out object? known))
        {
            return known;
        }
        // A load of any type and a load of the type it gives share one object (one model, one upload).
        if (type != typeof(object) && _loaded.TryGetValue((entry.Name, typeof(object)), out object? any) && type.IsInstanceOfType(any))
        {
            return any;
        }
        if (type == typeof(object) && AssetDecoders.DefaultTypeOf(entry.Kind) is { } usual && _loaded.TryGetValue((entry.Name, usual), out object? typed))
        {
            return typed;
        }
        AssetData? data = ReadEntry(entry);
        if (data is null)
        {
            return null;
        }
        object? result;
        try
        {
            result = AssetDecoders.Decode(data, type);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException or ArgumentException or InvalidOperationException)
        {
            EngineLog.Error($"Asset '{entry.Name}' of bundle '{Name}' cannot be made into {type.Name}: {e.Message}");
            return null;
        }
        if (result is not null)
        {
            _loaded[(entry.Name, type)] = result;
            if (type == typeof(object))
            {
                _loaded.TryAdd((entry.Name, result.GetType()), result);
            }
        }
        return result;
    }

    /// <summary>Loads an asset in a later frame.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type) => new(this, name, type);

    public AssetBundleRequest LoadAssetAsync<T>(string name)
        where T : class => new(this, name, typeof(T));

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> every object loaded from it is destroyed
    /// too (scene objects at once, disposables disposed); without, they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (unloadAllLoadedObjects)
        {
            foreach (object obj in _loaded.Values)
            {
                DestroyAsset(obj);
            }
        }
        _loaded.Clear();
        _archive?.Dispose();
        _archive = null;
    }

    /// <summary>Destroys a loaded asset: scene objects and components at once, disposables disposed.</summary>
    public static void DestroyAsset(object? obj)
    {
        switch (obj)
        {
            case EngineObject engineObject:
                EngineObject.DestroyImmediate(engineObject);
                break;
            case IDisposable disposable:
                disposable.Dispose();
                break;
        }
    }

    public override string ToString() => $"AssetBundle {Name} ({_names.Count} assets)";

    private Entry? Find(string name) =>
        _byName.TryGetValue(name, out Entry? e) ? e : _byPath.TryGetValue(name, out e) ? e : null;

    private AssetData? ReadEntry(Entry entry)
    {
        try
        {
            ZipArchiveEntry zip = _archive!.GetEntry(entry.EntryName) ?? throw new InvalidDataException("the entry is gone");
            using Stream s = zip.Open();
            using var buffer = new MemoryStream(zip.Length is > 0 and < int.MaxValue ? (int)zip.Length : 0);
            s.CopyTo(buffer);
            return new AssetData(entry.Name, entry.Path, entry.Kind, buffer.ToArray(), Name);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            EngineLog.Error($"Asset '{entry.Name}' of bundle '{Name}' is damaged: {e.Message}");
            return null;
        }
    }

    private sealed record Entry(string Name, string Path, string Kind, string EntryName);

    internal sealed class Index
    {
        [JsonPropertyName("format")]
        public int Format { get; set; }

        [JsonPropertyName("name")]
        public string? Name { get; set; }

        [JsonPropertyName("assets")]
        public List<IndexAsset?>? Assets { get; set; }
    }

    internal sealed class IndexAsset
    {
        [JsonPropertyName("name")]
        public string? Name { get; set; }

        [JsonPropertyName("path")]
        public string? Path { get; set; }

        [JsonPropertyName("kind")]
        public string? Kind { get; set; }

        [JsonPropertyName("entry")]
        public string? Entry { get; set; }
    }
}
