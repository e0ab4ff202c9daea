using Game.Combat;

namespace Game.Scene.Entities;

/// <summary>
/// Base of every character: players, monsters, pets and scripted actors. It carries the skill logic and the
/// action states, made with the character's type and id (by construction or by a pool's <see cref="Set"/>) and
/// kept for the life of the object. The character's other controls (presentation, animation, buffs, warnings)
/// hang off here too.
/// </summary>
public abstract partial class ActiveCharacterBase : ActiveBase
{
    /// <summary>Raised after the weapon in the hands changed; the local player's skill set follows it.</summary>
    public SetWeaponCallBack? __setWeaponCallBack;

    protected SkillControl? __skillLogicControl;
    protected ActiveStateControl? __activeStateControl;
    protected int __weaponId;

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

    public delegate void SetWeaponCallBack(int weaponID);

    public SkillControl? skillLogicControl => __skillLogicControl;

    public ActiveStateControl? activeStateControl => __activeStateControl;

    public override void Set(int __nId, eActiveType __type)
    {
        base.Set(__nId, __type);
        CreateTypedControls();
    }

    public override void Tick(float __fTime)
    {
        base.Tick(__fTime);
        __skillLogicControl?.Tick(__fTime);
    }

    public override void FixedTick(float __fFixedTime)
    {
        base.FixedTick(__fFixedTime);
        __skillLogicControl?.FixedTick(__fFixedTime);
        __activeStateControl?.FixedTick(__fFixedTime);
    }

    public override void Destroy()
    {
        base.Destroy();
        __skillLogicControl?.Destroy();
        __activeStateControl?.Destroy();
    }

    /// <summary>Shows the weapon of that id in the hands; 0 for none. The same weapon again changes nothing.</summary>
    public virtual void SetWeapon(int __nWeaponId)
    {
        if (__nWeaponId == __weaponId)
        {
            return;
        }
        __weaponId = __nWeaponId;
        __setWeaponCallBack?.Invoke(__nWeaponId);
    }

    public override int GetEquipmentWeaponId() => __weaponId;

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
        __skillLogicControl?.Destroy();
        __skillLogicControl = new SkillControl();
        __skillLogicControl.Initial(this);
        __activeStateControl = new ActiveStateControl();
        __activeStateControl.Initial(this);
    }
}
