using BenchmarkDotNet.Attributes;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using TestSupport;

namespace Benchmarks.Presentation;

/// <summary>
/// One desktop frame at 1280 x 720 of the presentation scene, with and without its 50 live particle effects and 20
/// ground projectors; the frame cap is lifted. The goal: the effects and projectors add at most 3 ms. Run under a
/// virtual screen ("xvfb-run -a"); the first frames' picture is written to out/bench. On a machine shared with
/// other work the fastest and the middle frames tell more than the mean.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30)]
[MinColumn]
[MedianColumn]
public class DesktopPresentationBenchmark
{
    private DesktopHost? _host;

    [Params(PresentationParts.None, PresentationParts.Effects, PresentationParts.Decals, PresentationParts.Both)]
    public PresentationParts Parts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        string shot = Path.Combine(RepoPaths.Root, "out", "bench", $"presentation-{Parts}.png");
        _host = DesktopHost.TryCreate(new HostOptions { Width = 1280, Height = 720, MaxFrames = 60, ScreenshotPath = shot }, out string error)
            ?? throw new InvalidOperationException(error);
        SceneManager.Register("presentation", () => PresentationScene.Build(Parts));
        _host.Boot("presentation");
        Application.TargetFrameRate = 0;
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step();
}
