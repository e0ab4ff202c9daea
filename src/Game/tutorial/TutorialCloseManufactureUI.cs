using System.Numerics;
using Engine.Core;

namespace Game.Tutorial;

/// <summary>Step 16: the player closes quick crafting; the air drops are announced; then TutorialIndicateAppearBox.</summary>
public sealed class TutorialCloseManufactureUI : TutorialStep
{
    /// <summary>The target sits this far right of the close button (world x).</summary>
    public const float CloseButtonOffset = 5f;

    public TutorialCloseManufactureUI()
        : base(eTutorialStep.TutorialCloseManufactureUI)
    {
    }

    public override void Start()
    {
        base.Start();
        if (targetRect is not { } rect)
        {
            return;
        }
        AddButtonDown(rect, OnBgBtnClick);
        if (Hud.ManufactureCloseButton is { } close)
        {
            PlaceTargetRect(close.SceneObject, new Vector3(CloseButtonOffset, 0f, 0f));
        }
        // Nothing here turns the camera; its lifted drag area would lie over the close button.
        HoldCameraDrag();
        SetHandAnim(HandAnimDirection.ToRight, null);
    }

    public override void OnBgBtnClick(SceneObject go)
    {
        if (manager?.mainView is not null)
        {
            Hud.PopToManufactureView();
        }
        MoveNext();
        hand?.SetActive(false);
        targetRect?.SetActive(false);
    }

    /// <summary>Escape closes crafting here, as the close button the page points at does.</summary>
    public override void OnBackKey()
    {
        if (targetRect is { } rect)
        {
            OnBgBtnClick(rect);
            return;
        }
        base.OnBackKey();
    }

    public override void SetMustHave() => Hud.HideManufactureView();

    public override void MoveNext()
    {
        base.MoveNext();
        FreeCameraDrag();
        manager?.ShowSkipBtn();
        ShowAttackBtns();
        Hud.HideManufactureView();
        Hud.ShowNormalGroup();
        manager?.SimulateBoxNotice();
        if (manager?.mainView is not null)
        {
            Hud.SetComposeBtnClickable(false);
            Hud.SetWorldMapBtnClickable(false);
        }
        manager?.SetStep<TutorialIndicateAppearBox>();
    }
}
