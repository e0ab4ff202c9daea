using System.Globalization;
using Engine.Core;
using Game.Scene.Entities;
using Game.Ui;

namespace Game.Data.Tables;

/// <summary>
/// Holds every configuration table the client reads at run time and answers lookups by id. Created on the root
/// object at start-up with only the packaged texts; <see cref="Initialize"/> loads the 59 table assets once the
/// asset bundles are ready, and again after every soft restart. Rows returned are the tables' own, shared by all
/// callers and read-only by convention.
/// </summary>
public sealed class DataTableManager : Component
{
    /// <summary>The two collection birth tables and the two monster birth tables, one per scene level.</summary>
    public static readonly string[] MONSTER_BIRTH_ASSET_NAME = ["MonsterBirth1", "MonsterBirth2"];

    public static readonly string[] COLLECTION_BIRTH_ASSET_NAME = ["CollectionBirth1", "CollectionBirth2"];

    private const string LocalizationAssetName = "LocalizationLanguage";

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
    private readonly List<int>?[] _collectionTypeList = new List<int>?[2];
    private readonly List<Dictionary<int, List<CollectionBirthData>>> _collectionBirthRegionDict = [];
    private readonly List<Dictionary<int, CollectionBirthData>> _collectionBirthDict = [];
    private readonly Dictionary<int, CollectionData> _collectionDataDict = [];
    private readonly Dictionary<int, MonsterData> _monsterDataDict = [];
    private readonly Dictionary<int, string> _languageDataDict = [];
    private readonly Dictionary<int, EquipmentLevelupData> _equipmentLevelUpDict = [];
    private readonly Dictionary<int, Dictionary<eEquipmentPosType, EquipmentData>> _defaultEquipmentListDict = [];
    private readonly List<int>?[] _playerCreateDefaultEquipment = new List<int>?[2];
    private readonly List<int>?[] _playerLobbyDefaultEquipment = new List<int>?[2];
    private readonly List<int>?[] _playerInGameDefaultEquipment = new List<int>?[2];
    private readonly List<BuildingData> _buildingDataList = [];
    private readonly List<BuildingData> unlockBuildingData = [];

    /// <summary>Which template column a default-equipment list comes from.</summary>
    public enum DefaultEquipmentContext
    {
        CREATE_CHARACTER = 0,
        LOBBY_PREVIEW = 1,
        IN_GAME = 2,
    }

    /// <summary>The live manager; null before it is created and after it is destroyed.</summary>
    public static DataTableManager? Instance { get; private set; }

    /// <summary>
    /// Where the tables come from: the asset manager, unless a test or tool sets another source.
    /// </summary>
    public static ITableAssetSource AssetSource { get; set; } = new AssetManagerTableSource();

    protected override void Awake()
    {
        Instance = this;
        TableAssets.WarmUpInBackground();
        LocalizationMgr.TextSource = static key => Instance?.GetLocalizationString(key);
        _localizationData = LoadPackaged<LocalizationLanguage>(LocalizationAssetName);
        if (_localizationData is null)
        {
            Zorv.Debug.LogError("[DataTableManager]Awake: Initial localization data not found!");
            return;
        }
        foreach (LocalizationLanguageData row in _localizationData.dataArray)
        {
            if (row is not null)
            {
                _languageDataDict[row.Id] = row.Content;
            }
        }
    }

