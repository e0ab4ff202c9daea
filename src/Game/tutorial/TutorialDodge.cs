/*
 * Announces the rival and waits for the continue-tap, then hands out the attack buttons and the
 * joystick for the fight. A resumed step also registers the rival's role with VirtualServer.
 */
using Engine.Core;

namespace Game.Tutorial;

/// <summary>Step 27: a rival comes (continue-tap); then TutorialFightEnemy.</summary>
public sealed class TutorialDodge : TutorialStep
{
    public TutorialDodge()
        : base(eTutorialStep.TutorialDodge)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
    }

    public override void OnBgBtnClick(SceneObject go)
    {
        base.OnBgBtnClick(go);
        // Detached after the base has handled the tap, so later taps no longer reach this step.
        DetachContinueTap();
    }

    public override void SetMustHave()
    {
        base.SetMustHave();
        if (manager is { } m)
        {
            VirtualServer.Get().AddServerRoleBase(m.otherPlayerRole);
        }
    }

    public override void MoveNext()
    {
        base.MoveNext();
        ShowAttackBtns();
        manager?.MakeItClickable(Hud.Joystick);
        manager?.SetStep<TutorialFightEnemy>();
    }
}
