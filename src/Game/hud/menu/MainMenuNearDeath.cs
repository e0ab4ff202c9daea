/*
 * Drives the finish-off and self-save buttons from two inputs: the near-death state of the local
 * player and the picked target. The base panel runs OnInit and OnUninit, which attach and detach
 * both callbacks, and each callback ends in RefreshTarget, which decides the finish-off button
 * from the stored target. Clicks come back through the handlers handed to the buttons in Awake;
 * these test the states again before asking the player to release the skill. The same paths move
 * the novice hints and, at scene level 0, raise the events the tutorial listens for.
 */
using Engine.Core;
using Game.Combat;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;

namespace Game.Hud.Menu;

/// <summary>
/// The two near-death buttons: self-save while the local player is near death, finish-off while it is healthy and
/// its picked target is another player near death.
/// </summary>
public sealed class MainMenuNearDeath : MainMenuPanel
{
    public MainMenuNearDeathBtn? m_KillBtn;
    public MainMenuNearDeathBtn? m_SaveSelfBtn;

    private ActiveBase? _target;
    /// <summary>
    /// Holds the object subscribed to in OnInit, so that OnUninit detaches from that same object;
    /// null while the panel is not started.
    /// </summary>
    private MatchHudReports? _reports;
    private bool? _killVisibleSaid;

    public ActiveBase? targetBase => _target;

    /// <summary>What the tutorial was last told of the finish-off button; null before the first word this match.</summary>
    public bool? killVisibleSaid => _killVisibleSaid;

    private static INoviceHints Hints => GameRun.Current.Get<INoviceHints>();

    protected override void Awake()
    {
        m_KillBtn?.Init(SkillControl.DyingSkillId, OnNearDeathKillBtnClick);
        m_SaveSelfBtn?.Init(SkillControl.SaveSelfSkillId, OnNearDeathSaveSelfBtnClick);
    }

    protected override void OnInit(ActiveSelfPlayer player)
    {
        m_KillBtn?.ShowSkillIcon();
        m_SaveSelfBtn?.ShowSkillIcon();
        // The local player's target picking tells the panel its target at every step.
        _reports = Reports;
        _reports.pickTargetCallBack += PickTargetCallBack;
        // Must come before the OnNearDeadValueChange call below, which reaches RaiseKillVisible:
        // with null stored, the first word of the match goes out even when it is false.
        _killVisibleSaid = null;
        player.pototypeControl.__onNearDeadChangeCallBack += OnNearDeadValueChange;
        // Picks made before the subscription raised no callback here, so the current target is
        // read once by hand.
        _target = Neighbours.PickedTarget;
        // Replays the present state as if it had just changed, so both buttons, the hints and the
        // tutorial start out right without waiting for a real change.
        OnNearDeadValueChange(false, player.pototypeControl.GetNearDeadValue());
    }

    protected override void OnUninit(ActiveSelfPlayer player)
    {
        if (_reports is not null)
        {
            _reports.pickTargetCallBack -= PickTargetCallBack;
            _reports = null;
        }
        player.pototypeControl.__onNearDeadChangeCallBack -= OnNearDeadValueChange;
    }

    public void OnNearDeadValueChange(bool oldVal, bool newVal)
    {
        m_SaveSelfBtn?.SetActiveAsNeed(newVal);
        if (newVal)
        {
            Hints.Raise(NoviceGameStep.NearDeadSave);
        }
        else
        {
            Hints.Pause(NoviceGameStep.NearDeadSave);
        }
        // The finish-off button also depends on the local player's own state, so it is decided
        // again here. RefreshTarget reads that state from pototypeControl, not from newVal.
        RefreshTarget();
        if (SceneLevel == 0)
        {
            GameEventManager.Instance.Raise(new NearDeadSaveSelfVisibleEvent(newVal));
        }
    }

    // The hints on the two buttons follow the panel in and out of sight.
    protected override void OnEnable()
    {
        Hints.Show(NoviceGameStep.NearDeadSave);
        Hints.Show(NoviceGameStep.NearDeadKill);
    }

    protected override void OnDisable()
    {
        Hints.Hide(NoviceGameStep.NearDeadSave);
        Hints.Hide(NoviceGameStep.NearDeadKill);
    }

    public void PickTargetCallBack(ActiveBase? target, int states)
    {
        _target = target;
        RefreshTarget();
    }

