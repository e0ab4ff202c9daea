/*
 * Chooses the item that quick crafting prompts next. Recommended ids, from the player's stored
 * choice or else the data table, are expanded by AnalysisRecommendRoute into a counted request
 * list from which held items are subtracted. SeekComposableEquipment rebuilds that list, then
 * searches either below the hand-set target or through the requests, and raises an event with the
 * result. A valid target shuts the route out: if its next step lacks materials, the prompt is -1
 * and not a route item. Changing the recommended list rebuilds only the requests; changing the
 * target also runs the search.
 */
using System.Globalization;
using Engine.Storage;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Crafting;

// The recommended route and the player's own choice: which equipment to craft next and whether a change of items
// completes it.
public sealed partial class ManufactureQuickDataControl
{
    /// <summary>The lobby's equipment preview sets the player's own recommendation; it is stored newest id first.</summary>
    public void SetRecommendList(IReadOnlyList<int>? list)
    {
        _recommendEquipmentDataList.Clear();
        // A null list empties the route in memory but leaves the stored choice as it was.
        if (list is not null)
        {
            string text = "";
            foreach (int id in list)
            {
                _recommendEquipmentDataList.Add(new RecommendEquipmentData { Itemid = id });
                // Each id goes in front, so 3, 5, 7 becomes "7-5-3-". The trailing dash yields an
                // empty last part on loading, which LoadRecommendation skips because it does not
                // parse.
                text = Number(id) + "-" + text;
            }
            Preferences.SetString(predetermineRecommendEquipKey, text);
            Preferences.Save();
            Zorv.Debug.Log("str = " + text);
        }
        AnalysisRecommendRoute();
    }

    /// <summary>What the recommended items still need: one request per item, counted by the routes that need it.</summary>
    public void AnalysisRecommendRoute()
    {
        _manufactureRequestList.Clear();
        foreach (RecommendEquipmentData r in _recommendEquipmentDataList)
        {
            // Routes that share a step add up: 30 and 31 both built on 20, itself built on 10,
            // give 30:1, 31:1, 20:2, 10:2. Holding one 20 then leaves 20:1 and 10:1, since that
            // piece has already used up its own 10.
            AttempPushIntoManufactureRequestList(r.Itemid);
            foreach (int pre in GetAllPreItemID(r.Itemid))
            {
                AttempPushIntoManufactureRequestList(pre);
            }
        }
        // An item held satisfies itself and every step below it.
        foreach (List<int> held in (ReadOnlySpan<List<int>>)[GetActualEquipmentIds(), GetKnapsackItemList()])
        {
            foreach (int id in held)
            {
                Subtract(id);
                foreach (int pre in GetAllPreItemID(id))
                {
                    Subtract(pre);
                }
            }
        }
        // Counts can be zero or negative once held items are subtracted. Going backwards keeps the
        // indexes still to be visited valid after RemoveAt.
        for (int i = _manufactureRequestList.Count - 1; i >= 0; i--)
        {
            if (_manufactureRequestList[i].num < 1)
            {
                _manufactureRequestList.RemoveAt(i);
            }
        }
        // A step without a row (never prompted) sorts last.
        _manufactureRequestList.Sort((a, b) => Num1(b.itemID).CompareTo(Num1(a.itemID)));
    }

    public void AttempPushIntoManufactureRequestList(int itemID)
    {
        if (_manufactureRequestList.Find(r => r.itemID == itemID) is { } request)
        {
            request.num += 1;
            return;
        }
        _manufactureRequestList.Add(new ManufactureComposeRequest(itemID, 1));
    }

    /// <summary>Finds the item to prompt and announces it (-1 for none).</summary>
    public void SeekComposableEquipment()
    {
        // The route is rebuilt first because the held items may have changed since the last
        // search.
        AnalysisRecommendRoute();
        _promptCanComposeItemID = -1;
        if (handPredetermineItemID == -1)
        {
            FindRecommentComposableEquipItemID();
        }
        else if (_dicCreat2Data.ContainsKey(handPredetermineItemID))
        {
            FindHandPredetermineComposableEquipItemID();
        }
        else
        {
            Zorv.Debug.LogError("_dicCreat2Data don't contain handPredetermineItemID : " + Number(handPredetermineItemID));
            handPredetermineItemID = -1;
            // The key goes too, so that a target without a recipe row is not loaded again.
            DeleteHandPredetermineItemID();
            FindRecommentComposableEquipItemID();
        }
        GameEventManager.Instance.Raise(new RefreshMainMenuViewComposeEvent(_promptCanComposeItemID));
    }

