using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Inventory;

// Backpack and resource stacks, one entry per item instance, keyed by the server's guid.
public static partial class GameData
{
    /// <summary>The healing items the backpack strip uses by itself, by index.</summary>
    public static readonly int[] AutoUsedItemIDs = [50083, 50085, 50088];

    private static List<ulong> _itemGuidList => Store.ItemGuidList;
    private static Dictionary<ulong, int> _itemIDDict => Store.ItemIDDict;
    private static Dictionary<ulong, int> _itemCountDict => Store.ItemCountDict;
    private static Dictionary<ulong, int> _itemPosDict => Store.ItemPosDict;
    private static Dictionary<ulong, int> _itemDurationDict => Store.ItemDurationDict;
    private static Dictionary<ulong, PackType> _itemPackTypeDict => Store.ItemPackTypeDict;
    private static List<int> _itemIDListInKnapsack => Store.ItemIDListInKnapsack;

    /// <summary>The backpack's guids in the order they first arrived; read-only: views sort copies of their own.</summary>
    public static IReadOnlyList<ulong> GetItemGuidList() => _itemGuidList;

    public static bool ContainsData(ulong guid) => _itemIDDict.ContainsKey(guid);

    public static void AddItemGuid(ulong guid)
    {
        if (!_itemGuidList.Contains(guid))
        {
            _itemGuidList.Add(guid);
        }
    }

    /// <summary>Tells <see cref="removeItem"/> first, then forgets the guid.</summary>
    public static void RemoveItem(ulong guid)
    {
        Fire(removeItem, guid);
        _itemGuidList.Remove(guid);
        _itemIDDict.Remove(guid);
        _itemCountDict.Remove(guid);
        _itemPosDict.Remove(guid);
        _itemDurationDict.Remove(guid);
    }

    /// <summary>The item id of a stack; -1 when absent.</summary>
    public static int GetItemID(ulong guid) => _itemIDDict.GetValueOrDefault(guid, -1);

    public static int GetItemCount(ulong guid) => _itemCountDict.GetValueOrDefault(guid);

    /// <summary>The stack's slot; -1 when absent.</summary>
    public static int GetItemPos(ulong guid) => _itemPosDict.GetValueOrDefault(guid, -1);

    public static int GetItemDuration(ulong guid) => _itemDurationDict.GetValueOrDefault(guid);

    /// <summary>The first stack of the id in arrival order; 0 when none.</summary>
    public static ulong GetItemGuid(int itemID)
    {
        foreach (ulong guid in _itemGuidList)
        {
            if (_itemIDDict.GetValueOrDefault(guid) == itemID)
            {
                return guid;
            }
        }
        return 0;
    }

    /// <summary>The slot of the first stack of the id; -1 when none (slot 0 is a real slot).</summary>
    public static int GetItemPos(int itemID)
    {
        ulong guid = GetItemGuid(itemID);
        return guid == 0 ? -1 : GetItemPos(guid);
    }

    /// <summary>The sum over every stack of the id.</summary>
    public static int GetItemCount(int itemID)
    {
        int total = 0;
        foreach (ulong guid in _itemGuidList)
        {
            if (_itemIDDict.GetValueOrDefault(guid) == itemID)
            {
                total += _itemCountDict.GetValueOrDefault(guid);
            }
        }
        return total;
    }

    public static List<int> GetKnapsackItemCountListByItemID(int itemID)
    {
        var counts = new List<int>();
        foreach (ulong guid in _itemGuidList)
        {
            if (_itemIDDict.GetValueOrDefault(guid) == itemID)
            {
                counts.Add(_itemCountDict.GetValueOrDefault(guid));
            }
        }
        return counts;
    }

    /// <summary>The distinct ids of the backpack in first-seen order (a shared list, rebuilt on each call).</summary>
    public static List<int> GetItemIdListInKnapsack()
    {
        _itemIDListInKnapsack.Clear();
        foreach (ulong guid in _itemGuidList)
        {
            int id = _itemIDDict.GetValueOrDefault(guid);
            if (!_itemIDListInKnapsack.Contains(id))
            {
                _itemIDListInKnapsack.Add(id);
            }
        }
        return _itemIDListInKnapsack;
    }

    public static void UpdateItemPackType(ulong guid, PackType type) => _itemPackTypeDict[guid] = type;

    /// <summary>The pack that last reported the guid; the backpack when none did.</summary>
    public static PackType GetItemPackType(ulong guid) => _itemPackTypeDict.GetValueOrDefault(guid, PackType.PackType_Knapsack);

    public static int GetItemTotalCount(int itemID) => GetItemCount(itemID) + GetItemCountInWareHouse(itemID);

    /// <summary>Worn at a position, or held in the backpack or a warehouse.</summary>
    public static bool OwnItem(int itemID) =>
        Array.IndexOf(currentEquipItemID, itemID) >= 0 || GetItemCount(itemID) > 0 || GetItemCountInWareHouse(itemID) > 0;

    /// <summary>Stores one backpack entry without notices; a count below 1 removes the guid.</summary>
    public static void SetItem(int itemID, int count, ulong guid, int pos, int currentDuration)
    {
        if (count < 1)
        {
            RemoveItem(guid);
            return;
        }
        AddItemGuid(guid);
        _itemIDDict[guid] = itemID;
        _itemCountDict[guid] = count;
        _itemDurationDict[guid] = currentDuration;
        _itemPosDict[guid] = pos;
    }

    /// <summary>Applies one backpack entry and tells the backpack's subscribers.</summary>
    public static void UpdateItem(int itemID, int count, ulong guid, int pos, int currentDuration)
    {
        int before = GetItemCount(itemID);
        SetItem(itemID, count, guid, pos, currentDuration);
        Fire(updateKnapsackCallBack);
        Fire(updateCurrentItem, guid);
        if (Array.IndexOf(AutoUsedItemIDs, itemID) >= 0)
        {
            Fire(addBloodItem, guid);
        }
        GameEventManager.Instance.Raise(new ItemChangeEvent(itemID, before, count));
    }

    /// <summary>The carried weight in kg: every stack and every worn item, to two decimals.</summary>
    public static float GetTotalWeight()
    {
        double sum = 0;
        foreach (ulong guid in _itemGuidList)
        {
            sum += _itemCountDict.GetValueOrDefault(guid) * WeightOf(_itemIDDict.GetValueOrDefault(guid));
        }
        foreach (int id in currentEquipItemID)
        {
            sum += WeightOf(id);
        }
        return (float)(Math.Floor((sum * 100) + 0.5) / 100);
    }

    private static double WeightOf(int itemID) =>
        Game.Data.Tables.DataTableManager.Instance?.GetItemDataById(itemID)?.Weight / 1000.0 ?? 0;

    private static void ClearBackpack()
    {
        _itemGuidList.Clear();
        _itemIDDict.Clear();
        _itemCountDict.Clear();
        _itemPosDict.Clear();
        _itemDurationDict.Clear();
        _itemIDListInKnapsack.Clear();
    }
}
