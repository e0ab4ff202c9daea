using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// The local player's walk toward its skill target on the fixed steps; within the stop distance it stops and
/// calls back (the release). A target lost, a player who may not release, or a walk by hand ends it without one.
/// </summary>
public sealed class FightSkillCmd : PooledFightCmd<FightSkillCmd>
{
    public ActiveSelfPlayer? m_ActiveSelfPlayer;
    public ActiveBase? m_Target;
    public float m_Distance = 2f;
    public bool m_Running;
    public Action? m_Callback;

    /// <summary>How the player walks toward its target in the current run.</summary>
    public static IApproachWalker Walker => GameRun.Current.Get<IApproachWalker>();

    public void Initial(ActiveSelfPlayer activeSelfPlayer, ActiveBase target, float distance, Action callback)
    {
        m_ActiveSelfPlayer = activeSelfPlayer;
        m_Target = target;
        m_Distance = distance;
        m_Callback = callback;
        m_Running = true;
    }

    public override void FixedTick(float __fFixedTime)
    {
        if (!m_Running || m_ActiveSelfPlayer is not { } player)
        {
            return;
        }
        if (player.skillPickTargetControl is { } picker)
        {
            m_Target = picker.targetBase;
        }
        bool canRelease = player.IsReleaseSkill();
        if (!canRelease || m_Target?.avatarGo is not { ActiveSelf: true } || Walker.IsDragging(player))
        {
            StopWalking(player, canRelease);
            return;
        }
        if (System.Numerics.Vector3.Distance(player.position, m_Target.position) <= m_Distance)
        {
            StopWalking(player, canRelease);
            m_Callback?.Invoke();
            return;
        }
        if (player.skillLogicControl?.IsSkillRunning() != true)
        {
            Walker.WalkTo(player, m_Target.position);
            if (player.GetCurrentAnimationType() is not (eAnimationType.Run or eAnimationType.Run_F))
            {
                player.PlayAnimationByType(eAnimationType.Run);
            }
        }
    }

    public override bool IsTimeOut() => !m_Running;

    public override void Break()
    {
        m_Running = false;
        if (m_ActiveSelfPlayer is { } player)
        {
            Walker.Stop(player);
        }
    }

    protected override void Reset()
    {
        Break();
        m_ActiveSelfPlayer = null;
        m_Target = null;
        m_Callback = null;
        m_Distance = 2f;
    }

    private void StopWalking(ActiveSelfPlayer player, bool canRelease)
    {
        m_Running = false;
        Walker.Stop(player);
        if (canRelease && player.skillLogicControl?.IsSkillRunning() != true)
        {
            player.PlayAnimationByType(eAnimationType.Idle);
        }
    }
}
