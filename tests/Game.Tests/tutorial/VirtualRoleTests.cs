/*
 * Checks the state machines of the tutorial's monster and rival by ticking them in fixed steps and
 * reading the commands they put on the simulated server's queue. Most tests tick a role directly,
 * without the server, so its commands stay queued and nobody walks or is hurt; a test that needs
 * movement sets positions by hand. The tests of hits taken and of the rival's strikes add the role
 * to the server and tick that instead, so commands are carried out. Random choices come from
 * values queued in the scope's dice, and the local player's casts reach a role as soon as it is
 * constructed.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>What the monster and the rival do, tick by tick, and what of the local player's skills reaches them.</summary>
public sealed class VirtualRoleTests
{
    // Binary fractions keep the timed phases exact: four ticks are half a second.
    private const float Dt = 0.125f;
    /// <summary>
    /// Appears in the queued command texts as 990, just as Skill appears as 1.
    /// </summary>
    private const int Monster = TutorialScope.HundredHpMonster;
    private const int Skill = TutorialScope.ShortSkill;
    private const int Salve = 5017;

    /// <summary>
    /// The role is woken by hand because the player is out of its warn radius. The two queued
    /// ranges come back as the headings 30 and 300, and twelve ticks are enough for two full rounds
    /// of three commands at the walking speed of 3.
    /// </summary>
    [Fact]
    public void A_woken_monster_whose_player_stays_away_cycles_wait_stand_and_patrol_in_random_headings()
    {
        using var scope = new TutorialScope();
        VirtualMonsterRoleBase role = MonsterAt(new Vector3(0f, 0f, 20f));
        role.bActivation = true;
        scope.Dice.Ranges.Enqueue(30f);
        scope.Dice.Ranges.Enqueue(300f);

        Tick(role, 12);

        Assert.Equal(
        [
            "X2C_PLAYANIMATION(990, 21, empty)", "X2C_RUNANGLESTART(990, 30, empty)", "X2C_RUNSTOP(990, empty, empty)",
            "X2C_PLAYANIMATION(990, 21, empty)", "X2C_RUNANGLESTART(990, 300, empty)", "X2C_RUNSTOP(990, empty, empty)",
        ], TutorialScope.Queued());
        Assert.Equal(3f, role.currentBase!.pototypeControl.GetSpeedValue());
    }

    /// <summary>
    /// The waking tick queues nothing. After it, ticks 1 and 2 are wait and stand, so destinations
    /// fall on ticks 6, 10 and 14, and the next would be due on 18. As the player stands at x = i
    /// on tick i, the destinations show that its position is read afresh when each is sent.
    /// </summary>
    [Fact]
    public void A_monster_wakes_within_its_warn_radius_and_chases_with_a_new_destination_every_half_second()
    {
        using var scope = new TutorialScope();
        VirtualMonsterRoleBase role = MonsterAt(new Vector3(0f, 0f, 5f));

        Tick(role, 1);
        bool awake = role.bActivation;
        List<string> afterWaking = TutorialScope.Queued();
        var destinations = new List<string>();
        for (int i = 1; i <= 16; i++)
        {
            scope.MovePlayer(new Vector3(i, 0f, 0f));
            Tick(role, 1);
        }

        Assert.True(awake);
        Assert.Empty(afterWaking);
        // Wait and stand take a tick each, then the chase: a destination after every four ticks, where the player is.
        Assert.Equal(
        [
            "X2C_PLAYANIMATION(990, 21, empty)",
            "X2C_RUNV3START(990, (6, 0, 0), true)", "X2C_RUNV3START(990, (10, 0, 0), true)", "X2C_RUNV3START(990, (14, 0, 0), true)",
        ], TutorialScope.Queued());
        Assert.Equal(eVirtualRoleState.Pursuit, role.currentRoleState);
        Assert.Equal(5f, role.currentBase!.pototypeControl.GetSpeedValue());
    }

    /// <summary>
    /// The rows with 64 and 65 sit on either side of the threshold: 64 takes the first skill and 65
    /// the second. Monster 22 keeps its first skill even at 100, since it has no second one to
    /// pick.
    /// </summary>
    [Theory]
    [InlineData(Monster, 64, 6001)]
    [InlineData(Monster, 65, 6002)]
    [InlineData(22, 65, 6001)]
    [InlineData(22, 100, 6001)]
    public void A_chasing_monster_in_attack_range_stops_and_casts_its_second_skill_from_a_roll_of_65_when_it_has_two(int monster, int roll, int skill)
    {
        using var scope = new TutorialScope();
        var role = new VirtualMonsterRoleBase(monster, TutorialScope.Actor("Monster", new Vector3(0f, 0f, 1f)));
        scope.Dice.Ranges.Enqueue(1f);
        scope.Dice.Rolls.Enqueue(roll);

        // Wake, wait, stand and chase; the cast comes a second after the chase began.
        Tick(role, 3);
        // The first tick of the chase already finds the player in range and queues the stop. With
        // the six ticks and the one after them that makes eight, or 8 x 0.125 = 1 second, so the
        // cast must be missing after seven and present after eight.
        Tick(role, 1);
        List<string> stopped = TutorialScope.Queued();
        Tick(role, 6);
        int castsBefore = TutorialScope.Queued().Count(static c => c.StartsWith("X2C_RELEASESKILL", StringComparison.Ordinal));
        Tick(role, 1);

        Assert.Equal([$"X2C_PLAYANIMATION({monster}, 21, empty)", $"X2C_RUNSTOP({monster}, empty, empty)"], stopped);
        Assert.Equal(0, castsBefore);
        Assert.Equal($"X2C_RELEASESKILL({monster}, {skill}, empty)", TutorialScope.Queued()[^1]);
        Assert.Equal(eVirtualRoleState.PursuitStop, role.currentRoleState);
    }

    /// <summary>
    /// Home is where the monster was created. The hatred radius is measured from there to the
    /// monster, not to the player, who stays 5 units from the monster before and after the move.
    /// </summary>
    [Fact]
    public void A_monster_led_too_far_from_home_gives_up_after_its_hatred_time_and_walks_back()
    {
        using var scope = new TutorialScope();
        var home = new Vector3(0f, 0f, 20f);
        VirtualMonsterRoleBase role = MonsterAt(home);
        scope.MovePlayer(new Vector3(0f, 0f, 15f));
        Tick(role, 3);
        Assert.Equal(eVirtualRoleState.Pursuit, role.currentRoleState);

        // The chase leads 15 units from home (the hatred radius is 10) for the hatred time of 2 s.
        role.currentBase!.position = new Vector3(0f, 0f, 5f);
        scope.MovePlayer(Vector3.Zero);
        // Two seconds are sixteen ticks: after fifteen the monster still chases, and the sixteenth
        // turns it back. The command to walk home follows a tick later.
        Tick(role, 15);
        eVirtualRoleState before = role.currentRoleState;
        Tick(role, 1);
        eVirtualRoleState gaveUp = role.currentRoleState;
        Tick(role, 1);
        string lastSent = TutorialScope.Queued()[^1];
        // Nothing carries out the queued walk, so the arrival is set by hand. Half a unit from
        // home counts as arrived: the monster stops, waits and has its walking speed again.
        role.currentBase.position = home + new Vector3(0.5f, 0f, 0f);
        Tick(role, 1);

        Assert.Equal((eVirtualRoleState.Pursuit, eVirtualRoleState.Back), (before, gaveUp));
        Assert.Equal("X2C_RUNV3START(990, (0, 0, 20), false)", lastSent);
        Assert.Equal("X2C_RUNSTOP(990, empty, empty)", TutorialScope.Queued()[^1]);
        Assert.Equal(eVirtualRoleState.Wait, role.currentRoleState);
        Assert.Equal(3f, role.currentBase.pototypeControl.GetSpeedValue());
    }

    /// <summary>
    /// With 100 hp a hit costs 30, leaving 70, 40, 10 and then death on the fourth. With 3 hp, 30
    /// percent is 0.9 and the minimum of 1 applies, so three hits are needed; with 2 hp, two.
    /// </summary>
    [Theory]
    [InlineData(Monster, 30, 4)]
    [InlineData(22, 18, 4)]
    [InlineData(23, 120, 4)]
    [InlineData(991, 1, 3)]
    [InlineData(992, 1, 2)]
    public void Every_hit_costs_30_percent_of_the_monster_s_hp_and_at_least_1_so_it_dies_after_its_hits(int monster, int hurt, int hits)
    {
        using var scope = new TutorialScope(TutorialScope.Monster(991, 3, [6001]), TutorialScope.Monster(992, 2, [6001]));
        var role = new VirtualMonsterRoleBase(monster, TutorialScope.Actor("Monster", new Vector3(0f, 0f, 50f)));
        TutorialScope.Server.AddServerRoleBase(role);

        int hitsDone = 0;
        // A server tick handles one command, so one hit is queued per tick and hitsDone counts
        // hits that landed. The limit of 10 ends the loop if the monster does not die.
        while (!role.isDead && hitsDone < 10)
        {
            TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(null, Skill, monster));
            TutorialScope.Server.Tick(Dt);
            hitsDone++;
        }
        // One more hit on the dead monster must leave its hp at 0 and not bring it below.
        TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(null, Skill, monster));
        TutorialScope.Server.Tick(Dt);

        Assert.Equal(hurt, role.nHurtValue);
        Assert.Equal(hits, hitsDone);
        Assert.True(role.currentBase!.pototypeControl.GetDeadValue());
        Assert.Equal(0, role.currentBase.pototypeControl.GetHpValue());
        // The error is expected just for the monsters whose hit was raised to the minimum of 1,
        // 991 and 992.
        Assert.Equal(hits <= 3 && hurt == 1, scope.Log.Errors.Any(static e => e.Contains("too little for a 30 % hit", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first two strikes cost 33 each, 100 to 67 to 34. The third sets hp to 0 and does not
    /// subtract, which would leave 1. The final 100 in the list is the test's own revival.
    /// </summary>
    [Fact]
    public void The_rival_strikes_exactly_three_times_then_idles_and_never_strikes_again()
    {
        using var scope = new TutorialScope();
        VirtualOtherPlayerRoleBase rival = RivalAt(new Vector3(1f, 0f, 0f));
        TutorialScope.Server.AddServerRoleBase(rival);
        var hp = new List<int>();
        scope.Player.pototypeControl.__hpCallBack += hp.Add;

        TickServer(60);
        eVirtualRoleState whileDown = rival.currentRoleState;
        // Reviving the player by hand gives the rival a living target at full hp again, so the
        // hundred ticks that follow show that the finished count holds it back and not the lack of
        // a target.
        scope.Player.pototypeControl.SetNearDeadValue(false);
        scope.Player.pototypeControl.SetHpValue(100);
        TickServer(100);

        Assert.Equal([67, 34, 0, 100], hp);
        Assert.Equal(3, scope.Player.Calls.Count);
        Assert.Equal(eVirtualRoleState.Idle, whileDown);
        Assert.Equal(VirtualOtherPlayerRoleBase.SeriesOver, rival.attackCount);
        Assert.Equal(eVirtualRoleState.PursuitStop, rival.currentRoleState);
        Assert.Equal(100, scope.Player.pototypeControl.GetHpValue());
    }

    /// <summary>
    /// While the strikes are pending, casts queue nothing at all, so the protection lies in front
    /// of the queue and not in the hit's handler. The finishing skill queues an execution command
    /// instead of a hit and skips the reach check, as the distance of 100 shows.
    /// </summary>
    [Fact]
    public void The_rival_cannot_be_hurt_before_its_strikes_are_over_and_the_finishing_blow_reaches_it_from_anywhere()
    {
        using var scope = new TutorialScope();
        VirtualOtherPlayerRoleBase rival = RivalAt(new Vector3(1f, 0f, 0f));

        scope.Player.Cast(Skill);
        scope.Player.Cast(VirtualOtherPlayerRoleBase.SaveSelfSkillId);
        List<string> duringSeries = TutorialScope.Queued();
        // Skips the real strikes: setting the count, waking the role and ticking it twice brings
        // the rival to the state in which the next cast queues a hit.
        rival.SetAttackCountMax();
        rival.bActivation = true;
        rival.Tick(Dt);
        rival.Tick(Dt);
        scope.Player.Cast(Skill);
        rival.currentBase!.position = new Vector3(100f, 0f, 0f);
        scope.Player.Cast(VirtualOtherPlayerRoleBase.ExecutionSkillId);

        Assert.Empty(duringSeries);
        Assert.Equal(VirtualOtherPlayerRoleBase.SeriesOver, rival.attackCount);
        Assert.Equal(["C2X_Hit(empty, 1, 1)", "X2C_EXECUTEKILL(empty, 90, 1)"], TutorialScope.Queued());
    }

    /// <summary>
    /// Both roles stand 1 unit away, near enough to wake if the player lived. A dead player is
    /// reported at infinite distance, which no radius can contain.
    /// </summary>
    [Fact]
    public void While_the_local_player_is_dead_no_role_wakes_and_its_skills_reach_none()
    {
        using var scope = new TutorialScope();
        VirtualMonsterRoleBase monster = MonsterAt(new Vector3(0f, 0f, 1f));
        VirtualOtherPlayerRoleBase rival = RivalAt(new Vector3(1f, 0f, 0f));
        rival.SetAttackCountMax();
        scope.Player.pototypeControl.SetDeadValue(true);

        Tick(monster, 10);
        Tick(rival, 10);
        scope.Player.Cast(Skill);

        Assert.Equal((false, false), (monster.bActivation, rival.bActivation));
        Assert.Equal(float.PositiveInfinity, monster.CaleTargetBaseDistance());
        Assert.Empty(TutorialScope.Queued());
    }

    /// <summary>
    /// The distances bracket both reaches: the rival at 1 is within 2.5 and 3, the near monster at
    /// 2.9 only within 3, and the far one at 3.1 within neither. Slot 1 is the array index, so 1102
    /// is the skill that hits nobody.
    /// </summary>
    [Fact]
    public void The_skill_in_slot_1_of_the_skill_bar_never_hits_a_role_and_a_skill_hits_only_within_its_reach()
    {
        using var scope = new TutorialScope();
        scope.Hud.SkillBar[0] = 1101;
        scope.Hud.SkillBar[1] = 1102;
        VirtualMonsterRoleBase near = MonsterAt(new Vector3(0f, 0f, 2.9f));
        VirtualOtherPlayerRoleBase rival = RivalAt(new Vector3(1f, 0f, 0f));
        // Discarding the reference is fine, because a role listens to the player's casts from its
        // construction on. The near monster is not added to the server or ticked either, and is
        // still hit.
        _ = new VirtualMonsterRoleBase(22, TutorialScope.Actor("Far", new Vector3(0f, 0f, 3.1f)));
        rival.SetAttackCountMax();
        rival.bActivation = true;
        rival.Tick(Dt);
        rival.Tick(Dt);

        scope.Player.Cast(1102);
        List<string> slotOne = TutorialScope.Queued();
        // Skill 1 reaches 2.5; the salve's row gives no reach, so it reaches 3.
        scope.Player.Cast(Skill);
        scope.Player.Cast(Salve);

        Assert.Empty(slotOne);
        Assert.Equal(["C2X_Hit(empty, 1, 1)", "C2X_Hit(empty, 5017, 990)", "C2X_Hit(empty, 5017, 1)"], TutorialScope.Queued());
        Assert.Equal(0f, DataTableManager.Instance!.GetSkillDataPototypeDataById(Salve)!.Skilldis);
        Assert.False(near.isDead);
    }

    private static VirtualMonsterRoleBase MonsterAt(Vector3 position) => new(Monster, TutorialScope.Actor("Monster", position));

    private static VirtualOtherPlayerRoleBase RivalAt(Vector3 position) =>
        new(1, TutorialScope.Actor("OtherPlayer", position), eActiveType.VirtualOtherPlayer);

    /// <summary>
    /// Goes around the server, so what the role queues is not carried out and can be read from the
    /// queue.
    /// </summary>
    private static void Tick(VirtualRoleBase role, int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            role.Tick(Dt);
        }
    }

    /// <summary>
    /// Lets the server handle one queued command and then tick its roles on each round, so strikes
    /// queued by a role land on a later tick.
    /// </summary>
    private static void TickServer(int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            TutorialScope.Server.Tick(Dt);
        }
    }
}
