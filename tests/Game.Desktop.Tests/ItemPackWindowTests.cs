using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.Lobby.Shop;
using Game.TestSupport;
using Game.UI;
using StandIn;

namespace Game.Desktop.Tests;

/// <summary>
/// The item pack, the item notice and the shop as a returning player uses them against the stand-in servers, with
/// real clicks through the X server on the middle of each control as drawn.
/// </summary>
[Collection("window")]
public sealed class ItemPackWindowTests
{
    private const string Phone = "13912345002";
    private const string Password = "secret-9";

    [WindowFact]
    public void A_player_sells_and_opens_boxes_sees_a_level_reward_and_buys_what_stock_and_silver_allow()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(ItemPackWindowTests)));
        string account = road.AddReturningPlayer(Phone, Password, "Rowan");
        road.SignInWithName(Phone, Password);
        Assert.False(OnlineWorld.Record.NeedCreateCharacter);
        Assert.True(road.Run.StepUntil(() => ItemPackController.instance?.getSurfaceConfigDataSucess == true));
        road.Step(10);

        // The item pack, its prop tab, and the five supply boxes.
        road.Click(UIType.Lobby, "ItemPack");
        LobbyView lobby = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!;
        ItemPackUI screen = lobby.itemPackUI ?? throw new InvalidOperationException("no item pack screen: " + road.LastTrace);
        road.Step(20);
        road.Screenshot("item-pack-cards");
        road.Click(UIType.Lobby, "PropTab");
        Assert.Equal(KnapsackType.Prop, screen.currentKnapsackToggleType);
        road.Click(screen.KnapsackItems[LobbyPack.SupplyBoxSlot]);
        CommonPropDetailsUI details = screen.commonPropDetailsUI!;
        Assert.True(details.SceneObject.ActiveInHierarchy, road.LastTrace);
        Assert.Equal("5", details.itemCount!.text);
        road.Screenshot("box-details");

        // Sell 3 of the 5 with the count dialog.
        road.Click(UIType.Lobby, "Sell");
        LobbyItemUseAndSaleUI sale = Dialog();
        road.Click(sale.addButton!.SceneObject);
        road.Click(sale.addButton.SceneObject);
        Assert.Equal(("3", "60"), (sale.currentCount!.text, sale.salePrice!.text));
        road.Screenshot("sell-three");
        road.Click(sale.okButton!);
        Assert.True(road.Run.StepUntil(() => details.itemCount.text == "2" && OnlineWorld.Ui.BlockingCount == 0), "the details show " + details.itemCount.text);
        Assert.Equal("560", screen.goldText!.text);
        road.Step(5);
        road.Screenshot("two-boxes-left");

        // Open one of the two.
        road.Click(UIType.Lobby, "Use");
        LobbyItemUseAndSaleUI use = Dialog();
        Assert.False(use.IsSale);
        road.Click(use.okButton!);
        Assert.True(road.Run.StepUntil(() => details.itemCount.text == "1"), "the details show " + details.itemCount.text);

        // A level-up from the lobby server: its reward shows, OK closes it.
        road.Servers.Lobby.RequestLevelUp(account);
        Assert.True(road.Run.StepUntil(() => ItemNoticeView.Instance is not null));
        road.Step(10);
        ItemNoticeView notice = ItemNoticeView.Instance!;
        Assert.Equal(("2", 2), (notice.levelTxt!.text, notice.bonusItemList.Count));
        road.Screenshot("level-up-notice");
        road.Click(UIType.ItemNoticeUI, "OK");
        Assert.True(road.Run.StepUntil(() => ItemNoticeView.Instance is null), road.LastTrace);
        Assert.Equal("2", details.itemCount.text);

        // Back to the main page and into the shop.
        road.Click(UIType.Lobby, "Back");
        Assert.False(screen.SceneObject.ActiveSelf);
        road.Click(UIType.Lobby, "Shop");
        ShopUI shop = road.WaitForView<ShopUI>(UIType.ShopUI);
        Assert.True(road.Run.StepUntil(() => shop.ShopItems.Count == 4));
        road.Screenshot("shop");

        // Wolf chips: 560 silver pays for 5, but only 3 are left.
        road.Click(shop.ShopItems[4].SceneObject);
        ShopItemDetail detail = shop.m_ShopItemDetail!;
        for (int i = 0; i < 5; i++)
        {
            road.Click(UIType.ShopUI, "Add");
        }
        Assert.Equal(3, detail.Count);
        road.Screenshot("shop-capped-by-stock");
        road.Click(UIType.ShopUI, "Buy");
        Assert.True(road.Run.StepUntil(() => shop.ShopItems[4].m_CountText!.text == "0/20" && OnlineWorld.Ui.BlockingCount == 0));

        // Owl chips: 20 are left, but the 260 silver pays for 2.
        Assert.Equal("260", shop.m_Gold!.text);
        road.Click(shop.ShopItems[5].SceneObject);
        for (int i = 0; i < 4; i++)
        {
            road.Click(UIType.ShopUI, "Add");
        }
        Assert.Equal(2, detail.Count);
        road.Screenshot("shop-capped-by-silver");
        road.Click(UIType.ShopUI, "Buy");
        Assert.True(road.Run.StepUntil(() => shop.m_Gold.text == "60" && OnlineWorld.Ui.BlockingCount == 0));
        road.Step(5);
        road.Screenshot("shop-bought");

        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    private static LobbyItemUseAndSaleUI Dialog()
    {
        LobbyItemUseAndSaleUI? dialog = OnlineWorld.Ui.GetUIRoot().GetComponentInChildren<LobbyItemUseAndSaleUI>();
        Assert.NotNull(dialog);
        return dialog!;
    }
}
