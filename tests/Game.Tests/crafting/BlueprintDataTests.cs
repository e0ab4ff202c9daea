/*
 * Checks ManufactureDataControl against a small recipe table while a headless match supplies the
 * backpack, the worn pieces and the player level. xUnit builds the class anew for each test, so
 * the constructor's rows, or the rows a test puts in their place, are set before that test calls
 * GetInstance. The craft check, the sort weight and the tab flags are tested by delivering items
 * through Hold and Wear and then asking the control. The sorting and marking tests pass in Entry
 * stubs whose check result is fixed, so they need no materials.
 */
using Game.Crafting;
using Game.Data.Tables;
using Game.Inventory;
using static Game.Tests.Crafting.CraftingMatch;

namespace Game.Tests.Crafting;

/// <summary>Blueprint recipe data: the craft check, how often a recipe can be made, the list order, the marks and the tab flags.</summary>
public sealed class BlueprintDataTests : IDisposable
{
    /// <summary>
    /// The player starts at level 5 here, which is what puts recipe 2 (level 6) and recipe 8 (level
    /// 9) out of reach.
    /// </summary>
    private readonly CraftingMatch _match = new(sceneClass: 1);

    public BlueprintDataTests()
    {
        // Columns are id, tab, item, level, blueprint, blueprint count and a flat list of material
        // id and count pairs. The expected numbers below are worked out from these rows, so
        // changing a count or a level here changes them too.
        Recipes(
            (1, 0, Sword, 3, Drawing, 1, [Ore, 10, Wood, 5]),
            (2, 0, Axe, 6, 0, 0, [Ore, 12]),
            (3, 1, Vest, 1, 0, 0, [Hide, 2]),
            (4, 1, Leggings, 1, 0, 0, [Hide, 2]),
            (5, 1, Helmet, 1, 0, 0, [Ore, 4]),
            (6, 5, Roast, 1, 0, 0, [Meat, 1, Wood, 1]),
            (7, 5, Berries, 1, 0, 0, []),
            (8, 2, 20102, 9, 0, 0, [Ore, 0, Wood, 3]));
    }

    public void Dispose() => _match.Dispose();

    /// <summary>
    /// Replaces the whole table rather than adding to it. The first two material pairs of a row are
    /// copied, and a pair the row doesn't give becomes id 0 with count 0.
    /// </summary>
    private static void Recipes(params (int Id, int Tab, int Item, int Level, int Blueprint, int NeedBp, int[] Needs)[] rows) =>
        Tables.GetCreateTable()!.dataArray = [.. rows.Select(static r => new CreatData
        {
            Id = r.Id, Type1 = r.Tab, Itemid = r.Item, Needlv = r.Level, Blueprint = r.Blueprint, Needbp = r.NeedBp,
            Need1 = At(r.Needs, 0), Num1 = At(r.Needs, 1), Need2 = At(r.Needs, 2), Num2 = At(r.Needs, 3),
        })];

    private static int At(int[] values, int i) => i < values.Length ? values[i] : 0;

