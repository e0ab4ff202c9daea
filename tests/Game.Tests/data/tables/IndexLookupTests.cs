/*
 * Checks what DataTableManager returns once Initialize has built its maps. Each test opens a
 * TableScope, adds rows made in memory to its Source under an asset name, creates a manager and
 * queries it. Rows must be added before the Initialize that is meant to see them. The scope also
 * captures the log, and tests clear it before a lookup whose messages they compare, because tables
 * left out of the source can log errors during the load.
 */
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

/// <summary>The lookups through the indexes that Initialize builds, and the whole-table accessors.</summary>
public sealed class IndexLookupTests
{
    [Fact]
    public void Monsters_and_collections_are_indexed_by_id_with_the_later_duplicate_winning()
    {
        using var scope = new TableScope();
        var wolf = new MonsterData { Id = 22, Name = "wolf" };
        var wolf2 = new MonsterData { Id = 22, Name = "wolf 2" };
        // Both rows have id 22 and wolf2 stands last, so it takes the place of wolf in the map.
        // Assert.Same below shows which of the two objects is returned.
        scope.Source.Add<Monster, MonsterData>("Monster", wolf, wolf2);
        scope.Source.Add<Collection, CollectionData>("Collection", new CollectionData { Id = 5 });
        DataTableManager manager = scope.CreateManager(initialize: true);

        Assert.Same(wolf2, manager.GetMonsterPototypeById(22));
        Assert.NotNull(manager.GetCollectionDataById(5));
        scope.Log.Clear();
        // The two lookups treat a miss differently: an unknown collection gives null in silence,
        // while an unknown monster gives null and logs an error.
        Assert.Null(manager.GetCollectionDataById(6));
        Assert.Empty(scope.Log.Errors);
        Assert.Null(manager.GetMonsterPototypeById(23));
        Assert.Equal(["[DataTableManager]GetMonsterPototypeById: No data defined of id 23!"], scope.Log.Errors);
    }

    [Fact]
    public void Bundle_texts_add_to_and_override_the_packaged_ones()
    {
        using var scope = new TableScope();
        // Resources holds the packaged texts and Source.Add supplies the bundle's. Id 1 is only
        // packaged, 5036 is only in the bundle and 12019 is in both, which covers a text that is
        // kept, one that is added and one that is overridden.
        scope.Source.Resources["LocalizationLanguage"] = new LocalizationLanguage
        {
            dataArray = [new() { Id = 1, Content = "OK" }, new() { Id = 12019, Content = "packaged" }],
        };
        scope.Source.Add<LocalizationLanguage, LocalizationLanguageData>("LocalizationLanguage",
            new LocalizationLanguageData { Id = 12019, Content = "The connection was lost." },
            new LocalizationLanguageData { Id = 5036, Content = "A tip" });
        DataTableManager manager = scope.CreateManager(initialize: true);

        Assert.Equal("OK", manager.GetLocalizationString(1));
        Assert.Equal("The connection was lost.", manager.GetLocalizationString(12019));
        Assert.Equal("A tip", manager.GetLocalizationString(5036));
        scope.Log.Clear();
        // A missing text gives an empty string instead of null, together with an error in the log.
        Assert.Equal("", manager.GetLocalizationString(77));
        Assert.Equal(["[DataTableManager]GetLocalizationString: No data defined of key 77!"], scope.Log.Errors);
    }

    [Fact]
    public void Keyed_maps_are_updated_in_place_by_a_second_Initialize()
    {
        using var scope = new TableScope();
        scope.Source.Add<Monster, MonsterData>("Monster", new MonsterData { Id = 1 }, new MonsterData { Id = 2 });
        DataTableManager manager = scope.CreateManager(initialize: true);
        var replaced = new MonsterData { Id = 2 };
        // The second table holds only id 2. That id 1 is still found afterwards shows that
        // Initialize writes into the existing map without clearing it, so a row that is gone from
        // the table stays reachable.
        scope.Source.Add<Monster, MonsterData>("Monster", replaced);
        manager.Initialize();
        Assert.Same(replaced, manager.GetMonsterPototypeById(2));
        Assert.NotNull(manager.GetMonsterPototypeById(1));
    }

    [Fact]
    public void Equipment_ids_of_a_level_are_the_row_array_itself()
    {
        using var scope = new TableScope();
        var level3 = new EquipmentLevelupData { Level = 3, Equipmentitemid = [3001, 3101] };
        scope.Source.Add<EquipmentLevelup, EquipmentLevelupData>("EquipmentLevelup",
            level3, new EquipmentLevelupData { Level = 4 });
        DataTableManager manager = scope.CreateManager(initialize: true);

        // The manager hands out the row's own array and not a copy, so a caller that wrote to it
        // would change the table.
        Assert.Same(level3.Equipmentitemid, manager.GetEquipmentIds(3));
        // Level 4 has a row whose ids were left unset and gives an empty array. Level 5 has no row
        // and gives null with an error, so callers can tell the two cases apart.
        Assert.Empty(manager.GetEquipmentIds(4)!);
        scope.Log.Clear();
        Assert.Null(manager.GetEquipmentIds(5));
        Assert.Equal(["[DataTableManager]GetEquipmentIds: Fail to find EquipmentLevelupData for level 5!"], scope.Log.Errors);
    }

