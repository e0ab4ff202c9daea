/*
 * Draws one card entry of the pack list and decides whether it may be picked. Init stores the card
 * and RefreshUI paints it, asking the pack model whether the card waits to be composed. The
 * equipped flag comes from outside through SetConfigured and SetUnConfigure, and either state
 * blocks selection.
 */
using Engine.UI;
using Game.Inventory.Lobby.Views;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>A card of the pack list: icon, frame, level and count; grey and deaf while it waits in a compose slot.</summary>
public sealed class CardItemView : KnapsackItemView
{
    public const string ViewPath = "UI/View/ItemPackUI/OldCardSystem/CardItemView";

    public CustomText? numText;
    public CustomText? desText;
    public CustomText? nameText;
    public CustomText? typeText;
    public CustomText? lvText;
    public Image? shapeImage;
    public Image? iconImage;
    public Image? qualityImage;
    public Image? alreadyEquipmentedImage;

    /// <summary>
    /// Neither Init nor RefreshUI resets this, so a view given another card keeps the mark until
    /// SetUnConfigure is called.
    /// </summary>
    private bool _alreadyEquipmented;
    private bool _readyCompose;
    private CardItemData? _cData;

    public bool readyCompose => _readyCompose;

    public override void Init(IItemParent? itemParent, KnapsackItemData? kData)
    {
        // Set before the base call, so that a redraw started from there already sees the new card.
        // Data of another kind becomes null.
        _cData = kData as CardItemData;
        base.Init(itemParent, kData);
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (_cData is not { } card)
        {
            Zorv.Debug.LogError("_kData == null");
            return;
        }
        // The number appears from two cards up; a single card shows none.
        SetActive(numText?.SceneObject, card.count >= 2);
        SetText(numText, card.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Tables?.GetCard1DataByID(card.dataID) is { } level)
        {
            SetText(lvText, "Lv" + level.Lv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Zorv.Debug.LogError("CardData is null,{0}", card.dataID);
        }
        Icon(iconImage, qualityImage, card.dataID);
        // Read from the model on each refresh, so the view needs a refresh after the card enters
        // or leaves the waiting set.
        _readyCompose = Model?.CheckIfReadyToBeComposed(card.guid) ?? false;
        foreach (Image? image in (ReadOnlySpan<Image?>)[shapeImage, iconImage, qualityImage, alreadyEquipmentedImage])
        {
            Tint(image, !_readyCompose);
        }
    }

    public override void OnSelectBtnClick()
    {
        // Swallows the press before the base class can act on it.
        if (_alreadyEquipmented || _readyCompose)
        {
            return;
        }
        base.OnSelectBtnClick();
    }

    public void SetConfigured()
    {
        _alreadyEquipmented = true;
        SetActive(alreadyEquipmentedImage?.SceneObject, true);
    }

    public void SetUnConfigure()
    {
        _alreadyEquipmented = false;
        SetActive(alreadyEquipmentedImage?.SceneObject, false);
    }
}
