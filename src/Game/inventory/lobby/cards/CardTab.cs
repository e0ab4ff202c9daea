/*
 * Fills the item pack screen's grid with cards and keeps the grid's selection in step with the
 * equip, compose and info views. Awake builds the side panel, subscribes to the card events and
 * registers the tab with the screen found among its ancestors. Events either redraw a single entry
 * at once or store a pack position, which the next rebuild in SwitchCardToggleBtn uses to choose
 * the selected card. Showing or hiding the tab resets the filter, so the next showing builds the
 * list again.
 */
using Engine.Core;
using Game.Inventory.Lobby.Views;
using Game.Shell.Core;
using Game.UI;

namespace Game.Inventory.Lobby.Cards;

/// <summary>
/// The card tab of the item pack screen, set on its card place: the pack's cards in the grid (those in no equip
/// slot, of one filter), the card panel beside it, and the selection kept in step with the card screens. After a
/// forge, an upgrade, a take-off or a decompose the card its pack change names is selected in the rebuilt list.
/// </summary>
public sealed class CardTab : Behaviour, IItemPackPanel
{
    public const string PanelPath = "UI/View/ItemPackUI/NewCardSystem/CardPanel";

    /// <summary>
    /// One removal action per listener, added by Listen and run in OnDestroy.
    /// </summary>
    private readonly List<Action> _unlisten = [];
    private ItemPackUI? _screen;
    /// <summary>
    /// Default marks that no list is current, so a switch to All gets past the same-filter test.
    /// </summary>
    private CardType _currentCardType = CardType.Default;
    /// <summary>
    /// This and the next three fields hold a pack position waiting for the next list rebuild, with
    /// -1 for none. Pending sets them and TakePending empties them.
    /// </summary>
    private int _succinctSelectPos = -1;
    private int _upgradeSelectPos = -1;
    private int _cardUnsatchPos = -1;
    private int _decomposeSelectPos = -1;
    // The pack position of the card selected in the list; the screen forgets its selection when it clears the grid.
    private int _selectedPos = -1;

    public CardExhibitionUI? cardExhibitionUI { get; private set; }

    public CardComposeConfigUI? cardComposeConfigUI { get; private set; }

    public CardType currentCardType => _currentCardType;

    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    /// <summary>
    /// The panel, its callbacks and the listeners are set up before HostPanel hands the tab over,
    /// so calls from the screen find them ready.
    /// </summary>
    protected override void Awake()
    {
        _screen = FindScreen();
        if (ViewAssets.Load(PanelPath) is { } template)
        {
            SceneObject panel = template.Instantiate(Transform);
            panel.Transform.LocalScale = System.Numerics.Vector3.One;
            cardExhibitionUI = panel.GetComponentInChildren<CardExhibitionUI>();
            cardComposeConfigUI = panel.GetComponentInChildren<CardComposeConfigUI>();
        }
        if (cardExhibitionUI is { } exhibition)
        {
            exhibition.ClearPackSelectionAction = ResetLastKnapsack;
            exhibition.OpenInfo = OpenCardInfo;
        }
        if (cardComposeConfigUI is { } compose)
        {
            compose.OpenInfo = OpenCardInfo;
        }
        GameEventManager bus = GameEventManager.Instance;
        Listen<KnapsackCardSuccinctNewCardEvent>(bus, e => Pending(ref _succinctSelectPos, e.pos));
        Listen<ItempackCardUpgradeSelectEvent>(bus, e => Pending(ref _upgradeSelectPos, e.pos));
        Listen<CardUnsatchSelectEvent>(bus, e => Pending(ref _cardUnsatchPos, e.pos));
        Listen<CardDecomposeSelectEvent>(bus, e => Pending(ref _decomposeSelectPos, e.pos));
        Listen<CardInfoComposeEvent>(bus, e => Reinit(e.cData.pos));
        // The selection is dropped only when the list held an entry at that position to redraw.
        Listen<CardInfoCancleComposeEvent>(bus, e =>
        {
            if (Reinit(e.cData.pos))
            {
                ResetLastKnapsack();
            }
        });
        // A replacement changes two cards, so both the one taken out and the one put in are
        // redrawn.
        Listen<CardInfoReplaceComposeEvent>(bus, e =>
        {
            ResetLastKnapsack();
            Reinit(e.downData.pos);
            Reinit(e.upData.pos);
        });
        Listen<CardInfoConfigEvent>(bus, _ => ResetLastKnapsack());
        Listen<CardInfoCancleConfigEvent>(bus, e => PutBack(e.cData));
        Listen<SelectCardConfigItemEvent>(bus, _ => ResetLastKnapsack());
        if (_screen is { } screen)
        {
            screen.CardInfoOpener = OpenCardInfo;
            screen.HostPanel(ItemPackPlace.Card, this);
        }
    }

