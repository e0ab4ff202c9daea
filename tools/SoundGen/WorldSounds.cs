namespace SoundGen;

/// <summary>Sounds of things in the world: steps, falls, hits, tools, buildings and riding.</summary>
public static class WorldSounds
{
    /// <summary>A step on grass: a dull thump under a dry crunch.</summary>
    public static float[] GrassStep(ulong seed)
    {
        var s = new Signal(0.18, seed);
        s.Tone(0, 0.08, t => 95 - (200 * t), Wave.Sine, 0.6, Signal.Hit(0.003, 0.025));
        int crunches = 2 + (int)(s.Random() * 2);
        for (int i = 0; i < crunches; i++)
        {
            double at = s.Random(0, 0.06);
            double hz = s.Random(700, 1600);
            s.Noise(at, 0.07, _ => hz, 1.1, 0.8, Signal.Hit(0.002, 0.018));
        }
        return s.Normalized(0.7);
    }

    /// <summary>A step in water: a bright splash and a few bubbles.</summary>
    public static float[] WaterStep(ulong seed)
    {
        var s = new Signal(0.3, seed);
        s.Noise(0, 0.25, t => 2600 - (3000 * t), 0.8, 0.8, Signal.Hit(0.004, 0.05));
        int bubbles = 2 + (int)(s.Random() * 3);
        for (int i = 0; i < bubbles; i++)
        {
            double at = s.Random(0.02, 0.16);
            double from = s.Random(350, 600);
            s.Tone(at, 0.06, t => from + (9000 * t), Wave.Sine, 0.35, Signal.Hit(0.002, 0.018));
        }
        return s.Normalized(0.7);
    }

    /// <summary>A body or a heavy thing landing on the ground.</summary>
    public static float[] Thud(ulong seed, double weight)
    {
        var s = new Signal(0.2 + (0.3 * weight), seed);
        s.Tone(0, s.Seconds, t => (60 + (40 * (1 - weight))) * (1 - (0.4 * t)), Wave.Sine, 0.9, Signal.Hit(0.003, 0.06 + (0.1 * weight)));
        s.Noise(0, 0.15, _ => 350, 1, 0.5, Signal.Hit(0.002, 0.03));
        return s.Normalized(0.8);
    }

    /// <summary>Something heavy falling into water.</summary>
    public static float[] Splash(ulong seed, double size)
    {
        var s = new Signal(0.4 + (0.4 * size), seed);
        s.Noise(0, s.Seconds, t => 1800 - (1500 * t), 0.7, 0.9, Signal.Hit(0.005, 0.08 + (0.12 * size)));
        s.Tone(0, 0.2, t => 80 - (80 * t), Wave.Sine, 0.5, Signal.Hit(0.003, 0.05));
        for (int i = 0; i < 6; i++)
        {
            double at = s.Random(0.05, s.Seconds * 0.7);
            double from = s.Random(300, 700);
            s.Tone(at, 0.07, t => from + (8000 * t), Wave.Sine, 0.25, Signal.Hit(0.002, 0.02));
        }
        return s.Normalized(0.8);
    }

    /// <summary>Hammer knocks on wood: <paramref name="knocks"/> of them, <paramref name="spacing"/> apart.</summary>
    public static float[] Knocks(ulong seed, int knocks, double spacing, double hz = 1500)
    {
        var s = new Signal((knocks * spacing) + 0.2, seed);
        for (int i = 0; i < knocks; i++)
        {
            double at = (i * spacing) + s.Random(0, 0.015);
            s.Noise(at, 0.09, _ => hz, 3, 0.8, Signal.Hit(0.001, 0.02));
            s.Tone(at, 0.12, t => 190 - (300 * t), Wave.Sine, 0.6, Signal.Hit(0.001, 0.035));
        }
        return s.Normalized(0.75);
    }

    /// <summary>A door: a creak that glides, and a latch (open) or a thump (close).</summary>
    public static float[] Door(ulong seed, bool open)
    {
        var s = new Signal(open ? 0.75 : 0.5, seed);
        double creak = open ? 0.55 : 0.32;
        double wobble = s.Random(5, 9);
        s.Tone(0, creak, t => 200 + ((open ? 120 : -60) * t) + (15 * Math.Sin(2 * Math.PI * wobble * t)), Wave.Saw, 0.25, Signal.Held(0.04, 0.1, creak));
        s.Noise(0, creak, _ => 1300, 4, 0.4, Signal.Held(0.04, 0.1, creak));
        if (open)
        {
            s.Noise(0, 0.03, _ => 3500, 3, 0.6, Signal.Hit(0.0005, 0.006));
        }
        else
        {
            s.Tone(creak, 0.15, t => 110 - (100 * t), Wave.Sine, 0.9, Signal.Hit(0.002, 0.04));
            s.Noise(creak, 0.05, _ => 900, 2, 0.6, Signal.Hit(0.001, 0.012));
        }
        return s.Normalized(0.7);
    }

    /// <summary>A ratchet of clicks (a tool being turned, a repair).</summary>
    public static float[] Ratchet(ulong seed, int clicks)
    {
        var s = new Signal((clicks * 0.05) + 0.1, seed);
        for (int i = 0; i < clicks; i++)
        {
            s.Noise(i * 0.05, 0.02, _ => 2800, 3, 0.7, Signal.Hit(0.0005, 0.005));
        }
        return s.Normalized(0.6);
    }

    /// <summary>An axe into wood: a crack and a knock.</summary>
    public static float[] Chop(ulong seed)
    {
        var s = new Signal(0.3, seed);
        s.Noise(0, 0.12, _ => 950, 2, 0.9, Signal.Hit(0.001, 0.03));
        s.Tone(0, 0.2, t => 140 - (120 * t), Wave.Triangle, 0.6, Signal.Hit(0.001, 0.05));
        return s.Normalized(0.8);
    }

    /// <summary>A pick on stone: a hard clink that rings briefly.</summary>
    public static float[] Clink(ulong seed, double hz)
    {
        var s = new Signal(0.35, seed);
        s.Tone(0, 0.35, _ => hz, Wave.Sine, 0.5, Signal.Hit(0.0005, 0.05));
        s.Tone(0, 0.3, _ => hz * 1.57, Wave.Sine, 0.35, Signal.Hit(0.0005, 0.035));
        s.Tone(0, 0.25, _ => hz * 2.33, Wave.Sine, 0.25, Signal.Hit(0.0005, 0.025));
        s.Noise(0, 0.04, _ => 4000, 1, 0.6, Signal.Hit(0.0005, 0.008));
        return s.Normalized(0.75);
    }

    /// <summary>Hooves at a trot for <paramref name="beats"/> steps.</summary>
    public static float[] Hooves(ulong seed, int beats, double pitch)
    {
        var s = new Signal((beats * 0.16) + 0.2, seed);
        for (int i = 0; i < beats; i++)
        {
            double at = (i * 0.16) + (i % 2 == 0 ? 0 : 0.03);
            s.Noise(at, 0.05, _ => 1200 * pitch, 2.5, 0.7, Signal.Hit(0.001, 0.012));
            s.Tone(at, 0.06, t => (150 * pitch) - (300 * t), Wave.Sine, 0.5, Signal.Hit(0.001, 0.02));
        }
        return s.Normalized(0.7);
    }
}
