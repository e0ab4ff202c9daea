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
            _stencilValue = MaskUtilities.StencilDepthOf(Transform, _maskable);
            _shouldRecalculateStencil = false;
        }
        Mask? own = OwnMask;
        return MaskUtilities.StencilledMaterial(baseMaterial, _stencilValue, own.IsAlive() && own.IsActive(), ref _maskMaterial);
    }

    public virtual void Cull(RectF clipRect, bool validRect) => UpdateCull(MaskUtilities.IsCulled(clipRect, validRect, RootCanvasRect()));

    public virtual void SetClipRect(RectF clipRect, bool validRect) => MaskUtilities.SetClipRect(CanvasRenderer, clipRect, validRect);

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

    /// <summary>The mask on this graphic's own object, which makes its own material; looked up on each ask.</summary>
    protected virtual Mask? OwnMask => GetComponent<Mask>();

    protected void UpdateCull(bool cull)
    {
        if (MaskUtilities.SetCull(CanvasRenderer, cull))
        {
            OnCullStateChanged(cull);
            SetVerticesDirty();
        }
    }

    /// <summary>The graphic became culled or visible again; raises <see cref="CullStateChanged"/>.</summary>
    protected virtual void OnCullStateChanged(bool culled) => CullStateChanged?.Invoke(culled);

    protected override void OnEnable()
    {
        base.OnEnable();
        Restencil();
        if (OwnMask.IsAlive())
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
        if (OwnMask.IsAlive())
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
        Restencil();
    }

    protected override void OnCanvasHierarchyChanged()
    {
        if (!IsActive())
        {
            return;
        }
        Restencil();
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

    private void Restencil()
    {
        _shouldRecalculateStencil = true;
        UpdateClipParent();
        SetMaterialDirty();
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
