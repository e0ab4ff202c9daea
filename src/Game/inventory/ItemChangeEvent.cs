using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>
/// A backpack stack changed: its item id, the player's total of that id before the change and the stack's new
/// count. A whole backpack or resource list gives id -1 and both counts 0.
/// </summary>
public sealed class ItemChangeEvent : GameEvent
{
    public ItemChangeEvent(int itemID, int originalCnt, int newCnt)
    {
        this.itemID = itemID;
        this.originalCnt = originalCnt;
        this.newCnt = newCnt;
    }

    public int itemID { get; }

    public int originalCnt { get; }

    public int newCnt { get; }
}