    [Fact]
    public void Collection_births_are_grouped_by_region_key_and_indexed_by_id_per_level()
    {
        using var scope = new TableScope();
        // Rows a and c share region (3, 7), whose key is 3 * 10 + 7 = 37, while b lies in region
        // (0, 1).
        var a = new CollectionBirthData { Id = 1, Regionx = 3, Regiony = 7, Collectionid1 = 12 };
        var b = new CollectionBirthData { Id = 2, Regionx = 0, Regiony = 1, Collectionid1 = 11 };
        var c = new CollectionBirthData { Id = 3, Regionx = 3, Regiony = 7, Collectionid1 = 12 };
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth1", a, b, c);
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth2", new CollectionBirthData { Id = 1 });
        DataTableManager manager = scope.CreateManager(initialize: true);

        Assert.Equal([a, c], manager.GetCollectionBirdthDataByRegion(1, 37)!);
        // Two calls return the same object, so the group is not built anew for each call.
        Assert.Same(manager.GetCollectionBirdthDataByRegion(1, 37), manager.GetCollectionBirdthDataByRegion(1, 37));
        Assert.Null(manager.GetCollectionBirdthDataByRegion(1, 36));
        Assert.Same(b, manager.GetCollectionBirthDataById(1, 2));
        // Id 1 occurs in the tables of both levels. Each level has an index of its own, so asking
        // for level 2 must not return the row of level 1.
        Assert.NotSame(a, manager.GetCollectionBirthDataById(2, 1));
        // Types are listed once each, in the order they first appear: 12, 11, 12 gives 12, 11.
        Assert.Equal([12, 11], manager.GetCollectionTypeListInLevel(1)!);
        // A Collectionid1 left unset is 0, and 0 is listed like any other type.
        Assert.Equal([0], manager.GetCollectionTypeListInLevel(2)!);
    }

