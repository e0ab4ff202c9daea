using System.Collections;
using System.Text.Json;
using Engine.Networking;
using Engine.Storage;

namespace Zorv.XAssets;

/// <summary>
/// The records of the bundles local to this device: the packaged ones and those downloaded later. Copies the
/// packaged record file into the persistent data folder on the first start of each build, unpacks the packaged
/// ".cz" bundles into "LocalAssets", and tells whether the unpacked copies are complete and intact.
/// </summary>
public sealed class LocalBundleManager
{
    private List<BundleInfo>? mLocalBundlesList;
    private readonly Dictionary<string, BundleInfo> mLocalBundlesDict = new(StringComparer.Ordinal);
    private int mLocalBundlesCnt = -1;
    private bool isReady;
    // The loaded file left records out: it is no longer the file that was written.
    private bool _recordsDropped;

    public LocalBundleManager()
    {
        Initialize();
    }

    public bool IsReady => isReady;

    public int LocalBundleCount => mLocalBundlesCnt;

    /// <summary>The folder of the unpacked packaged bundles.</summary>
    public static string LocalAssetsFolder => string.Format("{0}/LocalAssets", Engine.Platform.Application.PersistentDataPath);

    /// <summary>The unpacked file of a packaged bundle: "LocalAssets/{MD5}/{BundleName}.assetBundle".</summary>
    public static string UnpackedPath(BundleInfo info) =>
        string.Format("{0}/LocalAssets/{1}/{2}.assetBundle", Engine.Platform.Application.PersistentDataPath, info.MD5, info.BundleName);

    public void Initialize()
    {
        isReady = false;
        Directory.CreateDirectory(AssetUtils.OTAAssetBundlePath);
    }

    public void LoadLocalBundleShipInfo()
    {
        // Only a regular file is read: a pipe would block the read, a folder is replaced by the copy.
        if (FileKinds.Of(AssetUtils.LocalAssetBundleInfoFile) == FileKind.Regular)
        {
            LoadLocalBundlesInfoFile(AssetUtils.LocalAssetBundleInfoFile);
            if (isReady && !_recordsDropped)
            {
                return;
            }
            // A damaged or emptied copy, or one that lost a record, would fail again at every start: the package's
            // records replace it.
            Debug.LogError("[LocalBundleManager]LoadLocalBundleShipInfo: rebuilding {0} from the package", AssetUtils.LocalAssetBundleInfoFile);
            isReady = false;
        }
        AssetRoutines.Run(CopyShipInfo());
    }

    public void LoadLocalBundlesInfoFile(string path)
    {
        List<BundleInfo>? parsed = null;
        _recordsDropped = false;
        if (File.Exists(path))
        {
            try
            {
                parsed = BundleInfoFile.Parse(File.ReadAllText(path), out int skipped);
                _recordsDropped = skipped > 0;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                // A damaged record file leaves the manager not ready, as nothing can be trusted from it.
                Debug.LogError("[LocalBundleManager]LoadLocalBundlesInfoFile: File {0} is damaged: {1}", path, e.Message);
                return;
            }
        }
        else
        {
            Debug.LogError("[LocalBundleManager]LoadLocalBundlesInfoFile: File {0} not found!", path);
        }
        mLocalBundlesDict.Clear();
        mLocalBundlesList = parsed ?? [];
        mLocalBundlesCnt = mLocalBundlesList.Count;
        foreach (BundleInfo info in mLocalBundlesList)
        {
            mLocalBundlesDict[info.BundleName] = info;
        }
        isReady = true;
    }

