/*
 * Drives a mover toward a target that may itself be moving, by warping its agent a short step at a
 * time. Initial hands the timing and the report switch to the base class through StartDash, and
 * FixedTick then works out reach, next point, facing and mesh edge in that order. Break ends the
 * run on arrival, at the end time or on a caller's request. __bAnimtionMove marks a live run, and
 * __bSendMessage gates the blur as well as the finish report.
 */
using System.Numerics;
using Engine.Navigation;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// A charge at a target on the fixed steps until the mover is within reach of it (capsule radii, 3 units
/// without capsules), cut by mesh edges. The local player reports every 0.1 s and finishes with a skill finish;
/// on the tutorial's scene level it reports nothing.
/// </summary>
public sealed class FightMoveTargetCmd : DashFightCmd<FightMoveTargetCmd>
{
    private static IFightNeighbours Fight => GameRun.Current.Get<IFightNeighbours>();

    private ActiveBase? _activeBase;
    private ActiveBase? _targetActiveBase;
    private bool __IsCameraEffect;
    private bool __IsTurnOnBlurEffect;

    /// <summary>The distance at which a charge stops: the mover's capsule radius + 1 (2 without) + the target's (1 without).</summary>
    public static float GetAtkRadiusValue(ActiveBase? mover, ActiveBase? target)
    {
        // Radii of 0.5 for the mover and 0.75 for the target give 1.5 + 0.75 = 2.25; a mover
        // without a capsule makes it 2.75.
        float own = mover?.modelBehaviour?.CapsuleCollider is { } a ? a.Radius + 1f : 2f;
        float other = target?.modelBehaviour?.CapsuleCollider is { } b ? b.Radius : 1f;
        return own + other;
    }

    public void Initial(ActiveBase _base, ActiveBase _targetBase, float __fBeginTime, float __fEndTime, float __fSpeed, bool _cameraEffect)
    {
        ArgumentNullException.ThrowIfNull(_base);
        StartDash(_base, __fBeginTime, __fEndTime, __fSpeed, _base.eCurActiveType == eActiveType.SelfPlayer && GameRun.Current.Get<IWorldNeighbours>().SceneLevel != 0);
        _activeBase = _base;
        _targetActiveBase = _targetBase;
        __IsCameraEffect = _cameraEffect;
        __IsTurnOnBlurEffect = _cameraEffect;
        // FixedTick and Break both treat this as the running flag, so no step is taken until it is
        // set.
        __bAnimtionMove = true;
    }

    public override void FixedTick(float __fFixedTime)
    {
        if (!__bAnimtionMove || _activeBase is not { } mover || _targetActiveBase is not { } target)
        {
            return;
        }
        __fRunningTime += __fFixedTime;
        // Despite its name, __fAnimationDeleteTime acts here as the start delay, and
        // __fAnimationMoveTime below as the end, both measured from the same clock.
        if (__fRunningTime < __fAnimationDeleteTime)
        {
            return;
        }
        if (__IsTurnOnBlurEffect)
        {
            if (__bSendMessage)
            {
                Fight.Presentation?.TurnOnBlurEffect(1.7f, 1f);
            }
            __IsTurnOnBlurEffect = false;
        }
        Vector3 from = mover.position;
        // The target's position is read anew on each step, so the charge bends after a target that
        // moves.
        Vector3 d = target.position - from;
        float step = __fAnimationMoveSpeed * __fFixedTime;
        float reach = GetAtkRadiusValue(mover, target);
        // Already within one step counts as reached too, so a close mover finishes at once.
        bool reached = Vector3.Distance(from, target.position) <= reach || d.Length() < step;
        // Staying put when the target is closer than one step avoids overshooting it, and keeps a
        // zero distance away from Normalize.
        Vector3 next = d.Length() < step ? from : from + (Vector3.Normalize(d) * step);
        if (mover.avatarTransform is { } model && target.avatarTransform is { } aim)
        {
            Vector3 look = aim.Position;
            // Looks at the target's X and Z but at the model's own height, so the model turns
            // without tilting on uneven ground.
            model.LookAt(new Vector3(look.X, model.Position.Y, look.Z));
        }
        // Cuts the step at the first mesh edge on the way, which keeps the warp below from jumping
        // across a gap or wall.
        if (__navAgent is { Enabled: true } agent && agent.Raycast(next, out NavMeshHit hit) && hit.Hit)
        {
            next = hit.Position;
        }
        if (reached)
        {
            Break();
        }
        else
        {
            if (__navAgent is not null)
            {
                NavMeshHelper.TryWarp(__navAgent, next);
            }
            if (__fRunningTime >= __fAnimationMoveTime)
            {
                Break();
            }
        }
        // Also runs on the step that ended the charge, after Break has sent its own finish.
        Report(mover, __fFixedTime);
    }

    public override void Break()
    {
        bool wasRunning = __bAnimtionMove;
        __bAnimtionMove = false;
        __fRunningTime = 0f;
        // Only the first Break of a run gets past here, so the skill finish is not sent twice.
        if (!wasRunning || !__bSendMessage || _activeBase is not { } mover)
        {
            return;
        }
        MoveReport.Record(mover);
        MoveReport.SkillFinish(mover);
        if (__IsCameraEffect)
        {
            Fight.Presentation?.TurnOffBlurEffect();
        }
    }

    public override void Destroy()
    {
        // Covers a charge destroyed before any Break. The flags have to be read before Reset
        // clears them.
        if (__bSendMessage && __IsCameraEffect)
        {
            Fight.Presentation?.TurnOffBlurEffect();
        }
        base.Destroy();
    }

    protected override void Reset()
    {
        base.Reset();
        _activeBase = null;
        _targetActiveBase = null;
        __IsCameraEffect = false;
        __IsTurnOnBlurEffect = false;
    }
}
