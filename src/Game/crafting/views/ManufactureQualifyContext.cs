using Game.UI;

namespace Game.Crafting.Views;

/// <summary>Opens the blueprint crafting panel.</summary>
public sealed class ManufactureQualifyContext : BaseContext
{
    public ManufactureQualifyContext()
        : base(UIType.ManufactureQualify)
    {
    }
}
