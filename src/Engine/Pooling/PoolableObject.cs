using Engine.Core;

namespace Engine.Pooling;

/// <summary>
/// Marks a scene object that a pool hands out and takes back. Holders of a reference compare the usage count
/// to notice that the object was recycled under them.
/// </summary>
public sealed class PoolableObject : Component
{
    /// <summary>Raised by one each time the pool hands the object out.</summary>
    public int UsageCount { get; private set; }

    /// <summary>True while the object rests in its pool.</summary>
    public bool IsInPool { get; private set; }

    public void MarkSpawned()
    {
        UsageCount++;
        IsInPool = false;
    }

    public void MarkDespawned() => IsInPool = true;
}
