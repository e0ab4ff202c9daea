using System.Numerics;
using Engine.Rendering;
using Game.UI.Widgets;
using static Game.TestSupport.MeshWidgetScene;

namespace Game.Tests.UI.Widgets;

public sealed class SuperImageFilledTests : IDisposable
{
    private readonly MeshWidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private SuperImage Filled(SuperImage.FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        // "plain" in a 100 x 20 box: x -50..50, y -10..10, UVs (0.1, 0.6)..(0.5, 0.8).
        SuperImage image = _scene.Image("plain", 100, 20, SuperImage.Type.Filled);
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.fillClockwise = clockwise;
        _scene.Host.Step(2);
        return image;
    }

    [Theory]
    [InlineData(SuperImage.FillMethod.Horizontal)]
    [InlineData(SuperImage.FillMethod.Vertical)]
    [InlineData(SuperImage.FillMethod.Radial90)]
    [InlineData(SuperImage.FillMethod.Radial180)]
    [InlineData(SuperImage.FillMethod.Radial360)]
    public void Below_a_thousandth_nothing_is_drawn_and_a_full_fill_is_the_whole_quad(SuperImage.FillMethod method)
    {
        Assert.Equal(0, Filled(method, 0.0005f).workerMesh.VertexCount);
        SuperImage full = Filled(method, 1f);
        Equal([V(-50, -10), V(-50, 10), V(50, 10), V(50, -10)], Positions(full));
        Equal([V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.6f)], Uvs(full));
    }

    public static TheoryData<SuperImage.FillMethod, float, int, bool, Vector2[], Vector2[]> Cases => new()
    {
        // From the right, a quarter: x 25..50 and the right quarter of the UVs.
        { SuperImage.FillMethod.Horizontal, 0.25f, 1, true, [V(25, -10), V(25, 10), V(50, 10), V(50, -10)], [V(0.4f, 0.6f), V(0.4f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.6f)] },
        { SuperImage.FillMethod.Horizontal, 0.25f, 0, true, [V(-50, -10), V(-50, 10), V(-25, 10), V(-25, -10)], [V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.2f, 0.8f), V(0.2f, 0.6f)] },
        { SuperImage.FillMethod.Vertical, 0.5f, 1, true, [V(-50, 0), V(-50, 10), V(50, 10), V(50, 0)], [V(0.1f, 0.7f), V(0.1f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.7f)] },
        // Half a quarter turn about the bottom-left corner: cut along the diagonal, two corners on top of each other.
        { SuperImage.FillMethod.Radial90, 0.5f, 0, true, [V(-50, -10), V(-50, 10), V(50, 10), V(50, 10)], [V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.8f)] },
        { SuperImage.FillMethod.Radial90, 0.5f, 0, false, [V(-50, -10), V(50, 10), V(50, 10), V(50, -10)], [V(0.1f, 0.6f), V(0.5f, 0.8f), V(0.5f, 0.8f), V(0.5f, 0.6f)] },
        // A quarter of the full turn from the bottom is the bottom-left quarter, nothing else.
        { SuperImage.FillMethod.Radial360, 0.25f, 0, true, [V(-50, -10), V(-50, 0), V(0, 0), V(0, -10)], [V(0.1f, 0.6f), V(0.1f, 0.7f), V(0.3f, 0.7f), V(0.3f, 0.6f)] },
        // Half of the half turn from the bottom is the left half, whole.
        { SuperImage.FillMethod.Radial180, 0.5f, 0, true, [V(-50, -10), V(-50, 10), V(0, 10), V(0, -10)], [V(0.1f, 0.6f), V(0.1f, 0.8f), V(0.3f, 0.8f), V(0.3f, 0.6f)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Filled_geometry(SuperImage.FillMethod method, float amount, int origin, bool clockwise, Vector2[] positions, Vector2[] uvs)
    {
        SuperImage image = Filled(method, amount, origin, clockwise);
        Equal(positions, Positions(image), 1e-3f);
        Equal(uvs, Uvs(image), 1e-5f);
        Assert.Equal([0, 1, 2, 2, 3, 0], Triangles(image));
    }

    [Fact]
    public void A_radial_fill_sweeps_its_quarters_in_turn()
    {
        // Three eighths of the full turn clockwise from the bottom: the bottom-left quarter whole, then the
        // triangle from the centre between the left edge's middle and the top-left corner.
        SuperImage image = Filled(SuperImage.FillMethod.Radial360, 0.375f);
        Vector2[] p = Positions(image);
        Equal([V(-50, -10), V(-50, 0), V(0, 0), V(0, -10), V(-50, 0), V(-50, 10), V(-50, 10), V(0, 0)], p, 1e-3f);

        // An origin set from code outside 0..3 counts as 0 instead of failing.
        image.fillOrigin = 7;
        _scene.Host.Step();
        Equal(p, Positions(image));
    }

    [Fact]
    public void Tiles_repeat_the_centre_and_cut_the_last_row_and_column_in_proportion()
    {
        // "tile" is 10 x 10 with UVs (0.8, 0.9)..(0.9, 1): a 25 x 15 box takes 3 x 2 tiles.
        SuperImage image = _scene.Image("tile", 25, 15, SuperImage.Type.Tiled);
        _scene.Host.Step(2);
        EqualQuads(
            [Q(-12.5f, -7.5f, -2.5f, 2.5f), Q(-2.5f, -7.5f, 7.5f, 2.5f), Q(7.5f, -7.5f, 12.5f, 2.5f),
             Q(-12.5f, 2.5f, -2.5f, 7.5f), Q(-2.5f, 2.5f, 7.5f, 7.5f), Q(7.5f, 2.5f, 12.5f, 7.5f)],
            Quads(image));
        EqualQuads(
            [Q(0.8f, 0.9f, 0.9f, 1f), Q(0.8f, 0.9f, 0.9f, 1f), Q(0.8f, 0.9f, 0.85f, 1f),
             Q(0.8f, 0.9f, 0.9f, 0.95f), Q(0.8f, 0.9f, 0.9f, 0.95f), Q(0.8f, 0.9f, 0.85f, 0.95f)],
            UvQuads(image));
    }

    [Fact]
    public void A_repeating_texture_without_borders_tiles_in_one_quad_with_scaled_uvs()
    {
        using var scene = new MeshWidgetScene();
        SuperImage image = scene.Node("tiled").AddComponent<SuperImage>();
        image.Atlas = TestAtlas(TextureWrapMode.Repeat);
        image.AtlasNames = ["tile"];
        image.activeSprite = "tile";
        image.type = SuperImage.Type.Tiled;
        image.Width = 25;
        image.Height = 15;
        scene.Host.Step(2);
        EqualQuads([Q(-12.5f, -7.5f, 12.5f, 7.5f)], Quads(image));
        EqualQuads([Q(2f, 1.35f, 2.25f, 1.5f)], UvQuads(image));
    }

    [Fact]
    public void Tiled_with_borders_frames_the_tiles_and_without_the_centre_draws_only_the_frame()
    {
        // "framed" tiles 20 x 20 inside 10-pixel borders; a 60 x 60 box takes 2 x 2 tiles.
        SuperImage image = _scene.Image("framed", 60, 60, SuperImage.Type.Tiled);
        _scene.Host.Step(2);
        Assert.Equal(16 * 4, image.workerMesh.VertexCount);

        image.fillCenter = false;
        _scene.Host.Step();
        (Vector2 Min, Vector2 Max)[] quads = Quads(image);
        Assert.Equal(12, quads.Length);
        // No quad lies inside the centre (-20..20 on both axes).
        Assert.DoesNotContain(quads, q => q.Min.X >= -20 && q.Max.X <= 20 && q.Min.Y >= -20 && q.Max.Y <= 20);
        EqualQuads([Q(-30, -30, -20, -20), Q(20, -30, 30, -20), Q(-30, 20, -20, 30), Q(20, 20, 30, 30)], quads[8..]);
    }

    [Fact]
    public void Too_many_tiles_grow_the_tile_and_stay_under_the_vertex_limit()
    {
        using var log = new LogCapture();
        SuperImage image = _scene.Image("pixel", 2000, 2000, SuperImage.Type.Tiled);
        image.Name = "HpFrame";
        _scene.Host.Step(2);
        log.Clear();
        // A second later, so the rebuild's line is not a held-back repeat of the first build's.
        _scene.Host.AdvanceRealTime(1.5);
        image.SetVerticesDirty();
        _scene.Host.Step();
        Assert.Single(log.Errors);
        Assert.StartsWith("Too many sprite tiles on Image \"HpFrame\". The tile size will be increased.", log.Errors.First(), StringComparison.Ordinal);
        Assert.InRange(image.workerMesh.VertexCount, 60000, 64999);
    }

    [Fact]
    public void An_empty_tiled_area_draws_only_the_corners()
    {
        SuperImage image = _scene.Image("framed", 20, 20, SuperImage.Type.Tiled);
        _scene.Host.Step(2);
        EqualQuads([Q(-10, -10, 0, 0), Q(0, -10, 10, 0), Q(-10, 0, 0, 10), Q(0, 0, 10, 10)], Quads(image));
        Assert.All(image.workerMesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }
}