    public void FindRecommentComposableEquipItemID()
    {
        // The first match wins, so the list's order, highest Num1 first, decides which of several
        // craftable steps is prompted.
        foreach (ManufactureComposeRequest request in _manufactureRequestList)
        {
            if (!CheckResourceIsEnough(request.itemID))
            {
                continue;
            }
            // The lookup cannot miss: CheckResourceIsEnough has already returned false for an item
            // without a row.
            Creat2Data row = _dicCreat2Data[request.itemID];
            if (row.Preitemid < 1 || OwnEquip(row.Preitemid))
            {
                _promptCanComposeItemID = request.itemID;
                return;
            }
        }
    }

    /// <summary>Walks down from the target to the first step whose input is in hand; prompts it when its materials are in stock.</summary>
    public void FindHandPredetermineComposableEquipItemID()
    {
        if (!_dicCreat2Data.TryGetValue(handPredetermineItemID, out Creat2Data? row))
        {
            return;
        }
        var seen = new HashSet<int> { row.Itemid };
        // With 30 built on 20 and 20 on 10, holding only 10 moves the walk from 30 to 20 and stops
        // there, so 20 is the candidate. Holding 20 stops it at 30 at once.
        while (row.Preitemid > 1 && !OwnEquip(row.Preitemid) && _dicCreat2Data.TryGetValue(row.Preitemid, out Creat2Data? pre))
        {
            if (!seen.Add(pre.Itemid))
            {
                LogCycle(handPredetermineItemID);
                return;
            }
            row = pre;
        }
        if (CheckResourceIsEnough(row.Itemid))
        {
            _promptCanComposeItemID = row.Itemid;
        }
    }

    public void SetHandPredetermineItemID(int itemID)
    {
        handPredetermineItemID = itemID;
        // Cancelling stores -1 instead of removing the key; CheckRoom later finds no recipe for -1
        // and deletes it.
        Preferences.SetInt(handPredetermineItemIDKey, itemID);
        Preferences.Save();
        SeekComposableEquipment();
    }

    public void CanclePredetermine() => SetHandPredetermineItemID(-1);

    /// <summary>The crafted target arrived: the target is reached (in memory; the stored key keeps it until the next set).</summary>
    public void CheckComposeIsHandPredetermineItemID(GC_ITEM_CHANGE message)
    {
        // The entry's fields lie in parallel lists, so the shortest length bounds the loop and a
        // message with uneven lists is read only as far as all three reach.
        int n = Math.Min(message.packTypeCount, Math.Min(message.dataIdCount, message.countCount));
        for (int i = 0; i < n; i++)
        {
            int pack = message.GetPackType(i);
            if (pack != (int)PackType.PackType_Knapsack && pack != (int)PackType.PackType_EquipField)
            {
                continue;
            }
            int id = message.GetDataId(i);
            // The id must match both the last craft asked for and the target, with a count above
            // zero, so gaining the target without having asked for it does not clear it.
            if (_sendCreateItemID != -1 && id == _sendCreateItemID && message.GetCount(i) > 0 && id == handPredetermineItemID)
            {
                // Both ids are cleared before the search, which then falls through to the
                // recommended route.
                handPredetermineItemID = -1;
                _sendCreateItemID = -1;
                SeekComposableEquipment();
                return;
            }
        }
    }

    public bool CheckIfEquipListCanRecommend(int itemID)
    {
        if (!_dicCreat2Data.TryGetValue(itemID, out Creat2Data? row))
        {
            return false;
        }
        // With four pieces worn, an item qualifies only when its predecessor is among them,
        // because the upgrade takes over that place.
        return !CheckEquipListIsFull() || CheckShieldListIsContainItemID(row.Preitemid);
    }

    private void LoadRecommendation(DataTableManager? tables)
    {
        // The presence of the key decides, not its content: the table's rows are not read even
        // when the stored text yields no id. Only ids from the player's choice also enter
        // _predetermineRecommendEquipment.
        if (Preferences.HasKey(predetermineRecommendEquipKey))
        {
            foreach (string part in Preferences.GetString(predetermineRecommendEquipKey).Split('-'))
            {
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > 0)
                {
                    _recommendEquipmentDataList.Add(new RecommendEquipmentData { Itemid = id });
                    _predetermineRecommendEquipment.Add(new RecommendEquipmentData { Itemid = id });
                }
            }
            return;
        }
        foreach (RecommendEquipmentData row in tables?.GetRecommendEquipmentData()?.dataArray ?? [])
        {
            _recommendEquipmentDataList.Add(row);
        }
    }
}
