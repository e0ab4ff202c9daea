/*
 * Checks GameCommon's time helpers: duration texts, conversion between Unix seconds and local
 * time, and UTF-8 conversion. Results that depend on the present moment or the time zone are
 * pinned by a FixedClock, which is put in force by StartRun and disposed when the test ends.
 */
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class GameCommonTimeTests
{
    /// <summary>
    /// Hours run on past a day: 360000 / 3600 gives 100 and is not wrapped to 4.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Second2TimeString_does_not_cap_hours(int seconds, string text) =>
        Assert.Equal(text, GameCommon.Second2TimeString(seconds));

    /// <summary>
    /// Seconds appear only below one minute and are cut, not rounded: 119 gives 1分. For 90061 =
    /// 86400 + 3600 + 60 + 1, the last second is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "0秒")]
    [InlineData(59, "59秒")]
    [InlineData(60, "1分")]
    [InlineData(119, "1分")]
    [InlineData(3599, "59分")]
    [InlineData(3600, "1时0分")]
    [InlineData(86399, "23时59分")]
    [InlineData(86400, "1日0时0分")]
    [InlineData(90061, "1日1时1分")]
    public void Sec2TimeWithDay_shows_the_largest_units(int seconds, string text) =>
        Assert.Equal(text, GameCommon.Sec2TimeWithDay(seconds));

    /// <summary>
    /// 1609430400 is 16:00 UTC on the last day of 2020, which is already midnight of the new year
    /// eight hours ahead.
    /// </summary>
    [Theory]
    [InlineData("0", "1970年01月01日 08:00:00")]
    [InlineData("1609430400", "2021年01月01日 00:00:00")]
    [InlineData("1700000000", "2023年11月15日 06:13:20")]
    public void TimeStamp2String_in_a_UTC_plus_8_zone(string stamp, string text)
    {
        using FixedClock clock = new FixedClock(DateTimeOffset.UnixEpoch, FixedClock.UtcPlus8).StartRun();

        Assert.Equal(text, GameCommon.TimeStamp2String(stamp));
    }

    [Fact]
    public void GetTime_uses_the_zones_offset_at_that_time_not_at_1970()
    {
        using FixedClock clock = new FixedClock(DateTimeOffset.UnixEpoch, FixedClock.CentralEurope).StartRun();

        Assert.Equal(new DateTime(1970, 1, 1, 1, 0, 0), GameCommon.GetTime("0"));
        // 2021-07-01 10:00 UTC is noon in summer time.
        Assert.Equal(new DateTime(2021, 7, 1, 12, 0, 0), GameCommon.GetTime("1625133600"));
    }

    /// <summary>
    /// The two long numbers fail for different reasons: the first does not fit a 64-bit integer,
    /// and 253402300800 is one second past the end of year 9999. Both read as stamp 0, which is
    /// 08:00 in this zone.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    [InlineData("253402300800")]
    public void GetTime_of_text_that_is_no_stamp_logs_and_reads_zero(string stamp)
    {
        using FixedClock clock = new FixedClock(DateTimeOffset.UnixEpoch, FixedClock.UtcPlus8).StartRun();
        using var log = new LogCapture();

        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), GameCommon.GetTime(stamp));
        Assert.Contains(log.Errors, e => e.StartsWith("[GameCommon]GetTime", StringComparison.Ordinal));
    }

    [Fact]
    public void GetTime_at_the_ends_of_the_calendar_does_not_throw()
    {
        using FixedClock clock = new FixedClock(DateTimeOffset.UnixEpoch, FixedClock.UtcPlus8).StartRun();

        // This is the last second of year 9999 in UTC, so adding the zone's eight hours would run
        // past what DateTime can hold. Only the year is checked, not the time.
        Assert.Equal(9999, GameCommon.GetTime("253402300799").Year);
        Assert.Equal(1, GameCommon.GetTime("-62135596800").Year);
    }

    [Fact]
    public void GetTimeStamp_of_now_rounds_to_the_nearest_second_and_passes_2038()
    {
        using FixedClock clock = new FixedClock(new DateTimeOffset(2040, 1, 1, 0, 0, 0, TimeSpan.Zero).AddMilliseconds(1500), FixedClock.UtcPlus8).StartRun();

        // 1.5 seconds past the full second rounds up to 2. One second earlier, 0.5 rounds down to
        // 0, so halves go to the even number. Both stamps exceed int.MaxValue and need a long.
        Assert.Equal(2208988802L, GameCommon.GetTimeStamp());
        clock.UtcNow = clock.UtcNow.AddMilliseconds(-1000);
        Assert.Equal(2208988800L, GameCommon.GetTimeStamp());
    }

    [Theory]
    [InlineData(1970, 1, 1, 8, 0L)]
    [InlineData(2021, 1, 1, 8, 1609459200L)]
    public void GetTimeStamp_of_a_local_time_in_UTC_plus_8(int y, int m, int d, int h, long stamp)
    {
        using FixedClock clock = new FixedClock(DateTimeOffset.UnixEpoch, FixedClock.UtcPlus8).StartRun();

        Assert.Equal(stamp, GameCommon.GetTimeStamp(new DateTime(y, m, d, h, 0, 0)));
        // The Kind of the value is ignored: even a time marked Utc is read as local time of the
        // clock's zone, so both calls agree.
        Assert.Equal(stamp, GameCommon.GetTimeStamp(new DateTime(y, m, d, h, 0, 0, DateTimeKind.Utc)));
    }

    [Fact]
    public void GetTimeStamp_and_GetTime_are_inverse_across_summer_time()
    {
        using FixedClock clock = new FixedClock(DateTimeOffset.UnixEpoch, FixedClock.CentralEurope).StartRun();

        // Noon in July has two hours taken off and 13:00 in January one, since the offset is
        // looked up for the given date.
        Assert.Equal(1625133600L, GameCommon.GetTimeStamp(new DateTime(2021, 7, 1, 12, 0, 0)));
        Assert.Equal(1609502400L, GameCommon.GetTimeStamp(new DateTime(2021, 1, 1, 13, 0, 0)));
        // 02:30 on the last Sunday of March does not exist; it reads with the winter offset.
        Assert.Equal(1616895000L, GameCommon.GetTimeStamp(new DateTime(2021, 3, 28, 2, 30, 0)));
    }

    [Fact]
    public void GetTimeMiliSec_counts_the_local_clock_from_year_one()
    {
        using FixedClock clock = new FixedClock(DateTimeOffset.UnixEpoch, FixedClock.UtcPlus8).StartRun();

        // A tick is 100 nanoseconds, so dividing by 10000 gives milliseconds. The count includes
        // the zone's eight hours and is no Unix time.
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0).Ticks / 10000d, GameCommon.GetTimeMiliSec());
    }

    [Fact]
    public void Texts_convert_as_UTF8_without_a_byte_order_mark()
    {
        byte[] bytes = GameCommon.ConvertString2Bytes("日a");

        // The first character takes three bytes and the letter a takes one, with no mark in front.
        Assert.Equal([0xE6, 0x97, 0xA5, 0x61], bytes);
        Assert.Equal("日a", GameCommon.ConvertBytes2String(bytes));
    }
}
