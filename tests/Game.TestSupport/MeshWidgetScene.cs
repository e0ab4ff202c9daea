using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.TestSupport;

/// <summary>A headless host with one canvas, a 100 x 100 test atlas for the mesh widgets and helpers to read a widget's mesh.</summary>
public sealed class MeshWidgetScene : IDisposable
{
    public const float Precision = 1e-4f;

    public MeshWidgetScene(float frameTime = 0.02f)
    {
        Host = new HeadlessHost(new HostOptions { FrameTime = frameTime });
        var root = new SceneObject("Canvas", new RectTransform());
        Canvas = root.AddComponent<Canvas>();
        Root = (RectTransform)root.Transform;
        Atlas = TestAtlas();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public UIAtlas Atlas { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Sprites on a 100 x 100 texture (records count y down from the top): "plain" 40 x 20 at (10, 20); "framed"
    /// 40 x 40 at (50, 50) with 10-pixel borders; "padded" 20 x 20 at (0, 0) with paddings 2, 4 (left, right) and
    /// 1, 3 (top, bottom); "wide" 50 x 10 at (0, 90) with side borders 10; "pixel" 3 x 3 at (60, 0) with 1-pixel
    /// borders; "tile" 10 x 10 at (80, 0); "odd" 5 x 3 at (0, 30); "lopsided" 50 x 10 at (0, 70) with borders
    /// 10 (left) and 30 (right).
    /// </summary>
    public static UIAtlas TestAtlas(TextureWrapMode wrap = TextureWrapMode.Clamp)
    {
        var texture = new Texture2D(100, 100) { WrapMode = wrap, Name = "test atlas" };
        var atlas = new UIAtlas("test", texture);
        atlas.Add(new UIAtlasSprite("plain", 10, 20, 40, 20));
        atlas.Add(new UIAtlasSprite("framed", 50, 50, 40, 40, BorderLeft: 10, BorderRight: 10, BorderTop: 10, BorderBottom: 10));
        atlas.Add(new UIAtlasSprite("padded", 0, 0, 20, 20, PaddingLeft: 2, PaddingRight: 4, PaddingTop: 1, PaddingBottom: 3));
        atlas.Add(new UIAtlasSprite("wide", 0, 90, 50, 10, BorderLeft: 10, BorderRight: 10));
        atlas.Add(new UIAtlasSprite("pixel", 60, 0, 3, 3, BorderLeft: 1, BorderRight: 1, BorderTop: 1, BorderBottom: 1));
        atlas.Add(new UIAtlasSprite("tile", 80, 0, 10, 10));
        atlas.Add(new UIAtlasSprite("odd", 0, 30, 5, 3));
        atlas.Add(new UIAtlasSprite("lopsided", 0, 70, 50, 10, BorderLeft: 10, BorderRight: 30));
        return atlas;
    }

    /// <summary>A node under the canvas (or a plain object off the canvas).</summary>
    public SceneObject Node(string name, bool onCanvas = true)
    {
        if (!onCanvas)
        {
            return new SceneObject(name);
        }
        var obj = new SceneObject(name, new RectTransform());
        obj.Transform.SetParent(Root, false);
        return obj;
    }

    /// <summary>An atlas image showing <paramref name="sprite"/> in a box of the given size.</summary>
    public SuperImage Image(string sprite, float width, float height, SuperImage.Type type = SuperImage.Type.Simple)
    {
        SuperImage image = Node(sprite).AddComponent<SuperImage>();
        image.Atlas = Atlas;
        image.AtlasNames = [.. Atlas.SpriteNames];
        image.activeSprite = sprite;
        image.type = type;
        image.Width = width;
        image.Height = height;
        image.UpdateAtlasMaterial();
        return image;
    }

    public static Vector2[] Positions(SuperMeshGraphic g) => [.. g.workerMesh.Vertices.Select(v => new Vector2(v.X, v.Y))];

    public static Vector2[] Uvs(SuperMeshGraphic g) => [.. g.workerMesh.Uv0];

    public static int[] Triangles(SuperMeshGraphic g) => [.. g.workerMesh.Triangles];

    /// <summary>The quads of a mesh as (min, max) position corners, from each quad's first and third vertex.</summary>
    public static (Vector2 Min, Vector2 Max)[] Quads(SuperMeshGraphic g)
    {
        Vector2[] p = Positions(g);
        return [.. Enumerable.Range(0, p.Length / 4).Select(q => (p[q * 4], p[(q * 4) + 2]))];
    }

    public static (Vector2 Min, Vector2 Max)[] UvQuads(SuperMeshGraphic g)
    {
        Vector2[] uv = Uvs(g);
        return [.. Enumerable.Range(0, uv.Length / 4).Select(q => (uv[q * 4], uv[(q * 4) + 2]))];
    }

    public static void Equal(Vector2 expected, Vector2 actual, float precision = Precision)
    {
        if (MathF.Abs(expected.X - actual.X) > precision || MathF.Abs(expected.Y - actual.Y) > precision)
        {
            Assert.Fail($"expected {expected}, got {actual}");
        }
    }

    public static void Equal(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual, float precision = Precision)
    {
        Assert.True(expected.Count == actual.Count, $"expected {expected.Count} points, got {actual.Count}: {string.Join(" ", actual)}");
        for (int i = 0; i < expected.Count; i++)
        {
            if (MathF.Abs(expected[i].X - actual[i].X) > precision || MathF.Abs(expected[i].Y - actual[i].Y) > precision)
            {
                Assert.Fail($"point {i}: expected {expected[i]}, got {actual[i]}; all: {string.Join(" ", actual)}");
            }
        }
    }

    public static void EqualQuads(IReadOnlyList<(Vector2 Min, Vector2 Max)> expected, IReadOnlyList<(Vector2 Min, Vector2 Max)> actual)
    {
        Assert.True(expected.Count == actual.Count, $"expected {expected.Count} quads, got {actual.Count}: {string.Join(" ", actual)}");
        for (int i = 0; i < expected.Count; i++)
        {
            Equal([expected[i].Min, expected[i].Max], [actual[i].Min, actual[i].Max]);
        }
    }

    public static Vector2 V(float x, float y) => new(x, y);

    public static (Vector2, Vector2) Q(float x0, float y0, float x1, float y1) => (new Vector2(x0, y0), new Vector2(x1, y1));

    public static Color32 Bytes(Color c) => c;
}
