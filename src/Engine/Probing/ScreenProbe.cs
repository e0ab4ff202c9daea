using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Probing;

/// <summary>
/// Answers read-only questions about the frame as it was laid out and drawn: where a named control lies on the
/// screen, where a 3D object falls, which children of an object are shown, what a text says. A test that drives
/// the window from outside (through the display's own input events) asks it where to click; it never sends input
/// and changes nothing. Objects are named by a path of names ending at the object ("Pages/TutorialAttack/TargetRect"),
/// and the first object active in the hierarchy whose path ends so answers (roots in order, depth first).
/// </summary>
/// <remarks>
/// A query line is "ID VERB [ARGUMENT]"; its answer line is "probe ID ANSWER". Verbs:
/// <list type="bullet">
/// <item>"rect PATH": "X Y W H", the control's rectangle in window pixels, origin top left; "none".</item>
/// <item>"point PATH": "X Y front|behind DEPTH", where the object's position falls on the screen (window pixels,
/// origin top left) and its depth along the screen camera's view; "none" without the object or a screen camera.</item>
/// <item>"active PATH": the names of the object's active children, in order, joined by '|'; "none".</item>
/// <item>"text PATH": what the object's text widget shows, or else the first shown one beneath it, with line breaks
/// written "\n" and backslashes "\\"; "none".</item>
/// </list>
/// More verbs come from the answerers given at construction (the game's state, say).
/// </remarks>
public sealed class ScreenProbe
{
    private readonly IReadOnlyDictionary<string, Func<string, string>> _more;
    private readonly Func<Component, string?> _textOf;

    /// <param name="more">Further verbs and their answerers, which get the query's argument.</param>
    /// <param name="textOf">
    /// The text a component shows, or null when it is no text widget; by default the toolkit's <see cref="UI.Text"/>.
    /// </param>
    public ScreenProbe(IReadOnlyDictionary<string, Func<string, string>>? more = null, Func<Component, string?>? textOf = null)
    {
        _more = more ?? new Dictionary<string, Func<string, string>>();
        _textOf = textOf ?? (static c => c is UI.Text { Enabled: true } t ? t.text : null);
    }

    public const string None = "none";

    /// <summary>The answer line to a query line.</summary>
    public string AnswerLine(string query)
    {
        string line = query.Trim();
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        if (line.Length == 0 || space <= 0)
        {
            return $"probe {(line.Length == 0 ? "-" : line)} error: a query is 'ID VERB [ARGUMENT]'";
        }
        string id = line[..space];
        return $"probe {id} {Answer(line[(space + 1)..])}";
    }

    /// <summary>The answer to "VERB [ARGUMENT]".</summary>
    public string Answer(string question)
    {
        string q = question.Trim();
        int space = q.IndexOf(' ', StringComparison.Ordinal);
        string verb = space < 0 ? q : q[..space];
        string argument = space < 0 ? "" : q[(space + 1)..].Trim();
        return verb switch
        {
            "rect" => RectOf(argument),
            "point" => PointOf(argument),
            "active" => ActiveChildren(argument),
            "text" => TextOf(argument),
            _ when _more.TryGetValue(verb, out Func<string, string>? more) => more(argument),
            _ => $"error: unknown verb '{verb}'",
        };
    }

    /// <summary>"X Y W H" of the control in window pixels (origin top left), or "none".</summary>
    public static string RectOf(string path)
    {
        if (Find(path)?.Transform is not RectTransform rect)
        {
            return None;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Canvas? canvas = Canvas.FindCanvasAbove(rect)?.RootCanvas;
        Camera? camera = ScreenCamera();
        float height = Platform.Screen.Height;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector2 p;
            if (canvas is { RenderMode: RenderMode.WorldSpace })
            {
                // A canvas in the world is seen through the screen camera like any object.
                if (camera is null || !TryScreenPoint(camera, corner, out p, out float depth) || depth <= 0f)
                {
                    return None;
                }
            }
            else
            {
                // The overlay's world space is screen pixels, origin bottom left.
                p = new Vector2(corner.X, height - corner.Y);
            }
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Format($"{Math.Round(min.X)} {Math.Round(min.Y)} {Math.Round(max.X - min.X)} {Math.Round(max.Y - min.Y)}");
    }

    /// <summary>"X Y front|behind DEPTH" of the object's position through the screen camera, or "none".</summary>
    public static string PointOf(string path)
    {
        if (Find(path) is not { } obj || ScreenCamera() is not { } camera ||
            !TryScreenPoint(camera, obj.Transform.Position, out Vector2 p, out float depth))
        {
            return None;
        }
        return Format($"{Math.Round(p.X)} {Math.Round(p.Y)} {(depth > 0f ? "front" : "behind")} {depth:0.##}");
    }

    /// <summary>The names of the object's active children joined by '|', or "none".</summary>
    public static string ActiveChildren(string path)
    {
        if (Find(path) is not { } obj)
        {
            return None;
        }
        var names = new StringBuilder();
        foreach (Transform child in obj.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                names.Append(names.Length == 0 ? "" : "|").Append(child.SceneObject.Name);
            }
        }
        return names.ToString();
    }

    /// <summary>The text the object's text widget (or the first shown one beneath it) shows, escaped to one line, or "none".</summary>
    public string TextOf(string path)
    {
        if (Find(path) is not { } obj || FirstText(obj) is not { } text)
        {
            return None;
        }
        return text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal);
    }

    private string? FirstText(SceneObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (_textOf(c) is { } text)
            {
                return text;
            }
        }
        foreach (Transform child in obj.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && FirstText(child.SceneObject) is { } text)
            {
                return text;
            }
        }
        return null;
    }

    /// <summary>
    /// The first object active in the hierarchy whose path of names ends with <paramref name="path"/>, searching
    /// the roots in order, each depth first; null when none.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        string[] names = path.Trim().Trim('/').Split('/');
        if (names.Length == 0 || names.Any(n => n.Length == 0))
        {
            return null;
        }
        foreach (SceneObject root in Runtime.Roots())
        {
            if (root.ActiveInHierarchy && Search(root.Transform, names) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? Search(Transform node, string[] names)
    {
        if (EndsWith(node, names))
        {
            return node.SceneObject;
        }
        foreach (Transform child in node.Children)
        {
            if (child.SceneObject.ActiveSelf && Search(child, names) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static bool EndsWith(Transform node, string[] names)
    {
        Transform? at = node;
        for (int i = names.Length - 1; i >= 0; i--)
        {
            if (at is null || at.SceneObject.Name != names[i])
            {
                return false;
            }
            at = at.Parent;
        }
        return true;
    }

    /// <summary>The camera that draws the screen: the enabled one of highest depth without a target texture.</summary>
    private static Camera? ScreenCamera()
    {
        Camera? screen = null;
        foreach (Camera c in RenderRegistry.Cameras)
        {
            if (c.TargetTexture is null && (screen is null || c.Depth > screen.Depth))
            {
                screen = c;
            }
        }
        return screen;
    }

    private static bool TryScreenPoint(Camera camera, Vector3 world, out Vector2 point, out float depth)
    {
        Vector3 v = camera.WorldToViewportPoint(world);
        depth = v.Z;
        point = new Vector2(v.X * Platform.Screen.Width, (1f - v.Y) * Platform.Screen.Height);
        return float.IsFinite(point.X) && float.IsFinite(point.Y);
    }

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
