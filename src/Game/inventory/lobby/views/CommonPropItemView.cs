using Engine.UI;
using Game.Data.Tables;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>The cell of a treasure box or a double prop: icon, quality frame and count.</summary>
public sealed class CommonPropItemView : PropItemView
{
    public const string CommonPropItemViewPath = "UI/View/ItemPackUI/CommonPropItemView";

    public Image? iconImage;
    public CustomText? numText;
    public Image? qualityImage;

    private CommonPropItemData? _cData;

    public override void Init(IItemParent? itemParent, KnapsackItemData? kData)
    {
        base.Init(itemParent, kData);
        _cData = kData as CommonPropItemData;
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        PropPictures.ShowCell(kData, iconImage, qualityImage, numText);
    }
}

/// <summary>The icon and quality frame of an item row, as the prop cells and panels show them.</summary>
internal static class PropPictures
{
    /// <summary>
    /// A pack cell drawn from its record: the picture of its item row and, where the cell has a count, the count. A
    /// cell without a record, or with an item the table does not know, logs it.
    /// </summary>
    public static void ShowCell(KnapsackItemData? record, Image? icon, Image? quality, CustomText? count)
    {
        if (record is null)
        {
            Zorv.Debug.LogError("_kData == null");
            return;
        }
        if (DataTableManager.Instance?.GetItemDataById(record.dataID) is { } row)
        {
            Show(icon, quality, row);
        }
        else
        {
            Zorv.Debug.LogError("item icon is null,{0}", record.dataID);
        }
        if (count is not null)
        {
            count.text = CharacterFigures.Number(record.count);
        }
    }

    public static void Show(Image? icon, Image? quality, ItemData row)
    {
        if (icon is not null)
        {
            Sprite? sprite = Game.UI.UISprites.Get(Zorv.Global.GlobalDefinations.UI_Texture_Root + row.Iconpath);
            icon.Sprite = sprite;
            icon.Enabled = sprite is not null;
        }
        if (quality is not null && ItemSprites.GetQualityIcon(row.Quality) is { } frame)
        {
            quality.Sprite = frame;
        }
    }
}
