namespace Game.Scene.Entities;

/// <summary>
/// Hidden entities of one class waiting for reuse, first in first out, by key. The creators use key -1: the data
/// id at allocation, the active id at release, so an entity goes back under the key it was made for (a remote
/// player under its scene object id, a monster under its table id). A key keeps at most 100 entities; one more is
/// destroyed instead. Emptied at the end of every match.
/// </summary>
public sealed class ActiveItemPool<T>
    where T : ActiveBase, new()
{
    public const int MaxObjSize = 100;

    private readonly Dictionary<int, Queue<T>> _objects = [];

    // Every entity waiting in a queue: one released twice must not sit twice in a queue and be lent twice.
    private readonly HashSet<T> _waiting = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A waiting entity of the key, returned as it is (its creator sets its attributes, then shows it, or runs
    /// <see cref="ActiveBase.Initial"/> when it was never initialised), or a new one with type and id set.
    /// </summary>
    public T Allocate(int data_id, eActiveType active_type, int key_id)
    {
        int key = key_id < 0 ? data_id : key_id;
        if (_objects.TryGetValue(key, out Queue<T>? queue))
        {
            while (queue.TryDequeue(out T? item))
            {
                if (item is not null && _waiting.Remove(item))
                {
                    return item;
                }
            }
        }
        var made = new T();
        made.Set(data_id, active_type);
        return made;
    }

    /// <summary>Keeps the entity under the key and hides it; beyond the cap it is destroyed instead.</summary>
    public void Release(T? item, int key_id)
    {
        if (item is null)
        {
            return;
        }
        if (_waiting.Contains(item))
        {
            Zorv.Debug.LogWarning("[ActiveItemPool]Release: {0} {1} is already in the pool", item.eCurActiveType, item.nActiveId);
            return;
        }
        int key = key_id < 0 ? item.nActiveId : key_id;
        if (!_objects.TryGetValue(key, out Queue<T>? queue))
        {
            queue = new Queue<T>();
            _objects[key] = queue;
        }
        if (queue.Count >= MaxObjSize)
        {
            Zorv.Debug.LogError("[ActiveItemPool]Release: Max number of objects ({0})reached!", MaxObjSize);
            item.Destroy();
            return;
        }
        queue.Enqueue(item);
        _waiting.Add(item);
        item.Hide();
    }

    /// <summary>Whether the entity waits in the pool.</summary>
    public bool IsWaiting(T item) => _waiting.Contains(item);

    /// <summary>The number of entities waiting under the key; 0 for a key never used.</summary>
    public int GetAllocatedNum(int key_id) => _objects.TryGetValue(key_id, out Queue<T>? queue) ? queue.Count : 0;

    public int GetTotalAllocatedNum()
    {
        int total = 0;
        foreach (Queue<T> queue in _objects.Values)
        {
            total += queue.Count;
        }
        return total;
    }

    /// <summary>Forgets every waiting entity without touching it (a new engine run: its world is gone).</summary>
    public void Clear()
    {
        _objects.Clear();
        _waiting.Clear();
    }

    /// <summary>
    /// Destroys every waiting entity and forgets them: destroying lets go of what their controls subscribed, so
    /// nothing of a match outlives it.
    /// </summary>
    public void Reset()
    {
        T[] waiting = [.. _waiting];
        _objects.Clear();
        _waiting.Clear();
        foreach (T item in waiting)
        {
            item.Destroy();
        }
    }
}
