/*
 * Tests which card the lobby's item pack selects and which cards its filters list, by driving the
 * screen in a scripted online session. The constructor logs in, then each test sends its own pack
 * through Open, which waits for the data, presses the item pack button and hands back the screen
 * and its card tab. From there the tests raise game events, press buttons or send pack changes,
 * and read the outcome from the screen's objects.
 */
using Engine.Core;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Cards;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.Net.Packets;
using Game.Shell.Core;
using Game.UI;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby.Cards;

/// <summary>The card tab's list and selection on the item pack screen opened from the lobby over a scripted gateway.</summary>
public sealed class CardTabTests : IDisposable
{
    private const int Wolf = 81001, Owl = 82001, WolfTwo = 81002;

    private readonly OnlineWorld _world;

    public CardTabTests()
    {
        _world = new OnlineWorld();
        _world.LogInToLobby();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The pack must have reached the model before the button is pressed, so that the screen is
    /// built from the whole list; the two frames after the press let it build.
    /// </summary>
    private (ItemPackUI Screen, CardTab Tab) Open(params (ulong Guid, int Id, int Count, int Pos)[] pack)
    {
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(0, pack));
        Assert.True(_world.Run.StepUntil(() => ItemPackController.instance!.knapsackModel!.getKnapsackDataSucess));
        OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!.itemPacketBtn!.Press();
        _world.Run.Step(2);
        ItemPackUI screen = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!.itemPackUI!;
        return (screen, screen.cardPlace!.SceneObject.GetComponent<CardTab>()!);
    }

    /// <summary>
    /// Null while the details hold no card data, so that comparing it with a position fails the
    /// assertion instead of throwing.
    /// </summary>
    private static int? Shown(CardTab tab) => tab.cardExhibitionUI!.cItemData?.pos;

    [Fact]
    public void A_forge_and_an_upgrade_pending_at_once_select_the_forged_card_first_and_the_upgraded_one_at_the_next_build()
    {
        (ItemPackUI screen, CardTab tab) = Open((1, Wolf, 1, 1), (2, Owl, 1, 2), (3, WolfTwo, 1, 3));
        // Newest guid first: the card at 3 is selected when the tab opens.
        Assert.Equal(3, Shown(tab));

        // Both requests wait before any build. The upgrade is raised first and the new card still
        // wins, so the kind of event decides, not the order: the first build selects 1, the second
        // 2, and the third stays on 2 with nothing left pending.
        GameEventManager.Instance.Raise(new ItempackCardUpgradeSelectEvent(2));
        GameEventManager.Instance.Raise(new KnapsackCardSuccinctNewCardEvent(1));
        screen.RefreshKanpsackToggle();
        int? first = Shown(tab);
        screen.RefreshKanpsackToggle();
        int? second = Shown(tab);
        screen.RefreshKanpsackToggle();

        Assert.Equal((1, 2, 2), (first, second, Shown(tab)));
        Assert.Same(screen.LastSelectedItemView, screen.KnapsackItems[2].GetComponent<KnapsackItemView>());
    }

    [Fact]
    public void The_filter_tabs_show_on_the_card_tab_only_and_list_the_cards_of_their_type()
    {
        (ItemPackUI screen, _) = Open((1, Wolf, 1, 1), (2, Owl, 1, 2));
        CardToggle all = screen.cardToggleList.Single(static t => t.cType == CardType.All);
        CardToggle monsters = screen.cardToggleList.Single(static t => t.cType == CardType.Monster);
        Assert.Equal(3, screen.cardToggleList.Count);
        Assert.True(all.SceneObject.ActiveSelf && all.selectObj!.ActiveSelf && !monsters.selectObj!.ActiveSelf);
        Assert.Equal([1, 2], screen.KnapsackItems.Keys.Order());

        // The pack's cards carry no type of their own, so the monster filter has none of them.
        monsters.selectBtn!.Press();
        // The press refills the list at once: no frame is stepped before this check.
        Assert.Empty(screen.KnapsackItems);
        Assert.True(monsters.selectObj.ActiveSelf && !all.selectObj.ActiveSelf);
        all.selectBtn!.Press();
        Assert.Equal([1, 2], screen.KnapsackItems.Keys.Order());

        screen.propBtn!.Press();
        Assert.DoesNotContain(screen.cardToggleList, static t => t.SceneObject.ActiveSelf);
        screen.cardBtn!.Press();
        Assert.True(all.SceneObject.ActiveSelf && all.selectObj.ActiveSelf);
    }

    [Fact]
    public void The_filter_in_view_is_not_rebuilt_and_a_pack_without_cards_hides_the_details()
    {
        (ItemPackUI screen, CardTab tab) = Open((1, Wolf, 1, 1));
        // Kept to compare by reference: a rebuilt list would hold another object at this key, so
        // finding the same one shows that choosing All again did nothing.
        SceneObject entry = screen.KnapsackItems[1];
        tab.SwitchCardToggleBtn(CardType.All);
        Assert.Same(entry, screen.KnapsackItems[1]);
        Assert.True(tab.cardExhibitionUI!.detailObj!.ActiveSelf);

        // Takes away the only card. The change travels through the gateway, so frames are stepped
        // until the list is empty before the details are checked.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_CHANGE, Changes((0, 1, Wolf, 0, 1)));
        Assert.True(_world.Run.StepUntil(() => screen.KnapsackItems.Count == 0));
        Assert.False(tab.cardExhibitionUI.detailObj.ActiveSelf);
    }
}
