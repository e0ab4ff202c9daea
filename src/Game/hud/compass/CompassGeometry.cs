using System.Numerics;

namespace Game.Hud.Compass;

/// <summary>Where a compass marker sits on the strip and how far its target is.</summary>
public static class CompassGeometry
{
    /// <summary>
    /// The heading of the target from the camera, signed by the side it lies on (negative to the left). A target
    /// exactly behind counts as right, so it sits at the right end.
    /// </summary>
    public static float SignedAngle(Vector3 cameraForward, Vector3 cameraPosition, Vector3 target, float targetLocalX)
    {
        var f = new Vector3(cameraForward.X, 0, cameraForward.Z);
        Vector3 v = target - cameraPosition;
        v.Y = 0;
        float angle = UnsignedAngle(f, v);
        if (targetLocalX < 0 && MathF.Abs(angle - 180f) >= 0.001f)
        {
            return -angle;
        }
        return angle;
    }

    /// <summary>The marker's x: the signed angle in strip units, held between the marker's limits.</summary>
    public static float StripX(float signedAngle, float disPerAngle, float minPos, float maxPos) =>
        Math.Clamp(signedAngle * disPerAngle, minPos, maxPos);

    /// <summary>Distance from the player to the target, optionally on the ground plane only.</summary>
    public static float Distance(Vector3 player, Vector3 target, bool ignoreY)
    {
        if (ignoreY)
        {
            player.Y = 0;
            target.Y = 0;
        }
        return Vector3.Distance(player, target);
    }

    /// <summary>Both ends are excluded.</summary>
    public static bool InDistanceWindow(float distance, Vector2 range) => range.X < distance && distance < range.Y;

    /// <summary>The unsigned angle in degrees; 0 when either vector is too short to have a direction.</summary>
    public static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0;
        }
        float dot = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }
}
