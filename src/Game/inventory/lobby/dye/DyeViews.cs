using Game.Inventory.Lobby.Views;
using Game.UI;

namespace Game.Inventory.Lobby.Dye;

/// <summary>The dye and surface views' components, named by the view descriptions.</summary>
public static class DyeViews
{
    public static void Register()
    {
        ViewComponents.Register<DyeUI>();
        ViewComponents.Register<DyeConfigItemView>();
        ViewComponents.Register<DyeItemView>();
        ViewComponents.Register<DyeDetailUI>();
        ViewComponents.Register<SufaceEquipUI>();
        ViewComponents.Register<SufaceEquipItemView>();
        ViewComponents.Register<SufaceInfoUI>();
    }
}
