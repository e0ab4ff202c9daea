/*
 * Sends item, equipment and storage messages as frames through the client's receive path and
 * checks what reaches the item store, the hot keys and the player's notices. Most tests first put
 * a held stack straight into GameData, which shows no toast, then deliver a message and read the
 * results. The recording notices and the test's own event listeners write into the one list
 * _scope.Calls, so comparing that list also checks the order of effects. Tests on storage must
 * register the building first, because its row decides how a fetch is treated.
 */
using Engine.Storage;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using SPacket.SocketInstance;
using static Game.Tests.Inventory.InventoryScope;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Inventory;

/// <summary>The item, equipment and storage messages through the real receive path into the store and the notices.</summary>
public sealed class ItemHandlerTests : IDisposable
{
    /// <summary>
    /// Both scopes are field initializers, so they are in place before the constructor body reaches
    /// for the packet registry and the call list.
    /// </summary>
    private readonly InventoryScope _scope = new();
    private readonly NetTestScope _net = new(freshRun: false);

    public ItemHandlerTests()
    {
        // The real handlers, with the HUD's notices recorded.
        var notices = new RecordingNotices(_scope.Calls);
        // Only these three handlers are swapped for ones that write to the recorder. The item
        // list, equipment list and crafting messages go to whatever handler the registry already
        // holds.
        CG_PacketFactoryManager game = NetTestScope.Net.GameRegistry;
        game.ReplacePacketHandler(CG_MessageID.PACKET_GC_ITEM_PICKUP, new GC_ITEM_PICKUPHandler(notices));
        game.ReplacePacketHandler(CG_MessageID.PACKET_GC_ITEM_CHANGE, new GC_ITEM_CHANGEHandler(notices));
        game.ReplacePacketHandler(CG_MessageID.PACKET_GC_ITEM_STORAGE, new GC_ITEM_STORAGEHandler(notices));
        Preferences.SetString(GameData.UserNameKey, "ann");
    }

    /// <summary>
    /// Takes the scopes down in the reverse of the order in which they were set up, the network
    /// before the item store.
    /// </summary>
    public void Dispose()
    {
        _net.Dispose();
        _scope.Dispose();
    }

    /// <summary>A stack held before, its count in the change, what the player is shown and offered.</summary>
    public static TheoryData<ItemChangeCondition, int, int, string[], int> Gains() => new()
    {
        { ItemChangeCondition.PickUp, 3, 5, ["toast 201 2"], Potion },
        { ItemChangeCondition.PickUp, 5, 3, [], 0 },
        { ItemChangeCondition.Collect, 0, 4, ["toast 201 4"], Potion },
        { ItemChangeCondition.CreateItem, 1, 2, ["toast 201 1"], Potion },
        { ItemChangeCondition.SendBackHomeStone, 1, 2, ["toast 201 1"], Potion },
        { ItemChangeCondition.KillMonster, 1, 2, ["toast 201 1"], Potion },
        { ItemChangeCondition.GM, 1, 9, [], 0 },
        { ItemChangeCondition.TowerPickUp, 1, 9, [], 0 },
    };

    /// <summary>
    /// Each row seeds a count, delivers the new one for the same guid and compares three results.
    /// For a pick-up from 3 to 5 the toast must say 2, which works only if the old count is read
    /// before the store takes the new one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gains))]
    public void A_gain_is_measured_against_the_count_before_the_change_and_offered_to_the_hot_keys(
        ItemChangeCondition condition, int before, int after, string[] shown, int firstHotKey)
    {
        // Zero stands for an item not held at all, so nothing is seeded and the whole new count is
        // the gain, as in the Collect row from 0 to 4.
        if (before > 0)
        {
            GameData.SetItem(List(PackType.PackType_Knapsack, (7, Potion, before, 0)));
        }

        Deliver(condition, PackType.PackType_Knapsack, 0, (7, Potion, after, 0));

        Assert.Equal(shown, _scope.Calls);
        Assert.Equal(firstHotKey, GameData.GetHotKeyItemIDList()[0]);
        // The store must take the new count even where nothing is shown, as when GM raises 1 to 9
        // or a pick-up message lowers 5 to 3.
        Assert.Equal(after, GameData.GetItemCount(Potion));
    }

