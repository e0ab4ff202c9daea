/*
 * Checks the character screen of a class 1 match, whose two pages show worn equipment with
 * attributes and the backpack. Tests deliver item messages as the server would, open the screen on
 * one page, act by tap or by calling the view, and compare packets, shown texts and widgets. Item
 * messages may arrive before or after opening, and the screen has to be right in both orders. Sent
 * packets queue up until they are read or drained, so the drains mark where a test's own action
 * begins.
 */
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Tests.UI;
using Game.UI;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Inventory;

/// <summary>The character screen in a headless long match: equipment positions, attributes and the backpack page.</summary>
public sealed class CharacterScreenTests : IDisposable
{
    /// <summary>
    /// Ids from the client's item table. The expected sums, filters and sort orders rest on the
    /// kind, quality and figures of those rows.
    /// </summary>
    private const int Sword = 3021;
    private const int Vest = 4101;
    private const int Wood = 40101;
    private const int Stone = 40102;
    private const int Hide = 40105;
    private const int Roast = 50086;
    private const int Berries = 50087;
    private const int Ration = 59994;
    private const int Drawing = 45001;
    private readonly MatchViews _views = new(sceneClass: 1);

    public void Dispose() => _views.Dispose();

    [Fact]
    public void An_empty_position_answers_with_the_error_sound_and_a_held_one_asks_for_details_and_opens_the_tips()
    {
        // The last number of a worn item is its position: the sword is at 1 and the vest at 3,
        // which leaves 2 empty for the first tap.
        _views.Deliver(List(PackType.PackType_EquipField, (20, Sword, 1, 1), (21, Vest, 1, 3)));
        CharacterView screen = Open();
        _views.Drain();

        _views.Tap(Button(screen, 2));
        Assert.Contains("UI_Error", _views.Sounds);
        // An empty position is answered on the client alone, with no request to the server.
        Assert.Empty(_views.Drain());

        _views.Tap(Button(screen, 3));
        Assert.Equal(3, _views.Sent<CG_EQUIPMENT_DETAIL>(CG_MessageID.PACKET_CG_EQUIPMENT_DETAIL).Pos);
        // Lets the tips open before they are read.
        _views.Step(2);
        ItemTipsView tips = ItemTipsHost.Tips!;
        Assert.Equal((Vest, TipsButtons.TakeOff), (tips.ShownItemId, tips.ShownButtons));

        // Taking off from the tips sends the position of the item shown and closes the tips at
        // once.
        _views.Tap((RectTransform)tips._TakeOffEquipBtn!.Transform);
        Assert.Equal(3, _views.Sent<CG_EQUIPMENT_TAKEOFF>(CG_MessageID.PACKET_CG_EQUIPMENT_TAKEOFF).WearPos);
        Assert.False(tips.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_worn_item_of_a_quality_without_a_frame_leaves_its_frame_empty_and_the_others_still_show()
    {
        // Changes the loaded table row itself before the list arrives, giving the sword a quality
        // for which there is no frame.
        DataTableManager.Instance!.GetItemDataById(Sword)!.Quality = 5;
        _views.Deliver(List(PackType.PackType_EquipField, (20, Sword, 1, 1), (21, Vest, 1, 3)));

        CharacterView screen = Open();

        Assert.True(screen.equipmentIconImage[0].Enabled);
        // Only the frame is left out: the sword's icon stays, and the vest, handled after it,
        // still gets both. Array index 0 is position 1 and index 2 is position 3.
        Assert.False(screen.equipmentQualityImage[0].Enabled);
        Assert.True(screen.equipmentIconImage[2].Enabled);
        Assert.Equal(ItemSprites.GetQualityCircle(1), screen.equipmentQualityImage[2].Sprite);
    }

    [Fact]
    public void The_attributes_add_the_weapon_and_the_worn_items_to_the_levels_base_values()
    {
        _views.Deliver(List(PackType.PackType_EquipField, (20, Sword, 1, 1), (21, Vest, 1, 3)));
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Wood, 3, 0)));
        CharacterView screen = Open();
        // The base values come from the row of the player's present level.
        CharAttrData row = DataTableManager.Instance!.GetCharAttrDataById(_views.Player.pototypeControl.GetLevel())!;
        EquipmentData sword = DataTableManager.Instance.GetEquipmentDataById(Sword)!, vest = DataTableManager.Instance.GetEquipmentDataById(Vest)!;

