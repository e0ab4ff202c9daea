using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Benchmarks.Engine;

/// <summary>One frame of the headless loop with many ticking behaviours; the steady state allocates nothing.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost? _host;

    [Params(10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        for (int i = 0; i < Behaviours; i++)
        {
            new SceneObject("ticker").AddComponent<Ticker>();
        }
        // Past Start and the first-frame notices.
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step();

    private sealed class Ticker : Behaviour
    {
        private float _sum;

        protected override void Update() => _sum += global::Engine.Timing.Time.DeltaTime;

        protected override void LateUpdate() => _sum *= 0.5f;
    }
}
