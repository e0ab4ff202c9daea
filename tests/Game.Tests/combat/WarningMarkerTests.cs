/*
 * Runs a monster's SkillWarnControl from Begin to its end and checks the marker it shows. Scope
 * swaps in MarkerTemplates, adds two warning rows and creates the object pool, all of which has to
 * be in place before Begin takes a marker. The tests then step at 50 steps a second and read the
 * projector's size, the fill and the Running flag. A warning ends either by its own time or at
 * once through a hit on its caster.
 */
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Particles;
using Engine.Pooling;
using Game.Data.Tables;
using Engine.Maths;
using Game.Combat.Markers;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Combat;

/// <summary>A monster's skill warnings: circles and rectangles from the pool, their fill, their end.</summary>
public sealed class WarningMarkerTests
{
    private sealed class MarkerTemplates : ITemplates
    {
        /// <summary>
        /// Builds a template from the effect file of that name, or gives null when the file is
        /// missing or does not parse. The template is switched off so that it does not show itself,
        /// and carries a PoolableObject for the pool.
        /// </summary>
        public SceneObject? Load(string name)
        {
            string file = Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects", name + ".effect.json");
            if (!File.Exists(file) || EffectAsset.TryParse(File.ReadAllText(file), name) is not { } asset)
            {
                return null;
            }
            SceneObject template = asset.Instantiate();
            template.SetActive(false);
            template.AddComponent<PoolableObject>();
            return template;
        }
    }

    private static FightScope Scope()
    {
        var scope = new FightScope(static l => l.Replace<ITemplates>(new MarkerTemplates()));
        // Type 2 is a circle whose first parameter is its radius. Type 1 is a rectangle 2 wide and
        // 6 long, starting at Posz in front of the caster.
        scope.Scope.Add<SkillWarnEffect, SkillWarnEffectData>("SkillWarnEffect",
            new SkillWarnEffectData { Id = 7001, Type = 2, Warningtime = 1.5f, Paramvalue_01 = 3f },
            new SkillWarnEffectData { Id = 7002, Type = 1, Warningtime = 1f, Paramvalue_01 = 2f, Paramvalue_02 = 6f, Posx = 0f, Posz = 1f });
        scope.Scope.LoadTables();
        SpawnPool.Create("GameObjectPool").SceneObject.AddComponent<GameObjectPool>();
        return scope;
    }

    [Fact]
    public void A_circle_of_3_units_fills_over_1_5_s_fades_a_second_and_goes()
    {
        using FightScope scope = Scope();
        ActiveMonster caster = FightScope.Monster();
        SkillWarnControl warn = caster.SkillWarnControl!;

        warn.Begin(7001, null);
        Projector projector = warn.warnProjector!;
        Assert.Equal(3f, projector.OrthographicSize);
        SkillWarnRound fill = warn.warnEffect!.GetComponent<SkillWarnRound>()!;
        scope.Step(40);
        // 0.8 s of 1.5: a little over half of the way to 0.5.
        Assert.InRange(fill.Fill, 0.25f, 0.29f);
        // 80 steps are 1.6 s, just past the 1.5 s warning: the fill has stopped at its full value
        // of 0.5, but the marker still runs because it is fading.
        scope.Step(40);
        Assert.Equal(0.5f, fill.Fill);
        Assert.True(warn.Running);
        // 140 steps in all are 2.8 s, beyond the 2.5 s of warning and fade together.
        scope.Step(60);

        Assert.False(warn.Running);
        Assert.Null(warn.warnEffect);
    }

    [Fact]
    public void A_rectangle_sits_centred_4_units_ahead_of_its_caster_and_stays_when_the_caster_turns()
    {
        using FightScope scope = Scope();
        ActiveMonster caster = FightScope.Monster();
        caster.position = new Vector3(10f, 0f, 10f);
        caster.avatarTransform!.LookAt(new Vector3(10f, 0f, 20f));

        caster.SkillWarnControl!.Begin(7002, null);
        SceneObject marker = caster.SkillWarnControl.warnEffect!;
        // Turned only after Begin. A marker that followed its caster would move to about (14, 0,
        // 10) instead of staying at (10, 0, 14).
        caster.avatarTransform.LookAt(new Vector3(20f, 0f, 10f));
        scope.Step();

        // The centre lies at Posz plus half the length, 1 + 6 / 2 = 4 ahead, so z is 10 + 4 = 14.
        // The aspect is 2 / 6, and the projector's size is half the length, 3.
        Assert.Equal(new Vector3(10f, 0f, 14f).X, marker.Transform.Position.X, 3);
        Assert.Equal(14f, marker.Transform.Position.Z, 3);
        Assert.Equal(1f / 3f, caster.SkillWarnControl.warnProjector!.AspectRatio, 4);
        Assert.Equal(3f, caster.SkillWarnControl.warnProjector.OrthographicSize);
    }

    [Fact]
    public void A_hit_on_the_caster_ends_its_warning_at_once_and_the_marker_keeps_its_colours()
    {
        using FightScope scope = Scope();
        scope.Skill(7003);
        scope.Load();
        ActiveMonster caster = FightScope.Monster();
        caster.SkillWarnControl!.Begin(7001, null);
        SceneObject marker = caster.SkillWarnControl.warnEffect!;
        Color before = caster.SkillWarnControl.warnProjector!.Material!.GetColor("_Color");
        // 1.6 s in, the circle is already fading, so the hit comes while the marker's look is
        // being changed.
        scope.Step(80);

        caster.HitSkillHanlder(eHitType.HT_STIFF, 7003, 0, 300);

        Assert.False(caster.SkillWarnControl.Running);
        // The marker is switched off, not destroyed, and can be used again; a colour left half
        // faded would show in its next warning.
        Assert.False(marker.ActiveSelf);
        Assert.Equal(before, marker.GetComponent<Projector>()!.Material!.GetColor("_Color"));
    }

    [Fact]
    public void A_monster_release_of_a_skill_with_a_warning_shows_it_and_one_without_does_not()
    {
        using FightScope scope = Scope();
        scope.Skill(7001, animation: 13);
        scope.Skill(7004, animation: 13);
        scope.Load();
        ActiveMonster caster = FightScope.Monster();

        // The skill without a warning goes first, so that Running cannot be left over from the
        // other. A warning is found by the skill's own id: 7001 has a row in both tables, 7004
        // only a skill row.
        caster.ReleaseSkillHanlder(eReleaseSkillType.RST_G_SKILL, null, 7004, -1, Vector3.Zero, 0, -1, false);
        Assert.False(caster.SkillWarnControl!.Running);
        caster.ReleaseSkillHanlder(eReleaseSkillType.RST_G_SKILL, null, 7001, -1, Vector3.Zero, 0, -1, false);

        Assert.True(caster.SkillWarnControl.Running);
    }
}
