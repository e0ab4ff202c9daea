using Game.Shell.Core;
namespace Game.Inventory;

// Stacks stored in the player's storage buildings, by the building's scene object id.
public static partial class GameData
{
    /// <summary>The building row type of a warehouse; towers and other kinds do not count as stock.</summary>
    public const int WarehouseBuildingType = 3;

    private static List<int> _objIDList => Store.ObjIDList;
    private static Dictionary<int, List<ulong>> _itemGuidInWareHouse => Store.ItemGuidInWareHouse;
    private static Dictionary<ulong, int> _itemIDInWareHouse => Store.ItemIDInWareHouse;
    private static Dictionary<ulong, int> _itemCountInWareHouse => Store.ItemCountInWareHouse;
    private static Dictionary<ulong, int> _itemPosDictInWareHouse => Store.ItemPosDictInWareHouse;
    private static List<int> _itemIDListInWareHouse => Store.ItemIDListInWareHouse;

    /// <summary>The buildings that ever stored an item in this match, in first-use order.</summary>
    public static IReadOnlyList<int> objIDList => _objIDList;

    /// <summary>The guids stored in a building, in arrival order (read-only); none when it never stored any.</summary>
    public static IReadOnlyList<ulong>? GetItemGuidListInWareHouse(int objID) => _itemGuidInWareHouse.GetValueOrDefault(objID);

    public static void UpdateItemGuidListInWareHouse(int objID, ulong itemGuid)
    {
        if (!_itemGuidInWareHouse.TryGetValue(objID, out List<ulong>? list))
        {
            list = [];
            _itemGuidInWareHouse[objID] = list;
        }
        if (!list.Contains(itemGuid))
        {
            list.Add(itemGuid);
        }
    }

    /// <summary>Tells <see cref="removeItemInWareHouse"/> first, then forgets the stored guid; the emptied list stays.</summary>
    public static void RemoveWareHouseItem(int objID, ulong itemGuid)
    {
        Fire(removeItemInWareHouse, h => h(objID, itemGuid));
        _itemGuidInWareHouse.GetValueOrDefault(objID)?.Remove(itemGuid);
        _itemIDInWareHouse.Remove(itemGuid);
        _itemCountInWareHouse.Remove(itemGuid);
        _itemPosDictInWareHouse.Remove(itemGuid);
    }

    public static int GetItemIDInWareHouse(ulong guid) => _itemIDInWareHouse.GetValueOrDefault(guid, -1);

    public static int GetItemCountInWareHouse(ulong itemGuid) => _itemCountInWareHouse.GetValueOrDefault(itemGuid);

    public static int GetItemPosInWareHouse(ulong itemGuid) => _itemPosDictInWareHouse.GetValueOrDefault(itemGuid, -1);

    /// <summary>The stock of an id over the warehouses the building registry still knows (towers do not count).</summary>
    public static int GetItemCountInWareHouse(int itemID)
    {
        int total = 0;
        foreach (int objID in _objIDList)
        {
            if (!IsCountedWarehouse(objID))
            {
                continue;
            }
            foreach (ulong guid in _itemGuidInWareHouse.GetValueOrDefault(objID) ?? [])
            {
                if (_itemIDInWareHouse.GetValueOrDefault(guid) == itemID)
                {
                    total += _itemCountInWareHouse.GetValueOrDefault(guid);
                }
            }
        }
        return total;
    }

    /// <summary>The distinct ids in those same warehouses (a shared list, rebuilt on each call).</summary>
    public static List<int> GetItemIdListInWareHouse()
    {
        _itemIDListInWareHouse.Clear();
        foreach (int objID in _objIDList)
        {
            if (!IsCountedWarehouse(objID))
            {
                continue;
            }
            foreach (ulong guid in _itemGuidInWareHouse.GetValueOrDefault(objID) ?? [])
            {
                int id = _itemIDInWareHouse.GetValueOrDefault(guid);
                if (!_itemIDListInWareHouse.Contains(id))
                {
                    _itemIDListInWareHouse.Add(id);
                }
            }
        }
        return _itemIDListInWareHouse;
    }

    /// <summary>One storage entry without notice; a count below 1 removes the guid.</summary>
    public static void SetWareHouseItem(int objID, ulong guid, int dataID, int count, int pos)
    {
        if (count < 1)
        {
            RemoveWareHouseItem(objID, guid);
            return;
        }
        UpdateItemGuidListInWareHouse(objID, guid);
        if (!_objIDList.Contains(objID))
        {
            _objIDList.Add(objID);
        }
        _itemIDInWareHouse[guid] = dataID;
        _itemCountInWareHouse[guid] = count;
        _itemPosDictInWareHouse[guid] = pos;
    }

    public static void UpdateItemInWareHouse(int objID, int itemID, int count, ulong guid, int pos)
    {
        SetWareHouseItem(objID, guid, itemID, count, pos);
        Fire(updateItemInwareHouse, h => h(objID));
    }

    /// <summary>The building is gone: each stored stack leaves with its notices, then the building is forgotten.</summary>
    public static void ClearBuildingItemData(int objID)
    {
        if (!_objIDList.Contains(objID))
        {
            return;
        }
        // A copy: the removals change the building's list.
        foreach (ulong guid in (ulong[])[.. _itemGuidInWareHouse.GetValueOrDefault(objID) ?? []])
        {
            UpdateItemInWareHouse(objID, GetItemIDInWareHouse(guid), 0, guid, GetItemPosInWareHouse(guid));
        }
        _objIDList.Remove(objID);
        _itemGuidInWareHouse.Remove(objID);
    }

    private static bool IsCountedWarehouse(int objID)
    {
        int row = GameRun.Current.Get<IBuildingRows>().RowOf(objID);
        return row != -1 && Game.Data.Tables.DataTableManager.Instance?.GetBuildingDataByID(row)?.Type == WarehouseBuildingType;
    }
}
