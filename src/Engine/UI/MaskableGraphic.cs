using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A graphic that stencil masks and rect masks act on: it draws with the stencil variant of its material under
/// <see cref="Mask"/>s, is clipped to the rectangle of the <see cref="RectMask2D"/> above it and culled when it
/// lies wholly outside that rectangle.
/// </summary>
public abstract class MaskableGraphic : Graphic, IClippable, IMaskable, IMaterialModifier
{
    private Vector3[] _corners = new Vector3[4];
    private bool _shouldRecalculateStencil = true;
    private Material? _maskMaterial;
    private RectMask2D? _parentMask;
    private bool _maskable = true;
    private int _stencilValue;

    /// <summary>Raised with the new state when the graphic becomes culled or visible again.</summary>
    public event Action<bool>? CullStateChanged;

    public bool Maskable
    {
        get => _maskable;
        set
        {
            if (_maskable == value)
            {
                return;
            }
            _maskable = value;
            _shouldRecalculateStencil = true;
            SetMaterialDirty();
        }
    }

    /// <summary>The stencil depth last worked out.</summary>
    public int StencilValue => _stencilValue;

    public RectMask2D? ParentMask => _parentMask;

    public virtual Material GetModifiedMaterial(Material baseMaterial)
    {
        if (_shouldRecalculateStencil)
        {
            Transform? root = MaskUtilities.FindRootSortOverrideCanvas(Transform);
            _stencilValue = _maskable ? MaskUtilities.GetStencilDepth(Transform, root) : 0;
            _shouldRecalculateStencil = false;
        }
        Mask? own = GetComponent<Mask>();
        if (_stencilValue > 0 && !(own is not null && own.IsActive()))
        {
            int bits = (1 << _stencilValue) - 1;
            Material m = StencilMaterial.Add(baseMaterial, bits, StencilOp.Keep, CompareFunction.Equal, ColorWriteMask.All, bits, 0);
            StencilMaterial.Remove(_maskMaterial);
            _maskMaterial = m;
            return m;
        }
        return baseMaterial;
    }

    public virtual void Cull(RectF clipRect, bool validRect)
    {
        bool cull = !validRect || !clipRect.Overlaps(RootCanvasRect(), true);
        UpdateCull(cull);
    }

    public virtual void SetClipRect(RectF clipRect, bool validRect)
    {
        if (validRect)
        {
            CanvasRenderer.EnableRectClipping(clipRect);
        }
        else
        {
            CanvasRenderer.DisableRectClipping();
        }
    }

    public virtual void RecalculateClipping() => UpdateClipParent();

    public virtual void RecalculateMasking()
    {
        StencilMaterial.Remove(_maskMaterial);
        _maskMaterial = null;
        _shouldRecalculateStencil = true;
        SetMaterialDirty();
    }

    public virtual void ParentMaskStateChanged()
    {
    }

    /// <summary>This graphic's rectangle in the local space of its root canvas.</summary>
    public RectF RootCanvasRect()
    {
        RectTransform? rt = RectTransform;
        if (rt is null)
        {
            return default;
        }
        return MaskUtilities.GetRootCanvasRect(rt, Canvas, _corners);
    }

    protected void UpdateCull(bool cull)
    {
        if (CanvasRenderer.Cull != cull)
        {
            CanvasRenderer.Cull = cull;
            CullStateChanged?.Invoke(cull);
            SetVerticesDirty();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _shouldRecalculateStencil = true;
        UpdateClipParent();
        SetMaterialDirty();
        if (GetComponent<Mask>() is not null)
        {
            MaskUtilities.NotifyStencilStateChanged(this);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _shouldRecalculateStencil = true;
        UpdateClipParent();
        StencilMaterial.Remove(_maskMaterial);
        _maskMaterial = null;
        if (GetComponent<Mask>() is not null)
        {
            MaskUtilities.NotifyStencilStateChanged(this);
        }
    }

    protected override void OnTransformParentChanged()
    {
        base.OnTransformParentChanged();
        if (!IsActive())
        {
            return;
        }
        _shouldRecalculateStencil = true;
        UpdateClipParent();
        SetMaterialDirty();
    }

    protected override void OnCanvasHierarchyChanged()
    {
        if (!IsActive())
        {
            return;
        }
        _shouldRecalculateStencil = true;
        UpdateClipParent();
        SetMaterialDirty();
    }

    protected override Component CloneForCopy()
    {
        var copy = (MaskableGraphic)base.CloneForCopy();
        copy._maskMaterial = null;
        copy._parentMask = null;
        copy._shouldRecalculateStencil = true;
        copy.CullStateChanged = null;
        copy._corners = new Vector3[4];
        return copy;
    }

    private void UpdateClipParent()
    {
        _parentMask = MaskUtilities.UpdateClipParent(this, _parentMask, _maskable && IsActive(), out bool left);
        if (left)
        {
            UpdateCull(false);
        }
    }
}
