using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Game.Shell.Core;

/// <summary>Runs a callback later on a component the caller names, so the delay dies with that component.</summary>
public static class InvokeHelper
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="time"/> seconds of game time, never within the call.</summary>
    public static Routine Invoke(Behaviour component, System.Action action, float time) =>
        component.StartRoutine(Delay(action, time));

    private static IEnumerator Delay(System.Action action, float time)
    {
        yield return new WaitForSeconds(time);
        action();
    }
}
