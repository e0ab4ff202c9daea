using System.Numerics;

namespace Engine.Maths;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>Overlap test; with <paramref name="allowInverse"/> rectangles of negative size are normalised first.</summary>
    public bool Overlaps(RectF other, bool allowInverse)
    {
        RectF a = this;
        if (allowInverse)
        {
            a = Normalised(a);
            other = Normalised(other);
        }
        return a.Overlaps(other);
    }

    private static RectF Normalised(RectF r) => new(
        MathF.Min(r.X, r.XMax), MathF.Min(r.Y, r.YMax), MathF.Abs(r.Width), MathF.Abs(r.Height));

    public bool Overlaps(RectF other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>The overlap of both rectangles; empty (zero size) when they do not overlap.</summary>
    public RectF Intersect(RectF other)
    {
        float x0 = MathF.Max(X, other.X);
        float y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax);
        float y1 = MathF.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0f, 0f) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
