/*
 * Checks the decision functions behind the item screens with plain arguments: no table is loaded
 * and no view is opened. Each rule receives what it needs as values, an ItemData row or lookup
 * delegates, so the cases share no state and can run in any order. InventoryScope lends only its
 * item ids and its row builder. Most theories sit on both sides of a threshold, so moving a limit
 * in a rule shows up as one failing row.
 */
using Game.Data.Tables;
using Game.Inventory;
using Game.Protocol.Game;
using static Game.Tests.Inventory.InventoryScope;

namespace Game.Tests.Inventory;

/// <summary>The decisions of the item screens, as tables: auto-heal, drag end, sorting, grid cells, bars, dialog bounds, tips.</summary>
public sealed class InventoryRulesTests
{
    /// <summary>Max HP 10000; the health after the change; which healing items are held and which cool down.</summary>
    [Theory]
    [InlineData(8501, 0, "83 85 88", "", -1)]
    [InlineData(8500, 0, "83 85 88", "", SmallHeal)]
    [InlineData(8000, 0, "83 85 88", "", SmallHeal)]
    [InlineData(7999, 0, "83 85 88", "", MediumHeal)]
    [InlineData(7999, 0, "83 88", "", SmallHeal)]
    [InlineData(7999, 0, "88", "", -1)]
    [InlineData(6000, 0, "83 85 88", "", MediumHeal)]
    [InlineData(5999, 0, "83 85 88", "", LargeHeal)]
    [InlineData(5999, 0, "83 85 88", "88", MediumHeal)]
    [InlineData(9000, -2000, "83 85 88", "", MediumHeal)]
    [InlineData(1500, -1500, "83 85 88", "", -1)]
    [InlineData(1500, -1499, "83 85 88", "", LargeHeal)]
    [InlineData(5000, 100, "83 85 88", "", -1)]
    public void The_strip_heals_by_the_stage_of_the_loss_with_the_first_fitting_item_held_and_not_cooling(
        int hp, int delta, string held, string cooling, int expected)
    {
        // With 10000 as the maximum, a loss below 1500 picks nothing, 1500 to 2000 the small item,
        // 2001 to 4000 the medium one and above 4000 the large one. An item that is missing or
        // cooling gives way to a smaller one, never a larger: at 7999 with only 88 held the answer
        // is -1. A gain in health, or health brought down to 0, also picks nothing.
        HashSet<int> holds = Ids(held), cools = Ids(cooling);
        // The loss is measured after the change: 9000 - 2000 leaves 7000, so 3000 is missing and
        // the medium item fits.
        int missing = 10000 - (hp + delta);

        // Choose sees the backpack and the cooldowns only through these two predicates, which lets
        // plain sets replace GameData here.
        int chosen = AutoHeal.Choose(AutoHeal.Stage(hp, 10000, delta), missing, holds.Contains, cools.Contains);

        Assert.Equal(expected, chosen);
    }

    /// <summary>
    /// The checks have an order. Dropping on the item's own slot wins even over a valid cell; over
    /// UI a cell of -1 means no cell was hit and cancels. Away from the UI the discard question
    /// appears only when ownedByStrip is true, and without it even a valid cell gives Cancel.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, true, DragEndAction.Nothing)]
    [InlineData(false, true, 3, true, DragEndAction.Move)]
    [InlineData(false, true, -1, true, DragEndAction.Cancel)]
    [InlineData(false, false, -1, true, DragEndAction.ConfirmDiscard)]
    [InlineData(false, false, -1, false, DragEndAction.Cancel)]
    [InlineData(false, true, 3, false, DragEndAction.Cancel)]
    public void A_drag_moves_over_a_cell_asks_before_throwing_over_the_world_and_is_cancelled_over_other_ui(
        bool ownSlot, bool overUi, int cell, bool ownedByStrip, DragEndAction expected) =>
        Assert.Equal(expected, DragEnd.Decide(ownSlot, overUi, cell, ownedByStrip));

