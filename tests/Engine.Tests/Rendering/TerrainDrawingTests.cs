/*
 * Checks the terrain renderer's choice of detail, its matching of chunk edges and its culling, and
 * the colours the palette gives the ground. The drawing tests fill a Heightfield, hand it to a
 * TerrainRenderer, aim a camera, call Build on the frame and read the items of its screen view.
 * OnLine and HeightAlong turn the borders of two neighbouring meshes into polylines that can be
 * compared. The host is started by a field initialiser, before a test makes its first scene
 * object, and Dispose ends it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Tests.Rendering;

public sealed class TerrainDrawingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The step doubles between 39 and 41 and again between 79 and 81; 8 is the largest, so 5000
    /// gives no more than 81 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(39f, 2)]
    [InlineData(41f, 4)]
    [InlineData(79f, 4)]
    [InlineData(81f, 8)]
    [InlineData(5000f, 8)]
    public void Facets_grow_with_distance_up_to_the_largest_step(float distance, int step)
    {
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        Assert.Equal(step, terrain.StepAt(distance));
    }

    [Fact]
    public void Chunks_near_the_camera_are_finer_and_a_finer_edge_follows_its_coarser_neighbour()
    {
        var field = new Heightfield(128, 32);
        field.SetHeights((x, z) => 3f * MathF.Sin(x * 0.37f) * MathF.Cos(z * 0.29f));
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        terrain.SetHeightfield(field);
        // Looking along +x from the near end: the chunks at x 0, 32, 64 and 96 lie ever farther.
        Camera camera = CameraAt(new Vector3(-30f, 10f, 16f));
        camera.Transform.LookAt(new Vector3(60f, 0f, 16f));

        _frame.Build();
        // Sorted by smallest x, so index k is the chunk that starts at 32 * k whatever order the
        // view lists them in.
        DrawItem[] chunks = [.. _frame.ScreenView!.Items.ToArray().OrderBy(i => i.Mesh.Vertices.Min(v => v.X))];

        Assert.Equal(4, chunks.Length);
        // Two facets a cell of the chunk's step: 32 / step cells a side.
        Assert.Equal([512, 128, 32, 32], chunks.Select(c => c.Mesh.Triangles.Count / 3).ToArray());
        for (int k = 0; k + 1 < chunks.Length; k++)
        {
            // The vertices are in the terrain's coordinates, not the chunk's, so both neighbours
            // have their border at this same x.
            float edge = 32f * (k + 1);
            Vector3[] fine = OnLine(chunks[k].Mesh, edge);
            Vector3[] coarse = OnLine(chunks[k + 1].Mesh, edge);
            foreach (Vector3 v in fine)
            {
                // A finer vertex between two coarser ones has to lie on the straight line joining
                // them; otherwise a gap would show along the border.
                Assert.Equal(HeightAlong(coarse, v.Z), v.Y, 4);
            }
        }
    }

    [Fact]
    public void Chunks_outside_the_view_are_not_drawn()
    {
        var field = new Heightfield(128, 128);
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        terrain.SetHeightfield(field);
        Camera camera = CameraAt(new Vector3(10f, 5f, 10f));
        camera.Transform.LookAt(new Vector3(0f, 0f, 0f));

        _frame.Build();

        // The map has 4 x 4 chunks of 32 cells. The camera stands in the first and looks at the
        // corner at the origin, so the other 15 are tested and culled.
        Assert.Single(_frame.ScreenView!.Items.ToArray());
        Assert.Equal(16, _frame.ScreenView.Stats.Tested);
        Assert.Equal(15, _frame.ScreenView.Stats.CulledByFrustum);
    }

    [Theory]
    [InlineData(0f, 0f, "sand")]
    [InlineData(5f, 0f, "grass")]
    [InlineData(5f, 10f, "grass")]
    [InlineData(20f, 0f, "earth")]
    [InlineData(5f, 60f, "stone")]
    [InlineData(-3f, 70f, "stone")]
    public void Ground_colour_follows_height_and_slope(float height, float slope, string expected)
    {
        var palette = new TerrainPalette();
        Color c = palette.ColorAt(height, slope);
        (string Name, Color Colour)[] bands = [("sand", palette.Sand), ("grass", palette.Grass), ("earth", palette.Earth), ("stone", palette.Stone)];
        // The colour may be a blend, so the test asks which band is nearest instead of expecting
        // an exact match. The last row shows slope winning over height: -3 would be sand on flat
        // ground.
        Assert.Equal(expected, bands.MinBy(b => Distance(b.Colour, c)).Name);
    }

    [Fact]
    public void Bands_blend_softly_instead_of_switching_at_one_height()
    {
        var palette = new TerrainPalette();
        Color below = palette.ColorAt(palette.SandHeight - 0.3f, 0f);
        Color above = palette.ColorAt(palette.SandHeight + 0.3f, 0f);
        // The lower bound shows that the colour changes at all over these 0.6 units. A hard switch
        // would change it by the full distance from sand to grass, twice the upper bound.
        Assert.InRange(Distance(below, above), 0.001f, Distance(palette.Sand, palette.Grass) * 0.5f);
    }

    /// <summary>
    /// Sums the differences of the three colour channels and leaves alpha out.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// Distinct drops exact repeats, which would give HeightAlong a segment of zero length to
    /// divide by, and the sort gives it the ascending z it relies on.
    /// </summary>
    private static Vector3[] OnLine(Mesh mesh, float x) =>
        [.. mesh.Vertices.Where(v => MathF.Abs(v.X - x) < 1e-4f).Distinct().OrderBy(v => v.Z)];

    /// <summary>The height of an edge polyline at <paramref name="z"/>.</summary>
    private static float HeightAlong(Vector3[] line, float z)
    {
        // Takes the first segment that holds z and interpolates along it: between (z 0, y 1) and
        // (z 8, y 3), z 2 gives t 0.25 and a height of 1.5. The small margin lets a z at either
        // end count as on the edge, and a z off the line throws, so the test fails instead of
        // comparing with a made-up height.
        for (int i = 0; i + 1 < line.Length; i++)
        {
            if (z >= line[i].Z - 1e-4f && z <= line[i + 1].Z + 1e-4f)
            {
                float t = (z - line[i].Z) / (line[i + 1].Z - line[i].Z);
                return line[i].Y + ((line[i + 1].Y - line[i].Y) * t);
            }
        }
        throw new InvalidOperationException($"z {z} is off the edge");
    }

    private static Camera CameraAt(Vector3 position)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.FarClip = 300f;
        return camera;
    }
}
