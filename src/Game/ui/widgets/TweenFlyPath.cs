using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Routines;
using Engine.Tweening;
using Game.Shell.Core;

namespace Game.UI.Widgets;

/// <summary>
/// Sends an object flying to a target along a curved three-point path (sine ease-in) and, when asked, calls a named
/// operation on another object when it lands: in the UI plane (successive flights bend to alternate sides) or in
/// the world, arcing over the ground.
/// </summary>
public static class TweenFlyPath
{
    public const string CoinFlyComplete = "OnCoinFlyComplete";

    private static WidgetRunState Sides => GameRun.Current.Get<WidgetRunState>();

    /// <summary>What a flight asks of the tween layer: the entries of the request, and the tween started for it.</summary>
    public sealed record FlyRequest(
        Transform Position,
        Vector3[] Path,
        float Time,
        Ease EaseType,
        SceneObject? OnCompleteTarget,
        string? OnComplete,
        object? OnCompleteParams)
    {
        public PathTween? Tween { get; init; }
    }

    public static FlyRequest Fly(
        SceneObject flyObj, SceneObject target, float flyingAnimTimer, SceneObject? onCompleteTarget,
        string? compeleteFunctionName, object? param, bool isUI)
    {
        ArgumentNullException.ThrowIfNull(flyObj);
        ArgumentNullException.ThrowIfNull(target);
        Vector3 s = flyObj.Transform.Position;
        Vector3 t = target.Transform.Position;
        Vector3 d = t - s;
        // The offset stays in the x-y plane whether or not the flight is in the UI.
        Vector3 n = Normalized(new Vector3(d.Y, -d.X, 0f));
        WidgetRunState sides = Sides;
        float fakeRandomSign = sides.FlySign = -sides.FlySign;
        float k = SharedRandom.Range(20f, 50f);
        Vector3 c = s + (d * 0.5f) + (n * k * fakeRandomSign);
        return Start(flyObj, target, [s, c, t], flyingAnimTimer, onCompleteTarget, compeleteFunctionName, param);
    }

    public static FlyRequest FlyOverGround(
        SceneObject flyObj, SceneObject target, float flyingAnimTimer, SceneObject? onCompleteTarget,
        string? compeleteFunctionName, object? param)
    {
        ArgumentNullException.ThrowIfNull(flyObj);
        ArgumentNullException.ThrowIfNull(target);
        Vector3 s = flyObj.Transform.Position;
        Vector3 t = target.Transform.Position;
        Vector3 u = Normalized(new Vector3(s.X - t.X, 0f, s.Z - t.Z));
        Vector3 p = new Vector3(s.X, t.Y, s.Z) + (u * SharedRandom.Value);
        float h = SharedRandom.Range(s.Y + 0.1f, t.Y - 0.1f);
        Vector3 right = target.Transform.Right;
        Vector3 c = SharedRandom.Value > 0.5f ? new Vector3(p.X, h, p.Z) + right : new Vector3(p.X, h, p.Z) - (3f * right);
        return Start(flyObj, target, [s, c, t], flyingAnimTimer, onCompleteTarget, compeleteFunctionName, param);
    }

    /// <summary>
    /// The UI root's flying coins: ten copies of <paramref name="coinTemplate"/> under <paramref name="uiRoot"/>,
    /// one every 0.1 to 0.2 s, each flying 0.8 s from <paramref name="from"/> (the origin when absent) to
    /// <paramref name="target"/>, reporting "OnCoinFlyComplete" to the UI root and gone after 1.2 s.
    /// </summary>
    public static IEnumerator FlyingCoins(SceneObject uiRoot, SceneObject coinTemplate, SceneObject? from, SceneObject target)
    {
        Vector3 start = from.IsAlive() ? from.Transform.Position : Vector3.Zero;
        for (int i = 0; i < 10; i++)
        {
            if (!uiRoot.IsAlive() || !coinTemplate.IsAlive() || !target.IsAlive())
            {
                yield break;
            }
            SceneObject coin = SceneObject.Instantiate(coinTemplate);
            coin.Transform.SetParent(uiRoot.Transform);
            coin.Transform.Position = start;
            coin.Transform.LocalRotation = Quaternion.Identity;
            coin.Transform.LocalScale = new Vector3(20f);
            EngineObject.Destroy(coin, 1.2f);
            Fly(coin, target, 0.8f, uiRoot, CoinFlyComplete, null, true);
            yield return new WaitForSeconds(SharedRandom.Range(0.1f, 0.2f));
        }
    }

    /// <summary>Normalises; a vector no longer than 0.00001 gives (0, 0, 0).</summary>
    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static FlyRequest Start(
        SceneObject flyObj, SceneObject target, Vector3[] path, float time, SceneObject? onCompleteTarget,
        string? functionName, object? param)
    {
        bool completes = onCompleteTarget is not null && !string.IsNullOrEmpty(functionName);
        // The tween starts from where the object is, which is the path's first point.
        PathTween tween = flyObj.Transform.TweenPath([path[1], path[2]], time);
        tween.SetEase(Ease.InSine);
        if (completes)
        {
            tween.OnComplete(() => Call(onCompleteTarget!, functionName!, param));
        }
        return new FlyRequest(
            target.Transform, path, time, Ease.InSine, completes ? onCompleteTarget : null, completes ? functionName : null,
            completes ? param : null)
        { Tween = tween };
    }

    /// <summary>Calls the named operation on the components of <paramref name="target"/>, with the parameter when given.</summary>
    private static void Call(SceneObject target, string functionName, object? param)
    {
        if (!target.IsAlive())
        {
            return;
        }
        if (param is null)
        {
            target.SendMessage(functionName);
            return;
        }
        foreach (Component c in target.Components.ToArray())
        {
            MethodInfo? method = c.GetType().GetMethod(
                functionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [param.GetType()]);
            if (method is null || c.IsDestroyed)
            {
                continue;
            }
            try
            {
                method.Invoke(c, [param]);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Exception(e.InnerException ?? e);
            }
        }
    }
}
