using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>The bag shown in the loot view was refreshed by the server.</summary>
public sealed class ItemSynStatusEvent : GameEvent
{
}
