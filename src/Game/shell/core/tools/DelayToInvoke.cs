using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Game.Shell.Core;

namespace Tools;

/// <summary>Delayed callbacks on a host of its own, one a run; the host is not kept across scene loads.</summary>
public sealed class DelayToInvoke : Behaviour
{
    private static DelayToInvoke? __instance => Seat<DelayToInvoke>.Current.Value;

    public static DelayToInvoke instance
    {
        get
        {
            if (__instance is { } host && host.IsAlive())
            {
                return host;
            }
            DelayToInvoke made = new SceneObject("DelayToInvokeGameObject").AddComponent<DelayToInvoke>();
            Seat<DelayToInvoke>.Current.Take(made);
            return made;
        }
    }

    public void DelayByTime(System.Action action, float __fTime) => StartRoutine(Delay(action, __fTime));

    /// <summary>Waits the last frame's duration times the count: a time, not a number of frames.</summary>
    public void DelayByFrame(System.Action action, int __nFrameCount) =>
        StartRoutine(Delay(action, Time.DeltaTime * __nFrameCount));

    private static IEnumerator Delay(System.Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
