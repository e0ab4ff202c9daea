/*
 * Indexes the recipe rows by crafted item and by tab, and answers questions about chains, costs,
 * ownership and materials from them. GetInstance makes the single instance and runs Init, which
 * loads the data, searches for a prompt and then hooks into two GameData callbacks, so that later
 * inventory changes rerun the search until Clear unhooks them. Chain walks follow Preitemid from
 * row to row through _dicCreat2Data, so that dictionary has to be filled before the tabs, the
 * route or the stored target are worked out. Preferences keep the room and the target beyond the
 * life of the instance.
 */
using System.Globalization;
using Engine.Storage;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Shell.Core;
using Game.UI;

namespace Game.Crafting;

/// <summary>
/// Quick crafting's data: the upgrade chains of the quick recipe table by crafted item and per tab and column, the
/// recommended route (what the recommended items still need, cheapest steps last), the hand-set target kept per
/// room in the preferences, and the prompt: the next step of the target or the route that can be crafted now,
/// announced after every backpack change. The requests are in the other half of this class.
/// </summary>
public sealed partial class ManufactureQuickDataControl
{
    // The instance and the keys are the run's: a new run forms the keys again from the user name of then.
    private static ManufactureQuickDataControl? _instance => Seat<ManufactureQuickDataControl>.Current.Value;

    public static string handPredetermineItemIDKey => GameRun.Current.Get<QuickCraftingKeys>().HandPredetermineItemID;
    public static string manufactureQuickRoomIDKey => GameRun.Current.Get<QuickCraftingKeys>().RoomID;
    public static string predetermineRecommendEquipKey => GameRun.Current.Get<QuickCraftingKeys>().PredetermineRecommendEquip;

    /// <summary>
    /// -1 means no target. Assigning the field neither stores the value nor renews the prompt;
    /// SetHandPredetermineItemID does both.
    /// </summary>
    public int handPredetermineItemID = -1;
    /// <summary>
    /// GetAllAttrData refills and returns this same list, so a second call replaces the lines an
    /// earlier caller still holds.
    /// </summary>
    public readonly List<ItemTipsAttrData> itemAttrListData = [];

    /// <summary>
    /// Keyed by crafted item id, not by recipe id; GetIdByItemID translates to the recipe id that a
    /// craft request carries.
    /// </summary>
    private readonly Dictionary<int, Creat2Data> _dicCreat2Data = [];
    private readonly Dictionary<eManufactureQuckLabel, Dictionary<int, List<Creat2Data>>> _createDataDictByType = [];
    private readonly List<RecommendEquipmentData> _recommendEquipmentDataList = [];
    /// <summary>
    /// Holds the choice as it was read from the preferences at load. SetRecommendList changes
    /// _recommendEquipmentDataList and the stored text, but not this list.
    /// </summary>
    private readonly List<RecommendEquipmentData> _predetermineRecommendEquipment = [];
    /// <summary>
    /// Per tab, crafted item to its direct predecessor; items without a predecessor have no entry.
    /// </summary>
    private readonly Dictionary<eManufactureQuckLabel, Dictionary<int, int>> _preBackItemIDic = [];
    /// <summary>
    /// Ids that GetKnapsackItemList leaves out, so they take up no backpack entry and never count
    /// as an owned piece there.
    /// </summary>
    private readonly List<int> _resourceItemID = [];
    private readonly List<ManufactureComposeRequest> _manufactureRequestList = [];
    /// <summary>
    /// Set by SendItemCreatMessage once its checks pass, even if an outstanding craft then keeps
    /// the packet from being sent. CheckComposeIsHandPredetermineItemID compares it with arriving
    /// items to recognise the finished target.
    /// </summary>
    private int _sendCreateItemID = -1;
    private int _promptCanComposeItemID = -1;

    /// <summary>
    /// Tests for the instance without creating it, which GetInstance would do.
    /// </summary>
    public static bool Exists => _instance is not null;

    public IReadOnlyList<RecommendEquipmentData> predetermineRecommendEquipment => _predetermineRecommendEquipment;

    public IReadOnlyDictionary<eManufactureQuckLabel, Dictionary<int, int>> preBackItemIDic => _preBackItemIDic;

    public int sendCreateItemID => _sendCreateItemID;