    /// <summary>A count far below the held one is no gain, however far the difference would wrap; the store keeps its stack.</summary>
    [Fact]
    public void A_count_of_the_lowest_int_shows_no_gain()
    {
        GameData.SetItem(List(PackType.PackType_Knapsack, (7, Potion, 5, 0)));

        // In plain int arithmetic int.MinValue - 5 wraps round to 2147483643, which would pass for
        // a huge gain and raise a toast.
        Deliver(ItemChangeCondition.PickUp, PackType.PackType_Knapsack, 0, (7, Potion, int.MinValue, 0));

        Assert.Empty(_scope.Calls);
        Assert.Equal(5, GameData.GetItemCount(Potion));
    }

    /// <summary>
    /// The stack goes from 10 to 6 in both rows, so 4 were fetched. Both offer the potion to the
    /// hot keys; only the building's row separates the silent case from the toast.
    /// </summary>
    [Theory]
    [InlineData(WarehouseRow, new string[0])]
    [InlineData(TowerRow, new[] { "toast 201 4" })]
    public void A_fetch_from_storage_offers_the_item_to_the_hot_keys_and_only_a_tower_shows_the_toast(int row, string[] shown)
    {
        _scope.Building(70, row);
        GameData.SetItem(List(PackType.PackType_WareHouse, 70, (8, Potion, 10, 0)));

        Deliver(ItemChangeCondition.FetchItem, PackType.PackType_WareHouse, 70, (8, Potion, 6, 0));

        Assert.Equal(shown, _scope.Calls);
        Assert.Equal([Potion, 0, 0], GameData.GetHotKeyItemIDList());
        // The ul suffix picks the lookup by guid; a plain int would ask for the stock of an item
        // id instead.
        Assert.Equal(6, GameData.GetItemCountInWareHouse(8ul));
    }

    /// <summary>A server's negative count left takes all that was held, never more and never a wrapped difference.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_fetch_leaving_a_negative_count_takes_what_was_held(int left)
    {
        _scope.Building(70, TowerRow);
        GameData.SetItem(List(PackType.PackType_WareHouse, 70, (8, Potion, 10, 0)));

        // Held minus left would be 11 for -1, and for int.MinValue it would wrap to -2147483638.
        // The amount shown has to be capped at the 10 that were there.
        Deliver(ItemChangeCondition.FetchItem, PackType.PackType_WareHouse, 70, (8, Potion, left, 0));

        Assert.Equal(["toast 201 10"], _scope.Calls);
    }

    /// <summary>
    /// The same fetch from 10 to 6 as with a known building, but without the call to
    /// _scope.Building, so object 70 has no row to tell a tower from a warehouse.
    /// </summary>
    [Fact]
    public void A_fetch_naming_a_building_nobody_knows_shows_and_offers_nothing()
    {
        GameData.SetItem(List(PackType.PackType_WareHouse, 70, (8, Potion, 10, 0)));
        Deliver(ItemChangeCondition.FetchItem, PackType.PackType_WareHouse, 70, (8, Potion, 6, 0));
        Assert.Empty(_scope.Calls);
        Assert.Equal([0, 0, 0], GameData.GetHotKeyItemIDList());
    }

    [Fact]
    public void Items_spent_raise_one_event_for_the_message_before_the_store_changes()
    {
        GameData.SetItem(List(PackType.PackType_Knapsack, (7, Wood, 5, 0), (8, Stone, 5, 1)));
        // The listener reads the wood count at the moment of the event, so the recorded text
        // itself proves the order: 5 means the store was still untouched, 0 would mean the event
        // came too late.
        GameEventManager.Instance.AddListener<ItemChangeLessEvent>(_ => _scope.Calls.Add($"less, wood still {GameData.GetItemCount(Wood)}"));

        // Two stacks shrink in one message, wood from 5 to 0 and stone from 5 to 2, yet only a
        // single event may be recorded.
        Deliver(ItemChangeCondition.StorageItem, PackType.PackType_Knapsack, 0, (7, Wood, 0, 0), (8, Stone, 2, 1));

        Assert.Equal(["less, wood still 5"], _scope.Calls);
        Assert.Equal((0, 2), (GameData.GetItemCount(Wood), GameData.GetItemCount(Stone)));
    }

