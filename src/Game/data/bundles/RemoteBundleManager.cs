/*
 * Holds the remote bundle records twice, as a list searched by asset and a dictionary keyed by
 * name. ParseRemoteBundlesInfoFile fills both, fed by LoadRemoteBundleShipInfo from the local
 * record file or by Fetch from a web request. Both routes raise isReady after a successful parse,
 * and a missing local file raises it too. GetBundleInfo and GetBundleInfoContainsAsset log an
 * error and answer null until then, while GetParentBundleName and GetBundleNames read whatever is
 * held without that check.
 */
using System.Collections;
using System.Text.Json;
using Engine.Networking;

namespace Zorv.XAssets;

/// <summary>The records of the bundles the patch server offers, from the remote record file or an address.</summary>
public sealed class RemoteBundleManager
{
    /// <summary>
    /// Null until the first successful parse; keeps the order Parse returned, including records
    /// that share a name.
    /// </summary>
    private List<BundleInfo>? mRemoteBundlesList;
    private readonly Dictionary<string, BundleInfo> mRemoteBundlesDict = new(StringComparer.Ordinal);
    private int mRemoteBundlesCnt = -1;
    /// <summary>
    /// Stays true after a fetch ends, whether it succeeded or failed; only Initialize lowers it and
    /// so permits another fetch.
    /// </summary>
    private bool isGetting;
    private bool isReady;

    public RemoteBundleManager()
    {
        Initialize();
    }

    public bool IsReady => isReady;

    public void Initialize()
    {
        isGetting = false;
        isReady = false;
        mRemoteBundlesDict.Clear();
    }

    public void LoadRemoteBundleShipInfo()
    {
        string path = AssetUtils.RemoteBundleInfoFile;
        if (!File.Exists(path))
        {
            // Having no record file counts as ready, so on a new manager lookups answer null
            // without logging an error.
            isReady = true;
            return;
        }
        try
        {
            ParseRemoteBundlesInfoFile(File.ReadAllText(path));
            isReady = true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[RemoteBundleManager]LoadRemoteBundleShipInfo: {0} is damaged: {1}", path, e.Message);
        }
    }

    /// <summary>
    /// Fetches the records from an address, once per manager. Every call ends with exactly one callback: a call
    /// while a fetch ran already, or after one, answers false at once.
    /// </summary>
    public void GetRemoteBundlesInfoFile(string url, Action<bool>? callback)
    {
        if (isGetting)
        {
            callback?.Invoke(false);
            return;
        }
        isGetting = true;
        isReady = false;
        AssetRoutines.Run(Fetch(url, callback));
    }

    public void ParseRemoteBundlesInfoFile(string text)
    {
        // Parsing comes before any field changes, so text that makes it throw leaves the earlier
        // records intact.
        List<BundleInfo> list = BundleInfoFile.Parse(text);
        mRemoteBundlesDict.Clear();
        mRemoteBundlesList = list;
        mRemoteBundlesCnt = list.Count;
        foreach (BundleInfo info in list)
        {
            // The last record of a repeated name wins here, while the search by asset returns the
            // first match in the list.
            mRemoteBundlesDict[info.BundleName] = info;
        }
    }

    public BundleInfo? GetBundleInfo(string bundleName)
    {
        if (!isReady)
        {
            Debug.LogError("Attempt to get remote bundle data which name is {0} before ready", bundleName);
            return null;
        }
        return mRemoteBundlesDict.GetValueOrDefault(bundleName);
    }

    public BundleInfo? GetBundleInfoContainsAsset(string assetName)
    {
        if (!isReady)
        {
            Debug.LogError("Attempt to get remote bundle data which contains asset {0} before ready", assetName);
            return null;
        }
        for (int i = 0; i < mRemoteBundlesCnt && mRemoteBundlesList is not null && i < mRemoteBundlesList.Count; i++)
        {
            if (mRemoteBundlesList[i].Includes.Contains(assetName))
            {
                return mRemoteBundlesList[i];
            }
        }
        return null;
    }

    public string? GetParentBundleName(string bundleName) =>
        mRemoteBundlesDict.TryGetValue(bundleName, out BundleInfo? info) ? info.Parent : null;

    public List<string> GetBundleNames() => mRemoteBundlesList?.Select(static b => b.BundleName).ToList() ?? [];

    /// <summary>
    /// Advances one step per resume until the request is done. On failure isReady stays false, as
    /// GetRemoteBundlesInfoFile lowered it before starting.
    /// </summary>
    private IEnumerator Fetch(string url, Action<bool>? callback)
    {
        using WebRequest request = WebRequest.Get(url);
        while (!request.IsDone)
        {
            yield return null;
        }
        if (request.Error is not null)
        {
            Debug.LogError("[RemoteBundleManager]Failed to get remote bundle info file: {0}", request.Error);
            callback?.Invoke(false);
            yield break;
        }
        try
        {
            ParseRemoteBundlesInfoFile(request.Text ?? "");
        }
        catch (JsonException e)
        {
            Debug.LogError("[RemoteBundleManager]Failed to get remote bundle info file: {0}", e.Message);
            callback?.Invoke(false);
            yield break;
        }
        // Raised before the callback, so that the callback can already look up bundles.
        isReady = true;
        callback?.Invoke(true);
    }
}
