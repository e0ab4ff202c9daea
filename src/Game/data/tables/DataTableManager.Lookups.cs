/*
 * Answers single-row queries by handing a loaded table and a key to the index field that belongs
 * to that table and column. A table searched by several columns has one index for each, as the
 * building table has for id, type and kind. GetAnimationControlPototypeDataById is the exception:
 * its key is a pair of columns, so it walks the rows. A miss gives null, except in the last two
 * methods, which turn it into an empty string or 0. The three lookups for skills, skill animations
 * and weapons also log an error when their table is not loaded.
 */
namespace Game.Data.Tables;

/// <summary>The lookups of the first row in table order whose key matches, else null; indexed, not scanned.</summary>
public partial class DataTableManager
{
    /// <summary>
    /// Keyed by the item, not by the row's own id; if several rows name the same item, only the
    /// first is reachable here. GetResourcePotionTb gives the whole table.
    /// </summary>
    public ResourcePositionData? GetResourcePositionDataByItemId(int itemId) =>
        _resourcePosDataByItemid.Find(_resourcePosData, itemId);

    /// <summary>
    /// Rows that share a weapon type are hidden behind the first one, so the table's row order
    /// decides which model is returned.
    /// </summary>
    public ShowModelData? GetShowModelDataByWeaponType(int weaponType) =>
        _showModelByWeapontype.Find(_showModel, weaponType);

    public PlayerConfigData? GetPlayerConfigDataByGenderId(int genderId) =>
        _playerConfigDataByGenderid.Find(_playerConfigData, genderId);

    /// <summary>
    /// The level must match exactly: with rows for levels 1 and 5, asking for 3 gives null, not the
    /// row of level 1.
    /// </summary>
    public PototypeTbData? GetPototypeTbDataByLevel(int level) => _playerPrototypeDataByLv.Find(_playerPrototypeData, level);

    public AirdropData? GetAirdropDataByID(int id) => _airDropDataById.Find(_airDropData, id);

    public AnimationPototypeData? GetAnimationPototypeDataById(int id) =>
        _animationPrototypeDataById.Find(_animationPrototypeData, id);

    public SkillData? GetSkillDataPototypeDataById(int id)
    {
        // Separates a table that is not loaded, which is logged, from an unknown id, which gives
        // null with no message from this method.
        if (_skillData is null)
        {
            Zorv.Debug.LogError("[DataTableManager]GetSkillDataPototypeDataById: No data defined!");
            return null;
        }
        return _skillDataById.Find(_skillData, id);
    }

    public ImpactCarrierData? GetImpactCarrierDataPototypeDataById(int id) =>
        _impactCarrierById.Find(_impactCarrier, id);

    /// <summary>
    /// Takes the id of the skill, matched against the Skillid column, so the result is the first
    /// animation row of that skill.
    /// </summary>
    public SkillAnimationData? GetSkillShowPototypeDataById(int skillId)
    {
        if (_skillAnimData is null)
        {
            Zorv.Debug.LogError("[DataTableManager]GetSkillShowPototypeDataById: No data defined!");
            return null;
        }
        return _skillAnimDataBySkillid.Find(_skillAnimData, skillId);
    }

    public SkillBulletEffectData? GetSkillBulletEffectDataPototypeDataById(int id) =>
        _skillBulletEffectById.Find(_skillBulletEffect, id);

    public SkillWarnEffectData? GetSkillWarnEffectDataPototypeDataById(int id) =>
        _skillWarnEffectById.Find(_skillWarnEffect, id);

    public EffectData? GetEffectDataPototypeDataById(int effectId) => _effectByEffectid.Find(_effect, effectId);

    public WeaponPototypeData? GetWeaponPototypeDataById(int id)
    {
        if (_weaponPrototypeTb is null)
        {
            Zorv.Debug.LogError("[DataTableManager]GetWeaponPototypeDataById: No data defined!");
            return null;
        }
        return _weaponPrototypeTbByID.Find(_weaponPrototypeTb, id);
    }

    public ShakeScreenData? GetShakeScreenData(int id) => _shakeScreenDataByID.Find(_shakeScreenData, id);

    public AudioConfigData? GetAudioConfigData(int id) => _audioConfigDataByID.Find(_audioConfigData, id);

    public PetData? GetPetDataById(int id) => _petDataById.Find(_petData, id);

    public RideData? GetRideDataById(int id) => _rideDataById.Find(_rideData, id);

    public ItemData? GetItemDataById(int id) => _itemDataById.Find(_itemData, id);

    public IconData? GetIconDataById(int id) => _iconDataById.Find(_iconData, id);

    /// <summary>
    /// Turns the bare ids that GetDefaultEquipmentList and GetEquipmentIds return into full rows;
    /// check for null, since neither method verifies that its ids have a row.
    /// </summary>
    public EquipmentData? GetEquipmentDataById(int id) => _equipmentDataById.Find(_equipmentData, id);

