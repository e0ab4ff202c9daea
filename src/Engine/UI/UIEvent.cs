using Engine.Logging;

namespace Engine.UI;

/// <summary>A list of listeners without arguments; a listener that throws is logged and the others still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (Action listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
