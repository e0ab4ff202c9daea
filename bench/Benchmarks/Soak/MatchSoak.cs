using System.Diagnostics;
using System.Globalization;
using global::Engine.Core;
using global::Engine.Routines;
using Game.TestSupport;

namespace Benchmarks.Soak;

/// <summary>
/// A long online match under valid server traffic (<see cref="MatchTraffic"/>, one round every 20 seconds of game
/// time), stepped headless through the real frame loop at the match's frame time, faster than real time. Every
/// simulated minute it samples the scene objects, the entities, the running routines by kind, the mean wall time
/// of a frame over the minute and the managed memory after a full collection; then it prints the table and whether
/// the match stayed flat: every minute from the third on within the margins below of the second minute.
/// </summary>
public static class MatchSoak
{
    /// <summary>The match's frame time: the client's normal cap of 30 frames a second.</summary>
    public const float FrameTime = 1f / 30f;

    /// <summary>
    /// How far a later minute may lie above the second minute and still count as flat. The samples fall at the
    /// same point of a round, so the counts repeat exactly when nothing is left behind: a leak of a few objects a
    /// round shows within minutes. Routines and memory move a little with timing; frame time is wall time and
    /// moves with the machine's load.
    /// </summary>
    public const double ObjectMargin = 0.01;
    public const double RoutineMargin = 0.10;
    public const double MemoryMargin = 0.02;
    public const double FrameMargin = 0.25;
    public const double FrameSlackMs = 0.5;

    private const int FramesPerMinute = 1800;

