/*
 * Plays dropped loot bags through a running match: a test delivers a bag message, steps the clock,
 * then checks the pick-up requests that went out and the state of the loot view. DropItems places
 * a bag at the gathering spot through DropBag, which supplies the remaining values. Sent and Drain
 * both take requests out of the outbox, so a later check sees what was sent since the last read.
 * Server answers are delivered by hand, which lets a test hold one back and look at the state in
 * between.
 */
using Engine.Input;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;
using Game.Tests.Scene.World;

namespace Game.Tests.Survival;

public sealed class LootTests
{
    /// <summary>
    /// The object id DropBag uses unless told otherwise, so tests can look the bag up in
    /// DropPackageManager and compare it with ObjId in requests.
    /// </summary>
    private const int BagId = 301;
    private const int Logs = 40101;
    private const int Stone = 40102;
    private const int Ore = 40103;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Automatic_pick_up_takes_the_next_entry_once_both_the_answers_animation_and_the_bags_refresh_are_done(bool answerFirst)
    {
        using var match = new GatheringMatch();
        DropItems(match, (Logs, 2), (Stone, 1), (Ore, 3));
        // Standing at the bag for 0.4 seconds is enough for the view to open and the first
        // automatic request to leave.
        match.StepSeconds(0.4f);
        DropPackageView view = Assert.IsType<DropPackageView>(DropPackageView.Existing);
        Assert.True(view.IsShown);
        Assert.Equal(3, view.items.Count);
        CG_ITEM_PICKUP first = match.Sent<CG_ITEM_PICKUP>(CG_MessageID.PACKET_CG_ITEM_PICKUP);
        Assert.Equal((BagId, 0), (first.ObjId, first.Index));

        // The next request waits for two things, the answer with its animation and the shortened
        // bag. Either branch supplies one, checks that nothing is sent, then supplies the other.
        if (answerFirst)
        {
            match.Match.Deliver(new GC_ITEM_PICKUP { Result = 1 });
            match.StepSeconds(0.3f);
            Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_PICKUP, match.Drain());
            // The same bag id with two entries replaces the old content, so Stone moves from index
            // 1 to index 0. The animation has already ended, so the next request follows without
            // another step.
            DropItems(match, (Stone, 1), (Ore, 3));
        }
        else
        {
            DropItems(match, (Stone, 1), (Ore, 3));
            match.Step();
            Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_PICKUP, match.Drain());
            match.Match.Deliver(new GC_ITEM_PICKUP { Result = 1 });
            // At 0.1 seconds after the answer the animation still runs and holds the request back;
            // at 0.3 seconds in total it is over.
            match.StepSeconds(0.1f);
            Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_PICKUP, match.Drain());
            match.StepSeconds(0.2f);
        }

        Assert.Equal(2, view.items.Count);
        Assert.Equal(Stone, view.items[0].itemID);
        Assert.Equal((BagId, 0), (match.Sent<CG_ITEM_PICKUP>(CG_MessageID.PACKET_CG_ITEM_PICKUP).ObjId, 0));
        Assert.Empty(match.Log.Errors);
    }

    [Fact]
    public void The_players_own_bag_is_shown_but_never_picked_by_itself()
    {
        using var match = new GatheringMatch();
        // An owner equal to the player's scene object id marks the bag as the player's own; the
        // other tests leave the owner at 0.
        DropBag(match, owner: match.Player.pototypeControl.GetPlayerSceneObjectId(), items: [(Logs, 2)]);
        // A full second, well past the 0.4 seconds after which another bag would have caused a
        // request.
        match.StepSeconds(1f);

        Assert.True(DropPackageView.Existing!.IsShown);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_PICKUP, match.Drain());
    }

    [Fact]
    public void Escape_closes_the_loot_view_as_the_players_own_close_so_the_bag_does_not_reopen_by_itself()
    {
        using var match = new GatheringMatch();
        DropItems(match, (Logs, 2), (Stone, 1));
        match.StepSeconds(0.4f);
        DropPackageView view = DropPackageView.Existing!;
        Assert.True(view.IsShown);

        InputFeed.SetKey(Key.Escape, true);
        match.Step();
        // The key is down for one step, then released, and the following second gives the bag time
        // to reopen if closeByPlayer did not hold it shut.
        InputFeed.SetKey(Key.Escape, false);
        match.StepSeconds(1f);

        Assert.False(view.IsShown);
        Assert.True(DropPackageManager.Instance!.currentDropPackageItem!.closeByPlayer);
        // The key press ends at the loot view and brings up no message dialog as well.
        Assert.Null(Game.UI.MessageDialog.GetCurrent());
    }

    [Fact]
    public void A_refused_entry_is_skipped_for_the_next_and_a_full_backpack_stops_until_items_leave_it()
    {
        using var match = new GatheringMatch();
        DropItems(match, (Logs, 2), (Stone, 1));
        match.StepSeconds(0.4f);
        Assert.Equal(0, match.Sent<CG_ITEM_PICKUP>(CG_MessageID.PACKET_CG_ITEM_PICKUP).Index);

        // Result 2 refuses entry 0. The request for entry 1 goes out while the answer is handled,
        // so no step is needed before reading it.
        match.Match.Deliver(new GC_ITEM_PICKUP { Result = 2 });
        Assert.Equal(1, match.Sent<CG_ITEM_PICKUP>(CG_MessageID.PACKET_CG_ITEM_PICKUP).Index);

        // Result 3 means the backpack is full: packageFull is set and a whole second passes
        // without a new request.
        match.Match.Deliver(new GC_ITEM_PICKUP { Result = 3 });
        match.StepSeconds(1f);
        Assert.True(DropPackageView.Existing!.packageFull);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_PICKUP, match.Drain());

        // Items leaving the backpack start the picking again from entry 0, so the entry refused
        // earlier gets another try.
        GameEventManager.Instance.Raise(new ItemChangeLessEvent());
        Assert.Equal(0, match.Sent<CG_ITEM_PICKUP>(CG_MessageID.PACKET_CG_ITEM_PICKUP).Index);
    }

    [Fact]
    public void One_pick_up_is_in_flight_and_a_hide_during_its_animation_waits_for_its_end()
    {
        using var match = new GatheringMatch();
        DropItems(match, (Logs, 2), (Stone, 1));
        match.StepSeconds(0.4f);
        DropPackageView view = DropPackageView.Existing!;
        // Takes the first automatic request out of the outbox. It is still unanswered, so the
        // manual pick-up below must send nothing.
        match.Drain();

        view.PickUp(view.items[1].SceneObject);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_PICKUP, match.Drain());

        match.Match.Deliver(new GC_ITEM_PICKUP { Result = 1 });
        match.Step();
        // One step after the success the animation is still running, so the view stays up and the
        // hide takes effect within the next 0.25 seconds. The true passed here ends up as
        // closeByPlayer on the bag.
        view.Hide(true);
        Assert.True(view.IsShown);
        match.StepSeconds(0.25f);

        Assert.False(view.IsShown);
        DropPackageItem bag = DropPackageManager.Instance!.GetDropPackageItemByObjID(BagId)!;
        Assert.True(bag.closeByPlayer);
        // A bag the player closed by hand is not opened again by standing at it.
        match.StepSeconds(1f);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void A_bag_with_one_entry_closes_its_view_a_fifth_of_a_second_after_the_success()
    {
        using var match = new GatheringMatch();
        DropItems(match, (Logs, 2));
        match.StepSeconds(0.4f);
        DropPackageView view = DropPackageView.Existing!;

        match.Match.Deliver(new GC_ITEM_PICKUP { Result = 1 });
        // The two waits stand on either side of 0.2 seconds: at 0.1 the view is still open, at
        // 0.25 it is closed.
        match.StepSeconds(0.1f);
        Assert.True(view.IsShown);
        match.StepSeconds(0.15f);

        Assert.False(view.IsShown);
        // The view closed because the bag was used up, so the bag does not count as closed by the
        // player.
        Assert.False(DropPackageManager.Instance!.GetDropPackageItemByObjID(BagId)!.closeByPlayer);
    }

    [Fact]
    public void A_tapped_bag_within_six_units_walks_the_player_there_and_opens_on_arrival()
    {
        using var match = new GatheringMatch();
        // Five units is too far for the bag to open by itself but inside the six within which a
        // tap works.
        DropBag(match, x: GatheringMatch.Spot.X + 5f, items: [(Logs, 2)]);
        match.StepSeconds(0.4f);
        DropPackageItem bag = DropPackageManager.Instance!.GetDropPackageItemByObjID(BagId)!;
        Assert.False(DropPackageView.Get()!.IsShown);

        bag.GetComponent<DropPackageTouch>()!.OnTouch_event();
        // The tap raises the flag at once. Arrival clears it and opens the view, which then sends
        // its usual automatic request.
        Assert.True(GatheringMatch.Action.isDropPackagePathFinding);
        match.StepSeconds(4f);

        Assert.False(GatheringMatch.Action.isDropPackagePathFinding);
        Assert.True(DropPackageView.Existing!.IsShown);
        Assert.Equal(BagId, match.Sent<CG_ITEM_PICKUP>(CG_MessageID.PACKET_CG_ITEM_PICKUP).ObjId);
    }

    [Fact]
    public void A_tap_on_a_bag_farther_than_six_units_does_nothing()
    {
        using var match = new GatheringMatch();
        DropBag(match, x: GatheringMatch.Spot.X + 7f, items: [(Logs, 2)]);
        match.StepSeconds(0.4f);

        DropPackageManager.Instance!.GetDropPackageItemByObjID(BagId)!.GetComponent<DropPackageTouch>()!.OnTouch_event();

        Assert.False(GatheringMatch.Action.isDropPackagePathFinding);
    }

    internal static void DropItems(GatheringMatch match, params (int Id, int Count)[] items) => DropBag(match, items: items);

    /// <summary>
    /// Delivers a bag message to the match. A null x means the gathering spot's own X, and Z is the
    /// spot's, so a test sets the distance through x alone. Delivering the same objId again
    /// refreshes that bag.
    /// </summary>
    internal static void DropBag(GatheringMatch match, float? x = null, int owner = 0, int type = 0, int status = 1, int dataId = 1,
        int objId = BagId, params (int Id, int Count)[] items) =>
        match.Match.Deliver(StaticObjectsScope.Bag(objId, x ?? GatheringMatch.Spot.X, GatheringMatch.Spot.Z, owner: owner, type: type,
            status: status, dataId: dataId, items: items));
}
