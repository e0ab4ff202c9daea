using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Terrain;

namespace Benchmarks.Rendering;

/// <summary>
/// Building one frame's draw list headless: culling, ordering and batching a terrain of 256 x 256 cells and 200
/// decorations seen from a follow camera. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private readonly RenderFrame _frame = new();
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FarClip = 130f;
        camera.Transform.Position = new Vector3(128f, 12f, 100f);
        camera.Transform.LookAt(new Vector3(128f, 2f, 130f));
        var field = new Heightfield(256, 256);
        field.SetHeights((x, z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f));
        new SceneObject("terrain").AddComponent<TerrainRenderer>().SetHeightfield(field);
        var bark = new Material(new Shader("Standard")) { Name = "bark" };
        var rnd = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var r = new SceneObject("decoration").AddComponent<MeshRenderer>();
            r.Shape = i % 2 == 0 ? PrimitiveShape.Cylinder : PrimitiveShape.Sphere;
            r.SharedMaterials = [bark];
            r.Transform.Position = new Vector3(78f + ((float)rnd.NextDouble() * 100f), 1f, 90f + ((float)rnd.NextDouble() * 100f));
        }
        _host.Step(3);
        _frame.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Build()
    {
        _frame.Build();
        return _frame.ScreenView!.Items.Length;
    }
}
