/*
 * Follows remote players and monsters through creation, movement, death, pooling and deletion, as
 * the match scene manager carries out server messages. RemoteScope supplies the scene, the
 * registry, a log and short forms for creating characters, and a fresh one is made for each test.
 * A typical test creates a character, sends it a message, steps some frames, and then checks the
 * registry, the pool and the log. Two small fakes at the end stand in for the terrain and the
 * sound commands, so that warps and sounds can be counted without the real systems.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;

namespace Game.Tests.Scene.World;

/// <summary>Remote players and monsters made, reused, stopped and deleted by the match scene manager.</summary>
public sealed class RemoteLifeTests : IDisposable
{
    // 5 s at 0.02 s a frame.
    private const int FiveSeconds = 250;

    private readonly RemoteScope _scope = new();
    /// <summary>
    /// One line per delete callback, holding the id and type. The test framework builds a new
    /// instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _deleted = [];

    public RemoteLifeTests()
    {
        _scope.Scene.deleteObjCallBack += (id, type) => _deleted.Add($"{id} {type}");
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Monsters_are_pooled_by_table_id_and_come_back_shown_where_the_server_puts_them()
    {
        ActiveMonster wolf = _scope.Monster(6001, 31, 10f, 10f);
        Assert.Equal("Grey wolf", wolf.pototypeControl.GetPlayerName());
        SceneObject model = wolf.avatarGo!;
        Assert.Same(_scope.Scene.monsterRoot!.Transform, model.Transform.Parent);

        // Deleting a monster takes it out of the registry and hides its model, but the object
        // stays in the pool.
        _scope.Scene.DeleteObject(new GC_DELETE_OBJ { ObjId = 6001 });
        Assert.Null(_scope.Registry.GetActiveBase(6001));
        Assert.False(model.ActiveSelf);
        // Row 32 is asked for first and must get a new object although a wolf is resting, since
        // the pool is split by table id. The next request for row 31 then takes the wolf back
        // under its new id 6003.
        ActiveMonster boar = _scope.Monster(6002, 32, 30f, 30f);
        ActiveMonster again = _scope.Monster(6003, 31, 40f, 20f);

        Assert.NotSame(wolf, boar);
        Assert.Same(wolf, again);
        Assert.True(model.ActiveSelf);
        Assert.Same(wolf, _scope.Registry.GetActiveBase(6003));
        Assert.Equal(new Vector3(40f, 0f, 20f), again.position);
        Assert.Equal(["6001 MonsterItem"], _deleted);
    }

    [Fact]
    public void A_character_keeps_the_facing_it_is_created_with_also_when_reused_after_running_elsewhere()
    {
        ActiveMonster wolf = _scope.Monster(6001, 31, 10f, 10f, facedir: 31416);
        ActiveOtherPlayer player = _scope.Player(5001, 20f, 20f);
        // The frames give the movement code time to turn the character, so a facing that is set
        // once and then overwritten would show up here.
        _scope.Step(30);
        // Server direction 31416 is yaw 270 and 0 is yaw 90.
        Assert.Equal(270f, wolf.eulerAngles.Y, 0.1f);
        Assert.Equal(90f, player.eulerAngles.Y, 0.1f);

        // Running from x 10 to x 16 turns the wolf to yaw 90. The reuse below must replace this
        // leftover facing with the one from the new message.
        wolf.UpdateCharacterMove(RemoteScope.Move(6001, (eMoveType.MT_NORMAL, 16f, 10f)));
        _scope.StepUntil(() => !wolf.IsAutoPath());
        Assert.Equal(90f, wolf.eulerAngles.Y, 0.1f);
        _scope.Scene.DeleteObject(new GC_DELETE_OBJ { ObjId = 6001 });
        ActiveMonster again = _scope.Monster(6002, 31, 30f, 30f, facedir: 31416);
        _scope.Step(30);

        Assert.Same(wolf, again);
        Assert.Equal(270f, again.eulerAngles.Y, 0.1f);
    }

    [Fact]
    public void A_monster_outside_the_loaded_terrain_waits_for_its_block_and_is_then_put_on_the_mesh()
    {
        var world = new World();
        // The fake world reports no active block until Active is set, which puts the monster's
        // creation outside the loaded terrain.
        _scope.Entities.Neighbours.World = world;

        ActiveMonster monster = _scope.Monster(6001, 31, 10f, 10f);
        Assert.True(monster.isPendingWarp);
        _scope.Step();
        Assert.Equal(0, world.Warps);

        world.Active = true;
        _scope.Step();
        // Exactly one warp is made, and the pending flag is cleared with it.
        Assert.Equal((false, 1), (monster.isPendingWarp, world.Warps));
    }

    public static TheoryData<string> AfterDeletion() => ["nothing", "destroyed", "hidden", "created again"];

    /// <summary>A dead player the server deletes lies 5 s and then goes; whatever ends it earlier leaves no release due.</summary>
    [Theory]
    [MemberData(nameof(AfterDeletion))]
    public void A_dead_player_deleted_by_the_server_goes_5_seconds_later_unless_something_ends_it_first(string then)
    {
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);
        player.pototypeControl.SetDeadValue(true);
        _scope.Scene.DeleteObject(new GC_DELETE_OBJ { ObjId = 5001 });
        Assert.Equal((true, true), (player.isPendingDead, _scope.Registry.GetActiveBase(5001) == player));
        // 240 of the 250 frames pass, so the body must still be registered. The 20 frames after
        // the switch carry the total to 260, past the release time in each case.
        _scope.Step(FiveSeconds - 10);
        Assert.Same(player, _scope.Registry.GetActiveBase(5001));

        switch (then)
        {
            case "destroyed":
                player.Destroy();
                break;
            case "hidden":
                // A reconnect sends every remote player back to its pool.
                _scope.Registry.ReleaseAllActiveItems();
                break;
            case "created again":
                Assert.Same(player, _scope.Player(5001, 20f, 20f));
                break;
        }
        _scope.Step(20);

        Assert.False(player.isPendingDead);
        // The pool counts the players at rest in it. An ordinary release and the reconnect each
        // put one back, a destroyed player is gone, and one that was created again is in use.
        Assert.Equal(then is "nothing" or "hidden" ? 1 : 0, ActiveOtherPlayer.playerPool.GetTotalAllocatedNum());
        Assert.Equal(then == "created again", _scope.Registry.GetActiveBase(5001) == player);
        Assert.Empty(_scope.Log.Warnings);
        if (then == "created again")
        {
            // The player keeps the new place and stays visible, which shows that the release from
            // its earlier death was called off.
            Assert.Equal(new Vector3(20f, 0f, 20f), player.position);
            Assert.True(player.avatarGo!.ActiveSelf);
        }
    }

    [Fact]
    public void A_player_released_after_its_death_can_be_made_again_and_released_again_after_its_next_death()
    {
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);
        // The second round starts with the player remade at the end of the first, so a timer or
        // dead flag left from the earlier life would make it fail.
        for (int life = 0; life < 2; life++)
        {
            player.pototypeControl.SetDeadValue(true);
            _scope.Scene.DeleteObject(new GC_DELETE_OBJ { ObjId = 5001 });
            // One frame more than the 5 s, so the release has run by the time the registry is
            // read.
            _scope.Step(FiveSeconds + 1);
            Assert.Null(_scope.Registry.GetActiveBase(5001));
            Assert.Same(player, _scope.Player(5001, 10f, 10f));
            Assert.False(player.pototypeControl.GetDeadValue());
        }
        Assert.Empty(_scope.Log.Warnings);
    }

    [Fact]
    public void A_living_player_deleted_by_the_server_goes_back_to_its_pool_at_once()
    {
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);

        // No frame is stepped after this: only a dead player waits, and a living one is released
        // within the call.
        _scope.Scene.DeleteObject(new GC_DELETE_OBJ { ObjId = 5001 });

        Assert.Null(_scope.Registry.GetActiveBase(5001));
        Assert.Null(_scope.Registry.GetOtherCharacter(5001));
        Assert.False(player.avatarGo!.ActiveSelf);
        // The player's pool is asked by object id here, while monsters are pooled by their table
        // id.
        Assert.Equal(1, ActiveOtherPlayer.playerPool.GetAllocatedNum(5001));
    }

    [Fact]
    public void Death_switches_a_remote_character_s_agent_off_breaks_its_path_and_relive_puts_it_back_where_the_server_says()
    {
        var cries = new Commands();
        _scope.Entities.Neighbours.FightCommands = cries;
        ActiveOtherPlayer player = _scope.Player(5001, 10f, 10f);
        ActiveMonster wolf = _scope.Monster(6001, 31, 20f, 10f);
        player.UpdateCharacterMove(RemoteScope.Move(5001, (eMoveType.MT_NORMAL, 20f, 20f)));
        // Five frames leave the player still on its way to (20, 20), so its death has a path to
        // break.
        _scope.Step(5);

        player.pototypeControl.SetDeadValue(true);
        wolf.pototypeControl.SetDeadValue(true);

        Assert.Equal((false, false, false), (player.navMeshAgent!.Enabled, wolf.navMeshAgent!.Enabled, player.IsAutoPath()));
        Assert.Equal(eAnimationType.Dead, player.GetCurrentAnimationType());
        // The player's cry; the wolf's row names two sounds (a number in between plays nothing), the second later.
        Assert.Equal(["s_char_m_shout_die after 0", "s_mst_wolf_die after 0", "s_mst_body_small after 0.5"], cries.Made);

        // The dead value is cleared before ReliveHandler, which then places the character and
        // switches its agent on. Positions are in hundredths, so 3000 and 3500 become 30 and 35.
        player.pototypeControl.SetDeadValue(false);
        player.ReliveHandler(3000, 3500, 15708);
        Assert.True(player.navMeshAgent.Enabled);
        Assert.Equal(new Vector3(30f, 0f, 35f), player.position);
        _scope.Step(30);
        // Direction 15708 is about a quarter turn in ten-thousandths of a radian, and yaw is 90
        // minus that angle, hence 0. The difference is taken as an angle because a yaw just below
        // 360 is also close to 0.
        Assert.Equal(0f, AutoPathControl.DeltaAngle(player.eulerAngles.Y, 0f), 0.01f);
        Assert.Equal(eAnimationType.Idle, player.GetCurrentAnimationType());
    }

    [Fact]
    public void A_death_sound_with_an_unreadable_delay_is_dropped_with_a_line_and_lists_of_unequal_length_play_nothing()
    {
        var sounds = new Commands();
        _scope.Entities.Neighbours.FightCommands = sounds;
        ActiveMonster boar = _scope.Monster(6001, 32, 20f, 10f);
        ActiveMonster stag = _scope.Monster(6002, 33, 30f, 10f);

        boar.pototypeControl.SetDeadValue(true);
        stag.pototypeControl.SetDeadValue(true);

        // The single sound is the boar's first one. Its second has the delay "soon" and is dropped
        // on its own, while the stag's lists differ in length and so none of its sounds play.
        Assert.Equal(["s_mst_boar_die after 0.2"], sounds.Made);
        Assert.Single(_scope.Log.Errors, e => e.Contains("[ActiveMonster]DeadHandler: monster 32 has an unreadable delay \"soon\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_remote_skill_turns_the_character_to_its_face_at_once_and_stops_it()
    {
        ActiveMonster wolf = _scope.Monster(6001, 31, 20f, 10f);
        // Two points are queued, so there is a current path and a waiting one, and the skill must
        // clear both.
        wolf.UpdateCharacterMove(RemoteScope.Move(6001, (eMoveType.MT_NORMAL, 30f, 10f), (eMoveType.MT_NORMAL, 30f, 20f)));
        _scope.Step(3);

        Assert.True(wolf.ReleaseSkillHanlder(eReleaseSkillType.RST_NORMAL, null, 1, -1, Vector3.Zero, 31416, 0, false));

        // No frame passes between the skill and this check, so the turn has to be immediate and
        // not a gradual rotation.
        Assert.Equal(270f, wolf.eulerAngles.Y, 0.01f);
        Assert.Equal(0, wolf.autoPathControl!.QueuedCount);
        Assert.False(wolf.IsAutoPath());
    }

    [Fact]
    public void A_monster_stands_out_of_combat_idles_in_it_and_a_boss_wakes_to_its_battle_pose()
    {
        ActiveMonster wolf = _scope.Monster(6001, 31, 20f, 10f);
        _scope.Step(20);
        Assert.Equal(eAnimationType.Stand, wolf.GetCurrentAnimationType());

        wolf.SetAiStatus((int)eAIAgentStatus.AI_AS_COMBAT);
        // The end of an animation is where the next pose is chosen, and the combat status set just
        // before turns Stand into Idle.
        wolf.PlayAnimationEnd(null);
        Assert.Equal(eAnimationType.Idle, wolf.GetCurrentAnimationType());
        wolf.MonsterActivation();
        Assert.Equal(eAnimationType.BOSSBATTLE, wolf.GetCurrentAnimationType());

        // The end of a hit returns to Idle only if a hit is still playing. With Skill1 running the
        // callback changes nothing, so a late hit cannot cut off a skill.
        wolf.PlayAnimationByType(eAnimationType.HitC);
        wolf.HitEndCallBack(null);
        Assert.Equal(eAnimationType.Idle, wolf.GetCurrentAnimationType());
        wolf.PlayAnimationByType(eAnimationType.Skill1);
        wolf.HitEndCallBack(null);
        Assert.Equal(eAnimationType.Skill1, wolf.GetCurrentAnimationType());
        // Once the monster is dead, neither callback may choose a living pose, so the last
        // animation played stays.
        wolf.pototypeControl.SetDeadValue(true);
        wolf.PlayAnimationByType(eAnimationType.HitC);
        wolf.HitEndCallBack(null);
        wolf.PlayAnimationEnd(null);
        Assert.Equal(eAnimationType.HitC, wolf.GetCurrentAnimationType());
    }

    [Fact]
    public void Bad_server_input_is_logged_and_dropped()
    {
        ActiveMonster wolf = _scope.Monster(6001, 31, 10f, 10f);
        ActiveOtherPlayer player = _scope.Player(5001, 20f, 20f);

        // A second creation of an id that exists.
        Assert.Same(wolf, _scope.Monster(6001, 32, 40f, 40f));
        Assert.Same(player, _scope.Player(5001, 30f, 30f));
        // Creations of kinds the message does not create.
        _scope.Scene.CreateObject(new GC_CREATE_OBJ { ObjType = GameSceneMgr.PlayerTypeOnServer, ObjId = 5002 });
        _scope.Scene.CreateObject(new GC_CREATE_OBJ { ObjType = GameSceneMgr.CollectionTypeOnServer, ObjId = 5003 });
        // A move and a stop for a deleted id, a delete of an unknown one.
        _scope.Scene.DeleteObject(new GC_DELETE_OBJ { ObjId = 6001 });
        _scope.Registry.UpdatePlayerMove(RemoteScope.Move(6001, (eMoveType.MT_NORMAL, 12f, 10f)));
        _scope.Scene.StopMove(new GC_STOP { Objid = 6001 });
        _scope.Scene.DeleteObject(new GC_DELETE_OBJ { ObjId = 9999 });
        // The frames give a wrongly accepted move the time to show itself before the positions are
        // compared.
        _scope.Step(10);

        Assert.Equal(new Vector3(10f, 0f, 10f), wolf.position);
        Assert.Equal(new Vector3(20f, 0f, 20f), player.position);
        Assert.Null(_scope.Registry.GetActiveBase(5002));
        Assert.Equal(
        [
            "[GameSceneMgr]CreateRemotePlayer: Already created monster id6001, type8, ignore this call.",
            "[GameDataMgr]CreatePlayer: Already created remote player 5001, ignore this call.",
        ], _scope.Log.Warnings);
        // Only lines with the scene manager's prefix are compared here, in order. The registry's
        // line about the move is looked for separately.
        Assert.Equal(
        [
            "[GameSceneMgr]CreateObject: Undefined behavior for player type!",
            "[GameSceneMgr]CreateObject: Undefined Object Type 2!",
            "[GameSceneMgr]StopMove: Fail to find corresponding item with object id 6001!",
        ], _scope.Log.Errors.Where(e => e.StartsWith("[GameSceneMgr]", StringComparison.Ordinal)));
        Assert.True(_scope.Log.Contains("[GameDataMgr]UpdatePlayerMove: ActiveBase 6001 not found, ignore the packet!"));
        // The delete callback is raised for the unknown id too, with the type Invalid, so
        // listeners must expect ids that they never saw.
        Assert.Equal(["6001 MonsterItem", "9999 Invalid"], _deleted);
    }

    [Fact]
    public void Remote_players_the_registry_knew_before_the_scene_are_placed_when_it_is_set_up()
    {
        // The scene is destroyed first, and the frame completes that, so the player below is known
        // to the registry while no scene exists to give it a body.
        EngineObject.Destroy(_scope.Scene.SceneObject);
        _scope.Step();
        ActiveOtherPlayer early = _scope.Player(5001, 15f, 12f);
        Assert.False(early.isInitialized);
        early.UpdateCharacterMove(RemoteScope.Move(5001, (eMoveType.MT_NORMAL, 16f, 13f), (eMoveType.MT_WALK, 40f, 40f), (eMoveType.MT_NORMAL, 17f, 14f)));

        GameSceneMgr scene = GameSceneMgr.Create();

        Assert.True(early.isInitialized);
        Assert.Same(scene.remotePlayerRoot!.Transform, early.avatarTransform!.Parent);
        // The points that arrived early are not walked: the player is put straight at the last
        // one, (17, 14), without passing through (40, 40).
        Assert.Equal(new Vector3(17f, 0f, 14f), early.position);
    }

    /// <summary>
    /// Answers for the terrain: Active decides for any transform whether its block is loaded.
    /// TryWarp only counts the call and reports success without moving the entity.
    /// </summary>
    private sealed class World : IEntityWorld
    {
        public bool Active { get; set; }

        public int Warps { get; private set; }

        public bool IsInActiveBlock(Transform transform) => Active;

        public bool TryWarp(ActiveBase entity)
        {
            Warps++;
            return true;
        }
    }

    /// <summary>
    /// Records each sound event as its name and delay, in the order of the calls, and plays
    /// nothing. The other commands leave no trace, and null is returned throughout, so callers must
    /// cope with having no command.
    /// </summary>
    private sealed class Commands : IFightCommands
    {
        public List<string> Made { get; } = [];

        public CmdBase? PlayEffect(ActiveBase owner, EffectData row, string boneName) => null;

        public CmdBase? PlayFadeEffect(ActiveBase owner, EffectData row, Vector3 targetPosition) => null;

        public CmdBase? PlaySound(ActiveBase owner, AudioConfigData row) => null;

        public CmdBase? PlaySoundEvent(ActiveBase owner, string eventName, float delay)
        {
            Made.Add($"{eventName} after {delay}");
            return null;
        }
    }
}
