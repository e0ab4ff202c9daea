/*
 * Builds six inward-facing planes from a view's pose and tests boxes against them. From gets the
 * four side planes, which meet at the eye, from Through, and takes near and far from the forward
 * axis. Intersects runs InFront plane by plane and stops at the first with the whole box behind
 * it.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The six planes of a perspective view (left, right, bottom, top, near, far), normals pointing inwards, with
/// the box test the view's culling runs.
/// </summary>
internal struct ViewFrustum
{
    private Plane _left;
    private Plane _right;
    private Plane _bottom;
    private Plane _top;
    private Plane _near;
    private Plane _far;

    public static ViewFrustum From(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        // The angle is the full vertical one in degrees: 90 gives tanH 1, and aspect 2 then gives
        // tanW 2.
        float tanH = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float tanW = tanH * aspect;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // Local +Z is forward, so the left plane keeps x + tanW * z >= 0: with tanW 2, x from -20
        // at depth 10.
        return new ViewFrustum
        {
            _left = Through(position, rotation, new Vector3(1f, 0f, tanW)),
            _right = Through(position, rotation, new Vector3(-1f, 0f, tanW)),
            _bottom = Through(position, rotation, new Vector3(0f, 1f, tanH)),
            _top = Through(position, rotation, new Vector3(0f, -1f, tanH)),
            _near = new Plane(forward, -Vector3.Dot(forward, position) - near),
            _far = new Plane(-forward, Vector3.Dot(forward, position) + far),
        };
    }

    /// <summary>Whether some part of the box may lie inside all six planes.</summary>
    public readonly bool Intersects(in Bounds box) =>
        InFront(_left, box) && InFront(_right, box) && InFront(_bottom, box) && InFront(_top, box) &&
        InFront(_near, box) && InFront(_far, box);

    private static Plane Through(Vector3 position, Quaternion rotation, Vector3 localNormal)
    {
        Vector3 n = Vector3.Normalize(Vector3.Transform(localNormal, rotation));
        return new Plane(n, -Vector3.Dot(n, position));
    }

    private static bool InFront(in Plane plane, in Bounds box)
    {
        Vector3 n = plane.Normal;
        Vector3 e = box.Extents;
        // Half-extents projected on the normal reach the corner furthest inside, so a box outside
        // near a frustum edge can still pass.
        float reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
        return Vector3.Dot(n, box.Center) + plane.D + reach >= 0f;
    }
}
