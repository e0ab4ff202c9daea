using Engine.Navigation;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// A pooled move of an entity on the fixed steps, from a start delay to an end time at a speed, through its agent;
/// the local player's dash reports its position every 0.1 s.
/// </summary>
public abstract class DashFightCmd<T> : PooledFightCmd<T>
    where T : DashFightCmd<T>, new()
{
    protected const float SendRate = 0.1f;

    protected bool __bAnimtionMove;
    protected NavMeshAgent? __navAgent;
    protected float __fAnimationMoveTime;
    protected float __fAnimationDeleteTime;
    protected float __fAnimationMoveSpeed;
    protected float __fRunningTime;
    protected bool __bSendMessage;
    protected float __fSendRunningTime = SendRate;
    protected readonly float __fSendRateTime = SendRate;

    public bool IsRunning => __bAnimtionMove;

    public override bool IsTimeOut() => !__bAnimtionMove;

    /// <summary>The dash's times and speed; it reports when <paramref name="report"/>.</summary>
    protected void StartDash(ActiveBase mover, float beginTime, float endTime, float speed, bool report)
    {
        __bMoveCmd = true;
        __navAgent = mover.avatarGo is null ? null : mover.navMeshAgent;
        __fAnimationDeleteTime = beginTime;
        __fAnimationMoveTime = endTime;
        __fAnimationMoveSpeed = speed;
        __bSendMessage = report;
        __fRunningTime = 0f;
    }

    /// <summary>The fixed step's report of a reporting dash.</summary>
    protected void Report(ActiveBase mover, float __fFixedTime)
    {
        if (__bSendMessage)
        {
            MoveReport.Step(mover, ref __fSendRunningTime, __fSendRateTime, __fFixedTime);
        }
    }

    protected override void Reset()
    {
        __bAnimtionMove = false;
        __navAgent = null;
        __fAnimationMoveTime = 0f;
        __fAnimationDeleteTime = 0f;
        __fAnimationMoveSpeed = 0f;
        __fRunningTime = 0f;
        __bSendMessage = false;
        __fSendRunningTime = SendRate;
    }
}