    [Fact]
    public void Sorting_puts_higher_quality_first_then_lower_ids_on_a_copy_of_the_stacks()
    {
        // Guid -> (id, quality): 1 -> (300, 2), 2 -> (100, 2), 3 -> (500, 3), 4 -> (400, -1: no row), 5 -> (100, 2).
        var items = new Dictionary<ulong, (int Id, int Quality)> { [1] = (300, 2), [2] = (100, 2), [3] = (500, 3), [4] = (400, -1), [5] = (100, 2) };
        List<ulong> store = [1, 2, 3, 4, 5];

        // The quality is looked up by item id, not by guid. Taking the first match is enough, as
        // both stacks of id 100 have quality 2.
        List<ulong> sorted = KnapsackOrder.SortByQuality(store, g => items[g].Id, id => items.Values.First(v => v.Id == id).Quality);

        // Guid 3 leads with quality 3. Guids 2 and 5 tie on quality and id and keep their stored
        // order, guid 1 follows with the higher id 300, and the item without a row sorts last
        // through its quality of -1.
        Assert.Equal([3ul, 2, 5, 1, 4], sorted);
        Assert.Equal([1ul, 2, 3, 4, 5], store);
    }

    /// <summary>
    /// Below 30 items the empty cells fill up to 30. Beyond that they complete a row of five: 33
    /// items need 2 more to reach 35, and 36 need 4 to reach 40.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(7, 23)]
    [InlineData(30, 0)]
    [InlineData(33, 2)]
    [InlineData(35, 0)]
    [InlineData(36, 4)]
    public void The_grid_shows_at_least_its_minimum_of_cells_and_always_ends_on_a_full_row(int items, int empty) =>
        Assert.Equal(empty, KnapsackOrder.BackgroundCells(30, items));

    /// <summary>
    /// Progress counts from the level's own start: 109 - 100 = 9 of 200 is 0.045 and hides the
    /// marker, while 10 of 200 is 0.05 and shows it. The top level, and a level whose start equals
    /// the next one, have no range to divide by and show a full bar with dashes.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 100, 300, 109, false, -1f, "9", "200")]
    [InlineData(4, 10, 100, 300, 110, true, -194f, "10", "200")]
    [InlineData(4, 10, 100, 300, 300, true, 177f, "200", "200")]
    [InlineData(10, 10, 100, 300, 50, true, 177f, "--", "--")]
    [InlineData(4, 10, 100, 100, 50, true, 177f, "--", "--")]
    public void The_experience_marker_hides_below_a_twentieth_and_the_top_level_shows_a_full_bar(
        int level, int maxLevel, int levelExp, int nextExp, int exp, bool marker, float x, string gained, string need)
    {
        (float fill, bool shown, float markerX, string g, string n) = CharacterFigures.Experience(level, maxLevel, levelExp, nextExp, exp);

        Assert.Equal((marker, gained, need), (shown, g, n));
        // The x of a hidden marker is not compared, so the value in that row has no meaning.
        if (marker)
        {
            Assert.Equal(x, markerX, 0.01f);
        }
        Assert.True(fill is >= 0f and <= 1f);
    }

    /// <summary>
    /// The fill runs from 0.09 to 0.9: 12.5 of 50 gives 0.09 + 0.81 * 0.25 = 0.2925. The limit is
    /// passed in thousandths of the carried unit, so 50000 reads "50.00", and a limit of 0 keeps
    /// the fill at 0.09 instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(0f, 50000, 0.09f, "0.00", "50.00")]
    [InlineData(50f, 50000, 0.9f, "50.00", "50.00")]
    [InlineData(12.5f, 50000, 0.2925f, "12.50", "50.00")]
    [InlineData(3f, 0, 0.09f, "3.00", "--")]
    public void The_weight_bar_never_shows_empty_and_a_level_without_a_limit_shows_dashes(float carried, int limit, float fill, string carriedText, string limitText)
    {
        (float f, string c, string l) = CharacterFigures.Weight(carried, limit);
        Assert.Equal(fill, f, 4);
        Assert.Equal((carriedText, limitText), (c, l));
    }

