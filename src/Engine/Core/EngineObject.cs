namespace Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object stays a valid reference but reads as absent:
/// test it with <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once the engine has destroyed the object (at the end of the frame of <see cref="Destroy"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by <see cref="Destroy"/> until the destruction takes effect.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Set while the destroy callbacks run, so a callback that destroys again does nothing.</summary>
    internal bool Destroying { get; set; }

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => Runtime.ScheduleDestroy(obj, delaySeconds);

    /// <summary>Destroys the object now, with its callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Runtime.DestroyNow(obj);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
