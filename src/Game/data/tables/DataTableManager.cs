/*
 * Loads the client's configuration tables and derives from them the maps, type lists and first-row
 * indexes that lookups use. Awake takes the shared seat and fills the language map from the
 * packaged texts, so texts can be read before any bundle is ready. Initialize follows once the
 * asset source can deliver: it first replaces the table fields, then builds the default equipment
 * and the collection birth indexes from them, and last refreshes the id maps. The loads go through
 * Fetch, which turns a broken table into null, so the steps after it have to accept a missing
 * table.
 */
using System.Globalization;
using Engine.Core;
using Game.Shell.Core;

namespace Game.Data.Tables;

/// <summary>
/// Holds every configuration table the client reads at run time and answers lookups by id. Created on the root
/// object at start-up with only the packaged texts; <see cref="Initialize"/> loads the 59 table assets once the
/// asset bundles are ready, and again after every soft restart. Rows returned are the tables' own, shared by all
/// callers and read-only by convention.
/// </summary>
public sealed partial class DataTableManager : Component
{
    /// <summary>The two collection birth tables and the two monster birth tables, one per scene level.</summary>
    public static readonly string[] MONSTER_BIRTH_ASSET_NAME = ["MonsterBirth1", "MonsterBirth2"];

    /// <summary>
    /// The position of a name is the level index shared by the birth data, the type lists and the
    /// birth indexes; the same holds for the monster names. The arrays behind them are created with
    /// length 2, so a third name needs longer arrays as well, or Initialize runs past their end.
    /// </summary>
    public static readonly string[] COLLECTION_BIRTH_ASSET_NAME = ["CollectionBirth1", "CollectionBirth2"];

    /// <summary>
    /// One name serves both copies: Awake reads the packaged one, Initialize the one from the
    /// bundles.
    /// </summary>
    private const string LocalizationAssetName = "LocalizationLanguage";

    /// <summary>
    /// The result of Load is stored as it comes, so a table field can go back to null when a later
    /// Initialize cannot load its table. Rows and FirstRowIndex.Find both accept such a null.
    /// </summary>
    private ShowModel? _showModel;
    private PlayerConfig? _playerConfigData;
    private PototypeTb? _playerPrototypeData;
    private Monster? _monsterPrototypeData;
    private readonly MonsterBirth?[] _monsterBirthData = new MonsterBirth?[2];
    private AnimationPototype? _animationPrototypeData;
    private Skill? _skillData;
    private ImpactCarrier? _impactCarrier;
    private SkillAnimation? _skillAnimData;
    private SkillBulletEffect? _skillBulletEffect;
    private SkillWarnEffect? _skillWarnEffect;
    private Effect? _effect;
    private WeaponPototype? _weaponPrototypeTb;
    private ShakeScreen? _shakeScreenData;
    private AudioConfig? _audioConfigData;
    private Pet? _petData;
    private Ride? _rideData;
    private Item? _itemData;
    private AnimationControlPototype? _animControllerData;
    private CollectTool? _collectToolData;
    private readonly CollectionBirth?[] _collectionBirthData = new CollectionBirth?[2];
    private Collection? _collectionData;
    private Building? _buildingData;
    private BuildLimit? _buildLimitData;
    private Equipment? _equipmentData;
    private EquipmentLevelup? _equipmentLevelUpData;
    private TempleTable? _tempData;
    private ActionPriority? _actionPriorityData;
    private ConstConfig? _constConfigData;
    /// <summary>
    /// Holds the packaged table after Awake and is replaced, possibly by null, in Initialize. Texts
    /// already copied into _languageDataDict outlive that replacement.
    /// </summary>
    private LocalizationLanguage? _localizationData;
    private RichTextStyleDefine? _textStyleData;
    private CoolDownTime? _coolDownTimeData;
    private Icon? _iconData;
    private CharAttr? _characterAttributeData;
    private Creat? _creatData;
    private Creat2? _creat2Data;
    private Notice? _noticeData;
    private BuffConfig? _buffConfigData;
    private Compass? _compassData;
    private ResourcePosition? _resourcePosData;
    private PlayerRandomName? _playerRandomNameData;
    private AccountLevelReward? _accountLevelRewardData;
    private RecommendEquipment? _recommendEquipmentData;
    private AccountLevel? _accountLevelData;
    private Airdrop? _airDropData;
    private HallContent? _hallContent;
    private TutorialInGame? _tutorialInGame;
    private CardRandProperty? _cardRandProperty;
    private PassiveSkillDes? _passiveSkillDes;
    private Chips? _chips;
    private PropertyName? _propertyName;
    private Activity? _activity;
    private EquipmentSkillDes? _equipmentSkillDes;
    private PropertyRatio? _propertyRatio;
    private Card1? _card1;
    private Shop? _shop;
    private VCamera? _vCamera;

