namespace SoundGen;

/// <summary>Fighting: weapon swings, hits, skills, healing and buffs, mostly layers of the world's sounds.</summary>
public static class SkillSounds
{
    /// <summary>Clips laid over each other, each at its start time and gain.</summary>
    public static float[] Layer(double peak, params (float[] Clip, double At, double Gain)[] parts)
    {
        int length = parts.Max(p => (int)(p.At * Signal.Rate) + p.Clip.Length);
        var result = new float[length];
        foreach ((float[] clip, double at, double gain) in parts)
        {
            int from = (int)(at * Signal.Rate);
            for (int i = 0; i < clip.Length; i++)
            {
                result[from + i] += (float)(clip[i] * gain);
            }
        }
        float max = result.Max(Math.Abs);
        if (max > 0)
        {
            for (int i = 0; i < result.Length; i++)
            {
                result[i] *= (float)(peak / max);
            }
        }
        return result;
    }

    public static float[] Swing(ulong seed, double weight) =>
        UiSounds.Swoosh(seed, 900 + (600 * (1 - weight)), 4200 - (1500 * weight), 0.22 + (0.15 * weight), 0.8);

    /// <summary>A blade meeting flesh or armour: a crack and a short ring.</summary>
    public static float[] BladeHit(ulong seed) =>
        Layer(0.85, (WorldSounds.Clink(seed, 1850), 0, 0.7), (WorldSounds.Thud(seed + 1, 0.2), 0, 0.6));

    public static float[] AxeHit(ulong seed) =>
        Layer(0.85, (WorldSounds.Chop(seed), 0, 0.8), (WorldSounds.Thud(seed + 1, 0.5), 0, 0.7));

    public static float[] Punch(ulong seed)
    {
        var s = new Signal(0.25, seed);
        s.Tone(0, 0.2, t => 115 - (200 * t), Wave.Sine, 0.9, Signal.Hit(0.002, 0.04));
        s.Noise(0, 0.06, _ => 600, 1, 0.6, Signal.Hit(0.001, 0.015));
        return s.Normalized(0.85);
    }

    /// <summary>A rising shimmer of soft tones (healing, a rescue starting).</summary>
    public static float[] Shimmer(ulong seed, double length, double fromHz, double toHz)
    {
        var s = new Signal(length, seed);
        for (int i = 0; i < 10; i++)
        {
            double at = s.Random(0, length * 0.7);
            double hz = fromHz + ((toHz - fromHz) * at / length);
            s.Tone(at, 0.4, _ => hz * s.Random(0.98, 1.02), Wave.Sine, 0.35, Signal.Hit(0.01, 0.12));
        }
        return s.Normalized(0.7);
    }

    /// <summary>A hum that goes round without a seam (a held skill, a buff): <paramref name="length"/> seconds a turn.</summary>
    public static float[] HumLoop(ulong seed, double length, double hz)
    {
        var s = new Signal(length, seed);
        // Whole numbers of cycles per turn for the tone and its tremolo, so the end meets the start.
        double cycles = Math.Round(hz * length);
        double tone = cycles / length;
        double tremolo = Math.Round(3 * length) / length;
        s.Tone(0, length, _ => tone, Wave.Triangle, 0.5, t => 0.7 + (0.3 * Math.Sin(2 * Math.PI * tremolo * t)));
        s.Tone(0, length, _ => tone * 1.5, Wave.Sine, 0.25, t => 0.6 + (0.4 * Math.Cos(2 * Math.PI * tremolo * t)));
        return s.Normalized(0.6);
    }
}
