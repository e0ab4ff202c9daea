namespace MapGen;

/// <summary>Seeded value noise: a hash per lattice point, smooth between points, summed over octaves.</summary>
public static class Noise
{
    /// <summary>A value in [0, 1) for a lattice point; the same everywhere for the same inputs.</summary>
    public static float Hash(int seed, int x, int z)
    {
        uint h = unchecked((uint)seed * 0x27D4EB2Du) ^ unchecked((uint)x * 0x85EBCA6Bu) ^ unchecked((uint)z * 0xC2B2AE35u);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return (h >> 8) / (float)(1 << 24);
    }

    /// <summary>Noise in [0, 1] at a point in lattice units.</summary>
    public static float Value(int seed, float x, float z)
    {
        int ix = (int)MathF.Floor(x);
        int iz = (int)MathF.Floor(z);
        float fx = Fade(x - ix);
        float fz = Fade(z - iz);
        float a = Hash(seed, ix, iz);
        float b = Hash(seed, ix + 1, iz);
        float c = Hash(seed, ix, iz + 1);
        float d = Hash(seed, ix + 1, iz + 1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fz);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, in [0, 1].</summary>
    public static float Fbm(int seed, float x, float z, int octaves = 4)
    {
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(seed + (o * 1013), x, z) * weight;
            total += weight;
            weight *= 0.5f;
            // Each octave turned by about 37 degrees, so no feature lines up with the lattice.
            float rx = (x * 0.8f) - (z * 0.6f);
            z = ((x * 0.6f) + (z * 0.8f)) * 2.03f;
            x = rx * 2.03f;
        }
        return sum / total;
    }

    /// <summary>
    /// <see cref="Fbm"/> pulled apart around its middle (it rarely strays far from 0.5): about as often below 0.3
    /// as above 0.7, clamped to [0, 1].
    /// </summary>
    public static float Contrast(int seed, float x, float z, int octaves = 4) =>
        Math.Clamp(0.5f + ((Fbm(seed, x, z, octaves) - 0.5f) * 2.6f), 0f, 1f);

    /// <summary>Sharp crests where the noise crosses its middle: 1 on a crest, 0 far from one.</summary>
    public static float Ridge(int seed, float x, float z, int octaves = 3)
    {
        float n = 1f - (MathF.Abs((Fbm(seed, x, z, octaves) * 2f) - 1f) * 2.2f);
        return MathF.Max(0f, n) * MathF.Max(0f, n);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);
}
