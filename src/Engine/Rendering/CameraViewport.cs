using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Projection of world points through a camera.</summary>
public static class CameraViewport
{
    /// <summary>
    /// The point in the camera's viewport: x and y run from 0 to 1 across and up the view, z is the depth in front
    /// of the camera in world units (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewportPoint(this Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        // Camera space ignores the camera's scale: only its position and rotation place the view.
        Transform view = camera.Transform;
        Vector3 local = Vector3.Transform(world - view.Position, Quaternion.Inverse(view.Rotation));
        float depth = local.Z;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Maths.Rotations.Deg2Rad);
        // A point in the camera plane has no projection; keep it finite, on the side it lies.
        float w = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
        float x = local.X / (w * tanHalf * camera.Aspect);
        float y = local.Y / (w * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }
}
