using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What every sprite image on the canvas does alike: its scale, layout sizes, native size, alpha hit test and mesh.</summary>
public static class SpriteImages
{
    /// <summary>Sprite pixels per canvas unit.</summary>
    public static float PixelsPerUnit(Sprite? sprite, Canvas? canvas) =>
        (sprite?.PixelsPerUnit ?? 100f) / (canvas?.ReferencePixelsPerUnit ?? 100f);

    /// <summary>The preferred width or height: the borders for sliced and tiled images, else the sprite's size; 0 without a sprite.</summary>
    public static float PreferredSize(Sprite? sprite, ImageType type, float pixelsPerUnit, bool horizontal)
    {
        if (sprite is null)
        {
            return 0f;
        }
        if (type is ImageType.Sliced or ImageType.Tiled)
        {
            return (horizontal ? sprite.Border.X + sprite.Border.Z : sprite.Border.Y + sprite.Border.W) / pixelsPerUnit;
        }
        return (horizontal ? sprite.Rect.Width : sprite.Rect.Height) / pixelsPerUnit;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels at the given scale, anchors collapsed.</summary>
    public static void SetNativeSize(Sprite? sprite, RectTransform? rt, float pixelsPerUnit)
    {
        if (sprite is null || rt is null)
        {
            return;
        }
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(sprite.Rect.Width / pixelsPerUnit, sprite.Rect.Height / pixelsPerUnit);
    }

    /// <summary>
    /// Whether a screen point hits the image: always at threshold 0 or less, never above 1, else where the
    /// sprite's alpha under the point reaches the threshold (a point it cannot read counts as a hit).
    /// </summary>
    public static bool IsRaycastLocationValid(Graphic image, Sprite? sprite, float threshold, Vector2 screenPoint)
    {
        if (threshold <= 0f)
        {
            return true;
        }
        if (threshold > 1f)
        {
            return false;
        }
        if (sprite is not { Texture: Texture2D texture } || image.RectTransform is not { } rt
            || !rt.ScreenPointToLocalPoint(screenPoint, out Vector2 local))
        {
            return true;
        }
        RectF r = image.GetPixelAdjustedRect();
        float fx = r.Width <= 0f ? 0f : (local.X - r.X) / r.Width;
        float fy = r.Height <= 0f ? 0f : (local.Y - r.Y) / r.Height;
        Vector4 uv = sprite.OuterUV;
        return texture.GetAlpha(uv.X + ((uv.Z - uv.X) * fx), uv.Y + ((uv.W - uv.Y) * fy)) >= threshold;
    }

    /// <summary>The mesh of a sprite image of the given type.</summary>
    public static void Populate(VertexHelper vh, RectF rect, Sprite sprite, Color32 color, ImageType type, in SpriteFill fill, float pixelsPerUnit)
    {
        switch (type)
        {
            case ImageType.Sliced:
                ImageGeometry.Sliced(vh, rect, sprite, color, fill.FillCenter, pixelsPerUnit);
                break;
            case ImageType.Tiled:
                ImageGeometry.Tiled(vh, rect, sprite, color, fill.FillCenter, pixelsPerUnit);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(vh, rect, sprite, color, fill.Method, fill.Amount, fill.Origin, fill.Clockwise, fill.PreserveAspect);
                break;
            default:
                ImageGeometry.Simple(vh, rect, sprite, color, fill.PreserveAspect);
                break;
        }
    }
}
