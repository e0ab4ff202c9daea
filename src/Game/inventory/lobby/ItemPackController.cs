using System.Collections;
using Engine.Maths;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Inventory.Lobby;

/// <summary>
/// The lobby's owner of the item pack, one from a login to the next: it owns the pack model and the currency
/// model, routes the lobby server's bags to them, refreshes the open item screens in a fixed order after each
/// change batch, and ties the card screens' requests to the change that answers them through one-shot flags.
/// </summary>
public sealed partial class ItemPackController
{
    public const string FashionChangeWait = nameof(CP_MessageID.PACKET_CP_FASHION_CHANGE);
    public const string ItemSaleWait = nameof(CP_MessageID.PACKET_CP_ITEM_SALE);
    /// <summary>Shown when a surface change is never answered.</summary>
    public const int NoAnswerText = 10020;

    private readonly Seat<ItemPackController> _seat;
    private readonly List<ulong> _unsactchSufaceConfigGuidList = [];
    private readonly GameEventManager.EventHandler<ItemPackListEvent> _onList;
    private readonly GameEventManager.EventHandler<ItemPackChangeEvent> _onChange;
    // The bus of the run the controller was made in; its listeners stay there.
    private readonly GameEventManager _bus;
    private KnapsackModel? _knapsackModel;
    private CurrencyModel? _currencyModel;
    private IItemPackScreen? _itemPackUI;
    private bool _getSurfaceConfigDataSucess;
    private bool _inBatch;
    private bool _decomposeAnswered;

    public CardGottonType cardGottonType = CardGottonType.Default;
    public int cancleSaveDyeColorPos = -1;
    public bool isShowingOldComposeEffect;
    public bool isShowingNewCardEffect;
    public bool isNeedRefreshDyeUI;
    public bool isPlayVideo;
    public ulong unsactchCardConfigGuid;
    public bool isSuccinctKnapsackCard;
    public bool isSuccinctConfigCard;
    public bool isUpgradeKnapsackCard;
    public bool isUpgradeConfigCard;
    public bool isDeCompose;
    public bool isConfigCardLock;
    public bool isCardUnsatch;

    /// <summary>A new controller, the current one of the run, listening for the item messages.</summary>
    public ItemPackController(Func<string>? loginName = null)
    {
        _currencyModel = new CurrencyModel();
        _knapsackModel = new KnapsackModel(this, loginName);
        _seat = Seat<ItemPackController>.Current.Take(this);
        _onList = GetItemPackListCallback;
        _onChange = ItemPackChangeCallback;
        _bus = GameEventManager.Instance;
        _bus.AddListener(_onList);
        _bus.AddListener(_onChange);
        _cardReplies = ListenToCardReplies();
    }

    /// <summary>The current controller; none between a clear and the next creation.</summary>
    public static ItemPackController? instance => Seat<ItemPackController>.Current.Value;

    public KnapsackModel? knapsackModel => _knapsackModel;

    public CurrencyModel? currencyModel => _currencyModel;

    public IItemPackScreen? itemPackUI => _itemPackUI;

    /// <summary>Whether the surface slots arrived since the controller was made.</summary>
    public bool getSurfaceConfigDataSucess => _getSurfaceConfigDataSucess;

    private static ILobbyTips Tips => GameRun.Current.Get<ILobbyTips>();

    // The screen counts as known while it stands.
    private IItemPackScreen? Screen => _itemPackUI is { IsLive: true } screen ? screen : null;

    /// <summary>Clears the current controller, if any, and makes a new one (at login and at a restart).</summary>
    public static ItemPackController ResetAndCreateItempackController()
    {
        instance?.Clear();
        return new ItemPackController();
    }

    /// <summary>Lets go of the models and the listeners; the controller is current no more.</summary>
    public void Clear()
    {
        if (!ReferenceEquals(_seat.Value, this))
        {
            return;
        }
        _getSurfaceConfigDataSucess = false;
        _bus.RemoveListener(_onList);
        _bus.RemoveListener(_onChange);
        _cardReplies.Stop(_bus);
        _currencyModel?.Clear();
        _currencyModel = null;
        _knapsackModel?.Clear();
        _knapsackModel = null;
        _seat.Leave(this);
    }

    /// <summary>The lobby view's entry: stores the screen (none too).</summary>
    public void OpenItemPackUI(IItemPackScreen? itemPackUI) => _itemPackUI = itemPackUI;

