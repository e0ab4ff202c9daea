/*
 * Shows one card in detail beside the equip slots and redraws it from the held card, the data
 * tables and the pack model. SwitchDetailUI stores the card and RefreshUI paints it; the forge,
 * upgrade, lock and decompose handlers check the press and then send a request through
 * CardRequests, without changing the card themselves. The lock flags, the lock part of the forge
 * price and the pending lock sound are private fields that carry state between a press and the
 * next redraw. Awake wires the buttons and bus listeners, and OnDestroy takes the listeners off
 * again.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>Whether the equip slots show their take-off buttons.</summary>
public enum CardConfigState
{
    Normal = 0,
    Configing = 1,
}

/// <summary>The last lock press, for the sound of the refresh that its reply brings.</summary>
public enum LockOperation
{
    SetLock = 0,
    ReleaseLock = 1,
    /// <summary>
    /// Chosen when the pressed skill is free and the other one is locked; it sounds the same as
    /// SetLock.
    /// </summary>
    ChangeLock = 2,
    /// <summary>
    /// No press is pending, so a refresh stays silent.
    /// </summary>
    Default = 3,
}

/// <summary>
/// The card detail panel of the card tab: the card shown (picture, frame, name, level, two attributes, up to two
/// skills with lock toggles, score, chips, prices) and the four equip slots; it sends the lock, forge, upgrade and
/// decompose requests and opens the skill preview and the rules.
/// </summary>
public sealed class CardExhibitionUI : Behaviour
{
    public const string MaxLevelEffect = "Card_liuguang_fx";
    public static readonly Vector3 MaxLevelEffectPosition = new(246.7f, 40.4f, 0f);

    public Image? iconImage;
    public Image? qualityImage;
    public CustomText? nameText;
    public CustomText? levelText;
    public RectTransform? cardAttributeTran;
    public SceneObject? firstPassiveEffectObj;
    /// <summary>
    /// Stands in for the first skill line when the card has no such skill. The lock state of an
    /// existing skill is shown by firstSelectTipsObj instead.
    /// </summary>
    public SceneObject? firstLockObj;
    public CustomText? firstPassiveEffectText;
    public UGUIEventListener? firstSelectBtn;
    public SceneObject? firstSelectTipsObj;
    public SceneObject? firstSelectObj;
    public SceneObject? secondPassiveEffectObj;
    public SceneObject? secondLockObj;
    public CustomText? secondPassiveEffectText;
    public UGUIEventListener? secondSelectBtn;
    public SceneObject? secondSelectTipsObj;
    public SceneObject? secondSelectObj;
    public UGUIEventListener? effectPreviewBtn;
    public UGUIEventListener? deComposeBtn;
    public UGUIEventListener? succinctBtn;
    public UGUIEventListener? upgradeBtn;
    public UGUIEventListener? reviseBtn;
    public UGUIEventListener? confirmReviseBtn;
    public UGUIEventListener? helpBtn;
    public UGUIEventListener? vedioBtn;
    public UGUIEventListener? infoBtn;
    public Image? succinctImage;
    public Image? upgradeImage;
    public Image? deComposeImage;
    public CustomText? countText;
    public CustomText? succinctCostText;
    public CustomText? upgradeCostText;
    public CustomText? scoreText;
    public SceneObject? detailObj;
    public SceneObject? cardCntNormalObj;
    public SceneObject? cardCntMaxLevelObj;
    public SceneObject? cardCostNormalObj;
    public SceneObject? cardCostMaxLevelObj;
    public List<CardConfigItemView> cardConfigList = [];

    /// <summary>
    /// Rows instantiated by MakeAttributeRows, which destroys and rebuilds them on each redraw of a
    /// card.
    /// </summary>
    private readonly List<KnapsackAttribute> _kaList = [];
    /// <summary>
    /// Null means that no card is shown and the details are hidden.
    /// </summary>
    private CardItemData? _cItemData;
    /// <summary>
    /// Copied from the card by RefreshSkills. OnLockBtnClick reads these two flags, so a press is
    /// judged against what was last drawn.
    /// </summary>
    private bool _isFirstLock;
    private bool _isSecondLock;
    /// <summary>
    /// Lock part of the forge price. RefreshUI zeroes it and only the two-skill case of
    /// RefreshSkills fills it.
    /// </summary>
    private int _cost;
    /// <summary>
    /// Kept while hidden so that it can be shown again; test IsAlive before use, because the
    /// particle object can be gone while the handle remains.
    /// </summary>
    private ParticleHandler? _maxLevelEffect;
    private LockOperation _lockOperation = LockOperation.Default;
    private CardConfigState _cardConfigState = CardConfigState.Normal;
    /// <summary>
    /// The slot view that carries the selection mark, or null when the selection did not come from
    /// a slot or no longer matches the shown card.
    /// </summary>
    private CardConfigItemView? _lastCardConfigItemView;
    private GameEventManager? _bus;
    /// <summary>
    /// One removal action for each Listen call, run by OnDestroy.
    /// </summary>
    private readonly List<Action> _unlisten = [];

    public CardItemData? cItemData => _cItemData;

    public CardConfigState cardConfigState => _cardConfigState;

    public CardConfigItemView? lastCardConfigItemView => _lastCardConfigItemView;

    /// <summary>Drops the pack list's selection (set by the card tab).</summary>
    public Action? ClearPackSelectionAction { get; set; }

    /// <summary>Opens the card info popup for the shown card (set by the card tab).</summary>
    public Action<CardInfoUISource, CardItemData>? OpenInfo { get; set; }

    /// <summary>Whether the panel shows in the screen; its slot reselections wait otherwise.</summary>
    public bool IsShowingInScreen => SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Null when there is no pack controller; the readers then fall back to a count of zero or to
    /// empty slots.
    /// </summary>
    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    protected override void Awake()
    {
        On(effectPreviewBtn, OnEffectPreviewBtnClick);
        On(deComposeBtn, OnDeComposeBtnClick);
        On(succinctBtn, OnSuccinctBtnClick);
        On(upgradeBtn, OnUpgradeBtnClick);
        On(reviseBtn, OnReviseBtnClick);
        On(confirmReviseBtn, ResetCardConfigState);
        On(firstSelectBtn, () => OnLockBtnClick(0));
        On(secondSelectBtn, () => OnLockBtnClick(1));
        On(helpBtn, OnHelpBtnClick);
        On(vedioBtn, OnVideoBtnClick);
        On(infoBtn, OnInfoBtnClick);
        FillConfigSlots();
        // Must be set before the first Listen call, which uses _bus without a null check.
        _bus = GameEventManager.Instance;
        Listen<CardConfigChangeEvent>(_ => FillConfigSlots());
        Listen<SelectCardConfigItemEvent>(OnSelectCardConfigItem);
        // A pick in the pack list only drops the slot mark here; this handler does not change the
        // shown card.
        Listen<SelectCardItemEvent>(_ => ForgetSelectedSlot());
        // The three replies share one handler, which needs nothing but the slot position from
        // their common CardPosEvent type.
        Listen<CardConfigUpgradeSelectEvent>(OnSlotAnswer);
        Listen<ConfigCardSuccinctNewCardEvent>(OnSlotAnswer);
        Listen<ConfigCardLockEvent>(OnSlotAnswer);
        SetActive(reviseBtn?.SceneObject, true);
        SetActive(confirmReviseBtn?.SceneObject, false);
    }

    protected override void OnDestroy()
    {
        // The bus holds delegates to this panel, so without this it would go on calling a
        // destroyed object.
        foreach (Action off in _unlisten)
        {
            off();
        }
        _unlisten.Clear();
        base.OnDestroy();
    }

    public void ShowUI() => SceneObject.SetActive(true);

    public void HideUI() => SceneObject.SetActive(false);

    /// <summary>Shows a card, or hides the details for none.</summary>
    public void SwitchDetailUI(CardItemData? card)
    {
        // Stored before the null test, so that null also replaces the former card and the button
        // handlers stop acting on it.
        _cItemData = card;
        if (card is null)
        {
            SetActive(detailObj, false);
            return;
        }
        SetActive(detailObj, true);
        RefreshUI();
    }

    /// <summary>
    /// Redraws the whole panel, because the price colours and the button tints depend on the same
    /// balances as the cost texts. It also uses up a pending lock sound.
    /// </summary>
    public void RefreshGoldCost() => RefreshUI();

    public void ClearPackSelection() => ClearPackSelectionAction?.Invoke();

    /// <summary>Back to normal: the take-off buttons hide and revise shows again.</summary>
    public void ResetCardConfigState()
    {
        // Undoes what OnReviseBtnClick set up; it is also the click handler of the confirm button.
        _cardConfigState = CardConfigState.Normal;
        foreach (CardConfigItemView slot in cardConfigList)
        {
            if (slot.isShowing)
            {
                slot.HideDeleteBtn();
            }
        }
        SetActive(reviseBtn?.SceneObject, true);
        SetActive(confirmReviseBtn?.SceneObject, false);
    }

    /// <summary>Slot view i shows equip slot i, so the position a slot sends is always the slot it shows.</summary>
    public void FillConfigSlots()
    {
        // Without a model the array is empty, and the loop below then clears each slot view.
        KnapsackItemData?[] slots = Model?.configCardArray ?? [];
        for (int i = 0; i < cardConfigList.Count; i++)
        {
            // A view past the end of the array gets null instead of an index error: with four
            // views and three entries, view 3 is initialised empty.
            cardConfigList[i].Init(this, i < slots.Length ? slots[i] : null, i);
        }
        // Init may have put another card into the selected view. The mark stays only if that view
        // still shows the very object the details show; an equal card in a new object does not
        // count.
        if (_lastCardConfigItemView is { isShowing: true } selected && ReferenceEquals(selected.cItemData, _cItemData))
        {
            selected.ShowSelectObj();
        }
        else
        {
            _lastCardConfigItemView = null;
        }
    }

    /// <summary>
    /// Repaints the shown card from top to bottom. Skills come first because they set the lock
    /// flags and _cost, which the forge price below needs; the lock sound comes last.
    /// </summary>
    public void RefreshUI()
    {
        if (_cItemData is not { } card)
        {
            return;
        }
        DataTableManager? tables = Tables;
        NameAndFrame(nameText, qualityImage, card.dataID);
        // Cleared before RefreshSkills, since a card with fewer than two skills does not write it.
        // Otherwise the lock price of the card shown before would be added to this one.
        _cost = 0;
        RefreshSkills(card);
        int skillScore = CardRules.SkillScore(card);
        Card1Data? level = tables?.GetCard1DataByID(card.dataID);
        // Stays zero when the level row is missing, so the score then consists of the skill part
        // alone.
        float attributeScore = 0f;
        int crystals = Model?.GetKnapsackCountByDataID(CardRules.CrystalDataID) ?? 0;
        if (level is null)
        {
            Zorv.Debug.LogError("CardData is null,{0}", card.dataID);
        }
        else
        {
            if (iconImage is not null)
            {
                iconImage.Sprite = UISprites.Get(CardPicRoot + level.Cardpic);
            }
            SetText(levelText, "Lv" + Number(level.Lv));
            int chips = Model?.GetKnapsackCountByDataID(level.Lvupcost) ?? 0;
            // A top-level card swaps the chip count and upgrade cost for their max-level objects,
            // so the two texts are written only in the other branch.
            bool top = CardRules.IsTopLevel(level);
            SetActive(cardCntMaxLevelObj, top);
            SetActive(cardCostMaxLevelObj, top);
            SetActive(cardCntNormalObj, !top);
            SetActive(cardCostNormalObj, !top);
            if (top)
            {
                ShowMaxLevelEffect();
            }
            else
            {
                // Hidden rather than released: the handle stays in _maxLevelEffect for the next
                // top-level card.
                if (_maxLevelEffect is { } shine && shine.IsAlive())
                {
                    shine.SceneObject.SetActive(false);
                }
                SetText(countText, CardRules.ChipsText(chips, level.Neednum));
                SetText(upgradeCostText, CardRules.PriceText(level.Cost, Silver >= level.Cost));
            }
            // The shown forge price is the lock price plus the base price of the level. For
            // example, a _cost of 20 and a Refreshcost of 50 show 70, which 70 crystals cover and
            // 69 do not.
            int price = _cost + level.Refreshcost;
            SetText(succinctCostText, CardRules.PriceText(price, crystals >= price));
            attributeScore = CardRules.AttributeScore(level);
        }
        // The cast cuts off the fraction before the sum: a skill score of 100 and an attribute
        // score of 37.8 give 137.
        SetText(scoreText, Number(skillScore + (int)attributeScore));
        MakeAttributeRows(card.dataID);
        // Looks at level and crystals only. Locks and rare skills are left to FirstForgeStep when
        // the button is pressed.
        bool forgeable = level is not null && CardRules.LevelEnoughForForge(level) && crystals >= CardRules.ForgePrice(card, level);
        Tint(succinctImage, forgeable);
        // UpgradeRefusal returns 0 when the upgrade is allowed, and otherwise the text id that
        // OnUpgradeBtnClick shows as a tip.
        Tint(upgradeImage, level is not null && CardRules.UpgradeRefusal(level, Model?.GetKnapsackCountByDataID(level.Lvupcost) ?? 0, Silver) == 0);
        Tint(deComposeImage, !CardRequests.IsEquipped(card));
        PlayLockSound();
    }

    /// <summary>A lock toggle press for skill <paramref name="k"/> (0 or 1).</summary>
    public void OnLockBtnClick(int k)
    {
        // Drops a press for a skill the card lacks: with one skill, k = 1 fails the count test.
        if (_cItemData is not { } card || k >= card.cpsList.Count)
        {
            return;
        }
        bool locked = k == 0 ? _isFirstLock : _isSecondLock;
        bool other = k == 0 ? _isSecondLock : _isFirstLock;
        // A locked skill is released whatever the other one is. With skill 0 free and skill 1
        // locked, a press on 0 gives ChangeLock and asks for a lock on 0. Only the sound to play
        // is noted here; the lock flags wait for the next redraw.
        _lockOperation = locked ? LockOperation.ReleaseLock : other ? LockOperation.ChangeLock : LockOperation.SetLock;
        CardRequests.ForgeLock(card, k, !locked);
    }

    public void OnSuccinctBtnClick()
    {
        if (_cItemData is not { } card || Tables?.GetCard1DataByID(card.dataID) is not { } level)
        {
            return;
        }
        int crystals = Model?.GetKnapsackCountByDataID(CardRules.CrystalDataID) ?? 0;
        // FirstForgeStep names just the first matter to settle, so a step that asks a question has
        // to go on to the later ones itself.
        switch (CardRules.FirstForgeStep(card, level, crystals))
        {
            case ForgeStep.LevelTooLow:
                Tip(CardRules.LevelTooLowText);
                break;
            case ForgeStep.TooFewCrystals:
                Tip(CardRules.TooFewCrystalsText);
                break;
            // With nothing left to reroll, the press ends without a tip or a request.
            case ForgeStep.AllLocked:
                break;
            case ForgeStep.AskLockPrice:
                // The answer works on the card captured at the press, even if the panel has moved
                // on to another card by then.
                Ask(string.Format(CultureInfo.InvariantCulture, Text(CardRules.LockPriceQuestionText), CardRules.LockPrice(card)), () =>
                {
                    // Checked again after the lock price is accepted, because a card can need both
                    // questions. Without this, the agreed price would skip the rare warning.
                    if (CardRules.RerollsRare(card))
                    {
                        AskRare(card);
                    }
                    else
                    {
                        CardRequests.Forge(card);
                    }
                });
                break;
            case ForgeStep.WarnRare:
                AskRare(card);
                break;
            default:
                CardRequests.Forge(card);
                break;
        }
    }

    public void OnUpgradeBtnClick()
    {
        if (_cItemData is not { } card)
        {
            Zorv.Debug.LogError("_cItemData is null");
            return;
        }
        Card1Data? level = Tables?.GetCard1DataByID(card.dataID);
        if (level is null)
        {
            Zorv.Debug.LogError("CardData is null,{0}", card.dataID);
            return;
        }
        // Worked out afresh at the press, using the same rule that tinted the button; any value
        // but 0 is the text id of the reason.
        int refusal = CardRules.UpgradeRefusal(level, Model?.GetKnapsackCountByDataID(level.Lvupcost) ?? 0, Silver);
        if (refusal != 0)
        {
            Tip(refusal);
            return;
        }
        CardRequests.Upgrade(card);
    }

    public void OnDeComposeBtnClick()
    {
        if (_cItemData is not { } card)
        {
            return;
        }
        // A worn card is turned away before the question appears, so no decompose request can be
        // sent for it from here.
        if (CardRequests.IsEquipped(card))
        {
            Tip(CardRules.EquippedDecomposeText);
            return;
        }
        Card1Data? level = Tables?.GetCard1DataByID(card.dataID);
        ItemData? item = Tables?.GetItemDataById(card.dataID);
        string question = level is null || item is null ? ""
            : string.Format(CultureInfo.InvariantCulture, Text(CardRules.DecomposeQuestionText), level.Lv, Text(item.Name), level.Destroyget);
        // The request is tied to the OK button alone; closing the dialog otherwise sends nothing,
        // and if no dialog is returned nothing is attached.
        if (MessageDialogLobby.Show(question, true, "", Text(1), Text(2)) is { } dialog)
        {
            dialog.OnOkButtonClick += () => CardRequests.Decompose(card);
        }
    }

    public void OnReviseBtnClick()
    {
        // Revising needs at least one showing slot; otherwise the state stays Normal and the two
        // buttons do not swap.
        if (!cardConfigList.Exists(static s => s.isShowing))
        {
            Tip(CardRules.NothingEquippedText);
            return;
        }
        _cardConfigState = CardConfigState.Configing;
        foreach (CardConfigItemView slot in cardConfigList)
        {
            if (slot.isShowing)
            {
                slot.ShowDeleteBtn();
            }
        }
        SetActive(reviseBtn?.SceneObject, false);
        SetActive(confirmReviseBtn?.SceneObject, true);
    }

    public void OnEffectPreviewBtnClick()
    {
        if (_cItemData is not { } card || Tables?.GetCard1DataByID(card.dataID) is not { } level)
        {
            return;
        }
        // The list comes from the pool of the card's level row, not from the skills the card holds
        // now.
        List<int> ids = CardRules.PoolSkills(level);
        UIContexts.Push(new SpecialAttributePreviewUIContext());
        // The view is looked up after its context has been pushed. If any link of the lookup is
        // null, ShowContent is not called.
        UIManager.Instance?.GetSingleUI(UIType.SpecialAttributePreviewUI)?.GetComponent<SpecialAttributePreviewUI>()?.ShowContent(ids);
    }

    public void OnHelpBtnClick() => UIContexts.Push(new CardRuleUIContext());

    public void OnVideoBtnClick() => VideoPlayerView.Play(Zorv.Global.GlobalDefinations.cardRuleVedio4Path, Zorv.Global.GlobalDefinations.cardRuleVedio4Sound, null);

    /// <summary>The card picture pressed: the shown card's info popup, with the take-off button for a worn card.</summary>
    public void OnInfoBtnClick()
    {
        if (_cItemData is { } card)
        {
            // The source decides the popup's buttons: CardConfigUI brings the take-off button,
            // CardItemView brings compose, equip and sell.
            OpenInfo?.Invoke(CardRequests.IsEquipped(card) ? CardInfoUISource.CardConfigUI : CardInfoUISource.CardItemView, card);
        }
    }

    /// <summary>
    /// Zero when the controller or the currency model is missing, so that any price above zero
    /// counts as too high.
    /// </summary>
    private static int Silver => ItemPackController.instance?.currencyModel?.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) ?? 0;

    /// <summary>
    /// Creates the manager on first use, so a push from this panel always has a manager to go to.
    /// </summary>
    private static UIContextManager UIContexts => GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Attaches the action at once. When that action leads to AskRare, the second dialog opens
    /// during the click on this one, which is why AskRare delays its own answer.
    /// </summary>
    private static void Ask(string question, Action ok)
    {
        if (MessageDialog.Show(question, true, null, Text(1), Text(2)) is { } dialog)
        {
            dialog.OnOkButtonClick += ok;
        }
    }

    private static void AskRare(CardItemData card)
    {
        if (MessageDialog.Show(Text(CardRules.RareQuestionText), true, null, Text(1), Text(2)) is { } dialog)
        {
            // The answer is attached a frame later, so the press that opened the dialog cannot answer it.
            Zorv.Coroutines.NextFrame(() => dialog.OnOkButtonClick += () => CardRequests.Forge(card));
        }
    }

    /// <summary>
    /// Draws the skill lines for zero, one or two skills and copies the lock state into the fields
    /// that OnLockBtnClick reads.
    /// </summary>
    private void RefreshSkills(CardItemData card)
    {
        switch (card.cpsList.Count)
        {
            case 1:
                SkillLine(firstPassiveEffectObj, firstPassiveEffectText, card.cpsList[0].cardPassiveSkillId);
                SetActive(firstSelectTipsObj, card.cpsList[0].isLock);
                SetActive(firstLockObj, false);
                // A lone skill has no toggle to press, though its stored lock is still shown, and
                // _cost stays at the zero set by RefreshUI.
                SetActive(firstSelectBtn?.SceneObject, false);
                _isFirstLock = card.cpsList[0].isLock;
                EmptyPlace(secondPassiveEffectObj, secondLockObj, secondSelectBtn);
                _isSecondLock = false;
                break;
            case 2:
                SkillLine(firstPassiveEffectObj, firstPassiveEffectText, card.cpsList[0].cardPassiveSkillId);
                SkillLine(secondPassiveEffectObj, secondPassiveEffectText, card.cpsList[1].cardPassiveSkillId);
                SetActive(firstSelectBtn?.SceneObject, true);
                SetActive(secondSelectBtn?.SceneObject, true);
                SetActive(firstSelectTipsObj, card.cpsList[0].isLock);
                SetActive(secondSelectTipsObj, card.cpsList[1].isLock);
                SetActive(firstLockObj, false);
                SetActive(secondLockObj, false);
                _isFirstLock = card.cpsList[0].isLock;
                _isSecondLock = card.cpsList[1].isLock;
                // The only place that gives _cost a lock price; RefreshUI adds it to the base
                // forge price afterwards.
                _cost = CardRules.LockPrice(card);
                break;
            case 0:
                EmptyPlace(firstPassiveEffectObj, firstLockObj, firstSelectBtn);
                EmptyPlace(secondPassiveEffectObj, secondLockObj, secondSelectBtn);
                _isFirstLock = _isSecondLock = false;
                break;
        }
    }

    /// <summary>
    /// Hides the skill line and its toggle and shows the placeholder, which callers pass as
    /// firstLockObj or secondLockObj.
    /// </summary>
    private static void EmptyPlace(SceneObject? line, SceneObject? placeholder, UGUIEventListener? toggle)
    {
        SetActive(line, false);
        SetActive(placeholder, true);
        SetActive(toggle?.SceneObject, false);
    }

    private static void SkillLine(SceneObject? line, CustomText? text, int skillId)
    {
        // The table row supplies both the text id and the quality colour, so the line is switched
        // on only once the row is found.
        if (Tables?.GetPassiveSkillDesDataByID(skillId) is not { } row)
        {
            Zorv.Debug.LogError("PassiveSkillDes don't contain id : {0}", skillId);
            return;
        }
        SetActive(line, true);
        if (text is not null)
        {
            text.text = Text(row.Desid);
            text.Color = QualityColor(row.Quality);
        }
    }

    private void MakeAttributeRows(int dataID)
    {
        foreach (KnapsackAttribute row in _kaList)
        {
            Destroy(row.SceneObject);
        }
        // Emptied before the early return below, so that the list does not keep rows that were
        // just destroyed.
        _kaList.Clear();
        if (cardAttributeTran is null || ViewAssets.Load(KnapsackAttribute.ViewPath) is not { } template)
        {
            return;
        }
        // Two rows, one for each attribute; the index tells a row which attribute of the card's
        // data id to show.
        for (int i = 0; i < 2; i++)
        {
            SceneObject obj = template.Instantiate(cardAttributeTran);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            if (obj.GetComponent<KnapsackAttribute>() is { } row)
            {
                row.Refresh(dataID, i);
                _kaList.Add(row);
            }
        }
    }

    private void ShowMaxLevelEffect()
    {
        // A living effect is just switched on again, so repeated refreshes of a top-level card do
        // not pile up particles.
        if (_maxLevelEffect is { } shown && shown.IsAlive())
        {
            shown.SceneObject.SetActive(true);
            return;
        }
        _maxLevelEffect = ParticlePool.Spawn(MaxLevelEffect, Transform, MaxLevelEffectPosition, 0f);
        if (_maxLevelEffect is not null)
        {
            // Set again as a local position, so the place on the panel does not depend on how
            // Spawn reads its position argument.
            _maxLevelEffect.Transform.LocalPosition = MaxLevelEffectPosition;
            _maxLevelEffect.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Turns the press noted by OnLockBtnClick into a sound, once the redraw has been done.
    /// </summary>
    private void PlayLockSound()
    {
        string? sound = _lockOperation switch
        {
            LockOperation.SetLock or LockOperation.ChangeLock => "UI_SelectToggle",
            LockOperation.ReleaseLock => "UI_CancelToggle",
            _ => null,
        };
        if (sound is not null)
        {
            Engine.Audio.SoundEngine.PostEvent(sound, SceneObject);
        }
        // Used up here, so later refreshes for other reasons, such as a changed balance, stay
        // silent.
        _lockOperation = LockOperation.Default;
    }

    private void OnSelectCardConfigItem(SelectCardConfigItemEvent e)
    {
        // A guid that the pack model does not know leaves both the details and the slot mark as
        // they are.
        if (Model?.GetCardItemDataByGuid(e.guid) is not { } card)
        {
            return;
        }
        SwitchDetailUI(card);
        // The old mark goes before the new one is set, so picking the same slot again still ends
        // with it marked. If no slot holds the guid, the field becomes null.
        _lastCardConfigItemView?.HideSelectObj();
        _lastCardConfigItemView = cardConfigList.Find(s => s.cItemData?.guid == e.guid);
        _lastCardConfigItemView?.ShowSelectObj();
    }

    private void ForgetSelectedSlot()
    {
        _lastCardConfigItemView?.HideSelectObj();
        _lastCardConfigItemView = null;
    }

    /// <summary>
    /// Selects the answered slot again by calling its click method, so that the reply is handled
    /// like a press on that slot. An answer that arrives while the panel is hidden is dropped, not
    /// queued.
    /// </summary>
    private void OnSlotAnswer(CardPosEvent e)
    {
        if (!IsShowingInScreen)
        {
            return;
        }
        cardConfigList.Find(s => s.isShowing && s.cItemData?.pos == e.pos)?.OnConfigBtnClick();
    }

    private void Listen<T>(Action<T> handler)
        where T : GameEvent
    {
        GameEventManager bus = _bus!;
        // Kept in one variable because removal must be given the same delegate that was added. The
        // closure also holds the bus itself, so both calls go to one instance.
        GameEventManager.EventHandler<T> h = e => handler(e);
        bus.AddListener(h);
        _unlisten.Add(() => bus.RemoveListener(h));
    }

    private static void On(UGUIEventListener? button, Action click)
    {
        // A button left unassigned is skipped, so the panel also works with only some of its
        // buttons wired.
        if (button is not null)
        {
            button.onButtonClick += _ => click();
        }
    }
}
