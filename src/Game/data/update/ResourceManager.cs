/*
 * Answers asset requests from the bundles in the resource folder. StartUpdateResources or
 * StartLocalResources runs the update as a routine on the ResourceUpdater; SetLoaderManifest must
 * then succeed, which fills the bundle table, hands the manifest to the Resourceloader and sets
 * the flag that the loads test. A load by name finds its bundle in the table, a load by path takes
 * it from the path, and both end in the loader. Loads by name that return or call back with an
 * asset fill a cache, which loads by path only read. The loader's BundleUnloaded event removes the
 * entries of a bundle that is gone.
 */
using System.Collections;
using Engine.Assets;
using Engine.Core;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>
/// The front of the hot-updated bundles of the resource folder: owns the updater and the bundle loader, loads the
/// bundle table and the manifest once the update is done, and answers loads by asset name or asset path.
/// Handed-out assets are cached by name and type, and dropped when their bundle unloads.
/// </summary>
public sealed class ResourceManager : Behaviour
{
    public const string ManifestAssetName = AssetBundleManifest.AssetName;
    public const int ManifestMissingTextId = 12018;

    /// <summary>
    /// Taken in Awake and given up in OnDestroy; null before Awake has run.
    /// </summary>
    private Seat<ResourceManager>? _seat;

    /// <summary>
    /// Bundle name to asset names, without the guids. The order matters, because
    /// GetContainedBundleName lets the last match win.
    /// </summary>
    private readonly OrderedDictionary<string, List<string>> _assetBundleTable = new(StringComparer.Ordinal);
    /// <summary>
    /// The type is part of the key, so one asset asked for as object and as a specific type has two
    /// entries.
    /// </summary>
    private readonly Dictionary<(string Name, Type Type), CachedAsset> _loadedAssetDict = [];
    private ResourceUpdater? _updater;
    private Resourceloader? _loader;
    /// <summary>
    /// Set only once the loader holds a manifest. Reset does not clear it.
    /// </summary>
    private bool _isManifestVaild;

    /// <summary>
    /// Logs an error when there is no manager; where that is a normal case, use Existing.
    /// </summary>
    public static ResourceManager? instance
    {
        get
        {
            if (Existing is not { } manager)
            {
                Zorv.Debug.LogError("[ResourceManager]instance: ResourceManager doesn't exist yet!");
                return null;
            }
            return manager;
        }
    }

    /// <summary>The manager when one exists, without the error line.</summary>
    public static ResourceManager? Existing => Seat<ResourceManager>.Current.Value is { } manager && manager.IsAlive() ? manager : null;

    /// <summary>
    /// Says only that no manifest is loaded yet; it compares no versions or files.
    /// </summary>
    public bool needUpdate => !_isManifestVaild;

    /// <summary>
    /// False also while no updater exists, that is, before the first Init.
    /// </summary>
    public bool bUpdateFinsh => _updater is not null && _updater.bDownFinshed;

    public Resourceloader? Loader => _loader;

    public ResourceUpdater? Updater => _updater;

    public IReadOnlyDictionary<string, List<string>> AssetBundleTable => _assetBundleTable;

    public void StartUpdateResources()
    {
        // With a manifest loaded the call does nothing, also after a Reset.
        if (_isManifestVaild)
        {
            return;
        }
        // Init sets _updater, which the next line relies on.
        Init();
        _updater!.StartRoutine(_updater.StartDynamicUpdate());
    }

    /// <summary>Like <see cref="StartUpdateResources"/> with the packaged set only: no patch server is asked.</summary>
    public void StartLocalResources()
    {
        if (_isManifestVaild)
        {
            return;
        }
        Init();
        _updater!.StartRoutine(_updater.StartLocalUpdate());
    }

    /// <summary>
    /// May be called repeatedly: an existing updater component and loader are reused.
    /// </summary>
    public void Init()
    {
        _updater = SceneObject.GetComponent<ResourceUpdater>() ?? SceneObject.AddComponent<ResourceUpdater>();
        // The subscription belongs to the creation of the loader. Outside this test, each further
        // Init would add another handler.
        if (_loader is null)
        {
            _loader = new Resourceloader();
            _loader.BundleUnloaded += OnBundleUnloaded;
        }
    }

    /// <summary>
    /// Unloads the bundles and empties the cache, but keeps the bundle table, the manifest flag,
    /// the updater and the loader.
    /// </summary>
    public void Reset()
    {
        Zorv.Debug.Log("[ResourceManager]Reset");
        _loader?.UnLoadAllBundles();
        // Comes after the unload, whose events may already have removed entries, and clears
        // whatever they left.
        _loadedAssetDict.Clear();
    }

