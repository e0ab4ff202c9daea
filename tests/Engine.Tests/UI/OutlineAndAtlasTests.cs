/*
 * Checks two separate things: the mesh that an Outline makes from a graphic, and the rules by
 * which a UIAtlas stores named sprites. The outline test steps the scene and reads the graphic's
 * WorkerMesh, while the atlas test needs no scene.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class OutlineAndAtlasTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_outline_draws_four_shifted_copies_behind_the_graphic_with_its_own_triangles()
    {
        Image box = _ui.Box("box", new Vector2(10, 10));
        box.Color = new Color(1f, 1f, 1f, 0.5f);
        Outline outline = box.SceneObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(2f, 3f);
        _ui.Host.Step();

        Mesh mesh = box.WorkerMesh;
        // Four copies and the graphic make five quads: 5 x 4 vertices and 5 x 6 indices.
        Assert.Equal(20, mesh.VertexCount);
        Assert.Equal(30, mesh.Triangles.Count);
        // The graphic's own quad comes last, from vertex 16, so it is drawn over the copies.
        Vector3 original = mesh.Vertices[16];
        Assert.Equal(original + new Vector3(2, 3, 0), mesh.Vertices[0]);
        Assert.Equal(original + new Vector3(2, -3, 0), mesh.Vertices[4]);
        Assert.Equal(original + new Vector3(-2, 3, 0), mesh.Vertices[8]);
        Assert.Equal(original + new Vector3(-2, -3, 0), mesh.Vertices[12]);
        Assert.Equal([4, 5, 6, 6, 7, 4], mesh.Triangles.Skip(6).Take(6));
        // Effect alpha 0.5 (127) times the graphic's 127.
        Assert.Equal(new Color32(0, 0, 0, 63), (Color32)mesh.Colors[0]);

        outline.Enabled = false;
        _ui.Host.Step();
        Assert.Equal(4, box.WorkerMesh.VertexCount);
    }

    [Fact]
    public void An_atlas_refuses_sprites_outside_its_texture_and_keeps_the_names_in_order()
    {
        var atlas = new UIAtlas("a", new Texture2D(64, 32));
        atlas.Add(new UIAtlasSprite("b", 0, 0, 64, 32));
        atlas.Add(new UIAtlasSprite("a", 10, 10, 4, 4));
        // Adding a name again replaces the sprite but keeps the name's first place in the order.
        atlas.Add(new UIAtlasSprite("b", 1, 1, 2, 2));
        Assert.Equal(["b", "a"], atlas.SpriteNames);
        Assert.Equal(1, atlas.GetSprite("b")!.X);
        Assert.Null(atlas.GetSprite("c"));
        Assert.Null(atlas.GetSprite(null));
        // 60 + 8 = 68 runs past the width of 64, whereas the first sprite, exactly as large as the
        // texture, was accepted.
        Assert.Throws<ArgumentException>(() => atlas.Add(new UIAtlasSprite("big", 60, 0, 8, 8)));
        Assert.Throws<ArgumentException>(() => atlas.Add(new UIAtlasSprite("neg", -1, 0, 8, 8)));
        Assert.Same(atlas.Texture, atlas.SpriteMaterial.MainTexture);
        Assert.Equal(ColorMode.TextureOnly, atlas.SpriteMaterial.ColorMode);
    }
}