    /// <summary>Whether the finish-off button should show: a healthy local player whose target is a living other player near death.</summary>
    public static bool IsKillTarget(ActiveSelfPlayer? player, ActiveBase? target) =>
        player is not null && !player.pototypeControl.GetDeadValue() && !player.pototypeControl.GetNearDeadValue() &&
        IsOtherPlayer(target) && !target!.pototypeControl.GetDeadValue();

    public void RefreshTarget()
    {
        ActiveBase? target = targetBase;
        if (IsKillTarget(selfPlayer, target))
        {
            // Has to be read before SetActiveAsNeed changes it. A missing button fails the pattern
            // and counts as not shown.
            bool wasShown = m_KillBtn is { SceneObject.ActiveSelf: true };
            // IsKillTarget does not look at the target's near-death state, so it is read here. A
            // healthy target takes this branch too, with near false, and hides the button.
            bool near = target!.pototypeControl.GetNearDeadValue();
            m_KillBtn?.SetActiveAsNeed(near);
            // The effect plays only on the step from hidden to shown; without this test it would
            // restart at each refresh while the target stays near death.
            if (near && !wasShown)
            {
                m_KillBtn?.PlayEffect();
            }
            if (near)
            {
                Hints.Raise(NoviceGameStep.NearDeadKill);
            }
            else
            {
                Hints.Pause(NoviceGameStep.NearDeadKill);
            }
            RaiseKillVisible(near);
        }
        else
        {
            m_KillBtn?.SetActiveAsNeed(false);
            Hints.Pause(NoviceGameStep.NearDeadKill);
            RaiseKillVisible(false);
        }
    }

    /// <summary>Tells the tutorial when the finish-off button comes or goes; the target is refreshed every step.</summary>
    private void RaiseKillVisible(bool visible)
    {
        // Comparing with a nullable makes the first word differ from both values. From null, the
        // calls false, false, true, true raise two events: false, then true.
        if (SceneLevel == 0 && _killVisibleSaid != visible)
        {
            _killVisibleSaid = visible;
            GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(visible));
        }
    }

    /// <summary>
    /// The pattern groups as not null and (OtherPlayer or VirtualOtherPlayer), so a null target
    /// gives false and callers may dereference the target after a true result.
    /// </summary>
    private static bool IsOtherPlayer(ActiveBase? target) =>
        target is not null && target.eCurActiveType is eActiveType.OtherPlayer or eActiveType.VirtualOtherPlayer;

    public void OnNearDeathKillBtnClick(SceneObject btn)
    {
        ActiveSelfPlayer? player = selfPlayer;
        ActiveBase? target = targetBase;
        // The state may have changed since the button was last refreshed, so the player's state
        // and the kind of target are tested again at the click.
        if (player is null || player.pototypeControl.GetDeadValue() || player.pototypeControl.GetNearDeadValue() || !IsOtherPlayer(target))
        {
            return;
        }
        // Without a skillLogicControl there is nothing to ask, and the release goes ahead.
        if (player.skillLogicControl?.CanReleaseSkill(SkillControl.DyingSkillId) ?? true)
        {
            player.ReleaseSkillHanlder(eReleaseSkillType.RST_DYING_SKILL, 0, SkillControl.DyingSkillId, target!.nActiveId,
                System.Numerics.Vector3.Zero, 0, -1, false);
            m_KillBtn?.PlayEffect();
        }
        if (SceneLevel == 0)
        {
            GameEventManager.Instance.Raise(new KillEnemyEvent());
        }
    }

    public void OnNearDeathSaveSelfBtnClick(SceneObject btn)
    {
        ActiveSelfPlayer? player = selfPlayer;
        // The mirror of the finish-off guard: the player must be near death here, and a skill
        // already running also blocks the click. A missing skillLogicControl counts as no skill
        // running.
        if (player is null || player.pototypeControl.GetDeadValue() || !player.pototypeControl.GetNearDeadValue() ||
            player.skillLogicControl?.IsSkillRunning() == true)
        {
            return;
        }
        if (player.skillLogicControl?.CanReleaseSkill(SkillControl.SaveSelfSkillId) ?? true)
        {
            // Self-save is aimed at the player's own nActiveId, where finish-off passes the
            // target's.
            player.ReleaseSkillHanlder(eReleaseSkillType.RST_SAVESELF_SKILL, 0, SkillControl.SaveSelfSkillId, player.nActiveId,
                System.Numerics.Vector3.Zero, 0, -1, false);
            m_SaveSelfBtn?.PlayEffect();
        }
        if (SceneLevel == 0)
        {
            GameEventManager.Instance.Raise(new SaveSelfEvent());
        }
    }
}
