/*
 * Reads glyph data straight from the font's bytes, which stay in memory as one array. The
 * constructor finds the tables and stores their absolute offsets; later calls decode big-endian
 * values on demand. A code point goes through GlyphIndex to a glyph number, which
 * HorizontalMetrics and Outline take. Outline descends through AppendOutline, which either
 * flattens a simple glyph's contours or walks a composite's components, calling itself for each.
 * After construction only the glyph cache changes, and it has no lock, so threads sharing a font
 * must synchronise lookups.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Engine.Typography;

/// <summary>
/// Reads what text layout and rasterising need from a TrueType font file: the character map, advances, vertical
/// metrics and glyph outlines (quadratic contours, composite glyphs included). A .ttc collection is read at the
/// font index given.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Held by reference, not copied, so the caller must leave the array unchanged while the font
    /// is in use.
    /// </summary>
    private readonly byte[] _data;
    private readonly int _glyf;
    private readonly int _loca;
    private readonly int _hmtx;
    /// <summary>
    /// How many glyphs have a full advance-and-bearing record; later glyphs store only a bearing.
    /// </summary>
    private readonly int _numHMetrics;
    private readonly bool _longLoca;
    private readonly int _cmapFormat;
    private readonly int _cmapOffset;
    /// <summary>
    /// Misses are cached too, as glyph 0, so an absent character is searched for once.
    /// </summary>
    private readonly Dictionary<int, int> _glyphCache = [];

    public TrueTypeFont(byte[] data, int fontIndex = 0)
    {
        _data = data;
        int start = 0;
        if (data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f')
        {
            int count = (int)U32(8);
            if (fontIndex < 0 || fontIndex >= count)
            {
                throw new InvalidDataException($"The collection holds {count} fonts, not {fontIndex + 1}.");
            }
            // Font offsets start at byte 12, four bytes each: index 2 is read at byte 20.
            start = (int)U32(12 + (fontIndex * 4));
        }
        int tables = U16(start + 4);
        var offsets = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            int rec = start + 12 + (i * 16);
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            // Table offsets count from the beginning of the file, even inside a collection, so
            // start must not be added here.
            offsets[tag] = (int)U32(rec + 8);
        }
        // Checked before any table is read, so the lookups below cannot miss. Fonts that keep
        // their outlines in another format have no glyf table and stop here.
        foreach (string required in new[] { "head", "hhea", "hmtx", "maxp", "cmap", "loca", "glyf" })
        {
            if (!offsets.ContainsKey(required))
            {
                throw new InvalidDataException($"Not a TrueType outline font: table '{required}' is missing.");
            }
        }
        int head = offsets["head"];
        UnitsPerEm = U16(head + 18);
        _longLoca = S16(head + 50) != 0;
        int hhea = offsets["hhea"];
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        _numHMetrics = U16(hhea + 34);
        GlyphCount = U16(offsets["maxp"] + 4);
        _hmtx = offsets["hmtx"];
        _loca = offsets["loca"];
        _glyf = offsets["glyf"];
        (_cmapFormat, _cmapOffset) = FindCmap(offsets["cmap"]);
        if (_cmapFormat == 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    public static TrueTypeFont Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The glyph of a code point; 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphCache.TryGetValue(codepoint, out int cached))
        {
            return cached;
        }
        int g = _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        _glyphCache[codepoint] = g;
        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width and left side bearing in font units.</summary>
    public (int Advance, int LeftBearing) HorizontalMetrics(int glyph)
    {
        // Glyphs past the full records share the last record's advance and read their bearing from
        // the array of two-byte values behind it. With 3 records, glyph 5 takes its advance at
        // byte 8 and its bearing at 12 + 4 = 16.
        if (glyph < _numHMetrics)
        {
            return (U16(_hmtx + (glyph * 4)), S16(_hmtx + (glyph * 4) + 2));
        }
        int advance = U16(_hmtx + ((_numHMetrics - 1) * 4));
        int lsb = S16(_hmtx + (_numHMetrics * 4) + ((glyph - _numHMetrics) * 2));
        return (advance, lsb);
    }

    /// <summary>
    /// The glyph's outline as closed polylines in font units (y up), curves flattened; empty for blank glyphs.
    /// </summary>
    public List<List<Vector2>> Outline(int glyph, float unitsPerSegment)
    {
        var contours = new List<List<Vector2>>();
        // The floor of one unit keeps AddCurve from dividing by zero.
        AppendOutline(glyph, Matrix3x2.Identity, contours, MathF.Max(unitsPerSegment, 1f), 0);
        return contours;
    }

    private void AppendOutline(int glyph, Matrix3x2 transform, List<List<Vector2>> contours, float unitsPerSegment, int depth)
    {
        // The depth limit ends composites that refer to themselves, directly or in a loop. A bad
        // glyph number contributes nothing instead of throwing.
        if (glyph < 0 || glyph >= GlyphCount || depth > 8)
        {
            return;
        }
        int offset = GlyphOffset(glyph, out int length);
        // Two equal neighbouring loca entries mean a glyph without outline data, such as a space.
        if (length <= 0)
        {
            return;
        }
        // A ten-byte header opens the glyph: the contour count, then the bounding box, which is
        // not used. A negative count marks a composite.
        int g = _glyf + offset;
        int contourCount = S16(g);
        if (contourCount >= 0)
        {
            AppendSimple(g, contourCount, transform, contours, unitsPerSegment);
        }
        else
        {
            AppendComposite(g + 10, transform, contours, unitsPerSegment, depth);
        }
    }

    private void AppendSimple(int g, int contourCount, Matrix3x2 transform, List<List<Vector2>> contours, float unitsPerSegment)
    {
        int p = g + 10;
        var ends = new int[contourCount];
        for (int i = 0; i < contourCount; i++)
        {
            ends[i] = U16(p + (i * 2));
        }
        // Each entry is the inclusive index of a contour's last point, so ends of 3 and 7 give 8
        // points.
        int pointCount = contourCount == 0 ? 0 : ends[^1] + 1;
        p += contourCount * 2;
        // Skips the hinting instructions: a two-byte length, then that many bytes.
        p += 2 + U16(p);
        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            byte f = _data[p++];
            flags[i++] = f;
            // Bit 8 says the next byte counts extra copies of this flag, so a count of 3 covers 4
            // points in all.
            if ((f & 8) != 0)
            {
                int repeat = _data[p++];
                for (int r = 0; r < repeat && i < pointCount; r++)
                {
                    flags[i++] = f;
                }
            }
        }
        var xs = new int[pointCount];
        var ys = new int[pointCount];
        int v = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            // Coordinates are deltas added to a running value. With bit 2 set, one byte holds the
            // size and bit 16 the sign; with bit 2 clear, bit 16 means unchanged and takes no
            // bytes, otherwise a signed 16-bit delta follows.
            if ((f & 2) != 0)
            {
                int d = _data[p++];
                v += (f & 16) != 0 ? d : -d;
            }
            else if ((f & 16) == 0)
            {
                v += S16(p);
                p += 2;
            }
            xs[i] = v;
        }
        // The y values begin where the x values ended, so p must have passed exactly the x bytes.
        // The scheme is the same, with bits 4 and 32.
        v = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0)
            {
                int d = _data[p++];
                v += (f & 32) != 0 ? d : -d;
            }
            else if ((f & 32) == 0)
            {
                v += S16(p);
                p += 2;
            }
            ys[i] = v;
        }
        int first = 0;
        for (int c = 0; c < contourCount; c++)
        {
            int last = ends[c];
            int n = last - first + 1;
            // A single point encloses nothing and is dropped, but first still moves past it.
            if (n >= 2)
            {
                contours.Add(Flatten(xs, ys, flags, first, n, transform, unitsPerSegment));
            }
            first = last + 1;
        }
    }

    /// <summary>
    /// Points are transformed before flattening, which gives the same curve because the transform
    /// is affine, and makes segment length apply to the final size.
    /// </summary>
    private static List<Vector2> Flatten(int[] xs, int[] ys, byte[] flags, int first, int n, Matrix3x2 m, float unitsPerSegment)
    {
        var result = new List<Vector2>();
        Vector2 Point(int i) => Vector2.Transform(new Vector2(xs[first + (i % n)], ys[first + (i % n)]), m);
        bool On(int i) => (flags[first + (i % n)] & 1) != 0;

        // Start on an on-curve point (or the midpoint of two off-curve ones).
        int start = -1;
        for (int i = 0; i < n; i++)
        {
            if (On(i))
            {
                start = i;
                break;
            }
        }
        Vector2 startPoint = start >= 0 ? Point(start) : (Point(0) + Point(1)) * 0.5f;
        if (start < 0)
        {
            start = 0;
        }
        result.Add(startPoint);
        Vector2 current = startPoint;
        Vector2? control = null;
        for (int k = 1; k <= n; k++)
        {
            int i = start + k;
            // The last step returns to the start point, so the polyline ends on the vertex it
            // began with.
            Vector2 p = k == n ? startPoint : Point(i);
            bool on = k == n || On(i);
            if (on)
            {
                if (control is { } c)
                {
                    AddCurve(result, current, c, p, unitsPerSegment);
                    control = null;
                }
                else
                {
                    result.Add(p);
                }
                current = p;
            }
            else if (control is { } c)
            {
                // Two off-curve points in a row imply an on-curve point halfway: (0,10) and
                // (10,10) give (5,10).
                Vector2 mid = (c + p) * 0.5f;
                AddCurve(result, current, c, mid, unitsPerSegment);
                current = mid;
                control = p;
            }
            else
            {
                control = p;
            }
        }
        if (control is { } last)
        {
            AddCurve(result, current, last, startPoint, unitsPerSegment);
        }
        return result;
    }

    /// <summary>
    /// Leaves out a, which the list already ends with. The step count comes from the control
    /// polygon, never shorter than the curve: length 100 at 30 units per segment gives 4 steps,
    /// with 16 as the cap.
    /// </summary>
    private static void AddCurve(List<Vector2> into, Vector2 a, Vector2 c, Vector2 b, float unitsPerSegment)
    {
        float length = Vector2.Distance(a, c) + Vector2.Distance(c, b);
        int steps = Math.Clamp((int)MathF.Ceiling(length / unitsPerSegment), 1, 16);
        for (int s = 1; s <= steps; s++)
        {
            float t = s / (float)steps;
            float u = 1f - t;
            into.Add((u * u * a) + (2f * u * t * c) + (t * t * b));
        }
    }

    /// <summary>
    /// Reads component records until one lacks bit 0x20. Each optional field must advance p by its
    /// exact size, or the next record is misread.
    /// </summary>
    private void AppendComposite(int p, Matrix3x2 transform, List<List<Vector2>> contours, float unitsPerSegment, int depth)
    {
        while (true)
        {
            int flags = U16(p);
            int glyph = U16(p + 2);
            p += 4;
            float dx;
            float dy;
            // Bit 1 selects 16-bit arguments over signed bytes.
            if ((flags & 1) != 0)
            {
                dx = S16(p);
                dy = S16(p + 2);
                p += 4;
            }
            else
            {
                dx = (sbyte)_data[p];
                dy = (sbyte)_data[p + 1];
                p += 2;
            }
            float a = 1f;
            float b = 0f;
            float c = 0f;
            float d = 1f;
            // At most one form of scale follows: uniform, separate x and y, or a full 2x2 matrix.
            // None leaves the identity.
            if ((flags & 8) != 0)
            {
                a = d = F2Dot14(p);
                p += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                a = F2Dot14(p);
                d = F2Dot14(p + 2);
                p += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                a = F2Dot14(p);
                b = F2Dot14(p + 2);
                c = F2Dot14(p + 4);
                d = F2Dot14(p + 6);
                p += 8;
            }
            // Point-matching placement (args are point numbers) is rare; it is drawn unshifted.
            if ((flags & 2) == 0)
            {
                dx = 0f;
                dy = 0f;
            }
            var local = new Matrix3x2(a, b, c, d, dx, dy);
            // Vectors are rows, so the component's own placement applies first and the parent's
            // after it.
            AppendOutline(glyph, local * transform, contours, unitsPerSegment, depth + 1);
            if ((flags & 0x20) == 0)
            {
                break;
            }
        }
    }

    /// <summary>
    /// The length is the distance to the next entry, so loca needs one entry more than there are
    /// glyphs. Short entries store half the offset: 100 means byte 200 of glyf.
    /// </summary>
    private int GlyphOffset(int glyph, out int length)
    {
        int a;
        int b;
        if (_longLoca)
        {
            a = (int)U32(_loca + (glyph * 4));
            b = (int)U32(_loca + ((glyph + 1) * 4));
        }
        else
        {
            a = U16(_loca + (glyph * 2)) * 2;
            b = U16(_loca + ((glyph + 1) * 2)) * 2;
        }
        length = b - a;
        return a;
    }

    private (int Format, int Offset) FindCmap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = 0;
        int bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + (i * 8);
            int platform = U16(rec);
            int encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            // The first format 12 table wins because it reaches beyond U+FFFF; the first format 4
            // table is the fallback.
            if (format == 12 && bestFormat != 12)
            {
                best = sub;
                bestFormat = 12;
            }
            else if (format == 4 && bestFormat == 0)
            {
                best = sub;
                bestFormat = 4;
            }
        }
        return (bestFormat, best);
    }

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        int t = _cmapOffset;
        int segX2 = U16(t + 6);
        int ends = t + 14;
        // Four parallel arrays, with two padding bytes after the first. For segX2 = 8 they start
        // at 14, 24, 32 and 40 from t.
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int rangeOffsets = deltas + segX2;
        int lo = 0;
        int hi = (segX2 / 2) - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int end = U16(ends + (mid * 2));
            int start = U16(starts + (mid * 2));
            if (codepoint > end)
            {
                lo = mid + 1;
            }
            else if (codepoint < start)
            {
                hi = mid - 1;
            }
            else
            {
                int delta = S16(deltas + (mid * 2));
                int ro = U16(rangeOffsets + (mid * 2));
                if (ro == 0)
                {
                    // Addition wraps at 16 bits: code point 65 with delta -29 gives glyph 36.
                    return (codepoint + delta) & 0xFFFF;
                }
                // The range offset counts from its own slot in the array, not from the table
                // start.
                int addr = rangeOffsets + (mid * 2) + ro + ((codepoint - start) * 2);
                int g = U16(addr);
                // A stored zero means missing and must not get the delta.
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    /// <summary>
    /// Binary search over sorted 12-byte groups of start, end and first glyph. If a group starts at
    /// 0x1F600 with glyph 500, 0x1F602 gives 502.
    /// </summary>
    private int Format12(int codepoint)
    {
        int t = _cmapOffset;
        int groups = (int)U32(t + 12);
        int lo = 0;
        int hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int rec = t + 16 + (mid * 12);
            uint start = U32(rec);
            uint end = U32(rec + 4);
            if ((uint)codepoint > end)
            {
                lo = mid + 1;
            }
            else if ((uint)codepoint < start)
            {
                hi = mid - 1;
            }
            else
            {
                return (int)(U32(rec + 8) + ((uint)codepoint - start));
            }
        }
        return 0;
    }

    /// <summary>
    /// Offsets are absolute; reading past the end of the array throws.
    /// </summary>
    private int U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(o, 2));

    private int S16(int o) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(o, 2));

    private uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(o, 4));

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 0x2000 is 0.5.
    /// </summary>
    private float F2Dot14(int o) => S16(o) / 16384f;
}
