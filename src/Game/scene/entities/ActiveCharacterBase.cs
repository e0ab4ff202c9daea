namespace Game.Scene.Entities;

/// <summary>
/// Base of every character: players, monsters, pets and scripted actors. It carries the action states, made with
/// the character's type and id (by construction or by a pool's <see cref="Set"/>) and kept for the life of the
/// object. The character's other controls (skills, presentation, animation, buffs, warnings) hang off here too.
/// </summary>
public abstract class ActiveCharacterBase : ActiveBase
{
    protected ActiveStateControl? __activeStateControl;

    /// <summary>The gathering tools in the hands, by slot: tool positions 9, 10 and 11.</summary>
    public readonly int[] __collectToolList = new int[3];

    protected ActiveCharacterBase()
    {
    }

    protected ActiveCharacterBase(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
        CreateTypedControls();
    }

    public ActiveStateControl? activeStateControl => __activeStateControl;

    public override void Set(int __nId, eActiveType __type)
    {
        base.Set(__nId, __type);
        CreateTypedControls();
    }

    public override void FixedTick(float __fFixedTime)
    {
        base.FixedTick(__fFixedTime);
        __activeStateControl?.FixedTick(__fFixedTime);
    }

    public override void Destroy()
    {
        base.Destroy();
        __activeStateControl?.Destroy();
    }

    /// <summary>Shows the weapon of that id in the hands; 0 for none.</summary>
    public virtual void SetWeapon(int __nWeaponId)
    {
    }

    public override bool IsCanAutoPath() => __activeStateControl?.CanExecAction(eStateType.Move) == true;

    public override void SetState(eStateType __type, float __fTime) => __activeStateControl?.AddState(__type, __fTime);

    public override void RemoveState(eStateType __type) => __activeStateControl?.RemoveState(__type);

    /// <summary>For the local player the states the action breaks are reported first, then the answer is read.</summary>
    public override bool CanExecState(eStateType __type)
    {
        if (__activeStateControl is not { } states)
        {
            return false;
        }
        if (__eActiveType == eActiveType.SelfPlayer)
        {
            states.ExecActionBreakState(__type);
        }
        return states.CanExecAction(__type);
    }

    private void CreateTypedControls()
    {
        __activeStateControl = new ActiveStateControl();
        __activeStateControl.Initial(this);
    }
}
