/*
 * Drives the item store directly, without the network: GameData.SetItem takes a list that stands
 * for a whole pack, and GameData.UpdateItem takes a change to single stacks. Callbacks, events and
 * log lines are recorded in the InventoryScope, and tests compare them with what the store answers
 * afterwards. GameData is static, so its state is shared, and the scope is disposed after each
 * test. Order matters in the setup: buildings are registered before their stock arrives, and
 * recording usually starts after seeding so that only the step under test is seen.
 */
using Game.Inventory;
using Game.Protocol.Game;
using Game.Shell.States;
using static Game.Tests.Inventory.InventoryScope;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Inventory;

/// <summary>Scripted lists and changes into the in-match item store, with every callback and event recorded.</summary>
public sealed class ItemStoreTests : IDisposable
{
    private const PackType Bag = PackType.PackType_Knapsack;
    private const PackType Worn = PackType.PackType_EquipField;
    private const PackType Stored = PackType.PackType_WareHouse;
    private const PackType Resources = PackType.PackType_Resource;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with a scope of
    /// its own.
    /// </summary>
    private readonly InventoryScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The exact list fixes the order of the notices. "held=True" means the stack could still be
    /// looked up while removeItem ran, so a view can read what it is about to lose; the lookup
    /// fails only after the update.
    /// </summary>
    [Fact]
    public void A_stack_taken_to_zero_is_announced_before_it_goes_then_the_backpack_and_the_totals_are_told()
    {
        GameData.SetItem(List(Bag, (1, Potion, 3, 0), (2, Potion, 2, 1)));
        _scope.RecordCallbacks();

        GameData.UpdateItem(Change(ItemChangeCondition.UseItem, (1, Potion, 0, 0)));

        Assert.Equal(
            ["removeItem 1 held=True", "updateKnapsack", "updateCurrentItem 1", "ItemChangeEvent 201 5 0",
             "checkCompose", "seekCollecting", "alwaysRun", "manufactureRefresh"],
            _scope.Calls);
        Assert.False(GameData.ContainsData(1));
        // With guid 1 gone, guid 2 answers for the potion: count 2 at slot 1, where guid 1 had
        // been at slot 0.
        Assert.Equal((2, 1), (GameData.GetItemCount(Potion), GameData.GetItemPos(Potion)));
    }

    /// <summary>
    /// Steps of 9 and then 2 frames bracket the delay: still two calls after frame 9, all four by
    /// frame 11. The crafting notices must not slip into the first batch.
    /// </summary>
    [Fact]
    public void A_list_tells_the_backpack_at_once_and_the_crafting_views_ten_frames_later()
    {
        _scope.RecordCallbacks();
        GameData.SetItem(List(Bag, (1, Wood, 4, 0), (2, SmallHeal, 1, 1)));
        Assert.Equal(["setKnapsack", "ItemChangeEvent -1 0 0"], _scope.Calls);

        _scope.Entities.Host.Step(9);
        Assert.Equal(2, _scope.Calls.Count);
        _scope.Entities.Host.Step(2);
        Assert.Equal(["setKnapsack", "ItemChangeEvent -1 0 0", "alwaysRun", "seekCollecting"], _scope.Calls);
    }

    [Fact]
    public void Two_stacks_of_one_item_count_together_and_the_first_arrived_answers_for_the_id()
    {
        // Guid 9 at slot 4 arrives before guid 7 at slot 1, so neither the lower guid nor the
        // lower slot can be what makes a stack answer for the id.
        GameData.SetItem(List(Bag, (9, Potion, 2, 4), (7, Potion, 3, 1)));

        Assert.Equal(5, GameData.GetItemCount(Potion));
        // The first arrival supplies guid and slot, while the counts 2 and 3 stay separate in
        // order of arrival and add up to 5.
        Assert.Equal((9ul, 4), (GameData.GetItemGuid(Potion), GameData.GetItemPos(Potion)));
        Assert.Equal([2, 3], GameData.GetKnapsackItemCountListByItemID(Potion));
        // An id nobody holds has no slot: slot 0 is a real slot and cannot mean absence.
        Assert.Equal((0ul, -1, -1), (GameData.GetItemGuid(Wood), GameData.GetItemPos(Wood), GameData.GetItemPos(99ul)));
    }

