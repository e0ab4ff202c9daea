using Engine.Maths;
using Game.Data.Tables;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.UI;

namespace Game.Crafting;

// The request side of quick crafting: room and material checks, one craft request at a time under the wait mark
// "Compose", the sale requests, and the item changes made locally for the offline tutorial and the test button.
public sealed partial class ManufactureQuickDataControl
{
    public const string ComposeWaitKey = "Compose";
    public const int BackpackEntryLimit = 6;
    public const int WornPieceLimit = 4;
    public const int NoRoomText = 12042;
    public const int LocalCraftCondition = 12;

    private bool _craftAsked;

    /// <summary>Whether a craft request is waiting for its reply (the wait mark "Compose" is up).</summary>
    public static bool IsCraftOutstanding => UIManager.IsShowingPacketWaiting(ComposeWaitKey);

    /// <summary>True when the crafted item would find no room in the backpack or on the body.</summary>
    public bool CheckPositionIfFull(int itemID)
    {
        if (!_dicCreat2Data.TryGetValue(itemID, out Creat2Data? row))
        {
            return true;
        }
        List<int> backpack = GetKnapsackItemList();
        if (row.Type is (int)eManufactureQuckLabel.EMT_Drug or (int)eManufactureQuckLabel.EMT_Prop)
        {
            if (backpack.Count < BackpackEntryLimit)
            {
                return false;
            }
            if (!backpack.Contains(itemID))
            {
                return true;
            }
            if (DataTableManager.Instance?.GetItemDataById(itemID) is not { } item)
            {
                Zorv.Debug.LogError("don't contain item : " + itemID.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return true;
            }
            return !GameData.GetKnapsackItemCountListByItemID(itemID).Exists(count => count < item.Max);
        }
        List<int> worn = GetActualEquipmentIds();
        if (worn.Count < WornPieceLimit || worn.Contains(row.Preitemid) || backpack.Count < BackpackEntryLimit)
        {
            return false;
        }
        return !backpack.Contains(row.Preitemid);
    }

    /// <summary>Room, materials and the predecessor all there; the room tip only when asked.</summary>
    public bool CheckEquipmentIfCanCompose(int itemID, bool mainMenuTips)
    {
        if (!_dicCreat2Data.TryGetValue(itemID, out Creat2Data? row))
        {
            return false;
        }
        if (CheckPositionIfFull(itemID))
        {
            if (mainMenuTips)
            {
                CraftingScreens.Neighbours.Tips(NoRoomText, Color.Red, false);
            }
            return false;
        }
        if (!CheckResourceIsEnough(itemID))
        {
            return false;
        }
        return row.Preitemid < 1 || OwnEquip(row.Preitemid);
    }

    /// <summary>Sends one craft when it can be made and no other craft is waiting for its reply.</summary>
    public void SendItemCreatMessage(int id, int itemId, int count)
    {
        if (itemId <= 0 || count <= 0 || !CheckEquipmentIfCanCompose(itemId, false))
        {
            return;
        }
        _sendCreateItemID = itemId;
        if (UIManager.IsShowingPacketWaiting(ComposeWaitKey))
        {
            return;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ITEM_CREATE) is not CG_ITEM_CREATE m)
        {
            return;
        }
        m.CreateId = id;
        m.Count = count;
        m.SendPacket();
        _craftAsked = true;
        UIManager.ShowPacketWaiting(ComposeWaitKey, UIManager.WaitingFXDelay);
    }

    public void SendPromptCanComposeItemMessage() =>
        SendItemCreatMessage(GetIdByItemID(_promptCanComposeItemID), _promptCanComposeItemID, 1);

    public void ComposeCallback() => UIManager.HidePacketWaiting(ComposeWaitKey);

    public static void ItemCreatResponse(GC_ITEM_CREATE message) => ItemCreatResponse(message.Result);

    public static void ItemCreatResponse(int result)
    {
        if (result != 1)
        {
            Zorv.Debug.LogError("ManufactureView:ItemCreatResponse() Create Item Failed");
        }
    }

    /// <summary>The game server's craft reply: the wait ends; a reply to no request is dropped with a warning.</summary>
    public void OnItemCreated(int result)
    {
        if (!_craftAsked && !UIManager.IsShowingPacketWaiting(ComposeWaitKey))
        {
            Zorv.Debug.LogWarning("[ManufactureQuickDataControl]OnItemCreated: a craft reply ({0}) for no craft asked; dropped", result);
            return;
        }
        _craftAsked = false;
        ComposeCallback();
        ItemCreatResponse(result);
    }

