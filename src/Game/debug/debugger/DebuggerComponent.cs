using System.Globalization;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Gui;
using Engine.Input;
using Engine.Logging;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;
using Engine.Typography;
using Game.Shell.Core;

namespace Game.Debug.Debugger;

/// <summary>
/// The in-game debugger, a developer overlay: hidden, a small window with the frame rate, or the full window whose
/// toolbars choose among the registered windows (console, packets, information, profiler, memory). Its key
/// (<see cref="ToggleKey"/>) shows and hides it; while the full window is open the game gets no pointer or keyboard
/// input, and the debugger reads the devices itself.
/// Made only in developer runs.
/// </summary>
public sealed class DebuggerComponent : OverlayDrawer
{
    /// <summary>The key that shows or hides the debugger.</summary>
    public const Key ToggleKey = Key.Grave;

    public const float DefaultDpi = 96f;
    public const int WindowId = 100;
    public const string Title = "<b>DEBUGGER</b>";
    public const string CloseLabel = "<b>关闭</b>";

    private readonly DebuggerManager m_DebuggerManager = new();
    private readonly FpsCounter m_FpsCounter = new(0.5f);
    private readonly Dictionary<IDebuggerWindowGroup, (string[] Names, string[] Labels)> _labels = [];
    private readonly ImmediateGui _gui = new(static () => Fonts.Default);
    private RectF m_DragRect = new(0f, 0f, float.MaxValue, 25f);
    private RectF m_IconRect;
    private RectF m_WindowRect;
    private float m_FPS_Width;
    private float m_FPS_Height;
    private bool m_ShowFullWindow;
    private bool m_ShowWindow;
    private bool _locked;
    private Seat<DebuggerComponent>? _seat;
    private DebuggerContext? _context;
    private DynamicLog? _dynamicLog;

    private static Seat<DebuggerComponent> seat => Seat<DebuggerComponent>.Current;

    /// <summary>The debugger of this run, while it lives.</summary>
    public static DebuggerComponent? Instance => seat.Value.IsAlive() ? seat.Value : null;

    public bool ShowWindow
    {
        get => m_ShowWindow;
        set
        {
            m_ShowWindow = value;
            Resize();
        }
    }

    public bool ShowFullWindow
    {
        get => m_ShowFullWindow;
        set
        {
            m_ShowFullWindow = value;
            Resize();
        }
    }

    public IDebuggerManager Manager => m_DebuggerManager;

    public FpsCounter FpsCounter => m_FpsCounter;

    public ImmediateGui Gui => _gui;

    public RectF WindowRect => m_WindowRect;

    public RectF IconRect => m_IconRect;

    /// <summary>Where the frame-rate button was drawn last (screen pixels); empty before.</summary>
    public RectF FpsButtonRect { get; private set; }

    /// <summary>Where each toolbar entry was drawn last, by its label; for finding them on the screen.</summary>
    public Dictionary<string, RectF> DrawnEntries { get; } = [];

    public ConsoleWindow? Console { get; private set; }

    /// <summary>Makes the one "Debugger" object of the run, kept across scene loads; nothing when it exists.</summary>
    public static DebuggerComponent Init()
    {
        if (Instance is { } existing)
        {
            return existing;
        }
        var obj = new SceneObject("Debugger");
        SceneObject.KeepAcrossLoads(obj);
        return obj.AddComponent<DebuggerComponent>();
    }

    public void RegisterDebuggerWindow(string path, IDebuggerWindow window, params object[] args) =>
        m_DebuggerManager.RegisterDebuggerWindow(path, window, args);

    public IDebuggerWindow? GetDebuggerWindow(string path) => m_DebuggerManager.GetDebuggerWindow(path);

    /// <summary>Keeps the pointer and the keys from the UI and the game (true) or gives them back (false).</summary>
    public void LockInput(bool isLock)
    {
        if (isLock == _locked)
        {
            return;
        }
        _locked = isLock;
        InputFeed.PointerLocked = isLock;
        InputFeed.KeysLocked = isLock;
    }

