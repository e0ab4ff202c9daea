namespace ModelGen;

/// <summary>A small seeded random stream (xorshift), the same on every machine and runtime.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(int seed)
    {
        _state = ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) | 1UL;
        Next();
    }

    /// <summary>A stream for one asset: the seed mixed with the asset's name.</summary>
    public static Rng For(int seed, string name)
    {
        int h = seed;
        foreach (char c in name)
        {
            h = unchecked((h * 31) + c);
        }
        return new Rng(h);
    }

    /// <summary>A value in [0, 1).</summary>
    public float Value() => (float)((Next() >> 40) / (double)(1UL << 24));

    public float Range(float min, float max) => min + ((max - min) * Value());

    public int Range(int min, int maxExclusive) => min + (int)(Value() * (maxExclusive - min));

    private ulong Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }
}
