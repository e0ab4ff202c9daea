/*
 * Forwards requests from the item and crafting screens to the match menu, the move joystick and
 * the novice hints. Only the two normal-group calls depend on the menu's view; crafting opens
 * through a static method, and the joystick and hints are looked up at each call.
 */
using Game.Crafting;
using Game.Hud.Joystick;
using Game.Inventory;
using Game.Shell.Core;
using Game.UI;

namespace Game.Hud.Menu;

/// <summary>The match menu as the item and crafting screens reach it; every call is skipped while the menu does not exist.</summary>
public sealed class MainMenuHudAdapter : IInventoryHud, ICraftingHud
{
    public static readonly MainMenuHudAdapter Instance = new();

    private MainMenuHudAdapter()
    {
    }

    public void ShowManufacture(int itemId) => MainMenuAction.ShowManufacture(itemId);

    public void ShowNormalGroup() => MainMenuView.Existing?.ShowNormalGroup();

    public void HideNormalGroup() => MainMenuView.Existing?.HideNormalGroup();

    private static IMatchHudNeighbours Neighbours => GameRun.Current.Get<IMatchHudNeighbours>();

    public bool HasJoystick => JoyStickHandler.Instance is not null || Neighbours.Joystick is { IsPresent: true };

    public void HideMoveJoyStick()
    {
        // The handler instance takes precedence, and the return keeps the neighbour's joystick
        // from being hidden as well. ShowMoveJoyStick chooses in the same order, so both act on
        // the same stick while the handler exists.
        if (JoyStickHandler.Instance is { } stick)
        {
            stick.HideMoveJoyStick();
            return;
        }
        Neighbours.Joystick?.Hide();
    }

    public void ShowMoveJoyStick()
    {
        if (JoyStickHandler.Instance is { } stick)
        {
            stick.ShowMoveJoyStick(false);
            return;
        }
        Neighbours.Joystick?.Show(false);
    }

    public void SetComposeHint(bool show)
    {
        // Showing raises the PrefabEquipment step and hiding pauses it, so both branches must name
        // the same step.
        INoviceHints hints = GameRun.Current.Get<INoviceHints>();
        if (show)
        {
            hints.Raise(Game.UI.NoviceGameStep.PrefabEquipment);
        }
        else
        {
            hints.Pause(Game.UI.NoviceGameStep.PrefabEquipment);
        }
    }
}
