using Engine.Core;
using Game.UI.Widgets;

namespace Game.Tutorial;

/// <summary>Step 14: the player opens quick crafting from the action panel; then TutorialManufactureEquipment.</summary>
public sealed class TutorialManufacture : TutorialStep
{
    private UGUIEventListener.ButtonEvent? _onTap;

    public TutorialManufacture()
        : base(eTutorialStep.TutorialManufacture)
    {
    }

    public override void Start()
    {
        base.Start();
        _onTap = OnTargetRectClick;
        AddButtonClick(targetRect, _onTap);
        if (manager?.mainView is not null && TutorialLinks.Hud.ManufactureButton is { } button)
        {
            SetTargetRectPosition(button.SceneObject, HandRelativeTargetDirection.Left);
        }
    }

    public void OnTargetRectClick(SceneObject go)
    {
        MoveNext();
        if (_onTap is not null && UGUIEventListener.Get(go) is { } listener)
        {
            listener.isTriggerSound = false;
            listener.onButtonClick -= _onTap;
        }
    }

    public override void MoveNext()
    {
        base.MoveNext();
        if (manager?.mainView is not null)
        {
            TutorialLinks.Hud.ShowManufacture(0);
            HideAttackBtns();
            manager.SetTutorialPageAsLastSibling();
        }
        manager?.HideSkipBtn();
        manager?.SetStep<TutorialManufactureEquipment>();
    }
}
