/*
 * Applies the game server's two item messages to the shared item tables. SetItem takes a pack's
 * whole content, UpdateItem a batch of changes; both cut the parallel lists to a common length,
 * check each entry with IsSound and route it by pack type to the backpack, equipment or warehouse
 * methods. SetItem then has DropUnlisted remove what the list left out and puts some notices off
 * for a few frames, while UpdateItem removes only through entries with count zero and sends its
 * notices at once. SetEquipmentList must run after the entries are stored, because it derives
 * weapon, armour and tools from the finished positions.
 */
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Inventory;

// The game server's pack lists and item changes. Entries that cannot be true (a count below zero, an item the
// tables do not know, a slot below zero) are logged and dropped, so the tables keep their invariants.
public static partial class GameData
{
    /// <summary>Frames between a list and the notices that wait for the player and the views to settle.</summary>
    public const int ListDeferralFrames = 10;

    /// <summary>
    /// A pack's whole content. It is authoritative for its pack: a backpack or resource stack of that pack, a worn
    /// item or, for each building it names, a stored stack that the list no longer holds is removed with its notices.
    /// </summary>
    public static void SetItem(GC_ITEM_LIST packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        var pack = (PackType)packet.PackType;
        // Must come before anything is stored: returning here leaves the tables and their
        // subscribers untouched.
        if (!Enum.IsDefined(pack))
        {
            Zorv.Debug.LogError("[GameData]SetItem: unknown pack type {0}, list dropped", packet.PackType);
            return;
        }
        // Durations and building ids are not counted here, so a short list of those does not cut
        // entries off; the missing values read as 0 below.
        int count = EntryCount("SetItem", packet.dataIdCount, packet.guidCount, packet.countCount, packet.posCount);
        // What the list names, for DropUnlisted: stacks are matched by guid, worn items by
        // position, and stored stacks by guid within the buildings seen.
        var listed = new HashSet<ulong>();
        var listedPositions = new HashSet<int>();
        var listedBuildings = new HashSet<int>();
        var bad = new BadEntries();
        var noSlot = new BadEntries();
        for (int i = 0; i < count; i++)
        {
            int dataId = packet.GetDataId(i);
            ulong guid = packet.GetGuid(i);
            int n = packet.GetCount(i);
            int pos = packet.GetPos(i);
            int duration = i < packet.currDurationCount ? packet.GetCurrDuration(i) : 0;
            int objId = i < packet.objIdCount ? packet.GetObjId(i) : 0;
            if (!IsSound("SetItem", pack, dataId, guid, n, pos, ref bad))
            {
                continue;
            }
            SetItemData(dataId);
            switch (pack)
            {
                case PackType.PackType_Knapsack or PackType.PackType_Resource:
                    // Stores without the per-entry notices that UpdateItem sends; the backpack's
                    // subscribers are told once, after the loop and the removals.
                    SetItem(dataId, n, guid, pos, duration);
                    listed.Add(guid);
                    break;
                case PackType.PackType_EquipField:
                    UpdateEquipment(pos, dataId, guid, n, duration, ref noSlot);
                    listedPositions.Add(pos);
                    break;
                case PackType.PackType_WareHouse:
                    SetWareHouseItem(objId, guid, dataId, n, pos);
                    listed.Add(guid);
                    listedBuildings.Add(objId);
                    break;
            }
            // An entry with count zero is a removal and must not claim the guid. If a guid comes
            // with count 1 for the equipment and then count 0 for the backpack, its pack stays the
            // equipment.
            if (n > 0)
            {
                UpdateItemPackType(guid, pack);
            }
            if (IsEquipmentOrTool(dataId))
            {
                UpdateMaxScoreOnPlayer(dataId, true);
            }
        }
        bad.LogError();
        noSlot.LogWarning();
        // Runs after the loop because it needs the complete sets and the pack types just recorded.
        DropUnlisted(pack, listed, listedPositions, listedBuildings);
        if (pack == PackType.PackType_EquipField)
        {
            // SetEquipmentList returns at once without a player entity, so the rebuild is retried
            // once after the delay; if there is still no entity then, it does nothing.
            if (ItemScreens.Session.SelfPlayer is not null)
            {
                SetEquipmentList();
            }
            else
            {
                Zorv.Coroutines.WaitFrames(ListDeferralFrames, SetEquipmentList);
            }
        }
        if (pack is PackType.PackType_Knapsack or PackType.PackType_Resource)
        {
            Fire(setKnapsackItemCallBack);
            // Id -1 with zero counts stands for no single item, since the whole pack may have
            // changed.
            GameEventManager.Instance.Raise(new ItemChangeEvent(-1, 0, 0));
        }
        Zorv.Coroutines.WaitFrames(ListDeferralFrames, static () =>
        {
            Fire(updateItemCallBackAlwaysRun);
            Fire(seekCollectingEquipmentCallback);
        });
    }