    public void SaveLocalBundlesInfoFile(string path)
    {
        try
        {
            BundleInfoFile.Save(path, mLocalBundlesList ?? []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[LocalBundleManager]SaveLocalBundlesInfoFile: {0}", e.Message);
        }
    }

    public void AddLocalBundleInfo(BundleInfo info)
    {
        if (!BundleInfoFile.IsSafeRecord(info))
        {
            Debug.LogError("[LocalBundleManager]AddLocalBundleInfo: bundle record {0} names no safe file", info.BundleName);
            return;
        }
        // Before the records were loaded there is no list to add to; start one, so the download is not forgotten.
        mLocalBundlesList ??= [];
        if (mLocalBundlesCnt < 0)
        {
            mLocalBundlesCnt = 0;
        }
        if (mLocalBundlesDict.ContainsKey(info.BundleName))
        {
            mLocalBundlesDict[info.BundleName] = info;
            for (int i = 0; i < mLocalBundlesCnt && i < mLocalBundlesList.Count; i++)
            {
                if (mLocalBundlesList[i].BundleName == info.BundleName)
                {
                    mLocalBundlesList[i] = info;
                    break;
                }
            }
        }
        else
        {
            mLocalBundlesList.Add(info);
            mLocalBundlesDict[info.BundleName] = info;
            mLocalBundlesCnt++;
        }
        SaveLocalBundlesInfoFile(AssetUtils.LocalAssetBundleInfoFile);
    }

    public BundleInfo? GetBundleInfo(string bundleName)
    {
        if (!isReady)
        {
            Debug.LogError("Attempt to get local bundle data of {0} before bundle manager is ready", bundleName);
            return null;
        }
        return mLocalBundlesDict.GetValueOrDefault(bundleName);
    }

    public BundleInfo? GetBundleInfo(int index) =>
        mLocalBundlesList is not null && index >= 0 && index < mLocalBundlesList.Count ? mLocalBundlesList[index] : null;

    public BundleInfo? GetBundleInfoContainsAsset(string assetName)
    {
        if (!isReady)
        {
            Debug.Log("Attempt to get local bundle data which contains asset {0} before ready", assetName);
            return null;
        }
        for (int i = 0; i < mLocalBundlesCnt && i < mLocalBundlesList!.Count; i++)
        {
            if (mLocalBundlesList[i].Includes.Contains(assetName))
            {
                return mLocalBundlesList[i];
            }
        }
        return null;
    }

    /// <summary>Whether every packaged bundle is unpacked and intact; reads every unpacked file in full.</summary>
    public bool IsLocalAssetsReady()
    {
        bool result = true;
        for (int i = 0; i < mLocalBundlesCnt; i++)
        {
            BundleInfo? info = GetBundleInfo(i);
            if (info is null)
            {
                continue;
            }
            string path = UnpackedPath(info);
            if (File.Exists(path))
            {
                if (AssetUtils.CalculateMD5(path) != info.MD5)
                {
                    Debug.LogError("[AssetManager]IsLocalAssetsReady: File MD5 doesn't match!");
                    return false;
                }
            }
            else
            {
                result = false;
            }
        }
        return result;
    }

    public void UnzipLocalAssets(Action<float>? progress, Action<bool>? finish) =>
        AssetRoutines.Run(UnzipLocalAssetsRoutine(progress, finish));

    private IEnumerator CopyShipInfo()
    {
        using (WebRequest request = WebRequest.Get(AssetUtils.LocalBundleInfoSaveFilename))
        {
            while (!request.IsDone)
            {
                yield return null;
            }
            if (request.Error is null)
            {
                try
                {
                    // A folder where the file belongs would refuse the copy at every start.
                    FileKind found = FileKinds.ClearForFile(AssetUtils.LocalAssetBundleInfoFile);
                    if (found is not (FileKind.Missing or FileKind.Regular))
                    {
                        Debug.LogWarning("[LocalBundleManager]LoadLocalBundleShipInfo: {0} was {1}; replaced by the package's records", AssetUtils.LocalAssetBundleInfoFile, FileKinds.Describe(found));
                    }
                    Engine.Storage.AtomicFile.WriteAllText(AssetUtils.LocalAssetBundleInfoFile, request.Text ?? "");
                    // Loaded as it is: a damaged packaged copy must not be copied again and again.
                    AssetRoutines.NextFrame(() => LoadLocalBundlesInfoFile(AssetUtils.LocalAssetBundleInfoFile));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogError("[LocalBundleManager]LoadAndroidLocalBundleInfo: Fail to write local BundleShipInfo! {0}", e.Message);
                }
            }
            else
            {
                Debug.LogError("[LocalBundleManager]LoadAndroidLocalBundleInfo: Fail to read local BundleShipInfo!");
            }
        }
        yield return null;
    }

    private IEnumerator UnzipLocalAssetsRoutine(Action<float>? progress, Action<bool>? finish)
    {
        try
        {
            if (Directory.Exists(LocalAssetsFolder))
            {
                Directory.Delete(LocalAssetsFolder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[LocalBundleManager]_UnzipLocalAssets: cannot clear {0}: {1}", LocalAssetsFolder, e.Message);
            finish?.Invoke(false);
            yield break;
        }
        float step = 1f / mLocalBundlesCnt;
        for (int i = 0; i < mLocalBundlesCnt; i++)
        {
            BundleInfo? info = GetBundleInfo(i);
            if (info is null)
            {
                Debug.LogError("[LocalBundleManager]_UnzipLocalAssets: Couldn't find bundle info of LocalAssets[{0}], abort!", i);
                finish?.Invoke(false);
                yield break;
            }
            string source = string.Format("{0}/{1}{2}", AssetUtils.LocalBundleSavePath, info.BundleName, AssetUtils.RemoteBundleSuffix);
            string destFolder = string.Format("{0}/{1}", LocalAssetsFolder, info.MD5);
            string destFile = string.Format("{0}/{1}.assetBundle", destFolder, info.BundleName);
            byte[]? bytes;
            using (WebRequest request = WebRequest.Get(source))
            {
                while (!request.IsDone)
                {
                    yield return null;
                }
                bytes = request.Error is null ? request.Bytes : null;
            }
            if (bytes is null)
            {
                Debug.LogError("[AssetManager]_UnzipLocalAssets: Fail to read LocalAssets!");
                finish?.Invoke(false);
                yield break;
            }
            Directory.CreateDirectory(destFolder);
            int index = i;
            bool ok = false;
            yield return AssetUtils.UnzipData(bytes, destFile, p => progress?.Invoke((index + p) * step), s => ok = s);
            if (!ok)
            {
                // A damaged package must not pass for an unpacked one.
                Debug.LogError("[AssetManager]_UnzipLocalAssets: Fail to unpack {0}!", source);
                finish?.Invoke(false);
                yield break;
            }
        }
        finish?.Invoke(true);
    }
}
