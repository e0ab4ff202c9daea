/*
 * Feeds the probe console scripted queries and checks that answers come only when asked for, and
 * that the usage text lists the probe option.
 */
using System.Diagnostics;
using Engine.Probing;

namespace Client.Tests;

public sealed class ProbeConsoleTests
{
    [Fact]
    public void Queries_read_meanwhile_are_answered_in_order_when_the_frame_ends()
    {
        var output = new StringWriter();
        var probe = new ScreenProbe(new Dictionary<string, Func<string, string>> { ["state"] = _ => "InGame" });
        // Five lines go in but only three are queries: the empty and the blank one get no answer.
        var console = new ProbeConsole(new StringReader("1 state\n\n   \n2 fly\n3 state\n"), output, probe);

        console.Start();
        // Nothing is answered but at a frame's end, on the thread that runs the frames.
        Thread.Yield();
        Assert.Equal("", output.ToString());
        // The input may not be read yet when the first call comes, so it is repeated for up to ten
        // seconds.
        var watch = Stopwatch.StartNew();
        string[] lines = [];
        while (lines.Length < 3 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            console.AnswerPending();
            lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }

        Assert.Equal(["probe 1 InGame", "probe 2 error: unknown verb 'fly'", "probe 3 InGame"], lines);
    }

    [Fact]
    public void The_help_names_the_probe_as_a_test_aid()
    {
        Assert.Contains("--probe            test aid", ClientOptions.Usage, StringComparison.Ordinal);
    }
}
