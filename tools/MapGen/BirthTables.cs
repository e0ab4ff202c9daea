using System.Globalization;
using System.Numerics;
using System.Text;

namespace MapGen;

/// <summary>
/// The birth rows of the default tables, fitted to the generated ground: resource nodes (trees in forests, rocks
/// and iron on steep or high ground, bushes on meadows) spread over each block with a model, and the monster rows
/// moved onto dry, walkable ground of a block the level plays on. The monster rows' kinds, names and timings are
/// the tables' own; only where they stand is the generator's.
/// </summary>
public static class BirthTables
{
    private const float NodeSpacing = 9f;

    private static readonly (int Id, string Name, Kind Kind)[] NodeKinds =
    [
        (11, "Pine tree", Kind.Forest), (12, "Old oak", Kind.Forest), (21, "Grey rock", Kind.Rocky), (22, "Iron vein", Kind.Rocky),
        (31, "Fibre bush", Kind.Meadow), (41, "Berry bush", Kind.Meadow),
    ];

    /// <summary>How many nodes of each kind a block gets.</summary>
    private static readonly int[] NodesPerBlock = [4, 2, 3, 2, 3, 2];

    private enum Kind
    {
        Forest,
        Rocky,
        Meadow,
    }

    /// <summary>A node row: birth id, kind, position and yaw in degrees.</summary>
    public readonly record struct Node(int Id, int CollectionId, string Name, Vector3 Position, float Yaw);

    /// <summary>The resource nodes of a level, block by block in the level's block order.</summary>
    public static List<Node> Nodes(Terrain terrain, int seed)
    {
        var nodes = new List<Node>();
        int s = seed + (terrain.Shape.Level * 977);
        foreach (int block in terrain.Shape.Blocks)
        {
            float x0 = block / 10 * 256f;
            float z0 = block % 10 * 256f;
            int tries = 0;
            for (int k = 0; k < NodeKinds.Length; k++)
            {
                for (int n = 0; n < NodesPerBlock[k]; n++)
                {
                    for (int attempt = 0; attempt < 300; attempt++)
                    {
                        tries++;
                        float x = MathF.Round(x0 + 8f + (Noise.Hash(s + 1, block, tries) * 240f), 1);
                        float z = MathF.Round(z0 + 8f + (Noise.Hash(s + 2, block, tries) * 240f), 1);
                        if (!Suits(terrain, seed, NodeKinds[k].Kind, x, z) || nodes.Exists(o => Vector2.Distance(new Vector2(o.Position.X, o.Position.Z), new Vector2(x, z)) < NodeSpacing))
                        {
                            continue;
                        }
                        float yaw = MathF.Round(Noise.Hash(s + 3, block, tries) * 360f);
                        nodes.Add(new Node(nodes.Count + 1, NodeKinds[k].Id, NodeKinds[k].Name, new Vector3(x, MathF.Round(terrain.HeightAt(x, z), 1), z), yaw));
                        break;
                    }
                }
            }
        }
        return nodes;
    }

