/*
 * Connects the item and crafting screens to the match menu and the move joystick, and registers
 * the HUD's view components. The menu is found through UIManager at each call, so no reference to
 * a view is held between calls. Joystick requests go to the JoyStickHandler instance if there is
 * one, otherwise to the joystick of the current run's neighbours.
 */
using Game.Crafting;
using Game.Hud.Joystick;
using Game.Inventory;
using Game.Shell.Core;
using Game.UI;

namespace Game.Hud;

/// <summary>The match menu as the item and crafting screens reach it; every call is skipped while the menu does not exist.</summary>
public sealed class MainMenuLinks : IInventoryHud, ICraftingHud
{
    public static readonly MainMenuLinks Instance = new();

    private MainMenuLinks()
    {
    }

    /// <summary>The match menu's view when it exists.</summary>
    public static MainMenuView? View =>
        UIManager.Instance?.GetSingleUI(UIType.ByLayout(MainMenuPanel.SceneClass, UIType.MainMenuLong, UIType.MainMenuShort))?.GetComponent<MainMenuView>();

    /// <summary>
    /// Does not go through View: the method is static and pushes its own context, so crafting can
    /// open without the menu's view.
    /// </summary>
    public void ShowManufacture(int itemId) => MainMenuAction.ShowManufacture(itemId);

    public void ShowNormalGroup() => View?.ShowNormalGroup();

    public void HideNormalGroup() => View?.HideNormalGroup();

    private static IMatchHudNeighbours Neighbours => GameRun.Current.Get<IMatchHudNeighbours>();

    /// <summary>
    /// Has to accept the same two sources that the show and hide methods use. A neighbour's link
    /// counts only while it reports a stick present.
    /// </summary>
    public bool HasJoystick => JoyStickHandler.Instance is not null || Neighbours.Joystick is { IsPresent: true };

    public void HideMoveJoyStick()
    {
        // Only one stick is hidden: when the handler exists, the return skips the neighbour's
        // joystick.
        if (JoyStickHandler.Instance is { } stick)
        {
            stick.HideMoveJoyStick();
            return;
        }
        Neighbours.Joystick?.Hide();
    }

    public void ShowMoveJoyStick()
    {
        // Follows the same order as HideMoveJoyStick, so the stick that was hidden is the one
        // shown again while the handler's presence is unchanged. Both routes pass false, an
        // unforced show.
        if (JoyStickHandler.Instance is { } stick)
        {
            stick.ShowMoveJoyStick(false);
            return;
        }
        Neighbours.Joystick?.Show(false);
    }

    /// <summary>The menu has no novice hints: the crafting prompt's hint is not shown.</summary>
    public void SetComposeHint(bool show)
    {
    }

    /// <summary>Registers the HUD's view components.</summary>
    public static void RegisterViews()
    {
        // The list is kept by hand, so a new HUD component type is not registered here until it
        // gets its own line.
        ViewComponents.Register<MainMenuView>();
        ViewComponents.Register<MainMenuPlayerInfo>();
        ViewComponents.Register<CharacterStateView>();
        ViewComponents.Register<MainMenuSkill>();
        ViewComponents.Register<MainMenuShortCut>();
        ViewComponents.Register<MainMenuAction>();
        ViewComponents.Register<MainMenuNearDeath>();
        ViewComponents.Register<MainMenuNearDeathBtn>();
        ViewComponents.Register<MainMenuPlayerAttribute>();
        ViewComponents.Register<MainMenuPlayerAttributeItem>();
        ViewComponents.Register<MainMenuPassiveItem>();
        ViewComponents.Register<MainMenuSkillItem>();
        ViewComponents.Register<ResourceView>();
        ViewComponents.Register<StatsBar>();
        ViewComponents.Register<ReliveView>();
        ViewComponents.Register<HudKey>();
        ViewComponents.Register<MainMenuNotice>();
        ViewComponents.Register<MainMenuNotice2>();
        ViewComponents.Register<MainMenuShortTips>();
        ViewComponents.Register<MainMenuAirDropTips>();
        // MainMenuAction fetches this component from the gather button in OnInit and resets it
        // when gathering is interrupted.
        ViewComponents.Register<Game.UI.Widgets.UIButtonScale>();
    }
}