    [Fact]
    public void A_new_list_is_the_whole_pack_so_a_stack_it_no_longer_holds_goes_and_other_packs_stay()
    {
        GameData.SetItem(List(Bag, (1, Wood, 4, 0), (2, Potion, 1, 1)));
        GameData.SetItem(List(Resources, (3, Stone, 9, 0)));
        _scope.RecordCallbacks();

        // The list no longer names guid 2, which is how the store learns that the potion is gone.
        // Guid 1 stays and only its count changes. Guid 3 belongs to the resource pack, so a
        // backpack list must not touch it.
        GameData.SetItem(List(Bag, (1, Wood, 5, 0)));

        Assert.Equal([1ul, 3ul], GameData.GetItemGuidList());
        Assert.Equal(0, GameData.GetItemTotalCount(Potion));
        // A stack dropped by omission is announced like one taken to zero, and also while it is
        // still held.
        Assert.Contains("removeItem 2 held=True", _scope.Calls);
        AssertConsistent();
    }

    [Fact]
    public void A_storage_list_replaces_the_stock_of_the_buildings_it_names_only()
    {
        _scope.Building(70, WarehouseRow);
        _scope.Building(71, WarehouseRow);
        GameData.SetItem(List(Stored, 70, (10, Wood, 5, 0), (11, Stone, 2, 1)));
        GameData.SetItem(List(Stored, 71, (12, Wood, 1, 0)));

        // Only building 70 is named, so its stone goes and its wood becomes 6, while the 1 wood in
        // building 71 remains. That gives 6 + 1 = 7 wood and no stone.
        GameData.SetItem(List(Stored, 70, (10, Wood, 6, 0)));

        Assert.Equal([10ul], GameData.GetItemGuidListInWareHouse(70));
        Assert.Equal(7, GameData.GetItemCountInWareHouse(Wood));
        Assert.Equal(0, GameData.GetItemCountInWareHouse(Stone));
    }

    /// <summary>
    /// Building 60 is a tower and 70 a warehouse. The tower's 5 wood can be found by guid but is
    /// left out of both sums: the stock is the warehouse's 2, and the total is that 2 plus 1 in the
    /// backpack.
    /// </summary>
    [Fact]
    public void A_tower_stack_counts_by_its_guid_but_not_toward_the_stock_of_its_item()
    {
        _scope.Building(60, TowerRow);
        _scope.Building(70, WarehouseRow);
        GameData.SetItem(List(Stored, 60, (10, Wood, 5, 0)));
        GameData.SetItem(List(Stored, 70, (11, Wood, 2, 0)));
        GameData.SetItem(List(Bag, (1, Wood, 1, 0)));

        Assert.Equal(5, GameData.GetItemCountInWareHouse(10ul));
        Assert.Equal(2, GameData.GetItemCountInWareHouse(Wood));
        Assert.Equal(3, GameData.GetItemTotalCount(Wood));
        GameData.UpdateItem(Change(ItemChangeCondition.StorageItem, Stored, 70, (11, Wood, 0, 0)));
        GameData.UpdateItem(Change(ItemChangeCondition.Discard, (1, Wood, 0, 0)));
        // The tower still holds its 5 wood here, but with the warehouse and backpack stacks gone
        // the item no longer counts as owned.
        Assert.False(GameData.OwnItem(Wood));
    }

    [Fact]
    public void A_building_that_is_gone_gives_up_each_stack_with_its_notices_and_leaves_the_list()
    {
        _scope.Building(70, WarehouseRow);
        GameData.SetItem(List(Stored, 70, (10, Wood, 5, 0), (11, Stone, 2, 1), (12, Potion, 1, 2)));
        _scope.RecordCallbacks();

        GameData.ClearBuildingItemData(70);
        // Building 71 never had any stock, so this call must pass quietly and add nothing to the
        // recorded calls.
        GameData.ClearBuildingItemData(71);

        // Each stack gets its own pair, removal and then refresh, in the order the stacks arrived;
        // the refresh is not saved up for the end.
        Assert.Equal(
            ["removeStored 70 10", "updateStored 70", "removeStored 70 11", "updateStored 70", "removeStored 70 12", "updateStored 70"],
            _scope.Calls);
        Assert.Empty(GameData.objIDList);
        // A building without a list answers null, not an empty list, so callers have to check for
        // it.
        Assert.Null(GameData.GetItemGuidListInWareHouse(70));
    }

