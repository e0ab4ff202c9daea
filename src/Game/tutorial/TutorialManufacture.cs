using Engine.Core;
using Game.UI.Widgets;

namespace Game.Tutorial;

/// <summary>Step 14: the player opens quick crafting from the action panel; then TutorialManufactureEquipment.</summary>
public sealed class TutorialManufacture : TutorialStep
{
    private UGUIEventListener.ButtonEvent? _onTap;
    private UGUIEventListener? _buttonListener;
    private bool _openedByButton;

    public TutorialManufacture()
        : base(eTutorialStep.TutorialManufacture)
    {
    }

    public override void Start()
    {
        base.Start();
        _onTap = OnTargetRectClick;
        AddButtonClick(targetRect, _onTap);
        if (manager?.mainView is not null && Hud.ManufactureButton is { } button)
        {
            SetTargetRectPosition(button.SceneObject, HandRelativeTargetDirection.Left);
            // The button itself lies above the page (lifted with its group, clickable since step 13) and takes the
            // press over the frame's middle; its own click opens crafting, so the step only follows it.
            _buttonListener = UGUIEventListener.Get(button.SceneObject);
            if (_buttonListener is not null)
            {
                _buttonListener.onButtonClick += OnButtonClick;
            }
        }
        // Crafting turns no camera (until step 16 ends); its lifted drag area would lie over the frame.
        HoldCameraDrag();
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

    private void OnButtonClick(SceneObject go)
    {
        _openedByButton = true;
        MoveNext();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        if (_buttonListener is not null)
        {
            _buttonListener.onButtonClick -= OnButtonClick;
            _buttonListener = null;
        }
        if (manager?.mainView is not null)
        {
            if (!_openedByButton)
            {
                Hud.ShowManufacture(0);
            }
            HideAttackBtns();
            manager.SetTutorialPageAsLastSibling();
        }
        manager?.HideSkipBtn();
        manager?.SetStep<TutorialManufactureEquipment>();
    }
}
