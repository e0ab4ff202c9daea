/*
 * Checks the draw lists that RenderFrame makes from small scenes: which parts are left out, how
 * the rest are ordered and batched, and which cameras and lighting a frame uses. Each test places
 * a camera and objects, builds a frame, and reads Items, Batches, Stats or Lighting from the
 * resulting view. Build returns the screen's view; tests with a camera that draws into a texture
 * go through Views instead. Objects are told apart by the names given to them, which Names reads
 * back in draw order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using static Engine.Tests.Rendering.SceneParts;

namespace Engine.Tests.Rendering;

public sealed class FrameDrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_small_scene_draws_what_the_camera_sees_with_each_renderers_materials()
    {
        Camera camera = CameraAt(Vector3.Zero);
        // Layer 27 is drawn only to 30 units and layer 5 not at all, so each of the three ways to
        // be left out below has exactly one box.
        camera.LayerCullDistances = LayerDistances((27, 30f));
        camera.CullingMask = ~(1 << 5);
        var bark = new Material(new Shader("Standard")) { Name = "bark" };
        var leaves = new Material(new Shader("Standard")) { Name = "leaves" };
        MeshRenderer tree = Box("tree", new Vector3(0f, 0f, 10f), bark, leaves);
        Box("behind", new Vector3(0f, 0f, -10f), bark);
        Box("far small", new Vector3(0f, 0f, 40f), bark).SceneObject.Layer = 27;
        MeshRenderer nearSmall = Box("near small", new Vector3(2f, 0f, 20f), bark);
        nearSmall.SceneObject.Layer = 27;
        Box("ui layer", new Vector3(-1f, 0f, 10f), bark).SceneObject.Layer = 5;
        Box("switched off", new Vector3(1f, 0f, 10f), bark).Enabled = false;
        MeshRenderer plain = Box("plain", new Vector3(-2f, 0f, 12f));

        DrawList3D view = Build();

        // Sorted by name, so this checks what is drawn and not in which order. The tree gives one
        // item per material, and a box without materials gets the default one.
        Assert.Equal(
            ["near small: bark", "plain: Default-Material", "tree: bark", "tree: leaves"],
            view.Items.ToArray().Select(i => i.Source!.SceneObject.Name + ": " + i.Material.Name).Order().ToArray());
        // The ui layer box falls to the mask, "far small" to the distance and "behind" to the
        // view's edges. The box switched off is counted in none of them.
        Assert.Equal((1, 1, 1), (view.Stats.CulledByMask, view.Stats.CulledByDistance, view.Stats.CulledByFrustum));
        DrawItem treeItem = view.Items.ToArray().First(i => i.Source == tree);
        Assert.Equal(tree.Transform.LocalToWorld, treeItem.LocalToWorld);
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Cube), treeItem.Mesh);
        Assert.Equal(Color.White, view.Items.ToArray().Single(i => i.Source == plain).Tint);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -1f, false)]
    // Half the view is 45 degrees wide at aspect 1: the box's far side, at depth 10.5, reaches in until x = -11.
    [InlineData(-10.9f, 0f, 10f, true)]
    [InlineData(-11.1f, 0f, 10f, false)]
    [InlineData(0f, 11.1f, 10f, false)]
    [InlineData(0f, -10.9f, 10f, true)]
    // The far plane at 100 and the near plane at 0.3, each with the box's half size of 0.5.
    [InlineData(0f, 0f, 100.4f, true)]
    [InlineData(0f, 0f, 100.6f, false)]
    [InlineData(0f, 0f, -0.1f, true)]
    public void A_box_is_drawn_while_any_part_of_it_is_inside_the_view(float x, float y, float z, bool drawn)
    {
        Camera camera = CameraAt(Vector3.Zero);
        camera.FieldOfView = 90f;
        camera.FarClip = 100f;
        // A square target makes the aspect 1, so the sides lie at 45 degrees like the top and
        // bottom. At x = -10.9 the box reaches in to -10.4, inside the view's -10.5 at depth 10.5;
        // at -11.1 it reaches only -10.6.
        camera.TargetTexture = new RenderTexture(64, 64);
        Box("box", new Vector3(x, y, z));

        _frame.Build();

        Assert.Equal(drawn ? 1 : 0, _frame.Views.Single().Items.Length);
    }

    /// <summary>
    /// At (15, 22) the nearest corner is (14.5, 21.5), 25.9 away, and the box is drawn; at (18, 25)
    /// it is (17.5, 24.5), 30.1 away, just past the limit of 30.
    /// </summary>
    [Theory]
    // The box's nearest point counts, however far to the side it lies.
    [InlineData(0f, 29.4f, true)]
    [InlineData(0f, 30.6f, false)]
    [InlineData(15f, 22f, true)]
    [InlineData(18f, 25f, false)]
    public void A_layer_is_drawn_as_far_as_its_cull_distance(float x, float z, bool drawn)
    {
        Camera camera = CameraAt(Vector3.Zero);
        camera.LayerCullDistances = LayerDistances((3, 30f));
        Box("near layer", new Vector3(x, 0f, z)).SceneObject.Layer = 3;
        // A twin in the same place without a limit: it is expected in each case, which shows that
        // the distance and not the view's edge removes the other.
        Box("default layer", new Vector3(x, 0f, z));

        DrawList3D view = Build();

        Assert.Equal(drawn ? ["default layer", "near layer"] : ["default layer"], Names(view).Order());
        // 0 stands for the far clip.
        Assert.Equal((130f, 30f), (camera.GetCullDistance(0), camera.GetCullDistance(3)));
    }

    [Fact]
    public void Repeated_decorations_form_one_instanced_batch_per_mesh_and_material()
    {
        CameraAt(Vector3.Zero);
        var bark = new Material(new Shader("Standard")) { Name = "bark" };
        var stone = new Material(new Shader("Standard")) { Name = "stone" };
        for (int i = 0; i < 5; i++)
        {
            Box("trunk", new Vector3(i - 2f, 0f, 10f), bark);
            Box("rock", new Vector3(i - 2f, 1f, 12f), stone);
        }
        Box("odd", new Vector3(0f, -2f, 10f), bark).Shape = PrimitiveShape.Sphere;
        MeshRenderer red = Box("red trunk", new Vector3(0f, 2f, 10f), bark);
        // Same mesh and material as the trunks; the colour alone must keep it out of their batch.
        red.Color = Color.Red;

        DrawList3D view = Build();

        // Per material, the meshes; per mesh, the tints; each run its own batch.
        Assert.Equal(
            [("trunk", 5, true), ("red trunk", 1, false), ("odd", 1, false), ("rock", 5, true)],
            view.Batches.Select(b => (view.Items[b.First].Source!.SceneObject.Name, b.Count, b.Instanced)).ToArray());
        // A batch is a run of Count items from First, so its first item is enough to name it
        // above.
        Assert.All(view.Batches, b => Assert.Equal(DrawQueue.Opaque, b.Queue));
    }

    [Fact]
    public void The_parts_of_one_posed_body_are_one_batch_except_where_a_part_needs_more_than_a_colour()
    {
        CameraAt(new Vector3(0f, 1f, -5f));
        SceneObject plain = ModelScene.Place("player_female_fab", new Vector3(-1f, 0f, 2f), 180f);
        // The same model twice, so any difference in the batches comes from the texture set below.
        SceneObject textured = ModelScene.Place("player_female_fab", new Vector3(1f, 0f, 2f), 180f);
        // Her hair (sub-mesh 1) is textured: the parts on either side of it still share a call.
        textured.GetComponentInChildren<SkinnedMeshRenderer>()!.Materials[1].MainTexture = Texture2D.Solid(2, 2, Color.White);

        DrawList3D view = Build();

        // The renderer sits somewhere below the placed object, so the body is recognised by its
        // root.
        string Body(DrawBatch b) => view.Items[b.First].Source!.SceneObject.Transform.Root == plain.Transform ? "plain" : "textured";
        // Both bodies have four items. The untouched one keeps them in a single call; the texture
        // breaks the other into three.
        Assert.Equal(
            [("plain", 4, true), ("textured", 1, false), ("textured", 1, false), ("textured", 2, true)],
            view.Batches.Select(b => (Body(b), b.Count, b.WholeMesh)));
    }

    /// <summary>
    /// Three ways to be see-through are tried: the material's alpha, the renderer's own alpha over
    /// a solid material, and a sprite material with no colour set.
    /// </summary>
    [Fact]
    public void See_through_parts_draw_after_solid_ones_farthest_first_and_are_never_instanced()
    {
        CameraAt(Vector3.Zero);
        var glass = new Material(new Shader("Standard")) { Name = "glass" };
        glass.SetColor("_Color", new Color(1f, 1f, 1f, 0.5f));
        var solid = new Material(new Shader("Standard")) { Name = "solid" };
        Box("near glass", new Vector3(0f, 0f, 5f), glass);
        Box("far glass", new Vector3(0f, 0f, 20f), glass);
        Box("wall", new Vector3(0f, 0f, 30f), solid);
        Box("fading", new Vector3(1f, 0f, 10f), solid).Color = new Color(1f, 1f, 1f, 0.3f);
        var sprite = new Material("sprite");
        Box("sprite", new Vector3(-1f, 0f, 15f), sprite);

        DrawList3D view = Build();

        // The wall is the farthest at 30 but solid, so it comes first. The others follow by
        // falling depth: 20, 15, 10, 5.
        Assert.Equal(["wall", "far glass", "sprite", "fading", "near glass"], Names(view));
        Assert.Equal(
            [DrawQueue.Opaque, DrawQueue.Transparent, DrawQueue.Transparent, DrawQueue.Transparent, DrawQueue.Transparent],
            view.Items.ToArray().Select(i => i.Queue).ToArray());
        // The two glass boxes share shape and material, yet one call for both would draw them out
        // of turn with the parts between.
        Assert.DoesNotContain(view.Batches, b => b.Instanced);
    }

    [Fact]
    public void Cameras_drawing_into_textures_come_first_and_the_deepest_screen_camera_last()
    {
        Camera low = CameraAt(Vector3.Zero);
        low.Depth = 0;
        Camera main = CameraAt(new Vector3(0f, 5f, 0f));
        main.Depth = 2;
        Camera portrait = CameraAt(new Vector3(50f, 0f, 0f));
        portrait.Depth = 5;
        var target = new RenderTexture(200, 100);
        portrait.TargetTexture = target;
        Box("box", new Vector3(0f, 0f, 10f));

        _frame.Build();

        // The portrait camera has the highest depth and still comes first, because it draws into a
        // texture. Of the two screen cameras only the deeper one gets a view; the lower is left
        // out.
        Assert.Equal([portrait, main], _frame.Views.Select(v => v.Camera).ToArray());
        Assert.Same(main, _frame.ScreenView!.Camera);
        Assert.Same(target, _frame.Views[0].Target);
        // A texture's view keeps the texture's shape, not the screen's.
        Assert.Equal(2f, _frame.Views[0].Aspect);
        Assert.Equal(new Vector3(0f, 5f, 0f), _frame.ScreenView.Position);
    }

    [Fact]
    public void The_brightest_light_is_the_sun_and_the_fog_reaches_to_the_far_clip_unless_set()
    {
        Camera camera = CameraAt(Vector3.Zero);
        camera.FarClip = 130f;
        // Built before any light exists, to show the values used when nothing is set.
        DrawList3D unlit = Build();
        Assert.Equal(SceneLighting.DefaultSunDirection, unlit.Lighting.SunDirection);
        Assert.Equal(130f, unlit.Lighting.FogEnd);

        var dim = new SceneObject("dim").AddComponent<Light>();
        dim.Intensity = 0.2f;
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Intensity = 1.5f;
        sun.Color = new Color(1f, 0.9f, 0.8f);
        sun.Transform.LookAt(new Vector3(0f, -1f, 1f));
        RenderSettings.FogEndDistance = 90f;
        RenderSettings.FogStartDistance = 120f;

        SceneLighting lit = Build().Lighting;

        // From the origin, looking at (0, -1, 1) gives a direction whose y is -0.7071. The dim
        // light, though added first, must not decide it.
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -1f, 1f)).Y, lit.SunDirection.Y, 4);
        // The light's colour times its intensity of 1.5, with alpha left at 1: 0.9 becomes 1.35
        // and 0.8 becomes 1.2.
        Assert.Equal((1.5f, 1.35f, 1.2f, 1f), (lit.SunColor.R, MathF.Round(lit.SunColor.G, 4), lit.SunColor.B, lit.SunColor.A));
        // A start past the end would turn the fog inside out: it starts where it ends.
        Assert.Equal((90f, 90f), (lit.FogStart, lit.FogEnd));
    }

    [Fact]
    public void A_renderer_that_fails_is_logged_and_the_rest_of_the_frame_is_drawn()
    {
        CameraAt(Vector3.Zero);
        new SceneObject("broken").AddComponent<Failing>();
        Box("box", new Vector3(0f, 0f, 10f));
        // Has to be listening before the frame is built, since the failure is logged during Build.
        using var log = new LogCapture();

        DrawList3D view = Build();

        Assert.Equal(["box"], Names(view));
        Assert.True(log.Contains("broken renderer"));
    }

    /// <summary>
    /// Builds anew from the scene as it stands, so a test can change something and call it again.
    /// Needs a camera that draws to the screen.
    /// </summary>
    private DrawList3D Build()
    {
        _frame.Build();
        return _frame.ScreenView!;
    }

    private static string[] Names(DrawList3D view) => view.Items.ToArray().Select(i => i.Source!.SceneObject.Name).ToArray();


    /// <summary>
    /// One entry for each of the 32 layers. Layers not named keep 0, which stands for the far clip,
    /// and a layer outside 0 to 31 would throw.
    /// </summary>
    private static float[] LayerDistances(params (int Layer, float Distance)[] distances)
    {
        float[] all = new float[32];
        foreach ((int layer, float distance) in distances)
        {
            all[layer] = distance;
        }
        return all;
    }

    /// <summary>
    /// Throws while the frame gathers its items, the point at which one faulty renderer could
    /// otherwise stop the others from being drawn.
    /// </summary>
    private sealed class Failing : Renderer
    {
        protected internal override void CollectDraws(DrawList3D view) => throw new InvalidOperationException("broken renderer");
    }
}
