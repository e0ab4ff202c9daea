using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// A bullet homing on its target's foot at a constant speed; its impact runs once, within 0.6 of the foot or at
/// the end of its life. A target that goes in flight leaves the bullet flying to where its foot last was.
/// </summary>
public sealed class FightLineBulletCmd : ProjectileFightCmd<FightLineBulletCmd>
{
    private const float ArriveDistance = 0.6f;
    private const string FootBone = "HH_Foot";

    public Transform? m_HitBone;
    public float m_Speed;
    public float m_AddSpeed;
    private Vector3 _lastTarget;

    public void Initial(ActiveBase _base, ActiveBase _hitBase, EffectData _effectData, float _speed, Action<Vector3> _callback)
    {
        ArgumentNullException.ThrowIfNull(_base);
        ArgumentNullException.ThrowIfNull(_hitBase);
        ArgumentNullException.ThrowIfNull(_effectData);
        BeginFlight(_base, _effectData, _callback);
        m_Speed = _speed;
        m_HitBone = _hitBase.modelBehaviour?.GetBoneFromName(FootBone)?.Transform ?? _hitBase.avatarTransform;
        _lastTarget = m_HitBone?.Position ?? _hitBase.position;
    }

    protected override void Fly(Transform effect, float __fTime)
    {
        if (m_HitBone is { } bone && bone.SceneObject.IsAlive() && bone.SceneObject.ActiveInHierarchy)
        {
            _lastTarget = bone.Position;
        }
        Vector3 before = effect.Position;
        Vector3 to = _lastTarget - before;
        m_AddSpeed += 0.05f * __fTime;
        if (to.LengthSquared() > 0f)
        {
            effect.Position = before + (Vector3.Normalize(to) * m_Speed * __fTime);
            effect.LookAt(_lastTarget);
        }
        if (to.Length() <= ArriveDistance || LifeOver)
        {
            Impact(effect);
        }
    }

    protected override void Reset()
    {
        base.Reset();
        m_HitBone = null;
        m_Speed = 0f;
        m_AddSpeed = 0f;
    }
}
