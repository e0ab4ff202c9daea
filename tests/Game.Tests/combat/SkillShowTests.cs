/*
 * Drives ActiveCharacterBase entities through skill releases and hits, then reads back what the
 * entity shows: its animation, running states, sounds and logged errors. A test registers its
 * skill rows on a FightScope, loads them, creates the entities, and only then steps the simulation
 * and calls ReleaseSkillHanlder or HitSkillHanlder. Much of the effect is checked straight after
 * the call, before another step, while endings are awaited with Step or StepUntil. The using scope
 * disposes the world at the end, so rows and logs belong to a single test.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tests.Combat;

/// <summary>Releases and hits shown on entities: animations, end timers, states, sounds and bad rows.</summary>
public sealed class SkillShowTests
{
    [Theory]
    [InlineData(eActiveType.OtherPlayer)]
    [InlineData(eActiveType.MonsterItem)]
    public void A_release_plays_its_animation_holds_the_attack_state_and_ends_back_in_idle(eActiveType kind)
    {
        using var scope = new FightScope();
        scope.Skill(500, animation: 13);
        scope.Load();
        ActiveCharacterBase caster = kind == eActiveType.OtherPlayer ? FightScope.OtherPlayer() : FightScope.Monster();
        scope.Step(2);

        // The -1 passes no direction. This row leaves Nskillmovetype unset, so the release answers
        // 0 rather than a direction taken from the running animation.
        int result = caster.skillShowControl!.ReleaseSkillHanlder(500, null, -1, Vector3.Zero);

        Assert.Equal(0, result);
        Assert.Equal(eAnimationType.Skill1, caster.GetCurrentAnimationType());
        // Checked before any step: the attack state has to start inside the release call itself.
        Assert.True(caster.activeStateControl!.StateIsRunning(eStateType.Atk));
        Assert.True(scope.StepUntil(() => !caster.activeStateControl.StateIsRunning(eStateType.Atk), 3f), "the attack state did not end");
        scope.Step(2);
        // A monster out of combat stands instead of idling.
        Assert.Contains(caster.GetCurrentAnimationType(), (eAnimationType[])[eAnimationType.Idle, eAnimationType.Idle_F, eAnimationType.Stand]);
        // The id outlives the skill: it is still 500 after the attack state has ended.
        Assert.Equal(500, caster.skillShowControl.nLastReleaseSkillId);
    }

    [Fact]
    public void A_skill_without_an_animation_sets_no_state_and_still_sounds()
    {
        using var scope = new FightScope();
        (_, var show) = scope.Skill(501, animation: 0);
        show.Atksoundid = "1";
        scope.Load();
        ActiveOtherPlayer caster = FightScope.OtherPlayer();
        scope.Step(2);
        eAnimationType before = caster.GetCurrentAnimationType();

        int result = caster.skillShowControl!.ReleaseSkillHanlder(501, null, 3, Vector3.Zero);
        scope.Step();

        Assert.Equal(0, result);
        Assert.Equal(before, caster.GetCurrentAnimationType());
        Assert.False(caster.activeStateControl!.StateIsRunning(eStateType.Atk));
        // A result of 0 does not mean that an animation was started. With animation 0 the release
        // succeeds, yet the last released id stays at -1.
        Assert.Equal(-1, caster.skillShowControl.nLastReleaseSkillId);
        Assert.Contains("post s_skill_slash", scope.Sounds.Calls);
        Assert.Contains("post s_char_m_shout_atk", scope.Sounds.Calls);
    }

    /// <summary>
    /// With -1 the direction follows the running animation, and an animation that is not a run,
    /// such as Idle, counts as Front. In the last row the given 4 wins over Run_B_R, so the result
    /// is Left and not BackRight.
    /// </summary>
    [Theory]
    [InlineData(eAnimationType.Run_B_R, -1, eMoveDirType.BackRight)]
    [InlineData(eAnimationType.Run_L, -1, eMoveDirType.Left)]
    [InlineData(eAnimationType.Idle, -1, eMoveDirType.Front)]
    [InlineData(eAnimationType.Run_B_R, 4, eMoveDirType.Left)]
    public void A_directional_skill_takes_its_direction_from_the_run_when_none_is_given(eAnimationType running, int given, eMoveDirType used)
    {
        using var scope = new FightScope();
        (_, var show) = scope.Skill(502, animation: 13);
        show.Nskillmovetype = 1;
        scope.Load();
        ActiveOtherPlayer caster = FightScope.OtherPlayer();
        scope.Step(2);
        // Has to come before the release, which reads the current animation at the moment it is
        // called.
        caster.animationControl!.PlayAnimationHandler(running);

        int result = caster.skillShowControl!.ReleaseSkillHanlder(502, null, given, Vector3.Zero);

        Assert.Equal((int)used, result);
    }

    /// <summary>
    /// The parameter's form depends on the hit type: a boxed int for HT_STIFF and HT_VERTIGO, four
    /// fields split by bars for HT_HITFLY, three for HT_BeatBack, and null where none is needed. A
    /// null state means that no state is checked for that row, not that none may run.
    /// </summary>
    public static TheoryData<eHitType, object?, eAnimationType, eStateType?> Reactions => new()
    {
        { eHitType.HT_NORMAL, null, eAnimationType.HitC, null },
        { eHitType.HT_STIFF, 800, eAnimationType.HitC, eStateType.Wait },
        { eHitType.HT_VERTIGO, 800, eAnimationType.Vertigo, eStateType.Vertigo },
        { eHitType.HT_HITFLY, "1500|200|0|0", eAnimationType.HitFly_1, eStateType.HitFly },
        { eHitType.HT_SILENCE, null, eAnimationType.Stand, null },
        { eHitType.HT_BeatBack, "300|0|0", eAnimationType.HitC, null },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Each_hit_type_has_its_reaction(eHitType type, object? param, eAnimationType played, eStateType? state)
    {
        using var scope = new FightScope();
        scope.Skill(503);
        scope.Load();
        ActiveMonster target = FightScope.Monster();
        FightScope.OtherPlayer();
        scope.Step(2);
        target.PlayAnimationByType(eAnimationType.Idle);

        target.HitSkillHanlder(type, 503, 700, param);

        Assert.Equal(played, target.GetCurrentAnimationType());
        if (state is { } s)
        {
            Assert.True(target.activeStateControl!.StateIsRunning(s), $"{s} does not run");
        }
    }

    [Fact]
    public void A_knock_back_comes_even_when_no_hit_state_may_start_and_a_normal_hit_does_not()
    {
        using var scope = new FightScope();
        scope.Skill(504);
        scope.Load();
        ActiveMonster target = FightScope.Monster();
        scope.Step(2);
        target.PlayAnimationByType(eAnimationType.Stand);
        // A dead body takes no hit reaction.
        target.pototypeControl.SetDeadValue(true);
        // Read after the dead flag is set, so a change of animation caused by the flag itself is
        // not mistaken for a reaction to the hit.
        eAnimationType dead = target.GetCurrentAnimationType();

        target.HitSkillHanlder(eHitType.HT_NORMAL, 504, 0, null);
        Assert.Equal(dead, target.GetCurrentAnimationType());
        // The same dead target takes both hits, so the difference in outcome comes from the hit
        // type and its parameter alone.
        target.HitSkillHanlder(eHitType.HT_BeatBack, 504, 0, "500|100|0");

        Assert.Equal(eAnimationType.HitC, target.GetCurrentAnimationType());
    }

    /// <summary>
    /// Three ways to be unreadable: two fields where HT_HITFLY takes four, a first field that is no
    /// number, and a string "800" where HT_STIFF takes a boxed int.
    /// </summary>
    [Theory]
    [InlineData(eHitType.HT_HITFLY, "1500|200")]
    [InlineData(eHitType.HT_BeatBack, "x|1|2")]
    [InlineData(eHitType.HT_STIFF, "800")]
    public void A_hit_whose_parameter_cannot_be_read_gives_no_reaction_and_one_log_line(eHitType type, object param)
    {
        using var scope = new FightScope();
        scope.Skill(505);
        scope.Load();
        ActiveMonster target = FightScope.Monster();
        scope.Step(2);
        eAnimationType before = target.GetCurrentAnimationType();

        target.HitSkillHanlder(type, 505, 0, param);

        Assert.Equal(before, target.GetCurrentAnimationType());
        Assert.Single(scope.Log.Errors, e => e.Contains("[SkillShowControl]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skill_without_rows_shows_nothing_and_is_logged_once()
    {
        using var scope = new FightScope();
        // No skill is registered before loading, so id 9999 has no row to be found.
        scope.Load();
        ActiveOtherPlayer caster = FightScope.OtherPlayer();
        scope.Step(2);
        eAnimationType before = caster.GetCurrentAnimationType();

        Assert.Equal(-1, caster.skillShowControl!.ReleaseSkillHanlder(9999, null, -1, Vector3.Zero));
        Assert.Equal(-1, caster.skillShowControl.ReleaseSkillHanlder(9999, null, -1, Vector3.Zero));
        caster.HitSkillHanlder(eHitType.HT_NORMAL, 9999, 0, null);
        caster.PlayEffect(4242, "");
        caster.PlayEffect(4242, "");

        Assert.Equal(before, caster.GetCurrentAnimationType());
        // A release that fails must not leave a timed command queued behind it.
        Assert.Equal(0, caster.cmdControl!.DeltaTimeCmdCount);
        // Two releases and one hit ask for 9999 but share a single line; the two PlayEffect calls
        // for 4242 share another. Assert.Single fails on a second match as well as on none.
        Assert.Single(scope.Log.Errors, e => e.Contains("id 9999", StringComparison.Ordinal));
        Assert.Single(scope.Log.Errors, e => e.Contains("id 4242", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_release_cuts_the_first_so_only_its_end_is_told()
    {
        using var scope = new FightScope();
        scope.Skill(506, animation: 13);
        scope.Skill(507, animation: 14);
        scope.Load();
        // Built by hand because the test needs its own subclass to observe the end. Type and
        // object id are set before Initial, the same order in which the player is prepared in the
        // target tests.
        var caster = new EndProbe();
        caster.Set(31, eActiveType.MonsterItem);
        caster.pototypeControl.SetPlayerSceneObjectId(703);
        caster.Initial();
        scope.Step(2);

        caster.skillShowControl!.ReleaseSkillHanlder(506, null, -1, Vector3.Zero);
        // Three steps are 0.06 s at 50 steps a second, so the first skill is still running when
        // the second one cuts it.
        scope.Step(3);
        caster.skillShowControl.ReleaseSkillHanlder(507, null, -1, Vector3.Zero);
        scope.StepUntil(() => caster.Ended.Count > 0, 3f);
        // Waits another 1.2 s after the first recorded end, so that a late end of 506 would still
        // land in the list and fail the test.
        scope.Step(60);

        Assert.Equal([507], caster.Ended);
    }

    [Fact]
    public void A_skill_that_hides_the_plate_and_the_pick_gives_them_back_when_a_hit_cuts_it()
    {
        using var scope = new FightScope();
        (_, var show) = scope.Skill(508);
        show.Ishidenameboard = 1;
        show.Isforbidsel = 1;
        scope.Load();
        ActiveOtherPlayer caster = FightScope.OtherPlayer();
        var plate = new List<bool>();
        caster.__headUICallBack += plate.Add;
        scope.Step(2);

        caster.skillShowControl!.ReleaseSkillHanlder(508, null, -1, Vector3.Zero);
        Assert.False(caster.pototypeControl.GetPickValue());
        // Breaks the running commands directly instead of sending a hit, so the give-back is
        // tested without a hit reaction on top.
        caster.cmdControl!.BreakRunningCmd();

        Assert.True(caster.pototypeControl.GetPickValue());
        // Compares the whole sequence: hidden once, shown once, in that order. A repeated callback
        // would fail too.
        Assert.Equal([false, true], plate);
    }

    private sealed class EndProbe : ActiveMonster
    {
        public List<int> Ended { get; } = [];

        /// <summary>
        /// Records the ended skill's id, which arrives as a boxed int, and then calls the base so
        /// the normal ending still runs. A null argument would throw at the unboxing.
        /// </summary>
        public override void PlayAnimationEnd(object? __o)
        {
            Ended.Add((int)__o!);
            base.PlayAnimationEnd(__o);
        }
    }
}
