using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>Whether a pick-up request succeeded; the loot-bag view listens.</summary>
public sealed class GC_ItemPickUpEvent : GameEvent
{
    public GC_ItemPickUpEvent(bool success)
    {
        this.success = success;
    }

    public bool success { get; }
}
