/*
 * Shows a worn item's icon and quality circle in one slot and forwards taps to the quick crafting
 * view. ShowImage supplies the item id and the parent; before its first call a tap does nothing,
 * because there is no parent to receive it.
 */
using Engine.Core;
using Engine.UI;
using Game.Inventory;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>One worn-equipment slot of the quick crafting view; a tap opens the detail panel in take-off mode.</summary>
public sealed class ManufactureEquipmentItem : Behaviour
{
    public Image? iconImage;
    public SceneObject? selectBtnObj;
    public Image? qualityImage;
    public int itemID = -1;

    private ManufactureQuickView? _parent;

    protected override void Awake()
    {
        if (UGUIEventListener.Get(selectBtnObj) is { } listener)
        {
            listener.onButtonClick += OnEquipmentClick;
        }
        // The quality image starts hidden, and ShowImage switches it on once a quality is known.
        if (qualityImage is not null)
        {
            qualityImage.Enabled = false;
        }
    }

    public void ShowImage(int itemID, ManufactureQuickView? parent)
    {
        this.itemID = itemID;
        _parent = parent;
        if (iconImage is not null)
        {
            iconImage.Sprite = ItemSprites.GetItemIcon(itemID);
            iconImage.Enabled = true;
        }
        int quality = ManufactureQuickDataControl.GetQuality(itemID);
        // -1 means that no quality was found, so the circle is looked up and switched on only for
        // other values.
        if (quality != -1 && qualityImage is not null)
        {
            qualityImage.Enabled = true;
            qualityImage.Sprite = ItemSprites.GetQualityCircle(quality);
        }
    }

    /// <summary>Hides both images; the slot keeps the item id it showed last.</summary>
    public void HideImage()
    {
        if (iconImage is not null)
        {
            iconImage.Enabled = false;
        }
        if (qualityImage is not null)
        {
            qualityImage.Enabled = false;
        }
    }

    /// <summary>
    /// Passes the slot's object rather than the id, so the view can read itemID from it. A slot
    /// whose images are hidden still forwards its tap.
    /// </summary>
    public void OnEquipmentClick(SceneObject obj) => _parent?.OnEquipmentClick(SceneObject);
}
