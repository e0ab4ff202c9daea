using Game.Shell.Core;

namespace Game.Shell.Util;

/// <summary>
/// The one source of "now" and of the player's time zone for the client's time texts and stamps: the run's time
/// provider, which a test lists to fix both; nothing else reads the machine's zone.
/// </summary>
public static class LocalClock
{
    public static TimeProvider Provider => GameRun.Current.Get<TimeProvider>();

    public static TimeZoneInfo Zone => Provider.LocalTimeZone;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>
    /// The wall-clock time in <see cref="Zone"/> (kind unspecified: it belongs to that zone, not the machine).
    /// </summary>
    public static DateTime Now => ToLocal(UtcNow);

    /// <summary>The wall-clock time in <see cref="Zone"/> of a UTC instant.</summary>
    public static DateTime ToLocal(DateTime utc)
    {
        DateTime local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Zone);
        return DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
    }

    /// <summary>
    /// The UTC instant of a wall-clock time in <see cref="Zone"/>; the kind recorded in the value is ignored.
    /// </summary>
    public static DateTime ToUtc(DateTime local)
    {
        DateTime wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        // A time that a clock change skips has no instant; read it with the offset before the change.
        if (Zone.IsInvalidTime(wall))
        {
            return DateTime.SpecifyKind(wall - Zone.GetUtcOffset(wall.AddHours(-3)), DateTimeKind.Utc);
        }
        return TimeZoneInfo.ConvertTimeToUtc(wall, Zone);
    }
}
