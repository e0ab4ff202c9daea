using System.Numerics;

namespace SpriteGen;

/// <summary>
/// An RGBA picture drawn with shapes: fills (flat, by a colour function, or with a lit facet), outlines and soft
/// shadows, composited over what is there. Pixel (0, 0) is the top-left corner; a pixel's centre is at +0.5.
/// </summary>
public sealed class Canvas
{
    private readonly Rgba[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y] => _px[(y * Width) + x];

    public Canvas Fill(Shape shape, Rgba color) => Fill(shape, _ => color);

    public Canvas Fill(Shape shape, Func<Vector2, Rgba> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (coverage > 0f)
                {
                    Over(x, y, color(p), coverage);
                }
            }
        }
        return this;
    }

    /// <summary>A fill from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public Canvas Gradient(Shape shape, Rgba top, Rgba bottom, float y0, float y1) =>
        Fill(shape, p => Rgba.Lerp(top, bottom, Math.Clamp((p.Y - y0) / MathF.Max(y1 - y0, 1f), 0f, 1f)));

    public Canvas Stroke(Shape shape, float width, Rgba color) => Fill(Shapes.Ring(shape, width), color);

    /// <summary>A flat-shaded solid: the shape in its colour, lighter on the side of the light (top left), with a dark rim.</summary>
    public Canvas Solid(Shape shape, Rgba color, float rim = 1.6f)
    {
        Fill(Shapes.Grow(shape, rim), color.Darker(0.62f).WithAlpha(0.9f));
        Fill(shape, color);
        // The lit facet: the part of the shape on the light's side of a line through its middle.
        Fill(Shapes.Intersect(shape, LitSide(shape)), color.Lighter(0.28f));
        return this;
    }

    /// <summary>A soft shadow under a shape, offset down and right.</summary>
    public Canvas Shadow(Shape shape, float dx = 1.5f, float dy = 2.5f, float blur = 3f, float alpha = 0.45f)
    {
        Shape moved = Shapes.Offset(shape, dx, dy);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = moved(new Vector2(x + 0.5f, y + 0.5f));
                float a = Math.Clamp(0.5f - (d / (2f * blur)), 0f, 1f) * alpha;
                if (a > 0f)
                {
                    Over(x, y, new Rgba(0f, 0f, 0f, 1f), a);
                }
            }
        }
        return this;
    }

    /// <summary>The picture as 8-bit RGBA rows, top row first.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_px.Length * 4];
        for (int i = 0; i < _px.Length; i++)
        {
            Rgba c = _px[i];
            bytes[i * 4] = ToByte(c.R);
            bytes[(i * 4) + 1] = ToByte(c.G);
            bytes[(i * 4) + 2] = ToByte(c.B);
            bytes[(i * 4) + 3] = ToByte(c.A);
        }
        return bytes;
    }

    /// <summary>Draws <paramref name="other"/> with its top-left corner at (x, y).</summary>
    public Canvas Paste(Canvas other, int x, int y)
    {
        for (int j = 0; j < other.Height; j++)
        {
            for (int i = 0; i < other.Width; i++)
            {
                if (x + i < Width && y + j < Height)
                {
                    Over(x + i, y + j, other[i, j], 1f);
                }
            }
        }
        return this;
    }

    public byte[] ToPng() => PngWriter.Encode(Width, Height, ToBytes());

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    // The half-plane above the line through the shape's box centre, at right angles to the light (from the top left).
    private Shape LitSide(Shape shape)
    {
        float minX = Width, minY = Height, maxX = 0, maxY = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (shape(new Vector2(x + 0.5f, y + 0.5f)) < 0f)
                {
                    minX = MathF.Min(minX, x);
                    minY = MathF.Min(minY, y);
                    maxX = MathF.Max(maxX, x);
                    maxY = MathF.Max(maxY, y);
                }
            }
        }
        var c = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        Vector2 n = Vector2.Normalize(new Vector2(1f, 1.35f));
        return p => Vector2.Dot(p - c, n);
    }

    private void Over(int x, int y, Rgba c, float coverage)
    {
        ref Rgba dst = ref _px[(y * Width) + x];
        float a = c.A * coverage;
        float outA = a + (dst.A * (1f - a));
        if (outA <= 0f)
        {
            dst = default;
            return;
        }
        dst = new Rgba(
            ((c.R * a) + (dst.R * dst.A * (1f - a))) / outA,
            ((c.G * a) + (dst.G * dst.A * (1f - a))) / outA,
            ((c.B * a) + (dst.B * dst.A * (1f - a))) / outA,
            outA);
    }
}
