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
public sealed class FightLineMissileCmd : ProjectileFightCmd<FightLineMissileCmd>
{
    public ActiveBase? m_ActiveBase;
    public float m_Speed;
    public float m_BulletDir;
    public Vector3 m_Normalized;
    public float m_NavSampleRadius = 1f;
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
        BeginFlight(_base, _effectData, _callback);
        m_ActiveBase = _base;
        m_Speed = _speed;
        m_BulletDir = _dir;
        if (!_listening)
        {
            GameEventManager.Instance.AddListener(_onSkillWarpEnd);
            _listening = true;
        }
    }

    /// <summary>Only with a particle pool does the missile spawn; its direction is fixed at launch either way.</summary>
    protected override bool Launch()
    {
        if (ParticlePool.Instance is not null)
        {
            PlaySpawned();
        }
        m_Normalized = FlightDirection(m_ActiveBase?.eulerAngles.Y ?? 0f, m_BulletDir);
        return true;
    }

    protected override void Fly(Transform effect, float __fTime)
    {
        Vector3 current = effect.Position;
        Vector3 next = current + (m_Normalized * m_Speed * __fTime);
        if (NavMesh.Raycast(current, next, out NavMeshHit edge, NavMesh.AllAreas) && edge.Hit)
        {
            effect.Position = new Vector3(edge.Position.X, next.Y, edge.Position.Z);
            Impact(effect);
            return;
        }
        if (NavMesh.SamplePosition(current, out NavMeshHit ground, m_NavSampleRadius, NavMesh.AllAreas) && ground.Hit &&
            next.Y < ground.Position.Y + m_NavSampleRadius)
        {
            next.Y = ground.Position.Y + m_NavSampleRadius;
        }
        effect.Position = next;
        if (LifeOver)
        {
            Impact(effect);
        }
    }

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
        base.Break();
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
        base.Reset();
        m_ActiveBase = null;
        m_Speed = 0f;
        m_BulletDir = 0f;
    }
}
