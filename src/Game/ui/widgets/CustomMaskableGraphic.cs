using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Base of the client's canvas widgets: takes part in stencil masking (nested masks) and in rectangular clipping
/// by a rect mask, and culls itself outside the clipping rectangle. The mask component on its own object is
/// looked up once, when the object is created; the corner array and the root-canvas rectangle are reused.
/// </summary>
public abstract class CustomMaskableGraphic : Graphic, IClippable, IMaskable, IMaterialModifier
{
    protected bool m_ShouldRecalculateStencil = true;
    protected Material? m_MaskMaterial;
    private RectMask2D? m_ParentMask;
    private bool m_Maskable = true;
    protected bool m_IncludeForMasking;
    private Action<bool>? m_OnCullStateChanged;
    protected bool m_ShouldRecalculate = true;
    protected int m_StencilValue;
    private Mask? maskComponent;
    private Vector3[] m_Corners = new Vector3[4];
    private RectF _rootCanvasRect;

    public bool maskable
    {
        get => m_Maskable;
        set
        {
            if (value == m_Maskable)
            {
                return;
            }
            m_Maskable = value;
            m_ShouldRecalculateStencil = true;
            SetMaterialDirty();
        }
    }

    /// <summary>Raised with the new cull state; replaceable.</summary>
    public Action<bool>? onCullStateChanged
    {
        get => m_OnCullStateChanged;
        set => m_OnCullStateChanged = value;
    }

    /// <summary>The stencil depth last worked out.</summary>
    public int StencilValue => m_StencilValue;

    public RectMask2D? ParentMask => m_ParentMask;

    public virtual Material GetModifiedMaterial(Material baseMaterial)
    {
        if (m_ShouldRecalculateStencil)
        {
            m_StencilValue = MaskUtilities.StencilDepthOf(Transform, m_Maskable);
            m_ShouldRecalculateStencil = false;
        }
        return MaskUtilities.StencilledMaterial(baseMaterial, m_StencilValue, maskComponent.IsAlive() && maskComponent.IsActive(), ref m_MaskMaterial);
    }

    public virtual void Cull(RectF clipRect, bool validRect) => UpdateCull(MaskUtilities.IsCulled(clipRect, validRect, RootCanvasRect()));

    public virtual void SetClipRect(RectF clipRect, bool validRect) => MaskUtilities.SetClipRect(CanvasRenderer, clipRect, validRect);

    public virtual void ParentMaskStateChanged()
    {
    }

    public virtual void RecalculateClipping() => UpdateClipParent();

    public virtual void RecalculateMasking()
    {
        m_ShouldRecalculateStencil = true;
        SetMaterialDirty();
    }

    /// <summary>The graphic's rectangle in its root canvas's local space (kept in a field).</summary>
    public RectF RootCanvasRect()
    {
        if (RectTransform is not { } rt)
        {
            return _rootCanvasRect;
        }
        MaskUtilities.GetRootCanvasCorners(rt, Canvas, m_Corners);
        _rootCanvasRect = new RectF(m_Corners[0].X, m_Corners[0].Y, m_Corners[2].X - m_Corners[0].X, m_Corners[2].Y - m_Corners[0].Y);
        return _rootCanvasRect;
    }

    protected override void Awake()
    {
        base.Awake();
        maskComponent = GetComponent<Mask>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Restencil();
        if (maskComponent.IsAlive())
        {
            MaskUtilities.NotifyStencilStateChanged(this);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_ShouldRecalculateStencil = true;
        SetMaterialDirty();
        UpdateClipParent();
        StencilMaterial.Remove(m_MaskMaterial);
        m_MaskMaterial = null;
        if (maskComponent.IsAlive())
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
        var copy = (CustomMaskableGraphic)base.CloneForCopy();
        copy.m_Corners = new Vector3[4];
        copy.m_MaskMaterial = null;
        copy.m_ParentMask = null;
        copy.maskComponent = null;
        copy.m_ShouldRecalculateStencil = true;
        return copy;
    }

    private void UpdateCull(bool cull)
    {
        if (MaskUtilities.SetCull(CanvasRenderer, cull))
        {
            m_OnCullStateChanged?.Invoke(cull);
            SetVerticesDirty();
        }
    }

    private void Restencil()
    {
        m_ShouldRecalculateStencil = true;
        UpdateClipParent();
        SetMaterialDirty();
    }

    private void UpdateClipParent()
    {
        m_ParentMask = MaskUtilities.UpdateClipParent(this, m_ParentMask, m_Maskable && IsActive(), out bool left);
        if (left)
        {
            UpdateCull(false);
        }
    }
}
