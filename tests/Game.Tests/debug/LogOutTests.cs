/*
 * Exercises the log writer through real files in a temporary folder, under a headless host and a
 * clock fixed at UTC+8. The constructor sets the data path and the clock before a test calls
 * LogOut.Init, because the writer takes its file names from both. Tests then write lines through
 * the engine log, end the writer with Stop, and read the files back. The last theory covers the
 * separate list of recent strings that LogOut.Log keeps in memory.
 */
using Engine.Hosting;
using Engine.Logging;
using Game.Debug;
using Game.Shell.App;

namespace Game.Tests.Debug;

public sealed class LogOutTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// 01:05:02.045 UTC reads as 9:05:02.045 at UTC+8, which gives the name part "2019-3-7 9-5-2
    /// 45": local time, with no zero padding.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTimeOffset(2019, 3, 7, 1, 5, 2, 45, TimeSpan.Zero), FixedClock.UtcPlus8);

    public LogOutTests()
    {
        _host = new HeadlessHost(new HostOptions { DataPath = _data.Path });
        GameWiring.NewRun(_clock.Into);
    }

    public void Dispose()
    {
        // The host goes first, so the folder outlives the host whose data path points into it.
        _host.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Errors_go_with_their_stack_traces_to_the_error_file_and_other_lines_to_the_normal_file_in_order()
    {
        LogOut.Init();
        LogOut logOut = LogOut.Instance!;
        Assert.Equal(Path.Combine(_data.Path, "outlog2019-3-7 9-5-2 45_Err.txt"), logOut.ErrorPath);
        Assert.Equal(Path.Combine(_data.Path, "outlog2019-3-7 9-5-2 45_Nor.txt"), logOut.NormalPath);

        // Moved after Init, so the file names keep the start time while each line carries its own:
        // 06:03:09.007 UTC becomes "14-3-9-7".
        _clock.UtcNow = new DateTimeOffset(2019, 3, 7, 6, 3, 9, 7, TimeSpan.Zero);
        EngineLog.Write(LogLevel.Info, "abc", "");
        EngineLog.Write(LogLevel.Error, "boom", "  at A()\n  at B()\n");
        // The warning's stack trace is expected nowhere; only an error brings its trace along,
        // followed by one extra newline.
        EngineLog.Write(LogLevel.Warning, "careful", "  at C()\n");
        Zorv.Debug.Log("[X]Y: {0}", 3);
        // The files are read only after Stop returns true within its ten seconds. The line written
        // next must reach neither file.
        Assert.True(logOut.Stop(TimeSpan.FromSeconds(10)));
        EngineLog.Write(LogLevel.Info, "after the stop", "");

        Assert.Equal("14-3-9-7 boom\n  at A()\n  at B()\n\n", File.ReadAllText(Path.Combine(_data.Path, "outlog2019-3-7 9-5-2 45_Err.txt")));
        Assert.Equal("14-3-9-7 abc\n14-3-9-7 careful\n14-3-9-7 [X]Y: 3\n", File.ReadAllText(Path.Combine(_data.Path, "outlog2019-3-7 9-5-2 45_Nor.txt")));
    }

    [Fact]
    public void Lines_from_another_thread_are_stamped_by_the_clock_of_the_run_the_writer_started_in()
    {
        LogOut.Init();
        LogOut logOut = LogOut.Instance!;
        // A later run (a new host's) does not lend its clock to the writer, nor does the thread a line comes from.
        var later = new FixedClock(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        GameWiring.NewRun(later.Into);
        // The later run's clock would stamp "0-0-0-0", so "14-3-9-7" can only come from the first
        // clock.
        _clock.UtcNow = new DateTimeOffset(2019, 3, 7, 6, 3, 9, 7, TimeSpan.Zero);
        var worker = new Thread(static () => EngineLog.Write(LogLevel.Info, "from a worker", ""));
        worker.Start();
        // The worker has finished writing before Stop is called, so its line cannot arrive too
        // late.
        worker.Join();
        Assert.True(logOut.Stop(TimeSpan.FromSeconds(10)));
        Assert.Equal("14-3-9-7 from a worker\n", File.ReadAllText(Path.Combine(_data.Path, "outlog2019-3-7 9-5-2 45_Nor.txt")));
    }

    [Fact]
    public void Init_makes_one_writer_and_a_start_keeps_the_newest_pairs_only()
    {
        // KeptPairs + 2 old pairs and the new one make KeptPairs + 3, so the three oldest, days 1
        // to 3, must go.
        for (int day = 1; day <= LogFileNames.KeptPairs + 2; day++)
        {
            File.WriteAllText(Path.Combine(_data.Path, $"outlog2019-3-{day} 0-0-0 0_Err.txt"), "");
            File.WriteAllText(Path.Combine(_data.Path, $"outlog2019-3-{day} 0-0-0 0_Nor.txt"), "");
        }
        LogOut.Init();
        LogOut first = LogOut.Instance!;
        LogOut.Init();
        Assert.Same(first, LogOut.Instance);
        EngineLog.Write(LogLevel.Info, "one line", "");
        Assert.True(first.Stop(TimeSpan.FromSeconds(10)));

        string[] pairs = [.. Directory.GetFiles(_data.Path, "outlog*_Nor.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        Assert.Equal(LogFileNames.KeptPairs, pairs.Length);
        Assert.Contains("outlog2019-3-7 9-5-2 45_Nor.txt", pairs);
        Assert.DoesNotContain("outlog2019-3-1 0-0-0 0_Nor.txt", pairs);
        Assert.DoesNotContain("outlog2019-3-3 0-0-0 0_Nor.txt", pairs);
    }

    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "a, 1" })]
    [InlineData(30, new[] { "a, 9", "a, 29" })]
    public void Log_keeps_the_newest_strings_joined_by_a_comma(int calls, string[] firstAndLast)
    {
        LogOut.Init();
        LogOut logOut = LogOut.Instance!;
        LogOut.Log();
        for (int i = 0; i < calls; i++)
        {
            LogOut.Log("a", i == 0 && calls == 1 ? 1 : i);
        }
        // The bare Log() before the loop adds an empty string, hence calls + 1 up to the cap. With
        // 30 calls, "a, 9" to "a, 29" remain: 21 lines.
        int expected = Math.Min(calls + 1, LogOut.MaxLines);
        Assert.Equal(expected, logOut.Lines.Count);
        if (firstAndLast.Length == 0)
        {
            Assert.Equal([""], logOut.Lines);
            return;
        }
        Assert.Equal(firstAndLast[^1], logOut.Lines[^1]);
        if (firstAndLast.Length > 1)
        {
            Assert.Equal(firstAndLast[0], logOut.Lines[0]);
        }
    }
}
