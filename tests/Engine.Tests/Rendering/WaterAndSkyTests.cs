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
        Vector3 far = Vector3.Transform(new Vector3(1f, 0f, 1f), item.LocalToWorld);
        Assert.Equal(new Vector3(100f, 1.5f, 100f), far);
    }

    [Fact]
    public void A_map_without_water_hides_the_surface_and_a_layer_given_stays()
    {
        var obj = new SceneObject("small water") { Layer = LayerMask.NameToLayer("SmallWater") };
        WaterPlane water = obj.AddComponent<WaterPlane>();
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

        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _frame.Build();
        Assert.DoesNotContain(_frame.ScreenView!.Items.ToArray(), i => i.Queue == DrawQueue.Background);
    }
}
