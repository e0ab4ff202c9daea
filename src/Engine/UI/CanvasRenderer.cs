using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The per-object draw component of the canvas: the mesh, material, texture, tint, alpha, cull flag and rectangle
/// clip that the canvas draws for this object, in hierarchy order.
/// </summary>
public sealed class CanvasRenderer : Component
{
    private Material? _material;

    public Mesh? Mesh { get; private set; }

    /// <summary>The texture drawn; when none is set, the material's main texture.</summary>
    public Texture? Texture { get; private set; }

    public Color Color { get; private set; } = Color.White;

    public float Alpha { get; private set; } = 1f;

    /// <summary>Culled renderers are not drawn.</summary>
    public bool Cull { get; set; }

    public bool HasRectClipping { get; private set; }

    /// <summary>The clip rectangle in the root canvas's local space.</summary>
    public RectF ClipRect { get; private set; }

    public int MaterialCount { get; set; }

    /// <summary>Order of this renderer in the last draw of its canvas (-1 when not drawn).</summary>
    public int AbsoluteDepth { get; internal set; } = -1;

    public void SetMesh(Mesh? mesh) => Mesh = mesh;

    public void SetMaterial(Material? material, int index)
    {
        if (index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Only material slot 0 is drawn.");
        }
        _material = material;
        MaterialCount = Math.Max(MaterialCount, 1);
    }

    public Material? GetMaterial(int index = 0) => index == 0 ? _material : null;

    public void SetTexture(Texture? texture) => Texture = texture;

    public void SetColor(Color color) => Color = color;

    public Color GetColor() => Color;

    public void SetAlpha(float alpha) => Alpha = alpha;

    public float GetAlpha() => Alpha;

    /// <summary>The product of the alphas of the canvas groups above (and on) this object.</summary>
    public float GetInheritedAlpha() => CanvasGroup.InheritedAlpha(Transform);

    public void EnableRectClipping(RectF rect)
    {
        HasRectClipping = true;
        ClipRect = rect;
    }

    public void DisableRectClipping()
    {
        HasRectClipping = false;
    }

    /// <summary>Forgets the mesh, material and texture: nothing is drawn until they are set again.</summary>
    public void Clear()
    {
        Mesh = null;
        _material = null;
        Texture = null;
        MaterialCount = 0;
    }

    /// <summary>The texture that a draw of this renderer samples.</summary>
    public Texture? EffectiveTexture => Texture ?? _material?.MainTexture;

    protected override Component CloneForCopy()
    {
        var copy = (CanvasRenderer)base.CloneForCopy();
        copy.Mesh = null;
        copy.AbsoluteDepth = -1;
        return copy;
    }
}
