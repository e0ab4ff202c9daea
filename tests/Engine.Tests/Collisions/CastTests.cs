/*
 * Checks the physics queries (rays, sphere casts, overlaps and closest points) against box,
 * sphere, capsule and heightfield colliders. The small builders at the end place the shapes, and
 * the expected distances are worked out by hand from their sizes. The queries are static and see
 * the scene as it stands at the call, so the tests move, switch or destroy colliders and query
 * again without stepping the host. Two larger tests scatter shapes with a fixed random seed and
 * compare the scene queries with a plain loop over the colliders. Disposing the host ends each
 * test case.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Physics;
using Engine.Terrain;

namespace Engine.Tests.Collisions;

public sealed class CastTests : IDisposable
{
    /// <summary>
    /// Has length 1, so distances along it are plain height differences.
    /// </summary>
    private static readonly Vector3 Down = -Vector3.UnitY;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The shapes stand at (10, 0, 10), and the distances follow from their sizes. The box is 2
    /// wide, so its top at y = 1 is 9 below the ray. The turned box shows an edge sqrt(2) before
    /// its centre. The sphere scaled by 2 in height has radius 2 all round. The lying capsule is 5
    /// long, so it starts 2.5 before its centre. The slanted ray drops 2 units to the ground over a
    /// path of 2 * sqrt(2).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> KindCases() => new()
    {
        // shape, ray origin, ray direction, distance, normal
        { "box", new(10, 10, 10), Down, 9f, Vector3.UnitY },
        { "box", new(0, 0, 10.5f), Vector3.UnitX, 9f, -Vector3.UnitX },
        { "turned box", new(0, 0, 10), Vector3.UnitX, 10f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        { "scaled sphere", new(10, 10, 10), Down, 8f, Vector3.UnitY },
        { "capsule", new(10, 10, 10), Down, 8f, Vector3.UnitY },
        { "capsule", new(0, 1.2f, 10), Vector3.UnitX, 9.5f, -Vector3.UnitX },
        { "lying capsule", new(0, 0, 10), Vector3.UnitX, 7.5f, -Vector3.UnitX },
        { "terrain", new(10, 10, 10), Down, 9f, Vector3.UnitY },
        { "terrain", new(2, 3, 10), Vector3.Normalize(new Vector3(1, -1, 0)), 2f * MathF.Sqrt(2f), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(KindCases))]
    public void A_ray_finds_each_kind_of_collider_with_its_point_distance_and_normal(string kind, Vector3 origin,
        Vector3 direction, float distance, Vector3 normal)
    {
        Collider collider = Make(kind, new Vector3(10, 0, 10));

        Assert.True(PhysicsScene.Raycast(origin, direction, out RaycastHit hit, 100f));

        Assert.Same(collider, hit.Collider);
        Assert.Same(collider.SceneObject, hit.SceneObject);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(origin + (Vector3.Normalize(direction) * distance), hit.Point) < 1e-3f, hit.Point.ToString());
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, hit.Normal.ToString());
        // The length is a hard limit: a ray ending 0.01 before the surface must miss.
        Assert.False(PhysicsScene.Raycast(origin, direction, out _, distance - 0.01f));
    }

    [Fact]
    public void All_hits_go_nearest_first_into_the_buffer_and_the_mask_picks_layers()
    {
        // Seven spheres stacked under a downward ray, on layers 0 to 6, the top one on layer 6.
        var spheres = new SphereCollider[7];
        for (int i = 0; i < 7; i++)
        {
            // Centres are 3 apart with radius 0.5. From y = 30 the tops lie 11.5, 14.5, 17.5, 20.5
            // and so on down the ray, beginning with layer 6.
            spheres[i] = Sphere(new Vector3(5f, i * 3f, 5f), 0.5f);
            spheres[i].SceneObject.Layer = i;
        }
        var ray = new Ray(new Vector3(5f, 30f, 5f), Down);
        Span<RaycastHit> buffer = new RaycastHit[5];

        // Seven spheres compete for five places, and the two farthest are the ones left out.
        Assert.Equal(5, PhysicsScene.RaycastAll(ray, buffer, 100f, PhysicsScene.AllLayers));
        Assert.Equal([6, 5, 4, 3, 2], buffer.ToArray().Select(h => h.SceneObject.Layer));

        // Layer 2 is "Ignore Raycast": the default mask skips it.
        Assert.Equal(5, PhysicsScene.RaycastAll(ray, buffer, 100f));
        Assert.Equal([6, 5, 4, 3, 1], buffer.ToArray().Select(h => h.SceneObject.Layer));

        Assert.Equal(2, PhysicsScene.RaycastAll(ray, buffer, 100f, (1 << 0) | (1 << 4)));
        // Only the filled part of the buffer is read; the places behind it may still hold hits
        // from the query before.
        Assert.Equal([4, 0], buffer[..2].ToArray().Select(h => h.SceneObject.Layer));
        // A length of 18 reaches the tops at 11.5, 14.5 and 17.5 but not the one at 20.5.
        Assert.Equal(3, PhysicsScene.RaycastAll(ray, buffer, 18f, PhysicsScene.AllLayers));
        Assert.True(PhysicsScene.Raycast(ray, out RaycastHit nearest, 100f, 1 << 3));
        Assert.Equal(20.5f, nearest.Distance, 1e-4f);

        // A layer changed after the queries above: the masks see the sphere on its new layer only.
        spheres[3].SceneObject.Layer = 9;
        Assert.False(PhysicsScene.Raycast(ray, out _, 100f, 1 << 3));
        Assert.True(PhysicsScene.Raycast(ray, out nearest, 100f, 1 << 9));
        Assert.Same(spheres[3], nearest.Collider);
    }

    [Fact]
    public void Names_give_layer_numbers_and_an_unknown_name_none()
    {
        Assert.Equal((23, 8, 9, 5), (LayerMask.NameToLayer("Others"), LayerMask.NameToLayer("Terrain"),
            LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("UI")));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // C# uses only the low five bits of a shift count, so shifting by -1 sets bit 31. A mask
        // built this way from an unknown name selects layer 31, not nothing, whereas GetMask
        // leaves unknown names out.
        Assert.Equal(1 << 31, 1 << LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal((1 << 9) | (1 << 13), LayerMask.GetMask("Player", "Monster", "NoSuchLayer"));
        Assert.Equal("Landmark", LayerMask.LayerToName(24));
        // Layers are bits of an int, so 40 lies beyond the 32 possible ones.
        Assert.Equal("", LayerMask.LayerToName(40));
    }

    /// <summary>
    /// Each row spoils one thing about a ray that would otherwise hit the sphere at (5, 0, 5): its
    /// origin, direction, length or buffer size. The last row is a proper ray that starts within
    /// the sphere.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int> BadRays() => new()
    {
        { new(float.NaN, 10, 5), Down, 100f, 5 },
        { new(5, float.PositiveInfinity, 5), Down, 100f, 5 },
        { new(5, 10, 5), Vector3.Zero, 100f, 5 },
        { new(5, 10, 5), new(float.NaN, -1, 0), 100f, 5 },
        { new(5, 10, 5), Down, -1f, 5 },
        { new(5, 10, 5), Down, float.NaN, 5 },
        { new(5, 10, 5), Down, 100f, 0 },
        { new(5, 0, 5), Down, 100f, 5 }, // starts inside the sphere
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Bad_rays_and_rays_from_inside_find_nothing(Vector3 origin, Vector3 direction, float length, int buffer)
    {
        Sphere(new Vector3(5, 0, 5), 1f);
        Span<RaycastHit> hits = new RaycastHit[buffer];

        Assert.Equal(0, PhysicsScene.RaycastAll(new Ray(origin, direction), hits, length));
        // The single-hit queries take no buffer. In the row with an empty buffer the ray itself is
        // good and they would find the sphere, so they are left out there.
        if (buffer > 0)
        {
            Assert.False(PhysicsScene.Raycast(origin, direction, out _, length));
            Assert.False(PhysicsScene.SphereCast(new Ray(origin, direction), 0.1f, out _, length));
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_radius_finds_nothing(float radius)
    {
        Sphere(new Vector3(5, 0, 5), 1f);
        Span<Collider> found = new Collider[4];

        // The line of this cast runs through the sphere's centre, so the radius alone can be the
        // cause of finding nothing.
        Assert.False(PhysicsScene.SphereCast(new Ray(new Vector3(5, 10, 5), Down), radius, out _, 100f));
        Assert.Equal(0, PhysicsScene.OverlapSphere(new Vector3(5, 0, 5), radius, found));
    }

    /// <summary>
    /// A cast stops one radius before the surface: for the box 10 - 1 - 0.5 = 8.5, for the terrain
    /// 1.4 - 1 - 0.1 = 0.3. At x = 11.3 the centre passes 0.3 beside the edge, so it stops
    /// sqrt(0.25 - 0.09) = 0.4 above the top.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float> SphereCastCases() => new()
    {
        // shape at (10, 0, 10), cast origin, direction, radius, distance the centre moves
        { "scaled sphere", new(10, 10, 10), Down, 0.5f, 7.5f },
        { "capsule", new(0, 1.2f, 10), Vector3.UnitX, 0.5f, 9f },
        { "box", new(10, 10, 10), Down, 0.5f, 8.5f },
        // Past the box's corner edge by 0.3 across: the rounded edge is met, not the grown face.
        { "box", new(11.3f, 10, 10), Down, 0.5f, 9f - 0.4f },
        { "terrain", new(10, 1.4f, 10), Down, 0.1f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(SphereCastCases))]
    public void A_sphere_cast_stops_where_the_sphere_first_touches(string kind, Vector3 origin, Vector3 direction,
        float radius, float distance)
    {
        Collider collider = Make(kind, new Vector3(10, 0, 10));

        Assert.True(PhysicsScene.SphereCast(new Ray(origin, direction), radius, out RaycastHit hit, 50f));

        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        // The directions in the table have length 1, so this is the sphere's centre at the moment
        // of touching.
        Vector3 centre = origin + (direction * hit.Distance);
        // The hit point is where the surfaces meet, so it lies one radius from the centre.
        Assert.Equal(radius, Vector3.Distance(centre, hit.Point), 1e-3f);
    }

    [Fact]
    public void A_sphere_cast_from_the_side_misses_what_the_ray_would_miss_by_more_than_the_radius()
    {
        Sphere(new Vector3(10, 0, 10), 1f);
        Span<RaycastHit> hits = new RaycastHit[3];

        // The two radii add up to 1.5: a path 1.4 above the centre touches, one at 1.6 passes by.
        Assert.Equal(1, PhysicsScene.SphereCastAll(new Ray(new Vector3(0, 1.4f, 10), Vector3.UnitX), 0.5f, hits, 50f));
        Assert.Equal(0, PhysicsScene.SphereCastAll(new Ray(new Vector3(0, 1.6f, 10), Vector3.UnitX), 0.5f, hits, 50f));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-0.5f)] // reaching out of the world box at first
    public void Queries_see_colliders_where_they_are_now_and_only_while_they_are_on(float startX)
    {
        SphereCollider sphere = Sphere(new Vector3(startX, 0, 5), 1f);
        var ray = new Ray(new Vector3(300, 10, 300), Down);
        // Querying before the move matters: the world has then taken in the old place, and the
        // later queries show that it is brought up to date without a call for it.
        Assert.False(PhysicsScene.Raycast(ray, out _, 100f));
        Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(startX, 10, 5), Down), out RaycastHit start, 100f));
        Assert.Same(sphere, start.Collider);

        sphere.Transform.Position = new Vector3(300, 0, 300);
        Assert.True(PhysicsScene.Raycast(ray, out RaycastHit hit, 100f));
        Assert.Equal(9f, hit.Distance, 1e-4f);

        // A change of shape must be noticed like a move. The top rises from y = 1 to y = 2, so the
        // distance falls from 9 to 8.
        sphere.Radius = 2f;
        Assert.True(PhysicsScene.Raycast(ray, out hit, 100f));
        Assert.Equal(8f, hit.Distance, 1e-4f);

        // Three ways of going away are tried in turn: the component switched off, its object made
        // inactive, and the object destroyed. None needs a frame to take effect.
        sphere.Enabled = false;
        Assert.False(PhysicsScene.Raycast(ray, out _, 100f));
        sphere.Enabled = true;
        sphere.SceneObject.SetActive(false);
        Assert.False(PhysicsScene.Raycast(ray, out _, 100f));
        sphere.SceneObject.SetActive(true);
        EngineObject.DestroyImmediate(sphere.SceneObject);
        Assert.False(PhysicsScene.Raycast(ray, out _, 100f));
    }

    [Fact]
    public void A_collider_carried_by_its_parent_is_found_where_the_parent_took_it()
    {
        SphereCollider still = Sphere(new Vector3(100, 0, 100), 1f);
        SphereCollider carried = Sphere(new Vector3(0, 0, 0), 1f);
        var carrier = new SceneObject("carrier");
        // The child sits on its parent's origin, so it is found right where the parent stands.
        carried.Transform.SetParent(carrier.Transform, false);
        var at = new Ray(new Vector3(500, 10, 500), Down);
        Assert.False(PhysicsScene.Raycast(at, out _, 100f));

        // Each move comes after a query has synced the world: only the parent changed, yet the child goes along.
        for (int step = 1; step <= 3; step++)
        {
            carrier.Transform.Position = new Vector3(500 + (5 * step), 0, 500);
            var over = new Ray(new Vector3(500 + (5 * step), 10, 500), Down);
            Assert.True(PhysicsScene.Raycast(over, out RaycastHit hit, 100f));
            Assert.Same(carried, hit.Collider);
            // The place of the step before must be empty. Steps of 5 against a radius of 1 keep
            // the old and the new place from overlapping.
            Assert.False(PhysicsScene.Raycast(new Ray(new Vector3(500 + (5 * (step - 1)), 10, 500), Down), out _, 100f));
        }
        // The sphere that did not move must still be found after the others were brought up to
        // date.
        Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(100, 10, 100), Down), out RaycastHit found, 100f));
        Assert.Same(still, found.Collider);
    }

    /// <summary>
    /// The ways in which an object can come to hold its colliders before it is moved. The first
    /// needs no further setup, so the switch in the test has no case for it.
    /// </summary>
    public enum Holding
    {
        OneCollider,
        ASecondAdded,
        OneOfTwoSwitchedOff,
        SwitchedOffAndOn,
        ReplacedByAnother,
    }

    [Theory]
    [InlineData(Holding.OneCollider)]
    [InlineData(Holding.ASecondAdded)]
    [InlineData(Holding.OneOfTwoSwitchedOff)]
    [InlineData(Holding.SwitchedOffAndOn)]
    [InlineData(Holding.ReplacedByAnother)]
    public void A_collider_moved_after_other_objects_moved_is_found_where_it_went(Holding how)
    {
        // Casts skip the look at every collider while only objects without one move (walking agents): a move of an
        // object holding colliders, however it came to hold them, must still be seen.
        SphereCollider sphere = Sphere(new Vector3(50, 0, 50), 1f);
        SceneObject held = sphere.SceneObject;
        var walker = new SceneObject("walker");
        switch (how)
        {
            case Holding.ASecondAdded:
                // The added box reaches 0.5 from the centre and lies inside the sphere of radius
                // 1, so it does not change where the rays hit or miss.
                held.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
            case Holding.OneOfTwoSwitchedOff:
                held.AddComponent<BoxCollider>().Enabled = false;
                break;
            case Holding.SwitchedOffAndOn:
                sphere.Enabled = false;
                // This query runs while the collider is off, so the world drops it before it comes
                // back. Without it, off and on again could pass unseen.
                Assert.False(PhysicsScene.Raycast(new Ray(new Vector3(50, 10, 50), Down), out _, 100f));
                sphere.Enabled = true;
                break;
            case Holding.ReplacedByAnother:
                // The object stays and only its collider is replaced, so what the world knows
                // about the object must follow the new one.
                EngineObject.DestroyImmediate(sphere);
                held.AddComponent<SphereCollider>().Radius = 1f;
                break;
        }
        Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(50, 10, 50), Down), out RaycastHit before, 100f));

        for (int step = 1; step <= 3; step++)
        {
            // The walker holds no collider. Moving it and then casting brings about the case in
            // which casts may skip their look at the colliders, just before the object that
            // matters moves.
            walker.Transform.Position = new Vector3(step, 0, step);
            Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(50 + (10 * (step - 1)), 10, 50), Down), out _, 100f));
            held.Transform.Position = new Vector3(50 + (10 * step), 0, 50);
            Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(50 + (10 * step), 10, 50), Down), out RaycastHit hit, 100f));
            // Compares objects and not colliders, because in one case the first sphere has been
            // replaced.
            Assert.Same(held, hit.SceneObject);
            Assert.False(PhysicsScene.Raycast(new Ray(new Vector3(50 + (10 * (step - 1)), 10, 50), Down), out _, 100f));
        }
        // Confirms that the ray before the loop had met the same object, so the setup itself left
        // it in place.
        Assert.Same(held, before.SceneObject);
    }

    [Fact]
    public void Terrain_blocks_answer_for_their_own_ground_and_go_quiet_when_switched_off()
    {
        var field = new Heightfield(1024, 1024);
        field.SetHeights((x, z) => 5f + (x * 0.01f));
        // The 1024 by 1024 field is cut into four by four blocks of 256. Numbers run along z
        // first: block = 4 * (x / 256) + z / 256, in whole numbers.
        SceneObject[] blocks = TerrainBlocks.CreateColliders(field);
        Assert.Equal(16, blocks.Length);
        Assert.All(blocks, b => Assert.Equal(8, b.Layer));
        var ray = new Ray(new Vector3(600f, 200f, 300f), Down);

        Assert.True(PhysicsScene.Raycast(ray, out RaycastHit hit, 300f, 1 << 8));
        // x = 600 is in column 2 and z = 300 in row 1, so the block is 4 * 2 + 1 = 9. The ground
        // there is 5 + 600 * 0.01 = 11 high.
        Assert.Same(blocks[9], hit.SceneObject);
        Assert.Equal("TerrainCollider9", hit.SceneObject.Name);
        Assert.Equal(11f, hit.Point.Y, 1e-3f);

        blocks[9].SetActive(false);
        // No neighbour may answer for the ground of a block that is switched off, while block 5
        // next to it still answers for its own.
        Assert.False(PhysicsScene.Raycast(ray, out _, 300f, 1 << 8));
        Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(500f, 200f, 300f), Down), out hit, 300f, 1 << 8));
        Assert.Same(blocks[5], hit.SceneObject);
    }

    /// <summary>
    /// Block numbers are 4 * column + row, with 256 units to a block. At (256, 512) columns 0 and 1
    /// meet rows 1 and 2, which gives 1, 2, 5 and 6. Hits at equal distance come in block order,
    /// and a full buffer keeps the lowest numbers. The length is inclusive: 100 reaches ground 100
    /// below, 99.9 does not.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, int, int[]> GroundProbes() => new()
    {
        // case, x, z, height over the ground, length, layer mask, buffer, blocks hit in order
        { "inside a block", 600.5f, 300.25f, 100f, 300f, 1 << 8, 5, [9] },
        { "on a border between two blocks: both, in block order", 256f, 100.5f, 100f, 300f, 1 << 8, 5, [0, 4] },
        { "on a corner of four blocks", 256f, 512f, 100f, 300f, 1 << 8, 5, [1, 2, 5, 6] },
        { "on a corner, buffer full: the first ones kept", 256f, 512f, 100f, 300f, 1 << 8, 3, [1, 2, 5] },
        { "on a border, one hit wanted", 256f, 100.5f, 100f, 300f, 1 << 8, 1, [0] },
        { "on a border of the broad phase's small cells", 16f, 32f, 100f, 300f, 1 << 8, 5, [0] },
        { "on a border of its coarse cells within a block", 128f, 100.5f, 100f, 300f, 1 << 8, 5, [0] },
        { "on a border between two blocks along x", 100.5f, 768f, 100f, 300f, 1 << 8, 5, [2, 3] },
        { "on the map's far edge", 1024f, 1024f, 100f, 300f, 1 << 8, 5, [15] },
        { "on the map's far edge between two blocks", 1024f, 512f, 100f, 300f, 1 << 8, 5, [13, 14] },
        { "just off the map", 1024.001f, 500f, 100f, 300f, 1 << 8, 5, [] },
        { "before the map", -0.5f, 500f, 100f, 300f, 1 << 8, 5, [] },
        { "starting under the ground", 600.5f, 300.25f, -0.5f, 300f, 1 << 8, 5, [] },
        { "starting on the ground", 600.5f, 300.25f, 0f, 300f, 1 << 8, 5, [9] },
        { "too short", 600.5f, 300.25f, 100f, 99.9f, 1 << 8, 5, [] },
        { "just long enough", 600.5f, 300.25f, 100f, 100f, 1 << 8, 5, [9] },
        { "terrain masked out", 600.5f, 300.25f, 100f, 300f, ~(1 << 8), 5, [] },
        { "terrain among other layers", 600.5f, 300.25f, 100f, 300f, PhysicsScene.AllLayers, 5, [9] },
    };

    [Theory]
    [MemberData(nameof(GroundProbes))]
    public void A_probe_straight_down_finds_the_ground_the_heightfield_reports(string name, float x, float z, float over,
        float length, int mask, int buffer, int[] blocks)
    {
        var field = new Heightfield(1024, 1024);
        // The height changes along both x and z, so a probe that mixed up the axes would read a
        // wrong height.
        field.SetHeights((sx, sz) => 5f + (sx * 0.01f) + (MathF.Sin(sz * 0.3f) * 2f));
        SceneObject[] objects = TerrainBlocks.CreateColliders(field);
        float ground = field.GetHeight(x, z);
        // The start is set from the ground height at that very point, so the row's height over the
        // ground is also the distance expected.
        var ray = new Ray(new Vector3(x, ground + over, z), Down);
        var hits = new RaycastHit[buffer];

        int count = PhysicsScene.RaycastAll(ray, hits, length, mask);

        // The case name serves as the failure message, since the numbers alone would not tell
        // which row failed.
        Assert.True(blocks.Length == count, name);
        for (int i = 0; i < count; i++)
        {
            Assert.Same(objects[blocks[i]], hits[i].SceneObject);
            // Exactly what the heightfield itself reports, on either side of a border.
            Assert.Equal(ray.Origin.Y - ground, hits[i].Distance);
            Assert.Equal(x, hits[i].Point.X);
            Assert.Equal(z, hits[i].Point.Z);
            Assert.Equal(ground, hits[i].Point.Y, 1e-4f);
            Assert.Equal(field.GetNormal(x, z), hits[i].Normal);
        }
        // The single-hit query must agree with the first place of the buffer, also on borders
        // where several blocks are equally near.
        Assert.Equal(count > 0, PhysicsScene.Raycast(ray, out RaycastHit nearest, length, mask));
        if (count > 0)
        {
            Assert.Same(hits[0].Collider, nearest.Collider);
        }
    }

    /// <summary>
    /// The range runs from cell (-4, 5) to (19, 12) in the field's own space. With the object at
    /// (2, -3, 1) it ends at world x = 21 and covers z from 6 to 13. Its start lies before the
    /// field, so the ground begins at the field's edge, world x = 2.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 9.25f, true)] // inside the collider's cells
    [InlineData(2f, 9.25f, true)] // on its first column (the field's edge: its range starts before the map)
    [InlineData(5.5f, 2f, false)] // beside its rows
    [InlineData(21f, 9.25f, true)] // on its last column
    [InlineData(21.5f, 9.25f, false)]
    public void A_probe_straight_down_sees_only_its_collider_cells_wherever_the_collider_stands(float x, float z, bool seen)
    {
        var field = new Heightfield(32, 32);
        field.SetHeights((sx, sz) => sx * 0.5f);
        var obj = new SceneObject("ground");
        obj.Transform.Position = new Vector3(2f, -3f, 1f);
        var collider = obj.AddComponent<HeightfieldCollider>();
        collider.Heightfield = field;
        collider.SetCellRange(-4, 5, 19, 12);

        bool hit = PhysicsScene.Raycast(new Ray(new Vector3(x, 50f, z), Down), out RaycastHit found, 100f);

        Assert.Equal(seen, hit);
        if (hit)
        {
            // The field knows nothing of the object's place: x and z are taken back into its
            // space, and the object's height of -3 is added to the result.
            Assert.Equal(field.GetHeight(x - 2f, z - 1f) - 3f, found.Point.Y, 1e-4f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_ground_hit_reads_the_normal_of_the_ground_where_the_cast_met_it(float radius)
    {
        // Off the origin, so that the normal must be taken in the heightfield's own space.
        var field = new Heightfield(64, 64);
        field.SetHeights((sx, sz) => (MathF.Sin(sx * 0.4f) * 3f) + (sz * 0.2f));
        var obj = new SceneObject("ground");
        obj.Transform.Position = new Vector3(100f, -2f, 50f);
        var collider = obj.AddComponent<HeightfieldCollider>();
        collider.Heightfield = field;
        // The ray slants along all three axes, so the place of the hit differs from the start in x
        // and z, and a normal read under the start would be wrong.
        var ray = new Ray(new Vector3(110f, 20f, 60f), Vector3.Normalize(new Vector3(1f, -0.8f, 0.6f)));

        // A radius of zero is allowed and makes the sphere cast act as a ray.
        Assert.True(PhysicsScene.SphereCast(ray, radius, out RaycastHit hit, 100f));

        // The sphere's lowest point meets the ground.
        Vector3 local = hit.Point - obj.Transform.Position;
        Assert.Equal(field.GetHeight(local.X, local.Z), local.Y, 1e-3f);
        Assert.True(Vector3.Distance(field.GetNormal(local.X, local.Z), hit.Normal) < 1e-5f);
        Assert.Equal(1f, hit.Normal.Length(), 1e-5f);
        if (radius == 0f)
        {
            // The collider asked on its own must give exactly the same normal as the scene query,
            // so no tolerance is allowed.
            Assert.True(collider.Raycast(ray, out RaycastHit alone, 100f));
            Assert.Equal(alone.Normal, hit.Normal);
        }
    }

    [Fact]
    public void The_nearest_hit_agrees_with_a_test_of_every_collider_wherever_they_lie()
    {
        // The fixed seed makes the layout and the rays repeat from run to run, so a failure can be
        // looked into.
        var random = new Random(11);
        var colliders = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            // Some reach out of the broad phase's grid, which covers 0..1024.
            var at = new Vector3(Next(random, -50f, 250f), Next(random, -5f, 5f), Next(random, -50f, 250f));
            // Takes spheres, boxes and upright capsules in turn, fifty of each.
            colliders.Add((i % 3) switch
            {
                0 => Sphere(at, Next(random, 0.3f, 4f)),
                1 => Box(at, new Vector3(Next(random, 0.5f, 9f), Next(random, 0.5f, 4f), Next(random, 0.5f, 9f)), Next(random, 0f, 90f)),
                _ => Capsule(at, Next(random, 0.2f, 1f), Next(random, 1f, 5f), 1),
            });
        }
        for (int k = 0; k < 300; k++)
        {
            var ray = new Ray(new Vector3(Next(random, -60f, 260f), Next(random, -3f, 8f), Next(random, -60f, 260f)),
                new Vector3(Next(random, -1f, 1f), Next(random, -0.3f, 0.3f), Next(random, -1f, 1f)));
            float best = float.PositiveInfinity;
            Collider? expected = null;
            // Plain reference: asks each collider by itself and keeps the nearest hit, with no
            // broad phase involved.
            foreach (Collider c in colliders)
            {
                if (c.Raycast(ray, out RaycastHit own, 400f) && own.Distance < best)
                {
                    best = own.Distance;
                    expected = c;
                }
            }
            bool found = PhysicsScene.Raycast(ray, out RaycastHit hit, 400f);
            Assert.Equal(expected is not null, found);
            if (found)
            {
                // Only distances are compared, so two shapes met at nearly the same distance may
                // come out in either order.
                Assert.Equal(best, hit.Distance, 1e-3f);
            }
        }
    }

    [Fact]
    public void The_nearest_hits_in_a_small_buffer_agree_with_a_test_of_every_collider_small_and_wide()
    {
        // The draws are made in a fixed order from this one generator. Adding or removing a draw
        // shifts the whole layout after it.
        var random = new Random(12);
        var colliders = new List<Collider>();
        for (int i = 0; i < 120; i++)
        {
            var at = new Vector3(Next(random, 0f, 150f), Next(random, -3f, 3f), Next(random, 0f, 150f));
            colliders.Add((i % 3) switch
            {
                0 => Sphere(at, Next(random, 0.3f, 4f)),
                1 => Box(at, new Vector3(Next(random, 0.5f, 9f), Next(random, 0.5f, 4f), Next(random, 0.5f, 9f)), Next(random, 0f, 90f)),
                _ => Capsule(at, Next(random, 0.2f, 1f), Next(random, 1f, 5f), 1),
            });
        }
        // Wide ones, kept in the broad phase's coarse cells (one reaches out of its grid), and a terrain block.
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3(Next(random, 0f, 150f), Next(random, -8f, -4f), Next(random, 0f, 150f));
            // These five follow the 120 small shapes, so they have the indices 120 to 124, which
            // the second round relies on.
            colliders.Add(Box(at, new Vector3(Next(random, 100f, 500f), 1f, Next(random, 2f, 300f)), Next(random, 0f, 90f)));
        }
        var field = new Heightfield(64, 64, 4f);
        field.SetHeights((x, z) => -2f + (2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f)));
        var ground = new SceneObject("ground") { Layer = 8 };
        HeightfieldCollider block = ground.AddComponent<HeightfieldCollider>();
        block.Heightfield = field;
        block.SetCellRange(0, 0, 48, 64);
        colliders.Add(block);
        var hits = new RaycastHit[3];
        int full = 0;
        // The second round repeats the casts after two colliders have changed size, on a world
        // that has already answered queries.
        for (int round = 0; round < 2; round++)
        {
            if (round == 1)
            {
                // A small box grows wide and a wide one shrinks: each moves to the other grid.
                colliders[1].Transform.LocalScale = new Vector3(60f, 1f, 60f);
                // Index 1 is a box because 1 % 3 is 1, and index 120 is the first of the wide
                // boxes. Changing the order in which shapes are added would break this choice.
                colliders[120].Transform.LocalScale = new Vector3(0.01f, 1f, 0.01f);
            }
            for (int k = 0; k < 250; k++)
            {
                var ray = new Ray(new Vector3(Next(random, -20f, 170f), Next(random, -2f, 4f), Next(random, -20f, 170f)),
                    new Vector3(Next(random, -1f, 1f), Next(random, -0.15f, 0.05f), Next(random, -1f, 1f)));
                // One cast in five goes straight down. Half of these, where k ends in 2, are moved
                // in x to the nearest multiple of 16.
                if (k % 5 == 2)
                {
                    // Straight down from above everything, sometimes on a border between cells.
                    float x = k % 10 == 2 ? 16f * MathF.Round(ray.Origin.X / 16f) : ray.Origin.X;
                    ray = new Ray(new Vector3(x, 20f, ray.Origin.Z), -Vector3.UnitY);
                }
                // Even casts are rays and odd ones spheres. The downward casts moved to a border
                // have an even k, so they are rays; the other downward casts are spheres.
                float radius = k % 2 == 0 ? 0f : 0.7f;

                int count = radius > 0f
                    ? PhysicsScene.SphereCastAll(ray, radius, hits, 400f)
                    : PhysicsScene.RaycastAll(ray, hits, 400f);

                // Every collider on its own (shapes are up to date after the query).
                var expected = new List<(float Distance, Collider Collider)>();
                foreach (Collider c in colliders)
                {
                    if (c.Cast(ray.Origin, ray.Direction, radius, 400f, out float t, out _))
                    {
                        expected.Add((t, c));
                    }
                }
                // Sorted by distance, the first three entries are what the buffer of three should
                // hold.
                expected.Sort((a, b) => a.Distance.CompareTo(b.Distance));
                Assert.Equal(Math.Min(3, expected.Count), count);
                // Counts the casts that filled the buffer. These are the ones where farther hits
                // may have to give way to nearer ones.
                full += count == 3 ? 1 : 0;
                for (int h = 0; h < count; h++)
                {
                    Assert.Equal(expected[h].Distance, hits[h].Distance, 1e-3f);
                }
            }
        }
        // Guards the test itself: if fewer than 101 of the 500 casts filled the buffer, it would
        // say little about which hits are kept.
        Assert.True(full > 100, $"the buffer was full {full} times");
    }

    /// <summary>
    /// A point outside is drawn to the surface and a point inside comes back unchanged. The upright
    /// capsule's core line ends at y = 1.5, so from (13, 1.5, 10) the answer is half a unit from
    /// its axis, at x = 10.5. The sphere scaled by 2 in height ends at y = 2.
    /// </summary>
    [Theory]
    [InlineData("box", 13f, 0.5f, 10f, 11f, 0.5f, 10f)]
    [InlineData("box", 10.2f, 0.1f, 10.3f, 10.2f, 0.1f, 10.3f)] // inside: itself
    [InlineData("scaled sphere", 10f, 5f, 10f, 10f, 2f, 10f)]
    [InlineData("capsule", 13f, 1.5f, 10f, 10.5f, 1.5f, 10f)]
    [InlineData("capsule", 10f, 9f, 10f, 10f, 2f, 10f)]
    [InlineData("terrain", 40f, 9f, 40f, 40f, 1f, 40f)]
    [InlineData("terrain", 40f, -3f, 40f, 40f, -3f, 40f)] // under the ground: inside
    public void The_closest_point_lies_on_the_surface(string kind, float px, float py, float pz, float x, float y, float z)
    {
        Collider collider = Make(kind, new Vector3(10, 0, 10));

        Vector3 closest = collider.ClosestPoint(new Vector3(px, py, pz));

        Assert.True(Vector3.Distance(new Vector3(x, y, z), closest) < 1e-3f, closest.ToString());
    }

    [Fact]
    public void Overlaps_find_the_shapes_that_meet_and_drop_what_the_buffer_cannot_hold()
    {
        Box(new Vector3(0, 0, 0), new Vector3(2, 2, 2), 45f).SceneObject.Layer = 10;
        Capsule(new Vector3(5, 0, 0), 0.5f, 4f, 1);
        for (int i = 0; i < 30; i++)
        {
            // The centres run from x = 50 to 52.9, all within reach of the last sphere query,
            // whose mask picks out layer 15.
            Sphere(new Vector3(50 + (i * 0.1f), 0, 50), 0.5f).SceneObject.Layer = 15;
        }
        Span<Collider> found = new Collider[20];

        // The turned box reaches sqrt(2) along x: a sphere at 2.3 with radius 0.95 touches its corner edge.
        Assert.Equal(1, PhysicsScene.OverlapSphere(new Vector3(2.3f, 0, 0), 0.95f, found));
        // 2.3 - 0.95 = 1.35 lies inside the box's reach of 1.414, while 2.3 - 0.85 = 1.45 falls
        // short of it.
        Assert.Equal(0, PhysicsScene.OverlapSphere(new Vector3(2.3f, 0, 0), 0.85f, found));
        // The box is on layer 10, so a mask with only layer 0 passes it over.
        Assert.Equal(0, PhysicsScene.OverlapSphere(new Vector3(2.3f, 0, 0), 0.95f, found, 1 << 0));
        // A cube just short of the capsule, then the same cube turned so that its corner reaches it.
        Assert.Equal(0, PhysicsScene.OverlapBox(new Vector3(3.9f, 0, 0), new Vector3(0.5f), Quaternion.Identity, found));
        // The size argument holds half extents. The straight cube ends at 3.9 + 0.5 = 4.4, before
        // the capsule's side at 4.5; turned by 45 degrees its corner reaches 3.9 + 0.707 = 4.607.
        Assert.Equal(1, PhysicsScene.OverlapBox(new Vector3(3.9f, 0, 0), new Vector3(0.5f), Rotations.Euler(0, 45, 0), found));
        // Reaches from x = 0.8 to 5.2 and so meets both the turned box, which ends at 1.414, and
        // the capsule, which starts at 4.5.
        Assert.Equal(2, PhysicsScene.OverlapBox(new Vector3(3f, 0, 0), new Vector3(2.2f, 0.5f, 0.5f), Quaternion.Identity, found));
        // Thirty candidates, twenty places.
        Assert.Equal(20, PhysicsScene.OverlapSphere(new Vector3(51, 0, 50), 3f, found, 1 << 15));
        Assert.Equal(0, PhysicsScene.OverlapSphere(new Vector3(float.NaN, 0, 50), 3f, found));
    }

    /// <summary>
    /// Spreads values evenly from min to max and takes one number from the generator per call, so
    /// the order of the calls decides the layout for a given seed.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>
    /// Builds the shape a table row names. A name without a case of its own falls through to the
    /// terrain, so a misspelt kind gives a heightfield and no error.
    /// </summary>
    private static Collider Make(string kind, Vector3 at)
    {
        switch (kind)
        {
            case "box":
                return Box(at, new Vector3(2, 2, 2), 0f);
            case "turned box":
                return Box(at, new Vector3(2, 2, 2), 45f);
            case "scaled sphere":
                SphereCollider s = Sphere(at, 1f);
                // Only the height is scaled, yet the collider stays a sphere: the expected
                // distances come out for a radius of 2, taken from the largest scale.
                s.Transform.LocalScale = new Vector3(1f, 2f, 1f);
                return s;
            case "capsule":
                return Capsule(at, 0.5f, 4f, 1);
            case "lying capsule":
                return Capsule(at, 0.5f, 5f, 0);
            default:
                var field = new Heightfield(64, 64);
                // Flat ground at height 1. The object is left at the origin and the position
                // passed in is not used, so rows with terrain must lie over the field itself.
                field.SetHeights((_, _) => 1f);
                var obj = new SceneObject("ground") { Layer = 8 };
                HeightfieldCollider ground = obj.AddComponent<HeightfieldCollider>();
                ground.Heightfield = field;
                return ground;
        }
    }

    /// <summary>
    /// The collider can be queried as soon as this returns, with no frame in between.
    /// </summary>
    private static SphereCollider Sphere(Vector3 at, float radius)
    {
        var obj = new SceneObject("sphere");
        obj.Transform.Position = at;
        SphereCollider c = obj.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>
    /// The size is the full edge length, so a box of 2 reaches 1 from its centre; the turn about
    /// the upright axis is in degrees.
    /// </summary>
    private static BoxCollider Box(Vector3 at, Vector3 size, float yaw)
    {
        var obj = new SceneObject("box");
        obj.Transform.Position = at;
        obj.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        BoxCollider c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>
    /// The height is the full length with both caps, so 4 with radius 0.5 reaches 2 each way, with
    /// a straight part of 1.5 each way. Direction 1 stands it upright and 0 lays it along x.
    /// </summary>
    private static CapsuleCollider Capsule(Vector3 at, float radius, float height, int direction)
    {
        var obj = new SceneObject("capsule");
        obj.Transform.Position = at;
        CapsuleCollider c = obj.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }
}