    /// <summary>The best sword score after a change of one of the two swords, with the other held where the row says.</summary>
    public static TheoryData<string, ItemChangeCondition, string, int> BestScores() => new()
    {
        { "the best one thrown away, the other in the backpack", ItemChangeCondition.Discard, "bag", 30 },
        { "the best one thrown away, the other in a warehouse", ItemChangeCondition.Discard, "warehouse", 30 },
        { "the best one thrown away, the other worn", ItemChangeCondition.Discard, "worn", 30 },
        { "the best one thrown away, the other in a tower", ItemChangeCondition.Discard, "tower", 0 },
        { "the best one lost on death", ItemChangeCondition.OnDieDrop, "bag", 30 },
        { "the best one put into storage", ItemChangeCondition.StorageItem, "bag", 45 },
    };

    /// <summary>
    /// The great sword scores 45 and the other sword 30, both for position 1. Discarding or
    /// dropping the great sword leaves 30 if the other one is in the backpack, worn or in a
    /// warehouse, and 0 if it lies in a tower. Putting it into storage keeps 45, since the item is
    /// not lost.
    /// </summary>
    [Theory]
    [MemberData(nameof(BestScores))]
    public void Losing_the_best_item_of_a_position_recomputes_its_best_score_from_what_is_still_held(
        string what, ItemChangeCondition condition, string otherWhere, int expected)
    {
        // The text only labels the row in the test results.
        _ = what;
        _scope.Player();
        _scope.Building(60, TowerRow);
        _scope.Building(70, WarehouseRow);
        switch (otherWhere)
        {
            case "bag":
                GameData.SetItem(List(Bag, (2, Sword, 1, 1)));
                break;
            case "warehouse":
                GameData.SetItem(List(Stored, 70, (2, Sword, 1, 0)));
                break;
            case "tower":
                GameData.SetItem(List(Stored, 60, (2, Sword, 1, 0)));
                break;
            // Takes the "worn" rows, with the sword at equipment position 1.
            default:
                GameData.SetItem(List(Worn, (2, Sword, 1, 1)));
                break;
        }
        // Picked up after the other sword is in place, so the best score has to rise to 45 before
        // the loss is tried.
        GameData.UpdateItem(Change(ItemChangeCondition.PickUp, (1, GreatSword, 1, 0)));
        Assert.Equal(45, GameData.GetMaxScoreOnPlayer(1));

        GameData.UpdateItem(Change(condition, (1, GreatSword, 0, 0)));

        Assert.Equal(expected, GameData.GetMaxScoreOnPlayer(1));
    }

    /// <summary>
    /// The list arrives with no player to dress, so the store has to hold the work back. No frame
    /// passes between the list and the player's creation; after 9 frames nothing has happened, and
    /// by 11 the weapon and tools are set.
    /// </summary>
    [Fact]
    public void An_equipment_list_before_the_local_player_exists_dresses_it_ten_frames_later()
    {
        _scope.RecordCallbacks();
        GameData.SetItem(List(Worn, (1, Sword, 1, 1), (2, Hatchet, 1, 9)));
        Assert.DoesNotContain(_scope.Calls, c => c.StartsWith("setWeapon", StringComparison.Ordinal));

        _scope.Player();
        _scope.Entities.Host.Step(9);
        Assert.DoesNotContain(_scope.Calls, c => c.StartsWith("setWeapon", StringComparison.Ordinal));
        _scope.Entities.Host.Step(2);

        Assert.Contains("setWeapon 301", _scope.Calls);
        Assert.Contains("setTools [401,0,0]", _scope.Calls);
        // Position 1 fills the weapon and position 9 the first of the three tool places; the other
        // two stay 0.
        Assert.Equal((Sword, Hatchet), (GameData.weaponID, GameData.collectToolArray[0]));
    }

    [Fact]
    public void An_equipment_list_after_the_local_player_exists_dresses_it_at_once_and_a_new_list_takes_off_what_it_leaves_out()
    {
        _scope.Player();
        _scope.Entities.Registry.playerInfo.sceneClass = 1;
        // Three positions, three treatments: the sword at 1 becomes the weapon, the helmet at 8
        // joins the armour list, and the item at 12 appears in neither but does occupy its slot.
        GameData.SetItem(List(Worn, (1, Sword, 1, 1), (3, Helmet, 1, 8), (4, Boar, 1, 12)));
        Assert.Equal(Sword, GameData.weaponID);
        Assert.Equal([Helmet], GameData.equipmentList);
        // HasEquipment counts slots from 0, so positions 1 and 12 are asked for as 0 and 11.
        // GetEqupmentId takes the position itself, counted from 1.
        Assert.True(GameData.HasEquipment(0) && GameData.HasEquipment(11));
        Assert.Equal(Sword, GameData.GetEqupmentId(1));

        GameData.SetItem(List(Worn, (1, Sword, 1, 1)));

        Assert.Empty(GameData.equipmentList);
        // Slots 7 and 11 were emptied by the shorter list. Slots 12 and -1 lie outside the table
        // and must answer false, not throw.
        Assert.False(GameData.HasEquipment(7) || GameData.HasEquipment(11) || GameData.HasEquipment(12) || GameData.HasEquipment(-1));
    }

