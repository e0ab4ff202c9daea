using Game.Inventory;
using Game.Survival;

namespace Game.Shell.App;

/// <summary>The item store reads a building's row from the match's building registry.</summary>
internal sealed class BuildingRowsLink : IBuildingRows
{
    public int RowOf(int objectId) => BuildingManager.Existing?.GetBuildingDataID(objectId) ?? -1;
}
