using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Projection through a camera: world to viewport, viewport and screen points to rays, the six frustum planes and
/// the visibility test that combines them with the per-layer cull distances. Camera space is the camera's position
/// and rotation (its scale is ignored): x right, y up, z forward.
/// </summary>
public static class CameraViewport
{
    /// <summary>
    /// The point in the camera's viewport: x and y run from 0 to 1 across and up the view, z is the depth in front
    /// of the camera in world units (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewportPoint(this Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Transform view = camera.Transform;
        return WorldToViewportPoint(view.Position, view.Rotation, camera.FieldOfView, camera.Aspect, world);
    }

    /// <summary>
    /// The point in the viewport of a camera that would stand at <paramref name="position"/> turned by
    /// <paramref name="rotation"/>, with a vertical field of view of <paramref name="fieldOfView"/> degrees and the
    /// width over height <paramref name="aspect"/>: where a camera would show a point before it is placed there.
    /// </summary>
    public static Vector3 WorldToViewportPoint(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        float depth = local.Z;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        // A point in the camera plane has no projection; keep it finite, on the side it lies.
        float w = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
        float x = local.X / (w * tanHalf * aspect);
        float y = local.Y / (w * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }

    /// <summary>
    /// The ray from the near plane through a viewport point (0 to 1 across and up the view), the inverse of
    /// <see cref="WorldToViewportPoint(Camera, Vector3)"/>.
    /// </summary>
    public static Ray ViewportPointToRay(this Camera camera, Vector2 viewport)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Transform view = camera.Transform;
        float tanHalf = TanHalfFov(camera);
        var local = new Vector3(
            ((viewport.X * 2f) - 1f) * tanHalf * camera.Aspect,
            ((viewport.Y * 2f) - 1f) * tanHalf,
            1f);
        Quaternion rotation = view.Rotation;
        Vector3 direction = Vector3.Transform(local, rotation);
        // local has depth 1, so scaling it by the near distance lands on the near plane.
        return new Ray(view.Position + (direction * camera.NearClip), direction);
    }

    /// <summary>
    /// The ray through a screen point in pixels, origin at the bottom left, y up (the UI's screen space; the
    /// pointer's own position counts from the top left).
    /// </summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screen)
    {
        float width = Math.Max(1, Platform.Screen.Width);
        float height = Math.Max(1, Platform.Screen.Height);
        return camera.ViewportPointToRay(new Vector2(screen.X / width, screen.Y / height));
    }

    /// <summary>
    /// Writes the camera's six frustum planes into <paramref name="planes"/> (at least 6 long) in the order left,
    /// right, bottom, top, near, far, with unit normals pointing into the view (see <see cref="Frustum"/>).
    /// </summary>
    public static void CalculateFrustumPlanes(this Camera camera, Span<Plane> planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (planes.Length < Frustum.PlaneCount)
        {
            throw new ArgumentException("Six planes are written.", nameof(planes));
        }
        Transform view = camera.Transform;
        Vector3 position = view.Position;
        Quaternion rotation = view.Rotation;
        float tanY = TanHalfFov(camera);
        float tanX = tanY * camera.Aspect;
        // Side planes pass through the camera; in camera space a point is inside the left plane when x >= -z tanX.
        planes[Frustum.Left] = Through(position, Vector3.Transform(new Vector3(1f, 0f, tanX), rotation));
        planes[Frustum.Right] = Through(position, Vector3.Transform(new Vector3(-1f, 0f, tanX), rotation));
        planes[Frustum.Bottom] = Through(position, Vector3.Transform(new Vector3(0f, 1f, tanY), rotation));
        planes[Frustum.Top] = Through(position, Vector3.Transform(new Vector3(0f, -1f, tanY), rotation));
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        planes[Frustum.Near] = new Plane(forward, -Vector3.Dot(forward, position) - camera.NearClip);
        planes[Frustum.Far] = new Plane(-forward, Vector3.Dot(forward, position) + camera.FarClip);
    }

    /// <summary>The distance beyond which objects on <paramref name="layer"/> are not drawn.</summary>
    public static float GetCullDistance(this Camera camera, int layer)
    {
        ArgumentNullException.ThrowIfNull(camera);
        float d = (uint)layer < (uint)camera.LayerCullDistances.Length ? camera.LayerCullDistances[layer] : 0f;
        return d > 0f ? Math.Min(d, camera.FarClip) : camera.FarClip;
    }

    /// <summary>
    /// Whether a box on <paramref name="layer"/> is drawn: it is not outside the frustum <paramref name="planes"/>
    /// (from <see cref="CalculateFrustumPlanes"/>) and its nearest point is within the layer's cull distance.
    /// </summary>
    public static bool IsVisible(this Camera camera, ReadOnlySpan<Plane> planes, Bounds bounds, int layer)
    {
        if (!Frustum.TestPlanesAABB(planes, bounds))
        {
            return false;
        }
        float limit = camera.GetCullDistance(layer);
        Vector3 eye = camera.Transform.Position;
        Vector3 nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(eye, nearest) <= limit * limit;
    }

    private static float TanHalfFov(Camera camera) => MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);

    private static Plane Through(Vector3 point, Vector3 normal)
    {
        Vector3 n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
