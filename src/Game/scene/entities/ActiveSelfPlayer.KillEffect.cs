/*
 * Shows a light flying from a killed character to a bone of the player's model. Set-up subscribes
 * the handler to kill events and teardown removes it, both through the one stored delegate. For
 * each kill the handler picks a start point near the victim, spawns a flying effect and an end
 * effect from the pool, and hands both to the flight component on the flying one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Game.Combat;
using Game.Presentation;
using Game.Presentation.Behaviours;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Scene.Entities;

// A kill flies a light from the victim into the player, where it bursts.
public partial class ActiveSelfPlayer
{
    public const string killOtherCharFlyEffectName = "Death_fly_fx";
    public const string killOtherCharEndEffectName = "Death_fly_hit_fx";
    public const string KillEffectBoneName = "HH_Middle";

    private GameEventManager.EventHandler<KillOtherCharEvent>? _onKill;

    private void InitialKillEffect()
    {
        // Created once and kept, so a repeated set-up adds the same delegate that teardown
        // removes.
        _onKill ??= OnKillOtherCharacterEvent;
        GameEventManager.Instance.AddListener(_onKill);
    }

    private void DestroyKillEffect()
    {
        if (_onKill is not null)
        {
            GameEventManager.Instance.RemoveListener(_onKill);
        }
    }

    public void OnKillOtherCharacterEvent(KillOtherCharEvent e)
    {
        // A victim already destroyed has no position to start from, so the kill shows nothing.
        if (e?.killedChar is not { } killed || !killed.IsAlive() || ParticlePool.Instance is null || avatarGo is not { } model ||
            (modelBehaviour?.GetBoneFromName(KillEffectBoneName) ?? EngineUtil.FindObjectRecursively(model, KillEffectBoneName)) is not { } bone)
        {
            return;
        }
        Vector3 offset = HorizontalInsideUnitSphere();
        Vector3 from = killed.Transform.Position + offset;
        Vector3 to = bone.Transform.Position;
        // Facing back along its way, so its tail streams behind it.
        Quaternion facing = Vector3.DistanceSquared(from, to) > 1e-6f ? Rotations.LookRotation(from - to) : Quaternion.Identity;
        ParticleHandler? fly = ParticlePool.Spawn(killOtherCharFlyEffectName, null, from, facing, -1f);
        // Spawned before the flight is known to work, so each path below must either release it or
        // pass it on to StartFly.
        ParticleHandler? hit = ParticlePool.Spawn(killOtherCharEndEffectName, null, to, -1f);
        if (fly is null)
        {
            ParticlePool.Release(hit);
            return;
        }
        fly.SceneObject.SetActive(true);
        fly.Play();
        if (fly.GetComponent<GameObjectFlyHandler>() is { } flight)
        {
            flight.StartFly(fly, bone, 0f, hit);
        }
        else
        {
            // Nothing would ever play or return the end effect.
            ParticlePool.Release(hit);
        }
    }

    // The x and z of a random point inside the unit sphere.
    private static Vector3 HorizontalInsideUnitSphere()
    {
        // Draws from the cube until a point falls inside the sphere: (0.9, 0.9, 0) has squared
        // length 1.62 and is redrawn, (0.6, 0.5, 0.3) has 0.7 and gives (0.6, 0, 0.3).
        while (true)
        {
            var p = new Vector3(SharedRandom.Range(-1f, 1f), SharedRandom.Range(-1f, 1f), SharedRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return new Vector3(p.X, 0f, p.Z);
            }
        }
    }
}
