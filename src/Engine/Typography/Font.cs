using System.Numerics;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Typography;

/// <summary>
/// A dynamic font: glyphs are rasterised into the font's atlas texture on demand, at any size. When the atlas is
/// full it grows (or, at its largest, starts again with the glyphs asked for), which moves glyphs: then
/// <see cref="TextureRebuilt"/> tells every text to lay itself out again.
/// </summary>
public sealed class Font
{
    public const int InitialAtlasSize = 512;
    public const int MaxAtlasSize = 4096;
    private const int Padding = 1;

    private readonly TrueTypeFont _file;
    private readonly TrueTypeFont[] _fallbacks;
    private readonly Dictionary<(int Codepoint, int Size, bool Bold), Entry> _glyphs = [];
    private readonly Texture2D _texture;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private bool _dirtyPixels;

    private sealed class Entry
    {
        public required byte[] Alpha;
        public required GlyphInfo Info;
        public int X;
        public int Y;
    }

    /// <summary>A font drawn from <paramref name="file"/>; characters it lacks come from the fallbacks, in order.</summary>
    public Font(string name, TrueTypeFont file, params TrueTypeFont[] fallbacks)
    {
        Core.LiveObjects.Track(this);
        Name = name;
        _file = file;
        _fallbacks = fallbacks;
        _texture = new Texture2D(InitialAtlasSize, InitialAtlasSize) { Name = name + " atlas" };
        Material = new Material(name + " material") { MainTexture = _texture };
    }

    /// <summary>Raised after a font's atlas was rebuilt: glyphs moved, texts must generate their meshes again.</summary>
    public static event Action<Font>? TextureRebuilt;

    public string Name { get; }

    public bool Dynamic => true;

    /// <summary>The atlas texture (white, alpha is coverage); the same object for the font's life.</summary>
    public Texture2D Texture => _texture;

    /// <summary>A material whose main texture is the atlas.</summary>
    public Material Material { get; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>How many times the atlas was rebuilt.</summary>
    public int RebuildCount { get; private set; }

    public TrueTypeFont File => _file;

    public static Font FromBytes(string name, byte[] data) => new(name, new TrueTypeFont(data));

    public bool HasCharacter(int codepoint)
    {
        (TrueTypeFont file, int glyph) = Choose(codepoint);
        return glyph != 0 || file.HasGlyph(codepoint);
    }

    public float Ascent(int size) => _file.Ascender * Scale(size);

    /// <summary>Below the baseline: negative.</summary>
    public float Descent(int size) => _file.Descender * Scale(size);

    public float LineHeight(int size) => (_file.Ascender - _file.Descender + _file.LineGap) * Scale(size);

    /// <summary>Makes sure the atlas holds every character of <paramref name="text"/> at this size and style.</summary>
    public void RequestCharactersInTexture(string text, int size, FontStyle style = FontStyle.Normal)
    {
        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool rebuilt = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            rebuilt |= Ensure(cp, size, bold, text);
        }
        Publish(rebuilt);
    }

    /// <summary>Makes sure the atlas holds one character; returns it.</summary>
    public GlyphInfo RequestCharacter(int codepoint, int size, bool bold)
    {
        size = ClampSize(size);
        bool rebuilt = Ensure(codepoint, size, bold, null);
        Publish(rebuilt);
        return _glyphs[(codepoint, size, bold)].Info;
    }

    public bool GetCharacterInfo(int codepoint, int size, bool bold, out GlyphInfo info)
    {
        if (_glyphs.TryGetValue((codepoint, ClampSize(size), bold), out Entry? e))
        {
            info = e.Info;
            return true;
        }
        info = default;
        return false;
    }

    /// <summary>Advance of a character at a size without putting it in the atlas.</summary>
    public float Advance(int codepoint, int size, bool bold)
    {
        (TrueTypeFont file, int glyph) = Choose(codepoint);
        (int advance, _) = file.HorizontalMetrics(glyph);
        return (advance * Scale(file, size)) + (bold ? BoldExtra(size) : 0f);
    }

