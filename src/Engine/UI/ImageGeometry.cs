/*
 * Turns a rectangle, a sprite and fill settings into vertices and triangles appended to a
 * VertexHelper. Simple, Sliced, Tiled and Filled are the entry points, and apart from radial fills
 * they end in AddQuad. Sliced and Tiled first pass the borders through FitBorders, while Simple
 * and Filled may shrink the rectangle with SimpleRect. Radial builds a triangle fan in the unit
 * square and maps it to the rectangle and texture at the end. The class keeps no state, and
 * callers clear the helper themselves when they want a fresh mesh.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// Image meshes for every image type, shared by the toolkit's image and the client's own image widgets. Positions
/// are in the graphic's local space (y up), texture coordinates v up.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Most quads a tiled image emits; beyond that the tiles grow.</summary>
    public const int MaxTiles = 16000;

    /// <summary>One quad over <paramref name="rect"/> with texture coordinates <paramref name="uv"/> (min u, min v, max u, max v).</summary>
    public static void AddQuad(VertexHelper vh, RectF rect, Vector4 uv, Color32 color)
    {
        AddQuad(vh, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax), new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), color);
    }

    public static void AddQuad(VertexHelper vh, Vector2 posMin, Vector2 posMax, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        // Indices are relative to what the helper already holds, so several quads can share one
        // mesh.
        int start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(posMin.X, posMin.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector3(posMin.X, posMax.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMax.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMin.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        // The corners run bottom left, top left, top right, bottom right, and both triangles wind
        // clockwise with y up. Radial keeps the same winding.
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>The drawing rectangle of a simple image, shrunk to the sprite's aspect when asked.</summary>
    public static RectF SimpleRect(RectF rect, Sprite? sprite, bool preserveAspect)
    {
        // The height checks keep the two ratios below from dividing by zero.
        if (!preserveAspect || sprite is null || sprite.Rect.Height <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        float spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        float rectRatio = rect.Width / rect.Height;
        // A sprite wider in proportion keeps the full width: 200 x 100 in a 100 x 100 rectangle
        // gives a ratio of 2 against 1, so the height becomes 50 and the quad moves up by 25 to
        // stay centred.
        if (spriteRatio > rectRatio)
        {
            float h = rect.Width / spriteRatio;
            return new RectF(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
        }
        float w = rect.Height * spriteRatio;
        return new RectF(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
    }

    public static void Simple(VertexHelper vh, RectF rect, Sprite? sprite, Color32 color, bool preserveAspect)
    {
        // Without a sprite the quad spans the whole texture.
        Vector4 uv = sprite?.OuterUV ?? new Vector4(0f, 0f, 1f, 1f);
        AddQuad(vh, SimpleRect(rect, sprite, preserveAspect), uv, color);
    }

    /// <summary>Nine cells; the borders keep their size (shrunk when they would overlap).</summary>
    public static void Sliced(VertexHelper vh, RectF rect, Sprite sprite, Color32 color, bool fillCenter, float pixelsPerUnit)
    {
        if (!sprite.HasBorder)
        {
            Simple(vh, rect, sprite, color, false);
            return;
        }
        Vector4 outer = sprite.OuterUV;
        Vector4 inner = sprite.InnerUV;
        // Borders come in sprite pixels, ordered left, bottom, right, top, and are divided into
        // canvas units before fitting.
        Vector4 border = FitBorders(sprite.Border / pixelsPerUnit, rect);
        // Four cut lines on each axis bound three columns and three rows. The texture cuts below
        // use the same indices, so cell (x, y) takes its corners from x, x + 1 and y, y + 1 in
        // both.
        Span<float> xs = [rect.X, rect.X + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                // A missing border, or borders that use up the rectangle, leave cells without
                // area; these are dropped.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }
                AddQuad(vh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>The centre repeated at the sprite's size (the last row and column cut), borders as in sliced.</summary>
    public static void Tiled(VertexHelper vh, RectF rect, Sprite sprite, Color32 color, bool fillCenter, float pixelsPerUnit)
    {
        Vector4 outer = sprite.OuterUV;
        Vector4 inner = sprite.InnerUV;
        Vector4 border = sprite.HasBorder ? FitBorders(sprite.Border / pixelsPerUnit, rect) : Vector4.Zero;
        // Size of the centre in canvas units: a sprite 64 wide with borders of 8 on both sides at
        // 1 pixel per unit repeats every 48.
        float tileW = (sprite.Rect.Width - sprite.Border.X - sprite.Border.Z) / pixelsPerUnit;
        float tileH = (sprite.Rect.Height - sprite.Border.Y - sprite.Border.W) / pixelsPerUnit;
        float x0 = rect.X + border.X;
        float x1 = rect.XMax - border.Z;
        float y0 = rect.Y + border.Y;
        float y1 = rect.YMax - border.W;
        // A tile of zero size would divide by zero here and keep the loops below from advancing.
        if (tileW <= 0f || tileH <= 0f || x1 <= x0 || y1 <= y0)
        {
            return;
        }
        // Rounded up because cut tiles cost a quad too; long keeps the product of two large counts
        // from overflowing.
        long count = (long)MathF.Ceiling((x1 - x0) / tileW) * (long)MathF.Ceiling((y1 - y0) / tileH);
        if (count > MaxTiles)
        {
            // Growing both sides by the square root divides the count by the full excess: 64000
            // tiles are 4 times the limit, so tiles double in both directions and about 16000
            // remain.
            float grow = MathF.Sqrt(count / (float)MaxTiles);
            tileW *= grow;
            tileH *= grow;
        }
        if (fillCenter)
        {
            for (float y = y0; y < y1; y += tileH)
            {
                // The last tile is cut at the edge and its texture range with it: a tile 48 wide
                // with 12 left gives fu = 0.25 and shows the first quarter of the centre instead
                // of squeezing it.
                float ty = MathF.Min(y + tileH, y1);
                float fv = (ty - y) / tileH;
                for (float x = x0; x < x1; x += tileW)
                {
                    float tx = MathF.Min(x + tileW, x1);
                    float fu = (tx - x) / tileW;
                    AddQuad(vh, new Vector2(x, y), new Vector2(tx, ty), new Vector2(inner.X, inner.Y),
                        new Vector2(inner.X + ((inner.Z - inner.X) * fu), inner.Y + ((inner.W - inner.Y) * fv)), color);
                }
            }
        }
        if (!sprite.HasBorder)
        {
            return;
        }
        // Border strips stretch along their edge; corners keep their size.
        Span<float> xs = [rect.X, x0, x1, rect.XMax];
        Span<float> ys = [rect.Y, y0, y1, rect.YMax];
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                // The middle cell is left out whatever fillCenter says, as the tiles above cover
                // it.
                if ((x == 1 && y == 1) || xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }
                AddQuad(vh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>
    /// Part of the image, by <paramref name="amount"/> (0..1). Horizontal and vertical cut the quad; radial fills
    /// sweep around a corner (90), an edge's middle (180) or the centre (360), starting at <paramref name="origin"/>.
    /// Nothing is drawn below 0.001.
    /// </summary>
    public static void Filled(
        VertexHelper vh, RectF rect, Sprite? sprite, Color32 color, FillMethod method, float amount, int origin,
        bool clockwise, bool preserveAspect)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount < 0.001f)
        {
            return;
        }
        // Shrunk before cutting, so that the amount measures the visible picture and not the empty
        // margin.
        rect = SimpleRect(rect, sprite, preserveAspect);
        Vector4 uv = sprite?.OuterUV ?? new Vector4(0f, 0f, 1f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                bool horizontal = method == FillMethod.Horizontal;
                // Origin 1 fills from the right or top end, other values from the left or bottom:
                // amount 0.25 covers 0.75 to 1 with origin 1, else 0 to 0.25.
                float t0 = origin == 1 ? 1f - amount : 0f;
                float t1 = origin == 1 ? 1f : amount;
                Vector2 pMin = new(rect.X, rect.Y);
                Vector2 pMax = new(rect.XMax, rect.YMax);
                Vector2 uMin = new(uv.X, uv.Y);
                Vector2 uMax = new(uv.Z, uv.W);
                // Positions and texture coordinates are cut at the same fractions, which uncovers
                // the picture without stretching it.
                if (horizontal)
                {
                    (pMin.X, pMax.X) = (Lerp(rect.X, rect.XMax, t0), Lerp(rect.X, rect.XMax, t1));
                    (uMin.X, uMax.X) = (Lerp(uv.X, uv.Z, t0), Lerp(uv.X, uv.Z, t1));
                }
                else
                {
                    (pMin.Y, pMax.Y) = (Lerp(rect.Y, rect.YMax, t0), Lerp(rect.Y, rect.YMax, t1));
                    (uMin.Y, uMax.Y) = (Lerp(uv.Y, uv.W, t0), Lerp(uv.Y, uv.W, t1));
                }
                AddQuad(vh, pMin, pMax, uMin, uMax, color);
                break;
            }
            default:
                Radial(vh, rect, uv, color, method, amount, origin, clockwise);
                break;
        }
    }

    /// <summary>Borders scaled down together when the rectangle is smaller than both borders of an axis.</summary>
    public static Vector4 FitBorders(Vector4 border, RectF rect)
    {
        // Both borders of an axis shrink by one factor and keep their proportion: 30 and 10 in a
        // width of 20 are scaled by 0.5 to 15 and 5. The test for a positive sum guards the
        // division.
        float w = border.X + border.Z;
        if (rect.Width < w && w > 0f)
        {
            float s = rect.Width / w;
            border.X *= s;
            border.Z *= s;
        }
        float h = border.Y + border.W;
        if (rect.Height < h && h > 0f)
        {
            float s = rect.Height / h;
            border.Y *= s;
            border.W *= s;
        }
        return border;
    }

    private static void Radial(VertexHelper vh, RectF rect, Vector4 uv, Color32 color, FillMethod method, float amount, int origin, bool clockwise)
    {
        // Work in the unit square; angles are measured there so that half of a 90 degree fill is the diagonal.
        origin &= 3;
        Vector2 pivot;
        Vector2 inward;
        float range;
        // Picks the centre of the sweep, the direction it is measured from and the angle of a full
        // fill. The origin is already masked to 0..3, so the last arm of the inner switches stands
        // for 3.
        switch (method)
        {
            case FillMethod.Radial90:
                // Corners go clockwise from the bottom left.
                pivot = origin switch { 0 => new(0f, 0f), 1 => new(0f, 1f), 2 => new(1f, 1f), _ => new(1f, 0f) };
                inward = Vector2.Normalize(new Vector2(0.5f, 0.5f) - pivot);
                range = MathF.PI / 2f;
                break;
            case FillMethod.Radial180:
                // Edge middles go bottom, left, top, right.
                pivot = origin switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                inward = Vector2.Normalize(new Vector2(0.5f, 0.5f) - pivot);
                range = MathF.PI;
                break;
            default:
                pivot = new Vector2(0.5f, 0.5f);
                // Here the direction points from the centre to the side where the fill begins:
                // bottom, right, top, left.
                inward = origin switch { 0 => new(0f, -1f), 1 => new(1f, 0f), 2 => new(0f, 1f), _ => new(-1f, 0f) };
                range = MathF.PI * 2f;
                break;
        }
        float inwardAngle = MathF.Atan2(inward.Y, inward.X);
        // Angles grow counterclockwise with y up, so a clockwise sweep subtracts.
        float sign = clockwise ? -1f : 1f;
        // The sweep is centred on the inward direction, except the full turn, which starts at the origin's side.
        float start = method == FillMethod.Radial360 ? inwardAngle : inwardAngle - (sign * range * 0.5f);
        // Radial90 at origin 0 turning clockwise has an inward angle of 45 degrees and starts at
        // 45 + 45 = 90, straight up; amount 0.5 sweeps 45 degrees and ends on the diagonal.
        float sweep = range * amount;

        // Room enough: the pivot, two edge hits and at most four corners make seven points.
        Span<Vector2> points = stackalloc Vector2[8];
        int n = 0;
        // The fan's outline is the pivot, the edge point where the sweep starts, the corners it
        // passes and the edge point where it ends. Without the corners, the fan would cut straight
        // across them.
        points[n++] = pivot;
        points[n++] = Hit(pivot, start);
        Span<(float Progress, Vector2 Corner)> corners = stackalloc (float, Vector2)[4];
        int cornerCount = 0;
        ReadOnlySpan<Vector2> square = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        foreach (Vector2 c in square)
        {
            Vector2 d = c - pivot;
            // In a 90 degree fill one corner is the pivot itself and has no direction.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }
            float a = MathF.Atan2(d.Y, d.X);
            // Angle travelled from the start in the fill direction: starting at 90 degrees
            // clockwise, a corner at 45 gives (45 - 90) * -1 = 45.
            float progress = Wrap((a - start) * sign);
            // The margins drop corners that coincide with the first or last edge point and would
            // add triangles without area.
            if (progress > 1e-5f && progress < sweep - 1e-5f)
            {
                corners[cornerCount++] = (progress, c);
            }
        }
        // The corners were visited in a fixed order, but the fan needs them in sweep order. An
        // insertion sort is enough for at most four entries.
        for (int i = 1; i < cornerCount; i++)
        {
            for (int j = i; j > 0 && corners[j].Progress < corners[j - 1].Progress; j--)
            {
                (corners[j], corners[j - 1]) = (corners[j - 1], corners[j]);
            }
        }
        for (int i = 0; i < cornerCount; i++)
        {
            points[n++] = corners[i].Corner;
        }
        points[n++] = Hit(pivot, start + (sign * sweep));

        int baseIndex = vh.CurrentVertCount;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = points[i];
            // One unit-square point is mapped to both the rectangle and the texture range, so the
            // picture stays in place while the fill grows.
            vh.AddVert(
                new Vector3(Lerp(rect.X, rect.XMax, p.X), Lerp(rect.Y, rect.YMax, p.Y), 0f), color,
                new Vector2(Lerp(uv.X, uv.Z, p.X), Lerp(uv.Y, uv.W, p.Y)));
        }
        for (int i = 1; i < n - 1; i++)
        {
            // A counterclockwise sweep lists its points the other way round; swapping two indices
            // keeps the triangles facing the same way.
            if (clockwise)
            {
                vh.AddTriangle(baseIndex, baseIndex + i, baseIndex + i + 1);
            }
            else
            {
                vh.AddTriangle(baseIndex, baseIndex + i + 1, baseIndex + i);
            }
        }
    }

    /// <summary>Where the ray from <paramref name="p"/> at angle <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 Hit(Vector2 p, float angle)
    {
        // On each axis the ray can meet just the side it heads for, and the nearer of the two
        // meetings wins. From the centre at 45 degrees both distances are 0.5 / 0.707, which gives
        // the corner (1, 1).
        Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        // Components near zero are skipped. Otherwise rounding could turn a ray running along a
        // side into one that leaves at once, at distance 0. A unit vector cannot have both
        // components that small, so t does get set.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (1f - p.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, -p.X / d.X);
        }
        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (1f - p.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, -p.Y / d.Y);
        }
        Vector2 hit = p + (d * t);
        // Removes rounding that would put the point slightly outside the square.
        return Vector2.Clamp(hit, Vector2.Zero, Vector2.One);
    }

    private static float Wrap(float a)
    {
        float twoPi = MathF.PI * 2f;
        // The remainder keeps the sign of a, so negative angles get a full turn added: -90 degrees
        // becomes 270.
        a %= twoPi;
        return a < 0f ? a + twoPi : a;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
