/*
 * Hands each view component type the crafting screens are built from to the ViewComponents
 * registry, in one pass with no condition and no state of its own.
 */
using Game.Crafting.Views;
using Game.UI;

namespace Game.Crafting;

/// <summary>The crafting screens' view components, registered once by the roof's wiring.</summary>
public static class CraftingWiring
{
    public static void RegisterViews()
    {
        // The list view belongs to the engine and not to the crafting views, hence its full name.
        ViewComponents.Register<Engine.UI.LoopListView>();
        ViewComponents.Register<ManufactureQuickView>();
        ViewComponents.Register<ManufactureQuickScrollview>();
        ViewComponents.Register<ManufactureQuickItem>();
        ViewComponents.Register<ManufactureQuickLabel>();
        ViewComponents.Register<ManufactureDetailUI>();
        ViewComponents.Register<ManufactureQuickPropertyTips>();
        ViewComponents.Register<ManufactureEquipmentItem>();
        ViewComponents.Register<ManufactureView>();
        ViewComponents.Register<ManufactureLabel>();
        ViewComponents.Register<BlueprintItemView>();
        ViewComponents.Register<ManufactureItemPosTemplate>();
        ViewComponents.Register<MainMenuManuFactureComPose>();
    }
}