    // A slot stays null until that level's birth table has been loaded once.
    private readonly List<int>?[] _monsterTypeList = new List<int>?[2];
    /// <summary>
    /// Distinct Collectionid1 values of each level, in order of first appearance. When a reload
    /// fails, the previous list stays although the level's entry in _collectionBirthData has become
    /// null.
    /// </summary>
    private readonly List<int>?[] _collectionTypeList = new List<int>?[2];
    /// <summary>
    /// The list position is the level index and the inner key is Regionx * 10 + Regiony. A level
    /// whose table is missing still gets an empty dictionary, so positions keep matching the asset
    /// names.
    /// </summary>
    private readonly List<Dictionary<int, List<CollectionBirthData>>> _collectionBirthRegionDict = [];
    private readonly List<Dictionary<int, CollectionBirthData>> _collectionBirthDict = [];
    /// <summary>
    /// Filled by plain assignment, so the later of two rows with the same id wins. The
    /// FirstRowIndex fields below do the opposite and keep the earlier row.
    /// </summary>
    private readonly Dictionary<int, CollectionData> _collectionDataDict = [];
    private readonly Dictionary<int, MonsterData> _monsterDataDict = [];
    private readonly Dictionary<int, string> _languageDataDict = [];
    /// <summary>
    /// Keyed by the row's Level, not by an id.
    /// </summary>
    private readonly Dictionary<int, EquipmentLevelupData> _equipmentLevelUpDict = [];
    /// <summary>
    /// The outer key is the gender, 0 or 1, and the inner key the equipment position. A rebuild
    /// stores a new inner map instead of changing the old one, so a caller that kept the old map
    /// goes on seeing the old rows.
    /// </summary>
    private readonly Dictionary<int, Dictionary<eEquipmentPosType, EquipmentData>> _defaultEquipmentListDict = [];
    private readonly List<int>?[] _playerCreateDefaultEquipment = new List<int>?[2];
    private readonly List<int>?[] _playerLobbyDefaultEquipment = new List<int>?[2];
    private readonly List<int>?[] _playerInGameDefaultEquipment = new List<int>?[2];
    private readonly List<BuildingData> _buildingDataList = [];
    private readonly List<BuildingData> unlockBuildingData = [];

