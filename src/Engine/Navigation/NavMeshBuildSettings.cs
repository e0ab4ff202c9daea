namespace Engine.Navigation;

/// <summary>How a navigation mesh is built from a heightfield.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Side of a mesh cell in world units.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Ground steeper than this (degrees) is not walkable.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Obstacles (built in or carved) keep agents this far away.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Ground deeper than this under the water level has no mesh (open sea); by default any depth is water.</summary>
    public float MaxWaterDepth { get; init; } = float.PositiveInfinity;
}
