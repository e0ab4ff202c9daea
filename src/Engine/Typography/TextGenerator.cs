/*
 * Populate is the main path: it returns early when text and settings match the last call,
 * otherwise it picks a size, runs Layout and then Emit. Layout parses the text into _styled and
 * splits that into lines in _layout; Emit reads both to fill the public vertex, line and character
 * lists. BestFit and the preferred-size methods run Layout too, so they overwrite the same working
 * lists. Whoever reads _styled or _layout must therefore do so right after the Layout call it
 * depends on, and one instance cannot serve two threads at once.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Typography;

/// <summary>
/// Lays a string out in a box: rich-text styles, line breaks, wrapping at spaces (and between CJK characters),
/// line spacing, the nine alignments, vertical truncation and best fit. The result is four vertices per visible
/// glyph (top left, top right, bottom right, bottom left), in box space with y up; white space makes no quad.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>
    /// Sideways shift per pixel of height above the baseline for italic characters.
    /// </summary>
    private const float ItalicShear = 0.2f;

    private readonly List<UIVertex> _verts = [];
    private readonly List<UILineInfo> _lines = [];
    private readonly List<UICharInfo> _chars = [];
    /// <summary>
    /// Working lists, rewritten by every Layout call; _layout stores positions in _styled, so the
    /// two are only valid together.
    /// </summary>
    private readonly List<RichTextParser.StyledChar> _styled = [];
    private readonly List<Line> _layout = [];
    /// <summary>
    /// Kept text of the last Populate. The buffer only grows, so just the first _lastLength
    /// characters count.
    /// </summary>
    private char[] _lastText = [];
    private int _lastLength;
    private TextGenerationSettings _lastSettings;
    private bool _valid;

    private struct Line
    {
        /// <summary>
        /// Start is inclusive and End exclusive, both as indexes into _styled rather than the
        /// source text, so tags are not counted.
        /// </summary>
        public int Start;
        public int End;
        public float Width;
        public float Height;
        public float Ascent;
    }

    public TextGenerator()
    {
    }

    public TextGenerator(int initialCapacity)
    {
        // Reserves four vertices per expected character; a negative capacity counts as zero.
        _verts.Capacity = Math.Max(0, initialCapacity * 4);
    }

    /// <summary>
    /// A live view: the next Populate that lays out again clears and refills this same list, as it
    /// does for Lines and Characters.
    /// </summary>
    public IReadOnlyList<UIVertex> Verts => _verts;

    public int VertexCount => _verts.Count;

    public IReadOnlyList<UILineInfo> Lines => _lines;

    public int LineCount => _lines.Count;

    public IReadOnlyList<UICharInfo> Characters => _chars;

    public int CharacterCount => _chars.Count;

    /// <summary>The size best fit chose in the last layout (the font size without best fit).</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>The rectangle the glyphs cover (box space).</summary>
    public RectF RectExtents { get; private set; }

    /// <summary>Forgets the last result so that the next <see cref="Populate(ReadOnlySpan{char}, TextGenerationSettings)"/> lays out again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Lays out <paramref name="text"/>; false when there is no font.</summary>
    public bool Populate(string? text, TextGenerationSettings settings) => Populate(text.AsSpan(), settings);

    /// <summary>Lays out the characters of <paramref name="text"/> (the generator keeps its own copy).</summary>
    public bool Populate(ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        if (_valid && text.SequenceEqual(_lastText.AsSpan(0, _lastLength)) && SameSettings(_lastSettings, settings))
        {
            return true;
        }
        if (_lastText.Length < text.Length)
        {
            // Grows to at least double, so text that lengthens bit by bit rarely reallocates: a
            // buffer of 10 given 12 characters becomes 20.
            _lastText = new char[Math.Max(text.Length, _lastText.Length * 2)];
        }
        text.CopyTo(_lastText);
        _lastLength = text.Length;
        _lastSettings = settings;
        _valid = true;
        _verts.Clear();
        _lines.Clear();
        _chars.Clear();
        RectExtents = default;
        if (settings.Font is not { } font)
        {
            FontSizeUsedForBestFit = settings.FontSize;
            return false;
        }
        int size = settings.FontSize;
        // Best fit needs a limit on both axes; with either one unbounded the plain font size is
        // used.
        if (settings.ResizeTextForBestFit && settings.GenerationExtents.X > 0f && settings.GenerationExtents.Y > 0f)
        {
            size = BestFit(text, settings, font);
        }
        FontSizeUsedForBestFit = size;
        // Needed even after BestFit, because _layout then holds the last size tried, not
        // necessarily the chosen one, and was built without truncation.
        Layout(text, settings, font, size, truncate: settings.VerticalOverflow == VerticalWrapMode.Truncate);
        Emit(settings, font);
        return true;
    }

    /// <summary>The width of the longest line without wrapping.</summary>
    public float GetPreferredWidth(string? text, TextGenerationSettings settings) => GetPreferredWidth(text.AsSpan(), settings);

    public float GetPreferredWidth(ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        // The settings are a struct passed by value, so these changes do not reach the caller. A
        // zero width also switches wrapping off.
        settings.GenerationExtents = Vector2.Zero;
        settings.HorizontalOverflow = HorizontalWrapMode.Overflow;
        settings.ResizeTextForBestFit = false;
        if (settings.Font is not { } font)
        {
            return 0f;
        }
        Layout(text, settings, font, settings.FontSize, truncate: false);
        float w = 0f;
        foreach (Line l in _layout)
        {
            w = MathF.Max(w, l.Width);
        }
        // The working lists now belong to this measurement, so the next Populate is made to lay
        // out again.
        _valid = false;
        return w;
    }

    /// <summary>The height of all lines when wrapped at the settings' width.</summary>
    public float GetPreferredHeight(string? text, TextGenerationSettings settings) => GetPreferredHeight(text.AsSpan(), settings);

    public float GetPreferredHeight(ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        // Only the height limit is lifted; the width stays, because wrapping decides how many
        // lines are summed.
        settings.GenerationExtents = settings.GenerationExtents with { Y = 0f };
        settings.ResizeTextForBestFit = false;
        if (settings.Font is not { } font)
        {
            return 0f;
        }
        Layout(text, settings, font, settings.FontSize, truncate: false);
        _valid = false;
        return TotalHeight();
    }

    /// <summary>
    /// Decides whether Populate may reuse its result. AlignByGeometry, UpdateBounds and
    /// GenerateOutOfBounds are not compared, and this class does not read them. A setting that
    /// starts to influence Layout or Emit must be added here, or changing it alone would return the
    /// old result.
    /// </summary>
    private static bool SameSettings(TextGenerationSettings a, TextGenerationSettings b) =>
        a.Font == b.Font && a.Color == b.Color && a.FontSize == b.FontSize && a.LineSpacing == b.LineSpacing
        && a.RichText == b.RichText && a.FontStyle == b.FontStyle && a.TextAnchor == b.TextAnchor
        && a.ResizeTextForBestFit == b.ResizeTextForBestFit && a.ResizeTextMinSize == b.ResizeTextMinSize
        && a.ResizeTextMaxSize == b.ResizeTextMaxSize && a.VerticalOverflow == b.VerticalOverflow
        && a.HorizontalOverflow == b.HorizontalOverflow && a.GenerationExtents == b.GenerationExtents
        && a.Pivot == b.Pivot && a.ScaleFactor == b.ScaleFactor;

    private float TotalHeight()
    {
        float h = 0f;
        foreach (Line l in _layout)
        {
            h += l.Height;
        }
        return h;
    }

    /// <summary>
    /// Binary search for the largest size that fits, which assumes that sizes below a fitting one
    /// fit as well. For limits 10 to 40 and a true answer of 27 it tries 25, 33, 29, 27 and 28.
    /// </summary>
    private int BestFit(ReadOnlySpan<char> text, TextGenerationSettings settings, Font font)
    {
        // Keeps the range valid: the lower bound is at least 1, and a minimum above the maximum
        // collapses to the maximum, so 30 and 20 leave only 20.
        int lo = Math.Max(1, Math.Min(settings.ResizeTextMinSize, settings.ResizeTextMaxSize));
        int hi = Math.Max(lo, settings.ResizeTextMaxSize);
        // Also the answer when no size fits, so the text may then still exceed the box.
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(text, settings, font, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    /// <summary>
    /// Runs a full Layout at this size and replaces _layout. Characters inside a size tag keep the
    /// tag's size, so trying smaller sizes does not shrink them.
    /// </summary>
    private bool Fits(ReadOnlySpan<char> text, TextGenerationSettings settings, Font font, int size)
    {
        // Truncation would drop the very lines that show the text is too tall.
        Layout(text, settings, font, size, truncate: false);
        if (TotalHeight() > settings.GenerationExtents.Y + 0.01f)
        {
            return false;
        }
        foreach (Line l in _layout)
        {
            // Lines can exceed the width when wrapping is off, or when a single character is wider
            // than the box. The 0.01 absorbs rounding.
            if (l.Width > settings.GenerationExtents.X + 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Breaks the text greedily: characters join the current line until one would pass the width,
    /// then the line ends at the last break opportunity, or directly before that character if there
    /// is none.
    /// </summary>
    private void Layout(ReadOnlySpan<char> text, TextGenerationSettings s, Font font, int size, bool truncate)
    {
        bool bold = s.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = s.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        // Zero or negative spacing counts as 1, so settings that leave it unset do not collapse
        // the lines.
        float spacing = s.LineSpacing <= 0f ? 1f : s.LineSpacing;
        RichTextParser.Parse(text, s.RichText, size, s.Color, bold, italic, _styled);
        _layout.Clear();
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && s.GenerationExtents.X > 0f;
        float maxWidth = s.GenerationExtents.X;
        int lineStart = 0;
        float width = 0f;
        // Index where a new line could begin, or -1 while the current line offers no such place.
        int lastBreak = -1;
        float widthAtBreak = 0f;
        int i = 0;
        while (i < _styled.Count)
        {
            RichTextParser.StyledChar c = _styled[i];
            if (c.Codepoint == '\n')
            {
                // The '\n' belongs to neither line. For "a\n" the lines are 0..1 and an empty one
                // at 2..2.
                AddLine(font, lineStart, i, width, spacing);
                i++;
                lineStart = i;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            // A '\r' takes no width, so "\r\n" measures like "\n".
            float advance = c.Codepoint == '\r' ? 0f : font.Advance(c.Codepoint, c.Size, c.Bold);
            // Requiring i > lineStart puts at least one character on each wrapped line; without it
            // a box narrower than a glyph would loop forever. Spaces never trigger a wrap and may
            // hang over the edge. With advances of 10 and a width of 30, "ab cde" overflows at 'c'
            // and continues there on a second line.
            if (wrap && width + advance > maxWidth + 0.01f && i > lineStart && !IsSpace(c.Codepoint))
            {
                if (lastBreak > lineStart)
                {
                    AddLine(font, lineStart, lastBreak, widthAtBreak, spacing);
                    lineStart = lastBreak;
                    // Spaces at the start of a wrapped line take no room.
                    while (lineStart < _styled.Count && IsSpace(_styled[lineStart].Codepoint))
                    {
                        lineStart++;
                    }
                    // Steps back to the new line's first character, so those already measured
                    // after the break are measured again for this line.
                    i = lineStart;
                }
                else
                {
                    // No break opportunity: the word is split before the character that did not
                    // fit, and that character is tried again on the new line.
                    AddLine(font, lineStart, i, width, spacing);
                    lineStart = i;
                }
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (IsSpace(c.Codepoint))
            {
                lastBreak = i + 1;
                widthAtBreak = width;
            }
            else if (IsCjk(c.Codepoint))
            {
                // A line may break before and after an ideograph.
                if (i > lineStart)
                {
                    lastBreak = i;
                    widthAtBreak = width;
                }
                width += advance;
                // Whatever follows an ideograph may start a line. With ideographs 10 wide and a
                // width of 20, the third overflows while lastBreak is 2, so each line holds two.
                lastBreak = i + 1;
                widthAtBreak = width;
                i++;
                continue;
            }
            width += advance;
            i++;
        }
        // Added even when empty, so empty text and text ending in '\n' still have a last line with
        // a height.
        AddLine(font, lineStart, _styled.Count, width, spacing);
        if (truncate && s.GenerationExtents.Y > 0f)
        {
            float h = 0f;
            int keep = 0;
            foreach (Line l in _layout)
            {
                if (h + l.Height > s.GenerationExtents.Y + 0.01f)
                {
                    break;
                }
                h += l.Height;
                keep++;
            }
            _layout.RemoveRange(keep, _layout.Count - keep);
        }
    }

    private void AddLine(Font font, int start, int end, float width, float spacing)
    {
        // Trailing spaces do not count towards the width the line is aligned by.
        int trimmed = end;
        float w = width;
        while (trimmed > start && IsSpace(_styled[trimmed - 1].Codepoint))
        {
            trimmed--;
            RichTextParser.StyledChar sc = _styled[trimmed];
            w -= font.Advance(sc.Codepoint, sc.Size, sc.Bold);
        }
        float height = 0f;
        float ascent = 0f;
        int maxSize = 0;
        // The largest character sets the height and ascent of the whole line, so mixed sizes share
        // one baseline without overlapping the line above.
        for (int i = start; i < end; i++)
        {
            maxSize = Math.Max(maxSize, _styled[i].Size);
        }
        if (maxSize == 0)
        {
            // An empty line takes the size of the character it stands before, usually its '\n', or
            // else of the text's last character. Only a text without characters gets 14.
            maxSize = start < _styled.Count ? _styled[start].Size : (_styled.Count > 0 ? _styled[^1].Size : 14);
        }
        // Spacing scales the height but not the ascent, so extra room appears below the baseline.
        height = font.LineHeight(maxSize) * spacing;
        ascent = font.Ascent(maxSize);
        _layout.Add(new Line { Start = start, End = end, Width = MathF.Max(0f, w), Height = height, Ascent = ascent });
    }

    /// <summary>
    /// Turns the lines into positioned output. Layout must have just run with the same font and
    /// settings, and Populate must have cleared the output lists, since this only appends.
    /// </summary>
    private void Emit(TextGenerationSettings s, Font font)
    {
        float totalHeight = TotalHeight();
        float maxLine = 0f;
        foreach (Line l in _layout)
        {
            maxLine = MathF.Max(maxLine, l.Width);
        }
        // On an unbounded axis the text's own extent becomes the box, which leaves no spare room
        // for alignment to distribute.
        float boxW = s.GenerationExtents.X > 0f ? s.GenerationExtents.X : maxLine;
        float boxH = s.GenerationExtents.Y > 0f ? s.GenerationExtents.Y : totalHeight;
        // Puts the pivot at the origin: a 200 x 100 box with pivot (0.5, 0.5) has left -100 and
        // top 50.
        float left = -s.Pivot.X * boxW;
        float top = (1f - s.Pivot.Y) * boxH;
        int anchor = (int)s.TextAnchor;
        // Relies on the anchors being numbered 0 to 8 row by row, left to right and top to bottom.
        // Value 5 gives alignX 1 and alignY 0.5; the integer division picks the row.
        float alignX = anchor % 3 * 0.5f;
        float alignY = anchor / 3 * 0.5f;
        // Top edge of the first line. Text taller than the box makes the difference negative, so
        // middle and lower anchors let it rise above the top.
        float y = top - ((boxH - totalHeight) * alignY);

        // Every glyph goes into the atlas before any UV is read: a rebuild part-way would move earlier ones.
        for (int pass = 0; pass < 2; pass++)
        {
            int rebuilds = font.RebuildCount;
            foreach (RichTextParser.StyledChar c in _styled)
            {
                if (!IsSpace(c.Codepoint) && c.Codepoint != '\n' && c.Codepoint != '\r')
                {
                    font.RequestCharacter(c.Codepoint, c.Size, c.Bold);
                }
            }
            // A second pass is needed only if the first caused a rebuild.
            if (font.RebuildCount == rebuilds)
            {
                break;
            }
        }

        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        int charIndex = 0;
        foreach (Line line in _layout)
        {
            // Characters dropped at a wrap (spaces) still get a place in the character list.
            while (charIndex < line.Start)
            {
                // The '\n' between two lines also gets its entry here, which keeps _chars matched
                // index for index with _styled.
                _chars.Add(new UICharInfo(new Vector2(left, y), 0f));
                charIndex++;
            }
            float x = left + ((boxW - line.Width) * alignX);
            float baseline = y - line.Ascent;
            _lines.Add(new UILineInfo(line.Start, line.Height, y));
            for (int i = line.Start; i < line.End; i++)
            {
                RichTextParser.StyledChar c = _styled[i];
                if (c.Codepoint == '\n' || c.Codepoint == '\r')
                {
                    _chars.Add(new UICharInfo(new Vector2(x, y), 0f));
                    charIndex++;
                    continue;
                }
                // White space was not requested in the passes above, so it may be requested here
                // for its advance.
                GlyphInfo g = font.GetCharacterInfo(c.Codepoint, c.Size, c.Bold, out GlyphInfo info) ? info : font.RequestCharacter(c.Codepoint, c.Size, c.Bold);
                _chars.Add(new UICharInfo(new Vector2(x, y), g.Advance));
                charIndex++;
                if (g.Width > 0 && g.Height > 0 && !IsSpace(c.Codepoint))
                {
                    float x0 = x + g.MinX;
                    float x1 = x + g.MaxX;
                    float y0 = baseline + g.MinY;
                    float y1 = baseline + g.MaxY;
                    // The shift is proportional to the distance from the baseline: MaxY 10 moves
                    // the top 2 to the right, and MinY -5 moves the bottom 1 to the left.
                    float shearTop = c.Italic ? (g.MaxY * ItalicShear) : 0f;
                    float shearBottom = c.Italic ? (g.MinY * ItalicShear) : 0f;
                    Color32 color = c.Color;
                    AddVertex(new Vector3(x0 + shearTop, y1, 0f), color, new Vector2(g.UvMin.X, g.UvMax.Y));
                    AddVertex(new Vector3(x1 + shearTop, y1, 0f), color, new Vector2(g.UvMax.X, g.UvMax.Y));
                    AddVertex(new Vector3(x1 + shearBottom, y0, 0f), color, new Vector2(g.UvMax.X, g.UvMin.Y));
                    AddVertex(new Vector3(x0 + shearBottom, y0, 0f), color, new Vector2(g.UvMin.X, g.UvMin.Y));
                    min = Vector2.Min(min, new Vector2(x0, y0));
                    max = Vector2.Max(max, new Vector2(x1, y1));
                }
                x += g.Advance;
            }
            y -= line.Height;
        }
        // Characters of truncated lines remain; they get zero-width entries below the last kept
        // line.
        while (charIndex < _styled.Count)
        {
            _chars.Add(new UICharInfo(new Vector2(left, y), 0f));
            charIndex++;
        }
        // Without a quad, min and max still hold their inverted starting values, so an empty
        // rectangle is returned instead.
        RectExtents = _verts.Count == 0 ? default : RectF.FromMinMax(min, max);
    }

    private void AddVertex(Vector3 position, Color32 color, Vector2 uv)
    {
        // Starts from the Simple template, so vertex fields not set here keep its values.
        UIVertex v = UIVertex.Simple;
        v.Position = position;
        v.Color = color;
        v.Uv0 = uv;
        _verts.Add(v);
    }

    /// <summary>
    /// Layout must test this before IsCjk, because 0x3000 also lies in that method's first range.
    /// Line ends are not included, so callers check '\n' and '\r' themselves.
    /// </summary>
    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0xA0;

    /// <summary>
    /// The ranges go beyond ideographs to kana, Hangul syllables and full-width forms, so lines may
    /// break between those characters too.
    /// </summary>
    internal static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x2FA1F);
}
