using Game.Data.Tables;

namespace Game.Inventory;

// Per-id facts from the tables, cached on first use (first value wins), and the best score held per position.
public static partial class GameData
{
    private static Dictionary<int, ItemType> _itemTypeDict => Store.ItemTypeDict;
    private static Dictionary<int, int> _itemEquipPosDict => Store.ItemEquipPosDict;
    private static Dictionary<int, int> _itemScoreDict => Store.ItemScoreDict;
    private static Dictionary<int, int> _maxScoreInEquipDict => Store.MaxScoreInEquipDict;

    /// <summary>The item's kind; <see cref="ItemType.None"/> without tables or row (then nothing is cached).</summary>
    public static ItemType GetItemType(int itemID)
    {
        if (_itemTypeDict.TryGetValue(itemID, out ItemType type))
        {
            return type;
        }
        if (DataTableManager.Instance?.GetItemDataById(itemID) is not { } row)
        {
            return ItemType.None;
        }
        type = (ItemType)row.Type;
        _itemTypeDict[itemID] = type;
        return type;
    }

    /// <summary>The equipment position, else the gathering-tool position; 0 for neither (not cached).</summary>
    public static int GetItemEquipPos(int itemID)
    {
        if (_itemEquipPosDict.TryGetValue(itemID, out int pos))
        {
            return pos;
        }
        DataTableManager? tables = DataTableManager.Instance;
        int? found = tables?.GetEquipmentDataById(itemID)?.Position ?? tables?.GetCollectToolDataById(itemID)?.Position;
        if (found is not { } value)
        {
            return 0;
        }
        _itemEquipPosDict[itemID] = value;
        return value;
    }

    /// <summary>The equipment score, else the gathering-tool score; 0 for neither (not cached).</summary>
    public static int GetItemScore(int itemID)
    {
        if (_itemScoreDict.TryGetValue(itemID, out int score))
        {
            return score;
        }
        DataTableManager? tables = DataTableManager.Instance;
        int? found = tables?.GetEquipmentDataById(itemID)?.Score ?? tables?.GetCollectToolDataById(itemID)?.Score;
        if (found is not { } value)
        {
            return 0;
        }
        _itemScoreDict[itemID] = value;
        return value;
    }

    public static void SetItemType(int itemID, ItemType type) => _itemTypeDict.TryAdd(itemID, type);

    public static void SetItemEquipPos(int itemID, int pos) => _itemEquipPosDict.TryAdd(itemID, pos);

    public static void SetItemScore(int itemID, int score) => _itemScoreDict.TryAdd(itemID, score);

    /// <summary>Fills the three caches of an id from its rows.</summary>
    public static void SetItemData(int itemID)
    {
        if (_itemTypeDict.ContainsKey(itemID) && _itemEquipPosDict.ContainsKey(itemID) && _itemScoreDict.ContainsKey(itemID))
        {
            return;
        }
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetItemDataById(itemID) is not { } row)
        {
            return;
        }
        var type = (ItemType)row.Type;
        if (type == ItemType.Equipment && tables.GetEquipmentDataById(itemID) is { } equipment)
        {
            SetItemEquipPos(itemID, equipment.Position);
            SetItemScore(itemID, equipment.Score);
        }
        else if (type == ItemType.Tool && tables.GetCollectToolDataById(itemID) is { } tool)
        {
            SetItemEquipPos(itemID, tool.Position);
            SetItemScore(itemID, tool.Score);
        }
        SetItemType(itemID, type);
    }

    public static int GetMaxScoreOnPlayer(int equiPos) => _maxScoreInEquipDict.GetValueOrDefault(equiPos);

    public static void SetMaxScoreOnPlayer(int equipPos, int score) => _maxScoreInEquipDict[equipPos] = score;

    /// <summary>
    /// Keeps the best score per position: a gain raises it; losing the best item recomputes it from the backpack,
    /// the warehouses and the worn item. The tables are already updated when this runs.
    /// </summary>
    public static void UpdateMaxScoreOnPlayer(int itemID, bool isAddItem)
    {
        int p = GetItemEquipPos(itemID);
        if (p is < 1 or > EquipSlotCount)
        {
            return;
        }
        int s = GetItemScore(itemID);
        if (!isAddItem)
        {
            if (s != GetMaxScoreOnPlayer(p))
            {
                return;
            }
            SetMaxScoreOnPlayer(p, 0);
            RaiseMaxScore(p, GetItemIdListInKnapsack());
            _itemIDListInKnapsack.Clear();
            RaiseMaxScore(p, GetItemIdListInWareHouse());
            int worn = GetEqupmentId(p);
            s = worn == 0 ? 0 : GetItemScore(worn);
        }
        if (GetMaxScoreOnPlayer(p) < s)
        {
            SetMaxScoreOnPlayer(p, s);
        }
    }

    private static void RaiseMaxScore(int p, List<int> ids)
    {
        foreach (int id in ids)
        {
            if (GetItemEquipPos(id) == p && GetItemScore(id) > GetMaxScoreOnPlayer(p))
            {
                SetMaxScoreOnPlayer(p, GetItemScore(id));
            }
        }
    }

    private static bool IsEquipmentOrTool(int itemID) => GetItemType(itemID) is ItemType.Equipment or ItemType.Tool;
}