    public override void Draw(DrawList2D list)
    {
        _gui.Begin(list, GuiInput.FromDevices());
        try
        {
            OnGui();
            // The memory sampler and the on-screen log, while something shows them.
            DebugMemory.GetInstance().ShowMemoryDetailWindow(_gui);
            DynamicLog.GetInstance().ShowDynamicLogWindow(_gui);
        }
        finally
        {
            _gui.End();
        }
    }

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(this);
            return;
        }
        _seat = seat.Take(this);
        SortOrder = int.MaxValue;
        m_DebuggerManager.ActiveWindow = true;
        float dpi = Screen.Dpi;
        M.Utility.Converter.ScreenDpi = dpi <= 0f ? DefaultDpi : dpi;
        Resize();
        m_WindowRect = m_WindowRect with { Y = 10f };
        PacketCapture packets = GameRun.Current.Get<PacketCapture>();
        packets.Start();
        _context = new DebuggerContext(_gui, new DebuggerSettings(), packets);
        // Registered at once rather than at the first frame, so the console has the start-up lines.
        RegisterWindows(_context);
        _dynamicLog = DynamicLog.GetInstance();
        EngineLog.AddListener(_dynamicLog.OnMessage);
    }

    protected override void Update()
    {
        // Read from the device, so that the key also closes the full window that locks the keys.
        if (InputFeed.KeyWentDown(ToggleKey))
        {
            ShowWindow = !ShowWindow;
        }
        m_FpsCounter.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        // The full-screen sampler and log take the pointer and the keys too while they are open.
        LockInput((m_ShowWindow && m_ShowFullWindow) || DebugMemory.GetInstance().showWindow || DynamicLog.GetInstance().showDynamicLog);
        Console?.Pump();
        m_DebuggerManager.DebuggerWindowRoot.OnUpdate(Time.DeltaTime, (float)Time.Elapsed);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            m_FpsCounter.UpdateInterval = 0.5f;
        }
    }

    // A host that ends destroys nothing: the quit is the last word the debugger hears, so it lets go of the log here.
    protected override void OnApplicationQuit() => ShutDown();

    protected override void OnDestroy()
    {
        ShutDown();
        _seat?.Leave(this);
        _seat = null;
        base.OnDestroy();
    }

    private void ShutDown()
    {
        if (_dynamicLog is not null)
        {
            EngineLog.RemoveListener(_dynamicLog.OnMessage);
            _dynamicLog = null;
        }
        LockInput(false);
        _context?.Packets.Stop();
        m_DebuggerManager.Shutdown();
    }

    private void RegisterWindows(DebuggerContext c)
    {
        Console = new ConsoleWindow(c);
        RegisterDebuggerWindow("日志", Console);
        RegisterDebuggerWindow("消息包/CP/Current", new CP_PBWindow(c));
        RegisterDebuggerWindow("消息包/CP/Detail", new CP_PBDetailWindow(c));
        RegisterDebuggerWindow("消息包/CG/Current", new CG_PBWindow(c));
        RegisterDebuggerWindow("消息包/CG/Detail", new CG_PBDetailWindow(c));
        RegisterDebuggerWindow("Information/System", new SystemInformationWindow(c));
        RegisterDebuggerWindow("Information/Screen", new ScreenInformationWindow(c));
        RegisterDebuggerWindow("Information/Graphics", new GraphicsInformationWindow(c));
        RegisterDebuggerWindow("Information/Other/Scene", new SceneInformationWindow(c));
        RegisterDebuggerWindow("Information/Other/Path", new PathInformationWindow(c));
        RegisterDebuggerWindow("Information/Other/Time", new TimeInformationWindow(c));
        RegisterDebuggerWindow("Information/Other/Quality", new QualityInformationWindow(c));
        RegisterDebuggerWindow("Profiler/Summary", new ProfilerInformationWindow(c));
        RegisterDebuggerWindow("Profiler/Memory/All", new RuntimeMemoryInformationWindow<object>(c, "Object"));
        RegisterDebuggerWindow("Profiler/Memory/Texture", new RuntimeMemoryInformationWindow<Texture>(c, "Texture"));
        RegisterDebuggerWindow("Profiler/Memory/Mesh", new RuntimeMemoryInformationWindow<Mesh>(c, "Mesh"));
        RegisterDebuggerWindow("Profiler/Memory/Material", new RuntimeMemoryInformationWindow<Material>(c, "Material"));
        RegisterDebuggerWindow("Profiler/Memory/AnimationClip", new RuntimeMemoryInformationWindow<AnimationClip>(c, "AnimationClip"));
        RegisterDebuggerWindow("Profiler/Memory/AudioClip", new RuntimeMemoryInformationWindow<SoundClip>(c, "AudioClip"));
        RegisterDebuggerWindow("Profiler/Memory/Font", new RuntimeMemoryInformationWindow<Font>(c, "Font"));
        RegisterDebuggerWindow("Profiler/Memory/GameObject", new RuntimeMemoryInformationWindow<SceneObject>(c, "GameObject"));
        RegisterDebuggerWindow("Profiler/Memory/Component", new RuntimeMemoryInformationWindow<Component>(c, "Component"));
    }

    private void OnGui()
    {
        if (!m_ShowWindow)
        {
            return;
        }
        _gui.Skin.FontSize = 20;
        _gui.Skin.ScrollBarWidth = 15f;
        DrawnEntries.Clear();
        if (m_ShowFullWindow)
        {
            m_WindowRect = _gui.Window(WindowId, m_WindowRect, Title, DrawDebuggerWindow);
        }
        else
        {
            m_IconRect = _gui.Window(WindowId, m_IconRect, Title, DrawDebuggerWindowIcon);
        }
    }

    private void DrawDebuggerWindowIcon()
    {
        _gui.DragHandle(WindowId, m_DragRect);
        _gui.Space(10f);
        bool pressed = _gui.Button(string.Format(CultureInfo.InvariantCulture, "<b>FPS: {0}</b>", m_FpsCounter.CurrentFps.ToString("F2", CultureInfo.InvariantCulture)), m_FPS_Width, m_FPS_Height);
        FpsButtonRect = _gui.LastRect;
        if (pressed)
        {
            ShowFullWindow = true;
        }
    }

    private void DrawDebuggerWindow()
    {
        _gui.DragHandle(WindowId, m_DragRect);
        _gui.Space(10f);
        DrawDebuggerWindowGroup(m_DebuggerManager.DebuggerWindowRoot, root: true);
    }

    private void DrawDebuggerWindowGroup(IDebuggerWindowGroup group, bool root)
    {
        string[] labels = Labels(group, root);
        int choice = _gui.Toolbar(group.SelectedIndex, labels, 30f, Screen.Width);
        RectF bar = _gui.LastRect;
        float each = bar.Width / Math.Max(1, labels.Length);
        for (int i = 0; i < labels.Length; i++)
        {
            DrawnEntries[labels[i]] = new RectF(bar.X + (i * each), bar.Y, each - 1f, bar.Height);
        }
        if (choice >= group.DebuggerWindowCount)
        {
            ShowFullWindow = false;
            return;
        }
        if (choice != group.SelectedIndex)
        {
            group.SelectedWindow?.OnLeave();
            group.SelectedIndex = choice;
            group.SelectedWindow?.OnEnter();
        }
        IDebuggerWindow? selected = group.SelectedWindow;
        if (selected is IDebuggerWindowGroup inner)
        {
            DrawDebuggerWindowGroup(inner, root: false);
        }
        selected?.OnDraw();
    }

    // The labels are made again only when the group's names change.
    private string[] Labels(IDebuggerWindowGroup group, bool root)
    {
        string[] names = group.GetDebuggerWindowNames();
        if (_labels.TryGetValue(group, out (string[] Names, string[] Labels) cached) && ReferenceEquals(cached.Names, names))
        {
            return cached.Labels;
        }
        string[] labels = [.. names.Select(static n => "<b>" + n + "</b>"), .. root ? [CloseLabel] : Array.Empty<string>()];
        _labels[group] = (names, labels);
        return labels;
    }

    private void Resize()
    {
        float w = Screen.Width;
        float h = Screen.Height;
        m_DragRect = new RectF(0f, 0f, float.MaxValue, 25f);
        m_FPS_Width = w * 0.14f;
        m_FPS_Height = h * 0.07f;
        // Tall enough for the title, the space and the button whatever the screen's shape.
        m_IconRect = new RectF(w * 0.425f, 1f, w * 0.15f, MathF.Max(h * 0.1f, _gui.Skin.WindowTop + 10f + m_FPS_Height + _gui.Skin.WindowSide + 4f));
        m_WindowRect = new RectF(w * 0.1f, 1f, w * 0.8f, h * 0.95f);
        LockInput(m_ShowWindow && m_ShowFullWindow);
    }
}