    /// <summary>
    /// The tables of both levels are filled, so a null comes from the level number and not from
    /// missing data. Levels count from 1, whereas the birth table indexes in the next test count
    /// from 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Levels_other_than_1_and_2_find_nothing(int level)
    {
        using var scope = new TableScope();
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth1", new CollectionBirthData { Id = 1 });
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth2", new CollectionBirthData { Id = 1 });
        scope.Source.Add<MonsterBirth, MonsterBirthData>("MonsterBirth1", new MonsterBirthData { Monsterid = 22 });
        scope.Source.Add<MonsterBirth, MonsterBirthData>("MonsterBirth2", new MonsterBirthData { Monsterid = 22 });
        DataTableManager manager = scope.CreateManager(initialize: true);

        Assert.Null(manager.GetCollectionBirdthDataByRegion(level, 0));
        Assert.Null(manager.GetCollectionBirthDataById(level, 1));
        Assert.Null(manager.GetMonsterTypeListInLevel(level));
        Assert.Null(manager.GetCollectionTypeListInLevel(level));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Birth_table_indexes_outside_0_and_1_find_nothing(int index)
    {
        using var scope = new TableScope();
        scope.Source.Add<MonsterBirth, MonsterBirthData>("MonsterBirth1");
        scope.Source.Add<MonsterBirth, MonsterBirthData>("MonsterBirth2");
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth1");
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth2");
        DataTableManager manager = scope.CreateManager(initialize: true);
        // Each bad index is paired with its nearest good one, -1 with 0 and 2 with 1, which fixes
        // both edges of the range. The tables have no rows, so this also shows that an empty table
        // is returned and not null.
        Assert.NotNull(manager.GetMonsterBirthData(index < 0 ? 0 : 1));
        Assert.NotNull(manager.GetCollectionBirth(index < 0 ? 0 : 1));
        Assert.Null(manager.GetMonsterBirthData(index));
        Assert.Null(manager.GetCollectionBirth(index));
    }

    [Fact]
    public void A_missing_first_collection_birth_table_is_logged_once_and_level_2_still_answers()
    {
        using var scope = new TableScope();
        var node = new CollectionBirthData { Id = 8, Regionx = 1, Regiony = 2, Collectionid1 = 4 };
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth2", node);
        scope.Source.Add<MonsterBirth, MonsterBirthData>("MonsterBirth2",
            new MonsterBirthData { Monsterid = 23 }, new MonsterBirthData { Monsterid = 22 }, new MonsterBirthData { Monsterid = 23 });
        // The manager is created without initializing, so that the log can be cleared first and
        // holds only what Initialize writes.
        DataTableManager manager = scope.CreateManager();
        scope.Log.Clear();
        manager.Initialize();

        // The first monster birth table is missing as well, yet the collection table's message is
        // the only error.
        Assert.Equal(["[DataTableManager]Initailize: _collectionBirthData[0] is null!"], scope.Log.Errors);
        Assert.Null(manager.GetCollectionBirdthDataByRegion(1, 12));
        Assert.Null(manager.GetCollectionBirthDataById(1, 8));
        Assert.Null(manager.GetCollectionTypeListInLevel(1));
        Assert.Null(manager.GetMonsterTypeListInLevel(1));
        // Region (1, 2) has key 1 * 10 + 2 = 12.
        Assert.Equal([node], manager.GetCollectionBirdthDataByRegion(2, 12)!);
        Assert.Same(node, manager.GetCollectionBirthDataById(2, 8));
        Assert.Equal([23, 22], manager.GetMonsterTypeListInLevel(2)!);
    }

    [Fact]
    public void A_duplicate_birth_id_keeps_the_later_row_without_failing_the_load()
    {
        using var scope = new TableScope();
        var first = new CollectionBirthData { Id = 4 };
        var second = new CollectionBirthData { Id = 4, Regionx = 1 };
        scope.Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth1", first, second);
        scope.Source.Add<Item, ItemData>("Item", new ItemData { Id = 1 });
        DataTableManager manager = scope.CreateManager(initialize: true);

        Assert.Same(second, manager.GetCollectionBirthDataById(1, 4));
        // The region groups keep what the id index replaces: the later row wins by id, but first
        // is still listed under its region. The second row lies in region (1, 0) with key 10, so
        // it does not appear under key 0.
        Assert.Equal([first], manager.GetCollectionBirdthDataByRegion(1, 0)!);
        // The item row shows that other tables still load despite the duplicate.
        Assert.NotNull(manager.GetItemDataById(1));
        Assert.Contains(scope.Log.Warnings, w => w.Contains("CollectionBirth1 holds id 4 twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Whole_tables_are_handed_out_as_loaded_and_null_when_missing()
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        Assert.Null(manager.GetAccountLevelData());
        Assert.Null(manager.GetAccountLevelRewardTb());
        Assert.Null(manager.GetActivityArray());

        // These tables are added after the first Initialize, so the second call has to pick them
        // up. Add returns the table it was given rows for, which lets the checks below compare
        // identity.
        var accountLevel = scope.Source.Add<AccountLevel, AccountLevelData>("AccountLevel", new AccountLevelData { Id = 1 });
        var reward = scope.Source.Add<AccountLevelReward, AccountLevelRewardData>("AccountLevelReward");
        var names = scope.Source.Add<PlayerRandomName, PlayerRandomNameData>("PlayerRandomName");
        var resources = scope.Source.Add<ResourcePosition, ResourcePositionData>("ResourcePosition");
        var audio = scope.Source.Add<AudioConfig, AudioConfigData>("AudioConfig");
        var building = scope.Source.Add<Building, BuildingData>("Building");
        var creat = scope.Source.Add<Creat, CreatData>("Creat");
        var creat2 = scope.Source.Add<Creat2, Creat2Data>("Creat2");
        var recommend = scope.Source.Add<RecommendEquipment, RecommendEquipmentData>("RecommendEquipment");
        var hall = scope.Source.Add<HallContent, HallContentData>("HallContent");
        var tutorial = scope.Source.Add<TutorialInGame, TutorialInGameData>("TutorialInGame");
        var activity = scope.Source.Add<Activity, ActivityData>("Activity");
        manager.Initialize();

        // Account levels come back as the bare row array, while the accessors below return the
        // table object.
        Assert.Same(accountLevel.dataArray, manager.GetAccountLevelData());
        Assert.Same(reward, manager.GetAccountLevelRewardTb());
        Assert.Same(names, manager.GetPlayerRandomNameTb());
        Assert.Same(resources, manager.GetResourcePotionTb());
        Assert.Same(audio, manager.GetAudioConfig());
        Assert.Same(building, manager.GetBuildingTb());
        Assert.Same(creat, manager.GetCreateTable());
        Assert.Same(creat2, manager.GetCreate2Table());
        Assert.Same(recommend, manager.GetRecommendEquipmentData());
        Assert.Same(hall, manager.GetHallContent());
        Assert.Same(tutorial, manager.GetTutorialInGame());
        Assert.Same(activity, manager.GetActivityArray());
    }
}
