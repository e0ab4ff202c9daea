namespace Engine.Physics;

internal enum ShapeKind
{
    /// <summary>A capsule: the points within Radius of the segment A-B (a sphere when A equals B).</summary>
    Capsule,

    /// <summary>An oriented box: Center, unit axes X, Y, Z, half sizes Extents.</summary>
    Box,

    /// <summary>A heightfield region; the collider answers for itself.</summary>
    Heightfield,
}
