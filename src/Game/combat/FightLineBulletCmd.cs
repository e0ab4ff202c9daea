using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// A bullet homing on its target's foot at a constant speed; its impact runs once, within 0.6 of the foot or at
/// the end of its life. A target that goes in flight leaves the bullet flying to where its foot last was.
/// </summary>
public sealed class FightLineBulletCmd : PooledFightCmd<FightLineBulletCmd>
{
    private const float ArriveDistance = 0.6f;
    private const string FootBone = "HH_Foot";

    public ParticleHandler? m_ParticleEffect;
    public Transform? m_EffectParent;
    public string m_EffectName = "";
    public BoneType m_BoneType;
    public Vector3 m_OffPos;
    public Transform? m_HitBone;
    public bool m_Running;
    public float m_RunningTime;
    public float m_Delaytime;
    public float m_LifeTime;
    public float m_Speed;
    public float m_AddSpeed;
    public bool m_PlayEffect;
    public Action<Vector3>? m_Callback;
    private ProjectileLaunch _launch;
    private Vector3 _lastTarget;

    public void Initial(ActiveBase _base, ActiveBase _hitBase, EffectData _effectData, float _speed, Action<Vector3> _callback)
    {
        ArgumentNullException.ThrowIfNull(_base);
        ArgumentNullException.ThrowIfNull(_hitBase);
        ArgumentNullException.ThrowIfNull(_effectData);
        _launch = ProjectileLaunch.From(_base, _effectData);
        m_EffectName = _launch.Name;
        m_BoneType = _launch.BoneType;
        m_OffPos = _launch.OffPos;
        m_Delaytime = _launch.Delay;
        m_LifeTime = _launch.Life;
        m_EffectParent = _launch.Parent;
        m_Speed = _speed;
        m_HitBone = _hitBase.modelBehaviour?.GetBoneFromName(FootBone)?.Transform ?? _hitBase.avatarTransform;
        _lastTarget = m_HitBone?.Position ?? _hitBase.position;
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
        if (m_HitBone is { } bone && bone.SceneObject.IsAlive() && bone.SceneObject.ActiveInHierarchy)
        {
            _lastTarget = bone.Position;
        }
        Transform t = effect.Transform;
        Vector3 before = t.Position;
        Vector3 to = _lastTarget - before;
        m_AddSpeed += 0.05f * __fTime;
        if (to.LengthSquared() > 0f)
        {
            t.Position = before + (Vector3.Normalize(to) * m_Speed * __fTime);
            t.LookAt(_lastTarget);
        }
        if (to.Length() <= ArriveDistance || m_RunningTime >= m_LifeTime)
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
        m_EffectParent = null;
        m_HitBone = null;
        m_EffectName = "";
        m_Delaytime = 0f;
        m_LifeTime = 0f;
        m_Speed = 0f;
        m_AddSpeed = 0f;
        m_PlayEffect = false;
        m_Callback = null;
        _launch = default;
    }
}
