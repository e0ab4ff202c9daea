/*
 * Opens the warehouse and tower panels on a selected building and checks the cells they show and
 * the fetch and storage requests they send. A test selects the building, fills its stacks with
 * Store, then opens the panel over them. Later changes go through GameData, whose callbacks the
 * panel holds until it closes, and are checked after a step. Stacks are known by guid inside the
 * client, but requests name them by position and count.
 */
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival.Views;
using Game.UI;

namespace Game.Tests.Survival;

/// <summary>The warehouse and tower panels over the item store's stacks of the selected building.</summary>
public sealed class StoragePanelTests : IDisposable
{
    /// <summary>
    /// A building that is not the selected one, for changes the open panel has to ignore.
    /// </summary>
    private const int Other = 7999;
    private readonly BuildingPanelScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_warehouse_shows_its_stacks_first_then_the_open_cells_left_then_the_locked_cells()
    {
        _scope.Building(301, 500, 500, level: 1);
        Store((11, 40101, 5, 0), (12, 40105, 1, 1), (13, 50086, 2, 2), (14, 3001, 1, 3));

        WareHouseCatView panel = _scope.Open<WareHouseCatView>(UIType.WareHouseCat);

        // Stage 1 opens 12 of the top stage's 24 cells.
        Assert.Equal((12, 24, 12), (panel.cellCount, panel.totalCount, panel.itemBgLock.Count));
        Assert.Equal(4, panel.Slots.Count);
        // Twelve open cells less four stacks leave eight empty ones on show.
        Assert.Equal(8, panel.itemBgUnlock.Count(static c => c.ActiveSelf));
        Assert.True(ViewManager.Instance!.IsInWareHouse);
        var order = Enumerable.Range(0, panel.itemContent!.ChildCount).Select(i => panel.itemContent.GetChild(i).SceneObject).ToList();
        // The layout order is the child order: the last stack comes before open cell 4, and the
        // last open cell, 11, before the first locked one.
        Assert.True(order.IndexOf(panel.Slots[14].SceneObject) < order.IndexOf(panel.itemBgUnlock[4]));
        Assert.True(order.IndexOf(panel.itemBgUnlock[11]) < order.IndexOf(panel.itemBgLock[0]));
    }

    [Theory]
    [InlineData(2, new ulong[] { 11, 12 })]
    [InlineData(3, new ulong[] { 14 })]
    [InlineData(1, new ulong[] { 13 })]
    [InlineData(0, new ulong[] { 11, 12, 13, 14 })]
    public void A_tab_shows_only_its_item_types(int tab, ulong[] shown)
    {
        _scope.Building(301, 500, 500, level: 1);
        Store((11, 40101, 5, 0), (12, 40105, 1, 1), (13, 50086, 2, 2), (14, 3001, 1, 3));
        WareHouseCatView panel = _scope.Open<WareHouseCatView>(UIType.WareHouseCat);

        panel.RefreshType(tab);

        // Slots of other types stay in the dictionary and are switched off, so the test filters on
        // ActiveSelf. The keys are sorted because their order in the dictionary is not part of the
        // check.
        Assert.Equal(shown, panel.Slots.Where(static s => s.Value.SceneObject.ActiveSelf).Select(static s => s.Key).Order());
        Assert.Equal(shown.Length, panel.currentTypeCount);
    }

    [Fact]
    public void Auto_sort_orders_by_quality_then_item_id_and_leaves_the_stores_list_alone()
    {
        _scope.Building(301, 500, 500, level: 1);
        // Qualities 3, 1 and 3 with item ids 50088, 40101 and 3011.
        Store((21, 50088, 1, 0), (22, 40101, 1, 1), (23, 3011, 1, 2));
        WareHouseCatView panel = _scope.Open<WareHouseCatView>(UIType.WareHouseCat);

        panel.OnToggleAutoClean(true);

        // Higher quality comes first, then the lower item id: 23 (quality 3, id 3011), 21 (quality
        // 3, id 50088), 22 (quality 1).
        Assert.Equal([23UL, 21, 22], panel.itemGuidList);
        Assert.Equal([23UL, 21, 22], panel.Slots.OrderBy(static s => s.Value.SceneObject.Transform.GetSiblingIndex()).Select(static s => s.Key));
        // The store still lists the stacks in the order they were put in, so the panel must sort
        // its own list.
        Assert.Equal([21UL, 22, 23], GameData.GetItemGuidListInWareHouse(BuildingPanelScope.BuildingId));
        Assert.Contains("UI_SelectToggle", _scope.Views.Sounds);
    }

