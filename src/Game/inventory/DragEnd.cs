namespace Game.Inventory;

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
