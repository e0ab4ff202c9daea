namespace Engine.Maths;

/// <summary>
/// The engine's shared pseudo-random generator, for game code that wants one stream seeded once at start-up.
/// Main thread only.
/// </summary>
public static class SharedRandom
{
    private static Random _random = new();

    /// <summary>Restarts the stream from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>A uniform value in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>A uniform integer with min ≤ n &lt; max; min when max ≤ min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform value between the two bounds.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);
}
