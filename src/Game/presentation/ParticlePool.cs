using System.Numerics;
using Engine.Core;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>
/// Effect objects by effect name: a spawn hands out the oldest free one of that name (or makes one from its
/// effect asset), placed but not playing; a release stops it, switches it off and keeps it under the pool object.
/// Spawning and releasing also work without a pool: the effect is then made and destroyed each time.
/// </summary>
public sealed class ParticlePool : Component
{
    public const string VFXName = "VFX";

    private Seat<ParticlePool>? _seat;

    private readonly Dictionary<string, Queue<ParticleHandler>> _objects = new(StringComparer.Ordinal);
    private Transform? _VFXParent;

    public static ParticlePool? Instance => Seat<ParticlePool>.Current.Value is { } held && held.IsAlive() ? held : null;

    /// <summary>Where effect assets come from in the current run.</summary>
    private static IEffectAssets Effects => GameRun.Current.Get<IEffectAssets>();

    /// <summary>The default parent of spawned effects: the scene root "VFX", made again when its scene went.</summary>
    public Transform VFXParent
    {
        get
        {
            if (_VFXParent is null || !_VFXParent.SceneObject.IsAlive())
            {
                _VFXParent = new SceneObject(VFXName).Transform;
            }
            return _VFXParent!;
        }
    }

    /// <summary>Free objects waiting for a spawn of <paramref name="particle_name"/>.</summary>
    public int FreeCount(string particle_name) => _objects.TryGetValue(particle_name, out Queue<ParticleHandler>? q) ? q.Count : 0;

    public static ParticleHandler? Spawn(string particle_name, Transform? parent, Vector3 pos, float release_timer) =>
        Spawn(particle_name, parent, pos, Quaternion.Identity, release_timer);

    /// <summary>
    /// An effect placed at <paramref name="pos"/> and <paramref name="rot"/> (in <paramref name="parent"/>'s space,
    /// or the world's under "VFX" when none), not yet playing; a positive <paramref name="release_timer"/> becomes its
    /// lifetime. None for an empty or unknown name.
    /// </summary>
    public static ParticleHandler? Spawn(string particle_name, Transform? parent, Vector3 pos, Quaternion rot, float release_timer)
    {
        if (string.IsNullOrEmpty(particle_name))
        {
            return null;
        }
        ParticleHandler? handler;
        if (Instance is { } pool)
        {
            handler = pool._Spawn(particle_name, parent, pos, rot);
        }
        else
        {
            handler = null;
            if (Effects.Load(particle_name) is { } asset)
            {
                SceneObject obj = asset.Instantiate(parent);
                Place(obj.Transform, pos, rot, world: true);
                handler = obj.GetComponent<ParticleHandler>() ?? obj.AddComponent<ParticleHandler>();
                Behaviours.EffectBehaviours.Attach(particle_name, obj);
                Zorv.Debug.LogWarning("[ParticlePool]Spawn: Fail to spawn prefab {0} using ParticlePool, Instantiate it directly!", particle_name);
            }
        }
        if (handler is not null && release_timer > 0)
        {
            handler.ReleaseTimer = release_timer;
        }
        return handler;
    }

    /// <summary>Hands an effect back: kept for the next spawn, or destroyed when there is no pool.</summary>
    public static void Release(ParticleHandler? item)
    {
        if (!item.IsAlive())
        {
            return;
        }
        if (Instance is not { } pool)
        {
            Zorv.Debug.LogWarning("[ParticlePool]Release: ParticlePool doesn't exist, destroy it directly!");
            Destroy(item.SceneObject);
            return;
        }
        pool._Release(item);
    }

    /// <summary>Destroys every free effect object and forgets the queues; effects in use come back into fresh ones.</summary>
    public void Reset()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(Transform.GetChild(i).SceneObject);
        }
        foreach (Queue<ParticleHandler> queue in _objects.Values)
        {
            foreach (ParticleHandler h in queue)
            {
                h.IsInPool = false;
            }
        }
        _objects.Clear();
    }

    public ParticleHandler? _Spawn(string particle_name, Transform? parent, Vector3 pos, Quaternion rot)
    {
        ParticleHandler? handler = null;
        if (_objects.TryGetValue(particle_name, out Queue<ParticleHandler>? queue))
        {
            // Objects destroyed meanwhile (with the scene they were used in) are dropped.
            while (handler is null && queue.Count > 0)
            {
                ParticleHandler next = queue.Dequeue();
                next.IsInPool = false;
                if (next.IsAlive())
                {
                    handler = next;
                }
            }
        }
        bool defaulted = parent is null;
        parent ??= VFXParent;
        if (handler is not null)
        {
            handler.Transform.SetParent(parent, false);
            Place(handler.Transform, pos, rot, world: false);
        }
        else
        {
            if (Effects.Load(particle_name) is not { } asset)
            {
                return null;
            }
            SceneObject obj = asset.Instantiate(parent);
            Place(obj.Transform, pos, rot, world: defaulted);
            handler = obj.GetComponent<ParticleHandler>() ?? obj.AddComponent<ParticleHandler>();
            handler.ParticleName = particle_name;
            Behaviours.EffectBehaviours.Attach(particle_name, obj);
        }
        handler.Transform.LocalScale = Vector3.One;
        return handler;
    }

    public void _Release(ParticleHandler? item)
    {
        if (!item.IsAlive() || string.IsNullOrEmpty(item.ParticleName) || item.IsInPool)
        {
            // A second release of a free effect would hand the one object out twice.
            return;
        }
        if (!_objects.TryGetValue(item.ParticleName, out Queue<ParticleHandler>? queue))
        {
            _objects[item.ParticleName] = queue = new Queue<ParticleHandler>();
        }
        queue.Enqueue(item);
        item.IsInPool = true;
        if (item.IsPlaying)
        {
            item.Halt();
        }
        if (item.SceneObject.ActiveSelf)
        {
            item.SceneObject.SetActive(false);
        }
        item.Transform.SetParent(Transform, false);
    }

    protected override void Awake() => _seat = Seat<ParticlePool>.Current.Take(this);

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
        _seat = null;
    }

    private static void Place(Transform t, Vector3 pos, Quaternion rot, bool world)
    {
        if (world)
        {
            t.SetPositionAndRotation(pos, rot);
        }
        else
        {
            t.LocalPosition = pos;
            t.LocalRotation = rot;
        }
    }
}
