using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// A missile to the point where its target stood at launch, at (life − delay) units a second; its impact runs
/// once, on arrival within 0.6 or at the end of its life.
/// </summary>
public sealed class FightPointMissileCmd : PooledFightCmd<FightPointMissileCmd>
{
    private const float ArriveDistance = 0.6f;

    public ActiveBase? m_ActiveBase;
    public ParticleHandler? m_ParticleEffect;
    public Transform? m_EffectParent;
    public string m_EffectName = "";
    public BoneType m_BoneType;
    public Vector3 m_OffPos;
    public bool m_Running;
    public float m_RunningTime;
    public float m_Delaytime;
    public float m_LifeTime;
    public Vector3 m_TargetPostion;
    public bool m_PlayEffect;
    public float m_NavSampleRadius = 1f;
    public Action<Vector3>? m_Callback;
    private ProjectileLaunch _launch;

    public static float GetAngle(float _angle) => 360f - _angle;

    public void Initial(ActiveBase _base, ActiveBase _hitBase, EffectData _effectData, Action<Vector3> _callback)
    {
        ArgumentNullException.ThrowIfNull(_base);
        ArgumentNullException.ThrowIfNull(_hitBase);
        ArgumentNullException.ThrowIfNull(_effectData);
        _launch = ProjectileLaunch.From(_base, _effectData);
        m_ActiveBase = _base;
        m_EffectName = _launch.Name;
        m_BoneType = _launch.BoneType;
        m_OffPos = _launch.OffPos;
        m_Delaytime = _launch.Delay;
        m_LifeTime = _launch.Life;
        m_EffectParent = _launch.Parent;
        m_TargetPostion = _hitBase.position;
        m_Callback = _callback;
        m_Running = true;
        m_RunningTime = 0f;
        m_PlayEffect = true;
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
        if (m_PlayEffect)
        {
            m_ParticleEffect = _launch.Spawn();
            m_PlayEffect = false;
        }
        if (m_ParticleEffect is not { } effect || !effect.SceneObject.IsAlive())
        {
            return;
        }
        Transform t = effect.Transform;
        Vector3 before = t.Position;
        float step = (m_LifeTime - m_Delaytime) * __fTime;
        Vector3 to = m_TargetPostion - before;
        t.Position = to.Length() <= step ? m_TargetPostion : before + (Vector3.Normalize(to) * step);
        // One impact, whether it arrives, its life ends, or both in the same tick.
        if (Vector3.Distance(before, m_TargetPostion) <= ArriveDistance || m_RunningTime >= m_LifeTime)
        {
            m_Running = false;
            m_Callback?.Invoke(t.Position);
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
        Break();
        m_ActiveBase = null;
        m_EffectParent = null;
        m_EffectName = "";
        m_Delaytime = 0f;
        m_LifeTime = 0f;
        m_PlayEffect = false;
        m_Callback = null;
        _launch = default;
    }
}
