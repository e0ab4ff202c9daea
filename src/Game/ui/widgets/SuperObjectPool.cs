using Engine.Logging;

namespace Game.UI.Widgets;

/// <summary>
/// A stack of idle elements handed out and taken back, with optional callbacks on each hand-out and take-back.
/// Main thread only.
/// </summary>
public sealed class SuperObjectPool<T>
    where T : class, new()
{
    public const string RepeatedReleaseError = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly Stack<T> m_Stack = new();

    // Every idle element, so that a second release of the same element is refused wherever it sits on the stack:
    // pushing it twice would hand one element to two owners.
    private readonly HashSet<T> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    public SuperObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    /// <summary>Elements this pool has ever created.</summary>
    public int countAll { get; private set; }

    public int countActive => countAll - countInactive;

    /// <summary>Idle elements on the stack.</summary>
    public int countInactive => m_Stack.Count;

    public T Get()
    {
        T element;
        if (m_Stack.Count == 0)
        {
            element = new T();
            countAll++;
        }
        else
        {
            element = m_Stack.Pop();
            _idle.Remove(element);
        }
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Takes an element back; one that is already idle is reported and not taken a second time.</summary>
    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (_idle.Contains(element))
        {
            EngineLog.Error(RepeatedReleaseError);
            return;
        }
        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
        _idle.Add(element);
    }
}