    /// <summary>The item the prompt offers now; -1 when none.</summary>
    public int promptCanComposeItemID => _promptCanComposeItemID;

    /// <summary>The recommended route in prompt order.</summary>
    public IReadOnlyList<ManufactureComposeRequest> manufactureRequestList => _manufactureRequestList;

    public IReadOnlyList<RecommendEquipmentData> recommendEquipmentDataList => _recommendEquipmentDataList;

    public static ManufactureQuickDataControl GetInstance()
    {
        if (_instance is { } made)
        {
            return made;
        }
        var data = new ManufactureQuickDataControl();
        // The seat is taken before Init because Init already raises the prompt event; a listener
        // calling GetInstance at that moment gets this object and does not start a second one.
        Seat<ManufactureQuickDataControl>.Current.Take(data);
        data.Init();
        return data;
    }

    public void Init()
    {
        // Loading comes first because the search needs the recipe rows and any stored target.
        // Clear removes the two subscriptions below; running Init twice without it would make each
        // callback fire its handler twice.
        LoadData();
        SeekComposableEquipment();
        GameData.seekCollectingEquipmentCallback += SeekComposableEquipment;
        GameData.checkComposeIsPredetermineItemID += CheckComposeIsHandPredetermineItemID;
    }

    /// <summary>Leaving the match forgets the target and its room.</summary>
    public static void Reset()
    {
        // Without an instance nothing happens, and the stored room and target keys stay in place.
        if (_instance is null)
        {
            return;
        }
        _instance.DeleteRoomID();
        DeletePredetermineItemID();
        _instance.Clear();
    }

    public void Clear()
    {
        // The callbacks hold a reference to this object, so without these two lines a discarded
        // instance would be kept alive and go on searching with emptied dictionaries.
        GameData.seekCollectingEquipmentCallback -= SeekComposableEquipment;
        GameData.checkComposeIsPredetermineItemID -= CheckComposeIsHandPredetermineItemID;
        _dicCreat2Data.Clear();
        _createDataDictByType.Clear();
        _recommendEquipmentDataList.Clear();
        _preBackItemIDic.Clear();
        _resourceItemID.Clear();
        // Giving up the seat lets the next GetInstance build and load a new instance.
        Seat<ManufactureQuickDataControl>.Current.Leave(this);
    }

