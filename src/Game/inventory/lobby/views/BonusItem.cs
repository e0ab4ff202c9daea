/*
 * Fills one reward cell from an item id and a count: the id gives the icon directly and the
 * quality frame through the item table. ItemNoticeView fills its placed cell and clones it for
 * each further item, so a clone's references have to move to its own parts before SetBonusAttr
 * writes to them.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>One reward cell: the item's icon, its quality frame and, above one, its count.</summary>
public sealed class BonusItem : Behaviour
{
    public CustomText? itemCountTxt;
    public Image? itemIcon;
    public Image? itemQualityIcon;

    /// <summary>A copy of a cell points at its own parts, not at the template's.</summary>
    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        itemCountTxt = Remap(itemCountTxt, copies);
        itemIcon = Remap(itemIcon, copies);
        itemQualityIcon = Remap(itemQualityIcon, copies);
    }

    /// <summary>
    /// A part whose transform is in the copy map is exchanged for the same component type on the
    /// copied object; a null part, or one outside the cloned tree, comes back unchanged.
    /// </summary>
    private static T? Remap<T>(T? part, IReadOnlyDictionary<Transform, Transform> copies)
        where T : Component =>
        part is not null && copies.TryGetValue(part.Transform, out Transform? copy) ? copy.SceneObject.GetComponent<T>() : part;

    public void SetBonusAttr(int itemId, int count)
    {
        if (ViewManager.Instance is null)
        {
            Zorv.Debug.Log("[BonusItem]ViewManager is null!");
            return;
        }
        if (itemIcon is not null)
        {
            itemIcon.Sprite = ItemSprites.GetItemIcon(itemId);
        }
        if (itemCountTxt is not null)
        {
            // The number appears from 2 upwards: a count of 1 shows the bare icon, a count of 5
            // shows "5".
            itemCountTxt.SceneObject.SetActive(count > 1);
            if (count > 1)
            {
                itemCountTxt.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (itemQualityIcon is not null && DataTableManager.Instance?.GetItemDataById(itemId) is { } row && ItemSprites.GetQualityIcon(row.Quality) is { } frame)
        {
            itemQualityIcon.Sprite = frame;
        }
    }
}
