using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Logging;

namespace Engine.Desktop;

/// <summary>
/// Where the window's frames go: the wall time of each phase of a frame, summed over the frames since the last
/// report. Off unless asked for (the environment variable <see cref="Variable"/>, or a measuring program), since
/// it makes the renderer finish each frame before the swap to tell rasterising from presenting.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>Set to a number of frames to log the phases' mean times every that many frames.</summary>
    public const string Variable = "CLIENT_FRAME_PROFILE";

    public enum Phase
    {
        /// <summary>Window notices, input and the start of drawing.</summary>
        Poll,
        /// <summary>The engine's frame before and after drawing: behaviours, routines, animation, UI layout.</summary>
        Update,
        /// <summary>The draw lists: culling, batching, the overlay's triangles.</summary>
        Build,
        /// <summary>Cameras that draw into textures.</summary>
        Offscreen,
        /// <summary>The screen camera's view handed to GL.</summary>
        World,
        /// <summary>The overlay handed to GL.</summary>
        Overlay,
        /// <summary>Screenshots read back.</summary>
        Readback,
        /// <summary>GL finishing what was handed to it (the software renderer rasterises here).</summary>
        Raster,
        /// <summary>The buffer swap, and the wait of the frame cap.</summary>
        Swap,
    }

    public static readonly int PhaseCount = Enum.GetValues<Phase>().Length;

    private readonly long[] _sums = new long[PhaseCount];
    private readonly long[] _frame = new long[PhaseCount];
    private readonly int _reportEvery;
    private long _mark;
    private int _frames;
    private TimeSpan _cpuAtClear = ProcessorTime();

    /// <param name="reportEvery">Frames between log lines; 0 logs nothing (a caller reads the sums).</param>
    public FrameProfile(int reportEvery)
    {
        _reportEvery = Math.Max(0, reportEvery);
    }

    /// <summary>The profile the environment asks for, or null.</summary>
    public static FrameProfile? FromEnvironment() => FromSetting(Environment.GetEnvironmentVariable(Variable));

    /// <summary>The profile a value of <see cref="Variable"/> asks for: none when empty or not a positive number.</summary>
    public static FrameProfile? FromSetting(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int every) || every <= 0)
        {
            EngineLog.Warning($"[FrameProfile]{Variable} must be a positive number of frames, got '{value}': not profiling");
            return null;
        }
        return new FrameProfile(every);
    }

    /// <summary>Frames summed since the last <see cref="Clear"/> or report.</summary>
    public int Frames => _frames;

    /// <summary>The mean milliseconds a frame of one phase since the last <see cref="Clear"/> or report.</summary>
    public double MeanMilliseconds(Phase phase) =>
        _frames == 0 ? 0d : _sums[(int)phase] * 1000d / Stopwatch.Frequency / _frames;

    /// <summary>Milliseconds of one phase in the last frame ended.</summary>
    public double LastMilliseconds(Phase phase) => _frame[(int)phase] * 1000d / Stopwatch.Frequency;

    /// <summary>
    /// The mean processor time a frame of the whole process (every thread: the software renderer's too) since the
    /// last <see cref="Clear"/> or report.
    /// </summary>
    public double ProcessorMilliseconds => _frames == 0 ? 0d : (ProcessorTime() - _cpuAtClear).TotalMilliseconds / _frames;

    public void Clear()
    {
        Array.Clear(_sums);
        _frames = 0;
        _cpuAtClear = ProcessorTime();
    }

    /// <summary>Starts timing from now (the start of a frame, or after a part not to be counted).</summary>
    public void Start() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Counts the time since the last mark to <paramref name="phase"/>.</summary>
    public void Mark(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        _frame[(int)phase] += now - _mark;
        _mark = now;
    }

    /// <summary>Ends a frame: its phases join the sums, and a report is due every so many frames.</summary>
    public void EndFrame()
    {
        for (int i = 0; i < PhaseCount; i++)
        {
            _sums[i] += _frame[i];
            _frame[i] = 0;
        }
        _frames++;
        if (_reportEvery > 0 && _frames >= _reportEvery)
        {
            EngineLog.Info(Report());
            Clear();
        }
    }

    private static TimeSpan ProcessorTime()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>One line: the mean milliseconds of each phase and of the whole frame.</summary>
    public string Report()
    {
        var line = new StringBuilder("[FrameProfile]");
        line.Append(CultureInfo.InvariantCulture, $"{_frames} frames, ms a frame:");
        double total = 0d;
        for (int i = 0; i < PhaseCount; i++)
        {
            double ms = MeanMilliseconds((Phase)i);
            total += ms;
            line.Append(CultureInfo.InvariantCulture, $" {((Phase)i).ToString().ToLowerInvariant()} {ms:0.00}");
        }
        line.Append(CultureInfo.InvariantCulture, $", total {total:0.00}; processor {ProcessorMilliseconds:0.00}");
        return line.ToString();
    }
}
