
namespace Game.Data.Tables;

/// <summary>The answers computed from several tables.</summary>
public partial class DataTableManager
{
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
    public List<BuildingData> GetBuildingDataListByType(int typeID) =>
        FillBuildings(_buildingDataList, typeID, static (row, type) => row.Type == type);

    /// <summary>Every building row unlocked at a player level; one shared list that the next call refills.</summary>
    public List<BuildingData> GetBuildingDataByNeedLevel(int _needLevel) =>
        FillBuildings(unlockBuildingData, _needLevel, static (row, level) => row.Needlevel == level);

    // Refills a shared list with the building rows, in table order, that match the value.
    private List<BuildingData> FillBuildings(List<BuildingData> list, int value, Func<BuildingData, int, bool> matches)
    {
        list.Clear();
        foreach (BuildingData row in Rows(_buildingData))
        {
            if (matches(row, value))
            {
                list.Add(row);
            }
        }
        return list;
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
}
