/*
 * Answers asset loads by finding the bundle that holds the asset, in the local records first and
 * then the remote ones, loading that bundle's parents and leaving the load itself and the use
 * counts to AssetBundleRefManager. Both sets of records must be ready before such a load gets
 * through, and SetOTAUrl must come before any download that builds its address here. Downloads
 * share _downloadingList, which keeps a bundle from being fetched twice at once. Releases come in
 * through UnloadAssetReference, which may start one end-of-frame pass that unloads the bundles no
 * longer in use.
 */
using Game.Shell.Core;
using System.Collections;
using Engine.Core;
using Engine.Models;
using Engine.Resources;
using Engine.Routines;
using Game.Data.Update;

namespace Zorv.XAssets;

/// <summary>
/// The one entry point for loading assets by name and built-in resources by path. It asks the resource manager
/// of the hot-updated bundles first, then its own local and remote bundle records. It makes its own scene object
/// on first use.
/// </summary>
public sealed partial class AssetManager : Behaviour
{
    /// <summary>
    /// Counts the attempts after the first one.
    /// </summary>
    public const int MAX_RETRY_DOWNLOAD = 5;
    /// <summary>
    /// Bytes of a downloaded body handed to the inflater at a time (80 * 1024).
    /// </summary>
    public const int WWW_PIECE_SIZE = 81920;

    // The cache of built-in resources is the current run's.
    private static BuiltInResourceCache _resourceAssetDict => GameRun.Current.Get<BuiltInResourceCache>();

    /// <summary>
    /// Names of the bundles being fetched now. A download routine that adds a name must remove it
    /// on each way out, because DownloadBundle waits for the name to disappear and the Via methods
    /// refuse it while it is there.
    /// </summary>
    private readonly List<string> _downloadingList = [];
    private RemoteBundleManager? _remoteBundleMgr;
    private LocalBundleManager? _localBundleMgr;
    private string _otaUrl = "";
    /// <summary>
    /// True from the moment an unload pass is started until it has finished, so that only one is
    /// pending.
    /// </summary>
    private bool _unloadUnusedBundleFlag;

    /// <summary>The manager, made (with its scene object) on first use.</summary>
    public static AssetManager Instance
    {
        get
        {
            // A manager that is no longer alive does not count as existing, so the next use makes
            // a new one.
            if (Existing is { } existing)
            {
                return existing;
            }
            GameAssetDecoders.EnsureRegistered();
            // A new manager means a new run: what the last one cached belongs to that run.
            _resourceAssetDict.Clear();
            AssetBundleRefManager.Instance.UnloadAllBundles();
            var obj = new SceneObject("AssetManager") { HideFlags = HideFlags.HideAndDontSave };
            if (Engine.Platform.Application.IsPlaying)
            {
                SceneObject.KeepAcrossLoads(obj);
            }
            AssetManager manager = obj.AddComponent<AssetManager>();
            // The seat is taken before Initialize, so that Existing already finds this manager
            // while it is being set up.
            Seat<AssetManager>.Current.Take(manager);
            manager.Initialize();
            return manager;
        }
    }

    /// <summary>The manager when one exists; never makes one.</summary>
    public static AssetManager? Existing => Seat<AssetManager>.Current.Value is { } manager && manager.IsAlive() ? manager : null;

    /// <summary>
    /// Made on demand, so the property is never null, but a fresh manager holds no records until
    /// its ship info is loaded or downloaded.
    /// </summary>
    public RemoteBundleManager RemoteBundleMgr => _remoteBundleMgr ??= new RemoteBundleManager();

    public LocalBundleManager LocalBundleMgr => _localBundleMgr ??= new LocalBundleManager();

    public bool IsReady => RemoteBundleMgr.IsReady && LocalBundleMgr.IsReady;

    public void Initialize()
    {
        // Replaces both record managers, so records loaded earlier are dropped and must be loaded
        // again.
        _remoteBundleMgr = new RemoteBundleManager();
        _localBundleMgr = new LocalBundleManager();
    }

    public void SetOTAUrl(string url) => _otaUrl = url ?? "";

    /// <summary>
    /// The format adds the slash and the ending: base address "host/ota" and bundle "ui" give
    /// "host/ota/ui.cz".
    /// </summary>
    public string GetRemoteBundleUrl(string bundleName) => string.Format("{0}/{1}.cz", _otaUrl, bundleName);

