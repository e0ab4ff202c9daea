/*
 * Checks how three kinds of projectile command fly and how they end. The cases that fly something
 * call Effects first, so that the effect name "fx" resolves, and then call Tick by hand with 0.02
 * s instead of adding the command to a character. Impacts arrive through the callback given to
 * Initial and are gathered in a list, whose length shows that there was one impact or none. The
 * warp case reaches its missiles through the shared GameEventManager.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Game.Combat;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Combat;

/// <summary>Point missiles, homing bullets and straight missiles: their flight, their one impact, their ends.</summary>
public sealed class ProjectileTests
{
    private static readonly string EffectJson = File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects", "fx_hit_spark.effect.json"));

    /// <summary>
    /// Whatever name is asked for, the source parses the same spark effect, so the rows can use a
    /// made-up name. The pool has to exist in the scene before the first tick.
    /// </summary>
    private static void Effects(FightScope scope)
    {
        scope.Effects.Source = name => EffectAsset.TryParse(EffectJson, name);
        new SceneObject("ParticlePool").AddComponent<ParticlePool>();
    }

    [Fact]
    public void A_point_missile_of_life_1000_flies_1_unit_a_second_to_where_its_target_stood_and_impacts_once()
    {
        using var scope = new FightScope();
        Effects(scope);
        ActiveMonster caster = FightScope.Monster(901);
        ActiveMonster target = FightScope.Monster(902);
        caster.position = Vector3.Zero;
        target.position = new Vector3(0f, 0f, 5f);
        var impacts = new List<Vector3>();
        FightPointMissileCmd missile = FightPointMissileCmd.Allocate();
        missile.Initial(caster, target, new EffectData { Namemale = "fx", Lifetime = 1000 }, impacts.Add);
        missile.Tick(0.02f);
        // The start is read after the first tick, so the next 25 ticks cover exactly 25 * 0.02 =
        // 0.5 s, which is 0.5 units at 1 unit a second.
        Vector3 start = missile.m_ParticleEffect!.Transform.Position;
        target.position = new Vector3(9f, 0f, 9f);

        for (int i = 0; i < 25; i++)
        {
            missile.Tick(0.02f);
        }

        float moved = Vector3.Distance(start, missile.m_ParticleEffect!.Transform.Position);
        Assert.Equal(0.5f, moved, 2);
        Assert.Empty(impacts);
        // By now 0.52 s have passed, and 30 more ticks make 1.12 s, past the life of 1000 ms. At
        // its measured pace the missile has covered little more than 1 of the 5 units, so running
        // out of life is enough to cause the impact.
        for (int i = 0; i < 30; i++)
        {
            missile.Tick(0.02f);
        }
        Assert.Single(impacts);
        Assert.True(missile.IsTimeOut());
    }

    /// <summary>
    /// The rows fit an angle of yaw minus dir, with 0 along +Z and 90 along +X. Yaw 0 with dir 90
    /// gives -90, which is -X; dir -90 gives +90, which is +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, -1f, 0f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 1f, 0f)]
    public void A_straight_missile_flies_along_its_casters_facing_turned_left_by_its_dir(float yaw, float dir, float x, float z)
    {
        Vector3 flight = FightLineMissileCmd.FlightDirection(yaw, dir);

        Assert.Equal(x, flight.X, 3);
        Assert.Equal(z, flight.Z, 3);
    }

    [Fact]
    public void A_skill_warp_end_stops_only_its_casters_straight_missiles_without_an_impact()
    {
        using var scope = new FightScope();
        MatchHarness.AddGround();
        Effects(scope);
        ActiveMonster caster = FightScope.Monster(901);
        ActiveMonster other = FightScope.Monster(902);
        // Both casters share the place, the row and the impact list, so nothing but the caster
        // named in the event can tell the two missiles apart.
        caster.position = other.position = new Vector3(50f, 0f, 50f);
        var impacts = new List<Vector3>();
        var row = new EffectData { Namemale = "fx", Lifetime = 5000 };
        FightLineMissileCmd own = FightLineMissileCmd.Allocate();
        own.Initial(caster, row, 2f, 0f, impacts.Add);
        FightLineMissileCmd theirs = FightLineMissileCmd.Allocate();
        theirs.Initial(other, row, 2f, 0f, impacts.Add);
        own.Tick(0.02f);
        theirs.Tick(0.02f);

        GameEventManager.Instance.Raise(new SkillWarpEnd(caster));

        Assert.True(own.IsTimeOut());
        Assert.False(theirs.IsTimeOut());
        Assert.Empty(impacts);
        // Neither missile was added to a character's commands, so the case has to end both itself.
        own.Destroy();
        theirs.Destroy();
    }

    [Fact]
    public void A_bullet_whose_target_goes_in_flight_flies_on_to_its_last_place_and_impacts_once()
    {
        using var scope = new FightScope();
        Effects(scope);
        ActiveMonster caster = FightScope.Monster(901);
        ActiveMonster target = FightScope.Monster(902);
        caster.position = Vector3.Zero;
        target.position = new Vector3(0f, 0f, 4f);
        var impacts = new List<Vector3>();
        FightLineBulletCmd bullet = FightLineBulletCmd.Allocate();
        bullet.Initial(caster, target, new EffectData { Namemale = "fx", Lifetime = 0 }, 10f, impacts.Add);
        bullet.Tick(0.02f);

        // Destroyed after a single tick, the target can no longer be followed, and the bullet has
        // to go by the last position it knew.
        target.Destroy();
        for (int i = 0; i < 60; i++)
        {
            bullet.Tick(0.02f);
        }

        // Assert.Single fails on no impact as well as on two, and returns the one hit for the
        // range check.
        Vector3 hit = Assert.Single(impacts);
        Assert.InRange(hit.Z, 3f, 4.7f);
        Assert.Empty(scope.Log.Errors);
    }
}