    public void LoadData()
    {
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetCreate2Table() is { } table)
        {
            foreach (Creat2Data row in table.dataArray)
            {
                if (tables.GetItemDataById(row.Itemid) is null)
                {
                    Zorv.Debug.LogError("[ManufactureQuickDataControl]LoadData: recipe {0} makes item {1}, which has no item row; left out", row.Id, row.Itemid);
                    continue;
                }
                // If two recipes make the same item, the later row replaces the earlier one.
                _dicCreat2Data[row.Itemid] = row;
            }
            foreach (eManufactureQuckLabel tab in (ReadOnlySpan<eManufactureQuckLabel>)[eManufactureQuckLabel.EMT_Attack, eManufactureQuckLabel.EMT_Defense, eManufactureQuckLabel.EMT_Drug, eManufactureQuckLabel.EMT_Prop])
            {
                // This reads _dicCreat2Data, so it has to wait until all rows are in. A tab
                // without recipes still gets an empty dictionary, not a missing entry.
                _createDataDictByType[tab] = GetAllBlueprintItemDataByLabelType(tab);
            }
        }
        LoadRecommendation(tables);
        AnalysisRecommendRoute();
        // CheckRoom must follow the recipe load, since it drops a stored target that has no recipe
        // row.
        CheckRoom();
        foreach (ResourcePositionData row in tables?.GetResourcePotionTb()?.dataArray ?? [])
        {
            // The route worked out above did not yet leave these ids out of the backpack; Init's
            // search right after LoadData works it out again with them in place.
            _resourceItemID.Add(row.Itemid);
        }
    }

    /// <summary>The tab's rows by column index (from 0), in table order; also fills the tab's predecessor map.</summary>
    public Dictionary<int, List<Creat2Data>> GetAllBlueprintItemDataByLabelType(eManufactureQuckLabel type)
    {
        var columns = new Dictionary<int, List<Creat2Data>>();
        foreach (Creat2Data row in _dicCreat2Data.Values)
        {
            if (row.Type != (int)type)
            {
                continue;
            }
            // The table counts columns from 1 and the dictionary from 0, so a row with Column 1
            // lands under key 0. Columns without rows have no key.
            if (!columns.TryGetValue(row.Column - 1, out List<Creat2Data>? list))
            {
                list = [];
                columns[row.Column - 1] = list;
            }
            list.Add(row);
            if (row.Preitemid > 0)
            {
                if (!_preBackItemIDic.TryGetValue(type, out Dictionary<int, int>? pre))
                {
                    pre = [];
                    _preBackItemIDic[type] = pre;
                }
                pre[row.Itemid] = row.Preitemid;
            }
        }
        return columns;
    }

    public Dictionary<int, List<Creat2Data>>? GetCreateDataByEManufactureQuckLabel(eManufactureQuckLabel type) =>
        _createDataDictByType.GetValueOrDefault(type);

    /// <summary>
    /// Null covers an unloaded tab, a column without rows and an index outside the column, so
    /// callers can probe positions freely.
    /// </summary>
    public ManufactureQuickItemViewData? GetManufactureQuickItemViewDataByTypeColIndex(eManufactureQuckLabel type, int col, int index) =>
        GetCreateDataByEManufactureQuckLabel(type) is { } columns && columns.TryGetValue(col, out List<Creat2Data>? rows) && index >= 0 && index < rows.Count
            ? GetItemInitDataByCreatData(rows[index])
            : null;

    public static ManufactureQuickItemViewData GetItemInitDataByCreatData(Creat2Data row)
    {
        ItemData? item = DataTableManager.Instance?.GetItemDataById(row.Itemid);
        // An item without a row still gives a view, with an empty name, description id 0 and the
        // icon looked up for quality -1.
        return new ManufactureQuickItemViewData(row, GetItemIconByItemId(row.Itemid), GetQualityIconById(GetQuality(row.Itemid)),
            item is null ? "" : LocalizationMgr.Instance.GetTextContent(item.Name), item?.Desid ?? 0);
    }

    public static string GetType1Name(eManufactureQuckLabel type) => type switch
    {
        eManufactureQuckLabel.EMT_Attack => LocalizationMgr.Instance.GetTextContent(11069),
        eManufactureQuckLabel.EMT_Defense => LocalizationMgr.Instance.GetTextContent(11070),
        eManufactureQuckLabel.EMT_Drug => LocalizationMgr.Instance.GetTextContent(11071),
        eManufactureQuckLabel.EMT_Prop => LocalizationMgr.Instance.GetTextContent(11072),
        _ => "",
    };

    public void WriteRoomID(int roomID)
    {
        Preferences.SetInt(manufactureQuickRoomIDKey, roomID);
        Preferences.Save();
    }

    public void DeleteRoomID()
    {
        Preferences.DeleteKey(manufactureQuickRoomIDKey);
        Preferences.Save();
    }

    /// <summary>
    /// Removes only the stored key; handPredetermineItemID in memory keeps its value, so a caller
    /// that stays in the match must reset it as well.
    /// </summary>
    public static void DeletePredetermineItemID()
    {
        Preferences.DeleteKey(handPredetermineItemIDKey);
        Preferences.Save();
    }

    public void DeleteHandPredetermineItemID() => DeletePredetermineItemID();

    public Creat2Data? GetCreat2DataByItemID(int itemID) => _dicCreat2Data.GetValueOrDefault(itemID);

    public int GetIdByItemID(int itemID) => _dicCreat2Data.TryGetValue(itemID, out Creat2Data? row) ? row.Id : -1;

    /// <summary>The chain below the item, nearest predecessor first; a missing row or a loop ends it (logged).</summary>
    public List<int> GetAllPreItemID(int itemID)
    {
        var chain = new List<int>();
        if (!_dicCreat2Data.TryGetValue(itemID, out Creat2Data? row))
        {
            return chain;
        }
        // The starting item counts as seen, so a chain leading back to it is caught too: with 30
        // built on 20 and 20 on 30, the result is just 20 and the circle is logged.
        var seen = new HashSet<int> { itemID };
        while (row.Preitemid > 1)
        {
            int pre = row.Preitemid;
            if (!_dicCreat2Data.TryGetValue(pre, out Creat2Data? next))
            {
                Zorv.Debug.LogError("_dicCreat2Data don't contain itemID : " + Number(pre));
                break;
            }
            if (!seen.Add(pre))
            {
                LogCycle(itemID);
                break;
            }
            // The item itself is not part of the result: for 30 built on 20 and 20 on 10 the list
            // is 20, 10.
            chain.Add(pre);
            row = next;
        }
        return chain;
    }

    public List<int> GetInversePreItemID(int itemID)
    {
        List<int> chain = GetAllPreItemID(itemID);
        // Reversing in place is fine because GetAllPreItemID builds a new list for each call. The
        // result runs in crafting order, first step first.
        chain.Reverse();
        return chain;
    }

    /// <summary>What the whole chain up to the item consumes, by material.</summary>
    public Dictionary<int, ManufactureCost> GetManufactureCosts(int itemID)
    {
        var costs = new Dictionary<int, ManufactureCost>();
        if (!_dicCreat2Data.TryGetValue(itemID, out Creat2Data? row))
        {
            return costs;
        }
        var seen = new HashSet<int>();
        // Starts with the item's own row, so its materials are included. If 30 needs three of
        // material 100 and its predecessor 20 needs two, the entry for 100 ends at 5. Pieces
        // already held are not deducted.
        while (seen.Add(row.Itemid))
        {
            foreach ((int need, int num) in Materials(row))
            {
                if (need <= 0)
                {
                    continue;
                }
                if (costs.TryGetValue(need, out ManufactureCost? cost))
                {
                    cost.cost += num;
                }
                else
                {
                    costs[need] = new ManufactureCost(need, num);
                }
            }
            // The normal end of the chain returns here. The predecessor is followed as a step and
            // is not itself entered as a cost.
            if (row.Preitemid <= 1 || !_dicCreat2Data.TryGetValue(row.Preitemid, out Creat2Data? pre))
            {
                return costs;
            }
            row = pre;
        }
        // The loop condition fails only when a row comes up a second time, so this point is
        // reached only for a circular chain; the costs gathered so far are still returned.
        LogCycle(itemID);
        return costs;
    }

    /// <summary>The equipment's attribute lines, compared with what is worn at its position when asked; a shared list.</summary>
    public List<ItemTipsAttrData> GetAllAttrData(int nEquipId, bool useCompare) => FillAttrData(itemAttrListData, nEquipId, useCompare);

    /// <summary>The attribute lines of an equipment item into <paramref name="list"/> (emptied first).</summary>
    public static List<ItemTipsAttrData> FillAttrData(List<ItemTipsAttrData> list, int nEquipId, bool useCompare)
    {
        // Emptying comes before the lookup, so an id without an equipment row gives an empty list
        // and not the previous item's lines.
        list.Clear();
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetEquipmentDataById(nEquipId) is not { } row)
        {
            return list;
        }
        int worn = GameData.GetEqupmentId(row.Position);
        // A worn id of 0 is taken as an empty position: there is no row to compare with, yet
        // useCompare is still passed on below.
        EquipmentData? other = worn != 0 && useCompare ? tables.GetEquipmentDataById(worn) : null;
        ItemTipsRules.AddAttrLines(list, row, other, useCompare, attackAsRange: true);
        return list;
    }

    public static int GetItemCountByItemId(int id) => GameData.GetItemCount(id);

    public static int GetQuality(int itemID) => DataTableManager.Instance?.GetItemDataById(itemID)?.Quality ?? -1;

    public static Sprite? GetItemIconByItemId(int id) => ItemSprites.GetItemIcon(id);

    public static Sprite? GetQualityIconById(int quality) => ItemSprites.GetQualityIcon(quality);

    public static List<int> GetActualEquipmentIds() => GameData.shieldList;

    /// <summary>One item id per store entry, resources left out: two stacks of a material count twice.</summary>
    public List<int> GetKnapsackItemList()
    {
        var list = new List<int>();
        foreach (ulong guid in GameData.GetItemGuidList())
        {
            int id = GameData.GetItemID(guid);
            // The walk is over store entries, not units, so a stack of any size adds its id once.
            if (!_resourceItemID.Contains(id))
            {
                list.Add(id);
            }
        }
        return list;
    }

    public int GetKnapsackItemCount() => GetKnapsackItemList().Count;

    public bool CheckKnapsackItemListContainsItemID(int itemID) => GetKnapsackItemList().Contains(itemID);

    public static bool CheckShieldListIsContainItemID(int itemID) => GetActualEquipmentIds().Contains(itemID);

    /// <summary>
    /// Worn and carried pieces both count, which lets a step use a predecessor straight from the
    /// body.
    /// </summary>
    public bool OwnEquip(int itemID) => CheckShieldListIsContainItemID(itemID) || CheckKnapsackItemListContainsItemID(itemID);

    public int GetEquipCountFromEquipListAndKnapsackList(int itemID) =>
        GetActualEquipmentIds().Count(id => id == itemID) + GetKnapsackItemList().Count(id => id == itemID);

    /// <summary>
    /// An item without a recipe gives false. Each slot is compared, including unused ones: a slot
    /// asking for 0 passes as long as its item's count is not negative. The predecessor is not
    /// looked at here; callers test it with OwnEquip.
    /// </summary>
    public bool CheckResourceIsEnough(int itemID) =>
        _dicCreat2Data.TryGetValue(itemID, out Creat2Data? row) &&
        GameData.GetItemCount(row.Need1) >= row.Num1 && GameData.GetItemCount(row.Need2) >= row.Num2 && GameData.GetItemCount(row.Need3) >= row.Num3;

    /// <summary>
    /// More than 3 means four worn pieces, the same limit as WornPieceLimit; the two have to change
    /// together.
    /// </summary>
    public static bool CheckEquipListIsFull() => GetActualEquipmentIds().Count > 3;

    /// <summary>The stored target counts only in the room it was set in.</summary>
    private void CheckRoom()
    {
        int room = CraftingScreens.Neighbours.RoomId;
        if (!Preferences.HasKey(manufactureQuickRoomIDKey))
        {
            // With no room on record there is nothing to match a target against, so the current
            // room is noted and the target stays at -1.
            WriteRoomID(room);
            return;
        }
        int stored = Preferences.GetInt(manufactureQuickRoomIDKey, -1);
        if (stored == -1)
        {
            return;
        }
        // With 7 stored, entering room 7 goes on to load the target, while entering room 9 records
        // 9 and leaves the target in memory at -1.
        if (stored != room)
        {
            WriteRoomID(room);
            return;
        }
        if (!Preferences.HasKey(handPredetermineItemIDKey))
        {
            return;
        }
        handPredetermineItemID = Preferences.GetInt(handPredetermineItemIDKey, -1);
        // Catches an item whose recipe is gone as well as the -1 that cancelling stores. Kept,
        // such a target would make SeekComposableEquipment log an error.
        if (!_dicCreat2Data.ContainsKey(handPredetermineItemID))
        {
            handPredetermineItemID = -1;
            Preferences.DeleteKey(handPredetermineItemIDKey);
        }
    }

    private void Subtract(int itemID)
    {
        // Items outside the route are ignored. The count may fall below zero when more is held
        // than needed; AnalysisRecommendRoute removes those entries afterwards.
        if (_manufactureRequestList.Find(r => r.itemID == itemID) is { } request)
        {
            request.num -= 1;
        }
    }

    /// <summary>
    /// Sort key of the route. int.MinValue puts an item without a row behind every real amount in
    /// the descending order.
    /// </summary>
    private int Num1(int itemID) => _dicCreat2Data.TryGetValue(itemID, out Creat2Data? row) ? row.Num1 : int.MinValue;

    /// <summary>
    /// Yields all three slots as they stand in the row, unused ones included, so callers have to
    /// skip a Need of 0 or less.
    /// </summary>
    private static IEnumerable<(int Need, int Num)> Materials(Creat2Data row)
    {
        yield return (row.Need1, row.Num1);
        yield return (row.Need2, row.Num2);
        yield return (row.Need3, row.Num3);
    }

    /// <summary>
    /// The id logged is the item the walk started from, not the row at which the circle closed.
    /// </summary>
    private static void LogCycle(int itemID) =>
        Zorv.Debug.LogError("[ManufactureQuickDataControl]the upgrade chain of {0} runs in a circle; the walk stops", itemID);

    /// <summary>
    /// Invariant digits keep the stored recommendation readable whatever the device's culture,
    /// matching the invariant parse in LoadRecommendation.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
