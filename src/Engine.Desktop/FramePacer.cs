using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Holds a frame rate by sleeping to each frame's due time, which moves on by one frame's length whatever the
/// frame took, so sleeps of whole milliseconds still keep the rate on average. It never spins: raylib's own cap
/// busy-waits the last part of every frame. A frame that ends late starts the count again instead of hurrying
/// the ones after it.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly long _frequency;
    private readonly Action<TimeSpan> _sleep;
    private long _due;

    // Never set: waiting on it is a sleep that the system ends on time, without spinning first.
    private static readonly ManualResetEvent _never = new(false);

    public FramePacer()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, static t => _never.WaitOne(t))
    {
    }

    /// <param name="now">The clock.</param>
    /// <param name="frequency">Ticks of <paramref name="now"/> a second.</param>
    /// <param name="sleep">Sleeps at least about the given time.</param>
    public FramePacer(Func<long> now, long frequency, Action<TimeSpan> sleep)
    {
        _now = now;
        _frequency = frequency;
        _sleep = sleep;
    }

    /// <summary>Called as a frame ends: waits until the next one is due at <paramref name="rate"/> frames a second (0 or less: no wait).</summary>
    public void Wait(int rate)
    {
        long now = _now();
        if (rate <= 0)
        {
            _due = now;
            return;
        }
        long period = _frequency / rate;
        _due += period;
        if (_due <= now || _due - now > period)
        {
            _due = now;
            return;
        }
        _sleep(TimeSpan.FromTicks((_due - now) * TimeSpan.TicksPerSecond / _frequency));
    }
}
