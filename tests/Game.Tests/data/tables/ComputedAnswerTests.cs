/*
 * Feeds small hand-made tables to a DataTableManager and checks the answers it works out from
 * them. A test adds rows to the scope's source, creates an initialized manager and queries it;
 * rows added afterwards need another Initialize to be seen. Tests about errors clear the log after
 * that setup, so what remains comes from the query. Much of the interest lies in what a missing
 * table returns (null, empty or a default) and in whether a returned list is cached, reused or
 * new.
 */
using Game.Data.Tables;
using Context = Game.Data.Tables.DataTableManager.DefaultEquipmentContext;

namespace Game.Tests.Data.Tables;

/// <summary>Default equipment, building lists and levels, and the other answers computed from rows.</summary>
public sealed class ComputedAnswerTests
{
    private static EquipmentData Piece(int id, eEquipmentPosType position) => new() { Id = id, Position = (int)position };

    [Fact]
    public void Template_equipment_is_parsed_leniently_and_mapped_by_position()
    {
        using var scope = new TableScope();
        EquipmentData helmet = Piece(1001, eEquipmentPosType.Helmet);
        EquipmentData otherHelmet = Piece(1002, eEquipmentPosType.Helmet);
        EquipmentData shoes = Piece(1003, eEquipmentPosType.Shoes);
        scope.Source.Add<Equipment, EquipmentData>("Equipment", helmet, otherHelmet, shoes);
        // The in-game text mixes good and bad entries: the blank and "abc" are skipped, " +1003 "
        // reads as 1003, and 999 is a valid number without an equipment row.
        scope.Source.Add<TempleTable, TempleTableData>("TempleTable",
            new TempleTableData { Sex = 0, Equipmentitemid = "1001||abc| +1003 |1002|999", Creatroleequipmentid = "1001| 1003" });
        DataTableManager manager = scope.CreateManager(initialize: true);

        Dictionary<eEquipmentPosType, EquipmentData> map = manager.GetDefaultEquipmentDict(0)!;
        // Four ids leave two entries: 999 has no row to map, and both helmets share a position,
        // where the later 1002 replaces 1001.
        Assert.Equal(2, map.Count);
        Assert.Same(otherHelmet, map[eEquipmentPosType.Helmet]);
        Assert.Same(shoes, map[eEquipmentPosType.Shoes]);
        // Gender 1 is valid but has no template, which gives an empty map; gender 2 is out of
        // range and gives null.
        Assert.Empty(manager.GetDefaultEquipmentDict(1)!);
        Assert.Null(manager.GetDefaultEquipmentDict(2));

        // The list, unlike the map, keeps text order, both helmets and the id without a row.
        Assert.Equal([1001, 1003, 1002, 999], manager.GetDefaultEquipmentList(0, Context.IN_GAME));
        // The context picks the template column, here Creatroleequipmentid.
        Assert.Equal([1001, 1003], manager.GetDefaultEquipmentList(0, Context.CREATE_CHARACTER));
    }

    [Fact]
    public void Default_equipment_lists_are_cached_for_the_run()
    {
        using var scope = new TableScope();
        scope.Source.Add<TempleTable, TempleTableData>("TempleTable",
            new TempleTableData { Sex = 1, Centerequipmentid = "2001|2002" });
        DataTableManager manager = scope.CreateManager(initialize: true);
        List<int> first = manager.GetDefaultEquipmentList(1, Context.LOBBY_PREVIEW);
        Assert.Same(first, manager.GetDefaultEquipmentList(1, Context.LOBBY_PREVIEW));

        scope.Source.Add<TempleTable, TempleTableData>("TempleTable",
            new TempleTableData { Sex = 1, Centerequipmentid = "2005" });
        // Even a fresh Initialize with new rows leaves the cached list in place: the old ids are
        // returned, not 2005.
        manager.Initialize();
        Assert.Same(first, manager.GetDefaultEquipmentList(1, Context.LOBBY_PREVIEW));
        Assert.Equal([2001, 2002], first);
    }

    [Fact]
    public void A_template_without_ids_is_tried_again_on_the_next_call()
    {
        using var scope = new TableScope();
        var template = new TempleTableData { Sex = 0, Equipmentitemid = "x|" };
        scope.Source.Add<TempleTable, TempleTableData>("TempleTable", template);
        DataTableManager manager = scope.CreateManager(initialize: true);
        List<int> list = manager.GetDefaultEquipmentList(0, Context.IN_GAME);
        Assert.Empty(list);
        // Changes the row object the manager already holds, with no Initialize in between. The new
        // id shows up because an empty result is not cached, in contrast to the filled list of the
        // test above.
        template.Equipmentitemid = "5";
        Assert.Equal([5], manager.GetDefaultEquipmentList(0, Context.IN_GAME));
    }

