/*
 * Wraps an open bundle and shares each asset loaded from it among its callers. Both load paths
 * look in _loadedAssets first and add a reference on a hit; otherwise they read from the bundle
 * and store a new entry. UnloadAsset gives a reference back and drops the entry at zero. UnloadAll
 * closes the bundle, with or without its loaded objects.
 */
using System.Collections;
using Engine.Assets;

namespace Zorv.XAssets;

/// <summary>One open bundle and, per loaded asset, its reference count.</summary>
public sealed class AssetBundleReference
{
    private AssetBundle? _assetBundle;
    private Dictionary<string, AssetReference>? _loadedAssets = new(StringComparer.Ordinal);
    /// <summary>
    /// Names with a request under way; a second asynchronous load of such a name waits for the
    /// first instead of starting its own.
    /// </summary>
    private readonly List<string> _loadingAssets = [];
    private readonly int _assetCount;
    private bool _isAllAssetsLoaded;

    public AssetBundleReference(AssetBundle bundle)
    {
        _assetBundle = bundle;
        _assetCount = bundle.GetAllAssetNames().Length;
    }

    public AssetBundle? Bundle => _assetBundle;

    public bool IsAllAssetsLoaded => _isAllAssetsLoaded;

    /// <summary>Opens a bundle file; none when it does not open.</summary>
    public static AssetBundleReference? CreateFromFile(string path) =>
        AssetBundle.LoadFromFile(path) is { } bundle ? new AssetBundleReference(bundle) : null;

    /// <summary>Opens a bundle file over frames; the finish callback gets the file's name without extension.</summary>
    public static IEnumerator CreateFromFileAsync(string path, Action<string, AssetBundleReference?>? finish, Action<float>? progress)
    {
        AssetBundleCreateRequest request = AssetBundle.LoadFromFileAsync(path);
        // Progress is reported only while the request is unfinished, so a final 1 is not promised.
        // The finish callback is called on failure too, with null for the reference.
        while (!request.IsDone)
        {
            progress?.Invoke(request.Progress);
            yield return null;
        }
        string name = Path.GetFileNameWithoutExtension(path);
        finish?.Invoke(name, request.AssetBundle is { } bundle ? new AssetBundleReference(bundle) : null);
    }

    public bool IsAssetLoaded(string name) => _loadedAssets?.ContainsKey(name) == true;

    public bool IsInUse()
    {
        if (_loadedAssets is null)
        {
            return false;
        }
        foreach (AssetReference r in _loadedAssets.Values)
        {
            if (r.ReferenceCount > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The asset as <typeparamref name="T"/>, counting one reference. An asset already loaded as another type is not
    /// counted, since the caller gets nothing it could give back.
    /// </summary>
    public T? LoadAsset<T>(string name)
        where T : class
    {
        if (_loadedAssets is not null && _loadedAssets.TryGetValue(name, out AssetReference? known) && known.LoadedObject is not null)
        {
            if (known.LoadedObject is T typed)
            {
                known.AddReference();
                return typed;
            }
            return null;
        }
        T? result = _assetBundle?.LoadAsset<T>(name);
        if (result is not null)
        {
            // No AddReference follows, because the new entry already stands for this caller's
            // reference.
            AddLoadedObject(name, result);
            return result;
        }
        Debug.LogError("[AssetBundleReference]LoadAsset: Failed to load {0} from asset bundle {1}.", name, _assetBundle?.Name ?? "");
        return null;
    }

    /// <summary>
    /// For an asset already loaded, the callback runs before this method returns, so callers must
    /// be ready for it at once.
    /// </summary>
    public void LoadAssetAsync(string name, Action<string, object?, bool>? callback)
    {
        if (_loadedAssets is not null && _loadedAssets.TryGetValue(name, out AssetReference? known) && known.LoadedObject is not null)
        {
            known.AddReference();
            callback?.Invoke(name, known.LoadedObject, known.LoadedObject is not null);
            return;
        }
        AssetRoutines.Run(LoadAssetRoutine(name, callback));
    }

    public void UnloadAsset(string name)
    {
        // After two loads of an asset, the first unload leaves one reference and keeps the entry;
        // the second drops it, and a later load asks the bundle again.
        if (_loadedAssets is not null && _loadedAssets.TryGetValue(name, out AssetReference? r) && r.RemoveReference() < 1)
        {
            _loadedAssets.Remove(name);
        }
    }

    /// <summary>
    /// With false the table stays, so assets already loaded can still be handed out, but new names
    /// fail because the bundle is gone. With true the objects are unloaded and the table is
    /// dropped. A repeated call finds a null bundle and skips the close.
    /// </summary>
    public void UnloadAll(bool unloadAllLoadedObjects)
    {
        if (unloadAllLoadedObjects && _loadedAssets is not null)
        {
            foreach (AssetReference r in _loadedAssets.Values)
            {
                r.UnloadObject();
            }
            _loadedAssets.Clear();
            _loadedAssets = null;
            _isAllAssetsLoaded = false;
        }
        _assetBundle?.Unload(unloadAllLoadedObjects);
        _assetBundle = null;
    }

    private void AddLoadedObject(string name, object obj)
    {
        // UnloadAll(true) sets the table to null, and an asynchronous load still running may
        // finish after that.
        _loadedAssets ??= new Dictionary<string, AssetReference>(StringComparer.Ordinal);
        _loadedAssets[name] = new AssetReference(obj);
        if (_loadedAssets.Count == _assetCount)
        {
            _isAllAssetsLoaded = true;
        }
    }

    /// <summary>
    /// The first caller for a name does the loading and later ones poll until it is done. Three
    /// overlapping calls make one bundle request, one new entry and two added references.
    /// </summary>
    private IEnumerator LoadAssetRoutine(string name, Action<string, object?, bool>? callback)
    {
        if (!_loadingAssets.Contains(name))
        {
            _loadingAssets.Add(name);
            object? asset = null;
            // The local copy keeps the bundle reachable here if UnloadAll clears the field during
            // the wait.
            if (_assetBundle is { } bundle)
            {
                AssetBundleRequest request = bundle.LoadAssetAsync(name, typeof(object));
                while (!request.IsDone)
                {
                    yield return null;
                }
                asset = request.Asset;
            }
            bool success = asset is not null;
            if (success)
            {
                AddLoadedObject(name, asset!);
            }
            callback?.Invoke(name, asset, success);
            _loadingAssets.Remove(name);
            yield break;
        }
        while (_loadingAssets.Contains(name))
        {
            yield return null;
        }
        // Checked again because the first load may have failed, or its asset may have been
        // unloaded since; waiters then report failure and do not retry.
        if (_loadedAssets is not null && _loadedAssets.TryGetValue(name, out AssetReference? r) && r.LoadedObject is not null)
        {
            r.AddReference();
            callback?.Invoke(name, r.LoadedObject, true);
        }
        else
        {
            callback?.Invoke(name, null, false);
        }
    }
}