    /// <summary>The avatar template of a gender; it also feeds the default-equipment operations.</summary>
    public TempleTableData? GetTempTableDataByGenderId(int genderId) => _tempDataBySex.Find(_tempData, genderId);

    /// <summary>
    /// Searches the same table as GetBuildLimitDataByID but by castle level, so the two arguments
    /// are not interchangeable even though both are plain integers.
    /// </summary>
    public BuildLimitData? GetBuildNumLimitDataByLevel(int level) =>
        _buildLimitDataByCastlelevel.Find(_buildLimitData, level);

    public BuildLimitData? GetBuildLimitDataByID(int id) => _buildLimitDataById.Find(_buildLimitData, id);

    /// <summary>
    /// Finds one exact building row, whereas the two head-row lookups below return the first of
    /// possibly many rows that share a type or kind.
    /// </summary>
    public BuildingData? GetBuildingDataByID(int id) => _buildingDataById.Find(_buildingData, id);

    /// <summary>The head row of a building type: its first row in table order.</summary>
    public BuildingData? GetBuildingTypeHeadData(int typeId) => _buildingDataByType.Find(_buildingData, typeId);

    /// <summary>The head row of a building kind: its first row in table order.</summary>
    public BuildingData? GetBuildingChildTypeHeadData(int type2Id) => _buildingDataByType2.Find(_buildingData, type2Id);

    public CollectToolData? GetCollectToolDataById(int id) => _collectToolDataById.Find(_collectToolData, id);

    /// <summary>
    /// The enum's numeric value is the row id, so renumbering eStateType members without changing
    /// the table would silently select other rows.
    /// </summary>
    public ActionPriorityData? GetActionPriorityDataByType(eStateType type) =>
        _actionPriorityDataById.Find(_actionPriorityData, (int)type);

    public RichTextStyleDefineData? GetRichTextStyleDefineDataById(int id) => _textStyleDataById.Find(_textStyleData, id);

    public CoolDownTimeData? GetCoolDownTimeDataById(int id) => _coolDownTimeDataById.Find(_coolDownTimeData, id);

    /// <summary>
    /// Ids below 100 are the ones GetCharacterMaxLevel treats as levels: with ids 1 to 60 followed
    /// by 101, it returns 60, and row 101 is still found here.
    /// </summary>
    public CharAttrData? GetCharAttrDataById(int id) => _characterAttributeDataById.Find(_characterAttributeData, id);

    public NoticeData? GetNoticeDataById(int id) => _noticeDataById.Find(_noticeData, id);

    public BuffConfigData? GetBuffConfigDataById(int buffId) => _buffConfigDataByBuffid.Find(_buffConfigData, buffId);

    public CompassData? GetCompassDataById(int id) => _compassDataByID.Find(_compassData, id);

    public Creat2Data? GetCreat2DataByID(int id) => _creat2DataById.Find(_creat2Data, id);

    public CardRandPropertyData? GetCardRandPropertyByID(int id) => _cardRandPropertyById.Find(_cardRandProperty, id);

    /// <summary>
    /// Resolves the ids that GetPassiveSkillDesDataListByPool collects from this same table.
    /// </summary>
    public PassiveSkillDesData? GetPassiveSkillDesDataByID(int id) => _passiveSkillDesById.Find(_passiveSkillDes, id);

    public ChipsData? GetChipsDataByID(int id) => _chipsById.Find(_chips, id);

    /// <summary>
    /// GetPropertyDataLocalKeyByID reads Num through this lookup and replaces a missing row with 0,
    /// so call this one to tell a missing row from a stored 0.
    /// </summary>
    public PropertyNameData? GetPropertyDataByID(int id) => _propertyNameById.Find(_propertyName, id);

    public PropertyRatioData? GetPropertyRatioDataByID(int id) => _propertyRatioById.Find(_propertyRatio, id);

    public PropertyRatioData? GetPropertyRatioDataByAssetID(int assetId) =>
        _propertyRatioByAssetid.Find(_propertyRatio, assetId);

    public Card1Data? GetCard1DataByID(int id) => _card1ById.Find(_card1, id);

    public VCameraData? GetVCameraDataById(int id) => _vCameraById.Find(_vCamera, id);

    public ShopData? GetShopDataByDataID(int id) => _shopById.Find(_shop, id);

    /// <summary>
    /// Both columns must match in the same row: for ride 2 and weapon type 3, a row with ride 2 and
    /// weapon type 1 is passed over. The first full match in table order wins, and the cost grows
    /// with the number of rows.
    /// </summary>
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
    public string GetConstConfigDataValueById(int id) => _constConfigDataByNid.Find(_constConfigData, id)?.Strvalue ?? "";

    /// <summary>The text id of an attribute's name; 0 when there is none.</summary>
    public int GetPropertyDataLocalKeyByID(int id) => GetPropertyDataByID(id)?.Num ?? 0;
}
