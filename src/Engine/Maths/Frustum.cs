using System.Numerics;

namespace Engine.Maths;

/// <summary>
/// Tests against the six planes of a view volume (<see cref="Rendering.CameraViewport.CalculateFrustumPlanes"/>).
/// A plane's normal points into the volume: a point p is inside it when Dot(Normal, p) + D >= 0.
/// </summary>
public static class Frustum
{
    public const int PlaneCount = 6;

    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 2;
    public const int Top = 3;
    public const int Near = 4;
    public const int Far = 5;

    /// <summary>
    /// True when the box lies inside every plane or crosses one; a box that only touches a plane counts as inside.
    /// </summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        Vector3 c = bounds.Center;
        Vector3 e = Vector3.Abs(bounds.Extents);
        foreach (Plane p in planes)
        {
            // The corner furthest along the normal decides: if even it is outside, the whole box is.
            float reach = (MathF.Abs(p.Normal.X) * e.X) + (MathF.Abs(p.Normal.Y) * e.Y) + (MathF.Abs(p.Normal.Z) * e.Z);
            if (Vector3.Dot(p.Normal, c) + p.D + reach < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when the point is inside every plane (on a plane counts as inside).</summary>
    public static bool Contains(ReadOnlySpan<Plane> planes, Vector3 point)
    {
        foreach (Plane p in planes)
        {
            if (Vector3.Dot(p.Normal, point) + p.D < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The plane moved <paramref name="distance"/> along its own (inward) normal, so its inside shrinks by that much:
    /// moving the far plane by 800 brings it 800 units closer to the camera.
    /// </summary>
    public static Plane MovePlane(Plane plane, float distance) => new(plane.Normal, plane.D - distance);
}
