/*
 * Checks the life of a building: creation from a table row, level and state changes, damage,
 * collapse, and return to a pool shared by its model stage. Most tests open a StaticObjectsScope,
 * create buildings through it, act on them and read back the registry, BuildingManager, pool,
 * asset requests and log. Later tests go through the scene manager's handlers for build answers,
 * building lists and status messages, with recording fakes for the map and the build action. The
 * pool and the manager are reached through static members, so each scope is disposed at the end of
 * its test.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;
using Game.Tests.Data.Tables;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Scene.World;

public sealed class BuildingTests
{
    /// <summary>Towers (kind 2) at every level up to 9: the default rows 201-205 and four more on the last model.</summary>
    private static void NineTowerLevels(EntityScope e)
    {
        // The default rows are kept and levels 6 to 9 appended as ids 206 to 209, because the
        // third stage starts at level 7 and the default towers stop at 5. Single throws if row 205
        // is missing or duplicated.
        BuildingData[] rows = DefaultDataSet.Instance.Rows<Building, BuildingData>("Building");
        BuildingData top = rows.Single(static r => r.Id == 205);
        IEnumerable<BuildingData> more = Enumerable.Range(6, 4).Select(lv => new BuildingData
        {
            Id = 200 + lv, Name = top.Name, Type = 2, Type2 = 2, Lv = lv, Modelname = top.Modelname, Def = lv * 5, Dis = 4,
            Isturn = 1, Turnpart = top.Turnpart, Clickdis = 5,
        });
        e.Add<Building, BuildingData>("Building", [.. rows, .. more]);
    }

    /// <summary>
    /// Levels 1 to 3, 4 to 6 and 7 to 9 form three stages. The first is pooled under the kind (2
    /// for towers), the others under the row of their first level (204, 207). With upgrade set, the
    /// model still shown belongs to the stage before, so level 8 goes to 204 and level 5 to 2.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(5, false, 204)]
    [InlineData(8, false, 207)]
    [InlineData(8, true, 204)]
    [InlineData(5, true, 2)]
    public void A_building_goes_back_to_the_pool_of_the_model_tier_it_shows(int level, bool upgrade, int key)
    {
        using var scope = new StaticObjectsScope(NineTowerLevels);
        // The expected keys hold only for stair levels 3 and 6, so these are checked first.
        Assert.Equal((3, 6), (StaticObjectsScope.Buildings.BuildUpStairsLevel1, StaticObjectsScope.Buildings.BuildUpStairsLevel2));
        ActiveBuildingItem tower = scope.Building(11, 200 + level)!;
        string model = tower.avatarGo!.Name;

        tower.ReleaseItem(upgrade);

        Assert.Equal(1, ActiveBuildingItem.buildingPool.GetAllocatedNum(key));
        // The total shows that the entity went into this one pool and no other.
        Assert.Equal(1, ActiveBuildingItem.buildingPool.GetTotalAllocatedNum());
        Assert.Null(scope.Registry.GetActiveBuilding(11));
        if (!upgrade)
        {
            // Another building of that tier takes the waiting entity and its model again.
            ActiveBuildingItem again = scope.Building(12, 200 + level)!;
            Assert.Same(tower, again);
            Assert.Equal(model, again.avatarGo!.Name);
            Assert.True(again.avatarGo.ActiveSelf);
        }
    }

    [Fact]
    public void Buildings_of_one_stage_share_one_loaded_model_and_stand_under_the_buildings_root_on_the_mesh()
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem low = scope.Building(11, 101, 20f, 20f)!;
        ActiveBuildingItem sameStage = scope.Building(12, 102, 40f, 20f)!;
        ActiveBuildingItem nextStage = scope.Building(13, 104, 60f, 20f)!;

        // Three buildings cause two requests: rows 101 and 102 are in the same stage and share a
        // model, while 104 starts the next one.
        Assert.Equal(["bld_camp_lv1_fab", "bld_camp_lv4_fab"], scope.Assets.Requested);
        Assert.All([low, sameStage, nextStage], b => Assert.Equal("Buildings", b.avatarTransform!.Parent!.SceneObject.Name));
        Assert.Equal(new Vector3(40f, StaticObjectsScope.Ground, 20f), sameStage.position);
        Assert.Equal("Base camp", sameStage.avatarGo!.Name);
        Assert.Equal(BuildType.BaseCamp, sameStage.buildItem!.thisBuildType);
        Assert.Equal((12, 1, 99UL), (sameStage.buildItem.objID, sameStage.buildItem.type2, sameStage.buildItem.ownerGuid));
        // The distance is squared, so 25 stands for a hit distance of 5.
        Assert.Equal(25f, sameStage.buildItem.GetSqrHitDistance());
        Assert.Equal(102, StaticObjectsScope.Buildings.GetBuildingDataID(12));
        Assert.Same(sameStage.buildItem, StaticObjectsScope.Buildings.GetBuilding(sameStage.avatarGo.InstanceId));
        Assert.Empty(scope.Log.Errors);
    }

    /// <summary>
    /// The limit is strict: 49 of 100 is damaged and 50 is not. A building under construction or
    /// upgrade shows no health look, even at 10.
    /// </summary>
    [Theory]
    [InlineData(BuildingBuildState.Normal, 49, BuildingHealthState.Damage)]
    [InlineData(BuildingBuildState.Normal, 50, BuildingHealthState.Normal)]
    [InlineData(BuildingBuildState.Building, 10, BuildingHealthState.None)]
    [InlineData(BuildingBuildState.Upgrade, 10, BuildingHealthState.None)]
    public void A_standing_building_looks_damaged_below_half_its_hit_points(BuildingBuildState state, int hp, BuildingHealthState look)
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem camp = scope.Building(11, 101)!;
        camp.pototypeControl.SetMaxHpValue(100);
        camp.pototypeControl.SetHpValue(hp);

        camp.SetBuildState(state);
        // The health look is read after a frame has run with the new state and hit points.
        scope.Step();

        Assert.Equal(state, camp.buildItem!.currentBuildState);
        Assert.Equal(look, camp.buildItem.currentHealthState);
    }

    [Fact]
    public void A_dead_standing_building_given_back_stays_broken_until_it_collapsed_and_a_dead_one_under_construction_goes_at_once()
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem standing = scope.Building(11, 101, 20f, 20f)!;
        ActiveBuildingItem scaffold = scope.Building(12, 201, 40f, 20f)!;
        standing.SetBuildState(BuildingBuildState.Normal);
        scaffold.SetBuildState(BuildingBuildState.Building);
        standing.pototypeControl.SetMaxHpValue(100);
        standing.pototypeControl.SetHpValue(100);
        scope.Step();
        // Both buildings die the same way and differ only in build state, so that state alone
        // decides between a delayed and an immediate return.
        foreach (ActiveBuildingItem b in (ActiveBuildingItem[])[standing, scaffold])
        {
            b.pototypeControl.SetHpValue(0);
            b.pototypeControl.SetDeadValue(true);
            b.ReleaseItem(false);
        }

        // The scaffold is already in the tower pool. The manager has also forgotten building 11,
        // although the registry keeps its entity until the collapse is over.
        Assert.Equal(1, ActiveBuildingItem.buildingPool.GetAllocatedNum(2));
        Assert.Equal(-1, StaticObjectsScope.Buildings.GetBuildingDataID(11));
        // HP 0 is below half, yet the collapse is not overwritten while the broken building still stands and ticks.
        scope.Step(50);
        Assert.Same(standing, scope.Registry.GetActiveBuilding(11));
        Assert.Equal(BuildingHealthState.Broken, standing.buildItem!.currentHealthState);
        Assert.True(standing.avatarGo!.ActiveSelf);

        // With the 50 frames before, 110 have now passed, which is enough for the collapse to end
        // and the camp to reach pool 1, the first stage of its kind.
        scope.Step(60);
        Assert.Null(scope.Registry.GetActiveBuilding(11));
        Assert.Equal(1, ActiveBuildingItem.buildingPool.GetAllocatedNum(1));
    }

    [Fact]
    public void A_collapsed_tower_of_the_second_tier_goes_back_to_its_tiers_pool_and_a_reused_building_takes_its_new_row()
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem tower = scope.Building(11, 205)!;
        tower.SetBuildState(BuildingBuildState.Normal);
        tower.pototypeControl.SetDeadValue(true);
        tower.ReleaseItem(false);
        // The same 110 frames as in the collapse test above. The tower is at level 5, so it
        // returns under key 204 and not under its own row 205.
        scope.Step(110);
        Assert.Equal(1, ActiveBuildingItem.buildingPool.GetAllocatedNum(204));

        ActiveBuildingItem again = scope.Building(12, 204)!;

        Assert.Same(tower, again);
        // The reused entity last carried row 205. Both its id and its config must be replaced, or
        // it would keep the values of the old level.
        Assert.Equal((204, 204), (again.nActiveId, again.buildingConfig!.Id));
    }

    /// <summary>
    /// Levels are clamped to 1 through 9 before the row is looked up, so 0 gives row 101 and 12
    /// gives row 109.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(1, 101)]
    [InlineData(4, 104)]
    [InlineData(9, 109)]
    [InlineData(12, 109)]
    public void A_level_from_the_server_gives_the_row_of_that_level_within_the_kinds_levels(int level, int row)
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem camp = scope.Building(11, 101)!;

        camp.pototypeControl.ChangeLevel(level);

        Assert.Equal(row, camp.nActiveId);
        Assert.Equal(row, camp.buildingConfig!.Id);
        // The defense value has to follow the row, since a level change swaps the whole config.
        Assert.Equal(camp.buildingConfig.Def, camp.pototypeControl.GetDefenseValue());
    }

    [Fact]
    public void A_tower_level_beyond_its_rows_keeps_its_row_and_says_so()
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem tower = scope.Building(11, 203)!;

        // The default tower rows end at 205. Level 8 is not pulled down to 5; the lookup of row
        // 208 fails, is logged, and the tower stays on row 203.
        tower.pototypeControl.ChangeLevel(8);

        Assert.Equal(203, tower.nActiveId);
        Assert.Contains(scope.Log.Errors, static e => e.Contains("no building row 208", StringComparison.Ordinal));
    }

    [Fact]
    public void The_local_players_camp_records_its_place_and_level()
    {
        using var scope = new StaticObjectsScope();
        scope.LocalPlayer();
        var positions = new List<Vector3>();
        StaticObjectsScope.Buildings.setBaseCampPosCallBack = positions.Add;

        ActiveBuildingItem camp = scope.Building(11, 101, 30f, 40f, StaticObjectsScope.SelfGuid)!;
        camp.pototypeControl.ChangeLevel(5);

        Assert.True(camp.IsSelfBuilding());
        Assert.True(StaticObjectsScope.Buildings.HasBaseCamp);
        // One entry means that the callback ran on creation and not again on the level change.
        Assert.Equal([new Vector3(30f, StaticObjectsScope.Ground, 40f)], positions);
        Assert.Equal((5, 5), (StaticObjectsScope.Buildings.CurrentBuildingLevel, StaticObjectsScope.Buildings.CurrentBaseCampLevel));
    }

    [Fact]
    public void A_tower_turns_its_turret_and_bow_toward_its_target_and_plays_its_shot()
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem tower = scope.Building(11, 201, 20f, 20f)!;
        ActiveMonster wolf = EntityScope.Spawn<ActiveMonster>(50);
        wolf.position = new Vector3(30f, StaticObjectsScope.Ground, 20f);

        Assert.True(tower.ReleaseSkillHanlder(eReleaseSkillType.RST_G_SKILL, null, 1, 50, Vector3.Zero, 0, 0, false));
        // An update of zero seconds makes the requested animation state readable without moving
        // time on.
        tower.buildingAnimator!.Update(0f);

        Engine.Core.Transform turret = tower.avatarTransform!.FindDescendant("Turret")!;
        // The wolf stands 10 units along +X from the tower. A dot product above 0.999 allows the
        // turret to be off by about 2.5 degrees.
        Assert.True(Vector3.Dot(turret.Forward, Vector3.UnitX) > 0.999f, $"the turret faces {turret.Forward}");
        Assert.True(tower.buildingAnimator.GetCurrentAnimatorStateInfo(0).IsName("Atk"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)] // hits while it shakes: the tilt of the moment must not become the new rest
    public void A_hit_shake_ends_exactly_where_it_started(int hits)
    {
        using var scope = new StaticObjectsScope();
        scope.LocalPlayer();
        ActiveBuildingItem camp = scope.Building(11, 101)!;
        Vector3 before = camp.eulerAngles;

        for (int i = 0; i < hits; i++)
        {
            camp.Shake();
            // Two frames are short enough that the shake is still running, so with three hits the
            // second and third begin from a tilted pose.
            scope.Step(2);
            Assert.True(camp.buildItem!.isShaking);
            Assert.NotEqual(before, camp.eulerAngles);
        }
        scope.Step(10);

        Assert.False(camp.buildItem!.isShaking);
        // Compared exactly, not within a tolerance: the rest angles have to be restored, as
        // summing up offsets could leave a small drift.
        Assert.Equal(before, camp.eulerAngles);
    }

    [Fact]
    public void A_building_waits_for_its_ground_and_is_put_on_the_mesh_when_its_block_is_there()
    {
        using var scope = new StaticObjectsScope();
        // While the world is inactive there is no ground to stand on, so the camp is created with
        // Y at 0 and marked as waiting.
        scope.World.Active = false;
        ActiveBuildingItem camp = scope.Building(11, 101, 30f, 30f)!;
        Assert.True(camp.isPendingWarp);
        Assert.Equal(0f, camp.position.Y);

        scope.Step(3);
        Assert.True(camp.isPendingWarp);
        scope.World.Active = true;
        // One frame after the ground is there is enough to place the camp and end the wait.
        scope.Step();

        Assert.False(camp.isPendingWarp);
        Assert.Equal(new Vector3(30f, StaticObjectsScope.Ground, 30f), camp.position);
    }

    /// <summary>
    /// Level 3 is the last of the first stage, so reaching 4 needs another model. The swap happens
    /// when the upgrade state is left, not when the level changes, and the attributes must be
    /// cached by then.
    /// </summary>
    [Fact]
    public void A_camp_leaving_its_upgrade_at_a_new_stage_is_made_again_with_the_new_model_and_the_kept_attributes()
    {
        using var scope = new StaticObjectsScope();
        scope.LocalPlayer(buildAction: true);
        ActiveBuildingItem old = scope.Building(11, 103, 30f, 30f, StaticObjectsScope.SelfGuid)!;
        old.pototypeControl.ChangeLevel(3);
        old.SetBuildState(BuildingBuildState.Upgrade);
        // Indexes and values pair up by position. The values 4, 2000 and 1500 come back below as
        // the new camp's level, maximum and current hit points.
        scope.Scene.CacheBuildingAttr(11, [8, 1, 0, 13], [4, 2000, 1500, 1]);
        old.pototypeControl.ChangeLevel(4);

        old.SetBuildState(BuildingBuildState.Normal);

        // The camp is fetched again by id because the old reference now points to an entity
        // waiting in the pool.
        ActiveBuildingItem camp = scope.Registry.GetActiveBuilding(11)!;
        Assert.NotSame(old, camp);
        // The old camp goes to pool 1, the stage of the model it showed, although its level had
        // already become 4.
        Assert.Equal(1, ActiveBuildingItem.buildingPool.GetAllocatedNum(1));
        Assert.Equal("bld_camp_lv4_fab", scope.Assets.Requested[^1]);
        Assert.Equal((104, 4, 2000, 1500), (camp.nActiveId, camp.pototypeControl.GetLevel(), camp.pototypeControl.GetMaxHpValue(), camp.pototypeControl.GetHpValue()));
        Assert.Equal(BuildingBuildState.Normal, camp.buildItem!.currentBuildState);
        Assert.Equal(new Vector3(30f, StaticObjectsScope.Ground, 30f), camp.position);
        // The kept attributes are used up by the swap, so a later one can't apply them a second
        // time.
        Assert.Null(scope.Scene.GetAttrList(11));
        Assert.Equal(BuildingBuildState.None, old.buildState);
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void A_stage_change_without_kept_attributes_is_logged_and_the_building_stays_as_made()
    {
        using var scope = new StaticObjectsScope();

        // This overload expects attributes cached for the id. With none there, the building is
        // still returned, but it gets no build state and keeps the position passed in, including
        // its Y.
        ActiveBuildingItem camp = scope.Scene.CreateBuildingItem(11, 104, new Vector3(10f, 5f, 10f), System.Numerics.Quaternion.Identity, 3, "x")!;

        Assert.Contains("Attr data is invalid", scope.Log.Errors);
        Assert.Equal(BuildingBuildState.None, camp.buildState);
        Assert.Equal(new Vector3(10f, 5f, 10f), camp.position);
    }

    [Fact]
    public void Attribute_lists_of_unequal_length_are_not_kept()
    {
        using var scope = new StaticObjectsScope();

        scope.Scene.CacheBuildingAttr(11, [8, 1], [4]);

        // The message gives the number of values first and the number of indexes second. A pair of
        // unequal lists is rejected whole, so neither half is stored.
        Assert.Contains("List count is invalid,1,2", scope.Log.Errors);
        Assert.Null(scope.Scene.GetAttrIndexList(11));
    }

    [Fact]
    public void A_building_of_an_unknown_row_is_logged_and_nothing_is_made()
    {
        using var scope = new StaticObjectsScope();

        Assert.Null(scope.Building(11, 999));

        // The row is checked before anything else is done: no entity comes from or goes to the
        // pool and no model is requested.
        Assert.Contains("[GameSceneManager]Building data id is error,999", scope.Log.Errors);
        Assert.Equal(0, ActiveBuildingItem.buildingPool.GetTotalAllocatedNum());
        Assert.Empty(scope.Assets.Requested);
    }

    [Fact]
    public void A_second_creation_of_a_building_the_registry_holds_changes_nothing()
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem first = scope.Building(11, 101, 20f, 20f)!;

        // The id decides. Building 11 exists, so the new row and position are ignored and the
        // existing entity is returned.
        Assert.Same(first, scope.Building(11, 104, 50f, 50f));

        Assert.Equal(new Vector3(20f, StaticObjectsScope.Ground, 20f), first.position);
        Assert.Equal(101, first.nActiveId);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_build_answer_makes_the_building_only_on_success_and_reaches_the_build_action_in_placement(int result, bool made)
    {
        using var scope = new StaticObjectsScope();
        ActiveSelfPlayer self = scope.LocalPlayer();
        RecordingBuildAction action = self.avatarGo!.AddComponent<RecordingBuildAction>();
        action.isBuilding = true;

        // A position of 1000 is 10 world units. The answer names no owner, so the guid and name
        // checked below come from the local player.
        scope.Scene.CreateBuildingItem(new GC_BUILD_CREATE { Result = result, ObjId = 11, TypeId = 201, PosX = 1000, PosZ = 1000 });

        Assert.Equal(made, scope.Registry.GetActiveBuilding(11) is not null);
        // The build action hears of failures as well, as the result 0 is recorded even though no
        // building is made.
        Assert.Equal([result], action.Answers);
        if (made)
        {
            Assert.Equal((StaticObjectsScope.SelfGuid, "me"), (scope.Registry.GetActiveBuilding(11)!.GetOwnerGuid(), scope.Registry.GetActiveBuilding(11)!.GetOwnerName()));
        }
    }

    /// <summary>
    /// Without a camp the building level falls to the first level of the stage: 3 gives 1, 5 gives
    /// 4 and 7 gives 7. The camp level keeps the number sent.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(7, 7)]
    public void A_building_list_without_a_camp_sets_the_building_level_to_the_stage_start(int mainCity, int level)
    {
        using var scope = new StaticObjectsScope();

        scope.Scene.UpdateBuildingList(List(mainCity, (21, 201, 10f, 10f)));

        Assert.Equal(level, StaticObjectsScope.Buildings.CurrentBuildingLevel);
        Assert.Equal(mainCity, StaticObjectsScope.Buildings.CurrentBaseCampLevel);
        Assert.False(StaticObjectsScope.Buildings.HasBaseCamp);
    }

    [Fact]
    public void A_building_list_sent_again_counts_each_building_once_and_marks_it_on_the_map()
    {
        using var scope = new StaticObjectsScope();
        var map = new RecordingMap();
        scope.Neighbours.MapMarkers = map;
        // One camp, two towers and an entry with the unknown row 999, which is left out of the
        // counts and the map and has no data id (-1).
        GC_BUILD_SYN_LIST list = List(5, (21, 105, 10f, 20f), (22, 201, 30f, 40f), (23, 202, 50f, 60f), (24, 999, 0f, 0f));

        scope.Scene.UpdateBuildingList(list);
        scope.Scene.UpdateBuildingList(list);

        BuildingManager b = StaticObjectsScope.Buildings;
        Assert.Equal((1, 2, 0), (b.GetBuildingNum(0), b.GetBuildingNum(1), b.GetBuildingNum(2)));
        Assert.True(b.HasBaseCamp);
        // The list places no entity on the mesh, so Y stays 0 here.
        Assert.Equal(new Vector3(10f, 0f, 20f), b.GetBaseCampPosition());
        // With the camp in the list its level 5 counts as it is, where a list without a camp would
        // give the stage start 4.
        Assert.Equal(5, b.CurrentBuildingLevel);
        Assert.Equal((105, -1), (b.GetBuildingDataID(21), b.GetBuildingDataID(24)));
        Assert.Equal((WorldMapItemType.SelfTower, new Vector3(30f, 0f, 40f)), map.Markers[22]);
        Assert.Equal(WorldMapItemType.SelfHome, map.Markers[21].Type);
        Assert.Equal(3, map.Markers.Count);
    }

    [Fact]
    public void A_destroyed_camp_lowers_the_count_clears_the_camp_and_its_marker_and_other_statuses_change_nothing()
    {
        using var scope = new StaticObjectsScope();
        var map = new RecordingMap();
        scope.Neighbours.MapMarkers = map;
        scope.Scene.UpdateBuildingList(List(5, (21, 105, 10f, 20f)));

        // Only status 2 means destroyed; status 1 must leave the count as it is.
        scope.Scene.UpdateBuildingStatus(new GC_BUILD_SYN_STATUS { Status = 1, ObjId = 21 });
        Assert.Equal(1, StaticObjectsScope.Buildings.GetBuildingNum(0));
        scope.Scene.UpdateBuildingStatus(new GC_BUILD_SYN_STATUS { Status = 2, ObjId = 21 });
        // Id 77 was never listed, so its destruction is logged and must not lower the count a
        // second time.
        scope.Scene.UpdateBuildingStatus(new GC_BUILD_SYN_STATUS { Status = 2, ObjId = 77 });

        BuildingManager b = StaticObjectsScope.Buildings;
        Assert.Equal(0, b.GetBuildingNum(0));
        Assert.False(b.HasBaseCamp);
        // Without the camp the level drops from 5 to 4, the start of its stage.
        Assert.Equal(4, b.CurrentBuildingLevel);
        Assert.Empty(map.Markers);
        Assert.Contains("[GameSceneManager]Building data error,77", scope.Log.Errors);
    }

    /// <summary>
    /// Builds the list message from tuples. Ids, types and positions go into parallel lists, one
    /// entry each per building, with positions in hundredths: 10 becomes 1000.
    /// </summary>
    private static GC_BUILD_SYN_LIST List(int mainCity, params (int ObjId, int TypeId, float X, float Z)[] entries)
    {
        var list = new GC_BUILD_SYN_LIST { Result = 1, MainCityLvl = mainCity };
        foreach ((int objId, int typeId, float x, float z) in entries)
        {
            list.AddObjId(objId);
            list.AddTypeId(typeId);
            list.AddPosX((int)(x * 100f));
            list.AddPosZ((int)(z * 100f));
        }
        return list;
    }

    private sealed class RecordingMap : IWorldMapMarkers
    {
        public Dictionary<int, (WorldMapItemType Type, Vector3 Position)> Markers { get; } = [];

        /// <summary>
        /// Setting by key means a repeated id replaces its marker, so sending a list twice leaves
        /// one entry per building.
        /// </summary>
        public void CreateItem(WorldMapItemType type, int objIdFromServer, Vector3 position) => Markers[objIdFromServer] = (type, position);

        /// <summary>
        /// Removing an id that has no marker does nothing.
        /// </summary>
        public void DestroyItem(int objIdFromServer) => Markers.Remove(objIdFromServer);
    }

    private sealed class RecordingBuildAction : BuildAction
    {
        public List<int> Answers { get; } = [];

        /// <summary>
        /// Does not call the base method, so an answer is only recorded and starts no placement
        /// logic.
        /// </summary>
        public override void HandleBuildResult(GC_BUILD_CREATE p) => Answers.Add(p.Result);
    }
}
