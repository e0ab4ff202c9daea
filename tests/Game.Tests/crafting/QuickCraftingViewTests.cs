/*
 * Drives the quick crafting view through its click handlers and checks the cells, the detail
 * panel, the stored target and the packets that result. A test usually puts worn pieces and stock
 * on the match first, then calls Open, then taps cells or panel buttons. Choices made in the
 * detail panel reach beyond it: a target set there lands in the ManufactureQuickDataControl
 * singleton and in the caption on the view. Server replies come only when a test delivers them, so
 * the panel's state between a request and its answer can be checked too.
 */
using Game.Crafting;
using Game.Crafting.Views;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;
using static Game.Tests.Crafting.CraftingMatch;

namespace Game.Tests.Crafting;

/// <summary>The quick crafting screen headless on the default recipes: tabs, selection, chain lines, the detail panel in both modes, closing.</summary>
public sealed class QuickCraftingViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case inherits another's
    /// match. The field is not readonly because the test with its own recipe rows disposes this
    /// match and assigns another; Dispose then ends whichever is current.
    /// </summary>
    private CraftingMatch _match = new();

    public void Dispose() => _match.Dispose();

    /// <summary>
    /// The context is pushed before the view is read from the ViewManager, and the match is stepped
    /// before the caller looks at any cell. Whatever should already be there at opening, such as
    /// worn pieces, stock or a target, has to be set before this call.
    /// </summary>
    private ManufactureQuickView Open()
    {
        GlobalSingleton<UIContextManager>.Instance!.Push(new ManufactureQuickContext());
        var view = (ManufactureQuickView)ViewManager.Instance!.manufactureQuickView!;
        view.Show(0);
        _match.Step(3);
        return view;
    }

    [Fact]
    public void The_view_opens_on_the_attack_grid_with_a_cell_per_recipe_and_the_worn_pieces()
    {
        _match.Wear(Vest, Leggings, Helmet);
        ManufactureQuickView view = Open();

        Assert.Equal([eManufactureQuckLabel.EMT_Attack, eManufactureQuckLabel.EMT_Defense, eManufactureQuckLabel.EMT_Drug], view.Labels.Keys);
        Assert.True(view.Labels[eManufactureQuckLabel.EMT_Attack].IsSelectedLook);
        Assert.Equal([Recruit, 20101, 20201, 20301, Sword, 20102, 20202, 20302, Axe], view.ShownGrid!.Cells.Keys);
        ManufactureQuickItem sword = view.ShownGrid.Cells[Sword];
        // Sword is the fifth key but stands at column 1, row 0: both numbers count from zero, and
        // rows start again in each column.
        Assert.Equal((1, 0), (sword.col, sword.row));
        // Three pieces are worn, so the fourth slot holds -1 and its icon is disabled rather than
        // left showing a picture.
        Assert.Equal([Vest, Leggings, Helmet, -1], view.equipmentList.Select(static s => s.itemID));
        Assert.True(view.equipmentList[2].iconImage!.Enabled);
        Assert.False(view.equipmentList[3].iconImage!.Enabled);
        Assert.False(view.manufactureDetailUI!.SceneObject.ActiveSelf);
    }

    /// <summary>Each item a tab offers is one cell: the same item never stands twice under one name.</summary>
    [Theory]
    [InlineData(eManufactureQuckLabel.EMT_Attack)]
    [InlineData(eManufactureQuckLabel.EMT_Defense)]
    [InlineData(eManufactureQuckLabel.EMT_Drug)]
    public void A_tab_lists_every_item_name_once(eManufactureQuckLabel tab)
    {
        // The text table's own names, not the run's "text {id}".
        _match.Views.Match.Texts.Texts = null;
        ManufactureQuickView view = Open();
        // The view opens on the attack tab, so the attack case clicks the tab already on show,
        // while the other two cases switch grids.
        view.OnSelectBtnClick(view.Labels[tab]);
        _match.Step(3);

        string[] names = [.. view.ShownGrid!.Cells.Values.Select(static c => c.nameText!.text)];

        // Without this check an empty grid would pass, because an empty list equals its own
        // distinct list.
        Assert.NotEmpty(names);
        Assert.Equal(names.Distinct(), names);
    }

    [Fact]
    public void A_tapped_cell_opens_its_detail_and_draws_its_chain_and_the_next_tap_moves_both()
    {
        ManufactureQuickView view = Open();
        ManufactureQuickScrollview grid = view.ShownGrid!;

        grid.Cells[Axe].OnSelectBtnClick();

        Assert.Same(grid.Cells[Axe], view.SelectedCell);
        Assert.True(grid.Cells[Axe].IsHighlighted);
        Assert.True(view.manufactureDetailUI!.IsComposeMode);
        Assert.Equal(Axe, view.manufactureDetailUI.data!.creat2Data.Itemid);
        // The chain is Axe, Sword, Recruit. The top has only a front line towards its predecessor,
        // the base only a back line towards its successor, and the middle cell has both.
        Assert.Equal((true, false), (grid.Cells[Axe].FrontLineShown, grid.Cells[Axe].BackLineShown));
        Assert.Equal((true, true), (grid.Cells[Sword].FrontLineShown, grid.Cells[Sword].BackLineShown));
        Assert.Equal((false, true), (grid.Cells[Recruit].FrontLineShown, grid.Cells[Recruit].BackLineShown));

        // 20102 belongs to another chain, based on 20101, so the old chain's lines and highlight
        // must go as the new ones appear.
        grid.Cells[20102].OnSelectBtnClick();

        Assert.False(grid.Cells[Axe].FrontLineShown);
        Assert.False(grid.Cells[Recruit].BackLineShown);
        Assert.True(grid.Cells[20101].BackLineShown);
        Assert.False(grid.Cells[Axe].IsHighlighted);
    }

    [Fact]
    public void A_chain_that_changes_rows_shows_the_connector_on_the_cells_between()
    {
        // The sword stands a row above its recruit's sword, two rows down the first column: the pick between shows it.
        // The match begins with these rows (one client at a time: the class's goes first).
        _match.Dispose();
        // Cells fill each column in row order: 20101, 20201 and Recruit take rows 0 to 2 of the
        // first column, Sword and 20202 rows 0 and 1 of the second. Sword's link therefore runs
        // from row 0 to row 2 and passes 20202 at row 1, which must show the connector though it
        // is not in the chain.
        _match = new(quick:
        [
            (1, 0, 20101, 1, 0, [Coins, 1]),
            (2, 0, 20201, 1, 0, [Coins, 1]),
            (3, 0, Recruit, 1, 0, [Coins, 1]),
            (4, 0, Sword, 2, Recruit, [Coins, 1]),
            (5, 0, 20202, 2, 20201, [Coins, 1]),
        ]);
        ManufactureQuickScrollview grid = Open().ShownGrid!;

        grid.Cells[Sword].OnSelectBtnClick();

        Assert.Equal((0, 2), (grid.Cells[Sword].row, grid.Cells[Recruit].row));
        Assert.True(grid.Cells[20202].TopLineShown);
        Assert.False(grid.Cells[Sword].TopLineShown);
        Assert.True(grid.Cells[Recruit].BackLineShown);
    }

    [Fact]
    public void Tapping_the_selected_cell_again_changes_nothing_and_a_medicine_cell_draws_no_lines()
    {
        ManufactureQuickView view = Open();
        view.ShownGrid!.Cells[Sword].OnSelectBtnClick();
        // Hiding the panel by hand makes the second tap observable: if the tap were handled as a
        // new selection, the panel would open again.
        view.manufactureDetailUI!.HideUI();

        view.ShownGrid.Cells[Sword].OnSelectBtnClick();
        Assert.False(view.manufactureDetailUI.SceneObject.ActiveSelf);

        view.OnSelectBtnClick(view.Labels[eManufactureQuckLabel.EMT_Drug]);
        Assert.Null(view.SelectedCell);
        Assert.Equal(-1, view.ShownGrid.lastSelectItemID);
        Assert.Equal(eManufactureQuckLabel.EMT_Drug, view.ShownGrid.eManufactureQuckLabel);
        view.ShownGrid.Cells[50085].OnSelectBtnClick();
        Assert.True(view.manufactureDetailUI.SceneObject.ActiveSelf);
        // A medicine cell opens the detail panel but is not recorded as the chain selection, so
        // the id stays -1 as it was after the tab switch.
        Assert.Equal(-1, view.ShownGrid.lastSelectItemID);
        Assert.False(view.ShownGrid.Cells[50085].FrontLineShown);
    }

    [Theory]
    [InlineData(-1, false, "")]
    [InlineData(Recruit, true, "3001")]
    public void The_target_and_its_caption_show_only_while_a_target_is_set(int before, bool shownAtOpen, string textAtOpen)
    {
        // Set before Open, so the second case checks that the view picks up an existing target;
        // with -1 nothing is set and the caption must start hidden.
        if (before > 0)
        {
            ManufactureQuickDataControl.GetInstance().SetHandPredetermineItemID(before);
        }
        ManufactureQuickView view = Open();
        Engine.Core.SceneObject target = view.curCollectingItemIDText!.SceneObject;
        Engine.Core.SceneObject caption = target.Transform.Find("TargetLabel")!.SceneObject;
        Assert.Equal((shownAtOpen, shownAtOpen), (target.ActiveInHierarchy, caption.ActiveInHierarchy));
        if (shownAtOpen)
        {
            Assert.Equal(textAtOpen, view.curCollectingItemIDText.text);
        }

        ManufactureDetailUI detail = view.manufactureDetailUI!;
        view.ShownGrid!.Cells[Sword].OnSelectBtnClick();
        // Sword is now the target in both cases. In the second it replaces Recruit, so the text
        // must change from 3001 to 3021 while both objects stay visible.
        detail.OnPredetermineBtnClick(detail.predetermineBtn!);
        Assert.Equal(("3021", true, true), (view.curCollectingItemIDText.text, target.ActiveInHierarchy, caption.ActiveInHierarchy));

        detail.OnCanclePredetermineBtnClick(detail.canclePredetermineObj!);
        Assert.Equal((false, false), (target.ActiveInHierarchy, caption.ActiveInHierarchy));
    }

    [Fact]
    public void The_detail_panel_crafts_sets_and_cancels_the_target_and_takes_off_and_sells_a_worn_piece()
    {
        _match.Wear(Vest);
        _match.Hold((Coins, 100));
        ManufactureQuickView view = Open();
        ManufactureDetailUI detail = view.manufactureDetailUI!;
        view.ShownGrid!.Cells[Recruit].OnSelectBtnClick();

        Assert.True(detail.predetermineBtn!.ActiveSelf);
        detail.OnPredetermineBtnClick(detail.predetermineBtn);
        Assert.Equal(Recruit, ManufactureQuickDataControl.GetInstance().handPredetermineItemID);
        Assert.Equal("3001", view.curCollectingItemIDText!.text);
        Assert.True(detail.canclePredetermineObj!.ActiveSelf);

        detail.OnComposeBtnClick(detail.composeBtn!);
        Assert.Equal(107, _match.Views.Sent<CG_ITEM_CREATE>(CG_MessageID.PACKET_CG_ITEM_CREATE).CreateId);
        Assert.Contains("UI_Make", _match.Views.Sounds);

        // Sending the craft request does not clear the target, since no crafted item has arrived
        // in the backpack; cancelling does.
        detail.OnCanclePredetermineBtnClick(detail.canclePredetermineObj);
        Assert.Equal(-1, ManufactureQuickDataControl.GetInstance().handPredetermineItemID);

        // Clicking a worn piece switches the panel out of compose mode and drops the grid
        // selection, so the later buttons act on the vest.
        view.OnEquipmentClick(view.equipmentList[0].SceneObject);
        Assert.False(detail.IsComposeMode);
        Assert.Null(view.SelectedCell);
        detail.OnUnsnatchBtnClick(detail.unsnatchBtnObj!);
        // WearPos carries the item id of the worn piece, not a slot index. The sale below uses Pos
        // the same way, with the pack type naming the equipment field.
        Assert.Equal(Vest, _match.Views.Sent<CG_EQUIPMENT_TAKEOFF>(CG_MessageID.PACKET_CG_EQUIPMENT_TAKEOFF).WearPos);
        detail.OnSoldBtnClick(detail.soldObj!);
        var sale = _match.Views.Sent<CG_ITEM_SALE>(CG_MessageID.PACKET_CG_ITEM_SALE);
        Assert.Equal(((int)PackType.PackType_EquipField, Vest), (sale.PackType, sale.Pos));

        _match.Views.Deliver(new GC_ITEM_SALE());
        Assert.False(detail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_craft_that_cannot_be_made_plays_the_error_sound_and_a_full_backpack_shows_its_tip()
    {
        List<string> notices = _match.Notices;
        // Cleared before the setup, so the exact comparison below also requires that wearing,
        // holding and opening raise no notice.
        notices.Clear();
        _match.Wear(Vest, Leggings, Gloves, Boots);
        _match.Hold((Bone, 1), (Meat, 1), (Roast, 3), (Berries, 1), (Salve, 1), (Hide, 1), (Coins, 100));
        ManufactureQuickView view = Open();
        view.ShownGrid!.Cells[Recruit].OnSelectBtnClick();

        view.manufactureDetailUI!.OnComposeBtnClick(view.manufactureDetailUI.composeBtn!);

        Assert.Contains("UI_Error", _match.Views.Sounds);
        Assert.Equal(["tip 12042 red sound"], notices);
        // The same 100 coins pay for this recipe in the detail panel test, so the refusal comes
        // from the full backpack, and no request may leave the client.
        Assert.Empty(_match.Views.Drain());
    }

    [Fact]
    public void Closing_pops_the_context_clears_the_chain_and_the_detail_and_a_second_close_does_nothing()
    {
        ManufactureQuickView view = Open();
        view.ShownGrid!.Cells[Axe].OnSelectBtnClick();

        view.Close();

        Assert.False(view.IsShown);
        Assert.False(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.ManufactureQuick));
        Assert.Equal(-1, view.ShownGrid.lastSelectItemID);
        Assert.Null(view.SelectedCell);
        // The context is already popped by now, so this call must cope with having nothing left to
        // close.
        view.Close();
        Assert.False(view.IsShown);
    }

    [Fact]
    public void A_failed_take_off_reply_is_logged_and_leaves_the_panel_open()
    {
        _match.Wear(Vest);
        ManufactureQuickView view = Open();
        view.OnEquipmentClick(view.equipmentList[0].SceneObject);

        // The replies are delivered without pressing the take-off button first. Result 0 is the
        // failure and keeps the panel open; Result 1 closes it.
        _match.Views.Deliver(new GC_EQUIPMENT_TAKEOFF { Result = 0 });
        Assert.True(view.manufactureDetailUI!.SceneObject.ActiveSelf);
        Assert.Contains(_match.Views.Match.Log.Errors, static e => e.Contains("OnEquipmentTakeOffCallback", StringComparison.Ordinal));

        _match.Views.Deliver(new GC_EQUIPMENT_TAKEOFF { Result = 1 });
        Assert.False(view.manufactureDetailUI.SceneObject.ActiveSelf);
    }
}
