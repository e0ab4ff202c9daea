using System.Numerics;
using Engine.Terrain;

namespace MapGen;

/// <summary>One level's generated ground: the heightfield of its shape and what a placement may ask of it.</summary>
public sealed class Terrain
{
    public Terrain(LevelShape shape)
    {
        Shape = shape;
        Field = new Heightfield(LevelShape.MapSize, LevelShape.MapSize) { WaterLevel = LevelShape.SeaLevel };
        Field.SetHeights(shape.Height);
    }

    public LevelShape Shape { get; }

    public Heightfield Field { get; }

    public float HeightAt(float x, float z) => Field.GetHeight(x, z);

    public float SlopeAt(float x, float z) => Field.GetSlope(x, z);

    /// <summary>Dry ground at least this far above the water, no steeper than <paramref name="maxSlope"/>.</summary>
    public bool IsDry(float x, float z, float above = 1.2f, float maxSlope = 30f) =>
        x is > 1f and < LevelShape.MapSize - 1 && z is > 1f and < LevelShape.MapSize - 1 &&
        HeightAt(x, z) > LevelShape.SeaLevel + above && SlopeAt(x, z) <= maxSlope;

    /// <summary>A point on the ground.</summary>
    public Vector3 Ground(float x, float z) => new(x, HeightAt(x, z), z);
}
