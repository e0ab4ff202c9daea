/*
 * Follows a kill event to its effects: one flies from the victim to a bone of the local player,
 * carried by a GameObjectFlyHandler, and a second plays where it arrives. Effects.Source reads the
 * real effect files from the content folder, and a ParticlePool takes unused or finished effects
 * back. Both tests set up source, pool and player before the kill; the first raises the event and
 * steps frames, the second calls the player's handler directly with the flying effect missing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Game.Combat;
using Game.Presentation;
using Game.Presentation.Behaviours;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Combat;

/// <summary>A kill's wisp flying from the victim into the local player.</summary>
public sealed class KillEffectTests
{
    private static readonly string Folder = Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects");

    [Fact]
    public void A_kill_flies_a_wisp_from_beside_the_victim_into_the_player_where_it_bursts()
    {
        using var scope = new FightScope();
        var loads = new List<string>();
        scope.Effects.Source = name =>
        {
            // Each request is noted, so the comparison below proves both the order, wisp before
            // burst, and that nothing else is loaded.
            loads.Add(name);
            return EffectAsset.TryParse(File.ReadAllText(Path.Combine(Folder, name + ".effect.json")), name);
        };
        new SceneObject("ParticlePool").AddComponent<ParticlePool>();
        ActiveSelfPlayer player = GameDataMgr.Instance!.CreateSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        player.position = Vector3.Zero;
        ActiveMonster victim = FightScope.Monster(901);
        victim.position = new Vector3(0f, 0f, 8f);
        Transform bone = player.modelBehaviour!.GetBoneFromName(ActiveSelfPlayer.KillEffectBoneName)!.Transform;

        // Nothing here calls the player, so the effects appear only if it is listening for the
        // event.
        GameEventManager.Instance.Raise(new KillOtherCharEvent(victim.avatarGo));

        Assert.Equal([ActiveSelfPlayer.killOtherCharFlyEffectName, ActiveSelfPlayer.killOtherCharEndEffectName], loads);
        GameObjectFlyHandler fly = Assert.Single(SceneObject.FindObjectsOfType<GameObjectFlyHandler>());
        ParticleHandler wisp = fly.objectToFly!;
        ParticleHandler burst = fly.flyEndEffect!;
        Assert.True(wisp.IsPlaying);
        // The burst is made together with the wisp but stays inactive until the wisp arrives.
        Assert.False(burst.SceneObject.ActiveSelf);
        Assert.Same(bone, fly.targetPoint);
        Vector3 start = wisp.Transform.Position;
        Assert.Equal(0f, start.Y - victim.position.Y, 3);
        // The start may lie up to 1 unit to any side of the victim, so a range is checked and not
        // a point; its height must match.
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(0f, 8f)), 0f, 1f);

        // 60 frames of 0.02 s are 1.2 s, enough to cover the 8 units.
        scope.Scope.Host.Step(60);

        Assert.True(wisp.IsInPool);
        Assert.True(burst.IsPlaying);
        // Where the bone was on arrival; the player's idle has moved it a hair since.
        Assert.InRange(Vector3.Distance(bone.Position, burst.Transform.Position), 0f, 0.05f);
    }

    [Fact]
    public void Without_its_wisp_a_kill_hands_the_unused_burst_back_to_the_pool()
    {
        using var scope = new FightScope();
        string burst = File.ReadAllText(Path.Combine(Folder, ActiveSelfPlayer.killOtherCharEndEffectName + ".effect.json"));
        // Null for any other name makes the wisp fail to load while the burst succeeds.
        scope.Effects.Source = name => name == ActiveSelfPlayer.killOtherCharEndEffectName ? EffectAsset.TryParse(burst, name) : null;
        ParticlePool pool = new SceneObject("ParticlePool").AddComponent<ParticlePool>();
        ActiveSelfPlayer player = GameDataMgr.Instance!.CreateSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        ActiveMonster victim = FightScope.Monster(901);

        player.OnKillOtherCharacterEvent(new KillOtherCharEvent(victim.avatarGo));

        // A burst left waiting for a wisp that never flies would not be counted as free.
        Assert.Equal(1, pool.FreeCount(ActiveSelfPlayer.killOtherCharEndEffectName));
    }
}
