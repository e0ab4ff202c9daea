/*
 * Checks how Zorv.Debug builds a line from a message and its arguments, and at which level that
 * line reaches the engine log. Formatting is tested by calling Format directly, logging through a
 * LogCapture that collects what arrives.
 */
using System.Globalization;
using Engine.Logging;

namespace Game.Tests.Shell.Core;

public sealed class DebugTests
{
    [Theory]
    [MemberData(nameof(Cases))]
    public void Format_fills_placeholders_with_plain_text(string message, object?[] args, string expected) =>
        Assert.Equal(expected, Zorv.Debug.Format(message, args));

    /// <summary>
    /// With no arguments the text stays as it is, braces included. Collections come out in JSON
    /// style, and a format suffix has no effect: {0:F2} with 1.5 gives 1.5, not 1.50.
    /// </summary>
    public static TheoryData<string, object?[], string> Cases() => new()
    {
        { "[A]B: {0}", [], "[A]B: {0}" },
        { "value {0}", [null], "value null" },
        { "list {0}", [new List<int> { 1, 2 }], "list [1,2]" },
        { "money {0:F2}", [1.5], "money 1.5" },
        { "{0} and {1}", ["a", 3], "a and 3" },
        { "map {0}", [new Dictionary<string, int> { ["x"] = 1 }], "map {\"x\":1}" },
    };

    [Fact]
    public void Numbers_do_not_follow_the_machine_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1,5 for this number. The old culture is put back in finally, so a
            // failed assertion cannot leave it changed for later code on the thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("x 1.5", Zorv.Debug.Format("x {0}", 1.5));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_broken_placeholder_keeps_the_line()
    {
        // Instead of throwing, Format keeps the raw message and appends the argument after a bar.
        Assert.Equal("half {0 | 7", Zorv.Debug.Format("half {0", 7));
    }

    [Fact]
    public void Log_lines_reach_the_engine_log_at_their_level()
    {
        using var log = new LogCapture();
        Zorv.Debug.Log("[T]Log: {0}", 1);
        Zorv.Debug.LogWarning("[T]Warn: {0}", 2);
        Zorv.Debug.LogError("[T]Error: {0}", 3);
        Zorv.Debug.LogIf(false, "[T]Never");

        // The whole list is compared, so a line from LogIf with a false condition would fail here.
        Assert.Equal(
            [(LogLevel.Info, "[T]Log: 1"), (LogLevel.Warning, "[T]Warn: 2"), (LogLevel.Error, "[T]Error: 3")],
            log.Messages.Select(m => (m.Level, m.Text)));
    }
}