        // Both ends of the attack range are summed separately over level, sword and vest, then
        // joined as "min-max".
        Assert.Equal($"{row.Minatk + sword.Minatk + vest.Minatk}-{row.Maxatk + sword.Maxatk + vest.Maxatk}", screen.atkText!.text);
        Assert.Equal(CharacterFigures.Number(row.Defense + sword.Defense + vest.Defense), screen.defenceText!.text);
        // The weight is a fixed expectation with two decimals, not a sum built from the tables as
        // above.
        Assert.Equal("6.50", screen.currentWeight!.text);
    }

    /// <summary>
    /// The label names the page the button leads to. From the character page one switch changes it
    /// from ToBackpack to ToCharacter, and two switches from the backpack page bring back the first
    /// label.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "ToBackpack")]
    [InlineData(true, 1, "ToCharacter")]
    [InlineData(false, 0, "ToCharacter")]
    [InlineData(false, 1, "ToBackpack")]
    [InlineData(false, 2, "ToCharacter")]
    public void The_page_switch_button_bears_one_label_the_other_pages_name(bool characterPage, int switches, string label)
    {
        CharacterView screen = Open(characterPage);
        for (int i = 0; i < switches; i++)
        {
            screen.ExchangeButtonClick(screen.buttonExchange);
        }
        _views.Step(2);

        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)screen.buttonExchange!.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so together they give the button's rectangle.
        var button = Engine.Maths.RectF.FromMinMax(new System.Numerics.Vector2(corners[0].X, corners[0].Y), new System.Numerics.Vector2(corners[2].X, corners[2].Y));
        // Looks at the texts actually drawn over the button, wherever they sit in the screen's
        // tree. A second label left visible there would be caught, while a text with no drawn
        // bounds is skipped.
        string[] onButton = [.. screen.SceneObject.GetComponentsInChildren<Game.UI.Widgets.CustomText>()
            .Where(t => DrawnUI.Bounds(t) is { } drawn && DrawnUI.Overlap(drawn, button)).Select(static t => t.SceneObject.Name)];
        Assert.Equal([label], onButton);
    }

    [Fact]
    public void The_backpack_page_ends_its_grid_on_full_rows_and_a_tab_shows_only_its_kinds()
    {
        CharacterView screen = Open(page: false);
        // With no stacks the grid consists of 30 background cells.
        Assert.Equal(30, screen.ShownBackgroundCells);

        _views.Deliver(List(PackType.PackType_Knapsack,
            (1, Wood, 3, 0), (2, Stone, 1, 1), (3, Hide, 2, 2), (4, Roast, 1, 3), (5, Berries, 9, 4), (6, Ration, 1, 5), (7, Sword, 1, 6)));
        // The pick-up adds an eighth stack to the seven of the list, and the filler shrinks to
        // match: 8 + 22 = 30.
        _views.Deliver(Change(ItemChangeCondition.PickUp, (8, Drawing, 1, 7)));
        Assert.Equal(22, screen.ShownBackgroundCells);

        // This tab leaves wood, stone and hide. Hidden widgets do not count towards the grid, so
        // the filler grows to 27 and the total is 30 again.
        screen.ButtonTypeClick(screen.buttonsForType[2]);

        Assert.Equal([1ul, 2, 3], screen.Widgets.Where(static w => w.Value.SceneObject.ActiveSelf).Select(static w => w.Key).Order().ToArray());
        Assert.Equal(27, screen.ShownBackgroundCells);
        // The chosen tab's button is replaced by its selected picture.
        Assert.True(screen.selectForType[2].ActiveSelf && !screen.buttonsForType[2].ActiveSelf);
    }

    [Fact]
    public void Sorting_orders_the_page_by_quality_and_id_and_leaves_the_stores_order_alone()
    {
        CharacterView screen = Open(page: false);
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 1, 0), (2, Sword, 1, 1), (3, Berries, 2, 2), (4, Ration, 1, 3)));
        // A copy taken before sorting; holding the store's own list could hide a change made in
        // place.
        List<ulong> store = [.. GameData.GetItemGuidList()];

        // Switching the toggle on is what sorts the page.
        screen.autoClean!.IsOn = true;

        // Ration (3), the sword (2), then roast meat and berries (1) by id.
        Assert.Equal([4ul, 2, 1, 3], screen.DisplayOrder);
        // The order on screen comes from the widgets' sibling indices, so these must follow the
        // display order and not just the list of guids.
        Assert.Equal([0, 1, 2, 3], new ulong[] { 4, 2, 1, 3 }.Select(g => screen.Widgets[g].Transform.GetSiblingIndex()));
        Assert.Equal(store, GameData.GetItemGuidList());
        Assert.Contains("UI_SelectToggle", _views.Sounds);
    }

    [Fact]
    public void A_whole_backpack_list_that_arrives_while_the_page_is_open_shows_at_once()
    {
        CharacterView screen = Open(page: false);
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 1, 0)));
        // A whole list replaces the page's contents and is not merged: guid 1 disappears and guid
        // 2 takes position 0.
        _views.Deliver(List(PackType.PackType_Knapsack, (2, Berries, 4, 0)));

        Assert.Equal([2ul], screen.Widgets.Keys);
        Assert.Equal("4", screen.Widgets[2].itemCount!.text);
    }

    [Fact]
    public void Using_from_the_page_sends_the_use_with_every_field_and_a_drawing_closes_the_screen_for_crafting()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 2, 3), (2, Drawing, 1, 4)));
        CharacterView screen = Open(page: false);
        _views.Drain();

        // Takes the item id and then the guid; the discard dialog below takes them the other way
        // round.
        screen.Use(Roast, 1);
        CG_ITEM_USE use = _views.Sent<CG_ITEM_USE>(CG_MessageID.PACKET_CG_ITEM_USE);
        Assert.Equal((0, 3, true), (use.PackType, use.Pos, use.HasFaceDir));
        Assert.True(GameData.IsInCdState(Berries) || GameData.IsInCdState(Roast));

        // A drawing sends no use packet. It closes the screen instead, to make way for crafting.
        screen.Use(Drawing, 2);
        Assert.False(MatchViews.Contexts.Contains(UIType.CharacterView));
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_USE, _views.Drain());
    }

    [Fact]
    public void The_discard_dialog_counts_from_one_to_the_stack_and_throws_what_the_stack_still_holds()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Berries, 5, 2), (2, Roast, 1, 3)));
        CharacterView screen = Open(page: false);
        _views.Drain();

        // The dialog starts at the whole stack, 5 of 5.
        screen.ShowThrowConfirm(1, Berries);
        Assert.Equal(("5", "5", true), (screen.currentThrowCountText!.text, screen.itemCountInThrow!.text, screen.confirmThrowGroup!.ActiveSelf));
        // Six steps down from 5 would reach -1, but the count stops at 1.
        for (int i = 0; i < 6; i++)
        {
            screen.ReduceThrowCount(null);
        }
        Assert.Equal("1", screen.currentThrowCountText.text);
        // Nine steps up from 1 would reach 10, but the count stops at the stack's 5.
        for (int i = 0; i < 9; i++)
        {
            screen.AddThrowCount(null);
        }
        Assert.Equal(5, screen.currentThrowCountValue);

        // The stack shrinks to 3 while the dialog still says 5. Confirming reads the stack again,
        // so the packet asks for 3.
        _views.Deliver(Change(ItemChangeCondition.UseItem, (1, Berries, 3, 2)));
        screen.ConfirmThrow(null);
        CG_ITEM_DISCARD discard = _views.Sent<CG_ITEM_DISCARD>(CG_MessageID.PACKET_CG_ITEM_DISCARD);
        Assert.Equal((2, 3), (discard.Pos, discard.Count));
        Assert.False(screen.confirmThrowGroup.ActiveSelf);

        // A stack of one leaves nothing to choose, so it is thrown at once without the dialog.
        screen.ShowThrowConfirm(2, Roast);
        // The pattern matches whatever comes back; it only names the packet, so that one read
        // gives both position and count.
        Assert.Equal((3, 1), _views.Sent<CG_ITEM_DISCARD>(CG_MessageID.PACKET_CG_ITEM_DISCARD) is var single ? (single.Pos, single.Count) : default);
        // An unknown guid neither sends a packet nor opens the dialog.
        screen.ShowThrowConfirm(99, Roast);
        Assert.Empty(_views.Drain());
        Assert.False(screen.confirmThrowGroup.ActiveSelf);
    }

    [Fact]
    public void Closing_in_warehouse_mode_pops_the_warehouse_panel_too()
    {
        // Counted before both contexts are pushed, so that one tap on close must bring the number
        // back down by two.
        int below = MatchViews.Contexts.Count;
        MatchViews.Contexts.Push(new BaseContext(UIType.WareHouseCat));
        CharacterView screen = Open(page: false);
        // The mode is set on the view manager and on the screen, and both are in place before the
        // screen is closed.
        ViewManager.Instance!.IsInWareHouse = true;
        screen.SetWareHouse(true);
        Assert.False(screen.equipmentGroup!.ActiveSelf || screen.CharacterGroup!.ActiveSelf || screen.buttonExchange!.ActiveSelf);

        _views.Tap((RectTransform)screen.buttonClose!.Transform);

        Assert.Equal(below, MatchViews.Contexts.Count);
        Assert.False(MatchViews.Contexts.Contains(UIType.WareHouseCat));
        Assert.False(ViewManager.Instance.IsInCharacterView);
    }

    [Fact]
    public void The_local_player_wears_what_the_store_derives_and_is_told_once_per_change()
    {
        int weapons = 0;
        // Added to the player's callback, this counts how often the player is told of a weapon.
        _views.Player.__setWeaponCallBack += _ => weapons++;
        MatchHarness.Data.CreateSelfPlayer();

        _views.Deliver(List(PackType.PackType_EquipField, (20, Sword, 1, 1), (21, Vest, 1, 3)));

        Assert.Equal(Sword, _views.Player.GetEquipmentWeaponId());
        Assert.Contains(Vest, _views.Player.__equipItemIdArray);
        // The list brings two worn items, yet the weapon is announced once and not once per item.
        Assert.Equal(1, weapons);
    }

    /// <summary>
    /// Opens on the character page for true and on the backpack page for false. The page is chosen
    /// after the context is pushed, because the view is there only then, and ten frames let the
    /// screen settle.
    /// </summary>
    private CharacterView Open(bool page = true)
    {
        MatchViews.Contexts.Push(new CharacterContext());
        var screen = (CharacterView)ViewManager.Instance!.characterView!;
        screen.SetCharacterView(page);
        _views.Step(10);
        return screen;
    }

    /// <summary>
    /// Positions count from 1 and the array from 0, so position 3 is the button at index 2.
    /// </summary>
    private static RectTransform Button(CharacterView screen, int position) => (RectTransform)screen.equipmentButton[position - 1].Transform;
}
