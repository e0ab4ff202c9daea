/*
 * Checks how the local player releases skills: whether it picks or walks to a target, which way it
 * turns, what it shows and what use-skill message it reports. Scope loads skill 800 with the
 * distances and rules a test asks for and adds ground; Player or LockedTargetAhead then supplies
 * the player. Tests call a release handler, step the scope when an approach needs time, and read
 * scope.Reports.Used, where an empty list means nothing was sent. LocalPlayerInteractionTests
 * builds on Player and Scope too, so a change to their defaults reaches those tests as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.Movement;
using Game.Shell.Core;

namespace Game.Tests.Combat;

/// <summary>The local player's releases: automatic target and approach, the show at once, the use-skill message.</summary>
public sealed class LocalReleaseTests
{
    /// <summary>
    /// Needs a scope that is already built, since the player comes from GameDataMgr.Instance. The
    /// scene object id is given before Initial, the action components are added after the agent,
    /// and the final steps let the components run before a test uses the player.
    /// </summary>
    internal static ActiveSelfPlayer Player(FightScope scope)
    {
        ActiveSelfPlayer player = GameDataMgr.Instance!.CreateSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        player.pototypeControl.SetTireValue(100);
        SkillScope.Agent(player);
        // As in a match: the model carries the action components, so facing and the approach go through the move action.
        PlayerActionController actions = player.avatarGo!.AddComponent<PlayerActionController>();
        actions.AddActionComponents();
        actions.moveAction!.Init();
        scope.Step(2);
        return player;
    }

    /// <summary>The player at (50, 0, 50) on the mesh, with a monster <paramref name="ahead"/> units along z held by its picker.</summary>
    private static (ActiveSelfPlayer Player, ActiveMonster Target) LockedTargetAhead(FightScope scope, float ahead)
    {
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        SkillScope.Agent(player);
        ActiveMonster target = FightScope.Monster();
        target.position = new Vector3(50f, 0f, 50f + ahead);
        // The picker's own lock callback is called directly, so the target is held without a
        // camera or a button press.
        player.skillPickTargetControl!.LockBuildingItemCallBack(target);
        return (player, target);
    }

    /// <summary>
    /// The number parameters are written to skill 800 first, then the rows callback may override
    /// them or set further columns. Loading comes after both, because the rows must be complete
    /// when the tables are built.
    /// </summary>
    internal static FightScope Scope(float autodis = 0f, float skilldis = 6f, int autotype = 3, Action<SkillData, SkillAnimationData>? rows = null,
        Action<ServiceList>? services = null)
    {
        var scope = new FightScope(services);
        scope.Scope.Add<ConstConfig, ConstConfigData>("ConstConfig",
            new ConstConfigData { Nid = 1, Strvalue = "20" }, new ConstConfigData { Nid = 2, Strvalue = "5" },
            new ConstConfigData { Nid = 3, Strvalue = "20" }, new ConstConfigData { Nid = 4, Strvalue = "8" },
            new ConstConfigData { Nid = 5, Strvalue = "10" });
        (SkillData skill, SkillAnimationData show) = scope.Skill(800, animation: 13);
        skill.Autodis = autodis;
        skill.Skilldis = skilldis;
        skill.Autotype = autotype;
        rows?.Invoke(skill, show);
        scope.Load();
        MatchHarness.AddGround();
        // Releases are reported at level 1, while level 0 is the tutorial's and sends nothing. A
        // test can replace this delegate after the scope is made.
        scope.Neighbours.SceneLevel = static () => 1;
        return scope;
    }

    /// <summary>A monster of a row like the default one but hit from <paramref name="reach"/> units, registered under 900.</summary>
    private static ActiveMonster MonsterWithReach(FightScope scope, float reach)
    {
        MonsterData[] rows = Tests.Data.Tables.DefaultDataSet.Instance.Rows<Monster, MonsterData>("Monster");
        // The default rows come from a shared static instance, so row 31 is cloned by writing it
        // to JSON and reading it back; setting the reach on the row itself could carry over into
        // other tests.
        MonsterData copy = System.Text.Json.JsonSerializer.Deserialize<MonsterData>(System.Text.Json.JsonSerializer.Serialize(rows.First(static r => r.Id == 31)))!;
        copy.Id = ReachMonster;
        copy.Behitr = reach;
        // The copy is added together with the default rows, and the tables are loaded again before
        // the spawn, which names the copy by its id.
        scope.Scope.Add<Monster, MonsterData>("Monster", [.. rows, copy]);
        scope.Scope.LoadTables();
        ActiveMonster monster = Tests.Scene.Entities.EntityScope.Spawn<ActiveMonster>(900, activeId: ReachMonster);
        // Fails here if the reach did not get through, since with a reach of zero the "kept" cases
        // would turn to the target instead.
        Assert.Equal(reach, monster.pototypeControl.GetAtkRadiusValue());
        return monster;
    }

    private const int ReachMonster = 9031;

    [Fact]
    public void A_release_shows_at_once_and_sends_its_target_and_own_place_leaving_out_a_zero_point_and_a_negative_direction()
    {
        using FightScope scope = Scope();
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        ActiveMonster target = FightScope.Monster();
        target.position = new Vector3(50f, 0f, 53f);

        // The zero point and the -1 direction stand for values not given: the message then carries
        // a zero target position and the direction 0 that the show uses.
        Assert.True(player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, Vector3.Zero, 0, -1, false));

        Assert.Equal(eAnimationType.Skill1, player.GetCurrentAnimationType());
        (int skill, int targetId, _, Vector3 targetPos, Vector3 selfPos, int dirType) = Assert.Single(scope.Reports.Used);
        Assert.Equal((800, 900), (skill, targetId));
        Assert.Equal(Vector3.Zero, targetPos);
        Assert.Equal(50f, selfPos.X, 3);
        // Not a directional skill: the show's direction is 0, and it is sent.
        Assert.Equal(0, dirType);
    }

    /// <summary>
    /// Either reason alone stops the message: an item skill at level 1, or an RST_C_SKILL release
    /// at level 0. The pose is checked in these rows too, so the show must not depend on sending.
    /// </summary>
    [Theory]
    [InlineData(eReleaseSkillType.RST_ITEM_SKILL, 1, false)]
    [InlineData(eReleaseSkillType.RST_C_SKILL, 0, false)]
    [InlineData(eReleaseSkillType.RST_C_SKILL, 1, true)]
    public void Item_skills_and_the_tutorials_level_show_the_skill_but_send_nothing(eReleaseSkillType type, int sceneLevel, bool sent)
    {
        using FightScope scope = Scope();
        scope.Neighbours.SceneLevel = () => sceneLevel;
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        FightScope.Monster().position = new Vector3(50f, 0f, 52f);

        player.ReleaseSkillHanlder(type, 0, 800, 900, Vector3.Zero, 0, -1, false);

        Assert.Equal(eAnimationType.Skill1, player.GetCurrentAnimationType());
        Assert.Equal(sent ? 1 : 0, scope.Reports.Used.Count);
    }

    [Fact]
    public void A_target_out_of_range_is_walked_to_and_the_skill_released_on_arrival()
    {
        using FightScope scope = Scope(autodis: 2f, skilldis: 3f);
        // The picker holds the target (as after a skill at it), which the walk follows.
        (ActiveSelfPlayer player, ActiveMonster target) = LockedTargetAhead(scope, 10f);
        player.skillPickTargetControl!.ReleaseTargetSkillCallBack(800);

        // The target is 10 away, beyond both distances 2 and 3, so the call returns with an
        // approach under way and nothing sent yet.
        player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, false);
        Assert.Empty(scope.Reports.Used);
        Assert.True(scope.StepUntil(() => scope.Reports.Used.Count > 0, 6f), "the approach never released the skill");

        // The approach distance is 2; the extra 0.2 leaves a little room for where the walk stops.
        Assert.InRange(Vector3.Distance(player.position, target.position), 0f, 2.2f);
        Assert.Equal(900, scope.Reports.Used[0].Target);
    }

    [Fact]
    public void With_the_automatic_attack_off_nothing_is_walked_to()
    {
        using FightScope scope = Scope(autodis: 2f, skilldis: 3f);
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        ActiveMonster target = FightScope.Monster();
        target.position = new Vector3(50f, 0f, 60f);
        player.OnAtkAutoEvent(new AtkAutoEvent(false));

        player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, false);
        scope.Step(60);

        Assert.Equal(50f, player.position.Z, 1);
        // Standing still is not enough proof; a zero command count shows that no approach is left
        // waiting.
        Assert.Equal(0, player.cmdControl!.FixedTimeCmdCount);
    }

    [Fact]
    public void A_player_dead_or_stunned_releases_nothing_and_a_forced_skill_is_shown_but_not_sent()
    {
        using FightScope scope = Scope();
        ActiveSelfPlayer player = Player(scope);
        player.SetState(eStateType.Vertigo, 5f);

        player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, -1, false);
        Assert.NotEqual(eAnimationType.Skill1, player.GetCurrentAnimationType());
        // The stun is removed before the death is set, so the second refusal can be laid to death
        // alone.
        player.RemoveState(eStateType.Vertigo);
        player.pototypeControl.SetDeadValue(true);
        player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, -1, false);
        // Death holds back a forced skill too. The same call after the flag is cleared shows the
        // skill, and still no message is reported.
        player.ForceSkillHandler(800, 0, -1, Vector3.Zero, -1);

        Assert.Empty(scope.Reports.Used);
        Assert.NotEqual(eAnimationType.Skill1, player.GetCurrentAnimationType());
        player.pototypeControl.SetDeadValue(false);
        player.ForceSkillHandler(800, 0, -1, Vector3.Zero, -1);
        Assert.Equal(eAnimationType.Skill1, player.GetCurrentAnimationType());
        Assert.Empty(scope.Reports.Used);
    }

    // The player stands at (50, 0, 50) looking down -z; the monster is east of it. Yaw answers where it looks afterwards.
    [Theory]
    [InlineData(0, 0, 0, 3f, 0f, "target")]          // farther than the target's reach: turns to it
    [InlineData(0, 1, 0, 3f, 0f, "target")]          // a directional skill always turns
    [InlineData(0, 0, 10, 3f, 0f, "target")]         // the logic that turns to the target's model
    [InlineData(1, 0, 0, 3f, 0f, "stick")]           // a dodge looks where the stick last pointed
    [InlineData(0, 0, 0, 2f, 4f, "kept")]            // between 1 and the target's reach: the facing stays
    [InlineData(0, 0, 0, 4f, 4f, "kept")]            // at the reach itself
    [InlineData(0, 0, 0, 0.5f, 4f, "target")]        // nearer than 1: turns to it
    [InlineData(0, 1, 0, 2f, 4f, "target")]          // a directional skill turns within the reach too
    public void A_release_turns_the_player_by_the_skills_facing_rule(int moveType, int dirChange, int logic, float distance, float reach, string facing)
    {
        using FightScope scope = Scope(rows: (skill, show) =>
        {
            show.Nskillmovetype = moveType;
            show.Skilldirchange = dirChange;
            skill.Skilllogic = logic;
        });
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        // Looking down -z is at right angles to the monster on the +x side, so turning to the
        // target gives (1, 0, 0) and keeping the facing gives (0, 0, -1), which cannot be
        // confused.
        player.avatarTransform!.LookAt(new Vector3(50f, 0f, 40f));
        // The default monsters have no reach; a target with one is a copy of the wolf under its own id.
        ActiveMonster target = reach > 0f ? MonsterWithReach(scope, reach) : FightScope.Monster();
        target.position = new Vector3(50f + distance, 0f, 50f);

        Assert.True(player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, Vector3.Zero, 0, -1, false));

        Vector3 forward = player.avatarTransform.Forward;
        Vector3 expected = facing switch
        {
            "target" => Vector3.UnitX,
            "kept" => -Vector3.UnitZ,
            _ => Vector3.Transform(Vector3.UnitZ, player.moveAction!.rotTarget),
        };
        Assert.Equal(expected.X, forward.X, 3);
        Assert.Equal(expected.Z, forward.Z, 3);
    }

    [Theory]
    [InlineData(eLockState.Locked, true)]
    [InlineData(eLockState.Selected, false)]
    public void The_end_of_a_skill_warp_turns_a_locked_player_back_to_its_target(eLockState state, bool turns)
    {
        using FightScope scope = Scope();
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        ActiveMonster target = FightScope.Monster();
        target.position = new Vector3(53f, 0f, 50f);
        Assert.True(player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, Vector3.Zero, 0, -1, false));
        player.playerLockTargetControl!.AddTargetLockEffect(target, state);
        // The warp carried the player past the target's other side.
        player.position = new Vector3(56f, 0f, 50f);
        player.avatarTransform!.LookAt(new Vector3(56f, 0f, 60f));

        // The callback is invoked by hand in place of a real warp, after the position and facing
        // have been set to where the warp would end.
        player.__skillWarpEndCallBack!.Invoke();

        // The target at x = 53 lies on the -x side of the player at 56, so a turn gives a forward
        // X of -1; a target that is merely selected leaves the +z facing, whose X is 0.
        Assert.Equal(turns ? -1f : 0f, player.avatarTransform.Forward.X, 3);
    }

    [Fact]
    public void The_approach_is_walked_by_the_move_action_and_a_held_stick_ends_it()
    {
        using FightScope scope = Scope(autodis: 2f, skilldis: 3f);
        (ActiveSelfPlayer player, ActiveMonster target) = LockedTargetAhead(scope, 10f);
        player.skillPickTargetControl!.ReleaseTargetSkillCallBack(800);

        player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, false);
        // The approach would stop about 2 short of the target, near z = 58, so passing 51 proves
        // that walking began while the release is still some way off.
        Assert.True(scope.StepUntil(() => player.position.Z > 51f, 2f), "the move action never walked");
        Assert.Empty(scope.Reports.Used);

        // Holding the stick must cancel the approach for good: after it is let go, 50 more steps
        // may neither move the player on nor send the skill.
        player.moveAction!.OnMoveStart();
        scope.Step(2);
        float held = player.position.Z;
        player.moveAction.OnMoveEnd();
        scope.Step(50);

        Assert.Equal(held, player.position.Z, 1);
        Assert.Empty(scope.Reports.Used);
    }
    [Fact]
    public void A_release_tells_its_listeners_once_and_the_picker_and_move_action_that_it_was_aimed_at_the_target()
    {
        using FightScope scope = Scope();
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        FightScope.Monster().position = new Vector3(50f, 0f, 53f);
        var released = new List<int>();
        var used = new List<int>();
        player.__releaseSkillCallBack += released.Add;
        player.__useSkillCallBack += (_, _, skill) => used.Add(skill);
        // As in a match, the move action has found its player (and listens to it).
        Assert.Same(player, player.moveAction!.selfPlayer);

        Assert.True(player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, Vector3.Zero, 0, -1, false));

        Assert.Equal([800], released);
        Assert.Equal([800], used);
        Assert.True(player.skillPickTargetControl!.releasedTargetSkill);
        Assert.True(player.moveAction!.bReleasedTargetSkill);
    }

    // Nothing targeted: a skill that re-picks takes the nearest monster in view; one that does not, or the automatic
    // attack off, has no target, and the targeted skill is refused.
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(3, true, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(1, false, false)]
    public void A_release_without_a_target_picks_one_when_its_skill_re_picks(int autotype, bool atkAuto, bool sent)
    {
        using FightScope scope = Scope(autodis: 0f, skilldis: 6f, autotype: autotype);
        // Picking goes by what the camera sees, so one is placed just behind the player, at z =
        // 49, looking along +z towards the monster at z = 53.
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(50f, 1f, 49f);
        camera.Transform.LookAt(new Vector3(50f, 1f, 60f));
        scope.Neighbours.MainCamera = () => camera;
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        FightScope.Monster().position = new Vector3(50f, 0f, 53f);
        player.OnAtkAutoEvent(new AtkAutoEvent(atkAuto));
        // Confirms that nothing is held yet, so a 900 in the message can come from picking alone.
        Assert.Null(player.skillPickTargetControl!.targetBase);

        // A target id of -1 leaves the choice to the release: autotypes 1 and 3 pick the monster,
        // 0 and 2 do not, and with the automatic attack off even autotype 1 sends nothing.
        player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, -1, false);

        Assert.Equal(sent ? [900] : [], scope.Reports.Used.Select(static u => u.Target));
    }

    [Fact]
    public void A_target_nearer_than_the_approach_distance_starts_an_approach_that_releases_at_once()
    {
        using FightScope scope = Scope(autodis: 2f, skilldis: 3f);
        (ActiveSelfPlayer player, ActiveMonster target) = LockedTargetAhead(scope, 1f);

        // Distance 1 is already inside the approach distance 2, yet the release still goes through
        // an approach: nothing is reported when the call returns, and the message appears within
        // two steps without any walking.
        player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, false);
        Assert.Empty(scope.Reports.Used);
        scope.Step(2);

        Assert.Equal(900, Assert.Single(scope.Reports.Used).Target);
        Assert.Equal(50f, player.position.Z, 1);
    }

    // A gathering skill names no target and keeps the heading it was asked with; others send the player's own.
    [Theory]
    [InlineData(1, 900, false)]
    [InlineData(2, 0, true)]
    public void A_gathering_skill_sends_no_target_and_its_given_heading(int type, int sentTarget, bool givenFace)
    {
        using FightScope scope = Scope(rows: (skill, _) => skill.Type = type);
        ActiveSelfPlayer player = Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        FightScope.Monster().position = new Vector3(53f, 0f, 50f);

        Assert.True(player.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, 800, 900, Vector3.Zero, 12345, -1, false));

        (_, int target, int face, _, Vector3 selfPos, _) = Assert.Single(scope.Reports.Used);
        Assert.Equal(sentTarget, target);
        // For type 1 the expected heading is computed from the player's rotation after the
        // release, so a turn made by the release is included. Type 2 sends 12345 unchanged, and
        // target 0 although 900 was asked for.
        Assert.Equal(givenFace ? 12345 : Game.Shell.Util.EngineUtil.DirClientToServer(player.rotation), face);
        Assert.Equal(50f, selfPos.Z, 3);
    }
}
