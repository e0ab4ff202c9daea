using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The picture of one particle of each look, for particles a screen canvas draws with the interface: white, its
/// alpha the shape the particle shader gives a look in the world (a soft dot, a spark, a ring, a square).
/// </summary>
internal static class ParticleSprites
{
    private const int Size = 64;

    private static readonly Texture2D?[] _looks = new Texture2D?[4];

    public static Texture2D For(ParticleLook look)
    {
        int index = Math.Clamp((int)look, 0, _looks.Length - 1);
        return _looks[index] ??= Make((ParticleLook)index);
    }

    private static Texture2D Make(ParticleLook look)
    {
        var texture = new Texture2D(Size, Size) { Name = "particle " + look };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float px = ((x + 0.5f) / Size * 2f) - 1f;
                float py = ((y + 0.5f) / Size * 2f) - 1f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Alpha(look, px, MathF.Sqrt((px * px) + (py * py)))));
            }
        }
        texture.Apply();
        return texture;
    }

    private static float Alpha(ParticleLook look, float x, float r) => look switch
    {
        ParticleLook.Soft => r >= 1f ? 0f : 1f - SmoothStep(0f, 1f, r),
        ParticleLook.Spark => r >= 1f ? 0f : Math.Clamp(1f - SmoothStep(0f, 0.45f, r) + (0.4f * (1f - SmoothStep(0f, 1f, r))), 0f, 1f),
        ParticleLook.Ring => 1f - SmoothStep(0f, 0.16f, MathF.Abs(r - 0.8f)),
        _ => 1f - SmoothStep(0.7f, 1f, MathF.Abs(x)),
    };

    private static float SmoothStep(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
