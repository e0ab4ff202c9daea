using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one 1334 x 750 canvas, and helpers to build nodes and press the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1334, int height = 750, float frameTime = 0.02f)
    {
        Host = new HeadlessHost(new HostOptions { Width = width, Height = height, FrameTime = frameTime });
        var root = new SceneObject("Canvas", new RectTransform());
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        Root = (RectTransform)root.Transform;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public RectTransform Root { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A node under <paramref name="parent"/> (the canvas by default) with a point anchor at the centre.</summary>
    public static RectTransform Node(string name, RectTransform parent, Vector2 size, Vector2 position = default)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rt = (RectTransform)obj.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public RectTransform Node(string name, Vector2 size, Vector2 position = default) => Node(name, Root, size, position);

    /// <summary>A plain white image on a new node.</summary>
    public Image Box(string name, RectTransform parent, Vector2 size, Vector2 position = default)
    {
        RectTransform rt = Node(name, parent, size, position);
        return rt.SceneObject.AddComponent<Image>();
    }

    public Image Box(string name, Vector2 size, Vector2 position = default) => Box(name, Root, size, position);

    /// <summary>Canvas coordinates (origin at the centre, y up, canvas units) to screen pixels from the top left.</summary>
    public Vector2 ScreenTopLeft(Vector2 canvasPoint)
    {
        float s = Canvas.ScaleFactor;
        return new Vector2((Engine.Platform.Screen.Width * 0.5f) + (canvasPoint.X * s), (Engine.Platform.Screen.Height * 0.5f) - (canvasPoint.Y * s));
    }

    public void MoveMouse(Vector2 canvasPoint) => InputFeed.SetPointer(ScreenTopLeft(canvasPoint));

    public void Press(Vector2 canvasPoint)
    {
        MoveMouse(canvasPoint);
        InputFeed.SetButton(PointerButton.Left, true);
        Host.Step();
    }

    public void Release()
    {
        InputFeed.SetButton(PointerButton.Left, false);
        Host.Step();
    }

    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }
}
