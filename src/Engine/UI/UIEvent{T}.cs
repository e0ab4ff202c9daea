using Engine.Logging;

namespace Engine.UI;

/// <summary>A list of listeners of one argument; a listener that throws is logged and the others still run.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (Action<T> listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
