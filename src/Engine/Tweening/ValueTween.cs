namespace Engine.Tweening;

/// <summary>A tween of one value through a getter, a setter and a blend.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;
    private bool _hasFrom;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    public T EndValue => _end;

    /// <summary>Starts from <paramref name="from"/> (set at once) instead of the current value.</summary>
    public ValueTween<T> From(T from)
    {
        _start = from;
        _hasFrom = true;
        _setter(from);
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom)
        {
            _start = _getter();
        }
    }

    protected override void Apply(float eased) => _setter(eased >= 1f ? _end : _lerp(_start, _end, eased));
}
