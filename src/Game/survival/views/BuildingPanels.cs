using Game.UI;

namespace Game.Survival.Views;

/// <summary>The building and storage panels' components, for their view descriptions.</summary>
public static class BuildingPanels
{
    public static void RegisterViews()
    {
        ViewComponents.Register<BaseCampCatView>();
        ViewComponents.Register<DoorAndFenceCatView>();
        ViewComponents.Register<WareHouseCatView>();
        ViewComponents.Register<TowerCatView>();
    }
}
