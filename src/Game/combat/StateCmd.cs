using Game.Data.Tables;

namespace Game.Combat;

/// <summary>
/// The timer of one action state, kept by the entity's action-state control; it advances on fixed steps only and
/// starts afresh at each <see cref="Initial"/>, so the control may reuse an ended one.
/// </summary>
public sealed class StateCmd : CmdBase
{
    private eStateType __currentCmdType;
    private float __fContinueTime;
    private float __fRunningTime;

    public eStateType currentCmdType => __currentCmdType;

    /// <summary>Seconds the state has run so far.</summary>
    public float RunningTime => __fRunningTime;

    public void Initial(eStateType __type, float __fTime)
    {
        __currentCmdType = __type;
        __fContinueTime = __fTime;
        __fRunningTime = 0f;
    }

    public override void FixedTick(float __fFixedTime) => __fRunningTime += __fFixedTime;

    public override bool IsTimeOut() => __fContinueTime <= __fRunningTime;
}
