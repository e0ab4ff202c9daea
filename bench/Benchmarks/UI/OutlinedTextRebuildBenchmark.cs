using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Typography;
using Engine.UI;
using Game.UI.Widgets;

namespace Benchmarks.UI;

/// <summary>
/// Rebuilding the mesh of a 100-character mesh text with its outline (five times the glyph vertices), the string
/// changing every time so that it is laid out again.
/// </summary>
[MemoryDiagnoser]
public class OutlinedTextRebuildBenchmark
{
    private const string First = "The quick brown fox jumps over the lazy dog, 0123456789; The quick brown fox jumps over the lazy dog!!";
    private const string Second = "THE QUICK BROWN FOX JUMPS OVER THE LAZY DOG, 9876543210; the quick brown fox jumps over the lazy dog??";

    private HeadlessHost? _host;
    private SuperText? _text;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("name", new RectTransform());
        obj.Transform.SetParent(canvas.Transform, false);
        _text = obj.AddComponent<SuperText>();
        _text.font = Fonts.Default;
        _text.fontSize = 18;
        _text.Width = 900;
        _text.Height = 80;
        _text.text = First;
        SuperOutline outline = obj.AddComponent<SuperOutline>();
        _host.Step(3);
        // Without the text reference the outline leaves the string whole (it would cut it to 15 characters).
        outline.m_SuperText = null;
        _text.text = First;
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Rebuild()
    {
        _flip = !_flip;
        _text!.text = _flip ? Second : First;
        _text.Rebuild();
        return _text.workerMesh.VertexCount;
    }
}