    /// <summary>A change message: each entry to its pack, the best scores by the condition, then the derived equipment and the crafting notices.</summary>
    public static void UpdateItem(GC_ITEM_CHANGE packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        var condition = (ItemChangeCondition)packet.Condition;
        int count = EntryCount("UpdateItem", packet.dataIdCount, packet.guidCount, packet.countCount, packet.packTypeCount);
        var bad = new BadEntries();
        var noSlot = new BadEntries();
        for (int i = 0; i < count; i++)
        {
            var pack = (PackType)packet.GetPackType(i);
            int dataId = packet.GetDataId(i);
            ulong guid = packet.GetGuid(i);
            int n = packet.GetCount(i);
            // Slots are optional in a change. A missing one becomes -1, which a removal may carry,
            // but which IsSound refuses for a backpack or warehouse stack with a count above zero.
            int pos = i < packet.posCount ? packet.GetPos(i) : -1;
            int duration = i < packet.currDurationCount ? packet.GetCurrDuration(i) : 0;
            int objId = i < packet.objIdCount ? packet.GetObjId(i) : 0;
            if (!Enum.IsDefined(pack))
            {
                bad.Note("[GameData]UpdateItem: unknown pack type {0} of item {1}, entry dropped", (int)pack, dataId);
                continue;
            }
            if (!IsSound("UpdateItem", pack, dataId, guid, n, pos, ref bad))
            {
                continue;
            }
            SetItemData(dataId);
            switch (pack)
            {
                case PackType.PackType_Knapsack or PackType.PackType_Resource:
                    UpdateItem(dataId, n, guid, pos, duration);
                    break;
                case PackType.PackType_EquipField:
                    UpdateEquipment(pos, dataId, guid, n, duration, ref noSlot);
                    break;
                case PackType.PackType_WareHouse:
                    UpdateItemInWareHouse(objId, dataId, n, guid, pos);
                    break;
            }
            if (n > 0)
            {
                UpdateItemPackType(guid, pack);
            }
            if (!IsEquipmentOrTool(dataId))
            {
                continue;
            }
            // Conditions named by neither test leave the best scores as they are.
            if (RaisesScore(condition))
            {
                UpdateMaxScoreOnPlayer(dataId, true);
            }
            else if (LowersScore(condition))
            {
                UpdateMaxScoreOnPlayer(dataId, false);
            }
        }
        bad.LogError();
        noSlot.LogWarning();
        // Runs once for the whole message and before the notices below, so their handlers see the
        // rebuilt equipment.
        SetEquipmentList();
        // Handlers get the message as received, including entries dropped above.
        Fire(checkComposeIsPredetermineItemID, h => h(packet));
        Fire(seekCollectingEquipmentCallback);
        Fire(updateItemCallBackAlwaysRun);
        Fire(manufactureUIRefresh);
    }

    public static bool RaisesScore(ItemChangeCondition condition) =>
        condition is ItemChangeCondition.PickUp or ItemChangeCondition.GM or ItemChangeCondition.CreateItem or ItemChangeCondition.FetchItem;

    public static bool LowersScore(ItemChangeCondition condition) =>
        condition is ItemChangeCondition.Discard or ItemChangeCondition.OnDieDrop;

    private static int EntryCount(string where, int ids, int guids, int counts, int other)
    {
        // The shortest list sets the limit, so no index runs past an end: 3 ids, 3 guids, 2 counts
        // and 3 slots give 2 entries and one logged error.
        int n = Math.Min(Math.Min(ids, guids), Math.Min(counts, other));
        if (n != ids || n != guids || n != counts || n != other)
        {
            Zorv.Debug.LogError("[GameData]{0}: the lists differ in length ({1} ids, {2} guids, {3} counts, {4}); only {5} entries read",
                where, ids, guids, counts, other, n);
        }
        return n;
    }

    private static bool IsSound(string where, PackType pack, int dataId, ulong guid, int count, int pos, ref BadEntries bad)
    {
        // The first fault found wins. Row and slot are checked only for counts above zero, so a
        // removal passes even for an unknown item or slot -1. The row check is skipped while the
        // tables are not loaded, and equipment positions are left to UpdateEquipment, which checks
        // for 1 to 12.
        string? fault = count < 0 ? "a count below zero"
            : count > 0 && DataTableManager.Instance is { } tables && tables.GetItemDataById(dataId) is null ? "an item with no row"
            : count > 0 && pack != PackType.PackType_EquipField && pos < 0 ? "a slot below zero"
            : null;
        if (fault is null)
        {
            return true;
        }
        // Only noted here; the caller reports the collected entries after its loop.
        bad.Note("[GameData]{0}: entry of item {1} (guid {2}, count {3}, slot {4}) has {5}; dropped", where, dataId, guid, count, pos, fault);
        return false;
    }

    private static void DropUnlisted(PackType pack, HashSet<ulong> listed, HashSet<int> positions, HashSet<int> buildings)
    {
        switch (pack)
        {
            case PackType.PackType_Knapsack or PackType.PackType_Resource:
                // Loops over a copy, because RemoveItem changes the list and that would break the
                // enumeration.
                foreach (ulong guid in (ulong[])[.. _itemGuidList])
                {
                    // Backpack and resource stacks share one guid list, so the recorded pack keeps
                    // a resource list from removing backpack stacks. An empty backpack list
                    // removes every stack recorded as the backpack's.
                    if (!listed.Contains(guid) && GetItemPackType(guid) == pack)
                    {
                        RemoveItem(guid);
                    }
                }
                break;
            case PackType.PackType_EquipField:
                for (int p = 1; p <= EquipSlotCount; p++)
                {
                    // Positions count from 1, the arrays from 0. With 1, 4 and 9 worn and a list
                    // naming 1 and 4, only 9 is emptied.
                    if (!positions.Contains(p) && currentEquipItemID[p - 1] != 0)
                    {
                        // Count 0 empties the position; the old id is still passed because
                        // UpdateEquipment may have to take it off allEquipmentList.
                        UpdateEquipment(p, currentEquipItemID[p - 1], equipmentGuid[p - 1], 0, 0);
                    }
                }
                break;
            case PackType.PackType_WareHouse:
                // A building that no accepted entry names keeps its content, so an empty warehouse
                // list removes nothing.
                foreach (int objId in buildings)
                {
                    foreach (ulong guid in (ulong[])[.. _itemGuidInWareHouse.GetValueOrDefault(objId) ?? []])
                    {
                        if (!listed.Contains(guid))
                        {
                            RemoveWareHouseItem(objId, guid);
                        }
                    }
                }
                break;
        }
    }
}
