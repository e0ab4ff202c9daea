/*
 * Runs the shop screen against a scripted gateway, where the test reads the client's requests and
 * sends the server's answers itself. The constructor logs in, gives the player 500 silver and
 * swaps the tips service for a recorder. Open then presses the shop button, checks the goods
 * request, answers it and returns the filled screen. The tests go on from there by pressing
 * buttons, and step the world until each answer has taken effect.
 */
using Engine.Maths;
using Game.Inventory.Lobby;
using Game.Lobby;
using Game.Lobby.Shop;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Tests.Inventory.Lobby;
using Game.UI;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Lobby;

/// <summary>The shop as the player meets it over a scripted gateway: the goods list, the purchase panel, one purchase at a time.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly RecordingTips _tips = new();
    private readonly OnlineWorld _world;

    public ShopScreenTests()
    {
        // The recorder has to replace the tips service while the world is being built, so that
        // every tip of the shop lands in it.
        _world = new OnlineWorld(l => l.Replace<ILobbyTips>(_tips));
        _world.LogInToLobby();
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(1, (9, 41002, 500, 0)));
        // The bag arrives over the gateway, so the silver must be seen in the currency model
        // before a test relies on it.
        Assert.True(_world.Run.StepUntil(() => ItemPackController.instance!.currencyModel!.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) == 500));
        _world.Run.Log.Clear();
    }

    public void Dispose() => _world.Dispose();

    private ShopUI Open()
    {
        OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!.shopBtn!.Press();
        // With no list held yet, the client asks with version -1.
        Assert.Equal(-1, _world.Receive<CP_GOODS_INFO>(CP_MessageID.PACKET_CP_GOODS_INFO).Index);
        var goods = new PC_GOODS_INFO { Result = 1, Index = 1 };
        foreach ((int id, int left) in new[] { (1, -1), (4, 3), (6, -1), (5, 20) })
        {
            goods.AddInfoList(new PC_GOODS_DATA { Id = id, Count = left });
        }
        _world.Send((ushort)CP_MessageID.PACKET_PC_GOODS_INFO, goods);
        ShopUI? shop = null;
        // The screen may open before its list is filled, so the wait ends only once there is at
        // least one item.
        Assert.True(_world.Run.StepUntil(() => (shop = OnlineWorld.Ui.GetSingleUI(UIType.ShopUI)?.GetComponent<ShopUI>()) is { ShopItems.Count: > 0 }));
        return shop!;
    }

    [Fact]
    public void The_shop_lists_the_prop_goods_in_the_servers_order_with_their_stock_over_a_hidden_stage()
    {
        ShopUI shop = Open();
        // Good 6 was sent as well but does not belong to this tab; the rest keep the order sent.
        Assert.Equal([1, 4, 5], shop.ShopItems.Keys);
        // The stock text is the count left over the table's full stock, here 3 of 20. Good 1 is
        // unlimited (-1), so its text is hidden.
        Assert.Equal(("3/20", "100"), (shop.ShopItems[4].m_CountText!.text, shop.ShopItems[4].m_Price!.text));
        Assert.False(shop.ShopItems[1].m_CountText!.SceneObject.ActiveSelf);
        Assert.Equal("500", shop.m_Gold!.text);
        LobbyView lobby = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!;
        // The lobby page is hidden while the shop is open and must return once it closes.
        Assert.False(lobby.LobbyPage!.ActiveSelf);

        shop.m_CloseBtn!.Press();
        _world.Run.Step(2);
        Assert.Null(OnlineWorld.Ui.GetSingleUI(UIType.ShopUI));
        Assert.True(lobby.LobbyPage.ActiveSelf);
        Assert.Empty(_world.Run.Log.Errors);
    }

    [Fact]
    public void A_purchase_capped_by_the_stock_goes_once_however_often_buy_is_pressed_and_its_success_is_told_plainly()
    {
        ShopUI shop = Open();
        shop.ShopItems[4].m_MyButton!.Press();
        ShopItemDetail detail = shop.m_ShopItemDetail!;
        Assert.True(detail.SceneObject.ActiveSelf);
        // Six presses from a start of 1 would give 7, and 500 silver would pay for 5 at 100 each,
        // so the stop at 3 comes from the stock.
        for (int i = 0; i < 6; i++)
        {
            detail.m_AddCountButton!.Press();
        }
        Assert.Equal((3, "300"), (detail.Count, detail.m_PriceText!.text));

        detail.m_BuyButton!.Press();
        // The second press comes before any answer, while the first purchase still blocks the
        // screen, and must send nothing.
        detail.m_BuyButton.Press();
        CP_GOODS_BUY buy = _world.Receive<CP_GOODS_BUY>(CP_MessageID.PACKET_CP_GOODS_BUY);
        Assert.Equal((4, 3), (buy.Id, buy.Count));
        Assert.True(_world.SendsNothing());
        Assert.Equal(1, OnlineWorld.Ui.BlockingCount);

        // The answer's Count is the number left after the purchase, not the number bought, so the
        // item then reads 0/20.
        _world.Send((ushort)CP_MessageID.PACKET_PC_GOODS_BUY, new PC_GOODS_BUY { Result = 1, Id = 4, Count = 0 });
        Assert.True(_world.Run.StepUntil(() => OnlineWorld.Ui.BlockingCount == 0));

        Assert.Equal("0/20", shop.ShopItems[4].m_CountText!.text);
        Assert.False(detail.SceneObject.ActiveSelf);
        Assert.Equal([(10383, Color.White, false)], _tips.Shown);
        // The wait has to end by its own name too; otherwise the purchase would still count as
        // pending.
        Assert.False(UIManager.IsShowingPacketWaiting(ShopController.BuyWait));
    }

    [Theory]
    [InlineData(3, 10381)]
    [InlineData(2, 10382)]
    [InlineData(4, -1)]
    public void A_refused_purchase_frees_the_shop_and_says_why_in_red(int result, int tip)
    {
        ShopUI shop = Open();
        shop.ShopItems[1].m_MyButton!.Press();
        shop.m_ShopItemDetail!.m_BuyButton!.Press();
        _world.Receive<CP_GOODS_BUY>(CP_MessageID.PACKET_CP_GOODS_BUY);
        _world.Send((ushort)CP_MessageID.PACKET_PC_GOODS_BUY, new PC_GOODS_BUY { Result = result, Id = 1, Count = -1 });
        Assert.True(_world.Run.StepUntil(() => OnlineWorld.Ui.BlockingCount == 0));

        // Results 3 and 2 each have their own tip. Result 4 has none, yet it must still lift the
        // block.
        Assert.Equal(tip == -1 ? [] : [(tip, Color.Red, true)], _tips.Shown);
        Assert.False(shop.ShopItems[1].m_CountText!.SceneObject.ActiveSelf);
    }
}