    /// <summary>A whole bag; nothing is refreshed, the screens read the models when they open.</summary>
    public void GetItemPackListCallback(ItemPackListEvent e)
    {
        PC_ITEM_LIST packet = e.data;
        if (packet.Result != 1)
        {
            return;
        }
        switch (packet.PackType)
        {
            case 0:
                _knapsackModel?.HandleKnapsackList(packet);
                break;
            case 1:
                _currencyModel?.HandleCurrencyList(packet);
                AttempRefreshGameLobbyGoldText();
                break;
            case 2:
                _knapsackModel?.HandleCardConfigList(packet);
                break;
            case 3:
                _knapsackModel?.HandleSufaceConfigList(packet);
                _getSurfaceConfigDataSucess = true;
                break;
        }
    }

    /// <summary>A change batch: each entry to its model in order, then the screens' refreshes in their fixed order.</summary>
    public void ItemPackChangeCallback(ItemPackChangeEvent e)
    {
        if (_knapsackModel is not { } model || _currencyModel is not { } currencies)
        {
            return;
        }
        PC_ITEM_CHANGE packet = e.data;
        bool tabRefresh = false, crystalRefresh = false, dyeRefresh = false;
        bool currencyChanged = false, cardSlotsChanged = false, surfaceSlotsChanged = false;
        KnapsackItemData? lastCardSlot = null;
        _inBatch = true;
        _decomposeAnswered = false;
        try
        {
            foreach (PC_ItemChangeData entry in packet.dataList)
            {
                switch (entry.PackType)
                {
                    case 0:
                        KnapsackType touched = model.HandleKnapsackChange(entry);
                        if (Screen is { } screen)
                        {
                            tabRefresh |= touched == KnapsackType.Prop || touched == screen.currentKnapsackToggleType;
                            crystalRefresh |= touched == KnapsackType.Prop;
                            dyeRefresh |= screen.currentKnapsackToggleType == KnapsackType.Surface && touched is KnapsackType.Surface or KnapsackType.Prop;
                        }
                        break;
                    case 1:
                        currencies.HandleCurrencyChange(entry);
                        currencyChanged = true;
                        break;
                    case 2:
                        lastCardSlot = model.HandleCardConfigChange(entry);
                        cardSlotsChanged = true;
                        break;
                    case 3:
                        model.HandleSufaceConfigChange(entry);
                        surfaceSlotsChanged = true;
                        break;
                }
            }
        }
        finally
        {
            _inBatch = false;
            // The batch that answered a decompose ends it, whether or not crystals came.
            if (_decomposeAnswered)
            {
                isDeCompose = false;
            }
        }

        if (tabRefresh)
        {
            Screen?.RefreshKanpsackToggle();
        }
        if (currencyChanged)
        {
            if (Screen is { } screen)
            {
                screen.RefreshCurrency();
                dyeRefresh = true;
            }
            AttempRefreshGameLobbyGoldText();
        }
        if (cardSlotsChanged)
        {
            RaiseCardSlotAnswers(lastCardSlot);
        }
        if (surfaceSlotsChanged && Screen is { HasSurfaceEquipPanel: true } withSlots)
        {
            withSlots.RefreshSurfaceEquipItemViews();
            RefreshDye();
        }
        else if (dyeRefresh)
        {
            RefreshDye();
        }
        if (crystalRefresh)
        {
            GameEventManager.Instance.Raise(new CrystalRefreshEvent());
        }
    }

    /// <summary>Called by the model when a pack change arrives while a decompose waits.</summary>
    internal void NoteDecomposeAnswered() => _decomposeAnswered |= _inBatch;

    /// <summary>Raises <see cref="CurrencyRefreshEvent"/>.</summary>
    public void AttempRefreshGameLobbyGoldText() => GameEventManager.Instance.Raise(new CurrencyRefreshEvent());

