using System.Collections;
using System.Globalization;
using Engine.Platform;
using Engine.Routines;
using Game.Account;
using Game.Account.Platform;
using Game.Data.Tables;
using Game.Data.Update;
using Game.Presentation;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;
using Game.UI.Widgets;
using Zorv.XAssets;

namespace Game.Shell.States;

/// <summary>
/// The first state of every run: asks the center server for the bulletin, the patch address and the server list,
/// checks the version, unpacks or loads the packaged bundles, runs the hot update, loads the tables and hands over
/// to the account login (online) or to the tutorial match (offline). With no center-server address set the client
/// is offline: no server is asked and the packaged assets are used as they are.
/// </summary>
[GameState(eGameState.Prepare)]
public sealed class GameStatePrepare : GameState
{
    public const int TextNoNetwork = 12019;
    public const int TextNewVersion = 12070;
    public const int TextLoadAssets = 11037;
    public const int TextUnzipAssets = 11038;
    public const int TextUnzipFailed = 12018;
    public const int TextUpdateStart = 12056;
    public const int TextDownloading = 12052;

    /// <summary>How long the bundle records may take to load before the state goes on without them.</summary>
    public const double RecordsWaitSeconds = 10;

    private double _totalSize = 1.0;
    private double _currentSize;
    private double _tempSize;
    private bool _offline;
    private bool _handedOver;
    private readonly List<Action> _removeListeners = [];

    /// <summary>Whether this pass runs without any server (no center-server address is set).</summary>
    public bool IsOffline => _offline;

    public override IEnumerator Start(GameState? oldState)
    {
        // Decided first: the per-frame network check depends on it from the next frame on.
        // The debug start screen's offline start goes offline whatever the settings say.
        int? chosenLevel = Root.OfflineSceneLevel;
        _offline = !CenterServerManager.IsConfigured || chosenLevel is not null;
        if (Root.HasRoot)
        {
            UIManager.Init();
            Root.LoadViewManager();
            if (Root.RootObject is { } root)
            {
                Game.Lobby.Mail.MailManager.Create(root);
            }
        }
        Root.ShowLoading();
        Root.SetLoadingProgress(0f, 0f);
        WiseSoundManager.PlayMusic("Login");
        yield return null;

        if (_offline)
        {
            if (chosenLevel is { } level)
            {
                Zorv.Debug.Log("[GameStatePrepare]Start: starting offline on scene level {0}", level);
            }
            else
            {
                Zorv.Debug.Log("[GameStatePrepare]Start: no center-server address is set; starting offline with the tutorial");
            }
            if (Global.Exists)
            {
                Global.Instance!.isOnline = false;
                Global.Instance.SceneLevel = chosenLevel ?? 0;
            }
            LoadLocalAssets();
            AddDownloadListeners();
            yield break;
        }

        CenterServerManager.SetupCertificates();
        Zorv.Debug.Log("Device ID: {0}", NativePluginsManager.GetDeviceID(""));
        yield return Wait.FixedStep;

        // All three are asked at once, bulletin first, so the worst wait is one time-out; each ends by itself
        // (answer, failure or time-out).
        CenterServerQuery[] queries = [CenterServerManager.GetBulletin(), CenterServerManager.GetPatchUrl(), CenterServerManager.GetServerList()];
        bool failed = false;
        foreach (CenterServerQuery query in queries)
        {
            while (!query.IsDone)
            {
                yield return null;
            }
            failed |= query.Failed;
        }
        if (!(CenterServerManager.hasSetBulletin && CenterServerManager.hasSetPatchUrl && CenterServerManager.hasSetServerList))
        {
            // An answer without its patch address or server list would leave the player here for good; a failed
            // query has shown the dialog already.
            if (!failed)
            {
                Zorv.Debug.LogError("[GameStatePrepare]Start: the center server named no {0}",
                    !CenterServerManager.hasSetPatchUrl ? "patch address" : !CenterServerManager.hasSetServerList ? "server" : "bulletin");
                CenterServerManager.HandleErrors();
            }
            yield break;
        }
        CheckVersionUpdate();
        AddDownloadListeners();
    }

