/*
 * Checks how GridWalker cuts a line into the unit cells it crosses, with the time at which each is
 * entered and left. Both tests drive it alike: Begin takes start, way, time range and grid size
 * and tells whether there is anything to walk, then Next moves on a cell until it returns false. A
 * table pins exact results on a 4 by 4 grid, and random lines check the general rules on a 16 by
 * 16 one.
 */
using Engine.Maths;

namespace Engine.Tests.Collisions;

public sealed class GridWalkerTests
{
    /// <summary>
    /// A point on the line is start + way * t. In the first slanted case z goes from 0.5 to 1 by t
    /// 0.5 and x from 0.25 to 1 by t 0.75, so the walk is 0,0 then 0,1 then 1,1. These times are
    /// exact as floats, so comparing them as text is sound.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, string> Lines() => new()
    {
        // case, start x, start z, way x, way z, end t, cells (x,z) with their entry t
        { "along +x", 0.5f, 0.5f, 1f, 0f, 3f, "0,0@0 1,0@0.5 2,0@1.5 3,0@2.5" },
        { "along -x", 3.5f, 0.5f, -1f, 0f, 3f, "3,0@0 2,0@0.5 1,0@1.5 0,0@2.5" },
        { "along -z", 0.5f, 3.5f, 0f, -1f, 3f, "0,3@0 0,2@0.5 0,1@1.5 0,0@2.5" },
        { "slanted, z border first", 0.25f, 0.5f, 1f, 1f, 1f, "0,0@0 0,1@0.5 1,1@0.75" },
        { "slanted back, z border first", 3.75f, 3.25f, -1f, -0.5f, 1f, "3,3@0 3,2@0.5 2,2@0.75" },
        { "through a corner: z first", 0.5f, 0.5f, 1f, 1f, 1f, "0,0@0 0,1@0.5 1,1@0.5" },
        { "through a corner backwards", 1.5f, 1.5f, -1f, -1f, 1f, "1,1@0 1,0@0.5 0,0@0.5" },
        { "from outside: first cell at the edge", -1f, 0.5f, 1f, 0f, 2f, "0,0@1" },
        { "ending on a border", 0.5f, 0.5f, 1f, 0f, 0.5f, "0,0@0" },
        { "beside the grid", -1f, -1f, -1f, 0f, 5f, "" },
        { "along the far edge", 0.5f, 4f, 1f, 0f, 1f, "0,3@0 1,3@0.5" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_walk_gives_the_cells_a_line_crosses_in_order(string name, float x, float z, float dx, float dz, float end,
        string cells)
    {
        var walk = default(GridWalker);
        var seen = new List<string>();
        // When Begin refuses, the list stays empty and joins to "", which is what the case beside
        // the grid expects.
        if (walk.Begin(x, z, dx, dz, 0f, end, 4, 4))
        {
            while (walk.Next())
            {
                seen.Add(FormattableString.Invariant($"{walk.X},{walk.Z}@{walk.Enter}"));
            }
        }

        Assert.True(cells == string.Join(' ', seen), $"{name}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void Every_line_gets_a_chain_of_neighbouring_cells_that_holds_it_stretch_by_stretch()
    {
        // The fixed seed repeats the same lines on each run, so the k in a failure message
        // identifies the line.
        var random = new Random(21);
        for (int k = 0; k < 2000; k++)
        {
            float x = Next(random, -3f, 19f);
            float z = Next(random, -3f, 19f);
            // Half of them start or run on cell borders.
            if (k % 2 == 0)
            {
                x = MathF.Round(x);
            }
            // Where k divides by both 7 and 11, as 0 and 77 do, the line is a single point that
            // never moves.
            float dx = k % 7 == 0 ? 0f : Next(random, -1f, 1f);
            float dz = k % 11 == 0 ? 0f : Next(random, -1f, 1f);
            float end = Next(random, 0f, 30f);
            var walk = default(GridWalker);
            if (!walk.Begin(x, z, dx, dz, 0f, end, 16, 16))
            {
                continue;
            }
            // No cell has index -1, so it marks that there is no earlier cell to compare with.
            int lastX = -1;
            int lastZ = -1;
            float lastExit = float.NaN;
            while (walk.Next())
            {
                Assert.InRange(walk.X, 0, 15);
                Assert.InRange(walk.Z, 0, 15);
                Assert.True(walk.Enter <= walk.Exit, $"line {k}");
                if (lastX >= 0)
                {
                    // One step to a side neighbour, entered where the last cell was left.
                    Assert.Equal(1, Math.Abs(walk.X - lastX) + Math.Abs(walk.Z - lastZ));
                    Assert.Equal(lastExit, walk.Enter);
                    // A sideways step on an axis with no way fails here, as 1 or -1 is compared
                    // with 0.
                    Assert.Equal(Math.Sign(walk.X - lastX), walk.X == lastX ? 0 : Math.Sign(dx));
                    Assert.Equal(Math.Sign(walk.Z - lastZ), walk.Z == lastZ ? 0 : Math.Sign(dz));
                }
                // The middle of the stretch lies in the cell.
                float t = (walk.Enter + walk.Exit) * 0.5f;
                Assert.InRange(x + (dx * t), walk.X - 1e-3f, walk.X + 1 + 1e-3f);
                Assert.InRange(z + (dz * t), walk.Z - 1e-3f, walk.Z + 1 + 1e-3f);
                (lastX, lastZ, lastExit) = (walk.X, walk.Z, walk.Exit);
            }
            Assert.True(lastX >= 0, $"line {k} met the grid but gave no cell");
            Assert.True(lastExit <= end, $"line {k}");
        }
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
