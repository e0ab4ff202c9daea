using Game.Shell.App;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>
/// The client's clock and time zone as a test fixes them; it goes into a run through <see cref="Into"/>, or starts
/// a run of its own (<see cref="StartRun"/>) that ends when it is disposed.
/// </summary>
public sealed class FixedClock(DateTimeOffset utcNow, TimeZoneInfo zone) : TimeProvider, IDisposable
{
    private GameRun? _ownRun;

    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public TimeZoneInfo Zone { get; set; } = zone;

    public override TimeZoneInfo LocalTimeZone => Zone;

    /// <summary>Puts this clock in place of the machine's in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Replace<TimeProvider>(this);
    }

    /// <summary>Starts a run of the client's list with this clock (for a test without a host of its own).</summary>
    public FixedClock StartRun()
    {
        _ownRun = GameWiring.NewRun(Into);
        return this;
    }

    /// <summary>A zone of UTC+8 with no daylight saving, the zone the game's players live in.</summary>
    public static TimeZoneInfo UtcPlus8 { get; } =
        TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    /// <summary>UTC+1 with summer time (UTC+2) from the last Sunday of March to the last Sunday of October.</summary>
    public static TimeZoneInfo CentralEurope { get; } = TimeZoneInfo.CreateCustomTimeZone(
        "Test+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1", "UTC+2",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    public override DateTimeOffset GetUtcNow() => UtcNow;

    /// <summary>Ends the run <see cref="StartRun"/> started, if it still runs: the next one has the machine's clock again.</summary>
    public void Dispose()
    {
        if (_ownRun is { IsDropped: false } run && ReferenceEquals(run, GameRun.Current))
        {
            _ownRun = null;
            GameWiring.NewRun();
        }
    }
}
