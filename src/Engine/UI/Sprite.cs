using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A rectangle of a texture drawn as an image: its pixel rectangle (y counted from the bottom), nine-slice borders
/// (left, bottom, right, top, in pixels) and pivot.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        Border = border;
    }

    public string Name { get; set; } = "";

    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture, y from the bottom.</summary>
    public RectF Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite showing a whole texture.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(texture, new RectF(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    /// <summary>Texture coordinates of the rectangle (v up): min u, min v, max u, max v.</summary>
    public Vector4 OuterUV => new(
        Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// <summary>Texture coordinates of the rectangle inside the borders.</summary>
    public Vector4 InnerUV => new(
        (Rect.X + Border.X) / Texture.Width,
        (Rect.Y + Border.Y) / Texture.Height,
        (Rect.XMax - Border.Z) / Texture.Width,
        (Rect.YMax - Border.W) / Texture.Height);

    public override string ToString() => $"Sprite '{Name}' {Rect}";
}
