/*
 * Checks how water and sky reach the draw list, and what shape the water surface takes over uneven
 * ground. The constructor places one camera, and the tests fit a WaterPlane to a Heightfield or
 * set a skybox, call Build and read the items of the screen view. Surface shape is read from the
 * WaterPlane's own mesh, which Rectangles turns into text. What is to be drawn has to lie in front
 * of that camera, which looks down from (50, 10, 20) towards (50, 0, 50).
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Tests.Rendering;

public sealed class WaterAndSkyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();
    private readonly Camera _camera;

    /// <summary>
    /// The field initialisers have run by now, so the host is up before the camera's scene object
    /// is made.
    /// </summary>
    public WaterAndSkyTests()
    {
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(50f, 10f, 20f);
        _camera.Transform.LookAt(new Vector3(50f, 0f, 50f));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Water_covers_a_map_at_its_level_on_the_water_layer_and_draws_blended()
    {
        var field = new Heightfield(100, 100) { WaterLevel = 1.5f };
        WaterPlane water = new SceneObject("water").AddComponent<WaterPlane>();
        water.FitTo(field);

        _frame.Build();

        Assert.Equal(LayerMask.NameToLayer("Water"), water.SceneObject.Layer);
        Assert.Equal(1.5f, water.Level);
        DrawItem item = Assert.Single(_frame.ScreenView!.Items.ToArray());
        Assert.Equal(DrawQueue.Transparent, item.Queue);
        Assert.Equal(WaterPlane.ShaderName, item.Material.Shader.Name);
        // The surface mesh spans 0 to 1 in x and z, so the matrix has to supply both the map's
        // size and the water's height: its corner (1, 0, 1) lands on (100, 1.5, 100).
        Vector3 far = Vector3.Transform(new Vector3(1f, 0f, 1f), item.LocalToWorld);
        Assert.Equal(new Vector3(100f, 1.5f, 100f), far);
    }

    /// <summary>
    /// Ground over the water hides it: the surface is made of the 8-unit squares (4 x 4 on a map of 32) where a
    /// sample on or next to a square lies below the level, merged into rectangles, given here in squares.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, "")]
    [InlineData(20, 20, "2,2,3,3")]
    [InlineData(24, 8, "2,0,4,2")]
    [InlineData(0, 31, "0,3,1,4")]
    public void Water_is_drawn_only_over_the_squares_where_ground_dips_below_it(int pitI, int pitJ, string rectangles)
    {
        var field = new Heightfield(32, 32) { WaterLevel = 1f };
        field.SetHeights(static (_, _) => 3f);
        // A negative index means no pit: the ground stands at 3 everywhere, above the level of 1,
        // and no rectangle is left.
        if (pitI >= 0)
        {
            // A pit at (20, 20) is inside the square from 16 to 24 both ways, which gives 2,2,3,3.
            // One at (24, 8) is on a corner shared by four squares, which merge into 2,0,4,2.
            field[pitI, pitJ] = 0f;
        }
        WaterPlane water = new SceneObject("water").AddComponent<WaterPlane>();
        // In front of the camera.
        water.FitTo(field, new Vector3(34f, 0f, 30f));

        Assert.Equal(rectangles, string.Join(" ", Rectangles(water.Surface)));
        _frame.Build();
        // An empty surface must add no water item to the view, not merely one with nothing in it.
        Assert.Equal(rectangles.Length > 0, _frame.ScreenView!.Items.ToArray().Any(i => i.Material.Shader.Name == WaterPlane.ShaderName));
    }

    [Fact]
    public void A_map_all_under_water_is_one_rectangle_and_water_resized_after_fitting_is_the_whole_quad_again()
    {
        var field = new Heightfield(100, 60) { WaterLevel = 1f };
        WaterPlane water = new SceneObject("water").AddComponent<WaterPlane>();
        water.FitTo(field);
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 0f)], water.Surface.Vertices);

        field.SetHeights(static (_, _) => 3f);
        // The ground now covers the level everywhere, so fitting again leaves a mesh without
        // vertices.
        water.FitTo(field);
        Assert.Equal(0, water.Surface.VertexCount);
        // Setting the size drops the fitted shape, so the four corners return although the field
        // still has no ground below the level.
        water.Size = new Vector2(50f, 50f);
        Assert.Equal(4, water.Surface.VertexCount);
    }

    /// <summary>
    /// Reads the mesh as runs of four vertices, one run per rectangle. Positions go from 0 to 1
    /// over a map four squares wide, so multiplying by 4 gives squares: 0.5 becomes 2. Taking the
    /// least and greatest corner makes the text independent of the order of the vertices. It fits
    /// only the 32 x 32 map, as the factor is fixed.
    /// </summary>
    private static IEnumerable<string> Rectangles(Mesh mesh)
    {
        IReadOnlyList<Vector3> v = mesh.Vertices;
        for (int r = 0; r < v.Count; r += 4)
        {
            Vector3[] corners = [v[r], v[r + 1], v[r + 2], v[r + 3]];
            yield return $"{corners.Min(c => c.X) * 4},{corners.Min(c => c.Z) * 4},{corners.Max(c => c.X) * 4},{corners.Max(c => c.Z) * 4}";
        }
    }

    [Fact]
    public void A_map_without_water_hides_the_surface_and_a_layer_given_stays()
    {
        // The layer is set before the component is added, so this shows that neither adding nor
        // fitting the water replaces a layer already chosen.
        var obj = new SceneObject("small water") { Layer = LayerMask.NameToLayer("SmallWater") };
        WaterPlane water = obj.AddComponent<WaterPlane>();
        // WaterLevel is left unset here, and the water has to end up disabled after fitting to
        // such a field.
        water.FitTo(new Heightfield(10, 10));

        _frame.Build();

        Assert.False(water.Enabled);
        Assert.Equal(LayerMask.NameToLayer("SmallWater"), obj.Layer);
        Assert.Empty(_frame.ScreenView!.Items.ToArray());
    }

    [Fact]
    public void The_sky_is_drawn_after_the_solid_parts_by_cameras_that_clear_to_it()
    {
        RenderSettings.Skybox = Sky.CreateMaterial();
        new SceneObject("box").AddComponent<MeshRenderer>().Transform.Position = new Vector3(50f, 2f, 40f);

        _frame.Build();
        DrawItem[] items = _frame.ScreenView!.Items.ToArray();
        // At the far plane it fills only what the solid parts left open.
        Assert.Equal([DrawQueue.Opaque, DrawQueue.Background], items.Select(i => i.Queue));
        Assert.Same(RenderSettings.Skybox, items[1].Material);

        // The skybox is still set, so the camera's clear flags alone take the sky out of the
        // second build. The first build relies on the flags a new camera has.
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _frame.Build();
        Assert.DoesNotContain(_frame.ScreenView!.Items.ToArray(), i => i.Queue == DrawQueue.Background);
    }
}
