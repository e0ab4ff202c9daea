/*
 * Opens the item pack from the lobby page as a player would and checks it against the messages
 * that go out and come back. Open sends the pack and the silver, waits until they are in the
 * models, presses the page's button and returns the screen. Tests then switch tabs, tap entries
 * and use the details or the count dialog, while SendChanges plays the server's answer and waits
 * for the controller to process it. The screen keeps one selected entry, which must survive a
 * refresh of its grid but not a change of tab. Each request blocks input until it is answered.
 */
using Engine.Core;
using Engine.UI;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>
/// The item pack screen as the player meets it: opened from the lobby's main page over a scripted gateway, its tabs
/// and grid on the packed content's views, the prop details, the count dialog and the lobby server's answers.
/// </summary>
public sealed class ItemPackScreenTests : IDisposable
{
    private const int Silver = 41002;
    private const int Crystal = 41003;
    private const int Chips = 80101;
    private const int Dye = 70001;
    /// <summary>
    /// The chest can be used but not sold, while the box can be both; the details tests depend on
    /// this difference in the item data.
    /// </summary>
    private const int Chest = 60005;
    private const int Box = 60006;
    private const int Coat = 13101;

    private readonly RecordingTips _tips = new();
    private readonly OnlineWorld _world;

    public ItemPackScreenTests()
    {
        _world = new OnlineWorld(l => l.Replace<ILobbyTips>(_tips));
        _world.LogInToLobby();
        // What the login road logs is not the screen's.
        _world.Run.Log.Clear();
    }

    public void Dispose() => _world.Dispose();

    private static KnapsackModel Model => ItemPackController.instance!.knapsackModel!;