    public static void SendSoldKnapsackItem(PackType packType, int pos)
    {
        Zorv.Debug.Log("SendSoldKnapsackItem pos = " + pos.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SendSoldPackage(packType, pos);
    }

    /// <summary>A worn piece is sold by its item id in the position field.</summary>
    public static void SendSoldEquipPackage(PackType packType, int itemID)
    {
        Zorv.Debug.Log("SendSoldEquipPackage itemID = " + itemID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SendSoldPackage(packType, itemID);
    }

    public static void SendSoldPackage(PackType packType, int pagma)
    {
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ITEM_SALE) is not CG_ITEM_SALE m)
        {
            return;
        }
        m.PackType = (int)packType;
        m.Pos = pagma;
        m.SendPacket();
    }

    /// <summary>The offline tutorial's craft: the item change a server would send, with its gain toasts.</summary>
    public void TestServerRecv(int itemId, int count)
    {
        Zorv.Debug.Log("GC_ITEM_CHANGEHandler : ipacket");
        Apply(CreateComposePacket(itemId, count));
    }

    /// <summary>The test button: adds what one craft needs.</summary>
    public void TestAddItem(int itemId, int count) => Apply(CreateAddPacket(itemId, count));

    /// <summary>One craft's item change: the predecessor and materials go down, the crafted item up by one.</summary>
    public GC_ITEM_CHANGE CreateComposePacket(int itemId, int count)
    {
        var m = new GC_ITEM_CHANGE { Condition = LocalCraftCondition };
        if (!_dicCreat2Data.TryGetValue(itemId, out Creat2Data? row))
        {
            return m;
        }
        int extra = ItemScreens.Session.SceneLevel == 0 ? 2 : 1;
        int index = 0;
        if (row.Preitemid > 0)
        {
            AddEntry(m, row.Preitemid, GameData.GetItemCount(row.Preitemid) - 1, ComposePack(row.Preitemid), GuidOf(row.Preitemid), index++ + extra);
        }
        foreach ((int need, int num) in Materials(row))
        {
            if (need > 0)
            {
                AddEntry(m, need, GameData.GetItemCount(need) - num, ComposePack(need), GuidOf(need), index++ + extra);
            }
        }
        AddEntry(m, itemId, GameData.GetItemCount(itemId) + 1, ComposePack(itemId), GuidOf(itemId), index + extra);
        return m;
    }

    /// <summary>What one craft needs, added as resources.</summary>
    public GC_ITEM_CHANGE CreateAddPacket(int itemId, int count)
    {
        var m = new GC_ITEM_CHANGE { Condition = LocalCraftCondition };
        if (!_dicCreat2Data.TryGetValue(itemId, out Creat2Data? row))
        {
            return m;
        }
        int index = 0;
        if (row.Preitemid > 0)
        {
            AddEntry(m, row.Preitemid, GameData.GetItemCount(row.Preitemid) + 1, PackType.PackType_Resource, (ulong)row.Preitemid, ++index);
        }
        foreach ((int need, int num) in Materials(row))
        {
            if (need > 0)
            {
                AddEntry(m, need, GameData.GetItemCount(need) + num, PackType.PackType_Resource, (ulong)need, ++index);
            }
        }
        return m;
    }

    private static void Apply(GC_ITEM_CHANGE m)
    {
        for (int i = 0; i < m.dataIdCount; i++)
        {
            int gain = m.GetCount(i) - GameData.GetItemCount(m.GetGuid(i));
            if (gain > 0)
            {
                CraftingScreens.Neighbours.ToastItem(m.GetDataId(i), gain);
                GameData.CheckHotKeyList(m.GetDataId(i));
            }
        }
        GameData.UpdateItem(m);
    }

    private static PackType ComposePack(int itemId) => itemId switch
    {
        < 10000 => PackType.PackType_EquipField,
        >= 41001 and <= 41006 => PackType.PackType_Resource,
        _ => PackType.PackType_Knapsack,
    };

    private static ulong GuidOf(int itemId) => GameData.GetItemGuid(itemId) is var guid and not 0 ? guid : (ulong)itemId;

    private static void AddEntry(GC_ITEM_CHANGE m, int itemId, int count, PackType pack, ulong guid, int pos)
    {
        m.AddPackType((int)pack);
        m.AddObjId(0);
        m.AddGuid(guid);
        m.AddDataId(itemId);
        m.AddCount(count);
        m.AddPos(pos);
        m.AddCurrDuration(0);
        m.AddLevel(1);
    }
}