    public void LoadLocalBundleShipInfo() => LocalBundleMgr.LoadLocalBundleShipInfo();

    public void LoadRemoteBundleShipInfo() => RemoteBundleMgr.LoadRemoteBundleShipInfo();

    public void DownloadRemoteBundleShipInfo(string url, Action<bool>? finish) => RemoteBundleMgr.GetRemoteBundlesInfoFile(url, finish);

    public static string? GetBundleNameContainsAsset(string assetName)
    {
        // Goes through Instance, so even this lookup makes the manager when there is none.
        if (!Instance.IsReady)
        {
            Debug.LogError("[AssetManager]GetBundleNameContainsAsset: AssetManager is not ready yet!");
            return null;
        }
        return Instance.GetBundleInfoContainsAsset(assetName)?.BundleName;
    }

    public static BundleInfo? GetBundleInfoByAsset(string assetName)
    {
        if (!Instance.IsReady)
        {
            Debug.LogError("[AssetManager]GetBundleInfoByAsset: AssetManager is not ready yet!");
            return null;
        }
        return Instance.GetBundleInfoContainsAsset(assetName);
    }

    public static BundleInfo? GetBundleInfoByName(string bundleName)
    {
        if (!Instance.IsReady)
        {
            Debug.LogError("[AssetManager]GetBundleInfoByName: AssetManager is not ready yet!");
            return null;
        }
        return Instance.GetBundleInfo(bundleName);
    }

    /// <summary>
    /// Looks only at the path downloads are written to, so a bundle that merely ships with the
    /// application is not found here.
    /// </summary>
    public bool IsLocalBundleExisted(string bundleName) => File.Exists(AssetUtils.GetFullBundlePath(bundleName, false, true));

    /// <summary>
    /// More than a question: it hashes the whole file on each call and deletes it on a mismatch, so
    /// that a later existence test reports it missing. A missing file gives false without a log
    /// entry.
    /// </summary>
    public bool IsLocalBundleMD5OK(string bundleName, string md5Check)
    {
        string path = AssetUtils.GetFullBundlePath(bundleName, false, true);
        if (!File.Exists(path))
        {
            return false;
        }
        string md5 = AssetUtils.CalculateMD5(path);
        if (md5 == md5Check)
        {
            return true;
        }
        Debug.LogError("[AssetManager]Failed to pass MD5 check for bundle {0}, MD5(Local: {1}/BundleInfo: {2})", bundleName, md5, md5Check);
        AssetUtils.TryDelete(path);
        return false;
    }

    public bool IsRemoteBundleExisted(string bundleName) => RemoteBundleMgr.IsReady && RemoteBundleMgr.GetBundleInfo(bundleName) is not null;

    /// <summary>Whether the bundle (and with <paramref name="checkParent"/> any bundle up its parent chain) must be downloaded.</summary>
    public bool IsLocalBundleOutdated(string bundleName, bool checkParent)
    {
        string? name = bundleName;
        var visited = new HashSet<string>(StringComparer.Ordinal);
        while (true)
        {
            // Only the caller's own argument can be empty here, since the walk below moves on to
            // non-empty parents alone.
            if (string.IsNullOrEmpty(name))
            {
                return true;
            }
            if (!visited.Add(name))
            {
                // A parent chain that loops has been checked whole.
                return false;
            }
            BundleInfo? remote = RemoteBundleMgr.GetBundleInfo(name);
            // Without a remote record there is nothing to compare with or to fetch, so the bundle
            // counts as current and the walk up the chain ends.
            if (remote is null)
            {
                Debug.LogError("[AssetManager]IsLocalBundleOutdated: There is no corresponding remote assetbundle file.");
                return false;
            }
            // A bundle that ships with the application needs no download and skips the file
            // checks, but its parents may still need one.
            if (!remote.IsStreamingAssets)
            {
                BundleInfo? local = LocalBundleMgr.GetBundleInfo(name);
                if (local is null)
                {
                    Debug.Log("Local Bundle {0} has not been downloaded", name);
                    return true;
                }
                // Cheapest test first. When the two records differ, the file is neither hashed nor
                // deleted; when they agree, a damaged file is deleted by the MD5 check and
                // reported as outdated.
                if (local.MD5 != remote.MD5 || !IsLocalBundleExisted(name) || !IsLocalBundleMD5OK(name, local.MD5))
                {
                    return true;
                }
            }
            // With checkParent, a current bundle passes the question on to its parent: if ui is
            // current and its parent common has no local record, the answer for ui is true.
            if (!checkParent || string.IsNullOrEmpty(remote.Parent))
            {
                return false;
            }
            name = remote.Parent;
        }
    }

