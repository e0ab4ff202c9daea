namespace SPacket.SocketInstance;

/// <summary>The building manager's stair levels of the base camp, at which a building's model is rebuilt.</summary>
public interface IBuildingStairs
{
    int BuildUpStairsLevel1 { get; }

    int BuildUpStairsLevel2 { get; }
}
