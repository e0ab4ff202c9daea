using System.Numerics;
using Engine.Maths;
using Engine.Terrain;

namespace Engine.Tests.Terrain;

/// <summary>
/// The walk over squares and cells against testing every cell the ray crosses, in double precision. Rays aimed at
/// samples from whole-numbered points cross the grid at its corners, where the walk steps between cells on a tie.
/// </summary>
public sealed class HeightfieldFirstHitTests
{
    private static Heightfield Field(string shape, float cellSize = 1f)
    {
        var field = new Heightfield(128, 128, cellSize);
        field.SetHeights(shape switch
        {
            "ridge" => (x, _) => 30f * MathF.Max(0f, 1f - (MathF.Abs(x - 48f) / 8f)),
            "hills" => (x, z) => (6f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f)) + (4f * MathF.Sin((x + z) * 0.05f)) + 6f,
            // Terraces: cliffs one cell wide between flat steps.
            "steps" => (x, z) => 2f * MathF.Floor((x + (0.5f * z)) / 10f),
            // High along the map's edges, low inside: rays leave and enter across the edge near the ground.
            "edge" => (x, z) => 12f * MathF.Max(MathF.Abs((x / 64f) - 1f), MathF.Abs((z / 64f) - 1f)),
            _ => (_, _) => 0f,
        });
        return field;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    [InlineData(1.5f)]
    public void A_ray_that_meets_a_ridge_at_a_corner_of_cells_stops_there(float ofLength)
    {
        // Down across the foot of the ridge: at x = 42 the ray meets the ground exactly at a sample.
        Heightfield field = Field("ridge");
        var eye = new Vector3(28f, 13.8f, 66f);
        Vector3 way = new Vector3(58.666668f, 0f, 4.6666665f) - eye;
        float length = way.Length();

        Assert.True(field.Raycast(new Ray(eye, way / length), length * ofLength, out float distance, out _));
        Assert.Equal(14f / (way.X / length), distance, 1e-3f);
    }

