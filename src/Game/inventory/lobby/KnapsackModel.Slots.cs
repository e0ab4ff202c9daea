using System.Globalization;
using Game.Data.Tables;
using Game.Protocol.Lobby;

namespace Game.Inventory.Lobby;

// The card slots (bag 2), the surface slots (bag 3), the client's own card slot moves and the compose queue.
public sealed partial class KnapsackModel
{
    public KnapsackItemData?[] configCardArray => _configArray;

    /// <summary>The filled card slots in slot order (a new list).</summary>
    public List<KnapsackItemData> configCardList => Filled(_configArray);

    /// <summary>The filled surface slots in slot order (a new list).</summary>
    public List<KnapsackItemData> configSufaceList => Filled(_configSufaceArray);

    public void HandleCardConfigList(PC_ITEM_LIST? packet) => FillSlots(packet, _configArray);

    public void HandleSufaceConfigList(PC_ITEM_LIST? packet) => FillSlots(packet, _configSufaceArray);

    /// <summary>Applies one card slot; returns the record now in it (null when emptied or unchanged).</summary>
    public KnapsackItemData? HandleCardConfigChange(PC_ItemChangeData? changeData) => ChangeSlot(changeData, _configArray);

    public void HandleSufaceConfigChange(PC_ItemChangeData? changeData) => ChangeSlot(changeData, _configSufaceArray);

    public bool CheckConfigListIsFull() => Array.TrueForAll(_configArray, static r => r is not null);

    public bool CheckSufaceConfigListIsFull() => Array.TrueForAll(_configSufaceArray, static r => r is not null);

    public CardItemData? GetCardItemDataByIndex(int index) => index is >= 0 and < ConfigCardCount ? _configArray[index] as CardItemData : null;

    public CardItemData? GetCardItemDataByGuid(ulong guid)
    {
        foreach (KnapsackItemData? record in _configArray)
        {
            if (record is not null && record.guid == guid)
            {
                return record as CardItemData;
            }
        }
        return null;
    }

    public bool CheckCardConfigListIsContain(ulong guid) => GetConfigIndex(guid) >= 0;

    /// <summary>The card slot holding the record's guid; -1 when none.</summary>
    public int GetConfigIndex(KnapsackItemData? kData) => kData is null ? -1 : GetConfigIndex(kData.guid);

    public bool CheckIfEquipmentedSurface(ulong guid) => Array.Exists(_configSufaceArray, r => r is not null && r.guid == guid);

