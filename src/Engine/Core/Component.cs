namespace Engine.Core;

/// <summary>
/// A part of a scene object. <see cref="Awake"/> runs inside <see cref="SceneObject.AddComponent{T}"/> (or when the
/// object first becomes active), <see cref="OnDestroy"/> when the component or its object is destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the scene object the component sits on.</summary>
    public override string Name
    {
        get => SceneObject?.Name ?? "";
        set => SceneObject.Name = value;
    }

    internal bool Awoken { get; set; }

    internal void CallAwake() => Awake();

    internal void CallOnDestroy() => OnDestroy();

    internal Component CallCloneForCopy() => CloneForCopy();

    internal void CallRemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies) =>
        RemapClonedReferences(copies);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The object's layer changed, for components that keep it somewhere else.</summary>
    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>
    /// Makes the copy of this component for a cloned object. The default copies every field (a shallow copy);
    /// override to deep-copy state that must not be shared.
    /// </summary>
    protected virtual Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Awoken = false;
        copy.DestroyPending = false;
        copy.IsDestroyed = false;
        return copy;
    }

    /// <summary>
    /// Called on each component of a cloned tree once the whole tree exists: references to objects of the template's
    /// tree can be pointed at their copies (<paramref name="copies"/> maps each template transform to its copy).
    /// </summary>
    protected virtual void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
    }
}