    /// <summary>
    /// The scene level decides the outcome. At level 1 the second helmet replaces the first on the
    /// model, while at levels 0 and 2 both entries pile up in the list.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { Helmet })]
    [InlineData(2, 2, new[] { Helmet, Helmet })]
    [InlineData(0, 2, new[] { Helmet, Helmet })]
    public void Outside_the_long_match_every_armour_put_on_stays_on_the_model_until_taken_off_once(int sceneLevel, int sceneClass, int[] afterTwoPutOns)
    {
        // Set before the player exists and before anything is put on.
        _scope.Session.SceneLevel = sceneLevel;
        _scope.Player();
        _scope.Entities.Registry.playerInfo.sceneClass = sceneClass;
        GameData.UpdateItem(Change(ItemChangeCondition.EquipmentUse, Worn, 0, (3, Helmet, 1, 8)));
        // A different guid but the same item and position as the first helmet, with no take-off in
        // between.
        GameData.UpdateItem(Change(ItemChangeCondition.EquipmentUse, Worn, 0, (4, Helmet, 1, 8)));
        Assert.Equal(afterTwoPutOns, GameData.equipmentList);

        GameData.UpdateItem(Change(ItemChangeCondition.EquipmentTakeoff, Worn, 0, (4, Helmet, 0, 8)));

        // One take-off removes a single entry, not every match: two helmets become one, and at
        // level 1 the only one goes.
        Assert.Equal(sceneLevel == 1 ? [] : [Helmet], GameData.equipmentList);
    }

    [Fact]
    public void The_weight_counts_every_stack_and_every_worn_item_to_two_decimals()
    {
        GameData.SetItem(List(Bag, (1, Wood, 3, 0), (2, Potion, 1, 1)));
        GameData.SetItem(List(Worn, (3, Sword, 1, 1)));

        // Comparing floats for equality works here because 4.75 has an exact binary form. The sum
        // takes the wood three times, once for each piece in the stack.
        Assert.Equal(4.75f, GameData.GetTotalWeight());
    }

