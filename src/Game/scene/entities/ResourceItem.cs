namespace Game.Scene.Entities;

/// <summary>A resource of the model resource cache and when it was last used (real seconds since start).</summary>
public sealed class ResourceItem
{
    private readonly Action _unloadUnused;

    /// <summary>A loaded resource; <paramref name="unloadUnused"/> asks the engine to let go of what nothing refers to.</summary>
    public ResourceItem(string name, float lastUseTime, object? resource, Action unloadUnused)
    {
        _unloadUnused = unloadUnused;
        __strResourceName = name;
        __fLastUseTime = lastUseTime;
        __resouceObj = resource;
    }

    public string __strResourceName { get; }

    public float __fLastUseTime { get; set; }

    public object? __resouceObj { get; private set; }

    /// <summary>Forgets the object and asks the engine to let go of what nothing refers to any more.</summary>
    public void Destroy()
    {
        __resouceObj = null;
        _unloadUnused();
    }
}
