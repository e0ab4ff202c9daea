using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A stencil mask: the graphics below it draw only inside the graphic on its object. Masks are drawn as their
/// rectangle (the overlay clips rectangles), which is exact for rectangular mask graphics.
/// </summary>
public sealed class Mask : UIBehaviour, IMaterialModifier, ICanvasRaycastFilter
{
    private Material? _maskMaterial;
    private bool _showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (_showMaskGraphic != value)
            {
                _showMaskGraphic = value;
                Graphic?.SetMaterialDirty();
            }
        }
    }

    public Graphic? Graphic => GetComponent<Graphic>();

    /// <summary>Enabled, with an active graphic on the same object.</summary>
    public bool MaskEnabled() => IsActive() && Graphic is { } g && g.IsActive();

    public Material GetModifiedMaterial(Material baseMaterial)
    {
        if (!MaskEnabled())
        {
            return baseMaterial;
        }
        Transform? root = MaskUtilities.FindRootSortOverrideCanvas(Transform);
        int depth = MaskUtilities.GetStencilDepth(Transform, root);
        if (depth >= 8)
        {
            Logging.EngineLog.Warning($"Attempting to use a stencil mask with depth > 8 on '{Name}'.");
            return baseMaterial;
        }
        int bit = 1 << depth;
        ColorWriteMask colorMask = _showMaskGraphic ? ColorWriteMask.All : ColorWriteMask.None;
        Material m = depth == 0
            ? StencilMaterial.Add(baseMaterial, 1, StencilOp.Replace, CompareFunction.Always, colorMask, 255, 255)
            : StencilMaterial.Add(baseMaterial, bit | (bit - 1), StencilOp.Replace, CompareFunction.Equal, colorMask, bit - 1, bit | (bit - 1));
        StencilMaterial.Remove(_maskMaterial);
        _maskMaterial = m;
        return m;
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !IsActiveAndEnabled || RectTransform is not { } rt || rt.ContainsScreenPoint(screenPoint);

    /// <summary>The mask's rectangle in draw-list pixels (origin top left).</summary>
    internal RectF ScreenRect(RectTransform rt, float screenHeight)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X);
        float x1 = MathF.Max(c[0].X, c[2].X);
        float y0 = screenHeight - MathF.Max(c[0].Y, c[2].Y);
        float y1 = screenHeight - MathF.Min(c[0].Y, c[2].Y);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    protected override void OnEnable()
    {
        Graphic?.SetMaterialDirty();
        MaskUtilities.NotifyStencilStateChanged(this);
    }

    protected override void OnDisable()
    {
        Graphic?.SetMaterialDirty();
        StencilMaterial.Remove(_maskMaterial);
        _maskMaterial = null;
        MaskUtilities.NotifyStencilStateChanged(this);
    }

    protected override Component CloneForCopy()
    {
        var copy = (Mask)base.CloneForCopy();
        copy._maskMaterial = null;
        return copy;
    }
}
