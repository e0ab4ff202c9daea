namespace SoundGen;

/// <summary>
/// A mono buffer being made, with the building blocks the recipes use: tones that glide, noise through filters,
/// plucked strings and envelopes. Every random choice comes from the buffer's own seeded stream.
/// </summary>
public sealed class Signal
{
    public const int Rate = 22050;

    private ulong _random;

    public Signal(double seconds, ulong seed)
    {
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        _random = seed | 1UL;
    }

    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>Seeds from a name, so every clip has its own stream whatever order the clips are made in.</summary>
    public static ulong SeedOf(int seed, string name)
    {
        ulong h = 1469598103934665603UL ^ (ulong)(uint)seed;
        foreach (char c in name)
        {
            h = (h ^ c) * 1099511628211UL;
        }
        return h;
    }

    /// <summary>A value in [0, 1).</summary>
    public double Random()
    {
        // splitmix64
        ulong z = _random += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return ((z ^ (z >> 31)) >> 11) * (1.0 / (1UL << 53));
    }

    public double Random(double min, double max) => min + ((max - min) * Random());

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds: its frequency follows
    /// <paramref name="hz"/> (seconds since its start → Hz), its loudness <paramref name="envelope"/>.
    /// </summary>
    public void Tone(double start, double length, Func<double, double> hz, Wave wave, double amplitude, Func<double, double> envelope, bool wrap = false)
    {
        double phase = Random();
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / Rate;
            phase += hz(t) / Rate;
            phase -= Math.Floor(phase);
            Add(from + n, amplitude * envelope(t) * Shape(wave, phase), wrap);
        }
    }

    /// <summary>Adds noise through a band-pass whose centre follows <paramref name="hz"/>; <paramref name="q"/> narrows it.</summary>
    public void Noise(double start, double length, Func<double, double> hz, double q, double amplitude, Func<double, double> envelope, bool wrap = false)
    {
        var filter = new BandFilter();
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / Rate;
            double white = (Random() * 2) - 1;
            double band = filter.Next(white, hz(t), q);
            Add(from + n, amplitude * envelope(t) * band, wrap);
        }
    }

    /// <summary>A plucked string (a delay line that smooths itself), as a harp or a muted guitar would sound.</summary>
    public void Pluck(double start, double hz, double length, double amplitude, double brightness = 0.5, bool wrap = false)
    {
        int period = Math.Max(2, (int)Math.Round(Rate / hz));
        var line = new double[period];
        double soft = 0;
        double k = 0.2 + (0.8 * Math.Clamp(brightness, 0, 1));
        for (int i = 0; i < period; i++)
        {
            // A softened burst: a pluck with a felt rather than a pick.
            soft += k * (((Random() * 2) - 1) - soft);
            line[i] = soft;
        }
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        double blend = 0.5 + (0.5 * Math.Clamp(brightness, 0, 1) * 0.98);
        for (int n = 0; n < count; n++)
        {
            int i = n % period;
            int j = (i + 1) % period;
            double v = line[i];
            line[i] = ((blend * v) + ((1 - blend) * line[j])) * 0.996;
            double tail = Math.Min(1.0, (count - n) / (0.02 * Rate));
            Add(from + n, amplitude * v * tail, wrap);
        }
    }

    /// <summary>Smooths the whole buffer (one-pole low-pass at <paramref name="hz"/>).</summary>
    public void LowPass(double hz)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * hz / Rate);
        double y = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            y += a * (Samples[i] - y);
            Samples[i] = (float)y;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalized(double peak)
    {
        float max = 0;
        foreach (float s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max > 0)
        {
            float k = (float)(peak / max);
            for (int i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= k;
            }
        }
        return Samples;
    }

    /// <summary>Rises in <paramref name="attack"/> seconds, then falls by e every <paramref name="decay"/> seconds.</summary>
    public static Func<double, double> Hit(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rises in <paramref name="attack"/>, holds, and falls away over <paramref name="release"/> before <paramref name="length"/>.</summary>
    public static Func<double, double> Held(double attack, double release, double length) =>
        t => Math.Min(Math.Min(1, t / Math.Max(attack, 1e-4)), Math.Max(0, (length - t) / Math.Max(release, 1e-4)));

    /// <summary>Equal-tempered pitch: semitones from A 440.</summary>
    public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    private static double Shape(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase),
        Wave.Square => phase < 0.5 ? 0.8 : -0.8,
        _ => (2 * phase) - 1,
    };

    private void Add(int index, double value, bool wrap)
    {
        if (wrap)
        {
            index %= Samples.Length;
        }
        else if (index >= Samples.Length)
        {
            return;
        }
        Samples[index] += (float)value;
    }
}
