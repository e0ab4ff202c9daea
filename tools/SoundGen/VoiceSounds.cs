namespace SoundGen;

/// <summary>Voices: the characters' shouts and the creatures' cries, a buzzing source through vowel-like bands.</summary>
public static class VoiceSounds
{
    /// <summary>Band centres of the vowels the voices use.</summary>
    private static readonly double[][] _vowels =
    [
        [800, 1200, 2600], // a
        [450, 850, 2400], // o
        [350, 700, 2300], // u
        [550, 1750, 2500], // e
    ];

    /// <summary>How a cry goes: its length, pitch at start and end, vowel and roughness.</summary>
    public readonly record struct Cry(double Length, double FromHz, double ToHz, int Vowel, double Rough, double Peak = 0.8);

    /// <summary>A human shout: <paramref name="female"/> sits an octave above; attack, hurt and death differ in shape.</summary>
    public static float[] Shout(ulong seed, bool female, ShoutKind kind)
    {
        double f0 = female ? 230 : 125;
        Cry cry = kind switch
        {
            ShoutKind.Attack => new Cry(0.32, f0 * 1.1, f0 * 0.95, 0, 0.15),
            ShoutKind.Hurt => new Cry(0.26, f0 * 1.25, f0 * 0.85, 3, 0.25),
            _ => new Cry(0.95, f0 * 1.15, f0 * 0.6, 1, 0.3),
        };
        return Make(seed, cry);
    }

    /// <summary>A creature's cry.</summary>
    public static float[] Make(ulong seed, Cry cry)
    {
        var s = new Signal(cry.Length, seed);
        double[] bands = _vowels[cry.Vowel % _vowels.Length];
        var filters = new BandFilter[bands.Length];
        double phase = 0;
        double vibrato = s.Random(4.5, 6.5);
        int count = s.Samples.Length;
        Func<double, double> envelope = Signal.Held(0.03, cry.Length * 0.45, cry.Length);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / Signal.Rate;
            double k = t / cry.Length;
            double hz = (cry.FromHz + ((cry.ToHz - cry.FromHz) * k)) * (1 + (0.02 * Math.Sin(2 * Math.PI * vibrato * t)));
            phase += hz / Signal.Rate;
            phase -= Math.Floor(phase);
            double buzz = ((2 * phase) - 1) + (cry.Rough * ((s.Random() * 2) - 1));
            double voice = 0;
            for (int b = 0; b < bands.Length; b++)
            {
                voice += filters[b].Next(buzz, bands[b], 6) / (b + 1);
            }
            s.Samples[n] = (float)(voice * envelope(t));
        }
        return s.Normalized(cry.Peak);
    }
}
