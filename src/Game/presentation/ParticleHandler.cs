using Engine.Core;
using Engine.Particles;
using Engine.Timing;

namespace Game.Presentation;

/// <summary>
/// On every effect object: plays and stops all its particle systems and trails together and hands the object
/// back to the pool, on request or when its release timer (real time) has run out.
/// </summary>
public sealed class ParticleHandler : Behaviour
{
    /// <summary>Seconds of life after <see cref="Play"/>; zero or less: no automatic release.</summary>
    public float ReleaseTimer = -1f;

    /// <summary>The pool's key; empty on an object the pool did not make.</summary>
    public string ParticleName = "";

    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<TrailRenderer> _trails = [];
    private bool _isPlaying;
    private double _startTime;

    public bool IsPlaying => _isPlaying;

    /// <summary>Whether it waits in the pool's queue (a second release of it is ignored).</summary>
    public bool IsInPool { get; internal set; }

    public void Play()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        foreach (ParticleSystem s in _particleSystems)
        {
            s.Play();
        }
        foreach (TrailRenderer t in _trails)
        {
            t.Enabled = true;
        }
        _isPlaying = true;
        _startTime = Time.RealtimeSinceStartup;
    }

    /// <summary>Stops a playing effect and hands it back to the pool; nothing when it is not playing.</summary>
    public void Stop()
    {
        if (!_isPlaying)
        {
            return;
        }
        Halt();
        ParticlePool.Release(this);
    }

    public void Release() => ParticlePool.Release(this);

    /// <summary>Stops and clears every system and drops and switches off every trail, without releasing.</summary>
    internal void Halt()
    {
        foreach (ParticleSystem s in _particleSystems)
        {
            s.Stop(clear: true);
        }
        foreach (TrailRenderer t in _trails)
        {
            t.Clear();
            t.Enabled = false;
        }
        _isPlaying = false;
        _startTime = 0;
    }

    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(true, _particleSystems);
        SceneObject.GetComponentsInChildren(true, _trails);
        if (GetComponent<ParticleEffect>() is { ReleaseTimer: > 0 } effect && ReleaseTimer <= 0)
        {
            ReleaseTimer = effect.ReleaseTimer;
        }
        bool playsOnAwake = false;
        foreach (ParticleSystem s in _particleSystems)
        {
            playsOnAwake |= s.PlayOnAwake;
        }
        foreach (TrailRenderer t in _trails)
        {
            t.Enabled = false;
        }
        if (playsOnAwake)
        {
            _isPlaying = true;
            _startTime = Time.RealtimeSinceStartup;
        }
    }

    protected override void FixedUpdate()
    {
        if (_isPlaying && ReleaseTimer > 0 && Time.RealtimeSinceStartup > _startTime + ReleaseTimer)
        {
            Stop();
        }
    }
}
