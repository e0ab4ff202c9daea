/*
 * Checks the shop's rules without a server: a small goods table and a bag holding 250 silver are
 * set up in LobbyPackScope, and every expected quantity follows from those numbers. The first
 * tests feed goods lists to ShopModel directly or to ShopController by events. The others drive a
 * bare ShopItemDetail, which must be given a good and the count left through UpdateItemData before
 * its quantity or buy handlers are used. Tips and log lines gathered by the scope show what the
 * player and the log are told.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.Lobby.Shop;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Tests.Inventory.Lobby;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Lobby;

/// <summary>The shop's goods by tab, and what the purchase panel allows, over a small goods table.</summary>
public sealed class ShopModelTests : IDisposable
{
    private readonly LobbyPackScope _scope = new();

    public ShopModelTests()
    {
        // The rows cover the cases the tests tell apart: unlimited stock (-1), no price, limited
        // stock, another tab, goods for one gender, and a price above the 250 silver held.
        _scope.Entities.Add<Game.Data.Tables.Shop, ShopData>("Shop",
            Good(1, GoodType.Prop, price: 100, stock: -1),
            Good(2, GoodType.Prop, price: 0, stock: -1),
            Good(3, GoodType.Prop, price: 100, stock: 5),
            Good(4, GoodType.Silver, price: 30, stock: -1),
            Good(5, GoodType.Prop, price: 10, stock: -1, sex: 1),
            Good(6, GoodType.Prop, price: 300, stock: 5));
        _scope.Entities.LoadTables();
        // The gender test sets the player's gender through Global.Instance, so the component has
        // to exist before a test body runs.
        new SceneObject("Record").AddComponent<Global>();
        _scope.Start();
        _scope.List(Bag(1, (9, LobbyPackScope.Silver, 250, 0)));
        // Cleared last, so that the tests' exact checks on warnings and errors count only what
        // they caused themselves.
        _scope.Log.Clear();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// All goods sell the same item for the same currency, so only tab, price, stock and gender can
    /// make results differ.
    /// </summary>
    private static ShopData Good(int id, GoodType list, int price, int stock, int sex = 2) =>
        new() { Id = id, List = (int)list, Item = LobbyPackScope.Dye, Currency = 0, Price = price, Stockcount = stock, Sex = sex };

    /// <summary>
    /// Builds an accepted list (Result 1). The index is the list's version, and each count is the
    /// number left, with -1 for no limit.
    /// </summary>
    private static PC_GOODS_INFO Info(int index, params (int Id, int Count)[] goods)
    {
        var info = new PC_GOODS_INFO { Result = 1, Index = index };
        foreach ((int id, int count) in goods)
        {
            info.AddInfoList(new PC_GOODS_DATA { Id = id, Count = count });
        }
        return info;
    }

    [Fact]
    public void Goods_go_to_their_tabs_in_the_servers_order_and_those_without_a_row_or_a_price_are_left_out_with_one_line()
    {
        var model = new ShopModel();
        // Good 2 has no price and 77 has no row, so both drop out. Goods 3 and 1 keep the order
        // sent, not the order of their ids, and 4 goes to the silver tab.
        Assert.True(model.HandleShopInfo(Info(7, (3, 3), (2, 9), (77, 1), (1, -1), (4, -1))));

        Assert.Equal([(3, 3), (1, -1)], model.GetShopGoodItemDatasByType(GoodType.Prop)!.Select(static g => (g.dataID, g.count)));
        Assert.Equal([4], model.GetShopGoodItemDatasByType(GoodType.Silver)!.Select(static g => g.dataID));
        Assert.Null(model.GetShopGoodItemDatasByType(GoodType.Default));
        Assert.Equal(GoodType.Default, ShopModel.GetGoodTypeByDataID(77));
        // One warning must name both dropped ids together, not one warning for each.
        Assert.Single(_scope.Log.Warnings, static w => w.Contains("2, 77", StringComparison.Ordinal));
        Assert.Equal(7, model.Index);
    }

    [Fact]
    public void A_list_of_the_version_held_changes_nothing_and_raises_nothing()
    {
        ShopController controller = ShopController.ResetAndCreateShopController();
        int refreshes = 0;
        GameEventManager.Instance.AddListener<ShopRefreshEvent>(_ => refreshes++);
        GameEventManager.Instance.Raise(new ShopInfoListEvent(Info(1, (1, -1))));
        // This repeats version 1 with other goods, so good 1 must stay and good 3 must not appear.
        // The next message has a new version but Result 2, which is logged as an error and raises
        // no refresh either.
        GameEventManager.Instance.Raise(new ShopInfoListEvent(Info(1, (3, 2))));
        GameEventManager.Instance.Raise(new ShopInfoListEvent(new PC_GOODS_INFO { Result = 2, Index = 5 }));

        Assert.Equal(1, refreshes);
        Assert.Equal([1], controller.ShopModel!.GetShopGoodItemDatasByType(GoodType.Prop)!.Select(static g => g.dataID));
        Assert.Equal(["shopInfo data error"], _scope.Log.Errors);
        controller.Clear();
    }

    [Theory]
    [InlineData(1, -1, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 5, 2)]
    [InlineData(2, -1, 0)]
    [InlineData(77, -1, 0)]
    public void The_quantity_is_capped_by_the_silver_and_the_stock_left_and_a_good_without_a_price_sells_none(int id, int left, int max)
    {
        // The cap is the smaller of silver divided by price and the count left. With 250 silver
        // and a price of 100 that is 2, so 5 left gives 2 and 1 left gives 1.
        ItemPackUIRun detail = new();
        detail.Panel.UpdateItemData(id, left);

        Assert.Equal(max, detail.Panel.CanBuyMaxCount);
        // Image 0 is the look for a good that can be bought and image 1 the look for one that
        // cannot; exactly one of them shows.
        Assert.Equal(max >= 1, detail.Panel.m_BuyImage[0].ActiveSelf);
        Assert.Equal(max < 1, detail.Panel.m_BuyImage[1].ActiveSelf);
    }

    [Theory]
    [InlineData("5", 2)]
    [InlineData("2", 2)]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    [InlineData("two", 1)]
    public void A_typed_quantity_is_held_between_one_and_what_can_be_bought(string typed, int count)
    {
        ItemPackUIRun detail = new();
        // Good 1 costs 100 and has no stock limit, so 250 silver allows 2. Text that is no number
        // falls back to 1.
        detail.Panel.UpdateItemData(1, -1);
        detail.Panel.OnEndEdit(typed);
        Assert.Equal(count, detail.Panel.Count);

        // Two additions reach the cap from a start of 1 and must not pass it from a start of 2.
        detail.Panel.OnAdd();
        detail.Panel.OnAdd();
        Assert.Equal(2, detail.Panel.Count);
    }

    [Theory]
    [InlineData(PlayerGender.MALE, 10384)]
    [InlineData(PlayerGender.FEMALE, -1)]
    public void Goods_of_the_other_gender_cannot_be_bought_and_say_so(PlayerGender gender, int tip)
    {
        Global.Instance!.PlayerGenderId = gender;
        ItemPackUIRun detail = new();
        // Good 5 is the row with sex 1, and it is cheap and unlimited, so only gender can refuse
        // it.
        detail.Panel.UpdateItemData(5, -1);
        detail.Panel.OnBuy();

        Assert.Equal(tip == -1, detail.Panel.CanBuy);
        Assert.Equal(tip == -1 ? [] : [tip], _scope.Tips.Shown.Select(static t => t.Text));
    }

    [Theory]
    [InlineData(3, 0, 10381)]
    [InlineData(6, 4, 10378)]
    public void Buying_more_than_is_left_says_sold_out_and_more_than_the_silver_pays_says_so(int id, int left, int tip)
    {
        ItemPackUIRun detail = new();
        // Good 3 is affordable but has 0 left, which gives the sold-out tip. Good 6 has 4 left but
        // costs 300 against 250 silver, which gives the tip about silver.
        detail.Panel.UpdateItemData(id, left);
        detail.Panel.OnBuy();

        Assert.Equal([tip], _scope.Tips.Shown.Select(static t => t.Text));
    }

    [Fact]
    public void More_silver_raises_what_can_be_bought_but_never_above_the_stock_left()
    {
        ItemPackUIRun detail = new();
        _scope.Entities.Host.Step();
        detail.Panel.UpdateItemData(3, 2);
        Assert.Equal(2, detail.Panel.CanBuyMaxCount);

        // The panel must follow the bag by itself, as UpdateItemData is not called again. 900
        // silver would pay for 9 but 2 are left; 100 silver pays for 1.
        _scope.Change(Changes((1, 9, LobbyPackScope.Silver, 900, 0)));
        Assert.Equal(2, detail.Panel.CanBuyMaxCount);
        _scope.Change(Changes((1, 9, LobbyPackScope.Silver, 100, 0)));
        Assert.Equal(1, detail.Panel.CanBuyMaxCount);
    }

    // A purchase panel on its own, with its buy looks.
    private sealed class ItemPackUIRun
    {
        public ItemPackUIRun()
        {
            var root = new SceneObject("Detail");
            Panel = root.AddComponent<ShopItemDetail>();
            Panel.m_BuyImage = [new SceneObject("On"), new SceneObject("Off")];
        }

        public ShopItemDetail Panel { get; }
    }
}