    protected override void OnDestroy()
    {
        foreach (Action off in _unlisten)
        {
            off();
        }
        _unlisten.Clear();
        // Gives up the card place only while it still holds this tab, so a panel hosted there
        // later is left alone. The screen may already be destroyed, hence the IsAlive test.
        if (_screen is { } screen && screen.IsAlive() && ReferenceEquals(screen.PanelAt(ItemPackPlace.Card), this))
        {
            screen.HostPanel(ItemPackPlace.Card, null);
        }
        base.OnDestroy();
    }

    public void OnPlaceShown(ItemPackUI screen, bool rebuild)
    {
        _screen = screen;
        cardExhibitionUI?.ShowUI();
        cardComposeConfigUI?.RefreshConfigList();
        // Without this reset, SwitchCardToggleBtn would return early if All was the last filter,
        // and the list would stay as it was.
        _currentCardType = CardType.Default;
        SwitchCardToggleBtn(CardType.All);
    }

    public void OnPlaceHidden(ItemPackUI screen)
    {
        _currentCardType = CardType.Default;
        cardExhibitionUI?.ResetCardConfigState();
    }

    public void OnEntrySelected(ItemPackUI screen, KnapsackItemView view)
    {
        // A view whose data is not a card gives null: the position becomes -1, the detail panel
        // receives null and no event is raised.
        var card = view.kData as CardItemData;
        _selectedPos = card?.pos ?? -1;
        cardExhibitionUI?.SwitchDetailUI(card);
        if (card is not null)
        {
            GameEventManager.Instance.Raise(new SelectCardItemEvent(card.guid));
        }
    }

    /// <summary>
    /// Updates the gold costs alone; the card list is not rebuilt here.
    /// </summary>
    public void OnRefresh(ItemPackUI screen)
    {
        cardExhibitionUI?.RefreshGoldCost();
        cardComposeConfigUI?.RefreshGoldCost();
    }

    /// <summary>Shows the cards of one filter; the filter already shown is not rebuilt.</summary>
    public void SwitchCardToggleBtn(CardType cType)
    {
        if (cType == _currentCardType || _screen is not { } screen)
        {
            return;
        }
        // Saved before the grid is cleared and the field reset, so the same position can be tapped
        // again in the new list.
        int selected = _selectedPos;
        _currentCardType = cType;
        screen.ClearKnapsackItems();
        _selectedPos = -1;
        List<CardItemData> list = Model?.GetCardItemDataByCardType(cType) ?? [];
        screen.CreateKnapsackItemBg(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            screen.PlaceEntry(i, CardItemView.ViewPath, list[i]);
        }
        screen.ScheduleGridReset();
        // One pending position is used per rebuild, in the order forge, upgrade, take-off,
        // decompose. With 7 pending from a forge and 3 from an upgrade, this rebuild taps 7 and
        // the 3 stays for the next. The method returns even if the tap finds no entry.
        if (TakePending(ref _succinctSelectPos) is { } forged)
        {
            Tap(forged);
            return;
        }
        if (TakePending(ref _upgradeSelectPos) is { } upgraded)
        {
            Tap(upgraded);
            return;
        }
        if (TakePending(ref _cardUnsatchPos) is { } back)
        {
            Tap(back);
            return;
        }
        if (TakePending(ref _decomposeSelectPos) is { } left)
        {
            Tap(left);
            return;
        }
        // With nothing pending, the earlier selection is restored. If position 12 was selected and
        // the new list has no entry there, the default card is tapped instead.
        if (selected != -1)
        {
            if (!Tap(selected))
            {
                SelectDefaultCardItemView();
            }
            return;
        }
        // A default card is chosen only when no equip slot view is remembered as selected, so a
        // rebuild does not take the selection away from that slot.
        if (cardExhibitionUI?.lastCardConfigItemView is null)
        {
            SelectDefaultCardItemView();
        }
    }

