/*
 * Tests ManufactureQuickDataControl and the compose prompt on quick recipes given to the match at
 * its start. Hold and Wear set the stock, a send method checks the request and queues a packet,
 * and Sent or Drain shows what left the client. A craft stays outstanding until a GC_ITEM_CREATE
 * reply is delivered, and during that time further crafts are held back. The tutorial path needs
 * no server and applies an item change built locally. The prompt is driven by setting the match's
 * server clock, which starts at 1000, and stepping a frame.
 */
using Game.Crafting;
using Game.Crafting.Views;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.UI;
using static Game.Tests.Crafting.CraftingMatch;

namespace Game.Tests.Crafting;

/// <summary>The craft and sale requests of quick crafting: room, one craft at a time, replies, local item changes, the prompt's clock.</summary>
public sealed class CraftRequestTests : IDisposable
{
    /// <summary>
    /// Columns are id, tab, item, column, predecessor and material pairs. Sword is built from
    /// Recruit and Leggings from Vest. Axe has no row, and several tests rely on that for their
    /// case without a recipe. The rows go in through the constructor because the quick-compose data
    /// is built when the match begins.
    /// </summary>
    private readonly CraftingMatch _match = new(
        quick:
        [
            (1, 0, Recruit, 1, 0, [Coins, 10]),
            (2, 0, Sword, 2, Recruit, [Ore, 6]),
            (3, 1, Vest, 1, 0, [Hide, 2]),
            (4, 2, Roast, 1, 0, [Meat, 1]),
            (5, 1, Boots, 1, 0, []),
            (6, 1, Leggings, 2, Vest, [Hide, 3]),
        ],
        recommend: [Sword]);

    public void Dispose() => _match.Dispose();

    /// <summary>
    /// The limits are six backpack entries and four worn pieces. A stackable item still fits a full
    /// backpack if one of its own stacks has room: 3 roasts leave space, 20 don't. Equipment counts
    /// as full when both limits are reached, unless its predecessor is worn or carried, since the
    /// craft uses that piece up and frees its place. An item without a recipe is reported as full.
    /// </summary>
    public static TheoryData<string, int[], (int, int)[], int, bool> Space => new()
    {
        // (case, worn, backpack stacks, crafted item, full)
        { "stackable, five entries", [], [(Wood, 1), (Fibre, 1), (Bone, 1), (Hide, 1), (Meat, 1)], Roast, false },
        { "stackable, six entries, a stack with room", [], [(Bone, 1), (Hide, 1), (Meat, 1), (Roast, 3), (Berries, 1), (Salve, 1)], Roast, false },
        { "stackable, six entries, every stack full", [], [(Bone, 1), (Hide, 1), (Meat, 1), (Roast, 20), (Berries, 1), (Salve, 1)], Roast, true },
        { "stackable, six entries, none of the item", [], [(Bone, 1), (Hide, 1), (Meat, 1), (Gloves, 1), (Berries, 1), (Salve, 1)], Roast, true },
        { "equipment, three worn", [Vest, Leggings, Helmet], [], Boots, false },
        { "equipment, four worn, the predecessor among them", [Vest, Gloves, Helmet, Boots], [(Bone, 1), (Hide, 1), (Meat, 1), (Roast, 3), (Berries, 1), (Salve, 1)], Leggings, false },
        { "equipment, four worn, five entries", [Vest, Leggings, Helmet, Gloves], [(Bone, 1), (Meat, 1), (Roast, 3), (Berries, 1), (Salve, 1)], Boots, false },
        { "equipment, four worn, six entries, predecessor in the backpack", [Gloves, Helmet, Boots, 4302], [(Bone, 1), (Meat, 1), (Roast, 3), (Berries, 1), (Salve, 1), (Vest, 1)], Leggings, false },
        { "equipment, four worn, six entries", [Vest, Leggings, Helmet, Gloves], [(Bone, 1), (Meat, 1), (Roast, 3), (Berries, 1), (Salve, 1), (Axe, 1)], Boots, true },
        { "no recipe", [], [], Axe, true },
    };

    [Theory]
    [MemberData(nameof(Space))]
    public void The_space_check_counts_backpack_entries_worn_pieces_and_free_stacks(string what, int[] worn, (int, int)[] stacks, int item, bool full)
    {
        _match.Wear(worn);
        _match.Hold(stacks);

        // The case name is passed as the message, so a failing row can be told from the others.
        Assert.True(full == ManufactureQuickDataControl.GetInstance().CheckPositionIfFull(item), what);
    }

