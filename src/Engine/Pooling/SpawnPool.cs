using Engine.Core;
using Engine.Logging;

namespace Engine.Pooling;

/// <summary>
/// Reusable instances of object templates, one <see cref="PrefabPool"/> per template name. Spawned instances come out
/// active; despawned ones rest inactive under the pool's own object until they are spawned again.
/// </summary>
public sealed class SpawnPool : Component
{
    private static readonly List<SpawnPool> _all = [];
    private readonly Dictionary<string, PrefabPool> _prefabPools = new(StringComparer.Ordinal);
    private bool _toldForeign;

    /// <summary>Every spawn pool that exists.</summary>
    public static IReadOnlyList<SpawnPool> All => _all;

    public IReadOnlyCollection<PrefabPool> PrefabPools => _prefabPools.Values;

    /// <summary>Makes a pool on a new scene object of that name.</summary>
    public static SpawnPool Create(string name) => new SceneObject(name).AddComponent<SpawnPool>();

    /// <summary>Destroys every spawn pool with all its instances, those handed out included.</summary>
    public static void DestroyAll()
    {
        foreach (SpawnPool pool in _all.ToArray())
        {
            pool.DestroyInstances();
            Destroy(pool.SceneObject);
        }
        _all.Clear();
    }

    /// <summary>Whether a prefab pool is registered under <paramref name="templateName"/>.</summary>
    public bool IsPooled(string templateName) => _prefabPools.ContainsKey(templateName);

    public PrefabPool? GetPrefabPool(string templateName) => _prefabPools.GetValueOrDefault(templateName);

    /// <summary>Registers a prefab pool for the template under the template's name (the existing one if there is one).</summary>
    public PrefabPool CreatePrefabPool(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_prefabPools.TryGetValue(template.Name, out PrefabPool? pool))
        {
            pool = new PrefabPool(this, template);
            _prefabPools[template.Name] = pool;
        }
        return pool;
    }

    /// <summary>An instance of the template registered under the name; null when there is no such pool.</summary>
    public Transform? Spawn(string templateName, Transform? parent = null) =>
        _prefabPools.TryGetValue(templateName, out PrefabPool? pool) ? pool.Spawn(parent)?.Transform : null;

    /// <summary>Whether the instance was handed out by this pool and not yet returned.</summary>
    public bool IsSpawned(Transform instance)
    {
        foreach (PrefabPool pool in _prefabPools.Values)
        {
            if (pool.Holds(instance.SceneObject))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Takes an instance back and rests it under <paramref name="parent"/> (the pool's object when null). One already
    /// resting stays as it is. An object this pool never handed out is destroyed: its caller is done with it, and
    /// ignoring it would leave it standing in the world; the first such object is logged.
    /// </summary>
    public void Despawn(Transform instance, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(instance);
        foreach (PrefabPool pool in _prefabPools.Values)
        {
            if (pool.Holds(instance.SceneObject))
            {
                pool.Despawn(instance.SceneObject, parent ?? Transform);
                return;
            }
            if (pool.Rests(instance.SceneObject))
            {
                return;
            }
        }
        if (!_toldForeign)
        {
            _toldForeign = true;
            EngineLog.Warning($"[SpawnPool]{SceneObject.Name}: destroyed {instance.SceneObject.Name}, which it did not hand out");
        }
        instance.SceneObject.SetActive(false);
        Destroy(instance.SceneObject);
    }

    internal static void Reset() => _all.Clear();

    protected override void Awake() => _all.Add(this);

    protected override void OnDestroy()
    {
        _all.Remove(this);
        _prefabPools.Clear();
    }

    private void DestroyInstances()
    {
        foreach (PrefabPool pool in _prefabPools.Values)
        {
            pool.DestroyInstances();
        }
    }
}
