/*
 * Keeps a number within two bounds and mirrors it in the anchors of a fill and a handle. Every
 * change of the number goes through Set, which clamps, optionally rounds, stores, redraws and then
 * notifies if asked. Pointer input arrives through UpdateDrag, which turns the pointer position
 * into a fraction and assigns NormalizedValue, so dragging raises the same event as assigning
 * Value. Changing a bound or WholeNumbers adjusts the number silently.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle, set by pressing and dragging.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public enum SliderDirection
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Passing the current value through Set again brings it inside the new bound without
            // raising OnValueChanged.
            Set(_value, false);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, false);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, false);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// Position between the bounds as 0 to 1: with bounds 10 and 20, a value of 15 gives 0.5.
    /// Bounds closer than 1e-6 read as 0, which avoids dividing by almost nothing. The setter goes
    /// through Value and therefore notifies.
    /// </summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    /// <summary>
    /// Without the threshold the handle follows the pointer from its first small movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override Component CloneForCopy()
    {
        var copy = (Slider)base.CloneForCopy();
        // The copy needs an event of its own, or its changes would call the listeners of the
        // source slider.
        copy.OnValueChanged = new UIEvent<float>();
        return copy;
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int AxisIndex => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower limit is above its upper one, so the bounds are sorted
        // first and MinValue may exceed MaxValue.
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            // MathF.Round sends halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            // The fraction can change while the value does not: raising the maximum from 10 to 20
            // moves a value of 5 from 0.5 to 0.25.
            UpdateVisuals();
            return;
        }
        // Stored before notifying, so listeners read the new value, and a listener that assigns
        // the same value again ends in the branch above.
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = AxisIndex;
        if (_fillRect.IsAliveTransform())
        {
            Vector2 min = Vector2.Zero;
            Vector2 max = Vector2.One;
            // The fill grows from the starting edge. At 0.25, LeftToRight spans 0 to 0.25 on the
            // axis and RightToLeft spans 0.75 to 1; the other axis stays fully stretched.
            if (Reversed)
            {
                SetAxis(ref min, axis, 1f - n);
            }
            else
            {
                SetAxis(ref max, axis, n);
            }
            _fillRect!.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect.IsAliveTransform())
        {
            Vector2 min = Vector2.Zero;
            Vector2 max = Vector2.One;
            // Both handle anchors get the same position on the axis, so the handle moves along it
            // without stretching.
            float p = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            _handleRect!.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the parent of the
        // handle, or else of the fill, to land where UpdateVisuals will draw.
        RectTransform? area = (_handleRect?.Parent as RectTransform) ?? (_fillRect?.Parent as RectTransform) ?? RectTransform;
        if (area is null || !area.ScreenPointToLocalPoint(eventData.Position, out Vector2 local))
        {
            return;
        }
        RectF r = area.Rect;
        int axis = AxisIndex;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }
        // With a width of 200 and a left edge at -100, a pointer at -50 gives 50 / 200 = 0.25,
        // which a reversed direction turns into 0.75.
        float t = Math.Clamp(((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