    [Fact]
    public void Two_quick_taps_send_one_craft_and_its_reply_lets_the_next_one_go()
    {
        // 50 coins pay for five recruits, so the second tap isn't refused for lack of coins; the
        // open request alone stops it.
        _match.Hold((Coins, 50));
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        data.SendItemCreatMessage(1, Recruit, 1);
        data.SendItemCreatMessage(1, Recruit, 1);

        var sent = _match.Views.Sent<CG_ITEM_CREATE>(CG_MessageID.PACKET_CG_ITEM_CREATE);
        Assert.Equal((1, 1), (sent.CreateId, sent.Count));
        // Sent has already taken the first packet, so anything left here would be a second craft.
        Assert.Empty(_match.Views.Drain());
        Assert.True(UIManager.IsShowingPacketWaiting(ManufactureQuickDataControl.ComposeWaitKey));

        _match.Views.Deliver(new GC_ITEM_CREATE { Result = 1 });
        Assert.False(UIManager.IsShowingPacketWaiting(ManufactureQuickDataControl.ComposeWaitKey));

        // The same call as before goes through now, because the reply closed the request and the
        // waiting display with it.
        data.SendItemCreatMessage(1, Recruit, 1);
        Assert.Equal(1, _match.Views.Sent<CG_ITEM_CREATE>(CG_MessageID.PACKET_CG_ITEM_CREATE).CreateId);
    }

    /// <summary>Quick crafting also asks on its own, when its prompt's timer runs out, wherever the match is.</summary>
    [Fact]
    public void A_quick_craft_asked_outside_scene_level_2_hears_its_reply_and_its_wait_ends()
    {
        _match.Hold((Coins, 50));
        ManufactureQuickDataControl.GetInstance().SendItemCreatMessage(1, Recruit, 1);
        // The scene level changes between request and reply, so the test fails if the reply's
        // handling depends on being in level 2.
        MatchHarness.Record.SceneLevel = 1;

        _match.Views.Deliver(new GC_ITEM_CREATE { Result = 1 });

        Assert.False(UIManager.IsShowingPacketWaiting(ManufactureQuickDataControl.ComposeWaitKey));
    }