    /// <summary>
    /// The maximum is the smallest whole quotient of held over needed, whatever the blueprint or
    /// level check says. Recipe 1 gives min(25/10, 7/5) = 1 although its drawing is missing, and
    /// recipe 2 gives 25/12 = 2 although level 6 is too high. Recipe 8 skips its zero-count ore and
    /// gives 7/3 = 2. Recipe 7 needs nothing, so no quotient exists and NoLimit is returned.
    /// </summary>
    public static TheoryData<int, int, int> Checks => new()
    {
        // (recipe, check bits, max crafts) with 25 ore, 7 wood, level 5 and no drawing.
        { 1, ManufactureDataControl.BlueprintMissing, 1 },
        { 2, ManufactureDataControl.LevelShort, 2 },
        { 3, ManufactureDataControl.MaterialShort, 0 },
        { 5, 0, 6 },
        { 6, ManufactureDataControl.MaterialShort, 0 },
        { 7, 0, ManufactureDataControl.NoLimit },
        // A slot of count 0 never counts as short; the level bit joins the material bit.
        { 8, ManufactureDataControl.LevelShort, 2 },
        { 99, ManufactureDataControl.NoRecipe, 0 },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_craft_check_and_the_maximum_follow_the_backpack_and_the_level(int recipe, int bits, int max)
    {
        // The ore lies in two stacks, so the expected 6 crafts of recipe 5 (25/4) come out right
        // when stacks are summed; the larger stack alone would give 5.
        _match.Hold((Ore, 20), (Ore, 5), (Wood, 7));
        ManufactureDataControl data = ManufactureDataControl.GetInstance();

        Assert.Equal((bits, max), (data.CheckConsumeByCreateDataIndex(recipe), data.GetMaxCanCreateNum(recipe)));
    }

    [Fact]
    public void A_recipe_whose_blueprint_is_missing_is_never_listed_and_the_last_recipe_of_a_blueprint_wins()
    {
        // Recipes 1 and 2 share one drawing that isn't held, so the filter removes both from the
        // list it is given, while the lookup by blueprint still finds the later one.
        Recipes((1, 0, Sword, 1, Drawing, 1, []), (2, 0, Axe, 1, Drawing, 1, []), (3, 0, Recruit, 1, 0, 0, []));
        ManufactureDataControl data = ManufactureDataControl.GetInstance();

        List<CreatData> rows = data.GetCreateDataListByLabelType(eManufactureLabel.EMT_Weapon);
        ManufactureDataControl.FilterCreatData(rows);

        Assert.Equal([3], rows.Select(static r => r.Id));
        Assert.Equal(2, data.GetCreateIdIdByBPId(Drawing));
        // Blueprint 0 names the recipes that need none: the panel's first opening selects the last of them.
        Assert.Equal(3, data.GetCreateIdIdByBPId(0));
    }

    [Fact]
    public void The_sort_weight_puts_craftable_new_items_first_and_owned_ones_last()
    {
        // Level 5 and these stacks make Helmet, Vest and Roast craftable, while Axe fails on its
        // level alone: 30 ore covers its 12.
        _match.Hold((Ore, 30), (Hide, 2), (Meat, 1), (Wood, 1), (Roast, 1));
        _match.Wear(Vest);
        ManufactureDataControl data = ManufactureDataControl.GetInstance();

        int Weight(int id) => data.GetBulePrintDataSortWeight(data.GetCreatDataByItemId(id));
        // Item type, score and quality combined. A craftable item adds this value to the million
        // and an uncraftable one subtracts it, so among uncraftable items the lower value ranks
        // higher. An owned item starts from minus one million instead.
        int v(int item) => (int)GameData.GetItemType(item) + (GameData.GetItemScore(item) * 100) + (10 * ManufactureDataControl.GetQuality(item));

        Assert.Equal(1_000_000 + v(Helmet), Weight(5));
        Assert.Equal(-1_000_000 + v(Vest), Weight(3));
        Assert.Equal(1_000_000 - v(Axe), Weight(2));
        // Food counts as not owned even when held.
        Assert.Equal(1_000_000 + v(Roast), Weight(6));
        Assert.Equal(0, data.GetBulePrintDataSortWeight(null));
    }

    [Fact]
    public void Entries_are_ordered_new_and_craftable_then_short_of_materials_then_short_of_level_then_owned()
    {
        // Wearing the vest makes it owned, which must outweigh its check result of 0 and send it
        // to the end.
        _match.Wear(Vest);
        var origin = new List<Entry> { new(Vest, 0), new(Helmet, 2), new(Leggings, 1), new(Boots, 0), new(Gloves, 3) };
        var result = new List<Entry>();

        // Moves the entries: origin is left empty and result receives them in order. Gloves
        // carries check 3, and its place isn't asserted.
        ManufactureDataControl.SortBluePrintItemViewByRecommend(eManufactureLabel.EMT_Equipment, origin, result);

        Assert.Empty(origin);
        int[] order = [.. result.Select(static e => e.Item)];
        Assert.Equal(Vest, order[^1]);
        Assert.True(Array.IndexOf(order, Boots) < Array.IndexOf(order, Leggings));
        Assert.True(Array.IndexOf(order, Leggings) < Array.IndexOf(order, Helmet));

        var food = new List<Entry> { new(Roast, 1), new(Berries, 0) };
        // The same result list is passed again and must hold just the two foods afterwards, so old
        // content is cleared before the new entries go in.
        ManufactureDataControl.SortBluePrintItemViewByRecommend(eManufactureLabel.EMT_Food, food, result);
        Assert.Equal([Berries, Roast], result.Select(static e => e.Item));
    }

    [Fact]
    public void The_score_sort_swaps_only_for_a_larger_score()
    {
        var list = new List<Entry> { new(Vest, 0), new(Helmet, 0), new(Leggings, 0), new(Gloves, 0) };

        ManufactureDataControl.SortBluePrintItemByScore(list);

        // Scores are compared instead of items, so entries with equal scores may stand in either
        // order.
        int[] scores = [.. list.Select(static e => GameData.GetItemScore(e.Item))];
        Assert.Equal(scores.OrderByDescending(static s => s), scores);
    }

    [Fact]
    public void Marks_go_to_the_best_craftable_score_per_position_and_equal_top_scores_are_all_marked()
    {
        ManufactureDataControl data = ManufactureDataControl.GetInstance();
        int pos = GameData.GetItemEquipPos(Sword);
        int score = GameData.GetItemScore(Sword);
        // Marks are indexes into this list. Axe has check 1 and can't be marked; Vest belongs to
        // another position and competes there, even though the weapon tab is passed.
        var list = new List<Entry> { new(Recruit, 0), new(Sword, 0), new(Sword, 0), new(Axe, 1), new(Vest, 0) };
        int[] held = new int[12];
        // Equipment positions count from 1 and this array from 0. The held score equals the
        // sword's, and a tie with what is held still earns the mark.
        held[pos - 1] = score;

        data.SetRecommend(eManufactureLabel.EMT_Weapon, held, list);

        Assert.Equal([1, 2], data.GetAllRecommendIndexList(pos));
        Assert.Contains(4, data.GetAllRecommendIndexList());
        Assert.DoesNotContain(3, data.GetAllRecommendIndexList());

        // One point more in the held score beats both swords, so the position keeps an empty list.
        held[pos - 1] = score + 1;
        data.SetRecommend(eManufactureLabel.EMT_Weapon, held, list);
        Assert.Empty(data.GetAllRecommendIndexList(pos)!);

        // The food tab gets no marks, and the call also wipes those left from the weapon tab, such
        // as Vest's.
        data.SetRecommend(eManufactureLabel.EMT_Food, new int[12], list);
        Assert.Empty(data.GetAllRecommendIndexList());
    }

    [Fact]
    public void The_tab_flags_read_false_while_they_are_recomputed_over_four_frames()
    {
        // With 30 ore the helmet (4 ore, level 1) is craftable, which sets the equipment flag.
        // Sword lacks its drawing and Axe its level, so the weapon flag stays false.
        _match.Hold((Ore, 30));
        ManufactureDataControl data = ManufactureDataControl.GetInstance();
        var heard = new List<bool>();
        data.checkRecommendInMainView += heard.Add;
        _match.Step(5);
        Assert.True(data.GetHasRecommend(eManufactureLabel.EMT_Equipment));
        Assert.False(data.GetHasRecommend(eManufactureLabel.EMT_Food));
        // Drops what the first computation announced, so that the list holds the second round
        // alone.
        heard.Clear();

        // One hide is too little for Vest or Leggings, so the answer doesn't change. The item
        // change still starts a new computation, and the flag reads false until that has finished.
        _match.Hold((Hide, 1));
        Assert.False(data.GetHasRecommend(eManufactureLabel.EMT_Equipment));
        _match.Step(1);
        Assert.Empty(heard);
        _match.Step(4);

        Assert.Equal([true], heard);
        Assert.True(data.equipmentHasRecommend);
        Assert.False(data.weaponHasRecommend);
    }

    [Fact]
    public void A_recipe_for_an_item_with_no_row_is_logged_and_left_out()
    {
        // The bad row comes first, so the test also passes through loading a valid row after it.
        Recipes((1, 0, 99999, 1, 0, 0, []), (2, 0, Axe, 1, 0, 0, []));

        ManufactureDataControl data = ManufactureDataControl.GetInstance();

        Assert.Null(data.GetCreatDataByItemId(1));
        Assert.Equal(ManufactureDataControl.NoRecipe, data.CheckConsumeByCreateDataIndex(1));
        Assert.Contains(_match.Views.Match.Log.Errors, static e => e.Contains("99999", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fixes the check result by hand, which lets a sort or mark test mix states freely. Whether
    /// the item is owned still comes from the match.
    /// </summary>
    private sealed record Entry(int Item, int Check) : IBlueprintEntry
    {
        public int GetTargetItemID() => Item;

        public int GetCheckConsumeRet() => Check;
    }
}
