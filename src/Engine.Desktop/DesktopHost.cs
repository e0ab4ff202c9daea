using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Platform;
using QualitySettings = Engine.Rendering.QualitySettings;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a window: polls input and window notices, draws the scene and the overlay, and can write
/// the last frame drawn to a PNG file.
/// </summary>
public sealed partial class DesktopHost : GameHost
{
    private static readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly SceneRenderer _renderer = new();
    private bool _paused;
    private bool _everFocused;
    private readonly FramePacer _pacer = new();
    private readonly KeyTaps _keyTaps = new();
    private RaylibAudioOutput? _audio;
    private FrameProfile? _profile = FrameProfile.FromEnvironment();

    private readonly float _fixedFrameTime;

    private DesktopHost(HostOptions options)
        : base(options, static () => _clock.Elapsed.TotalSeconds, CurrentPlatform())
    {
        _fixedFrameTime = options.FixedFrameTime ? options.FrameTime : 0f;
        if (options.StartupMovie is { } movie)
        {
            // The decoder's processes start while the window opens, so the clip is ready when it is due.
            (int w, int h) = DesktopMoviePresenter.FrameSize(options.Width, options.Height);
            Video.FullScreenMovie.Prepare(movie, w, h);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The frame cap is ours (see FramePacer): raylib's own wait spins the last part of every frame.
        Raylib.SetTargetFPS(0);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        int? threads = SoftwareRendererThreads.Apply(options.SoftwareRendererThreads);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            // No window (a display that cannot be opened): the window library must not be asked anything more.
            return;
        }
        // Which renderer draws is known only once a window exists; one that multisamples is opened again.
        RendererName = Marshal.PtrToStringUTF8(GlGetString(GlRenderer)) ?? "";
        SystemInfo.GraphicsDeviceName = RendererName;
        QualitySettings.ChooseWindowLevel();
        WindowSamples = QualitySettings.WindowSamples(RendererName);
        _renderer.PoseOnCpu = QualitySettings.IsSoftwareRenderer(RendererName);
        if (WindowSamples > 0)
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (!Raylib.IsWindowReady())
            {
                return;
            }
        }
        string drawThreads = !_renderer.PoseOnCpu ? "" :
            threads is { } n ? $", {n} drawing threads" : $", drawing threads {Environment.GetEnvironmentVariable(SoftwareRendererThreads.Variable) ?? "one a core"}";
        bool kept = SwapMethod.KeepsBackBuffer();
        // A multisampled window cannot take a plain texture's copy: it keeps drawing whole frames.
        if (options.PartialRedraw && (kept || WindowSamples == 0))
        {
            _renderer.Partial = new PartialRedraw(kept, options.CheckPartialRedraw);
        }
        string partial = _renderer.Partial is null ? "" : kept ? ", changes drawn over the kept picture" : ", changes drawn over a picture copied to the screen";
        EngineLog.Info($"[DesktopHost]Renderer {RendererName}, multisampling {(WindowSamples > 0 ? WindowSamples + "x" : "off")}{drawThreads}{partial}");
        // Escape is the back key of the game, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Video.FullScreenMovie.Presenter = (clip, background) =>
        {
            // The movie draws the window's frames itself: the picture after it is not the last one drawn here.
            _renderer.Partial?.Invalidate();
            return DesktopMoviePresenter.Play(clip, background);
        };
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int monitor = Raylib.GetCurrentMonitor();
        Screen.CurrentResolution = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        _audio = RaylibAudioOutput.TryOpen(out string silent);
        if (_audio is null)
        {
            // A machine without a sound device plays the game silently.
            EngineLog.Warning($"[DesktopHost]No sound: {silent}");
        }
        else
        {
            Audio.SoundEngine.Default.Output = _audio;
        }
        // The microphone is the system's default capture device, asked for only when voice chat records.
        Audio.SoundEngine.Default.Capture = new AlsaCapture();
    }

    /// <summary>The sound device's output; none when the machine has no sound device.</summary>
    public RaylibAudioOutput? AudioOutput => _audio;

    /// <summary>What the last frame drew, as the engine decided it.</summary>
    public Rendering.RenderFrame Frame => _renderer.Frame;

    /// <summary>
    /// Frames drawn since the window opened by drawing only what changed (of them those drawn whole, the pixels the
    /// others drew, those compared with the whole frame and those that differed); null when every frame is drawn whole.
    /// </summary>
    public (int Frames, int WholeFrames, long PartialPixels, int Compared, int Differences)? PartialRedrawCounts =>
        _renderer.Partial is { } p ? (p.Frames, p.WholeFrames, p.PartialPixels, p.Compared, p.Differences) : null;

    /// <summary>Draw calls of the last frame's screen view.</summary>
    public int WorldDrawCalls => _renderer.World.DrawCalls;

    /// <summary>The OpenGL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)" for the processor-only one).</summary>
    public string RendererName { get; } = "";

    /// <summary>
    /// Whether skinned parts are posed on the processor (chosen for a software renderer); a change counts before
    /// the first frame is drawn.
    /// </summary>
    internal bool PoseOnCpu
    {
        get => _renderer.PoseOnCpu;
        set => _renderer.PoseOnCpu = value;
    }

    /// <summary>The phases of the frames timed, when the environment or <see cref="Profile"/> asked for it.</summary>
    public FrameProfile? Profile
    {
        get => _profile;
        set => _profile = value;
    }

    /// <summary>Multisampling samples the window asked for; 0 for none.</summary>
    public int WindowSamples { get; }

    /// <summary>Textures the overlay's triangles refer to by number.</summary>
    public IDictionary<int, Texture2D> OverlayTextures => _renderer.Textures;

    /// <summary>
    /// Opens the window, or explains why it cannot: without a display the window library would crash the process.
    /// </summary>
    public static DesktopHost? TryCreate(HostOptions options, out string error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "No display found (DISPLAY is not set). Run under a virtual screen with 'xvfb-run -a', or pass --headless.";
            return null;
        }
        // A display that is named but does not answer crashes the window library as well.
        string why = "";
        using X11Display? probe = OperatingSystem.IsLinux() ? X11Display.TryOpen(out why) : null;
        if (OperatingSystem.IsLinux() && probe is null)
        {
            error = why + " Run under a virtual screen with 'xvfb-run -a', or pass --headless.";
            return null;
        }
        error = "";
        var host = new DesktopHost(options);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (no usable OpenGL context).";
            host.Dispose();
            return null;
        }
        return host;
    }

    protected override bool DrawsFrames => true;

    protected override float BeginFrame()
    {
        _profile?.Start();
        PollWindow();
        PollInput();
        Raylib.BeginDrawing();
        _profile?.Mark(FrameProfile.Phase.Poll);
        return _fixedFrameTime > 0f ? _fixedFrameTime : Raylib.GetFrameTime();
    }

    protected override void Draw()
    {
        _profile?.Mark(FrameProfile.Phase.Update);
        _renderer.DrawFrame(_profile);
        bool last = Options.MaxFrames > 0 && FramesRun == Options.MaxFrames - 1;
        if (Options.ScreenshotPath is { } path && (last || Application.QuitRequested || Raylib.WindowShouldClose()))
        {
            WriteScreenshot(path);
        }
        _profile?.Mark(FrameProfile.Phase.Readback);
    }

    protected override void EndFrame()
    {
        if (_profile is { } profile)
        {
            // What follows drawing in the engine's frame (end-of-frame routines, destroys) counts as update.
            profile.Mark(FrameProfile.Phase.Update);
            Rlgl.DrawRenderBatchActive();
            GlFinish();
            profile.Mark(FrameProfile.Phase.Raster);
        }
        Raylib.EndDrawing();
        _pacer.Wait(Application.TargetFrameRate);
        if (_profile is { } ended)
        {
            ended.Mark(FrameProfile.Phase.Swap);
            ended.EndFrame();
        }
        if (FramesRun == 1)
        {
            // A mark for start-up timing: the window shows its first picture now.
            EngineLog.Info("[DesktopHost]First frame drawn");
        }
    }

    protected override bool ShouldStop() => base.ShouldStop() || Raylib.WindowShouldClose();

    protected override void Dispose(bool disposing)
    {
        if (_audio is not null)
        {
            if (Audio.SoundEngine.Default.Output == _audio)
            {
                Audio.SoundEngine.Default.Output = new Audio.NullAudioOutput();
            }
            _audio.Dispose();
            _audio = null;
        }
        foreach (Texture2D texture in _renderer.Textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        _renderer.Textures.Clear();
        _renderer.DisposeWorld();
        _renderer.EngineTextures.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs and shows <paramref name="frames"/> frames now, whatever the frame limit of the options.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            RunOneFrame();
        }
    }

    /// <summary>Writes what was drawn so far this frame (call between drawing and the end of the frame).</summary>
    public static void WriteScreenshot(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // raylib batches 2D drawing; flush it or the overlay is missing from the picture.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            EngineLog.Info($"Screenshot written to {path}");
        }
        else
        {
            EngineLog.Error($"Screenshot could not be written to {path}");
        }
    }

    private void PollWindow()
    {
        if (Raylib.IsWindowResized())
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        bool focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        // A window that never had focus (a virtual screen without a window manager) is not paused.
        bool paused = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        if (paused != _paused)
        {
            _paused = paused;
            FrameLoop.Notify(paused ? AppNotice.Pause : AppNotice.Resume);
            FrameLoop.Notify(paused ? AppNotice.FocusLost : AppNotice.FocusGained);
        }
    }

    private void PollInput()
    {
        for (int native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
        {
            if (KeyMap.ByNative.TryGetValue((KeyboardKey)native, out Key tapped))
            {
                _keyTaps.Pressed(tapped);
            }
        }
        foreach ((Key key, KeyboardKey native) in KeyMap.Pairs)
        {
            InputFeed.SetKey(key, _keyTaps.Held(key, Raylib.IsKeyDown(native)) || InputFeed.IsScripted(key));
        }
        InputFeed.SetPointer(Raylib.GetMousePosition());
        InputFeed.SetButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        InputFeed.SetButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        InputFeed.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        InputFeed.AddScroll(Raylib.GetMouseWheelMoveV());
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            InputFeed.AddText(char.ConvertFromUtf32(c));
        }
    }

    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    private static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop :
        OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop : RuntimePlatform.LinuxDesktop;
}
