/*
 * Makes the ambient loops as float samples, each from a seed of its own. Each method fills a
 * Signal of Length with noise or tones, passes wrap: true so that sounds running past the end
 * still fit the loop, and returns it normalized. Random values are drawn in code order, so moving
 * or adding a draw changes what a seed yields.
 */
namespace SoundGen;

/// <summary>Loops that lie under a place: wind in the trees, a stream, birds. Each turn ends where it starts.</summary>
public static class AmbientSounds
{
    public const double Length = 8;

    public static float[] Wind(ulong seed)
    {
        var s = new Signal(Length, seed);
        // Swells that repeat a whole number of times per turn.
        s.Noise(0, Length, t => 380 + (160 * Math.Sin(2 * Math.PI * t / Length)), 0.7, 0.8,
            t => 0.55 + (0.3 * Math.Sin(2 * Math.PI * 2 * t / Length)) + (0.15 * Math.Sin(2 * Math.PI * 5 * t / Length)), wrap: true);
        // Short gusts at random moments over the steady bed.
        for (int i = 0; i < 5; i++)
        {
            double at = s.Random(0, Length);
            s.Noise(at, 0.6, _ => 2600, 0.8, 0.12, Signal.Held(0.2, 0.3, 0.6), wrap: true);
        }
        return s.Normalized(0.5);
    }

    public static float[] Stream(ulong seed)
    {
        var s = new Signal(Length, seed);
        s.Noise(0, Length, _ => 900, 0.6, 0.35, _ => 1, wrap: true);
        // 140 drops in 8 seconds make 17.5 a second. The pitch climbs with t, by 600 at t = 0.05.
        for (int i = 0; i < 140; i++)
        {
            double at = s.Random(0, Length);
            double from = s.Random(500, 1300);
            s.Tone(at, 0.05, t => from + (12000 * t), Wave.Sine, 0.18, Signal.Hit(0.002, 0.012), wrap: true);
        }
        return s.Normalized(0.5);
    }

    public static float[] Birds(ulong seed)
    {
        var s = new Signal(Length, seed);
        for (int call = 0; call < 6; call++)
        {
            double at = s.Random(0, Length);
            double hz = s.Random(2400, 3800);
            // A draw of 0.5 gives 2 + 2 = 4 notes.
            int notes = 2 + (int)(s.Random() * 4);
            for (int n = 0; n < notes; n++)
            {
                // Notes of 0.09 start 0.11 apart. A call at 7.9 has its second note at 8.01, past
                // Length, hence the wrap.
                double start = at + (n * 0.11);
                double top = hz * s.Random(0.9, 1.15);
                s.Tone(start, 0.09, t => top * (1 + (1.5 * t)) + (300 * Math.Sin(2 * Math.PI * 40 * t)), Wave.Sine, 0.3, Signal.Held(0.01, 0.04, 0.09), wrap: true);
            }
        }
        return s.Normalized(0.45);
    }
}
