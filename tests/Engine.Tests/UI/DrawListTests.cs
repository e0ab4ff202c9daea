/*
 * Checks what the UI overlay hands to the renderer: the order of draw commands, their vertices,
 * colours, clips and stencil settings. A test builds controls in its scene, steps the host so that
 * layout and meshes are current, and then lets OverlayPass.Build fill the list, which holds
 * commands, indices and vertices for the whole screen. Step has to come before Build, or the list
 * would show the state before the last change. Canvas positions count from the centre with y up,
 * whereas the list uses screen pixels from the top left with y down; the canvas centre is pixel
 * (667, 375).
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiScene _ui = new();
    /// <summary>
    /// One list serves every Build within a test. The two exact comparisons in the first test hold
    /// only because Build replaces the earlier contents.
    /// </summary>
    private readonly DrawList2D _list = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Siblings_draw_in_order_and_nested_sorting_canvases_by_their_order()
    {
        // Each image gets a texture of its own, so the texture ids in the commands tell which
        // image was drawn when.
        Texture2D ta = Texture2D.Solid(4, 4, Color.Red);
        Texture2D tb = Texture2D.Solid(4, 4, Color.Green);
        Texture2D tc = Texture2D.Solid(4, 4, Color.Blue);
        Texture2D td = Texture2D.Solid(4, 4, Color.White);
        Image a = _ui.Box("a", new Vector2(10, 10));
        a.Sprite = Sprite.Create(ta);
        Image b = _ui.Box("b", new Vector2(10, 10));
        b.Sprite = Sprite.Create(tb);
        // A nested canvas with its own sorting order draws after the root canvas although it comes first.
        RectTransform top = _ui.Node("top", new Vector2(50, 50));
        top.SetAsFirstSibling();
        Canvas nested = top.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        Image c = _ui.Box("c", top, new Vector2(10, 10));
        c.Sprite = Sprite.Create(tc);
        // A nested canvas without its own sorting draws in line.
        RectTransform inline = _ui.Node("inline", new Vector2(50, 50));
        inline.SceneObject.AddComponent<Canvas>();
        Image d = _ui.Box("d", inline, new Vector2(10, 10));
        d.Sprite = Sprite.Create(td);

        // Sibling order gives a, b, d for sorting order 0, and c follows because its canvas has
        // order 5, though it is the first sibling.
        Assert.Equal([ta.Id, tb.Id, td.Id, tc.Id], DrawnTextures());

        // The move puts a behind the inline canvas, so d now comes before it; c stays last, since
        // sibling order does not reach across sorting orders.
        a.RectTransform!.SetAsLastSibling();
        Assert.Equal([tb.Id, td.Id, ta.Id, tc.Id], DrawnTextures());
    }

    [Fact]
    public void Quad_lands_on_screen_pixels_with_v_down_texture_coordinates()
    {
        Image box = _ui.Box("box", new Vector2(100, 50), new Vector2(-617, 350));
        _ui.Host.Step();
        OverlayPass.Build(_list);

        DrawCommand cmd = Assert.Single(_list.Commands);
        Assert.Equal(DrawCommandKind.Triangles, cmd.Kind);
        // One quad is two triangles, six indices over four vertices, which run from bottom left to
        // top left to top right.
        Assert.Equal(6, cmd.IndexCount);
        var positions = _list.Vertices.Select(v => v.Position).ToArray();
        // Centre at (-617, 350) from the canvas centre: the box spans x 0..100 and y 0..50 from the top left.
        Assert.Equal(new Vector2(0, 50), positions[0]);
        Assert.Equal(new Vector2(0, 0), positions[1]);
        Assert.Equal(new Vector2(100, 0), positions[2]);
        // The bottom left corner has v 1 and the top left v 0, so v grows downwards like the
        // screen's y.
        Assert.Equal(new Vector2(0, 1), _list.Vertices[0].Uv);
        Assert.Equal(new Vector2(0, 0), _list.Vertices[1].Uv);
        Assert.True(box.IsActive());
    }

    [Fact]
    public void A_material_s_tint_greys_its_image_also_inside_a_mask_and_an_image_without_it_keeps_its_colour()
    {
        var grey = new Material("locked") { Tint = new Color(0.5f, 0.5f, 0.5f, 1f) };
        Image plain = _ui.Box("plain", new Vector2(10, 10));
        plain.Color = new Color(1f, 0f, 1f, 1f);
        Image locked = _ui.Box("locked", new Vector2(10, 10), new Vector2(40, 0));
        locked.Material = grey;
        RectTransform masked = _ui.Node("masked", new Vector2(30, 30), new Vector2(-60, 0));
        // The mask's own image has no tint and is drawn too, which accounts for the white third
        // entry below.
        masked.SceneObject.AddComponent<Image>();
        masked.SceneObject.AddComponent<Mask>();
        Image inside = _ui.Box("inside", masked, new Vector2(10, 10));
        inside.Material = grey;
        _ui.Host.Step();
        OverlayPass.Build(_list);

        // Reads the colour of the first vertex of each triangle command. The indices count through
        // the whole vertex list, so no offset per command is needed.
        Color[] colours = [.. _list.Commands.Where(static c => c.Kind == DrawCommandKind.Triangles)
            .Select(c => _list.Vertices[_list.Indices[c.FirstIndex]].Color)];
        // The last entry shows that the tint outlives masking, where an image draws with a stencil
        // material in place of the plain one.
        Assert.Equal([new Color(1f, 0f, 1f, 1f), new Color(0.5f, 0.5f, 0.5f, 1f), Color.White, new Color(0.5f, 0.5f, 0.5f, 1f)], colours);
    }

    [Fact]
    public void Particles_placed_in_the_interface_draw_there_in_its_order_sized_by_its_scale_and_no_camera_draws_them()
    {
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        // The camera stands at the coordinates of the screen's middle, 500 back along z, and must
        // still find nothing to draw at the end.
        camera.Transform.Position = new Vector3(667f, 375f, -500f);
        Texture2D ta = Texture2D.Solid(4, 4, Color.Red);
        Texture2D tb = Texture2D.Solid(4, 4, Color.Green);
        _ui.Box("a", new Vector2(10, 10)).Sprite = Sprite.Create(ta);
        // An effect in the interface, 100 units right of the middle under a node scaled twice: one still particle 8 across.
        RectTransform holder = _ui.Node("holder", new Vector2(10, 10), new Vector2(100, 0));
        holder.LocalScale = new Vector3(2f, 2f, 1f);
        var effect = new SceneObject("glow");
        effect.Transform.SetParent(holder, false);
        ParticleSystem glow = effect.AddComponent<ParticleSystem>();
        glow.SharedMaterials = [ParticleShaders.Shared(additive: true, ParticleLook.Ring)];
        glow.Shape = new ParticleShape { Type = ParticleShapeType.Point };
        // No speed and no rate leave the single Emit below as the only source, so there is exactly
        // one particle and it stays put.
        glow.StartSpeed = new FloatRange(0f);
        glow.StartSize = new FloatRange(8f);
        glow.StartLifetime = new FloatRange(10f);
        glow.StartColor = new ColorRange(new Color(1f, 0.8f, 0.2f, 0.5f));
        glow.RateOverTime = 0f;
        glow.Emit(1);
        // Added after the effect, so the particle has to be drawn between the two images.
        _ui.Box("b", new Vector2(10, 10)).Sprite = Sprite.Create(tb);

        // This has to run before the checks on glow, as it steps the host and builds the overlay.
        int[] drawn = DrawnTextures();
        var frame = new RenderFrame();
        frame.Build();

        Assert.Equal(3, drawn.Length);
        Assert.Equal((ta.Id, tb.Id), (drawn[0], drawn[2]));
        Assert.Equal("particle Ring", _list.GetTexture(drawn[1])!.Name);
        // 100 pixels right of the middle of the screen, 16 across.
        Vertex2D[] quad = [.. _list.Vertices.Skip(4).Take(4)];
        // Size 8 under a scale of 2 gives 16 pixels, 8 to each side of the centre at (767, 375): x
        // 759 to 775 and y 367 to 383.
        Assert.Equal(new Vector2(667f + 100f - 8f, 375f - 8f), quad[0].Position);
        Assert.Equal(new Vector2(667f + 100f + 8f, 375f + 8f), quad[2].Position);
        Assert.All(quad, v => Assert.Equal(new Color(1f, 0.8f, 0.2f, 0.5f), v.Color));
        Assert.True(glow.InOverlay);
        Assert.Empty(frame.ScreenView!.Items.ToArray());
    }

    [Fact]
    public void Each_mesh_indexes_its_own_vertices_in_its_colour_times_its_renderers_tint()
    {
        Image a = _ui.Box("a", new Vector2(10, 10));
        a.Color = new Color(1f, 0.5f, 0.25f, 1f);
        Image b = _ui.Box("b", new Vector2(20, 20));
        b.Color = new Color(0.5f, 1f, 1f, 0.8f);
        // The renderer's tint multiplies the image's colour channel by channel: (0.5, 1, 1, 0.8)
        // by (1, 0.5, 1, 0.5) gives (0.5, 0.5, 1, 0.4).
        b.CanvasRenderer.SetColor(new Color(1f, 0.5f, 1f, 0.5f));
        _ui.Host.Step();
        OverlayPass.Build(_list);

        Assert.Equal(2, _list.Commands.Count);
        // The second mesh's indices are moved up by the four vertices of the first; without that
        // shift it would draw the first quad again.
        Assert.Equal([0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4], _list.Indices);
        Assert.All(_list.Vertices.Take(4), v => Assert.Equal(Color32Rounded(a.Color), v.Color));
        // Both sides are rounded to bytes, because the vertex colour has been multiplied by the
        // tint after its own rounding and need not match exactly.
        Assert.All(_list.Vertices.Skip(4), v => Assert.Equal(Color32Rounded(new Color(0.5f, 0.5f, 1f, 0.4f)), Color32Rounded(v.Color)));
        // Vertices 4 and 6 are opposite corners, so their distance in x is the width of b.
        Assert.Equal(20f, _list.Vertices[6].Position.X - _list.Vertices[4].Position.X, 3);
    }

    [Fact]
    public void Inactive_or_transparent_things_are_not_drawn_and_groups_fade_their_subtree()
    {
        Image a = _ui.Box("a", new Vector2(10, 10));
        Image b = _ui.Box("b", new Vector2(10, 10));
        RectTransform faded = _ui.Node("faded", new Vector2(10, 10));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image c = _ui.Box("c", faded, new Vector2(10, 10));
        c.Color = new Color(1, 1, 1, 0.5f);
        b.SceneObject.SetActive(false);
        _ui.Host.Step();
        OverlayPass.Build(_list);

        Assert.Equal(2, _list.Commands.Count);
        // The last vertex belongs to c: its own alpha of 0.5 times the group's 0.5.
        Assert.Equal(0.25f, _list.Vertices[^1].Color.A, 2);
        Assert.True(a.IsActive());
    }

    [Fact]
    public void Nested_rect_masks_clip_to_their_intersection_and_cull_what_lies_outside()
    {
        RectTransform outer = _ui.Node("outer", new Vector2(200, 200));
        outer.SceneObject.AddComponent<RectMask2D>();
        RectTransform inner = UiScene.Node("inner", outer, new Vector2(200, 200), new Vector2(100, 100));
        inner.SceneObject.AddComponent<RectMask2D>();
        // In canvas space this box spans 50 to 70 on both axes, within the shared area, while the
        // next one spans 170 to 190 and misses it.
        Image inside = _ui.Box("inside", inner, new Vector2(20, 20), new Vector2(-40, -40));
        Image outside = _ui.Box("outside", inner, new Vector2(20, 20), new Vector2(80, 80));
        var culls = new List<bool>();
        // Subscribed before the first step, so that the first change to culled is caught as well.
        outside.CullStateChanged += culls.Add;
        _ui.Host.Step();
        OverlayPass.Build(_list);

        // The intersection of (-100..100) and (0..200) is 0..100 on both axes, canvas space.
        Assert.Equal(new RectF(0, 0, 100, 100), inside.CanvasRenderer.ClipRect);
        Assert.False(inside.CanvasRenderer.Cull);
        Assert.True(outside.CanvasRenderer.Cull);
        Assert.Equal([true], culls);
        DrawCommand clip = _list.Commands.First(c => c.Kind == DrawCommandKind.PushClip);
        // The upper edge at canvas y 100 becomes pixel 375 - 100 = 275, and x 0 becomes 667.
        Assert.Equal(new RectF(667, 275, 100, 100), clip.Rect);
        Assert.Equal(1, _list.Commands.Count(c => c.Kind == DrawCommandKind.Triangles));

        // Scrolling it back in raises the notice once more, with false.
        outside.RectTransform!.AnchoredPosition = new Vector2(0, 0);
        _ui.Host.Step(2);
        // The box now spans 90 to 110, and the 10 units that overlap the clip are enough for it to
        // be drawn.
        Assert.Equal([true, false], culls);
        Assert.False(outside.CanvasRenderer.Cull);
    }

    /// <summary>
    /// Each mask above adds one bit, so the reference is 2 to the power of the depth, less one: 1
    /// for one mask, 3 for two. An image that is not maskable ignores them.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(2, false, 0)]
    public void Stencil_depth_counts_enabled_masks_above(int masks, bool maskable, int expectedReference)
    {
        RectTransform parent = _ui.Root;
        for (int i = 0; i < masks; i++)
        {
            Image maskImage = _ui.Box("mask" + i, parent, new Vector2(100, 100));
            maskImage.SceneObject.AddComponent<Mask>();
            // The next mask goes inside this one, so the depth grows with each round.
            parent = maskImage.RectTransform!;
        }
        Image leaf = _ui.Box("leaf", parent, new Vector2(10, 10));
        leaf.Maskable = maskable;
        _ui.Host.Step();

        Material m = leaf.CanvasRenderer.GetMaterial()!;
        Assert.Equal(expectedReference, m.Stencil.Reference);
        if (expectedReference > 0)
        {
            // The leaf draws only where all the bits of its masks are set, and with a write mask
            // of 0 it leaves the stencil as it found it.
            Assert.Equal(expectedReference, m.Stencil.ReadMask);
            Assert.Equal(CompareFunction.Equal, m.Stencil.Compare);
            Assert.Equal(0, m.Stencil.WriteMask);
        }
        else
        {
            // Without masks the shared default material itself is used, not a copy.
            Assert.Same(Material.DefaultUI, m);
        }
    }

    [Fact]
    public void Stencil_masks_clip_their_maskable_children_to_their_rectangle()
    {
        Image maskImage = _ui.Box("mask", new Vector2(100, 100));
        maskImage.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Three times as wide as its mask, so it would stick out on both sides without the clip.
        Image child = _ui.Box("child", maskImage.RectTransform!, new Vector2(300, 10));
        _ui.Host.Step();
        OverlayPass.Build(_list);

        // The mask's own graphic is hidden; the child is clipped to the mask's screen rectangle.
        Assert.Equal([DrawCommandKind.PushClip, DrawCommandKind.Triangles, DrawCommandKind.PopClip], _list.Commands.Select(c => c.Kind));
        // The mask is 100 square around (667, 375), so its corner lies 50 to the left and 50 up.
        Assert.Equal(new RectF(617, 325, 100, 100), _list.Commands[0].Rect);
        Assert.True(child.IsActive());
    }

    /// <summary>
    /// Steps the host, rebuilds the list and returns one texture id per triangle command in drawing
    /// order; clip commands are left out.
    /// </summary>
    private int[] DrawnTextures()
    {
        _ui.Host.Step();
        OverlayPass.Build(_list);
        return [.. _list.Commands.Where(c => c.Kind == DrawCommandKind.Triangles).Select(c => c.Texture)];
    }

    /// <summary>A colour as the bytes a mesh keeps it in.</summary>
    private static Color Color32Rounded(Color c) => (Color)(Color32)c;
}
