namespace Game.Data.Tables;

/// <summary>The lookups through an index built at load, and the whole tables.</summary>
public partial class DataTableManager
{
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
}
