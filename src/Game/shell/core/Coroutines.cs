using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

namespace Zorv;

/// <summary>
/// Timed routines and delayed callbacks for code that is not a component. Everything runs on one hidden host
/// that survives scene loads, so the exit and restart states can stop it all at once. The host sits in the run's
/// seat, which a soft restart keeps; a new engine host makes its own.
/// </summary>
public static class Coroutines
{
    private static readonly Dictionary<int, WaitForSeconds> _timeouts = [];
    private static CoreCoroutines? _this => Game.Shell.Core.Seat<CoreCoroutines>.Current.Value;

    public static Routine Run(IEnumerator routine) => Host.StartRoutine(routine);

    public static Routine NextFrame(Action callback) => Run(NextFrameRoutine(callback));

    /// <summary>Calls back at the end of the current frame, after drawing.</summary>
    public static Routine EndOfFrame(Action callback) => Run(EndOfFrameRoutine(callback));

    /// <summary>Calls back after <paramref name="frames"/> frames; at once when it is 0 or less.</summary>
    public static Routine WaitFrames(int frames, Action callback) => Run(WaitFramesRoutine(frames, callback));

    /// <summary>Calls back once after <paramref name="ms"/> milliseconds of game time.</summary>
    public static object SetTimeout(Action callback, int ms)
    {
        var handle = new IntervalHandle();
        handle.Couroutine = Run(TimeoutRoutine(handle, callback, ms));
        return handle;
    }

    /// <summary>Calls back every <paramref name="ms"/> milliseconds of real time, first after one period.</summary>
    public static object SetInterval(Action callback, int ms)
    {
        var handle = new IntervalHandle();
        Run(IntervalRoutine(handle, callback, ms));
        return handle;
    }

    /// <summary>Calls back at once and then once every frame.</summary>
    public static object SetUpdate(Action callback)
    {
        var handle = new IntervalHandle();
        Run(UpdateRoutine(handle, callback));
        return handle;
    }

    public static void ClearTimeout(object? handle) => Clear(handle);

    public static void ClearInterval(object? handle) => Clear(handle);

    public static void ClearUpdate(object? handle) => Clear(handle);

    /// <summary>Stops the host's routines started under a method name (routines started by object are not matched).</summary>
    public static void Stop(string methodName)
    {
        if (_this.IsAlive())
        {
            _this.StopRoutines(methodName);
        }
    }

    public static void Stop(Routine? routine)
    {
        if (_this.IsAlive())
        {
            _this.StopRoutine(routine);
        }
    }

    public static void StopAll()
    {
        if (_this.IsAlive())
        {
            _this.StopAllRoutines();
        }
    }

    private static CoreCoroutines Host
    {
        get
        {
            if (_this is { } host && host.IsAlive())
            {
                return host;
            }
            var obj = new SceneObject("COROUTINES") { HideFlags = HideFlags.HideAndDontSave };
            if (Engine.Platform.Application.IsPlaying)
            {
                SceneObject.KeepAcrossLoads(obj);
            }
            CoreCoroutines made = obj.AddComponent<CoreCoroutines>();
            Game.Shell.Core.Seat<CoreCoroutines>.Current.Take(made);
            return made;
        }
    }

    private static void Clear(object? handle)
    {
        if (handle is IntervalHandle h)
        {
            h.Running = false;
        }
    }

    /// <summary>Calls every target in turn; a target that throws is logged and the rest still run.</summary>
    private static void CallAction(Action callback)
    {
        if (callback.HasSingleTarget)
        {
            CallOne(callback);
            return;
        }
        foreach (Delegate target in callback.GetInvocationList())
        {
            CallOne((Action)target);
        }
    }

    private static void CallOne(Action target)
    {
        try
        {
            target();
        }
        catch (Exception e)
        {
            Debug.LogError("{0}\n{1}", e.Message, e.StackTrace);
        }
    }

    private static WaitForSeconds TimeoutWait(int ms)
    {
        if (!_timeouts.TryGetValue(ms, out WaitForSeconds? wait))
        {
            wait = new WaitForSeconds(ms * 0.001f);
            _timeouts[ms] = wait;
        }
        return wait;
    }

    private static IEnumerator NextFrameRoutine(Action callback)
    {
        yield return null;
        CallAction(callback);
    }

    private static IEnumerator EndOfFrameRoutine(Action callback)
    {
        yield return Wait.EndOfFrame;
        CallAction(callback);
    }

    private static IEnumerator WaitFramesRoutine(int frames, Action callback)
    {
        while (frames > 0)
        {
            frames--;
            yield return null;
        }
        CallAction(callback);
    }

    private static IEnumerator TimeoutRoutine(IntervalHandle handle, Action callback, int ms)
    {
        yield return TimeoutWait(ms);
        if (handle.Running)
        {
            CallAction(callback);
        }
    }

    private static IEnumerator IntervalRoutine(IntervalHandle handle, Action callback, int ms)
    {
        double period = ms * 0.001;
        double due = Time.RealtimeSinceStartup + period;
        while (true)
        {
            // One call per frame at most, even when a call takes longer than the period.
            if (Time.RealtimeSinceStartup >= due)
            {
                if (!handle.Running)
                {
                    yield break;
                }
                CallAction(callback);
                due = Time.RealtimeSinceStartup + period;
            }
            yield return null;
        }
    }

    private static IEnumerator UpdateRoutine(IntervalHandle handle, Action callback)
    {
        while (handle.Running)
        {
            CallAction(callback);
            yield return null;
        }
    }

    /// <summary>What the timer calls hand out; clearing it stops the calls.</summary>
    public sealed class IntervalHandle
    {
        public bool Running = true;

        /// <summary>The routine of a timeout (set by <see cref="SetTimeout"/> only).</summary>
        public Routine? Couroutine;
    }
}
