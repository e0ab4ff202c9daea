/*
 * Exercises ItemPackController with lists and change batches and compares everything it triggers
 * as one ordered trail. The recording screen writes its refresh calls into the same list as the
 * scope's events, so the order between screen calls and events can be checked. Request flags set
 * before a batch stand for a player's pending action; the batch that answers them also clears
 * them. Other tests cover a hidden or dead screen, a request that gets no reply, and the
 * replacement of the controller at login.
 */
using Engine.Core;
using Engine.Maths;
using Game.Account;
using Game.Inventory.Lobby;
using Game.UI;
using static Game.Tests.Inventory.Lobby.LobbyPackScope;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>The controller's routing of bags, its ordered refresh after a batch and its one-shot request flags.</summary>
public sealed class ItemPackControllerTests : IDisposable
{
    private readonly LobbyPackScope _scope = new();
    private readonly RecordingScreen _screen;

    public ItemPackControllerTests()
    {
        // Start comes first, then the screen is given the scope's event list; a screen with its
        // own list would lose the order between its calls and the events.
        _scope.Start();
        _screen = new RecordingScreen(_scope.Events);
    }

    public void Dispose() => _scope.Dispose();

    private ItemPackController Controller => _scope.Controller;

    [Fact]
    public void After_a_batch_the_screens_refresh_in_order_tab_currency_card_slots_surface_slots_dye_crystals()
    {
        _scope.List(Bag(0, (1, Chest, 2, 0)));
        _scope.List(Bag(2, (2, Wolf, 1, 0)));
        Controller.OpenItemPackUI(_screen);
        _screen.Tab = KnapsackType.Surface;

        // Each entry is bag, guid, item id, count and position. The batch runs surface, card,
        // currency, pack, but the refreshes below follow their own fixed order, so they are not
        // raised entry by entry.
        _scope.Change(Changes((3, 4, Coat, 1, 0), (2, 3, Owl, 1, 1), (1, 0, Silver, 90, 0), (0, 1, Chest, 1, 0)));

        Assert.Equal(
            ["RefreshKanpsackToggle", "RefreshCurrency", "CurrencyRefresh", "CardConfigChange", "RefreshSurfaceEquipItemViews",
             "RefreshDyeUI", "CrystalRefresh"],
            _scope.Events);
        Assert.Equal(90, Controller.currencyModel!.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));
    }

    [Fact]
    public void A_hidden_dye_panel_is_marked_for_rebuilding_and_without_a_screen_only_the_events_go()
    {
        Controller.OpenItemPackUI(_screen);
        // The panel exists but is not showing, so it is only flagged to be rebuilt.
        _screen.DyeShowing = false;
        _scope.Change(Changes((1, 0, Silver, 5, 0)));
        Assert.True(Controller.isNeedRefreshDyeUI);

        _scope.Events.Clear();
        // IsLive false means that no screen method may be called, while listeners of
        // CurrencyRefresh are still told.
        _screen.IsLive = false;
        _scope.Change(Changes((1, 0, Silver, 6, 0), (0, 1, Chest, 1, 0)));
        Assert.Equal(["CurrencyRefresh"], _scope.Events);
    }

    // The last card-slot entry answers the worn card's request; an emptied slot answers with nothing.
    [Theory]
    [InlineData(1, "CardConfigUpgradeSelect 3")]
    [InlineData(0, null)]
    public void A_worn_card_request_is_answered_for_the_last_slot_entry_of_the_batch_and_its_flags_clear(int lastCount, string? answer)
    {
        // Guid 2 lies in slot 3, and the second entry of the coming batch changes that same slot.
        _scope.List(Bag(2, (1, Wolf, 1, 0), (2, Wolf, 1, 3)));
        Controller.isUpgradeConfigCard = true;
        Controller.isConfigCardLock = true;

        _scope.Change(Changes((2, 5, Owl, 1, 0), (2, 6, Owl, lastCount, 3)));

        // The answers carry slot 3, from the last entry, and not slot 0 from the first. With a
        // count of 0 there is no card to answer with, yet both flags are still cleared.
        Assert.Equal(answer is null ? ["CardConfigChange"] : ["CardConfigChange", answer, "ConfigCardLock 3"], _scope.Events);
        Assert.False(Controller.isUpgradeConfigCard || Controller.isConfigCardLock);
    }

    [Fact]
    public void A_decompose_is_answered_by_its_batch_even_without_crystals_and_later_batches_raise_nothing()
    {
        _scope.List(Bag(0, (1, Wolf, 1, 0), (2, Owl, 1, 1)));
        Controller.isDeCompose = true;

        // No crystals come in this batch, so the answer carries -1. It clears the flag, which is
        // why the second removal raises nothing.
        _scope.Change(Changes((0, 1, Wolf, 0, 0)));
        _scope.Change(Changes((0, 2, Owl, 0, 1)));

        Assert.Equal(["CardDecomposeSelect -1"], _scope.Events);
        Assert.False(Controller.isDeCompose);
    }

    [Fact]
    public void Crystals_from_a_decompose_end_it_at_once_and_the_rest_of_the_batch_raises_nothing()
    {
        _scope.List(Bag(0, (1, Wolf, 1, 0), (7, Crystal, 10, 1)));
        Controller.isDeCompose = true;

        // The crystal entry comes first and ends the decompose, so the removed card after it finds
        // the flag already cleared. The model still takes the new total of 25.
        _scope.Change(Changes((0, 7, Crystal, 25, 1), (0, 1, Wolf, 0, 0)));

        Assert.Empty(_scope.Events);
        Assert.False(Controller.isDeCompose);
        Assert.Equal(25, _scope.Model.GetKnapsackCountByDataID(Crystal));
    }

    [Fact]
    public void Pack_card_requests_are_answered_by_the_next_new_card_and_a_take_off_by_the_next_record()
    {
        _scope.List(Bag(0, (1, Wolf, 1, 0)));
        Controller.isCardUnsatch = true;
        Controller.isSuccinctKnapsackCard = true;
        Controller.isUpgradeKnapsackCard = true;

        // All three requests are answered with position 4. The card at position 5 in the next
        // batch adds no line, since each flag works once.
        _scope.Change(Changes((0, 9, Owl, 1, 4)));
        _scope.Change(Changes((0, 10, Owl, 1, 5)));

        Assert.Equal(["CardUnsatchSelect 4", "KnapsackCardSuccinct 4", "ItempackCardUpgradeSelect 4"], _scope.Events);
    }

    [Fact]
    public void A_composed_card_opens_its_info_in_the_first_frame_after_the_old_cards_effect_and_a_hidden_screen_keeps_the_wait()
    {
        Controller.OpenItemPackUI(_screen);
        _scope.List(Bag(0, (1, Wolf, 1, 0)));
        Controller.cardGottonType = CardGottonType.CardCompose;
        // The new owl arrives while the screen is hidden; the wait must survive so that a later
        // card can still open its info.
        _screen.IsShowing = false;
        _scope.Change(Changes((0, 2, Owl, 1, 1)));
        Assert.Equal(CardGottonType.CardCompose, Controller.cardGottonType);

        _screen.IsShowing = true;
        // While the old effect runs, three frames pass without the info opening; one frame after
        // the flag drops it opens for guid 3, and the wait ends.
        Controller.isShowingOldComposeEffect = true;
        _scope.Change(Changes((0, 3, Owl, 1, 2)));
        _scope.Entities.Host.Step(3);
        Assert.DoesNotContain(_scope.Events, static e => e.StartsWith("OpenCardInfo", StringComparison.Ordinal));

        Controller.isShowingOldComposeEffect = false;
        _scope.Entities.Host.Step(1);
        // The trail is filtered because the lists and batches also leave refresh entries that do
        // not matter here.
        Assert.Equal(["OpenCardInfo CardComposeNewGotton 3"], _scope.Events.Where(static e => e.StartsWith("OpenCardInfo", StringComparison.Ordinal)));
        Assert.Equal(CardGottonType.Default, Controller.cardGottonType);
    }

    [Fact]
    public void A_surface_coming_back_from_its_slot_after_a_surface_change_is_not_marked_and_the_next_one_is()
    {
        Controller.OpenItemPackUI(_screen);
        _scope.List(Bag(0, (1, Wolf, 1, 0)));
        _scope.List(Bag(3, (4, Coat, 1, 0), (5, Hood, 1, 1)));
        // Called while guids 4 and 5 are both in slots, before the batch that moves them.
        Controller.HoldSufaceConfigGuidList();

        _scope.Change(Changes((3, 4, Coat, 0, 0), (0, 4, Coat, 1, 6), (0, 5, Hood, 1, 7)));

        // Guid 4 returns to the pack first and is not marked as new; guid 5, which was held as
        // well, is marked, so the exception covers one returning surface.
        Assert.Equal([5UL], _scope.Model.newGottonKnapsackList);
    }

    [Fact]
    public void An_unanswered_surface_change_unblocks_input_and_tips_instead_of_dropping_the_connection()
    {
        new SceneObject("AndroidBackButtonMgr").AddComponent<AndroidBackButtonMgr>();
        UIManager.Init();
        UIManager ui = UIManager.Instance!;
        _scope.List(Bag(3, (4, Coat, 1, 2)));
        _scope.Controller.OpenItemPackUI(_screen);
        int lost = 0;
        // Counts lost connections, since a wait that runs out must not be treated as a broken
        // connection here.
        Game.Net.Transport.GWC_NetWorkLogic.SetConnectLostDelegate(() => lost++);

        _scope.Controller.OnSelectSurfaceConfigView(_scope.Model.configSufaceList[0] as SufaceItemData);
        Assert.True(ui.isBlocking);
        Assert.True(UIManager.IsShowingPacketWaiting(ItemPackController.FashionChangeWait));

        // Runs 33 seconds of frames without a reply, long enough for the wait to run out.
        _scope.Entities.Host.StepSeconds(33);

        Assert.False(ui.isBlocking);
        Assert.Equal([(ItemPackController.NoAnswerText, Color.Red, true)], _scope.Tips.Shown);
        Assert.Equal(0, lost);
    }

    [Fact]
    public void A_new_controller_at_login_takes_the_messages_and_the_old_one_hears_no_more()
    {
        ItemPackController old = Controller;
        // From here on the list must reach only the new controller; the old one has given up its
        // model, so it holds no pack that could go stale.
        ItemPackController fresh = ItemPackController.ResetAndCreateItempackController();

        _scope.List(Bag(0, (1, Wolf, 1, 0)));

        Assert.Same(fresh, ItemPackController.instance);
        Assert.Null(old.knapsackModel);
        Assert.Equal(1, fresh.knapsackModel!.GetKnapsackCountByDataID(Wolf));
    }

    /// <summary>An item pack screen whose panels a test sets; its refreshes go into the event trail.</summary>
    private sealed class RecordingScreen(List<string> trail) : IItemPackScreen
    {
        /// <summary>
        /// Live and showing are separate: a screen that is not live gets no calls, while a live but
        /// hidden one keeps a pending composed card waiting.
        /// </summary>
        public bool IsLive { get; set; } = true;

        public bool IsShowing { get; set; } = true;

        public KnapsackType Tab { get; set; } = KnapsackType.Card;

        public bool DyeShowing { get; set; } = true;

        public KnapsackType currentKnapsackToggleType => Tab;

        public bool IsPackPanelShowing => true;

        public bool HasSurfaceEquipPanel => true;

        public bool HasDyePanel => true;

        public bool IsDyePanelShowing => DyeShowing;

        public void RefreshKanpsackToggle() => trail.Add("RefreshKanpsackToggle");

        public void RefreshCurrency() => trail.Add("RefreshCurrency");

        public void RefreshSurfaceEquipItemViews() => trail.Add("RefreshSurfaceEquipItemViews");

        /// <summary>
        /// Writes the guid of the card, or nothing after the source when the card is null.
        /// </summary>
        public void OpenCardInfo(CardInfoUISource source, CardItemData? card) => trail.Add($"OpenCardInfo {source} {card?.guid}");
    }
}
