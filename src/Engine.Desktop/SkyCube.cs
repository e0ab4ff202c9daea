using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sky's colours for every direction, worked out on the processor into a cube texture whenever the sky's
/// values change. The software renderer then pays one texture lookup a sky pixel instead of the gradient's power
/// and the clouds' angle and waves, which cost more than the rest of the frame's pixels together.
/// </summary>
internal sealed unsafe class SkyCube : IDisposable
{
    /// <summary>Texels along a face's edge: about a third of a degree each, finer than the sky's changes.</summary>
    public const int Size = 256;

    /// <summary>How far down a view ray points (the unit ray's downward part) where the sky has become its ground colour alone.</summary>
    public const float GroundFrom = 0.25f;

    private (Vector4 Zenith, Vector4 Horizon, Vector4 Ground, float Turn)? _made;

    /// <summary>The cube texture's GL name; 0 before the first <see cref="Update"/>.</summary>
    public uint Texture { get; private set; }

    /// <summary>Makes the cube for these values unless it holds them already.</summary>
    public void Update(Vector4 zenith, Vector4 horizon, Vector4 ground, float turn)
    {
        var values = (zenith, horizon, ground, turn);
        if (Texture != 0 && _made == values)
        {
            return;
        }
        byte[] texels = Texels(zenith, horizon, ground, turn);
        if (Texture != 0)
        {
            Rlgl.UnloadTexture(Texture);
        }
        fixed (byte* data = texels)
        {
            Texture = Rlgl.LoadTextureCubemap(data, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        _made = values;
    }

    public void Dispose()
    {
        if (Texture != 0)
        {
            Rlgl.UnloadTexture(Texture);
            Texture = 0;
        }
        _made = null;
    }

    /// <summary>The six faces' texels, in GL's order (+x, -x, +y, -y, +z, -z), rows as GL reads them.</summary>
    internal static byte[] Texels(Vector4 zenith, Vector4 horizon, Vector4 ground, float turn)
    {
        var texels = new byte[6 * Size * Size * 4];
        Parallel.For(0, 6, face =>
        {
            int at = face * Size * Size * 4;
            for (int row = 0; row < Size; row++)
            {
                float t = ((row + 0.5f) / Size * 2f) - 1f;
                for (int column = 0; column < Size; column++)
                {
                    float s = ((column + 0.5f) / Size * 2f) - 1f;
                    Vector3 c = Colour(Direction(face, s, t), zenith, horizon, ground, turn);
                    texels[at++] = ToByte(c.X);
                    texels[at++] = ToByte(c.Y);
                    texels[at++] = ToByte(c.Z);
                    texels[at++] = 255;
                }
            }
        });
        return texels;
    }

    /// <summary>The direction GL looks a face's texel up by (its face-selection table read backwards).</summary>
    internal static Vector3 Direction(int face, float s, float t) => face switch
    {
        0 => new Vector3(1f, -t, -s),
        1 => new Vector3(-1f, -t, s),
        2 => new Vector3(s, 1f, t),
        3 => new Vector3(s, -1f, -t),
        4 => new Vector3(s, -t, 1f),
        _ => new Vector3(-s, -t, -1f),
    };

    /// <summary>
    /// The sky's colour towards <paramref name="direction"/>, before its tint: zenith over the horizon, the ground
    /// colour below it, and a band of soft clouds a little above it, turned by <paramref name="turn"/> radians.
    /// </summary>
    internal static Vector3 Colour(Vector3 direction, Vector4 zenith, Vector4 horizon, Vector4 ground, float turn)
    {
        Vector3 dir = Vector3.Normalize(direction);
        float up = dir.Y;
        Vector3 top = Rgb(zenith);
        Vector3 middle = Rgb(horizon);
        Vector3 sky = up >= 0f
            ? Vector3.Lerp(middle, top, MathF.Pow(MathF.Min(up, 1f), 0.55f))
            : Vector3.Lerp(middle, Rgb(ground), Math.Clamp(-up / GroundFrom, 0f, 1f));
        if (up > 0.02f && up < 0.45f)
        {
            float around = MathF.Atan2(dir.X, dir.Z) + turn;
            float band = SmoothStep(0.02f, 0.12f, up) * (1f - SmoothStep(0.22f, 0.45f, up));
            float puffs = 0.5f + (0.5f * MathF.Sin((around * 5f) + (1.3f * MathF.Sin(around * 3f))) * MathF.Sin((around * 2f) + 0.7f));
            sky = Vector3.Lerp(sky, Vector3.One, band * SmoothStep(0.45f, 0.95f, puffs) * 0.55f);
        }
        return sky;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
