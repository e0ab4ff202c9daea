using System.Numerics;

namespace SpriteGen;

/// <summary>
/// A shape as a signed distance in pixels (negative inside), so edges come out smooth at any size. Shapes combine
/// (union, cut, ring) and move; the canvas fills or strokes them.
/// </summary>
public delegate float Shape(Vector2 p);

public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>An ellipse (an approximate distance, exact enough for edges).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        Vector2 q = (p - new Vector2(cx, cy)) / new Vector2(rx, ry);
        float k = q.Length();
        return (k - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>A rectangle of centre (cx, cy), half sizes (hw, hh) and corner radius r.</summary>
    public static Shape RoundRect(float cx, float cy, float hw, float hh, float r) => p =>
    {
        Vector2 q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(hw - r, hh - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    /// <summary>A thick line with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        Vector2 ba = new Vector2(bx, by) - a;
        Vector2 pa = p - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0f, 1f);
        return (pa - (ba * h)).Length() - r;
    };

    /// <summary>A polygon of points in order (either winding).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(d);
    };

    public static Shape Poly(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[i * 2], xy[(i * 2) + 1]);
        }
        return Polygon(points);
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (Shape s in shapes)
        {
            d = MathF.Min(d, s(p));
        }
        return d;
    };

    /// <summary>What lies in <paramref name="a"/> and not in <paramref name="b"/>.</summary>
    public static Shape Cut(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The band of width <paramref name="width"/> along the shape's edge.</summary>
    public static Shape Ring(Shape s, float width) => p => MathF.Abs(s(p)) - (width / 2f);

    public static Shape Offset(Shape s, float dx, float dy) => p => s(p - new Vector2(dx, dy));

    /// <summary>The shape turned by <paramref name="degrees"/> about (cx, cy).</summary>
    public static Shape Rotate(Shape s, float cx, float cy, float degrees)
    {
        float a = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var c = new Vector2(cx, cy);
        return p =>
        {
            Vector2 q = p - c;
            return s(new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos)) + c);
        };
    }

    /// <summary>The shape grown by <paramref name="r"/> pixels (rounded).</summary>
    public static Shape Grow(Shape s, float r) => p => s(p) - r;
}
