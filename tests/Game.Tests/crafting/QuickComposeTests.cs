using Engine.Storage;
using Game.Crafting;
using Game.Inventory;
using Game.Shell.States;
using static Game.Tests.Crafting.CraftingMatch;
using QuickRow = (int Id, int Type, int Item, int Column, int Pre, int[] Needs);

namespace Game.Tests.Crafting;

/// <summary>Quick-compose data on a small tree: the recommended route, the prompt and the hand-set target per room.</summary>
public sealed class QuickComposeTests : IDisposable
{
    // Recruit (10 coins) -> Sword (6 ore) -> Axe (8 ore); Vest (2 hide); Leggings after Vest (3 hide); Roast.
    private static readonly QuickRow[] Tree =
    [
        (1, 0, Recruit, 1, 0, [Coins, 10]),
        (2, 0, Sword, 2, Recruit, [Ore, 6]),
        (3, 0, Axe, 3, Sword, [Ore, 8]),
        (4, 1, Vest, 1, 0, [Hide, 2]),
        (5, 1, Leggings, 2, Vest, [Hide, 3, Fibre, 1]),
        (6, 2, Roast, 1, 0, [Meat, 1, Wood, 1]),
    ];

    private CraftingMatch _match = new(quick: Tree, recommend: [Axe, Leggings]);

    public void Dispose() => _match.Dispose();

    /// <summary>This case's match begins with other tables or stored keys: the class's goes first (one client at a time).</summary>
    private void StartAgain(QuickRow[]? quick = null, int[]? recommend = null, int? room = null, (string, int)[]? kept = null)
    {
        _match.Dispose();
        _match = new(quick: quick ?? Tree, recommend: recommend ?? [Axe, Leggings], room: room, kept: kept);
    }