    /// <summary>Entries the server cannot have meant, each beside a sound one that must still land.</summary>
    public static TheoryData<string, Action<GC_ITEM_CHANGE>, string> BadEntries() => new()
    {
        { "an item with no row", m => Fill(m, ItemChangeCondition.PickUp, Bag, 0, (5, 999, 2, 3)), "an item with no row" },
        { "a count below zero", m => Fill(m, ItemChangeCondition.PickUp, Bag, 0, (5, Wood, -2, 3)), "a count below zero" },
        { "a slot below zero", m => Fill(m, ItemChangeCondition.PickUp, Bag, 0, (5, Wood, 2, -1)), "a slot below zero" },
        { "an unknown pack", m => Fill(m, ItemChangeCondition.PickUp, (PackType)9, 0, (5, Wood, 2, 3)), "unknown pack type 9" },
        {
            "lists of different lengths",
            m =>
            {
                // One complete wood entry, then an item id with no guid, count or slot to match,
                // which makes the id list one longer than the others.
                Fill(m, ItemChangeCondition.PickUp, Bag, 0, (5, Wood, 2, 3));
                m.AddDataId(Stone);
            },
            "the lists differ in length"
        },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_change_entry_that_cannot_be_true_is_logged_and_dropped_and_the_store_stays_consistent(string what, Action<GC_ITEM_CHANGE> bad, string logged)
    {
        _ = what;
        GameData.SetItem(List(Bag, (1, Potion, 2, 0)));
        var m = new GC_ITEM_CHANGE();
        // Fill appends to the message, so the sound potion entry comes first and the bad one after
        // it. The potion reaching 4 shows that one bad entry does not sink the whole message.
        Fill(m, ItemChangeCondition.PickUp, Bag, 0, (1, Potion, 4, 0));
        bad(m);

        GameData.UpdateItem(m);

        Assert.Contains(_scope.Log.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(4, GameData.GetItemCount(Potion));
        // With uneven lists the complete entries still count, so the 2 wood land and only the
        // surplus id is lost. In the other rows the wood entry itself is the bad one and leaves 0.
        Assert.Equal(what == "lists of different lengths" ? 2 : 0, GameData.GetItemCount(Wood));
        AssertConsistent();
    }

    /// <summary>
    /// The flag picks the route, a list or a change, and the logged prefix follows the method that
    /// turned the entry down. Position 40 is refused by UpdateEquipment on both routes.
    /// </summary>
    [Theory]
    [InlineData(false, 2, -2, 3, "[GameData]UpdateItem: entry of item 101 (guid 1, count -2, slot 3) has a count below zero; dropped")]
    [InlineData(false, 9, 2, 3, "[GameData]UpdateItem: unknown pack type 9 of item 101, entry dropped")]
    [InlineData(true, 0, 2, -1, "[GameData]SetItem: entry of item 101 (guid 1, count 2, slot -1) has a slot below zero; dropped")]
    [InlineData(true, 2, 1, 40, "[GameData]UpdateEquipment: position 40 has no slot, item 101 ignored")]
    [InlineData(false, 2, 1, 40, "[GameData]UpdateEquipment: position 40 has no slot, item 101 ignored")]
    public void A_message_of_thousands_of_bad_entries_writes_one_line_the_first_entry_and_how_many_more(
        bool list, int pack, int count, int pos, string first)
    {
        (ulong, int, int, int)[] entries = [.. Enumerable.Range(1, 3000).Select(i => ((ulong)i, Wood, count, pos))];

        if (list)
        {
            GameData.SetItem(List((PackType)pack, entries));
        }
        else
        {
            GameData.UpdateItem(Change(ItemChangeCondition.PickUp, (PackType)pack, 0, entries));
        }

        // Compares the whole log, not just a part of it, so a second line of any level fails the
        // test. Of 3000 entries the first is written out and the other 2999 are only counted.
        Assert.Equal([first + " (2999 more bad entries in this message)"], _scope.Log.Messages.Select(static m => m.Text));
        Assert.Equal(0, GameData.GetItemCount(Wood));
    }

    [Fact]
    public void A_subscriber_that_throws_is_logged_and_the_others_and_the_tables_still_follow()
    {
        GameData.SetItem(List(Bag, (1, Potion, 2, 0)));
        // Subscribed before the recorder. Delegates run in order of subscription, so one plain
        // call of the event would stop at this exception and the recorder would never hear of the
        // removal.
        GameData.removeItem += _ => throw new InvalidOperationException("broken view");
        _scope.RecordCallbacks();

        GameData.UpdateItem(Change(ItemChangeCondition.UseItem, (1, Potion, 0, 0)));

        // The removal has to finish although a subscriber threw in the middle of it.
        Assert.False(GameData.ContainsData(1));
        Assert.Contains("removeItem 1 held=True", _scope.Calls);
        Assert.Contains(_scope.Log.Errors, e => e.Contains("broken view", StringComparison.Ordinal));
    }

    [Fact]
    public void The_end_of_a_match_empties_the_tables_and_the_views_slots_and_keeps_what_lasts_across_matches()
    {
        _scope.Player();
        GameData.UpdateItem(Change(ItemChangeCondition.PickUp, (1, GreatSword, 1, 0)));
        GameData.SetItem(List(Worn, (2, Sword, 1, 1)));
        GameData.StartOwnCd(Potion, GameData.CdNow);
        int crafting = 0;
        // Two subscriptions with different fates: this one must outlive the match, while the
        // backpack callback below must be cleared by the release.
        GameData.manufactureUIRefresh += () => crafting++;
        GameData.updateKnapsackCallBack += static () => { };

        GameStaticClassHelper.ReleaseStaticClasses();

        Assert.Empty(GameData.GetItemGuidList());
        // The emptied values differ: no weapon is -1, an empty equipment position is 0.
        Assert.Equal((-1, 0), (GameData.weaponID, GameData.GetEqupmentId(1)));
        Assert.Null(GameData.updateKnapsackCallBack);
        // The best score stays at 45 although the great sword has left the tables, and the
        // potion's cooldown keeps running.
        Assert.Equal(45, GameData.GetMaxScoreOnPlayer(1));
        Assert.True(GameData.IsInCdState(Potion));
        Assert.Equal(PackType.PackType_Knapsack, GameData.GetItemPackType(1));
        // A change after the release shows that the store still works and that the crafting
        // subscription made before it still fires, once.
        GameData.UpdateItem(Change(ItemChangeCondition.PickUp, (3, Wood, 1, 0)));
        Assert.Equal(1, crafting);
    }
}
