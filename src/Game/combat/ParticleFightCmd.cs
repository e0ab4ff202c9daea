using Engine.Core;
using Game.Presentation;

namespace Game.Combat;

/// <summary>
/// A delayed command showing one particle effect: spawned once the delay is over, stopped and handed back by a
/// break or when the command goes back to its pool, so no effect outlives its command.
/// </summary>
public abstract class ParticleFightCmd<T> : DelayedFightCmd<T>
    where T : ParticleFightCmd<T>, new()
{
    public ParticleHandler? m_ParticleEffect;
    public Transform? m_EffectParent;
    public string m_EffectName = "";
    public bool m_PlayEffect;

    public override void Break()
    {
        StopEffect();
        Halt();
    }

    /// <summary>The effect as it is placed; none for an empty name or a missing asset.</summary>
    protected abstract ParticleHandler? SpawnEffect();

    /// <summary>What the command does each tick after the launch.</summary>
    protected abstract void Show(float __fTime);

    /// <summary>Spawns and plays the effect; false keeps it pending (without a particle pool) for the next tick.</summary>
    protected virtual bool Launch()
    {
        if (ParticlePool.Instance is null)
        {
            return false;
        }
        PlaySpawned();
        return true;
    }

    protected void PlaySpawned()
    {
        m_ParticleEffect = SpawnEffect();
        m_ParticleEffect?.Play();
    }

    protected sealed override void Run(float __fTime)
    {
        if (m_PlayEffect && Launch())
        {
            m_PlayEffect = false;
        }
        Show(__fTime);
    }

    protected void BeginEffect()
    {
        Begin();
        m_PlayEffect = true;
    }

    protected override void Reset()
    {
        StopEffect();
        base.Reset();
        m_EffectParent = null;
        m_EffectName = "";
        m_PlayEffect = false;
    }

    private void StopEffect()
    {
        FightEffects.Stop(m_ParticleEffect);
        m_ParticleEffect = null;
    }
}