    // The first-row lookups, each indexed at its first use after a load.
    private readonly FirstRowIndex<ActionPriorityData> _actionPriorityDataById = new(static r => r.Id);
    /// <summary>
    /// An index notices a reload because Find compares the table object by reference, so Initialize
    /// has no reset call to make. Swapping the rows inside a table that is already indexed would go
    /// unnoticed.
    /// </summary>
    private readonly FirstRowIndex<ResourcePositionData> _resourcePosDataByItemid = new(static r => r.Itemid);
    private readonly FirstRowIndex<ShowModelData> _showModelByWeapontype = new(static r => r.Weapontype);
    private readonly FirstRowIndex<PlayerConfigData> _playerConfigDataByGenderid = new(static r => r.Genderid);
    private readonly FirstRowIndex<PototypeTbData> _playerPrototypeDataByLv = new(static r => r.Lv);
    private readonly FirstRowIndex<AirdropData> _airDropDataById = new(static r => r.Id);
    private readonly FirstRowIndex<AnimationPototypeData> _animationPrototypeDataById = new(static r => r.Id);
    private readonly FirstRowIndex<SkillData> _skillDataById = new(static r => r.Id);
    private readonly FirstRowIndex<ImpactCarrierData> _impactCarrierById = new(static r => r.Id);
    private readonly FirstRowIndex<SkillAnimationData> _skillAnimDataBySkillid = new(static r => r.Skillid);
    private readonly FirstRowIndex<SkillBulletEffectData> _skillBulletEffectById = new(static r => r.Id);
    private readonly FirstRowIndex<SkillWarnEffectData> _skillWarnEffectById = new(static r => r.Id);
    private readonly FirstRowIndex<EffectData> _effectByEffectid = new(static r => r.Effectid);
    private readonly FirstRowIndex<WeaponPototypeData> _weaponPrototypeTbByID = new(static r => r.ID);
    private readonly FirstRowIndex<ShakeScreenData> _shakeScreenDataByID = new(static r => r.ID);
    private readonly FirstRowIndex<AudioConfigData> _audioConfigDataByID = new(static r => r.ID);
    private readonly FirstRowIndex<PetData> _petDataById = new(static r => r.Id);
    private readonly FirstRowIndex<RideData> _rideDataById = new(static r => r.Id);
    private readonly FirstRowIndex<ItemData> _itemDataById = new(static r => r.Id);
    private readonly FirstRowIndex<IconData> _iconDataById = new(static r => r.Id);
    private readonly FirstRowIndex<EquipmentData> _equipmentDataById = new(static r => r.Id);
    private readonly FirstRowIndex<TempleTableData> _tempDataBySex = new(static r => r.Sex);
    private readonly FirstRowIndex<BuildLimitData> _buildLimitDataByCastlelevel = new(static r => r.Castlelevel);
    private readonly FirstRowIndex<BuildLimitData> _buildLimitDataById = new(static r => r.Id);
    private readonly FirstRowIndex<BuildingData> _buildingDataById = new(static r => r.Id);
    /// <summary>
    /// Several rows may share a Type. If the rows with ids 10, 11 and 12 all have Type 2, a lookup
    /// of 2 gives row 10, provided it comes first in the table. The three building indexes are
    /// independent, and each scans the table at its own first lookup.
    /// </summary>
    private readonly FirstRowIndex<BuildingData> _buildingDataByType = new(static r => r.Type);
    private readonly FirstRowIndex<BuildingData> _buildingDataByType2 = new(static r => r.Type2);
    private readonly FirstRowIndex<CollectToolData> _collectToolDataById = new(static r => r.Id);
    private readonly FirstRowIndex<RichTextStyleDefineData> _textStyleDataById = new(static r => r.Id);
    private readonly FirstRowIndex<CoolDownTimeData> _coolDownTimeDataById = new(static r => r.Id);
    private readonly FirstRowIndex<CharAttrData> _characterAttributeDataById = new(static r => r.Id);
    private readonly FirstRowIndex<NoticeData> _noticeDataById = new(static r => r.Id);
    private readonly FirstRowIndex<BuffConfigData> _buffConfigDataByBuffid = new(static r => r.Buffid);
    private readonly FirstRowIndex<CompassData> _compassDataByID = new(static r => r.ID);
    private readonly FirstRowIndex<Creat2Data> _creat2DataById = new(static r => r.Id);
    private readonly FirstRowIndex<CardRandPropertyData> _cardRandPropertyById = new(static r => r.Id);
    private readonly FirstRowIndex<PassiveSkillDesData> _passiveSkillDesById = new(static r => r.Id);
    private readonly FirstRowIndex<ChipsData> _chipsById = new(static r => r.Id);
    private readonly FirstRowIndex<PropertyNameData> _propertyNameById = new(static r => r.Id);
    private readonly FirstRowIndex<PropertyRatioData> _propertyRatioById = new(static r => r.Id);
    private readonly FirstRowIndex<PropertyRatioData> _propertyRatioByAssetid = new(static r => r.Assetid);
    private readonly FirstRowIndex<Card1Data> _card1ById = new(static r => r.Id);
    private readonly FirstRowIndex<VCameraData> _vCameraById = new(static r => r.Id);
    private readonly FirstRowIndex<ShopData> _shopById = new(static r => r.Id);
    private readonly FirstRowIndex<ConstConfigData> _constConfigDataByNid = new(static r => r.Nid);

    /// <summary>Which template column a default-equipment list comes from.</summary>
    public enum DefaultEquipmentContext
    {
        CREATE_CHARACTER = 0,
        LOBBY_PREVIEW = 1,
        IN_GAME = 2,
    }

    /// <summary>
    /// The seat returned by Take, kept so that OnDestroy leaves the same seat this object took. It
    /// is null if Awake has not run, and OnDestroy then does nothing.
    /// </summary>
    private Seat<DataTableManager>? _seat;

    /// <summary>The live manager; null before it is created and after it is destroyed.</summary>
    public static DataTableManager? Instance => Seat<DataTableManager>.Current.Value;

    // Where the tables come from: the run's source, the asset manager unless a test or tool lists another.
    private static ITableAssetSource AssetSource => GameRun.Current.Get<ITableAssetSource>();

