/*
 * Gives a character its animation control and base move speed in Initial, and hooks its death and
 * near-death callbacks there. Animation requests and queries all go through that control, so
 * before Initial requests do nothing.
 */
using Game.Data.Tables;

namespace Game.Scene.Entities;

// Placeholder until the character base lands: the animation control and the normal move speed only.
public abstract partial class ActiveCharacterBase
{
    private AnimationControl? __animationControl;
    private float __normalMoveSpeed;

    public AnimationControl? animationControl => __animationControl;

    public float normalMoveSpeed
    {
        get => __normalMoveSpeed;
        set => __normalMoveSpeed = value;
    }

    public override void Initial()
    {
        base.Initial();
        __animationControl = new AnimationControl();
        __animationControl.Initial(this);
        __pototypeControl.__deadCallBack += DeadHandler;
        __pototypeControl.__onNearDeadChangeCallBack += NearDeadHandler;
        DataTableManager? tables = DataTableManager.Instance;
        if (__eActiveType == eActiveType.MonsterItem && tables?.GetMonsterPototypeById(__nActiveId) is { } row)
        {
            // The table speed is in hundredths: 350 becomes 3.5. A monster without a row, like any
            // type not handled here, keeps the speed it had.
            __normalMoveSpeed = row.Speed / 100f;
        }
        else if (__eActiveType is eActiveType.SelfPlayer or eActiveType.OtherPlayer)
        {
            __normalMoveSpeed = 4f;
        }
    }

    public override void DeadHandler()
    {
        // A body already in the death loop must not fall again.
        if (GetCurrentAnimationType() != eAnimationType.DeadLoop)
        {
            PlayAnimationByType(eAnimationType.Dead);
        }
    }

    public override void PlayAnimationByType(eAnimationType __type) => __animationControl?.PlayAnimationHandler(__type);

    public override eAnimationType GetCurrentAnimationType() => __animationControl?.currentActiveType ?? eAnimationType.None;

    /// <summary>
    /// Without a control this is false even for None, although GetCurrentAnimationType then returns
    /// None.
    /// </summary>
    public override bool IsPlayAnimation(eAnimationType __type) => __animationControl?.currentActiveType == __type;
}
