using System.Numerics;

namespace MapGen;

/// <summary>
/// The ground of one level as a function of (x, z) on the 1024 x 1024 world: islands in a sea at height 0, rolling
/// hills, ridges too steep to walk, lakes; the blocks that get a model; the named points a scene uses.
/// </summary>
public sealed class LevelShape
{
    public const int MapSize = 1024;
    public const float SeaLevel = 0f;
    public const float SeaFloor = -8f;

    /// <summary>The middle of the tutorial's points.</summary>
    public static readonly Vector2 TutorialCentre = new(956f, 114f);

    private readonly int _seed;
    private readonly Func<LevelShape, float, float, float> _land;

    private LevelShape(int level, int seed, Func<LevelShape, float, float, float> land, int[] blocks)
    {
        Level = level;
        _seed = seed + (level * 7919);
        _land = land;
        Blocks = blocks;
    }

    public int Level { get; }

    /// <summary>The terrain blocks (column × 10 + row) that carry a model; the others are open sea.</summary>
    public IReadOnlyList<int> Blocks { get; }

    /// <summary>The tutorial's points, filled in by the catalog.</summary>
    public List<(string Name, Vector3 Position)> Points { get; } = [];

    /// <summary>Land weight in [0, 1] at a point: 1 well inland, 0 at sea.</summary>
    public float Land(float x, float z) => _land(this, x, z);

    /// <summary>The ground height at a point.</summary>
    public float Height(float x, float z)
    {
        float land = Land(x, z);
        if (land <= 0f)
        {
            return SeaFloor;
        }
        float hills = 2.5f + (18f * Noise.Contrast(_seed + 2, x / 190f, z / 190f, 5));
        if (Level != 0)
        {
            float mountains = Noise.SmoothStep(0.55f, 0.8f, Noise.Contrast(_seed + 4, x / 330f, z / 330f, 3));
            hills += mountains * 46f * Noise.Ridge(_seed + 3, x / 160f, z / 160f, 4);
            float lake = Noise.SmoothStep(0.87f, 0.95f, Noise.Contrast(_seed + 5, x / 150f, z / 150f, 4));
            hills = Noise.Lerp(hills, -2.5f, lake);
        }
        if (Level == 0)
        {
            // The tutorial plays on flat ground at 10 around the middle of its points.
            float d = Vector2.Distance(new Vector2(x, z), TutorialCentre);
            hills = Noise.Lerp(10f, hills, Noise.SmoothStep(34f, 48f, d));
        }
        // A beach: the ground sinks to the sea over the last stretch of land.
        float beach = Noise.SmoothStep(0f, 0.45f, land);
        return Noise.Lerp(SeaFloor, hills, beach);
    }

    /// <summary>The long match: one large island over most of the map.</summary>
    public static LevelShape LongMatch(int seed) => new(1, seed, static (s, x, z) =>
    {
        float dx = (x - 512f) / 512f;
        float dz = (z - 512f) / 512f;
        float r = MathF.Sqrt((dx * dx) + (dz * dz));
        float coast = 0.86f + (0.2f * (Noise.Contrast(s._seed + 1, x / 160f, z / 160f, 4) - 0.5f));
        return Noise.SmoothStep(coast + 0.03f, coast - 0.07f, r);
    }, Enumerable.Range(0, 16).Select(static c => (c / 4 * 10) + (c % 4)).ToArray());

    /// <summary>The short match: a square island in x 512..1024, z 0..512 and the birth island in x, z 0..256.</summary>
    public static LevelShape ShortMatch(int seed) => new(2, seed, static (s, x, z) =>
    {
        float edge = 0.06f * (Noise.Fbm(s._seed + 1, x / 90f, z / 90f, 3) - 0.5f);
        float dx = MathF.Abs(x - 768f) / 236f;
        float dz = MathF.Abs(z - 256f) / 236f;
        float square = MathF.Pow(MathF.Pow(dx, 4f) + MathF.Pow(dz, 4f), 0.25f);
        float main = Noise.SmoothStep(1f + edge, 0.9f + edge, square);
        float bx = (x - 128f) / 96f;
        float bz = (z - 128f) / 96f;
        float birth = Noise.SmoothStep(1f + edge, 0.88f + edge, MathF.Sqrt((bx * bx) + (bz * bz)));
        return MathF.Max(main, birth);
    }, [0, 20, 21, 30, 31]);

    /// <summary>The tutorial island around (956, 112), flat at 10 around the tutorial's points.</summary>
    public static LevelShape Tutorial(int seed) => new(0, seed, static (s, x, z) =>
    {
        float dx = (x - TutorialCentre.X) / 64f;
        float dz = (z - TutorialCentre.Y) / 72f;
        float edge = 0.1f * (Noise.Fbm(s._seed + 1, x / 40f, z / 40f, 3) - 0.5f);
        return Noise.SmoothStep(1f + edge, 0.85f + edge, MathF.Sqrt((dx * dx) + (dz * dz)));
    }, [30]);
}
