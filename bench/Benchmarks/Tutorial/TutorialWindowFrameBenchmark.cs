using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Game.Shell.App;
using Game.Shell.States;
using Game.Tutorial;
using TestSupport;

namespace Benchmarks.Tutorial;

/// <summary>
/// One whole window frame of the client's offline start as a player sees it: the packaged content, no settings,
/// the splash, loading and then the tutorial match on the island at its first step, in a 1280 x 720 window with
/// the frame cap lifted. Each iteration is one frame, so the median and P95 columns are per frame. The baseline
/// is the same window, frame loop and swap with nothing to draw (an empty scene), so the difference is what the
/// tutorial's frame costs on this renderer.
/// Needs a display and the client's build (dotnet build src/Client -c Release): run it under the virtual screen
/// (see bench/README.md). Goals: at most 16 ms a frame, and no allocation in the tutorial's frame.
/// `Lobby` is the lobby's main page in the same window over a scripted gateway, its character (dressed, armed) drawn
/// into the stage's texture: goal, no dearer than the tutorial's frame. `LobbyFullWindowStage` is the same lobby
/// drawn as it was before the stage picture was fitted to the character: a window-sized picture (its texture 1920 x
/// 1080) over a window-sized backdrop image, both blended over every pixel.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 300, invocationCount: 1)]
[Config(typeof(PerFrameColumns))]
public class TutorialWindowFrameBenchmark
{
    private const int MaxLoadFrames = 3000;
    private DesktopHost? _host;
    private string? _data;
    private Game.TestSupport.OnlineWorld? _lobby;

    [GlobalSetup(Target = nameof(Tutorial))]
    public void SetupTutorial() => SetupTutorial(partial: false);

    /// <summary>The tutorial drawing again only what changed since the frame before (the camera stands still at its first step).</summary>
    [GlobalSetup(Target = nameof(TutorialPartial))]
    public void SetupTutorialPartial() => SetupTutorial(partial: true);

    private void SetupTutorial(bool partial)
    {
        Open(partial);
        GameScenes.Register();
        _host!.Boot(GameScenes.First);
        int frames = 0;
        while (!(GameStateManager.Instance?.State == eGameState.InGame && TutorialManager.Instance?.isRunning == true))
        {
            if (++frames > MaxLoadFrames || Application.QuitRequested)
            {
                throw new InvalidOperationException($"the tutorial did not start in {MaxLoadFrames} frames");
            }
            Step();
        }
        // Past the first uploads and the island's first streaming.
        for (int i = 0; i < 120; i++)
        {
            Step();
        }
        Describe();
    }

    /// <summary>The tutorial forced to the High profile: its post effects (bloom on the match camera) and the sky's exposure.</summary>
    [GlobalSetup(Target = nameof(TutorialHigh))]
    public void SetupTutorialHigh()
    {
        if (!Game.Presentation.PresentationSettings.QualityProfile.TrySet("high", out string form))
        {
            throw new InvalidOperationException(form);
        }
        SetupTutorial();
    }

    /// <summary>The Low tutorial without the sky's component: the frame as it was before the sky had one.</summary>
    [GlobalSetup(Target = nameof(TutorialWithoutSky))]
    public void SetupTutorialWithoutSky() => SetupTutorialSky(turning: false);

    /// <summary>The Low tutorial with its sky turning at 2 degrees a second, as a match level's does.</summary>
    [GlobalSetup(Target = nameof(TutorialTurningSky))]
    public void SetupTutorialTurningSky() => SetupTutorialSky(turning: true);

    private void SetupTutorialSky(bool turning)
    {
        SetupTutorial();
        foreach (Game.Scene.World.WorldSceneSky sky in global::Engine.Core.SceneObject.FindObjectsOfType<Game.Scene.World.WorldSceneSky>())
        {
            sky.Enabled = turning;
            sky.SkyFlowSpeed = 2f;
        }
        for (int i = 0; i < 30; i++)
        {
            Step();
        }
    }

    [GlobalSetup(Target = nameof(Empty))]
    public void SetupEmpty()
    {
        Open();
        GameScenes.Register();
        _host!.Boot(GameScenes.Empty);
        for (int i = 0; i < 30; i++)
        {
            Step();
        }
    }

    [GlobalSetup(Target = nameof(Lobby))]
    public void SetupLobby()
    {
        EnterLobby();
        Describe();
    }

