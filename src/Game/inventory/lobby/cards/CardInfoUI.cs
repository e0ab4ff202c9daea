/*
 * Presents a single card in a popup whose buttons depend on the place it was opened from. Init
 * stores the card, sets the buttons and then either draws at once or, for a freshly composed card,
 * plays an effect and draws after a delay. The action handlers close the popup and pass the stored
 * card on, as a bus event or as a request; selling asks first. Spawned effects are kept in a list
 * until StopEffects returns them to the pool.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>The context of the card info popup.</summary>
public sealed class CardInfoUIContext() : BaseContext(UIType.CardInfoUI);

/// <summary>
/// The card info popup: one card's name, frame, random attributes, single skill and score, with the actions that
/// fit where it was opened from; a newly made card appears with its effect first.
/// </summary>
public sealed class CardInfoUI : AnimateView
{
    public const string NewCardEffect = "hecheng2_fx";
    /// <summary>
    /// In seconds; Init multiplies it by 1000 for the timer.
    /// </summary>
    public const float NewCardContentDelay = 0.7f;
    public const float GrowTime = 0.6f;
    /// <summary>
    /// The same span as GrowTime, but in milliseconds. Change the two together, or back will unlock
    /// before or after the popup has grown.
    /// </summary>
    public const int BackLockMs = 600;

    public Button? backBtn;
    public UGUIEventListener? composeBtn;
    public UGUIEventListener? configBtn;
    public UGUIEventListener? unsactchComposeBtn;
    public UGUIEventListener? unsactchConfigBtn;
    public UGUIEventListener? soldBtn;
    public Image? iconImage;
    public Image? qualityImage;
    public List<KnapsackAttribute> kaList = [];
    public CustomText? effectText;
    public SceneObject? effectObj;
    public SceneObject? contentObj;
    public Transform? effectRoot;
    public CustomText? nameText;
    public CustomText? scoreText;

    private readonly List<ParticleHandler> _effectList = [];
    private CardItemData? _cData;
    /// <summary>
    /// Awake replaces the red, green and blue of both colours with those of the back mask, so in
    /// use they differ only in alpha: 0 here and 0.302 for _blackColor.
    /// </summary>
    private Color _whiteColor = new(0f, 0f, 0f, 0f);
    private Color _blackColor = new(0f, 0f, 0f, 0.302f);
    /// <summary>
    /// True while the popup grows in; OnBackBtnClick ignores presses until the timer in SetButtons
    /// clears it.
    /// </summary>
    private bool _backLocked;

    public CardItemData? cData => _cData;

    /// <summary>Drops the pack list's selection (set by the card tab).</summary>
    public Action? ClearPackSelection { get; set; }

    /// <summary>Whether the item pack screen shows; a composed card is not presented over another screen.</summary>
    public Func<bool>? PackScreenShowing { get; set; }

    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    protected override void Awake()
    {
        base.Awake();
        backBtn?.OnClick.AddListener(OnBackBtnClick);
        On(composeBtn, OnComposeBtnClick);
        On(configBtn, OnConfigBtnClick);
        On(unsactchComposeBtn, OnUnsactchComposeBtnClick);
        On(unsactchConfigBtn, OnUnsactchConfigBtnClick);
        On(soldBtn, OnSoldBtnClick);
        if (backBtn?.GetComponent<Image>() is { } mask)
        {
            _blackColor = mask.Color with { A = 0.302f };
            _whiteColor = mask.Color with { A = 0f };
        }
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        // Returns the effects to the pool when the popup is left by a way other than back. A
        // second call is harmless, as StopEffects empties its list.
        StopEffects();
        UIManager.Instance?.DestroySingleUI(UIType.CardInfoUI);
    }

    public void Init(CardInfoUISource source, CardItemData? card)
    {
        if (card is null)
        {
            return;
        }
        _cData = card;
        SetButtons(source);
        if (source == CardInfoUISource.CardComposeNewGotton)
        {
            // With no check set, the screen counts as showing. The popup closes before any effect
            // is spawned or the controller's flag is raised.
            if (PackScreenShowing is { } showing && !showing())
            {
                CloseUI();
                return;
            }
            // Hidden while the effect plays, and shown by the timer below together with the first
            // draw.
            SetActive(contentObj, false);
            if (ParticlePool.Spawn(NewCardEffect, effectRoot ?? Transform, Vector3.Zero, 0f) is { } effect)
            {
                effect.Transform.LocalPosition = Vector3.Zero;
                effect.SceneObject.SetActive(true);
                _effectList.Add(effect);
            }
            if (ItemPackController.instance is { } c)
            {
                // Shared through the controller, and held until the delayed callback has drawn the
                // card.
                c.isShowingNewCardEffect = true;
            }
            Zorv.Coroutines.SetTimeout(() =>
            {
                // The popup may have been closed and destroyed during the delay, and its objects
                // must not be touched then.
                if (!this.IsAlive())
                {
                    return;
                }
                SetActive(contentObj, true);
                Refresh();
                if (ItemPackController.instance is { } owner)
                {
                    owner.isShowingNewCardEffect = false;
                }
            }, (int)(NewCardContentDelay * 1000));
            return;
        }
        SetActive(contentObj, true);
        Refresh();
    }

    public void CloseUI()
    {
        var contexts = GlobalSingleton<UIContextManager>.Instance;
        // A popup opened through a context has to leave the context stack too; one that has no
        // context there is destroyed directly. The stored card is kept, so handlers can still read
        // it after closing.
        if (contexts?.Contains(UIType.CardInfoUI) == true)
        {
            contexts.Pop(UIType.CardInfoUI);
        }
        else
        {
            UIManager.Instance?.DestroySingleUI(UIType.CardInfoUI);
        }
    }

    public void OnBackBtnClick()
    {
        if (_backLocked)
        {
            return;
        }
        CloseUI();
        // Going back also drops the pick in the pack list, which the other buttons do not do from
        // here.
        ClearPackSelection?.Invoke();
        StopEffects();
    }

    public void OnComposeBtnClick()
    {
        CloseUI();
        if (_cData is not { } card)
        {
            return;
        }
        // The card joins the waiting set only if there is room, while the event below is raised in
        // both cases.
        if (Model is { } model && !model.CheckWaitForComposeIsFull())
        {
            model.PushIntoWaitForComposeDic(card);
        }
        GameEventManager.Instance.Raise(new CardInfoComposeEvent(card));
    }

    public void OnConfigBtnClick()
    {
        CloseUI();
        if (_cData is { } card)
        {
            GameEventManager.Instance.Raise(new CardInfoConfigEvent(card));
        }
    }

    public void OnUnsactchComposeBtnClick()
    {
        CloseUI();
        if (_cData is { } card)
        {
            // Removed from the waiting set before the event, so that listeners already see the set
            // without this card.
            Model?.UnsnatchWaitForComposeDic(card.guid);
            GameEventManager.Instance.Raise(new CardInfoCancleComposeEvent(card));
        }
    }

    public void OnUnsactchConfigBtnClick()
    {
        // Taking a card off needs room in the pack, so a full pack is refused first and the popup
        // stays open. A missing model counts as not full.
        if (Model?.knapsackIsFull ?? false)
        {
            Tip(CardRules.PackFullText);
            return;
        }
        CloseUI();
        if (_cData is not { } card)
        {
            return;
        }
        // The request needs the slot index; -1 means the card is in no slot, and then nothing is
        // sent.
        int slot = Model?.GetConfigIndex(card) ?? -1;
        if (slot == -1)
        {
            return;
        }
        CardRequests.TakeOff(card, slot);
    }

    public void OnSoldBtnClick()
    {
        if (_cData is not { } card)
        {
            return;
        }
        string question = Text(CardRules.SaleQuestionText);
        if (Tables?.GetItemDataById(card.dataID) is { } item && Tables.GetItemDataById(CardRules.SilverDataID) is { } silver)
        {
            question = string.Format(CultureInfo.InvariantCulture, question, Text(item.Name), item.Soldprice, Text(silver.Name));
        }
        if (MessageDialog.Show(question, true, "", "", "") is { } dialog)
        {
            // The popup stays open behind the question and closes only on OK, just before the sale
            // request goes out.
            dialog.OnOkButtonClick += () =>
            {
                CloseUI();
                CardRequests.Sell(card);
            };
        }
    }

    private void SetButtons(CardInfoUISource source)
    {
        // Default leaves the buttons and the mask as they are.
        if (source == CardInfoUISource.Default)
        {
            return;
        }
        // Each action button belongs to one source. For a newly made card none of the tests match,
        // so all five are hidden and only back remains.
        SetActive(composeBtn?.SceneObject, source == CardInfoUISource.CardItemView);
        SetActive(configBtn?.SceneObject, source == CardInfoUISource.CardItemView);
        SetActive(soldBtn?.SceneObject, source == CardInfoUISource.CardItemView);
        SetActive(unsactchComposeBtn?.SceneObject, source == CardInfoUISource.CardComposeUI);
        SetActive(unsactchConfigBtn?.SceneObject, source == CardInfoUISource.CardConfigUI);
        if (backBtn?.GetComponent<Image>() is { } mask)
        {
            mask.Color = source == CardInfoUISource.CardComposeNewGotton ? _blackColor : _whiteColor;
        }
        if (source == CardInfoUISource.CardChipsComposeNewGotton)
        {
            // Starts from nothing and grows to full size. Back is locked meanwhile, so a press
            // left over from the previous screen cannot close the popup at once.
            Transform.LocalScale = Vector3.Zero;
            Transform.TweenScale(Vector3.One, GrowTime).SetEase(Ease.OutQuad);
            _backLocked = true;
            Zorv.Coroutines.SetTimeout(() => _backLocked = false, BackLockMs);
        }
    }

    private void Refresh()
    {
        if (_cData is not { } card)
        {
            return;
        }
        for (int i = 0; i < kaList.Count; i++)
        {
            // Rows without an attribute are hidden: with four rows and two attributes, rows 2 and
            // 3 go dark. Attributes beyond the number of rows are not drawn.
            SetActive(kaList[i].SceneObject, i < card.cpList.Count);
            if (i < card.cpList.Count)
            {
                kaList[i].Refresh(card.cpList[i]);
            }
        }
        NameAndFrame(nameText, qualityImage, card.dataID);
        Icon(iconImage, null, card.dataID);
        // The null-forgiving reads below rely on this lookup having found the row; without one the
        // whole skill area is hidden.
        bool skill = Tables?.GetPassiveSkillDesDataByID(card.cardPassiveSkillId) is not null;
        SetActive(effectObj, skill);
        if (skill)
        {
            SetText(effectText, Text(Tables!.GetPassiveSkillDesDataByID(card.cardPassiveSkillId)!.Desid));
        }
        SetText(scoreText, CardRules.InfoScore(card).ToString(CultureInfo.InvariantCulture));
    }

    private void StopEffects()
    {
        foreach (ParticleHandler effect in _effectList)
        {
            ParticlePool.Release(effect);
        }
        // Cleared so that a later call does not release the same effect twice.
        _effectList.Clear();
    }

    private static void On(UGUIEventListener? button, Action click)
    {
        if (button is not null)
        {
            button.onButtonClick += _ => click();
        }
    }
}