    public override void Update()
    {
        base.Update();
        if (_offline || Application.InternetReachability != NetworkReachability.NotReachable)
        {
            return;
        }
        string text = LocalizationMgr.Instance.GetTextContent(TextNoNetwork);
        if (MessageDialog.IsShowing(text))
        {
            return;
        }
        if (MessageDialog.Show(text, false, "", "", "") is { } dialog)
        {
            dialog.OnOkButtonClick += static () => Mgr?.RestartGame();
        }
    }

    public override void End(GameState? newState)
    {
        base.End(newState);
        foreach (Action remove in _removeListeners)
        {
            remove();
        }
        _removeListeners.Clear();
    }

    /// <summary>
    /// Compares the application's version with the server's, part by part from the left; a part that does not
    /// parse counts as 0. An older application is offered (or forced into) the store update.
    /// </summary>
    public void CheckVersionUpdate()
    {
        Global? global = Global.Exists ? Global.Instance : null;
        string server = global?.ClientVersionOnServer ?? "";
        if (string.IsNullOrEmpty(server))
        {
            LoadLocalAssets();
            return;
        }
        if (!IsOutOfDate(CenterServerManager.AppVersion(), server))
        {
            LoadLocalAssets();
            return;
        }
        bool optional = global!.ForceUpdate != 1;
        MessageDialog? dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(TextNewVersion), optional, "", "", "");
        if (dialog is null)
        {
            return;
        }
        // Above everything else while it is up, the loading screen included.
        UIDepth? depth = dialog.GetComponent<UIDepth>();
        depth?.SetDepth(200);
        dialog.OnOkButtonClick += () =>
        {
            depth?.SetDepth(20);
            // The store page; the preparation stays where it is.
            if (Global.Exists && Global.Instance!.Android_Update_URL.Length > 0)
            {
                Application.OpenUrl(Global.Instance.Android_Update_URL);
            }
        };
        if (optional)
        {
            dialog.OnCancleButtonClick += () =>
            {
                depth?.SetDepth(20);
                LoadLocalAssets();
            };
        }
    }

    /// <summary>Whether the server's dotted version is newer than the application's.</summary>
    public static bool IsOutOfDate(string appVersion, string serverVersion)
    {
        string[] serverParts = serverVersion.Split('.');
        string[] appParts = appVersion.Split('.');
        for (int i = 0; i < serverParts.Length; i++)
        {
            int s = ParsePart(serverParts[i], "[GameStatePrepare]CheckVersionUpdate: Fail to parse server number {0}");
            int a = i < appParts.Length ? ParsePart(appParts[i], "[GameStatePrepare]CheckVersionUpdate: Fail to parse app number {0}") : 0;
            if (s != a)
            {
                return s > a;
            }
        }
        return false;
    }

    /// <summary>Opens the packaged bundles, unpacking them first when they are missing or damaged.</summary>
    public void LoadLocalAssets()
    {
        if (Mgr is { } machine)
        {
            machine.StartRoutine(LoadLocalAssetsRoutine());
        }
    }

    public void OnLocalAssetsUnzipping(float progress) => Root.SetLoadingProgress(progress * 0.2f, 0f);

    public void OnLocalAssetsUnzipped(bool is_success)
    {
        if (is_success)
        {
            Root.SetLoadingProgress(0.2f, 0f);
            Zorv.Coroutines.NextFrame(LoadLocalAssets);
            return;
        }
        ShowRetryAssetsDialog();
    }

    public void OnLoadLocalAssetsBundleProgress(float progress) => Root.SetLoadingProgress(0.2f + (progress * 0.6f), 0f);

    public void OnLoadLocalAssetsBundleFinished(bool success)
    {
        if (!success)
        {
            // Some packaged bundle did not open: the player is told, and OK checks and unpacks them again.
            Zorv.Debug.LogError("[GameStatePrepare]OnLoadLocalAssetsBundleFinished: Fail to load local assets bundle!");
            ShowRetryAssetsDialog();
            return;
        }
        ResourceManager? resources = ResourceManager.instance;
        if (resources is not { needUpdate: true })
        {
            NextState();
            return;
        }
        if (_offline)
        {
            resources.StartLocalResources();
            return;
        }
        Root.SetLoadingInfo(LocalizationMgr.Instance.GetTextContent(TextUpdateStart));
        resources.StartUpdateResources();
    }

    public void OnDownLoadTotalSize(DownLoadTotalSizeEvent e)
    {
        // A total that is not known (0) would make every fraction undefined.
        _totalSize = e._totalbytes > 0 ? e._totalbytes : 1.0;
        Root.SetLoadingProgress(0.8f, 0f);
    }

    public void OnDownLoadingFile(DownLoadingSingleFileEvent e)
    {
        _tempSize = e._info._progress * e._info._fileSize;
        double fraction = Math.Clamp((_tempSize + _currentSize) / _totalSize, 0.0, 1.0);
        Root.SetLoadingProgress(0.8f + (0.2f * (float)fraction), 0f);
        Root.SetLoadingInfo(LocalizationMgr.Instance.GetTextContent(TextDownloading) +
            GameCommon.ProgressToString(_currentSize + _tempSize, _totalSize));
    }

    public void OnFinshDownLoadFile(FinshDownLoadSingleFileEvent e) => _currentSize += e._info._fileSize;

    public void OnFinshDownLoad(FinshDownLoadEvent e)
    {
        if (!e.Completed)
        {
            Zorv.Debug.LogWarning("[GameStatePrepare]OnFinshDownLoad: the update did not complete; going on with the files at hand");
        }
        _currentSize = _totalSize;
        Root.SetLoadingProgress(1f, 0f);
        NextState();
    }

    /// <summary>The tables, the context stack and the scripts, then the login (online) or the match (offline).</summary>
    public void NextState()
    {
        if (_handedOver)
        {
            return;
        }
        _handedOver = true;
        DataTableManager.Instance?.Initialize();
        GlobalSingleton<UIContextManager>.Create();
        Root.StartScripts();
        Zorv.Coroutines.NextFrame(static () =>
        {
            if (Global.Exists && Global.Instance!.isOnline)
            {
                Mgr?.SetGameState<GameStateZorvSDKLogin>();
            }
            else
            {
                Mgr?.SetGameState<GameStateInGame>();
            }
        });
    }

    private static int ParsePart(string part, string error)
    {
        if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }
        Zorv.Debug.LogError(error, part);
        return 0;
    }

    private void AddDownloadListeners()
    {
        Listen<DownLoadTotalSizeEvent>(OnDownLoadTotalSize);
        Listen<DownLoadingSingleFileEvent>(OnDownLoadingFile);
        Listen<FinshDownLoadSingleFileEvent>(OnFinshDownLoadFile);
        Listen<FinshDownLoadEvent>(OnFinshDownLoad);
    }

    private void Listen<T>(GameEventManager.EventHandler<T> handler)
        where T : GameEvent
    {
        GameEventManager.Instance.AddListener(handler);
        _removeListeners.Add(() => GameEventManager.Instance.RemoveListener(handler));
    }

    private void ShowRetryAssetsDialog()
    {
        MessageDialog? dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(TextUnzipFailed), false, "", "", "");
        if (dialog is not null)
        {
            dialog.OnOkButtonClick += () => Zorv.Coroutines.NextFrame(LoadLocalAssets);
        }
    }

    private IEnumerator LoadLocalAssetsRoutine()
    {
        AssetManager assets = AssetManager.Instance;
        if (!assets.IsReady)
        {
            assets.LoadLocalBundleShipInfo();
            assets.LoadRemoteBundleShipInfo();
            // The records are read from files off the main thread: the bound is wall-clock time, not frame time.
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            while (!assets.IsReady && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < RecordsWaitSeconds)
            {
                yield return null;
            }
            if (!assets.IsReady)
            {
                Zorv.Debug.LogError("[GameStatePrepare]LoadLocalAssets: the bundle records did not load; going on without them");
            }
        }
        if (assets.LocalBundleMgr.IsLocalAssetsReady())
        {
            Root.SetLoadingInfo(LocalizationMgr.Instance.GetTextContent(TextLoadAssets));
            AssetBundleRefManager.Instance.LoadLocalAssetsBundleAsync(OnLoadLocalAssetsBundleProgress, OnLoadLocalAssetsBundleFinished);
        }
        else
        {
            Root.SetLoadingInfo(LocalizationMgr.Instance.GetTextContent(TextUnzipAssets));
            assets.LocalBundleMgr.UnzipLocalAssets(OnLocalAssetsUnzipping, OnLocalAssetsUnzipped);
        }
    }
}
