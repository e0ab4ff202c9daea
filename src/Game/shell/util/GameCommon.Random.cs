namespace Game.Shell.Util;

/// <summary>The shared pseudo-random generator. Main thread only.</summary>
public static partial class GameCommon
{
    private static Random? random;

    /// <summary>
    /// Makes the generator, seeded from the clock, when there is none yet or <paramref name="clear"/> is set.
    /// </summary>
    public static void InitRandom(bool clear)
    {
        if (random is not null && !clear)
        {
            return;
        }
        long ticks = LocalClock.Now.Ticks;
        random = new Random((int)((uint)ticks | (uint)(ticks >> 32)));
    }

    /// <summary>A uniform integer with min ≤ n &lt; max (min when they are equal, or when max is below min).</summary>
    public static int GenerateRandom(int min, int max, bool clear)
    {
        InitRandom(clear);
        if (max < min)
        {
            Zorv.Debug.LogError("[GameCommon]GenerateRandom: max {0} is below min {1}", max, min);
            return min;
        }
        return random!.Next(min, max);
    }

    /// <summary>True with probability <paramref name="rate"/>: 0 never hits, above 1 always.</summary>
    public static bool GenerateRate(float rate, bool clear)
    {
        InitRandom(clear);
        return (float)random!.NextDouble() < rate;
    }

    /// <summary>A random index of the list, every index included; -1 for an empty list.</summary>
    public static int GenerateRandomInList(List<int> list) => GenerateRandomInList<int>(list);

    /// <inheritdoc cref="GenerateRandomInList(List{int})"/>
    public static int GenerateRandomInList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? -1 : GenerateRandom(0, list.Count, false);
    }
}
