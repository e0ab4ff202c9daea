using Game.UI;

namespace Game.Inventory.Views;

/// <summary>Opens the backpack strip of the short match's HUD.</summary>
public sealed class ItemsContext : BaseContext
{
    public ItemsContext()
        : base(UIType.Items)
    {
    }
}
