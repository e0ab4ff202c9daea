using Game.Lobby.Buffs;
using Game.Lobby.Mail;

namespace Game.Tests.Lobby;

/// <summary>The days, hours and minutes the lobby's screens show for a number of seconds left.</summary>
public sealed class TimeLeftTextsTests
{
    [Theory]
    // The mail's detail pane: whole days, hours and minutes, a started minute not counted.
    [InlineData("mail", 90061, 1, 1, 1)]
    [InlineData("mail", 3599, 0, 0, 59)]
    [InlineData("mail", 86399, 0, 23, 59)]
    [InlineData("mail", 0, 0, 0, 0)]
    [InlineData("mail", -5, 0, 0, 0)]
    // The bonus badge: a started minute counts as a whole one, so the last minute of an hour reads as the next hour.
    [InlineData("buff", 30, 0, 0, 1)]
    [InlineData("buff", 3539, 0, 0, 59)]
    [InlineData("buff", 3540, 0, 1, 0)]
    [InlineData("buff", 3599, 0, 1, 0)]
    [InlineData("buff", 86399, 1, 0, 0)]
    [InlineData("buff", 90061, 1, 1, 2)]
    [InlineData("buff", 0, 0, 0, 0)]
    public void Seconds_left_read_as_days_hours_and_minutes(string screen, int seconds, int days, int hours, int minutes)
    {
        (int, int, int) shown = screen switch
        {
            "mail" => EmailView.SplitRemainTime(seconds),
            "buff" => Buff(seconds),
            _ => throw new ArgumentException(screen),
        };
        Assert.Equal((days, hours, minutes), shown);
    }

    private static (int, int, int) Buff(int seconds)
    {
        LobbyBuffView.SetTimeRemain(out int day, out int hour, out int minute, seconds);
        return (day, hour, minute);
    }
}
