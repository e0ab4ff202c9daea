using Engine.Core;
using Engine.Pooling;

namespace Game.Shell.Core;

/// <summary>
/// The shared pool of reusable scene objects, spawned by template name. Lives on the spawn pool's object under
/// "MortalManagers".
/// </summary>
public sealed class GameObjectPool : Component
{
    private SpawnPool? _pool;
    private Seat<GameObjectPool>? _seat;

    private static GameObjectPool? _instance => Seat<GameObjectPool>.Current.Value;

    /// <summary>Whether the pool exists (asking for it without one logs).</summary>
    public static bool Exists => _instance.IsAlive();

    /// <summary>The pool; none (with an error) when it does not exist.</summary>
    public static GameObjectPool? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                Zorv.Debug.LogError("[GameObjectPool]Instance: GameObjectPool doesn't exist!");
                return null;
            }
            return _instance;
        }
    }

    /// <summary>
    /// An instance of the template named <paramref name="name"/>, loaded by that name from the bundles or the
    /// built-in resources on first use. The name must be the template's own name.
    /// </summary>
    public SceneObject? Spawn(string? name)
    {
        if (!_pool.IsAlive())
        {
            return null;
        }
        if (string.IsNullOrEmpty(name))
        {
            Zorv.Debug.LogError("[GameObjectPool]Spawn: no template name given");
            return null;
        }
        if (!_pool.IsPooled(name))
        {
            SceneObject? template = GameRun.Current.Get<ITemplates>().Load(name);
            if (template is null)
            {
                Zorv.Debug.LogError("[GameObjectPool]Spawn: Fail to load template {0}", name);
                return null;
            }
            _pool.CreatePrefabPool(template);
        }
        return _pool.Spawn(name)?.SceneObject;
    }

    /// <summary>Returns an instance to the pool, under the pool's own object.</summary>
    public void Despawn(SceneObject? obj)
    {
        if (_pool.IsAlive() && obj.IsAlive())
        {
            _pool.Despawn(obj.Transform, _pool.Transform);
        }
    }

    protected override void Awake()
    {
        _pool = GetComponent<SpawnPool>();
        if (_pool is null)
        {
            Zorv.Debug.LogError("[GameObjectPool]Awake: no spawn pool on {0}", SceneObject.Name);
        }
        _seat = Seat<GameObjectPool>.Current.Take(this);
    }

    protected override void OnDestroy() => _seat?.Leave(this);
}
