/*
 * Builds a canvas inside a headless host so that tests can lay out UI nodes and press them. The
 * constructor creates the host first, then the canvas whose transform becomes the root for nodes.
 * Mouse and finger input take canvas points and pass through one conversion to screen pixels.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Game.TestSupport;

/// <summary>A headless host with a 1334 x 750 canvas, node builders and a pointer to press with.</summary>
public sealed class WidgetScene : IDisposable
{
    public WidgetScene(float frameTime = 0.02f)
    {
        Host = new HeadlessHost(new HostOptions { FrameTime = frameTime });
        var root = new SceneObject("Canvas", new RectTransform());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        Root = (RectTransform)root.Transform;
    }

    public HeadlessHost Host { get; }

    public RectTransform Root { get; }

    public void Dispose() => Host.Dispose();

    public static RectTransform Node(string name, RectTransform parent, Vector2 size, Vector2 position = default, bool active = true)
    {
        var obj = new SceneObject(name, new RectTransform());
        // Set before parenting, so an inactive node joins the hierarchy already inactive.
        obj.SetActive(active);
        var rt = (RectTransform)obj.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An image that takes touches, at a position from the canvas centre.</summary>
    public Image Target(string name, Vector2 position, Vector2? size = null) =>
        Node(name, Root, size ?? new Vector2(100, 100), position).SceneObject.AddComponent<Image>();

    /// <summary>
    /// Moves the origin from the centre to the top left and flips Y, without scaling: on a 1334 x
    /// 750 screen, (100, 50) becomes (767, 325).
    /// </summary>
    public static Vector2 Screen(Vector2 canvasPoint) =>
        new((Engine.Platform.Screen.Width * 0.5f) + canvasPoint.X, (Engine.Platform.Screen.Height * 0.5f) - canvasPoint.Y);

    public void Mouse(Vector2 canvasPoint, bool down)
    {
        // The pointer moves before the button changes, so a press or release belongs to the new
        // point.
        InputFeed.SetPointer(Screen(canvasPoint));
        InputFeed.SetButton(PointerButton.Left, down);
    }

    public void Finger(int id, Vector2 canvasPoint, bool down) => EventSystem.SetTouch(id, Screen(canvasPoint), down);

    public static int ScreenHeight => Engine.Platform.Screen.Height;
}
