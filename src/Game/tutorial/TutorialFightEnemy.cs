/*
 * Runs the fight against the manager's otherPlayerRole, which Start registers with VirtualServer
 * and Update ticks. The attack button is attached once the rival has been reached and the target
 * indicator is gone. The rival's defeat does not end the step: it ends when
 * NearDeadSaveSelfVisibleEvent reports visible, and MoveNext then slows the player. SetMustHave
 * sets up the same downed state directly for a resumed tutorial.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Hud;

namespace Game.Tutorial;

/// <summary>Step 28: the fight against the rival, until the player is down; then TutorialNearDeadIllustration.</summary>
public sealed class TutorialFightEnemy : TutorialStep
{
    /// <summary>The player crawls this fast while down.</summary>
    public const float DownedSpeed = 0.3f;

    public const int ResumedNearDeadHp = 50;

    /// <summary>A resumed step puts the player here beside the rival.</summary>
    public static readonly Vector3 ResumeOffset = new(1f, 0f, -2f);

    public bool _isCanAttack;
    public bool _hasAttach;

    public TutorialFightEnemy()
        : base(eTutorialStep.TutorialFightEnemy)
    {
    }

    public override void Start()
    {
        base.Start();
        if (manager is not { } m)
        {
            return;
        }
        VirtualServer.Get().AddServerRoleBase(m.otherPlayerRole);
        if (m.otherPlayer is { } rival)
        {
            rival.SetActive(true);
            _targetPos = rival.Transform.Position;
            m.ShowTargetIndicator(_targetPos);
            m.LookAt(rival);
        }
        m.Pages?.ShowPage(eStep);
        FreeFightControls();
        Listen<NearDeadSaveSelfVisibleEvent>(NearDeadSaveSelfVisibleEventCallback);
    }

    public override void Update()
    {
        // Ticked before the rival is checked, so the simulation runs on even when there is no
        // rival object.
        VirtualServer.Get().Tick(Time.DeltaTime);
        if (manager?.otherPlayer is not { } rival)
        {
            return;
        }
        if (UpdateReachMarker(rival.Transform.Position))
        {
            _isCanAttack = true;
        }
        // A reach counts only while the indicator is hidden; if it shows again before the button
        // is attached, the rival must be reached anew. After that, _hasAttach keeps the button
        // from being registered twice.
        if (manager.IsShowingTargetIndicator())
        {
            _isCanAttack = false;
        }
        else if (_isCanAttack && !_hasAttach)
        {
            _hasAttach = true;
            RegisterAttackBtn();
        }
    }

    /// <summary>The attack buttons stay attached for the whole fight.</summary>
    public override void OnAttackBtnClick(SceneObject go) => targetRect?.SetActive(false);

    public void NearDeadSaveSelfVisibleEventCallback(NearDeadSaveSelfVisibleEvent e)
    {
        // The event also reports hiding; only its visible form means that the player is down.
        if (e.visible)
        {
            MoveNext();
        }
    }

    public override void SetMustHave()
    {
        base.SetMustHave();
        if (manager is not { } m)
        {
            return;
        }
        if (navPlayer is not null && m.otherPlayerRole.currentBase is { } rival && rival.avatarTransform is { } body)
        {
            // With the rival at (10, 0, 20) the warp asks for (11, 0, 18). If either body is
            // missing, the player stays in place.
            TryWarp(body.Position + ResumeOffset);
        }
        FreeFightControls();
        if (Session.SelfPlayer is { } player)
        {
            // Zero health, the near-dead flag and 50 near-dead health together stand for the lost
            // fight that a resumed player did not play.
            player.pototypeControl.SetHpValue(0);
            player.pototypeControl.SetNearDeadValue(true);
            player.pototypeControl.SetNearDeadHp(ResumedNearDeadHp);
        }
        m.otherPlayerRole.SetAttackCountMax();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        // Slowed before the next step is set, so the player is already crawling when it begins.
        Session.SelfPlayer?.pototypeControl.ChangeSpeed(DownedSpeed);
        manager?.SetStep<TutorialNearDeadIllustration>();
    }

    public override void End()
    {
        base.End();
        Exit();
    }

    public override void Exit()
    {
        base.Exit();
        ReleaseListeners();
    }

    /// <summary>
    /// Shared by Start and SetMustHave, so a resumed fight gets the same controls as a played one.
    /// The normal group is touched only when the main view exists.
    /// </summary>
    private void FreeFightControls()
    {
        ITutorialHud hud = Hud;
        if (hud.RotateCamRect is { } area)
        {
            manager?.MakeItClickable(area.Parent);
        }
        ShowAttackBtns();
        FreeJoystick(true);
        if (manager?.mainView is not null)
        {
            hud.ShowNormalGroup();
            hud.NormalGroup?.SetAsLastSibling();
        }
    }
}
