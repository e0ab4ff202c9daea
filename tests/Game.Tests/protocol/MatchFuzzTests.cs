using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.UI;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Scene.Entities;
using Game.Survival;
using Game.UI;
using Xunit.Abstractions;

namespace Game.Tests.Protocol;

/// <summary>
/// Generated server messages through the match's real receive path. A few thousand by default;
/// FUZZ_MESSAGES=1000000 FUZZ_SEED=n for a long run, FUZZ_FRAME_BUDGET_MS for another budget of one frame.
/// </summary>
public sealed partial class MatchFuzzTests(ITestOutputHelper output)
{
    private const int LocalId = 77;
    private const string Inactive = "~inactive~ ";
    private const string Own = "~the player's~ ";

    // A fuzz that has gone wrong beyond a failed assertion (a frame that never ends, memory without end) is stopped
    // with its seed and message, as it would otherwise hold the test run.
    private static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(120);
    private const long MemoryLimit = 4L << 30;

    [Fact]
    public void Generated_server_messages_leave_the_match_running_unblocked_and_without_leftovers()
    {
        int messages = Setting("FUZZ_MESSAGES", 3000);
        int seed = Setting("FUZZ_SEED", 20261231);
        double budget = Setting("FUZZ_FRAME_BUDGET_MS", 5000);

        // An online match of the long map: the offline one is the tutorial's, whose steps the messages would drive.
        using MatchHarness match = MatchHarness.StartOnline(generated: true);
        MatchSetup.EnterOnline(match, LocalId, 1, 1);
        match.Step(30);
        UIManager ui = UIManager.Instance!;
        int blocks = ui.BlockingCount;
        var fuzzer = new ServerMessageFuzzer(seed, LocalId, 1, 1, TableIds());
        var log = new LogCount();
        EngineLog.AddListener(log.Add);
        using var watchdog = new Watchdog();
        var clock = Stopwatch.StartNew();
        try
        {
            // The messages go in rounds, each ending with the removal of all they named. The first round opens the
            // HUD's parts and fills the pools a match keeps; every later one must end where the first ended.
            Counts before = Measure(fuzzer);
            Counts first = before;
            int round = Math.Max(1, messages / Math.Clamp(messages / 1000, 2, 20));
            for (int index = 0; index < messages; index++)
            {
                string at = $"seed {seed}, message {index}";
                CG_PacketDistributed message = fuzzer.Next();
                watchdog.Watch(at + " (" + message.GetType().Name + ")");
                log.Begin(index, message.GetType().Name);
                double ms = Timed(() => match.Deliver(message));
                message.CleanUp();
                Assert.True(ms < budget, $"{at}: {message.GetType().Name} took {ms:F0} ms");
                // A frame after every few messages, as the receive loop hands on several in one frame.
                if (index % 4 == 3)
                {
                    ms = Timed(() => match.Step());
                    Assert.True(ms < budget, $"{at}: the frame after it took {ms:F0} ms");
                }
                Assert.True(log.Escaped is null, $"{at}: {log.Escaped}");
                Assert.True(ui.BlockingCount <= blocks, $"{at}: input is blocked {ui.BlockingCount} times after {message.GetType().Name}, {blocks} before");
                if (index % 500 == 499 || index == messages - 1)
                {
                    // The harness keeps every line it sees; a long run would keep millions.
                    match.Log.Clear();
                }
                if (index % round == round - 1 || index == messages - 1)
                {
                    at = $"seed {seed}, the removals after message {index}";
                    watchdog.Watch(at);
                    RemoveAll(match, fuzzer, log);
                    Assert.True(log.Escaped is null, $"{at}: {log.Escaped}");
                    // A request the client made itself (a craft the quick crafting starts on its own) waits for the
                    // server's answer, which the removals give; no wait may outlive them.
                    Assert.False(ui.IsWaitingOverlayShown, $"{at}: a waiting overlay is up");
                    Counts left = Measure(fuzzer);
                    output.WriteLine($"after {index + 1} messages, all removed: {left}");
                    Assert.True(left.Entities <= before.Entities, $"{at}: {left.Entities} entities ({left.Left}), {before.Entities} before ({before.Left})");
                    if (index < round)
                    {
                        first = left;
                        continue;
                    }
                    // A target marker, a stun effect or a weapon between two uses may be up when a round ends.
                    Assert.True(left.Shown <= first.Shown + 32, $"{at}: {left.Shown} objects shown in the world, {first.Shown} after the first round; more of {left.GrownSince(first, activeOnly: true)}");
                    Assert.True(left.Objects <= first.Objects + Slack(first.Objects), $"{at}: {left.Objects} scene objects, {first.Objects} after the first round; more of {left.GrownSince(first, activeOnly: false)}");
                    Assert.True(left.Routines <= first.Routines + 16, $"{at}: {left.Routines} routines, {first.Routines} after the first round");
                }
            }
        }
        finally
        {
            EngineLog.RemoveListener(log.Add);
            output.WriteLine($"seed {seed}: {messages} messages in {clock.Elapsed.TotalSeconds:F1} s; log: {log.Summary}");
        }
    }