    [Fact]
    public void A_gender_without_template_or_out_of_range_gets_an_empty_list_and_an_error()
    {
        using var scope = new TableScope();
        scope.Source.Add<TempleTable, TempleTableData>("TempleTable", new TempleTableData { Sex = 0, Equipmentitemid = "1" });
        DataTableManager manager = scope.CreateManager(initialize: true);
        // Drops whatever creating the manager logged, so the exact comparison below sees just this
        // call.
        scope.Log.Clear();
        Assert.Empty(manager.GetDefaultEquipmentList(1, Context.IN_GAME));
        Assert.Equal(["[DataTableManager]GetDefaultEquipmentList: Avatar template data not found for gender 1!"], scope.Log.Errors);

        scope.Log.Clear();
        Assert.Empty(manager.GetDefaultEquipmentList(2, Context.IN_GAME));
        Assert.Single(scope.Log.Errors);
    }

    [Fact]
    public void Building_lists_reuse_one_list_per_operation()
    {
        using var scope = new TableScope();
        BuildingData camp1 = new() { Id = 1, Type = 1, Lv = 1, Needlevel = 1, Dis = 4 };
        BuildingData camp2 = new() { Id = 2, Type = 1, Lv = 2, Needlevel = 3, Dis = 6 };
        BuildingData tower = new() { Id = 20, Type = 2, Lv = 9, Needlevel = 3, Dis = 5 };
        scope.Source.Add<Building, BuildingData>("Building", camp1, camp2, tower);
        DataTableManager manager = scope.CreateManager(initialize: true);

        List<BuildingData> camps = manager.GetBuildingDataListByType(1);
        // Checked before the next query, because that query refills this very list.
        Assert.Equal([camp1, camp2], camps);
        List<BuildingData> towers = manager.GetBuildingDataListByType(2);
        // Both variables now name one list holding the tower. A caller that needs a result beyond
        // the next query has to copy it.
        Assert.Same(camps, towers);
        Assert.Equal([tower], camps);
        // The level must match exactly: 3 finds two rows, while 2 finds none, although camp1 needs
        // only 1.
        Assert.Equal([camp2, tower], manager.GetBuildingDataByNeedLevel(3));
        Assert.Empty(manager.GetBuildingDataByNeedLevel(2));
        Assert.Equal(6f, manager.GetBuildingToOtherPlayerMaxDis());
        // The tower's level 9 does not count; the answer 2 comes from the buildings of type 1.
        Assert.Equal(2, manager.GetBuildingMaxLevel());
    }

    [Fact]
    public void Building_maxima_without_rows()
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        // Without rows the distance falls back to 0 and the level to 1.
        Assert.Equal(0f, manager.GetBuildingToOtherPlayerMaxDis());
        Assert.Equal(1, manager.GetBuildingMaxLevel());
        Assert.Empty(manager.GetBuildingDataListByType(1));

