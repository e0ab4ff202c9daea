namespace Game.Shell.Core;

/// <summary>
/// The event bus. A listener registers for one event class and is called, at once and on the raising thread,
/// for events of exactly that class. A listener that throws is reported and removed; the others still run.
/// Main thread only. Each run has its own bus; its listeners go with the run.
/// </summary>
public sealed class GameEventManager : IDisposable
{
    private static GameEventManager _instance => GameRun.Current.Get<GameEventManager>();

    // Lists are replaced, never changed in place, so a raise iterates a snapshot without copying.
    private readonly Dictionary<Type, EventHandler[]> delegates = [];
    private readonly Dictionary<Delegate, EventHandler> delegateLookup = [];

    public delegate void EventHandler<in T>(T e)
        where T : GameEvent;

    public delegate void EventHandler(GameEvent e);

    public static GameEventManager Instance => _instance;

    /// <summary>Registers <paramref name="del"/> for events of class T; a listener already registered is ignored.</summary>
    public void AddListener<T>(EventHandler<T> del)
        where T : GameEvent
    {
        // Delegates compare by target and method, so a new delegate for the same method is the same listener.
        if (delegateLookup.ContainsKey(del))
        {
            return;
        }
        EventHandler wrapper = e => del((T)e);
        delegateLookup[del] = wrapper;
        delegates[typeof(T)] = delegates.TryGetValue(typeof(T), out EventHandler[]? list) ? [.. list, wrapper] : [wrapper];
    }

    public void RemoveListener<T>(EventHandler<T> del)
        where T : GameEvent
    {
        if (!delegateLookup.TryGetValue(del, out EventHandler? wrapper))
        {
            return;
        }
        RemoveWrapper(typeof(T), wrapper);
        delegateLookup.Remove(del);
    }

    /// <summary>Calls the listeners registered for the event's own class (not its base classes), in order.</summary>
    public void Raise(GameEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Type type = e.GetType();
        if (!delegates.TryGetValue(type, out EventHandler[]? snapshot))
        {
            return;
        }
        foreach (EventHandler listener in snapshot)
        {
            try
            {
                listener(e);
            }
            catch (Exception ex)
            {
                Zorv.Debug.LogError(
                    "[GameEventManager]Raise: {0}\nStack Trace: {1}\nThis event listener will be removed because of this exception!",
                    ex.Message, ex.StackTrace);
                // Removed from the current list, so listeners added or removed during this raise are kept as they are.
                RemoveWrapper(type, listener);
                RemoveLookupOf(listener);
            }
        }
    }

    public void Clear()
    {
        delegates.Clear();
        delegateLookup.Clear();
    }

    /// <summary>The run ended: its listeners are let go, so nothing of the run stays reachable through its bus.</summary>
    public void Dispose() => Clear();

    /// <summary>How many listeners hear events of class T.</summary>
    internal int ListenerCount<T>()
        where T : GameEvent => delegates.TryGetValue(typeof(T), out EventHandler[]? list) ? list.Length : 0;

    private void RemoveWrapper(Type type, EventHandler wrapper)
    {
        if (!delegates.TryGetValue(type, out EventHandler[]? list))
        {
            return;
        }
        int i = Array.IndexOf(list, wrapper);
        if (i < 0)
        {
            return;
        }
        if (list.Length == 1)
        {
            delegates.Remove(type);
            return;
        }
        var next = new EventHandler[list.Length - 1];
        Array.Copy(list, 0, next, 0, i);
        Array.Copy(list, i + 1, next, i, list.Length - i - 1);
        delegates[type] = next;
    }

    private void RemoveLookupOf(EventHandler wrapper)
    {
        foreach (KeyValuePair<Delegate, EventHandler> entry in delegateLookup)
        {
            if (entry.Value == wrapper)
            {
                delegateLookup.Remove(entry.Key);
                return;
            }
        }
    }
}
