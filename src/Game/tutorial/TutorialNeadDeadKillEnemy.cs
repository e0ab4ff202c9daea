using Engine.Core;
using Game.Hud;

namespace Game.Tutorial;

/// <summary>Step 33: the player finishes the downed rival; then TutorialFinish.</summary>
public sealed class TutorialNeadDeadKillEnemy : TutorialStep
{
    public const int __nOtherConfigId = 1;
    public const string KillObjName = "KillObj";

    /// <summary>The downed rival this step finishes; the kill button's routine takes it away.</summary>
    public VirtualRoleBase? _targetRole;

    private SceneObject? _killObj;
    private bool _buttonAway;

    public TutorialNeadDeadKillEnemy()
        : base(eTutorialStep.TutorialNeadDeadKillEnemy)
    {
    }

    public VirtualRoleBase? targetRole => _targetRole;

    private SceneObject? killObj => _killObj.IsAlive() ? _killObj : _killObj = PageItem(KillObjName);

    public override void Start()
    {
        base.Start();
        Listen<NearDeadKillVisibleEvent>(NearDeadKillVisibleEventCallback);
        _targetRole = VirtualServer.Get().GetVirtualOtherPlayerRoleBaseByObjID(__nOtherConfigId);
        // The panel tells only changes: a button already showing when the step begins shows its tip now.
        bool? said = Hud.MainView?.GetComponentInChildren<Game.Hud.Menu.MainMenuNearDeath>(includeInactive: true)?.killVisibleSaid;
        if (said == true)
        {
            killObj?.SetActive(true);
        }
        _buttonAway = said == false;
    }

    /// <summary>A rival finished after the button had already gone (the player walked off) ends the step too.</summary>
    public override void Update()
    {
        if (_buttonAway && IsTargetFinished)
        {
            MoveNext();
        }
    }

    /// <summary>The kill button showed (only the tip follows) or went away: the step is done once the rival is finished.</summary>
    public void NearDeadKillVisibleEventCallback(NearDeadKillVisibleEvent e)
    {
        killObj?.SetActive(e.visible);
        _buttonAway = !e.visible;
        // The button also goes when the pick moves off a rival still down, which must not pass over the step.
        if (!e.visible && IsTargetFinished)
        {
            MoveNext();
        }
    }

    /// <summary>No downed rival is left to finish off: none, gone, dead, or up from near death.</summary>
    private bool IsTargetFinished =>
        _targetRole?.currentBase is not { } rival || !rival.pototypeControl.bNearDead || rival.pototypeControl.GetDeadValue();

    public override void MoveNext()
    {
        base.MoveNext();
        VirtualServer.Get().Destroy();
        HideAttackBtns();
        if (manager is { } m)
        {
            m.HideSkipBtn();
            m.SetStep<TutorialFinish>();
        }
    }

    public override void End()
    {
        base.End();
        Exit();
    }

    public override void Exit() => ReleaseListeners();
}
