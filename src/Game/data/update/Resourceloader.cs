using Engine.Assets;
using Engine.Timing;
using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>
/// Loads the bundles of the resource folder on demand and keeps each in a reference-counted cache with the bundles
/// it depends on. "_common" bundles are preloaded and kept; any other bundle is unloaded, with the objects loaded
/// from it, 120 seconds after its last hold was given back.
/// </summary>
public sealed class Resourceloader
{
    private AssetBundleManifest? _manifest;
    private readonly OrderedDictionary<string, ResCacheItem> _assetBundleDictionary = new(StringComparer.Ordinal);
    private readonly List<string> _tempRemove = new(8);

    /// <summary>Called with a bundle's name when the unload pass or <see cref="UnLoadAllBundles"/> unloads it.</summary>
    public event Action<string>? BundleUnloaded;

    public AssetBundleManifest? Manifest => _manifest;

    public int CachedCount => _assetBundleDictionary.Count;

    public static string GetBundleName(string assetBundleName) => assetBundleName.ToLowerInvariant() + GameCommon.ExtName;

    public void SetAssetBundleManifest(AssetBundleManifest manifest)
    {
        _manifest = manifest;
        PreloadBundles();
    }

    public void PreloadBundles()
    {
        if (_manifest is null)
        {
            return;
        }
        foreach (string name in _manifest.GetAllAssetBundles())
        {
            if (name.Contains(GameCommon.CommonBundleFlag, StringComparison.Ordinal))
            {
                LoadAssetBundle(name, true);
            }
        }
    }

    /// <summary>The cache entry of a bundle, for inspection.</summary>
    public ResCacheItem? GetCacheItem(string assetBundleName) => _assetBundleDictionary.GetValueOrDefault(assetBundleName);

    /// <summary>
    /// Takes one hold on a bundle, loading it and its dependencies on first use. A bundle that fails to load is not
    /// cached, so a later load tries its file again.
    /// </summary>
    public AssetBundle? LoadAssetBundle(string assetBundleName, bool isCommon)
    {
        if (_manifest is null)
        {
            Zorv.Debug.LogError("[Resourceloader]LoadAssetBundle: manifest does not exist!!!");
            return null;
        }
        if (_assetBundleDictionary.TryGetValue(assetBundleName, out ResCacheItem? cached))
        {
            cached._refCount++;
            return cached._bundle;
        }
        Zorv.Debug.Log("[Resourceloader]LoadAssetBundle: Load asset bundle {0}", assetBundleName);
        AssetBundle? bundle = GetAssetBundle(assetBundleName);
        if (bundle is null)
        {
            return null;
        }
        ResCacheItem item = ResCacheItem.Create(assetBundleName, bundle, [], isCommon);
        item._assetBundleDeps = _manifest.GetAllDependencies(assetBundleName);
        _assetBundleDictionary[assetBundleName] = item;
        LoadAssetBundleDependencies(assetBundleName, item._assetBundleDeps);
        return bundle;
    }

    /// <summary>Opens a bundle file of the resource folder, else of the package's copy.</summary>
    public AssetBundle? GetAssetBundle(string assetBundleName)
    {
        if (!SafePath.IsSafeRelativeName(assetBundleName))
        {
            Zorv.Debug.LogError("[Resourceloader]GetAssetBundle: {0} is no bundle file name", assetBundleName);
            return null;
        }
        string path = GameCommon.ResourceDataPath + assetBundleName;
        AssetBundle? bundle = null;
        if (File.Exists(path))
        {
            bundle = AssetBundle.LoadFromFile(path);
        }
        else
        {
            Zorv.Debug.Log("[Resourceloader]GetAssetBundle: file {0} does not exist", path);
        }
        if (bundle is null)
        {
            string packaged = GameCommon.StreamAssetsPath + "Arts/" + assetBundleName;
            bundle = AssetBundle.LoadFromFile(packaged);
            if (bundle is null)
            {
                Zorv.Debug.LogError("[Resourceloader]GetAssetBundle: bundle {0} cannot be loaded", assetBundleName);
            }
        }
        return bundle;
    }

    public void LoadAssetBundleDependencies(string assetName, string[]? assetBundleDeps)
    {
        if (assetBundleDeps is null || assetBundleDeps.Length == 0 || string.IsNullOrEmpty(assetName))
        {
            return;
        }
        foreach (string dep in assetBundleDeps)
        {
            if (dep != assetName)
            {
                LoadAssetBundle(dep, false);
            }
        }
    }

