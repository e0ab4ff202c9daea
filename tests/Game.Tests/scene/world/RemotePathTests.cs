/*
 * Checks how remote players, monsters and pets act on movement messages: legs round walls, turns,
 * warps, stops, stuns and server speeds. A test makes its character through RemoteScope, usually
 * hands it a GC_MOVE built by RemoteScope.Move, then steps 0.02 s frames and reads position, yaw,
 * speed or animation. What is asserted before the first step must happen inside the call itself;
 * the rest comes from the path follower, frame by frame. Tests that wait for an arrival poll
 * bAutoPath, which turns false once the path is over.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Navigation;
using Game.Combat;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Tests.Scene.World;

/// <summary>Remote players, monsters and pets following the server's waypoints on the navigation mesh.</summary>
public sealed class RemotePathTests : IDisposable
{
    // A wall across x = 30 for z 0 .. 50: a path from the west to the east goes round its northern end.
    private readonly RemoteScope _scope = new(Bounds.FromMinMax(new Vector3(29.5f, 0f, 0f), new Vector3(30.5f, 3f, 50f)));

    /// <summary>
    /// xUnit builds a new instance of the class for each case and disposes it afterwards, so each
    /// case works in a scope of its own.
    /// </summary>
    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_remote_player_runs_its_waypoints_round_a_wall_and_ends_idle_on_the_last()
    {
        ActiveOtherPlayer player = _scope.Player(5001, 20f, 20f);
        Assert.Equal(new Vector3(20f, 0f, 20f), player.position);

        // Move sends positions in hundredths, so 25 goes out as 2500. The first leg is open
        // ground; the second, from x = 25 to 40 at z = 20, would cut through the wall if walked
        // straight.
        player.UpdateCharacterMove(RemoteScope.Move(5001, (eMoveType.MT_NORMAL, 25f, 20f), (eMoveType.MT_NORMAL, 40f, 20f)));
        Assert.Equal(eAnimationType.Run, player.GetCurrentAnimationType());
        float westmost = 100f;
        bool crossedWall = false;
        _scope.StepUntil(() =>
        {
            Vector3 p = player.position;
            westmost = MathF.Min(westmost, p.X);
            // The band is the wall's 29.5 to 30.5 widened by the mesh's agent radius of 0.5 on
            // either side. It is tested every frame because the end position alone would not show
            // a walk through the wall.
            crossedWall |= p.X > 29f && p.X < 31f && p.Z < 50f;
            return !player.autoPathControl!.bAutoPath;
        });

        Assert.False(crossedWall);
        Assert.Equal(40f, player.position.X, 0.02f);
        Assert.Equal(20f, player.position.Z, 0.02f);
        Assert.Equal(eAnimationType.Idle, player.GetCurrentAnimationType());
        Assert.Equal(eMoveType.MT_NORMAL, player.autoPathControl!.currentMoveType);
    }

    /// <summary>
    /// A monster's yaw is 90° less the server's angle: 15708 is 1.5708 rad, or 90°, which gives 0,
    /// and -15708 gives 90 + 90 = 180. A player's value is the yaw itself: 2700000 / 10,000 = 270.
    /// </summary>
    public static TheoryData<string, int, float> FaceDirections() => new()
    {
        // The server's radians × 10,000 from the x axis for monsters and pets, degrees × 10,000 for players.
        { "monster", 0, 90f },
        { "monster", 15708, 0f },
        { "monster", -15708, 180f },
        { "player", 900000, 90f },
        { "player", 2700000, 270f },
    };

    [Theory]
    [MemberData(nameof(FaceDirections))]
    public void A_face_direction_waypoint_turns_the_model_smoothly_to_its_yaw(string who, int dir, float yaw)
    {
        ActiveOtherCharacter character = who == "player" ? _scope.Player(5001, 20f, 20f) : _scope.Monster(6001, 31, 20f, 20f, facedir: 15708 * 2);
        // The direction sits in the x place of the tuple; Move writes it to the direction list and
        // leaves both coordinates 0. The position check below makes sure those zeros are not taken
        // for a destination.
        character.UpdateCharacterMove(RemoteScope.Move(character.pototypeControl.GetPlayerSceneObjectId(), (eMoveType.MT_FACEDIR, dir, 0f)));

        var seen = new List<float>();
        // Eighty frames are 1.6 s. At six times the angle left per second a frame closes 0.12 of
        // it, so even a half turn ends within 0.01° of its yaw. The second frame of a half turn
        // covers 158.4 × 0.12, about 19°, hence the limit of 20 below.
        for (int i = 0; i < 80; i++)
        {
            _scope.Step();
            seen.Add(character.eulerAngles.Y);
        }

        // The difference is taken round the circle, so a yaw of 359.99 counts as 0.01 away from 0.
        Assert.Equal(0f, AutoPathControl.DeltaAngle(seen[^1], yaw), 0.05f);
        Assert.Equal(character.position, new Vector3(20f, 0f, 20f));
        // Smoothly: no frame turns by more than the rate of six times the angle left per second.
        Assert.True(MathF.Abs(AutoPathControl.DeltaAngle(seen[0], seen[1])) < 20f);
    }

    [Fact]
    public void A_turn_from_350_to_10_degrees_goes_the_short_way_through_0()
    {
        ActiveOtherPlayer player = _scope.Player(5001, 20f, 20f);
        player.rotation = Rotations.Euler(0f, 350f, 0f);
        player.autoPathControl!.SetRotTarget(Rotations.Euler(0f, 10f, 0f), false);

        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            _scope.Step();
            seen.Add(player.eulerAngles.Y);
        }

        // The short way is 20° through 0, the long way 340° through 180. Any yaw between 10.01 and
        // 349.9 means a turn the wrong way or past the target.
        Assert.All(seen, y => Assert.True(y >= 349.9f || y <= 10.01f, $"{y}"));
        Assert.Equal(10f, seen[^1], 0.05f);
    }

    [Theory]
    [InlineData("monster", true)]
    [InlineData("player", false)]
    [InlineData("pet", false)]
    public void Skill_positions_move_monsters_only(string who, bool moves)
    {
        ActiveOtherCharacter character = who switch
        {
            "monster" => _scope.Monster(6001, 31, 20f, 20f),
            "player" => _scope.Player(5001, 20f, 20f),
            _ => Pet(7001, 20f, 20f),
        };
        int id = character.pototypeControl.GetPlayerSceneObjectId();

        // Four units take 1.33 s at a speed of 3 and 1.14 s at 3.5, so the 2.4 s stepped here are
        // ample. A player or pet still at 20 has ignored the point rather than run out of time.
        character.UpdateCharacterMove(RemoteScope.Move(id, (eMoveType.MT_SKILL, 24f, 20f)));
        _scope.Step(120);

        Assert.Equal(moves ? 24f : 20f, character.position.X, 0.02f);
    }

    /// <summary>
    /// The two rows bracket the distance at which catching up begins, between 1.47 and 1.49 units.
    /// Beyond it the agent runs at 3.5 × 1.2 = 4.2.
    /// </summary>
    [Theory]
    [InlineData(1.47f, 3.5f)]
    [InlineData(1.49f, 4.2f)]
    public void A_remote_player_far_from_a_run_waypoint_catches_up_at_a_fifth_more_speed_until_it_arrives(float away, float speed)
    {
        ActiveOtherPlayer player = _scope.Player(5001, 20f, 20f);
        NavMeshAgent agent = player.navMeshAgent!;

        player.UpdateCharacterMove(RemoteScope.Move(5001, (eMoveType.MT_NORMAL, 20f + away, 20f)));

        // No frame has run yet, so the speed must be chosen while the message is handled.
        Assert.Equal(speed, agent.Speed, 1e-4f);
        _scope.StepUntil(() => !player.autoPathControl!.bAutoPath);
        Assert.Equal(3.5f, agent.Speed, 1e-4f);
    }

    [Theory]
    [InlineData("monster")]
    [InlineData("player")]
    public void A_monster_takes_its_next_leg_only_within_one_unit_and_a_player_on_every_tick(string who)
    {
        ActiveOtherCharacter character = who == "monster" ? _scope.Monster(6001, 31, 10f, 10f) : _scope.Player(5001, 10f, 10f);
        int id = character.pototypeControl.GetPlayerSceneObjectId();
        AutoPathControl path = character.autoPathControl!;
        NavMeshAgent agent = character.navMeshAgent!;

        character.UpdateCharacterMove(RemoteScope.Move(id, (eMoveType.MT_NORMAL, 16f, 10f), (eMoveType.MT_NORMAL, 16f, 16f)));
        _scope.Step();

        if (who == "player")
        {
            // The second frame is enough for a player to take its second leg, although the first
            // corner is still more than five units away.
            _scope.Step();
            Assert.Equal(0, path.QueuedCount);
            return;
        }
        Assert.Equal(1, path.QueuedCount);
        // Starts outside the accepted range, so the test fails if no poll ever sees the second leg
        // waiting.
        float remainingWhenTaken = -1f;
        _scope.StepUntil(() =>
        {
            if (path.QueuedCount == 1)
            {
                // The poll runs before each step, so the value kept is the last one before the leg
                // was taken. A frame covers 3 × 0.02 = 0.06 units, which puts that reading close
                // to the one-unit mark.
                remainingWhenTaken = agent.RemainingDistance;
                return false;
            }
            return true;
        });
        Assert.InRange(remainingWhenTaken, 0.9f, 1.1f);
        Assert.Equal(new Vector3(16f, 0f, 16f), path.moveTargetPos);
    }

    [Fact]
    public void A_character_that_ends_short_of_an_unreachable_last_waypoint_is_put_on_it()
    {
        // The east side of the wall cannot be reached from a pen closed on three sides by more walls.
        using var pen = new RemoteScope(
            Bounds.FromMinMax(new Vector3(39.5f, 0f, 35f), new Vector3(40.5f, 3f, 45f)),
            Bounds.FromMinMax(new Vector3(39.5f, 0f, 44.5f), new Vector3(50.5f, 3f, 45.5f)),
            Bounds.FromMinMax(new Vector3(39.5f, 0f, 34.5f), new Vector3(50.5f, 3f, 35.5f)),
            Bounds.FromMinMax(new Vector3(49.5f, 0f, 35f), new Vector3(50.5f, 3f, 45f)));
        // The four walls close a box round (45, 40) and the player starts west of it, so no route
        // on the mesh leads to the waypoint.
        ActiveOtherPlayer player = pen.Player(5001, 30f, 40f);

        player.UpdateCharacterMove(RemoteScope.Move(5001, (eMoveType.MT_NORMAL, 45f, 40f)));
        // The path has to end although its goal cannot be walked to; if it did not, StepUntil
        // would fail after 2000 frames.
        pen.StepUntil(() => !player.autoPathControl!.bAutoPath);

        Assert.Equal(new Vector3(45f, 0f, 40f), RemoteScope.Flat(player.position));
    }

    [Fact]
    public void Warps_jump_at_once_and_a_skill_warp_tells_the_bus_whose_warp_ended()
    {
        ActiveMonster monster = _scope.Monster(6001, 31, 10f, 10f);
        var ended = new List<ActiveBase?>();
        // Registered before either warp, so the single entry expected below also shows that
        // MT_SKIP raises no SkillWarpEnd.
        GameEventManager.Instance.AddListener<SkillWarpEnd>(e => ended.Add(e.ActiveBase));

        monster.UpdateCharacterMove(RemoteScope.Move(6001, (eMoveType.MT_SKIP, 12f, 10f)));
        Assert.Equal(new Vector3(12f, 0f, 10f), monster.position);
        monster.UpdateCharacterMove(RemoteScope.Move(6001, (eMoveType.MT_SKILL_WARP, 14f, 12f)));

        Assert.Equal(new Vector3(14f, 0f, 12f), monster.position);
        Assert.Equal([monster], ended);
        Assert.Equal(0, monster.autoPathControl!.QueuedCount);
    }

    [Fact]
    public void A_stop_empties_the_path_jumps_to_the_stop_and_idles_and_a_message_for_another_id_changes_nothing()
    {
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);
        player.UpdateCharacterMove(RemoteScope.Move(5001, (eMoveType.MT_NORMAL, 20f, 10f), (eMoveType.MT_NORMAL, 20f, 20f)));
        _scope.Step(10);
        Vector3 before = player.position;

        // Handed straight to this player's path control, so the id check there is what is tested.
        // MT_SKIP jumps at once, so a wrongly accepted message would show in the very next line.
        player.autoPathControl!.ProcessMovePacket(RemoteScope.Move(5002, (eMoveType.MT_SKIP, 40f, 40f)));
        Assert.Equal(before, player.position);
        _scope.Scene.StopMove(new GC_STOP { Objid = 5001, PosX = 1250, PosZ = 1100 });
        // After 0.2 s at 3.5 the player was only about 0.7 units along, so 12.5 can come only from
        // the stop. The further 0.6 s show that the old path does not resume.
        _scope.Step(30);

        Assert.Equal(new Vector3(12.5f, 0f, 11f), player.position);
        Assert.Equal((0, false, eAnimationType.Idle), (player.autoPathControl.QueuedCount, player.IsAutoPath(), player.GetCurrentAnimationType()));
    }

    [Fact]
    public void A_stun_holds_a_remote_character_still_and_a_hit_with_an_effect_drops_its_path()
    {
        _scope.Entities.AddDefaultActionPriorities();
        // The scope loaded its tables when it was built, so the rows added just above need another
        // load.
        _scope.Entities.LoadTables();
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);
        player.UpdateCharacterMove(RemoteScope.Move(5001, (eMoveType.MT_NORMAL, 20f, 10f)));
        // The wait lasts 0.5 s and the ten frames below take 0.2 s of it. An unheld player would
        // have covered 0.7 units by then.
        player.SetState(eStateType.Wait, 0.5f);
        _scope.Step(10);
        Assert.Equal(10f, player.position.X, 0.01f);

        player.HitSkillHanlder(eHitType.HT_STIFF, 1, 0, null);

        // These 1.2 s run well past the 0.3 s left of the wait, so a path that had survived the
        // hit would have time to start again.
        _scope.Step(60);
        Assert.Equal(10f, player.position.X, 0.01f);
        Assert.False(player.IsAutoPath());
    }

    [Fact]
    public void The_path_follower_runs_at_the_speed_the_server_gives_and_a_player_s_run_plays_at_the_matching_pace()
    {
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);
        ActiveMonster monster = _scope.Monster(6001, 31, 10f, 20f);

        player.pototypeControl.ChangeSpeed(7f);
        monster.pototypeControl.ChangeSpeed(6f);

        Assert.Equal((7f, 6f), (player.navMeshAgent!.Speed, monster.navMeshAgent!.Speed));
        // With a normal speed of 3.5, a server speed of 7 plays the run at 7 / 3.5 = 2. The
        // monster's clip stays at 1 whatever its speed of 6.
        Assert.Equal(7f / player.normalMoveSpeed, player.animationControl!.animationSpeed, 1e-5f);
        Assert.Equal(1f, monster.animationControl!.animationSpeed);
    }

    /// <summary>A speed no play reaches runs the clip at most at the fastest pace, and a negative one holds it.</summary>
    [Theory]
    [InlineData(10737418.24f, AnimationControl.MaxAnimationSpeed)]
    [InlineData(float.PositiveInfinity, AnimationControl.MaxAnimationSpeed)]
    [InlineData(-5f, 0f)]
    public void A_player_s_run_paces_a_server_speed_within_bounds(float speed, float pace)
    {
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);

        // The pace is the speed over the normal 3.5, held between 0 and MaxAnimationSpeed: -5
        // would give about -1.43 and ends at 0.
        player.pototypeControl.ChangeSpeed(speed);

        Assert.Equal(pace, player.animationControl!.animationSpeed);
    }

    [Fact]
    public void A_movement_message_with_fewer_points_than_it_announces_is_read_to_its_shortest_list_and_logged_once()
    {
        ActiveMonster monster = _scope.Monster(6001, 31, 10f, 10f);
        GC_MOVE move = RemoteScope.Move(6001, (eMoveType.MT_SKIP, 12f, 10f));
        // The lists hold one point each, so a reader that trusted the count would run past their
        // ends.
        move.PosCount = 3;

        monster.UpdateCharacterMove(move);
        // The same message again: the jump is repeated, but the log must still hold one entry.
        monster.UpdateCharacterMove(move);

        Assert.Equal(new Vector3(12f, 0f, 10f), monster.position);
        Assert.Single(_scope.Log.Errors, e => e.Contains("[AutoPathControl]ProcessMovePacket: 3 points announced for object 6001, 1 read.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scripted_actor_walks_straight_ahead_on_its_heading_or_to_a_point_and_stops_when_told()
    {
        ActiveMonster actor = _scope.Monster(6001, 31, 10f, 10f);
        AutoPathControl path = actor.autoPathControl!;

        // A yaw of 90 faces along +x, so 50 frames, or 1 s at a speed of 3, lead from 10 to 13. A
        // heading has no end point, so the flag stays set until the break.
        path.VirtualAutoPath(90f);
        _scope.Step(50);
        Assert.True(path.bVirtualAutopath);
        Assert.Equal(13f, actor.position.X, 0.05f);
        Assert.Equal(10f, actor.position.Z, 0.01f);
        path.VirtualBreakAutoPath();
        _scope.Step(10);
        Assert.Equal(13f, actor.position.X, 0.05f);

        // Six units along +z take 2 s, or 100 frames; the other 50 let the actor settle. Facing +z
        // is a yaw of 0.
        path.VirtualAutoPath(new Vector3(13f, 0f, 16f));
        _scope.Step(150);
        RemoteScope.Near(new Vector3(13f, 0f, 16f), actor.position);
        Assert.Equal(0f, AutoPathControl.DeltaAngle(actor.eulerAngles.Y, 0f), 0.01f);
    }

    private ActivePet Pet(int objId, float x, float z)
    {
        // Built directly, unlike the players and monsters. The id and speed are set before
        // Initial, and autoPathControl is used only after it.
        var pet = new ActivePet(1, eActiveType.PetItem);
        pet.pototypeControl.SetPlayerSceneObjectId(objId);
        pet.pototypeControl.ChangeSpeed(3f);
        pet.Initial();
        pet.autoPathControl!.SetSpawnPos(new Vector3(x, 0f, z));
        return pet;
    }
}
