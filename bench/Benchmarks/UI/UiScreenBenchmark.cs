/*
 * Measures a canvas of many widgets in three ways: an unchanged frame, a frame with one text
 * altered, and a full build with teardown. Setup builds one screen through BuildScreen and keeps
 * the text it returns, which FrameWithOneTextChanged then edits. The measured methods share one
 * draw list and run the canvas update before OverlayPass.Build, so the list is built from current
 * layout.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// A screen of 500 widgets (images in rows under a rect mask, every fifth a text): building it, and one frame of
/// the UI pass and the draw list when nothing changed (the goal is no allocation) or when one text changes.
/// </summary>
[MemoryDiagnoser]
public class UiScreenBenchmark
{
    private const int Widgets = 500;

    private HeadlessHost? _host;
    private readonly DrawList2D _list = new();
    private Text? _changing;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        _changing = BuildScreen();
        // Three frames and one list build run here so that first layout and buffer growth stay out
        // of the still-frame figures.
        _host.Step(3);
        OverlayPass.Build(_list);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int StillFrame()
    {
        Canvas.ForceUpdateCanvases();
        OverlayPass.Build(_list);
        return _list.Commands.Count;
    }

    [Benchmark]
    public int FrameWithOneTextChanged()
    {
        // The counter's parity makes the string differ from the previous call's: 1 gives "Score
        // 1201", 2 gives "Score 1200". Both are literals, so choosing one allocates nothing.
        _changing!.text = (++_counter & 1) == 0 ? "Score 1200" : "Score 1201";
        Canvas.ForceUpdateCanvases();
        OverlayPass.Build(_list);
        return _list.Commands.Count;
    }

    [Benchmark]
    public int BuildScreenOf500()
    {
        // BuildScreen returns a text deep in the tree; its root is the canvas object, which is
        // what must be destroyed.
        SceneObject root = BuildScreen().SceneObject.Transform.Root.SceneObject;
        Canvas.ForceUpdateCanvases();
        OverlayPass.Build(_list);
        int n = _list.Commands.Count;
        // Removed at once, so screens do not pile up over iterations; the screen from Setup
        // remains present throughout.
        EngineObject.DestroyImmediate(root);
        return n;
    }

    private static Text BuildScreen()
    {
        var canvasObj = new SceneObject("Canvas", new RectTransform());
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var root = (RectTransform)canvasObj.Transform;
        var clip = new SceneObject("clip", new RectTransform());
        clip.Transform.SetParent(root, false);
        var clipRect = (RectTransform)clip.Transform;
        clipRect.SizeDelta = new Vector2(1200, 700);
        clip.AddComponent<RectMask2D>();
        Texture2D tex = Texture2D.Solid(8, 8, Color.White);
        Sprite sprite = Sprite.Create(tex, new Vector4(2, 2, 2, 2));
        Text? last = null;
        for (int i = 0; i < Widgets; i++)
        {
            var obj = new SceneObject("w" + i, new RectTransform());
            obj.Transform.SetParent(clipRect, false);
            var rt = (RectTransform)obj.Transform;
            rt.SizeDelta = new Vector2(40, 24);
            // Lays out 25 columns by 20 rows: widget 26 is column 1, row 1, at (-532, 296).
            // Positions run from (-580, 330) to (572, -316).
            rt.AnchoredPosition = new Vector2(-580 + (i % 25 * 48), 330 - (i / 25 * 34));
            // Gives 100 texts and 400 images. Index 499 is a text, so the returned one is the last
            // widget; with fewer than five widgets it would be null.
            if (i % 5 == 4)
            {
                Text t = obj.AddComponent<Text>();
                t.FontSize = 14;
                t.text = "Item " + i;
                last = t;
            }
            else
            {
                Image img = obj.AddComponent<Image>();
                img.Sprite = sprite;
                img.Type = ImageType.Sliced;
                img.Color = new Color(i % 7 / 7f, 0.5f, 0.8f);
            }
        }
        return last!;
    }
}