    /// <summary>The file that has the character (the main file's missing glyph when none has it).</summary>
    private (TrueTypeFont File, int Glyph) Choose(int codepoint)
    {
        int g = _file.GlyphIndex(codepoint);
        if (g != 0)
        {
            return (_file, g);
        }
        foreach (TrueTypeFont f in _fallbacks)
        {
            int fg = f.GlyphIndex(codepoint);
            if (fg != 0)
            {
                return (f, fg);
            }
        }
        return (_file, 0);
    }

    private static float Scale(TrueTypeFont file, int size) => size / (float)file.UnitsPerEm;

    /// <summary>Reads a code point at <paramref name="i"/> (advancing past a surrogate pair).</summary>
    public static int CodepointAt(string s, ref int i) => CodepointAt(s.AsSpan(), ref i);

    /// <inheritdoc cref="CodepointAt(string, ref int)"/>
    public static int CodepointAt(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }

    /// <summary>Glyphs are made from 1 to 500 pixels; other sizes use the nearest.</summary>
    private static int ClampSize(int size) => Math.Clamp(size, 1, 500);

    private static int BoldExtra(int size) => Math.Max(1, size / 16);

    private float Scale(int size) => size / (float)_file.UnitsPerEm;

    private void Publish(bool rebuilt)
    {
        if (_dirtyPixels)
        {
            _texture.Apply();
            _dirtyPixels = false;
        }
        if (rebuilt)
        {
            RebuildCount++;
            Action<Font>? handlers = TextureRebuilt;
            if (handlers is null)
            {
                return;
            }
            foreach (Action<Font> h in handlers.GetInvocationList().Cast<Action<Font>>())
            {
                try
                {
                    h(this);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.Exception(e);
                }
            }
        }
    }

    /// <summary>Adds a glyph when missing; true when the atlas had to be rebuilt for it.</summary>
    private bool Ensure(int codepoint, int size, bool bold, string? request)
    {
        size = ClampSize(size);
        if (_glyphs.ContainsKey((codepoint, size, bold)))
        {
            return false;
        }
        Entry e = Rasterize(codepoint, size, bold);
        if (Place(e))
        {
            _glyphs[(codepoint, size, bold)] = e;
            Blit(e);
            return false;
        }
        // Full: grow and pack again; at the largest size, keep only what this request needs.
        while (_texture.Width < MaxAtlasSize)
        {
            int w = _texture.Width;
            int h = _texture.Height;
            _texture.Resize(w == h ? w * 2 : w, w == h ? h : h * 2);
            _glyphs[(codepoint, size, bold)] = e;
            if (Repack())
            {
                return true;
            }
            _glyphs.Remove((codepoint, size, bold));
        }
        var keep = new List<KeyValuePair<(int, int, bool), Entry>>();
        if (request is not null)
        {
            foreach (KeyValuePair<(int Codepoint, int Size, bool Bold), Entry> kv in _glyphs)
            {
                if (kv.Key.Size == size && kv.Key.Bold == bold && request.Contains(char.ConvertFromUtf32(kv.Key.Codepoint), StringComparison.Ordinal))
                {
                    keep.Add(kv);
                }
            }
        }
        _glyphs.Clear();
        foreach (KeyValuePair<(int, int, bool), Entry> kv in keep)
        {
            _glyphs[kv.Key] = kv.Value;
        }
        _glyphs[(codepoint, size, bold)] = e;
        if (!Repack())
        {
            EngineLog.Error($"Font '{Name}': glyph {codepoint} at size {size} does not fit an empty atlas.");
            _glyphs.Remove((codepoint, size, bold));
            Repack();
        }
        return true;
    }

