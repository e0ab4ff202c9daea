/*
 * Throws a target into the air and keeps it down until a total time is over. Initial switches the
 * agent off and works out the landing point and speeds; FixedTick then waits out the delay, writes
 * positions along the arc, lands the target and counts on to the end. A disabled agent is the sign
 * that a landing is still due, which Break and Destroy use to finish an interrupted throw. End
 * callbacks go through RaiseEnd, so a normal end followed by Destroy raises them once.
 */
using System.Numerics;
using Engine.Navigation;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// A knock-up on the fixed steps: after a delay the target flies a parabola (gravity 20) to its landing point with
/// its agent off, lands with a sound of its kind and ground, and lies until the total time. A break lands it at
/// once with its agent on and drops the end notice. The local player reports while it flies and lies.
/// </summary>
public sealed class FightHitFlyCmd : PooledFightCmd<FightHitFlyCmd>
{
    private static IEntitySounds Sounds => GameRun.Current.Get<IEntityNeighbours>().Sounds;

    private const float SendRate = 0.1f;

    public ActiveBase? m_AtkBase;
    public ActiveBase? m_TargetBase;
    public NavMeshAgent? m_TargetNavMeshAgent;
    public bool m_Running;
    public float m_RunningTime;
    public float m_DelayTime;
    public float m_TotalTime;
    public bool m_Flying;
    public float m_FlyingTime;
    public float m_TotalFlyingTime;
    public float m_FlyingHeight;
    public Vector3 m_FlyingDirHorizontal = Vector3.UnitZ;
    public Vector3 m_StartPos;
    public Vector3 m_TargetPos;
    public float m_FlyingSpeed;
    public float m_StartSpeed;
    public bool m_IsSelfPlayer;
    /// <summary>
    /// Starts full, so the first step past the delay reports at once instead of 0.1 s later.
    /// </summary>
    public float m_SendRunningTime = SendRate;
    public float m_SendRateTime = SendRate;
    private bool _endRaised;

    /// <summary>
    /// True from Initial on, so also during the delay, before the target has left the ground.
    /// </summary>
    public bool IsFlying => m_Flying;

    /// <summary>The time in the air of a throw to <paramref name="height"/> under a gravity of 20.</summary>
    public static float AirTime(float height) => 2f * MathF.Sqrt(2f * height / 20f);

    /// <summary>
    /// The air time and height must fit each other as in AirTime, or the two halves of the arc do
    /// not meet: a height of 2.5 needs 1 s.
    /// </summary>
    public void Initial(ActiveBase? _atkBase, ActiveBase? _targetBase, float _delayTime, float _totalTime, float _totalFlyingTime,
        float _flyingHeight, Vector3 _targetPos)
    {
        // Without both entities the command stays stopped, so IsTimeOut is true at once, and with
        // no target stored Destroy raises no end callbacks.
        if (_atkBase is null || _targetBase is null)
        {
            Zorv.Debug.LogError("[FightHitFlyCmd]Initial: Invalid GameObject of target or source!");
            m_Running = false;
            return;
        }
        m_AtkBase = _atkBase;
        m_TargetBase = _targetBase;
        m_TargetNavMeshAgent = _targetBase.navMeshAgent;
        // The agent is off from here, through the delay too, so that it does not compete with the
        // positions FixedTick writes.
        if (m_TargetNavMeshAgent is not null)
        {
            m_TargetNavMeshAgent.Enabled = false;
        }
        m_DelayTime = _delayTime;
        m_TotalTime = _totalTime;
        m_TotalFlyingTime = _totalFlyingTime;
        m_FlyingHeight = _flyingHeight;
        m_StartPos = _targetBase.position;
        Vector3 landing = _targetPos;
        // A landing outside the world would lose the target; it comes down where it stands.
        if (!NavMeshHelper.IsInsideWorld(landing))
        {
            landing = m_StartPos;
        }
        NavMeshHelper.GetNavMeshPoint(ref landing);
        m_TargetPos = landing;
        Vector3 flat = new(landing.X - m_StartPos.X, 0f, landing.Z - m_StartPos.Z);
        m_FlyingDirHorizontal = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        float d = Vector3.Distance(m_StartPos, landing);
        // A throw with no distance or no air time gets speed 0, which avoids dividing by zero; the
        // target then goes straight up and down.
        m_FlyingSpeed = d > float.Epsilon && m_TotalFlyingTime > float.Epsilon ? d / m_TotalFlyingTime : 0f;
        // Under a gravity of 20 the rise must last half the air time, so the upward speed is 20 *
        // T / 2: for 1 s in the air it is 10.
        m_StartSpeed = m_TotalFlyingTime * 10f;
        m_IsSelfPlayer = _targetBase.eCurActiveType == eActiveType.SelfPlayer;
        m_RunningTime = 0f;
        m_FlyingTime = 0f;
        _endRaised = false;
        m_Running = true;
        m_Flying = true;
    }

