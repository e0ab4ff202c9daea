/*
 * Covers two ways of outlining a text. SuperOutline works inside the text's own rebuild, adding
 * shifted copies to its vertex list, while SuperOutline2 drives separate SuperOutlineText children
 * and is replaced by the toolkit's Outline when the text is on a canvas. Tests create a text with
 * NewText, attach the outline, step the host and compare vertex counts, positions and colours.
 * Much of the arithmetic rests on one glyph being four vertices and six triangle indices.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Typography;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class SuperOutlineTests : IDisposable
{
    private readonly MeshWidgetScene _scene = new();
    /// <summary>
    /// Glyph counts need a real font, so a missing default stops the test in construction with a
    /// clear message.
    /// </summary>
    private readonly Font _font = Fonts.Default ?? throw new InvalidOperationException("The default font is missing.");

    public void Dispose() => _scene.Dispose();

    private SuperText NewText(string text, bool onCanvas = true)
    {
        SuperText t = _scene.Node("name", onCanvas).AddComponent<SuperText>();
        t.font = _font;
        t.fontSize = 20;
        t.Width = 300;
        t.Height = 40;
        t.text = text;
        return t;
    }

    [Fact]
    public void Four_shifted_copies_of_every_glyph_come_first_and_the_glyphs_last()
    {
        // The text without an outline serves as the reference: same string, font and size, so its
        // vertices are the expected glyph positions.
        SuperText plain = NewText("abc");
        SuperText outlined = NewText("abc");
        SuperOutline outline = outlined.SceneObject.AddComponent<SuperOutline>();
        outline.effectColor = new Color(0f, 0f, 1f, 1f);
        _scene.Host.Step(2);

        Vector3[] glyphs = [.. plain.workerMesh.Vertices];
        Vector3[] all = [.. outlined.workerMesh.Vertices];
        Assert.Equal(12, glyphs.Length);
        // Three glyphs make 12 vertices, and four copies plus the glyphs make 5 x 12 = 60. Vertex
        // i of copy pass sits at pass x 12 + i. Because triangles are drawn in order, having the
        // glyphs last puts them on top of their outline.
        Assert.Equal(60, all.Length);
        Vector2[] shifts = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < 12; i++)
            {
                Assert.Equal(glyphs[i] + new Vector3(shifts[pass], 0f), all[(pass * 12) + i]);
                Assert.Equal(new Color32(0, 0, 255, 255), (Color32)outlined.workerMesh.Colors[(pass * 12) + i]);
            }
        }
        Assert.Equal(glyphs, all[48..]);
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)outlined.workerMesh.Colors[59]);
        // Five sets of three glyphs with six indices each give 90. The glyphs' own triangles begin
        // after 4 x 18 = 72 indices and point at vertex 48.
        Assert.Equal(90, outlined.workerMesh.Triangles.Count);
        Assert.Equal([48, 49, 50, 50, 51, 48], outlined.workerMesh.Triangles.Skip(72).Take(6));
    }

    /// <summary>
    /// The product is divided by 255 and cut to a whole number, then raised to at least 1: 1 x 100
    /// / 255 is 0 and becomes 1, while 255 x 100 / 255 stays 100.
    /// </summary>
    [Theory]
    [InlineData(0, 255, 1)]
    [InlineData(128, 255, 128)]
    [InlineData(1, 100, 1)]
    [InlineData(255, 100, 100)]
    public void The_copy_alpha_is_the_product_in_whole_numbers_and_never_0(byte effectAlpha, byte glyphAlpha, byte expected)
    {
        UIVertex v = UIVertex.Simple;
        v.Color = new Color32(9, 9, 9, glyphAlpha);
        var verts = new List<UIVertex> { v };
        SuperOutline.ApplyShadowZeroAlloc(verts, new Color32(10, 20, 30, effectAlpha), 0, 1, 2f, 3f);
        Assert.Equal(2, verts.Count);
        // The copy takes its place before the original, which moves to index 1 unchanged. Red,
        // green and blue come from the effect; the glyph contributes only its alpha.
        Assert.Equal(new Color32(10, 20, 30, expected), verts[0].Color);
        Assert.Equal(new Vector3(2f, 3f, 0f), verts[0].Position);
        Assert.Equal(v, verts[1]);
    }

    /// <summary>
    /// Length counts UTF-16 units, and the emoji takes two of them, the 15th and 16th. A cut after
    /// 15 would leave half a pair, so the result is 14 letters long.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNO")]
    [InlineData("ABCDEFGHIJKLMNO", "ABCDEFGHIJKLMNO")]
    // A character outside the basic plane across the cut is kept whole or not at all.
    [InlineData("ABCDEFGHIJKLMN😀xyz", "ABCDEFGHIJKLMN")]
    public void Outlined_texts_are_cut_to_15_characters_after_their_first_rebuild(string text, string shown)
    {
        SuperText t = NewText(text);
        t.SceneObject.AddComponent<SuperOutline>();
        _scene.Host.Step(2);
        // The text property itself reads back shortened, so the rest of the string is gone and not
        // merely hidden.
        Assert.Equal(shown, t.text);
    }

    [Fact]
    public void Writing_the_outline_colour_marks_the_text_only_on_a_change()
    {
        SuperText t = NewText("abc");
        SuperOutline outline = t.SceneObject.AddComponent<SuperOutline>();
        _scene.Host.Step(3);
        Assert.Same(t, outline.m_SuperText);
        // This is the colour the outline already holds, so the text must stay unmarked.
        outline.color = new Color(0f, 0f, 0f, 0f);
        Assert.False(t.IsVerticesDirty);
        outline.color = new Color(0f, 0f, 0f, 0.5f);
        Assert.True(t.IsVerticesDirty);

        // Clears the mark left by the colour change, so that the return to 12 vertices below
        // follows from removing the outline.
        _scene.Host.Step();
        EngineObject.Destroy(outline);
        _scene.Host.Step(2);
        Assert.Equal(12, t.workerMesh.VertexCount);
    }

    [Fact]
    public void Without_a_text_the_outline_still_rewrites_the_mesh_it_is_given()
    {
        SuperImage image = _scene.Image("plain", 80, 40);
        image.SceneObject.AddComponent<SuperOutline>();
        _scene.Host.Step(2);
        // Four vertices of the image's quad times five: the effect depends on the vertex list, not
        // on finding a text.
        Assert.Equal(20, image.workerMesh.VertexCount);
    }

    [Fact]
    public void On_the_canvas_the_copy_outline_gives_way_to_the_toolkit_outline_before_its_first_frame()
    {
        SuperText canvasText = NewText("abc");
        _scene.Host.Step();
        canvasText.SceneObject.AddComponent<SuperOutline2>();
        SuperText sceneText = NewText("abc", onCanvas: false);
        _scene.Host.Step();
        SuperOutline2 kept = sceneText.SceneObject.AddComponent<SuperOutline2>();
        _scene.Host.Step();

        Assert.Null(canvasText.GetComponent<SuperOutline2>());
        // IsType accepts the exact type only, so a class derived from Outline would fail here.
        Outline toolkit = Assert.IsType<Outline>(canvasText.GetComponent<Outline>());
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), toolkit.EffectColor);
        Assert.Same(kept, sceneText.GetComponent<SuperOutline2>());
        Assert.Same(sceneText, kept.m_ParentText);

        // The authoring step does nothing while the game runs.
        kept.InitOutline();
        Assert.Null(kept.m_OutlineText);
        Assert.Equal(0, sceneText.Transform.ChildCount);
    }

    [Fact]
    public void Copies_share_the_parent_font_record_and_change_only_when_told()
    {
        SuperText parent = NewText("abc", onCanvas: false);
        SuperOutline2 outline = parent.SceneObject.AddComponent<SuperOutline2>();
        var copies = new List<SuperOutlineText?>();
        // The copies are built by hand because InitOutline does nothing while the game runs.
        for (int i = 0; i < 4; i++)
        {
            var obj = new SceneObject("Outline_" + i);
            obj.Transform.SetParent(parent.Transform, false);
            SuperOutlineText copy = obj.AddComponent<SuperOutlineText>();
            copy.InitOutlineText(parent, new Color32(0, 0, 0, 255));
            copies.Add(copy);
        }
        outline.m_OutlineText = copies;
        _scene.Host.Step(2);

        SuperOutlineText first = copies[0]!;
        Assert.Same(parent.FontData, first.FontData);
        Assert.Equal((300f, 40f), (first.Width, first.Height));
        Assert.Equal(12, first.workerMesh.VertexCount);
        Assert.All(first.workerMesh.Colors, c => Assert.Equal(new Color32(0, 0, 0, 255), (Color32)c));

        // Writes to a copy do not mark it. The outline decides when copies change, so they cannot
        // rebuild out of step with their parent.
        first.text = "xyz";
        first.color = new Color(1f, 0f, 0f, 1f);
        Assert.False(first.IsVerticesDirty);

        parent.text = "hello";
        // This call is what passes the parent's new text on to the copies. It must do so without
        // touching the helper, which is null here.
        outline.ModifyMesh((VertexHelper)null!);
        Assert.Equal("hello", outline.Text);
        Assert.All(copies, c => Assert.Equal("hello", c!.text));
        Assert.True(first.IsVerticesDirty);

        // The list now holds a destroyed entry, which ResetColor has to pass over. The others
        // rebuild with the new text too: five glyphs, 20 vertices.
        EngineObject.DestroyImmediate(copies[1]!.SceneObject);
        outline.ResetColor(new Color(0f, 1f, 0f, 1f));
        _scene.Host.Step();
        Assert.Equal(20, first.workerMesh.VertexCount);
        Assert.All(first.workerMesh.Colors, c => Assert.Equal(new Color32(0, 255, 0, 255), (Color32)c));

        first.text = "";
        first.text = "";
        Assert.Equal("", first.text);

        // Removing the outline takes its copies along, so no stray child texts remain under the
        // parent.
        EngineObject.DestroyImmediate(outline);
        Assert.Equal(0, parent.Transform.ChildCount);
    }
}
