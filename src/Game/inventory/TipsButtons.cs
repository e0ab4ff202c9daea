namespace Game.Inventory;

/// <summary>The buttons the item tips show for an item in a pack.</summary>
[Flags]
public enum TipsButtons
{
    None = 0,
    Use = 1,
    Throw = 2,
    TakeOff = 4,
    HotKey = 8,
    CancelHotKey = 16,
}
