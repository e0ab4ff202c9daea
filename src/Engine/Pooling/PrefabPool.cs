/*
 * Recycles clones of one template by moving them between a resting stack and a handed-out set.
 * Spawn pops a resting instance or clones the template, and Despawn pushes it back. SpawnPool
 * checks Holds and Rests first to decide whether an object is returned, left alone or destroyed.
 */
using Engine.Core;

namespace Engine.Pooling;

/// <summary>The instances of one template in a <see cref="SpawnPool"/>: those handed out and those resting.</summary>
public sealed class PrefabPool
{
    private readonly Stack<SceneObject> _despawned = new();
    private readonly HashSet<SceneObject> _spawned = [];

    internal PrefabPool(SpawnPool owner, SceneObject template)
    {
        Owner = owner;
        Template = template;
    }

    public SpawnPool Owner { get; }

    public SceneObject Template { get; }

    public string TemplateName => Template.Name;

    public int SpawnedCount => _spawned.Count;

    public int DespawnedCount => _despawned.Count;

    internal bool Holds(SceneObject instance) => _spawned.Contains(instance);

    internal bool Rests(SceneObject instance) => _despawned.Contains(instance);

    internal SceneObject? Spawn(Transform? parent)
    {
        if (!Template.IsAlive())
        {
            return null;
        }
        SceneObject? instance = null;
        // Dead resting objects are dropped: with two dead above one live, the third pop supplies
        // the instance.
        while (_despawned.Count > 0 && instance is null)
        {
            SceneObject candidate = _despawned.Pop();
            if (candidate.IsAlive())
            {
                instance = candidate;
            }
        }
        if (instance is null)
        {
            instance = SceneObject.Instantiate(Template, Owner.Transform);
            // Callers find pooled objects by the template's name.
            instance.Name = Template.Name;
        }
        // Without a parent, a reused instance stays where it rested.
        if (parent is not null)
        {
            instance.Transform.SetParent(parent, false);
        }
        _spawned.Add(instance);
        // Marked before activation, so whatever activation triggers sees the raised count.
        instance.GetComponent<PoolableObject>()?.MarkSpawned();
        instance.SetActive(true);
        return instance;
    }

    internal void Despawn(SceneObject instance, Transform parent)
    {
        // A repeated return stops here; pushing twice could hand one instance to two callers.
        if (!_spawned.Remove(instance))
        {
            return;
        }
        instance.SetActive(false);
        instance.Transform.SetParent(parent, false);
        instance.GetComponent<PoolableObject>()?.MarkDespawned();
        _despawned.Push(instance);
    }

    /// <summary>
    /// Emptying both collections afterwards lets a later Spawn start again from clones.
    /// </summary>
    internal void DestroyInstances()
    {
        foreach (SceneObject obj in _spawned)
        {
            EngineObject.Destroy(obj);
        }
        foreach (SceneObject obj in _despawned)
        {
            EngineObject.Destroy(obj);
        }
        _spawned.Clear();
        _despawned.Clear();
    }
}
