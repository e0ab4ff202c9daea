/*
 * Measures the cost of regenerating the mesh of one sliced atlas image. Setup builds a headless
 * host with a canvas and that single image, then steps three frames so first-time work falls
 * outside the measurement. Rebuild reuses the image without stepping the host, so the host has to
 * stay alive until Cleanup.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Widgets;

namespace Benchmarks.UI;

/// <summary>Rebuilding the mesh of a nine-slice atlas image on the canvas: the steady state allocates nothing.</summary>
[MemoryDiagnoser]
public class SlicedImageRebuildBenchmark
{
    private HeadlessHost? _host;
    private SuperImage? _image;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var atlas = new UIAtlas("bench", new Texture2D(64, 64));
        atlas.Add(new UIAtlasSprite("frame", 0, 0, 32, 32, BorderLeft: 8, BorderRight: 8, BorderTop: 8, BorderBottom: 8));
        var obj = new SceneObject("frame", new RectTransform());
        obj.Transform.SetParent(canvas.Transform, false);
        _image = obj.AddComponent<SuperImage>();
        _image.Atlas = atlas;
        _image.AtlasNames = ["frame"];
        _image.activeSprite = "frame";
        _image.type = SuperImage.Type.Sliced;
        _image.Width = 300;
        _image.Height = 120;
        _image.UpdateAtlasMaterial();
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Rebuild()
    {
        // Nothing on the image changes between calls, so this mark has to precede Rebuild to ask
        // for new vertices.
        _image!.SetVerticesDirty();
        _image.Rebuild();
        return _image.workerMesh.VertexCount;
    }
}
