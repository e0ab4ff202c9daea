namespace Engine.CameraRig;

/// <summary>
/// One input axis of a free-look camera. A value outside the range wraps round (the horizontal axis, degrees) or is
/// held at its end (the vertical axis, 0 to 1); a value that is not a number is ignored.
/// </summary>
public sealed class AxisState
{
    private float _value;

    public AxisState(float minValue, float maxValue, bool wrap, float value)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        Wrap = wrap;
        Value = value;
    }

    public float MinValue { get; }

    public float MaxValue { get; }

    public bool Wrap { get; }

    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }
            if (!Wrap)
            {
                _value = Math.Clamp(value, MinValue, MaxValue);
                return;
            }
            if (float.IsInfinity(value))
            {
                return;
            }
            float span = MaxValue - MinValue;
            // Wrapped into (min, max]: -180 and 180 are the same heading, and 180 is the one kept.
            float v = value;
            if (v <= MinValue || v > MaxValue)
            {
                v = MaxValue - ((MaxValue - v) % span + span) % span;
            }
            _value = v;
        }
    }
}
