using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Networking;
using Engine.Storage;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Data.Update;

/// <summary>
/// Keeps the resource folder in step with the patch server by MD5 list: fills it from the packaged copy on a new
/// package version (and records that version at once), fetches the server's list, checks the files the folder
/// holds against the lists, downloads what differs or is damaged (one file at a time, three attempts each, every
/// body checked against its digest; a damaged file whose packaged copy is the listed one comes from the package),
/// deletes what only the local list names, then stores the new list, unpacks the data zip and lets the resource
/// manager load its manifest. Progress and the end go out as events on the bus.
/// </summary>
public sealed partial class ResourceUpdater : Behaviour
{
    public const int RetryDialogTextId = 12053;
    public const float ServerListRetrySeconds = 2f;
    private const string KeyPackagedList = "PackagedList";

    private Seat<ResourceUpdater>? _seat;

    private string _currAppVersion = "";
    private string _summaryUrl = "";
    private string _downloadAddress = "";
    private string _localMd5Content = "";
    private OrderedDictionary<string, Md5FileInfo> _localMd5Dic = new(StringComparer.Ordinal);
    private string _newMd5Content = "";
    private OrderedDictionary<string, Md5FileInfo> _newMd5Dic = new(StringComparer.Ordinal);
    private List<string>? _downloadingList;
    private List<string>? _downloadedList;
    private bool _downloadingError;
    private string _downErrorMessage = "";
    private bool _downloadingFile;
    private DownloadFileInfo? _downloadFileInfo;
    private WebRequest? _downloadingWWW;
    private bool _bDownFinshed;
    private int _times;
    private string _storedAppVersion = "";
    private string _packagedListDigest = "";
    private bool _packagedListRead;
    private OrderedDictionary<string, Md5FileInfo> _packagedMd5Dic = new(StringComparer.Ordinal);
    private InstalledFiles? _installed;
    // The folder's own list was damaged and the packaged one stood in for it: the list in force is written at the end.
    private bool _localListReplaced;

    // The digest of each listed file as the folder holds it (null: missing or unreadable), from the last check on.
    private readonly Dictionary<string, string?> _onDisk = new(StringComparer.Ordinal);

    public static ResourceUpdater? instance => Seat<ResourceUpdater>.Current.Value is { } updater && updater.IsAlive() ? updater : null;

    public bool bDownFinshed => _bDownFinshed;

    public string DownloadAddress => _downloadAddress;

    public string CurrentAppVersion => _currAppVersion;

    /// <summary>Names still to download, in server-list order.</summary>
    public IReadOnlyList<string> DownloadingList => _downloadingList ?? [];

    public void StartUpdate() => StartRoutine(StartDynamicUpdate());

    /// <summary>Stops a running update where it is, the download on its way included; a new start begins afresh.</summary>
    public void StopUpdate()
    {
        StopAllRoutines();
        _downloadingFile = false;
        _downloadingWWW = null;
    }

    public IEnumerator StartDynamicUpdate()
    {
        yield return PrepareLocalSet();
        StartRoutine(GetServerMd5());
    }

    /// <summary>
    /// The packaged set alone (an offline start): fills the resource folder from the package when needed and loads
    /// it, asking no server. Ends with <see cref="FinshDownLoadEvent"/> like the update.
    /// </summary>
    public IEnumerator StartLocalUpdate()
    {
        yield return PrepareLocalSet();
        _newMd5Content = "";
        _newMd5Dic = new(StringComparer.Ordinal);
        yield return CheckInstalledFiles();
        if (_localMd5Content.Length > 0)
        {
            // The update's road of a local list without a server list, said as it is: no server was asked.
            Zorv.Debug.Log("[ResourceUpdater]StartLocalUpdate: offline, no patch server asked; running on the local files");
            StartRoutine(RestoreThenDone());
        }
        else
        {
            Compare2Md5Files();
        }
    }

