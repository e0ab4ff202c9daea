/*
 * Holds a capsule or an oriented box in one struct, with Kind telling which fields count. The two
 * factories fill them, and the conversion methods carry points and directions between world space
 * and a box's frame for ShapeMath.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape in world space, refreshed when its transform or its settings change.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Capsules use A, B and Radius, and boxes use the axes and Extents; both set Center. Fields of
    /// the other kind stay zero.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Extents;

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 extents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Extents = Vector3.Abs(extents),
    };

    /// <summary>The box in its own frame: the coordinates of a world point along the three axes.</summary>
    public readonly Vector3 ToBox(Vector3 world)
    {
        // Dot products undo the rotation only because the axes are perpendicular and of unit
        // length, so Box needs a normalized quaternion.
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToBoxDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 FromBox(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 FromBoxDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
