/*
 * Drives the item cell, the tips window and its hot-key picker through MatchViews, which delivers
 * item messages, steps frames and taps rectangles. A typical test delivers a pack, opens the tips
 * through ItemTipsHost, steps so the view can build and lay out its lines, then taps or reads the
 * view. The views draw on state kept elsewhere: items and cooldowns in GameData, and hot keys in
 * Preferences under the user name "ann". That is why the hot keys and packs are set before the
 * tips are opened.
 */
using Engine.Maths;
using Engine.Storage;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.UI;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Inventory;

/// <summary>The item cell, the item tips and the hot-key picker in a headless match.</summary>
public sealed class ItemCellAndTipsTests : IDisposable
{
    /// <summary>
    /// These ids belong to the tables the match loads and differ from the constants of the same
    /// name in InventoryScope, where Sword is 301. Roast and Berries share a cooldown group and
    /// Salve lies outside it.
    /// </summary>
    private const int Sword = 3021;
    private const int OldSword = 3011;
    private const int Tool = 20101;
    private const int Boar = 12001;
    private const int Roast = 50086;
    private const int Berries = 50087;
    private const int Salve = 55005;
    private const int Wood = 40101;
    private readonly MatchViews _views = new(sceneClass: 2);

    public ItemCellAndTipsTests() => Preferences.SetString(GameData.UserNameKey, "ann");

    public void Dispose() => _views.Dispose();

    private static ItemTipsView Tips => ItemTipsHost.Tips!;

    [Fact]
    public void Opening_the_tips_again_replaces_what_they_showed()
    {
        ItemTipsHost.ShowItemTips(Sword);
        _views.Step();
        int lines = Tips.CurrentLines.Count;

        // Opened twice with no frame between, so lines left over from either opening would raise
        // the count.
        ItemTipsHost.ShowItemTips(Sword);
        ItemTipsHost.ShowItemTips(Sword);
        _views.Step();

        // Attack, defence, the separator and the description.
        Assert.Equal(4, lines);
        Assert.Equal(lines, Tips.CurrentLines.Count);
        // The list and the scene objects are checked apart, as clearing one would not remove the
        // other.
        Assert.Equal(lines, Tips._RTContent!.ChildCount);
        // For this item the count label holds the weight, not a stack size.
        Assert.Equal("3.5kg", Tips._ItemCount!.text);
        Assert.Equal(Tips._ListQualityColor[1], Tips._ItemName!.Color);
        ItemTipsHost.HideTips();
        Assert.Empty(Tips.CurrentLines);
    }

    [Fact]
    public void A_weapon_compared_with_the_worn_one_shows_each_difference_in_its_colour_with_its_arrow()
    {
        // The worn sword arrives in the equipment pack at position 1, where the comparison looks
        // for the counterpart of the new one.
        _views.Deliver(List(PackType.PackType_EquipField, (10, OldSword, 1, 1)));
        _views.Deliver(List(PackType.PackType_Knapsack, (11, Sword, 1, 0)));

        ItemTipsHost.ShowItemTipsAndOptionBtn(Sword, 11, useCompare: true);
        _views.Step(2);

        ItemTipsAttr attack = Tips.CurrentLines[0].GetComponent<ItemTipsAttr>()!, defence = Tips.CurrentLines[1].GetComponent<ItemTipsAttr>()!;
        // The new sword attacks with 14 and the worn one is 4 stronger. The text has no minus
        // sign, so the reduce colour and the down arrow carry the direction.
        Assert.Equal((MatchTexts.Of(10029), "14", "(4)"), (attack._AttrName!.text, attack._Attr1Valu!.text, attack._Attr1ChangeValue!.text));
        Assert.Equal(attack._ValueReduceColor, attack._Attr1ChangeValue.Color);
        Assert.Equal((false, true), (attack._Attr1Up!.SceneObject.ActiveSelf, attack._Attr1Down!.SceneObject.ActiveSelf));
        Assert.Equal(defence._ValueIncreaseColor, defence._Attr1ChangeValue!.Color);
        Assert.Equal((true, false), (defence._Attr1Up!.SceneObject.ActiveSelf, defence._Attr1Down!.SceneObject.ActiveSelf));
        Assert.Equal(TipsButtons.Use | TipsButtons.Throw, Tips.ShownButtons);
        Assert.Equal(MatchTexts.Of(10023), Tips._UseBtnText!.text);
    }

