using System.Numerics;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// Casts and overlap queries against the enabled colliders, filtered by layer mask (bit n for layer n). Every query
/// sees colliders as they stand at the call. Bad input (a NaN or infinite origin, a ray with no direction, a negative
/// or NaN length or radius, an empty buffer) finds nothing. Main thread only.
/// </summary>
public static class PhysicsScene
{
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    /// <summary>
    /// The box the broad phase's grid covers (x and z matter; default 0..1024 on both). Colliders reaching out of it
    /// are still found, only tested by every query.
    /// </summary>
    public static Bounds WorldBounds
    {
        get => PhysicsWorld.WorldBounds;
        set => PhysicsWorld.WorldBounds = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>The nearest hit within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Span<RaycastHit> one = [default];
        bool found = PhysicsWorld.Cast(ray, 0f, maxDistance, layerMask, one) == 1;
        hit = found ? one[0] : default;
        return found;
    }

    /// <summary>
    /// Every collider the ray meets (one hit each), nearest first; when there are more than
    /// <paramref name="results"/> holds, the nearest ones are kept. Returns how many were written.
    /// </summary>
    public static int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => PhysicsWorld.Cast(ray, 0f, maxDistance, layerMask, results);

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets moving along the ray; the hit point is where it
    /// touches, the distance how far the centre moved. Colliders the sphere overlaps at the start are not seen.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        Span<RaycastHit> one = [default];
        bool found = PhysicsWorld.Cast(ray, radius, maxDistance, layerMask, one) == 1;
        hit = found ? one[0] : default;
        return found;
    }

    /// <summary>As <see cref="SphereCast"/>, every collider met, nearest first, into the buffer.</summary>
    public static int SphereCastAll(Ray ray, float radius, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => PhysicsWorld.Cast(ray, radius, maxDistance, layerMask, results);

    /// <summary>
    /// The colliders that meet the sphere, in no set order; when more meet it than the buffer holds, the extras are
    /// dropped. Returns how many were written.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers)
    {
        if (!IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            return 0;
        }
        WorldShape shape = WorldShape.Capsule(center, center, radius);
        return PhysicsWorld.Overlap(in shape, new Bounds(center, new Vector3(radius)), layerMask, results);
    }

    /// <summary>As <see cref="OverlapSphere"/> for a box of half sizes <paramref name="halfExtents"/>.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results,
        int layerMask = AllLayers)
    {
        if (!IsFinite(center) || !IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
        {
            return 0;
        }
        WorldShape shape = WorldShape.Box(center, Quaternion.Normalize(orientation), halfExtents);
        Vector3 e = halfExtents;
        var reach = new Vector3(
            (MathF.Abs(shape.AxisX.X) * e.X) + (MathF.Abs(shape.AxisY.X) * e.Y) + (MathF.Abs(shape.AxisZ.X) * e.Z),
            (MathF.Abs(shape.AxisX.Y) * e.X) + (MathF.Abs(shape.AxisY.Y) * e.Y) + (MathF.Abs(shape.AxisZ.Y) * e.Z),
            (MathF.Abs(shape.AxisX.Z) * e.X) + (MathF.Abs(shape.AxisY.Z) * e.Y) + (MathF.Abs(shape.AxisZ.Z) * e.Z));
        return PhysicsWorld.Overlap(in shape, new Bounds(center, reach), layerMask, results);
    }

    /// <summary>Whether colliders on the two layers see each other as trigger pairs (all do by default).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsWorld.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => PhysicsWorld.GetIgnoreLayerCollision(layerA, layerB);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