    /// <summary>
    /// Makes the manager reachable and gives it its first texts. If the packaged table is missing,
    /// the error is logged and the manager keeps its seat with an empty language map, which
    /// Initialize can still fill.
    /// </summary>
    protected override void Awake()
    {
        // Comes first so that the seat is taken even when the method returns early below.
        _seat = Seat<DataTableManager>.Current.Take(this);
        // Returns at once. The worker reads samples into tables of its own and does not touch the
        // fields of this manager, so it can run alongside the loading below.
        TableAssets.WarmUpInBackground();
        _localizationData = LoadPackaged<LocalizationLanguage>(LocalizationAssetName);
        if (_localizationData is null)
        {
            Zorv.Debug.LogError("[DataTableManager]Awake: Initial localization data not found!");
            return;
        }
        foreach (LocalizationLanguageData row in _localizationData.dataArray)
        {
            // A slot of the row array can be null and is skipped. For a repeated id the later text
            // replaces the earlier one.
            if (row is not null)
            {
                _languageDataDict[row.Id] = row.Content;
            }
        }
    }

    protected override void OnDestroy()
    {
        // A second manager that goes away must not take the live one's place with it.
        _seat?.Leave(this);
    }

    /// <summary>Loads all table assets in their fixed order and rebuilds the indexes.</summary>
    public void Initialize()
    {
        // None of these loads reads another table. What matters is that they are finished before
        // the two Build calls below, which combine several of them.
        _showModel = Load<ShowModel>("ShowModel");
        // The language map is not touched until the end of the method, so the packaged texts stay
        // available even if this load gives null.
        _localizationData = Load<LocalizationLanguage>(LocalizationAssetName);
        _playerConfigData = Load<PlayerConfig>("PlayerConfig");
        _playerPrototypeData = Load<PototypeTb>("PototypeTb");
        _monsterPrototypeData = Load<Monster>("Monster");
        for (int i = 0; i < MONSTER_BIRTH_ASSET_NAME.Length; i++)
        {
            _monsterBirthData[i] = Load<MonsterBirth>(MONSTER_BIRTH_ASSET_NAME[i]);
            // The type list is replaced only when the table has arrived; otherwise the list of an
            // earlier load stays in place.
            if (_monsterBirthData[i] is { } birth)
            {
                _monsterTypeList[i] = Distinct(birth.dataArray, static r => r.Monsterid);
            }
        }
        _animationPrototypeData = Load<AnimationPototype>("AnimationPototype");
        _skillData = Load<Skill>("Skill");
        _impactCarrier = Load<ImpactCarrier>("ImpactCarrier");
        _skillAnimData = Load<SkillAnimation>("SkillAnimation");
        _skillBulletEffect = Load<SkillBulletEffect>("SkillBulletEffect");
        _skillWarnEffect = Load<SkillWarnEffect>("SkillWarnEffect");
        _effect = Load<Effect>("Effect");
        _weaponPrototypeTb = Load<WeaponPototype>("WeaponPototype");
        _shakeScreenData = Load<ShakeScreen>("ShakeScreen");
        _audioConfigData = Load<AudioConfig>("AudioConfig");
        _petData = Load<Pet>("Pet");
        _rideData = Load<Ride>("Ride");
        _itemData = Load<Item>("Item");
        _animControllerData = Load<AnimationControlPototype>("AnimationControlPototype");
        _collectToolData = Load<CollectTool>("CollectTool");
        for (int i = 0; i < COLLECTION_BIRTH_ASSET_NAME.Length; i++)
        {
            _collectionBirthData[i] = Load<CollectionBirth>(COLLECTION_BIRTH_ASSET_NAME[i]);
            if (_collectionBirthData[i] is { } birth)
            {
                // The list comes from the Collectionid1 column alone, and a value used by many
                // birth rows appears in it once.
                _collectionTypeList[i] = Distinct(birth.dataArray, static r => r.Collectionid1);
            }
        }
        _collectionData = Load<Collection>("Collection");
        _buildingData = Load<Building>("Building");
        _buildLimitData = Load<BuildLimit>("BuildLimit");
        _equipmentData = Load<Equipment>("Equipment");
        _equipmentLevelUpData = Load<EquipmentLevelup>("EquipmentLevelup");
        _tempData = Load<TempleTable>("TempleTable");
        _actionPriorityData = Load<ActionPriority>("ActionPriority");
        _constConfigData = Load<ConstConfig>("ConstConfig");
        _textStyleData = Load<RichTextStyleDefine>("RichTextStyleDefine");
        _coolDownTimeData = Load<CoolDownTime>("CoolDownTime");
        _iconData = Load<Icon>("Icon");
        _characterAttributeData = Load<CharAttr>("CharAttr");
        _creatData = Load<Creat>("Creat");
        _creat2Data = Load<Creat2>("Creat2");
        _noticeData = Load<Notice>("Notice");
        _buffConfigData = Load<BuffConfig>("BuffConfig");
        _compassData = Load<Compass>("Compass");
        _resourcePosData = Load<ResourcePosition>("ResourcePosition");
        _playerRandomNameData = Load<PlayerRandomName>("PlayerRandomName");
        _recommendEquipmentData = Load<RecommendEquipment>("RecommendEquipment");
        _accountLevelData = Load<AccountLevel>("AccountLevel");
        _airDropData = Load<Airdrop>("Airdrop");
        _hallContent = Load<HallContent>("HallContent");
        _tutorialInGame = Load<TutorialInGame>("TutorialInGame");
        _cardRandProperty = Load<CardRandProperty>("CardRandProperty");
        _passiveSkillDes = Load<PassiveSkillDes>("PassiveSkillDes");
        _chips = Load<Chips>("Chips");
        _accountLevelRewardData = Load<AccountLevelReward>("AccountLevelReward");
        _propertyName = Load<PropertyName>("PropertyName");
        _activity = Load<Activity>("Activity");
        _equipmentSkillDes = Load<EquipmentSkillDes>("EquipmentSkillDes");
        _card1 = Load<Card1>("Card1");
        _propertyRatio = Load<PropertyRatio>("PropertyRatio");
        _vCamera = Load<VCamera>("VCamera");
        _shop = Load<Shop>("Shop");

        // Has to follow the loads, because it joins the template table with the equipment table.
        // Run earlier, it would use the tables of the previous round, or none at all.
        BuildDefaultEquipment();
        BuildCollectionBirthIndexes();

        // These maps are updated in place, never cleared: the language map keeps the packaged texts that the
        // bundles do not override.
        foreach (CollectionData row in Rows(_collectionData))
        {
            _collectionDataDict[row.Id] = row;
        }
        // Rows skips a missing table, so after a failed load the monster rows of the previous
        // round remain in the map. The collection and level-up maps behave the same way.
        foreach (MonsterData row in Rows(_monsterPrototypeData))
        {
            _monsterDataDict[row.Id] = row;
        }
        foreach (LocalizationLanguageData row in Rows(_localizationData))
        {
            _languageDataDict[row.Id] = row.Content;
        }
        // Of two rows with the same Level the later one stays, and a level that the new table no
        // longer lists keeps its earlier row.
        foreach (EquipmentLevelupData row in Rows(_equipmentLevelUpData))
        {
            _equipmentLevelUpDict[row.Level] = row;
        }
    }