    private void EnterLobby()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _lobby = new Game.TestSupport.OnlineWorld(generated: true, makeHost: options =>
        {
            _host = DesktopHost.TryCreate(options with { Width = 1280, Height = 720 }, out string error) ?? throw new InvalidOperationException(error);
            return (_host, _host.Step);
        });
        _lobby.ToLogin();
        _lobby.ConnectGateway();
        _lobby.LogInToLobbyServer();
        Game.Shell.Core.Global record = Game.TestSupport.OnlineWorld.Record;
        record.NeedCreateCharacter = false;
        record.FashionIds.AddRange([13101, 13103]);
        record.PlayerEquipmentId = 3021;
        Game.TestSupport.FlowRun.Machine.SetGameState<GameStateLobby>();
        _lobby.Run.StepUntilState(eGameState.Lobby);
        _lobby.SettleInLobby();
        for (int i = 0; i < 120; i++)
        {
            Step();
        }
    }

    [GlobalSetup(Target = nameof(LobbyFullWindowStage))]
    public void SetupLobbyFullWindowStage()
    {
        EnterLobby();
        Game.Lobby.LobbyView view = Game.UI.UIManager.Instance!.GetSingleUI(Game.UI.UIType.Lobby)!.GetComponent<Game.Lobby.LobbyView>()!;
        view.playerTextureTrans!.SizeDelta = global::Engine.UI.CanvasScaler.DefaultReferenceResolution;
        view.FitStagePicture();
        var backdrop = new global::Engine.Core.SceneObject("Backdrop", new global::Engine.UI.RectTransform());
        var rect = (global::Engine.UI.RectTransform)backdrop.Transform;
        rect.SetParent(view.Transform, false);
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        rect.SetAsFirstSibling();
        global::Engine.UI.Image image = backdrop.AddComponent<global::Engine.UI.Image>();
        image.Color = Game.Shell.App.LobbyScene.Backdrop;
        image.RaycastTarget = false;
        for (int i = 0; i < 30; i++)
        {
            Step();
        }
        Describe();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_lobby is not null)
        {
            // The world's run disposes its host.
            _lobby.Dispose();
            _lobby = null;
            _host = null;
        }
        _host?.Dispose();
        _host = null;
        if (_data is not null && Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void Empty() => Step();

    [Benchmark]
    public void Tutorial() => Step();

    [Benchmark]
    public void TutorialPartial() => Step();

    [Benchmark]
    public void TutorialHigh() => Step();

    [Benchmark]
    public void TutorialWithoutSky() => Step();

    [Benchmark]
    public void TutorialTurningSky() => Step();

    [Benchmark]
    public void Lobby() => Step();

    [Benchmark]
    public void LobbyFullWindowStage() => Step();

    /// <summary>One frame with the cap lifted: the game sets its rate again whenever its profile says so.</summary>
    private void Step()
    {
        Application.TargetFrameRate = 0;
        _host!.Step();
    }

    private void Open(bool partial = false)
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _data = Path.Combine(Path.GetTempPath(), "bench-client-" + Guid.NewGuid().ToString("N")[..12]);
        string content = Path.Combine(RepoPaths.Root, "src", "Client", "bin", "Release", "net10.0", "content");
        if (!File.Exists(Path.Combine(content, "Ini.ini")))
        {
            throw new InvalidOperationException($"no packaged content in {content}: build the client first (dotnet build src/Client -c Release)");
        }
        var options = new HostOptions
        {
            Width = 1280,
            Height = 720,
            Title = "Client",
            DataPath = _data,
            ContentPath = content,
            StartupMovie = GameEngine.SplashVideo,
            PartialRedraw = partial,
        };
        _host = DesktopHost.TryCreate(options, out string error) ?? throw new InvalidOperationException(error);
    }

    private void Describe()
    {
        // The lobby draws its world only into the stage's texture; its window camera only clears.
        global::Engine.Rendering.DrawList3D? view = _host!.Frame.ScreenView is { Items.Length: > 0 } screen ? screen : _host.Frame.Views.FirstOrDefault();
        Console.WriteLine(
            $"// {_host.RendererName}: {view?.Items.Length ?? 0} items, {view?.Stats.Triangles ?? 0} triangles, " +
            $"{_host.WorldDrawCalls} draw calls, {_host.Frame.Overlay.Commands.Count} overlay commands");
        // Where the frame goes, once: the profile finishes each frame's rendering before the swap.
        var profile = new FrameProfile(0);
        _host.Profile = profile;
        for (int i = 0; i < 60; i++)
        {
            Step();
        }
        _host.Profile = null;
        Console.WriteLine("// " + profile.Report());
        // What the frames themselves allocate, all threads, with no collection forced before. The memory column's
        // single frame follows a forced collection, after which the runtime trims its array pools on another
        // thread (about 200 B for each kind of array pooled), whatever the frame does.
        const int Frames = 300;
        long process = GC.GetTotalAllocatedBytes(precise: true);
        long thread = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            Step();
        }
        Console.WriteLine(
            $"// {Frames} frames allocated {GC.GetTotalAllocatedBytes(precise: true) - process} B " +
            $"({GC.GetAllocatedBytesForCurrentThread() - thread} B on the frame's thread), " +
            $"{GC.CollectionCount(0) - collections} collections");
    }

    private sealed class PerFrameColumns : ManualConfig
    {
        public PerFrameColumns() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
    }
}
