namespace Engine.Timing;

/// <summary>
/// The engine's clocks. Game time is scaled by <see cref="TimeScale"/> and advances once per frame; real time is
/// read from the host's clock (a manual clock on the headless host).
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = 0.02f;
    private static double _levelLoadTime;
    private static Func<double> _realClock = static () => 0d;

    private static float _frameDelta;

    /// <summary>Scaled seconds of the current frame; inside a fixed step, the fixed step's length.</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time of the current frame: the sum of the frame deltas so far, this frame's included.</summary>
    public static double Elapsed { get; private set; }

    public static double UnscaledElapsed { get; private set; }

    /// <summary>Real seconds since the host started; read live.</summary>
    public static double RealtimeSinceStartup => _realClock();

    /// <summary>Frames begun since the host started; the first frame is 0.</summary>
    public static long FrameCount { get; private set; } = -1;

    public static double TimeSinceLevelLoad => Elapsed - _levelLoadTime;

    public static bool InFixedStep { get; private set; }

    /// <summary>Scaled game time of the fixed-step clock.</summary>
    public static double FixedElapsed { get; private set; }

    /// <summary>At most this much game time passes in one frame, however long the frame took.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    internal static void Reset(Func<double> realClock)
    {
        _realClock = realClock;
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        _levelLoadTime = 0;
        _frameDelta = 0f;
        UnscaledDeltaTime = 0f;
        Elapsed = 0;
        UnscaledElapsed = 0;
        FixedElapsed = 0;
        FrameCount = -1;
        InFixedStep = false;
        MaximumDeltaTime = 1f / 3f;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        Elapsed += _frameDelta;
        UnscaledElapsed += UnscaledDeltaTime;
    }

    /// <summary>Whether another fixed step is due this frame; enters it when it is.</summary>
    internal static bool BeginFixedStep()
    {
        if (FixedElapsed + _fixedDeltaTime > Elapsed + 1e-9)
        {
            return false;
        }
        FixedElapsed += _fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => InFixedStep = false;

    internal static void MarkLevelLoaded() => _levelLoadTime = Elapsed;
}