        scope.Source.Add<Building, BuildingData>("Building", new BuildingData { Type = 2, Lv = 7 });
        manager.Initialize();
        // A table with rows but none of type 1 still gives the fallback of 1, not 7.
        Assert.Equal(1, manager.GetBuildingMaxLevel());
    }

    /// <summary>
    /// Ids from 100 up are left out, so 1 to 60 with 100 and 101 gives 60. A single row gives its
    /// own id, and an empty table gives 1.
    /// </summary>
    public static TheoryData<int[], int> CharacterLevels => new()
    {
        { [.. Enumerable.Range(1, 60), 100, 101], 60 },
        { [.. Enumerable.Range(1, 60)], 60 },
        { [7], 7 },
        { [], 1 },
    };

    [Theory]
    [MemberData(nameof(CharacterLevels))]
    public void Character_max_level_is_the_last_id_below_100(int[] ids, int expected)
    {
        using var scope = new TableScope();
        scope.Source.Add<CharAttr, CharAttrData>("CharAttr", [.. ids.Select(id => new CharAttrData { Id = id })]);
        DataTableManager manager = scope.CreateManager(initialize: true);
        Assert.Equal(expected, manager.GetCharacterMaxLevel());
    }

    [Fact]
    public void Character_max_level_without_the_table_is_1()
    {
        using var scope = new TableScope();
        // Here the table is absent altogether, unlike the empty one among the cases above.
        Assert.Equal(1, scope.CreateManager(initialize: true).GetCharacterMaxLevel());
    }

    /// <summary>
    /// With rows at 0, 100 and 250, an experience of 99 stays at level 1 and 100 reaches level 2,
    /// so the bound is inclusive. A negative value gives level 1 without an error, while 250 and
    /// 1000 both end at level 3 and log.
    /// </summary>
    [Theory]
    [InlineData(99, 1, false)]
    [InlineData(100, 2, false)]
    [InlineData(250, 3, true)]
    [InlineData(1000, 3, true)]
    [InlineData(-5, 1, false)]
    public void Level_of_experience(int exp, int level, bool logs)
    {
        // Reaching the last row's experience runs out of rows, which is logged even at the exact value.
        using var scope = new TableScope();
        scope.Source.Add<AccountLevel, AccountLevelData>("AccountLevel",
            new AccountLevelData { Id = 1, Exp = 0 }, new AccountLevelData { Id = 2, Exp = 100 }, new AccountLevelData { Id = 3, Exp = 250 });
        DataTableManager manager = scope.CreateManager(initialize: true);
        scope.Log.Clear();
        Assert.Equal(level, manager.GetLevelOfExp(exp));
        Assert.Equal(logs ? [$"[DataTableManager]GetLevelOfExp: Not found coresponding level of Exp {exp}!"] : [], scope.Log.Errors);
    }

    [Fact]
    public void Level_of_experience_without_the_table_is_1_with_an_error()
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        // Creating the manager without tables may log as well; clearing leaves the single error of
        // the query.
        scope.Log.Clear();
        Assert.Equal(1, manager.GetLevelOfExp(50));
        Assert.Single(scope.Log.Errors);
    }

    [Fact]
    public void Passive_skill_pools_distinguish_a_missing_or_empty_table_from_no_match()
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        Assert.Null(manager.GetPassiveSkillDesDataListByPool(1));
        // Adds the table with no rows, which must still answer null, just as a missing table does.
        scope.Source.Add<PassiveSkillDes, PassiveSkillDesData>("PassiveSkillDes");
        manager.Initialize();
        Assert.Null(manager.GetPassiveSkillDesDataListByPool(1));

        scope.Source.Add<PassiveSkillDes, PassiveSkillDesData>("PassiveSkillDes",
            new PassiveSkillDesData { Id = 4, Poolid = 1 }, new PassiveSkillDesData { Id = 2, Poolid = 2 },
            new PassiveSkillDesData { Id = 9, Poolid = 1 });
        manager.Initialize();
        List<int> pool = manager.GetPassiveSkillDesDataListByPool(1)!;
        // The pool holds row ids, not rows, in table order.
        Assert.Equal([4, 9], pool);
        // A new list comes back on each of the two calls, so a caller may keep one, unlike the
        // building lists.
        Assert.NotSame(pool, manager.GetPassiveSkillDesDataListByPool(1));
        // Rows exist but none is in pool 3, so the answer is an empty list instead of null.
        Assert.Empty(manager.GetPassiveSkillDesDataListByPool(3)!);
    }

    [Fact]
    public void Equipment_skill_descriptions_are_collected_per_piece_in_a_new_list()
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        // A missing table gives an empty list here, not null as for the passive skill pools.
        Assert.Empty(manager.GetEquipmentSkillDesDataByEquipmentIds(3001));

        var a = new EquipmentSkillDesData { Id = 1, EID = 3001 };
        var b = new EquipmentSkillDesData { Id = 2, EID = 3002 };
        var c = new EquipmentSkillDesData { Id = 3, EID = 3001 };
        scope.Source.Add<EquipmentSkillDes, EquipmentSkillDesData>("EquipmentSkillDes", a, b, c);
        manager.Initialize();
        List<EquipmentSkillDesData> rows = manager.GetEquipmentSkillDesDataByEquipmentIds(3001);
        // Both rows for piece 3001 are found although another piece's row lies between them, and
        // table order is kept.
        Assert.Equal([a, c], rows);
        Assert.NotSame(rows, manager.GetEquipmentSkillDesDataByEquipmentIds(3001));
    }

    [Fact]
    public void Compass_terrain_count_is_the_row_count()
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        // A missing table counts as zero rows.
        Assert.Equal(0, manager.GetCompassTerrainCount());
        scope.Source.Add<Compass, CompassData>("Compass", new CompassData { ID = 1 }, new CompassData { ID = 2 });
        manager.Initialize();
        Assert.Equal(2, manager.GetCompassTerrainCount());
    }
}
