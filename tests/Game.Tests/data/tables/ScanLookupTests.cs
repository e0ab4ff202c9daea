/*
 * Checks the DataTableManager lookups that walk a table's rows to find a key. One theory runs the
 * same scenario over a dictionary of cases, each naming an asset, its key column and the lookup to
 * call; separate tests cover null rows, logged misses, two-part keys and special not-found values.
 * TableWithKeys builds the tables by writing a small text and decoding it with TableAssets, so the
 * theory needs no knowledge of row classes. A changed source takes effect when Initialize is
 * called again.
 */
using System.Text;
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

/// <summary>Every lookup that scans a table: first match in table order, null for a missing key or table.</summary>
public sealed class ScanLookupTests
{
    /// <summary>
    /// Maps a case name to the asset to fill, the key column as it is spelled in that table's
    /// header, and the lookup under test. The spelling differs between tables (Id, ID, Itemid), and
    /// a wrong one would leave the real key at its default, so the rows would not be found. One
    /// asset may have several cases: Building is searched by Id, Type and Type2. The ActionPriority
    /// case casts the number to eStateType, which C# allows for values the enum does not name.
    /// </summary>
    private static readonly Dictionary<string, (string Asset, string Key, Func<DataTableManager, int, object?> Find)> _cases =
        new()
        {
            ["ResourcePositionByItemId"] = ("ResourcePosition", "Itemid", (m, k) => m.GetResourcePositionDataByItemId(k)),
            ["ShowModelByWeaponType"] = ("ShowModel", "Weapontype", (m, k) => m.GetShowModelDataByWeaponType(k)),
            ["PlayerConfigByGender"] = ("PlayerConfig", "Genderid", (m, k) => m.GetPlayerConfigDataByGenderId(k)),
            ["PototypeTbByLevel"] = ("PototypeTb", "Lv", (m, k) => m.GetPototypeTbDataByLevel(k)),
            ["AirdropById"] = ("Airdrop", "Id", (m, k) => m.GetAirdropDataByID(k)),
            ["AnimationPototypeById"] = ("AnimationPototype", "Id", (m, k) => m.GetAnimationPototypeDataById(k)),
            ["SkillById"] = ("Skill", "Id", (m, k) => m.GetSkillDataPototypeDataById(k)),
            ["ImpactCarrierById"] = ("ImpactCarrier", "Id", (m, k) => m.GetImpactCarrierDataPototypeDataById(k)),
            ["SkillShowBySkillId"] = ("SkillAnimation", "Skillid", (m, k) => m.GetSkillShowPototypeDataById(k)),
            ["SkillBulletEffectById"] = ("SkillBulletEffect", "Id", (m, k) => m.GetSkillBulletEffectDataPototypeDataById(k)),
            ["SkillWarnEffectById"] = ("SkillWarnEffect", "Id", (m, k) => m.GetSkillWarnEffectDataPototypeDataById(k)),
            ["EffectById"] = ("Effect", "Effectid", (m, k) => m.GetEffectDataPototypeDataById(k)),
            ["WeaponPototypeById"] = ("WeaponPototype", "ID", (m, k) => m.GetWeaponPototypeDataById(k)),
            ["ShakeScreenById"] = ("ShakeScreen", "ID", (m, k) => m.GetShakeScreenData(k)),
            ["AudioConfigById"] = ("AudioConfig", "ID", (m, k) => m.GetAudioConfigData(k)),
            ["PetById"] = ("Pet", "Id", (m, k) => m.GetPetDataById(k)),
            ["RideById"] = ("Ride", "Id", (m, k) => m.GetRideDataById(k)),
            ["ItemById"] = ("Item", "Id", (m, k) => m.GetItemDataById(k)),
            ["IconById"] = ("Icon", "Id", (m, k) => m.GetIconDataById(k)),
            ["EquipmentById"] = ("Equipment", "Id", (m, k) => m.GetEquipmentDataById(k)),
            ["TempleTableByGender"] = ("TempleTable", "Sex", (m, k) => m.GetTempTableDataByGenderId(k)),
            ["BuildLimitByCastleLevel"] = ("BuildLimit", "Castlelevel", (m, k) => m.GetBuildNumLimitDataByLevel(k)),
            ["BuildLimitById"] = ("BuildLimit", "Id", (m, k) => m.GetBuildLimitDataByID(k)),
            ["BuildingById"] = ("Building", "Id", (m, k) => m.GetBuildingDataByID(k)),
            ["BuildingTypeHead"] = ("Building", "Type", (m, k) => m.GetBuildingTypeHeadData(k)),
            ["BuildingKindHead"] = ("Building", "Type2", (m, k) => m.GetBuildingChildTypeHeadData(k)),
            ["CollectToolById"] = ("CollectTool", "Id", (m, k) => m.GetCollectToolDataById(k)),
            ["ActionPriorityByState"] = ("ActionPriority", "Id", (m, k) => m.GetActionPriorityDataByType((eStateType)k)),
            ["RichTextStyleById"] = ("RichTextStyleDefine", "Id", (m, k) => m.GetRichTextStyleDefineDataById(k)),
            ["CoolDownTimeById"] = ("CoolDownTime", "Id", (m, k) => m.GetCoolDownTimeDataById(k)),
            ["CharAttrById"] = ("CharAttr", "Id", (m, k) => m.GetCharAttrDataById(k)),
            ["NoticeById"] = ("Notice", "Id", (m, k) => m.GetNoticeDataById(k)),
            ["BuffConfigById"] = ("BuffConfig", "Buffid", (m, k) => m.GetBuffConfigDataById(k)),
            ["CompassById"] = ("Compass", "ID", (m, k) => m.GetCompassDataById(k)),
            ["Creat2ById"] = ("Creat2", "Id", (m, k) => m.GetCreat2DataByID(k)),
            ["CardRandPropertyById"] = ("CardRandProperty", "Id", (m, k) => m.GetCardRandPropertyByID(k)),
            ["PassiveSkillDesById"] = ("PassiveSkillDes", "Id", (m, k) => m.GetPassiveSkillDesDataByID(k)),
            ["ChipsById"] = ("Chips", "Id", (m, k) => m.GetChipsDataByID(k)),
            ["PropertyNameById"] = ("PropertyName", "Id", (m, k) => m.GetPropertyDataByID(k)),
            ["PropertyRatioById"] = ("PropertyRatio", "Id", (m, k) => m.GetPropertyRatioDataByID(k)),
            ["PropertyRatioByAssetId"] = ("PropertyRatio", "Assetid", (m, k) => m.GetPropertyRatioDataByAssetID(k)),
            ["Card1ById"] = ("Card1", "Id", (m, k) => m.GetCard1DataByID(k)),
            ["VCameraById"] = ("VCamera", "Id", (m, k) => m.GetVCameraDataById(k)),
            ["ShopById"] = ("Shop", "Id", (m, k) => m.GetShopDataByDataID(k)),
        };

