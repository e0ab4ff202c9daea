/*
 * Checks how an atlas-backed image widget turns a sprite record and its settings into vertices,
 * texture coordinates and triangles, and which property writes mark it for a rebuild. Most tests
 * go through Drawn, which creates the widget on a shared scene, applies the settings and steps the
 * host, after which the scene's static helpers read positions, UVs and quads out of the worker
 * mesh. Tests that change a drawn widget must step the host again before reading geometry, because
 * a setter marks the widget and the frame does the building. xUnit creates a new instance for each
 * test case, so no widget or scene carries over.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;
using Game.UI.Widgets;
using static Game.TestSupport.MeshWidgetScene;

namespace Game.Tests.UI.Widgets;

public sealed class SuperImageTests : IDisposable
{
    private readonly MeshWidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The setUp action runs before the host steps, so the mesh a test reads was built with those
    /// settings in place. A test that needs the state before the first frame calls _scene.Image
    /// directly instead.
    /// </summary>
    private SuperImage Drawn(string sprite, float w, float h, SuperImage.Type type = SuperImage.Type.Simple, Action<SuperImage>? setUp = null)
    {
        SuperImage image = _scene.Image(sprite, w, h, type);
        setUp?.Invoke(image);
        _scene.Host.Step(2);
        return image;
    }

    [Fact]
    public void Atlas_records_count_y_down_and_give_v_up_texture_coordinates()
    {
        SuperImage framed = Drawn("framed", 100, 60);
        // The record's y counts down from the top while v counts up from the bottom. A 40 pixel
        // rect spans 0.4 of the texture, so the texture is 100 pixels high: v runs from 1 - (50 +
        // 40) / 100 = 0.1 to 1 - 50 / 100 = 0.5.
        Assert.Equal(new RectF(50, 50, 40, 40), framed.GetRect());
        Assert.Equal(new Vector4(0.5f, 0.1f, 0.9f, 0.5f), framed.GetOuterUV());
        // The inner UVs are the outer ones moved in by the border: 10 of 100 pixels is 0.1 on each
        // side, so 0.5 to 0.9 becomes 0.6 to 0.8.
        Assert.Equal(new Vector4(0.6f, 0.2f, 0.8f, 0.4f), framed.GetInnerUV());
        Assert.Equal(new Vector4(10, 10, 10, 10), framed.GetBorder());
        Assert.True(framed.hasBorder);

        SuperImage padded = Drawn("padded", 40, 40);
        Assert.Equal(new Vector4(2, 3, 4, 1), padded.GetPadding());
        Assert.False(padded.hasBorder);

        // A name the atlas lacks must give empty records instead of throwing. The pixel rect turns
        // empty as well, although the widget still has a size of 40 by 40.
        padded.activeSprite = "missing";
        Assert.Equal(default, padded.GetRect());
        Assert.Equal(Vector4.Zero, padded.GetOuterUV());
        Assert.Equal(Vector4.Zero, padded.GetInnerUV());
        Assert.Equal(default, padded.GetPixelAdjustedRect());
    }

    /// <summary>
    /// Corners run bottom left, top left, top right, bottom right, and the UVs follow the same
    /// order. In the padded row a 20 pixel sprite fills a box of 40, so paddings count double: left
    /// -20 + 2 x 2 = -16, bottom -20 + 3 x 2 = -14, right 20 - 4 x 2 = 12, top 20 - 1 x 2 = 18.
    /// With aspect kept, the 2:1 sprite becomes 80 by 40 in the square box and 40 by 20 in the 100
    /// by 20 one.
    /// </summary>
    public static TheoryData<string, float, float, bool, Vector2[], Vector2[]> SimpleCases => new()
    {
        // The box, centred; the sprite's outer UVs.
        { "plain", 80, 40, false, [V(-40, -20), V(-40, 20), V(40, 20), V(40, -20)], [V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.6f)] },
        // Paddings (left 2, bottom 3, right 4, top 1 of 20) cut the box in proportion.
        { "padded", 40, 40, false, [V(-16, -14), V(-16, 18), V(12, 18), V(12, -14)], [V(0, 0.8f), V(0, 1), V(0.2f, 1), V(0.2f, 0.8f)] },
        // Preserve aspect: a 2:1 sprite in a square box loses height, centred; in a wide box it loses width.
        { "plain", 80, 80, true, [V(-40, -20), V(-40, 20), V(40, 20), V(40, -20)], [V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.6f)] },
        { "plain", 100, 20, true, [V(-20, -10), V(-20, 10), V(20, 10), V(20, -10)], [V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.6f)] },
        // Without preserve aspect the sprite stretches.
        { "plain", 20, 40, false, [V(-10, -20), V(-10, 20), V(10, 20), V(10, -20)], [V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.6f)] },
    };

    [Theory]
    [MemberData(nameof(SimpleCases))]
    public void Simple_sprite(string sprite, float w, float h, bool preserve, Vector2[] positions, Vector2[] uvs)
    {
        SuperImage image = Drawn(sprite, w, h, setUp: i => i.preserveAspect = preserve);
        Equal(positions, Positions(image));
        Equal(uvs, Uvs(image));
        // Two triangles share the diagonal from corner 0 to corner 2, and both wind clockwise
        // given the corner order above.
        Assert.Equal([0, 1, 2, 2, 3, 0], Triangles(image));
    }

    [Fact]
    public void A_widget_without_a_size_of_its_own_takes_the_sprite_size_with_truncated_halves()
    {
        SuperImage image = _scene.Image("odd", 100, 100);
        // The field is written directly, as loading would, so the zero does not pass through the
        // Width property. A zero width alone is enough for both sizes to come from the sprite: the
        // height was 100, yet the rect is 5 by 3. Halves are cut to whole numbers, 5 / 2 = 2 and 3
        // / 2 = 1, so the box runs from -2 to 3 and from -1 to 2 and is not quite centred.
        image.m_Width = 0f;
        Assert.Equal(new RectF(-2, -1, 5, 3), image.GetPixelAdjustedRect());
        _scene.Host.Step(2);
        Equal([V(-2, -1), V(-2, 2), V(3, 2), V(3, -1)], Positions(image));
    }

    /// <summary>
    /// FillSliced is paired with Horizontal because with a radial method it draws the same geometry
    /// as Filled, and its own cell code would go untested here.
    /// </summary>
    [Theory]
    [InlineData(SuperImage.Type.Simple, SuperImage.FillMethod.Radial360)]
    [InlineData(SuperImage.Type.Sliced, SuperImage.FillMethod.Radial360)]
    [InlineData(SuperImage.Type.Tiled, SuperImage.FillMethod.Radial360)]
    [InlineData(SuperImage.Type.Filled, SuperImage.FillMethod.Radial360)]
    [InlineData(SuperImage.Type.FillSliced, SuperImage.FillMethod.Horizontal)]
    public void Every_vertex_of_every_mode_has_the_colour_bytes_1_1_1_0_and_no_uv1(SuperImage.Type type, SuperImage.FillMethod method)
    {
        SuperImage image = Drawn("framed", 100, 60, type, i =>
        {
            i.fillMethod = method;
            i.fillAmount = 0.6f;
            // Red is written on purpose: the getter and the vertices below must show that the
            // write has no effect.
            i.color = new Color(1f, 0f, 0f, 1f);
        });
        Assert.Equal(new Color(1f, 1f, 1f, 0f), image.color);
        // Guards the check that follows, since Assert.All passes on an empty collection.
        Assert.True(image.workerMesh.VertexCount >= 4);
        Assert.All(image.workerMesh.Colors, c => Assert.Equal(new Color32(1, 1, 1, 0), (Color32)c));
        var v = default(UIVertex);
        for (int i = 0; i < image.VertexHelper.currentVertCount; i++)
        {
            // The second UV set is read from the vertex helper, so the check sees what the widget
            // wrote and not what the mesh kept.
            image.VertexHelper.PopulateUIVertex(ref v, i);
            Assert.Equal(Vector2.Zero, v.Uv1);
        }
    }

    [Fact]
    public void Sliced_sprite_emits_nine_cells_column_by_column_bottom_to_top()
    {
        SuperImage image = Drawn("framed", 100, 60, SuperImage.Type.Sliced);
        // The stops are the box edges and the edges moved in by the 10 pixel border at its own
        // size: -50 + 10 = -40 and 50 - 10 = 40 across, -30 + 10 = -20 and 30 - 10 = 20 upwards.
        // The u and v stops pair with them one to one.
        float[] x = [-50, -40, 40, 50];
        float[] y = [-30, -20, 20, 30];
        float[] u = [0.5f, 0.6f, 0.8f, 0.9f];
        float[] v = [0.1f, 0.2f, 0.4f, 0.5f];
        var quads = new List<(Vector2, Vector2)>();
        var uvs = new List<(Vector2, Vector2)>();
        for (int c = 0; c < 3; c++)
        {
            for (int k = 0; k < 3; k++)
            {
                quads.Add(Q(x[c], y[k], x[c + 1], y[k + 1]));
                uvs.Add(Q(u[c], v[k], u[c + 1], v[k + 1]));
            }
        }
        EqualQuads(quads, Quads(image));
        EqualQuads(uvs, UvQuads(image));

        image.fillCenter = false;
        _scene.Host.Step();
        // Eight cells of four vertices remain. The centre is column 1, row 1, which the
        // column-first order puts at index 1 x 3 + 1 = 4.
        Assert.Equal(32, image.workerMesh.VertexCount);
        quads.RemoveAt(4);
        EqualQuads(quads, Quads(image));
    }

    [Fact]
    public void Sliced_borders_that_do_not_fit_shrink_together()
    {
        SuperImage image = Drawn("lopsided", 20, 10, SuperImage.Type.Sliced);
        (Vector2 Min, Vector2 Max)[] quads = Quads(image);
        Assert.Equal(9, quads.Length);
        // Three cells make a column, so indices 0, 3 and 6 are the bottom cells of the left,
        // middle and right columns. The borders share the 20 units as 5 and 15, keeping their 1 to
        // 3 proportion, and the middle column shrinks to width 0 but is still emitted.
        Assert.Equal(5f, quads[0].Max.X - quads[0].Min.X, 4);
        Assert.Equal(0f, quads[3].Max.X - quads[3].Min.X, 4);
        Assert.Equal(15f, quads[6].Max.X - quads[6].Min.X, 4);
    }

    [Fact]
    public void Sliced_without_borders_draws_the_simple_quad_ignoring_preserve_aspect()
    {
        SuperImage image = Drawn("plain", 80, 80, SuperImage.Type.Sliced, i => i.preserveAspect = true);
        // The same sprite and box drawn as Simple with aspect kept would be 40 high; here the quad
        // fills the whole 80 by 80.
        Equal([V(-40, -40), V(-40, 40), V(40, 40), V(40, -40)], Positions(image));
    }

    [Fact]
    public void Fill_sliced_horizontal_draws_the_cells_the_fill_reaches_and_cuts_the_middle_in_uv()
    {
        // The fill edge lies at -100 + 0.5 x 200 = 0. The left column, 10 wide, is passed
        // completely and keeps u from 0 to 0.1; the middle column is cut at x = 0 with its u
        // stopped at 0.25, and the right column is left out.
        SuperImage image = Drawn("wide", 200, 10, SuperImage.Type.FillSliced, i =>
        {
            i.fillMethod = SuperImage.FillMethod.Horizontal;
            i.fillAmount = 0.5f;
        });
        // Left column (the 0-high bottom and top rows included) and the middle column up to the box's middle.
        EqualQuads(
            [Q(-100, -5, -90, -5), Q(-100, -5, -90, 5), Q(-100, 5, -90, 5), Q(-90, -5, 0, -5), Q(-90, -5, 0, 5), Q(-90, 5, 0, 5)],
            Quads(image));
        EqualQuads(
            [Q(0, 0, 0.1f, 0), Q(0, 0, 0.1f, 0.1f), Q(0, 0.1f, 0.1f, 0.1f), Q(0.1f, 0, 0.25f, 0), Q(0.1f, 0, 0.25f, 0.1f), Q(0.1f, 0.1f, 0.25f, 0.1f)],
            UvQuads(image));

        // An empty fill does not empty the mesh: the left column's three cells remain, collapsed
        // to zero width at the left edge.
        image.fillAmount = 0f;
        _scene.Host.Step();
        EqualQuads([Q(-100, -5, -100, -5), Q(-100, -5, -100, 5), Q(-100, 5, -100, 5)], Quads(image));
    }

    [Fact]
    public void Fill_sliced_with_a_radial_method_draws_what_filled_draws()
    {
        void SetUp(SuperImage i)
        {
            i.fillMethod = SuperImage.FillMethod.Radial180;
            i.fillAmount = 0.7f;
        }
        SuperImage slicedFilled = Drawn("framed", 100, 60, SuperImage.Type.FillSliced, SetUp);
        SuperImage filled = Drawn("framed", 100, 60, SuperImage.Type.Filled, SetUp);
        // Two quads are expected from the radial fill. Pinning the count first keeps the
        // comparisons below from passing on two empty meshes.
        Assert.Equal(8, filled.workerMesh.VertexCount);
        Equal(Positions(filled), Positions(slicedFilled));
        Equal(Uvs(filled), Uvs(slicedFilled));
    }

    [Fact]
    public void Setters_store_only_changes_clamp_the_fill_and_reset_the_origin_on_a_new_method()
    {
        SuperImage image = Drawn("plain", 80, 40, SuperImage.Type.Filled);
        image.fillMethod = SuperImage.FillMethod.Radial90;
        // The origin has to be written after the method, because a change of method sets it back
        // to 0. The step then clears the marks, so the asserts below see only what the repeated
        // writes cause.
        image.fillOrigin = 3;
        _scene.Host.Step();

        image.fillMethod = SuperImage.FillMethod.Radial90;
        image.fillAmount = 1f;
        image.type = SuperImage.Type.Filled;
        image.preserveAspect = false;
        image.fillCenter = true;
        image.fillClockwise = true;
        image.fillOrigin = 3;
        image.activeSprite = "plain";
        image.Atlas = _scene.Atlas;
        Assert.False(image.IsVerticesDirty);
        Assert.False(image.IsMaterialDirty);
        Assert.Equal(3, image.fillOrigin);

        image.fillMethod = SuperImage.FillMethod.Radial180;
        Assert.Equal(0, image.fillOrigin);
        Assert.True(image.IsVerticesDirty);
        image.fillAmount = 1.7f;
        Assert.Equal(1f, image.fillAmount);
        image.activeSprite = "framed";
        Assert.True(image.IsMaterialDirty);
    }

    /// <summary>
    /// An origin outside the method's range falls back to 0 and is not clamped to the nearest one:
    /// Vertical with 2 gives 0, not 1. The amount, in contrast, is clamped to the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(SuperImage.FillMethod.Vertical, 2, 0.5f, 0, 0.5f)]
    [InlineData(SuperImage.FillMethod.Horizontal, 1, 0.5f, 1, 0.5f)]
    [InlineData(SuperImage.FillMethod.Radial90, 3, 0.5f, 3, 0.5f)]
    [InlineData(SuperImage.FillMethod.Radial360, 5, 0.5f, 0, 0.5f)]
    [InlineData(SuperImage.FillMethod.Radial180, -1, 1.5f, 0, 1f)]
    [InlineData(SuperImage.FillMethod.Radial180, 2, -0.5f, 2, 0f)]
    public void Loaded_values_are_brought_into_range(SuperImage.FillMethod method, int origin, float amount, int expectedOrigin, float expectedAmount)
    {
        SuperImage image = _scene.Image("plain", 10, 10);
        // Writing the fields skips the setters, which leaves the correction to OnAfterDeserialize.
        image.m_FillMethod = method;
        image.m_FillOrigin = origin;
        image.m_FillAmount = amount;
        image.OnAfterDeserialize();
        Assert.Equal((expectedOrigin, expectedAmount), (image.fillOrigin, image.fillAmount));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    [InlineData(1.5f, false)]
    public void The_hit_filter_never_samples_the_texture(float threshold, bool hits)
    {
        SuperImage image = _scene.Image("plain", 10, 10);
        image.alphaHitTestMinimumThreshold = threshold;
        // The point lies far outside the 10 by 10 widget, so a hit here shows that neither the box
        // nor the texture decides, only whether the threshold exceeds 1. The event threshold is
        // its mirror and is not clamped: 1.5 gives -0.5.
        Assert.Equal(hits, image.IsRaycastLocationValid(new Vector2(-1000, -1000)));
        Assert.Equal(1f - threshold, image.eventAlphaThreshold);
    }

    [Fact]
    public void Clearing_the_sprite_name_keeps_the_old_picture_and_an_unknown_name_draws_nothing()
    {
        SuperImage image = Drawn("plain", 80, 40);
        Vector2[] before = Positions(image);
        image.activeSprite = "";
        _scene.Host.Step();
        Assert.Equal(before, Positions(image));

        // Unlike the step before, which left the positions as they were, an unknown name does
        // rebuild, and the result is an empty mesh.
        image.activeSprite = "not in the atlas";
        _scene.Host.Step();
        Assert.Equal(0, image.workerMesh.VertexCount);
    }

    [Fact]
    public void Sprite_index_picks_a_name_and_sizes_the_widget_only_when_the_name_changes()
    {
        using var log = new LogCapture();
        SuperImage image = Drawn("odd", 80, 40, setUp: i => i.AtlasNames = ["plain", "framed", "odd"]);
        // Index 2 names the sprite already shown, so the size stays 80 by 40 and nothing is
        // marked.
        image.SpriteIndex = 2;
        Assert.Equal(2, image.SpriteIndex);
        Assert.Equal((80f, 40f), (image.Width, image.Height));
        Assert.False(image.IsVerticesDirty);

        image.activeSprite = "plain";
        _scene.Host.Step();
        // The same index is written again, but the active name has changed in between. The setter
        // must therefore compare names, not indices, and this time it takes the sprite's 5 by 3.
        image.SpriteIndex = 2;
        Assert.Equal("odd", image.activeSprite);
        Assert.Equal((5f, 3f), (image.Width, image.Height));

        // An index past the end of the names is stored and logs one warning, while the sprite
        // stays as it was.
        image.SpriteIndex = 7;
        Assert.Equal(7, image.SpriteIndex);
        Assert.Equal("odd", image.activeSprite);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_atlas_material_is_taken_once_and_the_texture_is_the_atlas_texture()
    {
        SuperImage image = Drawn("plain", 80, 40);
        Assert.Same(_scene.Atlas.SpriteMaterial, image.material);
        Assert.Same(_scene.Atlas.Texture, image.mainTexture);
        Assert.Same(_scene.Atlas.SpriteMaterial, image.GetComponent<CanvasRenderer>()!.GetMaterial());
        // Asking again for a material the widget already holds must not mark it, or each call
        // would cost a material update.
        image.UpdateAtlasMaterial();
        Assert.False(image.IsMaterialDirty);
    }
}