    /// <summary>Opens the item reward screen for what a decompose gave, when that screen is built.</summary>
    public void AttempOpenItemRewardView(int dataID, int count)
    {
        // Without its asset there is nothing to push.
        if (ViewAssets.Load(UIType.ItemRewardUI.Path) is null)
        {
            return;
        }
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new BaseContext(UIType.ItemRewardUI));
        UIManager.Instance?.GetSingleUI(UIType.ItemRewardUI)?.GetComponent<Game.Inventory.Lobby.Views.ItemRewardView>()?.SetView([dataID], [count]);
    }

    /// <summary>A record the model marked new: a card may open the card info screen, as the last card request asked.</summary>
    public void NewGottonKnapsackUI(KnapsackItemData kData)
    {
        if (kData.kType != KnapsackType.Card || Screen is not { IsShowing: true } screen)
        {
            return;
        }
        CardGottonType how = cardGottonType;
        cardGottonType = CardGottonType.Default;
        switch (how)
        {
            case CardGottonType.CardChips:
                screen.OpenCardInfo(CardInfoUISource.CardChipsComposeNewGotton, kData as CardItemData);
                break;
            case CardGottonType.CardCompose:
                Zorv.Coroutines.Run(OpenCardInfoUICorotine(screen, kData as CardItemData));
                break;
        }
    }

    /// <summary>The sale reply: one input block released and its wait ended.</summary>
    public void ItemSaleCallback()
    {
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(ItemSaleWait);
    }

    /// <summary>
    /// The player picked a worn surface while the pack panel shows: the take-off request goes out with input
    /// blocked until its reply; a reply that never comes unblocks input and tells the player.
    /// </summary>
    public void OnSelectSurfaceConfigView(SufaceItemData? sufaceItemData, Game.Inventory.Lobby.Views.SufaceEquipUI? parent = null,
        Game.Inventory.Lobby.Views.SufaceEquipItemView? view = null)
    {
        if (Screen is not { } screen || sufaceItemData is null)
        {
            return;
        }
        if (!screen.IsPackPanelShowing)
        {
            // With the dye screen open a slot only chooses the surface to dye.
            if (screen.IsDyePanelShowing && parent is not null && !ReferenceEquals(view, parent.lastSelectItemView))
            {
                GameEventManager.Instance.Raise(new Game.Inventory.Lobby.Views.SelectSurfaceConfigEvent(view));
            }
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_FASHION_CHANGE) is not CP_FASHION_CHANGE request)
        {
            return;
        }
        UIManager.BlockInput();
        request.BagType = 3;
        request.BagPos = sufaceItemData.pos;
        request.SendPacket();
        UIManager.ShowPacketWaiting(FashionChangeWait, UIManager.WaitingFXDelay, OnFashionChangeNoAnswer);
        HoldSufaceConfigGuidList();
    }

    /// <summary>The kept list becomes the guids of the worn surfaces, in slot order.</summary>
    public void HoldSufaceConfigGuidList()
    {
        _unsactchSufaceConfigGuidList.Clear();
        if (_knapsackModel is null)
        {
            return;
        }
        foreach (KnapsackItemData record in _knapsackModel.configSufaceList)
        {
            _unsactchSufaceConfigGuidList.Add(record.guid);
        }
    }

    public bool CheckUnsactchSufaceConfigGuidListContain(ulong guid) => _unsactchSufaceConfigGuidList.Contains(guid);

    public void ClearUnsactchSufaceConfigGuidListContain() => _unsactchSufaceConfigGuidList.Clear();

    /// <summary>A surface change never answered: input is free again and the player is told.</summary>
    public static void OnFashionChangeNoAnswer()
    {
        UIManager.UnblockInput();
        Tips.Tips(NoAnswerText, Color.Red, true);
    }

    private void RaiseCardSlotAnswers(KnapsackItemData? lastCardSlot)
    {
        GameEventManager bus = GameEventManager.Instance;
        bus.Raise(new CardConfigChangeEvent());
        if (isUpgradeConfigCard)
        {
            isUpgradeConfigCard = false;
            if (lastCardSlot is not null)
            {
                bus.Raise(new CardConfigUpgradeSelectEvent(lastCardSlot.pos));
            }
        }
        if (isSuccinctConfigCard)
        {
            isSuccinctConfigCard = false;
            if (lastCardSlot is not null)
            {
                bus.Raise(new ConfigCardSuccinctNewCardEvent(lastCardSlot.pos));
            }
        }
        if (isConfigCardLock)
        {
            isConfigCardLock = false;
            if (lastCardSlot is not null)
            {
                bus.Raise(new ConfigCardLockEvent(lastCardSlot.pos));
            }
        }
    }

    private void RefreshDye()
    {
        if (Screen is not { HasDyePanel: true } screen)
        {
            return;
        }
        if (screen.IsDyePanelShowing)
        {
            GameEventManager.Instance.Raise(new KnapsackChangeRefreshDyeUIEvent());
        }
        else
        {
            isNeedRefreshDyeUI = true;
        }
    }

    private IEnumerator OpenCardInfoUICorotine(IItemPackScreen screen, CardItemData? card)
    {
        while (isShowingOldComposeEffect)
        {
            yield return null;
        }
        screen.OpenCardInfo(CardInfoUISource.CardComposeNewGotton, card);
    }
}
