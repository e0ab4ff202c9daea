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
