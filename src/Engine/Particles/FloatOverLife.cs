namespace Engine.Particles;

/// <summary>A factor over a particle's life: keys evenly spaced from birth to death, straight lines between.</summary>
public sealed class FloatOverLife
{
    private readonly float[] _keys;

    public FloatOverLife(params float[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.Length == 0 ? [1f] : [.. keys];
        Max = _keys.Max();
    }

    public IReadOnlyList<float> Keys => _keys;

    /// <summary>The largest key.</summary>
    public float Max { get; }

    /// <summary>The factor when <paramref name="t"/> (0 to 1) of the life has passed.</summary>
    public float Evaluate(float t)
    {
        if (_keys.Length == 1)
        {
            return _keys[0];
        }
        float x = Math.Clamp(t, 0f, 1f) * (_keys.Length - 1);
        int i = Math.Min((int)x, _keys.Length - 2);
        return _keys[i] + ((_keys[i + 1] - _keys[i]) * (x - i));
    }
}
