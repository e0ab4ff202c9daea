/*
 * Keeps one shared table of open bundles, so that repeated requests for a bundle reuse the same
 * AssetBundleReference. LoadBundle opens a bundle on first demand, and the asset loads go through
 * it; the queries and unloads only look at what is already open. Counting asset references is left
 * to AssetBundleReference. The packaged bundles can be put into the same table ahead of time, at
 * once or over frames.
 */
using System.Collections;
using Game.Shell.Core;

namespace Zorv.XAssets;

/// <summary>
/// The open asset bundles by name; the only way in for the asset manager and the preparation. The root object's
/// run keeps it across a soft restart; when that run ends (a new host) it closes its bundles.
/// </summary>
public sealed class AssetBundleRefManager : IDisposable
{
    public const string LocalAssetsBundleName = "LocalAssets";

    /// <summary>
    /// Ordinal comparison makes bundle names case-sensitive.
    /// </summary>
    private readonly OrderedDictionary<string, AssetBundleReference> _loadedBundles = new(StringComparer.Ordinal);

    public static AssetBundleRefManager Instance => GameRun.Current.Get<AssetBundleRefManager>();

    public OrderedDictionary<string, AssetBundleReference> LoadedBundles => _loadedBundles;

    public bool IsBundleLoaded(string bundleName) => _loadedBundles.ContainsKey(bundleName);

    /// <summary>
    /// The isStreaming flag matters only when the bundle is opened; one already open is returned
    /// whatever the flag says. A failed opening is not remembered, so the next call tries again.
    /// </summary>
    public AssetBundleReference? LoadBundle(string bundleName, bool isStreaming)
    {
        if (_loadedBundles.TryGetValue(bundleName, out AssetBundleReference? open))
        {
            return open;
        }
        AssetBundleReference? reference = AssetBundleReference.CreateFromFile(AssetUtils.GetFullBundlePath(bundleName, isStreaming, true));
        if (reference is not null)
        {
            _loadedBundles[bundleName] = reference;
        }
        return reference;
    }

    public T? LoadAsset<T>(string assetName, string bundleName, bool isStreaming)
        where T : class => LoadBundle(bundleName, isStreaming)?.LoadAsset<T>(assetName);

    /// <summary>
    /// Only the asset is loaded over frames: the bundle itself is opened within this call, and if
    /// that fails the callback runs before the method returns.
    /// </summary>
    public void LoadAssetAsync(string assetName, string bundleName, bool isStreaming, Action<string, object?, bool>? callback)
    {
        AssetBundleReference? reference = LoadBundle(bundleName, isStreaming);
        if (reference is null)
        {
            callback?.Invoke(assetName, null, false);
            return;
        }
        reference.LoadAssetAsync(assetName, callback);
    }

    public bool IsAssetLoaded(string assetName, string bundleName) =>
        _loadedBundles.TryGetValue(bundleName, out AssetBundleReference? r) && r.IsAssetLoaded(assetName);

    /// <summary>
    /// Gives back one reference. The bundle stays open even when its last asset goes; closing it
    /// takes UnloadBundle.
    /// </summary>
    public void UnloadAsset(string assetName, string bundleName)
    {
        if (_loadedBundles.TryGetValue(bundleName, out AssetBundleReference? r))
        {
            r.UnloadAsset(assetName);
        }
    }

    public bool IsBundleInUse(string bundleName) =>
        _loadedBundles.TryGetValue(bundleName, out AssetBundleReference? r) && r.IsInUse();

    /// <summary>
    /// Also destroys the objects loaded from the bundle and does not look at reference counts, so a
    /// caller that cares asks IsBundleInUse first. The LocalAssets bundle is left open here.
    /// </summary>
    public void UnloadBundle(string bundleName)
    {
        if (bundleName == LocalAssetsBundleName || !_loadedBundles.TryGetValue(bundleName, out AssetBundleReference? r))
        {
            return;
        }
        r.UnloadAll(true);
        _loadedBundles.Remove(bundleName);
    }

    /// <summary>Opens the unpacked packaged bundles at once.</summary>
    public void LoadLocalAssetsBundle()
    {
        LocalBundleManager? local = AssetManager.Existing?.LocalBundleMgr;
        if (local is null)
        {
            return;
        }
        for (int i = 0; i < local.LocalBundleCount; i++)
        {
            BundleInfo? info = local.GetBundleInfo(i);
            // Bundles already open are skipped, so calling this again only tries the ones still
            // missing.
            if (info is null || _loadedBundles.ContainsKey(info.BundleName))
            {
                continue;
            }
            if (AssetBundleReference.CreateFromFile(LocalBundleManager.UnpackedPath(info)) is { } reference)
            {
                _loadedBundles[info.BundleName] = reference;
            }
        }
    }

    /// <summary>
    /// Opens the unpacked packaged bundles over frames. The finish callback reports false when the manager is missing
    /// or any bundle did not open.
    /// </summary>
    public void LoadLocalAssetsBundleAsync(Action<float>? progress, Action<bool>? finish)
    {
        if (AssetManager.Existing is null)
        {
            finish?.Invoke(false);
            return;
        }
        AssetRoutines.Run(LoadLocalAssetsRoutine(progress, finish));
    }

    public void OnLoadLocalAssetsBundleFinished(string bundleName, AssetBundleReference? reference)
    {
        if (reference is not null)
        {
            _loadedBundles[bundleName] = reference;
        }
    }

    /// <summary>Closes and forgets the open bundles (a new asset manager starts with none).</summary>
    internal void UnloadAllBundles()
    {
        foreach (AssetBundleReference r in _loadedBundles.Values)
        {
            // Passing false closes the bundle files but leaves loaded objects alive, unlike
            // UnloadBundle.
            r.UnloadAll(false);
        }
        _loadedBundles.Clear();
    }

    public void Dispose() => UnloadAllBundles();

    private IEnumerator LoadLocalAssetsRoutine(Action<float>? progress, Action<bool>? finish)
    {
        LocalBundleManager? local = AssetManager.Existing?.LocalBundleMgr;
        if (local is null)
        {
            finish?.Invoke(false);
            yield return null;
            yield break;
        }
        int count = local.LocalBundleCount;
        // With no bundles this float division gives infinity instead of throwing; the loop is then
        // skipped, the value goes unused and finish reports true.
        float step = 1f / count;
        bool allOpened = true;
        for (int i = 0; i < count; i++)
        {
            BundleInfo? info = local.GetBundleInfo(i);
            if (info is null || _loadedBundles.ContainsKey(info.BundleName))
            {
                continue;
            }
            // Gives the progress callback its own copy, as lambdas share a for loop's variable.
            // With 4 bundles, the second one half open reports (1 + 0.5) * 0.25 = 0.375.
            int index = i;
            bool opened = false;
            yield return AssetBundleReference.CreateFromFileAsync(
                LocalBundleManager.UnpackedPath(info),
                (name, reference) =>
                {
                    opened = reference is not null;
                    OnLoadLocalAssetsBundleFinished(name, reference);
                },
                p => progress?.Invoke((index + p) * step));
            // The finish callback has run by the time the yield returns, so the flag is settled. A
            // failure is noted and the remaining bundles are still tried.
            if (!opened)
            {
                Debug.LogError("[AssetBundleRefManager]LoadLocalAssetsBundleAsync: bundle {0} did not open", info.BundleName);
                allOpened = false;
            }
        }
        finish?.Invoke(allOpened);
        yield return null;
    }
}
