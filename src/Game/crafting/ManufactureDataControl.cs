/*
 * Loads the recipe rows into two dictionaries and answers the crafting screens from them, reading
 * item counts, scores and the player's level live at each question. GetInstance builds the object,
 * seats it for the run and calls Init, which loads the tables before the first recommendation pass
 * and listens for item changes; Reset undoes this. The craft check is the common base: sort
 * weight, recommendation marks and tab flags all rest on its result being 0. Two lists are reused
 * between calls, so a caller must finish with one before asking again.
 */
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Shell.Core;
using Game.UI;

namespace Game.Crafting;

/// <summary>
/// Blueprint crafting's data: the recipe table by id and by tab, the craft check and how often a recipe can be
/// made, the list order, the recommendation marks by equipment score and the three per-tab recommendation flags
/// (recomputed over the four frames after every backpack change).
/// </summary>
public sealed class ManufactureDataControl
{
    /// <summary>
    /// Stands for "nothing limits this"; a caller that multiplies or adds to it would overflow.
    /// </summary>
    public const int NoLimit = int.MaxValue;

    /// <summary>Craft check bits; 0 means the recipe can be made now.</summary>
    public const int MaterialShort = 1;
    public const int LevelShort = 2;
    public const int BlueprintMissing = 4;
    /// <summary>
    /// Returned alone, since without a row none of the other bits can be worked out.
    /// </summary>
    public const int NoRecipe = 8;

    // The instance is the run's: a new run makes its own from the tables of then.
    private static ManufactureDataControl? instance => Seat<ManufactureDataControl>.Current.Value;

    /// <summary>
    /// Keyed by the recipe's own row id, not by the item it makes.
    /// </summary>
    public readonly Dictionary<int, CreatData> m_dicCreatData = [];
    /// <summary>
    /// Filled once per load and handed out only as a copy by GetCreateDataListByLabelType, so
    /// filtering cannot shorten it.
    /// </summary>
    public readonly Dictionary<eManufactureLabel, List<CreatData>> createDataDictByType = [];
    /// <summary>
    /// Both callbacks are plain fields that Reset sets to null, so a screen has to hook in again
    /// after a new instance is made.
    /// </summary>
    public Action? checkRecommendCallBack;
    public Action<bool>? checkRecommendInMainView;
    public bool weaponHasRecommend;
    public bool equipmentHasRecommend;
    public bool toolHasRecommend;

    private readonly List<CreatData> filterList = [];
    /// <summary>
    /// Equipment position (from 1) to the indexes marked for it; the indexes point into the list
    /// last given to SetRecommend.
    /// </summary>
    private readonly Dictionary<int, List<int>> currentRecommendIndexDict = [];
    private readonly List<int> recommendIndex = [];

    /// <summary>
    /// Asks without creating, where GetInstance would load the tables and subscribe.
    /// </summary>
    public static bool Exists => instance is not null;

    public static ManufactureDataControl GetInstance()
    {
        if (instance is { } made)
        {
            return made;
        }
        var data = new ManufactureDataControl();
        // Seated before Init, so a GetInstance call reached from the loading finds this object
        // instead of building a second one.
        Seat<ManufactureDataControl>.Current.Take(data);
        data.Init();
        return data;
    }

    public static void Reset()
    {
        if (instance is not { } data)
        {
            return;
        }
        // Without this the item callback would go on starting recommendation passes on an object
        // that has left its seat.
        GameData.updateItemCallBackAlwaysRun -= data.StartCalRecommend;
        data.m_dicCreatData.Clear();
        data.createDataDictByType.Clear();
        // With the callbacks gone, a pass still waiting on its frames has nobody left to report
        // to.
        data.checkRecommendCallBack = null;
        data.checkRecommendInMainView = null;
        Seat<ManufactureDataControl>.Current.Leave(data);
    }

    public void Init()
    {
        LoadData();
        GameData.updateItemCallBackAlwaysRun += StartCalRecommend;
        // The first pass is started by hand, since the flags would otherwise stay false until the
        // first item change.
        StartCalRecommend();
    }

