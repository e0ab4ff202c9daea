/*
 * Keeps running routines in one shared list and steps them by hand. Start runs a body at once;
 * Step calls MoveNext until Park records a wait or the body ends. RunFixedStep, RunFrame and
 * RunEndOfFrame then walk the list and step the routines whose wait kind and yield mark fit that
 * pass. A wait on another routine is not polled: Complete steps the waiters itself, and Stop turns
 * them into next-frame waits. Ended routines are only flagged, and Compact removes them after a
 * pass, so indices hold while bodies start or stop others.
 */
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Runs routines: synchronously up to their first wait, then in the frame phase their wait belongs to.
/// A wait for the next frame, for seconds, for an operation or a condition resumes no earlier than the frame after
/// the yield; a wait for the end of the frame resumes in the same frame.
/// </summary>
internal static class RoutineScheduler
{
    /// <summary>
    /// In start order, which is also the order a pass steps them in.
    /// </summary>
    private static readonly List<Routine> _routines = [];
    /// <summary>
    /// This and the end-of-frame counter serve as yield marks, so each phase compares against its
    /// own count, not the frame number.
    /// </summary>
    private static long _fixedSteps;
    private static long _endOfFramePasses;
    private static bool _needsCompaction;

    public static void Reset()
    {
        _routines.Clear();
        _fixedSteps = 0;
        _endOfFramePasses = 0;
        _needsCompaction = false;
    }

    /// <summary>
    /// Counts flags because ended routines stay in the list until the next compaction.
    /// </summary>
    public static int RunningCount
    {
        get
        {
            int running = 0;
            foreach (Routine r in _routines)
            {
                running += r.IsRunning ? 1 : 0;
            }
            return running;
        }
    }

