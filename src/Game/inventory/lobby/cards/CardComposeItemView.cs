/*
 * Holds one card for composing on behalf of CardComposeConfigUI, which fills it, empties it and
 * switches its replace mode on and off. The panel reads isShowing to find free slots and to tell
 * when all are full. A press on the card opens its info through the panel; a press on replace
 * swaps in the panel's waiting card, updates the model and announces the swap. Init has to supply
 * the panel first, since both presses do nothing without it.
 */
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>One compose slot: the card waiting to be composed, and the replace button while a third card waits.</summary>
public sealed class CardComposeItemView : Behaviour
{
    public Image? iconImage;
    public Image? qualityImage;
    public UGUIEventListener? selectBtn;
    public SceneObject? contentObj;
    public UGUIEventListener? replaceBtn;
    public CustomText? nameText;
    public CustomText? effectText;
    public SceneObject? effectObj;
    public List<KnapsackAttribute> kaList = [];

    private CardComposeConfigUI? _parent;
    /// <summary>
    /// Changes together with _cItemData: true goes with a card, false with null.
    /// </summary>
    private bool _isShowing;
    private bool _tobeReplace;
    private CardItemData? _cItemData;
    private bool _wired;

    public bool isShowing => _isShowing;

    public bool tobeReplace => _tobeReplace;

    public CardItemData? cItemData => _cItemData;

    protected override void Awake() => Wire();

    public void Init(CardComposeConfigUI parent)
    {
        // The panel may call this before the slot's own Awake; _wired keeps the second call from
        // subscribing twice.
        Wire();
        _parent = parent;
    }

    public void ShowIcon(CardItemData card)
    {
        _cItemData = card;
        _isShowing = true;
        SetActive(contentObj, true);
        Refresh();
    }

    public void ClearIcon()
    {
        _isShowing = false;
        _cItemData = null;
        SetActive(contentObj, false);
        SetText(nameText, "");
    }

    public void ShowReplaceBtn()
    {
        SetActive(replaceBtn?.SceneObject, true);
        _tobeReplace = true;
    }

    public void HideReplaceBtn()
    {
        SetActive(replaceBtn?.SceneObject, false);
        _tobeReplace = false;
    }

    public void OnSelectBtnClick()
    {
        // In replace mode the card does not open its info.
        if (!_tobeReplace && _isShowing && _cItemData is not null)
        {
            _parent?.OpenInfo?.Invoke(CardInfoUISource.CardComposeUI, _cItemData);
        }
    }

    public void OnReplaceBtnClick()
    {
        // Both cards are captured here, because ShowIcon below overwrites the slot's card and
        // ResetUI clears the waiting one.
        if (_parent?.toReplaceComposeData is not { } incoming || _cItemData is not { } outgoing)
        {
            return;
        }
        KnapsackModel? model = ItemPackController.instance?.knapsackModel;
        model?.PushIntoWaitForComposeDic(incoming);
        model?.UnsnatchWaitForComposeDic(outgoing.guid);
        GameEventManager.Instance.Raise(new CardInfoReplaceComposeEvent(outgoing, incoming));
        ShowIcon(incoming);
        // Comes last, as it drops the waiting card. The slots are still full, so the unforced
        // reset keeps the price.
        _parent.ResetUI(false);
    }

    private void Refresh()
    {
        if (_cItemData is not { } card)
        {
            return;
        }
        for (int i = 0; i < kaList.Count; i++)
        {
            // With 4 rows and 2 attributes, rows 0 and 1 show and 2 and 3 are hidden. Attributes
            // beyond the last row are not shown.
            SetActive(kaList[i].SceneObject, i < card.cpList.Count);
            if (i < card.cpList.Count)
            {
                kaList[i].Refresh(card.cpList[i]);
            }
        }
        Icon(iconImage, null, card.dataID);
        // No name text is passed, since the name is written below with its level added.
        NameAndFrame(null, qualityImage, card.dataID);
        if (Tables?.GetItemDataById(card.dataID) is { } item)
        {
            // A card without a level row reads "Lv0".
            SetText(nameText, Text(item.Name) + " Lv" + (Tables.GetCard1DataByID(card.dataID)?.Lv ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        bool skill = Tables?.GetPassiveSkillDesDataByID(card.cardPassiveSkillId) is { } row;
        // A card without a skill row hides the whole block, so text from the previous card does
        // not show.
        SetActive(effectObj, skill);
        if (skill)
        {
            SetText(effectText, Text(Tables!.GetPassiveSkillDesDataByID(card.cardPassiveSkillId)!.Desid));
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        if (selectBtn is not null)
        {
            selectBtn.onButtonClick += _ => OnSelectBtnClick();
        }
        if (replaceBtn is not null)
        {
            replaceBtn.onButtonClick += _ => OnReplaceBtnClick();
        }
    }
}
