using Engine.Core;
using Game.Shell.Util;

namespace Game.Tutorial;

/// <summary>Step 34: the fabricated result of the match; its tap leaves the match.</summary>
public sealed class TutorialFinish : TutorialStep
{
    public const string InfoTipName = "InfoTip";

    public TutorialFinish()
        : base(eTutorialStep.TutorialFinish)
    {
    }

    public override void Start()
    {
        base.Start();
        SceneObject? page = manager?.Pages?.ShowPage(eStep);
        _clickBgBtnObj = page is null ? null : EngineUtil.FindChildGameObject(page, ClickBtnName);
        ITutorialHud hud = Hud;
        hud.Joystick?.SceneObject.SetActive(false);
        if (manager?.mainView is not null)
        {
            hud.HideNormalGroup();
        }
        if (manager is not { } m)
        {
            return;
        }
        m.SetGameFinishData();
        hud.PushResultView();
        m.SetTutorialFinish();
        hud.HideResultBackButton();
        m.SetTutorialPageAsLastSibling();
        m.SetTutorialPageUppest();
        ArmContinueTap(onClick: false);
    }

    /// <summary>The tap leaves the match; the handler takes itself off, so a second tap does nothing.</summary>
    public override void OnBgBtnClick(SceneObject go)
    {
        manager?.SendTutorialCompleteTrack();
        Hud.DestroyManufactureView();
        Hud.ExitMiniMap();
        Session.RequestExitGame();
        PageItem(InfoTipName)?.SetActive(false);
        VirtualServer.Get().Destroy();
        DetachContinueTap();
    }
}
