using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Game.Presentation;
using Game.Shell.App;
using Game.Shell.States;
using Game.Tutorial;
using TestSupport;

namespace Benchmarks.Window;

/// <summary>
/// The processor share of one window at the normal frame cap, for bench/Window/capped-cpu.sh: the client's offline
/// start up to the tutorial match at its first step, or the same window with an empty scene, in a 1280 x 720
/// window, held at the normal rate (the idle drop is kept off). Prints one line, "cpu SCENE PERCENT FPS", the
/// process's user and system time over the wall time of the measured seconds, in per cent of one core.
/// </summary>
public static class CappedWindowCpu
{
    public const string Command = "capped-window-cpu";
    private const int MaxLoadFrames = 3000;

    /// <summary>
    /// Arguments: "tutorial", "moving" (the tutorial changing all of the screen each frame) or "empty", the seconds to measure (default 10), the frame rate held (default the normal
    /// 30; 0 lifts the cap), and "partial" to draw only what changed, "checked" to do so and compare each such frame
    /// with the whole one, or "whole" (the default) to draw every frame whole.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        string scene = args.Count > 0 ? args[0] : "tutorial";
        double seconds = args.Count > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        int rate = args.Count > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : GameProfileConfigurationAndEffectsManager.NormalTargetFramerate;
        string mode = args.Count > 3 ? args[3] : "whole";
        // "moving": the tutorial with the fog's start moved a little each frame, so that every frame changes all of the
        // screen as while the camera moves.
        bool moving = scene == "moving";
        if (moving)
        {
            scene = "tutorial";
        }
        if (scene is not ("tutorial" or "empty") || mode is not ("whole" or "partial" or "checked"))
        {
            Console.Error.WriteLine($"{Command} tutorial|moving|empty [seconds] [rate] [whole|partial|checked]");
            return 2;
        }
        global::Engine.Logging.EngineLog.WriteToConsole = mode == "checked";
        string data = Path.Combine(Path.GetTempPath(), "bench-cpu-" + Guid.NewGuid().ToString("N")[..12]);
        string content = Path.Combine(RepoPaths.Root, "src", "Client", "bin", "Release", "net10.0", "content");
        if (!File.Exists(Path.Combine(content, "Ini.ini")))
        {
            Console.Error.WriteLine($"no packaged content in {content}: build the client first (dotnet build src/Client -c Release)");
            return 2;
        }
        var options = new HostOptions
        {
            Width = 1280,
            Height = 720,
            Title = "Client",
            DataPath = data,
            ContentPath = content,
            StartupMovie = scene == "tutorial" ? GameEngine.SplashVideo : null,
            PartialRedraw = mode != "whole",
            CheckPartialRedraw = mode == "checked",
        };
        DesktopHost host = DesktopHost.TryCreate(options, out string error) ?? throw new InvalidOperationException(error);
        try
        {
            GameScenes.Register();
            host.Boot(scene == "tutorial" ? GameScenes.First : GameScenes.Empty);
            int frames = 0;
            while (scene == "tutorial" && !(GameStateManager.Instance?.State == eGameState.InGame && TutorialManager.Instance?.isRunning == true))
            {
                if (++frames > MaxLoadFrames || Application.QuitRequested)
                {
                    throw new InvalidOperationException($"the tutorial did not start in {MaxLoadFrames} frames");
                }
                Step(host, 0);
            }
            // Past the first uploads and the island's first streaming, at the cap.
            Stopwatch settle = Stopwatch.StartNew();
            while (settle.Elapsed.TotalSeconds < 3)
            {
                Step(host, GameProfileConfigurationAndEffectsManager.NormalTargetFramerate);
            }
            using Process self = Process.GetCurrentProcess();
            self.Refresh();
            TimeSpan cpu0 = self.TotalProcessorTime;
            Stopwatch wall = Stopwatch.StartNew();
            int counted = 0;
            var before = host.PartialRedrawCounts;
            float fogStart = global::Engine.Rendering.RenderSettings.FogStartDistance;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            while (wall.Elapsed.TotalSeconds < seconds)
            {
                if (moving)
                {
                    global::Engine.Rendering.RenderSettings.FogStartDistance = fogStart + (counted % 2 * 0.01f);
                }
                Step(host, rate);
                counted++;
            }
            self.Refresh();
            double share = (self.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"cpu {(moving ? "moving" : scene)} {share:F1} {counted / wall.Elapsed.TotalSeconds:F1} {host.RendererName}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"allocated {(GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, counted):F0} B a frame on the frame's thread"));
            if (host.PartialRedrawCounts is { } after && before is { } start)
            {
                int drawn = after.Frames - start.Frames;
                int whole = after.WholeFrames - start.WholeFrames;
                double pixels = (after.PartialPixels - start.PartialPixels) / (double)Math.Max(1, drawn - whole);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"partial {drawn} frames, {whole} drawn whole, the others {pixels:F0} pixels each ({pixels / (options.Width * options.Height) * 100:F1} % of the window); {after.Differences - start.Differences} of {after.Compared - start.Compared} compared differed"));
            }
            return 0;
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static void Step(DesktopHost host, int rate)
    {
        // The game sets its rate whenever its profile says so (idle after a while without input): hold this one.
        Application.TargetFrameRate = rate;
        host.Step();
    }
}
