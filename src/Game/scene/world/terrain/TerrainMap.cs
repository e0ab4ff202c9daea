using System.Numerics;
using Engine.Terrain;

namespace Game.Scene.World.Terrain;

/// <summary>A level's ground as the map generator made it: the heightfield with its water level, and the named
/// points a scene places its actors at.</summary>
public sealed class TerrainMap(Heightfield heights, IReadOnlyDictionary<string, Vector3> points)
{
    public Heightfield Heights { get; } = heights;

    public IReadOnlyDictionary<string, Vector3> Points { get; } = points;
}
