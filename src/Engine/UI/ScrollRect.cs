/*
 * Moves a content rectangle by writing its anchored position, and reports moves through
 * OnValueChanged. A drag records its start in OnBeginDrag, and OnDrag places the content from that
 * start; the wheel moves it in steps. LateUpdate then either measures the drag's speed or, once
 * the drag has ended, applies spring-back and inertia. Bounds puts view and content in the same
 * space, and Overshoot and the normalised positions are computed from it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or the wheel. Normalised positions run from 0 (left,
/// bottom) to 1 (right, top); the content is kept inside the viewport (clamped) or springs back (elastic).
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer position in the view's local space and content position, both taken when the drag
    /// begins. OnDrag adds the whole movement since then, so rounding does not build up from event
    /// to event.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private bool _dragging;
    private Vector2 _lastPosition;

    /// <summary>
    /// Unrestricted makes Overshoot return zero, so nothing pulls the content back. Elastic lets a
    /// drag pass the edge and leaves the return to LateUpdate, while Clamped corrects the position
    /// before it is written.
    /// </summary>
    public enum MovementKind
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementKind MovementType { get; set; } = MovementKind.Elastic;

    /// <summary>Seconds for an elastic overshoot to settle.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 20f;

    public Vector2 Velocity { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are set one after the other, so listeners can be called twice, the first
            // time with the vertical position still unchanged.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public RectTransform? ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Stops content that is still coasting before a drag starts.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || Content is null || ViewRect is not { } view)
        {
            return;
        }
        if (!view.ScreenPointToLocalPoint(eventData.Position, out _pointerStart))
        {
            return;
        }
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || ViewRect is not { } view || !view.ScreenPointToLocalPoint(eventData.Position, out Vector2 local))
        {
            return;
        }
        Vector2 delta = local - _pointerStart;
        Vector2 position = _contentStart + delta;
        if (MovementType == MovementKind.Clamped)
        {
            // Bounds measures the content where it is now, so Overshoot is given the planned move,
            // not the planned position. The result is the correction that brings the content back
            // to the edge.
            position += Overshoot(position - Content.AnchoredPosition);
        }
        SetContent(position);
    }

    /// <summary>
    /// Velocity is kept, so LateUpdate can let the content coast on from the speed of the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || Content is null)
        {
            return;
        }
        Vector2 delta = eventData.ScrollDelta;
        delta.Y *= -1f;
        // A view that scrolls only vertically also accepts sideways wheel movement when that is
        // the larger of the two.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }
        Vector2 position = Content.AnchoredPosition + new Vector2(Horizontal ? -delta.X * ScrollSensitivity : 0f, Vertical ? -delta.Y * ScrollSensitivity : 0f);
        // Elastic is limited here as well, so the wheel stops at the edge instead of springing
        // back from beyond it.
        if (MovementType != MovementKind.Unrestricted)
        {
            position += Overshoot(position - Content.AnchoredPosition);
        }
        SetContent(position);
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        // Unscaled time keeps the movement independent of the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = Overshoot(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? Velocity.X : Velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementKind.Elastic && o != 0f)
                {
                    // Spring back: cover the overshoot in about the elasticity time.
                    float step = o * MathF.Min(1f, dt / MathF.Max(Elasticity, 0.0001f));
                    // With an overshoot of -40, dt 0.02 and elasticity 0.1, the step is -8, and
                    // the next frame starts from -32. Steps shrink with the distance, so once one
                    // falls below half a unit the whole remainder is taken and the spring ends.
                    p += MathF.Abs(step) < 0.5f ? o : step;
                    v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second, however many frames it took.
                    // Below one unit per second it is cut to zero, as the decay alone would only
                    // approach it.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    Velocity = Velocity with { X = v };
                }
                else
                {
                    position.Y = p;
                    Velocity = Velocity with { Y = v };
                }
            }
            // The loop ignores the offset for clamped movement, so both coasting past an edge and
            // content already out of place are corrected here.
            if (MovementType == MovementKind.Clamped)
            {
                position += Overshoot(position - Content.AnchoredPosition);
            }
            SetContent(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Needs dt above zero for the division. The speed is blended in rather than copied, so
            // one uneven frame does not decide the coasting speed: at dt 0.02 the velocity moves a
            // fifth of the way to the new value.
            Vector2 speed = (Content.AnchoredPosition - _lastPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, dt * 10f);
        }
        // Recorded outside drags too, so the first frame of a drag measures only that frame's
        // movement.
        _lastPosition = Content.AnchoredPosition;
    }

    protected override Component CloneForCopy()
    {
        var copy = (ScrollRect)base.CloneForCopy();
        // The copy gets its own event, so its scrolling does not call the source's listeners, and
        // it does not start in the middle of a drag.
        copy.OnValueChanged = new UIEvent<Vector2>();
        copy._dragging = false;
        return copy;
    }

    /// <summary>A cloned scroll view scrolls its own content, not the template's.</summary>
    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        // Only references found in the map are replaced; a content or viewport outside the cloned
        // objects stays as it is.
        if (Content is not null && copies.TryGetValue(Content, out Transform? content))
        {
            Content = content as RectTransform;
        }
        if (Viewport is not null && copies.TryGetValue(Viewport, out Transform? viewport))
        {
            Viewport = viewport as RectTransform;
        }
    }

    private void SetContent(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }
        // Drag, wheel and LateUpdate all write through here, so restoring the current coordinate
        // is enough to lock a switched-off axis.
        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }
        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }
        if (position != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            // Raised after the write, so listeners receive the new position, and only when the
            // content really moved.
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Content bounds in the viewport's local space.</summary>
    private bool Bounds(out RectF view, out RectF content)
    {
        view = default;
        content = default;
        if (Content is null || ViewRect is not { } viewRect)
        {
            return false;
        }
        view = viewRect.Rect;
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        Matrix4x4 toView = viewRect.WorldToLocal;
        // Corners 0 and 2 are opposite each other, which is enough for a box when the content is
        // not rotated against the view. Taking minimum and maximum keeps the box ordered if a
        // negative scale swaps them.
        Vector3 a = Vector3.Transform(c[0], toView);
        Vector3 b = Vector3.Transform(c[2], toView);
        content = RectF.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        return true;
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to sit inside the view.</summary>
    private Vector2 Overshoot(Vector2 delta)
    {
        if (MovementType == MovementKind.Unrestricted || !Bounds(out RectF view, out RectF content))
        {
            return Vector2.Zero;
        }
        content = new RectF(content.X + delta.X, content.Y + delta.Y, content.Width, content.Height);
        Vector2 offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float vMin = axis == 0 ? view.X : view.Y;
            float vMax = axis == 0 ? view.XMax : view.YMax;
            float cMin = axis == 0 ? content.X : content.Y;
            float cMax = axis == 0 ? content.XMax : content.YMax;
            float o = 0f;
            if (cMax - cMin < vMax - vMin)
            {
                // Smaller than the view: keep it against the top (vertical) or the left (horizontal).
                o = axis == 0 ? vMin - cMin : vMax - cMax;
            }
            else if (cMin > vMin)
            {
                // A gap has opened at the lower edge. With a view of 0 to 100 and content of 10 to
                // 210, the offset is -10; content of -150 to 50 takes the next branch and gets
                // +50.
                o = vMin - cMin;
            }
            else if (cMax < vMax)
            {
                o = vMax - cMax;
            }
            if (axis == 0)
            {
                offset.X = o;
            }
            else
            {
                offset.Y = o;
            }
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out RectF view, out RectF content))
        {
            return 0f;
        }
        float vMin = axis == 0 ? view.X : view.Y;
        float cMin = axis == 0 ? content.X : content.Y;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Content that fits has nothing to scroll, and dividing by zero must be avoided, so the
        // answer is just 0 or 1, depending on whether the content starts below the view's lower
        // edge.
        if (hidden <= 0f)
        {
            return vMin > cMin + 0.001f ? 1f : 0f;
        }
        // Content 300 long in a view of 100 hides 200; starting 50 before the view gives 0.25. An
        // overshoot gives values outside 0 to 1.
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !Bounds(out RectF view, out RectF content))
        {
            return;
        }
        float vMin = axis == 0 ? view.X : view.Y;
        float cMin = axis == 0 ? content.X : content.Y;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // The inverse of GetNormalized: 0 aligns the lower edges and 1 the upper ones. The value
        // is not clamped, so one outside that range places the content beyond the edge.
        float target = vMin - (value * hidden);
        float delta = target - cMin;
        Vector2 position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += delta;
        }
        else
        {
            position.Y += delta;
        }
        if (MathF.Abs(delta) > 0.0001f)
        {
            // Written directly rather than through SetContent, so code can position an axis that
            // is switched off for the user.
            Content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }
}
