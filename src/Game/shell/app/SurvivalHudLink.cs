/*
 * Lets gathering, looting and build mode show tips and switch parts of the match HUD without
 * knowing its views. The menu and view registry are looked up on each call and skipped while
 * absent, whereas the notices and the joystick's owner come from the current run's services, so
 * tips and joystick calls need a running match.
 */
using Engine.Maths;
using Game.Hud.Menu;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>Gathering's tips go to the HUD's notices; the blocking views and the build menu are read from the view registry.</summary>
internal sealed class SurvivalHudLink : ISurvivalHud
{
    /// <summary>
    /// True for the world map, or for a quick crafting view whose object and parents are all
    /// active; a view that exists but is hidden does not block.
    /// </summary>
    public bool IsBlockingViewShown =>
        ViewManager.Instance is { } views && (views.IsInWorldMap || views.manufactureShortView is { } quick && quick.SceneObject.ActiveInHierarchy);

    public bool IsInBuildActionView => ViewManager.Instance?.IsInBuildActionView == true;

    public void Tips(int textId, bool playErrorSound, bool autoHide) => GameRun.Current.Get<IMatchNotices>().Tips(textId, Color.Red, playErrorSound);

    public void ShowCollecting(bool show)
    {
        // Without a menu or its action panel the request is dropped, not replayed when the panel
        // appears.
        if (Game.Hud.Menu.MainMenuView.Existing?.mainMenuAction is { } actions)
        {
            if (show)
            {
                actions.ShowCollecting();
            }
            else
            {
                actions.HideCollecting();
            }
        }
    }

    public void ResetJoyStick()
    {
    }

    public void ShowNormalGroup(bool show)
    {
        if (show)
        {
            Game.Hud.Menu.MainMenuView.Existing?.ShowNormalGroup();
        }
        else
        {
            Game.Hud.Menu.MainMenuView.Existing?.HideNormalGroup();
        }
    }

    public void ShowMoveJoyStick(bool show)
    {
        if (show)
        {
            // False asks for an unforced show, so the joystick may still apply its own conditions.
            GameRun.Current.Get<IMatchHudNeighbours>().Joystick?.Show(false);
        }
        else
        {
            GameRun.Current.Get<IMatchHudNeighbours>().Joystick?.Hide();
        }
    }

    public void PutJoystickCamRotOnTop() => Game.Hud.Menu.MainMenuView.Existing?.PutJoystickCamRotOnTop();

    public void PutJoystickCamRotBack() => Game.Hud.Menu.MainMenuView.Existing?.PutJoystickCamRotBack();
}
