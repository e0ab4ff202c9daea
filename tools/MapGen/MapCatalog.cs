using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Terrain;

namespace MapGen;

/// <summary>
/// Every map the client packs: for the tutorial (level 0), the long match (1) and the short match (2) the ground
/// "World{level}_terrain" and the decoration layout "World{level}_x{column}_y{row}_fab" of each block with a model;
/// and the birth tables that go with them. The same seed always gives the same bytes.
/// </summary>
public static class MapCatalog
{
    public const int DefaultSeed = 2201;
    public const string Bundle = "Maps";

    /// <summary>The birth tables the generator writes.</summary>
    public static readonly IReadOnlyList<string> BirthTableNames = ["CollectionBirth1", "CollectionBirth2", "MonsterBirth1", "MonsterBirth2"];

    /// <summary>The tutorial's places: where it starts and walks to, its actors, its boxes and the tiger's loot bag.</summary>
    public static readonly IReadOnlyList<(string Name, Vector2 Spot)> TutorialSpots =
    [
        ("TutorialStart", new Vector2(949.1f, 98.4f)),
        ("TutorialTarget", new Vector2(951f, 108f)),
        ("MonsterRabbit", new Vector2(944f, 118f)),
        ("MonsterTiger", new Vector2(964f, 123f)),
        ("OtherPlayer", new Vector2(950f, 132f)),
        ("Airdrop_1", new Vector2(971f, 104f)),
        ("Airdrop_2", new Vector2(975f, 114f)),
        ("Airdrop_3", new Vector2(967f, 96f)),
        ("LootBag", new Vector2(962.72f, 120f)),
    ];

    public static string TerrainAssetName(int level) => string.Format(CultureInfo.InvariantCulture, "World{0}_terrain", level);

    public static string BlockAssetName(int level, int block) =>
        string.Format(CultureInfo.InvariantCulture, "World{0}_x{1}_y{2}_fab", level, block / 10, block % 10);

    public static LevelShape Shape(int level, int seed) => level switch
    {
        0 => LevelShape.Tutorial(seed),
        1 => LevelShape.LongMatch(seed),
        2 => LevelShape.ShortMatch(seed),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Levels are 0, 1 and 2."),
    };

    /// <summary>Every map file of every level.</summary>
    public static IEnumerable<GeneratedMapAsset> GenerateAll(int seed = DefaultSeed)
    {
        for (int level = 0; level <= 2; level++)
        {
            foreach (GeneratedMapAsset asset in GenerateLevel(level, seed))
            {
                yield return asset;
            }
        }
    }

    /// <summary>The ground and block layouts of one level.</summary>
    public static IEnumerable<GeneratedMapAsset> GenerateLevel(int level, int seed = DefaultSeed)
    {
        var terrain = new Terrain(Shape(level, seed));
        yield return new GeneratedMapAsset(TerrainAssetName(level) + ".bytes", HeightfieldFile.Write(terrain.Field, Points(terrain)));
        List<(Vector2, float)> clear = KeepClear(terrain, seed);
        foreach (int block in terrain.Shape.Blocks)
        {
            DecorationLayout layout = Decorator.Layout(terrain, seed, block, clear);
            yield return new GeneratedMapAsset(layout.Name + ".json", Encoding.UTF8.GetBytes(layout.ToJson()));
        }
    }

    /// <summary>
    /// The four birth tables rewritten for the generated maps, by table name, from the current tables in
    /// <paramref name="tablesDir"/> (their headers, and the monster rows' kinds).
    /// </summary>
    public static Dictionary<string, string> BirthTableTexts(string tablesDir, int seed = DefaultSeed)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int level = 1; level <= 2; level++)
        {
            var terrain = new Terrain(Shape(level, seed));
            string collection = "CollectionBirth" + level.ToString(CultureInfo.InvariantCulture);
            string monster = "MonsterBirth" + level.ToString(CultureInfo.InvariantCulture);
            string header = File.ReadLines(Path.Combine(tablesDir, collection + ".tsv")).First();
            texts[collection] = BirthTables.CollectionTable(header, level, BirthTables.Nodes(terrain, seed));
            texts[monster] = BirthTables.MonsterTable(File.ReadAllText(Path.Combine(tablesDir, monster + ".tsv")), terrain);
        }
        return texts;
    }

    /// <summary>The named points of a level's ground: the tutorial's places, on the ground.</summary>
    private static List<(string Name, Vector3 Position)> Points(Terrain terrain)
    {
        var points = new List<(string, Vector3)>();
        if (terrain.Shape.Level == 0)
        {
            foreach ((string name, Vector2 spot) in TutorialSpots)
            {
                points.Add((name, terrain.Ground(spot.X, spot.Y)));
            }
        }
        return points;
    }

    /// <summary>Where no decoration may stand: on and around resource nodes and the tutorial's places and walk.</summary>
    private static List<(Vector2, float)> KeepClear(Terrain terrain, int seed)
    {
        var clear = new List<(Vector2, float)>();
        if (terrain.Shape.Level == 0)
        {
            foreach ((_, Vector2 spot) in TutorialSpots)
            {
                clear.Add((spot, 6f));
            }
            for (float t = 0f; t <= 1f; t += 0.1f)
            {
                clear.Add((Vector2.Lerp(TutorialSpots[0].Spot, TutorialSpots[1].Spot, t), 4f));
            }
            return clear;
        }
        foreach (BirthTables.Node node in BirthTables.Nodes(terrain, seed))
        {
            clear.Add((new Vector2(node.Position.X, node.Position.Z), 3.5f));
        }
        return clear;
    }
}
