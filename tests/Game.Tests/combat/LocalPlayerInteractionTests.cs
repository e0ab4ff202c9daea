/*
 * Checks how the local player reacts to death, near death, relive, gathering, hits and building
 * answers, by reading back recorded calls and object state. Setup builds a fight scope, puts a
 * recording HUD on its Neighbours, then creates the player and stands it at (50, 0, 50). A test
 * changes a prototype value or calls a handler, steps the scope where the result needs time, and
 * compares poses, weapon models, sounds and HUD calls. Message handlers are given only the
 * message, so the scope and player must exist before one is executed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Game.Data.Tables;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.Survival;
using SPacket.SocketInstance;

namespace Game.Tests.Combat;

/// <summary>The local player's death, near death, relive, gathering pose, hits that interrupt, and building answers.</summary>
public sealed class LocalPlayerInteractionTests
{
    /// <summary>
    /// Turns HUD calls into strings in one list, so a test compares content and order together, and
    /// an unexpected extra call fails it too.
    /// </summary>
    private sealed class RecordingHud : ISelfPlayerHud
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The error sound becomes a suffix: text 11011 with the sound is recorded as "tip 11011
        /// sound", text 11012 without it as "tip 11012".
        /// </summary>
        public void Tips(int textId, bool playErrorSound) => Calls.Add($"tip {textId}{(playErrorSound ? " sound" : "")}");

        public void InterruptCollecting() => Calls.Add("interrupt gathering");

        public void CloseDestroyUI() => Calls.Add("close views");

        public void OpenReliveView() => Calls.Add("relive view");

        public void ShowDeadIcon() => Calls.Add("dead icon");
    }

    /// <summary>
    /// The caller owns the returned scope and disposes it. The rows callback gets the whole scope
    /// after its tables are loaded, so a callback that changes a table must load the tables again
    /// itself.
    /// </summary>
    private static (FightScope Scope, ActiveSelfPlayer Player, RecordingHud Hud) Setup(Action<FightScope>? rows = null, Action<ServiceList>? services = null)
    {
        FightScope scope = LocalReleaseTests.Scope(rows: null, services: services);
        rows?.Invoke(scope);
        var hud = new RecordingHud();
        scope.Neighbours.SelfHud = hud;
        ActiveSelfPlayer player = LocalReleaseTests.Player(scope);
        player.position = new Vector3(50f, 0f, 50f);
        return (scope, player, hud);
    }

    [Theory]
    [InlineData(1, new[] { "close views", "relive view" })]
    [InlineData(2, new[] { "close views" })]
    public void Death_closes_the_views_ends_gathering_and_opening_and_cries_and_the_long_match_opens_the_countdown(int sceneClass, string[] hudCalls)
    {
        (FightScope scope, ActiveSelfPlayer player, RecordingHud hud) = Setup();
        using (scope)
        {
            GameDataMgr.Instance!.playerInfo.sceneClass = sceneClass;
            AirDropOpenBarCtrl bar = new SceneObject("AirDropOpenBar").AddComponent<AirDropOpenBarCtrl>();
            // The bar has to be running before the death, or the later check that it is not
            // processing would prove nothing.
            bar.StartProcess(3f, true);

            player.pototypeControl.SetDeadValue(true);
            scope.Step();

            Assert.Equal(hudCalls, hud.Calls);
            Assert.False(bar.isProcessing);
            Assert.False(player.navMeshAgent!.Enabled);
            Assert.Contains("post s_char_m_shout_die", scope.Sounds.Calls);
            Assert.Equal(eAnimationType.Dead, player.GetCurrentAnimationType());
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Near_death_hides_the_weapon_and_ends_an_opening_and_rising_shows_the_weapon(bool nearDead, bool weaponShown)
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            var avatar = (AvatarControl)player.avatarControl!;
            player.SetWeapon(FirstWeapon());
            scope.Step();
            AirDropOpenBarCtrl bar = new SceneObject("AirDropOpenBar").AddComponent<AirDropOpenBarCtrl>();
            // Rising needs a player who is already near dead. Entering that state comes before the
            // bar starts, because entering ends an opening and the bar must still be running when
            // the tested change happens.
            if (!nearDead)
            {
                player.pototypeControl.SetNearDeadValue(true);
            }
            bar.StartProcess(3f, true);

            player.pototypeControl.SetNearDeadValue(nearDead);

            Assert.Equal(!nearDead, bar.isProcessing);
            Assert.All(Weapons(avatar), w => Assert.Equal(weaponShown, w.ActiveSelf));
        }
    }

    [Fact]
    public void Relive_puts_the_player_where_the_server_says_facing_its_direction_with_its_agent_on_and_marks_the_death()
    {
        (FightScope scope, ActiveSelfPlayer player, RecordingHud hud) = Setup();
        using (scope)
        {
            var sent = new List<(int X, int Z, int Type)>();
            scope.Neighbours.SendMove = (x, _, z, type) => sent.Add((x, z, type));
            player.pototypeControl.SetDeadValue(true);
            scope.Step();
            // The death has already recorded view calls; clearing them leaves the list to what the
            // relive adds.
            hud.Calls.Clear();
            // A yaw of 90 degrees turns forward from +z to +x, which is why the model's forward X
            // is expected to be 1 after the relive.
            int face = EngineUtil.DirClientToServer(Rotations.Euler(0f, 90f, 0f));

            player.pototypeControl.SetDeadValue(false);
            // Server positions are hundredths of a unit, so 6050 and 5500 become 60.5 and 55 in
            // the scene.
            player.ReliveHandler(6050, 5500, face);
            scope.Step(80);

            Assert.Equal(["dead icon"], hud.Calls);
            Assert.Equal(60.5f, player.warpPos.X, 3);
            Assert.Equal(55f, player.warpPos.Z, 3);
            Assert.Equal(60.5f, player.position.X, 2);
            Assert.Equal(55f, player.position.Z, 2);
            Assert.True(player.navMeshAgent!.Enabled);
            Assert.Equal(1f, player.avatarTransform!.Forward.X, 3);
            // The last move message must be the warp end, carrying the same integers the server
            // sent, so converting to scene units and back loses nothing here.
            Assert.Equal((6050, 5500, (int)eMoveType.MT_WARP_POS_END), sent[^1]);
        }
    }

    // A throw ends lying, then standing; a stun (Wait) holds the pose until something else plays.
    [Theory]
    [InlineData(eAnimationType.HitFly_1, false, eAnimationType.HitFly_3, eAnimationType.Idle)]
    [InlineData(eAnimationType.HitFly_1, true, eAnimationType.HitFly_3, eAnimationType.HitFly_3)]
    [InlineData(eAnimationType.Skill1, false, eAnimationType.Skill1, eAnimationType.Skill1)]
    public void The_end_of_a_throw_lies_for_the_clip_and_then_stands_unless_stunned(eAnimationType playing, bool stunned, eAnimationType lying, eAnimationType after)
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            player.PlayAnimationByType(playing);
            if (stunned)
            {
                player.SetState(eStateType.Wait, 10f);
            }

            // The callback is invoked directly instead of waiting for a throw to finish. The
            // Skill1 row shows that a pose which is not a throw is left alone.
            player.HitFlyCallBack(null);
            Assert.Equal(lying, player.GetCurrentAnimationType());
            float clip = player.GetCurrentAnimatorClipLength();
            // Steps are counted at 0.02 each with 3 to spare, so a clip of length 1 gives 50 + 3 =
            // 53 steps.
            scope.Step((int)(clip / 0.02f) + 3);

            Assert.Equal(after, player.GetCurrentAnimationType());
        }
    }

    /// <summary>
    /// Types 1 and 2 put a tool model in the hand, 0 and 3 have a pose without a model, and 4 has
    /// neither, yet the weapon is hidden in all five rows.
    /// </summary>
    [Theory]
    [InlineData(0, eAnimationType.Pick_01, null)]
    [InlineData(1, eAnimationType.Pick_02, "tool_hatchet_stone_fab")]
    [InlineData(2, eAnimationType.Pick_03, "tool_pick_stone_fab")]
    [InlineData(3, eAnimationType.Pick_04, null)]
    [InlineData(4, eAnimationType.None, null)]
    public void A_gathering_takes_the_tools_pose_and_tool_and_its_end_gives_the_weapon_back(int toolType, eAnimationType pose, string? tool)
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            var avatar = (AvatarControl)player.avatarControl!;
            player.SetWeapon(FirstWeapon());
            player.SetCollectToolArray([20101, 20201]);
            scope.Step();
            player.BeginCollect(toolType);

            Assert.Equal(pose, player.GetCurrentAnimationType());
            Assert.All(Weapons(avatar), static w => Assert.False(w.ActiveSelf));
            Assert.Equal(tool, avatar.collectTool?.Name);
            // The state is set by hand without an end, so its absence after EndCollect cannot come
            // from it running out.
            player.SetState(eStateType.Collent, float.PositiveInfinity);
            player.EndCollect();
            Assert.All(Weapons(avatar), static w => Assert.True(w.ActiveSelf));
            Assert.Null(avatar.collectTool);
            Assert.False(player.activeStateControl!.StateIsRunning(eStateType.Collent));
        }
    }

    [Fact]
    public void A_gathering_pose_ends_itself_after_its_clip_and_near_death_keeps_the_weapon_hidden()
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            var avatar = (AvatarControl)player.avatarControl!;
            player.SetWeapon(FirstWeapon());
            player.SetCollectToolArray([20101, 20201]);
            scope.Step();
            player.BeginCollect(1);
            float clip = player.GetCurrentAnimatorClipLength();
            Assert.True(clip > 0f);
            Assert.NotNull(avatar.collectTool);

            // EndCollect is not called here: the passing of the clip's length is what has to
            // remove the tool.
            scope.Step((int)(clip / 0.02f) + 2);

            Assert.Null(avatar.collectTool);
            Assert.All(Weapons(avatar), static w => Assert.True(w.ActiveSelf));
            // In the second half near death begins during a gathering, and ending the gathering
            // must not bring the weapon back.
            player.BeginCollect(1);
            player.pototypeControl.SetNearDeadValue(true);
            player.EndCollect();
            Assert.All(Weapons(avatar), static w => Assert.False(w.ActiveSelf));
        }
    }

    [Fact]
    public void A_hit_stops_a_walk_to_a_resource_leaves_building_and_interrupts_the_huds_gathering()
    {
        (FightScope scope, ActiveSelfPlayer player, RecordingHud hud) = Setup();
        using (scope)
        {
            CollectAction collect = CollectAction.Create();
            BuildAction build = player.playerActionController!.buildAction!;
            build.isBuilding = true;
            build.hasShowModel = true;
            // The value is dropped, so the read matters for what the getter does; it comes before
            // the walk flag is set and the hit arrives.
            _ = collect.Character;
            collect.isCollectionPathFinding = true;

            player.HitSkillHanlder(eHitType.HT_NORMAL, 800, 900, null);

            Assert.False(collect.isCollectionPathFinding);
            Assert.False(build.isBuilding);
            Assert.False(build.hasShowModel);
            Assert.Equal(["interrupt gathering"], hud.Calls);
        }
    }

    [Fact]
    public void A_gathering_answer_reaches_the_gathering_action_through_the_local_player()
    {
        // The survival HUD is a service, so it goes in through the service list when the scope is
        // built, unlike the player's HUD, which is assigned afterwards.
        var survival = new RecordingSurvivalHud();
        (FightScope scope, _, _) = Setup(services: l => l.Replace<ISurvivalHud>(survival));
        using (scope)
        {
            CollectAction.Create();

            new GC_COLLECTHandler().Execute(new GC_COLLECT());

            Assert.Equal([false], survival.Collecting);
        }
    }

    // Kind 1 (type 1) has its model stages at 14 and 29; the effect is the type's level-up effect.
    [Theory]
    [InlineData("repair", 2, 5, true, new[] { "tip 11011 sound" }, null, false)]
    [InlineData("repair", 1, 5, true, new[] { "tip 11012" }, "s_build_buildingRepair", false)]
    [InlineData("repair", 1, 5, false, new[] { "tip 11012" }, null, false)]
    [InlineData("upgrade", 2, 5, true, new[] { "tip 11013 sound" }, null, false)]
    [InlineData("upgrade", 1, 5, true, new[] { "tip 11014" }, "s_build_buildingUpGrade", true)]
    [InlineData("upgrade", 1, 14, true, new[] { "tip 11014" }, "s_build_buildingUpGrade", false)]
    [InlineData("upgrade", 1, 29, true, new[] { "tip 11014" }, "s_build_buildingUpGrade", false)]
    [InlineData("upgrade", 1, 5, false, new[] { "tip 11014" }, null, false)]
    public void A_building_answer_shows_its_tip_and_a_done_one_plays_the_buildings_sound_and_level_up_effect(
        string kind, int result, int level, bool registered, string[] tips, string? sound, bool effect)
    {
        (FightScope scope, ActiveSelfPlayer player, RecordingHud hud) = Setup(static s =>
        {
            // The tables are loaded again after this one is put in, because the scope had already
            // loaded them before this callback ran.
            s.Scope.Source.Assets["Building"] = Tests.Data.Tables.DefaultDataSet.Instance.Tables["Building"];
            s.Scope.LoadTables();
        });
        using (scope)
        {
            BuildingManager stairs = BuildingManager.Create();
            // The rows at levels 14 and 29 rest on these two values, so changed table data fails
            // here first and not as a puzzling effect result.
            Assert.Equal((14, 29), (stairs.BuildUpStairsLevel1, stairs.BuildUpStairsLevel2));
            // The answers below name object 40. An unregistered row spawns the building as 41, so
            // the tip is still expected but no sound or effect.
            ActiveBuildingItem building = Tests.Scene.Entities.EntityScope.Spawn<ActiveBuildingItem>(registered ? 40 : 41,
                type: eActiveType.BuildingItem, activeId: 101);
            SceneObject model = building.avatarGo!;
            (model.GetComponent<BuildingItem>() ?? model.AddComponent<BuildingItem>()).type2 = 1;
            building.pototypeControl.SetLevel(level);
            // Drops sounds made while the building was spawned and given its level, so the list
            // compared below holds those of the answer.
            scope.Sounds.Calls.Clear();
            // Answers one effect name and gives null for others, so a playing particle handler
            // points to the level-up effect.
            scope.Effects.Source = static name => name == "fx_bld_levelup" ? EffectAsset.TryParse(LevelUpJson, name) : null;

            if (kind == "repair")
            {
                new GC_BUILD_REPAIRHandler().Execute(new GC_BUILD_REPAIR { Result = result, ObjId = 40 });
            }
            else
            {
                new GC_BUILD_UPGRADEHandler().Execute(new GC_BUILD_UPGRADE { Result = result, ObjId = 40 });
            }

            Assert.Equal(tips, hud.Calls);
            Assert.Equal(sound is null ? [] : ["post " + sound], scope.Sounds.Calls);
            // At level 5 a done upgrade plays the effect; at 14 and 29 the sound remains but no
            // effect is expected.
            Assert.Equal(effect, model.GetComponentsInChildren<ParticleHandler>(true).Any(static h => h.IsPlaying));
        }
    }

    private const int Sword = 3001;

    private static readonly string LevelUpJson =
        File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects", "fx_bld_levelup.effect.json"));

    private static int FirstWeapon() => Sword;

    /// <summary>The mounted weapon models; a sword comes as more than one.</summary>
    private static IReadOnlyList<SceneObject> Weapons(AvatarControl avatar)
    {
        // Assert.All passes on an empty list, so without this check a player with no mounted
        // weapon would satisfy both the shown and the hidden checks.
        Assert.NotEmpty(avatar.weapons);
        return avatar.weapons;
    }

    private sealed class RecordingSurvivalHud : ISurvivalHud
    {
        public List<bool> Collecting { get; } = [];

        public bool IsBlockingViewShown => false;

        public bool IsInBuildActionView => false;

        public void Tips(int textId, bool playErrorSound, bool autoHide)
        {
        }

        public void ShowCollecting(bool show) => Collecting.Add(show);

        public void ResetJoyStick()
        {
        }
    }
}
