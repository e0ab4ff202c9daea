using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>An item has left the backpack.</summary>
public sealed class ItemChangeLessEvent : GameEvent
{
}
