/*
 * Checks how the simulated tutorial server queues commands, carries them out, ticks its roles and
 * shuts down. Commands reach it in two ways: through the queue, where a tick takes one command and
 * then ticks the roles, or through Handle, which calls the message handler at once without ticking
 * a role. Roles must be added to the server before a command can find them by id, while the local
 * player is addressed by its own constant id. The server is one shared instance per host, so what
 * a test queues or adds stays in it until Destroy empties it.
 */
using System.Numerics;
using Engine.Maths;
using Game.Combat;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The simulated server's queue, its handlers and its end.</summary>
public sealed class VirtualServerTests
{
    /// <summary>
    /// The target id that sends a hit to the local player instead of to an added role.
    /// </summary>
    private const int Self = GameDataMgr.__N__SELFPLAYER__ID;
    private const int Skill = TutorialScope.ShortSkill;

    /// <summary>
    /// The probes log the player's hp when they are ticked, so the log shows both the order and
    /// what had been handled by then. Tick 1 handles the first hit (67), tick 2 the second (34),
    /// and tick 3 the one A queued during tick 1 (1).
    /// </summary>
    [Fact]
    public void A_tick_handles_one_command_then_ticks_every_role_in_the_order_added_and_a_command_queued_meanwhile_waits()
    {
        using var scope = new TutorialScope();
        var log = new List<string>();
        var a = new ProbeRole(7, "A", log, scope) { QueueOnFirstTick = ServerCmdBase.Hit(1, Skill, Self) };
        TutorialScope.Server.AddServerRoleBase(a);
        TutorialScope.Server.AddServerRoleBase(new ProbeRole(8, "B", log, scope));
        TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(1, Skill, Self));
        TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(2, Skill, Self));

        for (int i = 0; i < 4; i++)
        {
            TutorialScope.Server.Tick(0.02f);
        }

        // Two commands of one tick act on two ticks; A's own command comes after them; an empty queue still ticks.
        Assert.Equal(["A 67", "B 67", "A 34", "B 34", "A 1", "B 1", "A 1", "B 1"], log);
    }

    /// <summary>
    /// The strike's number decides, not the hp left: number 3 takes a player with full hp straight
    /// to 0 and near death, with 50 hp in the separate near-death pool. Other numbers, or none,
    /// cost 33 of 100. No fight number is shown for the local player.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, 50)]
    [InlineData(1, 67, false, 0)]
    [InlineData(2, 67, false, 0)]
    [InlineData(null, 67, false, 0)]
    public void A_hit_on_the_local_player_takes_a_third_of_its_max_hp_and_the_third_strike_puts_it_near_death(
        int? hitNumber, int hp, bool nearDeath, int nearDeathHp)
    {
        using var scope = new TutorialScope();

        TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(hitNumber, Skill, Self));
        TutorialScope.Server.Tick(0.02f);

        PototypeControl a = scope.Player.pototypeControl;
        Assert.Equal((hp, nearDeath, nearDeathHp), (a.GetHpValue(), a.bNearDead, a.GetNearDeadHpValue()));
        Assert.Equal([$"hit HT_NORMAL {Skill} by 0"], scope.Player.Calls);
        Assert.Empty(scope.Hud.FightNumbers);
    }

    /// <summary>
    /// A hit of 30 is subtracted only if something is left over: 31 becomes 1, while 30 and 12 stay
    /// as they are and the rival goes down with 50 near-death hp. The hits are queued directly, so
    /// the check that shields the rival from casts during its strikes does not apply.
    /// </summary>
    [Theory]
    [InlineData(31, 1, false)]
    [InlineData(30, 30, true)]
    [InlineData(12, 12, true)]
    public void A_hit_the_rival_cannot_survive_downs_it_without_touching_its_hp_and_still_shows_the_number(int before, int after, bool down)
    {
        using var scope = new TutorialScope();
        var rival = new VirtualOtherPlayerRoleBase(1, TutorialScope.Actor("OtherPlayer", new Vector3(1f, 0f, 0f)), eActiveType.VirtualOtherPlayer);
        TutorialScope.Server.AddServerRoleBase(rival);
        PototypeControl a = rival.currentBase!.pototypeControl;
        a.SetHpValue(before);

        TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(null, Skill, 1));
        TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(null, Skill, 1));
        TutorialScope.Server.Tick(0.02f);
        (int Hp, bool Down, int DownHp) first = (a.GetHpValue(), a.bNearDead, a.GetNearDeadHpValue());
        TutorialScope.Server.Tick(0.02f);

        Assert.Equal(30, rival.nHurtValue);
        Assert.Equal((after, down, down ? 50 : 0), first);
        // The second hit: a downed rival stays as it is, an up one loses 30 more (and goes down at 1).
        Assert.Equal(down ? (after, true) : (1, true), (a.GetHpValue(), a.bNearDead));
        // Two numbers appear in all three cases, so a hit on a rival that is already down shows
        // its 30 too.
        Assert.Equal([30, 30], scope.Hud.FightNumbers.Select(static n => n.Number));
        Assert.True(rival.bActivation);
    }

    /// <summary>
    /// Commands that find no skill, role or message id are passed over without an error, unlike
    /// those with a parameter of the wrong kind. The monster stands 50 units away so that it cannot
    /// wake by itself; if it were awake at the end, a hit would have reached it.
    /// </summary>
    [Fact]
    public void Commands_of_unknown_skills_roles_and_ids_and_the_two_idle_commands_change_nothing()
    {
        using var scope = new TutorialScope();
        var monster = new VirtualMonsterRoleBase(TutorialScope.HundredHpMonster, TutorialScope.Actor("Monster", new Vector3(0f, 0f, 50f)));
        TutorialScope.Server.AddServerRoleBase(monster);
        ServerCmdBase[] ignored =
        [
            ServerCmdBase.Hit(null, 424242, TutorialScope.HundredHpMonster),
            ServerCmdBase.Hit(1, 424242, Self),
            ServerCmdBase.Hit(null, Skill, 31337),
            ServerCmdBase.ExecuteKill(424242, TutorialScope.HundredHpMonster),
            new((eMessageId)42, ServerCmdParam.Of(1), ServerCmdParam.Empty, ServerCmdParam.Empty),
            ServerCmdBase.Relive(TutorialScope.HundredHpMonster),
            ServerCmdBase.Turn(),
        ];
        foreach (ServerCmdBase cmd in ignored)
        {
            TutorialScope.Server.AddServerCmdBase(cmd);
        }

        // One tick per command, as a tick handles just one; fewer would leave the last ones
        // untested in the queue.
        for (int i = 0; i < ignored.Length; i++)
        {
            TutorialScope.Server.Tick(0.02f);
        }

        Assert.Equal((100, 100), (scope.Player.pototypeControl.GetHpValue(), monster.currentBase!.pototypeControl.GetHpValue()));
        Assert.False(monster.bActivation);
        Assert.Empty(scope.Hud.FightNumbers);
        Assert.Empty(scope.Player.Calls);
        Assert.Empty(scope.Log.Errors);
    }

    /// <summary>
    /// The first command has a float where the strike's number belongs, the second has nothing
    /// where the destination belongs. An empty strike number is valid, but an empty destination
    /// counts as the wrong kind. A dropped command still uses up its tick, and the role is ticked
    /// after it.
    /// </summary>
    [Fact]
    public void A_parameter_of_another_kind_drops_its_command_with_a_log_line_and_the_roles_still_tick()
    {
        using var scope = new TutorialScope();
        var log = new List<string>();
        TutorialScope.Server.AddServerRoleBase(new ProbeRole(7, "A", log, scope));
        TutorialScope.Server.AddServerCmdBase(new ServerCmdBase(eMessageId.C2X_Hit, ServerCmdParam.Of(1.5f), ServerCmdParam.Of(Skill), ServerCmdParam.Of(Self)));
        TutorialScope.Server.AddServerCmdBase(new ServerCmdBase(eMessageId.X2C_RUNV3START, ServerCmdParam.Of(7), ServerCmdParam.Empty, ServerCmdParam.Of(true)));

        TutorialScope.Server.Tick(0.02f);
        TutorialScope.Server.Tick(0.02f);

        Assert.Equal(["A 100", "A 100"], log);
        Assert.Equal(2, scope.Log.Errors.Count(static e => e.Contains("carries a parameter of another kind", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second heading is ignored while the first walk is going, so the yaw stays 90. After the
    /// stop a new walk can start, and the walk to a point ends that one and turns the monster: from
    /// (0, 0, 8) to (-5, 0, 8) is straight along negative x, a heading of 270.
    /// </summary>
    [Fact]
    public void A_walk_in_a_heading_does_not_start_while_one_is_going_a_stop_ends_it_and_a_walk_to_a_point_breaks_it()
    {
        using var scope = new TutorialScope();
        var role = new VirtualMonsterRoleBase(TutorialScope.HundredHpMonster, TutorialScope.Actor("Monster", new Vector3(0f, 0f, 8f)));
        TutorialScope.Server.AddServerRoleBase(role);
        var monster = (ActiveVirtualItem)role.currentBase!;
        Game.Scene.World.AutoPathControl path = monster.autoPathControl!;

        Handle(ServerCmdBase.RunAngleStart(role.nActiveId, 90f));
        float firstYaw = monster.eulerAngles.Y;
        Handle(ServerCmdBase.RunAngleStart(role.nActiveId, 270f));
        float yawWhileGoing = monster.eulerAngles.Y;
        Handle(ServerCmdBase.RunStop(role.nActiveId));
        bool afterStop = path.bVirtualAutopath;
        Handle(ServerCmdBase.RunAngleStart(role.nActiveId, 0f));
        Handle(ServerCmdBase.RunV3Start(role.nActiveId, new Vector3(-5f, 0f, 8f), true));

        Assert.Equal(90f, firstYaw, 0.01f);
        Assert.Equal(90f, yawWhileGoing, 0.01f);
        Assert.False(afterStop);
        Assert.False(path.bVirtualAutopath);
        // The yaw is wrapped first because the same heading may be stored as -90.
        Assert.Equal(270f, Rotations.Wrap360(monster.eulerAngles.Y), 0.01f);
    }

    /// <summary>
    /// The rival stands 50 units away and has not been ticked, so the handler asks neither for
    /// reach nor for finished strikes. The entity's dead value and the role's own flag are separate
    /// and must both be set.
    /// </summary>
    [Fact]
    public void The_execution_of_the_rival_kills_its_entity_and_marks_the_role_dead()
    {
        using var scope = new TutorialScope();
        var rival = new VirtualOtherPlayerRoleBase(1, TutorialScope.Actor("OtherPlayer", new Vector3(50f, 0f, 0f)), eActiveType.VirtualOtherPlayer);
        TutorialScope.Server.AddServerRoleBase(rival);

        Handle(ServerCmdBase.ExecuteKill(VirtualOtherPlayerRoleBase.ExecutionSkillId, 1));

        Assert.True(rival.currentBase!.pototypeControl.GetDeadValue());
        Assert.True(rival.isDead);
        Assert.True(rival.bActivation);
    }

    /// <summary>
    /// The break reaches the local player in two places: its skill's animation is ended, and the
    /// commands running in its cmdControl are broken. The probe has to be added beforehand, and its
    /// count shows that it is broken exactly once.
    /// </summary>
    [Fact]
    public void A_skill_break_ends_the_local_player_s_skill_and_breaks_its_running_commands()
    {
        using var scope = new TutorialScope();
        new Engine.Core.SceneObject("TutorialManager").AddComponent<ServerSimulation>();
        var running = new BreakProbe();
        scope.Player.cmdControl!.AddDeltaTimeCmd(running);

        Handle(ServerCmdBase.SkillBreak(4711, TutorialManager._nearDeadSelfSaveSkillID));

        Assert.Equal(["animation end 91"], scope.Player.Calls);
        Assert.Equal(1, running.Breaks);
    }

    /// <summary>
    /// Destroy clears the server but does not replace it, so Get still returns the same instance.
    /// The hit queued before it would have brought the player to 67; hp of 100 after another tick
    /// shows that it was dropped. Adding the role twice must not end it twice either.
    /// </summary>
    [Fact]
    public void Destroy_empties_the_queue_and_ends_every_role_once_and_a_role_added_twice_is_ticked_once()
    {
        using var scope = new TutorialScope();
        var log = new List<string>();
        var role = new ProbeRole(7, "A", log, scope);
        VirtualServer server = TutorialScope.Server;
        server.AddServerRoleBase(role);
        server.AddServerRoleBase(role);
        server.Tick(0.02f);
        server.AddServerCmdBase(ServerCmdBase.Hit(1, Skill, Self));

        server.Destroy();
        server.Tick(0.02f);

        Assert.Equal(["A 100"], log);
        Assert.Equal(1, role.Destroys);
        Assert.Same(server, VirtualServer.Get());
        Assert.Equal((0, 0), (server.CommandCount, server.Roles.Count));
        Assert.Equal(100, scope.Player.pototypeControl.GetHpValue());
    }

    /// <summary>
    /// Server and id counter belong to the host, not to a run of the game. Ids therefore go on from
    /// first to first + 1 across the restart, and start at 1 again under a new host.
    /// </summary>
    [Fact]
    public void The_server_and_its_entity_ids_outlive_a_soft_restart_and_a_new_host_starts_both_afresh()
    {
        // Constructing a monster uses up one id, so two calls in a row differ by exactly 1.
        int IdOfANewMonster() =>
            new VirtualMonsterRoleBase(TutorialScope.HundredHpMonster, TutorialScope.Actor("Monster", Vector3.Zero)).currentBase!.pototypeControl.GetPlayerSceneObjectId();
        using var scope = new TutorialScope();
        VirtualServer server = TutorialScope.Server;
        int first = IdOfANewMonster();

        GameRun.StartNext();

        Assert.Same(server, TutorialScope.Server);
        Assert.Equal(first + 1, IdOfANewMonster());
        using (new Engine.Hosting.HeadlessHost())
        {
            Assert.NotSame(server, VirtualServer.Get());
            Assert.Equal(1, VirtualServer.Get().NextVirtualObjectId());
        }
    }

    /// <summary>
    /// Destroying the entity clears the whole server, including the unrelated probe role and the
    /// waiting hit. It must not be used to take a single monster out of a simulation that is to go
    /// on.
    /// </summary>
    [Fact]
    public void Destroying_a_tutorial_monster_s_entity_ends_the_whole_simulation()
    {
        using var scope = new TutorialScope();
        var log = new List<string>();
        var monster = new VirtualMonsterRoleBase(TutorialScope.HundredHpMonster, TutorialScope.Actor("Monster", new Vector3(0f, 0f, 8f)));
        TutorialScope.Server.AddServerRoleBase(monster);
        TutorialScope.Server.AddServerRoleBase(new ProbeRole(7, "A", log, scope));
        TutorialScope.Server.AddServerCmdBase(ServerCmdBase.Hit(1, Skill, Self));

        monster.currentBase!.Destroy();

        Assert.Equal((0, 0), (TutorialScope.Server.CommandCount, TutorialScope.Server.Roles.Count));
    }

    /// <summary>
    /// Carries out the command at once, past the queue and without ticking the roles, so the state
    /// afterwards is the handler's work alone.
    /// </summary>
    private static void Handle(ServerCmdBase cmd) => TutorialScope.Server.ServerMessageHandler(cmd);

    /// <summary>
    /// Counts its breaks and then passes the call on, so the base command still ends as usual.
    /// </summary>
    private sealed class BreakProbe : CmdBase
    {
        public int Breaks { get; private set; }

        public override void Break()
        {
            Breaks++;
            base.Break();
        }
    }
}
