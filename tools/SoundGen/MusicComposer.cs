namespace SoundGen;

/// <summary>
/// Background music: eight bars over a chord progression, a pad, a bass, a plucked figure and, for the match, a
/// light beat. Everything that rings past the end comes round to the start, so a track loops without a seam.
/// </summary>
public static class MusicComposer
{
    /// <summary>A chord: its root in semitones above the key's root, and whether it is minor.</summary>
    public readonly record struct Chord(int Root, bool Minor);

    /// <summary>
    /// A track: tempo, the key's root (semitones from A 440), one chord a bar, whether it has a beat and a tune,
    /// and how its plucked figure goes (chord tone indices, one an eighth note; 3 is the root an octave up).
    /// </summary>
    public sealed record Piece(string Name, double Bpm, int Key, Chord[] Bars, bool Beat, bool Tune, int[] Figure);

    public static readonly Piece Login = new("music_login", 70, -7,
        [new(0, true), new(8, false), new(3, false), new(10, false), new(0, true), new(5, true), new(8, false), new(7, false)],
        Beat: false, Tune: true, Figure: [0, 1, 2, 3, 2, 1, 0, 1]);

    public static readonly Piece Menu = new("music_menu", 84, -9,
        [new(0, false), new(7, false), new(9, true), new(5, false), new(0, false), new(4, true), new(5, false), new(7, false)],
        Beat: false, Tune: true, Figure: [0, 2, 1, 2, 3, 2, 1, 2]);

    public static readonly Piece Match = new("music_match", 100, -5,
        [new(0, true), new(8, false), new(3, false), new(10, false), new(0, true), new(5, true), new(8, false), new(7, false)],
        Beat: true, Tune: false, Figure: [0, 1, 2, 1, 3, 1, 2, 1]);

    public static float[] Compose(ulong seed, Piece piece)
    {
        double beat = 60.0 / piece.Bpm;
        double bar = beat * 4;
        var s = new Signal(bar * piece.Bars.Length, seed);
        for (int b = 0; b < piece.Bars.Length; b++)
        {
            double start = b * bar;
            int[] tones = Tones(piece.Key, piece.Bars[b]);
            Pad(s, start, bar, tones);
            Bass(s, start, beat, tones[0] - 24, piece.Beat);
            Figure(s, start, beat, tones, piece.Figure);
            if (piece.Beat)
            {
                Drums(s, start, beat);
            }
        }
        if (piece.Tune)
        {
            Tune(s, piece, bar, beat);
        }
        s.LowPass(5000);
        return s.Normalized(0.7);
    }

    private static int[] Tones(int key, Chord c)
    {
        int root = key + c.Root - (c.Root > 6 ? 12 : 0);
        return [root, root + (c.Minor ? 3 : 4), root + 7, root + 12];
    }

    private static void Pad(Signal s, double start, double bar, int[] tones)
    {
        for (int i = 0; i < 3; i++)
        {
            double hz = Signal.Note(tones[i] - 12);
            Func<double, double> envelope = Signal.Held(0.5, 0.6, bar + 0.4);
            s.Tone(start, bar + 0.4, _ => hz * 1.003, Wave.Triangle, 0.07, envelope, wrap: true);
            s.Tone(start, bar + 0.4, _ => hz * 0.997, Wave.Triangle, 0.07, envelope, wrap: true);
        }
    }

    private static void Bass(Signal s, double start, double beat, int note, bool everyBeat)
    {
        double hz = Signal.Note(note);
        for (int k = 0; k < 4; k += everyBeat ? 1 : 2)
        {
            s.Tone(start + (k * beat), beat * 1.5, _ => hz, Wave.Sine, 0.3, Signal.Hit(0.01, beat * 0.6), wrap: true);
            s.Tone(start + (k * beat), beat * 1.5, _ => hz * 2, Wave.Triangle, 0.05, Signal.Hit(0.01, beat * 0.3), wrap: true);
        }
    }

    private static void Figure(Signal s, double start, double beat, int[] tones, int[] figure)
    {
        for (int k = 0; k < figure.Length; k++)
        {
            double hz = Signal.Note(tones[figure[k]]);
            s.Pluck(start + (k * beat / 2), hz, beat * 1.5, 0.16, 0.55, wrap: true);
        }
    }

    private static void Drums(Signal s, double start, double beat)
    {
        for (int k = 0; k < 4; k++)
        {
            double at = start + (k * beat);
            if (k % 2 == 0)
            {
                s.Tone(at, 0.25, t => 70 - (120 * t), Wave.Sine, 0.45, Signal.Hit(0.002, 0.07), wrap: true);
            }
            else
            {
                s.Tone(at, 0.2, t => 150 - (150 * t), Wave.Sine, 0.2, Signal.Hit(0.002, 0.05), wrap: true);
            }
            s.Noise(at + (beat / 2), 0.05, _ => 6000, 0.8, 0.1, Signal.Hit(0.001, 0.012), wrap: true);
            s.Noise(at, 0.04, _ => 7000, 0.8, 0.05, Signal.Hit(0.001, 0.01), wrap: true);
        }
    }

    /// <summary>A slow tune over the chords: chord tones and the notes between them, with rests.</summary>
    private static void Tune(Signal s, Piece piece, double bar, double beat)
    {
        int[] scale = piece.Bars[0].Minor ? [0, 2, 3, 5, 7, 8, 10, 12, 14, 15] : [0, 2, 4, 5, 7, 9, 11, 12, 14, 16];
        int step = 4;
        for (int b = 0; b < piece.Bars.Length; b++)
        {
            for (int k = 0; k < 4; k++)
            {
                if (s.Random() < 0.3)
                {
                    continue;
                }
                step = Math.Clamp(step + (int)Math.Round(s.Random(-2, 2)), 0, scale.Length - 1);
                double hz = Signal.Note(piece.Key + scale[step] + 12);
                double length = beat * (s.Random() < 0.3 ? 2 : 1);
                double at = (b * bar) + (k * beat);
                s.Tone(at, length + 0.3, t => hz * (1 + (0.004 * Math.Sin(2 * Math.PI * 5 * t))), Wave.Sine, 0.12, Signal.Held(0.03, 0.3, length + 0.3), wrap: true);
            }
        }
    }
}
