/*
 * Points the target at the compose prompt and waits for a click on it. The click hides the target
 * and hand, simulates the compose packet, lifts the HUD's normal group and calls MoveNext.
 * SetMustHave repeats the packet and the lifting without a click, and End unregisters the compose
 * event.
 */
using Engine.Core;
using Game.UI.Widgets;

namespace Game.Tutorial;

/// <summary>Step 13: the player taps the compose prompt's button; then TutorialManufacture.</summary>
public sealed class TutorialPreterminCompose : TutorialStep
{
    private UGUIEventListener.ButtonEvent? _onTap;

    public TutorialPreterminCompose()
        : base(eTutorialStep.TutorialPreterminCompose)
    {
    }

    public override void Start()
    {
        base.Start();
        // Without a main view or prompt button the target is not moved, but its click is still
        // hooked below.
        if (manager?.mainView is not null && Hud.ComposePromptButton is { } button)
        {
            SetTargetRectPosition(button.SceneObject, HandRelativeTargetDirection.Left);
        }
        _onTap = OnTargetRectClick;
        AddButtonClick(targetRect, _onTap);
    }

    public void OnTargetRectClick(SceneObject go)
    {
        targetRect?.SetActive(false);
        hand?.SetActive(false);
        manager?.SimulateSendComposePacket();
        if (manager?.mainView is not null)
        {
            manager.MakeItClickable(Hud.NormalGroup);
        }
        MoveNext();
        // Uses the clicked object and the stored delegate, so unhooking does not depend on
        // targetRect after the step has changed.
        if (_onTap is not null && UGUIEventListener.Get(go) is { } listener)
        {
            listener.onButtonClick -= _onTap;
        }
    }

    public override void SetMustHave()
    {
        manager?.SimulateSendComposePacket();
        if (manager?.mainView is not null)
        {
            manager.MakeItClickable(Hud.NormalGroup);
        }
    }

    public override void MoveNext()
    {
        base.MoveNext();
        if (manager?.mainView is not null)
        {
            // The compose button becomes clickable for the next step, while the map button stays
            // off.
            Hud.SetComposeBtnClickable(true);
            Hud.SetWorldMapBtnClickable(false);
        }
        manager?.SetStep<TutorialManufacture>();
    }

    public override void End()
    {
        base.End();
        if (manager?.mainView is not null)
        {
            Hud.UnRegisterComposeEvent();
        }
    }
}
