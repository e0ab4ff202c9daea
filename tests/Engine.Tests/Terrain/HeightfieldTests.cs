/*
 * Checks the height, slope, normal, ray and height-range queries of a sampled ground, and the
 * numbering of terrain blocks. Small fields with hand-computed answers pin down the edge cases.
 * Random rays with fixed seeds are then judged by walking along them in small steps and asking the
 * field for its height, so those ray checks lean on the height query that the first tests
 * establish. Regions are given throughout as cell indices i0, j0, i1, j1 with the upper ends
 * excluded. The helpers at the end of a test's group supply its independent answer.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Terrain;

namespace Engine.Tests.Terrain;

public sealed class HeightfieldTests
{
    /// <summary>
    /// Rise per unit of x on a ramp of 30 degrees, so a height on that ramp is x times this.
    /// </summary>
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
        // The ramp rises along x only, so z must not matter. At x = 40 on this map of 32 units the
        // height is that of x = 32, about 18.48, while the slope still reads 30 degrees.
        var field = new Heightfield(32, 32, 1f);
        field.SetHeights((px, _) => px * Tan30);

        Assert.Equal(expectedOverTan * Tan30, field.GetHeight(x, z), 1e-4f);
        Assert.Equal(30f, field.GetSlope(x, z), 1e-3f);
        Vector3 n = field.GetNormal(x, z);
        // Ground that rises towards +x has a normal leaning towards -x.
        Assert.True(n.X < 0f && MathF.Abs(n.Z) < 1e-6f, n.ToString());
    }

    [Fact]
    public void One_raised_sample_slopes_the_four_cells_around_it()
    {
        // Two cells of size 2 each way give 3 x 3 samples, so sample [1, 1] lies at (2, 2) in the
        // middle of the map.
        var field = new Heightfield(2, 2, 2f);
        field[1, 1] = 4f;

        Assert.Equal(4f, field.GetHeight(2f, 2f), 1e-5f);
        // (1, 1) is the middle of a cell with one corner at 4 and three at 0, which gives 4 * 0.5
        // * 0.5 = 1. The next point is halfway along a cell's edge, which gives 4 * 0.5 = 2.
        Assert.Equal(1f, field.GetHeight(1f, 1f), 1e-5f);
        Assert.Equal(2f, field.GetHeight(2f, 1f), 1e-5f);
        Assert.Equal((0f, 4f), (field.MinHeight, field.MaxHeight));
        // The normals lean away from the peak on both sides of it.
        Assert.True(field.GetNormal(1f, 1f).X < 0f && field.GetNormal(3f, 3f).X > 0f);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void A_coordinate_that_is_not_a_number_gives_no_height(float x, float z)
    {
        // Without a usable position the height is NaN, but the normal still comes back as a unit
        // vector pointing up.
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
        // The ground is nowhere higher than 3 + 2 + 0.05 * 64 = 8.2, and a ray of 150 from y = 200
        // ends at y = 50, so it must miss.
        Assert.False(field.Raycast(new Ray(new Vector3(20.3f, 200f, 41.7f), -Vector3.UnitY), 150f, out _, out _));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.7f)] // a cell size whose inverse is not exact
    public void Slanted_rays_stop_on_the_surface_and_never_pass_through_it(float cellSize)
    {
        Heightfield field = Bumpy(64, cellSize);
        var random = new Random(7);
        int hits = 0;
        for (int k = 0; k < 300; k++)
        {
            // Origins lie between 0 and 32, on the map for both cell sizes, and at least 10 high,
            // above the highest possible ground of about 7.2.
            var origin = new Vector3((float)random.NextDouble() * 32f, 10f + ((float)random.NextDouble() * 10f), (float)random.NextDouble() * 32f);
            var direction = new Vector3((float)random.NextDouble() - 0.5f, -(float)random.NextDouble() * 0.6f, (float)random.NextDouble() - 0.5f);
            // The direction is not made unit length here, so distances are turned into points
            // through the ray itself instead of being compared with computed numbers.
            var ray = new Ray(origin, direction);
            bool hit = field.Raycast(ray, 100f, out float d, out Vector3 normal);
            if (hit)
            {
                hits++;
                Vector3 p = ray.GetPoint(d);
                Assert.Equal(field.GetHeight(p.X, p.Z), p.Y, 1e-2f);
                // The very normal the surface reports there, whichever cell the cast worked in.
                Assert.Equal(field.GetNormal(p.X, p.Z), normal);
            }
            // Up to the hit (or all the way on a miss) the ray stays above the ground.
            for (float t = 0f; t < (hit ? d - 0.01f : 100f); t += 0.05f)
            {
                // The walk stops 0.01 short of a hit, where rounding could already put the point
                // below the surface. Points off the map are passed over because the height there
                // is only that of the nearest edge.
                Vector3 q = ray.GetPoint(t);
                if (field.Contains(q.X, q.Z))
                {
                    Assert.True(q.Y >= field.GetHeight(q.X, q.Z) - 1e-3f, $"ray {k} is under the ground at {t} (hit {hit} at {d})");
                }
            }
        }
        // Makes sure enough rays reach the checks inside the hit branch.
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
        // Unset samples are 0, so this is flat ground at height 0. The ray beside the map does
        // fall past y = 0 within its length, but there is no ground at x = -50 to stop it.
        var field = new Heightfield(16, 16);

        Assert.False(field.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), length, out _, out _));
    }

    [Fact]
    public void A_ray_sees_only_the_cells_of_its_region()
    {
        var field = new Heightfield(16, 16);
        var down = new Ray(new Vector3(12f, 10f, 3f), -Vector3.UnitY);
        // Drops 0.2 for each unit of x from a height of 2, so it lands after 10 units, at x = 11.
        var slanted = new Ray(new Vector3(1f, 2f, 3f), new Vector3(1f, -0.2f, 0f));

        Assert.False(field.Raycast(down, 20f, 0, 0, 8, 16, out _, out _));
        Assert.True(field.Raycast(down, 20f, 8, 0, 16, 16, out _, out _));
        Assert.True(field.Raycast(slanted, 50f, 0, 0, 16, 16, out float d, out _));
        Assert.Equal(11f, slanted.GetPoint(d).X, 1e-3f);
        // At x = 8, where this region ends, the ray is still 0.6 above the ground, so it leaves
        // without a hit.
        Assert.False(field.Raycast(slanted, 50f, 0, 0, 8, 16, out _, out _));
    }

    // Rays skip the squares of cells they pass over whole: these cases sit where that can go wrong.
    public static TheoryData<string, Vector3, Vector3, float, float> SpikeCases() => new()
    {
        // case, origin, direction, length, distance (NaN: a miss)
        { "level ray into the spike's slope", new(0f, 5f, 20f), Vector3.UnitX, 100f, 19.5f },
        { "level ray along a border of squares", new(0f, 5f, 24f), Vector3.UnitX, 100f, float.NaN },
        { "along a border of squares down to the ground", new(16f, 4f, 0f), Vector3.Normalize(new Vector3(0f, -1f, 1f)), 100f, 4f * MathF.Sqrt(2f) },
        { "just over the top", new(0f, 10.01f, 20f), Vector3.UnitX, 100f, float.NaN },
        { "grazing the top", new(0f, 10f, 20f), Vector3.UnitX, 100f, 20f },
        { "straight down onto the top", new(20f, 30f, 20f), -Vector3.UnitY, 100f, 20f },
        { "from above the top down its far side", new(20f, 12f, 20f), Vector3.Normalize(new Vector3(1f, -1f, 0f)), 100f, 12f * MathF.Sqrt(2f) },
        { "out of the map before it comes down", new(60f, 3f, 30f), Vector3.Normalize(new Vector3(1f, -0.1f, 0f)), 100f, float.NaN },
        { "into the map from beside it", new(-10f, 2f, 30f), Vector3.Normalize(new Vector3(1f, -0.1f, 0f)), 100f, 20f * MathF.Sqrt(1.01f) },
        { "up from under the ground", new(10f, -1f, 10f), Vector3.Normalize(new Vector3(1f, 0.5f, 0f)), 100f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(SpikeCases))]
    public void Rays_over_a_flat_field_with_one_spike(string name, Vector3 origin, Vector3 direction, float length, float distance)
    {
        // Flat at 0 but for one sample of height 10 at (20, 20), inside a square of 8 x 8 cells.
        var field = new Heightfield(64, 64);
        // The raised sample changes only the four cells around it, from 19 to 21 on both axes.
        // Along z = 20 the ground climbs from 0 to 10 between x = 19 and 20, so a level ray at
        // height 5 meets it at 19.5. A ray that just touches the top at height 10 counts as a hit.
        field[20, 20] = 10f;

        bool hit = field.Raycast(new Ray(origin, direction), length, out float d, out _);

        Assert.True(hit == !float.IsNaN(distance), $"{name}: hit {hit} at {d}");
        if (hit)
        {
            Assert.True(MathF.Abs(distance - d) < 1e-3f, $"{name}: {d} instead of {distance}");
        }
    }

    /// <summary>
    /// These names are matched by the switch in the test below. "flat" has no arm of its own and
    /// takes the default, and so would a misspelt name.
    /// </summary>
    public static TheoryData<string> FieldKinds() => new() { "bumpy", "spikes", "terraces", "flat" };

    [Theory]
    [MemberData(nameof(FieldKinds))]
    public void Rays_stop_where_they_first_meet_the_ground_and_see_only_their_region(string kind)
    {
        // Sizes that are no power of two, cells of half a unit, and square regions like terrain blocks.
        var field = new Heightfield(100, 37, 0.5f);
        // The same generator fills the spiky field and then makes the rays, so an added or removed
        // draw changes every ray after it.
        var random = new Random(5);
        field.SetHeights(kind switch
        {
            "bumpy" => (x, z) => (3f * MathF.Sin(x * 0.31f)) + (2f * MathF.Cos(z * 0.23f)),
            "spikes" => (x, z) => ((int)(x * 2f) % 9 == 0 && (int)(z * 2f) % 7 == 0) ? 8f : 0.3f * (float)random.NextDouble(),
            "terraces" => (x, z) => (MathF.Floor(x / 4f) * 1.5f) - MathF.Floor(z / 6f),
            _ => (_, _) => 1f,
        });
        int hits = 0;
        for (int k = 0; k < 400; k++)
        {
            // Every third ray is limited to a region whose bounds are multiples of 8 cells, which
            // at this cell size spans x from 8 to 36 and z from 4 to 16.
            bool region = k % 3 == 0;
            (int i0, int j0, int i1, int j1) = region ? (16, 8, 72, 32) : (0, 0, 100, 37);
            var origin = new Vector3(Next(random, -5f, 55f), 0f, Next(random, -5f, 23.5f));
            var direction = new Vector3(Next(random, -1f, 1f), -Next(random, 0.02f, 1f), Next(random, -1f, 1f));
            if (k % 5 == 1)
            {
                // Along a border of squares of cells.
                origin.X = 4f * MathF.Round(origin.X / 4f);
                // Eight cells of half a unit are 4 units, so the rounded x puts the ray on such a
                // border, and a direction without x keeps it there.
                direction.X = 0f;
            }
            float ground = Ground(field, origin.X, origin.Z, i0, j0, i1, j1);
            // Over the region the ray starts above its ground. Elsewhere there is no ground to
            // measure from, so 5 is used, and such a ray can reach the high terraces below their
            // surface.
            origin.Y = (float.IsNaN(ground) ? 5f : ground) + Next(random, 0.05f, 12f);
            var ray = new Ray(origin, direction);
            float length = Next(random, 1f, 80f);

            bool hit = field.Raycast(ray, length, i0, j0, i1, j1, out float d, out _);

            if (hit)
            {
                hits++;
                Vector3 p = ray.GetPoint(d);
                Assert.True(d <= length + 1e-3f, $"ray {k} hit at {d} past its length {length}");
                // Also proves that the hit lies in the region: elsewhere Ground gives NaN, and a
                // comparison with NaN is false.
                Assert.True(MathF.Abs(Ground(field, p.X, p.Z, i0, j0, i1, j1) - p.Y) < 2e-3f, $"ray {k} stops off the ground at {p}");
            }
            // Up to the hit (or all the way on a miss) the ray stays above the ground of its region. A ray that
            // comes in from beside the region under its ground does not see it from inside.
            bool entered = false;
            for (float t = 0f; t < (hit ? d - 0.01f : length); t += 0.01f)
            {
                Vector3 q = ray.GetPoint(t);
                float under = Ground(field, q.X, q.Z, i0, j0, i1, j1);
                if (float.IsNaN(under))
                {
                    if (entered)
                    {
                        // The region is a rectangle, so a straight ray that has left it cannot
                        // come back.
                        break;
                    }
                    continue;
                }
                if (!entered && q.Y < under)
                {
                    // Applies only to the first point found over the region; after that, being
                    // under the ground is a failure.
                    break;
                }
                entered = true;
                Assert.False(q.Y < under - 1e-3f, $"ray {k} passes under the ground at {q} (hit {hit} at {d})");
            }
        }
        // Both ends are included, so at least one of the 400 rays must miss as well.
        Assert.InRange(hits, 100, 399);
    }

    [Theory]
    [InlineData("bumpy", 1f)]
    [InlineData("bumpy", 0.5f)]
    [InlineData("spikes", 1f)]
    [InlineData("ridges", 2f)]
    [InlineData("edited", 1f)]
    public void Casts_meet_the_ground_where_a_fine_walk_along_the_ray_first_does(string kind, float cellSize)
    {
        // Reference: small steps along the ray over the bilinear ground, then halving the step that crosses it.
        var field = new Heightfield(48, 40, cellSize);
        var random = new Random(11);
        // "bumpy" and "edited" both take the default arm and differ only by the edits that follow.
        field.SetHeights(kind switch
        {
            "spikes" => (x, z) => ((int)x % 5 == 0 && (int)z % 3 == 0) ? 6f : 0.5f * MathF.Sin(x + z),
            "ridges" => (x, z) => 8f * MathF.Abs(MathF.Sin(x * 0.07f)) - (0.1f * z),
            _ => (x, z) => (3f * MathF.Sin(x * 0.31f)) + (2f * MathF.Cos(z * 0.23f)),
        });
        if (kind == "edited")
        {
            // Samples changed one by one after the whole field was set.
            for (int k = 0; k < 300; k++)
            {
                // Casts must see heights written through the indexer just as they see those from
                // SetHeights.
                field[random.Next(field.SamplesX), random.Next(field.SamplesZ)] = Next(random, -4f, 9f);
            }
        }
        int compared = 0;
        int hits = 0;
        for (int k = 0; k < 600; k++)
        {
            var origin = new Vector3(Next(random, 0f, field.Width), 0f, Next(random, 0f, field.Depth));
            origin.Y = field.GetHeight(origin.X, origin.Z) + Next(random, 0.1f, 10f);
            // Every seventh ray is vertical, so it stays over one point and has no horizontal
            // direction to follow.
            var direction = k % 7 == 0
                ? -Vector3.UnitY
                : Vector3.Normalize(new Vector3(Next(random, -1f, 1f), -Next(random, 0.01f, 1f), Next(random, -1f, 1f)));
            var ray = new Ray(origin, direction);
            float length = Next(random, 2f, 60f);
            // The pattern rejects only null. NaN passes through it and means that a miss is
            // expected.
            if (Reference(field, ray, length) is not { } expected)
            {
                // Too close to grazing the ground for small steps to tell.
                continue;
            }
            compared++;

            bool hit = field.Raycast(ray, length, out float distance, out _);

            Assert.True(hit == !float.IsNaN(expected), $"ray {k}: hit {hit} at {distance}, expected {expected}");
            if (hit)
            {
                hits++;
                Assert.True(MathF.Abs(distance - expected) < 2e-3f, $"ray {k}: {distance} instead of {expected}");
            }
        }
        // Guards against a reference that gives up too often: at most 99 of the 600 rays may be
        // skipped.
        Assert.True(compared > 500 && hits > 100, $"{compared} rays compared, {hits} hits");
    }

    // The first distance at which the ray comes down to the ground within its length while over the map (NaN: it
    // does not), or null when it skims the ground somewhere (comes within a hair of it and rises again, or meets it
    // nearly level with it), where small steps cannot tell.
    private static float? Reference(Heightfield field, Ray ray, float length)
    {
        const float step = 0.002f;
        const float hair = 1e-3f;
        // The gaps one and two steps back. While they are NaN, comparisons with them are false, so
        // the first steps cannot be taken for a skim.
        float before = float.NaN;
        float previous = float.NaN;
        for (float t = 0f; t <= length; t += step)
        {
            Vector3 p = ray.GetPoint(t);
            if (!field.Contains(p.X, p.Z))
            {
                // The rays start on the map, so leaving it without a crossing is final and counts
                // as a miss.
                return float.NaN;
            }
            float gap = p.Y - field.GetHeight(p.X, p.Z);
            if (gap <= 0f)
            {
                // Negated so that NaN is caught too: a ray already at or under the ground on its
                // first step has no crossing to locate. The second test drops rays whose gap
                // shrinks by less than 0.00001 in a step of 0.002, which are nearly level with the
                // ground.
                if (!(previous > 0f) || previous - gap < 1e-5f)
                {
                    return null;
                }
                // The crossing stays between lo, where the ray is above the ground, and hi, where
                // it is at or under it. Thirty halvings of a step of 0.002 go below what a float
                // can resolve, so the loop needs no other stopping test.
                float lo = t - step;
                float hi = t;
                for (int n = 0; n < 30; n++)
                {
                    float mid = (lo + hi) * 0.5f;
                    Vector3 q = ray.GetPoint(mid);
                    if (q.Y - field.GetHeight(q.X, q.Z) > 0f)
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }
                return hi;
            }
            // The previous step was a low point: no higher than the one before it and lower than
            // this one. A contact could hide between such steps if the low is within a hair.
            if (previous < hair && gap > previous && previous <= before)
            {
                return null;
            }
            before = previous;
            previous = gap;
        }
        // A ray that ends within a hair of the ground is undecided as well, since rounding alone
        // could turn it into a hit.
        return previous < hair ? null : float.NaN;
    }

    // The ground under (x, z) when that lies on the cells [i0, i1) x [j0, j1) (a border belongs to the cell above
    // it, the map's far edge to its last cell), else NaN.
    private static float Ground(Heightfield field, float x, float z, int i0, int j0, int i1, int j1)
    {
        if (!field.Contains(x, z))
        {
            return float.NaN;
        }
        // On 16 cells of size 1, z = 8 gives cell 8, while z = 16 would give 16 and is brought
        // back to the last cell, 15.
        int i = Math.Min((int)MathF.Floor(x / field.CellSize), field.CellsX - 1);
        int j = Math.Min((int)MathF.Floor(z / field.CellSize), field.CellsZ - 1);
        return i >= i0 && i < i1 && j >= j0 && j < j1 ? field.GetHeight(x, z) : float.NaN;
    }

    [Theory]
    [InlineData(8f, 0, 8, 16, 16, true)] // the line z = 8 belongs to the cells above it
    [InlineData(8f, 0, 0, 16, 8, false)]
    [InlineData(16f, 0, 8, 16, 16, true)] // the map's far edge belongs to its last cells
    public void A_ray_along_a_border_between_regions_belongs_to_the_cells_above_it(float z, int i0, int j0, int i1, int j1, bool seen)
    {
        // The ground is equally flat on both sides of the line, so only the choice of region can
        // decide between hit and miss.
        var field = new Heightfield(16, 16);
        var ray = new Ray(new Vector3(1f, 2f, z), new Vector3(1f, -0.2f, 0f));

        Assert.Equal(seen, field.Raycast(ray, 50f, i0, j0, i1, j1, out float d, out _));
        if (seen)
        {
            Assert.Equal(11f, ray.GetPoint(d).X, 1e-3f);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(37, 50)]
    [InlineData(64, 64)]
    [InlineData(256, 130)]
    public void Height_ranges_are_the_lowest_and_highest_sample_of_the_cells_even_after_an_edit(int cellsX, int cellsZ)
    {
        var field = new Heightfield(cellsX, cellsZ);
        // The seed follows from the size, so each case gets its own heights and repeats them on
        // every run.
        var random = new Random(cellsX * 31 + cellsZ);
        field.SetHeights((_, _) => Next(random, -20f, 20f));
        // The first pass checks the field as filled, the second checks it after the two edits at
        // the end of the first.
        for (int pass = 0; pass < 2; pass++)
        {
            // Whole, empty, squares on the grid of eight, ranges past the map and random ones.
            var ranges = new List<(int, int, int, int)>
            {
                (0, 0, cellsX, cellsZ), (3, 3, 3, 3), (8, 0, 16, 8), (0, 8, 24, 40), (-5, -5, cellsX + 5, cellsZ + 5),
                (cellsX, cellsZ, cellsX, cellsZ), (cellsX - 1, 0, cellsX, cellsZ), (9, 9, 2, 2),
            };
            for (int k = 0; k < 60; k++)
            {
                // Starts can lie up to two cells outside the map and ends well past it, so
                // clamping is tested along with the range itself.
                int a = random.Next(-2, cellsX + 3);
                int b = random.Next(-2, cellsZ + 3);
                ranges.Add((a, b, a + random.Next(0, cellsX + 1), b + random.Next(0, cellsZ + 1)));
            }
            foreach ((int i0, int j0, int i1, int j1) in ranges)
            {
                Assert.Equal(Scan(field, i0, j0, i1, j1), field.GetHeightRange(i0, j0, i1, j1));
            }
            // A raised and a sunk sample must show at once.
            field[cellsX / 2, cellsZ / 2] = 100f;
            // Index cellsX is valid because there is one more sample than cells in a row. Both
            // edits lie outside the random heights of -20 to 20, so a stale minimum or maximum
            // would show.
            field[cellsX, 0] = -100f;
        }
    }

    /// <summary>
    /// Reads every sample directly as the reference for GetHeightRange. Bounds are clamped to the
    /// map first. Cells up to i1 have corners at sample i1, so the loops include the upper ends,
    /// and (3, 3, 3, 3) on a large enough map yields the one sample there. If a start still exceeds
    /// its end, as with (9, 9, 2, 2) on 37 x 50 cells, nothing is read and the result is
    /// (+infinity, -infinity).
    /// </summary>
    private static (float, float) Scan(Heightfield field, int i0, int j0, int i1, int j1)
    {
        (i0, i1) = (Math.Clamp(i0, 0, field.CellsX), Math.Clamp(i1, 0, field.CellsX));
        (j0, j1) = (Math.Clamp(j0, 0, field.CellsZ), Math.Clamp(j1, 0, field.CellsZ));
        float min = float.PositiveInfinity;
        float max = float.NegativeInfinity;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                min = MathF.Min(min, field[i, j]);
                max = MathF.Max(max, field[i, j]);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// NextDouble stays below 1, but the cast to float can round up to 1, so max itself is
    /// possible.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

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
        // The cases fit four blocks each way, numbered as column * 4 + row: x = 300 and z = 10
        // give 1 * 4 + 0 = 4, and the last corner gives 3 * 4 + 3 = 15. Positions outside, or NaN,
        // give -1.
        Assert.Equal(index, TerrainBlocks.ColliderIndex(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_block_covers_its_256_units_at_any_cell_size()
    {
        var fine = new Heightfield(2048, 2048, 0.5f);

        // At half a unit per cell a block is 512 cells wide. Block 6 is column 1, row 2, so its x
        // cells run from 512 to 1024 and its z cells from 1024 to 1536.
        Assert.Equal((512, 1024, 1024, 1536), TerrainBlocks.CellRange(fine, 6));
        // The last of the 16 blocks is 15, so 16 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainBlocks.CellRange(fine, 16));
    }
}
