/*
 * Fetches bundles in frame routines and records each one locally only after its file's MD5 matches
 * the remote record. DownloadAssetBundles works out which bundles of a parent chain to fetch, runs
 * DownloadBundle for each and then starts the asset load. The two Via routines each fetch a single
 * bundle for the public methods of the same class, one streaming to the file, the other inflating
 * a body held in memory. All of them enter the bundle's name in _downloadingList and take it out
 * when they end, which is how they notice each other.
 */
using System.Collections;
using Engine.Networking;
using Engine.Timing;

namespace Zorv.XAssets;

/// <summary>Bundle downloads: what an asset's bundles lack, parents first, over a web request, checked against the remote records.</summary>
public partial class AssetManager
{
    /// <summary>Downloads what the asset's bundles lack, parents first, then loads the asset; no load starts it.</summary>
    public IEnumerator DownloadAssetBundles(string assetName, BundleInfo info, Action<string, object?, bool>? callback)
    {
        // The stack turns the walk around: for a chain ui, common, base it is filled in that order
        // and emptied as base, common, ui, so parents come first.
        var stack = new Stack<string>();
        var waiting = new List<string>();
        // The asset's own bundle is queued without an outdated check; only its parents are tested
        // below.
        if (_downloadingList.Contains(info.BundleName))
        {
            waiting.Add(info.BundleName);
        }
        else
        {
            stack.Push(info.BundleName);
        }
        var seen = new HashSet<string>(StringComparer.Ordinal) { info.BundleName };
        string? parent = RemoteBundleMgr.GetParentBundleName(info.BundleName);
        // The seen set ends the walk when a parent chain loops back on itself.
        while (!string.IsNullOrEmpty(parent) && seen.Add(parent))
        {
            // Parents are not checked here (false), because this loop visits each of them itself.
            if (IsLocalBundleOutdated(parent, false))
            {
                if (_downloadingList.Contains(parent))
                {
                    waiting.Add(parent);
                }
                else
                {
                    stack.Push(parent);
                }
            }
            parent = RemoteBundleMgr.GetParentBundleName(parent);
        }
        while (waiting.Count > 0)
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = waiting.Count - 1; i >= 0; i--)
            {
                if (!_downloadingList.Contains(waiting[i]))
                {
                    stack.Push(waiting[i]);
                    waiting.RemoveAt(i);
                }
            }
            yield return null;
        }
        while (stack.Count > 0)
        {
            string name = stack.Pop();
            yield return DownloadBundle(name);
            // The first attempt is not counted, so a bundle gets at most 1 + 5 = 6 attempts. The
            // file's existence is the sign of success, since DownloadBundle returns no result and
            // deletes a file whose MD5 is wrong.
            for (int retry = 0; !IsLocalBundleExisted(name) && retry < MAX_RETRY_DOWNLOAD; retry++)
            {
                yield return DownloadBundle(name);
            }
            if (!IsLocalBundleExisted(name) && callback is not null)
            {
                callback(assetName, null, false);
                yield break;
            }
        }
        LoadParentChain(info);
        AssetBundleRefManager.Instance.LoadAssetAsync(assetName, info.BundleName, info.IsStreamingAssets, callback);
    }

    /// <summary>Downloads one bundle from the OTA address and records it when its MD5 matches.</summary>
    public IEnumerator DownloadBundle(string bundleName)
    {
        // A second caller waits for the running download and leaves without starting its own; it
        // has to look at the file to learn the outcome.
        if (_downloadingList.Contains(bundleName))
        {
            while (_downloadingList.Contains(bundleName))
            {
                yield return null;
            }
            yield break;
        }
        _downloadingList.Add(bundleName);
        BundleInfo? record = RemoteBundleMgr.GetBundleInfo(bundleName);
        if (record is null || record.IsStreamingAssets)
        {
            // Nothing to fetch: the bundle ships with the application, or the server does not offer it.
            yield return null;
            _downloadingList.Remove(bundleName);
            yield return null;
            yield break;
        }
        string destination = AssetUtils.GetFullBundlePath(bundleName, false, true);
        // The folder must exist before the request writes into it; the call does nothing when it
        // is already there.
        Directory.CreateDirectory(AssetUtils.OTAAssetBundlePath);
        string url = GetRemoteBundleUrl(bundleName);
        AssetDownloadTask task = AssetDownloadTask.Create(bundleName, url, destination);
        task.StartDownload();
        // The task sets IsDone on failure too, so this wait also ends for an empty address.
        while (!task.IsDone)
        {
            yield return null;
        }
        if (!string.IsNullOrEmpty(task.Error))
        {
            Debug.LogError("[AssetManager]DownloadCallback: Failed to download asset bundle {0} from {1}, error: {2}", bundleName, url, task.Error);
        }
        // The error above is only logged; the file and its MD5 decide whether the bundle is
        // recorded.
        if (File.Exists(destination))
        {
            string md5 = AssetUtils.CalculateMD5(destination);
            // A plain string comparison, letter case included, so both sides must write the MD5 in
            // the same form.
            if (md5 == record.MD5)
            {
                LocalBundleMgr.AddLocalBundleInfo(record);
            }
            else
            {
                Debug.LogError("[AssetManager]Failed to pass MD5 check for bundle {0}, MD5(Local: {1}/BundleInfo: {2})", record.BundleName, md5, record.MD5);
                // With the file gone, the existence test in DownloadAssetBundles sees a failure
                // and tries again.
                AssetUtils.TryDelete(destination);
            }
        }
        _downloadingList.Remove(bundleName);
        yield return null;
    }

    /// <summary>The downloaded bundle's file matches its remote record; a file that does not is deleted.</summary>
    private bool IsDownloadedBundleOk(string bundleName)
    {
        BundleInfo? remote = RemoteBundleMgr.IsReady ? RemoteBundleMgr.GetBundleInfo(bundleName) : null;
        if (remote is null)
        {
            Debug.LogError("[AssetManager]no remote record of downloaded bundle {0}; it is not recorded", bundleName);
            return false;
        }
        return IsLocalBundleMD5OK(bundleName, remote.MD5);
    }

    private IEnumerator DownloadViaWebRequestRoutine(string url, string bundleName, Action<float>? progress, Action<bool>? finish)
    {
        string destination = AssetUtils.GetFullBundlePath(bundleName, false, true);
        using var request = new DownloadWebRequest(url, destination);
        _downloadingList.Add(bundleName);
        long last = 0;
        while (request.IsDownloaing)
        {
            long downloaded = request.DownloadedSize;
            if (downloaded != last)
            {
                last = downloaded;
                // Reported only when the byte count has moved: 300 of 1200 bytes gives 0.25, and
                // an unknown total gives 0.
                progress?.Invoke(request.TotalSize > 0 ? (float)downloaded / request.TotalSize : 0f);
            }
            yield return null;
        }
        if (request.State == DownloadWebRequest.eDownloadState.Done)
        {
            progress?.Invoke(request.TotalSize > 0 ? (float)request.DownloadedSize / request.TotalSize : 1f);
        }
        // The file is hashed only when the request reports no error.
        if (string.IsNullOrEmpty(request.Error) && IsDownloadedBundleOk(bundleName))
        {
            SaveLocalBundleInfo(bundleName);
            progress?.Invoke(1f);
            finish?.Invoke(true);
        }
        else
        {
            finish?.Invoke(false);
            Debug.LogError("[AssetManager]Failed to download {0} from {1}, Error: {2}", bundleName, url, request.Error ?? "MD5 check failed");
        }
        _downloadingList.Remove(bundleName);
    }

    private IEnumerator DownloadViaWWWRoutine(string url, string bundleName, Action<float>? progress, Action<bool>? finish)
    {
        _downloadingList.Add(bundleName);
        byte[]? body;
        string? error;
        // Error and body are copied out because the request is disposed at the end of this block,
        // before inflating starts.
        using (WebRequest request = WebRequest.Get(url))
        {
            while (!request.IsDone)
            {
                progress?.Invoke(request.Progress);
                yield return null;
            }
            error = request.Error;
            body = request.Bytes;
        }
        if (error is not null || body is null)
        {
            finish?.Invoke(false);
            _downloadingList.Remove(bundleName);
            Debug.LogError("[AssetManager]Failed to download {0} from {1}, Error: {2}", bundleName, url, error ?? "empty body");
            yield break;
        }
        Directory.CreateDirectory(AssetUtils.OTAAssetBundlePath);
        string destination = AssetUtils.GetFullBundlePath(bundleName, false, true);
        string? failure = null;
        ChunkInflater? inflater = null;
        // C# allows no yield inside a try that has a catch, so only the constructor is guarded
        // here and the failure is carried on as text.
        try
        {
            inflater = new ChunkInflater(destination);
        }
        catch (Exception e) when (AssetUtils.IsUnpackFailure(e))
        {
            failure = e.Message;
        }
        double frameStart = Time.RealtimeSinceStartup;
        // A body of 200000 bytes is fed at offsets 0, 81920 and 163840, the last piece being 36160
        // bytes. Several pieces may go through in one frame; the routine yields when the frame's
        // time is spent and after the last piece.
        for (int offset = 0; failure is null && offset < body.Length; offset += WWW_PIECE_SIZE)
        {
            failure = inflater!.Feed(body, offset, Math.Min(WWW_PIECE_SIZE, body.Length - offset));
            if (offset + WWW_PIECE_SIZE >= body.Length || AssetUtils.UnzipFrameSpent(frameStart))
            {
                yield return null;
                frameStart = Time.RealtimeSinceStartup;
            }
        }
        // Complete runs only when nothing has failed so far, which also means the inflater exists.
        // It comes before the MD5 check, which reads the finished file.
        failure ??= inflater!.Complete();
        if (failure is not null)
        {
            inflater?.Abort();
        }
        if (failure is null && IsDownloadedBundleOk(bundleName))
        {
            SaveLocalBundleInfo(bundleName);
            progress?.Invoke(1f);
            finish?.Invoke(true);
        }
        else
        {
            finish?.Invoke(false);
            Debug.LogError("[AssetManager]Failed to download {0} from {1}, Error: {2}", bundleName, url, failure ?? "MD5 check failed");
        }
        _downloadingList.Remove(bundleName);
    }
}