    private void SendBag(PC_ITEM_LIST bag) => _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, bag);

    /// <summary>
    /// Returns only after the batch has been processed. The listener is added before sending so the
    /// event cannot be missed, and removed afterwards so it does not outlive the call; the two
    /// extra frames let the screen follow.
    /// </summary>
    private void SendChanges(PC_ITEM_CHANGE changes)
    {
        bool changed = false;
        GameEventManager.EventHandler<ItemPackChangeEvent> seen = _ => changed = true;
        GameEventManager.Instance.AddListener(seen);
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_CHANGE, changes);
        Assert.True(_world.Run.StepUntil(() => changed));
        GameEventManager.Instance.RemoveListener(seen);
        _world.Run.Step(2);
    }

    /// <summary>The pack of the tests: 5 boxes, a chest, crystals, chips, a dye and a coat; 500 silver.</summary>
    private ItemPackUI Open(params (ulong Guid, int Id, int Count, int Pos)[] pack)
    {
        // Tuples are guid, item id, count and position. An empty argument list gives the default
        // pack.
        SendBag(Bag(0, pack.Length > 0 ? pack : [(1, Box, 5, 12), (2, Chest, 1, 6), (3, Crystal, 40, 3), (4, Chips, 12, 4), (5, Dye, 3, 5), (6, Coat, 1, 7)]));
        SendBag(Bag(1, (9, Silver, 500, 0)));
        // The silver list goes out second, so reading 500 shows that the pack list has been taken
        // in as well. Opening earlier could show an incomplete pack.
        Assert.True(_world.Run.StepUntil(() => ItemPackController.instance!.currencyModel!.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) == 500));
        GameLobbyView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
        page.itemPacketBtn!.Press();
        _world.Run.Step(2);
        LobbyView lobby = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!;
        ItemPackUI screen = lobby.itemPackUI ?? throw new InvalidOperationException("no item pack screen: " + string.Join("\n", _world.Run.Log.Errors));
        // The controller must hold the same screen the lobby shows, because it sends its refreshes
        // there.
        Assert.Same(screen, ItemPackController.instance!.itemPackUI);
        Assert.False(lobby.LobbyPage!.ActiveSelf);
        return screen;
    }

    /// <summary>
    /// Entries are keyed by pack position, not by cell number. A position without an entry throws,
    /// so a missing entry fails the test at the lookup.
    /// </summary>
    private static T Entry<T>(ItemPackUI screen, int pos)
        where T : KnapsackItemView => screen.KnapsackItems[pos].GetComponent<T>()!;

    /// <summary>
    /// Runs the cell's click handler directly, without a pointer event; a cell without a handler
    /// would throw.
    /// </summary>
    private static void Tap(KnapsackItemView cell) => cell.selectBtn!.onButtonClick!(cell.SceneObject);

    private static void Click(RectTransform? button) => UGUIEventListener.Get(button!.SceneObject)!.onButtonClick!(button.SceneObject);

    private static void Click(SceneObject? button) => UGUIEventListener.Get(button)!.onButtonClick!(button!);

    /// <summary>
    /// Gives null when no dialog is open, which tests use to check that it has closed or never
    /// appeared.
    /// </summary>
    private static LobbyItemUseAndSaleUI? Dialog() => OnlineWorld.Ui.GetUIRoot().GetComponentInChildren<LobbyItemUseAndSaleUI>();

    /// <summary>
    /// Counts the selection marks that are really visible, so a mark left behind on an old cell is
    /// found even when LastSelectedItemView is right.
    /// </summary>
    private int MarkedEntries(ItemPackUI screen) => screen.KnapsackItems.Values.Count(static e => e.GetComponent<KnapsackItemView>()!.selectedObj!.ActiveSelf);

    [Fact]
    public void The_main_pages_button_opens_the_card_tab_and_the_prop_tab_lists_the_props_but_the_chips_in_20_cells()
    {
        ItemPackUI screen = Open();
        Assert.Equal(KnapsackType.Card, screen.currentKnapsackToggleType);
        Assert.True(screen.helpObj!.ActiveSelf);
        // Silver comes from bag 1, the crystal count from the pack itself.
        Assert.Equal(("500", "40"), (screen.goldText!.text, screen.crystalText!.text));
        Assert.Equal(20, screen.KnapsackCells.Count);

        screen.propBtn!.Press();
        Assert.Equal(KnapsackType.Prop, screen.currentKnapsackToggleType);
        Assert.False(screen.helpObj.ActiveSelf);
        // Chips are never listed here.
        Assert.Equal([3, 5, 6, 12], screen.KnapsackItems.Keys.Order());
        Assert.Equal("3", Entry<Game.Inventory.Lobby.Dye.DyeItemView>(screen, 5).numText!.text);
        Assert.Equal("5", Entry<CommonPropItemView>(screen, 12).numText!.text);
        Assert.Equal("40", Entry<CrystalItemView>(screen, 3).numText!.text);
        Assert.Equal(20, screen.KnapsackCells.Count);
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));

        // Going back hides the screen and shows the lobby page again, which opening had switched
        // off.
        screen.backBtn!.Press();
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!.LobbyPage!.ActiveSelf);
    }

    [Fact]
    public void The_card_tabs_help_button_opens_the_card_rules()
    {
        ItemPackUI screen = Open();
        screen.helpBtn!.Press();
        _world.Run.Step(2);
        Assert.NotNull(OnlineWorld.Ui.GetSingleUI(UIType.CardRuleUI));
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    /// <summary>
    /// 21 entries need a sixth row of four and give 24 cells; anything up to 20 keeps the five
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(20, 20)]
    [InlineData(21, 24)]
    [InlineData(24, 24)]
    [InlineData(25, 28)]
    public void The_grid_has_20_cells_or_whole_rows_of_4(int entries, int cells) => Assert.Equal(cells, ItemPackUI.CellCount(entries));

    [Fact]
    public void The_grid_keeps_its_cells_when_a_shorter_list_follows_and_a_crystal_is_marked_beside_open_details()
    {
        (ulong, int, int, int)[] many = [.. Enumerable.Range(0, 25).Select(static i => ((ulong)(100 + i), Box, 1, 20 + i))];
        // With the crystal there are 26 entries, which round up to seven rows, or 28 cells.
        ItemPackUI screen = Open([(1, Crystal, 40, 3), .. many]);
        screen.propBtn!.Press();
        Assert.Equal(28, screen.KnapsackCells.Count);
        Tap(Entry<CommonPropItemView>(screen, 20));
        // Tapping the crystal moves the mark to it but leaves the box's details open, so the
        // marked entry and the details may belong to different items.
        Tap(Entry<CrystalItemView>(screen, 3));

        Assert.True(screen.commonPropDetailsUI!.SceneObject.ActiveSelf);
        Assert.Same(Entry<CrystalItemView>(screen, 3), screen.LastSelectedItemView);
        Assert.Equal(1, MarkedEntries(screen));

        // Sets 22 of the 25 boxes to count 0, leaving three boxes and the crystal. Four entries
        // alone would need 20 cells, but the 28 already made stay.
        SendChanges(Changes([.. many.Skip(3).Select(static e => (0, e.Item1, Box, 0, e.Item4))]));
        Assert.Equal(4, screen.KnapsackItems.Count);
        Assert.Equal(28, screen.KnapsackCells.Count);
    }

    [Fact]
    public void The_surface_tab_lists_the_packs_surfaces_in_their_cells_without_the_worn_mark()
    {
        ItemPackUI screen = Open();
        screen.sufaceBtn!.Press();

        // Of the six items in the pack only the coat is a surface, so the tab has a single entry.
        SufaceItemView cell = Assert.Single(screen.KnapsackItems.Values).GetComponent<SufaceItemView>()!;
        Assert.Equal((Coat, false), (cell.sData!.dataID, cell.equipmentedTips!.ActiveSelf));
        Assert.True(cell.iconImage!.Enabled);
        Assert.Equal("", string.Join("\n", _world.Run.Log.Errors));
    }

    [Fact]
    public void A_selection_goes_with_the_grid_it_was_in_so_a_later_pack_change_marks_nothing()
    {
        ItemPackUI screen = Open();
        screen.propBtn!.Press();
        Tap(Entry<CommonPropItemView>(screen, 12));
        Assert.True(screen.commonPropDetailsUI!.SceneObject.ActiveSelf);

        // The tab change drops the selection together with its grid; going back to the prop tab
        // must not restore it.
        screen.sufaceBtn!.Press();
        Assert.Null(screen.LastSelectedItemView);
        screen.propBtn.Press();
        // A pack change refreshes the grid, the moment at which a stale selection would be marked
        // again.
        SendChanges(Changes((0, 2, Chest, 0, 6)));

        Assert.Null(screen.LastSelectedItemView);
        Assert.Equal(0, MarkedEntries(screen));
    }

    [Fact]
    public void Selling_three_of_five_boxes_through_the_count_dialog_leaves_two_in_the_details_and_the_box_marked()
    {
        ItemPackUI screen = Open();
        screen.propBtn!.Press();
        Tap(Entry<CommonPropItemView>(screen, 12));
        CommonPropDetailsUI details = screen.commonPropDetailsUI!;
        // The price in the details is for one unit; the dialog multiplies it by the chosen count.
        Assert.Equal(("text 160006", "5", "20"), (details.itemName!.text, details.itemCount!.text, details.salePrice!.text));
        Assert.True(details.saleButton!.SceneObject.ActiveSelf && details.useButton!.SceneObject.ActiveSelf);

        Click(details.saleButton);
        LobbyItemUseAndSaleUI dialog = Dialog()!;
        Assert.True(dialog.IsSale && dialog.saleGroup!.ActiveSelf);
        // The dialog starts at 1, so two presses give 3, and 3 times 20 gives the 60 shown.
        dialog.AddCount();
        dialog.AddCount();
        Assert.Equal(("3", "60"), (dialog.currentCount!.text, dialog.salePrice!.text));
        Click(dialog.okButton);

        CP_ITEM_SALE sale = _world.Receive<CP_ITEM_SALE>(CP_MessageID.PACKET_CP_ITEM_SALE);
        Assert.Equal((0, 12, 3), (sale.BagType, sale.Pos, sale.Count));
        Assert.Null(Dialog());
        // The dialog has closed, but input stays blocked until the server's sale result arrives.
        Assert.Equal(1, OnlineWorld.Ui.BlockingCount);
        // The server's amounts are absolute: 5 less 3 leaves 2 boxes, and 500 plus 60 makes 560
        // silver.
        SendChanges(Changes((0, 1, Box, 2, 12), (1, 9, Silver, 560, 0)));
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_SALE, new PC_ITEM_SALE { Result = 1 });
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(ItemPackController.ItemSaleWait)));

        Assert.Equal("2", details.itemCount.text);
        Assert.True(details.SceneObject.ActiveSelf);
        Assert.Equal("560", screen.goldText!.text);
        // The change refreshed the grid, so the entry is looked up anew; the selection must point
        // at the entry now shown for position 12, with exactly one mark.
        Assert.Same(Entry<CommonPropItemView>(screen, 12), screen.LastSelectedItemView);
        Assert.Equal(1, MarkedEntries(screen));
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
    }

    [Fact]
    public void Selling_the_last_unit_hides_the_details_after_the_change()
    {
        ItemPackUI screen = Open();
        screen.propBtn!.Press();
        Tap(Entry<CommonPropItemView>(screen, 6));
        // The chest cannot be sold: only its use shows, in the middle.
        CommonPropDetailsUI details = screen.commonPropDetailsUI!;
        Assert.False(details.saleButton!.SceneObject.ActiveSelf || details.saleGroup!.ActiveSelf);
        Assert.Equal(details.middlePos, details.useButton!.AnchoredPosition);
        Click(details.useButton);

        // Only one chest is held, so there is no count to choose and the request goes out without
        // the dialog.
        CP_ITEM_USE use = _world.Receive<CP_ITEM_USE>(CP_MessageID.PACKET_CP_ITEM_USE);
        Assert.Equal((0, 6, 1), (use.PackType, use.Pos, use.Count));
        Assert.Null(Dialog());
        // With the last chest gone the details have nothing to describe, so they close and the
        // selection is cleared.
        SendChanges(Changes((0, 2, Chest, 0, 6)));

        Assert.False(details.SceneObject.ActiveSelf);
        Assert.Null(screen.LastSelectedItemView);
        Assert.DoesNotContain(6, screen.KnapsackItems.Keys);
    }

    [Fact]
    public void The_count_dialog_sends_for_the_box_where_it_lies_at_confirm_and_nothing_once_it_is_gone()
    {
        ItemPackUI screen = Open();
        screen.propBtn!.Press();
        Tap(Entry<CommonPropItemView>(screen, 12));
        Click(screen.commonPropDetailsUI!.useButton);
        LobbyItemUseAndSaleUI dialog = Dialog()!;
        Assert.False(dialog.IsSale || dialog.saleGroup!.ActiveSelf);
        // Raises the count to 2, which must still hold after the pack changes under the open
        // dialog.
        dialog.AddCount();
        // The lobby server moves the boxes to another slot and gives the old one to a coat.
        SendChanges(Changes((0, 1, Box, 5, 15), (0, 6, Coat, 1, 12)));
        Click(dialog.okButton);
        CP_ITEM_USE use = _world.Receive<CP_ITEM_USE>(CP_MessageID.PACKET_CP_ITEM_USE);
        // The request names position 15, where guid 1 now lies. Sending the old position 12 would
        // have used the coat.
        Assert.Equal((15, 2), (use.Pos, use.Count));

        Tap(Entry<CommonPropItemView>(screen, 15));
        Click(screen.commonPropDetailsUI.saleButton);
        dialog = Dialog()!;
        SendChanges(Changes((0, 1, Box, 0, 15)));
        // The box went away while the dialog was open. Confirming closes the dialog, sends nothing
        // and must not block input, since no reply would come to release it.
        Click(dialog.okButton);

        Assert.True(_world.SendsNothing());
        Assert.Null(Dialog());
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
    }

    /// <summary>
    /// The count starts at 1, so 11 adds give 12 and one more gives 13. Sliding to 0 is held at 1,
    /// and adding at the full 3 stays at 3. Sliding 5 units to 0.5 gives 2, not 3; add, minus,
    /// minus then goes 3, 2, 1.
    /// </summary>
    [Theory]
    [InlineData(22, 11, new[] { "add" }, 13)]
    [InlineData(22, 11, new[] { "add", "add" }, 14)]
    [InlineData(3, 0, new[] { "slide 0" }, 1)]
    [InlineData(3, 0, new[] { "slide 1", "add" }, 3)]
    [InlineData(3, 0, new[] { "minus" }, 1)]
    [InlineData(5, 0, new[] { "slide 0.5" }, 2)]
    [InlineData(5, 0, new[] { "slide 0.5", "add", "minus", "minus" }, 1)]
    public void The_count_follows_the_buttons_and_the_slider_within_one_and_all_units(int units, int adds, string[] moves, int count)
    {
        ItemPackUI screen = Open((1, Box, units, 12));
        screen.propBtn!.Press();
        Tap(Entry<CommonPropItemView>(screen, 12));
        Click(screen.commonPropDetailsUI!.saleButton);
        LobbyItemUseAndSaleUI dialog = Dialog()!;
        for (int i = 0; i < adds; i++)
        {
            dialog.AddCount();
        }
        foreach (string move in moves)
        {
            if (move == "add")
            {
                dialog.AddCount();
            }
            else if (move == "minus")
            {
                dialog.ReduceCount();
            }
            else
            {
                // Skips the six characters of "slide " and parses the rest with the invariant
                // culture, so "0.5" reads the same on every machine.
                dialog._slider!.Value = float.Parse(move[6..], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Equal(count, dialog.CurrentItemCount);
        Assert.Equal((count.ToString(System.Globalization.CultureInfo.InvariantCulture), (count * 20).ToString(System.Globalization.CultureInfo.InvariantCulture)), (dialog.currentCount!.text, dialog.salePrice!.text));
        // The add button looks disabled at all units and the minus button at one, matching the
        // limits of the count.
        Assert.Equal(count < units ? dialog.buttonEnable : dialog.buttonDisable, dialog.addButton!.Color);
        Assert.Equal(count > 1 ? dialog.buttonEnable : dialog.buttonDisable, dialog.minusButton!.Color);
        // The slider is compared only when the last move was an add: 13 of 22 units must put it at
        // about 0.591. After a slide it may rest between two counts, as 0.5 does for 2 of 5.
        if (moves[^1] == "add")
        {
            Assert.Equal((float)count / units, dialog._slider!.Value, 3);
        }
    }

    [Fact]
    public void A_single_box_is_sold_at_once_without_the_dialog()
    {
        ItemPackUI screen = Open((1, Box, 1, 12));
        screen.propBtn!.Press();
        Tap(Entry<CommonPropItemView>(screen, 12));
        Click(screen.commonPropDetailsUI!.saleButton);

        // With one unit there is nothing to choose, so the details' sale button sends the request
        // itself, with count 1.
        Assert.Null(Dialog());
        CP_ITEM_SALE sale = _world.Receive<CP_ITEM_SALE>(CP_MessageID.PACKET_CP_ITEM_SALE);
        Assert.Equal((12, 1), (sale.Pos, sale.Count));
    }

    [Fact]
    public void A_hosted_panel_fills_its_place_hears_its_tab_and_its_entries_and_leaves_the_prop_tab_alone()
    {
        ItemPackUI screen = Open();
        var panel = new CardPlacePanel();
        // The card tab is already open, so hosting the panel shows it at once and asks it to build
        // its entries.
        screen.HostPanel(ItemPackPlace.Card, panel);
        Assert.Equal(["shown rebuild"], panel.Heard);
        Assert.Same(screen.cardPlace, screen.PlaceRoot(ItemPackPlace.Card));

        // The panel placed its card in cell 0, but the entry is found under position 40, taken
        // from the item's data.
        Tap(Entry<CommonPropItemView>(screen, 40));
        Assert.Equal(["shown rebuild", "selected 40"], panel.Heard);
        screen.propBtn!.Press();
        Assert.Equal(["shown rebuild", "selected 40", "hidden"], panel.Heard);
        Assert.False(screen.cardPlace!.SceneObject.ActiveSelf);
        screen.cardBtn!.Press();
        // On the second visit the panel hears "shown" without the rebuild.
        Assert.Equal("shown", panel.Heard[^1]);
    }

    // A card panel stand-in: it lists one card in the grid, in a prop cell, as the card list lists its cards.
    private sealed class CardPlacePanel : IItemPackPanel
    {
        /// <summary>
        /// Keeps the calls in the order they arrive, so the test can check both what was called and
        /// when.
        /// </summary>
        public List<string> Heard { get; } = [];

        public void OnPlaceShown(ItemPackUI screen, bool rebuild)
        {
            Heard.Add(rebuild ? "shown rebuild" : "shown");
            // The cells are made before the entry is placed into the first of them.
            screen.CreateKnapsackItemBg(1);
            screen.PlaceEntry(0, CommonPropItemView.CommonPropItemViewPath, new CardItemData(81001, 99, 40, 1));
        }

        public void OnPlaceHidden(ItemPackUI screen) => Heard.Add("hidden");

        public void OnEntrySelected(ItemPackUI screen, KnapsackItemView view) => Heard.Add("selected " + view.kData!.pos);

        /// <summary>
        /// Records nothing, so refreshes do not appear among the calls the test compares.
        /// </summary>
        public void OnRefresh(ItemPackUI screen)
        {
        }
    }
}