    public static int Run(string[] args)
    {
        int minutes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        Console.WriteLine("Load at the start: " + Load());
        Console.WriteLine($"Match soak: {minutes} minutes of game time at {1f / FrameTime:0} frames a second, a traffic round every {MatchTraffic.RoundSeconds:0} s.");
        using MatchHarness match = MatchHarness.StartOnline(frameTime: FrameTime, generated: true);
        MatchSetup.EnterOnline(match, MatchTraffic.Self, sceneClass: 1, sceneLevel: 1,
            posX: (int)(MatchTraffic.CentreX * 100f), posZ: (int)(MatchTraffic.CentreZ * 100f));
        match.Step(30);
        match.Log.Clear();
        var log = new LogTally();
        var samples = new List<Sample> { Take(0, 0, new Peak(), match, log, withNames: false) };
        int framesPerRound = (int)Math.Round(MatchTraffic.RoundSeconds / FrameTime);
        var clock = new Stopwatch();
        long delivered = 0;
        int round = 0;
        List<(float At, Action<MatchHarness> Send)> script = [];
        int next = 0;
        int frameInRound = framesPerRound;
        for (int minute = 1; minute <= minutes; minute++)
        {
            clock.Reset();
            var peak = new Peak();
            for (int f = 0; f < FramesPerMinute; f++)
            {
                clock.Start();
                if (frameInRound >= framesPerRound)
                {
                    script = MatchTraffic.Round(round++);
                    next = 0;
                    frameInRound = 0;
                }
                // What is due by this frame's start goes over before the frame, as the receive loop hands it over.
                float now = frameInRound * FrameTime;
                while (next < script.Count && script[next].At <= now + 1e-4f)
                {
                    script[next++].Send(match);
                    delivered++;
                }
                match.Step();
                clock.Stop();
                frameInRound++;
                peak.Read();
            }
            // The clock holds the frames and the messages' receipt, not the counting.
            double frameMs = clock.Elapsed.TotalMilliseconds / FramesPerMinute;
            samples.Add(Take(minute, frameMs, peak, match, log, withNames: minute == 2 || minute == minutes));
            Sample s = samples[^1];
            Console.WriteLine($"minute {minute,2}: {s.Objects} objects, {s.Entities} entities, {s.Routines} routines (in the minute at most {s.Peak.Objects}, {s.Peak.Entities} and {s.Peak.Routines}), {s.FrameMs:0.00} ms a frame, {s.Memory / 1024} KB");
        }

        Print(samples, delivered, log);
        Console.WriteLine("Load at the end: " + Load());
        bool flat = Verdict(samples);
        return flat ? 0 : 1;
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";

    private static Sample Take(int minute, double frameMs, Peak peak, MatchHarness match, LogTally log, bool withNames)
    {
        // The log capture keeps every line: it is emptied each minute so that it does not count as the match's memory.
        log.Add(match);
        // Memory first, before this sample's own tables; the objects by name only where the table shows them.
        long memory = MemoryAfterCollection();
        var kinds = new Dictionary<string, int>();
        Census.CountRoutines(kinds);
        var names = new Dictionary<string, int>();
        if (withNames)
        {
            Census.CountObjects(names, NameKind);
        }
        return new Sample(minute, SceneObject.CountLive(), MatchHarness.Data.ActiveBaseCount, Routine.RunningCount, peak, kinds, names, frameMs, memory);
    }

    // An object by its name and its root's, digits dropped, so that objects of one kind count together.
    private static string NameKind(SceneObject obj)
    {
        static string Plain(string name) => new([.. name.Where(static c => !char.IsDigit(c))]);
        string own = Plain(obj.Name);
        SceneObject root = obj.Transform.Root.SceneObject;
        return root == obj ? own : Plain(root.Name) + "/" + own;
    }

    private static long MemoryAfterCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void Print(List<Sample> samples, long delivered, LogTally log)
    {
        Console.WriteLine();
        Console.WriteLine($"{delivered} messages delivered; {log.Errors} error lines and {log.Warnings} warning lines in the match's log.");
        foreach (string line in log.Lines)
        {
            Console.WriteLine("  log: " + line);
        }
        Console.WriteLine();
        Console.WriteLine("                 at the sample           most in the minute");
        Console.WriteLine("minute  objects  entities  routines  objects  entities  routines  ms/frame  managed KB");
        foreach (Sample s in samples)
        {
            string ms = s.Minute == 0 ? "       -" : s.FrameMs.ToString("0.00", CultureInfo.InvariantCulture).PadLeft(8);
            Console.WriteLine($"{s.Minute,6}  {s.Objects,7}  {s.Entities,8}  {s.Routines,8}  {s.Peak.Objects,7}  {s.Peak.Entities,8}  {s.Peak.Routines,8}  {ms}  {s.Memory / 1024,10}");
        }
        Console.WriteLine();
        Console.WriteLine("Scene objects by root and name that grew most from minute 2 to the last:");
        Sample first = samples[Math.Min(2, samples.Count - 1)];
        foreach ((string name, int growth) in samples[^1].Names
            .Select(p => (p.Key, p.Value - (first.Names.TryGetValue(p.Key, out int n) ? n : 0)))
            .Where(static p => p.Item2 > 0).OrderByDescending(static p => p.Item2).Take(15))
        {
            Console.WriteLine($"  {growth,6}  {name}");
        }
        Console.WriteLine();
        Console.WriteLine("Running routines by kind (minute 0, 1, 2 and the last):");
        Sample last = samples[^1];
        IEnumerable<string> kinds = samples.SelectMany(static s => s.Kinds.Keys).Distinct().Order(StringComparer.Ordinal);
        foreach (string kind in kinds)
        {
            string row = string.Join(" ", new[] { samples[0], samples[Math.Min(1, samples.Count - 1)], samples[Math.Min(2, samples.Count - 1)], last }
                .Select(s => (s.Kinds.TryGetValue(kind, out int n) ? n : 0).ToString(CultureInfo.InvariantCulture).PadLeft(5)));
            Console.WriteLine($"  {row}  {kind}");
        }
    }

    private static bool Verdict(List<Sample> samples)
    {
        if (samples.Count < 4)
        {
            Console.WriteLine("Verdict: too short to judge (at least 3 minutes).");
            return false;
        }
        Sample second = samples[2];
        var grown = new List<string>();
        foreach (Sample s in samples.Skip(3))
        {
            Check(grown, s.Minute, "scene objects", s.Objects, second.Objects, ObjectMargin, 0);
            Check(grown, s.Minute, "entities", s.Entities, second.Entities, ObjectMargin, 1);
            Check(grown, s.Minute, "routines", s.Routines, second.Routines, RoutineMargin, 2);
            Check(grown, s.Minute, "scene objects at most", s.Peak.Objects, second.Peak.Objects, ObjectMargin, 0);
            Check(grown, s.Minute, "entities at most", s.Peak.Entities, second.Peak.Entities, ObjectMargin, 1);
            Check(grown, s.Minute, "routines at most", s.Peak.Routines, second.Peak.Routines, RoutineMargin, 2);
            Check(grown, s.Minute, "ms a frame", s.FrameMs, second.FrameMs, FrameMargin, FrameSlackMs);
            Check(grown, s.Minute, "KB managed", s.Memory / 1024.0, second.Memory / 1024.0, MemoryMargin, 0);
        }
        Console.WriteLine();
        Console.WriteLine(grown.Count == 0
            ? "Verdict: flat. Every minute from the third on is within the margins of the second minute."
            : "Verdict: NOT flat. " + string.Join("; ", grown));
        Console.WriteLine($"Margins: scene objects and entities {ObjectMargin:P0} (entities + 1), routines {RoutineMargin:P0} + 2 (each at the sample and at most in the minute), " +
            $"frame time {FrameMargin:P0} + {FrameSlackMs} ms, managed memory {MemoryMargin:P0}.");
        return grown.Count == 0;
    }

    private static void Check(List<string> grown, int minute, string what, double value, double second, double margin, double slack)
    {
        if (value > (second * (1 + margin)) + slack)
        {
            grown.Add(string.Create(CultureInfo.InvariantCulture, $"minute {minute}: {value:0.##} {what} against {second:0.##}"));
        }
    }

    /// <summary>The most scene objects, entities and routines after any frame of a minute.</summary>
    private sealed class Peak
    {
        public int Objects { get; private set; }

        public int Entities { get; private set; }

        public int Routines { get; private set; }

        public void Read()
        {
            Objects = Math.Max(Objects, SceneObject.CountLive());
            Entities = Math.Max(Entities, MatchHarness.Data.ActiveBaseCount);
            Routines = Math.Max(Routines, Routine.RunningCount);
        }
    }

    /// <summary>The match log's error and warning lines over the whole soak: counts and the first distinct ones.</summary>
    private sealed class LogTally
    {
        public int Errors { get; private set; }

        public int Warnings { get; private set; }

        public SortedSet<string> Lines { get; } = new(StringComparer.Ordinal);

        public void Add(MatchHarness match)
        {
            Errors += match.Log.Errors.Count();
            Warnings += match.Log.Warnings.Count();
            foreach (string line in match.Log.Errors.Concat(match.Log.Warnings))
            {
                if (Lines.Count < 20)
                {
                    Lines.Add(line.Length > 200 ? line[..200] : line);
                }
            }
            match.Log.Clear();
        }
    }

    private sealed record Sample(int Minute, int Objects, int Entities, int Routines, Peak Peak, Dictionary<string, int> Kinds, Dictionary<string, int> Names, double FrameMs,
        long Memory);
}
