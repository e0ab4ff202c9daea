using System.Numerics;
using Engine.Maths;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI;

/// <summary>What the UI pass put on the screen, read from the renderers' meshes (screen pixels, origin bottom left).</summary>
public static class DrawnUI
{
    /// <summary>Where the renderer's mesh lies; none when nothing of it shows (no mesh, culled, see-through, hidden).</summary>
    public static RectF? Bounds(CanvasRenderer r)
    {
        if (!r.SceneObject.ActiveInHierarchy || r.Cull || r.Mesh is not { VertexCount: > 0 } mesh ||
            r.Color.A * r.Alpha * r.GetInheritedAlpha() * (mesh.Colors.Count > 0 ? mesh.Colors.Max(static c => c.A) : 1f) < 0.05f)
        {
            return null;
        }
        Matrix4x4 m = r.Transform.LocalToWorld;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            Vector3 p = Vector3.Transform(v, m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        RectF rect = RectF.FromMinMax(min, max);
        if (r.HasRectClipping && r.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas is { } root)
        {
            // A rect mask's clipping, kept in the root canvas's space.
            Matrix4x4 toScreen = root.Transform.LocalToWorld;
            Vector3 a = Vector3.Transform(new Vector3(r.ClipRect.X, r.ClipRect.Y, 0f), toScreen);
            Vector3 b = Vector3.Transform(new Vector3(r.ClipRect.XMax, r.ClipRect.YMax, 0f), toScreen);
            min = Vector2.Max(rect.Min, Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
            max = Vector2.Min(rect.Max, Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
            rect = RectF.FromMinMax(min, Vector2.Max(min, max));
        }
        return rect.Width > 0f && rect.Height > 0f ? rect : null;
    }

    /// <summary>Where a text's glyphs are drawn; none for a text that draws nothing.</summary>
    public static RectF? Bounds(CustomText text) =>
        text.SceneObject.GetComponent<CanvasRenderer>() is { } r ? Bounds(r) : null;

    /// <summary>
    /// Whether the text is drawn whole: a glyph for every character that shows one (nothing cut off at its box's edge
    /// or lost for want of a glyph), and all of them inside its box.
    /// </summary>
    public static bool IsWhole(CustomText text, out string why)
    {
        int shown = text.cachedTextGenerator.VertexCount / 4;
        int wanted = text.text.Count(static c => !char.IsWhiteSpace(c));
        var corners = new Vector3[4];
        text.RectTransform!.GetWorldCorners(corners);
        RectF box = RectF.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        RectF? drawn = Bounds(text);
        bool inside = drawn is { } d && d.X >= box.X - 1f && d.XMax <= box.XMax + 1f && d.Y >= box.Y - 1f && d.YMax <= box.YMax + 1f;
        why = $"'{text.text}': {shown} of {wanted} glyphs drawn, at {drawn} in its box {box}";
        return shown == wanted && inside;
    }

    /// <summary>Whether two rectangles share more than a pixel's edge.</summary>
    public static bool Overlap(RectF a, RectF b) =>
        a.X < b.XMax - 1f && b.X < a.XMax - 1f && a.Y < b.YMax - 1f && b.Y < a.YMax - 1f;
}
