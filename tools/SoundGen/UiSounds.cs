/*
 * Synthesises short clips from a seed and a few numbers. Each method sizes a Signal in seconds,
 * adds tones or filtered noise to it, scales the result to a peak and returns the sample array. No
 * state is shared between calls, so equal arguments give equal clips. Nothing here wraps, so sound
 * placed past the end of the buffer is dropped, and the length must cover the last start plus its
 * ring.
 */
namespace SoundGen;

/// <summary>The interface's sounds: short, dry and bright, so they read over music.</summary>
public static class UiSounds
{
    public static float[] Click(ulong seed)
    {
        var s = new Signal(0.07, seed);
        // The pitch drops from 1900 Hz to about 1360 Hz over the 0.06 seconds.
        s.Tone(0, 0.06, t => 1900 - (9000 * t), Wave.Sine, 0.8, Signal.Hit(0.001, 0.012));
        s.Noise(0, 0.01, _ => 4500, 1.5, 0.5, Signal.Hit(0.0005, 0.003));
        return s.Normalized(0.8);
    }

    public static float[] Error(ulong seed)
    {
        var s = new Signal(0.32, seed);
        s.Tone(0, 0.12, _ => 233, Wave.Square, 0.5, Signal.Held(0.004, 0.03, 0.12));
        // Starts 0.03 seconds after the first tone ends; each envelope's length equals its tone's,
        // so both fade to zero without a click.
        s.Tone(0.15, 0.16, _ => 185, Wave.Square, 0.5, Signal.Held(0.004, 0.05, 0.16));
        // Filtering changes the peak, so it has to come before the scaling.
        s.LowPass(2400);
        return s.Normalized(0.75);
    }

    /// <summary>Two quick tones going up (on) or down (off).</summary>
    public static float[] Toggle(ulong seed, bool on)
    {
        var s = new Signal(0.14, seed);
        double a = on ? 880 : 1320;
        double b = on ? 1320 : 880;
        s.Tone(0, 0.05, _ => a, Wave.Triangle, 0.6, Signal.Hit(0.002, 0.02));
        s.Tone(0.055, 0.08, _ => b, Wave.Triangle, 0.6, Signal.Hit(0.002, 0.03));
        return s.Normalized(0.7);
    }

    /// <summary>A bell: a few inharmonic partials that ring out.</summary>
    public static float[] Bell(ulong seed, double hz, double length = 0.6, double peak = 0.7)
    {
        var s = new Signal(length, seed);
        double[] partials = [1, 2.01, 2.76, 4.07];
        for (int i = 0; i < partials.Length; i++)
        {
            double p = partials[i];
            // Higher partials are quieter and die sooner: with a length of 0.6 the first decays
            // over 0.24 seconds, the fourth over about 0.11.
            s.Tone(0, length, _ => hz * p, Wave.Sine, 0.6 / (i + 1), Signal.Hit(0.002, length / (2.5 + i)));
        }
        return s.Normalized(peak);
    }

    /// <summary>Notes one after another, each a soft bell (level-up, finished, crafted).</summary>
    public static float[] Arpeggio(ulong seed, int[] semitones, double spacing, double ring, Wave wave = Wave.Triangle)
    {
        // Four notes spaced 0.1 with a ring of 0.5 give 0.9 seconds; the last note ends at 0.8.
        var s = new Signal((spacing * semitones.Length) + ring, seed);
        for (int i = 0; i < semitones.Length; i++)
        {
            double hz = Signal.Note(semitones[i]);
            s.Tone(i * spacing, ring, _ => hz, wave, 0.5, Signal.Hit(0.004, ring / 3));
            s.Tone(i * spacing, ring, _ => hz * 2, Wave.Sine, 0.2, Signal.Hit(0.002, ring / 5));
        }
        return s.Normalized(0.75);
    }

    /// <summary>Cloth or paper moved: noise in short bursts.</summary>
    public static float[] Rustle(ulong seed, int bursts, double hz)
    {
        // Three bursts give 0.37 seconds, and the last ends by 0.30 even with the largest random
        // delay.
        var s = new Signal((bursts * 0.09) + 0.1, seed);
        for (int i = 0; i < bursts; i++)
        {
            double at = (i * 0.09) + s.Random(0, 0.02);
            s.Noise(at, 0.1, t => hz * (1 + t), 0.9, 0.7, Signal.Hit(0.01, 0.03));
        }
        return s.Normalized(0.6);
    }

    /// <summary>Air moved by a hand: a band of noise that sweeps up or down.</summary>
    public static float[] Swoosh(ulong seed, double fromHz, double toHz, double length, double peak = 0.6)
    {
        var s = new Signal(length, seed);
        // Rises for 35% of the length and falls over the last 60%, leaving full level only between
        // 35% and 40%.
        s.Noise(0, length, t => fromHz + ((toHz - fromHz) * t / length), 1.2, 0.8, Signal.Held(length * 0.35, length * 0.6, length));
        return s.Normalized(peak);
    }

    /// <summary>Coins falling on each other.</summary>
    public static float[] Coins(ulong seed, int coins)
    {
        // Grows by 0.06 a coin against starts 0.055 apart, so the last coin's ring fits for any
        // count.
        var s = new Signal(0.12 + (coins * 0.06), seed);
        for (int i = 0; i < coins; i++)
        {
            double at = (i * 0.055) + s.Random(0, 0.02);
            double hz = s.Random(2600, 3400);
            s.Tone(at, 0.12, _ => hz, Wave.Sine, 0.5, Signal.Hit(0.001, 0.03));
            s.Tone(at, 0.1, _ => hz * 1.48, Wave.Sine, 0.3, Signal.Hit(0.001, 0.02));
        }
        return s.Normalized(0.65);
    }

    /// <summary>A wooden tick (count-downs, dragging).</summary>
    public static float[] Tick(ulong seed, double hz, double length)
    {
        var s = new Signal(length, seed);
        // Falls by 30% over the clip, so 1000 Hz ends near 700.
        s.Tone(0, length, t => hz * (1 - (0.3 * t / length)), Wave.Sine, 0.8, Signal.Hit(0.001, length / 4));
        s.Noise(0, 0.01, _ => hz * 2, 2, 0.3, Signal.Hit(0.0005, 0.004));
        return s.Normalized(0.7);
    }
}
