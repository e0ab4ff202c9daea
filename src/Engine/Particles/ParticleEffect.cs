using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// The root of an effect made from an effect asset: plays, stops and clears every particle system and trail below it
/// together. <see cref="ReleaseTimer"/> is the asset's own lifetime for a pool (0 or less: none).
/// </summary>
public sealed class ParticleEffect : Component
{
    private List<ParticleSystem> _systems = [];
    private List<TrailRenderer> _trails = [];
    private bool _collected;

    public float ReleaseTimer { get; set; } = -1f;

    /// <summary>The asset the effect was made from, or null.</summary>
    public EffectAsset? Source { get; internal set; }

    /// <summary>Every particle system below the root, switched-off ones included.</summary>
    public IReadOnlyList<ParticleSystem> Systems
    {
        get
        {
            Collect();
            return _systems;
        }
    }

    public IReadOnlyList<TrailRenderer> Trails
    {
        get
        {
            Collect();
            return _trails;
        }
    }

    /// <summary>Any system playing or holding particles.</summary>
    public bool IsAlive
    {
        get
        {
            Collect();
            foreach (ParticleSystem s in _systems)
            {
                if (s.IsAlive)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Switches the effect's object on and plays everything in it.</summary>
    public void Play()
    {
        Collect();
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        foreach (TrailRenderer t in _trails)
        {
            t.Enabled = true;
        }
        foreach (ParticleSystem s in _systems)
        {
            s.Play();
        }
    }

    /// <summary>Stops every system (clearing its particles unless <paramref name="clear"/> is false) and drops the trails.</summary>
    public void Stop(bool clear = true)
    {
        Collect();
        foreach (ParticleSystem s in _systems)
        {
            s.Stop(clear);
        }
        foreach (TrailRenderer t in _trails)
        {
            t.Clear();
        }
    }

    /// <summary>Finds the systems and trails again (after parts were added or removed).</summary>
    public void Refresh() => _collected = false;

    protected override Component CloneForCopy()
    {
        var copy = (ParticleEffect)base.CloneForCopy();
        copy._systems = [];
        copy._trails = [];
        copy._collected = false;
        return copy;
    }

    private void Collect()
    {
        if (_collected)
        {
            return;
        }
        _collected = true;
        _systems.Clear();
        _trails.Clear();
        SceneObject.GetComponentsInChildren(true, _systems);
        SceneObject.GetComponentsInChildren(true, _trails);
    }
}
