/*
 * Checks the meshes that ImageGeometry builds for filled, sliced and tiled images, and the
 * rectangle it picks when the aspect is preserved. Fill runs one of the builders on a new
 * VertexHelper and turns the result into a mesh; Area adds up its triangles, so a shape can be
 * judged by how much it covers without fixing its vertices. Box and Plain are shared between the
 * tests and are only read.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// 100 square and centred on zero, so its area is 10,000 and its quarters are divided by the
    /// signs of x and y.
    /// </summary>
    private static readonly RectF Box = new(-50, -50, 100, 100);
    private static readonly Sprite Plain = Sprite.Create(new Texture2D(10, 10));

    /// <summary>
    /// The amounts are ones where the share of the turn equals the share of the area: half of a 90
    /// degree sweep, for example, ends on the square's diagonal. The last case covers no area at
    /// all, where the plain product would give 5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 1, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 1f, 1f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.0005f, 0f)]
    public void Filled_area_is_the_fill_amount_at_the_even_points(FillMethod method, int origin, float amount, float expectedFraction)
    {
        // The direction changes which part is covered but not how much.
        foreach (bool clockwise in new[] { true, false })
        {
            Mesh mesh = Fill(vh => ImageGeometry.Filled(vh, Box, Plain, Color32.White, method, amount, origin, clockwise, false));
            Assert.Equal(expectedFraction * Box.Width * Box.Height, Area(mesh), 1);
        }
    }

    [Fact]
    public void Radial_fill_starts_at_its_origin_side()
    {
        // A quarter of a full turn from the bottom, clockwise, covers the bottom-left quarter.
        Mesh mesh = Fill(vh => ImageGeometry.Filled(vh, Box, Plain, Color32.White, FillMethod.Radial360, 0.25f, 0, true, false));
        Assert.All(mesh.Vertices, v => Assert.True(v.X <= 0.01f && v.Y <= 0.01f, $"{v} lies outside the bottom-left quarter"));
    }

    [Fact]
    public void Sliced_has_nine_cells_or_eight_without_centre_and_shrinks_overlapping_borders()
    {
        Sprite bordered = Sprite.Create(new Texture2D(32, 32), new Vector4(8, 8, 8, 8), pixelsPerUnit: 100);
        // Cells share no vertices, so nine of them take 9 x 4 = 36, and leaving out the centre
        // saves four.
        Assert.Equal(36, Fill(vh => ImageGeometry.Sliced(vh, Box, bordered, Color32.White, true, 1f)).VertexCount);
        Assert.Equal(32, Fill(vh => ImageGeometry.Sliced(vh, Box, bordered, Color32.White, false, 1f)).VertexCount);
        // Borders of 8 + 8 do not fit into 10, so both shrink by 10 / 16 to 5 and meet in the
        // middle.
        Assert.Equal(new Vector4(5, 5, 5, 5), ImageGeometry.FitBorders(new Vector4(8, 8, 8, 8), new RectF(0, 0, 10, 10)));
    }

    [Fact]
    public void Tiles_repeat_the_sprite_and_cut_the_last_row_and_column()
    {
        Sprite tile = Sprite.Create(new Texture2D(30, 30));
        Mesh mesh = Fill(vh => ImageGeometry.Tiled(vh, Box, tile, Color32.White, true, 1f));
        // 100 / 30: four columns and four rows, the last ones 10 wide with a third of the texture.
        Assert.Equal(16 * 4, mesh.VertexCount);
        // Equal areas rule out gaps and overlaps between the tiles, since Area would count an
        // overlap twice.
        Assert.Equal(Box.Width * Box.Height, Area(mesh), 1);
        Assert.Contains(mesh.Uv0, uv => MathF.Abs(uv.X - (1f / 3f)) < 0.001f);
    }

    [Fact]
    public void Preserve_aspect_keeps_the_sprite_shape_centred()
    {
        Sprite wide = Sprite.Create(new Texture2D(20, 10));
        RectF r = ImageGeometry.SimpleRect(Box, wide, true);
        // A 2:1 sprite fills the full width of 100 and gets a height of 50, with 25 left free
        // above and below.
        Assert.Equal(new RectF(-50, -25, 100, 50), r);
    }

    private static Mesh Fill(Action<VertexHelper> build)
    {
        var vh = new VertexHelper();
        build(vh);
        var mesh = new Mesh();
        vh.FillMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Takes half the cross product of two edges for each triangle. The absolute value makes the
    /// winding irrelevant: (-50, -50), (-50, 50), (50, 50) gives -10,000 and counts as 5,000.
    /// </summary>
    private static float Area(Mesh mesh)
    {
        float area = 0f;
        for (int i = 0; i + 2 < mesh.Triangles.Count; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]];
            Vector3 b = mesh.Vertices[mesh.Triangles[i + 1]];
            Vector3 c = mesh.Vertices[mesh.Triangles[i + 2]];
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }
        return area;
    }
}
