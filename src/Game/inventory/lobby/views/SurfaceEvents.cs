using Game.Shell.Core;

namespace Game.Inventory.Lobby.Views;

/// <summary>A worn slot other than the chosen one was pressed while the dye screen is open: its surface is the one to dye.</summary>
public sealed class SelectSurfaceConfigEvent(SufaceEquipItemView? selectView) : GameEvent
{
    public readonly SufaceEquipItemView? selectView = selectView;
}

/// <summary>A pack surface was chosen in the dye screen, or the dye screen closed: no worn slot is chosen.</summary>
public sealed class SelectSurfaceItemEvent : GameEvent;

/// <summary>The dye screen picked the worn surface <see cref="guid"/> to show: its slot is pressed.</summary>
public sealed class SelectDefaultSufaceConfigEvent(ulong guid) : GameEvent
{
    public readonly ulong guid = guid;
}
