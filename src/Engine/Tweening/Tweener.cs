namespace Engine.Tweening;

/// <summary>Runs every tween once per frame, after Update; new tweens start on the next frame's tick.</summary>
public static class Tweener
{
    private static readonly List<Tween> _active = [];
    private static readonly List<Tween> _added = [];
    private static bool _ticking;

    public static int ActiveCount => _active.Count + _added.Count;

    /// <summary>Starts running <paramref name="tween"/>.</summary>
    public static T Play<T>(T tween)
        where T : Tween
    {
        (_ticking ? _added : _active).Add(tween);
        return tween;
    }

    /// <summary>Stops every tween (with <paramref name="complete"/> they jump to their end first); returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        Tween[] all = [.. _active, .. _added];
        foreach (Tween t in all)
        {
            t.Kill(complete);
        }
        return all.Length;
    }

    /// <summary>Stops the tweens of a target or with that id.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        int n = 0;
        Tween[] all = [.. _active, .. _added];
        foreach (Tween t in all)
        {
            if (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public static bool IsTweening(object targetOrId)
    {
        foreach (Tween t in _active)
        {
            if (!t.IsKilled && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)))
            {
                return true;
            }
        }
        foreach (Tween t in _added)
        {
            if (!t.IsKilled && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)))
            {
                return true;
            }
        }
        return false;
    }

    internal static void TickAll()
    {
        _ticking = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                Tween t = _active[i];
                if (!t.Tick())
                {
                    _active.RemoveAt(i);
                    i--;
                }
            }
        }
        finally
        {
            _ticking = false;
        }
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
    }

    internal static void Remove(Tween t)
    {
        if (_ticking)
        {
            // The tick drops killed tweens itself.
            _added.Remove(t);
            return;
        }
        _active.Remove(t);
        _added.Remove(t);
    }

    internal static void Reset()
    {
        _active.Clear();
        _added.Clear();
        _ticking = false;
    }
}