    [Fact]
    public void An_item_without_a_row_opens_nothing()
    {
        ItemTipsHost.ShowItemTipsAndOptionBtn(999999, 5, false);
        _views.Step();
        Assert.False(Tips.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Roast gets CancelHotKey because the test puts it on the second hot key before opening the
    /// tips.
    /// </summary>
    public static TheoryData<PackType, int, TipsButtons> Rows() => new()
    {
        { PackType.PackType_Knapsack, Roast, TipsButtons.Use | TipsButtons.Throw | TipsButtons.CancelHotKey },
        { PackType.PackType_EquipField, Tool, TipsButtons.None },
        { PackType.PackType_EquipField, Boar, TipsButtons.TakeOff },
        { PackType.PackType_Resource, Wood, TipsButtons.None },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_button_row_follows_the_pack_and_sits_below_the_lines(PackType pack, int item, TipsButtons expected)
    {
        GameData.SetHotKeyItemIDList([0, Roast, 0]);
        // A worn item is delivered at its own equipment position, while the other packs use slot
        // 0.
        _views.Deliver(List(pack, (8, item, 1, pack == PackType.PackType_EquipField ? GameData.GetItemEquipPos(item) : 0)));

        ItemTipsHost.ShowItemTipsAndOptionBtn(item, 8, false);
        _views.Step(2);

        Assert.Equal(expected, Tips.ShownButtons);
        // The buttons hang below the visible part of the lines: content 120 high in a viewport of
        // 200 puts them at -120, content 300 high at -200, so a long description cannot push them
        // further down.
        Assert.Equal(-MathF.Min(Tips._RTContent!.Rect.Height, Tips._RTViewport!.Rect.Height), Tips._BtnGroup!.AnchoredPosition.Y, 2);
        if (expected.HasFlag(TipsButtons.Use))
        {
            Assert.Equal(MatchTexts.Of(10025), Tips._UseBtnText!.text);
        }
    }

    [Fact]
    public void Removing_an_item_from_the_hot_keys_offers_adding_it_again_without_closing()
    {
        // Roast is on two hot keys at once, so the one tap has to clear both and leave Berries
        // where it is.
        GameData.SetHotKeyItemIDList([Roast, Berries, Roast]);
        _views.Deliver(List(PackType.PackType_Knapsack, (8, Roast, 2, 0)));
        ItemTipsHost.ShowItemTipsAndOptionBtn(Roast, 8, false);
        _views.Step(2);

        _views.Tap((Engine.UI.RectTransform)Tips._CancelHotKeyBtn!.Transform);

        Assert.Equal([0, Berries, 0], GameData.GetHotKeyItemIDList());
        // The button row is worked out again after the change, so HotKey takes the place of
        // CancelHotKey while the window stays open.
        Assert.Equal(TipsButtons.Use | TipsButtons.Throw | TipsButtons.HotKey, Tips.ShownButtons);
        Assert.True(Tips.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_picker_shows_the_hot_keys_and_a_tap_puts_the_item_on_one_and_saves_all_three()
    {
        GameData.SetHotKeyItemIDList([0, Berries, 0]);
        _views.Deliver(List(PackType.PackType_Knapsack, (8, Roast, 2, 0), (9, Berries, 5, 1)));
        ItemTipsHost.ShowItemTipsAndOptionBtn(Roast, 8, false);
        _views.Step(2);

        _views.Tap((Engine.UI.RectTransform)Tips._HotKeyConfigBtn!.Transform);
        // The slots are read after the tap, since it is the tap that opens the picker.
        IReadOnlyList<KnapsackItem> slots = Tips._HotKeyConfigView!.Slots;
        Assert.Equal([0, Berries, 0], slots.Select(static s => s.GetItemId()));
        // The count of 5 comes from the delivered Berries stack. The hot-key list stores ids only.
        Assert.Equal((5, true), (slots[1].GetItemCount(), slots[1].itemSprite!.Enabled));
        Assert.False(slots[0].itemSprite!.Enabled);

        _views.Tap(slots[0].rt!);

        // Tapping the first slot replaces its 0 and leaves the other two as they were.
        Assert.Equal([Roast, Berries, 0], GameData.GetHotKeyItemIDList());
        ItemTipsHost.HideTips();
        Assert.Empty(Tips._HotKeyConfigView!.Slots);
    }

    [Fact]
    public void Use_on_a_weapon_while_lying_does_nothing_and_leaves_the_tips_open()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (8, Sword, 1, 0)));
        MatchViews.Contexts.Push(new ItemsContext());
        ItemTipsHost.ShowItemTipsAndOptionBtn(Sword, 8, false);
        _views.Step(2);
        _views.Player.SetState(eStateType.Lie, 100f);
        // Draining here throws away packets sent so far, so the check after UseItem sees only what
        // that call sent.
        _views.Drain();

        Tips.UseItem(null);

        Assert.True(Tips.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Game.Net.Packets.CG_MessageID.PACKET_CG_ITEM_USE, _views.Drain());
        // Taking off is held back in the same way while the player lies, and the tips stay open.
        Tips.TakeOffEquip(null);
        Assert.True(Tips.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cell_counts_above_one_and_a_material_row_shows_what_is_had_against_what_is_needed()
    {
        KnapsackItem cell = Cell();

        cell.SetItemCount(1);
        Assert.False(cell.itemCount!.Enabled);
        cell.SetItemCount(4);
        Assert.Equal((true, "4"), (cell.itemCount.Enabled, cell.itemCount.text));
        // Having fewer than needed turns the text red; an equal amount is enough for white.
        cell.SetItemHaveAndNeed(2, 3);
        Assert.Equal(("2/3", Color.Red), (cell.itemCount.text, cell.itemCount.Color));
        cell.SetItemHaveAndNeed(3, 3);
        Assert.Equal(Color.White, cell.itemCount.Color);
    }

    [Fact]
    public void A_used_item_cools_cells_of_its_group_for_their_own_time_and_others_for_at_least_the_public_time()
    {
        KnapsackItem roast = Cell(Roast), berries = Cell(Berries), salve = Cell(Salve);
        float now = GameData.CdNow;
        // Salve already cools for 20 s, longer than the public time, so the use of Roast must not
        // shorten it.
        GameData.SetStartCdTime(Salve, now);
        GameData.SetRealCdTime(Salve, 20f);
        GameData.SetIsInCdState(Salve, true);

        foreach (KnapsackItem cell in (KnapsackItem[])[roast, berries, salve])
        {
            // Each cell is told which item was used and sets the cooldown of its own item: 10 s
            // for Roast and Berries, and the untouched 20 s for Salve.
            cell.StartCD(Roast);
        }

        Assert.Equal((10f, 10f, 20f), (GameData.GetRealCdTime(Roast), GameData.GetRealCdTime(Berries), GameData.GetRealCdTime(Salve)));
        Assert.Equal(1f, roast.cdImage!.FillAmount);
        _views.Step(60);
        // Sixty steps take about 2 s of match time, and 1 - 2 / 10 = 0.8 lies in the middle of the
        // range.
        Assert.InRange(roast.cdImage.FillAmount, 0.75f, 0.85f);
        Assert.True(GameData.IsInCdState(Roast));
    }

    [Fact]
    public void A_tap_on_a_cooling_cell_does_nothing_and_once_the_cooldown_ends_it_opens_the_tips()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (8, Roast, 2, 0)));
        KnapsackItem cell = Cell(Roast);
        cell.SetItemGuid(8);
        cell.RegisterShowTipsAndOptionBtnFunc(Roast, 8, true);
        cell.StartCD(Roast);

        _views.Tap(cell.rt!);
        // The tips window may not have been created yet, so a missing one counts as closed.
        Assert.False(ItemTipsHost.Existing?.SceneObject.ActiveSelf ?? false);

        // At about 30 steps a second this is a little over 10 s, just past Roast's cooldown.
        _views.Step(310);
        _views.Tap(cell.rt!);
        Assert.True(Tips.SceneObject.ActiveSelf);
        Assert.Equal(Roast, Tips.ShownItemId);
    }

    [Fact]
    public void A_long_press_opens_the_tips_once_however_long_it_is_held()
    {
        KnapsackItem cell = Cell(Roast);
        cell.RegisterShowTipsByLongPress(Roast, 8);
        // Counted beforehand, so a tips sound played earlier does not distort the result.
        int sounds = _views.Sounds.Count(static s => s == "UI_Tips");

        // The pointer is placed on the cell before the button goes down, so the press lands on it.
        Engine.Input.InputFeed.SetPointer(MatchViews.PointerAt(cell.rt!));
        Engine.Input.InputFeed.SetButton(Engine.Input.PointerButton.Left, true);
        // Held for about 3 s, long enough for a press that fires repeatedly to play the sound more
        // than once.
        _views.Step(90);
        Engine.Input.InputFeed.SetButton(Engine.Input.PointerButton.Left, false);
        _views.Step();

        Assert.Equal(sounds + 1, _views.Sounds.Count(static s => s == "UI_Tips"));
        Assert.Equal(Roast, Tips.ShownItemId);
    }

    /// <summary>A backpack-page cell on the UI root with the item given.</summary>
    private KnapsackItem Cell(int item = 0)
    {
        var cell = SlotPool.Spawn(CharacterView.knapsackItemPath, UIManager.Instance!.Transform)!.GetComponent<KnapsackItem>()!;
        // An item of 0 leaves the cell without an id, which is enough for tests that only set its
        // count text.
        if (item != 0)
        {
            cell.SetItemId(item);
        }
        // One frame passes before the cell is handed out, so the caller works with a cell that has
        // already been through an update.
        _views.Step();
        return cell;
    }
}
