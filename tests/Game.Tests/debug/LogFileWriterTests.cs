/*
 * Tests the writer that queues log lines for an error and a normal file, and the helper that
 * names, reads back and removes such pairs of files. The trouble cases make the folder refuse
 * writing, flood the queue and stop the writer, then account for each line as written or dropped,
 * using the files, the writer's counter and the notes it leaves. Stop has to come before the files
 * are read, since it is what brings the queue to disk. Each case works in its own temporary
 * folder.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Debug;

namespace Game.Tests.Debug;

public sealed partial class LogFileWriterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case finds another's files; Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>When the folder comes back to being writable in a failure case.</summary>
    public enum Room
    {
        Always,
        BeforeStop,
        Never,
    }

    /// <summary>
    /// The writer's trouble cases: a disk that is full (a read-only folder) and comes back, a flood of lines, a
    /// flood while the disk is full, a stop with a full queue that can be written, and one that cannot.
    /// </summary>
    public static TheoryData<string, Room, int, int, bool, int, int> Troubles() => new()
    {
        // name, room, lines added, queue limit, stop drains, "line N" entries in the files, dropped (-1: as many as
        // the writer did not take in time, all accounted for)
        { "disk full, then room again", Room.BeforeStop, 50, 20000, true, 50, 0 },
        { "flood on a working disk", Room.Always, 50000, 2000, true, -1, -1 },
        { "flood while the disk is full", Room.BeforeStop, 1000, 100, true, 100, 900 },
        { "stop with a full queue", Room.BeforeStop, 2000, 2000, true, 2000, 0 },
        { "stop with a full queue on a full disk", Room.Never, 2000, 2000, false, 0, 0 },
    };

    /// <summary>
    /// With a limit of 100 and no room, 1000 lines leave 100 queued and 900 dropped, and the 100
    /// are written once there is room. When room never returns, 2000 lines fit the queue, so none
    /// counts as dropped although none is written, and Stop returns false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Troubles))]
    public void The_writer_keeps_its_lines_through_trouble_reports_a_failure_once_and_stops_within_its_limit(
        string name, Room room, int lines, int queueLimit, bool drains, int written, int dropped)
    {
        string folder = Path.Combine(_temp.Path, "logs");
        Directory.CreateDirectory(folder);
        // The folder must exist before it can be made read-only. Disposing this object makes it
        // writable again, and null means that writing works.
        ReadOnlyFolder? full = room == Room.Always ? null : new ReadOnlyFolder(folder);
        // A concurrent queue, because the reports can arrive on another thread than the test's.
        var reports = new ConcurrentQueue<(bool Failed, string Text)>();
        // The first retry after 5 ms lets several failed passes happen quickly.
        var writer = new LogFileWriter(Path.Combine(folder, "a_Err.txt"), Path.Combine(folder, "a_Nor.txt"),
            (failed, text) => reports.Enqueue((failed, text)),
            new LogFileWriterOptions { QueueLimit = queueLimit, FirstRetry = TimeSpan.FromMilliseconds(5), LastRetry = TimeSpan.FromSeconds(10) });
        try
        {
            for (int i = 0; i < lines; i++)
            {
                // Each tenth line is an error: 50 lines put 5 in the error file and 45 in the
                // normal one.
                writer.Add(i % 10 == 0, "line " + i.ToString(CultureInfo.InvariantCulture));
            }
            if (full is not null)
            {
                // Several failed passes, so that a report a pass would show up more than once.
                Assert.True(Eventually(() => writer.FailedPasses >= 3), name);
                // At most a note of the refused lines per file beyond the limit.
                Assert.True(writer.Queued <= queueLimit + 2, name);
            }
            if (room == Room.BeforeStop)
            {
                full!.Dispose();
                // Cleared so that the finally block does not dispose it a second time.
                full = null;
            }
            var clock = Stopwatch.StartNew();
            // Where writing cannot succeed the limit is short, as the stop has to give up;
            // elsewhere it leaves time to drain the queue.
            bool stopped = writer.Stop(TimeSpan.FromSeconds(room == Room.Never ? 0.3 : 10));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(room == Room.Never ? 5 : 20), name + ": the stop outlived its limit");
            Assert.Equal(drains, stopped);
        }
        finally
        {
            // The folder must be writable again even after a failed assertion, or the temporary
            // folder could not be removed.
            full?.Dispose();
        }

        // How many lines a flood loses on a working disk depends on timing. The writer's own count
        // is taken, and the files must then hold exactly the rest of the 50000.
        if (dropped < 0)
        {
            dropped = writer.Dropped;
            written = lines - dropped;
        }
        Assert.Equal(dropped, writer.Dropped);
        List<string> entries = [.. ReadAll(folder, "a_Err.txt"), .. ReadAll(folder, "a_Nor.txt")];
        List<int> numbers = Numbers(entries);
        Assert.Equal(written, numbers.Count);
        // A pass that fails and is tried again must not write a line twice.
        Assert.Equal(numbers.Distinct().Count(), numbers.Count);
        // Each file keeps its order.
        Assert.Equal(Numbers(ReadAll(folder, "a_Err.txt")).Order(), Numbers(ReadAll(folder, "a_Err.txt")));
        Assert.Equal(Numbers(ReadAll(folder, "a_Nor.txt")).Order(), Numbers(ReadAll(folder, "a_Nor.txt")));
        // Each file can carry its own notes, so the numbers of both are added up; together they
        // must equal the dropped count.
        int notKept = entries.Select(static e => DroppedNote().Match(e)).Where(static m => m.Success).Sum(static m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        Assert.Equal(dropped, notKept);

        (bool Failed, string Text)[] said = [.. reports];
        // At least three passes failed, yet the failure is reported once. The recovery is reported
        // once too, and only where room came back.
        Assert.Equal(room == Room.Always ? 0 : 1, said.Count(static r => r.Failed));
        Assert.Equal(room == Room.BeforeStop ? 1 : 0, said.Count(static r => !r.Failed));
        if (room != Room.Always)
        {
            Assert.Contains(folder, said.First(static r => r.Failed).Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A line end is added even to a text that already has one, which gives the blank line at the
    /// end of the error file. The "ü" shows that the text is written as UTF-8, the encoding
    /// ReadAllText assumes here.
    /// </summary>
    [Fact]
    public void Entries_are_written_in_order_each_with_a_line_end_and_multi_line_texts_unchanged()
    {
        string err = _temp.File("b_Err.txt");
        string nor = _temp.File("b_Nor.txt");
        var writer = new LogFileWriter(err, nor, static (_, _) => { });
        writer.Add(true, "14-3-9-7 boom");
        writer.Add(true, "  at A()\n  at B()\n");
        writer.Add(false, "first");
        writer.Add(false, "second ü");
        Assert.True(writer.Stop(TimeSpan.FromSeconds(10)));
        Assert.Equal("14-3-9-7 boom\n  at A()\n  at B()\n\n", File.ReadAllText(err));
        Assert.Equal("first\nsecond ü\n", File.ReadAllText(nor));
        // Without a byte-order mark, so the first line reads as it was written.
        Assert.Equal((byte)'f', File.ReadAllBytes(nor)[0]);
    }

    /// <summary>
    /// Parts are written without padding, so 45 milliseconds read "45" and must come back as 45,
    /// not as a fraction. Only a name with the pair's suffix is read: the same stem with plain
    /// ".txt" is refused.
    /// </summary>
    [Theory]
    [InlineData(2019, 3, 7, 9, 5, 2, 45, "outlog2019-3-7 9-5-2 45", "9-5-2-45 ")]
    [InlineData(2026, 12, 31, 23, 59, 59, 999, "outlog2026-12-31 23-59-59 999", "23-59-59-999 ")]
    [InlineData(2027, 1, 1, 0, 0, 0, 0, "outlog2027-1-1 0-0-0 0", "0-0-0-0 ")]
    public void Names_and_stamps_have_no_leading_zeros_and_names_read_back(int y, int mo, int d, int h, int mi, int s, int ms, string stem, string prefix)
    {
        var at = new DateTime(y, mo, d, h, mi, s, ms);
        Assert.Equal(stem, LogFileNames.Stem(at));
        Assert.Equal(prefix, LogFileNames.EntryPrefix(at));
        Assert.True(LogFileNames.TryReadStart(stem + LogFileNames.ErrorSuffix, out DateTime back));
        Assert.Equal(at, back);
        Assert.False(LogFileNames.TryReadStart(stem + ".txt", out _));
    }

    [Fact]
    public void Removing_old_pairs_keeps_the_newest_starts_by_their_time_not_by_the_order_of_their_names()
    {
        // By name "2019-3-10" sorts before "2019-3-9"; by time it is newer.
        string[] starts = ["outlog2019-3-9 23-0-0 0", "outlog2019-3-10 1-0-0 0", "outlog2019-3-10 10-0-0 5", "outlog2018-12-1 0-0-0 0"];
        foreach (string stem in starts)
        {
            File.WriteAllText(Path.Combine(_temp.Path, stem + LogFileNames.ErrorSuffix), "");
            File.WriteAllText(Path.Combine(_temp.Path, stem + LogFileNames.NormalSuffix), "");
        }
        // Shares the beginning of the log names but holds no start time, so the removal has to
        // leave it alone.
        File.WriteAllText(Path.Combine(_temp.Path, "outlog notes.txt"), "");

        // Two pairs are kept, both of 10 March; the pairs of 9 March and of 2018 go, which makes
        // four files.
        List<string> removed = LogFileNames.RemoveOld(_temp.Path, 2);

        Assert.Equal(4, removed.Count);
        // The order in which a directory lists its files is not fixed, so the names are sorted by
        // ordinal before the comparison.
        string[] left = [.. Directory.GetFiles(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        Assert.Equal(["outlog notes.txt", "outlog2019-3-10 1-0-0 0_Err.txt", "outlog2019-3-10 1-0-0 0_Nor.txt",
            "outlog2019-3-10 10-0-0 5_Err.txt", "outlog2019-3-10 10-0-0 5_Nor.txt"], left);
    }

    /// <summary>
    /// Polls the condition and gives up after 20 seconds with false, so a writer that hangs fails
    /// the test instead of blocking it.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }
            // The condition is never true, so this is simply a wait of 5 ms between two polls.
            System.Threading.SpinWait.SpinUntil(static () => false, 5);
        }
        return true;
    }

    /// <summary>
    /// A missing file counts as empty, as the writer may not have been able to create it.
    /// </summary>
    private static string[] ReadAll(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>
    /// Takes only the test's own lines and skips the writer's notes. "line " has five characters,
    /// so the number starts at index 5.
    /// </summary>
    private static List<int> Numbers(IEnumerable<string> entries) =>
        [.. entries.Where(static e => e.StartsWith("line ", StringComparison.Ordinal)).Select(static e => int.Parse(e[5..], CultureInfo.InvariantCulture))];

    /// <summary>
    /// The first group holds the number of lines a note accounts for; the anchor keeps text inside
    /// another entry from matching.
    /// </summary>
    [GeneratedRegex(@"^\[LogOut\](\d+) lines were not kept")]
    private static partial Regex DroppedNote();
}