    /// <summary>
    /// The returned routine may already be done, when its body ended without waiting or the start
    /// was refused.
    /// </summary>
    public static Routine Start(Behaviour owner, string? name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, name, body);
        // A refused routine never enters the list or the owner's count; a parent that yielded it
        // goes straight on, as WaitOn finds it done.
        if (!owner.IsAlive() || owner.Destroying || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Routine on '{owner.Name}' not started: its object is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }
        // Listed and counted before the first step, since the body may stop itself in that step
        // and End lowers the count.
        _routines.Add(routine);
        owner.RoutineCount++;
        Step(routine);
        return routine;
    }

    public static void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }
        // Ended before disposal, so a finally block that calls Stop again returns at the check
        // above.
        End(routine);
        if (routine.Body is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                // Logged, not rethrown, so the waiters below are still released.
                EngineLog.Exception(e);
            }
        }
        // Whoever waited on a stopped routine goes on in the next frame.
        if (routine.Waiters is { } waiters)
        {
            foreach (Routine w in waiters)
            {
                if (w.IsRunning && w.Kind == WaitKind.Routine && w.Target == routine)
                {
                    w.Kind = WaitKind.NextFrame;
                    w.YieldMark = Time.FrameCount;
                }
            }
            waiters.Clear();
        }
    }

    public static void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }
        // The index loop with a live Count tolerates routines that disposal code adds, where a
        // foreach would throw.
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    /// <summary>
    /// Nested enumerators are started with a null name, so only the routine started under the name
    /// matches.
    /// </summary>
    public static void StopNamed(Behaviour owner, string name)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Owner == owner && r.Name == name)
            {
                Stop(r);
            }
        }
    }

    /// <summary>
    /// Adds to what the dictionary already holds, under keys such as "Door.Open".
    /// </summary>
    public static void CountByKind(IDictionary<string, int> counts)
    {
        foreach (Routine r in _routines)
        {
            if (r.IsRunning)
            {
                string kind = r.Owner.GetType().Name + "." + MethodOf(r);
                counts[kind] = counts.TryGetValue(kind, out int n) ? n + 1 : 1;
            }
        }
    }

    // An iterator method's state machine is named "<Method>d__N"; a hand-written enumerator by its type.
    private static string MethodOf(Routine r)
    {
        string type = r.Body.GetType().Name;
        int end = type.IndexOf('>', StringComparison.Ordinal);
        // For "<Open>d__5" the bracket is at index 5, and [1..5] gives "Open".
        return type.StartsWith('<') && end > 1 ? type[1..end] : r.Name ?? type;
    }

    /// <summary>Called right after each fixed step's callbacks.</summary>
    public static void RunFixedStep()
    {
        // Raised before the loop: a mark of 7 passes at step 8, and a routine that yields again
        // gets mark 8 and waits for step 9.
        long step = ++_fixedSteps;
        // Routines started during the pass lie beyond n; Start has already given them their first
        // step.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Kind == WaitKind.FixedStep && r.YieldMark < step)
            {
                Step(r);
            }
        }
        Compact();
    }

    /// <summary>Called after the per-frame updates, before the late updates.</summary>
    public static void RunFrame()
    {
        long frame = Time.FrameCount;
        double now = Time.Elapsed;
        double real = Time.RealtimeSinceStartup;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            // The mark is tested first, so a condition is not called in the frame it was yielded.
            if (r.IsRunning && r.YieldMark < frame && IsFrameWaitOver(r, now, real))
            {
                Step(r);
            }
        }
        Compact();
    }

    /// <summary>Called after the frame was drawn.</summary>
    public static void RunEndOfFrame()
    {
        // A routine that yielded earlier in this frame holds the previous count and resumes now;
        // one that yields again here waits for the next pass.
        long pass = ++_endOfFramePasses;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Kind == WaitKind.EndOfFrame && r.YieldMark < pass)
            {
                Step(r);
            }
        }
        Compact();
    }

    /// <summary>
    /// Kinds driven elsewhere fall to false. A task counts as over when it failed or was cancelled
    /// too, and its exception is not raised here.
    /// </summary>
    private static bool IsFrameWaitOver(Routine r, double now, double real) => r.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => now >= r.ResumeAt,
        WaitKind.RealSeconds => real >= r.ResumeAt,
        WaitKind.Operation => ((AsyncOperation)r.Target!).IsDone,
        WaitKind.Until => Check((WaitUntil)r.Target!),
        WaitKind.Task => ((Task)r.Target!).IsCompleted,
        _ => false,
    };

    private static bool Check(WaitUntil wait)
    {
        try
        {
            return wait.Condition();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            // A throwing condition counts as met, so the routine goes on instead of logging the
            // error each frame.
            return true;
        }
    }

    /// <summary>Runs the routine to its next wait and records what it waits for.</summary>
    private static void Step(Routine r)
    {
        while (true)
        {
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                // A body that throws ends like one that ran out, so its waiters resume.
                more = false;
            }
            // Stop has already called End; going on to Complete would lower the owner's count
            // twice.
            if (!r.IsRunning)
            {
                // Stopped from inside its own step.
                return;
            }
            if (!more)
            {
                Complete(r);
                return;
            }
            if (Park(r, r.Body.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records the wait; false when the routine can go on at once.</summary>
    private static bool Park(Routine r, object? yielded)
    {
        r.Target = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.YieldMark = Time.FrameCount;
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                r.YieldMark = _endOfFramePasses;
                return true;
            case WaitForFixedStep:
                r.Kind = WaitKind.FixedStep;
                r.YieldMark = _fixedSteps;
                return true;
            case WaitForSeconds s:
                r.Kind = WaitKind.Seconds;
                // Yielded at 10.0 with 0.5 seconds, it resumes in the first later frame whose time
                // is at least 10.5. Zero seconds still waits one frame.
                r.ResumeAt = Time.Elapsed + s.Seconds;
                r.YieldMark = Time.FrameCount;
                return true;
            case WaitForRealSeconds s:
                r.Kind = WaitKind.RealSeconds;
                r.ResumeAt = Time.RealtimeSinceStartup + s.Seconds;
                r.YieldMark = Time.FrameCount;
                return true;
            case Routine other:
                return WaitOn(r, other);
            case IEnumerator nested:
                // The nested body takes its first step inside Start; if it finishes there, the
                // parent continues without losing a frame.
                return WaitOn(r, Start(r.Owner, null, nested));
            case AsyncOperation op:
                r.Kind = WaitKind.Operation;
                r.Target = op;
                r.YieldMark = Time.FrameCount;
                return true;
            case WaitUntil until:
                r.Kind = WaitKind.Until;
                r.Target = until;
                r.YieldMark = Time.FrameCount;
                return true;
            case Task task:
                r.Kind = WaitKind.Task;
                r.Target = task;
                r.YieldMark = Time.FrameCount;
                return true;
            default:
                // Anything else is a plain "next frame".
                r.Kind = WaitKind.NextFrame;
                r.YieldMark = Time.FrameCount;
                return true;
        }
    }

    private static bool WaitOn(Routine r, Routine other)
    {
        if (other.IsDone)
        {
            return false;
        }
        // No yield mark is needed, because no pass polls this kind.
        r.Kind = WaitKind.Routine;
        r.Target = other;
        (other.Waiters ??= []).Add(r);
        return true;
    }

    private static void Complete(Routine r)
    {
        End(r);
        // A routine waiting on this one goes on at once, in the same phase.
        if (r.Waiters is { } waiters)
        {
            Routine[] resumed = [.. waiters];
            waiters.Clear();
            foreach (Routine w in resumed)
            {
                // A waiter stepped earlier in this loop may have stopped this one.
                if (w.IsRunning && w.Kind == WaitKind.Routine && w.Target == r)
                {
                    Step(w);
                }
            }
        }
    }

    /// <summary>
    /// Callers make sure the routine still runs, so each counted start is taken back once.
    /// </summary>
    private static void End(Routine r)
    {
        r.IsRunning = false;
        r.Kind = WaitKind.None;
        r.Target = null;
        r.Owner.RoutineCount--;
        _needsCompaction = true;
    }

    /// <summary>
    /// Called only after a pass's loop, as removal during it would shift entries and skip some.
    /// </summary>
    private static void Compact()
    {
        if (_needsCompaction)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _needsCompaction = false;
        }
    }
}
