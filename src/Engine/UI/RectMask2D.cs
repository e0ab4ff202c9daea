using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// Clips the maskable graphics below it to its rectangle (intersected with the rect masks above it) and culls those
/// that lie wholly outside. Raycasts outside the rectangle do not reach the graphics below.
/// </summary>
public sealed class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    private readonly Vector3[] _corners = new Vector3[4];
    private List<IClippable> _clippables = [];
    private RectF _lastClipRect;
    private bool _lastValid;
    private bool _forceClip;

    public IReadOnlyList<IClippable> Clippables => _clippables;

    /// <summary>The clip rectangle of the last pass, in root canvas space.</summary>
    public RectF ClipRect => _lastClipRect;

    public void AddClippable(IClippable clippable)
    {
        if (!_clippables.Contains(clippable))
        {
            _clippables.Add(clippable);
            _forceClip = true;
        }
    }

    public void RemoveClippable(IClippable clippable)
    {
        clippable.SetClipRect(default, false);
        _clippables.Remove(clippable);
        _forceClip = true;
    }

    /// <summary>This mask's rectangle in the root canvas's local space.</summary>
    public RectF CanvasRect()
    {
        if (RectTransform is not { } rt)
        {
            return default;
        }
        return MaskUtilities.GetRootCanvasRect(rt, Canvas.FindCanvasAbove(Transform), _corners);
    }

    /// <summary>Works out the clip rectangle (nested masks intersect) and hands it to every clippable.</summary>
    public void PerformClipping()
    {
        if (!IsActive())
        {
            return;
        }
        RectF clip = CanvasRect();
        bool valid = true;
        for (Transform? p = Transform.Parent; p is not null; p = p.Parent)
        {
            RectMask2D? outer = p.SceneObject.GetComponent<RectMask2D>();
            if (outer is not null && outer.IsActive())
            {
                clip = clip.Intersect(outer.CanvasRect());
            }
            Canvas? c = p.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled && c.OverrideSorting)
            {
                break;
            }
        }
        if (clip.Width <= 0f || clip.Height <= 0f)
        {
            valid = false;
        }
        bool changed = clip != _lastClipRect || valid != _lastValid || _forceClip;
        for (int i = _clippables.Count - 1; i >= 0; i--)
        {
            IClippable c = _clippables[i];
            // A graphic destroyed this frame is not clipped any more.
            if (c is Component component && (!component.IsAlive() || !component.SceneObject.IsAlive()))
            {
                _clippables.RemoveAt(i);
                continue;
            }
            if (changed)
            {
                c.SetClipRect(clip, valid);
            }
            // Culling depends on where the graphic is, which can change without the mask changing.
            c.Cull(clip, valid);
        }
        _lastClipRect = clip;
        _lastValid = valid;
        _forceClip = false;
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !IsActiveAndEnabled || RectTransform is not { } rt || rt.ContainsScreenPoint(screenPoint);

    protected override void Awake()
    {
        if (RectTransform is null)
        {
            SceneObject.ReplaceTransform<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        CanvasUpdateRegistry.RegisterClipper(this);
        _forceClip = true;
        MaskUtilities.Notify2DMaskStateChanged(this);
    }

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.UnregisterClipper(this);
        // The clippables find that this mask is gone, leave it and show themselves again.
        MaskUtilities.Notify2DMaskStateChanged(this);
        for (int i = _clippables.Count - 1; i >= 0; i--)
        {
            _clippables[i].SetClipRect(default, false);
        }
        _clippables.Clear();
    }

    protected override void OnTransformParentChanged() => _forceClip = true;

    protected override void OnCanvasHierarchyChanged() => _forceClip = true;

    protected override Component CloneForCopy()
    {
        var copy = (RectMask2D)base.CloneForCopy();
        copy._clippables = [];
        return copy;
    }
}
