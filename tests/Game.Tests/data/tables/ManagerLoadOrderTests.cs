/*
 * Checks how DataTableManager comes to life and fills itself from a table source. A test opens a
 * TableScope, puts tables into its in-memory source, creates a manager and reads back rows,
 * requested names or logged errors. Packaged texts have to be in the source before the manager is
 * created, because they are read at creation, while bundle tables are read when Initialize runs.
 * ScanLookupTests also uses LoadOrder, to check which tables its cases cover.
 */
using Engine.Core;
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

/// <summary>Creation, the load order of <see cref="DataTableManager.Initialize"/> and what a broken source does.</summary>
public sealed class ManagerLoadOrderTests
{
    /// <summary>
    /// Order counts as well as content, since the test below compares this list element by element
    /// with the recorded requests. A table added to or moved within Initialize needs the same
    /// change here.
    /// </summary>
    public static readonly string[] LoadOrder =
    [
        "ShowModel", "LocalizationLanguage", "PlayerConfig", "PototypeTb", "Monster", "MonsterBirth1", "MonsterBirth2",
        "AnimationPototype", "Skill", "ImpactCarrier", "SkillAnimation", "SkillBulletEffect", "SkillWarnEffect",
        "Effect", "WeaponPototype", "ShakeScreen", "AudioConfig", "Pet", "Ride", "Item", "AnimationControlPototype",
        "CollectTool", "CollectionBirth1", "CollectionBirth2", "Collection", "Building", "BuildLimit", "Equipment",
        "EquipmentLevelup", "TempleTable", "ActionPriority", "ConstConfig", "RichTextStyleDefine", "CoolDownTime",
        "Icon", "CharAttr", "Creat", "Creat2", "Notice", "BuffConfig", "Compass", "ResourcePosition",
        "PlayerRandomName", "RecommendEquipment", "AccountLevel", "Airdrop", "HallContent", "TutorialInGame",
        "CardRandProperty", "PassiveSkillDes", "Chips", "AccountLevelReward", "PropertyName", "Activity",
        "EquipmentSkillDes", "Card1", "PropertyRatio", "VCamera", "Shop",
    ];

    [Fact]
    public void Initialize_asks_for_the_59_tables_in_their_order_and_goes_on_past_missing_ones()
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager();
        manager.Initialize();
        Assert.Equal(59, LoadOrder.Length);
        // The source is empty, so each request gives null and the sequence must still be complete.
        // Requested records LoadAsset calls alone, which keeps the packaged texts out of the list.
        Assert.Equal(LoadOrder, scope.Source.Requested);
    }

    [Fact]
    public void Instance_lives_from_creation_to_destruction_and_a_second_manager_leaves_it_alone()
    {
        using var scope = new TableScope();
        DataTableManager first = scope.CreateManager();
        Assert.Same(first, DataTableManager.Instance);

        DataTableManager second = scope.CreateManager();
        Assert.Same(second, DataTableManager.Instance);
        // Destroying first while second is the Instance must not clear it; it becomes null when
        // the manager it refers to is destroyed.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Same(second, DataTableManager.Instance);
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Null(DataTableManager.Instance);
    }

    [Fact]
    public void The_packaged_texts_answer_before_Initialize_and_their_absence_is_logged()
    {
        using var scope = new TableScope();
        // Both rows carry id 11037 and the later one is returned, unlike the scanning lookups,
        // where the first row wins.
        scope.Source.Resources["LocalizationLanguage"] = new LocalizationLanguage
        {
            dataArray = [new() { Id = 11037, Content = "Loading" }, new() { Id = 11037, Content = "Loading resources" }],
        };
        DataTableManager manager = scope.CreateManager();
        Assert.Equal("Loading resources", manager.GetLocalizationString(11037));
        Assert.Empty(scope.Log.Errors);

        // The clearing has to come before the next manager is created, as that is when missing
        // texts are logged. The lookup then answers an empty string, not null.
        scope.Source.Resources.Clear();
        scope.CreateManager();
        Assert.Contains("[DataTableManager]Awake: Initial localization data not found!", scope.Log.Errors);
        Assert.Equal("", DataTableManager.Instance!.GetLocalizationString(11037));
    }

    [Fact]
    public void A_table_source_that_fails_for_one_table_leaves_the_others_loaded()
    {
        // Monster comes before Item in LoadOrder, so finding item 3 proves that loading went on
        // after the exception.
        var source = new FailingSource("Monster");
        source.Inner.Add<Item, ItemData>("Item", new ItemData { Id = 3 });
        using var scope = new TableScope(source);
        DataTableManager manager = scope.CreateManager(initialize: true);
        Assert.NotNull(manager.GetItemDataById(3));
        Assert.Contains(scope.Log.Errors, e => e.Contains("table Monster cannot be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_table_without_a_row_array_gets_an_empty_one()
    {
        using var scope = new TableScope();
        // Initialize writes an empty array into this same object, so a later scan finds nothing
        // instead of failing on null.
        var item = new Item { dataArray = null! };
        scope.Source.Assets["Item"] = item;
        DataTableManager manager = scope.CreateManager(initialize: true);
        Assert.Empty(item.dataArray);
        Assert.Null(manager.GetItemDataById(0));
    }

    private sealed class FailingSource(string failing) : ITableAssetSource
    {
        public MemoryTableSource Inner { get; } = new();

        public T? LoadAsset<T>(string assetName)
            where T : TableAsset =>
            assetName == failing ? throw new InvalidDataException("truncated") : Inner.LoadAsset<T>(assetName);

        public T? LoadResource<T>(string path)
            where T : TableAsset => Inner.LoadResource<T>(path);
    }
}