    public override void FixedTick(float __fFixedTime)
    {
        if (!m_Running || m_TargetBase is not { } target)
        {
            return;
        }
        m_RunningTime += __fFixedTime;
        // The total time includes this delay: with a delay of 0.5 s, 1 s in the air and a total of
        // 2 s, the target lies for about 0.5 s.
        if (m_RunningTime <= m_DelayTime)
        {
            return;
        }
        if (m_Flying)
        {
            m_FlyingTime += __fFixedTime;
            // The cap keeps a long last step from carrying the target past the end of the arc.
            float t = Math.Min(m_FlyingTime, m_TotalFlyingTime);
            float half = m_TotalFlyingTime * 0.5f;
            Vector3 offset = m_FlyingSpeed > float.Epsilon ? m_FlyingDirHorizontal * m_FlyingSpeed * t : Vector3.Zero;
            // The first half rises from the start speed, the second falls from the peak. With 1 s
            // of air, height 2.5 and start speed 10, t = 0.25 gives 0.25 * (10 - 2.5) = 1.875, and
            // t = 0.75 gives 2.5 - 10 * 0.0625 = 1.875.
            float h = t < half ? t * (m_StartSpeed - (10f * t)) : m_FlyingHeight - (10f * (t - half) * (t - half));
            target.position = m_StartPos + new Vector3(offset.X, h, offset.Z);
            if (m_FlyingTime >= m_TotalFlyingTime)
            {
                m_Flying = false;
                m_FlyingTime = 0f;
                // The arc's height is relative to the start position, so only this call brings the
                // target to the landing point's own height.
                Land(target);
                PlayLandingSound(target);
                if (m_IsSelfPlayer)
                {
                    MoveReport.Record(target);
                    MoveReport.Move(target, eMoveType.MT_SKILL);
                }
            }
        }
        // This can come before the arc is finished; the agent is then still off, and RestoreAgent
        // lands the target when the command is destroyed.
        if (m_RunningTime >= m_TotalTime)
        {
            m_Running = false;
            m_RunningTime = 0f;
            RaiseEnd();
        }
        if (m_IsSelfPlayer)
        {
            // The position is recorded on each step past the delay, the last one included, but
            // sent only when the send timer is full.
            MoveReport.Record(target);
            m_SendRunningTime += __fFixedTime;
            if (m_SendRunningTime >= m_SendRateTime)
            {
                m_SendRunningTime = 0f;
                MoveReport.Move(target, eMoveType.MT_SKILL);
            }
        }
    }

    public override bool IsTimeOut() => !m_Running;

    public override void Break()
    {
        RestoreAgent();
        m_Running = false;
        m_RunningTime = 0f;
        // Emptying the list here leaves the later RaiseEnd in Destroy with nobody to notify.
        __endCallBack.Clear();
    }

    /// <summary>
    /// Landing and the end notice come before base.Destroy because both need the target and agent
    /// that Reset clears. A command destroyed early without a Break still gives its notice.
    /// </summary>
    public override void Destroy()
    {
        RestoreAgent();
        if (m_TargetBase is not null)
        {
            RaiseEnd();
        }
        base.Destroy();
    }

    protected override void Reset()
    {
        m_AtkBase = null;
        m_TargetBase = null;
        m_TargetNavMeshAgent = null;
        m_Running = false;
        m_Flying = false;
        m_RunningTime = 0f;
        m_DelayTime = 0f;
        m_TotalTime = 0f;
        m_FlyingTime = 0f;
        m_TotalFlyingTime = 0f;
        m_FlyingHeight = 0f;
        m_FlyingDirHorizontal = Vector3.UnitZ;
        m_StartPos = Vector3.Zero;
        m_TargetPos = Vector3.Zero;
        m_FlyingSpeed = 0f;
        m_StartSpeed = 0f;
        m_IsSelfPlayer = false;
        m_SendRunningTime = SendRate;
        m_SendRateTime = SendRate;
        _endRaised = false;
    }

    /// <summary>The end notice, raised once whatever ends the throw.</summary>
    private void RaiseEnd()
    {
        if (_endRaised)
        {
            return;
        }
        _endRaised = true;
        __endCallBack.Invoke(m_TargetBase);
    }

    private void RestoreAgent()
    {
        // After a normal landing the agent is on again, so this does nothing and does not pull
        // back a target that has moved since.
        if (m_TargetNavMeshAgent is { Enabled: false } agent && m_TargetBase is { } target)
        {
            agent.Enabled = true;
            Land(target);
        }
    }

    private void Land(ActiveBase target)
    {
        if (m_TargetNavMeshAgent is { } agent)
        {
            // The agent is switched on before the warp so that it takes up the landing point
            // itself; the position is set afterwards for targets without an agent too.
            agent.Enabled = true;
            agent.Warp(m_TargetPos);
        }
        target.position = m_TargetPos;
    }

    private static void PlayLandingSound(ActiveBase target)
    {
        // A monster with no table row falls through to the last arm and lands silently, as do the
        // other kinds not listed.
        string? sound = target.eCurActiveType switch
        {
            eActiveType.MonsterItem when DataTableManager.Instance?.GetMonsterPototypeById(target.nActiveId) is { } row => FirstName(row.Landuphitsoundname),
            eActiveType.OtherPlayer or eActiveType.SelfPlayer => "s_mst_body_small",
            _ => null,
        };
        if (string.IsNullOrEmpty(sound) || target.avatarGo is not { } model)
        {
            return;
        }
        Sounds.PostEvent(sound, model);
        AreaMaskType ground = target.modelBehaviour?.AreaMask ?? AreaMaskType.None;
        Sounds.SetSwitch(sound, ground.ToString(), model);
    }

    private static string FirstName(string names)
    {
        // For "a|b" this gives "a"; a leading bar gives an empty name, which the caller treats as
        // no sound.
        int bar = names.IndexOf('|');
        return bar < 0 ? names : names[..bar];
    }
}
