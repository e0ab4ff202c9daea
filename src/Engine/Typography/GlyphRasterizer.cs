/*
 * Turns closed outlines into 8-bit coverage. Fill collects the non-horizontal edges once, then
 * cuts each pixel row into sub-scanlines, sorts the edge crossings on each and walks them with a
 * winding counter. Each filled stretch goes to AddSpan, which adds its horizontal overlap to the
 * row's shared coverage array. When the row's sub-scanlines are done, the sums become alpha bytes.
 */
using System.Numerics;

namespace Engine.Typography;

/// <summary>Fills outlines with the non-zero rule into an alpha bitmap, anti-aliased by sub-scanlines.</summary>
public static class GlyphRasterizer
{
    private const int SubScanlines = 5;

    /// <summary>
    /// Rasterises <paramref name="contours"/> (pixel coordinates, y down, origin at the bitmap's top left) into a
    /// <paramref name="width"/> x <paramref name="height"/> alpha bitmap.
    /// </summary>
    public static byte[] Fill(List<List<Vector2>> contours, int width, int height)
    {
        var alpha = new byte[width * height];
        if (width <= 0 || height <= 0)
        {
            return alpha;
        }
        var edges = new List<(Vector2 A, Vector2 B)>();
        foreach (List<Vector2> c in contours)
        {
            for (int i = 0; i < c.Count; i++)
            {
                Vector2 a = c[i];
                // The modulo joins the last point to the first, so contours need not repeat their
                // starting point.
                Vector2 b = c[(i + 1) % c.Count];
                // A horizontal edge crosses no sub-scanline, and its zero height would be the
                // divisor in the crossing formula.
                if (a.Y != b.Y)
                {
                    edges.Add((a, b));
                }
            }
        }
        var coverage = new float[width];
        var crossings = new List<(float X, int Winding)>();
        for (int row = 0; row < height; row++)
        {
            Array.Clear(coverage);
            for (int s = 0; s < SubScanlines; s++)
            {
                // Samples the middle of each strip: row 0 is sampled at 0.1, 0.3, 0.5, 0.7 and
                // 0.9.
                float y = row + ((s + 0.5f) / SubScanlines);
                crossings.Clear();
                foreach ((Vector2 a, Vector2 b) in edges)
                {
                    float y0 = MathF.Min(a.Y, b.Y);
                    float y1 = MathF.Max(a.Y, b.Y);
                    // The half-open range counts a vertex shared by two edges of a rising or
                    // falling outline once, so the winding returns to zero.
                    if (y < y0 || y >= y1)
                    {
                        continue;
                    }
                    float x = a.X + ((y - a.Y) * (b.X - a.X) / (b.Y - a.Y));
                    crossings.Add((x, b.Y > a.Y ? 1 : -1));
                }
                crossings.Sort(static (p, q) => p.X.CompareTo(q.X));
                int winding = 0;
                float start = 0f;
                foreach ((float x, int w) in crossings)
                {
                    int before = winding;
                    winding += w;
                    // Overlapping contours of the same direction merge into one span, while an
                    // inner contour of opposite direction brings the winding to 0 and leaves a
                    // hole.
                    if (before == 0 && winding != 0)
                    {
                        start = x;
                    }
                    else if (before != 0 && winding == 0)
                    {
                        AddSpan(coverage, start, x);
                    }
                }
            }
            for (int x = 0; x < width; x++)
            {
                // A pixel covered fully on 3 of 5 sub-scanlines sums to 3, giving 0.6 and the byte
                // 153.
                float a = Math.Clamp(coverage[x] / SubScanlines, 0f, 1f);
                alpha[(row * width) + x] = (byte)MathF.Round(a * 255f);
            }
        }
        return alpha;
    }

    /// <summary>
    /// Adds the length of x0..x1 that lies in each pixel: 1.25 to 3.5 adds 0.75, 1 and 0.5 to
    /// pixels 1, 2 and 3.
    /// </summary>
    private static void AddSpan(float[] coverage, float x0, float x1)
    {
        x0 = Math.Clamp(x0, 0f, coverage.Length);
        x1 = Math.Clamp(x1, 0f, coverage.Length);
        if (x1 <= x0)
        {
            return;
        }
        int first = (int)x0;
        int last = Math.Min((int)MathF.Ceiling(x1) - 1, coverage.Length - 1);
        for (int px = first; px <= last; px++)
        {
            float left = MathF.Max(x0, px);
            float right = MathF.Min(x1, px + 1);
            if (right > left)
            {
                coverage[px] += right - left;
            }
        }
    }
}