    /// <summary>
    /// Takes over the remote record as the local one without looking at the file, so call it only
    /// after the MD5 check. Does nothing when the remote records are not ready or do not know the
    /// bundle.
    /// </summary>
    public void SaveLocalBundleInfo(string bundleName)
    {
        if (RemoteBundleMgr.IsReady && RemoteBundleMgr.GetBundleInfo(bundleName) is { } remote)
        {
            LocalBundleMgr.AddLocalBundleInfo(remote);
        }
    }

    /// <summary>
    /// Expects a bundle name, since that is what the list holds; an asset name is not translated.
    /// </summary>
    public bool IsAssetDownloading(string name) => _downloadingList.Contains(name);

    /// <summary>
    /// Downloads a bundle through the streaming request. A bundle already downloading is refused, and its second
    /// caller is told so through finish(false). The file is recorded only when it matches its remote record's MD5.
    /// </summary>
    public void DownloadBundleViaWebRequest(string url, string bundleName, Action<float>? progress, Action<bool>? finish)
    {
        if (_downloadingList.Contains(bundleName))
        {
            Debug.LogError("[AssetManager]DownloadBundleViaWebRequest: Bundle {0} already in the downloading list.", bundleName);
            finish?.Invoke(false);
            return;
        }
        AssetRoutines.Run(DownloadViaWebRequestRoutine(url, bundleName, progress, finish));
    }

    /// <summary>Downloads a bundle whole into memory, then inflates it into its file one piece per frame.</summary>
    public void DownloadBundleViaWWW(string url, string bundleName, Action<float>? progress, Action<bool>? finish)
    {
        // The list is shared with the other download routines, so a bundle being fetched by any of
        // them is refused here as well.
        if (_downloadingList.Contains(bundleName))
        {
            Debug.LogError("[AssetManager]DowloadBundleViaWWWCoroutine: Bundle {0} already in the downloading list.", bundleName);
            finish?.Invoke(false);
            return;
        }
        AssetRoutines.Run(DownloadViaWWWRoutine(url, bundleName, progress, finish));
    }

    /// <summary>A built-in resource by path, cached by path (a miss too).</summary>
    public static T? LoadResource<T>(string path)
        where T : class
    {
        // The key is the path alone, without the type. The first call's T decides what is loaded;
        // a later call with another T gets that same object, or null when it is not of that type.
        Dictionary<string, object?> cache = _resourceAssetDict.Under(BuiltInResources.Root);
        if (cache.TryGetValue(path, out object? cached))
        {
            return cached as T;
        }
        // An empty path is a miss without asking the loader, and is cached like one.
        object? loaded = string.IsNullOrEmpty(path) ? null : BuiltInResources.Load(path, typeof(T));
        cache[path] = loaded;
        return loaded as T;
    }

