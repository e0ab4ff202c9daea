using System.Numerics;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>An effect of an Effect row at a world point, after the row's delay for the row's life (0 ends it at once).</summary>
public sealed class FightPlayFadeEffectCmd : ParticleFightCmd<FightPlayFadeEffectCmd>
{
    public Vector3 m_TargetPos;
    public bool m_IsDeathFollow;

    public void Initial(ActiveBase _base, EffectData _effectData, Vector3 _targetPos)
    {
        ArgumentNullException.ThrowIfNull(_effectData);
        m_EffectName = FightEffects.NameFor(_base, _effectData);
        m_Delaytime = FightEffects.Seconds(_effectData.Delaytime);
        m_LifeTime = FightEffects.Seconds(_effectData.Lifetime);
        m_IsDeathFollow = _effectData.Fadeoutwithani;
        m_TargetPos = _targetPos;
        BeginEffect();
    }

    /// <summary>Part of the interface only.</summary>
    public void PlayEffect()
    {
    }

    protected override ParticleHandler? SpawnEffect() => ParticlePool.Spawn(m_EffectName, null, m_TargetPos, -1f);

    protected override void Show(float __fTime)
    {
        if (LifeOver)
        {
            m_Running = false;
        }
    }

    protected override void Reset()
    {
        base.Reset();
        m_IsDeathFollow = false;
    }
}
