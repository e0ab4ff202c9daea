using Game.Survival;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>The stair levels of the match's building registry as the attribute handler reads them; none without one.</summary>
internal sealed class BuildingStairsLink : IBuildingStairs
{
    public int BuildUpStairsLevel1 => BuildingManager.Existing?.BuildUpStairsLevel1 ?? -1;

    public int BuildUpStairsLevel2 => BuildingManager.Existing?.BuildUpStairsLevel2 ?? -1;
}
