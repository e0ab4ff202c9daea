using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Logging;

/// <summary>Floods of one error: the first line as it is, then a count line at most once a second of the clock.</summary>
public sealed class LogRepeatsTests
{
    private double _now;

    [Fact]
    public void A_burst_of_one_error_writes_its_first_line_then_one_count_line_a_second()
    {
        var repeats = new LogRepeats(() => _now);
        var written = new List<string>();

        // Five seconds at a hundred errors a second.
        const string Text = "Can not Create Packet GWC_MessageID(0,packetSize0)";
        for (int i = 0; i < 500; i++)
        {
            _now = i * 0.01;
            string text = Text;
            bool admitted = repeats.Admit(text, out List<string>? due);
            written.AddRange(due ?? []);
            if (admitted)
            {
                written.Add(text);
            }
        }
        _now = 5.5;
        written.AddRange(repeats.Flush() ?? []);

        Assert.Equal(
            ["Can not Create Packet GWC_MessageID(0,packetSize0)",
             LogRepeats.CountLine(99, "Can not Create Packet GWC_MessageID(0,packetSize0)"),
             .. Enumerable.Repeat(LogRepeats.CountLine(100, "Can not Create Packet GWC_MessageID(0,packetSize0)"), 4)],
            written);
    }

    [Theory]
    // Another kind, and another number of one kind, are written; the same text again is counted.
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3 }, new[] { "a 1", "b 1", "a 2", "a 1" }, new[] { "a 1", "b 1", "a 2" })]
    // Back after a quiet second: written in full again, after the count of the second before when there was one.
    [InlineData(new[] { 0.0, 1.5 }, new[] { "a 1", "a 1" }, new[] { "a 1", "a 1" })]
    [InlineData(new[] { 0.0, 0.5, 2.0 }, new[] { "a 1", "a 1", "a 1" }, new[] { "a 1", "a 1 (and 1 more like it)", "a 1" })]
    // Eight numbers of one kind a second in full; a ninth is counted, and the next second has eight again.
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7, 0.8, 1.0 }, new[] { "n 1", "n 2", "n 3", "n 4", "n 5", "n 6", "n 7", "n 8", "n 9", "n 10" },
        new[] { "n 1", "n 2", "n 3", "n 4", "n 5", "n 6", "n 7", "n 8", "n 1 (and 1 more like it)", "n 10" })]
    public void Kinds_are_first_lines_with_numbers_masked_and_a_quiet_kind_starts_again(double[] times, string[] texts, string[] expected)
    {
        var repeats = new LogRepeats(() => _now);
        var written = new List<string>();

        for (int i = 0; i < texts.Length; i++)
        {
            _now = times[i];
            bool admitted = repeats.Admit(texts[i], out List<string>? due);
            written.AddRange(due ?? []);
            if (admitted)
            {
                written.Add(texts[i]);
            }
        }

        Assert.Equal(expected, written);
    }

    [Fact]
    public void The_engine_log_counts_a_flood_of_one_error_on_the_host_s_clock_and_tells_the_count_when_the_flood_ends()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        using var log = new LogCapture();
        bool console = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        try
        {
            // Three seconds of frames, forty errors each.
            for (int frame = 0; frame < 12; frame++)
            {
                for (int i = 0; i < 40; i++)
                {
                    EngineLog.Error("ProcessPacket packetSize: -2147483648  messageid : 0");
                }
                host.Step();
            }
            host.Step(8);
        }
        finally
        {
            EngineLog.WriteToConsole = console;
        }

        const string First = "ProcessPacket packetSize: -2147483648  messageid : 0";
        Assert.Equal(
            [(LogLevel.Error, First), (LogLevel.Info, LogRepeats.CountLine(159, First)), (LogLevel.Info, LogRepeats.CountLine(160, First)),
             (LogLevel.Info, LogRepeats.CountLine(160, First))],
            log.Messages.Select(static m => (m.Level, m.Text)));
        Assert.NotEmpty(log.Messages[0].StackTrace);
    }
}