    [Fact]
    public void A_single_stored_item_comes_back_at_once_and_a_stack_asks_how_many_within_one_and_its_size()
    {
        _scope.Building(301, 500, 500, level: 1);
        Store((31, 40101, 1, 0), (32, 40102, 2, 1));
        WareHouseCatView panel = _scope.Open<WareHouseCatView>(UIType.WareHouseCat);

        // The last argument tells the direction: false takes the stack out of the building, true
        // stores one from the backpack. With a count of 1 there is nothing to ask, so the request
        // leaves at once.
        panel.SetConfirmGroup(31, 40101, false);
        CG_ITEM_FETCH single = _scope.Views.Sent<CG_ITEM_FETCH>(CG_MessageID.PACKET_CG_ITEM_FETCH);
        Assert.Equal((BuildingPanelScope.BuildingId, 0, 1), (single.ObjId, single.Pos, single.Count));
        Assert.False(panel.confirmGroup!.ActiveSelf);

        panel.SetConfirmGroup(32, 40102, false);
        Assert.True(panel.confirmGroup.ActiveSelf);
        // The amount starts at the whole stack, 2. Two reductions stop at 1 and two additions stop
        // at 2 again, which gives 2, 1, 1, 2, 2.
        var counts = new List<int> { panel.currentMoveCountValue };
        foreach (Action press in new Action[] { () => panel.ReduceMoveCount(null), () => panel.ReduceMoveCount(null), () => panel.AddMoveCount(null), () => panel.AddMoveCount(null) })
        {
            press();
            counts.Add(panel.currentMoveCountValue);
        }
        Assert.Equal([2, 1, 1, 2, 2], counts);
        // Brings the amount down to 1, so that Confirm fetches part of the stack at position 1 and
        // then closes the question.
        panel.ReduceMoveCount(null);
        panel.Confirm(null);
        CG_ITEM_FETCH part = _scope.Views.Sent<CG_ITEM_FETCH>(CG_MessageID.PACKET_CG_ITEM_FETCH);
        Assert.Equal((1, 1), (part.Pos, part.Count));
        Assert.False(panel.confirmGroup.ActiveSelf);
    }

