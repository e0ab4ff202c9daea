/*
 * Checks the map generator's output against itself, the checked-in birth tables and the rules of
 * the game world. Terrains for levels 0 to 2 are built once in Levels and shared; tests that need
 * file bytes call MapCatalog directly. Positions and blocks are tied by one rule used throughout:
 * a block is 256 units wide and its number is ten times the x index plus the z index.
 */
using System.Numerics;
using Engine.Terrain;
using Game.Data.Tables;
using Game.Scene.World;
using Game.Tests.Data.Tables;
using MapGen;

namespace Game.Tests.Data.Maps;

public sealed class MapCatalogTests
{
    /// <summary>
    /// The array index is the level number. Building is put off to the first use, and the later
    /// tests reuse the same terrains, so they must not be changed by a test.
    /// </summary>
    private static readonly Lazy<Terrain[]> Levels = new(static () => [.. Enumerable.Range(0, 3).Select(static l => new Terrain(MapCatalog.Shape(l, MapCatalog.DefaultSeed)))]);

    [Fact]
    public void The_checked_in_birth_tables_are_those_the_map_generator_writes()
    {
        string tables = Path.Combine(RepoPaths.Root, "content", "tables");

        foreach ((string name, string text) in MapCatalog.BirthTableTexts(tables))
        {
            // The texts are compared character for character, so a difference in line endings or
            // number format fails as well as a moved row.
            Assert.True(text == File.ReadAllText(Path.Combine(tables, name + ".tsv")),
                $"{name}.tsv differs from the generated rows: run 'dotnet tools/MapGen/bin/Release/net10.0/MapGen.dll --write-tables content/tables'");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_birth_row_stands_on_dry_walkable_ground_of_its_block_in_its_level_world(int level)
    {
        Terrain terrain = Levels.Value[level];
        // Sets the scene level to the one under test before the world box is asked about below.
        new FakeEntityNeighbours { SceneLevel = () => level }.StartRun();
        CollectionBirthData[] nodes = DefaultDataSet.Instance.Rows<CollectionBirth, CollectionBirthData>("CollectionBirth" + level);
        MonsterBirthData[] monsters = DefaultDataSet.Instance.Rows<MonsterBirth, MonsterBirthData>("MonsterBirth" + level);
        // Monster rows hold their region as text and node rows as integers, so the monsters' are
        // parsed to let both share one tuple shape and one set of checks.
        var spots = nodes.Select(static n => (n.X, n.Y, n.Z, n.Regionx, n.Regiony))
            .Concat(monsters.Select(static m => (m.X, m.Y, m.Z, int.Parse(m.Regionx, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Regiony, System.Globalization.CultureInfo.InvariantCulture)))).ToList();

        // The floor grows with the map: a level of 5 blocks needs at least 40 nodes.
        Assert.True(nodes.Length >= terrain.Shape.Blocks.Count * 8, $"only {nodes.Length} resource nodes");
        foreach ((float x, float y, float z, int rx, int rz) in spots)
        {
            string at = $"({x}, {z})";
            // Integer division finds the region: x 600 and z 300 give (2, 1), which the next check
            // turns into block 21. The table's Regiony is compared with z, since y is the height.
            Assert.True(((int)x / 256, (int)z / 256) == (rx, rz), at + " lies outside its region");
            Assert.Contains((rx * 10) + rz, terrain.Shape.Blocks);
            Assert.True(terrain.IsDry(x, z, above: 1f, maxSlope: 40f), at + " is wet or steep");
            // The stored height may differ from the ground by up to 0.06.
            Assert.Equal(terrain.HeightAt(x, z), y, 0.06f);
            Assert.True(NavMeshHelper.IsInsideWorld(new Vector3(x, y, z)), at + " is outside the world box");
        }
        // Nodes keep apart from each other, so each can be reached and gathered.
        for (int i = 0; i < nodes.Length; i++)
        {
            // Starting at i + 1 visits a pair once and keeps a node from being measured against
            // itself. Distance is taken on the ground plane, so a difference in height does not
            // excuse two close nodes.
            for (int j = i + 1; j < nodes.Length; j++)
            {
                Assert.True(Vector2.Distance(new(nodes[i].X, nodes[i].Z), new(nodes[j].X, nodes[j].Z)) >= 8.9f, $"nodes {nodes[i].Id} and {nodes[j].Id} touch");
            }
        }
    }

    [Fact]
    public void The_tutorial_island_is_level_at_10_around_its_places_in_open_water()
    {
        // Relies on the terrain being the first asset of a level; the file name is asserted below.
        GeneratedMapAsset ground = MapCatalog.GenerateLevel(0).First();
        Heightfield? field = HeightfieldFile.Read(ground.Bytes, out Dictionary<string, Vector3> points, out _);

        Assert.NotNull(field);
        Assert.Equal("World0_terrain.bytes", ground.FileName);
        // Compares the order of the names as well as the names themselves.
        Assert.Equal(MapCatalog.TutorialSpots.Select(static s => s.Name), points.Keys);
        foreach ((string name, Vector3 p) in points)
        {
            Assert.True(MathF.Abs(p.Y - 10f) < 0.1f, $"{name} stands at {p.Y}");
            Assert.True(field.GetSlope(p.X, p.Z) < 5f, name + " is on a slope");
        }
        Assert.Equal(new Vector3(949.1f, 10f, 98.4f), points["TutorialStart"], new Vector3Comparer(0.05f));
        Assert.True(field.GetHeight(500f, 500f) < field.WaterLevel);
        // At x 1023 the point lies at the far side of block column 3, so ground above water here
        // would mean the island is cut off by the edge.
        Assert.True(field.GetHeight(1023f, 112f) < field.WaterLevel, "the island reaches the map's edge");
    }

    [Fact]
    public void Each_level_has_a_layout_for_each_block_it_plays_on_and_decorations_keep_off_the_water_and_the_nodes()
    {
        string[] names = [.. MapCatalog.GenerateAll().Select(static a => a.FileName)];

        // One layout is enough for the island: its start at (949.1, 98.4) falls in column 3, row
        // 0, which gives x3_y0.
        Assert.Equal(["World0_terrain.bytes", "World0_x3_y0_fab.json"], names.Where(static n => n.StartsWith("World0", StringComparison.Ordinal)));
        // One terrain file plus 16 layouts, by the same pattern as the other two levels.
        Assert.Equal(17, names.Count(static n => n.StartsWith("World1", StringComparison.Ordinal)));
        Assert.Equal(["World2_terrain.bytes", "World2_x0_y0_fab.json", "World2_x2_y0_fab.json", "World2_x2_y1_fab.json", "World2_x3_y0_fab.json", "World2_x3_y1_fab.json"],
            names.Where(static n => n.StartsWith("World2", StringComparison.Ordinal)));

        Terrain terrain = Levels.Value[1];
        CollectionBirthData[] nodes = DefaultDataSet.Instance.Rows<CollectionBirth, CollectionBirthData>("CollectionBirth1");
        int count = 0;
        foreach (int block in terrain.Shape.Blocks)
        {
            // The nodes are handed over as circles of radius 3.5, the same distance that is
            // checked for the placements below. Change both together.
            DecorationLayout layout = Decorator.Layout(terrain, MapCatalog.DefaultSeed, block,
                [.. nodes.Select(static n => (new Vector2(n.X, n.Z), 3.5f))]);
            foreach (DecorationPlacement p in layout.Groups.SelectMany(static g => g.Items))
            {
                count++;
                Assert.Equal(block, ((int)p.Position.X / 256 * 10) + ((int)p.Position.Z / 256));
                Assert.True(p.Position.Y > LevelShape.SeaLevel + 0.3f, $"a decoration stands in the water at {p.Position}");
                Assert.DoesNotContain(nodes, n => Vector2.Distance(new(n.X, n.Z), new(p.Position.X, p.Position.Z)) < 3.5f);
            }
        }
        // Without a lower bound the loop above would pass on a layout with no decorations at all.
        Assert.InRange(count, 3000, 20000);
    }

    /// <summary>
    /// In order: a seed that is not a number, a seed option with no value after it, a seed with no
    /// output folder, and a size option beside a valid output. OUT is replaced by a real path at
    /// run time, because attributes take constants only.
    /// </summary>
    [Theory]
    [InlineData("--seed", "north", "--out", "OUT")]
    [InlineData("--out", "OUT", "--seed")]
    [InlineData("--seed", "7")]
    [InlineData("--out", "OUT", "--size", "3")]
    public void The_command_line_refuses_a_bad_seed_a_missing_value_or_nothing_to_write_and_writes_nothing(params string[] args)
    {
        using var folder = new TempFolder();
        // The subfolder is not created here, so finding it afterwards would show that the program
        // wrote something before refusing.
        string output = Path.Combine(folder.Path, "out");

        Assert.Equal(2, MapGen.Program.Main([.. args.Select(a => a == "OUT" ? output : a)]));
        Assert.False(Directory.Exists(output));
    }

    [Fact]
    public void The_same_seed_gives_the_same_maps_and_another_seed_other_ground()
    {
        byte[][] first = [.. MapCatalog.GenerateLevel(2).Select(static a => a.Bytes)];
        byte[][] again = [.. MapCatalog.GenerateLevel(2).Select(static a => a.Bytes)];
        // One asset is enough for the other seed: the first one is the terrain, and it has to
        // differ.
        byte[] other = MapCatalog.GenerateLevel(2, MapCatalog.DefaultSeed + 1).First().Bytes;

        Assert.Equal(first.Length, again.Length);
        Assert.All(first.Zip(again), pair => Assert.Equal(pair.First, pair.Second));
        Assert.NotEqual(first[0], other);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash, which no hash
        /// of the coordinates could promise. A constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
