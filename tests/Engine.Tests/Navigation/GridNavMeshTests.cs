/*
 * Checks the grid navigation mesh itself: which area each cell gets, and what position sampling,
 * rays and path searches answer on it. Most tests call Map, which bakes one fixed landscape and
 * registers it with the static NavMesh, then query either that class or the returned data.
 * Coordinates in the tests follow from the landscape: obstacles are grown by the agent radius of
 * 0.5, and an area mask has one bit for each area index. Paths are checked by walking their
 * stretches in small steps and looking up the area under each point.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Maths;
using Engine.Navigation;
using Engine.Terrain;

namespace Engine.Tests.Navigation;

public sealed class GridNavMeshTests : IDisposable
{
    /// <summary>
    /// Bits 0 and 3, that is 1 + 8. The sampling rows show the two parts apart, with hit mask 1 on
    /// open ground and 8 on the lake.
    /// </summary>
    private const int Placement = 9; // walkable or water

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // 64 x 64 flat ground at height 2: a wall of obstacle along x = 30 for z 0..50, a lake (x 50..64, z 0..20,
    // ground at -1 under water level 0) and a steep ramp (x 0..10, z 56..64).
    private static NavMeshData Map(Bounds[]? extra = null)
    {
        var field = new Heightfield(64, 64) { WaterLevel = 0f };
        field.SetHeights((x, z) => x >= 50f && z <= 20f ? -1f : z >= 56f && x <= 10f ? 2f + ((z - 56f) * 3f) : 2f);
        Bounds[] walls = [Bounds.FromMinMax(new Vector3(29.5f, 0f, 0f), new Vector3(30.5f, 5f, 50f)), .. extra ?? []];
        NavMeshData data = NavMeshBuilder.Build(field, walls, new NavMeshBuildSettings { CellSize = 0.5f, AgentRadius = 0.5f });
        // Queries through the static class see the map only after this call, while those on the
        // returned data don't need it.
        NavMesh.AddData(data);
        return data;
    }

    /// <summary>
    /// The wall's face is at x = 29.5, so 29.1 is 0.4 away and closed, while 28.2 is 1.3 away and
    /// open. The ramp is different from closed ground: it keeps cells, with the not-walkable area,
    /// whereas -1 means no mesh at all.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, NavMesh.WalkableArea)]
    [InlineData(60f, 10f, NavMesh.WaterArea)]
    [InlineData(5f, 60f, NavMesh.NotWalkableArea)]
    [InlineData(30f, 25f, -1)] // under the wall
    [InlineData(29.1f, 25f, -1)] // within the agent radius of it
    [InlineData(28.2f, 25f, NavMesh.WalkableArea)]
    [InlineData(-1f, 25f, -1)] // off the map
    public void The_build_gives_each_cell_its_area_from_slope_water_and_obstacles(float x, float z, int area)
    {
        NavMeshData data = Map();

        Assert.Equal(area, data.AreaAt(x, z));
    }

    [Theory]
    [InlineData(0.5f, NavMesh.WaterArea, -1)]
    [InlineData(1f, NavMesh.WaterArea, NavMesh.WaterArea)]
    public void Water_deeper_than_the_limit_has_no_mesh(float maxDepth, int shallow, int deep)
    {
        // Ground at -0.5 (shallow) for x below 32, at -1 (deep) beyond, under water level 0.
        var field = new Heightfield(64, 8) { WaterLevel = 0f };
        field.SetHeights(static (x, _) => x < 32f ? -0.5f : -1f);

        // Depth is water level minus ground, so 0.5 and 1 here. The limit is inclusive: water
        // exactly 0.5 deep keeps its mesh under a limit of 0.5.
        NavMeshData data = NavMeshBuilder.Build(field, [], new NavMeshBuildSettings { MaxWaterDepth = maxDepth });

        Assert.Equal(shallow, data.AreaAt(10f, 4f));
        Assert.Equal(deep, data.AreaAt(50f, 4f));
    }

    /// <summary>
    /// Distance counts height as well as x and z. From x = 29.8 the closed strip's west edge at 29
    /// is 0.8 away and its east edge at 31 is 1.2 away, so a radius of 4 finds the west one and a
    /// radius of 0.5 finds nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 10f, 4f, Placement, true, 10f, 2f, 10f, 1)]
    [InlineData(10f, 5f, 10f, 4f, Placement, true, 10f, 2f, 10f, 1)] // 3 above: within 4
    [InlineData(10f, 7f, 10f, 4f, Placement, false, 0f, 0f, 0f, 0)] // 5 above: beyond 4
    [InlineData(60f, -1f, 10f, 1f, Placement, true, 60f, -1f, 10f, 8)] // water counts for placement
    [InlineData(60f, -1f, 10f, 1f, 1, false, 0f, 0f, 0f, 0)] // ... but not for walkable alone
    [InlineData(5f, 14f, 60f, 4f, NavMesh.AllAreas, true, 5f, 14f, 60f, 2)] // the steep ramp with every area
    [InlineData(29.8f, 2f, 25f, 4f, Placement, true, 29f, 2f, 25f, 1)] // in the wall: its nearest open edge
    [InlineData(29.8f, 2f, 25f, 0.5f, Placement, false, 0f, 0f, 0f, 0)]
    public void SamplePosition_honours_radius_and_area_mask(float x, float y, float z, float radius, int mask,
        bool found, float hx, float hy, float hz, int hitMask)
    {
        Map();

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out NavMeshHit hit, radius, mask));

        // When nothing is found the mask must be 0, so this check runs in both cases.
        Assert.Equal(hitMask, hit.Mask);
        if (found)
        {
            Assert.True(Vector3.Distance(new Vector3(hx, hy, hz), hit.Position) < 0.05f, hit.Position.ToString());
        }
    }

    /// <summary>
    /// With cells of 0.5, x = -1e12 is 2e12 cells away, far past the int range of about 2.1e9. Such
    /// a position has to be rejected without relying on its cell index as an int.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 2f, 10f, 4f)]
    [InlineData(10f, float.PositiveInfinity, 10f, 4f)]
    [InlineData(10f, 2f, 10f, -1f)]
    [InlineData(10f, 2f, 10f, float.NaN)]
    [InlineData(-100f, 2f, 10f, 4f)] // far off the map
    [InlineData(-1e12f, 2f, 10f, 4f)] // more cells off than an int counts
    [InlineData(10f, 2f, -3e9f, 4f)]
    public void SamplePosition_of_bad_input_finds_nothing(float x, float y, float z, float radius)
    {
        Map();

        Assert.False(NavMesh.SamplePosition(new Vector3(x, y, z), out NavMeshHit hit, radius, NavMesh.AllAreas));
        Assert.False(hit.Hit);
    }

    [Fact]
    public void A_mesh_ray_stops_where_the_line_leaves_the_mesh()
    {
        Map();

        // True means the line was blocked, and the hit is the last point on the mesh.
        Assert.True(NavMesh.Raycast(new Vector3(20f, 2f, 25f), new Vector3(40f, 2f, 25f), out NavMeshHit hit, NavMesh.AllAreas));
        Assert.Equal(29f, hit.Position.X, 1e-3f);
        Assert.Equal(2f, hit.Position.Y, 1e-3f);
        Assert.False(NavMesh.Raycast(new Vector3(20f, 2f, 55f), new Vector3(40f, 2f, 55f), out hit, NavMesh.AllAreas));
        // An unblocked ray still fills in the hit, with the target as its position.
        Assert.Equal(40f, hit.Position.X, 1e-3f);
        // Water (and its steep bank from x 49) blocks a walkable-only ray.
        Assert.True(NavMesh.Raycast(new Vector3(40f, 2f, 10f), new Vector3(60f, 2f, 10f), out hit, 1));
        Assert.Equal(49f, hit.Position.X, 1e-3f);
        // A start that isn't a number counts as blocked, so a caller never takes it for a clear
        // line.
        Assert.True(NavMesh.Raycast(new Vector3(float.NaN, 2f, 10f), new Vector3(60f, 2f, 10f), out _, 1));
    }

    [Fact]
    public void A_line_of_sight_test_agrees_with_the_mesh_ray_before_and_after_carving()
    {
        NavMeshData data = Map();
        // The fixed seed repeats the same lines on each run, so a mismatch can be reproduced.
        var random = new Random(9);
        int blocked = 0;
        for (int round = 0; round < 3; round++)
        {
            // Round 0 tests the map as built, round 1 with a turned box closed, round 2 after
            // lifting it. The lift repeats the carve's position, rotation and size with -1 in
            // place of 1, so that it undoes the same cells.
            if (round == 1)
            {
                // Carving closes cells in blocks that were open throughout; lifting it opens them again.
                data.Carve(new Vector3(15f, 2f, 40f), Rotations.Euler(0f, 30f, 0f), new Vector3(3f, 1f, 1f), 1);
            }
            else if (round == 2)
            {
                data.Carve(new Vector3(15f, 2f, 40f), Rotations.Euler(0f, 30f, 0f), new Vector3(3f, 1f, 1f), -1);
            }
            for (int k = 0; k < 600; k++)
            {
                var from = new Vector3((float)random.NextDouble() * 64f, 2f, (float)random.NextDouble() * 64f);
                // Targets run from -3 to 67, so some lie off the 64-unit map, while starts stay on
                // it.
                var to = new Vector3((float)random.NextDouble() * 70f - 3f, 2f, (float)random.NextDouble() * 70f - 3f);
                // Both ends get the same z, rounded to a multiple of 4: 25.3 becomes 24. Lines
                // that run exactly on a border are where two ways of walking the grid could
                // disagree through rounding.
                if (k % 4 == 0)
                {
                    // Along a border between blocks of cells.
                    from.Z = to.Z = 4f * MathF.Round(from.Z / 4f);
                }
                // The masks cycle by 3 and the border lines by 4, so each mask also meets border
                // lines.
                int mask = (k % 3) switch { 0 => NavMesh.AllAreas, 1 => 1, _ => Placement };

                bool expected = data.Raycast(from, to, mask, out _, out _);

                Assert.Equal(expected, data.Blocked(from, to, mask));
                blocked += expected ? 1 : 0;
            }
        }
        // Of 1800 lines a fair share must be blocked and a fair share open. Otherwise the two
        // methods could agree simply by giving one constant answer.
        Assert.InRange(blocked, 200, 1600);
    }

    [Fact]
    public void A_path_goes_around_the_wall_with_straight_open_stretches()
    {
        NavMeshData data = Map();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(20f, 2f, 25f), new Vector3(40f, 2f, 25f), 1, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertOpenStretches(data, path, 1);
        // Around the wall's end at z 50 (plus the radius): up and back down, a few corners only.
        Assert.InRange(path.Corners.Count, 3, 6);
        Assert.Contains(path.Corners, c => c.Z > 50f);
        float length = Length(path);
        // The lower limit is about 54.8: two straight legs between the start, the point (30, 50.5)
        // at the wall's grown end, and the target. A shorter path would have cut through the wall,
        // and a longer one than 60 would be a needless detour.
        Assert.InRange(length, 2f * MathF.Sqrt((10f * 10f) + (25.5f * 25.5f)), 60f);
        Assert.True(Vector3.Distance(new Vector3(40f, 2f, 25f), path.Corners[^1]) < 1e-3f);
    }

    /// <summary>
    /// The closed strip runs from x 29 to 31. From 29.8 the west edge is nearer (0.8 against 1.2),
    /// from 30.3 the east one (0.7 against 1.3). The path ends there and still counts as complete,
    /// although the target itself has no mesh.
    /// </summary>
    [Theory]
    [InlineData(29.8f, 29f)] // nearest the west face: the mesh point lies on the far edge of its cell
    [InlineData(30.3f, 31f)] // nearest the east face: on the near edge of its cell, round the wall's end
    public void A_destination_in_the_wall_gives_a_complete_path_to_its_nearest_mesh_point(float x, float endX)
    {
        NavMeshData data = Map();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(20f, 2f, 25f), new Vector3(x, 2f, 25f), 1, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertOpenStretches(data, path, 1);
        Assert.Equal(endX, path.Corners[^1].X, 1e-3f);
        Assert.Equal(25f, path.Corners[^1].Z, 1e-3f);
    }

    [Fact]
    public void A_path_keeps_out_of_the_water_when_the_mask_leaves_it_out()
    {
        NavMeshData data = Map();
        var path = new NavMeshPath();

        // Across the lake with water allowed: straight.
        Assert.True(NavMesh.CalculatePath(new Vector3(55f, 2f, 25f), new Vector3(55f, -1f, 5f), NavMesh.AllAreas, path));
        Assert.Equal((NavMeshPathStatus.PathComplete, 2), (path.Status, path.Corners.Count));

        // A target in the lake on walkable ground only: the path ends on the shore nearest to it, the west one
        // (6 away) rather than the north one it started beside (16 away).
        Assert.True(NavMesh.CalculatePath(new Vector3(55f, 2f, 25f), new Vector3(55f, -1f, 5f), 1, path));
        // The lake's steep bank closes another unit to walkers, so the west shore is at x = 49, 6
        // from the target, and the north one at z = 21, 16 from it.
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        AssertOpenStretches(data, path, 1);
        Assert.InRange(path.Corners[^1].X, 48f, 49f);
        Assert.InRange(path.Corners[^1].Z, 4.5f, 5.5f);
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // Close the wall's gap: the east half becomes an island.
        NavMeshData data = Map([Bounds.FromMinMax(new Vector3(29.5f, 0f, 49f), new Vector3(30.5f, 5f, 64f))]);
        var path = new NavMeshPath();

        // A partial path still returns true, so callers have to read the status to learn whether
        // the target was reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(20f, 2f, 25f), new Vector3(40f, 2f, 25f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        AssertOpenStretches(data, path, NavMesh.AllAreas);
        Assert.InRange(path.Corners[^1].X, 28f, 29f);
        Assert.InRange(path.Corners[^1].Z, 24f, 26f);
        Assert.False(NavMesh.CalculatePath(new Vector3(float.NaN, 2f, 25f), new Vector3(40f, 2f, 25f), NavMesh.AllAreas, path));
        // The path object still held the partial result, and the failed search must replace that
        // status too.
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    [Fact]
    public void A_jump_link_joins_two_islands_for_masks_with_the_jump_area()
    {
        Map([Bounds.FromMinMax(new Vector3(29.5f, 0f, 49f), new Vector3(30.5f, 5f, 64f))]);
        var linkObject = new Engine.Core.SceneObject("link");
        linkObject.Transform.Position = new Vector3(28.5f, 2f, 10f);
        NavMeshLink link = linkObject.AddComponent<NavMeshLink>();
        link.StartPoint = Vector3.Zero;
        link.EndPoint = new Vector3(3f, 0f, 0f);
        // Both points are relative to the link's object, so it runs from x 28.5 to 31.5 and spans
        // the closed strip. They are set before this call, which connects the link with its
        // current ends.
        link.UpdateLink();
        Assert.True(link.IsConnected);
        var path = new NavMeshPath();
        var from = new Vector3(20f, 2f, 25f);
        var to = new Vector3(40f, 2f, 25f);

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Single also asserts that the link is used exactly once. The corner before the marked one
        // is where the jump starts.
        int crossing = Enumerable.Range(0, path.Corners.Count).Single(path.EndsLink);
        Assert.Equal(31.5f, path.Corners[crossing].X, 0.3f);
        Assert.Equal(28.5f, path.Corners[crossing - 1].X, 0.3f);

        // Removing the jump bit leaves the link in place but closed to this search, so the two
        // halves are separate again.
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas & ~(1 << NavMesh.JumpArea), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);

        // Switching the object off takes the link away at once, even for a mask that allows jumps.
        linkObject.SetActive(false);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    /// <summary>
    /// Looks up the area at steps of 1% along each stretch, so a 50-unit stretch is tested every
    /// 0.5 units, one cell. A path with fewer than two corners has no stretch to test.
    /// </summary>
    private static void AssertOpenStretches(NavMeshData data, NavMeshPath path, int mask)
    {
        for (int k = 1; k < path.Corners.Count; k++)
        {
            Vector3 a = path.Corners[k - 1];
            Vector3 b = path.Corners[k];
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                Vector3 p = Vector3.Lerp(a, b, t);
                int area = data.AreaAt(p.X, p.Z);
                // The sign is tested first because C# takes shift counts modulo 32: 1 << -1 sets
                // the top bit, and a mask containing it would accept a point without mesh.
                Assert.True(area >= 0 && (mask & (1 << area)) != 0, $"stretch {k} crosses {p} (area {area})");
            }
        }
    }

    /// <summary>
    /// Adds up the distances between neighbouring corners, giving 0 for a path with fewer than two.
    /// </summary>
    private static float Length(NavMeshPath path)
    {
        float sum = 0f;
        for (int k = 1; k < path.Corners.Count; k++)
        {
            sum += Vector3.Distance(path.Corners[k - 1], path.Corners[k]);
        }
        return sum;
    }
}