    public void LoadData()
    {
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetCreateTable() is not { } table)
        {
            // Without tables both dictionaries stay as they are, empty on a new instance, and
            // lookups then find no recipe.
            return;
        }
        foreach (CreatData row in table.dataArray)
        {
            if (tables.GetItemDataById(row.Itemid) is null)
            {
                Zorv.Debug.LogError("[ManufactureDataControl]LoadData: recipe {0} makes item {1}, which has no item row; left out", row.Id, row.Itemid);
                continue;
            }
            // When two rows share an id, the later one replaces the earlier.
            m_dicCreatData[row.Id] = row;
        }
        // Runs after the whole table is in, because each tab list is picked out of m_dicCreatData.
        // The order reflects stock, level and worn gear at load time.
        foreach (eManufactureLabel tab in (ReadOnlySpan<eManufactureLabel>)[eManufactureLabel.EMT_Weapon, eManufactureLabel.EMT_Equipment, eManufactureLabel.EMT_Tool, eManufactureLabel.EMT_Food])
        {
            createDataDictByType[tab] = GetAllBlueprintItemDataByLabelType((int)tab);
        }
    }

    public List<CreatData> GetAllBlueprintItemDataByLabelType(int type1)
    {
        var rows = new List<CreatData>();
        foreach (CreatData row in m_dicCreatData.Values)
        {
            if (row.Type1 == type1)
            {
                rows.Add(row);
            }
        }
        // Comparing b with a puts the largest weight first. List.Sort is not stable, so recipes of
        // equal weight may come out in either order.
        rows.Sort((a, b) => GetBulePrintDataSortWeight(b).CompareTo(GetBulePrintDataSortWeight(a)));
        return rows;
    }

    public List<CreatData> GetAllBlueprintItemDataByType(int type1, int type2) =>
        [.. m_dicCreatData.Values.Where(r => r.Type1 == type1 && r.Type2 == type2)];

    /// <summary>The tab's rows in a shared list, valid until the next call.</summary>
    public List<CreatData> GetCreateDataListByLabelType(eManufactureLabel type)
    {
        // A tab that was not cached is gathered and sorted on the spot.
        List<CreatData> rows = createDataDictByType.TryGetValue(type, out List<CreatData>? cached) ? cached : GetAllBlueprintItemDataByLabelType((int)type);
        filterList.Clear();
        // The rows are copied because callers such as HasRecommend run FilterCreatData on the
        // result, which removes entries in place.
        filterList.AddRange(rows);
        return filterList;
    }

    /// <summary>Drops the recipes whose blueprint the backpack does not hold.</summary>
    public static void FilterCreatData(List<CreatData> datalist) =>
        datalist.RemoveAll(static r => r.Needbp >= 1 && GameData.GetItemCount(r.Blueprint) < 1);

    /// <summary>
    /// Despite the name, the id is the recipe's row id; an item id would find the wrong row or
    /// none.
    /// </summary>
    public CreatData? GetCreatDataByItemId(int id) => m_dicCreatData.GetValueOrDefault(id);

    /// <summary>The recipe that needs this blueprint; the last one in table order when several do; 0 when none.</summary>
    public int GetCreateIdIdByBPId(int bpId)
    {
        int found = 0;
        foreach (CreatData row in m_dicCreatData.Values)
        {
            if (row.Blueprint == bpId)
            {
                found = row.Id;
            }
        }
        return found;
    }

    public static int GetItemCountByItemId(int id) => GameData.GetItemCount(id);

    public static Sprite? GetItemIconByItemId(int id) => ItemSprites.GetItemIcon(id);

    public static Sprite? GetQualityIconById(int quality) => ItemSprites.GetQualityIcon(quality);

    /// <summary>
    /// Gives -1 when the item has no row or the tables are missing.
    /// </summary>
    public static int GetQuality(int itemId) => DataTableManager.Instance?.GetItemDataById(itemId)?.Quality ?? -1;

    /// <summary>
    /// Takes a recipe id and collects every reason against crafting, so bits add up: too little
    /// material and too low a level give 1 + 2 = 3. Callers test for 0 to learn that it can be
    /// made, or mask single bits.
    /// </summary>
    public int CheckConsumeByCreateDataIndex(int index)
    {
        if (GetCreatDataByItemId(index) is not { } row)
        {
            return NoRecipe;
        }
        int result = 0;
        // A slot with number 0 passes, as no held count of 0 or more is below it.
        if (GameData.GetItemCount(row.Need1) < row.Num1 || GameData.GetItemCount(row.Need2) < row.Num2 ||
            GameData.GetItemCount(row.Need3) < row.Num3 || GameData.GetItemCount(row.Need4) < row.Num4)
        {
            result |= MaterialShort;
        }
        // Needbp works as a switch here: any value from 1 up asks for one held blueprint.
        if (row.Needbp >= 1 && GameData.GetItemCount(row.Blueprint) < 1)
        {
            result |= BlueprintMissing;
        }
        if (LocalPlayerLevel() < row.Needlv)
        {
            result |= LevelShort;
        }
        return result;
    }

    /// <summary>How often the materials allow the recipe; level and blueprint are not asked.</summary>
    public int GetMaxCanCreateNum(int index)
    {
        if (GetCreatDataByItemId(index) is not { } row)
        {
            return 0;
        }
        // Starts at the top and is lowered by each used slot. With 7 held at 2 apiece and 5 held
        // at 1 apiece, the slots allow 3 and 5, so the answer is 3; a recipe with no used slot
        // stays at NoLimit.
        int max = NoLimit;
        foreach ((int need, int num) in Slots(row))
        {
            // Skips empty slots and also keeps the division below from meeting a 0.
            if (need >= 1 && num >= 1)
            {
                max = Math.Min(max, GameData.GetItemCount(need) / num);
            }
        }
        return max;
    }

    public static int GetMaxNumByItemID(int id, int consume) => id < 1 || consume < 1 ? NoLimit : GameData.GetItemCount(id) / consume;

    public static bool CheckConsumeByItemId(int id, int consume) => GameData.GetItemCount(id) >= consume;

    public static string GetType1Name(eManufactureLabel type) => type switch
    {
        eManufactureLabel.EMT_Weapon => LocalizationMgr.Instance.GetTextContent(10086),
        eManufactureLabel.EMT_Equipment => LocalizationMgr.Instance.GetTextContent(10087),
        eManufactureLabel.EMT_Tool => LocalizationMgr.Instance.GetTextContent(10088),
        eManufactureLabel.EMT_Food => LocalizationMgr.Instance.GetTextContent(10089),
        _ => "",
    };

    /// <summary>The list entry shows the blueprint, not the crafted item.</summary>
    public static BlueprintItemInitData GetItemInitDataByCreatData(CreatData data) => new()
    {
        m_strName = KnapsackItem.GetName(data.Itemid),
        m_nNeedLv = data.Needlv,
        m_nNeedBpCount = data.Needbp,
        m_nCount = data.Needbp >= 1 ? GameData.GetItemCount(data.Blueprint) : -1,
        m_itemIcon = GetItemIconByItemId(data.Blueprint),
        m_qualityIcon = GetQualityIconById(GetQuality(data.Blueprint)),
        m_nDataId = data.Id,
    };

    /// <summary>Appends one material line; a material without an item row is left out.</summary>
    public static void GetManufactureItemData(int nId, int nNeedNum, List<ManufactureItemViewData> list)
    {
        // An empty slot is normal and passes silently, while an unknown material further down is
        // logged.
        if (nId <= 0 || nNeedNum <= 0)
        {
            return;
        }
        if (DataTableManager.Instance?.GetItemDataById(nId) is not { } item)
        {
            Zorv.Debug.LogWarning("[ManufactureDataControl]GetManufactureItemData: material {0} has no item row", nId);
            return;
        }
        list.Add(new ManufactureItemViewData(nId, GameData.GetItemCount(nId), nNeedNum, GetItemIconByItemId(nId),
            GetQualityIconById(item.Quality), LocalizationMgr.Instance.GetTextContent(item.Name), item.Des));
    }

    /// <summary>
    /// Not-owned (or food) recipes first, then owned ones; within each, those that can be made now with the larger
    /// type-score-quality value first, then the others with the smaller value first.
    /// </summary>
    public int GetBulePrintDataSortWeight(CreatData? data)
    {
        if (data is null)
        {
            // Zero lies between the two groups, so a missing recipe sorts after the not-owned ones
            // and before the owned ones.
            return 0;
        }
        int item = data.Itemid;
        ItemType type = GameData.GetItemType(item);
        bool gear = type is ItemType.Equipment or ItemType.Tool;
        bool equipped = gear && GameData.GetEqupmentId(GameData.GetItemEquipPos(item)) == item;
        // Owned means in the backpack, in the warehouse or worn at the item's equipment position.
        bool ownedHere = GameData.GetItemCount(item) > 0 || GameData.GetItemCountInWareHouse(item) > 0 || equipped;
        int weight = ownedHere && type != ItemType.Food ? -1_000_000 : 1_000_000;
        // One point of score weighs 100 and one step of quality 10, so a single point of score
        // equals ten steps of quality.
        int score = gear ? GameData.GetItemScore(item) * 100 : 0;
        int sign = CheckConsumeByCreateDataIndex(data.Id) == 0 ? 1 : -1;
        // With type value 2, score 50 and quality 3 the inner sum is 2 + 5000 + 30 = 5032. Not
        // owned gives 1,005,032 if craftable and 994,968 if not; owned gives -994,968 and
        // -1,005,032. The groups stay apart only while the sum is below 1,000,000, which means
        // scores under about 10,000.
        return weight + (((int)type + score + (10 * GetQuality(item))) * sign);
    }

    /// <summary>Moves the entries of <paramref name="originList"/> into <paramref name="resultList"/> in display order.</summary>
    public static void SortBluePrintItemViewByRecommend<T>(eManufactureLabel tab, List<T> originList, List<T> resultList)
        where T : IBlueprintEntry
    {
        resultList.Clear();
        if (tab == eManufactureLabel.EMT_Food)
        {
            Move(originList, resultList, static e => e.GetCheckConsumeRet() == 0);
            Move(originList, resultList, static _ => true);
            return;
        }
        // Sorting first is enough, because Move keeps the relative order and each group below
        // comes out by descending score.
        SortBluePrintItemByScore(originList);
        Move(originList, resultList, static e => !GameData.OwnItem(e.GetTargetItemID()) && e.GetCheckConsumeRet() == 0);
        // An entry goes with the first pass that accepts it, so the order of passes decides:
        // result 3 (material and level) lands here and not in the level group. A not-owned entry
        // lacking only its blueprint (4) falls through to the last pass, among the owned ones.
        Move(originList, resultList, static e => !GameData.OwnItem(e.GetTargetItemID()) && (e.GetCheckConsumeRet() & MaterialShort) != 0);
        Move(originList, resultList, static e => !GameData.OwnItem(e.GetTargetItemID()) && (e.GetCheckConsumeRet() & LevelShort) != 0);
        // Takes whatever is left, so originList always ends empty.
        Move(originList, resultList, static _ => true);
    }

    /// <summary>Descending item score by the swap walk: a later larger score swaps in; equal scores never swap.</summary>
    public static void SortBluePrintItemByScore<T>(List<T> list)
        where T : IBlueprintEntry
    {
        // Entries of equal score can still change places when a larger one swaps past them: scores
        // 3a, 3b, 5 become 5, 3b, 3a.
        for (int i = 0; i < list.Count; i++)
        {
            int a = GameData.GetItemScore(list[i].GetTargetItemID());
            for (int j = i + 1; j < list.Count; j++)
            {
                int s = GameData.GetItemScore(list[j].GetTargetItemID());
                if (s > a)
                {
                    (list[i], list[j]) = (list[j], list[i]);
                    // The bar must rise with the swap, or a later, smaller score could push the
                    // new leader out.
                    a = s;
                }
            }
        }
    }

    /// <summary>Element k becomes the best score held for equipment position k + 1.</summary>
    public static void SetCurrentRecommendScore(int[] scores)
    {
        for (int k = 0; k < scores.Length; k++)
        {
            scores[k] = GameData.GetMaxScoreOnPlayer(k + 1);
        }
    }

    /// <summary>Marks, per equipment position, the craftable not-owned entries of the best score at or above the one held.</summary>
    public void SetRecommend<T>(eManufactureLabel tab, int[] playerEquipScore, List<T> currentList)
        where T : IBlueprintEntry
    {
        // Clearing comes before the food exit, so switching to the food tab also drops the marks
        // of the previous tab.
        for (int p = 1; p <= GameData.EquipSlotCount; p++)
        {
            ClearRecommendIndex(p);
        }
        if (tab == eManufactureLabel.EMT_Food)
        {
            return;
        }
        for (int index = 0; index < currentList.Count; index++)
        {
            T entry = currentList[index];
            int item = entry.GetTargetItemID();
            // Only a result of exactly 0 qualifies; a single missing requirement rules the entry
            // out.
            if (GameData.OwnItem(item) || entry.GetCheckConsumeRet() != 0)
            {
                continue;
            }
            int p = GameData.GetItemEquipPos(item);
            // Positions count from 1 and the array from 0, so anything outside both ranges is
            // skipped before p - 1 is used.
            if (p < 1 || p > GameData.EquipSlotCount || p > playerEquipScore.Length)
            {
                continue;
            }
            int s = GameData.GetItemScore(item);
            if (s > playerEquipScore[p - 1])
            {
                // Raises the bar in the caller's array, which therefore needs refilling by
                // SetCurrentRecommendScore before a fresh run. With 40 held and entries scoring
                // 30, 45, 45, 50, the marks go from none to [1], then [1, 2], and finally [3].
                playerEquipScore[p - 1] = s;
                ClearRecommendIndex(p);
                AddRecommendIndex(p, index);
            }
            else if (s == playerEquipScore[p - 1])
            {
                AddRecommendIndex(p, index);
            }
        }
    }

    public void AddRecommendIndex(int equipPos, int index)
    {
        if (!currentRecommendIndexDict.TryGetValue(equipPos, out List<int>? list))
        {
            list = [];
            currentRecommendIndexDict[equipPos] = list;
        }
        list.Add(index);
    }

    /// <summary>
    /// Empties the list but keeps it in the dictionary for the next marks.
    /// </summary>
    public void ClearRecommendIndex(int equipPos) => currentRecommendIndexDict.GetValueOrDefault(equipPos)?.Clear();

    /// <summary>
    /// Null if the position was never marked, an empty list if its marks were cleared. It is the
    /// live list, so the next SetRecommend changes it under the caller.
    /// </summary>
    public List<int>? GetAllRecommendIndexList(int equipPos) => currentRecommendIndexDict.GetValueOrDefault(equipPos);

    /// <summary>The marked entries of positions 1 to 12 in a shared list.</summary>
    public List<int> GetAllRecommendIndexList()
    {
        recommendIndex.Clear();
        for (int p = 1; p <= GameData.EquipSlotCount; p++)
        {
            if (currentRecommendIndexDict.TryGetValue(p, out List<int>? list))
            {
                recommendIndex.AddRange(list);
            }
        }
        return recommendIndex;
    }

    public bool HasRecommend(eManufactureLabel type)
    {
        if (type == eManufactureLabel.EMT_Food)
        {
            return false;
        }
        List<CreatData> rows = GetCreateDataListByLabelType(type);
        // Works on the shared list, so a list obtained earlier from GetCreateDataListByLabelType
        // is overwritten by this call.
        FilterCreatData(rows);
        foreach (CreatData row in rows)
        {
            int item = row.Itemid;
            // An equal score counts too, matching the rule in SetRecommend; the first hit settles
            // the tab.
            if (GameData.GetItemScore(item) >= GameData.GetMaxScoreOnPlayer(GameData.GetItemEquipPos(item)) &&
                CheckConsumeByCreateDataIndex(row.Id) == 0 && !GameData.OwnItem(item))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The flags read false until the fourth frame, when both callbacks hear the result.</summary>
    public void StartCalRecommend()
    {
        weaponHasRecommend = false;
        equipmentHasRecommend = false;
        toolHasRecommend = false;
        // Each tab is scanned in a frame of its own, which spreads the cost, and the report waits
        // for the fourth so that all three flags are set.
        Zorv.Coroutines.WaitFrames(1, () => weaponHasRecommend = HasRecommend(eManufactureLabel.EMT_Weapon));
        Zorv.Coroutines.WaitFrames(2, () => equipmentHasRecommend = HasRecommend(eManufactureLabel.EMT_Equipment));
        Zorv.Coroutines.WaitFrames(3, () => toolHasRecommend = HasRecommend(eManufactureLabel.EMT_Tool));
        Zorv.Coroutines.WaitFrames(4, () =>
        {
            checkRecommendCallBack?.Invoke();
            checkRecommendInMainView?.Invoke(weaponHasRecommend || equipmentHasRecommend || toolHasRecommend);
        });
    }

    public bool GetHasRecommend(eManufactureLabel type) => type switch
    {
        eManufactureLabel.EMT_Weapon => weaponHasRecommend,
        eManufactureLabel.EMT_Equipment => equipmentHasRecommend,
        eManufactureLabel.EMT_Tool => toolHasRecommend,
        _ => false,
    };

    /// <summary>
    /// Yields all four slots, used or not; the caller has to skip the empty ones.
    /// </summary>
    private static IEnumerable<(int Need, int Num)> Slots(CreatData row)
    {
        yield return (row.Need1, row.Num1);
        yield return (row.Need2, row.Num2);
        yield return (row.Need3, row.Num3);
        yield return (row.Need4, row.Num4);
    }

    private static void Move<T>(List<T> from, List<T> to, Func<T, bool> take)
    {
        // The index advances only when an entry stays, because RemoveAt shifts the next one into
        // the same place. Taking A and B from A, B, C removes twice at index 0.
        for (int i = 0; i < from.Count;)
        {
            if (take(from[i]))
            {
                to.Add(from[i]);
                from.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>
    /// Without a local player the level is 0, so any recipe with a needed level of 1 or more reads
    /// as LevelShort.
    /// </summary>
    private static int LocalPlayerLevel() => ItemScreens.Session.SelfPlayer?.pototypeControl.GetLevel() ?? 0;
}