    /// <summary>The rows of a "CollectionBirth" table for the nodes, under the table's own header.</summary>
    public static string CollectionTable(string header, int level, IReadOnlyList<Node> nodes)
    {
        var text = new StringBuilder(header.TrimEnd('\r', '\n')).Append('\n');
        foreach (Node node in nodes)
        {
            int ix = (int)node.Position.X / 256;
            int iz = (int)node.Position.Z / 256;
            string id = node.CollectionId.ToString(CultureInfo.InvariantCulture);
            text.AppendJoin('\t',
                Num(node.Id), $"{node.Name} {Num(node.Id)}", $"L{level}_nodes_{ix}{iz}", Num(node.Position.X), Num(node.Position.Y),
                Num(node.Position.Z), Num(node.Yaw), Num(ix), Num(iz), Num((ix * 10) + iz), id, id, "3", "180",
                "0", "", "0", "0", "0", "", "0", "0", "0", "", "0", "0", "1").Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The "MonsterBirth" table with each row moved onto dry ground: near its spot when that block is played on,
    /// else in the level's blocks in turn (its block columns, list name and area rewritten).
    /// </summary>
    public static string MonsterTable(string table, Terrain terrain)
    {
        string[] lines = table.Replace("\r", "", StringComparison.Ordinal).TrimEnd('\n').Split('\n');
        string[] columns = lines[0].Split('\t');
        int cx = Array.IndexOf(columns, "X");
        int cy = Array.IndexOf(columns, "Y");
        int cz = Array.IndexOf(columns, "Z");
        int rx = Array.IndexOf(columns, "Regionx");
        int rz = Array.IndexOf(columns, "Regiony");
        int area = Array.IndexOf(columns, "Areaid");
        int list = Array.IndexOf(columns, "List");
        var text = new StringBuilder(lines[0]).Append('\n');
        var placed = new List<Vector2>();
        for (int r = 1; r < lines.Length; r++)
        {
            string[] cells = lines[r].Split('\t');
            int block = (int.Parse(cells[rx], CultureInfo.InvariantCulture) * 10) + int.Parse(cells[rz], CultureInfo.InvariantCulture);
            var wish = new Vector2(float.Parse(cells[cx], CultureInfo.InvariantCulture), float.Parse(cells[cz], CultureInfo.InvariantCulture));
            if (!terrain.Shape.Blocks.Contains(block))
            {
                block = terrain.Shape.Blocks[(r - 1) % terrain.Shape.Blocks.Count];
                wish = new Vector2((block / 10 * 256f) + 128f, (block % 10 * 256f) + 128f);
            }
            Vector2 spot = NearestSite(terrain, wish, block, placed);
            placed.Add(spot);
            int ix = (int)spot.X / 256;
            int iz = (int)spot.Y / 256;
            cells[cx] = Num(spot.X);
            cells[cy] = Num(MathF.Round(terrain.HeightAt(spot.X, spot.Y), 1));
            cells[cz] = Num(spot.Y);
            cells[rx] = Num(ix);
            cells[rz] = Num(iz);
            cells[area] = Num((ix * 10) + iz);
            int cut = cells[list].LastIndexOf('_');
            cells[list] = (cut >= 0 ? cells[list][..(cut + 1)] : cells[list] + "_") + $"{ix}{iz}";
            text.AppendJoin('\t', cells).Append('\n');
        }
        return text.ToString();
    }

    private static bool Suits(Terrain terrain, int seed, Kind kind, float x, float z)
    {
        // The ground around the spot counts too: a node must not stand at the foot of a cliff.
        float maxSlope = kind == Kind.Rocky ? 36f : 22f;
        if (!terrain.IsDry(x, z, 1.8f, maxSlope) || !terrain.IsDry(x + 1f, z, 1.5f, maxSlope) || !terrain.IsDry(x - 1f, z, 1.5f, maxSlope) ||
            !terrain.IsDry(x, z + 1f, 1.5f, maxSlope) || !terrain.IsDry(x, z - 1f, 1.5f, maxSlope))
        {
            return false;
        }
        bool forest = Decorator.IsForest(seed, terrain.Shape.Level, x, z);
        float slope = terrain.SlopeAt(x, z);
        return kind switch
        {
            Kind.Forest => forest,
            Kind.Rocky => slope > 10f || terrain.HeightAt(x, z) > 14f,
            _ => !forest && slope < 14f,
        };
    }

    /// <summary>The walkable point of the block nearest the wish, on a spiral of 3-unit steps, away from earlier spots.</summary>
    private static Vector2 NearestSite(Terrain terrain, Vector2 wish, int block, List<Vector2> taken)
    {
        float x0 = block / 10 * 256f;
        float z0 = block % 10 * 256f;
        for (int ring = 0; ring < 90; ring++)
        {
            int steps = Math.Max(1, ring * 8);
            for (int k = 0; k < steps; k++)
            {
                float angle = k * (2f * MathF.PI / steps);
                float x = MathF.Round(Math.Clamp(wish.X + (MathF.Cos(angle) * ring * 3f), x0 + 4f, x0 + 252f));
                float z = MathF.Round(Math.Clamp(wish.Y + (MathF.Sin(angle) * ring * 3f), z0 + 4f, z0 + 252f));
                if (terrain.IsDry(x, z, above: 1.8f, maxSlope: 18f) && terrain.IsDry(x + 3f, z, 1.5f, 30f) && terrain.IsDry(x - 3f, z, 1.5f, 30f) &&
                    terrain.IsDry(x, z + 3f, 1.5f, 30f) && terrain.IsDry(x, z - 3f, 1.5f, 30f) &&
                    !taken.Exists(t => Vector2.Distance(t, new Vector2(x, z)) < 20f))
                {
                    return new Vector2(x, z);
                }
            }
        }
        throw new InvalidOperationException($"No dry ground for a monster in block {block} of level {terrain.Shape.Level}.");
    }

    private static string Num(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
