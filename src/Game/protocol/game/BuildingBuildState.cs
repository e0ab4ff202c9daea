namespace Game.Protocol.Game;

/// <summary>The construction state of a building, the value of its <c>SAT_BUILDING_STATUS</c> attribute.</summary>
public enum BuildingBuildState
{
    Building = 0,
    Normal = 1,
    Upgrade = 2,
}
