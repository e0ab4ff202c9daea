using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// Building one frame's draw list of <see cref="BenchWorld"/> headless: culling, skin matrices, ordering and
/// batching, as the desktop frame does before it draws. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private readonly RenderFrame _frame = new();
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { Width = 1280, Height = 720 });
        BenchWorld.Build();
        _host.Step(3);
        _frame.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Build()
    {
        _frame.Build();
        return _frame.ScreenView!.Items.Length;
    }
}
