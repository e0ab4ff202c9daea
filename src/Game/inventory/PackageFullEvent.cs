using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>The backpack has become full.</summary>
public sealed class PackageFullEvent : GameEvent
{
}
