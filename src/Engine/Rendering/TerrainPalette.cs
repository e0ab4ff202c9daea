using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The ground colours of a terrain by height and steepness: sand along the water, grass above it, bare earth on
/// the heights and stone on steep slopes, each band blending softly into the next.
/// </summary>
public sealed class TerrainPalette
{
    public Color Sand { get; set; } = new(0.78f, 0.71f, 0.5f);

    public Color Grass { get; set; } = new(0.4f, 0.58f, 0.27f);

    public Color Earth { get; set; } = new(0.52f, 0.42f, 0.29f);

    public Color Stone { get; set; } = new(0.5f, 0.5f, 0.48f);

    /// <summary>Height where sand turns to grass.</summary>
    public float SandHeight { get; set; } = 0.6f;

    /// <summary>Height where grass turns to bare earth.</summary>
    public float EarthHeight { get; set; } = 14f;

    /// <summary>How far a band fades into the next, in height units.</summary>
    public float Blend { get; set; } = 1.5f;

    /// <summary>Slope in degrees where stone begins to show.</summary>
    public float RockSlope { get; set; } = 30f;

    /// <summary>Slope in degrees from which the ground is all stone.</summary>
    public float CliffSlope { get; set; } = 48f;

    /// <summary>The ground colour at a height and a slope in degrees (0 flat, 90 a wall).</summary>
    public Color ColorAt(float height, float slopeDegrees)
    {
        Color c = Color.Lerp(Sand, Grass, Step(SandHeight - Blend, SandHeight + Blend, height));
        c = Color.Lerp(c, Earth, Step(EarthHeight - Blend, EarthHeight + Blend, height));
        return Color.Lerp(c, Stone, Step(RockSlope, CliffSlope, slopeDegrees));
    }

    private static float Step(float from, float to, float x)
    {
        if (to <= from)
        {
            return x < from ? 0f : 1f;
        }
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
