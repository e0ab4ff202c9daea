/*
 * Writes the quads of a tiled or partly filled image into the vertex helper, which both generators
 * clear first. GenerateTiledSprite lays out tiles and borders relative to the rectangle's minimum
 * corner and adds rect.Min to each quad, with TileSpan cutting the last tile. GenerateFilledSprite
 * keeps one quad in the shared s_Xy and s_Uv buffers; for the half and full circle, SetQuarter
 * refills them for each piece and RadialCut trims positions and UVs alike. The buffers are static,
 * so a quad must be added before the next one is prepared, and two images cannot be built at once.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

// The tiled and filled geometry of the atlas image.
public partial class SuperImage
{
    /// <summary>
    /// Vertex budget of one tiled image; at four vertices a quad it allows 16250 quads.
    /// </summary>
    private const double MaxVertices = 65000.0;

    /// <summary>The sprite's centre repeated at its own size (the last row and column cut), framed by its borders.</summary>
    private void GenerateTiledSprite(SuperVertexHelper toFill)
    {
        Vector4 outer = GetOuterUV();
        Vector4 inner = GetInnerUV();
        Vector4 border = GetBorder();
        RectF spriteRect = GetRect();
        RectF rect = GetPixelAdjustedRect();
        // One tile is the sprite without its borders, in the rectangle's units. This reads the
        // sprite's own borders (X left, Y bottom, Z right, W top), so it must come before border
        // is replaced by the adjusted ones below.
        float tileWidth = (spriteRect.Width - border.X - border.Z) / pixelsPerUnit;
        float tileHeight = (spriteRect.Height - border.Y - border.W) / pixelsPerUnit;
        border = GetAdjustedBorders(border / pixelsPerUnit, rect);
        float xMin = border.X;
        float xMax = rect.Width - border.Z;
        float yMin = border.Y;
        float yMax = rect.Height - border.W;
        var uvMin = new Vector2(inner.X, inner.Y);
        var uvMax = new Vector2(inner.Z, inner.W);
        toFill.Clear();
        // A sprite whose borders use up its whole width or height has no centre to repeat, so a
        // single tile spans the area in that direction and the divisions below get no zero size
        // from it.
        if (tileWidth <= 0f)
        {
            tileWidth = xMax - xMin;
        }
        if (tileHeight <= 0f)
        {
            tileHeight = yMax - yMin;
        }
        // An empty tiled area (or a tile that stays empty) has no tiles to count.
        bool hasArea = tileWidth > 0f && tileHeight > 0f && xMax - xMin > 0f && yMax - yMin > 0f;
        bool spriteHasBorder = hasBorder;
        Color32 color32 = m_Color;
        Texture? texture = m_Atlas?.Texture;
        bool repeats = texture is { WrapMode: TextureWrapMode.Repeat };
        // Separate quads are needed when there is a border to frame the tiles, or when the texture
        // does not wrap and UVs past its edge would not repeat it. A missing texture counts as not
        // repeating.
        if (!string.IsNullOrEmpty(m_SpriteName) && (spriteHasBorder || !repeats))
        {
            long nTilesW = 0;
            long nTilesH = 0;
            if (hasArea)
            {
                if (m_FillCenter)
                {
                    // Rounding up counts the cut tile too: 250 units with a tile of 100 give 3
                    // tiles, the last one 50 wide.
                    nTilesW = (long)Math.Ceiling((xMax - xMin) / tileWidth);
                    nTilesH = (long)Math.Ceiling((yMax - yMin) / tileHeight);
                    // The frame adds a row or column on each side, hence 2 more in both
                    // directions; each cell is a quad of four vertices.
                    double nVertices = spriteHasBorder
                        ? (nTilesW + 2.0) * (nTilesH + 2.0) * 4.0
                        : nTilesW * nTilesH * 4.0;
                    if (nVertices > MaxVertices)
                    {
                        LogTooManyTiles();
                        const double maxTiles = MaxVertices / 4.0;
                        double imageRatio = spriteHasBorder
                            ? (nTilesW + 2.0) / (nTilesH + 2.0)
                            : nTilesW / (double)nTilesH;
                        double targetTilesW = Math.Sqrt(maxTiles / imageRatio);
                        double targetTilesH = targetTilesW * imageRatio;
                        if (spriteHasBorder)
                        {
                            // The loops below count inner tiles only, so the frame's two rows and
                            // two columns come off again.
                            targetTilesW -= 2.0;
                            targetTilesH -= 2.0;
                        }
                        nTilesW = (long)Math.Floor(targetTilesW);
                        nTilesH = (long)Math.Floor(targetTilesH);
                        // With fewer tiles, each one is resized to share out the same area.
                        tileWidth = (xMax - xMin) / nTilesW;
                        tileHeight = (yMax - yMin) / nTilesH;
                    }
                }
                else if (spriteHasBorder)
                {
                    nTilesW = (long)Math.Ceiling((xMax - xMin) / tileWidth);
                    nTilesH = (long)Math.Ceiling((yMax - yMin) / tileHeight);
                    // Without the centre there are two strips of nTilesW, two of nTilesH and four
                    // corners: 10 by 5 tiles make 34 quads, or 136 vertices.
                    double nVertices = (nTilesH + nTilesW + 2.0) * 2.0 * 4.0;
                    if (nVertices > MaxVertices)
                    {
                        LogTooManyTiles();
                        const double maxTiles = MaxVertices / 4.0;
                        double imageRatio = nTilesW / (double)nTilesH;
                        // The four corner quads come off the budget first; the rest is divided
                        // among two strips in each direction.
                        double targetTilesW = (maxTiles - 4.0) / (2.0 * (1.0 + imageRatio));
                        double targetTilesH = targetTilesW * imageRatio;
                        nTilesW = (long)Math.Floor(targetTilesW);
                        nTilesH = (long)Math.Floor(targetTilesH);
                        tileWidth = (xMax - xMin) / nTilesW;
                        tileHeight = (yMax - yMin) / nTilesH;
                    }
                }
            }

            if (m_FillCenter)
            {
                // Holds the upper UV corner of the current tile. TileSpan changes it only for a
                // tile that is cut, so it must start at the full uvMax.
                Vector2 clipped = uvMax;
                for (long j = 0; j < nTilesH; j++)
                {
                    (float y1, float y2) = TileSpan(yMin, tileHeight, j, yMax, uvMin.Y, uvMax.Y, ref clipped.Y);
                    // The last column of the row before may have cut X, so each row starts again
                    // with a whole tile's UV. Y needs no reset, as only the last row can cut it.
                    clipped.X = uvMax.X;
                    for (long i = 0; i < nTilesW; i++)
                    {
                        (float x1, float x2) = TileSpan(xMin, tileWidth, i, xMax, uvMin.X, uvMax.X, ref clipped.X);
                        AddQuad(toFill, new Vector2(x1, y1) + rect.Min, new Vector2(x2, y2) + rect.Min, color32, uvMin, clipped);
                    }
                }
            }
            if (spriteHasBorder)
            {
                Vector2 clipped = uvMax;
                for (long j = 0; j < nTilesH; j++)
                {
                    (float y1, float y2) = TileSpan(yMin, tileHeight, j, yMax, uvMin.Y, uvMax.Y, ref clipped.Y);
                    // The left and right borders repeat once per tile row, with the same cut as
                    // the centre, so their pattern stays level with it. Across, they take the
                    // strip between the outer and inner UVs.
                    AddQuad(toFill, new Vector2(0f, y1) + rect.Min, new Vector2(xMin, y2) + rect.Min, color32,
                        new Vector2(outer.X, uvMin.Y), new Vector2(uvMin.X, clipped.Y));
                    AddQuad(toFill, new Vector2(xMax, y1) + rect.Min, new Vector2(rect.Width, y2) + rect.Min, color32,
                        new Vector2(uvMax.X, uvMin.Y), new Vector2(outer.Z, clipped.Y));
                }
                clipped = uvMax;
                for (long i = 0; i < nTilesW; i++)
                {
                    (float x1, float x2) = TileSpan(xMin, tileWidth, i, xMax, uvMin.X, uvMax.X, ref clipped.X);
                    // The bottom and top borders do the same per tile column: X follows the tile,
                    // Y runs between the outer and inner UVs.
                    AddQuad(toFill, new Vector2(x1, 0f) + rect.Min, new Vector2(x2, yMin) + rect.Min, color32,
                        new Vector2(uvMin.X, outer.Y), new Vector2(clipped.X, uvMin.Y));
                    AddQuad(toFill, new Vector2(x1, yMax) + rect.Min, new Vector2(x2, rect.Height) + rect.Min, color32,
                        new Vector2(uvMin.X, uvMax.Y), new Vector2(clipped.X, outer.W));
                }
                // The corners are drawn once and not repeated. They lie outside the loops, so they
                // are added even when there is no tiled area and both counts are 0.
                AddQuad(toFill, new Vector2(0f, 0f) + rect.Min, new Vector2(xMin, yMin) + rect.Min, color32,
                    new Vector2(outer.X, outer.Y), new Vector2(uvMin.X, uvMin.Y));
                AddQuad(toFill, new Vector2(xMax, 0f) + rect.Min, new Vector2(rect.Width, yMin) + rect.Min, color32,
                    new Vector2(uvMax.X, outer.Y), new Vector2(outer.Z, uvMin.Y));
                AddQuad(toFill, new Vector2(0f, yMax) + rect.Min, new Vector2(xMin, rect.Height) + rect.Min, color32,
                    new Vector2(outer.X, uvMax.Y), new Vector2(uvMin.X, outer.W));
                AddQuad(toFill, new Vector2(xMax, yMax) + rect.Min, new Vector2(rect.Width, rect.Height) + rect.Min, color32,
                    new Vector2(uvMax.X, uvMax.Y), new Vector2(outer.Z, outer.W));
            }
            return;
        }

        // No borders and a repeating texture: one quad whose UVs run over as many tiles as fit.
        if (m_FillCenter && hasArea)
        {
            // The texture's wrap mode does the repeating here: for UVs from 0 to 1, an area of 250
            // with a tile of 100 makes them run from 0 to 2.5.
            var uvScale = new Vector2((xMax - xMin) / tileWidth, (yMax - yMin) / tileHeight);
            AddQuad(toFill, new Vector2(xMin, yMin) + rect.Min, new Vector2(xMax, yMax) + rect.Min, color32,
                uvMin * uvScale, uvMax * uvScale);
        }
    }

    private void LogTooManyTiles() =>
        EngineLog.Error(
            "Too many sprite tiles on Image \"" + SceneObject.Name + "\". The tile size will be increased. To remove "
            + "the limit on the number of tiles, convert the Sprite to an Advanced texture, remove the borders, clear "
            + "the Packing tag and set the Wrap mode to Repeat.");

    /// <summary>The part of the sprite that the fill amount covers, cut along the fill method.</summary>
    private void GenerateFilledSprite(SuperVertexHelper toFill, bool preserveAspect)
    {
        toFill.Clear();
        float fill = m_FillAmount;
        // The helper is already cleared, so an almost empty fill leaves no geometry at all.
        if (fill < 0.001f)
        {
            return;
        }
        // The box to draw as left (X), bottom (Y), right (Z) and top (W); the linear fills below
        // shrink it in place.
        Vector4 v = GetDrawingDimensions(preserveAspect);
        Vector4 outer = GetOuterUV();
        float tx0 = outer.X;
        float ty0 = outer.Y;
        float tx1 = outer.Z;
        float ty1 = outer.W;
        // Out-of-range origins (set from code; loaded ones are clamped) count as origin 0.
        int origin = SafeOrigin();

        if (m_FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            if (m_FillMethod == FillMethod.Horizontal)
            {
                // Box and UVs lose the same share, so the picture is cut and not squeezed. Origin
                // 1 keeps the right edge: at fill 0.25 a box from 0 to 200 becomes 150 to 200,
                // while other origins give 0 to 50.
                float fillWidth = (tx1 - tx0) * fill;
                if (m_FillOrigin == 1)
                {
                    v.X = v.Z - ((v.Z - v.X) * fill);
                    tx0 = tx1 - fillWidth;
                }
                else
                {
                    v.Z = v.X + ((v.Z - v.X) * fill);
                    tx1 = tx0 + fillWidth;
                }
            }
            else
            {
                // The same cut by height: origin 1 keeps the top edge, other values the bottom
                // one.
                float fillHeight = (ty1 - ty0) * fill;
                if (m_FillOrigin == 1)
                {
                    v.Y = v.W - ((v.W - v.Y) * fill);
                    ty0 = ty1 - fillHeight;
                }
                else
                {
                    v.W = v.Y + ((v.W - v.Y) * fill);
                    ty1 = ty0 + fillHeight;
                }
            }
        }

        // The order is bottom left, top left, top right, bottom right, in both buffers. SetQuarter
        // and RadialCut address points by these indexes, so the order cannot change in one place
        // alone.
        s_Xy[0] = new Vector3(v.X, v.Y, 0f);
        s_Xy[1] = new Vector3(v.X, v.W, 0f);
        s_Xy[2] = new Vector3(v.Z, v.W, 0f);
        s_Xy[3] = new Vector3(v.Z, v.Y, 0f);
        s_Uv[0] = new Vector3(tx0, ty0, 0f);
        s_Uv[1] = new Vector3(tx0, ty1, 0f);
        s_Uv[2] = new Vector3(tx1, ty1, 0f);
        s_Uv[3] = new Vector3(tx1, ty0, 0f);
        Color32 color32 = m_Color;

        // A full radial fill needs no cut and drops to the single quad at the end, as do the
        // linear fills, whose box is already trimmed.
        if (fill < 1f && m_FillMethod is not (FillMethod.Horizontal or FillMethod.Vertical))
        {
            if (m_FillMethod == FillMethod.Radial90)
            {
                // The whole box is one quarter turn here, swept about the corner whose index is
                // the origin.
                if (RadialCut(s_Xy, s_Uv, fill, m_FillClockwise, origin))
                {
                    AddQuad(toFill, s_Xy, color32, s_Uv);
                }
                return;
            }
            if (m_FillMethod == FillMethod.Radial180)
            {
                // A half turn is two quarter turns, one for each half of the box. Origins 0 and 2
                // split it into left and right, 1 and 3 into top and bottom.
                for (int side = 0; side < 2; ++side)
                {
                    float fx0, fx1, fy0, fy1;
                    // Swaps the halves for origins 2 and 3, so that side 0 is the first one a
                    // clockwise sweep reaches: left for origin 0, right for origin 2.
                    int even = origin > 1 ? 1 : 0;
                    if (origin == 0 || origin == 2)
                    {
                        fy0 = 0f;
                        fy1 = 1f;
                        if (side == even)
                        {
                            fx0 = 0f;
                            fx1 = 0.5f;
                        }
                        else
                        {
                            fx0 = 0.5f;
                            fx1 = 1f;
                        }
                    }
                    else
                    {
                        fx0 = 0f;
                        fx1 = 1f;
                        if (side == even)
                        {
                            fy0 = 0.5f;
                            fy1 = 1f;
                        }
                        else
                        {
                            fy0 = 0f;
                            fy1 = 0.5f;
                        }
                    }
                    SetQuarter(v, tx0, ty0, tx1, ty1, fx0, fx1, fy0, fy1);
                    // Each half covers 0.5 of the fill. At 0.75 clockwise, side 0 gets 1.5,
                    // clamped to 1, and side 1 gets 0.5; counter-clockwise the sides trade places.
                    float val = m_FillClockwise ? (fill * 2f) - side : (fill * 2f) - (1 - side);
                    // The corner formula puts both pivots on the same point, the middle of an
                    // edge: for origin 0 it gives corner 3 of the left half and corner 0 of the
                    // right half, which meet at the bottom centre.
                    if (RadialCut(s_Xy, s_Uv, Math.Clamp(val, 0f, 1f), m_FillClockwise, (side + origin + 3) % 4))
                    {
                        AddQuad(toFill, s_Xy, color32, s_Uv);
                    }
                }
                return;
            }
            if (m_FillMethod == FillMethod.Radial360)
            {
                // A full circle is four quarter turns. Corners 0 to 3 go clockwise from the bottom
                // left quarter, in the order of the points in s_Xy.
                for (int corner = 0; corner < 4; ++corner)
                {
                    float fx0, fx1, fy0, fy1;
                    if (corner < 2)
                    {
                        fx0 = 0f;
                        fx1 = 0.5f;
                    }
                    else
                    {
                        fx0 = 0.5f;
                        fx1 = 1f;
                    }
                    if (corner == 0 || corner == 3)
                    {
                        fy0 = 0f;
                        fy1 = 0.5f;
                    }
                    else
                    {
                        fy0 = 0.5f;
                        fy1 = 1f;
                    }
                    SetQuarter(v, tx0, ty0, tx1, ty1, fx0, fx1, fy0, fy1);
                    // Each quarter covers 0.25 of the fill, and the origin shifts which comes
                    // first. At 0.375 clockwise with origin 0, corner 0 gets 1.5, clamped to 1,
                    // corner 1 gets 0.5 and the others fall to 0.
                    float val = m_FillClockwise
                        ? (fill * 4f) - ((corner + origin) % 4)
                        : (fill * 4f) - (3 - ((corner + origin) % 4));
                    // The pivot is the point opposite the quarter's own corner, which is the
                    // centre of the whole box: point 2, top right, for the bottom left quarter.
                    if (RadialCut(s_Xy, s_Uv, Math.Clamp(val, 0f, 1f), m_FillClockwise, (corner + 2) % 4))
                    {
                        AddQuad(toFill, s_Xy, color32, s_Uv);
                    }
                }
                return;
            }
        }
        AddQuad(toFill, s_Xy, color32, s_Uv);
    }

    /// <summary>
    /// The origin goes into the point indexes of RadialCut, where a negative value or one above 3
    /// could index outside the four points.
    /// </summary>
    private int SafeOrigin() => m_FillOrigin is >= 0 and <= 3 ? m_FillOrigin : 0;

    /// <summary>Sets the corners and UVs to the sub-rectangle (fx0..fx1, fy0..fy1) of the fill box.</summary>
    private static void SetQuarter(Vector4 v, float tx0, float ty0, float tx1, float ty1, float fx0, float fx1, float fy0, float fy1)
    {
        // Sets X and Y of all four points, because the cut of the piece before has moved some of
        // them in the shared buffers. Z keeps the 0 set by the caller.
        s_Xy[0].X = Lerp(v.X, v.Z, fx0);
        s_Xy[1].X = s_Xy[0].X;
        s_Xy[2].X = Lerp(v.X, v.Z, fx1);
        s_Xy[3].X = s_Xy[2].X;
        s_Xy[0].Y = Lerp(v.Y, v.W, fy0);
        s_Xy[1].Y = Lerp(v.Y, v.W, fy1);
        s_Xy[2].Y = s_Xy[1].Y;
        s_Xy[3].Y = s_Xy[0].Y;
        s_Uv[0].X = Lerp(tx0, tx1, fx0);
        s_Uv[1].X = s_Uv[0].X;
        s_Uv[2].X = Lerp(tx0, tx1, fx1);
        s_Uv[3].X = s_Uv[2].X;
        s_Uv[0].Y = Lerp(ty0, ty1, fy0);
        s_Uv[1].Y = Lerp(ty0, ty1, fy1);
        s_Uv[2].Y = s_Uv[1].Y;
        s_Uv[3].Y = s_Uv[0].Y;
    }

    /// <summary>Cuts one quad to the part a quarter-turn sweep of <paramref name="fill"/> covers; false when none is left.</summary>
    internal static bool RadialCut(Vector3[] xy, Vector3[] uv, float fill, bool invert, int corner)
    {
        if (fill < 0.001f)
        {
            return false;
        }
        // The angle below is measured from the horizontal edge at the pivot. A clockwise sweep
        // starts at the vertical edge for corners 0 and 2 but at the horizontal one for 1 and 3,
        // so the flag flips for odd corners.
        if ((corner & 1) == 1)
        {
            invert = !invert;
        }
        if (!invert && fill > 0.999f)
        {
            return true;
        }
        float angle = Math.Clamp(fill, 0f, 1f);
        // An inverted sweep keeps the part beyond the ray, so it takes the complement: fill 0.25
        // puts the ray at 0.75 of a quarter turn, 67.5 degrees.
        if (invert)
        {
            angle = 1f - angle;
        }
        angle *= 1.5707964f;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        // Positions and UVs get the identical cut, which keeps each remaining point on its own
        // spot of the picture.
        RadialCut(xy, cos, sin, invert, corner);
        RadialCut(uv, cos, sin, invert, corner);
        return true;
    }

    /// <summary>Moves the points of one quad for a sweep whose angle has <paramref name="cos"/> and <paramref name="sin"/>.</summary>
    internal static void RadialCut(Vector3[] xy, float cos, float sin, bool invert, int corner)
    {
        // i0 is the pivot and never moves; i2 lies opposite it, i1 and i3 beside it. The ray is
        // worked out as in a unit square and stretched with the box, so half a quarter turn always
        // meets the opposite corner.
        int i0 = corner;
        int i1 = (corner + 1) % 4;
        int i2 = (corner + 2) % 4;
        int i3 = (corner + 3) % 4;
        if ((corner & 1) == 1)
        {
            if (sin > cos)
            {
                // A steep ray leaves through the far horizontal edge. Dividing by the larger part
                // gives the exit point as a share of the width: at 60 degrees, 0.5 / 0.866 is
                // about 0.577.
                cos /= sin;
                sin = 1f;
                if (invert)
                {
                    // What is left is a triangle, so two of the four points end up in the same
                    // place.
                    xy[i1].X = Lerp(xy[i0].X, xy[i2].X, cos);
                    xy[i2].X = xy[i1].X;
                }
            }
            else if (cos > sin)
            {
                sin /= cos;
                cos = 1f;
                if (!invert)
                {
                    xy[i2].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
                    xy[i3].Y = xy[i2].Y;
                }
            }
            else
            {
                cos = 1f;
                sin = 1f;
            }
            // The last neighbour goes onto the ray. This reads i2 on the axis that the matching
            // branch above left alone, so its earlier move does no harm.
            if (!invert)
            {
                xy[i3].X = Lerp(xy[i0].X, xy[i2].X, cos);
            }
            else
            {
                xy[i1].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
            }
        }
        else
        {
            // For even corners i1 is the neighbour along the vertical edge and i3 the one along
            // the horizontal edge, so the two trade the roles they have above.
            if (cos > sin)
            {
                sin /= cos;
                cos = 1f;
                if (!invert)
                {
                    xy[i1].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
                    xy[i2].Y = xy[i1].Y;
                }
            }
            else if (sin > cos)
            {
                cos /= sin;
                sin = 1f;
                if (invert)
                {
                    xy[i2].X = Lerp(xy[i0].X, xy[i2].X, cos);
                    xy[i3].X = xy[i2].X;
                }
            }
            else
            {
                cos = 1f;
                sin = 1f;
            }
            if (invert)
            {
                xy[i3].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
            }
            else
            {
                xy[i1].X = Lerp(xy[i0].X, xy[i2].X, cos);
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    // Tile n of a row or column from start, cut at end; a cut tile shows as much less of the texture as it lost.
    private static (float From, float To) TileSpan(float start, float size, long n, float end, float uvMin, float uvMax, ref float uv)
    {
        float from = start + (n * size);
        float to = start + ((n + 1) * size);
        // With size 100 and an end at 250, tile 2 would run from 200 to 300: it stops at 250 and
        // uv lands halfway between uvMin and uvMax. An uncut tile leaves uv as the caller set it.
        if (to > end)
        {
            uv = uvMin + ((uvMax - uvMin) * (end - from) / (to - from));
            to = end;
        }
        return (from, to);
    }
}