    private Entry Rasterize(int codepoint, int size, bool bold)
    {
        (TrueTypeFont file, int glyph) = Choose(codepoint);
        float scale = Scale(file, size);
        (int advance, _) = file.HorizontalMetrics(glyph);
        List<List<Vector2>> contours = file.Outline(glyph, 1.5f / scale);
        int extra = bold ? BoldExtra(size) : 0;
        if (contours.Count == 0)
        {
            return new Entry
            {
                Alpha = [],
                Info = new GlyphInfo(codepoint, size, bold, (advance * scale) + extra, 0, 0, 0, 0, Vector2.Zero, Vector2.Zero),
            };
        }
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (List<Vector2> c in contours)
        {
            foreach (Vector2 p in c)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        int x0 = (int)MathF.Floor(min.X * scale);
        int x1 = (int)MathF.Ceiling(max.X * scale);
        int y0 = (int)MathF.Floor(min.Y * scale);
        int y1 = (int)MathF.Ceiling(max.Y * scale);
        int w = Math.Max(1, x1 - x0);
        int h = Math.Max(1, y1 - y0);
        foreach (List<Vector2> c in contours)
        {
            for (int i = 0; i < c.Count; i++)
            {
                c[i] = new Vector2((c[i].X * scale) - x0, y1 - (c[i].Y * scale));
            }
        }
        byte[] alpha = GlyphRasterizer.Fill(contours, w, h);
        if (extra > 0)
        {
            alpha = Embolden(alpha, w, h, extra);
            w += extra;
        }
        return new Entry
        {
            Alpha = alpha,
            Info = new GlyphInfo(codepoint, size, bold, (advance * scale) + extra, x0, x0 + w, y0, y0 + h, Vector2.Zero, Vector2.Zero),
        };
    }

    private static byte[] Embolden(byte[] alpha, int w, int h, int extra)
    {
        int nw = w + extra;
        var result = new byte[nw * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < nw; x++)
            {
                byte best = 0;
                for (int k = 0; k <= extra; k++)
                {
                    int sx = x - k;
                    if (sx >= 0 && sx < w && alpha[(y * w) + sx] > best)
                    {
                        best = alpha[(y * w) + sx];
                    }
                }
                result[(y * nw) + x] = best;
            }
        }
        return result;
    }

    /// <summary>Finds room on the shelves; false when the atlas is full.</summary>
    private bool Place(Entry e)
    {
        int w = e.Info.Width;
        int h = e.Info.Height;
        if (w == 0 || h == 0)
        {
            return true;
        }
        if (_shelfX + w + Padding > _texture.Width)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h + Padding > _texture.Height || w + Padding > _texture.Width)
        {
            return false;
        }
        e.X = _shelfX + Padding;
        e.Y = _shelfY + Padding;
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        float tw = _texture.Width;
        float th = _texture.Height;
        // Rows count from the top in the pixels, v from the bottom in texture coordinates.
        e.Info = e.Info with
        {
            UvMin = new Vector2(e.X / tw, 1f - ((e.Y + h) / th)),
            UvMax = new Vector2((e.X + w) / tw, 1f - (e.Y / th)),
        };
        return true;
    }

    private bool Repack()
    {
        Array.Clear(_texture.Pixels);
        InitWhite();
        _shelfX = 0;
        _shelfY = 0;
        _shelfHeight = 0;
        // Tall glyphs first pack tighter.
        foreach (Entry e in _glyphs.Values.OrderByDescending(static e => e.Info.Height))
        {
            if (!Place(e))
            {
                return false;
            }
            Blit(e);
        }
        return true;
    }

    private void InitWhite()
    {
        byte[] p = _texture.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = 255;
            p[i + 1] = 255;
            p[i + 2] = 255;
            p[i + 3] = 0;
        }
        _dirtyPixels = true;
    }

    private void Blit(Entry e)
    {
        int w = e.Info.Width;
        int h = e.Info.Height;
        if (w == 0 || h == 0)
        {
            return;
        }
        if (!_whiteDone)
        {
            InitWhite();
            _whiteDone = true;
        }
        byte[] p = _texture.Pixels;
        int tw = _texture.Width;
        for (int y = 0; y < h; y++)
        {
            int row = ((e.Y + y) * tw) + e.X;
            for (int x = 0; x < w; x++)
            {
                p[((row + x) * 4) + 3] = e.Alpha[(y * w) + x];
            }
        }
        _dirtyPixels = true;
    }

    private bool _whiteDone;
}
