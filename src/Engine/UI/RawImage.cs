/*
 * Draws one quad over the graphic's pixel-adjusted rectangle, with texture coordinates from the UV
 * rectangle. A new texture dirties both vertices and material, while a new UV rectangle changes
 * only the vertices.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a whole texture (or the <see cref="UvRect"/> part of it): render textures, video frames.</summary>
public sealed class RawImage : MaskableGraphic
{
    private Texture? _texture;
    private RectF _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture != value)
            {
                _texture = value;
                SetVerticesDirty();
                SetMaterialDirty();
            }
        }
    }

    public RectF UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect != value)
            {
                _uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture? MainTexture => _texture ?? Material.MainTexture;

    public override void SetNativeSize()
    {
        if (_texture is null || RectTransform is not { } rt)
        {
            return;
        }
        // Joining the anchors makes their span zero, so SizeDelta becomes the full size. A 256 x
        // 128 texture with a UV width of 0.5 and height of 1 gives 128 x 128.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        RectF r = GetPixelAdjustedRect();
        ImageGeometry.AddQuad(vh, r, new Vector4(_uvRect.X, _uvRect.Y, _uvRect.XMax, _uvRect.YMax), Color);
    }
}
