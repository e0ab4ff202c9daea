using System.Numerics;
using Engine.Maths;
using Engine.Terrain;

namespace Engine.Physics;

/// <summary>
/// The ground of a <see cref="Terrain.Heightfield"/>, or of the cells [I0, I1) x [J0, J1) of it (one terrain block),
/// placed at its object's position (rotation and scale are not applied). Solid below the surface.
/// </summary>
public sealed class HeightfieldCollider : Collider
{
    private Heightfield? _heightfield;
    private int _i0;
    private int _j0;
    private int _i1 = int.MaxValue;
    private int _j1 = int.MaxValue;

    public Heightfield? Heightfield
    {
        get => _heightfield;
        set => SetShape(ref _heightfield, value);
    }

    /// <summary>Keeps the collider to the cells [i0, i1) x [j0, j1); the default is the whole field.</summary>
    public void SetCellRange(int i0, int j0, int i1, int j1)
    {
        (_i0, _j0, _i1, _j1) = (i0, j0, i1, j1);
        Invalidate();
    }

    public (int I0, int J0, int I1, int J1) CellRange => _heightfield is null ? default :
        (Math.Clamp(_i0, 0, _heightfield.CellsX), Math.Clamp(_j0, 0, _heightfield.CellsZ),
            Math.Clamp(_i1, 0, _heightfield.CellsX), Math.Clamp(_j1, 0, _heightfield.CellsZ));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        Vector3 offset = Transform.Position;
        if (_heightfield is null)
        {
            return position;
        }
        (int i0, int j0, int i1, int j1) = CellRange;
        float cs = _heightfield.CellSize;
        // Straight down (or up) to the surface within the region; a point under the ground is inside.
        Vector3 local = position - offset;
        float x = Math.Clamp(local.X, i0 * cs, i1 * cs);
        float z = Math.Clamp(local.Z, j0 * cs, j1 * cs);
        float h = _heightfield.GetHeight(x, z);
        if (x == local.X && z == local.Z && local.Y <= h)
        {
            return position;
        }
        return new Vector3(x, h, z) + offset;
    }

    internal override WorldShape BuildShape() => new() { Kind = ShapeKind.Heightfield, Center = Transform.Position };

    internal override Bounds BoundsOf(in WorldShape shape)
    {
        if (_heightfield is null)
        {
            return new Bounds(shape.Center, Vector3.Zero);
        }
        (int i0, int j0, int i1, int j1) = CellRange;
        (float min, float max) = _heightfield.GetHeightRange(i0, j0, i1, j1);
        float cs = _heightfield.CellSize;
        return Bounds.FromMinMax(new Vector3(i0 * cs, min, j0 * cs) + shape.Center, new Vector3(i1 * cs, max, j1 * cs) + shape.Center);
    }

    internal override bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = CastGround(origin, direction, radius, maxDistance, out distance, out Vector3 at);
        normal = hit ? NormalAt(at) : Vector3.UnitY;
        return hit;
    }

    /// <summary>The ground's normal at a point in the heightfield's own space; straight up without a heightfield.</summary>
    internal Vector3 NormalAt(Vector3 local) => _heightfield?.GetNormal(local.X, local.Z) ?? Vector3.UnitY;

    /// <summary>
    /// <see cref="Cast"/> without the normal: where on the heightfield (in its own space) the cast met the ground,
    /// for the normal to be worked out there only when it is read.
    /// </summary>
    /// <remarks>A sphere cast takes the ray of the sphere's lowest point: exact on level ground, close on slopes.</remarks>
    internal bool CastGround(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 at)
    {
        distance = 0f;
        at = default;
        if (_heightfield is null)
        {
            return false;
        }
        // The range as set: the heightfield clamps it itself.
        Vector3 o = origin - Shape.Center - new Vector3(0f, radius, 0f);
        return direction.X == 0f && direction.Z == 0f
            ? _heightfield.CastVertical(o, direction.Y, maxDistance, _i0, _j0, _i1, _j1, out distance, out at)
            : _heightfield.Cast(o, direction, maxDistance, _i0, _j0, _i1, _j1, out distance, out at);
    }

    /// <remarks>Another shape meets the ground when the bottom of its box lies under the highest ground beneath it.</remarks>
    internal override bool Overlaps(in WorldShape other, Bounds otherBounds)
    {
        if (_heightfield is null || other.Kind == ShapeKind.Heightfield)
        {
            return false;
        }
        (int i0, int j0, int i1, int j1) = CellRange;
        float inv = 1f / _heightfield.CellSize;
        Vector3 min = otherBounds.Min - Shape.Center;
        Vector3 max = otherBounds.Max - Shape.Center;
        int a0 = Math.Max(i0, (int)MathF.Floor(min.X * inv));
        int b0 = Math.Max(j0, (int)MathF.Floor(min.Z * inv));
        int a1 = Math.Min(i1, (int)MathF.Ceiling(max.X * inv));
        int b1 = Math.Min(j1, (int)MathF.Ceiling(max.Z * inv));
        if (a1 <= a0 || b1 <= b0)
        {
            return false;
        }
        return min.Y <= _heightfield.GetHeightRange(a0, b0, a1, b1).Max;
    }
}
