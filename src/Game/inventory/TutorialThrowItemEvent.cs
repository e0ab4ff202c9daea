using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>The player dragged a stack out of the backpack strip to throw it away.</summary>
public sealed class TutorialThrowItemEvent : GameEvent
{
    public TutorialThrowItemEvent(int itemId, int count)
    {
        this.itemId = itemId;
        this.count = count;
    }

    public int itemId { get; }

    public int count { get; }
}