    [Theory]
    [InlineData("ridge", 1f, 1)]
    [InlineData("ridge", 0.5f, 2)]
    [InlineData("hills", 1f, 3)]
    [InlineData("steps", 1f, 4)]
    [InlineData("edge", 1f, 5)]
    [InlineData("flat", 1f, 6)]
    public void The_walk_meets_the_ground_first_where_testing_every_cell_does(string shape, float cellSize, int seed)
    {
        Heightfield field = Field(shape, cellSize);
        var random = new Random(seed);
        int compared = 0;
        int hits = 0;
        var faults = new List<string>();
        for (int k = 0; k < 1500; k++)
        {
            // Eyes over the map and off its edges, on whole cells for half the rays.
            var eye = new Vector3(Next(random, -10f, field.Width + 10f), 0f, Next(random, -10f, field.Depth + 10f));
            if (k % 2 == 0)
            {
                eye = new Vector3(MathF.Round(eye.X / cellSize) * cellSize, 0f, MathF.Round(eye.Z / cellSize) * cellSize);
            }
            eye.Y = field.GetHeight(eye.X, eye.Z) + Next(random, 0.5f, 25f);
            Vector3 way;
            float length;
            if (k % 3 != 2)
            {
                // At a sample, and on past it or short of it.
                int i = random.Next(field.SamplesX);
                int j = random.Next(field.SamplesZ);
                way = new Vector3(i * cellSize, field[i, j], j * cellSize) - eye;
                length = way.Length() * Next(random, 0.5f, 1.5f);
            }
            else
            {
                way = new Vector3(Next(random, -1f, 1f), -Next(random, 0.02f, 1f), Next(random, -1f, 1f));
                length = Next(random, 5f, 200f);
            }
            if (way.X == 0f && way.Z == 0f)
            {
                continue;
            }
            var ray = new Ray(eye, Vector3.Normalize(way));
            if (EveryCell(field, ray, length) is not { } expected)
            {
                continue;
            }
            compared++;

            bool hit = field.Raycast(ray, length, out float distance, out _);

            if (hit != !double.IsNaN(expected) || (hit && Math.Abs(distance - expected) > 2e-3 + (1e-5 * expected)))
            {
                faults.Add($"ray {k} from {eye} along {ray.Direction} for {length}: hit {hit} at {distance}, expected {expected}");
            }
            hits += hit ? 1 : 0;
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {compared} rays wrong:\n{string.Join('\n', faults.Take(10))}");
        Assert.True(compared > 1200 && hits > 300, $"{compared} rays compared, {hits} hits");
    }

    // The nearest point over all cells where the ray first reaches the ground within its length (NaN: it does
    // not), or null when it comes within a hair of the ground without crossing it, or crosses it almost level with
    // it, where the answer turns on rounding. The ray starts above the ground.
    private static double? EveryCell(Heightfield field, Ray ray, float length)
    {
        const double hair = 1e-3;
        double s = field.CellSize;
        double ox = ray.Origin.X / s;
        double oz = ray.Origin.Z / s;
        double oy = ray.Origin.Y;
        double dx = ray.Direction.X / s;
        double dz = ray.Direction.Z / s;
        double dy = ray.Direction.Y;
        double best = double.PositiveInfinity;
        // The lowest gap of each stretch, and where.
        var lows = new List<(double T, double Gap)>();
        double enters = double.PositiveInfinity;
        // The cells under the ray's stretch only.
        double ex = ox + (dx * length);
        double ez = oz + (dz * length);
        int iLo = Math.Max(0, (int)Math.Floor(Math.Min(ox, ex)) - 1);
        int iHi = Math.Min(field.CellsX - 1, (int)Math.Floor(Math.Max(ox, ex)) + 1);
        int jLo = Math.Max(0, (int)Math.Floor(Math.Min(oz, ez)) - 1);
        int jHi = Math.Min(field.CellsZ - 1, (int)Math.Floor(Math.Max(oz, ez)) + 1);
        for (int j = jLo; j <= jHi; j++)
        {
            for (int i = iLo; i <= iHi; i++)
            {
                if (!Span(ox, dx, i, out double ta, out double tb) || !Span(oz, dz, j, out double za, out double zb))
                {
                    continue;
                }
                ta = Math.Max(Math.Max(ta, za), 0);
                tb = Math.Min(Math.Min(tb, zb), length);
                if (!(ta <= tb))
                {
                    continue;
                }
                enters = Math.Min(enters, ta);
                // f(t) = ray height - bilinear ground, a quadratic.
                double a = field[i, j];
                double b = field[i + 1, j] - a;
                double c = field[i, j + 1] - a;
                double e = a - field[i + 1, j] - field[i, j + 1] + field[i + 1, j + 1];
                double u0 = ox - i;
                double v0 = oz - j;
                double qa = -e * dx * dz;
                double qb = dy - ((b * dx) + (c * dz) + (e * ((u0 * dz) + (v0 * dx))));
                double qc = oy - (a + (b * u0) + (c * v0) + (e * u0 * v0));
                double F(double t) => (((qa * t) + qb) * t) + qc;
                // Lowest gap over the stretch: at its ends or at the vertex inside.
                double vertex = qa > 0 ? -qb / (2 * qa) : double.NaN;
                foreach (double t in new[] { ta, tb, vertex })
                {
                    if (t >= ta && t <= tb)
                    {
                        lows.Add((t, F(t)));
                    }
                }
                double first = double.NaN;
                if (F(ta) <= 0)
                {
                    first = ta;
                }
                else
                {
                    foreach (double r in Roots(qa, qb, qc))
                    {
                        if (r >= ta && r <= tb && !(r >= first))
                        {
                            first = r;
                        }
                    }
                }
                best = Math.Min(best, double.IsNaN(first) ? best : first);
            }
        }
        // A ray that comes onto the map under its ground (or within a hair of it) does not see it from inside.
        Vector3 onto = ray.GetPoint((float)enters);
        if (onto.Y - field.GetHeight(onto.X, onto.Z) < hair)
        {
            return null;
        }
        bool skims = lows.Any(low => low.Gap < hair && low.T < best - 0.05);
        if (double.IsPositiveInfinity(best))
        {
            return skims ? null : double.NaN;
        }
        // Grazing: close to the ground before the hit without meeting it, only touching it (not clearly under it a
        // little further on), or meeting it at the very end of the ray or just where it leaves the map.
        Vector3 after = ray.GetPoint((float)best + 0.05f);
        if (skims || after.Y - field.GetHeight(after.X, after.Z) > -2.5e-4f ||
            length - best < hair || !field.Contains(after.X, after.Z))
        {
            return null;
        }
        return best;
    }

    // Where p + t d lies in [cell, cell + 1].
    private static bool Span(double p, double d, int cell, out double t0, out double t1)
    {
        if (d == 0)
        {
            (t0, t1) = (double.NegativeInfinity, double.PositiveInfinity);
            return p >= cell && p <= cell + 1;
        }
        double a = (cell - p) / d;
        double b = (cell + 1 - p) / d;
        (t0, t1) = (Math.Min(a, b), Math.Max(a, b));
        return true;
    }

    private static double[] Roots(double a, double b, double c)
    {
        if (Math.Abs(a) < 1e-12)
        {
            return b == 0 ? [] : [-c / b];
        }
        double disc = (b * b) - (4 * a * c);
        if (disc < 0)
        {
            return [];
        }
        double sq = Math.Sqrt(disc);
        return [(-b - sq) / (2 * a), (-b + sq) / (2 * a)];
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