    public static TheoryData<int[], int[], (int, int)[]> Routes => new()
    {
        // Nothing held: every step of both routes, the costliest first step (num1) first.
        { [], [], [(Recruit, 1), (Vest, 1), (Axe, 1), (Sword, 1), (Leggings, 1)] },
        // A sword in the backpack satisfies itself and the recruit's blade below it.
        { [], [Sword], [(Vest, 1), (Axe, 1), (Leggings, 1)] },
        // So does a worn vest for the leggings' route.
        { [Vest], [], [(Recruit, 1), (Axe, 1), (Sword, 1), (Leggings, 1)] },
        // The vest in the backpack: the Leggings route needs only its top.
        { [], [Vest], [(Recruit, 1), (Axe, 1), (Sword, 1), (Leggings, 1)] },
        // Everything recommended already held: no route.
        { [Leggings], [Axe], [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_route_counts_what_the_recommended_items_still_need_and_puts_the_costliest_first_steps_first(
        int[] worn, int[] held, (int, int)[] expected)
    {
        _match.Wear(worn);
        _match.Hold([.. held.Select(static id => (id, 1))]);

        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        (int, int)[] route = [.. data.manufactureRequestList.Select(static r => (r.itemID, r.num))];
        Assert.Equal(expected.OrderBy(static r => r.Item1), route.OrderBy(static r => r.Item1));
        int[] firstSteps = [.. data.manufactureRequestList.Select(r => data.GetCreat2DataByItemID(r.itemID)!.Num1)];
        Assert.Equal(firstSteps.OrderByDescending(static n => n), firstSteps);
    }

    [Fact]
    public void An_item_needed_by_two_recommended_items_and_held_once_keeps_one_request()
    {
        StartAgain(recommend: [Axe, Axe]);
        _match.Hold((Recruit, 1));

        var route = ManufactureQuickDataControl.GetInstance().manufactureRequestList.ToDictionary(static r => r.itemID, static r => r.num);

        Assert.Equal(new Dictionary<int, int> { [Axe] = 2, [Sword] = 2, [Recruit] = 1 }, route);
    }

    public static TheoryData<(int, int)[], int[], int> Prompts => new()
    {
        { [], [], -1 },
        // Coins for the recruit's blade: the first step of the axe's route.
        { [(Coins, 10)], [], Recruit },
        // Ore, but no sword yet and no coins: the sword waits for its predecessor; the vest needs hide.
        { [(Ore, 20)], [], -1 },
        { [(Ore, 20), (Recruit, 1)], [], Sword },
        { [(Hide, 3), (Fibre, 1)], [Vest], Leggings },
        { [(Hide, 2)], [], Vest },
        // Two stacks of hide count as two entries but their stock adds up.
        { [(Hide, 1), (Hide, 2), (Fibre, 1)], [], Vest },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_prompt_is_the_first_step_of_the_route_whose_materials_and_predecessor_are_there((int, int)[] stock, int[] worn, int expected)
    {
        _match.Wear(worn);
        _match.Hold(stock);

        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        Assert.Equal(expected, data.promptCanComposeItemID);
        Assert.Equal(expected, _match.Announced[^1]);
    }

    [Fact]
    public void A_target_two_steps_above_a_held_item_prompts_the_step_above_it_only_when_its_materials_are_in_stock()
    {
        _match.Hold((Recruit, 1), (Coins, 50), (Hide, 2));
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();
        Assert.Equal(Vest, data.promptCanComposeItemID);

        data.SetHandPredetermineItemID(Axe);
        Assert.Equal(-1, data.promptCanComposeItemID);

        _match.Hold((Ore, 6));
        Assert.Equal(Sword, data.promptCanComposeItemID);
        Assert.Equal(Sword, _match.Announced[^1]);
        Assert.Equal(Axe, Preferences.GetInt(ManufactureQuickDataControl.handPredetermineItemIDKey));

        data.CanclePredetermine();
        Assert.Equal(-1, Preferences.GetInt(ManufactureQuickDataControl.handPredetermineItemIDKey));
        // Back on the route: the sword's step (6 ore) comes before the vest's (2 hide).
        Assert.Equal(Sword, data.promptCanComposeItemID);
    }

    [Fact]
    public void Crafting_the_target_clears_it_in_memory_while_the_stored_key_keeps_it()
    {
        _match.Hold((Coins, 50));
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();
        data.SetHandPredetermineItemID(Recruit);
        data.SendItemCreatMessage(1, Recruit, 1);
        Assert.Equal(Recruit, data.sendCreateItemID);

        _match.Hold((Recruit, 1));

        Assert.Equal(-1, data.handPredetermineItemID);
        Assert.Equal(-1, data.sendCreateItemID);
        Assert.Equal(Recruit, Preferences.GetInt(ManufactureQuickDataControl.handPredetermineItemIDKey));
    }

    public static TheoryData<int?, int, int, int> Rooms => new()
    {
        // (stored room, current room, target after load, room key after load)
        { null, 7, -1, 7 },
        { -1, 7, -1, -1 },
        { 6, 7, -1, 7 },
        { 7, 7, Sword, 7 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_stored_target_comes_back_only_in_the_room_it_was_set_in(int? storedRoom, int room, int target, int roomAfter)
    {
        StartAgain(room: room, kept: storedRoom is { } stored
            ? [("manufactureQuickRoomID", stored), ("handPredetermineItemIDKey", Sword)]
            : [("handPredetermineItemIDKey", Sword)]);

        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        Assert.Equal(target, data.handPredetermineItemID);
        Assert.Equal(roomAfter, Preferences.GetInt(ManufactureQuickDataControl.manufactureQuickRoomIDKey));
    }

    [Fact]
    public void Leaving_the_match_forgets_the_target_and_the_room()
    {
        MatchHarness.Record.RoomId = 7;
        ManufactureQuickDataControl.GetInstance().SetHandPredetermineItemID(Sword);

        GameStaticClassHelper.ReleaseStaticClasses();

        Assert.False(Preferences.HasKey(ManufactureQuickDataControl.handPredetermineItemIDKey));
        Assert.False(Preferences.HasKey(ManufactureQuickDataControl.manufactureQuickRoomIDKey));
        Assert.False(ManufactureQuickDataControl.Exists);
    }

    [Fact]
    public void The_players_own_recommendation_is_stored_newest_first_and_read_back_in_that_order()
    {
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();
        data.SetRecommendList([Sword, Vest]);
        Assert.Equal(CharacterFigures.Number(Vest) + "-" + CharacterFigures.Number(Sword) + "-", Preferences.GetString(ManufactureQuickDataControl.predetermineRecommendEquipKey));

        // Leaving the match and coming back: the recommendation is read from the store again.
        GameStaticClassHelper.ReleaseStaticClasses();
        ManufactureQuickDataControl again = ManufactureQuickDataControl.GetInstance();

        Assert.Equal([Vest, Sword], again.recommendEquipmentDataList.Select(static r => r.Itemid));
        Assert.Equal([Vest, Sword], again.predetermineRecommendEquipment.Select(static r => r.Itemid));
    }

    [Fact]
    public void Chain_walks_and_costs_follow_the_predecessors_down_to_the_base()
    {
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        Assert.Equal([Sword, Recruit], data.GetAllPreItemID(Axe));
        Assert.Equal([Recruit, Sword], data.GetInversePreItemID(Axe));
        Assert.Empty(data.GetAllPreItemID(12345));
        Assert.Equal(new Dictionary<int, int> { [Ore] = 14, [Coins] = 10 }, data.GetManufactureCosts(Axe).ToDictionary(static c => c.Key, static c => c.Value.cost));
        Assert.Equal(new Dictionary<int, int> { [Hide] = 5, [Fibre] = 1 }, data.GetManufactureCosts(Leggings).ToDictionary(static c => c.Key, static c => c.Value.cost));
        Assert.Equal([Recruit, Sword], data.GetCreateDataByEManufactureQuckLabel(eManufactureQuckLabel.EMT_Attack)!.Where(static c => c.Key < 2).SelectMany(static c => c.Value).Select(static r => r.Itemid));
        Assert.Equal(new Dictionary<int, int> { [Sword] = Recruit, [Axe] = Sword }, data.preBackItemIDic[eManufactureQuckLabel.EMT_Attack]);
    }

    [Fact]
    public void Bad_recipe_data_is_logged_and_dropped_and_the_walks_end()
    {
        // A row for an item with no item row, and a loop: Sword -> Axe -> Sword.
        StartAgain(
            quick:
            [
                (1, 0, 99999, 1, 0, [Coins, 1]),
                (2, 0, Sword, 1, Axe, [Ore, 1]),
                (3, 0, Axe, 2, Sword, [Ore, 1]),
                (4, 1, Vest, 1, 77777, [Hide, 1]),
            ],
            recommend: [Axe]);
        _match.Hold((Ore, 5));

        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();

        Assert.Null(data.GetCreat2DataByItemID(99999));
        Assert.Equal([Sword], data.GetAllPreItemID(Axe));
        Assert.Empty(data.GetAllPreItemID(Vest));
        Assert.Equal(2, data.GetManufactureCosts(Axe)[Ore].cost);
        data.SetHandPredetermineItemID(Axe);
        Assert.Equal(-1, data.promptCanComposeItemID);
        Assert.Contains(_match.Log.Errors, static e => e.Contains("99999", StringComparison.Ordinal));
        Assert.Contains(_match.Log.Errors, static e => e.Contains("circle", StringComparison.Ordinal));
        Assert.Contains(_match.Log.Errors, static e => e.Contains("77777", StringComparison.Ordinal));
    }
}
