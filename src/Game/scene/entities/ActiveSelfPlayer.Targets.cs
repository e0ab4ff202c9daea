using Game.Combat;
using Game.Combat.Targets;

namespace Game.Scene.Entities;

// The local player's skill target and its ring.
public partial class ActiveSelfPlayer
{
    private SkillPickTargetControl? __skillPickTargetControl;
    private PlayerLockTargetControl? __playerLockTargetControl;

    public SkillPickTargetControl? skillPickTargetControl => __skillPickTargetControl;

    public PlayerLockTargetControl? playerLockTargetControl => __playerLockTargetControl;

    /// <summary>The lock state of the target ring; Normal without one.</summary>
    public eLockState LockState => __playerLockTargetControl?.LockState ?? eLockState.Normal;

    /// <summary>Makes the picker and the ring (the picker first: the ring listens to it).</summary>
    private void InitialTargets()
    {
        __skillPickTargetControl = new SkillPickTargetControl();
        __skillPickTargetControl.Initial(this);
        __playerLockTargetControl = new PlayerLockTargetControl();
        __playerLockTargetControl.Initial(this);
    }

    private void FixedTickTargets(float __fFixedTime)
    {
        __skillPickTargetControl?.FixedTick(__fFixedTime);
        __playerLockTargetControl?.FixedTick(__fFixedTime);
    }

    private void DestroyTargets()
    {
        __playerLockTargetControl?.Destroy();
        __skillPickTargetControl?.Destroy();
        __playerLockTargetControl = null;
        __skillPickTargetControl = null;
    }
}