    /// <summary>
    /// Results 3 and 4 both count as a full backpack and give the tip, then the full event, then
    /// the failed outcome. Result 2 fails without a word about space, and 1 is the one success.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "tip 12042 red sound", "full", "picked False" })]
    [InlineData(3, new[] { "tip 12042 red sound", "full", "picked False" })]
    [InlineData(1, new[] { "picked True" })]
    [InlineData(2, new[] { "picked False" })]
    public void A_pick_up_into_a_full_backpack_is_told_before_the_outcome(int result, string[] expected)
    {
        GameEventManager.Instance.AddListener<PackageFullEvent>(_ => _scope.Calls.Add("full"));
        GameEventManager.Instance.AddListener<GC_ItemPickUpEvent>(e => _scope.Calls.Add($"picked {e.success}"));

        FrameDelivery.Deliver<GC_ITEM_PICKUP>(CG_MessageID.PACKET_GC_ITEM_PICKUP, m => m.Result = result);

        Assert.Equal(expected, _scope.Calls);
    }

    /// <summary>
    /// The same entry is delivered twice, first with a failing result and then without one. The
    /// second delivery landing shows that the result, not the content, kept the first one out.
    /// </summary>
    [Fact]
    public void A_list_that_failed_on_the_server_changes_nothing()
    {
        FrameDelivery.Deliver<GC_ITEM_LIST>(CG_MessageID.PACKET_GC_ITEM_LIST, m =>
        {
            // The result is set after Fill, so 2 stands whatever Fill may have written there.
            Fill(m, PackType.PackType_Knapsack, 0, (7, Wood, 5, 0));
            m.Result = 2;
        });
        Assert.Empty(GameData.GetItemGuidList());

        FrameDelivery.Deliver<GC_ITEM_LIST>(CG_MessageID.PACKET_GC_ITEM_LIST, m => Fill(m, PackType.PackType_Knapsack, 0, (7, Wood, 5, 0)));
        Assert.Equal(5, GameData.GetItemCount(Wood));
    }

    /// <summary>
    /// Positions count from 1 and the array from 0, so position 1 with 80 lands at index 0.
    /// Position 13 lies past the last slot and its 90 must go nowhere. Position 12 has a slot but
    /// no durability beside it, as three positions come with two values, so index 11 stays 0.
    /// </summary>
    [Fact]
    public void Durabilities_follow_the_equipment_list_for_positions_that_have_a_slot()
    {
        FrameDelivery.Deliver<GC_EQUIPMENT_LIST>(CG_MessageID.PACKET_GC_EQUIPMENT_LIST, m =>
        {
            m.AddPos(1);
            m.AddCurrDuration(80);
            m.AddPos(13);
            m.AddCurrDuration(90);
            m.AddPos(12);
        });

        Assert.Equal(80, GameData.equipmentDuration[0]);
        Assert.All(GameData.equipmentDuration[1..], d => Assert.Equal(0, d));
    }

    /// <summary>
    /// Result 3 gives the red tip with its sound, while result 1 must leave the call list empty.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "tip 11040 red sound" })]
    [InlineData(1, new string[0])]
    public void A_full_storage_is_told_to_the_player(int result, string[] expected)
    {
        FrameDelivery.Deliver<GC_ITEM_STORAGE>(CG_MessageID.PACKET_GC_ITEM_STORAGE, m => m.Result = result);
        Assert.Equal(expected, _scope.Calls);
    }

    [Fact]
    public void A_crafting_reply_while_no_crafting_view_is_there_is_logged_and_dropped()
    {
        // Emptied first so that the two warnings counted below can come only from the two replies.
        _scope.Log.Clear();
        FrameDelivery.Deliver<GC_ITEM_CREATE>(CG_MessageID.PACKET_GC_ITEM_CREATE, m => m.Result = 2);
        FrameDelivery.Deliver<GC_ITEM_CREATE>(CG_MessageID.PACKET_GC_ITEM_CREATE, m => m.Result = 1);
        // Results 2 and 1 each give one warning and no error: without a view the reply is dropped
        // whatever its result.
        Assert.Equal(2, _scope.Log.Warnings.Count(static w => w.Contains("dropped", StringComparison.Ordinal)));
        Assert.Empty(_scope.Log.Errors);
    }

    /// <summary>
    /// Packs the entries into one change message and sends it through the receive path, so the
    /// handler runs as well as the store. The object id is the building's for warehouse entries;
    /// the knapsack tests pass 0.
    /// </summary>
    private static void Deliver(ItemChangeCondition condition, PackType pack, int objId, params (ulong Guid, int Id, int Count, int Pos)[] entries) =>
        FrameDelivery.Deliver<GC_ITEM_CHANGE>(CG_MessageID.PACKET_GC_ITEM_CHANGE, m => Fill(m, condition, pack, objId, entries));
}
