using Game.Shell.Util;

namespace Game.TestSupport;

/// <summary>Fixes the client's clock and time zone while it lives.</summary>
public sealed class FixedClock : TimeProvider, IDisposable
{
    private readonly TimeProvider _previous;
    private readonly TimeZoneInfo _zone;

    public FixedClock(DateTimeOffset utcNow, TimeZoneInfo zone)
    {
        UtcNow = utcNow;
        _zone = zone;
        _previous = LocalClock.Provider;
        LocalClock.Provider = this;
    }

    public DateTimeOffset UtcNow { get; set; }

    public override TimeZoneInfo LocalTimeZone => _zone;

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

    public void Dispose() => LocalClock.Provider = _previous;
}
