/*
 * Set records a component, its PoolableObject and that object's usage count; Get compares the
 * count and the in-pool flag with the object's present state. A mismatch empties the handle, which
 * then stays empty until the next Set. A component without a PoolableObject is checked for being
 * alive and nothing more.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Pooling;

namespace Game.Shell.Core;

/// <summary>
/// A handle to a component of a pooled object that turns empty once the object went back to its pool or was
/// handed out again, so a holder never acts on a recycled object.
/// </summary>
public sealed class PoolableReference<T>
    where T : Component
{
    private PoolableObject? _pooledObj;
    private int _initialUsageCount;
    private T? _objComponent;

    public PoolableReference()
    {
        Reset();
    }

    public PoolableReference(T? componentOfPoolableObject)
    {
        Set(componentOfPoolableObject);
    }

    /// <summary>
    /// Copies the recorded count instead of reading the present one, so a copy of an outdated
    /// handle is outdated too.
    /// </summary>
    public PoolableReference(PoolableReference<T> poolableReference)
    {
        _pooledObj = poolableReference._pooledObj;
        _initialUsageCount = poolableReference._initialUsageCount;
        _objComponent = poolableReference._objComponent;
    }

    public void Reset()
    {
        _pooledObj = null;
        _objComponent = null;
        _initialUsageCount = 0;
    }

    public void Set(T? componentOfPoolableObject) => Set(componentOfPoolableObject, false);

    public void Set(T? componentOfPoolableObject, bool allowNonePoolable)
    {
        if (!componentOfPoolableObject.IsAlive())
        {
            Reset();
            return;
        }
        _objComponent = componentOfPoolableObject;
        _pooledObj = componentOfPoolableObject.GetComponent<PoolableObject>();
        if (_pooledObj is not null)
        {
            _initialUsageCount = _pooledObj.UsageCount;
        }
        else if (allowNonePoolable)
        {
            _initialUsageCount = 0;
        }
        else
        {
            EngineLog.Error("Object for PoolableReference must be poolable");
        }
    }

    public T? Get()
    {
        if (!_objComponent.IsAlive())
        {
            return null;
        }
        if (_pooledObj is null)
        {
            return _objComponent;
        }
        // A handle set at usage count 3 answers while the count is still 3 and the object is out
        // of its pool; at 4 it empties.
        if (_pooledObj.UsageCount == _initialUsageCount && !_pooledObj.IsInPool)
        {
            return _objComponent;
        }
        // Both are cleared together: with only the pool object gone, the next Get would take the
        // branch above and return the recycled component.
        _objComponent = null;
        _pooledObj = null;
        return null;
    }
}
