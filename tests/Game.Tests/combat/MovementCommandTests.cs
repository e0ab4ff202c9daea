/*
 * Runs movement commands on real characters and checks where they end up and what the local player
 * reports. Each case opens a FightScope and lays ground before it places anyone, because Stand
 * needs a mesh to put the agent on. A command is then allocated, filled by Initial and handed to
 * the character's cmdControl, and scope.Step moves it forward in 0.02 s steps. The asserts read
 * the character's position, its agent and the messages recorded in scope.Reports.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Terrain;
using Game.Combat;
using Game.Scene.Entities;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Combat;

/// <summary>Dashes, charges, knock-ups and the local player's reports, on ground with a navigation mesh.</summary>
public sealed class MovementCommandTests
{
    /// <summary>
    /// Sets the position first, because SkillScope.Agent warps the agent to wherever the model
    /// stands and asserts that the warp succeeds. Without ground under the point the case fails
    /// here and not in its own asserts.
    /// </summary>
    private static NavMeshAgent Stand(ActiveBase entity, Vector3 at)
    {
        entity.position = at;
        return SkillScope.Agent(entity);
    }

    /// <summary>
    /// The two distances lie on either side of the limit of 1. The longer dash needs 1.1 / 5 = 0.22
    /// s, or 11 steps, so 30 steps leave ample time for it to finish.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void A_dash_to_a_goal_within_1_never_moves(float distance, bool moves)
    {
        using var scope = new FightScope();
        MatchHarness.AddGround();
        ActiveOtherPlayer mover = FightScope.OtherPlayer();
        Stand(mover, new Vector3(50f, 0f, 50f));
        FightMoveCmd dash = FightMoveCmd.Allocate();

        dash.Initial(mover, 0f, 1f, 5f, new Vector3(50f + distance, 0f, 50f));
        mover.cmdControl!.AddFixedCmd(dash);
        scope.Step(30);

        // The 0.05 margin keeps a small shift from the placement on the mesh from counting as a
        // move.
        Assert.Equal(moves, mover.position.X > 50.05f);
    }

    [Fact]
    public void The_local_player_reports_every_tenth_of_a_second_and_at_arrival()
    {
        using var scope = new FightScope();
        MatchHarness.AddGround();
        var player = new ActiveSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        Stand(player, new Vector3(50f, 0f, 50f));
        FightMoveCmd dash = FightMoveCmd.Allocate();

        // 3 units at 10 a second: 0.3 s of steps, the last one onto the goal.
        dash.Initial(player, 0f, 2f, 10f, new Vector3(53f, 0f, 50f));
        player.cmdControl!.AddFixedCmd(dash);
        scope.Step(20);

        Assert.All(scope.Reports.Sent, s => Assert.Equal("move 300", s));
        // 0.3 s at one report each 0.1 s gives three, and the one at arrival may fall on the same
        // step as the third or make a fourth.
        Assert.InRange(scope.Reports.Sent.Count, 3, 4);
        // Reported positions are X and Z in hundredths of a unit: 53 becomes 5300 and 50 becomes
        // 5000. The last report has to be the goal itself, not a point shortly before it.
        Assert.Equal((5300, 5000), scope.Reports.Positions[^1]);
        Assert.Equal(53f, player.position.X, 3);
    }

    [Fact]
    public void A_charge_facing_ground_steeper_than_45_degrees_stays_and_reports_its_finish()
    {
        using var scope = new FightScope();
        var field = new Heightfield(100, 100);
        // A wall rising 3 units in 1 past x = 52.
        field.SetHeights(static (x, _) => x < 52f ? 0f : Math.Min((x - 52f) * 3f, 20f));
        NavMesh.AddData(NavMeshBuilder.Build(field, []));
        TerrainBlocks.CreateColliders(field);
        var player = new ActiveSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        Stand(player, new Vector3(51.5f, 0f, 50f));
        // The charge gets no target, so the player is turned towards the slope before Initial is
        // called.
        player.avatarTransform!.LookAt(new Vector3(60f, 0f, 50f));
        FightMoveNormalCmd charge = FightMoveNormalCmd.Allocate();

        charge.Initial(player, null, 0f, 0.3f, 8f, 0, 0, 1, 0, false);
        player.cmdControl!.AddFixedCmd(charge);
        scope.Step(25);

        // The foot of the slope is half a unit ahead of the start, so the charge may creep up to
        // 52 but not climb.
        Assert.InRange(player.position.X, 51.4f, 52.01f);
        // Still reporting while it stands, then the ordinary move and the finish at its end.
        Assert.Equal(["move 300", "move 300"], scope.Reports.Sent.Take(2));
        // With the running reports filtered out, exactly one stop and one finish must be left, in
        // that order.
        Assert.Equal(["move 0", "finish"], scope.Reports.Sent.Where(s => s != "move 300"));
    }

    [Fact]
    public void Without_capsules_a_target_charge_stops_within_3_units()
    {
        using var scope = new FightScope();
        MatchHarness.AddGround();
        var mover = EntityScope.Spawn<ActiveMonster>(901);
        var target = EntityScope.Spawn<ActiveMonster>(902);
        // The probes are built with new and not spawned, which leaves them without capsules and
        // gives the fallback of 3. The spawned pair's distance is asked for separately below, so
        // the final assert follows whatever that pair yields.
        Assert.Equal(3f, FightMoveTargetCmd.GetAtkRadiusValue(new Probe(), new Probe()));
        Stand(mover, new Vector3(40f, 0f, 50f));
        Stand(target, new Vector3(50f, 0f, 50f));
        float reach = FightMoveTargetCmd.GetAtkRadiusValue(mover, target);
        FightMoveTargetCmd rush = FightMoveTargetCmd.Allocate();

        rush.Initial(mover, target, 0f, 3f, 6f, false);
        mover.cmdControl!.AddFixedCmd(rush);
        scope.Step(150);

        float left = Vector3.Distance(mover.position, target.position);
        // The mover may end up to 0.15 closer than the reach but no more than 0.01 short of it.
        Assert.InRange(left, reach - 0.15f, reach + 0.01f);
    }

    [Fact]
    public void A_knock_up_of_height_2_is_0_894_s_in_the_air_and_lands_with_its_agent_on()
    {
        using var scope = new FightScope();
        MatchHarness.AddGround();
        ActiveMonster attacker = FightScope.Monster(901);
        ActiveMonster target = FightScope.Monster(902);
        NavMeshAgent agent = Stand(target, new Vector3(50f, 0f, 50f));
        float air = FightHitFlyCmd.AirTime(2f);
        Assert.Equal(0.894f, air, 3);
        FightHitFlyCmd fly = FightHitFlyCmd.Allocate();
        int ended = 0;
        fly.__endCallBack.Add(_ => ended++);

        fly.Initial(attacker, target, 0.03f, 2f, air, 2f, new Vector3(52f, 0f, 50f));
        target.cmdControl!.AddFixedCmd(fly);
        float top = 0f;
        int stepsInAir = 0;
        // 60 steps are 1.2 s, enough for the 0.894 s flight of about 45 steps and the landing.
        for (int i = 0; i < 60; i++)
        {
            scope.Step();
            top = Math.Max(top, target.position.Y);
            stepsInAir += fly.IsFlying ? 1 : 0;
        }

        Assert.Equal(2f, top, 1);
        // Between 43 and 47 flying steps pass: 43 * 0.02 = 0.86 and 47 * 0.02 = 0.94 lie inside
        // 0.844 to 0.944.
        Assert.InRange(stepsInAir * 0.02f, air - 0.05f, air + 0.05f);
        Assert.True(agent.Enabled);
        Assert.Equal(52f, target.position.X, 1);
        // The end callback is counted after 80 further steps, so landing and ending are not taken
        // to be the same moment.
        scope.Step(80);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_knock_up_broken_in_the_air_lands_at_once_and_never_ends()
    {
        using var scope = new FightScope();
        MatchHarness.AddGround();
        ActiveMonster attacker = FightScope.Monster(901);
        ActiveMonster target = FightScope.Monster(902);
        NavMeshAgent agent = Stand(target, new Vector3(50f, 0f, 50f));
        FightHitFlyCmd fly = FightHitFlyCmd.Allocate();
        int ended = 0;
        fly.__endCallBack.Add(_ => ended++);
        fly.Initial(attacker, target, 0.03f, 2f, FightHitFlyCmd.AirTime(2f), 2f, new Vector3(53f, 0f, 50f));
        target.cmdControl!.AddFixedCmd(fly);
        scope.Step(10);
        // 10 steps are 0.2 s of a 0.894 s flight, so the target is still in the air, with its
        // agent off.
        Assert.False(agent.Enabled);

        target.cmdControl.BreakRunningCmd();
        scope.Step(100);

        Assert.True(agent.Enabled);
        // Broken after less than a quarter of the flight, the target still has to stand at the
        // landing point of 53, not below the place where it was broken.
        Assert.Equal(new Vector3(53f, 0f, 50f).X, target.position.X, 2);
        Assert.Equal(0f, target.position.Y, 1);
        Assert.Equal(0, ended);
    }

    private sealed class Probe : ActiveMonster
    {
    }
}
