/*
 * Passes the local player's HUD requests on to the views, looking up the current manager and view
 * at every call, so the one shared instance holds no state that could go stale.
 */
using Engine.Maths;
using Game.Hud;
using Game.Hud.Compass;
using Game.Hud.Maps;
using Game.Hud.Menu;
using Game.UI;

namespace Game.Scene.Entities;

/// <summary>The local player's HUD calls on the match's views; without a view the call does nothing.</summary>
public sealed class ViewSelfPlayerHud : ISelfPlayerHud
{
    public static readonly ViewSelfPlayerHud Instance = new();

    /// <summary>
    /// A view of another type casts to null, so the tip is then dropped silently.
    /// </summary>
    public void Tips(int textId, bool playErrorSound) =>
        (ViewManager.Instance?.globalView as GlobalView)?.Tips(textId, Color.Red, playErrorSound, true);

    public void InterruptCollecting() =>
        (ViewManager.Instance?.mainmenuView as MainMenuView)?.mainMenuAction?.InteruptCollecting();

    public void CloseDestroyUI() => UIManager.Instance?.CloseDestroyUI();

    public void OpenReliveView() => ViewManager.Instance?.reliveView?.OnEnter(null);

    public void ShowDeadIcon()
    {
        if (ViewManager.Instance is not { } views)
        {
            return;
        }
        (views.worldMapView as WorldMapView)?.ShowDeadIcon();
        // The world map gets the icon regardless of this flag; the compass only while it is set.
        if (views.IsInCompassView)
        {
            (views.compassView as CompassView)?.ShowDeadIcon();
        }
    }
}
