using System.Numerics;
using Engine.Maths;

namespace Engine.Models;

/// <summary>
/// Between glTF's space (right-handed, y up, a model's front towards +z, so its left towards +x; colours linear;
/// texture v down) and the engine's (left-handed, y up, front towards +z, right towards +x; colours as shown; v up).
/// The change mirrors x, so each function is its own inverse and triangle index order is kept: a face that glTF
/// winds counter-clockwise seen from its front winds clockwise in the engine, which is the engine's front face.
/// </summary>
public static class GltfSpace
{
    public static Vector3 Convert(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Quaternion Convert(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>The mirrored matrix, S × m × S with S the x mirror.</summary>
    public static Matrix4x4 Convert(Matrix4x4 m)
    {
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M14 = -m.M14;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        return m;
    }

    public static Vector2 ConvertUv(Vector2 uv) => new(uv.X, 1f - uv.Y);

    /// <summary>A linear glTF colour as the engine shows it (sRGB).</summary>
    public static Color ToEngineColor(Vector4 linear) =>
        new(ToSrgb(linear.X), ToSrgb(linear.Y), ToSrgb(linear.Z), linear.W);

    /// <summary>An engine colour (sRGB) as glTF stores it (linear).</summary>
    public static Vector4 ToGltfColor(Color color) =>
        new(ToLinear(color.R), ToLinear(color.G), ToLinear(color.B), color.A);

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
    }

    private static float ToLinear(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
