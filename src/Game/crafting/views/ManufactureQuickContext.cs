using Game.UI;

namespace Game.Crafting.Views;

/// <summary>Opens the quick crafting view.</summary>
public sealed class ManufactureQuickContext : BaseContext
{
    public ManufactureQuickContext()
        : base(UIType.ManufactureQuick)
    {
    }
}
