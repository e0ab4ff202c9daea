/*
 * Fills one terrain block with trees, rocks, bushes and grass, chosen cell by cell from seeded
 * hashes. Layout walks a grid, jitters one candidate spot per cell, reads the ground there and
 * treats it as beach, steep, forest or meadow, each with its own chances, so a cell yields one
 * item at most. No state is kept between calls. BirthTables places its resource nodes with the
 * same IsForest, so both agree on where the forests are.
 */
using System.Numerics;
using Engine.Terrain;

namespace MapGen;

/// <summary>
/// The static decorations of a block, on a jittered grid: trees in the forests, rocks on steep ground and now and
/// then on the beach, bushes, stumps and grass on the meadows. Nothing stands in the water, on a resource node's
/// spot or where the tutorial walks.
/// </summary>
public static class Decorator
{
    public const string TreeGroup = "ZoneItemGroup_Trees";
    public const string RockGroup = "ZoneItemGroup_Rocks";
    public const string PlantGroup = "ZoneItemGroup_Plants";

    /// <summary>Trees stand on the default layer, rocks and bushes on layer 1, grass on the low-plant layer 27.</summary>
    public const int TreeLayer = 0;
    public const int RockLayer = 1;
    public const int PlantLayer = 27;

    private const float Spacing = 7f;

    private static readonly string[] Trees = ["env_tree_pine_a", "env_tree_pine_b", "env_tree_pine_c", "env_tree_oak_a", "env_tree_oak_b", "env_tree_birch_a"];
    /// <summary>
    /// Placements refer to these models by position, so reordering an array means changing the
    /// indices in Layout too.
    /// </summary>
    private static readonly string[] Rocks = ["env_rock_a", "env_rock_b", "env_rock_c", "env_bush_a", "env_bush_b", "env_stump_a"];
    private static readonly string[] Plants = ["env_grass_a"];

    /// <summary>Forest where a noise of the level (at a 110-unit scale) is above 0.58: patches over about a third of the land.</summary>
    public static bool IsForest(int seed, int level, float x, float z) => Noise.Contrast(seed + (level * 131) + 10, x / 110f, z / 110f, 4) > 0.58f;

    /// <summary>The layout of block <paramref name="block"/>; <paramref name="keepClear"/> are spots with the radius kept free.</summary>
    public static DecorationLayout Layout(Terrain terrain, int seed, int block, IReadOnlyList<(Vector2 Spot, float Radius)> keepClear)
    {
        var trees = new DecorationGroup { Name = TreeGroup, Layer = TreeLayer, Models = [.. Trees] };
        var rocks = new DecorationGroup { Name = RockGroup, Layer = RockLayer, Models = [.. Rocks] };
        var plants = new DecorationGroup { Name = PlantGroup, Layer = PlantLayer, Models = [.. Plants] };
        int s = seed + (terrain.Shape.Level * 131);
        float x0 = block / 10 * 256f;
        float z0 = block % 10 * 256f;
        // 256 / 7 is cut to 36 cells, which span 252 units, so a jittered spot stays within its
        // own block.
        int cells = (int)(256 / Spacing);
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                // The hashes take cell numbers counted across the world, so neighbouring blocks do
                // not repeat one pattern: along x, block 0 uses 0 to 35 and block 10 starts at 36.
                int gx = (int)(x0 / Spacing) + i;
                int gz = (int)(z0 / Spacing) + j;
                float x = x0 + ((i + Noise.Hash(s + 21, gx, gz)) * Spacing);
                float z = z0 + ((j + Noise.Hash(s + 22, gx, gz)) * Spacing);
                // Each draw has its own seed offset, which keeps chance, model, yaw and size
                // independent of one another; a further draw needs an offset not yet used.
                float roll = Noise.Hash(s + 23, gx, gz);
                float pick = Noise.Hash(s + 24, gx, gz);
                float yaw = Noise.Hash(s + 25, gx, gz) * 360f;
                float size = Noise.Hash(s + 26, gx, gz);
                float h = terrain.HeightAt(x, z);
                float slope = terrain.SlopeAt(x, z);
                // The ground tests run from here down and the first match ends the cell, so their
                // order matters: a steep spot inside a forest gets rocks, not trees.
                if (h < LevelShape.SeaLevel + 0.4f || IsKeptClear(x, z, keepClear))
                {
                    continue;
                }
                // Sunk by 0.05 so that the base does not hover over uneven ground.
                var at = new Vector3(x, h - 0.05f, z);
                if (h < LevelShape.SeaLevel + 1.6f)
                {
                    if (roll < 0.03f)
                    {
                        rocks.Items.Add(new DecorationPlacement(2, at, yaw, 0.6f + size));
                    }
                    continue;
                }
                if (slope > 32f)
                {
                    if (roll < 0.22f)
                    {
                        rocks.Items.Add(new DecorationPlacement(pick < 0.6f ? 0 : 1, at, yaw, 0.7f + (size * 0.8f)));
                    }
                    continue;
                }
                if (IsForest(seed, terrain.Shape.Level, x, z))
                {
                    if (roll < 0.55f)
                    {
                        // Maps pick to a tree index: below 0.6 the three pines get 0.2 each, up to
                        // 0.85 the two oaks get 0.125 each, and the birch takes the rest. A pick
                        // of 0.8 gives 3 + (int)1.6 = 4, the second oak.
                        int kind = pick < 0.6f ? (int)(pick / 0.2f) : pick < 0.85f ? 3 + (int)((pick - 0.6f) / 0.125f) : 5;
                        trees.Items.Add(new DecorationPlacement(kind, at, yaw, 0.85f + (size * 0.4f)));
                    }
                    else if (roll < 0.62f)
                    {
                        rocks.Items.Add(new DecorationPlacement(pick < 0.5f ? 4 : 5, at, yaw, 0.8f + (size * 0.4f)));
                    }
                    continue;
                }
                // The meadow limits are cumulative: 20 % grass, 5 % bushes, 2 % rock or stump, 1.5
                // % lone trees, and the remaining 71.5 % stays empty. Raising one limit takes its
                // share from the next branch.
                if (roll < 0.2f)
                {
                    plants.Items.Add(new DecorationPlacement(0, at, yaw, 0.8f + (size * 0.5f)));
                }
                else if (roll < 0.25f)
                {
                    rocks.Items.Add(new DecorationPlacement(pick < 0.5f ? 3 : 4, at, yaw, 0.8f + (size * 0.5f)));
                }
                else if (roll < 0.27f)
                {
                    rocks.Items.Add(new DecorationPlacement(pick < 0.7f ? 2 : 5, at, yaw, 0.7f + (size * 0.6f)));
                }
                else if (roll < 0.285f)
                {
                    trees.Items.Add(new DecorationPlacement(pick < 0.5f ? 3 : 5, at, yaw, 0.9f + (size * 0.3f)));
                }
            }
        }
        // Groups without items are left out, so a layout may hold fewer than three groups, or
        // none.
        return new DecorationLayout
        {
            Name = MapCatalog.BlockAssetName(terrain.Shape.Level, block),
            Groups = [.. new[] { trees, rocks, plants }.Where(static g => g.Items.Count > 0)],
        };
    }

    private static bool IsKeptClear(float x, float z, IReadOnlyList<(Vector2 Spot, float Radius)> keepClear)
    {
        var p = new Vector2(x, z);
        foreach ((Vector2 spot, float radius) in keepClear)
        {
            // Compares squares to spare the root; a spot exactly on the radius counts as free.
            if (Vector2.DistanceSquared(p, spot) < radius * radius)
            {
                return true;
            }
        }
        return false;
    }
}
