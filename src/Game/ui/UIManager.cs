using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>
/// The UI root: the UI canvas and its camera, the single instance of each view type, the shared full-screen panels
/// (transition fade, block panel, reply-waiting overlay), the counted input block with the modal list above it,
/// and the reply waits. Views are children of this object, drawn in sibling order (the last child in front).
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public const string UIRootPath = "UI/UIRoot";
    public const float TRANSITION_TIMER = 0.3f;
    public const int WaitingFXDelay = 1500;

    private static readonly Color _blockBGOn = new(0f, 0f, 0f, 0.5f);
    private static readonly Color _blockBGOff = new(0f, 0f, 0f, 0f);

    private Seat<UIManager>? _seat;

    /// <summary>Full-screen fade panel of scene transitions (with a canvas group for its alpha).</summary>
    public SceneObject? TransitionPanel;

    /// <summary>Full-screen panel that swallows all pointer input while active.</summary>
    public SceneObject? BlockPanel;

    /// <summary>The reply-waiting overlay; holds a <see cref="WaitingUI"/>.</summary>
    public SceneObject? WaitingPanel;

    /// <summary>What the flying-coins effect copies.</summary>
    public SceneObject? CoinTemplate;

    private readonly Dictionary<UIType, SceneObject> _UIDict = [];
    private readonly List<DialogInfo> _popUpDialogsInfo = [];
    private readonly Dictionary<string, WaitingItem> _packetWaitingDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WaitingItem> _triggeredWaitingDict = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, Transform?> _topTransParentDict = [];
    private readonly List<BaseView> uiToDestroy = [];
    private readonly List<string> _dueKeys = [];
    private Transform? _topSibling;
    private int _blockingCount;
    private Image? _blockBG;
    private Transform? _currentDialog;
    private UICamera? _UICamera;
    private Canvas? _uiCanvas;

    /// <summary>Raised when the block panel is clicked.</summary>
    public event Action? OnBlockPanelClick;

    public static UIManager? Instance => Seat<UIManager>.Current.Value is { } ui && ui.IsAlive() ? ui : null;

    public UICamera? UICamera => _UICamera;

    public Canvas? UICanvas => _uiCanvas;

    public CanvasScaler? canvasScaler => GetComponent<CanvasScaler>();

    public bool isBlocking => _blockingCount > 0;

    /// <summary>Open blocks: requests waiting for a reply and modals, one each.</summary>
    public int BlockingCount => _blockingCount;

    /// <summary>Modals on the list, oldest first.</summary>
    public int PopUpDialogCount => _popUpDialogsInfo.Count;

    /// <summary>The modal shown directly above the block panel, or none.</summary>
    public Transform? CurrentDialog => _currentDialog.IsAliveTransform() ? _currentDialog : null;

    /// <summary>Whether the block panel dims the screen (the latest block or exposed modal decides).</summary>
    public bool IsBackgroundDimmed => _blockBG is not null && _blockBG.Color == _blockBGOn;

    public bool IsWaitingOverlayShown => WaitingPanel is { ActiveSelf: true };

    /// <summary>Makes the UI root from its view "UI/UIRoot" when none exists; without that view there is none.</summary>
    public static void Init()
    {
        if (Instance is not null)
        {
            return;
        }
        SceneObject? root = ViewAssets.Load(UIRootPath)?.Instantiate(null);
        if (root is null)
        {
            Zorv.Debug.LogError("[UIManager]Init: Fail to load prefab {0}", UIRootPath);
            return;
        }
        root.Name = "UIRoot";
        SceneObject.KeepAcrossLoads(root);
        if (root.GetComponent<UIManager>() is null)
        {
            Zorv.Debug.LogError("[UIManager]Init: {0} has no UIManager", UIRootPath);
            DestroyImmediate(root);
        }
    }

    /// <summary>Destroys the UI root at once, with every view under it.</summary>
    public static void Destroy()
    {
        if (Instance is { } ui)
        {
            DestroyImmediate(ui.SceneObject);
        }
        Seat<UIManager>.Current.Clear();
    }

    public static void BlockInput() => Instance?.AddBlocking(false);

    public static void UnblockInput() => Instance?.RemoveBlocking();

    public static bool IsShowingPacketWaiting(string key) => Instance is { } ui && ui._packetWaitingDict.ContainsKey(key);

    /// <summary>Registers a wait for a reply; its overlay shows when the wait is still registered after the delay.</summary>
    public static void ShowPacketWaiting(string key, int delay_time_ms, Action? time_out_callback = null) =>
        Instance?.AddWaiting(key, delay_time_ms, time_out_callback);

    public static void HidePacketWaiting(string key) => Instance?.RemoveWaiting(key);

    public SceneObject GetUIRoot() => SceneObject;

    /// <summary>The single view of the type, loaded and made under the UI root when there is none.</summary>
    public SceneObject? CreateSingleUI(UIType uiType, bool worldPositionStays)
    {
        if (GetSingleUI(uiType) is { } existing)
        {
            return existing;
        }
        ViewTemplate? template = ViewAssets.Load(uiType.Path);
        if (template is null)
        {
            Zorv.Debug.LogError("[UIManager]GetSingleUICreateAsNeeded: Fail to load prefab {0}", uiType.Path);
            return null;
        }
        SceneObject view = template.Instantiate(Transform, worldPositionStays);
        view.Name = uiType.Name;
        KeepDialogInFront();
        _UIDict[uiType] = view;
        return view;
    }

    /// <summary>
    /// Puts the current message dialog back in front, above the block panel, after a view was brought up over
    /// everything: an open dialog stays what the player answers first.
    /// </summary>
    public void KeepDialogInFront()
    {
        if (MessageDialog.GetCurrent() is { } dialog)
        {
            BlockPanel?.Transform.SetAsLastSibling();
            dialog.Transform.SetAsLastSibling();
        }
        BringTopSiblingToFront();
    }

    public SceneObject? GetSingleUICreateAsNeeded(UIType uiType, bool worldPositionStays) => CreateSingleUI(uiType, worldPositionStays);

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

    public bool IsShowUI(UIType type) => GetSingleUI(type) is { ActiveSelf: true };

    /// <summary>Deactivates the view of the type; it stays stored.</summary>
    public void Hide(UIType uiType)
    {
        if (GetSingleUI(uiType) is not { } view)
        {
            return;
        }
        ForgetTopSibling(view);
        if (view.ActiveSelf)
        {
            view.SetActive(false);
        }
    }

    public void DestroySingleUI(UIType uiType)
    {
        if (!_UIDict.Remove(uiType, out SceneObject? view) || !view.IsAlive())
        {
            return;
        }
        ForgetTopSibling(view);
        // Hidden at once (a modal view leaves the modal list now); the object goes at the end of the frame.
        view.SetActive(false);
        Destroy(view);
    }

    /// <summary>Keeps <paramref name="transform"/> in front of every other view (the loading screen).</summary>
    public void SetAlwaysTopSibling(Transform? transform)
    {
        _topSibling = transform;
        BringTopSiblingToFront();
    }

    /// <summary>Asks every shown view to close, except the two layouts of the match menu.</summary>
    public void CloseDestroyUI()
    {
        uiToDestroy.Clear();
        foreach ((UIType type, SceneObject view) in _UIDict)
        {
            if (type == UIType.MainMenuLong || type == UIType.MainMenuShort || !view.IsAlive() || !view.ActiveSelf)
            {
                continue;
            }
            if (view.GetComponent<BaseView>() is { } baseView)
            {
                uiToDestroy.Add(baseView);
            }
        }
        foreach (BaseView view in uiToDestroy)
        {
            view.OnClose(null);
        }
        uiToDestroy.Clear();
    }

    /// <summary>Moves <paramref name="obj"/> under the UI canvas, in front.</summary>
    public void PutOnTop(Transform obj)
    {
        obj.SetParent(Transform, true);
        obj.SetAsLastSibling();
        BringTopSiblingToFront();
    }

    /// <summary>
    /// Moves <paramref name="obj"/> under the UI canvas, in front or directly above the block panel; its first parent
    /// is remembered for <see cref="PutBackFromBlockPanelTop"/>.
    /// </summary>
    public void PutOnTopBlockPanel(Transform obj, bool is_last_sibling)
    {
        _topTransParentDict.TryAdd(obj, obj.Parent);
        int blockIndex = BlockPanel?.Transform.GetSiblingIndex() ?? -1;
        // Anchored layout, not world placement: the object keeps its place on screen under another full-screen canvas
        // whatever scale either canvas has this frame.
        obj.SetParent(Transform, false);
        if (is_last_sibling || blockIndex < 0)
        {
            obj.SetAsLastSibling();
        }
        else
        {
            obj.SetSiblingIndex(blockIndex + 1);
        }
    }

    public void PutBackFromBlockPanelTop(Transform obj)
    {
        if (_topTransParentDict.TryGetValue(obj, out Transform? parent) && parent is not null && parent.SceneObject.IsAlive())
        {
            obj.SetParent(parent, false);
        }
    }

    /// <summary>The UI point over a world position, in the plane of the UI (floating numbers, tutorial hands).</summary>
    public Vector3 WorldToUIPoint(Vector3 worldPos)
    {
        if (!TryWorldToScreen(worldPos, "WorldToUIPoint", out Vector3 s))
        {
            return worldPos;
        }
        Vector3 p = ScreenToUI(new Vector3(s.X, s.Y, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The UI point over a world position, keeping its depth (head displays, markers).</summary>
    public Vector3 WorldToUIPointWithZ(Vector3 worldPos) =>
        TryWorldToScreen(worldPos, "WorldToUIPointWithZ", out Vector3 s) ? ScreenToUI(s) : worldPos;

    public Vector3 WorldToUIPointYZTOZero(Vector3 worldPos) =>
        TryWorldToScreen(worldPos, "WorldToUIPointYZTOZero", out Vector3 s) ? ScreenToUI(new Vector3(s.X, 0f, 0f)) : worldPos;

    /// <summary>The UI root's height over the reference height, on x and y.</summary>
    public Vector3 GetAdjustScale()
    {
        float h = (Transform as RectTransform)?.Rect.Height ?? 0f;
        float r = canvasScaler?.ReferenceResolution.Y ?? 0f;
        return r > 0f && h > 0f ? new Vector3(h / r, h / r, 1f) : Vector3.One;
    }

    /// <summary>Fades the transition panel in and blocks input behind it; the block count is not touched.</summary>
    public void ShowTransitionPanel(Action? onComplete = null)
    {
        if (TransitionPanel?.GetComponent<CanvasGroup>() is not { } group)
        {
            onComplete?.Invoke();
            return;
        }
        Tweener.Kill(group, complete: true);
        TransitionPanel.SetActive(true);
        group.TweenAlpha(1f, TRANSITION_TIMER).OnComplete(onComplete);
        if (BlockPanel is not null)
        {
            BlockPanel.SetActive(true);
            BlockPanel.Transform.SetAsLastSibling();
        }
    }

    /// <summary>
    /// Fades the transition panel out and then calls back. A panel already hidden calls back at once, so a caller
    /// that chains on the call never stalls.
    /// </summary>
    public void HideTransitionPanel(Action? onComplete = null)
    {
        if (TransitionPanel is not { ActiveSelf: true } panel || panel.GetComponent<CanvasGroup>() is not { } group)
        {
            onComplete?.Invoke();
            return;
        }
        if (_blockingCount > 0)
        {
            // Blocks of modals and requests outlive the transition: keep the panel, with the current modal above it.
            ExposeLastModal();
        }
        else
        {
            BlockPanel?.SetActive(false);
        }
        Tweener.Kill(group, complete: true);
        group.TweenAlpha(0f, TRANSITION_TIMER).OnComplete(() =>
        {
            panel.SetActive(false);
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Ten coins fly from <paramref name="from"/> (the origin when absent) to <paramref name="target"/>, each reporting
    /// "OnCoinFlyComplete" to the UI root's object when it lands.
    /// </summary>
    public void TriggerFlyingCoins(SceneObject? from, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!CoinTemplate.IsAlive())
        {
            Zorv.Debug.LogError("[UIManager]TriggerFlyingCoins: no coin template");
            return;
        }
        Zorv.Coroutines.Run(TweenFlyPath.FlyingCoins(SceneObject, CoinTemplate, from, target));
    }

    public bool IsUIEnable() => _UICamera is { Enabled: true };

    public void ShowUI()
    {
        if (_UICamera is not null)
        {
            _UICamera.Enabled = true;
        }
    }

    public void HideUI()
    {
        if (_UICamera is not null)
        {
            _UICamera.Enabled = false;
        }
    }

    /// <summary>One more block: the block panel shows in front, dimmed when <paramref name="show_background"/>.</summary>
    public void AddBlocking(bool show_background)
    {
        PruneDeadModals();
        if (BlockPanel is not null)
        {
            if (!BlockPanel.ActiveSelf)
            {
                BlockPanel.SetActive(true);
            }
            BlockPanel.Transform.SetAsLastSibling();
        }
        SetBackground(show_background);
        _blockingCount++;
    }

    /// <summary>
    /// One block less. Each modal on the list holds one block of its own, released when it leaves the list, so an
    /// unmatched release never takes a modal's block; at no block the panel hides, otherwise the last modal is shown
    /// above it again.
    /// </summary>
    public void RemoveBlocking()
    {
        PruneDeadModals();
        _blockingCount = Math.Max(_blockingCount - 1, _popUpDialogsInfo.Count);
        if (_blockingCount < 1)
        {
            _blockingCount = 0;
            BlockPanel?.SetActive(false);
            return;
        }
        ExposeLastModal();
    }

    public void SetBGTransparent() => SetBackground(false);

    public void SetBGNotTransparent() => SetBackground(true);

    /// <summary>Makes <paramref name="obj"/> a modal: one block, and the object in front of the block panel.</summary>
    public void PutOnTopWithBlock(Transform obj, bool need_block_bg)
    {
        AddBlocking(need_block_bg);
        obj.SetAsLastSibling();
        BringTopSiblingToFront();
        _popUpDialogsInfo.Add(new DialogInfo(obj, need_block_bg));
        _currentDialog = obj;
    }

    /// <summary>Takes the last entry of <paramref name="obj"/> off the modal list and releases its block.</summary>
    public void RemoveFromTop(Transform obj)
    {
        int index = _popUpDialogsInfo.FindLastIndex(d => d.trans == obj);
        if (index < 0)
        {
            return;
        }
        _popUpDialogsInfo.RemoveAt(index);
        if (_currentDialog == obj)
        {
            _currentDialog = null;
        }
        // Released even when another modal is current (dialogs closed oldest first): every modal holds one block.
        RemoveBlocking();
    }

    protected override void Awake()
    {
        _seat = Seat<UIManager>.Current.Take(this);
        _UICamera = GetComponentInChildren<UICamera>(includeInactive: true);
        _uiCanvas = GetComponent<Canvas>();
        if (_UICamera is not null)
        {
            AudioListenerManager.SetCamera(_UICamera);
        }
        if (BlockPanel is not null)
        {
            _blockBG = BlockPanel.GetComponent<Image>();
            UGUIEventListener listener = UGUIEventListener.Get(BlockPanel)!;
            listener.isTriggerSound = false;
            listener.onButtonClick = _ => OnBlockPanelClick?.Invoke();
        }
        if (WaitingPanel?.GetComponentInChildren<WaitingUI>(includeInactive: true) is { } waiting)
        {
            waiting.OnTimeOut = OnWaitingTimeOut;
        }
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
    }

    protected override void Update()
    {
        if (_packetWaitingDict.Count == 0)
        {
            return;
        }
        double now = Time.RealtimeSinceStartup;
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
        }
        if (_dueKeys.Count > 0 && WaitingPanel is { ActiveSelf: false } panel)
        {
            panel.Transform.SetAsLastSibling();
            panel.SetActive(true);
        }
    }

    private void ReleaseRequestBlocks()
    {
        PruneDeadModals();
        _blockingCount = _popUpDialogsInfo.Count;
        if (_blockingCount == 0)
        {
            BlockPanel?.SetActive(false);
        }
        else
        {
            ExposeLastModal();
        }
    }

    /// <summary>The last modal becomes current: in front, the background as it asked, the always-on-top object above.</summary>
    private void ExposeLastModal()
    {
        if (_popUpDialogsInfo.Count == 0)
        {
            return;
        }
        DialogInfo last = _popUpDialogsInfo[^1];
        _currentDialog = last.trans;
        last.trans.SetAsLastSibling();
        SetBackground(last.showBackground);
        BringTopSiblingToFront();
    }

    /// <summary>A modal whose object was destroyed without leaving the list gives its block back.</summary>
    private void PruneDeadModals()
    {
        for (int i = _popUpDialogsInfo.Count - 1; i >= 0; i--)
        {
            if (!_popUpDialogsInfo[i].trans.IsAliveTransform())
            {
                _popUpDialogsInfo.RemoveAt(i);
                _blockingCount = Math.Max(_blockingCount - 1, 0);
            }
        }
    }

    private void SetBackground(bool dimmed)
    {
        if (_blockBG is not null)
        {
            _blockBG.Color = dimmed ? _blockBGOn : _blockBGOff;
        }
    }

    private void BringTopSiblingToFront()
    {
        if (_topSibling.IsAliveTransform())
        {
            _topSibling.SetAsLastSibling();
        }
    }

    private void ForgetTopSibling(SceneObject view)
    {
        if (_topSibling is not null && _topSibling.SceneObject == view)
        {
            _topSibling = null;
        }
    }

    private bool TryWorldToScreen(Vector3 worldPos, string method, out Vector3 screen)
    {
        Camera? main = GameRun.Current.Get<ISceneCamera>().Camera;
        if (!main.IsAlive())
        {
            Zorv.Debug.LogError("[UIManager]{0}: GameSceneMgr doesn't exist!", method);
            screen = default;
            return false;
        }
        Vector3 v = main.WorldToViewportPoint(worldPos);
        screen = new Vector3(v.X * Engine.Platform.Screen.Width, v.Y * Engine.Platform.Screen.Height, v.Z);
        return true;
    }

    private Vector3 ScreenToUI(Vector3 screen) => _UICamera?.ScreenToWorldPoint(screen) ?? screen;
}
