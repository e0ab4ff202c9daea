/*
 * Holds the item of one recommendation slot and draws it. A press hands the slot to the equipment
 * page, which later calls SetRecommendEquipIcon with the hall id of the picked entry;
 * SetRecommendEquipIconByItemID fills the slot directly from an item id. Both store the item's id
 * and end in Draw, which replaces the empty slot's hint with the icon and quality frame.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Shell.Core;
using Zorv.Global;
using Game.UI;

namespace Game.Lobby.Library;

/// <summary>One recommended-equipment slot: empty (with its hint) or showing the item chosen for it.</summary>
public sealed class LibraryEquipRecommendItem : Behaviour
{
    public Image? iconImage;
    public SceneObject? selectObj;
    public SceneObject? configTipsObj;
    public Image? qualityImage;

    /// <summary>
    /// -1 means that no item has been chosen yet.
    /// </summary>
    private int _itemID = -1;
    private EquipPreviewUI? _parent;
    private bool _wired;

    public int itemID => _itemID;

    protected override void Awake()
    {
        if (qualityImage is not null)
        {
            // An empty slot has no quality to show; Draw switches the frame on with the first
            // item.
            qualityImage.Enabled = false;
        }
    }

    public void Init(EquipPreviewUI parent)
    {
        _parent = parent;
        // Init may run again with another parent, but the press is wired once. The handler reads
        // _parent when pressed, so it follows the newest one.
        if (!_wired)
        {
            _wired = true;
            LibraryPreviewUI.Listen(SceneObject, _ => OnRecommendClick());
        }
    }

    public void OnRecommendClick()
    {
        // The page is put into its choosing state before the event goes out, so handlers already
        // find this slot selected.
        _parent?.SetAllLibraryEquipItemsToBeSelectState(this);
        GameEventManager.Instance.Raise(new LibraryEquipRecommendItemClickEvent());
    }

    public void SetRecommendEquipIcon(int hallID)
    {
        // Goes from the hall row to its recipe and on to the crafted item. A row of another table
        // or a missing recipe leaves the slot as it was.
        if (HallContentDataControl.GetInstance().GetHallContentDataByHallID(hallID) is not { Excel: "Creat2" } row
            || DataTableManager.Instance?.GetCreat2DataByID(row.Excelid) is not { } recipe)
        {
            return;
        }
        // The id kept is that of the crafted item, not of the hall row or the recipe.
        _itemID = recipe.Itemid;
        if (LibraryIcons.ItemOf(recipe.Itemid, row.Excelid) is { } item)
        {
            Draw(item);
        }
    }

    public void SetRecommendEquipIconByItemID(int itemID)
    {
        // An unknown id is logged and the slot keeps its former item and picture.
        if (DataTableManager.Instance?.GetItemDataById(itemID) is not { } item)
        {
            Zorv.Debug.LogError("item icon is null, itemID is {0}", itemID);
            return;
        }
        _itemID = itemID;
        Draw(item);
    }

    public void ShowSelectedObj() => selectObj?.SetActive(true);

    public void HideSelectedObj() => selectObj?.SetActive(false);

    public void ShowConfigTipsObj() => configTipsObj?.SetActive(true);

    public void HideConfigTipsObj() => configTipsObj?.SetActive(false);

    private void Draw(ItemData item)
    {
        if (iconImage is not null)
        {
            iconImage.Sprite = UISprites.Get(GlobalDefinations.UI_Texture_Root + item.Iconpath);
            iconImage.Color = Engine.Maths.Color.White;
            iconImage.Enabled = true;
        }
        // The hint belongs to the empty slot, so it goes as soon as an item is drawn.
        HideConfigTipsObj();
        if (qualityImage is not null)
        {
            qualityImage.Enabled = true;
            qualityImage.Sprite = ItemSprites.GetQualityIcon(item.Quality);
        }
    }
}
