using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Shell.Util;

/// <summary>Placing UI over 3D objects and comparing dates. Only the static members are used.</summary>
public sealed class GlobalUtils : Component
{
    private const long MinUnixSeconds = -62135596800L;
    private const long MaxUnixSeconds = 253402300799L;

    public static bool IsFloatEqual(float a, float b) => MathF.Abs(a - b) < 0.001f;

    /// <summary>Half the view height per unit of depth: tan(vertical field of view / 2).</summary>
    public static float GetCameraTanK(Camera renderCamera)
    {
        ArgumentNullException.ThrowIfNull(renderCamera);
        return MathF.Tan(renderCamera.FieldOfView * 0.5f * 0.017453292f);
    }

    /// <summary>
    /// The object's position in the viewport (0 to 1 across and up). A point behind the camera is mirrored and
    /// kept at or below the bottom edge, so UI pointing at it never shows inside the view.
    /// </summary>
    public static Vector2 GetObjectScreenPos(Camera renderCamera, Transform objTransform)
    {
        ArgumentNullException.ThrowIfNull(renderCamera);
        ArgumentNullException.ThrowIfNull(objTransform);
        Vector3 v = renderCamera.WorldToViewportPoint(objTransform.Position);
        if (v.Z >= 0f)
        {
            return new Vector2(v.X, v.Y);
        }
        var mirrored = new Vector2(1f - v.X, 1f - v.Y);
        if (mirrored.Y > 0f)
        {
            mirrored.Y = -mirrored.Y;
        }
        return mirrored;
    }

    /// <summary>The size in pixels that the renderer's world bounds take on the screen at the object's depth.</summary>
    public static Vector2 GetObjectSizeInScreen(
        Camera renderCamera, Transform objTransform, float cameraTanK, Renderer render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return SizeInScreen(renderCamera, objTransform, cameraTanK, render.Bounds);
    }

    /// <summary>The size in pixels that the collider's world bounds take on the screen at the object's depth.</summary>
    public static Vector2 GetObjectSizeInScreen(
        Camera renderCamera, Transform objTransform, float cameraTanK, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return SizeInScreen(renderCamera, objTransform, cameraTanK, collider.Bounds);
    }

    /// <summary>The UTC calendar date and time of a Unix time; out-of-range values give the calendar's ends.</summary>
    public static DateTime GetDateTime(long seconds) =>
        DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, MinUnixSeconds, MaxUnixSeconds));

    /// <summary>
    /// Whole calendar days from the UTC date of <paramref name="oldTime"/> to that of <paramref name="newTime"/>.
    /// </summary>
    public static int GetDeltaDateValue(long newTime, long oldTime) =>
        (int)(GetDateTime(newTime).Date - GetDateTime(oldTime).Date).TotalDays;

    private static Vector2 SizeInScreen(Camera renderCamera, Transform objTransform, float cameraTanK, Bounds bounds)
    {
        ArgumentNullException.ThrowIfNull(renderCamera);
        ArgumentNullException.ThrowIfNull(objTransform);
        Transform view = renderCamera.Transform;
        Vector3 inCamera = Vector3.Transform(objTransform.Position - view.Position, Quaternion.Inverse(view.Rotation));
        float d = MathF.Abs(inCamera.Z) * cameraTanK;
        Vector3 size = bounds.Extents * 2f;
        float width = size.X * Screen.Width / (d * renderCamera.Aspect * 2f);
        float height = size.Y * Screen.Height / (d * 2f);
        return new Vector2(width, height);
    }
}
