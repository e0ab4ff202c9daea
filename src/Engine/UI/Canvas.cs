using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree (or a nested canvas). A root canvas covers the screen: UI world space is screen pixels
/// with the origin at the bottom left and y up, and the root's scale is the <see cref="ScaleFactor"/>. A nested
/// canvas that overrides sorting draws on its own, ordered by <see cref="SortingOrder"/>; other nested canvases draw
/// inline with their parent canvas.
/// </summary>
public sealed class Canvas : OverlayDrawer
{
    private CanvasBatch _batch;
    private bool _overrideSorting;
    private int _sortingOrder;
    private float _scaleFactor = 1f;

    public Canvas()
    {
        _batch = new CanvasBatch(this);
    }

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting != value)
            {
                _overrideSorting = value;
                SortingChanged();
            }
        }
    }

    /// <summary>The sorting order of this canvas (its own, or its parent's when it does not override sorting).</summary>
    public int SortingOrder
    {
        get => IsRootCanvas || _overrideSorting ? _sortingOrder : ParentCanvas!.SortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                SortingChanged();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit; set by the canvas scaler.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set => _scaleFactor = value <= 0f ? 1f : value;
    }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas => FindCanvasAbove(Transform.Parent);

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }
            return c;
        }
    }

    /// <summary>Whether this canvas draws its own batch (a root, or a nested canvas that overrides sorting).</summary>
    public bool IsSortingRoot => IsRootCanvas || _overrideSorting;

    /// <summary>The nearest canvas above or on this one that draws its own batch.</summary>
    public Canvas SortingRoot
    {
        get
        {
            Canvas c = this;
            while (!c.IsSortingRoot)
            {
                c = c.ParentCanvas!;
            }
            return c;
        }
    }

    /// <summary>What this canvas drew last: renderers and raycast targets in draw order.</summary>
    internal CanvasBatch Batch => _batch;

    /// <summary>The enabled canvas on <paramref name="t"/> or above it, or null.</summary>
    public static Canvas? FindCanvasAbove(Transform? t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            Canvas? c = p.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Makes every canvas recompute its batch now (the update pass also does this each frame).</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.PerformUpdate();

    public override void Draw(DrawList2D list)
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay || !IsSortingRoot)
        {
            return;
        }
        _batch.Draw(list);
    }

    /// <summary>Sizes a root canvas to the screen: centred, scaled by the scale factor.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas || RenderMode != RenderMode.ScreenSpaceOverlay || Transform is not RectTransform rect)
        {
            return;
        }
        float w = Screen.Width;
        float h = Screen.Height;
        float s = _scaleFactor;
        var size = new Vector2(w / s, h / s);
        var position = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (rect.Pivot != new Vector2(0.5f, 0.5f) || rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
        }
        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }
        if (rect.LocalScale != new Vector3(s, s, 1f))
        {
            rect.LocalScale = new Vector3(s, s, 1f);
        }
        if (rect.LocalPosition != position || rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
            rect.LocalPosition = position;
        }
        SortOrder = _sortingOrder;
    }

    protected override void Awake()
    {
        if (Transform is not RectTransform)
        {
            SceneObject.ReplaceTransform<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SortOrder = _sortingOrder;
        CanvasUpdateRegistry.RegisterCanvas(this);
        UIHierarchy.OnCanvasChanged(Transform);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CanvasUpdateRegistry.UnregisterCanvas(this);
        _batch.Clear();
        UIHierarchy.OnCanvasChanged(Transform);
    }

    protected override Component CloneForCopy()
    {
        var copy = (Canvas)base.CloneForCopy();
        copy._batch = new CanvasBatch(copy);
        return copy;
    }

    private void SortingChanged()
    {
        SortOrder = _sortingOrder;
        if (Awoken && IsActiveAndEnabled)
        {
            UIHierarchy.OnCanvasChanged(Transform);
        }
    }
}
