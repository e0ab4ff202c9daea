using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Combat;

// What the show asks of the local player's targeting, of the warning markers and of the projectiles.
public sealed partial class SkillShowControl
{
    private static bool IsTargetLocked(ActiveSelfPlayer self) => false;

    private void BeginWarning(int skillId, ActiveBase? target)
    {
    }

    private static bool LaunchProjectile(ActiveBase owner, ActiveBase? target, ImpactCarrierData carrier) => false;
}
