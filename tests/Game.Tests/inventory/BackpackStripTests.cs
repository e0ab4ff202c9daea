/*
 * Plays the server to the backpack strip of a class 2 match: a test delivers item lists, opens the
 * strip, acts on it and checks the packets the client sends back. Draining returns the packets
 * sent so far and empties the queue, so tests drain after opening to leave only what their own
 * action causes. Packets name a stack by its position, while the strip's widgets and methods use
 * its guid. Some results are read from cooldowns, sounds, dialogs and events instead.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Inventory;

/// <summary>The backpack strip of the short match in a headless client: cells, taps, drags, take-off and auto-heal.</summary>
public sealed class BackpackStripTests : IDisposable
{
    /// <summary>
    /// Ids from the client's item table, chosen for how the client treats them: wood is kept off
    /// the strip, roast and berries share a cooldown, the salve is used through a skill, and the
    /// small heal still works near death.
    /// </summary>
    private const int Wood = 40101;
    private const int Sword = 3021;
    private const int Roast = 50086;
    private const int Berries = 50087;
    private const int Ration = 59994;
    private const int Salve = 55005;
    private const int SmallHeal = 50083;
    private const int MediumHeal = 50085;
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each case starts
    /// with its own match.
    /// </summary>
    private readonly MatchViews _views = new(sceneClass: 2);

    public void Dispose() => _views.Dispose();

    [Fact]
    public void Stacks_sit_in_the_cells_of_their_positions_and_resources_are_left_to_the_resource_bar()
    {
        // The tuples are guid, item id, count and position. Position 5 therefore puts guid 2 into
        // the sixth cell, and position 40 lies beyond the cells.
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 3, 0), (2, Berries, 1, 5), (3, Wood, 9, 1), (4, Ration, 2, 40)));
        ItemsViw strip = Open();

        Assert.Equal(strip.grids[0], strip.Widgets[1].Transform.Parent);
        Assert.Equal(strip.grids[5], strip.Widgets[2].Transform.Parent);
        Assert.False(strip.Widgets.ContainsKey(3));
        // A position past the cells keeps its widget unplaced.
        Assert.DoesNotContain(strip.grids, g => strip.Widgets[4].Transform.Parent == g);
        Assert.Empty(_views.Match.Log.Errors);
    }

    [Fact]
    public void A_tap_uses_the_stack_with_the_players_facing_and_cools_every_cell_as_it_should()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 3, 2), (2, Berries, 4, 3), (3, SmallHeal, 1, 4)));
        ItemsViw strip = Open();
        _views.Drain();

        _views.Tap(strip.Widgets[1].rt!);

        CG_ITEM_USE use = _views.Sent<CG_ITEM_USE>(CG_MessageID.PACKET_CG_ITEM_USE);
        // Position 2 is where the stack lies, not its guid. The facing is converted from the
        // client's rotation to the server's direction.
        Assert.Equal((0, 2, 0, EngineUtil.DirClientToServer(_views.Player.rotation)), (use.PackType, use.Pos, use.TargetObj, use.FaceDir));
        // Roast meat and berries share a cooldown; the healing draught waits the public second.
        Assert.Equal((10f, 10f, 1f), (GameData.GetRealCdTime(Roast), GameData.GetRealCdTime(Berries), GameData.GetRealCdTime(SmallHeal)));
        Assert.Contains("UI_Use", _views.Sounds);
        // A cooling cell refuses the next tap.
        _views.Drain();
        // The berries were never used; they refuse the tap because the roast started the cooldown
        // they share.
        _views.Tap(strip.Widgets[2].rt!);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_USE, _views.Drain());
    }

    [Fact]
    public void A_skill_item_is_used_only_when_its_skill_starts_and_only_once()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (5, Salve, 2, 0)));
        ItemsViw strip = Open();
        // Takes the item id first and the guid second.
        _views.Drain();
        // Its skill starts at once, and the item is used with it.
        strip.Use(Salve, 5);
        Assert.Equal([CG_MessageID.PACKET_CG_ITEM_USE], _views.Drain());
        Assert.Empty(strip.PendingSkillItems);

        // While the skill cools down a second use waits for its skill to start.
        strip.Use(Salve, 5);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_USE, _views.Drain());
        // The waiting use is kept by the stack's guid, which is how the skill's start finds it
        // again.
        Assert.Equal(Salve, strip.PendingSkillItems[5]);

        // Two starts that must not release the item: the first is an item skill with another guid,
        // the second has the right guid but is a normal skill.
        _views.Player.__useSkillCallBack?.Invoke(eReleaseSkillType.RST_ITEM_SKILL, 9ul, 5017);
        _views.Player.__useSkillCallBack?.Invoke(eReleaseSkillType.RST_NORMAL, 5ul, 5017);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_USE, _views.Drain());
        // The first matching start sends the use and removes the waiting entry, so the repeated
        // one finds nothing to send.
        _views.Player.__useSkillCallBack?.Invoke(eReleaseSkillType.RST_ITEM_SKILL, 5ul, 5017);
        _views.Player.__useSkillCallBack?.Invoke(eReleaseSkillType.RST_ITEM_SKILL, 5ul, 5017);

        Assert.Equal([CG_MessageID.PACKET_CG_ITEM_USE], _views.Drain());
        Assert.Empty(strip.PendingSkillItems);
    }

    [Theory]
    [InlineData(Roast, false)]
    [InlineData(SmallHeal, true)]
    public void Near_death_only_an_item_made_for_it_is_used_and_the_others_show_the_hint(int item, bool used)
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, item, 2, 0)));
        ItemsViw strip = Open();
        _views.Drain();
        // Set after the strip is open, so the tap has to read the player's present state.
        _views.Player.pototypeControl.SetNearDeadValue(true);

        _views.Tap(strip.Widgets[1].rt!);

        Assert.Equal(used, _views.Drain().Contains(CG_MessageID.PACKET_CG_ITEM_USE));
        Assert.Equal(!used, strip.NearDeathTips!.SceneObject.ActiveSelf);
        // The tap sounds in both rows, even when the use is refused.
        Assert.Contains("UI_Use", _views.Sounds);
    }

    [Fact]
    public void Offline_a_tap_sends_nothing()
    {
        // The record belongs to the match already built, so it is changed here and not before.
        MatchHarness.Record.isOnline = false;
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 2, 0)));
        ItemsViw strip = Open();
        _views.Drain();

        _views.Tap(strip.Widgets[1].rt!);

        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_USE, _views.Drain());
    }

    [Fact]
    public void A_drag_onto_another_cell_moves_the_stack_and_one_back_onto_its_own_slot_does_nothing()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 2, 1), (2, Berries, 2, 6)));
        ItemsViw strip = Open();
        _views.Drain();
        // Taken once for both drags. This works because the icon returns to the centre of its cell
        // after the first, which the check of its local position confirms.
        Vector2 icon = MatchViews.PointerAt(Icon(strip, 1));

        // The target cell already holds the berries. The client still sends a single move with
        // both positions and leaves the outcome to the server.
        _views.Drag(icon, MatchViews.PointerAt(strip.grids[6]));
        CG_ITEM_MOVE move = _views.Sent<CG_ITEM_MOVE>(CG_MessageID.PACKET_CG_ITEM_MOVE);
        Assert.Equal((0, 1, 6), (move.PackType, move.Pos1, move.Pos2));
        Assert.Equal(Vector3.Zero, Icon(strip, 1).LocalPosition);

        // Twelve units are enough to start a drag but end on the stack's own slot, so there is a
        // drag sound and no move.
        _views.Drag(icon, icon + new Vector2(12, 0));
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_MOVE, _views.Drain());
        Assert.Contains("UI_DragIcon", _views.Sounds);
        Assert.False(ItemDragHandler.isDraggingItem);
    }

    [Fact]
    public void A_drag_released_over_other_ui_is_cancelled_and_one_over_the_world_throws_the_stack_once_confirmed()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 3, 1)));
        ItemsViw strip = Open();
        var thrown = new List<(int, int)>();
        // The tutorial learns of a throw through this event, so the test records what it is told.
        GameEventManager.Instance.AddListener<TutorialThrowItemEvent>(e => thrown.Add((e.itemId, e.count)));
        _views.Drain();
        Vector2 icon = MatchViews.PointerAt(Icon(strip, 1));
        RectTransform stripPanel = (RectTransform)strip.grids[0].Parent!;

        // Shifts the release point by half the panel's height less 4, for example by -46 for a
        // height of 100, which keeps it just inside the strip's edge and away from the world
        // behind.
        _views.Drag(icon, MatchViews.PointerAt(stripPanel) + new Vector2(0, -(stripPanel.Rect.Height / 2f) + 4));
        Assert.Null(MessageDialog.GetCurrent());

        // A point over no interface, which counts as throwing. The discard waits for the dialog's
        // answer.
        _views.Drag(icon, new Vector2(660, 200));
        MessageDialog dialog = MessageDialog.GetCurrent()!;
        Assert.Equal(MatchTexts.Of(ItemsViw.ThrowWholeStackText), dialog.Message);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_DISCARD, _views.Drain());
        // The answer as the player gives it, once the dialog has scaled in.
        dialog.FrameTrans?.KillTweens(complete: true);
        _views.Step();
        _views.Tap((RectTransform)dialog.OkButton!.Transform);

        CG_ITEM_DISCARD discard = _views.Sent<CG_ITEM_DISCARD>(CG_MessageID.PACKET_CG_ITEM_DISCARD);
        // The whole stack goes: position 1 and its full count of 3.
        Assert.Equal((0, 1, 3), (discard.PackType, discard.Pos, discard.Count));
        Assert.Equal([(Roast, 3)], thrown);
    }

    [Fact]
    public void Take_off_names_the_position_that_holds_the_stack_and_a_stack_nobody_wears_sends_nothing()
    {
        _views.Deliver(List(PackType.PackType_EquipField, (30, Sword, 1, 1), (31, 4101, 1, 3)));
        ItemsViw strip = Open();
        _views.Drain();

        // The guid is looked up among the worn items, and the packet carries the position found,
        // 3.
        strip.TakeOffEquipment(31);
        Assert.Equal(3, _views.Sent<CG_EQUIPMENT_TAKEOFF>(CG_MessageID.PACKET_CG_EQUIPMENT_TAKEOFF).WearPos);

        // Guid 99 is in no pack, so neither call has a position to send and both end without a
        // packet.
        strip.TakeOffEquipment(99);
        strip.ThrowItem(99);
        Assert.Empty(_views.Drain());
    }

    [Fact]
    public void A_loss_of_health_heals_with_the_right_draught_through_the_same_use_as_a_tap()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, SmallHeal, 2, 4), (2, MediumHeal, 1, 7)));
        Open();
        // Health is brought to its full 10000 before the drain, so that only the loss below can
        // cause the use that is checked.
        _views.Player.pototypeControl.SetMaxHpValue(10000);
        _views.Player.pototypeControl.SetHpValue(10000);
        _views.Drain();

        // Losing 3000 of 10000 picks the medium draught at position 7 over the small one at
        // position 4.
        _views.Player.pototypeControl.SetHpValue(7000);

        Assert.Equal(7, _views.Sent<CG_ITEM_USE>(CG_MessageID.PACKET_CG_ITEM_USE).Pos);
        // A gain sends nothing, although health is still 2500 short of the maximum.
        _views.Player.pototypeControl.SetHpValue(7500);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_USE, _views.Drain());
    }

    /// <summary>
    /// Pushes the strip's context and runs a frame before returning the view. Lists delivered
    /// earlier are shown from the store.
    /// </summary>
    private ItemsViw Open()
    {
        MatchViews.Contexts.Push(new ItemsContext());
        _views.Step();
        return (ItemsViw)ViewManager.Instance!.itemsView!;
    }

    /// <summary>
    /// The sprite inside the widget is what a drag moves, so drags start from it and its local
    /// position tells whether it went back.
    /// </summary>
    private static RectTransform Icon(ItemsViw strip, ulong guid) => (RectTransform)strip.Widgets[guid].itemSprite!.Transform;
}
