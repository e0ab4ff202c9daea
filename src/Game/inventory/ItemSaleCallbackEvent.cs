using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>The game server answered an item sale.</summary>
public sealed class ItemSaleCallbackEvent : GameEvent
{
}