    /// <summary>An asset of a bundle; takes one hold on the bundle, given back only through <see cref="UnloadAssetBundle"/>.</summary>
    public object? LoadAsset(string bundleName, string assetName, Type type, string Extention) =>
        BundleOf(bundleName, assetName, Extention, out string name)?.LoadAsset(name, type);

    public AssetBundleRequest? LoadAssetAsync(string bundleName, string assetName, Type type, string Extention) =>
        BundleOf(bundleName, assetName, Extention, out string name)?.LoadAssetAsync(name, type);

    public void UnLoadBundle(string assetBundleName) => UnloadAssetBundle(GetBundleName(assetBundleName));

    /// <summary>Gives back one hold; a bundle held by nobody starts its 120-second delay. The count never goes below 0.</summary>
    public void UnloadAssetBundle(string assetBundleName)
    {
        Zorv.Debug.Log(assetBundleName);
        if (_assetBundleDictionary.TryGetValue(assetBundleName, out ResCacheItem? item))
        {
            item._refCount = Math.Max(0, item._refCount - 1);
            if (item._refCount < 1)
            {
                item._deadTime = (float)Time.Elapsed + GameCommon.BundleDeadTime;
            }
        }
        else
        {
            Zorv.Debug.Log("UnloadAssetBundle" + assetBundleName);
        }
    }

    public void UnLoadAllBundles()
    {
        if (_assetBundleDictionary.Count == 0)
        {
            return;
        }
        var names = new List<string>(_assetBundleDictionary.Keys);
        foreach (ResCacheItem item in _assetBundleDictionary.Values)
        {
            item._bundle?.Unload(true);
            item.Destroy();
        }
        _assetBundleDictionary.Clear();
        foreach (string name in names)
        {
            BundleUnloaded?.Invoke(name);
        }
    }

    /// <summary>The per-frame unload pass.</summary>
    public void UpdateUnLoadBundle()
    {
        if (_assetBundleDictionary.Count == 0)
        {
            return;
        }
        float now = (float)Time.Elapsed;
        foreach (ResCacheItem item in _assetBundleDictionary.Values)
        {
            if (item._isCommon || item._refCount >= 1 || now <= item._deadTime)
            {
                continue;
            }
            item._bundle?.Unload(true);
            item.Destroy();
            _tempRemove.Add(item._assetName);
        }
        if (_tempRemove.Count == 0)
        {
            return;
        }
        foreach (string name in _tempRemove)
        {
            if (_assetBundleDictionary.TryGetValue(name, out ResCacheItem? item))
            {
                foreach (string dep in item._assetBundleDeps)
                {
                    if (dep != name)
                    {
                        UnloadAssetBundle(dep);
                    }
                }
                _assetBundleDictionary.Remove(name);
                BundleUnloaded?.Invoke(name);
            }
        }
        _tempRemove.Clear();
    }

    /// <summary>One cached bundle.</summary>
    public sealed class ResCacheItem
    {
        public string _assetName = "";
        public AssetBundle? _bundle;
        public string[] _assetBundleDeps = [];
        public bool _isCommon;
        public int _refCount;
        public float _deadTime;

        public static ResCacheItem Create(string bundleName, AssetBundle? bundle, string[] deps, bool isCommon) => new()
        {
            _assetName = bundleName,
            _bundle = bundle,
            _assetBundleDeps = deps ?? [],
            _isCommon = isCommon,
            _refCount = 1,
            _deadTime = (float)Time.Elapsed + GameCommon.BundleDeadTime,
        };

        public void Destroy() => _bundle = null;
    }

    // The bundle that holds the asset, with one more hold on it, and the asset's name in it; none without names or bundle.
    private AssetBundle? BundleOf(string bundleName, string assetName, string extension, out string name)
    {
        name = string.IsNullOrEmpty(extension) ? assetName : assetName + extension;
        if (string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName))
        {
            return null;
        }
        AssetBundle? bundle = LoadAssetBundle(GetBundleName(bundleName), false);
        if (bundle is null)
        {
            Zorv.Debug.Log("Has created " + bundleName);
        }
        return bundle;
    }
}
