/*
 * Builds small UI trees in a fresh WidgetScene, lets the host step, and reads back what reached
 * the canvas renderers and worker meshes. xUnit creates a new instance of the class for each test
 * case, so one case's scene isn't shared with the next and Dispose tears it down. The usual order
 * is to set properties, call Host.Step so that masks and meshes are rebuilt, then assert. The last
 * tests look at font tracking instead, which lives in static or per-run objects outside the scene.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class CustomMaskableGraphicTests : IDisposable
{
    private readonly WidgetScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each enclosing mask claims one more stencil bit: one mask gives binary 1, two give 1 + 2 =
    /// 3. A graphic that isn't maskable ignores both masks and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(2, false, 0)]
    public void Stencil_reference_and_read_mask_follow_the_nested_masks(int masks, bool maskable, int expected)
    {
        RectTransform parent = _ui.Root;
        // Reassigning parent nests every mask inside the previous one; as siblings they would not
        // add up to a depth of two for the image.
        for (int i = 0; i < masks; i++)
        {
            RectTransform m = WidgetScene.Node("mask" + i, parent, new Vector2(200, 200));
            m.SceneObject.AddComponent<Image>();
            m.SceneObject.AddComponent<Mask>();
            parent = m;
        }
        CustomImage img = WidgetScene.Node("img", parent, new Vector2(50, 50)).SceneObject.AddComponent<CustomImage>();
        img.maskable = maskable;
        _ui.Host.Step();

        Material used = img.CanvasRenderer.GetMaterial()!;
        Assert.Equal(expected, used.Stencil.Reference);
        Assert.Equal(expected, used.Stencil.ReadMask);
        // With an expected value of 0 the material must equal Material.DefaultUI, not merely a
        // variant whose stencil fields are 0.
        Assert.Equal(expected == 0 ? Material.DefaultUI : used, used);
    }

    [Fact]
    public void A_graphic_with_its_own_active_mask_uses_the_base_material_and_a_mask_added_later_is_not_seen()
    {
        RectTransform outer = WidgetScene.Node("outer", _ui.Root, new Vector2(200, 200));
        outer.SceneObject.AddComponent<Image>();
        outer.SceneObject.AddComponent<Mask>();

        // Starts inactive so that Mask and CustomImage are both attached before SetActive enables
        // them together; the graphic can then find its own mask.
        RectTransform own = WidgetScene.Node("own", outer, new Vector2(100, 100), active: false);
        own.SceneObject.AddComponent<Mask>();
        CustomImage withMask = own.SceneObject.AddComponent<CustomImage>();
        own.SceneObject.SetActive(true);

        // The opposite order: this object is active from the start, so the graphic is enabled
        // before its Mask arrives.
        CustomImage later = WidgetScene.Node("later", outer, new Vector2(100, 100)).SceneObject.AddComponent<CustomImage>();
        later.SceneObject.AddComponent<Mask>();
        _ui.Host.Step();

        // The outer mask still counts as depth 1, yet the material keeps reference 0 because the
        // object carries its own mask. The other graphic gets reference 1, exactly as if its late
        // Mask were not there.
        Assert.Equal(1, withMask.StencilValue);
        Assert.Equal(0, withMask.GetModifiedMaterial(Material.DefaultUI).Stencil.Reference);
        Assert.Equal(1, later.GetModifiedMaterial(Material.DefaultUI).Stencil.Reference);
    }

    [Fact]
    public void Scrolling_out_of_the_rect_mask_raises_the_cull_notice_once_each_way_and_dirties_the_vertices()
    {
        RectTransform clip = WidgetScene.Node("clip", _ui.Root, new Vector2(200, 200));
        clip.SceneObject.AddComponent<RectMask2D>();
        CustomText text = WidgetScene.Node("text", clip, new Vector2(100, 40)).SceneObject.AddComponent<CustomText>();
        text.text = "cull me";
        var states = new List<bool>();
        // Records each notice in order, so the list shows repeats as well as direction.
        text.onCullStateChanged = states.Add;
        _ui.Host.Step();
        Assert.Same(clip.SceneObject.GetComponent<RectMask2D>(), text.ParentMask);

        // Shifted by 500, the 100-wide text lies wholly outside the 200-wide clip, and the next
        // step culls it.
        text.RectTransform!.AnchoredPosition = new Vector2(500, 0);
        _ui.Host.Step();
        Assert.True(text.CanvasRenderer.Cull);
        // Extra steps while the text stays culled: a notice raised per frame instead of per change
        // would add more true entries to the list.
        _ui.Host.Step(3);
        text.RectTransform.AnchoredPosition = Vector2.Zero;
        _ui.Host.Step(2);

        Assert.Equal([true, false], states);
        Assert.False(text.CanvasRenderer.Cull);
        Assert.Equal(new Engine.Maths.RectF(-100, -100, 200, 200), text.CanvasRenderer.ClipRect);
    }

    [Fact]
    public void Custom_text_draws_every_glyph_and_custom_image_its_sprite()
    {
        CustomText text = WidgetScene.Node("text", _ui.Root, new Vector2(400, 40)).SceneObject.AddComponent<CustomText>();
        text.text = "abc 中文";
        // Assigning null has to read back as an empty string, so callers never get null from text.
        text.text = null!;
        Assert.Equal("", text.text);
        text.text = "abc";
        Texture2D tex = Texture2D.Solid(8, 8, Engine.Maths.Color.White);
        CustomImage img = WidgetScene.Node("img", _ui.Root, new Vector2(40, 40)).SceneObject.AddComponent<CustomImage>();
        img.sprite = Sprite.Create(tex);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        // Half of a 40-wide image filled from the left covers x -20 to 0, which is why the largest
        // vertex x is expected to be 0.
        img.fillAmount = 0.5f;
        _ui.Host.Step();

        // Three glyphs, four vertices each: no glyph is dropped at the end.
        Assert.Equal(12, text.WorkerMesh.VertexCount);
        Assert.Equal(4, img.WorkerMesh.VertexCount);
        Assert.Equal(0f, img.WorkerMesh.Vertices.Max(v => v.X), 3);
        Assert.Same(tex, img.CanvasRenderer.EffectiveTexture);
    }

    /// <summary>
    /// The flag says whether the displayed characters change: "77" followed by 77 needs no rebuild.
    /// The int limits check that the sign and all digits survive; int.MinValue has 11 characters
    /// and so 44 vertices.
    /// </summary>
    [Theory]
    [InlineData("", 0, "0", true)]
    [InlineData("12", -4096, "-4096", true)]
    [InlineData("77", 77, "77", false)]
    [InlineData("x", int.MaxValue, "2147483647", true)]
    [InlineData("", int.MinValue, "-2147483648", true)]
    public void A_number_shows_its_decimal_digits_and_an_unchanged_one_makes_no_new_mesh(string before, int number, string shown, bool rebuilt)
    {
        CustomText text = WidgetScene.Node("text", _ui.Root, new Vector2(400, 40)).SceneObject.AddComponent<CustomText>();
        text.text = before;
        _ui.Host.Step();
        int rebuilds = 0;
        // Hooked up only after the first step, so the dirtying caused by creating the text and
        // setting its first string isn't counted.
        text.DirtyVerticesCallback += () => rebuilds++;

        text.SetNumber(number);
        _ui.Host.Step();

        Assert.Equal(rebuilt ? 1 : 0, rebuilds);
        Assert.Equal(shown, text.Content.ToString());
        Assert.Equal(shown.Length * 4, text.WorkerMesh.VertexCount);
        // Reading text must give the number too, although it was set through SetNumber and not as
        // a string.
        Assert.Equal(shown, text.text);
        // A string with the same characters changes nothing; another one replaces the number.
        text.text = shown;
        Assert.False(text.IsVerticesDirty);
        text.text = "ab";
        Assert.Equal("ab", text.Content.ToString());
        Assert.True(text.IsVerticesDirty);
    }

    [Fact]
    public void A_copy_keeps_its_own_number()
    {
        CustomText text = WidgetScene.Node("text", _ui.Root, new Vector2(400, 40)).SceneObject.AddComponent<CustomText>();
        text.SetNumber(5);
        // The copy is taken while the number is 5 and the source then moves on to 6. If both
        // shared one character buffer, the copy would show 6 as well.
        CustomText copy = Engine.Core.SceneObject.Instantiate(text.SceneObject, _ui.Root).GetComponent<CustomText>()!;

        text.SetNumber(6);
        _ui.Host.Step();

        Assert.Equal("5", copy.text);
        Assert.Equal("6", text.text);
        Assert.Equal(4, copy.WorkerMesh.VertexCount);
    }

    [Fact]
    public void Font_data_clamps_sizes_after_loading()
    {
        var data = new CustomFontData { m_FontSize = 500, m_MinSize = 600, m_MaxSize = 20 };
        // Filling the fields directly doesn't clamp, so the hook is called by hand. Font size and
        // minimum are cut to 300, and the maximum of 20, being below the minimum, is raised to
        // 300.
        data.OnAfterDeserialize();
        Assert.Equal((300, 300, 300), (data.m_FontSize, data.m_MinSize, data.m_MaxSize));
        Assert.Equal(TextAnchor.UpperLeft, CustomFontData.defaultFontData.alignment);
    }

    [Fact]
    public void Custom_texts_stay_tracked_per_font_and_the_notice_stays_registered()
    {
        CustomText text = WidgetScene.Node("text", _ui.Root, new Vector2(100, 40)).SceneObject.AddComponent<CustomText>();
        _ui.Host.Step();
        // Taken while the text is active; deactivating it must not drop its font from the tracker
        // or remove the registration.
        int fonts = CustomFontUpdateTracker.TrackedFontCount;
        text.SceneObject.SetActive(false);

        Assert.True(CustomFontUpdateTracker.IsRegistered);
        Assert.Equal(fonts, CustomFontUpdateTracker.TrackedFontCount);
    }

    [Fact]
    public void A_new_run_takes_the_last_runs_font_maps_off_the_font_notice()
    {
        WidgetScene.Node("text", _ui.Root, new Vector2(100, 40)).SceneObject.AddComponent<CustomText>();
        SuperText meshText = WidgetScene.Node("mesh", _ui.Root, new Vector2(100, 40)).SceneObject.AddComponent<SuperText>();
        meshText.font = Engine.Typography.Fonts.Default;
        _ui.Host.Step();
        // Both trackers are fetched before NewRun because the later asserts concern the old run's
        // objects. Each widget type has its own tracker.
        FontTextTracker<CustomText> custom = GameRun.Current.Get<FontTextTracker<CustomText>>();
        FontTextTracker<SuperText> mesh = GameRun.Current.Get<FontTextTracker<SuperText>>();
        // Without this check, the asserts after NewRun would also pass for trackers that had never
        // listened.
        Assert.True(custom.IsListening && mesh.IsListening);

        GameWiring.NewRun();

        Assert.False(custom.IsListening || mesh.IsListening);
        Assert.Equal((0, 0), (custom.TrackedFontCount, mesh.TrackedFontCount));
    }
}
