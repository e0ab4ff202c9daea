/*
 * Holds behaviours in one sorted array that Runtime walks by slot index between BeginPass and
 * EndPass. While a pass is open no entry moves: Add parks newcomers in a side list and Remove only
 * empties a slot, so the slot count handed out at the start stays valid. EndPass squeezes out the
 * empty slots and then merges the parked adds. Removal finds its entry by binary search, so it
 * needs the same order value the behaviour was added with and an unchanged Sequence.
 */
namespace Engine.Core;

/// <summary>
/// The behaviours of one per-frame phase, kept sorted by (update order, creation sequence).
/// Safe against adds and removes while the phase runs: adds wait for the next run, removes leave holes
/// that are compacted afterwards. Allocates nothing in the steady state.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _pendingAdds = [];
    private Entry[] _entries = new Entry[16];
    private int _count;
    /// <summary>
    /// Emptied slots still included in _count; Compact sets this back to zero.
    /// </summary>
    private int _holes;
    private bool _iterating;

    public int Count => _count - _holes + _pendingAdds.Count;

    public void Add(Behaviour behaviour, int order)
    {
        if (_iterating)
        {
            _pendingAdds.Add(behaviour);
            return;
        }
        Insert(behaviour, order);
    }

    public void Remove(Behaviour behaviour, int order)
    {
        // Parked adds come first: a behaviour removed and added again within one pass has both an
        // empty slot and a parked add, and only the latter still counts.
        if (_pendingAdds.Remove(behaviour))
        {
            return;
        }
        int i = Find(order, behaviour.Sequence);
        if (i < 0)
        {
            return;
        }
        // Order and Sequence stay in the emptied slot, so the array remains sorted and binary
        // search keeps working across the hole.
        _entries[i].Item = null;
        _holes++;
        if (!_iterating)
        {
            Compact();
        }
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _holes = 0;
        _pendingAdds.Clear();
    }

    /// <summary>Begins a pass; returns how many slots to visit.</summary>
    public int BeginPass()
    {
        _iterating = true;
        return _count;
    }

    /// <summary>The behaviour in a slot, or null when it was removed during the pass.</summary>
    public Behaviour? At(int index) => _entries[index].Item;

    public void EndPass()
    {
        _iterating = false;
        if (_holes > 0)
        {
            // Holes go before the merge, because a behaviour re-added in this pass has the same
            // key as its old hole, and Find could land on the hole and miss the live entry.
            Compact();
        }
        if (_pendingAdds.Count > 0)
        {
            foreach (Behaviour b in _pendingAdds)
            {
                Insert(b, Runtime.TraitsOf(b).Order);
            }
            _pendingAdds.Clear();
        }
    }

    private void Insert(Behaviour behaviour, int order)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        // Finds the first slot whose key is not below the new one. With keys (0,5), (0,9), (10,2),
        // adding (0,7) narrows to slot 1, and the last two entries move up.
        int lo = 0;
        int hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Compare(_entries[mid], order, behaviour.Sequence) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        Array.Copy(_entries, lo, _entries, lo + 1, _count - lo);
        _entries[lo] = new Entry { Order = order, Sequence = behaviour.Sequence, Item = behaviour };
        _count++;
    }

    private int Find(int order, long sequence)
    {
        int lo = 0;
        int hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int c = Compare(_entries[mid], order, sequence);
            if (c == 0)
            {
                // A hole with the right key counts as not found, so removing twice does not raise
                // _holes twice.
                return _entries[mid].Item is null ? -1 : mid;
            }
            if (c < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return -1;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Item is not null)
            {
                _entries[w++] = _entries[r];
            }
        }
        // Clears the vacated tail so the array does not keep removed behaviours reachable.
        Array.Clear(_entries, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private static int Compare(in Entry e, int order, long sequence) =>
        e.Order != order ? e.Order.CompareTo(order) : e.Sequence.CompareTo(sequence);

    private struct Entry
    {
        public int Order;
        public long Sequence;
        public Behaviour? Item;
    }
}
