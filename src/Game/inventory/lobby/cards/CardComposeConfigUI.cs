/*
 * Collects cards for composing and drives the exchange that uses them up. Events from the bus
 * bring a card in: it takes the first free compose slot, or is kept as the waiting card while the
 * slots offer to swap theirs. The compose button sends the slots' cards, and a reply with result 1
 * starts ComposeCallback, which plays the effect and later empties the slots. The controller's
 * isShowingOldComposeEffect flag is shared state: it keeps the frame visible and holds back the
 * price until the effect has run. ResetUI ends every waiting choice.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>
/// The compose panel: two compose slots filled from the card info popup, the compose button, and the choice of
/// the card to replace when the compose slots or the four equip slots are full. The compose effect starts when the
/// compose reply arrives.
/// </summary>
public sealed class CardComposeConfigUI : Behaviour
{
    public const string OldCardEffect = "hecheng1_fx";
    /// <summary>
    /// How long ComposeCallback lets the effect run, in SetTimeout's unit, before the flag drops
    /// and the slots empty.
    /// </summary>
    public const int newCardUIShowDelay = 2500;
    public const int composeOldCardDissapearDelay = 1200;

    public UGUIEventListener? composeBtn;
    public UGUIEventListener? cancleBtn;
    public UGUIEventListener? vedioBtn;
    public RectTransform? bottomTran;
    public RectTransform? middleTran;
    public RectTransform? upTran;
    public RectTransform? maskTran;
    public RectTransform? cardComposeTran;
    public RectTransform? cardConfigTran;
    public CustomText? costText;
    public Image? composeImage;
    public Transform? effectRoot;
    public SceneObject? frameObj;
    /// <summary>
    /// Filled in list order, and each slot must hold a card before a compose request is sent.
    /// </summary>
    public List<CardComposeItemView> cardComposeItemList = [];
    public List<CardConfigItemView> outCardList = [];

    /// <summary>
    /// Effects spawned by ComposeCallback stay here until the panel is disabled, which hands them
    /// back to the pool.
    /// </summary>
    private readonly List<ParticleHandler> _effectList = [];
    /// <summary>
    /// One removal action per bus listener. Each closes over the exact delegate that was added,
    /// which RemoveListener needs to find it again.
    /// </summary>
    private readonly List<Action> _unlisten = [];
    private Vector2 originalMaskPos;
    /// <summary>
    /// Non-null while the player is choosing which compose slot gives way. The slot's replace
    /// button reads it, and ResetUI clears it.
    /// </summary>
    private CardItemData? _toReplaceComposeData;
    private CardItemData? _toReplaceConfigData;

    public CardItemData? toReplaceComposeData => _toReplaceComposeData;

    public CardItemData? toReplaceConfigData => _toReplaceConfigData;

    /// <summary>Opens the card info popup (set by the card tab).</summary>
    public Action<CardInfoUISource, CardItemData>? OpenInfo { get; set; }

    private static ItemPackController? Controller => ItemPackController.instance;

    protected override void Awake()
    {
        On(composeBtn, OnComposeBtnClick);
        On(cancleBtn, OnCancleBtnClick);
        On(vedioBtn, () => Game.UI.VideoPlayerView.Play(Zorv.Global.GlobalDefinations.cardRuleVedioPath, Zorv.Global.GlobalDefinations.cardRuleVedioSound, null));
        GameEventManager bus = GameEventManager.Instance;
        Listen<CardInfoComposeEvent>(bus, e => OnCardInfoCompose(e.cData));
        Listen<CardInfoConfigEvent>(bus, e => OnCardInfoConfig(e.cData));
        Listen<CardInfoCancleComposeEvent>(bus, e => OnCardInfoCancleCompose(e.cData));
        Listen<CardComposeEvent>(bus, e =>
        {
            // With another result nothing happens here, so the cards stay in their slots.
            if (e.result == 1)
            {
                ComposeCallback();
            }
        });
        foreach (CardComposeItemView slot in cardComposeItemList)
        {
            // A slot that was given a card before this ran keeps it; the others start empty.
            if (!slot.isShowing)
            {
                slot.ClearIcon();
            }
            slot.Init(this);
            slot.HideReplaceBtn();
        }
        HideCardCanComposeUI(false);
        if (maskTran is not null)
        {
            // Must be read before LayersNormal below, which writes this value back to the mask and
            // would otherwise move it to zero.
            originalMaskPos = maskTran.AnchoredPosition;
        }
        LayersNormal();
    }

    protected override void OnDisable()
    {
        foreach (ParticleHandler effect in _effectList)
        {
            ParticlePool.Release(effect);
        }
        _effectList.Clear();
    }

    /// <summary>
    /// Listeners go here and not in OnDisable, so a disabled panel still takes cards and replies
    /// from the bus.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (Action off in _unlisten)
        {
            off();
        }
        _unlisten.Clear();
        base.OnDestroy();
    }

    /// <summary>
    /// With a price of 0 the silver checks pass even for a player with none: 0 &lt; 0 is false and
    /// 0 &gt;= 0 is true.
    /// </summary>
    public static int GetCardComposeCost() => 0;

    /// <summary>Switches the price on once the old cards' effect has run, when both slots hold cards.</summary>
    public void RefreshGoldCost() => Zorv.Coroutines.Run(RefreshGoldCostRoutine());

    private System.Collections.IEnumerator RefreshGoldCostRoutine()
    {
        // Without a controller the pattern fails and the wait ends at once.
        while (Controller is { isShowingOldComposeEffect: true })
        {
            yield return null;
        }
        // The panel may have been destroyed or its slots emptied during the wait, so both are
        // checked after it.
        if (this.IsAlive() && cardComposeItemList.TrueForAll(static s => s.isShowing))
        {
            ShowCardCanComposeUI();
        }
    }

    // The panel shows while a compose slot holds a card or a card waits to replace one.
    private void UpdateShown() =>
        SetActive(frameObj, cardComposeItemList.Exists(static s => s.isShowing) || _toReplaceComposeData is not null || _toReplaceConfigData is not null || (Controller?.isShowingOldComposeEffect ?? false));

    /// <summary>Equip slot view i shows the card of equip slot i.</summary>
    public void RefreshConfigList()
    {
        KnapsackItemData?[] slots = Controller?.knapsackModel?.configCardArray ?? [];
        for (int i = 0; i < outCardList.Count; i++)
        {
            // A view beyond the array, or an entry that is not a card, gets null and is cleared:
            // with 4 views and 3 entries, view 3 shows empty.
            outCardList[i].RefreshIcon(i < slots.Length ? slots[i] as CardItemData : null);
        }
    }

    /// <summary>
    /// Ends a pending replace choice but leaves the cards in the slots. With isForceReset false,
    /// two full slots keep their price and lit button; true darkens them regardless. The waiting
    /// cards are cleared before UpdateShown, which would otherwise keep the frame open for them.
    /// </summary>
    public void ResetUI(bool isForceReset)
    {
        if (_toReplaceComposeData is not null)
        {
            foreach (CardComposeItemView slot in cardComposeItemList)
            {
                slot.HideReplaceBtn();
            }
            _toReplaceComposeData = null;
        }
        if (_toReplaceConfigData is not null)
        {
            foreach (CardConfigItemView slot in outCardList)
            {
                slot.HideReplaceBtn();
            }
            _toReplaceConfigData = null;
        }
        LayersNormal();
        HideCardCanComposeUI(isForceReset);
        UpdateShown();
    }

    /// <summary>After the compose reply: the old cards' effect plays, and the slots empty when it has run.</summary>
    public void ComposeCallback()
    {
        if (ParticlePool.Spawn(OldCardEffect, effectRoot ?? Transform, Vector3.Zero, 0f) is { } effect)
        {
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.SceneObject.SetActive(true);
            _effectList.Add(effect);
            if (Controller is { } c)
            {
                // Set before ResetUI below, so UpdateShown keeps the frame open while the effect
                // plays.
                c.isShowingOldComposeEffect = true;
            }
            Zorv.Coroutines.SetTimeout(() =>
            {
                if (Controller is { } owner)
                {
                    // Dropped even when the panel is gone, since the flag lives on the controller
                    // and would otherwise stay on. It also has to be off before ClearComposeSlots,
                    // whose UpdateShown would still see a running effect.
                    owner.isShowingOldComposeEffect = false;
                }
                if (this.IsAlive())
                {
                    ClearComposeSlots();
                }
            }, newCardUIShowDelay);
        }
        else
        {
            // No effect could be spawned, so there is nothing to wait for and the slots empty at
            // once.
            if (Controller is { } c)
            {
                c.isShowingOldComposeEffect = false;
            }
            ClearComposeSlots();
        }
        // While the effect runs the slots still count as full, so an unforced reset would leave
        // the compose button lit.
        ResetUI(true);
    }

    public void OnComposeBtnClick()
    {
        var cards = new List<CardItemData>();
        foreach (CardComposeItemView slot in cardComposeItemList)
        {
            // Stops at the first gap. With two slots, a card in the first alone gives 1 < 2 and no
            // request is sent.
            if (slot.cItemData is not { } card)
            {
                break;
            }
            cards.Add(card);
        }
        // The zero test covers an empty slot list, where 0 < 0 alone would let an empty request
        // through.
        if (cards.Count == 0 || cards.Count < cardComposeItemList.Count)
        {
            return;
        }
        if (Silver < GetCardComposeCost())
        {
            Tip(CardRules.TooLittleSilverText);
            Engine.Audio.SoundEngine.PostEvent("UI_Error", SceneObject);
            return;
        }
        // The slots are left as they are; they empty after a successful reply.
        CardRequests.Compose(cards);
        Engine.Audio.SoundEngine.PostEvent("UI_Remix", SceneObject);
    }

    /// <summary>
    /// Announces each waiting card as cancelled before ResetUI forgets it. The cards already in the
    /// compose slots stay.
    /// </summary>
    public void OnCancleBtnClick()
    {
        if (_toReplaceComposeData is { } compose)
        {
            GameEventManager.Instance.Raise(new CardInfoCancleComposeEvent(compose));
        }
        if (_toReplaceConfigData is { } config)
        {
            GameEventManager.Instance.Raise(new CardInfoCancleConfigEvent(config));
        }
        ResetUI(false);
    }

    /// <summary>
    /// Counts as 0 while the controller or its currency model is missing.
    /// </summary>
    private static int Silver => Controller?.currencyModel?.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) ?? 0;

    private void ClearComposeSlots()
    {
        foreach (CardComposeItemView slot in cardComposeItemList)
        {
            slot.ClearIcon();
        }
        // The model keeps its own record of cards waiting to be composed, which has to be emptied
        // along with the slots.
        Controller?.knapsackModel?.ClearWaitForComposeDic();
        HideCardCanComposeUI(true);
        UpdateShown();
    }

    /// <summary>
    /// With two slots, the first card goes to slot 0, the second to slot 1 and lights the button,
    /// and a third becomes the waiting card while both slots show their replace buttons.
    /// </summary>
    private void OnCardInfoCompose(CardItemData card)
    {
        if (cardComposeItemList.TrueForAll(static s => s.isShowing))
        {
            LayersUp(composeUp: true);
            _toReplaceComposeData = card;
            foreach (CardComposeItemView slot in cardComposeItemList)
            {
                slot.ShowReplaceBtn();
            }
            UpdateShown();
            return;
        }
        cardComposeItemList.Find(static s => !s.isShowing)?.ShowIcon(card);
        if (cardComposeItemList.TrueForAll(static s => s.isShowing))
        {
            ShowCardCanComposeUI();
        }
        UpdateShown();
    }

    // With a free equip slot the card goes into the slot the server picks; the request waits for its reply like
    // every other, so its reply releases its own block only.
    private void OnCardInfoConfig(CardItemData card)
    {
        if (Controller?.knapsackModel?.CheckConfigListIsFull() ?? false)
        {
            LayersUp(composeUp: false);
            _toReplaceConfigData = card;
            foreach (CardConfigItemView slot in outCardList)
            {
                slot.ShowReplaceBtn();
            }
            return;
        }
        CardRequests.Equip(card, -1);
    }

    private void OnCardInfoCancleCompose(CardItemData card)
    {
        // Matched by pack position among filled slots. If none matches, nothing is cleared, and a
        // full pair keeps its price and lit button.
        cardComposeItemList.Find(s => s.isShowing && s.cItemData?.pos == card.pos)?.ClearIcon();
        if (!cardComposeItemList.TrueForAll(static s => s.isShowing))
        {
            HideCardCanComposeUI(false);
        }
        UpdateShown();
    }

    private void HideCardCanComposeUI(bool force)
    {
        // Without force, full slots keep the price and the lit button.
        if (force || !cardComposeItemList.TrueForAll(static s => s.isShowing))
        {
            SetText(costText, "0");
            Tint(composeImage, false);
        }
    }

    private void ShowCardCanComposeUI()
    {
        SetText(costText, GetCardComposeCost().ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tint(composeImage, Silver >= GetCardComposeCost());
    }

    /// <summary>
    /// Resting order: both groups share the upper anchor and the mask is switched off under the
    /// bottom one.
    /// </summary>
    private void LayersNormal()
    {
        Move(cardComposeTran, upTran);
        Move(cardConfigTran, upTran);
        Move(maskTran, bottomTran);
        if (maskTran is not null)
        {
            maskTran.AnchoredPosition = originalMaskPos;
            maskTran.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Splits the two groups for a replace choice: the one to choose from goes to the upper anchor,
    /// the other to the bottom, with the active mask on the middle anchor between them.
    /// </summary>
    private void LayersUp(bool composeUp)
    {
        Move(composeUp ? cardComposeTran : cardConfigTran, upTran);
        Move(composeUp ? cardConfigTran : cardComposeTran, bottomTran);
        Move(maskTran, middleTran);
        if (maskTran is not null)
        {
            // Set after the move, because a new parent can change the anchored position.
            maskTran.AnchoredPosition = originalMaskPos;
            maskTran.SceneObject.SetActive(true);
        }
    }

    private static void Move(RectTransform? group, RectTransform? anchor)
    {
        // A group already under its anchor is left alone, so repeated resets do not reparent it.
        if (group is null || anchor is null || ReferenceEquals(group.Parent, anchor))
        {
            return;
        }
        group.SetParent(anchor, true);
        group.LocalScale = Vector3.One;
    }

    private void Listen<T>(GameEventManager bus, Action<T> handler)
        where T : GameEvent
    {
        // The wrapper is kept in a local so that the same delegate instance is added and later
        // removed.
        GameEventManager.EventHandler<T> h = e => handler(e);
        bus.AddListener(h);
        _unlisten.Add(() => bus.RemoveListener(h));
    }

    private static void On(UGUIEventListener? button, Action click)
    {
        if (button is not null)
        {
            button.onButtonClick += _ => click();
        }
    }
}