    [Fact]
    public void The_discard_count_stays_between_one_and_the_stack_as_it_is_at_each_press()
    {
        Assert.Equal(1, ThrowCount.Reduce(1));
        Assert.Equal(4, ThrowCount.Reduce(5));
        Assert.Equal(5, ThrowCount.Add(5, 5));
        Assert.Equal(3, ThrowCount.Add(3, 3));
        // The stack may change while the dialog is open, so the count is fitted again on confirm:
        // 5 chosen with 3 left gives 3, with none left 0, and a chosen 0 is raised to 1.
        Assert.Equal((3, 0, 1), (ThrowCount.AtConfirm(5, 3), ThrowCount.AtConfirm(5, 0), ThrowCount.AtConfirm(0, 4)));
    }

    /// <summary>
    /// The pack outweighs the row: a usable, droppable item gets no button in the warehouse or the
    /// resource pack. Among worn items a tool gets none, while a sword and a ride can be taken off.
    /// The rows are built here, with dropable 1 and useable 0 unless given.
    /// </summary>
    public static TheoryData<string, ItemData, PackType, bool, TipsButtons> ButtonRows() => new()
    {
        { "a hot-key potion on a hot key", Item(Potion, ItemType.Food, hotkey: 1, useable: 1), PackType.PackType_Knapsack, true, TipsButtons.Use | TipsButtons.Throw | TipsButtons.CancelHotKey },
        { "a hot-key potion off the hot keys", Item(Potion, ItemType.Food, hotkey: 1, useable: 1), PackType.PackType_Knapsack, false, TipsButtons.Use | TipsButtons.Throw | TipsButtons.HotKey },
        { "a sword that cannot be thrown", Item(Sword, ItemType.Equipment, useable: 1, dropable: 0), PackType.PackType_Knapsack, false, TipsButtons.Use },
        { "a worn sword", Item(Sword, ItemType.Equipment, useable: 1), PackType.PackType_EquipField, false, TipsButtons.TakeOff },
        { "a worn tool", Item(Hatchet, ItemType.Tool, useable: 1), PackType.PackType_EquipField, false, TipsButtons.None },
        { "a worn ride", Item(Boar, ItemType.Ride, useable: 1), PackType.PackType_EquipField, false, TipsButtons.TakeOff },
        { "a stored potion", Item(Potion, ItemType.Food, useable: 1), PackType.PackType_WareHouse, false, TipsButtons.None },
        { "a resource", Item(Stone, ItemType.Resource, useable: 1), PackType.PackType_Resource, false, TipsButtons.None },
        { "an item that is not usable", Item(Wood, ItemType.RawMaterial), PackType.PackType_Knapsack, false, TipsButtons.Throw },
    };

    [Theory]
    [MemberData(nameof(ButtonRows))]
    public void The_tips_offer_the_buttons_of_the_item_row_and_its_pack(string what, ItemData row, PackType pack, bool onHotKey, TipsButtons expected)
    {
        // The text only labels the case in the test output.
        _ = what;
        Assert.Equal(expected, ItemTipsRules.Buttons(row, pack, onHotKey));
    }

    /// <summary>
    /// The text carries the absolute difference without a sign, so colour and arrows alone give the
    /// direction. Equal values use the increase colour with neither arrow.
    /// </summary>
    [Theory]
    [InlineData(30, 45, "(15)", false, false, true)]
    [InlineData(45, 30, "(15)", true, true, false)]
    [InlineData(30, 30, "(0)", true, false, false)]
    public void A_compared_value_shows_the_difference_in_its_colour_with_its_arrow(int value, int compare, string text, bool increase, bool up, bool down) =>
        Assert.Equal((text, increase, up, down), ItemTipsRules.Compare(value, compare));

    [Theory]
    [InlineData(ItemType.Equipment, 10023)]
    [InlineData(ItemType.Tool, 10023)]
    [InlineData(ItemType.Ride, 10023)]
    [InlineData(ItemType.Food, 10025)]
    [InlineData(ItemType.Skill, 10025)]
    public void The_use_button_says_equip_for_what_is_worn_and_use_for_the_rest(ItemType type, int text) =>
        Assert.Equal(text, ItemTipsRules.UseLabel(type));

    /// <summary>
    /// Turns "83 85" into 50083 and 50085, the ids of the healing constants. Removing empty entries
    /// matters because int.Parse throws on an empty piece.
    /// </summary>
    private static HashSet<int> Ids(string list) =>
        [.. list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(static s => 50000 + int.Parse(s, System.Globalization.CultureInfo.InvariantCulture))];
}
