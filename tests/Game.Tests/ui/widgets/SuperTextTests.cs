/*
 * Checks how SuperText lays out, draws and tracks its text, by running real widgets in a headless
 * scene. NewText puts a text component on a scene node, and the scene's host is then stepped so
 * that pending vertex and material work is done before the worker mesh, renderer or dirty flags
 * are read. Tests of dirty flags depend on that order: a step clears earlier marks, so a flag seen
 * afterwards belongs to the change just made. The remaining tests cover the font data classes, the
 * anchor pivots and the static font tracker, whose listening state follows the texts that are
 * active and have a font.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Typography;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class SuperTextTests : IDisposable
{
    private readonly MeshWidgetScene _scene = new();
    private readonly Font _font = Fonts.Default ?? throw new InvalidOperationException("The default font is missing.");

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A null font argument falls back to the default font, so a test that wants a text with no
    /// font has to clear it afterwards. The size of 20 and the 200 by 50 box are the numbers that
    /// the layout tests calculate with.
    /// </summary>
    private SuperText NewText(string text, float width = 200, float height = 50, Font? font = null)
    {
        SuperText t = _scene.Node("text").AddComponent<SuperText>();
        t.font = font ?? _font;
        t.fontSize = 20;
        t.text = text;
        t.Width = width;
        t.Height = height;
        return t;
    }

    /// <summary>
    /// Each visible character is a quad of four vertices and a space adds none, so "a b c" gives 3
    /// * 4 = 12, the same as "abc". The empty string must leave an empty mesh.
    /// </summary>
    [Theory]
    [InlineData("abc", 12)]
    [InlineData("a b c", 12)]
    [InlineData("中文", 8)]
    [InlineData("", 0)]
    public void Every_glyph_is_drawn_including_the_last(string text, int vertices)
    {
        SuperText t = NewText(text);
        _scene.Host.Step(2);
        Assert.Equal(vertices, t.workerMesh.VertexCount);
        // Two triangles per quad make six indices: 12 vertices give 12 / 4 * 6 = 18.
        Assert.Equal(vertices / 4 * 6, t.workerMesh.Triangles.Count);
        var v = default(UIVertex);
        for (int i = 0; i < t.VertexHelper.currentVertCount; i++)
        {
            t.VertexHelper.PopulateUIVertex(ref v, i);
            Assert.Equal(Vector2.Zero, v.Uv1);
        }
    }

    [Fact]
    public void The_text_is_laid_out_in_its_box_centred_on_the_widget_in_its_colour()
    {
        SuperText t = NewText("Level 12");
        t.color = new Color(1f, 0f, 0f, 1f);
        _scene.Host.Step(2);

        // The rectangle is relative to the widget's centre, so a 200 by 50 box starts at (-100,
        // -25).
        Assert.Equal(new RectF(-100, -25, 200, 50), t.GetPixelAdjustedRect());
        float minX = t.workerMesh.Vertices.Min(p => p.X);
        float maxX = t.workerMesh.Vertices.Max(p => p.X);
        // With a precision of 0 decimals the middle only has to round to 0, which leaves room for
        // uneven side bearings of the first and last glyph.
        Assert.Equal(0f, (minX + maxX) / 2f, 0);
        Assert.InRange(minX, -100f, 0f);
        // The cast to bytes keeps tiny float differences in the mesh colours from failing the
        // comparison.
        Assert.All(t.workerMesh.Colors, c => Assert.Equal(new Color32(255, 0, 0, 255), (Color32)c));

        TextGenerationSettings s = t.GetGenerationSettings(new Vector2(200, 50));
        Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
        // Only the font size of 20 was set by NewText; the resize limits of 10 and 40 are the
        // defaults of a new text.
        Assert.Equal((20, 10, 40), (s.FontSize, s.ResizeTextMinSize, s.ResizeTextMaxSize));
        Assert.Equal(TextAnchor.MiddleCenter, s.TextAnchor);
        Assert.Equal(new Vector2(200, 50), s.GenerationExtents);
        Assert.Equal(1f, s.ScaleFactor);
    }

    [Fact]
    public void Preferred_height_lays_the_string_out_at_the_widget_width()
    {
        // The string has to be wider than the 200 box on one line, or the wrapped height would
        // prove nothing.
        SuperText t = NewText("one two three four five six seven eight nine ten");
        float oneLine = t.PreferredWidth;
        Assert.True(oneLine > 200f);
        float lines = t.PreferredHeight / _font.LineHeight(20);
        // Dividing the height by the line height gives the number of lines. A string 430 wide
        // would need ceil(430 / 200) = 3. Wrapping at words can take a line more than this
        // estimate, so a changed string may need a different expectation.
        Assert.Equal(MathF.Ceiling(oneLine / 200f), lines, 0);
        // Ten units more than the one-line width removes every wrap, so the height must fall to a
        // single line.
        t.Width = oneLine + 10f;
        Assert.Equal(_font.LineHeight(20), t.PreferredHeight, 2);
    }

    [Fact]
    public void A_text_without_a_material_takes_the_shared_one_with_the_glyph_texture()
    {
        SuperText t = NewText("abc");
        _scene.Host.Step(2);
        Assert.Same(SuperImageSetting.SharedMaterial, t.material);
        Assert.Equal("SuperImageMat", t.material!.Name);
        Assert.Same(_font.Texture, t.material.GetTexture("_FontTex"));
        Assert.Same(_font.Texture, t.mainTexture);
        CanvasRenderer renderer = t.GetComponent<CanvasRenderer>()!;
        Assert.Same(_font.Texture, renderer.EffectiveTexture);
        Assert.Same(t.material, renderer.GetMaterial());
    }

    [Fact]
    public void Setters_mark_only_real_changes()
    {
        // Starting from an empty string makes the null assignment below a non-change, because null
        // is stored as "".
        SuperText t = NewText("");
        _scene.Host.Step(2);
        t.text = null!;
        t.fontSize = 20;
        t.alignment = TextAnchor.MiddleCenter;
        t.supportRichText = true;
        t.lineSpacing = 1f;
        t.font = _font;
        // This alpha is a different float from 1, yet the setter treats so small a gap as equal
        // and marks nothing.
        t.color = new Color(1f, 1f, 1f, 1f - 1e-6f);
        Assert.False(t.IsVerticesDirty);
        Assert.False(t.IsMaterialDirty);

        t.text = "abc";
        // The step clears the mark left by "abc", so the flag checked below can only come from the
        // null assignment.
        _scene.Host.Step();
        t.text = null!;
        Assert.Equal("", t.text);
        Assert.True(t.IsVerticesDirty);

        _scene.Host.Step();
        // A new style changes the glyph quads but not the material, so only the vertices may be
        // marked.
        t.fontStyle = FontStyle.Bold;
        Assert.True(t.IsVerticesDirty);
        Assert.False(t.IsMaterialDirty);
    }

    [Fact]
    public void Loaded_font_data_is_clamped_and_a_clone_copies_every_field()
    {
        // The raw fields are filled directly, as loading would do, and the clamping happens in
        // OnAfterDeserialize. The size is limited to 0..300 first, then the minimum may not exceed
        // it and the maximum may not fall below it: 500, 600, 20 become 300, 300, 300.
        var data = new SuperFontData { m_FontSize = 500, m_MinSize = 600, m_MaxSize = 20 };
        data.OnAfterDeserialize();
        Assert.Equal((300, 300, 300), (data.fontSize, data.minSize, data.maxSize));

        // A size of -4 becomes 0, which pulls the minimum of 3 down to 0 as well, while the
        // maximum of 400 stops at 300.
        var custom = new CustomFontData { m_FontSize = -4, m_MinSize = 3, m_MaxSize = 400 };
        custom.OnAfterDeserialize();
        Assert.Equal((0, 0, 300), (custom.fontSize, custom.minSize, custom.maxSize));
        Assert.Equal(TextAnchor.UpperLeft, CustomFontData.defaultFontData.alignment);
        Assert.Equal(TextAnchor.MiddleCenter, SuperFontData.defaultFontData.alignment);

        var full = new SuperFontData
        {
            font = _font, fontSize = 33, fontStyle = FontStyle.Italic, bestFit = true, minSize = 4, maxSize = 50,
            alignment = TextAnchor.LowerRight, alignByGeometry = true, richText = false,
            horizontalOverflow = HorizontalWrapMode.Overflow, verticalOverflow = VerticalWrapMode.Overflow, lineSpacing = 1.5f,
        };
        SuperFontData copy = full.Clone();
        Assert.NotSame(full, copy);
        // Reflection walks the public fields, so a public field added later is compared too. Give
        // it a distinctive value above, since a forgotten copy that equals the default would go
        // unnoticed.
        foreach (System.Reflection.FieldInfo f in typeof(SuperFontData).GetFields())
        {
            Assert.Equal(f.GetValue(full), f.GetValue(copy));
        }
    }

    /// <summary>
    /// The pivot runs from 0 at the left and bottom to 1 at the right and top. A value outside the
    /// enum gives (0, 0) and does not throw.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData((TextAnchor)42, 0f, 0f)]
    public void Anchor_pivots(TextAnchor anchor, float x, float y) => Assert.Equal(new Vector2(x, y), SuperText.GetTextAnchorPivot(anchor));

    [Fact]
    public void The_tracker_listens_only_while_it_tracks_a_text()
    {
        SuperText a = NewText("a");
        SuperText b = NewText("b");
        _scene.Host.Step();
        // The listening state is static and shared by all texts, so it turns false only when the
        // last tracked text leaves.
        Assert.True(SuperFontUpdateTracker.IsListening);
        a.SceneObject.SetActive(false);
        Assert.True(SuperFontUpdateTracker.IsListening);
        b.SceneObject.SetActive(false);
        Assert.False(SuperFontUpdateTracker.IsListening);
        b.SceneObject.SetActive(true);
        Assert.True(SuperFontUpdateTracker.IsListening);
        // Clearing the font ends tracking even though the text stays active.
        b.font = null;
        Assert.False(SuperFontUpdateTracker.IsListening);
    }

    [Fact]
    public void A_glyph_texture_rebuild_marks_the_other_texts_of_the_font_but_not_the_one_that_caused_it()
    {
        // A separate font instance has its own atlas and rebuild count, so glyphs requested from
        // the default font cannot influence the result.
        Font font = Font.FromBytes("test font", File.ReadAllBytes(Path.Combine(RepoPaths.Root, "content", "Resources", "Fonts", "DejaVuSans.ttf")));
        SuperText bystander = NewText("ab", font: font);
        SuperText big = NewText("", font: font);
        big.fontSize = 120;
        // Overflow in both directions keeps the small box from cutting off the 120-size glyphs,
        // which must all be requested to fill the atlas.
        big.horizontalOverflow = HorizontalWrapMode.Overflow;
        big.verticalOverflow = VerticalWrapMode.Overflow;
        _scene.Host.Step(2);
        Assert.False(bystander.IsVerticesDirty);

        int rebuilds = font.RebuildCount;
        // Enough large glyphs to outgrow the first atlas.
        big.text = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        // Rebuilding this one text directly, without a host step, leaves the bystander's marks in
        // place to be checked; a step would have cleared them.
        big.Rebuild();
        Assert.True(font.RebuildCount > rebuilds);
        Assert.False(big.IsVerticesDirty);
        Assert.True(bystander.IsVerticesDirty);
        Assert.True(bystander.IsMaterialDirty);
    }
}