    // Pools keep what was given back under the keys it came by (a remote player's id, a monster's table row), so
    // they grow while new keys come; a leak of what the messages made grows by far more.
    private static int Slack(int objects) => 64 + (objects / 2);

    /// <summary>Removes every object the messages named, then steps past every timed effect.</summary>
    private static void RemoveAll(MatchHarness match, ServerMessageFuzzer fuzzer, LogCount log)
    {
        foreach (CG_PacketDistributed removal in fuzzer.Removals())
        {
            log.Begin(-1, "removal " + removal.GetType().Name);
            match.Deliver(removal);
        }
        match.Step(30 * 20);
    }

    private static Counts Measure(ServerMessageFuzzer fuzzer)
    {
        GameDataMgr entities = MatchHarness.Data;
        IEnumerable<string> bags = DropPackageManager.Instance?.Packages.Keys.Select(static id => id + " bag") ?? [];
        // What the server announced: the tutorial's own stand-ins (a virtual rival) are the tutorial's to remove.
        string[] held = [.. fuzzer.UsedIds.Append(LocalId).Distinct().Order()
            .Where(id => entities.GetActiveBase(id) is { eCurActiveType: not (eActiveType.VirtualOtherPlayer or eActiveType.VirtualItem) })
            .Select(id => id + " " + entities.GetActiveBase(id)!.eCurActiveType).Concat(bags)];
        string left = string.Join(", ", held);
        Transform? self = entities.selfControlPlayer?.avatarGo?.Transform;
        Transform? tutorial = Game.Tutorial.TutorialManager.Instance?.SceneObject.Transform;
        // Shown in the world: the local player stays, with what it wears and its buffs' effects, the HUD shows its
        // backpack, buffs and tutorial pages, and the tutorial its props; messages change those and no removal
        // takes them back.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        Census.CountObjects(names, o => (!o.ActiveInHierarchy ? Inactive
            : o.Transform is RectTransform || Under(o, self) || Under(o, tutorial) ? Own : "") + PathOf(o));
        return new Counts(
            held.Length,
            names.Where(static n => !n.Key.StartsWith('~')).Sum(static n => n.Value),
            SceneObject.CountLive(),
            Routine.RunningCount,
            left,
            names);
    }

    private static bool Under(SceneObject o, Transform? root) => root is not null && o.Transform.IsChildOf(root);

    // The object's name under its parent's and grandparent's: what a growing count is made of.
    private static string PathOf(SceneObject o)
    {
        Transform? parent = o.Transform.Parent;
        Transform? grand = parent?.Parent;
        return (grand is null ? "" : grand.SceneObject.Name + "/") + (parent is null ? "" : parent.SceneObject.Name + "/") + o.Name;
    }

    /// <summary>Every row id of the loaded tables: values an item, skill or object kind field may plausibly hold.</summary>
    private static IEnumerable<int> TableIds()
    {
        DataTableManager tables = DataTableManager.Instance!;
        var ids = new List<int>();
        foreach (FieldInfo field in typeof(DataTableManager).GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (field.GetValue(tables) is TableAsset table &&
                table.GetType().GetProperty("dataArray")?.GetValue(table) is Array rows &&
                table.RowType.GetProperty("Id") is { PropertyType.Name: "Int32" } id)
            {
                ids.AddRange(rows.Cast<object>().Select(r => (int)id.GetValue(r)!));
            }
        }
        Assert.NotEmpty(ids);
        return ids;
    }

    private static double Timed(Action act)
    {
        long start = Stopwatch.GetTimestamp();
        act();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) ? value : fallback;

    private readonly record struct Counts(int Entities, int Shown, int Objects, int Routines, string Left, Dictionary<string, int> Names)
    {
        public override string ToString() => $"{Entities} entities ({Left}), {Shown} shown in the world of {Objects} scene objects, {Routines} routines";

        /// <summary>The names of objects more numerous than in <paramref name="before"/>, most grown first.</summary>
        public string GrownSince(Counts before, bool activeOnly)
        {
            Dictionary<string, int> earlier = before.Names;
            return string.Join(", ", Names.Select(n => (n.Key, Grown: n.Value - earlier.GetValueOrDefault(n.Key)))
                .Where(n => n.Grown > 0 && !(activeOnly && n.Key.StartsWith('~'))).OrderByDescending(static n => n.Grown).Take(30).Select(static n => $"{n.Key} +{n.Grown}"));
        }
    }

    /// <summary>The log lines of the fuzz, by message: totals, and the first exception a handler let escape.</summary>
    private sealed partial class LogCount
    {
        private int _lines;
        private int _index = -1;
        private string _message = "";
        private readonly string?[] _sample = new string?[3];

        public long Lines { get; private set; }

        public long ErrorLines { get; private set; }

        public long TracedLines { get; private set; }

        public int MostOfOne { get; private set; }

        public string MostOfOneAt { get; private set; } = "";

        public string? Escaped { get; private set; }

        public string Summary =>
            $"{Lines} lines, {ErrorLines} errors, {TracedLines} with a stack trace, at most {MostOfOne} lines from one message ({MostOfOneAt})";

        public void Begin(int index, string message)
        {
            _index = index;
            _message = message;
            _lines = 0;
            Array.Clear(_sample);
        }

        public void Add(LogMessage line)
        {
            Lines++;
            ErrorLines += line.Level == LogLevel.Error ? 1 : 0;
            TracedLines += line.StackTrace.Length > 0 || line.Text.Contains("\n   at ", StringComparison.Ordinal) ? 1 : 0;
            if (_lines < 3)
            {
                _sample[_lines] = line.Text.Split('\n')[0];
            }
            if (++_lines > MostOfOne)
            {
                MostOfOne = _lines;
                MostOfOneAt = $"message {_index}, {_message}: {string.Join(" | ", _sample.Where(static t => t is not null))}";
            }
            if (Escaped is null && line.Level == LogLevel.Error && ExceptionLine().IsMatch(line.Text))
            {
                Escaped = line.Text;
            }
        }

        // An exception by its type name, as the receive loop or a handler logs it; a body that does not decode is
        // refused before any handler runs, which is sound.
        [GeneratedRegex(@"^(?![\w.]*(PacketException|InvalidProtocolBufferException))[\w.]*Exception\b")]
        private static partial Regex ExceptionLine();
    }

    /// <summary>Stops the process, naming the seed and the message, when one message or frame runs past all bounds.</summary>
    private sealed class Watchdog : IDisposable
    {
        private readonly Timer _timer;
        private readonly object _gate = new();
        private string _at = "";
        private long _since = Stopwatch.GetTimestamp();

        public Watchdog()
        {
            _timer = new Timer(_ => Check(), null, 1000, 1000);
        }

        public void Watch(string at)
        {
            lock (_gate)
            {
                _at = at;
                _since = Stopwatch.GetTimestamp();
            }
        }

        public void Dispose() => _timer.Dispose();

        private void Check()
        {
            string at;
            TimeSpan taken;
            lock (_gate)
            {
                at = _at;
                taken = Stopwatch.GetElapsedTime(_since);
            }
            long memory = GC.GetTotalMemory(false);
            if (taken > HardLimit || memory > MemoryLimit)
            {
                string why = $"match fuzz stopped at {at}: {taken.TotalSeconds:F0} s on it, {memory >> 20} MB managed memory";
                Console.Error.WriteLine(why);
                Environment.FailFast(why);
            }
        }
    }
}