    /// <summary>
    /// Passes names alone; the test fetches the delegate from the dictionary itself, so a new entry
    /// there becomes a new test case without further changes.
    /// </summary>
    public static TheoryData<string> Cases => [.. _cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_first_row_with_the_key_and_nothing_otherwise(string name)
    {
        (string asset, string key, Func<DataTableManager, int, object?> find) = _cases[name];
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        // The source holds no table yet, so this is the missing-table case: null, not an
        // exception.
        Assert.Null(find(manager, 7));

        // Keys 5, 7, 7 give rows 0, 1 and 2. The repeated 7 tells a first match from a last match,
        // 5 shows that the scan starts at row 0, and 9 is a key no row has.
        TableAsset table = TableWithKeys(asset, key, 5, 7, 7);
        scope.Source.Assets[asset] = table;
        manager.Initialize();
        Array rows = RowsOf(table);
        // Compares by reference, because rows 1 and 2 have equal contents and a comparison of
        // values could not tell them apart.
        Assert.Same(rows.GetValue(1), find(manager, 7));
        Assert.Same(rows.GetValue(0), find(manager, 5));
        Assert.Null(find(manager, 9));

        // No keys means a header without rows. Key 7 was found a moment ago, so null here also
        // shows that Initialize replaces the earlier table and keeps none of its rows.
        scope.Source.Assets[asset] = TableWithKeys(asset, key);
        manager.Initialize();
        Assert.Null(find(manager, 7));
    }

    [Fact]
    public void The_lookups_cover_every_scanned_table_of_the_manager()
    {
        // Every loaded table with a key column is reachable through a case above or a dedicated test.
        HashSet<string> covered = [.. _cases.Values.Select(c => c.Asset)];
        // Kept by hand: tables whose lookups do not fit the one-key, first-match scenario of the
        // cases or that are tested separately.
        string[] elsewhere =
        [
            "LocalizationLanguage", "Monster", "MonsterBirth1", "MonsterBirth2", "CollectionBirth1",
            "CollectionBirth2", "Collection", "EquipmentLevelup", "AnimationControlPototype", "ConstConfig",
            "Creat", "PlayerRandomName", "RecommendEquipment", "AccountLevel", "AccountLevelReward", "HallContent",
            "TutorialInGame", "Activity", "EquipmentSkillDes",
        ];
        // A name added to LoadOrder fails this test until it gets a case or an entry in the list
        // above, and the failure shows the name.
        string[] missing = [.. ManagerLoadOrderTests.LoadOrder.Where(a => !covered.Contains(a) && !elsewhere.Contains(a))];
        Assert.Empty(missing);
    }

    [Fact]
    public void Null_rows_are_skipped()
    {
        using var scope = new TableScope();
        // Row 0 is null, so the scan has to step over it to reach id 3. Asking for id 0 then
        // checks that the null row is not mistaken for a row with a default key.
        scope.Source.Add<CoolDownTime, CoolDownTimeData>("CoolDownTime", null!, new CoolDownTimeData { Id = 3, Cdtime = 900 });
        DataTableManager manager = scope.CreateManager(initialize: true);
        Assert.Equal(900, manager.GetCoolDownTimeDataById(3)?.Cdtime);
        Assert.Null(manager.GetCoolDownTimeDataById(0));
    }

    [Theory]
    [InlineData("Skill", "[DataTableManager]GetSkillDataPototypeDataById: No data defined!")]
    [InlineData("SkillAnimation", "[DataTableManager]GetSkillShowPototypeDataById: No data defined!")]
    [InlineData("WeaponPototype", "[DataTableManager]GetWeaponPototypeDataById: No data defined!")]
    public void Three_lookups_log_a_missing_table(string asset, string line)
    {
        using var scope = new TableScope();
        DataTableManager manager = scope.CreateManager(initialize: true);
        (string _, string _, Func<DataTableManager, int, object?> find) = _cases.Values.First(c => c.Asset == asset);
        // Drops what creating and loading logged, so that the comparison below sees the lookup's
        // own output.
        scope.Log.Clear();
        Assert.Null(find(manager, 1));
        // Compares the whole list: the lookup must log this one line and nothing else.
        Assert.Equal([line], scope.Log.Errors);

        // The key column is chosen to match the asset: Skillid for SkillAnimation, Id for Skill
        // and ID for WeaponPototype. The single row has key 2, so looking for 1 misses in a table
        // that does exist.
        scope.Source.Assets[asset] = TableWithKeys(asset, asset == "SkillAnimation" ? "Skillid" : asset == "Skill" ? "Id" : "ID", 2);
        manager.Initialize();
        // Needed again because a table with nothing but its key column makes the reader log the
        // columns it lacks.
        scope.Log.Clear();
        Assert.Null(find(manager, 1));
        // A missing key is a normal answer and stays silent; the error is kept for a missing
        // table.
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Animation_controllers_are_found_by_ride_and_weapon_type()
    {
        using var scope = new TableScope();
        // Ride id -1 is an ordinary key value here and is matched like the others.
        var onFootAxe = new AnimationControlPototypeData { Rideid = -1, Weapontype = 2 };
        var ridingAxe = new AnimationControlPototypeData { Rideid = 1, Weapontype = 2 };
        scope.Source.Add<AnimationControlPototype, AnimationControlPototypeData>(
            "AnimationControlPototype", onFootAxe, ridingAxe, new AnimationControlPototypeData { Rideid = 1, Weapontype = 2 });
        DataTableManager manager = scope.CreateManager(initialize: true);
        // Both parts of the key must match. Weapon type 2 occurs in all three rows, so the ride id
        // decides between them; (1, 2) occurs twice and gives the earlier row; (1, 1) matches a
        // ride but no weapon type and gives null.
        Assert.Same(onFootAxe, manager.GetAnimationControlPototypeDataById(-1, 2));
        Assert.Same(ridingAxe, manager.GetAnimationControlPototypeDataById(1, 2));
        Assert.Null(manager.GetAnimationControlPototypeDataById(1, 1));
    }

    [Fact]
    public void Constants_and_attribute_name_keys_have_their_not_found_values()
    {
        using var scope = new TableScope();
        // Created without Initialize, so these lookups run with no table loaded and must still
        // give their not-found values: an empty string, 0 and null.
        DataTableManager manager = scope.CreateManager();
        Assert.Equal("", manager.GetConstConfigDataValueById(1));
        Assert.Equal(0, manager.GetPropertyDataLocalKeyByID(7));
        Assert.Null(manager.GetItemDataById(1));

        scope.Source.Add<ConstConfig, ConstConfigData>("ConstConfig",
            new ConstConfigData { Nid = 1, Strvalue = "3.5" }, new ConstConfigData { Nid = 1, Strvalue = "9" });
        // An existing table without rows, to show that 0 is returned for this state as well as for
        // a missing table.
        scope.Source.Add<PropertyName, PropertyNameData>("PropertyName");
        manager.Initialize();
        Assert.Equal("3.5", manager.GetConstConfigDataValueById(1));
        Assert.Equal("", manager.GetConstConfigDataValueById(4));
        Assert.Equal(0, manager.GetPropertyDataLocalKeyByID(7));

        // Replaces the empty table under the same asset name; the next Initialize picks it up. Id
        // 7 then gives its Num, 10029, while id 8 still gives 0.
        scope.Source.Add<PropertyName, PropertyNameData>("PropertyName", new PropertyNameData { Id = 7, Num = 10029 });
        manager.Initialize();
        Assert.Equal(10029, manager.GetPropertyDataLocalKeyByID(7));
        Assert.Equal(0, manager.GetPropertyDataLocalKeyByID(8));
    }

    /// <summary>A table of the asset's class whose rows hold only the given key values.</summary>
    internal static TableAsset TableWithKeys(string asset, string keyColumn, params int[] keys)
    {
        // Builds the stored form with one column: "Id" with 5, 7, 7 becomes the lines Id, 5, 7 and
        // 7. Columns left out keep their defaults in the rows.
        var text = new StringBuilder(keyColumn).Append('\n');
        foreach (int key in keys)
        {
            text.Append(key).Append('\n');
        }
        // The asset name must be a known one; otherwise the result is null and the next line
        // throws.
        TableInfo info = TableAssets.FindByAssetName(asset)!;
        return TableAssets.Decode(info.TableType, asset, Encoding.UTF8.GetBytes(text.ToString()))!;
    }

    /// <summary>
    /// Reads the rows by reflection, since the row type is not known here. It depends on dataArray
    /// staying a public property with that name.
    /// </summary>
    internal static Array RowsOf(TableAsset table) =>
        (Array)table.GetType().GetProperty("dataArray")!.GetValue(table)!;
}