    /// <summary>
    /// Columns are case, backpack, worn pieces, count and item. The first row is one coin short of
    /// the 10 needed. The count 0 and no recipe rows hold plenty of coins, so the refusal there has
    /// nothing to do with stock.
    /// </summary>
    public static TheoryData<string, (int, int)[], int[], int, int> Refusals => new()
    {
        { "materials short", [(Coins, 9)], [], 1, Recruit },
        { "predecessor missing", [(Ore, 9)], [], 2, Sword },
        { "count 0", [(Coins, 50)], [], 0, Recruit },
        { "no recipe", [(Coins, 50)], [], 1, Axe },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_craft_that_cannot_be_made_sends_nothing(string what, (int, int)[] stock, int[] worn, int count, int item)
    {
        _match.Wear(worn);
        _match.Hold(stock);

        ManufactureQuickDataControl.GetInstance().SendItemCreatMessage(1, item, count);

        Assert.True(_match.Views.Drain().Count == 0, what);
        // A refused craft must not be left marked as outstanding, because no reply would come to
        // clear it and later crafts would be blocked.
        Assert.False(ManufactureQuickDataControl.IsCraftOutstanding);
    }

    [Fact]
    public void A_craft_with_no_predecessor_and_no_materials_is_allowed_whenever_there_is_room() =>
        Assert.True(ManufactureQuickDataControl.GetInstance().CheckEquipmentIfCanCompose(Boots, false));

    [Fact]
    public void A_reply_for_a_craft_never_asked_is_logged_and_dropped()
    {
        // The result isn't used; the call makes sure the control exists before the reply arrives.
        ManufactureQuickDataControl.GetInstance();

        _match.Views.Deliver(new GC_ITEM_CREATE { Result = 0 });

        Assert.Contains(_match.Views.Match.Log.Warnings, static w => w.Contains("no craft asked", StringComparison.Ordinal));
        // The reply carries a failure result, yet no failure is logged: it is dropped before its
        // result is looked at.
        Assert.DoesNotContain(_match.Views.Match.Log.Errors, static e => e.Contains("Create Item Failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tutorial_craft_is_applied_as_an_item_change_with_a_gain_toast_for_the_crafted_item_only()
    {
        MatchHarness.Record.SceneLevel = 0;
        _match.Hold((Recruit, 1), (Ore, 9));
        List<string> notices = _match.Notices;
        // Clears the notices that stocking the backpack may have caused, so that the toast below
        // belongs to the craft.
        notices.Clear();
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        // Builds the message without applying it; the stock changes when TestServerRecv runs.
        GC_ITEM_CHANGE m = data.CreateComposePacket(Sword, 1);
        Assert.Equal(ManufactureQuickDataControl.LocalCraftCondition, m.Condition);
        Assert.Equal([Recruit, Ore, Sword], m.dataIdList);
        // These are the totals left after the craft, not differences: Recruit 1 - 1 = 0, Ore 9 - 6
        // = 3 and one new Sword.
        Assert.Equal([0, 3, 1], m.countList);
        Assert.Equal([2, 3, 4], m.posList);
        Assert.Equal([(int)PackType.PackType_EquipField, (int)PackType.PackType_Knapsack, (int)PackType.PackType_EquipField], m.packTypeList);
        // The crafted piece, at index 2, uses its item id as its guid.
        Assert.Equal((ulong)Sword, m.GetGuid(2));

        data.TestServerRecv(Sword, 1);

        // The recruit and the ore are in the same message but give no toast.
        Assert.Equal(["toast 3021 1"], notices);
        Assert.Equal(3, GameData.GetItemCount(Ore));
    }

    [Fact]
    public void The_test_button_adds_what_one_craft_needs_as_resources()
    {
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        // Unlike the craft message, this one lists the needs of one craft: the predecessor once
        // and 6 ore. The sword itself isn't included, and an item without a recipe gives an empty
        // message.
        GC_ITEM_CHANGE m = data.CreateAddPacket(Sword, 1);

        Assert.Equal([Recruit, Ore], m.dataIdList);
        Assert.Equal([1, 6], m.countList);
        Assert.Equal([1, 2], m.posList);
        Assert.All(m.packTypeList, static p => Assert.Equal((int)PackType.PackType_Resource, p));
        Assert.Empty(data.CreateAddPacket(Axe, 1).dataIdList);
    }

    [Fact]
    public void Selling_a_worn_piece_sends_its_item_id_as_the_position()
    {
        ManufactureQuickDataControl.SendSoldEquipPackage(PackType.PackType_EquipField, Vest);

        var sale = _match.Views.Sent<CG_ITEM_SALE>(CG_MessageID.PACKET_CG_ITEM_SALE);
        Assert.Equal(((int)PackType.PackType_EquipField, Vest), (sale.PackType, sale.Pos));
    }

    [Fact]
    public void The_prompt_crafts_by_itself_fifteen_server_seconds_after_the_last_announcement()
    {
        var prompt = new Engine.Core.SceneObject("prompt").AddComponent<MainMenuManuFactureComPose>();
        prompt.Init();
        // -1 means that no automatic craft is scheduled. Init alone doesn't start the timer; an
        // announcement does.
        Assert.Equal(-1, prompt.AutoFactureTime);

        _match.Hold((Coins, 50));
        // The clock stands at 1000, so the craft is due at 1000 + 15.
        Assert.Equal(1015, prompt.AutoFactureTime);
        _match.Clock = 1010;
        // Another item change at 1010 announces again and restarts the wait: 1010 + 15 = 1025,
        // which replaces 1015.
        _match.Hold((Wood, 1));
        Assert.Equal(1025, prompt.AutoFactureTime);

        // One second early nothing is sent, and at exactly 1025 the craft goes out. The check runs
        // in a frame, so setting the clock has no effect until Step is called.
        _match.Clock = 1024;
        _match.Step();
        Assert.Empty(_match.Views.Drain());

        _match.Clock = 1025;
        _match.Step();
        Assert.Equal(1, _match.Views.Sent<CG_ITEM_CREATE>(CG_MessageID.PACKET_CG_ITEM_CREATE).CreateId);
        // The timer is cleared once it has fired, so later frames don't repeat the craft.
        Assert.Equal(-1, prompt.AutoFactureTime);
    }

    [Fact]
    public void An_announcement_of_nothing_hides_the_prompt_and_its_automatic_craft_sends_nothing()
    {
        var prompt = new Engine.Core.SceneObject("prompt").AddComponent<MainMenuManuFactureComPose>();
        prompt.manufactureObj = new Engine.Core.SceneObject("group");
        prompt.Init();
        // One wood doesn't make the recommended sword possible, so nothing is offered, although
        // Boots could be made for free. The timer starts all the same.
        _match.Hold((Wood, 1));
        Assert.False(prompt.IsShown);
        Assert.Equal(1015, prompt.AutoFactureTime);

        _match.Clock = 1015;
        _match.Step();

        // When the time comes there is no item to craft, so the timer runs out without a packet.
        Assert.Empty(_match.Views.Drain());
    }
}