    /// <summary>
    /// Fills the folder from the package and records its version at once: the folder then holds that version's
    /// packaged set, and a run killed during the downloads that follow must not clear it again at the next start.
    /// What a later check finds damaged or missing is restored file by file.
    /// </summary>
    // The start of both updates: the stored version, the ini, the local list, and the package copied in when the
    // resource folder is missing or older than the client.
    private IEnumerator PrepareLocalSet()
    {
        _storedAppVersion = GameCommon.GetAppVersion();
        yield return LoadIni();
        yield return ReadPackagedList();
        // A client rebuilt with other content keeps its version number: its package is still a new install.
        if (IsLatestVersion() && !string.Equals(Preferences.GetString(KeyPackagedList, ""), _packagedListDigest, StringComparison.Ordinal))
        {
            Zorv.Debug.Log("[ResourceUpdater]PrepareLocalSet: the packaged set changed, the resource folder is filled again");
            _storedAppVersion = "";
        }
        ClearDirWhenOverrideInstall();
        ClearFileForResourceFolder();
        yield return GetLocalMd5();
        if (!Directory.Exists(GameCommon.ResourceDataPath) || !IsLatestVersion())
        {
            yield return CopyPackageAndRecordVersion();
        }
    }

    public IEnumerator CopyPackageAndRecordVersion()
    {
        yield return StartCopy();
        Preferences.SetString(KeyPackagedList, _packagedListDigest);
        GameCommon.SetAppVersion(_currAppVersion);
        _storedAppVersion = _currAppVersion;
    }

