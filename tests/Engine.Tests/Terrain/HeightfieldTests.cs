using System.Numerics;
using Engine.Maths;
using Engine.Terrain;

namespace Engine.Tests.Terrain;

public sealed class HeightfieldTests
{
    private static readonly float Tan30 = MathF.Tan(30f * Rotations.Deg2Rad);

    private static Heightfield Bumpy(int cells = 64, float cellSize = 1f)
    {
        var field = new Heightfield(cells, cells, cellSize);
        field.SetHeights((x, z) => (3f * MathF.Sin(x * 0.31f)) + (2f * MathF.Cos(z * 0.23f)) + (0.05f * x));
        return field;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 3f, 10f)]
    [InlineData(10.5f, 7.25f, 10.5f)]
    [InlineData(-5f, 2f, 0f)] // off the map: the nearest edge
    [InlineData(40f, 2f, 32f)]
    public void Height_is_bilinear_between_samples_and_clamped_off_the_map(float x, float z, float expectedOverTan)
    {
        var field = new Heightfield(32, 32, 1f);
        field.SetHeights((px, _) => px * Tan30);

        Assert.Equal(expectedOverTan * Tan30, field.GetHeight(x, z), 1e-4f);
        Assert.Equal(30f, field.GetSlope(x, z), 1e-3f);
        Vector3 n = field.GetNormal(x, z);
        Assert.True(n.X < 0f && MathF.Abs(n.Z) < 1e-6f, n.ToString());
    }

    [Fact]
    public void One_raised_sample_slopes_the_four_cells_around_it()
    {
        var field = new Heightfield(2, 2, 2f);
        field[1, 1] = 4f;

        Assert.Equal(4f, field.GetHeight(2f, 2f), 1e-5f);
        Assert.Equal(1f, field.GetHeight(1f, 1f), 1e-5f);
        Assert.Equal(2f, field.GetHeight(2f, 1f), 1e-5f);
        Assert.Equal((0f, 4f), (field.MinHeight, field.MaxHeight));
        Assert.True(field.GetNormal(1f, 1f).X < 0f && field.GetNormal(3f, 3f).X > 0f);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void A_coordinate_that_is_not_a_number_gives_no_height(float x, float z)
    {
        Heightfield field = Bumpy();

        Assert.True(float.IsNaN(field.GetHeight(x, z)));
        Assert.False(field.TryGetHeight(x, z, out _));
        Assert.Equal(Vector3.UnitY, field.GetNormal(x, z));
    }

    [Fact]
    public void A_ray_from_above_finds_the_height_the_surface_reports()
    {
        Heightfield field = Bumpy();

        Assert.True(field.Raycast(new Ray(new Vector3(20.3f, 200f, 41.7f), -Vector3.UnitY), 300f, out float d, out Vector3 n));

        Assert.Equal(field.GetHeight(20.3f, 41.7f), 200f - d, 1e-3f);
        Assert.True(Vector3.Distance(field.GetNormal(20.3f, 41.7f), n) < 1e-5f);
        Assert.False(field.Raycast(new Ray(new Vector3(20.3f, 200f, 41.7f), -Vector3.UnitY), 150f, out _, out _));
    }

    [Fact]
    public void Slanted_rays_stop_on_the_surface_and_never_pass_through_it()
    {
        Heightfield field = Bumpy(64, 0.5f);
        var random = new Random(7);
        int hits = 0;
        for (int k = 0; k < 300; k++)
        {
            var origin = new Vector3((float)random.NextDouble() * 32f, 10f + ((float)random.NextDouble() * 10f), (float)random.NextDouble() * 32f);
            var direction = new Vector3((float)random.NextDouble() - 0.5f, -(float)random.NextDouble() * 0.6f, (float)random.NextDouble() - 0.5f);
            var ray = new Ray(origin, direction);
            bool hit = field.Raycast(ray, 100f, out float d, out _);
            if (hit)
            {
                hits++;
                Vector3 p = ray.GetPoint(d);
                Assert.Equal(field.GetHeight(p.X, p.Z), p.Y, 1e-2f);
            }
            // Up to the hit (or all the way on a miss) the ray stays above the ground.
            for (float t = 0f; t < (hit ? d - 0.01f : 100f); t += 0.05f)
            {
                Vector3 q = ray.GetPoint(t);
                if (field.Contains(q.X, q.Z))
                {
                    Assert.True(q.Y >= field.GetHeight(q.X, q.Z) - 1e-3f, $"ray {k} is under the ground at {t} (hit {hit} at {d})");
                }
            }
        }
        Assert.True(hits > 80, hits.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(5f, -1f, 5f, 0f, 1f, 0f, 10f)] // under the ground looking up: seen from inside
    [InlineData(5f, 5f, 5f, 0f, 0f, 0f, 10f)] // no direction
    [InlineData(float.NaN, 5f, 5f, 0f, -1f, 0f, 10f)]
    [InlineData(5f, 5f, 5f, 0f, -1f, 0f, -1f)] // negative length
    [InlineData(5f, 5f, 5f, 0f, -1f, 0f, float.NaN)]
    [InlineData(-50f, 5f, 5f, 0f, -1f, 0f, 10f)] // beside the map
    public void Bad_or_hopeless_rays_miss(float ox, float oy, float oz, float dx, float dy, float dz, float length)
    {
        var field = new Heightfield(16, 16);

        Assert.False(field.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), length, out _, out _));
    }

    [Fact]
    public void A_ray_sees_only_the_cells_of_its_region()
    {
        var field = new Heightfield(16, 16);
        var down = new Ray(new Vector3(12f, 10f, 3f), -Vector3.UnitY);
        var slanted = new Ray(new Vector3(1f, 2f, 3f), new Vector3(1f, -0.2f, 0f));

        Assert.False(field.Raycast(down, 20f, 0, 0, 8, 16, out _, out _));
        Assert.True(field.Raycast(down, 20f, 8, 0, 16, 16, out _, out _));
        Assert.True(field.Raycast(slanted, 50f, 0, 0, 16, 16, out float d, out _));
        Assert.Equal(11f, slanted.GetPoint(d).X, 1e-3f);
        Assert.False(field.Raycast(slanted, 50f, 0, 0, 8, 16, out _, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(255.9f, 300f, 1)]
    [InlineData(300f, 10f, 4)]
    [InlineData(1023.9f, 1023.9f, 15)]
    [InlineData(1024f, 0f, -1)]
    [InlineData(0f, 1100f, -1)] // not block 4: z past the map does not run into the next column
    [InlineData(-0.5f, 0f, -1)]
    [InlineData(float.NaN, 0f, -1)]
    public void Blocks_are_numbered_x_major_by_256_units(float x, float z, int index)
    {
        Assert.Equal(index, TerrainBlocks.ColliderIndex(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_block_covers_its_256_units_at_any_cell_size()
    {
        var fine = new Heightfield(2048, 2048, 0.5f);

        Assert.Equal((512, 1024, 1024, 1536), TerrainBlocks.CellRange(fine, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainBlocks.CellRange(fine, 16));
    }
}
