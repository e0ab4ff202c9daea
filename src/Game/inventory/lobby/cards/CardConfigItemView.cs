/*
 * Shows one equip slot and turns presses on it into events or requests. RefreshIcon sets its
 * content, with null meaning empty; both Init and CardComposeConfigUI.RefreshConfigList go through
 * it. Pressing a filled slot raises a selection event, while pressing an empty one asks to equip
 * the card shown by the parent CardExhibitionUI. Equipping leaves the slot's picture to a later
 * refresh, but taking a card off clears it at once. Init must set the parent and index before the
 * slot can send anything.
 */
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>
/// One of the four equip slots. A filled slot shows its card and, pressed, selects it; an empty slot, pressed,
/// equips the card shown in the detail panel into this very slot. The take-off button shows while revising.
/// </summary>
public sealed class CardConfigItemView : Behaviour
{
    public Image? iconImage;
    public Image? qualityImage;
    public SceneObject? contentObj;
    public SceneObject? configTipsObj;
    public UGUIEventListener? configBtn;
    public UGUIEventListener? deleteBtn;
    public SceneObject? selectObj;
    public CustomText? lvText;

    private CardExhibitionUI? _parent;
    private bool _isShowing;
    /// <summary>
    /// A plain mark set from outside; it changes nothing on screen here.
    /// </summary>
    private bool _tobeReplace;
    private CardItemData? _cItemData;
    /// <summary>
    /// Stays -1 until Init. With -1 an empty slot answers a press with a tip, and the take-off
    /// button does nothing.
    /// </summary>
    private int _index = -1;
    private bool _wired;

    public bool isShowing => _isShowing;

    public bool tobeReplace => _tobeReplace;

    public CardItemData? cItemData => _cItemData;

    /// <summary>The equip position this slot sends, 0 to 3.</summary>
    public int index => _index;

    protected override void Awake() => Wire();

    public void Init(CardExhibitionUI? parent, KnapsackItemData? entry, int index)
    {
        Wire();
        _index = index;
        _parent = parent;
        RefreshIcon(entry as CardItemData);
    }

    /// <summary>
    /// Safe to repeat with the same card, but each call also removes the selection mark, so a
    /// caller that wants it kept must show it again afterwards.
    /// </summary>
    public void RefreshIcon(CardItemData? card)
    {
        if (card is null)
        {
            ClearIcon();
            return;
        }
        _cItemData = card;
        _isShowing = true;
        SetActive(contentObj, true);
        SetActive(configTipsObj, false);
        Refresh();
    }

    public void ClearIcon()
    {
        _isShowing = false;
        _cItemData = null;
        SetActive(contentObj, false);
        SetActive(configTipsObj, true);
        // An empty slot has nothing to take off or select, so both marks go with the card.
        HideDeleteBtn();
        HideSelectObj();
    }

    public void ShowDeleteBtn() => SetActive(deleteBtn?.SceneObject, true);

    public void HideDeleteBtn() => SetActive(deleteBtn?.SceneObject, false);

    public void ShowSelectObj() => SetActive(selectObj, true);

    public void HideSelectObj() => SetActive(selectObj, false);

    public void ShowReplaceBtn() => _tobeReplace = true;

    public void HideReplaceBtn() => _tobeReplace = false;

    /// <summary>A press as the player makes it.</summary>
    public void OnConfigBtnClick()
    {
        // A filled slot sends just the guid and leaves it to listeners to show the selection.
        if (_isShowing && _cItemData is not null)
        {
            GameEventManager.Instance.Raise(new SelectCardConfigItemEvent(_cItemData.guid));
            return;
        }
        CardItemData? shown = _parent?.cItemData;
        if (_parent is null || shown is null || _index == -1)
        {
            Tip(CardRules.NoCardToEquipText);
            return;
        }
        // Refuses the very card if it is equipped, and also another copy of it: two cards with
        // different guids but the same dataID count as one kind. Without a model the second test
        // counts as passed.
        if (CardRequests.IsEquipped(shown) || (ItemPackController.instance?.knapsackModel?.CheckCardConfigListIsContainType(shown.dataID) ?? false))
        {
            Tip(CardRules.SameKindEquippedText);
            return;
        }
        // The slot is not filled here, so it stays empty until RefreshIcon brings the card.
        CardRequests.Equip(shown, _index);
        _parent.ClearPackSelection();
    }

    public void OnDeleteBtnClick()
    {
        if (_cItemData is null)
        {
            Zorv.Debug.LogError("_cItemData is null");
            return;
        }
        if (_index == -1)
        {
            return;
        }
        // The request needs the card, so it goes out before ClearIcon drops it. The slot empties
        // without waiting for a reply.
        CardRequests.TakeOff(_cItemData, _index);
        ClearIcon();
    }

    private void Refresh()
    {
        if (_cItemData is null)
        {
            return;
        }
        Icon(iconImage, qualityImage, _cItemData.dataID);
        // Without a parent the button keeps its present state.
        if (_parent is not null)
        {
            SetActive(deleteBtn?.SceneObject, _parent.cardConfigState == CardConfigState.Configing);
        }
        if (Tables?.GetCard1DataByID(_cItemData.dataID) is { } level)
        {
            SetText(lvText, "Lv" + level.Lv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            // The level text is left unchanged here, so it may still show the previous card's
            // level.
            Zorv.Debug.LogError("CardData is null,{0}", _cItemData.dataID);
        }
        HideSelectObj();
    }

    private void Wire()
    {
        // Awake and Init both come here, in either order; the flag keeps one press from acting
        // twice.
        if (_wired)
        {
            return;
        }
        _wired = true;
        if (configBtn is not null)
        {
            configBtn.onButtonClick += _ => OnConfigBtnClick();
        }
        if (deleteBtn is not null)
        {
            deleteBtn.onButtonClick += _ => OnDeleteBtnClick();
        }
    }
}
