using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// A missile flying straight from its caster, turned <c>Dir</c> degrees to the left of the caster's facing, held
/// at least 1 unit above the navigation mesh and ended by its edges (with its impact) or by the end of its
/// caster's skill warp (without).
/// </summary>
public sealed class FightLineMissileCmd : PooledFightCmd<FightLineMissileCmd>
{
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
    public float m_Speed;
    public float m_BulletDir;
    public bool m_PlayEffect;
    public Vector3 m_Normalized;
    public float m_NavSampleRadius = 1f;
    public Action<Vector3>? m_Callback;
    private ProjectileLaunch _launch;
    private readonly GameEventManager.EventHandler<SkillWarpEnd> _onSkillWarpEnd;
    private bool _listening;

    public FightLineMissileCmd()
    {
        _onSkillWarpEnd = OnSkillWarpEnd;
    }

    public static float GetAngle(float _angle) => 360f - _angle;

    /// <summary>The unit flight direction for a caster's yaw and the carrier's <c>Dir</c>: along the facing for 0, to its left for 90.</summary>
    public static Vector3 FlightDirection(float casterYaw, float dir)
    {
        float heading = (360f - dir + casterYaw - 90f) * (MathF.PI / 180f);
        // The world's right axis turned clockwise (seen from above) by the heading.
        return Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading)));
    }

    public void Initial(ActiveBase _base, EffectData _effectData, float _speed, float _dir, Action<Vector3> _callback)
    {
        ArgumentNullException.ThrowIfNull(_base);
        ArgumentNullException.ThrowIfNull(_effectData);
        _launch = ProjectileLaunch.From(_base, _effectData);
        m_ActiveBase = _base;
        m_EffectName = _launch.Name;
        m_BoneType = _launch.BoneType;
        m_OffPos = _launch.OffPos;
        m_Delaytime = _launch.Delay;
        m_LifeTime = _launch.Life;
        m_EffectParent = _launch.Parent;
        m_Speed = _speed;
        m_BulletDir = _dir;
        m_Callback = _callback;
        m_Running = true;
        m_RunningTime = 0f;
        m_PlayEffect = true;
        if (!_listening)
        {
            GameEventManager.Instance.AddListener(_onSkillWarpEnd);
            _listening = true;
        }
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
            if (ParticlePool.Instance is not null)
            {
                m_ParticleEffect = _launch.Spawn();
            }
            m_Normalized = FlightDirection(m_ActiveBase?.eulerAngles.Y ?? 0f, m_BulletDir);
            m_PlayEffect = false;
        }
        if (m_ParticleEffect is not { } effect || !effect.SceneObject.IsAlive())
        {
            return;
        }
        Transform t = effect.Transform;
        Vector3 current = t.Position;
        Vector3 next = current + (m_Normalized * m_Speed * __fTime);
        if (NavMesh.Raycast(current, next, out NavMeshHit edge, NavMesh.AllAreas) && edge.Hit)
        {
            t.Position = new Vector3(edge.Position.X, next.Y, edge.Position.Z);
            m_Running = false;
            m_Callback?.Invoke(t.Position);
            return;
        }
        if (NavMesh.SamplePosition(current, out NavMeshHit ground, m_NavSampleRadius, NavMesh.AllAreas) && ground.Hit &&
            next.Y < ground.Position.Y + m_NavSampleRadius)
        {
            next.Y = ground.Position.Y + m_NavSampleRadius;
        }
        t.Position = next;
        if (m_RunningTime >= m_LifeTime)
        {
            m_Running = false;
            m_Callback?.Invoke(t.Position);
        }
    }

    public override bool IsTimeOut() => !m_Running;

    /// <summary>The caster's skill warp ended: its straight missiles stop without an impact.</summary>
    public void OnSkillWarpEnd(SkillWarpEnd skillWarpEnd)
    {
        if (skillWarpEnd?.ActiveBase is { } caster && caster == m_ActiveBase)
        {
            m_Running = false;
        }
    }

    public override void Break()
    {
        FightEffects.Stop(m_ParticleEffect);
        m_ParticleEffect = null;
        m_Running = false;
        m_RunningTime = 0f;
        if (m_ActiveBase is ActiveSelfPlayer self)
        {
            self.skillLogicControl?.currentRunningSkillItem?.serverSkillItem?.LinkSkillEnd();
        }
    }

    public override void Destroy()
    {
        if (_listening)
        {
            GameEventManager.Instance.RemoveListener(_onSkillWarpEnd);
            _listening = false;
        }
        base.Destroy();
    }

    protected override void Reset()
    {
        FightEffects.Stop(m_ParticleEffect);
        m_ParticleEffect = null;
        m_Running = false;
        m_RunningTime = 0f;
        m_ActiveBase = null;
        m_EffectParent = null;
        m_EffectName = "";
        m_Delaytime = 0f;
        m_LifeTime = 0f;
        m_Speed = 0f;
        m_BulletDir = 0f;
        m_PlayEffect = false;
        m_Callback = null;
        _launch = default;
    }
}