    /// <summary>
    /// Turns each gender's template into a map from position to equipment. For "101|x|102" the
    /// piece x does not parse and is passed over, while 101 and 102 are looked up and filed under
    /// their Position; an id without an equipment row is dropped silently. Without a template table
    /// the maps of an earlier round stay as they are.
    /// </summary>
    private void BuildDefaultEquipment()
    {
        if (_tempData is null)
        {
            return;
        }
        for (int gender = 0; gender < 2; gender++)
        {
            var map = new Dictionary<eEquipmentPosType, EquipmentData>();
            if (GetTempTableDataByGenderId(gender) is { } template)
            {
                foreach (string piece in template.Equipmentitemid.Split('|'))
                {
                    if (TryParseId(piece, out int id) && GetEquipmentDataById(id) is { } equipment)
                    {
                        // When two listed items have the same Position, the one further right in
                        // the text wins.
                        map[(eEquipmentPosType)equipment.Position] = equipment;
                    }
                }
            }
            // Stored even when the map is empty, so a gender without a template still has an entry
            // once the template table is loaded.
            _defaultEquipmentListDict[gender] = map;
        }
    }

    /// <summary>
    /// Rebuilds both indexes from nothing. The lists are cleared first because Initialize can run
    /// again: without that, the new levels would be appended at positions 2 and 3 and readers of 0
    /// and 1 would still get the old rows.
    /// </summary>
    private void BuildCollectionBirthIndexes()
    {
        _collectionBirthRegionDict.Clear();
        _collectionBirthDict.Clear();
        for (int i = 0; i < _collectionBirthData.Length; i++)
        {
            var regions = new Dictionary<int, List<CollectionBirthData>>();
            var byId = new Dictionary<int, CollectionBirthData>();
            // Both dictionaries are added before the table is checked. If level 0 has no table,
            // level 1 must still land at position 1.
            _collectionBirthRegionDict.Add(regions);
            _collectionBirthDict.Add(byId);
            if (_collectionBirthData[i] is not { } birth)
            {
                Zorv.Debug.LogError("[DataTableManager]Initailize: _collectionBirthData[{0}] is null!", i);
                continue;
            }
            foreach (CollectionBirthData row in birth.dataArray)
            {
                if (row is null)
                {
                    continue;
                }
                // Packs the two coordinates into one key: Regionx 3 and Regiony 4 give 34. Keys
                // are unique only while Regiony stays within 0 to 9, since 1 and 12 would give 22
                // just as 2 and 2 do. Code that looks up a region has to use the same formula.
                int region = (row.Regionx * 10) + row.Regiony;
                if (!regions.TryGetValue(region, out List<CollectionBirthData>? list))
                {
                    list = [];
                    regions[region] = list;
                }
                // Done before the duplicate check, so both rows of a repeated id are in the region
                // lists while the id map holds just the later one.
                list.Add(row);
                // TryAdd leaves the map unchanged when the id is already there, which reveals the
                // repeat; the assignment below then puts the later row in.
                if (!byId.TryAdd(row.Id, row))
                {
                    Zorv.Debug.LogWarning(
                        "[DataTableManager]Initialize: {0} holds id {1} twice; the later row is used",
                        COLLECTION_BIRTH_ASSET_NAME[i], row.Id);
                    byId[row.Id] = row;
                }
            }
        }
    }

