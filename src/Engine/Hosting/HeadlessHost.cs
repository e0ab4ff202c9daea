using System.Diagnostics;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// A host with no window, no sound and no input devices: frames run on a manual clock that advances by
/// <see cref="FrameTime"/> (game and real time alike), and input comes from <see cref="Input.InputFeed"/>.
/// Used by tests, benchmarks and runs without a display.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private static double _manualClock;
    private readonly Stopwatch _pace = new();
    private bool _running;

    public HeadlessHost(HostOptions? options = null)
        : this(options ?? new HostOptions(), ResetClock())
    {
    }

    private HeadlessHost(HostOptions options, Func<double> clock)
        : base(options, clock, RuntimePlatform.Headless)
    {
        FrameTime = options.FrameTime;
    }

    /// <summary>Seconds each frame lasts; tests change it to run at another frame rate.</summary>
    public float FrameTime { get; set; }

    /// <summary>Real time as the manual clock reads it.</summary>
    public static double ClockSeconds => _manualClock;

    /// <summary>Moves the real-time clock without running a frame (real time passes while the game is paused).</summary>
    public void AdvanceRealTime(double seconds) => _manualClock += seconds;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            RunOneFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunOneFrame();
        }
        return condition();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-6);
        Step(Math.Max(1, frames));
    }

    public override int Run()
    {
        _pace.Restart();
        _running = true;
        try
        {
            return base.Run();
        }
        finally
        {
            _running = false;
        }
    }

    protected override float BeginFrame()
    {
        _manualClock += FrameTime;
        return FrameTime;
    }

    protected override void EndFrame()
    {
        // A run without a frame limit keeps to real time rather than spin; stepping never waits.
        if (_running && Options.MaxFrames <= 0 && Options.PaceHeadless)
        {
            double due = FramesRun * (double)FrameTime;
            double ahead = due - _pace.Elapsed.TotalSeconds;
            if (ahead > 0.001)
            {
                using var gate = new ManualResetEventSlim(false);
                gate.Wait(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    private static Func<double> ResetClock()
    {
        _manualClock = 0;
        return static () => _manualClock;
    }
}