    [Fact]
    public void A_backpack_stack_is_stored_with_its_position_and_one_on_a_hot_key_is_refused()
    {
        _scope.Backpack((41, 40101, 1), (42, 50086, 1));
        _scope.Building(301, 500, 500, level: 1);
        WareHouseCatView panel = _scope.Open<WareHouseCatView>(UIType.WareHouseCat);

        panel.SetConfirmGroup(41, 40101, true);
        CG_ITEM_STORAGE sent = _scope.Views.Sent<CG_ITEM_STORAGE>(CG_MessageID.PACKET_CG_ITEM_STORAGE);
        // Position 0 is where the first backpack stack lies; the guid given to the panel is turned
        // into it for the request.
        Assert.Equal((BuildingPanelScope.BuildingId, 0, 1), (sent.ObjId, sent.Pos, sent.Count));

        var keys = GameData.GetHotKeyItemIDList();
        // The refusal goes by item id: 50086 on the first hot key protects stack 42, which holds
        // that item. The player gets a tip in place of a request.
        keys[0] = 50086;
        GameData.SetHotKeyItemIDList(keys);
        panel.SetConfirmGroup(42, 50086, true);
        Assert.Equal([(WareHouseCatView.HotKeyTip, true, true)], _scope.Hud.Tips);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_STORAGE, _scope.Views.Drain());
    }

    [Fact]
    public void A_stack_the_store_no_longer_holds_sends_nothing()
    {
        _scope.Building(301, 500, 500, level: 1);
        WareHouseCatView panel = _scope.Open<WareHouseCatView>(UIType.WareHouseCat);

        // Neither guid was ever stored, so there is no position or count to build a request from,
        // whichever direction is asked for.
        panel.SetConfirmGroup(999, 40101, false);
        panel.SetConfirmGroup(998, 40101, true);

        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_FETCH, _scope.Views.Drain());
    }

    [Fact]
    public void A_change_for_another_building_changes_nothing_and_a_stack_leaving_drops_its_slot()
    {
        _scope.Building(301, 500, 500, level: 1);
        Store((51, 40101, 3, 0));
        WareHouseCatView panel = _scope.Open<WareHouseCatView>(UIType.WareHouseCat);

        // This stack belongs to another building, so the open panel must not gain a slot for it.
        GameData.UpdateItemInWareHouse(Other, 40102, 4, 52, 0);
        _scope.Views.Step();
        Assert.Equal([51UL], panel.Slots.Keys);

        // A count of 0 removes the stack. Sending the removal twice must not take the type count
        // below zero.
        GameData.UpdateItemInWareHouse(BuildingPanelScope.BuildingId, 40101, 0, 51, 0);
        GameData.UpdateItemInWareHouse(BuildingPanelScope.BuildingId, 40101, 0, 51, 0);
        _scope.Views.Step();
        Assert.Empty(panel.Slots);
        Assert.Equal(0, panel.currentTypeCount);
        // With the stack gone, all twelve open cells are empty and shown again.
        Assert.Equal(12, panel.itemBgUnlock.Count(static c => c.ActiveSelf));
    }

    [Fact]
    public void The_tower_takes_every_stack_back_whole_and_an_empty_tower_sends_nothing()
    {
        _scope.Building(201, 500, 500, level: 1);
        Store((61, 40101, 3, 0), (62, 40102, 7, 1), (63, 40105, 1, 2));
        TowerCatView panel = _scope.Open<TowerCatView>(UIType.TowerCat);
        // At stage 1 the tower has 4 open cells out of 8.
        Assert.Equal((4, 8), (panel.cellCount, panel.totalCount));
        Assert.True(ViewManager.Instance!.IsInTowerStorageView);

        panel.GetAll(null);

        // One request leaves per stack, in stack order, with the stack's own position and its full
        // count.
        var fetched = Enumerable.Range(0, 3).Select(_ => _scope.Views.Sent<CG_ITEM_FETCH>(CG_MessageID.PACKET_CG_ITEM_FETCH)).ToList();
        Assert.Equal([(0, 3), (1, 7), (2, 1)], fetched.Select(static f => (f.Pos, f.Count)));
        // Empties the tower. The item id is the same for all three calls although the stacks
        // differ, because the removal goes by guid.
        foreach (ulong guid in new ulong[] { 61, 62, 63 })
        {
            GameData.UpdateItemInWareHouse(BuildingPanelScope.BuildingId, 40101, 0, guid, 0);
        }
        panel.GetAll(null);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_FETCH, _scope.Views.Drain());
    }

    [Fact]
    public void Closing_a_storage_panel_lets_go_of_the_stores_callbacks()
    {
        _scope.Building(201, 500, 500, level: 1);
        TowerCatView panel = _scope.Open<TowerCatView>(UIType.TowerCat);

        panel.Close(null);
        _scope.Views.Step();

        // These callbacks are static, so a closed panel left in them would go on receiving
        // changes. Null shows that nothing else is listening either.
        Assert.Null(GameData.updateItemInwareHouse);
        Assert.Null(GameData.removeItemInWareHouse);
        Assert.Null(Seat<IStoragePanels>.Current.Value);
        Assert.False(ViewManager.Instance!.IsInTowerStorageView);
    }

    /// <summary>
    /// Writes stacks straight into the store under the selected building's id, before a panel is
    /// open. Pos is the value that comes back as Pos in the requests.
    /// </summary>
    private static void Store(params (ulong Guid, int Item, int Count, int Pos)[] stacks)
    {
        foreach ((ulong guid, int item, int count, int pos) in stacks)
        {
            GameData.SetWareHouseItem(BuildingPanelScope.BuildingId, guid, item, count, pos);
        }
    }
}
