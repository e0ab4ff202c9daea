using Engine.Core;
using Engine.Timing;
using Game.Shell.Core;
using Zorv.XAssets;

namespace Game.Ui;

/// <summary>
/// The UI root: the counted input block, the stack of modal dialogs above it, and reply waiting with its
/// overlay and time-out. The view layer (panels, overlay art) hangs off this root.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const int WaitingFXDelay = 1500;
    public const float WaitingTimeOut = 30f;

    private static UIManager? _instance;

    // Views that have no template asset yet are built from code.
    private static readonly Dictionary<UIType, Func<SceneObject>> _codeViews = new()
    {
        [UIType.LoadingScreen] = LoadingScreen.BuildView,
    };

    private readonly Dictionary<UIType, SceneObject> _UIDict = [];
    private Transform? _topSibling;

    private readonly Dictionary<string, WaitingItem> _packetWaitingDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WaitingItem> _triggeredWaitingDict = new(StringComparer.Ordinal);
    private readonly List<DialogInfo> _popUpDialogsInfo = [];
    private readonly List<string> _dueKeys = [];
    private int _blockingCount;
    private object? _currentDialog;
    private float _waitingTimer;

    /// <summary>Called when the waiting overlay timed out and no wait had a callback of its own.</summary>
    public static Action? ConnectionTimedOut { get; set; }

    public static UIManager? Instance => _instance.IsAlive() ? _instance : null;

    public bool isBlocking => _blockingCount > 0;

    public int BlockingCount => _blockingCount;

    public bool IsWaitingOverlayShown { get; private set; }

    public int PopUpDialogCount => _popUpDialogsInfo.Count;

    /// <summary>Creates the UI root when none exists.</summary>
    public static void Init()
    {
        if (Instance is not null)
        {
            return;
        }
        var root = new SceneObject("UIRoot");
        SceneObject.KeepAcrossLoads(root);
        root.AddComponent<UIManager>();
    }

    /// <summary>Destroys the UI root at once.</summary>
    public static void Destroy()
    {
        if (Instance is { } ui)
        {
            DestroyImmediate(ui.SceneObject);
        }
        _instance = null;
    }

    public static void BlockInput() => Instance?.AddBlocking(false);

    public static void UnblockInput() => Instance?.RemoveBlocking();

    public static bool IsShowingPacketWaiting(string key) => Instance?._packetWaitingDict.ContainsKey(key) ?? false;

    public static void ShowPacketWaiting(string key, int delay_time_ms, Action? callback = null) =>
        Instance?.ShowWaiting(key, delay_time_ms, callback);

    public static void HidePacketWaiting(string key) => Instance?.HideWaiting(key);

    /// <summary>The single view of the type, loaded and instantiated under the UI root when there is none.</summary>
    public SceneObject? GetSingleUICreateAsNeeded(UIType uiType, bool worldPositionStays) =>
        CreateSingleUI(uiType, worldPositionStays);

    public SceneObject? CreateSingleUI(UIType uiType, bool worldPositionStays)
    {
        if (GetSingleUI(uiType) is { } existing)
        {
            return existing;
        }
        SceneObject view;
        if (_codeViews.TryGetValue(uiType, out Func<SceneObject>? build))
        {
            view = build();
            view.Transform.SetParent(Transform, worldPositionStays);
        }
        else
        {
            SceneObject? template = AssetManager.LoadResource<SceneObject>(uiType.Path);
            if (template is null)
            {
                Zorv.Debug.LogError("[UIManager]GetSingleUICreateAsNeeded: Fail to load prefab {0}", uiType.Path);
                return null;
            }
            view = SceneObject.Instantiate(template, Transform, worldPositionStays);
        }
        view.Name = uiType.Name;
        if (_topSibling is not null && _topSibling.SceneObject.IsAlive())
        {
            _topSibling.SetAsLastSibling();
        }
        _UIDict[uiType] = view;
        return view;
    }

    /// <summary>The stored view of the type; none when it was never made or has been destroyed since.</summary>
    public SceneObject? GetSingleUI(UIType uiType)
    {
        if (!_UIDict.TryGetValue(uiType, out SceneObject? view))
        {
            return null;
        }
        if (view.IsAlive())
        {
            return view;
        }
        _UIDict.Remove(uiType);
        return null;
    }

    /// <summary>Whether the view of the type exists and is itself active.</summary>
    public bool IsShowUI(UIType uiType) => GetSingleUI(uiType) is { ActiveSelf: true };

    public void DestroySingleUI(UIType uiType)
    {
        if (!_UIDict.Remove(uiType, out SceneObject? view))
        {
            return;
        }
        if (view.IsAlive())
        {
            if (_topSibling is not null && _topSibling.SceneObject == view)
            {
                _topSibling = null;
            }
            // Hidden at once: the object itself goes at the end of the frame.
            view.SetActive(false);
            Destroy(view);
        }
    }

    /// <summary>Keeps the transform in front of every other view (the loading screen).</summary>
    public void SetAlwaysTopSibling(Transform? transform)
    {
        _topSibling = transform;
        transform?.SetAsLastSibling();
    }

    public void AddBlocking(bool show_background)
    {
        ShowBackground = show_background;
        _blockingCount++;
    }

    public void RemoveBlocking()
    {
        _blockingCount--;
        if (_blockingCount < 1)
        {
            _blockingCount = 0;
            return;
        }
        if (_popUpDialogsInfo.Count > 0)
        {
            DialogInfo last = _popUpDialogsInfo[^1];
            _currentDialog = last.trans;
            ShowBackground = last.showBackground;
        }
    }

    /// <summary>Whether the block panel dims the screen (the latest block decides).</summary>
    public bool ShowBackground { get; private set; }

    public void PutOnTopWithBlock(object dialog, bool need_block_bg)
    {
        AddBlocking(need_block_bg);
        _popUpDialogsInfo.Add(new DialogInfo(dialog, need_block_bg));
        _currentDialog = dialog;
    }

    public void RemoveFromTop(object dialog)
    {
        int index = _popUpDialogsInfo.FindLastIndex(d => d.trans == dialog);
        if (index < 0)
        {
            return;
        }
        _popUpDialogsInfo.RemoveAt(index);
        // Every modal holds one block, so leaving the list releases it even when another modal is current;
        // otherwise closing dialogs oldest first would leave the panel up with no modal open.
        if (_currentDialog == dialog)
        {
            _currentDialog = null;
        }
        RemoveBlocking();
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            return;
        }
        _instance = this;
        Global.MgrUI = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        if (Global.MgrUI == this)
        {
            Global.MgrUI = null;
        }
    }

    protected override void Update()
    {
        if (_packetWaitingDict.Count > 0)
        {
            double now = Time.RealtimeSinceStartup;
            bool triggered = false;
            _dueKeys.Clear();
            foreach ((string key, WaitingItem item) in _packetWaitingDict)
            {
                if (now >= item.triggerTime && !_triggeredWaitingDict.ContainsKey(key))
                {
                    _dueKeys.Add(key);
                }
            }
            foreach (string key in _dueKeys)
            {
                _triggeredWaitingDict[key] = _packetWaitingDict[key];
                Zorv.Debug.LogWarning("[UIManager]Update: Trigger waiting anim by event {0}", key);
                triggered = true;
            }
            if (triggered && !IsWaitingOverlayShown)
            {
                IsWaitingOverlayShown = true;
                _waitingTimer = WaitingTimeOut;
            }
        }
        if (IsWaitingOverlayShown)
        {
            if (_waitingTimer > 0f)
            {
                _waitingTimer -= Time.DeltaTime;
            }
            else
            {
                OnWaitingTimeOut();
            }
        }
    }

    private void ShowWaiting(string key, int delayMs, Action? callback)
    {
        if (_packetWaitingDict.ContainsKey(key))
        {
            return;
        }
        _packetWaitingDict[key] = new WaitingItem(Time.RealtimeSinceStartup + (delayMs * 0.001), callback);
    }

    private void HideWaiting(string key)
    {
        _packetWaitingDict.Remove(key);
        _triggeredWaitingDict.Remove(key);
        if (_packetWaitingDict.Count == 0)
        {
            IsWaitingOverlayShown = false;
            _triggeredWaitingDict.Clear();
        }
    }

    private void OnWaitingTimeOut()
    {
        WaitingItem[] due = [.. _triggeredWaitingDict.Values];
        _packetWaitingDict.Clear();
        _triggeredWaitingDict.Clear();
        IsWaitingOverlayShown = false;
        bool called = false;
        foreach (WaitingItem item in due)
        {
            if (item.timeOutCallback is not null)
            {
                called = true;
                item.timeOutCallback();
            }
        }
        if (!called)
        {
            Zorv.Debug.LogError("[UIManager]OnWaitingTimeOut: Disconnect Server");
            ConnectionTimedOut?.Invoke();
        }
    }

    private readonly record struct WaitingItem(double triggerTime, Action? timeOutCallback);

    private readonly record struct DialogInfo(object trans, bool showBackground);
}