    // ---- Helpers. ----

    private static T? Load<T>(string assetName)
        where T : TableAsset => Fetch<T>(assetName, packaged: false);

    private static T? LoadPackaged<T>(string path)
        where T : TableAsset => Fetch<T>(path, packaged: true);

    /// <summary>
    /// Shared path of Load and LoadPackaged. A null from the source is passed on without a log line
    /// here, and the listed exception kinds are logged and become null. Any other exception leaves
    /// this method and would stop Initialize at that table, with the later ones not loaded.
    /// </summary>
    private static T? Fetch<T>(string name, bool packaged)
        where T : TableAsset
    {
        T? table;
        try
        {
            table = packaged ? AssetSource.LoadResource<T>(name) : AssetSource.LoadAsset<T>(name);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            // A broken table must not keep the others from loading.
            Zorv.Debug.LogError("[DataTableManager]Initialize: table {0} cannot be loaded: {1}", name, e.Message);
            return null;
        }
        // Makes sure the table has a row array, whichever way the source built it. Repeating the
        // call does no harm, because it acts only on a null array.
        table?.OnEnable();
        return table;
    }

    /// <summary>
    /// Lets callers loop without null checks: a missing table gives an empty sequence and null
    /// slots are left out. Being an iterator, it reads the array while the caller loops, not at the
    /// call.
    /// </summary>
    private static IEnumerable<TRow> Rows<TRow>(TableAsset<TRow>? table)
        where TRow : class, new()
    {
        if (table is null)
        {
            yield break;
        }
        foreach (TRow row in table.dataArray)
        {
            if (row is not null)
            {
                yield return row;
            }
        }
    }

    /// <summary>
    /// Collects the values in order of first appearance, so 5, 3, 5, 7 becomes 5, 3, 7. Null rows
    /// are skipped, and an empty table gives an empty list rather than null.
    /// </summary>
    private static List<int> Distinct<TRow>(TRow[] rows, Func<TRow, int> value)
    {
        var list = new List<int>();
        foreach (TRow row in rows)
        {
            if (row is null)
            {
                continue;
            }
            int v = value(row);
            // A linear search through the values found so far, so the cost grows with the number
            // of different values as well as with the number of rows.
            if (!list.Contains(v))
            {
                list.Add(v);
            }
        }
        return list;
    }

    /// <summary>
    /// Accepts surrounding spaces and a leading sign, so " 101 " gives 101 whatever the system's
    /// culture. An empty piece, as in "101||102", or a number beyond the int range gives false and
    /// leaves id at 0.
    /// </summary>
    private static bool TryParseId(string piece, out int id) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
}