    /// <summary>Whether a card slot holds a card of the same kind (the same upgrade cost row value).</summary>
    public bool CheckCardConfigListIsContainType(int dataID)
    {
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetCard1DataByID(dataID) is not { } wanted)
        {
            Zorv.Debug.LogError("Card1Data data error dataID : {0}", dataID);
            return false;
        }
        foreach (KnapsackItemData? record in _configArray)
        {
            if (record is null)
            {
                continue;
            }
            if (tables.GetCard1DataByID(record.dataID) is not { } row)
            {
                Zorv.Debug.LogError("Card1Data data error dataID : {0}", record.dataID);
                continue;
            }
            if (row.Lvupcost == wanted.Lvupcost)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The worn surface of surface place <paramref name="index"/> (equipment position index + 3; place 2 also 13).</summary>
    public SufaceItemData? GetSufaceItemDataByIndex(int index)
    {
        foreach (KnapsackItemData? record in _configSufaceArray)
        {
            if (record is null)
            {
                continue;
            }
            if (DataTableManager.Instance?.GetEquipmentDataById(record.dataID) is not { } row)
            {
                return null;
            }
            if (row.Position == index + 3 || (index == 2 && row.Position == 13))
            {
                return record as SufaceItemData;
            }
        }
        return null;
    }

    public SufaceItemData? GetConfigSufaceItemDataByFashionID(int fashionID) =>
        Array.Find(_configSufaceArray, r => r is not null && r.dataID == fashionID) as SufaceItemData;

    public SufaceItemData? GetSufaceItemDataByGuid(ulong guid) =>
        (GetKnapsackItemDataByGuid(guid) ?? Array.Find(_configSufaceArray, r => r is not null && r.guid == guid)) as SufaceItemData;

    /// <summary>The worn surfaces in slot order, then the pack's surfaces in display order.</summary>
    public List<KnapsackItemData> GetCanDyeSurfaceItemDataList()
    {
        List<KnapsackItemData> list = configSufaceList;
        if (GetKnapsackItemDataListByKnapsackType(KnapsackType.Surface) is { } pack)
        {
            list.AddRange(pack);
        }
        return list;
    }

    /// <summary>The sum of the worn cards' property values of one property type.</summary>
    public float GetUpCardProperty(int type)
    {
        float sum = 0f;
        foreach (KnapsackItemData? record in _configArray)
        {
            if (record is not CardItemData card)
            {
                continue;
            }
            foreach (CardItemProperty property in card.cpList)
            {
                if (DataTableManager.Instance?.GetCardRandPropertyByID(property.index) is { } row && row.Propertytype == type)
                {
                    sum += property.num;
                }
            }
        }
        return sum;
    }

    public float GetUpCardPropertyPercent(int type) => GetUpCardProperty(type + 100);

    /// <summary>Puts the pack item at the record's position into the first empty card slot (the client's copy only).</summary>
    public void ConfigCardItemData(KnapsackItemData? kData)
    {
        if (kData is null || !_knapsackItemPosDic.TryGetValue(kData.pos, out KnapsackItemData? item))
        {
            return;
        }
        int free = Array.IndexOf(_configArray, null);
        if (free < 0)
        {
            return;
        }
        _configArray[free] = item;
        _knapsackItemPosDic.Remove(kData.pos);
    }

    public void PushCardItemDataIntoConfigArray(KnapsackItemData? kData)
    {
        int free = Array.IndexOf(_configArray, null);
        if (kData is not null && free >= 0)
        {
            _configArray[free] = kData;
        }
    }

    /// <summary>Swaps a worn card for the pack item at <paramref name="upData"/>'s position (the client's copy only).</summary>
    public void ReplaceConfigCardItemData(KnapsackItemData? downData, KnapsackItemData? upData)
    {
        int slot = GetConfigIndex(downData);
        if (upData is null || slot < 0 || !_knapsackItemPosDic.TryGetValue(upData.pos, out KnapsackItemData? item))
        {
            return;
        }
        KnapsackItemData down = _configArray[slot]!;
        _knapsackItemPosDic.Remove(upData.pos);
        _configArray[slot] = item;
        PutBackAtPosition(down);
    }

    /// <summary>Takes a worn card out of its slot back into the position index (the client's copy only).</summary>
    public KnapsackItemData? UnSnatchConfigCardItemData(KnapsackItemData? kData)
    {
        int slot = GetConfigIndex(kData);
        if (slot < 0)
        {
            return null;
        }
        KnapsackItemData record = _configArray[slot]!;
        _configArray[slot] = null;
        PutBackAtPosition(record);
        return record;
    }

    public bool CheckWaitForComposeIsFull() => _waitForComposeDic.Count >= 2;

    /// <summary>Queues the pack item at the record's position for composing.</summary>
    public void PushIntoWaitForComposeDic(KnapsackItemData? kData)
    {
        if (kData is null || !_knapsackItemPosDic.TryGetValue(kData.pos, out KnapsackItemData? item))
        {
            return;
        }
        if (!_waitForComposeDic.TryAdd(item.guid, item))
        {
            Zorv.Debug.LogError("_waitForComposeDic already contain key : " + item.guid.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void UnsnatchWaitForComposeDic(ulong guid)
    {
        if (!_waitForComposeDic.Remove(guid))
        {
            Zorv.Debug.LogError("_waitForComposeDic don't contain key : " + guid.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool CheckIfReadyToBeComposed(ulong guid) => _waitForComposeDic.ContainsKey(guid);

    public void ClearWaitForComposeDic() => _waitForComposeDic.Clear();

    private int GetConfigIndex(ulong guid) => Array.FindIndex(_configArray, r => r is not null && r.guid == guid);

    // A record back from a slot takes its own position; when another record holds it, the one already there
    // stays indexed and the returning one is still reachable by guid, so no record is lost.
    private void PutBackAtPosition(KnapsackItemData record) => _knapsackItemPosDic.TryAdd(record.pos, record);

    private static List<KnapsackItemData> Filled(KnapsackItemData?[] slots)
    {
        var list = new List<KnapsackItemData>(slots.Length);
        foreach (KnapsackItemData? record in slots)
        {
            if (record is not null)
            {
                list.Add(record);
            }
        }
        return list;
    }

    private static void FillSlots(PC_ITEM_LIST? packet, KnapsackItemData?[] slots)
    {
        if (packet is null)
        {
            return;
        }
        Array.Clear(slots);
        foreach (PC_ItemData entry in packet.dataList)
        {
            if (KnapsackFactory.CreateKnapsackItemData(entry) is not { } record)
            {
                Zorv.Debug.LogError("[KnapsackModel]HandleKnapsackList: Fail to get item data {0}", entry.DataId);
                continue;
            }
            if (entry.Pos >= 0 && entry.Pos < slots.Length)
            {
                slots[entry.Pos] = record;
            }
        }
    }

    private static KnapsackItemData? ChangeSlot(PC_ItemChangeData? change, KnapsackItemData?[] slots)
    {
        if (change is null || change.Pos < 0 || change.Pos >= slots.Length)
        {
            return null;
        }
        if (change.Count == 0)
        {
            slots[change.Pos] = null;
            return null;
        }
        if (KnapsackFactory.CreateKnapsackItemData(change) is not { } record)
        {
            return null;
        }
        slots[change.Pos] = record;
        return record;
    }
}
