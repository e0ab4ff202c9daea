using Game.Shell.Core;

namespace Game.Crafting;

/// <summary>A cell of the quick crafting grid was tapped.</summary>
public sealed class SelectManufactureQuickItemEvent : GameEvent
{
    public ManufactureQuickItemViewData data;
    public eManufactureQuckLabel eManufactureQuckLabel;

    public SelectManufactureQuickItemEvent(ManufactureQuickItemViewData data, eManufactureQuckLabel label)
    {
        this.data = data;
        eManufactureQuckLabel = label;
    }
}
