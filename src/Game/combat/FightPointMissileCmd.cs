using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// A missile to the point where its target stood at launch, at (life − delay) units a second; its impact runs
/// once, on arrival within 0.6 or at the end of its life.
/// </summary>
public sealed class FightPointMissileCmd : ProjectileFightCmd<FightPointMissileCmd>
{
    private const float ArriveDistance = 0.6f;

    public ActiveBase? m_ActiveBase;
    public Vector3 m_TargetPostion;
    public float m_NavSampleRadius = 1f;

    public static float GetAngle(float _angle) => 360f - _angle;

    public void Initial(ActiveBase _base, ActiveBase _hitBase, EffectData _effectData, Action<Vector3> _callback)
    {
        ArgumentNullException.ThrowIfNull(_base);
        ArgumentNullException.ThrowIfNull(_hitBase);
        ArgumentNullException.ThrowIfNull(_effectData);
        BeginFlight(_base, _effectData, _callback);
        m_ActiveBase = _base;
        m_TargetPostion = _hitBase.position;
    }

    protected override void Fly(Transform effect, float __fTime)
    {
        Vector3 before = effect.Position;
        float step = (m_LifeTime - m_Delaytime) * __fTime;
        Vector3 to = m_TargetPostion - before;
        effect.Position = to.Length() <= step ? m_TargetPostion : before + (Vector3.Normalize(to) * step);
        // One impact, whether it arrives, its life ends, or both in the same tick.
        if (Vector3.Distance(before, m_TargetPostion) <= ArriveDistance || LifeOver)
        {
            Impact(effect);
        }
    }

    protected override void Reset()
    {
        base.Reset();
        m_ActiveBase = null;
    }
}
