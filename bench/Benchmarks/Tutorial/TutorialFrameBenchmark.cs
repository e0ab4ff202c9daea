using BenchmarkDotNet.Attributes;
using Game.TestSupport.Tutorial;
using Game.Tutorial;

namespace Benchmarks.Tutorial;

/// <summary>
/// One headless 30 fps frame of the offline tutorial match on the island at its first step (the page, the marker's
/// reach check, the pointing hand, the virtual server and its roles). The baseline runs the same match frame with
/// the tutorial's manager switched off and its pages hidden (same island, player, HUD and views; skipping would
/// leave the match).
/// Goals: the tutorial adds under 1 ms a frame, and the frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TutorialFrameBenchmark
{
    private TutorialRun _run = null!;

    [Params(false, true)]
    public bool InTutorial { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _run = TutorialRun.Start(tableTexts: true);
        _run.Match.Step(60);
        TutorialManager manager = TutorialManager.Instance ?? throw new InvalidOperationException("no tutorial");
        if (!manager.isRunning)
        {
            throw new InvalidOperationException("the tutorial is not running");
        }
        if (!InTutorial)
        {
            manager.Enabled = false;
            manager.Pages?.SceneObject.SetActive(false);
        }
        _run.Match.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void Frame() => _run.Match.Step();
}
