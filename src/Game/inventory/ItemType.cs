namespace Game.Inventory;

/// <summary>The kind of an item in a match (the item table's type column).</summary>
public enum ItemType
{
    None = 0,
    RawMaterial = 1,
    Resource = 2,
    Food = 3,
    DrawingPaper = 4,
    Skill = 5,
    Equipment = 6,
    Tool = 7,
    Ride = 8,
}