    /// <summary>Loads the bundle table and the manifest bundle of the resource folder.</summary>
    public void SetLoaderManifest()
    {
        // Makes sure the loader exists, even when no update was started through this object.
        Init();
        string tablePath = GameCommon.ResourceDataPath + GameCommon.BundleTable;
        if (File.Exists(tablePath))
        {
            string text = GameCommon.LoadStringFromFile(tablePath);
            if (string.IsNullOrEmpty(text))
            {
                Zorv.Debug.LogError("bundleTableUrl Content is Wrong!");
                return;
            }
            ParseBundleTable(text, _assetBundleTable);
        }
        string manifestPath = GameCommon.ResourceDataPath + GameCommon.Bundle_ManifestName + GameCommon.ExtName;
        // Both files are needed: without the table, an asset name could not be traced to its
        // bundle.
        if (File.Exists(tablePath) && File.Exists(manifestPath))
        {
            AssetBundle? bundle = AssetBundle.LoadFromFile(manifestPath);
            // A bundle that does not open and one that lacks the asset both give null here and
            // share the failure path below.
            AssetBundleManifest? manifest = bundle?.LoadAsset<AssetBundleManifest>(ManifestAssetName);
            // The manifest is used after this, so the bundle is released with false, which asks to
            // leave its loaded assets alive.
            bundle?.Unload(false);
            if (manifest is not null)
            {
                // The loader gets the manifest before the flag opens the load methods.
                _loader!.SetAssetBundleManifest(manifest);
                _isManifestVaild = true;
                return;
            }
            // A damaged manifest bundle is as good as none: the player is told, and nothing loads from it.
            ShowManifestMissingDialog();
            Zorv.Debug.LogError("SetLoaderManifest have not AssetBundleManifest " + manifestPath);
            return;
        }
        ShowManifestMissingDialog();
        Zorv.Debug.Log("SetLoaderManifest have not AssetBundleManifest " + (File.Exists(tablePath) ? manifestPath : tablePath));
    }

    /// <summary>
    /// Fills a bundle table from its text: records "bundle:asset,guid*asset,guid" separated by "#". A later record
    /// of a bundle replaces the earlier list.
    /// </summary>
    public static void ParseBundleTable(string text, OrderedDictionary<string, List<string>> table)
    {
        // For example, "ui:Main,g1*Icon,g2#fx:Boom,g3" gives ui the list Main, Icon and fx the
        // list Boom.
        foreach (string record in text.Split('#'))
        {
            string[] parts = record.Split(':');
            if (parts.Length < 2)
            {
                // A trailing "#" yields an empty record, which is skipped silently; only text
                // without a colon is logged.
                if (record.Length > 0)
                {
                    Zorv.Debug.LogError(record + " has no content!");
                }
                continue;
            }
            var assets = new List<string>();
            foreach (string entry in parts[1].Split('*'))
            {
                if (entry.Length == 0)
                {
                    continue;
                }
                string[] fields = entry.Split(',');
                // An entry needs exactly a name and a guid. Any other is logged and left out,
                // while the rest of its bundle is kept.
                if (fields.Length == 2)
                {
                    assets.Add(fields[0]);
                }
                else
                {
                    Zorv.Debug.LogError(fields[0] + " has no guid");
                }
            }
            // The table is not cleared first, so bundles absent from this text stay. A replaced
            // bundle keeps its place in the order, and with it its rank in GetContainedBundleName.
            table[parts[0]] = assets;
        }
    }

    public object? LoadAsset(string assetName, string fileExtention) => LoadAsset(assetName, typeof(object), fileExtention);

    /// <summary>
    /// Checks the manifest flag, then the cache, and only then asks the loader. Returns null on
    /// failure.
    /// </summary>
    public object? LoadAsset(string assetName, Type type, string fileExtention)
    {
        if (!_isManifestVaild)
        {
            Zorv.Debug.LogError("[ResourceManager]LoadAsset: ResourceManager does not Init yet!");
            return null;
        }
        // A hit does not reach the loader. The file extension is not part of the key, so it has no
        // influence on a hit.
        if (assetName is not null && _loadedAssetDict.TryGetValue((assetName, type), out CachedAsset? cached))
        {
            return cached.Asset;
        }
        // A null name skips the cache test above and ends here together with the empty one.
        if (string.IsNullOrEmpty(assetName))
        {
            Zorv.Debug.LogError("[ResourceManager]LoadAsset: assetName IsNullOrEmpty!");
            return null;
        }
        // For an asset in no list, the bundle name is empty and is passed on to the loader like
        // that.
        GetContainedBundleName(assetName, out string bundleName);
        object? asset = _loader!.LoadAsset(bundleName, assetName, type, fileExtention);
        // A failed load is not cached, so the next request tries the loader again.
        if (asset is not null)
        {
            // The bundle is stored in the form GetBundleName gives, which OnBundleUnloaded
            // compares with the name in the event.
            _loadedAssetDict[(assetName, type)] = new CachedAsset(asset, Resourceloader.GetBundleName(bundleName));
        }
        return asset;
    }

