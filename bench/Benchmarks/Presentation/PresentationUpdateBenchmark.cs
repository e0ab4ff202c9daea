using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Rendering;

namespace Benchmarks.Presentation;

/// <summary>
/// The headless cost of 50 live particle effects and 20 ground projectors (five of them moving): one frame of the
/// engine (particles stepped, the camera placed) and the frame's draw list (particles batched, footprints laid
/// over the terrain), against the same scene without them. The goal is under 0.3 ms more, with nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PresentationUpdateBenchmark
{
    private readonly RenderFrame _frame = new();
    private HeadlessHost? _host;

    [Params(PresentationParts.None, PresentationParts.Effects, PresentationParts.Decals, PresentationParts.Both)]
    public PresentationParts Parts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        PresentationScene.Build(Parts);
        // Past the first bursts, so every effect is at its steady number of particles.
        _host.Step(60);
        _frame.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host!.Step();
        _frame.Build();
        return _frame.ScreenView!.Items.Length;
    }
}
