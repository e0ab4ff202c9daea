namespace Game.Inventory;

/// <summary>What the end of a drag of a backpack icon does.</summary>
public enum DragEndAction
{
    /// <summary>Released over its own slot: nothing.</summary>
    Nothing,

    /// <summary>Released over a cell of the backpack strip: the stack moves there.</summary>
    Move,

    /// <summary>Released outside every piece of UI, over the world: throw the stack away after the player confirms.</summary>
    ConfirmDiscard,

    /// <summary>Released over other UI, or by a slot that is not the strip's: the drag is cancelled.</summary>
    Cancel,
}

/// <summary>The decision at the end of a drag; a mis-aimed release over the HUD never throws anything away.</summary>
public static class DragEnd
{
    public static DragEndAction Decide(bool overOwnSlot, bool overAnyUi, int targetCell, bool ownedByStrip)
    {
        if (overOwnSlot)
        {
            return DragEndAction.Nothing;
        }
        if (!ownedByStrip)
        {
            return DragEndAction.Cancel;
        }
        if (targetCell >= 0)
        {
            return DragEndAction.Move;
        }
        return overAnyUi ? DragEndAction.Cancel : DragEndAction.ConfirmDiscard;
    }
}
