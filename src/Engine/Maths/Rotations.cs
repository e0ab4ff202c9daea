using System.Numerics;

namespace Engine.Maths;

/// <summary>
/// Rotation helpers for the engine's convention: y up, forward is +z, a positive turn about y takes +z towards +x.
/// Euler angles are in degrees and applied z, then x, then y.
/// </summary>
public static class Rotations
{
    public const float Deg2Rad = 0.017453292f;
    public const float Rad2Deg = 57.29578f;

    /// <summary>
    /// The same rotation as <see cref="Quaternion.CreateFromYawPitchRoll"/>, on the scalar sine and cosine: the
    /// vector ones are compiled anew the first time a caller's optimised code reaches them, several milliseconds
    /// of one frame long after the start.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        (double sp, double cp) = Math.SinCos(x * Deg2Rad * 0.5f);
        (double sy, double cy) = Math.SinCos(y * Deg2Rad * 0.5f);
        (double sr, double cr) = Math.SinCos(z * Deg2Rad * 0.5f);
        return new Quaternion(
            (float)((cy * sp * cr) + (sy * cp * sr)),
            (float)((sy * cp * cr) - (cy * sp * sr)),
            (float)((cy * cp * sr) - (sy * sp * cr)),
            (float)((cy * cp * cr) + (sy * sp * sr)));
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Inverse of yaw(y) * pitch(x) * roll(z).
        float sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch;
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>A rotation whose forward (+z) looks along <paramref name="forward"/> with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight up or down: pick any right axis.
            r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-10f ? Vector3.Cross(f, Vector3.UnitX) : Vector3.UnitX;
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Rows are the images of the basis vectors (row-vector convention of System.Numerics).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        // -0.0001 % 360 + 360 can round to exactly 360.
        return d >= 360f ? 0f : d;
    }
}
