using Engine.UI;
using Game.Data.Tables;
using Zorv.Global;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>The cell of a crystal stack: its icon and count.</summary>
public sealed class CrystalItemView : KnapsackItemView
{
    /// <summary>The template the item pack screen makes a crystal cell from.</summary>
    public static readonly string CrystalItemViewPath = "UI/View/ItemPackUI/CrystalItemView";

    public Image? iconImage;
    public CustomText? numText;

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (kData is not { } record)
        {
            Zorv.Debug.LogError("_kData == null");
            return;
        }
        if (DataTableManager.Instance?.GetItemDataById(record.dataID) is { } row)
        {
            if (iconImage is not null)
            {
                Sprite? icon = UISprites.Get(GlobalDefinations.UI_Texture_Root + row.Iconpath);
                iconImage.Sprite = icon;
                iconImage.Enabled = icon is not null;
            }
        }
        else
        {
            Zorv.Debug.LogError("item icon is null,{0}", record.dataID);
        }
        if (numText is not null)
        {
            numText.text = CharacterFigures.Number(record.count);
        }
    }
}
