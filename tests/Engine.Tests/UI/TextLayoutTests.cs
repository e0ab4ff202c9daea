/*
 * Checks text layout from rich text tags through glyphs and line breaking to the mesh of a Text
 * component. The lower tests drive TextGenerator directly with settings from the Settings helper:
 * Populate fills characters, lines and vertices, while the GetPreferred calls only measure. The
 * component tests set properties on a label, step the host so that the mesh is rebuilt, and
 * compare it with a generator given the same settings. Expected sizes are derived from the font's
 * own line height and measured widths, so they do not depend on exact glyph metrics.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Typography;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    private readonly UiScene _ui = new();
    /// <summary>
    /// Throws while the test class is being constructed, so without a default font every test here
    /// fails with this message instead of a null reference.
    /// </summary>
    private readonly Font _font = Fonts.Default ?? throw new InvalidOperationException("The default font is missing.");

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each drawn glyph is 4 vertices; spaces, line breaks and valid tags give none. A tag that is
    /// not understood is drawn as plain text: "&lt;bogus&gt;x" is 8 characters, so 32. An unknown
    /// colour spoils the closing tag as well: "&lt;color=reddish&gt;a&lt;/color&gt;" is 15 + 1 + 8
    /// = 24 characters, so 96.
    /// </summary>
    [Theory]
    [InlineData("abc", 12)]
    [InlineData("a b c", 12)]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData("line\nnext", 32)]
    [InlineData("中文和English", 40)]
    [InlineData("<b>bold</b> <color=#ff0000ff>red</color>", 28)]
    [InlineData("<size=30>big</size>", 12)]
    [InlineData("<bogus>x", 32)]
    [InlineData("a</b>", 20)]
    // A style whose alpha is below 16 writes its colour with seven digits; the tags are still not drawn.
    [InlineData("<color=#FF0000f><i>thin</i></color>", 16)]
    // Tag and colour names are read in any case.
    [InlineData("<B>x</b>", 4)]
    [InlineData("<COLOR=Red>ab</Color>", 8)]
    [InlineData("<Size=\"30\">a</SIZE>", 4)]
    [InlineData("<color=reddish>a</color>", 96)]
    public void Every_visible_glyph_gives_one_quad_and_nothing_more(string text, int expectedVertices)
    {
        var gen = new TextGenerator();
        gen.Populate(text, Settings(Vector2.Zero));

        Assert.Equal(expectedVertices, gen.VertexCount);
    }

    /// <summary>
    /// Three digits are doubled, so "#abc" reads as AA, BB, CC. Six digits leave alpha at 255,
    /// eight give it in full, and with seven the last digit alone is the alpha, so "f" is 15 and
    /// not 255.
    /// </summary>
    [Theory]
    [InlineData("#FF0000f", 255, 0, 0, 15)]
    [InlineData("#00ff0080", 0, 255, 0, 128)]
    [InlineData("#123456", 0x12, 0x34, 0x56, 255)]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 255)]
    [InlineData("Red", 255, 0, 0, 255)]
    [InlineData("MAGENTA", 255, 0, 255, 255)]
    [InlineData("aqua", 0, 255, 255, 255)]
    public void Colour_tags_read_their_hex_digits_and_names(string value, byte r, byte g, byte b, byte a)
    {
        Assert.True(RichTextParser.TryColor(value, out Color c));
        Assert.Equal(Color.FromBytes(r, g, b, a), c);
    }

    /// <summary>
    /// Five digits match no accepted length, one letter outside the hex range spoils the whole
    /// value, and a word that only begins with a colour name does not count as that name.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#12345G")]
    [InlineData("reddish")]
    [InlineData("a-very-long-colour-name")]
    [InlineData("")]
    public void Colour_values_that_are_neither_hex_nor_a_name_are_refused(string value)
    {
        Assert.False(RichTextParser.TryColor(value, out _));
    }

    [Fact]
    public void Default_font_covers_latin_and_chinese()
    {
        foreach (char c in "Aa1中文提示")
        {
            Assert.True(_font.HasCharacter(c), $"missing {c}");
        }
        GlyphInfo g = _font.RequestCharacter('中', 24, false);
        Assert.True(g.Width > 10 && g.Height > 10);
        // A Chinese character is about as wide as the font size, so the advance has to lie near
        // 24.
        Assert.InRange(g.Advance, 20f, 28f);
    }

    /// <summary>
    /// Sizes are clamped to 1 to 500, so 0 and -3 become 1 and 501 becomes 500. The request must
    /// come before the lookups, which are expected to find the glyph under both the size asked for
    /// and the clamped one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(501, 500)]
    public void A_size_outside_the_glyph_range_uses_the_nearest_one(int size, int used)
    {
        GlyphInfo g = _font.RequestCharacter('k', size, false);

        Assert.True(_font.GetCharacterInfo('k', size, false, out GlyphInfo again));
        Assert.True(_font.GetCharacterInfo('k', used, false, out GlyphInfo nearest));
        Assert.Equal(nearest, g);
        Assert.Equal(nearest, again);
    }

    /// <summary>
    /// With zero extents nothing wraps, so three words stay on one line and the width is that of
    /// the longest line between explicit breaks.
    /// </summary>
    [Fact]
    public void Preferred_width_is_the_longest_line_and_height_counts_wrapped_lines()
    {
        var gen = new TextGenerator();
        TextGenerationSettings s = Settings(Vector2.Zero);
        float one = gen.GetPreferredWidth("ab", s);
        float two = gen.GetPreferredWidth("abab", s);
        float lines = gen.GetPreferredWidth("abab\nab", s);
        Assert.Equal(2 * one, two, 2);
        Assert.Equal(two, lines, 2);

        float lineHeight = _font.LineHeight(20);
        Assert.Equal(lineHeight, gen.GetPreferredHeight("word word word", s), 2);
        // Wrapped at the width of one word plus a little, three lines.
        float word = gen.GetPreferredWidth("word", s);
        // Two units more than one word leave no room for a second, so each word gets its own line.
        // The zero height sets no limit on the measured height.
        s.GenerationExtents = new Vector2(word + 2, 0);
        Assert.Equal(3 * lineHeight, gen.GetPreferredHeight("word word word", s), 2);
        s.LineSpacing = 1.5f;
        // Line spacing scales all three lines and not just the gaps between them: 3 x 1.5 = 4.5
        // line heights.
        Assert.Equal(4.5f * lineHeight, gen.GetPreferredHeight("word word word", s), 2);
    }

    /// <summary>
    /// The text has no spaces, so breaks must be possible between any two characters here. A width
    /// that holds two of them splits six into three lines.
    /// </summary>
    [Fact]
    public void Chinese_wraps_between_characters()
    {
        var gen = new TextGenerator();
        TextGenerationSettings s = Settings(Vector2.Zero);
        float w = gen.GetPreferredWidth("中文", s);
        s.GenerationExtents = new Vector2(w + 1, 0);
        float h = gen.GetPreferredHeight("中文中文中文", s);
        Assert.Equal(3 * _font.LineHeight(20), h, 2);
    }

    /// <summary>
    /// For the corner anchors the expected values are the corner of the 200 x 100 box, whose origin
    /// is its centre, and not yet the centre of the text.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 100f, -50f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, float expectedCentreX, float expectedCentreY)
    {
        var gen = new TextGenerator();
        TextGenerationSettings s = Settings(new Vector2(200, 100));
        s.TextAnchor = anchor;
        gen.Populate("ab", s);
        float width = gen.GetPreferredWidth("ab", s);
        float height = _font.LineHeight(20);
        // Populated again after the measuring call on the same generator, so Characters and Lines
        // are read from a layout with these settings.
        gen.Populate("ab", s);
        UICharInfo first = gen.Characters[0];
        UILineInfo line = gen.Lines[0];
        float centreX = first.CursorPos.X + (width / 2f);
        float centreY = line.TopY - (height / 2f);
        // Moves from the box edge inwards by half the text: for the left edge, -100 + width / 2;
        // for the right, 100 - width / 2. Zero means centred and needs no shift.
        float expectX = expectedCentreX == 0f ? 0f : expectedCentreX - (MathF.Sign(expectedCentreX) * width / 2f);
        float expectY = expectedCentreY == 0f ? 0f : expectedCentreY - (MathF.Sign(expectedCentreY) * height / 2f);
        Assert.Equal(expectX, centreX, 1);
        Assert.Equal(expectY, centreY, 1);
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit_and_overflow_keeps_them()
    {
        var gen = new TextGenerator();
        float lh = _font.LineHeight(20);
        // Room for two lines and one unit to spare, so the third cannot fit. Two glyphs of 4
        // vertices remain.
        TextGenerationSettings s = Settings(new Vector2(500, (lh * 2) + 1));
        gen.Populate("a\nb\nc", s);
        Assert.Equal(2, gen.LineCount);
        Assert.Equal(8, gen.VertexCount);
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        gen.Populate("a\nb\nc", s);
        Assert.Equal(3, gen.LineCount);
    }

    /// <summary>
    /// The 40 shows that best fit ignores the font size of 20 and goes up to the maximum when there
    /// is room. In the 30 x 30 box no size fits, and the result is the minimum rather than
    /// something smaller.
    /// </summary>
    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_stops_at_the_minimum()
    {
        var gen = new TextGenerator();
        TextGenerationSettings s = Settings(new Vector2(1000, 100));
        s.ResizeTextForBestFit = true;
        s.ResizeTextMinSize = 10;
        s.ResizeTextMaxSize = 40;
        gen.Populate("fits", s);
        Assert.Equal(40, gen.FontSizeUsedForBestFit);

        s.GenerationExtents = new Vector2(30, 30);
        gen.Populate("a much longer text that cannot fit", s);
        Assert.Equal(10, gen.FontSizeUsedForBestFit);
    }

    [Fact]
    public void Text_component_draws_one_quad_per_glyph_and_reports_preferred_sizes()
    {
        RectTransform rt = _ui.Node("label", new Vector2(300, 60));
        Text label = rt.SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        label.text = "Start 开始";
        _ui.Host.Step();

        // Five Latin and two Chinese glyphs are drawn; the space is not.
        Assert.Equal(7 * 4, label.WorkerMesh.VertexCount);
        // The label was given no font, so it has to draw from the atlas of the default one.
        Assert.Same(_font.Texture, label.CanvasRenderer.EffectiveTexture);
        var gen = new TextGenerator();
        Assert.Equal(gen.GetPreferredWidth("Start 开始", label.GetGenerationSettings(Vector2.Zero)), label.PreferredWidth, 3);
        Assert.Equal(_font.LineHeight(20), label.PreferredHeight, 2);
    }

    /// <summary>
    /// Both the text and the colour change before a single step, so a mesh that missed either
    /// change would differ from the expected one. In the tagged case 8 keeps the colour of its tag
    /// and only 9 takes the new red.
    /// </summary>
    [Theory]
    [InlineData("12", "345")]
    [InlineData("345", "7")]
    [InlineData("7", "<color=#00FF00>8</color>9")]
    [InlineData("", "42")]
    public void A_text_shows_its_new_content_and_colour_after_one_update(string first, string second)
    {
        RectTransform rt = _ui.Node("label", new Vector2(300, 60));
        Text label = rt.SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        label.text = first;
        label.Color = Color.White;
        _ui.Host.Step();

        label.text = second;
        label.Color = Color.Red;
        _ui.Host.Step();

        var expected = new TextGenerator();
        expected.Populate(second, label.GetGenerationSettings(rt.Rect.Size));
        Assert.Equal(expected.VertexCount, label.WorkerMesh.VertexCount);
        IReadOnlyList<Color> colours = label.WorkerMesh.Colors;
        Assert.Equal(expected.Verts.Select(v => (Color)v.Color), colours);
        Assert.Contains(Color.Red, colours);
    }

    [Fact]
    public void Moving_a_graphic_keeps_its_mesh_and_resizing_it_makes_a_new_one()
    {
        RectTransform rt = _ui.Node("label", new Vector2(300, 60));
        Text label = rt.SceneObject.AddComponent<Text>();
        label.text = "moving";
        _ui.Host.Step();
        int rebuilds = 0;
        // Subscribed after the first step, so the initial build is not counted. It counts the
        // notifications that vertices are dirty, and a change that only affects the transform must
        // raise none.
        label.DirtyVerticesCallback += () => rebuilds++;

        rt.AnchoredPosition = new Vector2(40f, -25f);
        rt.LocalScale = new Vector3(2f, 2f, 1f);
        _ui.Host.Step();
        Assert.Equal(0, rebuilds);

        rt.SizeDelta = new Vector2(100f, 60f);
        _ui.Host.Step();
        Assert.Equal(1, rebuilds);
        // The size stays the same, but the rectangle moves relative to the pivot, and the vertices
        // are placed relative to it.
        rt.Pivot = new Vector2(0f, 0f);
        _ui.Host.Step();
        Assert.Equal(2, rebuilds);
    }

    [Fact]
    public void Atlas_growth_tells_the_texts_of_the_font_to_lay_out_again()
    {
        // A font of its own, so its atlas and its RebuildCount are not affected by glyphs that
        // other texts request from the default font.
        var font = Font.FromBytes("test", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content/Resources/Fonts/DroidSansFallbackFull.ttf")));
        RectTransform rt = _ui.Node("label", new Vector2(300, 60));
        Text label = rt.SceneObject.AddComponent<Text>();
        label.Font = font;
        label.text = "abc";
        _ui.Host.Step();
        Assert.False(label.IsVerticesDirty);

        int rebuilds = font.RebuildCount;
        // Asks for a new, large glyph each time until the atlas is full and has to be rebuilt,
        // which moves RebuildCount.
        for (int cp = 0x4E00; font.RebuildCount == rebuilds; cp++)
        {
            font.RequestCharacter(cp, 40, false);
        }
        // Nothing on the label itself was changed, so only the font can have marked it.
        Assert.True(label.IsVerticesDirty);
        Assert.True(font.Texture.Width > Font.InitialAtlasSize || font.Texture.Height > Font.InitialAtlasSize);
        _ui.Host.Step();
        // After the new layout the label's glyph must be present at 14, the size of a label whose
        // FontSize was not set.
        Assert.True(font.GetCharacterInfo('a', 14, false, out _));
    }

    /// <summary>
    /// The copy is changed after it is made; if both labels held the same settings object, the
    /// original would read 30 and MiddleCenter as well.
    /// </summary>
    [Fact]
    public void A_copied_label_keeps_its_own_font_settings()
    {
        Text label = _ui.Node("label", new Vector2(300, 60)).SceneObject.AddComponent<Text>();
        label.text = "abc";
        label.FontSize = 20;
        Text copy = Engine.Core.SceneObject.Instantiate(label.SceneObject, _ui.Root).GetComponent<Text>()!;

        copy.FontSize = 30;
        copy.Alignment = TextAnchor.MiddleCenter;

        Assert.Equal((20, TextAnchor.UpperLeft), (label.FontSize, label.Alignment));
        Assert.Equal((30, TextAnchor.MiddleCenter), (copy.FontSize, copy.Alignment));
    }

    /// <summary>
    /// The size of 20 is repeated in the LineHeight(20) calls of the tests, so the two must change
    /// together. Zero extents mean no wrapping and no limit.
    /// </summary>
    private TextGenerationSettings Settings(Vector2 extents)
    {
        TextGenerationSettings s = TextGenerationSettings.Default;
        s.Font = _font;
        s.FontSize = 20;
        s.GenerationExtents = extents;
        s.Color = Color.White;
        return s;
    }
}
