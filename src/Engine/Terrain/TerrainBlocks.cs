using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Terrain;

/// <summary>
/// A map is streamed in square blocks of 256 units, numbered by collider index = block x × 4 + block z on a map of
/// 1024 (4 blocks a side, 16 in all). Block colliders live on physics layer 8.
/// </summary>
public static class TerrainBlocks
{
    public const int BlockSize = 256;

    public const int TerrainLayer = 8;

    /// <summary>Blocks along one side of a map <paramref name="mapSize"/> units wide.</summary>
    public static int BlocksPerSide(float mapSize) => Math.Max(1, (int)MathF.Ceiling(mapSize / BlockSize));

    /// <summary>
    /// The collider index of the block under (x, z): (trunc(x) / 256) × perSide + trunc(z) / 256; -1 off the map or
    /// for a coordinate that is not a finite number.
    /// </summary>
    public static int ColliderIndex(Vector3 position, int perSide = 4)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z) || position.X < 0f || position.Z < 0f)
        {
            return -1;
        }
        // Truncation first, as the streaming code does: 1023.9 is still in the last block.
        int bx = (int)MathF.Min(position.X, int.MaxValue) / BlockSize;
        int bz = (int)MathF.Min(position.Z, int.MaxValue) / BlockSize;
        return bx >= perSide || bz >= perSide ? -1 : (bx * perSide) + bz;
    }

    /// <summary>The cells [i0, i1) x [j0, j1) of <paramref name="heightfield"/> that block <paramref name="index"/> covers.</summary>
    public static (int I0, int J0, int I1, int J1) CellRange(Heightfield heightfield, int index)
    {
        ArgumentNullException.ThrowIfNull(heightfield);
        int perSide = BlocksPerSide(MathF.Max(heightfield.Width, heightfield.Depth));
        if ((uint)index >= (uint)(perSide * perSide))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No such terrain block.");
        }
        int cellsPerBlock = (int)MathF.Round(BlockSize / heightfield.CellSize);
        int bx = index / perSide;
        int bz = index % perSide;
        return (bx * cellsPerBlock, bz * cellsPerBlock,
            Math.Min(heightfield.CellsX, (bx + 1) * cellsPerBlock), Math.Min(heightfield.CellsZ, (bz + 1) * cellsPerBlock));
    }

    /// <summary>
    /// One object per block in collider-index order, named "TerrainCollider{index}", on layer 8, each with a
    /// <see cref="HeightfieldCollider"/> over its block; switching an object off takes its block out of every query.
    /// </summary>
    public static SceneObject[] CreateColliders(Heightfield heightfield, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(heightfield);
        int perSide = BlocksPerSide(MathF.Max(heightfield.Width, heightfield.Depth));
        var objects = new SceneObject[perSide * perSide];
        for (int index = 0; index < objects.Length; index++)
        {
            var obj = new SceneObject("TerrainCollider" + index.ToString(CultureInfo.InvariantCulture)) { Layer = TerrainLayer };
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, false);
            }
            var collider = obj.AddComponent<HeightfieldCollider>();
            collider.Heightfield = heightfield;
            (int i0, int j0, int i1, int j1) = CellRange(heightfield, index);
            collider.SetCellRange(i0, j0, i1, j1);
            objects[index] = obj;
        }
        return objects;
    }
}
