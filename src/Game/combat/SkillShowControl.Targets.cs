/*
 * Starts the projectile of a skill's impact carrier and supplies the action that its hit runs.
 * LaunchProjectile picks one of three commands by Bulleteffecttype, fills it and queues it on the
 * owner's cmdControl, which advances it from then on. ImpactOf hands that command an action which
 * calls Impact with the carrier and the point reached.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Combat;

// What the show asks of the local player's targeting, of the warning markers and of the projectiles.
public sealed partial class SkillShowControl
{
    private readonly Dictionary<ImpactCarrierData, Action<Vector3>> _impacts = [];

    private static bool IsTargetLocked(ActiveSelfPlayer self) => self.LockState == eLockState.Locked;

    private void BeginWarning(int skillId, ActiveBase? target) => _characterBase?.SkillWarnControl?.Begin(skillId, target);

    /// <summary>Launches the carrier's projectile on the owner's frame list; false for a carrier that is not one.</summary>
    private bool LaunchProjectile(ActiveBase owner, ActiveBase? target, ImpactCarrierData carrier)
    {
        // The result tells whether the carrier is a projectile at all, so a caller can treat the
        // rest differently. It does not tell whether one was launched: a missing avatar, effect
        // row or target still gives true.
        if (carrier.Bulleteffecttype is < 1 or > 3)
        {
            return false;
        }
        if (owner.avatarGo is null || Tables?.GetEffectDataPototypeDataById(carrier.Bulleteffectid) is not { } row)
        {
            if (owner.avatarGo is not null)
            {
                MissingRows.Log("Effect", carrier.Bulleteffectid);
            }
            return true;
        }
        Action<Vector3> impact = ImpactOf(carrier);
        switch (carrier.Bulleteffecttype)
        {
            // Types 1 and 3 need a target with an avatar and otherwise launch nothing; type 2
            // flies along carrier.Dir and needs none.
            case 1 when target?.avatarGo is not null:
                FightLineBulletCmd bullet = FightLineBulletCmd.Allocate();
                bullet.Initial(owner, target, row, carrier.Speed, impact);
                owner.cmdControl?.AddDeltaTimeCmd(bullet);
                break;
            case 2:
                FightLineMissileCmd missile = FightLineMissileCmd.Allocate();
                missile.Initial(owner, row, carrier.Speed, carrier.Dir, impact);
                owner.cmdControl?.AddDeltaTimeCmd(missile);
                break;
            case 3 when target?.avatarGo is not null:
                FightPointMissileCmd point = FightPointMissileCmd.Allocate();
                point.Initial(owner, target, row, impact);
                owner.cmdControl?.AddDeltaTimeCmd(point);
                break;
        }
        return true;
    }

    /// <summary>The impact action of a carrier, made once per carrier row.</summary>
    private Action<Vector3> ImpactOf(ImpactCarrierData carrier)
    {
        // The lambda captures its carrier, so keeping it avoids a new closure for each shot.
        if (!_impacts.TryGetValue(carrier, out Action<Vector3>? impact))
        {
            impact = at => Impact(carrier, at);
            _impacts[carrier] = impact;
        }
        return impact;
    }
}