    public object? LoadAssetByPath(string assetPath, string fileExtention) => LoadAssetByPath(assetPath, typeof(object), fileExtention);

    /// <summary>
    /// Takes the bundle from the package part of the path and does not read the bundle table.
    /// </summary>
    public object? LoadAssetByPath(string assetPath, Type type, string fileExtention)
    {
        if (!_isManifestVaild)
        {
            Zorv.Debug.LogError("[ResourceManager]LoadAssetByPath: ResourceManager does not Init yet!");
            return null;
        }
        // The cache is searched before the path is checked, so a null or empty path is turned into
        // empty text here.
        string cacheName = string.IsNullOrEmpty(assetPath) ? "" : GameCommon.GetAssetName(assetPath);
        string package = string.IsNullOrEmpty(assetPath) ? "" : GameCommon.GetPackageName(assetPath);
        // Two packages may hold assets of the same name: a cached asset answers only for its own bundle.
        if (cacheName.Length > 0 && _loadedAssetDict.TryGetValue((cacheName, type), out CachedAsset? cached) &&
            (package.Length == 0 || cached.BundleFile == Resourceloader.GetBundleName(package)))
        {
            return cached.Asset;
        }
        // The path must also contain the bundle flag; one without it is refused with the same
        // message.
        if (string.IsNullOrEmpty(assetPath) || !assetPath.Contains(GameCommon.BuildBundleFlag, StringComparison.Ordinal))
        {
            Zorv.Debug.LogError("[ResourceManager]LoadAssetByPath: assetPath IsNullOrEmpty!");
            return null;
        }
        if (!GetBundleNameAndAssetName(assetPath, out string bundleName, out string assetName))
        {
            Zorv.Debug.LogError("[ResourceManager]LoadAssetByPath: Fail to find the corresponding bundle of asset {0}!", assetName);
            return null;
        }
        // The result goes back without entering the cache; hits above stem from earlier loads by
        // name.
        return _loader!.LoadAsset(bundleName, assetName, type, fileExtention);
    }

    /// <summary>An asset by name, or by asset path when the name is one ("…/Package_X/Name.ext").</summary>
    public object? LoadAssetAnyForm(string nameOrPath, Type type) =>
        nameOrPath.Contains('/') && GameCommon.GetPackageName(nameOrPath).Length > 0
            ? LoadAssetByPath(nameOrPath, type, "")
            : LoadAsset(nameOrPath, type, "");

    public AssetBundleRequest? LoadAssetAsync(string assetName, string fileExtention) => LoadAssetAsync(assetName, typeof(object), fileExtention);

    /// <summary>
    /// Goes to the loader without looking in the cache or filling it. Returns null when no manifest
    /// is loaded or the name is empty, so callers must test the request.
    /// </summary>
    public AssetBundleRequest? LoadAssetAsync(string assetName, Type type, string fileExtention)
    {
        if (!_isManifestVaild)
        {
            Zorv.Debug.LogError("[ResourceManager]LoadAssetAsync: ResourceManager does not Init yet!");
            return null;
        }
        if (string.IsNullOrEmpty(assetName))
        {
            Zorv.Debug.LogError("[ResourceManager]LoadAssetAsync: assetName IsNullOrEmpty!");
            return null;
        }
        GetContainedBundleName(assetName, out string bundleName);
        return _loader!.LoadAssetAsync(bundleName, assetName, type, fileExtention);
    }

    /// <summary>
    /// With a cached asset the callback runs before this method returns; otherwise it runs later
    /// from a routine. Callers must cope with both orders.
    /// </summary>
    public void LoadAssetAsync(string assetName, Action<object?>? callback, string fileExtention)
    {
        if (assetName is not null && _loadedAssetDict.TryGetValue((assetName, typeof(object)), out CachedAsset? cached))
        {
            callback?.Invoke(cached.Asset);
            return;
        }
        StartRoutine(LoadAssetAsyncRoutine(assetName ?? "", callback, fileExtention));
    }

