using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>An effect of an Effect row at a world point, after the row's delay for the row's life (0 ends it at once).</summary>
public sealed class FightPlayFadeEffectCmd : PooledFightCmd<FightPlayFadeEffectCmd>
{
    public ParticleHandler? m_ParticleEffect;
    public Transform? m_EffectParent;
    public string m_EffectName = "";
    public Vector3 m_TargetPos;
    public bool m_Running;
    public float m_RunningTime;
    public bool m_PlayEffect;
    public float m_Delaytime;
    public float m_LifeTime;
    public bool m_IsDeathFollow;

    public void Initial(ActiveBase _base, EffectData _effectData, Vector3 _targetPos)
    {
        ArgumentNullException.ThrowIfNull(_effectData);
        m_EffectName = FightEffects.NameFor(_base, _effectData);
        m_Delaytime = _effectData.Delaytime * 0.001f;
        m_LifeTime = _effectData.Lifetime * 0.001f;
        m_IsDeathFollow = _effectData.Fadeoutwithani;
        m_TargetPos = _targetPos;
        m_Running = true;
        m_RunningTime = 0f;
        m_PlayEffect = true;
    }

    /// <summary>Part of the interface only.</summary>
    public void PlayEffect()
    {
    }

    public override void Tick(float __fTime)
    {
        if (!m_Running)
        {
            return;
        }
        m_RunningTime += __fTime;
        if (m_RunningTime <= m_Delaytime)
        {
            return;
        }
        if (m_PlayEffect && ParticlePool.Instance is not null)
        {
            m_ParticleEffect = ParticlePool.Spawn(m_EffectName, null, m_TargetPos, -1f);
            m_ParticleEffect?.Play();
            m_PlayEffect = false;
        }
        if (m_RunningTime >= m_LifeTime)
        {
            m_Running = false;
        }
    }

    public override bool IsTimeOut() => !m_Running;

    public override void Break()
    {
        FightEffects.Stop(m_ParticleEffect);
        m_ParticleEffect = null;
        m_Running = false;
        m_RunningTime = 0f;
    }

    protected override void Reset()
    {
        FightEffects.Stop(m_ParticleEffect);
        m_ParticleEffect = null;
        m_Running = false;
        m_RunningTime = 0f;
        m_PlayEffect = false;
        m_Delaytime = 0f;
        m_LifeTime = 0f;
        m_IsDeathFollow = false;
    }
}
