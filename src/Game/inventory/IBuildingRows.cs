namespace Game.Inventory;

/// <summary>The building registry as the item store reads it.</summary>
public interface IBuildingRows
{
    /// <summary>The building row id of a building object; -1 when the registry does not know it.</summary>
    int RowOf(int objectId);
}
