namespace Game.Protocol.Game;

/// <summary>The construction state of a building, the value of its <c>SAT_BUILDING_STATUS</c> attribute.</summary>
public enum BuildingBuildState
{
    /// <summary>No state yet: a building just taken from its pool.</summary>
    None = -1,
    Building = 0,
    Normal = 1,
    Upgrade = 2,
}
