namespace Game.Combat;

/// <summary>
/// An ordered list of callables of one command: adding appends, invoking runs them in the order added, an empty
/// list does nothing. Clearing keeps the list's storage, so a pooled command re-armed with the same number of
/// callables allocates nothing.
/// </summary>
public sealed class CmdCallBack
{
    private readonly List<Action<object?>> _calls = [];

    public int Count => _calls.Count;

    public void Add(Action<object?> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    public void Invoke(object? o)
    {
        // A callable that adds another one while the list runs only adds it for the next invocation.
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++)
        {
            _calls[i](o);
        }
    }

    public void Clear() => _calls.Clear();
}
