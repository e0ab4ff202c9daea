using Engine.Maths;

namespace Engine.Particles;

/// <summary>A colour over a particle's life (it multiplies the start colour): keys evenly spaced from birth to death.</summary>
public sealed class ColorOverLife
{
    private readonly Color[] _keys;

    public ColorOverLife(params Color[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.Length == 0 ? [Color.White] : [.. keys];
    }

    public IReadOnlyList<Color> Keys => _keys;

    public Color Evaluate(float t)
    {
        if (_keys.Length == 1)
        {
            return _keys[0];
        }
        float x = Math.Clamp(t, 0f, 1f) * (_keys.Length - 1);
        int i = Math.Min((int)x, _keys.Length - 2);
        return Color.Lerp(_keys[i], _keys[i + 1], x - i);
    }
}