    protected override void OnDestroy()
    {
        // A second manager that goes away must not take the live one's place with it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Loads all table assets in their fixed order and rebuilds the indexes.</summary>
    public void Initialize()
    {
        _showModel = Load<ShowModel>("ShowModel");
        _localizationData = Load<LocalizationLanguage>(LocalizationAssetName);
        _playerConfigData = Load<PlayerConfig>("PlayerConfig");
        _playerPrototypeData = Load<PototypeTb>("PototypeTb");
        _monsterPrototypeData = Load<Monster>("Monster");
        for (int i = 0; i < MONSTER_BIRTH_ASSET_NAME.Length; i++)
        {
            _monsterBirthData[i] = Load<MonsterBirth>(MONSTER_BIRTH_ASSET_NAME[i]);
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

        BuildDefaultEquipment();
        BuildCollectionBirthIndexes();

        // These maps are updated in place, never cleared: the language map keeps the packaged texts that the
        // bundles do not override.
        foreach (CollectionData row in Rows(_collectionData))
        {
            _collectionDataDict[row.Id] = row;
        }
        foreach (MonsterData row in Rows(_monsterPrototypeData))
        {
            _monsterDataDict[row.Id] = row;
        }
        foreach (LocalizationLanguageData row in Rows(_localizationData))
        {
            _languageDataDict[row.Id] = row.Content;
        }
        foreach (EquipmentLevelupData row in Rows(_equipmentLevelUpData))
        {
            _equipmentLevelUpDict[row.Level] = row;
        }
    }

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
                        map[(eEquipmentPosType)equipment.Position] = equipment;
                    }
                }
            }
            _defaultEquipmentListDict[gender] = map;
        }
    }

    private void BuildCollectionBirthIndexes()
    {
        _collectionBirthRegionDict.Clear();
        _collectionBirthDict.Clear();
        for (int i = 0; i < _collectionBirthData.Length; i++)
        {
            var regions = new Dictionary<int, List<CollectionBirthData>>();
            var byId = new Dictionary<int, CollectionBirthData>();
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
                int region = (row.Regionx * 10) + row.Regiony;
                if (!regions.TryGetValue(region, out List<CollectionBirthData>? list))
                {
                    list = [];
                    regions[region] = list;
                }
                list.Add(row);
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

    // ---- Lookups by scanning a table: the first row in table order whose key matches, else null. ----

    public ResourcePositionData? GetResourcePositionDataByItemId(int itemId) =>
        Find(_resourcePosData, itemId, static r => r.Itemid);

    public ShowModelData? GetShowModelDataByWeaponType(int weaponType) =>
        Find(_showModel, weaponType, static r => r.Weapontype);

    public PlayerConfigData? GetPlayerConfigDataByGenderId(int genderId) =>
        Find(_playerConfigData, genderId, static r => r.Genderid);

    public PototypeTbData? GetPototypeTbDataByLevel(int level) => Find(_playerPrototypeData, level, static r => r.Lv);

    public AirdropData? GetAirdropDataByID(int id) => Find(_airDropData, id, static r => r.Id);

    public AnimationPototypeData? GetAnimationPototypeDataById(int id) =>
        Find(_animationPrototypeData, id, static r => r.Id);

    public SkillData? GetSkillDataPototypeDataById(int id)
    {
        if (_skillData is null)
        {
            Zorv.Debug.LogError("[DataTableManager]GetSkillDataPototypeDataById: No data defined!");
            return null;
        }
        return Find(_skillData, id, static r => r.Id);
    }

    public ImpactCarrierData? GetImpactCarrierDataPototypeDataById(int id) =>
        Find(_impactCarrier, id, static r => r.Id);

    public SkillAnimationData? GetSkillShowPototypeDataById(int skillId)
    {
        if (_skillAnimData is null)
        {
            Zorv.Debug.LogError("[DataTableManager]GetSkillShowPototypeDataById: No data defined!");
            return null;
        }
        return Find(_skillAnimData, skillId, static r => r.Skillid);
    }

    public SkillBulletEffectData? GetSkillBulletEffectDataPototypeDataById(int id) =>
        Find(_skillBulletEffect, id, static r => r.Id);

    public SkillWarnEffectData? GetSkillWarnEffectDataPototypeDataById(int id) =>
        Find(_skillWarnEffect, id, static r => r.Id);

    public EffectData? GetEffectDataPototypeDataById(int effectId) => Find(_effect, effectId, static r => r.Effectid);

    public WeaponPototypeData? GetWeaponPototypeDataById(int id)
    {
        if (_weaponPrototypeTb is null)
        {
            Zorv.Debug.LogError("[DataTableManager]GetWeaponPototypeDataById: No data defined!");
            return null;
        }
        return Find(_weaponPrototypeTb, id, static r => r.ID);
    }

    public ShakeScreenData? GetShakeScreenData(int id) => Find(_shakeScreenData, id, static r => r.ID);

    public AudioConfigData? GetAudioConfigData(int id) => Find(_audioConfigData, id, static r => r.ID);

    public PetData? GetPetDataById(int id) => Find(_petData, id, static r => r.Id);

    public RideData? GetRideDataById(int id) => Find(_rideData, id, static r => r.Id);

    public ItemData? GetItemDataById(int id) => Find(_itemData, id, static r => r.Id);

    public IconData? GetIconDataById(int id) => Find(_iconData, id, static r => r.Id);

    public EquipmentData? GetEquipmentDataById(int id) => Find(_equipmentData, id, static r => r.Id);

    /// <summary>The avatar template of a gender; it also feeds the default-equipment operations.</summary>
    public TempleTableData? GetTempTableDataByGenderId(int genderId) => Find(_tempData, genderId, static r => r.Sex);

    public BuildLimitData? GetBuildNumLimitDataByLevel(int level) =>
        Find(_buildLimitData, level, static r => r.Castlelevel);

    public BuildLimitData? GetBuildLimitDataByID(int id) => Find(_buildLimitData, id, static r => r.Id);

    public BuildingData? GetBuildingDataByID(int id) => Find(_buildingData, id, static r => r.Id);

    /// <summary>The head row of a building type: its first row in table order.</summary>
    public BuildingData? GetBuildingTypeHeadData(int typeId) => Find(_buildingData, typeId, static r => r.Type);

    /// <summary>The head row of a building kind: its first row in table order.</summary>
    public BuildingData? GetBuildingChildTypeHeadData(int type2Id) => Find(_buildingData, type2Id, static r => r.Type2);

    public CollectToolData? GetCollectToolDataById(int id) => Find(_collectToolData, id, static r => r.Id);

    public ActionPriorityData? GetActionPriorityDataByType(eStateType type) =>
        Find(_actionPriorityData, (int)type, static r => r.Id);

    public RichTextStyleDefineData? GetRichTextStyleDefineDataById(int id) => Find(_textStyleData, id, static r => r.Id);

    public CoolDownTimeData? GetCoolDownTimeDataById(int id) => Find(_coolDownTimeData, id, static r => r.Id);

    public CharAttrData? GetCharAttrDataById(int id) => Find(_characterAttributeData, id, static r => r.Id);

    public NoticeData? GetNoticeDataById(int id) => Find(_noticeData, id, static r => r.Id);

    public BuffConfigData? GetBuffConfigDataById(int buffId) => Find(_buffConfigData, buffId, static r => r.Buffid);

    public CompassData? GetCompassDataById(int id) => Find(_compassData, id, static r => r.ID);

    public Creat2Data? GetCreat2DataByID(int id) => Find(_creat2Data, id, static r => r.Id);

    public CardRandPropertyData? GetCardRandPropertyByID(int id) => Find(_cardRandProperty, id, static r => r.Id);

    public PassiveSkillDesData? GetPassiveSkillDesDataByID(int id) => Find(_passiveSkillDes, id, static r => r.Id);

    public ChipsData? GetChipsDataByID(int id) => Find(_chips, id, static r => r.Id);

    public PropertyNameData? GetPropertyDataByID(int id) => Find(_propertyName, id, static r => r.Id);

    public PropertyRatioData? GetPropertyRatioDataByID(int id) => Find(_propertyRatio, id, static r => r.Id);

    public PropertyRatioData? GetPropertyRatioDataByAssetID(int assetId) =>
        Find(_propertyRatio, assetId, static r => r.Assetid);

    public Card1Data? GetCard1DataByID(int id) => Find(_card1, id, static r => r.Id);

    public VCameraData? GetVCameraDataById(int id) => Find(_vCamera, id, static r => r.Id);

    public ShopData? GetShopDataByDataID(int id) => Find(_shop, id, static r => r.Id);

    public AnimationControlPototypeData? GetAnimationControlPototypeDataById(int __nRide, int __nWeaponType)
    {
        foreach (AnimationControlPototypeData row in Rows(_animControllerData))
        {
            if (row.Rideid == __nRide && row.Weapontype == __nWeaponType)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>The text value of a numbered constant; the empty string when there is none.</summary>
    public string GetConstConfigDataValueById(int id) => Find(_constConfigData, id, static r => r.Nid)?.Strvalue ?? "";

    /// <summary>The text id of an attribute's name; 0 when there is none.</summary>
    public int GetPropertyDataLocalKeyByID(int id) => GetPropertyDataByID(id)?.Num ?? 0;

    // ---- Lookups through an index. ----

    public MonsterData? GetMonsterPototypeById(int id)
    {
        if (_monsterDataDict.TryGetValue(id, out MonsterData? row))
        {
            return row;
        }
        Zorv.Debug.LogError("[DataTableManager]GetMonsterPototypeById: No data defined of id {0}!", id);
        return null;
    }

    public CollectionData? GetCollectionDataById(int id) => _collectionDataDict.GetValueOrDefault(id);

    /// <summary>The raw text of a text id (no markup applied); the empty string when there is none.</summary>
    public string GetLocalizationString(int key)
    {
        if (_languageDataDict.TryGetValue(key, out string? text))
        {
            return text;
        }
        Zorv.Debug.LogError("[DataTableManager]GetLocalizationString: No data defined of key {0}!", key);
        return "";
    }

    /// <summary>The equipment a character of that level wears; null when no row holds the level.</summary>
    public int[]? GetEquipmentIds(int level)
    {
        if (_equipmentLevelUpDict.TryGetValue(level, out EquipmentLevelupData? row))
        {
            return row.Equipmentitemid;
        }
        Zorv.Debug.LogError("[DataTableManager]GetEquipmentIds: Fail to find EquipmentLevelupData for level {0}!", level);
        return null;
    }

    /// <summary>The in-match base pieces of a gender's avatar template by position; null for an unknown gender.</summary>
    public Dictionary<eEquipmentPosType, EquipmentData>? GetDefaultEquipmentDict(int gender) =>
        _defaultEquipmentListDict.GetValueOrDefault(gender);

    /// <summary>The collection birth rows of a level (1 or 2) in a terrain block; the stored list itself.</summary>
    public List<CollectionBirthData>? GetCollectionBirdthDataByRegion(int level, int region_id)
    {
        int index = level - 1;
        if (index is < 0 or > 1 || index >= _collectionBirthRegionDict.Count)
        {
            return null;
        }
        return _collectionBirthRegionDict[index].GetValueOrDefault(region_id);
    }

    public CollectionBirthData? GetCollectionBirthDataById(int level, int id)
    {
        int index = level - 1;
        if (index is < 0 or > 1 || index >= _collectionBirthDict.Count)
        {
            return null;
        }
        return _collectionBirthDict[index].GetValueOrDefault(id);
    }

    /// <summary>The distinct monster ids of a level's birth table; the stored list itself.</summary>
    public List<int>? GetMonsterTypeListInLevel(int level) => level is 1 or 2 ? _monsterTypeList[level - 1] : null;

    /// <summary>The distinct collection ids of a level's birth table; the stored list itself.</summary>
    public List<int>? GetCollectionTypeListInLevel(int level) =>
        level is 1 or 2 ? _collectionTypeList[level - 1] : null;

    // ---- Whole tables. ----

    /// <summary>The monster birth table of scene level index + 1.</summary>
    public MonsterBirth? GetMonsterBirthData(int index) => index is 0 or 1 ? _monsterBirthData[index] : null;

    /// <summary>The collection birth table of scene level index + 1.</summary>
    public CollectionBirth? GetCollectionBirth(int index) => index is 0 or 1 ? _collectionBirthData[index] : null;

    public AccountLevelData[]? GetAccountLevelData() => _accountLevelData?.dataArray;

    public AccountLevelReward? GetAccountLevelRewardTb() => _accountLevelRewardData;

    public PlayerRandomName? GetPlayerRandomNameTb() => _playerRandomNameData;

    public ResourcePosition? GetResourcePotionTb() => _resourcePosData;

    public AudioConfig? GetAudioConfig() => _audioConfigData;

    public Building? GetBuildingTb() => _buildingData;

    public Creat? GetCreateTable() => _creatData;

    public Creat2? GetCreate2Table() => _creat2Data;

    public RecommendEquipment? GetRecommendEquipmentData() => _recommendEquipmentData;

    public HallContent? GetHallContent() => _hallContent;

    public TutorialInGame? GetTutorialInGame() => _tutorialInGame;

    public Activity? GetActivityArray() => _activity;

    // ---- Computed answers. ----

    /// <summary>
    /// The default equipment ids of a gender in a context. The list is parsed once and cached for the run: later
    /// calls return the same list, also after a later <see cref="Initialize"/>. Callers only read it.
    /// </summary>
    public List<int> GetDefaultEquipmentList(int gender, DefaultEquipmentContext context)
    {
        if (gender is not (0 or 1))
        {
            // The caches hold the two genders only.
            Zorv.Debug.LogError("[DataTableManager]GetDefaultEquipmentList: No gender {0}!", gender);
            return [];
        }
        List<int>?[] cache = context switch
        {
            DefaultEquipmentContext.CREATE_CHARACTER => _playerCreateDefaultEquipment,
            DefaultEquipmentContext.LOBBY_PREVIEW => _playerLobbyDefaultEquipment,
            _ => _playerInGameDefaultEquipment,
        };
        List<int> list = cache[gender] ??= [];
        if (list.Count > 0)
        {
            return list;
        }
        TempleTableData? template = GetTempTableDataByGenderId(gender);
        if (template is null)
        {
            Zorv.Debug.LogError(
                "[DataTableManager]GetDefaultEquipmentList: Avatar template data not found for gender {0}!", gender);
            return list;
        }
        string ids = context switch
        {
            DefaultEquipmentContext.CREATE_CHARACTER => template.Creatroleequipmentid,
            DefaultEquipmentContext.LOBBY_PREVIEW => template.Centerequipmentid,
            _ => template.Equipmentitemid,
        };
        foreach (string piece in ids.Split('|'))
        {
            if (TryParseId(piece, out int id))
            {
                list.Add(id);
            }
        }
        return list;
    }

    /// <summary>Every building row of a type, in table order; one shared list that the next call refills.</summary>
    public List<BuildingData> GetBuildingDataListByType(int typeID)
    {
        _buildingDataList.Clear();
        foreach (BuildingData row in Rows(_buildingData))
        {
            if (row.Type == typeID)
            {
                _buildingDataList.Add(row);
            }
        }
        return _buildingDataList;
    }

    /// <summary>Every building row unlocked at a player level; one shared list that the next call refills.</summary>
    public List<BuildingData> GetBuildingDataByNeedLevel(int _needLevel)
    {
        unlockBuildingData.Clear();
        foreach (BuildingData row in Rows(_buildingData))
        {
            if (row.Needlevel == _needLevel)
            {
                unlockBuildingData.Add(row);
            }
        }
        return unlockBuildingData;
    }

    /// <summary>The largest placement clearance of all buildings; 0 without building rows.</summary>
    public float GetBuildingToOtherPlayerMaxDis()
    {
        bool any = false;
        int max = 0;
        foreach (BuildingData row in Rows(_buildingData))
        {
            if (!any || row.Dis > max)
            {
                max = row.Dis;
                any = true;
            }
        }
        return max;
    }

    /// <summary>The highest level of the base camp (type 1), at least 1.</summary>
    public int GetBuildingMaxLevel()
    {
        int max = 1;
        foreach (BuildingData row in Rows(_buildingData))
        {
            if (row.Type == 1 && row.Lv > max)
            {
                max = row.Lv;
            }
        }
        return max;
    }

    /// <summary>
    /// The highest character level: the last "CharAttr" id below 100 where the next id is 100 or more, else the
    /// last row's id; 1 without rows.
    /// </summary>
    public int GetCharacterMaxLevel()
    {
        CharAttrData[] rows = _characterAttributeData?.dataArray ?? [];
        if (rows.Length == 0)
        {
            return 1;
        }
        for (int i = 0; i < rows.Length - 1; i++)
        {
            if (rows[i].Id < 100 && rows[i + 1].Id >= 100)
            {
                return rows[i].Id;
            }
        }
        return rows[^1].Id;
    }

    /// <summary>The account level reached with that much experience.</summary>
    public int GetLevelOfExp(int exp_value)
    {
        int level = 1;
        foreach (AccountLevelData row in Rows(_accountLevelData))
        {
            if (row.Exp > exp_value)
            {
                return level;
            }
            level = row.Id;
        }
        Zorv.Debug.LogError("[DataTableManager]GetLevelOfExp: Not found coresponding level of Exp {0}!", exp_value);
        return level;
    }

    /// <summary>The number of compass landmarks.</summary>
    public int GetCompassTerrainCount() => _compassData?.dataArray.Length ?? 0;

    /// <summary>The ids of the passive skills of a pool, in table order; null when the table has no rows.</summary>
    public List<int>? GetPassiveSkillDesDataListByPool(int poolID)
    {
        if (_passiveSkillDes is null || _passiveSkillDes.dataArray.Length == 0)
        {
            return null;
        }
        var ids = new List<int>();
        foreach (PassiveSkillDesData row in Rows(_passiveSkillDes))
        {
            if (row.Poolid == poolID)
            {
                ids.Add(row.Id);
            }
        }
        return ids;
    }

    /// <summary>The skill descriptions of a piece of equipment, in table order; a new list per call.</summary>
    public List<EquipmentSkillDesData> GetEquipmentSkillDesDataByEquipmentIds(int equipmentId)
    {
        var rows = new List<EquipmentSkillDesData>();
        foreach (EquipmentSkillDesData row in Rows(_equipmentSkillDes))
        {
            if (row.EID == equipmentId)
            {
                rows.Add(row);
            }
        }
        return rows;
    }

    // ---- Helpers. ----

    private static T? Load<T>(string assetName)
        where T : TableAsset => Fetch<T>(assetName, packaged: false);

    private static T? LoadPackaged<T>(string path)
        where T : TableAsset => Fetch<T>(path, packaged: true);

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
        table?.OnEnable();
        return table;
    }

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

    private static TRow? Find<TRow>(TableAsset<TRow>? table, int key, Func<TRow, int> keyOf)
        where TRow : class, new()
    {
        if (table is null)
        {
            return null;
        }
        TRow[] rows = table.dataArray;
        for (int i = 0; i < rows.Length; i++)
        {
            TRow row = rows[i];
            if (row is not null && keyOf(row) == key)
            {
                return row;
            }
        }
        return null;
    }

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
            if (!list.Contains(v))
            {
                list.Add(v);
            }
        }
        return list;
    }

    private static bool TryParseId(string piece, out int id) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
}
