namespace Engine.Rendering;

/// <summary>
/// A rectangle of whole screen pixels, origin top left, y down: <see cref="Left"/> and <see cref="Top"/> are the
/// first pixels in it, <see cref="Right"/> and <see cref="Bottom"/> the first past it.
/// </summary>
public readonly record struct ScreenRect(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool Intersects(in ScreenRect other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    /// <summary>Whether the two overlap or share an edge: merged, they cover nothing the two did not.</summary>
    public bool Touches(in ScreenRect other) =>
        Left <= other.Right && other.Left <= Right && Top <= other.Bottom && other.Top <= Bottom;

    public ScreenRect Union(in ScreenRect other) =>
        IsEmpty ? other : other.IsEmpty ? this :
        new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public ScreenRect Intersect(in ScreenRect other) =>
        new(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    /// <summary>The whole pixels a rectangle of fractional pixels touches, with a pixel more on each side.</summary>
    public static ScreenRect Around(float x0, float y0, float x1, float y1) =>
        new(Floor(x0) - 1, Floor(y0) - 1, Ceiling(x1) + 1, Ceiling(y1) + 1);

    public override string ToString() => $"({Left}, {Top}) to ({Right}, {Bottom})";

    private static int Floor(float v) => (int)Math.Clamp(MathF.Floor(v), -1e6f, 1e6f);

    private static int Ceiling(float v) => (int)Math.Clamp(MathF.Ceiling(v), -1e6f, 1e6f);
}
