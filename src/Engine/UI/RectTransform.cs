using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent rectangle), a pivot (fraction
/// of its own), the anchored position (pivot relative to the anchor reference point) and the size delta (size
/// beyond the anchors' span). Local space is y up; <see cref="Rect"/> is relative to the pivot.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _applying;
    private Vector3 _appliedLocal;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>Raised after this rectangle's size or placement in its parent changed.</summary>
    public event Action<RectTransform>? RectChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            ApplyPlacement(value.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            Vector2 offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            Vector2 offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in local space (y up), its origin at the pivot.</summary>
    public RectF Rect
    {
        get
        {
            Vector2 size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            Vector2 parentSize = ParentRect.Size;
            return (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        }
    }

    /// <summary>The parent's rectangle, or an empty one when the parent is not a rect transform.</summary>
    public RectF ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Sets the size along one axis, keeping the anchors (the pivot stays where it is).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parentSize = ParentRect.Size;
        int i = (int)axis;
        Vector2 delta = _sizeDelta;
        float span = i == 0 ? parentSize.X * (_anchorMax.X - _anchorMin.X) : parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }
        SizeDelta = delta;
    }

    /// <summary>Anchors to one edge of the parent, inset by <paramref name="inset"/>, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        Vector2 min = _anchorMin;
        Vector2 max = _anchorMax;
        Vector2 pos = _anchoredPosition;
        Vector2 delta = _sizeDelta;
        if (axis == 0)
        {
            min.X = max.X = anchor;
            delta.X = size;
            pos.X = end ? -inset - (size * (1f - _pivot.X)) : inset + (size * _pivot.X);
        }
        else
        {
            min.Y = max.Y = anchor;
            delta.Y = size;
            pos.Y = end ? -inset - (size * (1f - _pivot.Y)) : inset + (size * _pivot.Y);
        }
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = delta;
        _anchoredPosition = pos;
        Apply();
    }

    /// <summary>
    /// Writes the four corners in world space into <paramref name="corners"/>: bottom-left, top-left, top-right,
    /// bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 m = LocalToWorld;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        RectF r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>The reference point of the anchors in the parent's local space, for this pivot.</summary>
    public Vector2 AnchorReferencePoint
    {
        get
        {
            RectF parent = ParentRect;
            Vector2 anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
            return parent.Min + (parent.Size * anchor);
        }
    }

    /// <summary>Whether a point in screen pixels (origin bottom left) lies inside this rectangle, as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPoint(screenPoint, out Vector2 local))
        {
            return false;
        }
        RectF r = Rect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    /// <summary>
    /// A point in screen pixels (origin bottom left) in this rectangle's local space. UI world space is screen
    /// space, so this is the inverse of the world matrix.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse))
        {
            localPoint = default;
            return false;
        }
        Vector3 p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Re-applies the layout after a change of the parent's rectangle.</summary>
    internal void OnParentRectChanged() => Apply();

    protected override void OnParentChanged()
    {
        // Under a new parent the anchored values stay and the placement follows the new parent's rectangle,
        // unless the world position was kept (the local position moved), in which case it is read back.
        if (LocalPosition != _appliedLocal)
        {
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReferencePoint;
        }
        Apply();
        UIHierarchy.OnParentChanged(this);
    }

    protected override void OnPlacementChanged()
    {
        if (_applying || LocalPosition == _appliedLocal)
        {
            // Our own write, or a move above us that left the local placement as it was.
            return;
        }
        // Someone wrote the local position directly: the anchored position follows it.
        Vector2 derived = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReferencePoint;
        _appliedLocal = LocalPosition;
        if (derived != _anchoredPosition)
        {
            _anchoredPosition = derived;
            RectChanged?.Invoke(this);
        }
    }

    protected internal override void CopyFrom(Transform source)
    {
        if (source is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _anchoredPosition = r._anchoredPosition;
            _sizeDelta = r._sizeDelta;
        }
        _applying = true;
        try
        {
            base.CopyFrom(source);
        }
        finally
        {
            _applying = false;
        }
        if (source is not RectTransform)
        {
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReferencePoint;
        }
        _appliedLocal = LocalPosition;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        Apply();
    }

    private void Apply() => ApplyPlacement(LocalPosition.Z);

    private void ApplyPlacement(float z)
    {
        Vector2 p = AnchorReferencePoint + _anchoredPosition;
        _applying = true;
        try
        {
            Vector3 target = new(p.X, p.Y, z);
            if (LocalPosition != target)
            {
                LocalPosition = target;
            }
            _appliedLocal = target;
        }
        finally
        {
            _applying = false;
        }
        RectChanged?.Invoke(this);
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.OnParentRectChanged();
            }
        }
        UIHierarchy.OnRectChanged(this);
    }
}
