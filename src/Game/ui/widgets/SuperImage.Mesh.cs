/*
 * Turns the current sprite, box and fill settings into quads in a vertex helper, for the plain,
 * nine-slice and nine-slice filled kinds. OnPopulateMesh picks a generator by m_Type once it knows
 * the atlas holds the sprite. The plain path takes its corners straight from GetDrawingDimensions;
 * the nine-slice paths fit the borders, let FillSliceGrid lay out four grid lines per axis, then
 * emit one quad per cell. Both nine-slice generators hand over to a simpler one when the sprite
 * has no border. The grids live in static arrays shared by all widgets, so one generation has to
 * finish with them before the next starts.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The meshes of the simple, sliced and tiled kinds, and the quads and vertices they are made of.</summary>
public partial class SuperImage
{
    /// <summary>Adds one vertex with the colour (1, 1, 1, 0), whatever <paramref name="color"/> says.</summary>
    protected static void AddVert(SuperVertexHelper vh, Vector3 position, Color32 color, Vector2 uv) =>
        vh.AddVert(position, VertexColor, uv);

    protected static void AddQuad(SuperVertexHelper vh, Vector2 posMin, Vector2 posMax, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        // Taken before the four vertices go in, so the triangles point at this quad and not at
        // earlier ones. With 4 vertices already present the indices become 4, 5, 6 and 6, 7, 4.
        int startIndex = vh.currentVertCount;
        AddVert(vh, new Vector3(posMin.X, posMin.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(vh, new Vector3(posMin.X, posMax.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(vh, new Vector3(posMax.X, posMax.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(vh, new Vector3(posMax.X, posMin.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(startIndex, startIndex + 1, startIndex + 2);
        vh.AddTriangle(startIndex + 2, startIndex + 3, startIndex);
    }

    /// <summary>
    /// For quads that need not be axis-aligned. Both arrays need at least four entries, ordered
    /// around the outline, because the triangles split the quad along the diagonal from corner 0 to
    /// corner 2. Only X and Y of each UV are used.
    /// </summary>
    protected static void AddQuad(SuperVertexHelper vh, Vector3[] quadPositions, Color32 color, Vector3[] quadUVs)
    {
        int startIndex = vh.currentVertCount;
        for (int i = 0; i < 4; i++)
        {
            AddVert(vh, quadPositions[i], color, new Vector2(quadUVs[i].X, quadUVs[i].Y));
        }
        vh.AddTriangle(startIndex, startIndex + 1, startIndex + 2);
        vh.AddTriangle(startIndex + 2, startIndex + 3, startIndex);
    }

    /// <summary>The drawing box (x0, y0, x1, y1): the box less the paddings, shrunk to the sprite's shape when asked.</summary>
    private Vector4 GetDrawingDimensions(bool shouldPreserveAspect)
    {
        Vector4 padding = GetPadding();
        RectF spriteRect = GetRect();
        float sw = spriteRect.Width;
        float sh = spriteRect.Height;
        RectF r = GetPixelAdjustedRect();
        // Paddings become fractions of the sprite size, so they stretch with the box: a left
        // padding of 10 on a sprite 100 wide gives 0.1, which is 20 units in a box 200 wide. This
        // divides by the sprite's size, which reads as zero without a record; OnPopulateMesh
        // returns before that case gets here.
        var v = new Vector4(padding.X / sw, padding.Y / sh, (sw - padding.Z) / sw, (sh - padding.W) / sh);
        float rx = r.X;
        float ry = r.Y;
        float rw = r.Width;
        float rh = r.Height;
        if (shouldPreserveAspect && (sw != 0f || sh != 0f))
        {
            float spriteRatio = sw / sh;
            float rectRatio = rw / rh;
            // The sprite is relatively wider than the box, so the width stays and the height
            // shrinks, centred. A 100 x 50 sprite in a 100 x 100 box at y -50 has ratio 2 against
            // 1: the height becomes 50 and y moves to -25. The other branch does the same for the
            // width.
            if (spriteRatio > rectRatio)
            {
                float oldHeight = rh;
                rh = rw * (1f / spriteRatio);
                ry += (oldHeight - rh) * 0.5f;
            }
            else
            {
                float oldWidth = rw;
                rw = rh * spriteRatio;
                rx += (oldWidth - rw) * 0.5f;
            }
        }
        return new Vector4(rx + (rw * v.X), ry + (rh * v.Y), rx + (rw * v.Z), ry + (rh * v.W));
    }

    /// <summary>Scales the borders with the box and shrinks them together where they would overlap.</summary>
    private Vector4 GetAdjustedBorders(Vector4 border, RectF rect)
    {
        // Both callers pass this same box as rect, so the first scaling works out as 1 for them;
        // it matters only for a rect of another size.
        RectF original = GetPixelAdjustedRect();
        for (int axis = 0; axis <= 1; axis++)
        {
            float size = axis == 0 ? rect.Width : rect.Height;
            float originalSize = axis == 0 ? original.Width : original.Height;
            float low = axis == 0 ? border.X : border.Y;
            float high = axis == 0 ? border.Z : border.W;
            if (originalSize != 0f)
            {
                float borderScaleRatio = size / originalSize;
                low *= borderScaleRatio;
                high *= borderScaleRatio;
            }
            float combinedBorders = low + high;
            // Opposite borders that do not fit shrink by one common factor, so they meet instead
            // of crossing and keep their proportion. Borders 20 and 40 in a width of 30 give a
            // factor of 0.5, so 10 and 20. Each axis is fitted on its own.
            if (size < combinedBorders && combinedBorders != 0f)
            {
                float borderScaleRatio = size / combinedBorders;
                low *= borderScaleRatio;
                high *= borderScaleRatio;
            }
            if (axis == 0)
            {
                border.X = low;
                border.Z = high;
            }
            else
            {
                border.Y = low;
                border.W = high;
            }
        }
        return border;
    }

    private void GenerateSimpleSprite(SuperVertexHelper vh, bool lPreserveAspect)
    {
        Vector4 v = GetDrawingDimensions(lPreserveAspect);
        Vector4 uv = GetOuterUV();
        Color32 color32 = m_Color;
        // Must come before the vertices: the helper keeps its geometry between rebuilds, and the
        // triangles below use the fixed indices 0 to 3.
        vh.Clear();
        AddVert(vh, new Vector3(v.X, v.Y, 0f), color32, new Vector2(uv.X, uv.Y));
        AddVert(vh, new Vector3(v.X, v.W, 0f), color32, new Vector2(uv.X, uv.W));
        AddVert(vh, new Vector3(v.Z, v.W, 0f), color32, new Vector2(uv.Z, uv.W));
        AddVert(vh, new Vector3(v.Z, v.Y, 0f), color32, new Vector2(uv.Z, uv.Y));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    private void GenerateSlicedSprite(SuperVertexHelper toFill)
    {
        // Without borders there is nothing to keep unstretched, so one quad does; the aspect is
        // not preserved on this path.
        if (!hasBorder)
        {
            GenerateSimpleSprite(toFill, false);
            return;
        }
        Vector4 outer = GetOuterUV();
        Vector4 inner = GetInnerUV();
        Vector4 padding = GetPadding();
        Vector4 border = GetBorder();
        RectF rect = GetPixelAdjustedRect();
        Vector4 adjustedBorders = GetAdjustedBorders(border / pixelsPerUnit, rect);
        padding /= pixelsPerUnit;
        FillSliceGrid(rect, outer, inner, padding, adjustedBorders, s_VertScratch, s_UVScratch);
        toFill.Clear();
        Color32 color32 = m_Color;
        for (int x = 0; x < 3; ++x)
        {
            int x2 = x + 1;
            for (int y = 0; y < 3; ++y)
            {
                // Leaving out the middle cell gives a hollow frame of 8 quads instead of 9. Cells
                // share no vertices, so that is 32 instead of 36.
                if (!m_FillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                int y2 = y + 1;
                // X comes from the column's grid entry and Y from the row's, so four entries per
                // array describe all sixteen grid points.
                AddQuad(toFill,
                    new Vector2(s_VertScratch[x].X, s_VertScratch[y].Y),
                    new Vector2(s_VertScratch[x2].X, s_VertScratch[y2].Y),
                    color32,
                    new Vector2(s_UVScratch[x].X, s_UVScratch[y].Y),
                    new Vector2(s_UVScratch[x2].X, s_UVScratch[y2].Y));
            }
        }
    }

    /// <summary>
    /// The nine-slice grid: positions X (in .X) and Y (in .Y) from the paddings and the fitted borders; UVs U and V
    /// from the outer and inner UVs.
    /// </summary>
    private static void FillSliceGrid(
        RectF rect, Vector4 outer, Vector4 inner, Vector4 padding, Vector4 adjustedBorders, Vector2[] verts, Vector2[] uvs)
    {
        // The outer lines are inset by the paddings, while the inner lines are measured from the
        // box edge, not from the padded edge.
        verts[0] = new Vector2(padding.X, padding.Y);
        verts[3] = new Vector2(rect.Width - padding.Z, rect.Height - padding.W);
        verts[1] = new Vector2(adjustedBorders.X, adjustedBorders.Y);
        verts[2] = new Vector2(rect.Width - adjustedBorders.Z, rect.Height - adjustedBorders.W);
        for (int i = 0; i < 4; ++i)
        {
            // Up to here positions count from the box's lower left corner; this moves them into
            // local space. A box 100 wide at x -50 with borders of 20 and no padding gives X lines
            // -50, -30, 30 and 50.
            verts[i] = new Vector2(verts[i].X + rect.X, verts[i].Y + rect.Y);
        }
        // The UV lines ignore any shrinking of the borders, so a shrunken border still shows its
        // whole strip of texture, only smaller.
        uvs[0] = new Vector2(outer.X, outer.Y);
        uvs[1] = new Vector2(inner.X, inner.Y);
        uvs[2] = new Vector2(inner.Z, inner.W);
        uvs[3] = new Vector2(outer.Z, outer.W);
    }

    private void GenerateSlicedFilledSprite(SuperVertexHelper toFill, bool lPreserveAspect)
    {
        // Cutting the grid with a box only works for straight fills, so radial methods, like
        // sprites without borders, go to the plain filled generator.
        if (!hasBorder || m_FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            GenerateFilledSprite(toFill, lPreserveAspect);
            return;
        }
        Vector4 outer = GetOuterUV();
        Vector4 inner = GetInnerUV();
        Vector4 padding = GetPadding();
        Vector4 border = GetBorder();
        RectF rect = GetPixelAdjustedRect();
        // This box, not the grid, carries the aspect setting: the grid below spans the full widget
        // box and is clipped to what remains of this one after the fill.
        Vector4 v = GetDrawingDimensions(lPreserveAspect);
        float x0 = v.X;
        float y0 = v.Y;
        float x1 = v.Z;
        float y1 = v.W;
        float t0 = outer.X;
        float s0 = outer.Y;
        float t1 = outer.Z;
        float s1 = outer.W;
        float f = m_FillAmount;
        if (m_FillMethod == FillMethod.Horizontal)
        {
            // Origin 1 keeps the right end and moves the left edge; any other value keeps the left
            // end. For a box from -50 to 50 at a fill of 0.25, that leaves 25 to 50 or -50 to -25.
            if (m_FillOrigin == 1)
            {
                x0 = x1 - ((x1 - x0) * f);
                t0 = outer.Z - ((outer.Z - outer.X) * f);
            }
            else
            {
                x1 = x0 + ((x1 - x0) * f);
                t1 = outer.X + ((outer.Z - outer.X) * f);
            }
        }
        else if (m_FillMethod == FillMethod.Vertical)
        {
            // Same rule upwards: origin 1 keeps the top part, any other value the bottom part.
            if (m_FillOrigin == 1)
            {
                y0 = y1 - ((y1 - y0) * f);
                s0 = outer.W - ((outer.W - outer.Y) * f);
            }
            else
            {
                y1 = y0 + ((y1 - y0) * f);
                s1 = outer.Y + ((outer.W - outer.Y) * f);
            }
        }
        s_FilledXy[0] = new Vector2(x0, y0);
        s_FilledXy[1] = new Vector2(x0, y1);
        s_FilledXy[2] = new Vector2(x1, y1);
        s_FilledXy[3] = new Vector2(x1, y0);
        s_FilledUv[0] = new Vector2(t0, s0);
        s_FilledUv[1] = new Vector2(t0, s1);
        s_FilledUv[2] = new Vector2(t1, s1);
        s_FilledUv[3] = new Vector2(t1, s0);

        Vector4 adjustedBorders = GetAdjustedBorders(border / pixelsPerUnit, rect);
        padding /= pixelsPerUnit;
        FillSliceGrid(rect, outer, inner, padding, adjustedBorders, s_FilledVertScratch, s_FilledUVScratch);

        toFill.Clear();
        Color32 color32 = m_Color;
        for (int x = 0; x < 3; ++x)
        {
            int x2 = x + 1;
            for (int y = 0; y < 3; ++y)
            {
                if (!m_FillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                int y2 = y + 1;
                float cx0 = s_FilledVertScratch[x].X;
                float cx1 = s_FilledVertScratch[x2].X;
                float cy0 = s_FilledVertScratch[y].Y;
                float cy1 = s_FilledVertScratch[y2].Y;
                // A cell wholly outside the filled box is skipped; one that only touches it is drawn.
                if (cx0 > x1 || cx1 < x0 || cy0 > y1 || cy1 < y0)
                {
                    continue;
                }
                // Clips the cell to the filled box. A cell from 30 to 50 with the box ending at 40
                // is drawn from 30 to 40; one that only touches the edge becomes a quad of zero
                // width or height.
                var posMin = new Vector2(MathF.Max(cx0, x0), MathF.Max(cy0, y0));
                var posMax = new Vector2(MathF.Min(cx1, x1), MathF.Min(cy1, y1));
                var uvMin = new Vector2(s_FilledUVScratch[x].X, s_FilledUVScratch[y].Y);
                var uvMax = new Vector2(s_FilledUVScratch[x2].X, s_FilledUVScratch[y2].Y);
                // Cut border cells keep their whole UV range; the middle stretch is cut in UV at its upper end.
                if (x == 1 && m_FillMethod == FillMethod.Horizontal)
                {
                    uvMax.X = MathF.Min(s_FilledUVScratch[2].X, t1);
                }
                if (y == 1 && m_FillMethod == FillMethod.Vertical)
                {
                    uvMax.Y = MathF.Min(s_FilledUVScratch[2].Y, s1);
                }
                AddQuad(toFill, posMin, posMax, color32, uvMin, uvMax);
            }
        }
    }
}
