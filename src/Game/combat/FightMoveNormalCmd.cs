/*
 * Moves an entity forward for a time window, one fixed step at a time, and can end early in a
 * follow-up skill. Initial sets the window and arms the command, then FixedTick adds up time,
 * turns on the blur once, looks for a target, probes the slope ahead and moves the agent. Break
 * ends the run from inside FixedTick or from a caller, and m_Running is the flag that IsTimeOut
 * reads. Only the local player's charge sends reports, searches and touches the blur.
 */
using System.Numerics;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// A charge straight ahead on the fixed steps, kept on the mesh and stopped by ground steeper than 45 degrees
/// (its time still runs). The local player's charge may search a rectangle ahead for a living remote character:
/// the first step that finds one ends the charge and releases the follow-up skill at it at the end of the frame.
/// </summary>
public sealed class FightMoveNormalCmd : PooledFightCmd<FightMoveNormalCmd>
{
    private static IFightNeighbours Fight => GameRun.Current.Get<IFightNeighbours>();

    private const float SendRate = 0.1f;
    private const float SlopeLimit = 45f;

    public ActiveBase? m_SelfActiveBase;
    public ActiveBase? m_TargetActiveBase;
    public float m_BeginTime;
    public float m_EndTime;
    public float m_MoveSpeed;
    public float m_Width;
    public float m_Height;
    public bool m_IsFinish;
    public int m_SkillId;
    public bool m_Running;
    public float m_RunningTime;
    public bool m_IsSelfPlayer;
    public float m_SendRunningTime;
    public float m_SendRateTime = SendRate;
    public bool m_IsCameraEffect;
    public bool m_IsTurnOnBlurEffect;

    public void Initial(ActiveBase _selfBase, ActiveBase? _targetBase, float _beginTime, float _endTime, float _speed, float _width,
        float _height, int _finish, int _skillId, bool _cameraEffect)
    {
        ArgumentNullException.ThrowIfNull(_selfBase);
        m_SelfActiveBase = _selfBase;
        m_TargetActiveBase = _targetBase;
        m_BeginTime = _beginTime;
        m_EndTime = _endTime;
        m_MoveSpeed = _speed;
        m_Width = _width;
        m_Height = _height;
        // Inverted on purpose of the value passed: 0 turns the target search on, and any other
        // number leaves it off.
        m_IsFinish = _finish == 0;
        m_SkillId = _skillId;
        m_IsSelfPlayer = _selfBase.eCurActiveType == eActiveType.SelfPlayer;
        m_IsCameraEffect = _cameraEffect;
        // One-shot request, cleared on the first step past the begin time, while m_IsCameraEffect
        // stays set so that Break and Destroy know there is a blur to turn off.
        m_IsTurnOnBlurEffect = _cameraEffect;
        m_RunningTime = 0f;
        m_Running = true;
    }

    public override void FixedTick(float __fFixedTime)
    {
        if (!m_Running || m_SelfActiveBase is not { } mover)
        {
            return;
        }
        m_RunningTime += __fFixedTime;
        // Time counts from Initial, so m_EndTime includes the wait: begin 0.5 and end 2 give about
        // 1.5 seconds of movement.
        if (m_RunningTime <= m_BeginTime)
        {
            return;
        }
        if (m_IsTurnOnBlurEffect)
        {
            if (m_IsSelfPlayer)
            {
                Fight.Presentation?.TurnOnBlurEffect(1.7f, 1f);
            }
            m_IsTurnOnBlurEffect = false;
        }
        bool ends = false;
        if (m_IsFinish && m_IsSelfPlayer && GameDataMgr.Instance?.FindTarget(m_Width, m_Height) is { } found)
        {
            // Copied into locals because the lambda runs at the end of the frame, when a new
            // Initial on this instance could have changed the fields.
            int skill = m_SkillId;
            int target = found.pototypeControl.GetPlayerSceneObjectId();
            Zorv.Coroutines.EndOfFrame(() => ReleaseFollowUp(skill, target));
            ends = true;
        }
        Vector3 forward = mover.forward;
        Vector3 flat = new(forward.X, 0f, forward.Z);
        // A forward that points straight up or down has no horizontal part, and normalizing a zero
        // vector would give NaN, so the world Z axis stands in.
        flat = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        float slope = 0f;
        // Probes the place this step would reach, so steep ground stops the mover before it gets
        // there. At speed 10 and a step of 0.02 s that is 0.2 units ahead.
        NavMeshHelper.GetTerrainSlope(mover.position + (flat * m_MoveSpeed * __fFixedTime), flat, ref slope);
        if (ends)
        {
            // The step that finds a target ends the charge without moving the agent.
            Break();
        }
        else
        {
            mover.navMeshAgent?.Move(forward * (slope > SlopeLimit ? 0f : m_MoveSpeed * __fFixedTime));
            if (m_RunningTime >= m_EndTime)
            {
                Break();
            }
        }
        if (m_IsSelfPlayer)
        {
            MoveReport.Record(mover);
            m_SendRunningTime += __fFixedTime;
            // With fixed steps of 0.05 s this holds on each second step, as 0.05 + 0.05 reaches
            // 0.1.
            if (m_SendRunningTime >= m_SendRateTime)
            {
                m_SendRunningTime = 0f;
                MoveReport.Move(mover, eMoveType.MT_SKILL);
            }
        }
    }

    public override bool IsTimeOut() => !m_Running;

    public override void Break()
    {
        bool wasRunning = m_Running;
        m_Running = false;
        m_RunningTime = 0f;
        // Break can be called again after the charge has ended; the earlier m_Running value keeps
        // the closing reports to one set per run.
        if (!wasRunning || !m_IsSelfPlayer || m_SelfActiveBase is not { } mover)
        {
            return;
        }
        MoveReport.Record(mover);
        MoveReport.Move(mover, eMoveType.MT_NORMAL);
        MoveReport.SkillFinish(mover);
        if (m_IsCameraEffect)
        {
            Fight.Presentation?.TurnOffBlurEffect();
        }
    }

    public override void Destroy()
    {
        // Does not depend on m_Running, so the blur also goes off when the command is destroyed in
        // mid-charge. Reset clears both flags, so this test must come before it.
        if (m_IsSelfPlayer && m_IsCameraEffect)
        {
            Fight.Presentation?.TurnOffBlurEffect();
        }
        base.Destroy();
    }

    protected override void Reset()
    {
        m_SelfActiveBase = null;
        m_TargetActiveBase = null;
        m_BeginTime = 0f;
        m_EndTime = 0f;
        m_MoveSpeed = 0f;
        m_Width = 0f;
        m_Height = 0f;
        m_Running = false;
        m_IsSelfPlayer = false;
        m_IsCameraEffect = false;
        m_IsTurnOnBlurEffect = false;
    }

    private static void ReleaseFollowUp(int skillId, int targetId)
    {
        // The player is looked up again at the end of the frame, and the follow-up is dropped if
        // it is gone or not initialized by then.
        if (GameDataMgr.Instance?.selfControlPlayer is { isInitialized: true } player)
        {
            player.ReleaseSkillHanlder(skillId, targetId);
        }
    }
}
