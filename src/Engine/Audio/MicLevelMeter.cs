namespace Engine.Audio;

/// <summary>
/// The loudness of recorded sound as a level from 0 (silence, or quieter than 60 dB below full scale) to 100 (full
/// scale), from the root mean square of the latest samples: a level goes up evenly with every decibel.
/// </summary>
public sealed class MicLevelMeter
{
    public const int Max = 100;

    /// <summary>The quietest sound that still shows, in decibels below full scale.</summary>
    public const double Floor = 60;

    public int Level { get; private set; }

    /// <summary>Takes the samples recorded since the last call; none leaves the level as it was.</summary>
    public void Add(ReadOnlySpan<short> samples)
    {
        if (samples.IsEmpty)
        {
            return;
        }
        double sum = 0;
        foreach (short s in samples)
        {
            sum += (double)s * s;
        }
        Level = LevelOf(Math.Sqrt(sum / samples.Length) / 32768.0);
    }

    /// <summary>Silence: the recording stopped.</summary>
    public void Clear() => Level = 0;

    /// <summary>The level of a root mean square amplitude, 1 being full scale.</summary>
    public static int LevelOf(double rms)
    {
        if (!(rms > 0))
        {
            return 0;
        }
        double db = 20 * Math.Log10(rms);
        return (int)Math.Round(Math.Clamp((db + Floor) / Floor * Max, 0, Max));
    }
}