    /// <summary>Destroys an instance made from the asset and gives back one hold on the asset's bundle.</summary>
    public void DestroyRes(string assetName, object? obj)
    {
        AssetBundle.DestroyAsset(obj);
        // Only the name is known here, so the table supplies the bundle, by the same last-match
        // rule that the load used.
        GetContainedBundleName(assetName, out string bundleName);
        _loader?.UnloadAssetBundle(Resourceloader.GetBundleName(bundleName));
    }

    /// <summary>
    /// Counterpart of LoadAssetByPath: the bundle to release comes from the path, not from the
    /// table.
    /// </summary>
    public void DestroyResByPath(string fileFullName, object? obj)
    {
        AssetBundle.DestroyAsset(obj);
        _loader?.UnloadAssetBundle(Resourceloader.GetBundleName(GameCommon.GetPackageName(fileFullName)));
    }

    /// <summary>The bundle whose list holds the asset (the last such in table order), or the empty text.</summary>
    public bool GetContainedBundleName(string assetName, out string bundleName)
    {
        bundleName = "";
        // Scans all lists without stopping at a match, because a later bundle overrides an earlier
        // one. The cost grows with the whole table.
        foreach ((string bundle, List<string> assets) in _assetBundleTable)
        {
            foreach (string name in assets)
            {
                if (name == assetName)
                {
                    bundleName = bundle;
                }
            }
        }
        // True also when nothing was found; an empty bundleName is the sign of that.
        return true;
    }

    /// <summary>
    /// Both outputs are set even when the result is false, so the caller can name the asset in its
    /// message.
    /// </summary>
    public bool GetBundleNameAndAssetName(string assetPath, out string bundleName, out string assetName)
    {
        bundleName = GameCommon.GetPackageName(assetPath);
        assetName = GameCommon.GetAssetName(assetPath);
        return bundleName.Length > 0 && assetName.Length > 0;
    }

    protected override void Awake() => _seat = Seat<ResourceManager>.Current.Take(this);

    /// <summary>
    /// Gives the loader its regular turn to work on bundle unloads.
    /// </summary>
    protected override void Update() => _loader?.UpdateUnLoadBundle();

    protected override void OnDestroy()
    {
        // Bundles and cache are released while this manager still holds its seat.
        Reset();
        _seat?.Leave(this);
    }

    private static void ShowManifestMissingDialog() =>
        GameRun.Current.Get<IPlayerUi>().ShowMessage(ManifestMissingTextId);

    /// <summary>
    /// Runs through the loader's event for one bundle, and drops its assets under every type they
    /// were cached with.
    /// </summary>
    private void OnBundleUnloaded(string bundleFile)
    {
        // The unload destroyed the bundle's objects; the cache must not hand them out again.
        List<(string, Type)>? stale = null;
        // Keys are collected first and removed after the scan, so the dictionary does not change
        // while it is enumerated. The list is created only at the first match.
        foreach (((string, Type) key, CachedAsset cached) in _loadedAssetDict)
        {
            if (cached.BundleFile == bundleFile)
            {
                (stale ??= []).Add(key);
            }
        }
        if (stale is not null)
        {
            foreach ((string, Type) key in stale)
            {
                _loadedAssetDict.Remove(key);
            }
        }
    }

    /// <summary>
    /// Waits for the request one step at a time, then reports and caches the asset.
    /// </summary>
    private IEnumerator LoadAssetAsyncRoutine(string assetName, Action<object?>? callback, string fileExtention)
    {
        AssetBundleRequest? request = LoadAssetAsync(assetName, typeof(object), fileExtention);
        if (request is null)
        {
            // Without a request the routine ends here, before the callback; LoadAssetAsync has
            // logged the reason.
            yield break;
        }
        while (!request.IsDone)
        {
            yield return null;
        }
        object? asset = request.Asset;
        // The callback also runs when the load ended without an asset, and then receives null.
        callback?.Invoke(asset);
        // Another load of the same name may have filled the entry during the wait or in the
        // callback; that entry is kept.
        if (asset is not null && !_loadedAssetDict.ContainsKey((assetName, typeof(object))))
        {
            GetContainedBundleName(assetName, out string bundleName);
            _loadedAssetDict[(assetName, typeof(object))] = new CachedAsset(asset, Resourceloader.GetBundleName(bundleName));
        }
    }

    /// <summary>
    /// BundleFile ties an asset to the bundle it dies with, and lets LoadAssetByPath tell apart
    /// assets of the same name.
    /// </summary>
    private sealed record CachedAsset(object Asset, string BundleFile);
}
