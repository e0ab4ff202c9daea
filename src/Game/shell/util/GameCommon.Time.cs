using System.Globalization;
using System.Text;

namespace Game.Shell.Util;

/// <summary>Time texts, Unix stamps and UTF-8 conversions.</summary>
public static partial class GameCommon
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>"hh:mm:ss" with uncapped hours: 3661 gives 01:01:01, 360000 gives 100:00:00.</summary>
    public static string Second2TimeString(int seconds)
    {
        int hours = seconds / 3600;
        int minutes = (seconds / 60) - (hours * 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds % 60);
    }

    /// <summary>
    /// The two largest units in days, hours and minutes ("1日0时0分", "1时0分", "59分"), seconds only below a minute.
    /// </summary>
    public static string Sec2TimeWithDay(int s)
    {
        int days = s / 86400;
        int hours = (s / 3600) - (days * 24);
        int minutes = (s / 60) - ((s / 3600) * 60);
        return s switch
        {
            >= 86400 => string.Create(CultureInfo.InvariantCulture, $"{days}日{hours}时{minutes}分"),
            >= 3600 => string.Create(CultureInfo.InvariantCulture, $"{hours}时{minutes}分"),
            >= 60 => string.Create(CultureInfo.InvariantCulture, $"{minutes}分"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{s % 60}秒"),
        };
    }

    /// <summary>Seconds since 1970-01-01 00:00 UTC, rounded to the nearest second (halves to even).</summary>
    public static long GetTimeStamp()
    {
        TimeSpan since = LocalClock.UtcNow - DateTime.UnixEpoch;
        return (long)Math.Round(since.TotalSeconds, MidpointRounding.ToEven);
    }

    /// <summary>The Unix time (whole seconds, truncated) of a wall-clock time in the player's zone.</summary>
    public static long GetTimeStamp(DateTime time) =>
        (LocalClock.ToUtc(time) - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The player's wall clock in milliseconds since 0001-01-01 00:00 (not Unix time).</summary>
    public static double GetTimeMiliSec() => LocalClock.Now.Ticks / (double)TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// The wall-clock time in the player's zone of a Unix time given in seconds as decimal text. A text that is
    /// not a number of seconds in the calendar's range is logged and read as 0.
    /// </summary>
    public static DateTime GetTime(string timeStamp)
    {
        if (!long.TryParse(timeStamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds) ||
            seconds < -62135596800L || seconds > 253402300799L)
        {
            Zorv.Debug.LogError("[GameCommon]GetTime: not a time stamp: {0}", timeStamp);
            seconds = 0;
        }
        return LocalClock.ToLocal(DateTime.UnixEpoch.AddSeconds(seconds));
    }

    /// <summary>The time stamp as "yyyy年MM月dd日 HH:mm:ss" in the player's zone.</summary>
    public static string TimeStamp2String(string timeStamp) =>
        GetTime(timeStamp).ToString("yyyy年MM月dd日 HH:mm:ss", CultureInfo.InvariantCulture);

    public static string ConvertBytes2String(byte[] byteArray) => _utf8.GetString(byteArray);

    public static byte[] ConvertString2Bytes(string str) => _utf8.GetBytes(str);
}
