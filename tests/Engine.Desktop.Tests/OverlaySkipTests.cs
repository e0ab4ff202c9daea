using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public sealed class OverlaySkipTests
{
    /// <summary>Alphas of a quad's four corners, and whether the renderer may leave it out.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0.001f, 0f, 0.0015f, 0f, true)]
    [InlineData(0f, 0f, 0f, 0.002f, false)]
    [InlineData(1f, 0f, 0f, 0f, false)]
    [InlineData(1f, 1f, 1f, 1f, false)]
    public void Only_quads_whose_every_corner_rounds_to_no_alpha_are_left_out(float a0, float a1, float a2, float a3, bool skipped)
    {
        var list = new DrawList2D();
        // A visible quad first, so the one tested does not start at the buffers' beginning.
        list.AddTriangles(Quad(1f, 1f, 1f, 1f), [0, 1, 2, 2, 3, 0]);
        list.AddTriangles(Quad(a0, a1, a2, a3), [0, 1, 2, 2, 3, 0]);

        Assert.False(SceneRenderer.Invisible(list.Vertices, list.Indices, list.Commands[0]));
        Assert.Equal(skipped, SceneRenderer.Invisible(list.Vertices, list.Indices, list.Commands[1]));
    }

    private static Vertex2D[] Quad(params float[] alphas) =>
    [
        new(new Vector2(0f, 0f), Vector2.Zero, new Color(1f, 1f, 1f, alphas[0])),
        new(new Vector2(10f, 0f), Vector2.Zero, new Color(1f, 1f, 1f, alphas[1])),
        new(new Vector2(10f, 10f), Vector2.Zero, new Color(1f, 1f, 1f, alphas[2])),
        new(new Vector2(0f, 10f), Vector2.Zero, new Color(1f, 1f, 1f, alphas[3])),
    ];
}
