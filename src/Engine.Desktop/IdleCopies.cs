using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// GPU copies kept per engine mesh, and freed once no frame has asked for them for a while (the mesh is gone, or
/// no longer drawn).
/// </summary>
internal sealed class IdleCopies<TCopy> : IDisposable
    where TCopy : class, IDisposable
{
    private const int IdleFramesBeforeFree = 600;

    private readonly Dictionary<EngineMesh, (TCopy Copy, int LastUsed)> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];
    private int _frame;

    public int Count => _copies.Count;

    /// <summary>The copy of a mesh, marked as used this frame.</summary>
    public bool TryGet(EngineMesh mesh, out TCopy copy)
    {
        if (_copies.TryGetValue(mesh, out (TCopy Copy, int LastUsed) held))
        {
            copy = held.Copy;
            _copies[mesh] = (copy, _frame);
            return true;
        }
        copy = null!;
        return false;
    }

    /// <summary>Keeps a new copy of a mesh, freeing the one it replaces.</summary>
    public void Set(EngineMesh mesh, TCopy copy)
    {
        if (_copies.TryGetValue(mesh, out (TCopy Copy, int LastUsed) old) && !ReferenceEquals(old.Copy, copy))
        {
            old.Copy.Dispose();
        }
        _copies[mesh] = (copy, _frame);
    }

    /// <summary>Called once a frame: now and then frees the copies no frame used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (KeyValuePair<EngineMesh, (TCopy Copy, int LastUsed)> kv in _copies)
        {
            if (_frame - kv.Value.LastUsed > IdleFramesBeforeFree)
            {
                _stale.Add(kv.Key);
            }
        }
        foreach (EngineMesh mesh in _stale)
        {
            _copies[mesh].Copy.Dispose();
            _copies.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach ((TCopy copy, int _) in _copies.Values)
        {
            copy.Dispose();
        }
        _copies.Clear();
    }
}
