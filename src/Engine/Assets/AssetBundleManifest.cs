using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// The names of all bundles and what each depends on, stored as the asset "AssetBundleManifest" of the manifest
/// bundle. Stored form (JSON): <c>{"bundles":[{"name":"login.ab","dependencies":["ui_common.ab"]}]}</c>, the
/// dependencies direct; <see cref="GetAllDependencies"/> follows them through.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true };

    private readonly List<string> _names = [];
    private readonly Dictionary<string, string[]> _direct = new(StringComparer.Ordinal);

    public AssetBundleManifest(IEnumerable<KeyValuePair<string, string[]>> bundles)
    {
        foreach ((string name, string[] deps) in bundles)
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }
            if (!_direct.ContainsKey(name))
            {
                _names.Add(name);
            }
            _direct[name] = deps ?? [];
        }
    }

    /// <summary>Every bundle name, in stored order.</summary>
    public string[] GetAllAssetBundles() => [.. _names];

    public string[] GetDirectDependencies(string bundleName) =>
        _direct.TryGetValue(bundleName, out string[]? deps) ? [.. deps] : [];

    /// <summary>Every bundle the bundle needs, directly or through others, nearest first; empty for an unknown name.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(bundleName);
        while (queue.Count > 0)
        {
            string current = queue.Dequeue();
            if (!_direct.TryGetValue(current, out string[]? deps))
            {
                continue;
            }
            foreach (string dep in deps)
            {
                if (seen.Add(dep))
                {
                    result.Add(dep);
                    queue.Enqueue(dep);
                }
            }
        }
        return [.. result];
    }

    public static AssetBundleManifest Parse(string json)
    {
        Stored? stored = JsonSerializer.Deserialize<Stored>(json) ?? throw new JsonException("The manifest is empty.");
        // Records without a name and empty dependency names name no bundle file.
        return new AssetBundleManifest((stored.Bundles ?? []).OfType<StoredBundle>().Select(static b => KeyValuePair.Create(
            b.Name ?? "", (b.Dependencies ?? []).OfType<string>().Where(static d => d.Length > 0).ToArray())));
    }

    public string ToJson() => JsonSerializer.Serialize(
        new Stored { Bundles = [.. _names.Select(n => new StoredBundle { Name = n, Dependencies = _direct[n] })] }, _json);

    private sealed class Stored
    {
        [JsonPropertyName("bundles")]
        public List<StoredBundle?>? Bundles { get; set; }
    }

    private sealed class StoredBundle
    {
        [JsonPropertyName("name")]
        public string? Name { get; set; }

        [JsonPropertyName("dependencies")]
        public string?[]? Dependencies { get; set; }
    }
}
