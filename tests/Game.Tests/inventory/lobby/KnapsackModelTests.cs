/*
 * Drives a KnapsackModel with lobby server messages and checks what it answers afterwards. Tests
 * of the pack send a full bag or a batch of changes through the scope, then read the model's
 * lookups, its marks on new items, the stored preference text and the logged lines. Bag rows hold
 * guid, data id, count and position; change rows put the bag number in front, where 0 is the pack,
 * 2 the card slots and 3 the surface slots, and a count of 0 empties the position. Full lists go
 * before changes, because arrivals are judged against what the pack already holds.
 */
using Engine.Storage;
using Engine.Core;
using Game.Inventory.Lobby;
using Game.Shell.Core;
using static Game.Tests.Inventory.Lobby.LobbyPackScope;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>The lobby pack fed whole bags and single slots: its indices, display order, marks and slots.</summary>
public sealed class KnapsackModelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case has its own
    /// scope, started in the constructor and closed in Dispose.
    /// </summary>
    private readonly LobbyPackScope _scope = new();

    public KnapsackModelTests() => _scope.Start();

    public void Dispose() => _scope.Dispose();

    private KnapsackModel Model => _scope.Model;

    /// <summary>
    /// A null list reads as no guids, so a wrong result shows up as a difference in the compared
    /// order and not as an exception.
    /// </summary>
    private static ulong[] Guids(IReadOnlyList<KnapsackItemData>? list) => [.. (list ?? []).Select(static r => r.guid)];

    // A card moves from position 0 to 5: the server may send the new position first, the emptied one first, or
    // only the new one.
    [Theory]
    [InlineData("arrive leave")]
    [InlineData("leave arrive")]
    [InlineData("arrive")]
    public void A_card_that_moves_position_is_listed_and_counted_once_at_its_new_position(string order)
    {
        _scope.List(Bag(0, (10, Wolf, 1, 0), (11, Owl, 1, 1)));
        var steps = new Dictionary<string, (int, ulong, int, int, int)> { ["arrive"] = (0, 10, Wolf, 1, 5), ["leave"] = (0, 10, Wolf, 0, 0) };

        // Rows go out in the order of the words. With "arrive" alone no row empties position 0, so
        // the model has to release it because guid 10 turns up at position 5.
        _scope.Change(Changes([.. order.Split(' ').Select(s => steps[s])]));

        _scope.AssertConsistent();
        Assert.Null(Model.GetKnapsackItemDataByPos(0));
        Assert.Equal(5, Model.GetKnapsackItemDataByGuid(10)!.pos);
        // An entry left behind at position 0 would make this count 2.
        Assert.Equal(1, Model.GetKnapsackCountByDataID(Wolf));
        Assert.Equal(2, Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)!.Count);
    }

    [Fact]
    public void A_card_put_in_a_slot_by_the_client_leaves_the_pack_when_the_server_empties_its_position()
    {
        _scope.List(Bag(0, (10, Wolf, 1, 0), (11, Owl, 1, 1)));
        Model.ConfigCardItemData(Model.GetKnapsackItemDataByPos(0));

        // The server confirms in two rows what the client did on its own: pack position 0 is
        // emptied and the same guid is named for card slot 0. The card must leave the pack's
        // indices yet stay in the slot.
        _scope.Change(Changes((0, 10, Wolf, 0, 0), (2, 10, Wolf, 1, 0)));

        _scope.AssertConsistent();
        Assert.Null(Model.GetKnapsackItemDataByGuid(10));
        Assert.Equal(0, Model.GetKnapsackCountByDataID(Wolf));
        Assert.Equal([11UL], Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)!.Select(static r => r.guid));
        Assert.Equal(10UL, Model.configCardArray[0]!.guid);
    }

    /// <summary>
    /// The first case clashes on position only (0 belongs to guid 1), the second on guid only
    /// (position 2 is free), so both checks are needed before an entry enters any index.
    /// </summary>
    [Theory]
    [InlineData(3UL, 0, "already contain pos : 0")]
    [InlineData(1UL, 2, "_knapsackGuidDic already contains guid : 1")]
    public void A_full_list_entry_repeating_a_position_or_guid_is_skipped_in_every_index_with_one_line(ulong guid, int pos, string line)
    {
        // The bad row is sent twice: the first fills the logged line, the second only raises its
        // "more bad entries" number to 1.
        _scope.List(Bag(0, (1, Wolf, 1, 0), (2, Owl, 1, 1), (guid, Chest, 4, pos), (guid, Chest, 4, pos)));

        _scope.AssertConsistent();
        // Each bad row carries four Chests, so a row added to the count before its clash was
        // noticed would leave a number here.
        Assert.Equal(0, Model.GetKnapsackCountByDataID(Chest));
        Assert.Null(Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Prop));
        Assert.Equal([line + " (1 more bad entries in this message)"], _scope.Log.Errors);
        Assert.Equal(1UL, Model.GetKnapsackItemDataByPos(0)!.guid);
    }

    [Fact]
    public void The_first_full_list_marks_nothing_a_later_one_marks_what_it_did_not_hold_and_those_come_first()
    {
        _scope.List(Bag(0, (5, Wolf, 1, 0), (9, Owl, 1, 1)));
        Assert.Empty(Model.newGottonKnapsackList);

        // Guids 5 and 9 were in the first list, so only 7, 3 and 12 are new.
        _scope.List(Bag(0, (5, Wolf, 1, 0), (9, Owl, 1, 1), (7, Wolf, 1, 2), (3, Owl, 1, 3), (12, Wolf, 1, 4)));

        Assert.Equal([7UL, 3, 12], Model.newGottonKnapsackList);
        // Marks keep the order of the bag rows, 7, 3, 12, while the display list sorts separately:
        // the marked 3, 7 and 12 lead and the unmarked 9 and 5 follow.
        Assert.Equal([3UL, 7, 12, 9, 5], Guids(Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)));
        // The stored form is the marked guids joined by underscores in mark order, under a key
        // that starts with the login name.
        Assert.Equal("7_3_12", Preferences.GetString("ann" + KnapsackModel.NotReadedNewCardSuffix));
    }

    [Fact]
    public void A_mark_is_held_once_however_often_its_item_returns_and_a_full_list_drops_the_marks_of_items_gone()
    {
        _scope.List(Bag(0, (1, Wolf, 1, 0)));
        _scope.Change(Changes((0, 2, Owl, 1, 1)));
        _scope.Change(Changes((0, 2, Owl, 0, 1)));
        // Guid 2 arrives, goes and comes back at another position, which must not give it a second
        // mark beside the one for 4.
        _scope.Change(Changes((0, 2, Owl, 1, 3)));
        _scope.Change(Changes((0, 4, Wolf, 1, 4)));
        Assert.Equal([2UL, 4], Model.newGottonKnapsackList);

        Model.RemoveFromNewGottonKnapsackList(2);
        Assert.False(Model.CheckIsNewGettonKnapsackItemData(2));

        // Guid 4 is missing from this list and loses its mark. Guid 2 was already held, so its
        // return in a full list does not bring back the mark just removed.
        _scope.List(Bag(0, (1, Wolf, 1, 0), (2, Owl, 1, 3)));
        Assert.Empty(Model.newGottonKnapsackList);
        Assert.Equal("", Preferences.GetString("ann" + KnapsackModel.NotReadedNewCardSuffix));
    }

    [Fact]
    public void A_sorted_list_handed_out_stays_as_it_was_when_the_pack_and_the_marks_change_after()
    {
        _scope.List(Bag(0, (4, Wolf, 1, 0), (5, Owl, 1, 1)));
        IReadOnlyList<KnapsackItemData> before = Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)!;
        // With no change in between, the sorted list is reused, so callers share one instance.
        // That is why a later change must build a new list instead of editing this one.
        Assert.Same(before, Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card));

        _scope.Change(Changes((0, 2, Wolf, 1, 2), (0, 5, Owl, 0, 1)));

        Assert.Equal([5UL, 4], Guids(before));
        IReadOnlyList<KnapsackItemData> marked = Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)!;
        Assert.Equal([2UL, 4], Guids(marked));
        // Taking away a mark changes the sort order although the pack is the same, so it too must
        // retire the reused list: the order goes from 2, 4 to 4, 2.
        Model.RemoveFromNewGottonKnapsackList(2);
        Assert.Equal([4UL, 2], Guids(Model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)));
        Assert.Equal([2UL, 4], Guids(marked));
    }

    [Fact]
    public void The_marks_are_kept_under_the_session_login_name_not_the_last_username_preference()
    {
        // The model is not handed this record; it finds the login name through it. The "Username"
        // preference below holds a different name to show that it is not used for the key.
        var record = new SceneObject("root").AddComponent<Global>();
        record.LoginName = "zoe";
        Preferences.SetString("Username", "someone_else");
        Preferences.SetString("zoe" + KnapsackModel.NotReadedNewCardSuffix, "8_0_x_8_9");
        var model = new KnapsackModel();

        Assert.Equal("zoe" + KnapsackModel.NotReadedNewCardSuffix, model.notReadedNewCardKey);
        // Of "8_0_x_8_9", the zero and the non-number are passed over, the second 8 is logged as a
        // repeat, and the cleaned "8_9" is written back.
        Assert.Equal([8UL, 9], model.newGottonKnapsackList);
        Assert.Equal(["_newGottonKnapsackList already contains guid : 8"], _scope.Log.Errors);
        Assert.Equal("8_9", Preferences.GetString("zoe" + KnapsackModel.NotReadedNewCardSuffix));

        // Another player's login brings that player's marks.
        record.LoginName = "yan";
        // The same model instance is asked, so the change of login name alone must make it drop
        // the marks it had loaded.
        Assert.False(model.CheckIsNewGettonKnapsackItemData(8));
    }

    [Fact]
    public void Stored_marks_of_only_zeros_and_no_numbers_load_nothing_and_stay_as_stored()
    {
        Preferences.SetString("bo" + KnapsackModel.NotReadedNewCardSuffix, "0_abc__0");
        _scope.LoginName = "bo";

        Assert.Empty(_scope.Model.newGottonKnapsackList);
        // No mark was read from the text, so it is not rewritten, unlike stored text that yields
        // at least one guid and a repeat.
        Assert.Equal("0_abc__0", Preferences.GetString("bo" + KnapsackModel.NotReadedNewCardSuffix));
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void The_pack_is_full_at_200_items_and_worn_cards_do_not_count(int items, bool full)
    {
        _scope.List(Bag(0, [.. Enumerable.Range(0, items).Select(static i => ((ulong)(i + 1), Chest, 1, i))]));
        // Two worn cards are added on top: at 199 items a count that included them would reach 201
        // and wrongly report a full pack.
        _scope.List(Bag(2, (5000, Wolf, 1, 0), (5001, Owl, 1, 1)));

        Assert.Equal(full, Model.knapsackIsFull);
    }

    [Theory]
    [InlineData(Wolf, typeof(CardItemData), KnapsackType.Card)]
    [InlineData(OldCard, typeof(CardItemData), KnapsackType.Card)]
    [InlineData(Coat, typeof(SufaceItemData), KnapsackType.Surface)]
    [InlineData(Crystal, typeof(CrystalItemData), KnapsackType.Prop)]
    [InlineData(Chips, typeof(CardChipsItemData), KnapsackType.Prop)]
    [InlineData(Chest, typeof(CommonPropItemData), KnapsackType.Prop)]
    [InlineData(DoubleExp, typeof(CommonPropItemData), KnapsackType.Prop)]
    [InlineData(Dye, typeof(DyeItemData), KnapsackType.Prop)]
    public void Each_kind_of_entry_becomes_its_record(int dataId, Type record, KnapsackType type)
    {
        _scope.List(Bag(0, (1, dataId, 3, 0)));

        KnapsackItemData made = Model.GetKnapsackItemDataByPos(0)!;
        // IsType accepts the exact class only, so a base or derived record would fail here even
        // where the pack type matches.
        Assert.IsType(record, made);
        Assert.Equal(type, made.kType);
    }

    [Theory]
    [InlineData(Unknown, "[KnapsackModel]CreateKnapsackItemData: Unhandle Knapsack type 16!")]
    [InlineData(Odd, "[KnapsackModel]CreateKnapsackItemData: Unhandle Knapsack type 14!")]
    public void An_entry_of_a_kind_without_a_record_is_dropped_with_a_warning_naming_its_type(int dataId, string warning)
    {
        _scope.List(Bag(0, (1, dataId, 3, 0), (2, Wolf, 1, 1)));

        // One bad row leaves two traces: a warning from creating the record, with the type number,
        // and an error from handling the list, with the data id. The Wolf row beside it is still
        // sent through.
        Assert.Equal([warning], _scope.Log.Warnings);
        Assert.Equal(["[KnapsackModel]HandleKnapsackList: Fail to get item data " + dataId], _scope.Log.Errors);
        Assert.Null(Model.GetKnapsackItemDataByPos(0));
        _scope.AssertConsistent();
    }

    [Fact]
    public void A_change_in_place_makes_a_new_record_and_leaves_the_mark_as_it_was()
    {
        _scope.List(Bag(0, (1, Chest, 3, 0)));
        KnapsackItemData before = Model.GetKnapsackItemDataByPos(0)!;

        _scope.Change(Changes((0, 1, Chest, 5, 0)));

        Assert.NotSame(before, Model.GetKnapsackItemDataByPos(0));
        // The count in a change is the new total, not an amount to add: 3 then 5 gives 5, not 8.
        Assert.Equal(5, Model.GetKnapsackCountByDataID(Chest));
        Assert.Empty(Model.newGottonKnapsackList);
    }

    [Fact]
    public void Slot_changes_outside_the_slots_are_ignored_and_slot_lists_take_their_positions()
    {
        // Card slots run from 0 to 3 and surface slots from 0 to 13, so position 4 here and
        // position 14 in the changes fall just outside.
        _scope.List(Bag(2, (1, Wolf, 1, 3), (2, Owl, 1, 4)));
        _scope.List(Bag(3, (3, Coat, 1, 0), (4, Hood, 1, 13)));
        _scope.Change(Changes((2, 5, Owl, 1, 4), (3, 6, Coat, 1, 14)));

        Assert.Equal([null, null, null, 1UL], Model.configCardArray.Select(static r => r?.guid));
        // The list leaves out empty slots, so its first entry is the card in slot 3 and the slot
        // number has to be looked up.
        Assert.Equal(3, Model.GetConfigIndex(Model.configCardList[0]));
        Assert.Equal([3UL, 4], Model.configSufaceList.Select(static r => r.guid));
        // The index asked for is not the slot position: the Coat sent at position 0 answers to
        // index 2, the Hood at 13 to index 10.
        Assert.Equal(3UL, Model.GetSufaceItemDataByIndex(2)!.guid);
        Assert.Equal(4UL, Model.GetSufaceItemDataByIndex(10)!.guid);
        Assert.Null(Model.GetKnapsackItemDataByGuid(1));
    }

    [Fact]
    public void The_compose_queue_is_full_at_two_and_a_position_without_an_item_queues_nothing()
    {
        _scope.List(Bag(0, (1, Wolf, 1, 0), (2, Owl, 1, 1)));
        Model.PushIntoWaitForComposeDic(Model.GetKnapsackItemDataByPos(0));
        // The pack holds nothing under guid 9 or at position 7, so only one item is queued so far
        // and the limit of two is not reached.
        Model.PushIntoWaitForComposeDic(new KnapsackItemData(Wolf, 9, 7, 1));
        Assert.False(Model.CheckWaitForComposeIsFull());

        Model.PushIntoWaitForComposeDic(Model.GetKnapsackItemDataByPos(1));

        Assert.True(Model.CheckWaitForComposeIsFull());
        Assert.True(Model.CheckIfReadyToBeComposed(2));
    }
}