    // The packaged list does not change while the client runs: read once. Its digest names the package the
    // resource folder was filled from.
    private IEnumerator ReadPackagedList()
    {
        using WebRequest request = WebRequest.Get(GameCommon.StreamAssetsPath + "Arts/" + GameCommon.Md5FileName);
        while (!request.IsDone)
        {
            yield return null;
        }
        string text = request.Error is null ? request.Text ?? "" : "";
        _packagedMd5Dic = GameCommon.ParseMd5(text) ?? new(StringComparer.Ordinal);
        _packagedListDigest = text.Length > 0 ? Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text))) : "";
        _packagedListRead = true;
    }

    /// <summary>
    /// Finds the digest of every file that the local or the server list names, as the folder holds it: by the
    /// recorded size and write time, reading a file only when they changed (and every file once per version), on a
    /// worker so the frames go on. Leftover temporary files of an interrupted write are removed.
    /// </summary>
    public IEnumerator CheckInstalledFiles()
    {
        _installed = InstalledFiles.Load(_currAppVersion);
        if (!_packagedListRead)
        {
            yield return ReadPackagedList();
        }
        var listed = new List<(string Name, string Path)>();
        foreach (string name in _localMd5Dic.Keys.Concat(_newMd5Dic.Keys).Distinct(StringComparer.Ordinal))
        {
            if (SafePath.TryCombine(GameCommon.ResourceDataPath, name, out string full))
            {
                listed.Add((name, full));
            }
        }
        RemoveLeftoverTemporaries(listed);
        InstalledFiles installed = _installed;
        Task<List<(string Name, string? Md5)>> digests = Task.Run(() => listed.Select(f => (f.Name, installed.DigestOf(f.Name, f.Path))).ToList());
        while (!digests.IsCompleted)
        {
            yield return null;
        }
        _onDisk.Clear();
        foreach ((string name, string? md5) in digests.GetAwaiter().GetResult())
        {
            _onDisk[name] = md5;
        }
        // The data archive is deleted once unpacked: the record of what was unpacked stands for it.
        if (_onDisk.TryGetValue(DataArchiveName, out string? archive) && archive is null && installed.UnpackedArchive.Length > 0)
        {
            _onDisk[DataArchiveName] = installed.UnpackedArchive;
        }
        installed.Save();
    }

    /// <summary>Whether the folder holds the file with this digest (letter case aside), by the last check.</summary>
    public bool IsInstalled(string name, string md5) =>
        _onDisk.TryGetValue(name, out string? held) && held is not null && string.Equals(held, md5, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Restores, from the package, every file of <paramref name="list"/> that the folder lacks or holds damaged,
    /// when the packaged copy is the listed one; what stays missing or damaged is an error in the log.
    /// </summary>
    public IEnumerator RestoreFromPackage(OrderedDictionary<string, Md5FileInfo> list)
    {
        foreach ((string name, Md5FileInfo record) in new List<KeyValuePair<string, Md5FileInfo>>(list))
        {
            if (HoldsOrUnchecked(name, record.fileMd5))
            {
                continue;
            }
            Zorv.Debug.LogWarning("[ResourceUpdater]RestoreFromPackage: {0} is damaged or missing", name);
            if (IsPackaged(name, record.fileMd5))
            {
                yield return CopyAssetsFormStreamingToPersistent(name, record.fileMd5);
            }
        }
    }

    public IEnumerator LoadIni()
    {
        string path = GameCommon.StreamAssetsPath + GameCommon.IniFileName;
        Zorv.Debug.Log("[ResourceUpdater]LoadIni: File path[{0}]", path);
        using (WebRequest request = WebRequest.Get(path))
        {
            while (!request.IsDone)
            {
                yield return null;
            }
            if (request.Error is not null)
            {
                Zorv.Debug.LogError("[ResourceUpdater]LoadIni: {0}", request.Error);
            }
            else
            {
                string text = request.Text ?? "";
                ApplyIni(text);
                Zorv.Debug.Log("[ResourceUpdater]LoadIni: Content:{0}", text);
            }
        }
        _downloadAddress = _summaryUrl.Length == 0 ? "" : _summaryUrl.TrimEnd('/') + GameCommon.PlatformPath_Android + _currAppVersion + "/";
    }

    public bool IsLatestVersion()
    {
        Zorv.Debug.Log("IsLatestVersion " + _storedAppVersion + "   " + _currAppVersion);
        return string.Equals(_storedAppVersion, _currAppVersion, StringComparison.Ordinal);
    }

    public void ClearDirWhenOverrideInstall()
    {
        if (IsLatestVersion())
        {
            return;
        }
        try
        {
            GameCommon.DeleteDirs(GameCommon.ResourceDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogError("[ResourceUpdater]ClearDirWhenOverrideInstall: {0}", e.Message);
        }
        Zorv.Debug.Log("New app, clear persistent folder");
    }

    /// <summary>
    /// The folder's own list; when it is damaged (no list, a record that does not read, no regular file) the
    /// packaged list stands for it, and is written in its place when the update ends.
    /// </summary>
    public IEnumerator GetLocalMd5()
    {
        string local = GameCommon.ResourceDataPath + GameCommon.Md5FileName;
        FileKind kind = FileKinds.Of(local);
        _localListReplaced = false;
        if (kind == FileKind.Regular)
        {
            string text = GameCommon.LoadStringFromFile(local);
            if (Md5ListParser.Parse(text, out int malformed) is { Count: > 0 } && malformed == 0)
            {
                SetLocalList(text);
                yield return null;
                yield break;
            }
        }
        if (kind != FileKind.Missing)
        {
            Zorv.Debug.LogWarning("[ResourceUpdater]GetLocalMd5: {0} is damaged ({1}); the packaged list stands for it", local,
                kind == FileKind.Regular ? "no readable list" : FileKinds.Describe(kind));
            _localListReplaced = true;
        }
        yield return GetLocalMd5FromStreamAssetsDir();
    }

    public IEnumerator GetLocalMd5FromStreamAssetsDir()
    {
        using WebRequest request = WebRequest.Get(GameCommon.StreamAssetsPath + "Arts/" + GameCommon.Md5FileName);
        while (!request.IsDone)
        {
            yield return null;
        }
        SetLocalList(request.Error is null ? request.Text ?? "" : "");
    }

    public IEnumerator StartCopy()
    {
        if (_localMd5Content.Length == 0)
        {
            yield return null;
            yield break;
        }
        foreach (string name in new List<string>(_localMd5Dic.Keys))
        {
            if (string.IsNullOrEmpty(name))
            {
                Zorv.Debug.Log("StartCopy fileinfo.fileName error " + name);
                continue;
            }
            yield return CopyAssetsFormStreamingToPersistent(name);
        }
        yield return CopyAssetsFormStreamingToPersistent(GameCommon.Md5FileName);
        yield return null;
    }

    public IEnumerator CopyAssetsFormStreamingToPersistent(string fileName) => CopyAssetsFormStreamingToPersistent(fileName, null);

    /// <summary>Copies a packaged file into the resource folder; with a digest, only a packaged file of that digest.</summary>
    public IEnumerator CopyAssetsFormStreamingToPersistent(string fileName, string? expectedMd5)
    {
        if (!SafePath.TryCombine(GameCommon.ResourceDataPath, fileName, out string destination))
        {
            Zorv.Debug.LogError("[ResourceUpdater]CopyAssetsFormStreamingToPersistent: {0} is no file of the resource folder", fileName);
            yield break;
        }
        using WebRequest request = WebRequest.Get(GameCommon.StreamAssetsPath + "Arts/" + fileName);
        while (!request.IsDone)
        {
            yield return null;
        }
        if (request.Error is null && request.Bytes is { } bytes)
        {
            if (expectedMd5 is not null && !string.Equals(Md5Of(bytes), expectedMd5, StringComparison.OrdinalIgnoreCase))
            {
                Zorv.Debug.LogWarning("[ResourceUpdater]CopyAssetsFormStreamingToPersistent: the packaged {0} is not the listed one; not copied", fileName);
                yield break;
            }
            if (GameCommon.SaveFile(bytes, destination.Replace('\\', '/')))
            {
                Written(fileName, destination, Md5Of(bytes));
            }
            Zorv.Debug.Log("[ResourceUpdater]CopyAssetsFormStreamingToPersistent: {0}", fileName);
        }
        else
        {
            Zorv.Debug.Log("[ResourceUpdater]CopyAssetsFormStreamingToPersistent: {0}", request.Error);
        }
    }

    public void DisplayRetryUi()
    {
        GameEventManager.Instance.Raise(new DownLoadErrorEvent(_downErrorMessage));
        GameRun.Current.Get<IPlayerUi>().ShowMessage(RetryDialogTextId, true, () => StartRoutine(StartDownloading()), DeclineRetry);
    }

    public void FinishDownloading()
    {
        Zorv.Debug.Log("[ResourceUpdater]FinishDownloading");
        GameCommon.SaveFile(Encoding.UTF8.GetBytes(_newMd5Content), GameCommon.ResourceDataPath + GameCommon.Md5FileName);
        _localListReplaced = false;
        DynamicUpdateDone();
    }

    public void DynamicUpdateDone()
    {
        Zorv.Debug.Log("[ResourceUpdater]DynamicUpdateDone");
        string inForce = _newMd5Content.Length > 0 ? _newMd5Content : _localMd5Content;
        if (_localListReplaced && inForce.Length > 0)
        {
            _localListReplaced = !GameCommon.SaveFile(Encoding.UTF8.GetBytes(inForce), GameCommon.ResourceDataPath + GameCommon.Md5FileName);
        }
        UnzipAllLuaZipFiles();
        _bDownFinshed = true;
        GameCommon.SetAppVersion(_currAppVersion);
        ReportMissingFiles(_newMd5Content.Length > 0 ? _newMd5Dic : _localMd5Dic);
        _installed?.Save();
        ManagerOfThisObject()?.SetLoaderManifest();
        GameEventManager.Instance.Raise(new FinshDownLoadEvent());
    }

    public void UnzipAllLuaZipFiles()
    {
        string zip = UnzipConfigCtrller.ZipPath;
        string? digest = File.Exists(zip) ? _installed?.DigestOf(DataArchiveName, zip) : null;
        var unzip = new UnzipConfigCtrller();
        if (unzip.UnzipConfig2Persistent())
        {
            unzip.DeleteAllZipFiles();
            if (digest is not null && _installed is not null)
            {
                // The archive is gone now; what it held stays recorded, so a check does not ask for it again.
                _installed.UnpackedArchive = digest;
                _onDisk[DataArchiveName] = digest;
                _installed.Save();
            }
        }
    }

    /// <summary>
    /// A list name as the path part of an address: each segment escaped, so that "%2e%2e" or "?" in a name stays a
    /// name and no normalising of the address can turn it into a step out of the patch folder.
    /// </summary>
    public static string AddressPartOf(string listName) => string.Join('/', listName.Split('/').Select(Uri.EscapeDataString));

    /// <summary>The cache-busting value of the download addresses: the local time as yyyyMMddHHmmss.</summary>
    public static string TimeStamp() => LocalClock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    protected override void Awake() => _seat = Seat<ResourceUpdater>.Current.Take(this);

    protected override void Update()
    {
        if (_downloadingFile && _downloadingWWW is { } request && _downloadFileInfo is { } info)
        {
            info._progress = request.Progress;
            GameEventManager.Instance.Raise(new DownLoadingSingleFileEvent(info));
        }
    }

    protected override void OnDestroy() => _seat?.Leave(this);

    private static string Md5Of(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    private static string DataArchiveName => GameCommon.CONFIGTXT + GameCommon.Zip_Extensioin;

    // A name the check could not look at (no file name of the folder) is left to the steps that refuse it.
    private bool HoldsOrUnchecked(string name, string md5) => IsInstalled(name, md5) || !_onDisk.ContainsKey(name);

    private bool IsPackaged(string name, string md5) =>
        _packagedMd5Dic.TryGetValue(name, out Md5FileInfo? packaged) && string.Equals(packaged.fileMd5, md5, StringComparison.OrdinalIgnoreCase);

    private void Written(string name, string destination, string md5)
    {
        _installed?.Written(name, destination, md5);
        _onDisk[name] = md5;
    }

    private IEnumerator RestoreThenDone()
    {
        yield return RestoreFromPackage(_localMd5Dic);
        UnzipAllLuaZipFiles();
        DynamicUpdateDone();
    }

    // A listed file the folder lacks at the end is an error, never silent: the tables of a missing data bundle
    // would load empty.
    private void ReportMissingFiles(OrderedDictionary<string, Md5FileInfo> list)
    {
        foreach ((string name, Md5FileInfo record) in list)
        {
            if (!HoldsOrUnchecked(name, record.fileMd5))
            {
                Zorv.Debug.LogError("[ResourceUpdater]DynamicUpdateDone: {0} is missing or damaged, and neither the package nor the patch server gave it back", name);
            }
        }
    }

    // Temporary files beside listed ones ("name.<16 hex digits>.tmp"), left by a write that a kill cut short; a
    // listed name is never touched.
    private static void RemoveLeftoverTemporaries(List<(string Name, string Path)> listed)
    {
        var paths = new HashSet<string>(listed.Select(f => f.Path), StringComparer.Ordinal);
        foreach (string folder in paths.Select(Path.GetDirectoryName).Distinct(StringComparer.Ordinal).OfType<string>())
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (string temp in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                Match m = LeftoverPattern().Match(temp);
                if (m.Success && !paths.Contains(temp) && paths.Contains(temp[..m.Index]))
                {
                    Engine.Storage.AtomicFile.TryDelete(temp);
                }
            }
        }
    }

    [GeneratedRegex(@"\.[0-9a-f]{16}\.tmp$")]
    private static partial Regex LeftoverPattern();

    // A file where the resource folder belongs would refuse every file copied or downloaded into it: it goes, and
    // the folder is filled from the package as a new one.
    private static void ClearFileForResourceFolder()
    {
        try
        {
            FileKind found = FileKinds.ClearForFolder(GameCommon.ResourceDataPath);
            if (found is not (FileKind.Missing or FileKind.Folder))
            {
                Zorv.Debug.LogWarning("[ResourceUpdater]PrepareLocalSet: {0} was {1}; the resource folder is filled again", GameCommon.ResourceDataPath, FileKinds.Describe(found));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogError("[ResourceUpdater]PrepareLocalSet: {0}", e.Message);
        }
    }

    // The player declined: the new list and the version are not stored (the next start updates again), but the
    // client goes on with what the resource folder holds rather than with no assets at all.
    private void DeclineRetry()
    {
        Zorv.Debug.LogError("[ResourceUpdater]DisplayRetryUi: update declined; running on the files the resource folder holds");
        ManagerOfThisObject()?.SetLoaderManifest();
        GameEventManager.Instance.Raise(new FinshDownLoadEvent(completed: false));
    }

    private ResourceManager? ManagerOfThisObject() => SceneObject.GetComponent<ResourceManager>() ?? ResourceManager.Existing;

    private void SetLocalList(string text)
    {
        _localMd5Content = text;
        _localMd5Dic = text.Length == 0 ? new(StringComparer.Ordinal) : GameCommon.ParseMd5(text) ?? new(StringComparer.Ordinal);
    }

    private void ApplyIni(string text)
    {
        string resourceUrl = "";
        string appVersion = "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                resourceUrl = StringMember(doc.RootElement, GameCommon.RESOURCE_URL);
                appVersion = StringMember(doc.RootElement, GameCommon.APP_NAME_VALUE);
            }
        }
        catch (JsonException e)
        {
            Zorv.Debug.LogError("[ResourceUpdater]LoadIni: {0} is damaged: {1}", GameCommon.IniFileName, e.Message);
        }
        if (appVersion.Length == 0)
        {
            Zorv.Debug.LogError("[ResourceUpdater]LoadIni: {0} names no {1}", GameCommon.IniFileName, GameCommon.APP_NAME_VALUE);
        }
        string? session = GameRun.Current.Get<ISessionPatchAddress>().PatchURL;
        _summaryUrl = !string.IsNullOrEmpty(session) ? session
            : UpdateSettings.PatchBase.Value.Length > 0 ? UpdateSettings.PatchBase.Value
            : resourceUrl;
        _currAppVersion = appVersion;
    }

    private static string StringMember(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