    /// <summary>
    /// An asset by name, from the hot-updated bundles first, then from this manager's own bundles. An asset path
    /// ("Assets/Arts/Config/Package_DataAssets/Item.asset") is answered like its asset name in its package's bundle.
    /// </summary>
    public T? LoadAsset<T>(string assetName)
        where T : class
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return null;
        }
        // An asset found here ends the search: if it turns out not to be a T the result is null,
        // and the manager's own bundles are not tried.
        if (ResourceManager.Existing is { } resources && resources.LoadAssetAnyForm(assetName, typeof(T)) is { } found)
        {
            return found as T;
        }
        if (!IsReady)
        {
            Debug.LogError("[AssetManager]LoadAssetImpl: AssetManager is not ready, fail to load asset {0}", assetName);
            return null;
        }
        BundleInfo? info = GetBundleInfoContainsAsset(assetName);
        if (info is null)
        {
            Debug.LogError("[AssetManager]LoadAssetImpl: Bundle containing asset {0} not found!", assetName);
            return null;
        }
        // The parents are loaded before the bundle itself, which LoadAsset below is left to do;
        // for a bundle already loaded the walk is skipped.
        if (!AssetBundleRefManager.Instance.IsBundleLoaded(info.BundleName))
        {
            LoadParentChain(info);
        }
        return AssetBundleRefManager.Instance.LoadAsset<T>(assetName, info.BundleName, info.IsStreamingAssets);
    }

    /// <summary>
    /// A clone of the asset under the parent (the scene's root when none), or a new instance of a model; none for an
    /// empty name or a failed load.
    /// </summary>
    public T? Instantiate<T>(string assetName, Transform? parent = null)
        where T : class
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return null;
        }
        // Loaded as a plain object because T describes the clone, not the template; Clone chooses
        // by the template's run-time type.
        object? loaded = LoadAsset<object>(assetName);
        return Clone(loaded, parent) as T;
    }

    /// <summary>Editor-only loads do not exist in a player.</summary>
    public T? LoadEditorAsset<T>(string assetPath)
        where T : class => null;

    public void LoadAssetAsync(string assetName, Action<string, object?, bool>? callback)
    {
        // Unlike LoadAsset, this goes by the bundle records alone and does not ask the resource
        // manager. Both failures below call back before the method returns, so a caller must be
        // ready for its callback to run inside this call.
        if (!IsReady)
        {
            Debug.LogError("Trying to get asset before asset manager is not ready");
            callback?.Invoke(assetName, null, false);
            return;
        }
        BundleInfo? info = GetBundleInfoContainsAsset(assetName);
        if (info is null)
        {
            Debug.LogError("There is no bundle contains asset {0}", assetName);
            callback?.Invoke(assetName, null, false);
            return;
        }
        if (!AssetBundleRefManager.Instance.IsBundleLoaded(info.BundleName))
        {
            // The whole parent chain is checked, but the result only leads to a log entry; nothing
            // is downloaded here.
            if (IsLocalBundleOutdated(info.BundleName, true))
            {
                Debug.LogError("[AssetManager]LoadAssetImpl: Bundle {0} is out-dated, but will load it anyway.", info.BundleName);
            }
            LoadParentChain(info);
        }
        AssetBundleRefManager.Instance.LoadAssetAsync(assetName, info.BundleName, info.IsStreamingAssets, callback);
    }

    public void InstantiateAsync<T>(string assetName, Action<string, T?, bool>? callback)
        where T : class
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return;
        }
        // The load's own success flag is ignored: success here means that a clone was made and is
        // a T.
        LoadAssetAsync(assetName, (name, obj, _) =>
        {
            if (obj is null)
            {
                callback?.Invoke(name, null, false);
                return;
            }
            T? clone = Clone(obj, null) as T;
            callback?.Invoke(name, clone, clone is not null);
        });
    }

    public void UnloadAssetReference(string assetName, string bundleName)
    {
        if (string.IsNullOrEmpty(assetName) && string.IsNullOrEmpty(bundleName))
        {
            return;
        }
        // A caller that knows only the asset has the bundle looked up in the records, which must
        // be ready for that.
        if (string.IsNullOrEmpty(bundleName) && IsReady && GetBundleInfoContainsAsset(assetName) is { } info)
        {
            bundleName = info.BundleName;
        }
        if (string.IsNullOrEmpty(bundleName))
        {
            Debug.LogWarning("[AssetManager]UnloadAsset: No bundle contains asset {0}", assetName);
            return;
        }
        if (!AssetBundleRefManager.Instance.IsBundleLoaded(bundleName))
        {
            Debug.LogWarning("[AssetManager][UnloadAsset]Trying to unload asset reference {0} from unloaded bundle {1}!", assetName, bundleName);
            return;
        }
        AssetBundleRefManager.Instance.UnloadAsset(assetName, bundleName);
        // The reference is given back first, so that this test sees the new state. Ten releases in
        // one frame start one pass, because the flag stays set until it ends.
        if (!AssetBundleRefManager.Instance.IsBundleInUse(bundleName) && !_unloadUnusedBundleFlag)
        {
            _unloadUnusedBundleFlag = true;
            StartRoutine(UnloadUnusedBundles());
        }
    }

    /// <summary>
    /// Whether the bundle has an asset in use, or is the parent of a loaded bundle that is in use (any such child
    /// counts, so a parent is never unloaded under a child still in use).
    /// </summary>
    public bool IsBundleInUse(string bundleName) => IsBundleInUse(bundleName, new HashSet<string>(StringComparer.Ordinal));

    /// <summary>
    /// Searches down from a parent to its loaded children. With ui under common under base and only
    /// ui in use, asking for base finds common, then ui, and answers true.
    /// </summary>
    private bool IsBundleInUse(string bundleName, HashSet<string> visiting)
    {
        if (AssetBundleRefManager.Instance.IsBundleInUse(bundleName))
        {
            return true;
        }
        // A bundle met again in a looping chain adds nothing new; false ends this branch only, and
        // the callers go on with their other children.
        if (!visiting.Add(bundleName))
        {
            return false;
        }
        foreach (string loaded in AssetBundleRefManager.Instance.LoadedBundles.Keys)
        {
            // The local record is preferred and the remote one fills the gap; a loaded bundle
            // known to neither is nobody's child.
            BundleInfo? info = LocalBundleMgr.IsReady ? LocalBundleMgr.GetBundleInfo(loaded) : null;
            info ??= RemoteBundleMgr.IsReady ? RemoteBundleMgr.GetBundleInfo(loaded) : null;
            if (info?.Parent == bundleName && IsBundleInUse(loaded, visiting))
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator UnloadUnusedBundles()
    {
        // Waiting until the frame ends lets all its releases and new loads happen first, so a
        // bundle taken up again in the same frame stays loaded.
        yield return Wait.EndOfFrame;
        var unused = new List<string>();
        foreach (string name in AssetBundleRefManager.Instance.LoadedBundles.Keys)
        {
            // The names are gathered first, so that no bundle is unloaded while the loaded ones
            // are being enumerated, and each is judged with all the others still loaded.
            if (!IsBundleInUse(name))
            {
                unused.Add(name);
            }
        }
        for (int i = unused.Count - 1; i >= 0; i--)
        {
            AssetBundleRefManager.Instance.UnloadBundle(unused[i]);
        }
        _unloadUnusedBundleFlag = false;
    }

    /// <summary>
    /// The local record wins where both sides know the asset; the remote one answers for bundles
    /// not yet recorded locally.
    /// </summary>
    private BundleInfo? GetBundleInfoContainsAsset(string assetName) =>
        LocalBundleMgr.GetBundleInfoContainsAsset(assetName) ?? RemoteBundleMgr.GetBundleInfoContainsAsset(assetName);

    private BundleInfo? GetBundleInfo(string bundleName) =>
        LocalBundleMgr.GetBundleInfo(bundleName) ?? RemoteBundleMgr.GetBundleInfo(bundleName);

    /// <summary>
    /// Loads the missing ancestors of a bundle, nearest first, but not the bundle itself: for ui
    /// under common under base it loads common, then base. Starting the seen set with the bundle's
    /// own name keeps a looping chain from coming back to it.
    /// </summary>
    private void LoadParentChain(BundleInfo info)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { info.BundleName };
        string? parent = info.Parent;
        while (!string.IsNullOrEmpty(parent) && seen.Add(parent))
        {
            BundleInfo? record = GetBundleInfo(parent);
            // Without a record neither the bundle's location nor its next parent is known, so the
            // walk ends here.
            if (record is null)
            {
                break;
            }
            // A parent already loaded is skipped, but the walk goes on, as one further up may
            // still be missing. Each is loaded with its own shipped flag, which may differ from
            // the child's.
            if (!AssetBundleRefManager.Instance.IsBundleLoaded(parent))
            {
                AssetBundleRefManager.Instance.LoadBundle(parent, record.IsStreamingAssets);
            }
            parent = record.Parent;
        }
    }

    /// <summary>A new instance of a loaded template (an object tree, a model, an effect), or none.</summary>
    public static object? Clone(object? loaded, Transform? parent)
    {
        // Chosen by the run-time type, tested from top to bottom. Null passes through silently, so
        // a failed load is not logged a second time here; any other type is logged and gives null.
        switch (loaded)
        {
            case null:
                return null;
            case SceneObject template:
                return SceneObject.Instantiate(template, parent);
            case Model model:
                return model.Instantiate(parent);
            case Engine.Particles.EffectAsset effect:
                return effect.Instantiate(parent);
            case Component component:
                return SceneObject.Instantiate(component, parent);
            default:
                Debug.LogError("[AssetManager]Instantiate: asset {0} is no scene object and cannot be cloned", loaded);
                return null;
        }
    }
}
