using Engine.UI;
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
        PropPictures.ShowCell(kData, iconImage, null, numText);
    }
}
