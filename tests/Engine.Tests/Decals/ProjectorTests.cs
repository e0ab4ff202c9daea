/*
 * Exercises the projector that lays a decal's footprint over terrain, from the shape of its draped
 * mesh to the draw items a frame makes of it. The constructor sets up a host and a camera, then a
 * test places ground with Slope, if it needs any, and projectors with Marker. From there a test
 * either calls UpdateFootprint and reads DrapedMesh, or builds the frame and reads the decal items
 * of its screen view. Covered and Cross do the plane geometry that the round shapes are measured
 * with.
 */
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Tests.Decals;

public sealed class ProjectorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();

    public ProjectorTests()
    {
        // The tests that build the frame read its ScreenView, so a camera has to exist; this one
        // looks at (16, 0, 16), around which their markers stand.
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(16f, 30f, -10f);
        camera.Transform.LookAt(new Vector3(16f, 0f, 16f));
    }

    /// <summary>
    /// xUnit makes a new instance of the class per test case, so disposing the host here keeps one
    /// case's scene objects out of the next.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_footprint_lies_over_sloped_terrain_across_its_size_and_aspect()
    {
        // The terrain is raised by 2, which the expected heights below add again because the
        // field's own heights don't include the placement.
        Heightfield field = Slope(new Vector3(0f, 2f, 0f));
        // Looking down from a caster at (16, 16) facing +z: 2 × 2 long along z, 1.5 times as wide along x.
        Projector projector = Marker(new Vector3(16f, field.GetHeight(16f, 16f) + 2f, 16f), 0f, size: 2f, aspect: 1.5f, DecalShaders.Rectangle);

        Assert.True(projector.UpdateFootprint());

        Mesh mesh = projector.DrapedMesh;
        // Half the width is size times aspect, 2 × 1.5 = 3, giving 16 ± 3 across; half the length
        // is the size, giving 16 ± 2 along z.
        Assert.Equal((13f, 19f), (mesh.Vertices.Min(v => v.X), mesh.Vertices.Max(v => v.X)));
        Assert.Equal((14f, 18f), (mesh.Vertices.Min(v => v.Z), mesh.Vertices.Max(v => v.Z)));
        // A grid of about a cell: six cells across and four along.
        Assert.Equal(7 * 5, mesh.VertexCount);
        // Triangles holds three indices per triangle, and a grid cell is split into two triangles.
        Assert.Equal(6 * 4 * 2, mesh.Triangles.Count / 3);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 v = mesh.Vertices[i];
            Assert.Equal(2f + field.GetHeight(v.X, v.Z) + Projector.Lift, v.Y, 4);
        }
        // u runs across (+x), v along the caster's facing (+z).
        int nearLeft = IndexOf(mesh, 13f, 14f);
        int farRight = IndexOf(mesh, 19f, 18f);
        Assert.Equal(Vector2.Zero, mesh.Uv0[nearLeft]);
        Assert.Equal(Vector2.One, mesh.Uv0[farRight]);
    }

    [Fact]
    public void Projectors_of_one_shape_are_one_draw_whose_footprints_carry_their_own_materials_values()
    {
        Slope(Vector3.Zero);
        Projector near = Marker(new Vector3(14f, 5f, 14f), 0f, size: 1f, aspect: 1f);
        Projector far = Marker(new Vector3(18f, 5f, 18f), 0f, size: 1f, aspect: 1f);
        // Set on the far projector's material alone; the near one has to keep its own fill of 0.5
        // although both end up in one mesh.
        far.Material!.SetFloat(DecalShaders.RadiusId, 0.2f);
        far.Material.SetColor(DecalShaders.Color1Id, new Color(0f, 0f, 1f, 1f));
        Projector ring = Marker(new Vector3(16f, 5f, 12f), 0f, size: 1f, aspect: 1f);
        ring.Material = DecalShaders.CreateMaterial(DecalShaders.Ring);

        _frame.Build();

        DrawItem[] decals = [.. _frame.ScreenView!.Items.ToArray().Where(i => i.Queue == DrawQueue.Decal)];
        // Names are sorted before comparing, so the test fixes which draws exist, two for three
        // projectors, and not their order.
        Assert.Equal([DecalShaders.Circle, DecalShaders.Ring], decals.Select(i => i.Material.Shader.Name).Order(StringComparer.Ordinal));
        Mesh circles = decals.Single(i => i.Material.Shader.Name == DecalShaders.Circle).Mesh;
        Assert.Equal(near.DrapedMesh.VertexCount + far.DrapedMesh.VertexCount, circles.VertexCount);
        // The fill in the first extra coordinate, the second colour in the tangent slot, per footprint.
        int last = circles.VertexCount - 1;
        // Index 0 belongs to the near projector and the last index to the far one, so the
        // footprints are joined in the order they were created.
        Assert.Equal((0.5f, 0.2f), (circles.GetUVs(1)[0].X, circles.GetUVs(1)[last].X));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), circles.Tangents[last]);
        Assert.Equal(near.Material!.GetColor(DecalShaders.ColorId), circles.Colors[0]);
        Assert.Equal(0.16f, decals.Single(i => i.Material.Shader.Name == DecalShaders.Ring).Mesh.GetUVs(1)[0].Y, 4);
    }

    [Fact]
    public void A_turned_caster_turns_the_footprint_and_a_moved_one_lays_it_again()
    {
        Slope(Vector3.Zero);
        // Facing +x: the footprint's length runs along x now.
        Projector projector = Marker(new Vector3(16f, 5f, 16f), 90f, size: 2f, aspect: 0.5f, DecalShaders.Rectangle);

        // With a yaw of 90 the half length of 2 lies along x, 14 to 18, and the half width of 2 ×
        // 0.5 = 1 along z, 15 to 17.
        Assert.True(projector.UpdateFootprint());
        Mesh mesh = projector.DrapedMesh;
        Assert.Equal((14f, 18f), (mesh.Vertices.Min(v => v.X), mesh.Vertices.Max(v => v.X)));
        Assert.Equal((15f, 17f), (mesh.Vertices.Min(v => v.Z), mesh.Vertices.Max(v => v.Z)));
        int version = mesh.Version;

        projector.UpdateFootprint();
        // An unchanged version shows that the mesh isn't laid again while nothing has moved.
        Assert.Equal(version, mesh.Version);
        // The caster is moved and not the projector itself, so the change has to be noticed
        // through the parent; the left edge goes from 14 to 18.
        projector.Transform.Parent!.Position += new Vector3(4f, 0f, 0f);
        projector.UpdateFootprint();
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(18f, mesh.Vertices.Min(v => v.X));
    }

    [Fact]
    public void Without_terrain_the_footprint_is_flat_at_the_projectors_height()
    {
        Projector projector = Marker(new Vector3(0f, 3f, 0f), 0f, size: 1f, aspect: 1f, DecalShaders.Rectangle);

        Assert.True(projector.UpdateFootprint());

        // With no heights to follow, one quad is enough.
        Assert.Equal(4, projector.DrapedMesh.VertexCount);
        Assert.All(projector.DrapedMesh.Vertices, v => Assert.Equal(3f + Projector.Lift, v.Y, 5));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, -1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void A_projector_without_a_positive_size_warns_once_and_draws_nothing(float size, float aspect)
    {
        Slope(Vector3.Zero);
        Projector projector = Marker(new Vector3(16f, 5f, 16f), 0f, size, aspect);
        using var log = new LogCapture();

        _frame.Build();
        _frame.Build();
        // Two host steps are added to the two builds, so the single warning has to hold across all
        // of them.
        _host.Step(2);

        Assert.DoesNotContain(_frame.ScreenView!.Items.ToArray(), i => i.Queue == DrawQueue.Decal);
        Assert.Contains("Projector 'marker'", Assert.Single(log.Warnings), StringComparison.Ordinal);

        // A row may spoil the size or the aspect, so both are made valid; the decal then appears
        // without a further warning.
        projector.OrthographicSize = 1f;
        projector.AspectRatio = 1f;
        _frame.Build();
        Assert.Contains(_frame.ScreenView!.Items.ToArray(), i => i.Queue == DrawQueue.Decal);
        Assert.Single(log.Warnings);
    }

    // Round shapes are drawn only where they can show: every point of the disc or band is covered, little else is.
    [Theory]
    [InlineData(DecalShaders.Circle, 2f, 1f, 0f, 0.5f)]
    [InlineData(DecalShaders.Circle, 3f, 0.5f, 0f, 0.5f)]
    [InlineData(DecalShaders.Ring, 2f, 1f, 0.42f, 0.5f)]
    [InlineData(DecalShaders.Ring, 1f, 1f, 0.42f, 0.5f)]
    [InlineData(DecalShaders.Blob, 3f, 1f, 0f, 0.41f)]
    public void A_round_footprint_covers_its_shape_and_little_more(string shape, float size, float aspect, float inner, float outer)
    {
        Heightfield field = Slope(Vector3.Zero);
        // The yaw of 30 degrees keeps the footprint off the world axes, so swapped or mirrored
        // axes would show up in the vertex check.
        Projector projector = Marker(new Vector3(16f, 20f, 16f), 30f, size, aspect, shape);

        Assert.True(projector.UpdateFootprint());

        Mesh mesh = projector.DrapedMesh;
        Vector2 reach = DecalShaders.Reach(projector.Material!);
        // The rows give the radii rounded to about 0.01 in texture units; after this check the
        // exact values of the material replace them for the tighter tests below.
        Assert.Equal((inner, outer), (reach.X, reach.Y), new ToleranceComparer(0.01f));
        (inner, outer) = (reach.X, reach.Y);
        Vector2[] uv = [.. mesh.Uv0];
        Matrix4x4 pose = projector.Transform.LocalToWorld;
        // Rows of the matrix are the projector's local axes in the world. Pitched to look down,
        // its x axis runs across the footprint and its y axis along the caster's facing. Scaled by
        // the half extents, they reach from the centre to an edge, which is why the texture
        // coordinates are mapped to -1..1 below.
        var across = new Vector3(pose.M11, 0f, pose.M13) * (size * aspect);
        var along = new Vector3(pose.M21, 0f, pose.M23) * size;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Texture coordinates run over the shape as over the whole footprint, and it lies on the ground.
            Vector3 expected = new Vector3(16f, 0f, 16f) + (across * ((2f * uv[i].X) - 1f)) + (along * ((2f * uv[i].Y) - 1f));
            Vector3 v = mesh.Vertices[i];
            Assert.True(MathF.Abs(v.X - expected.X) < 1e-3f && MathF.Abs(v.Z - expected.Z) < 1e-3f, $"vertex {i} at {v}, {expected} expected");
            Assert.Equal(field.GetHeight(v.X, v.Z) + Projector.Lift, v.Y, 3);
            float d = Vector2.Distance(uv[i], new Vector2(0.5f, 0.5f));
            // A polygon drawn around a circle of radius r with n sides has its corners at r /
            // cos(π / n), furthest out for the fewest sides, so MinSegments gives the upper limit.
            // Distance 0 admits a centre vertex.
            Assert.True(d == 0f || (d >= inner - 1e-4f && d <= (outer / MathF.Cos(MathF.PI / Projector.MinSegments)) + 1e-4f), $"vertex {i} at {d} from the centre");
        }
        int[] triangles = [.. mesh.Triangles];
        float area = 0f;
        for (int k = 0; k < triangles.Length; k += 3)
        {
            // Half the cross product of two edges is the triangle's area, and its absolute value
            // makes the winding irrelevant. Measured in texture units, the sum doesn't depend on
            // size or aspect.
            area += MathF.Abs(Cross(uv[triangles[k + 1]] - uv[triangles[k]], uv[triangles[k + 2]] - uv[triangles[k]])) / 2f;
        }
        float shown = MathF.PI * ((outer * outer) - (inner * inner));
        // The polygon's corners stick out a little past the rim and, for a ring, its inner edges into the hole.
        Assert.InRange(area, shown * 0.99f, shown * 1.12f);
        for (int a = 0; a < 64; a++)
        {
            float angle = a * MathF.Tau / 64f;
            // Samples sit 0.002 inside either edge and midway between, so rounding at the exact
            // rim can't decide the result.
            foreach (float r in (float[])[inner + 0.002f, (inner + outer) / 2f, outer - 0.002f])
            {
                Vector2 p = new Vector2(0.5f, 0.5f) + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                Assert.True(Covered(p, uv, triangles), $"{p} is not covered");
            }
        }
    }

    /// <summary>
    /// Positive when b lies counterclockwise of a, negative when clockwise, and zero when they are
    /// parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool Covered(Vector2 p, Vector2[] uv, int[] triangles)
    {
        for (int k = 0; k < triangles.Length; k += 3)
        {
            Vector2 a = uv[triangles[k]], b = uv[triangles[k + 1]], c = uv[triangles[k + 2]];
            // The signs tell on which side of each edge the point lies. It is inside when none
            // disagree, whichever way the triangle winds, and a zero counts as inside so that
            // points on a shared edge aren't lost.
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            if ((d1 <= 0f && d2 <= 0f && d3 <= 0f) || (d1 >= 0f && d2 >= 0f && d3 >= 0f))
            {
                return true;
            }
        }
        return false;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so a
        /// constant is returned.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// Matches x and z and ignores the height; a missing vertex throws, which fails the test with
    /// the position looked for.
    /// </summary>
    private static int IndexOf(Mesh mesh, float x, float z)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            if (MathF.Abs(mesh.Vertices[i].X - x) < 1e-4f && MathF.Abs(mesh.Vertices[i].Z - z) < 1e-4f)
            {
                return i;
            }
        }
        throw new InvalidOperationException($"no vertex at ({x}, {z})");
    }

    /// <summary>Ground rising half a unit per unit along x and a quarter along z, at a terrain placed at <paramref name="origin"/>.</summary>
    private static Heightfield Slope(Vector3 origin)
    {
        var field = new Heightfield(32, 32);
        // At (16, 16) this gives 8 + 4 = 12.
        field.SetHeights((x, z) => (0.5f * x) + (0.25f * z));
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        terrain.Transform.Position = origin;
        terrain.SetHeightfield(field);
        return field;
    }

    /// <summary>A marker under a caster standing at <paramref name="at"/> facing <paramref name="yaw"/>, looking down.</summary>
    private static Projector Marker(Vector3 at, float yaw, float size, float aspect, string shape = DecalShaders.Circle)
    {
        var caster = new SceneObject("caster").Transform;
        caster.Position = at;
        caster.Rotation = Rotations.Euler(0f, yaw, 0f);
        var marker = new SceneObject("marker");
        marker.Transform.SetParent(caster, false);
        // Pitching the child by 90 degrees points its forward axis straight down, while the yaw
        // stays on the caster and turns the footprint about the vertical.
        marker.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        Projector projector = marker.AddComponent<Projector>();
        projector.OrthographicSize = size;
        projector.AspectRatio = aspect;
        // The caller may change this material for one projector, as the shared draw test does with
        // its radius and colour.
        projector.Material = DecalShaders.CreateMaterial(shape);
        return projector;
    }
}