    /// <summary>Drops the list's selection.</summary>
    public void ResetLastKnapsack()
    {
        _selectedPos = -1;
        _screen?.ResetLastKnapsack();
    }

    /// <summary>Opens the card info popup for a card.</summary>
    public void OpenCardInfo(CardInfoUISource source, CardItemData? card)
    {
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new CardInfoUIContext());
        // The popup is looked up after the push that opens it. Its callbacks are set before Init,
        // and PackScreenShowing reads the screen's state each time it is called.
        if (UIManager.Instance?.GetSingleUI(UIType.CardInfoUI)?.GetComponent<CardInfoUI>() is { } info)
        {
            info.ClearPackSelection = ResetLastKnapsack;
            info.PackScreenShowing = () => _screen is { IsShowing: true };
            info.Init(source, card);
        }
    }

    /// <summary>
    /// Picks the first card of the All list, whatever filter is shown. Without any card the detail
    /// panel is given null.
    /// </summary>
    private void SelectDefaultCardItemView()
    {
        List<CardItemData> all = Model?.GetCardItemDataByCardType(CardType.All) ?? [];
        if (all.Count == 0)
        {
            cardExhibitionUI?.SwitchDetailUI(null);
            return;
        }
        Tap(all[0].pos);
    }

    // Taps the entry at a pack position as the player would; false when the list holds none there.
    private bool Tap(int pos)
    {
        if (_screen is null || !_screen.KnapsackItems.TryGetValue(pos, out SceneObject? entry) || entry.GetComponent<KnapsackItemView>() is not { } view)
        {
            return false;
        }
        view.OnSelectBtnClick();
        return true;
    }

    /// <summary>
    /// Reads and empties the field in one step, so a position is used once: a field of 5 returns 5
    /// and becomes -1, and the next call returns null.
    /// </summary>
    private static int? TakePending(ref int pos)
    {
        if (pos == -1)
        {
            return null;
        }
        int taken = pos;
        pos = -1;
        return taken;
    }

    /// <summary>
    /// Positions that arrive while the screen is not showing are ignored, so they do not decide the
    /// selection at a later opening.
    /// </summary>
    private void Pending(ref int field, int pos)
    {
        if (_screen is { IsShowing: true })
        {
            field = pos;
        }
    }

    // Gives the entry at a position its model record again, so it shows its new state; false when there is none.
    private bool Reinit(int pos)
    {
        if (_screen is null || !_screen.KnapsackItems.TryGetValue(pos, out SceneObject? entry) || entry.GetComponent<KnapsackItemView>() is not { } view)
        {
            Zorv.Debug.Log("don't contain pos : " + pos.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }
        // The record is looked up in the model again by position, not taken from the event.
        view.Init(_screen, Model?.GetKnapsackItemDataByPos(pos));
        return true;
    }

    /// <summary>
    /// Adds a single entry for a card that left its equip slot, directly under the grid's root and
    /// without a rebuild. Nothing happens, and the selection stays, when the model returns no
    /// record or the screen has no content root.
    /// </summary>
    private void PutBack(CardItemData card)
    {
        if (Model?.UnSnatchConfigCardItemData(card) is not { } back || _screen?.contentRoot is not { } root)
        {
            return;
        }
        if (ViewAssets.Load(CardItemView.ViewPath)?.Instantiate(root) is { } entry)
        {
            entry.Transform.LocalScale = System.Numerics.Vector3.One;
            entry.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            entry.GetComponent<KnapsackItemView>()?.Init(_screen, back);
        }
        ResetLastKnapsack();
    }

    /// <summary>
    /// Walks up from the parent, so the nearest ancestor with the screen component wins. On null,
    /// Awake skips the hosting step.
    /// </summary>
    private ItemPackUI? FindScreen()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ItemPackUI>() is { } screen)
            {
                return screen;
            }
        }
        return null;
    }

    private void Listen<T>(GameEventManager bus, Action<T> handler)
        where T : GameEvent
    {
        // The wrapper is kept in a variable because removal needs the same delegate that was
        // added; a second lambda would not match it.
        GameEventManager.EventHandler<T> h = e => handler(e);
        bus.AddListener(h);
        _unlisten.Add(() => bus.RemoveListener(h));
    }
}
