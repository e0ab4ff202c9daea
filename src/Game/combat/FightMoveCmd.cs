using System.Numerics;
using Engine.Core;
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// A dash to a point at a speed, from a start delay to an end time, on the fixed steps. A goal within 1 unit is
/// never dashed to. The local player reports its position every 0.1 s (and at arrival), and once more as an
/// ordinary move when the dash is broken.
/// </summary>
public sealed class FightMoveCmd : DashFightCmd<FightMoveCmd>
{
    private SceneObject? __targetGo;
    private Vector3 __dirVector3;
    private Vector3 __skillTargetPos;
    private eMoveDirType __eCurrentMoveType;
    private ActiveBase? _mover;

    public void Initial(ActiveBase active_base, float __fBeginTime, float __fEndTime, float __fSpeed, Vector3 skill_target_pos)
    {
        ArgumentNullException.ThrowIfNull(active_base);
        StartDash(active_base, __fBeginTime, __fEndTime, __fSpeed, active_base.eCurActiveType == eActiveType.SelfPlayer);
        _mover = active_base;
        __targetGo = active_base.avatarGo;
        __skillTargetPos = skill_target_pos;
        Vector3 from = active_base.position;
        Vector3 to = skill_target_pos - from;
        __dirVector3 = to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero;
        __bAnimtionMove = to.LengthSquared() > 1f;
    }

    public override void FixedTick(float __fFixedTime)
    {
        if (!__bAnimtionMove || _mover is null)
        {
            return;
        }
        __fRunningTime += __fFixedTime;
        if (__fRunningTime >= __fAnimationMoveTime)
        {
            __bAnimtionMove = false;
            __fRunningTime = 0f;
            return;
        }
        if (__fRunningTime > __fAnimationDeleteTime && __targetGo is not null)
        {
            float step = __fAnimationMoveSpeed * __fFixedTime;
            Vector3 position = _mover.position;
            Vector3 next;
            if (Vector3.Distance(__skillTargetPos, position) < step)
            {
                next = __skillTargetPos;
                __bAnimtionMove = false;
                __fSendRunningTime = __fSendRateTime;
            }
            else
            {
                next = position + (__dirVector3 * step);
            }
            if (__navAgent is not null)
            {
                __navAgent.Warp(next);
            }
        }
        Report(_mover, __fFixedTime);
    }

    public override void Break()
    {
        __bAnimtionMove = false;
        if (__bSendMessage && _mover is not null)
        {
            MoveReport.Move(_mover, eMoveType.MT_NORMAL);
            MoveReport.Record(_mover);
        }
    }

    protected override void Reset()
    {
        base.Reset();
        __targetGo = null;
        _mover = null;
        __eCurrentMoveType = eMoveDirType.Front;
        _ = __eCurrentMoveType;
    }
}
