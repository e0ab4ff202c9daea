using Game.Shell.Core;

namespace Game.Crafting;

/// <summary>What the crafting screens reach of the current run: their neighbours, and the match HUD while it exists.</summary>
internal static class CraftingScreens
{
    public static ICraftingNeighbours Neighbours => GameRun.Current.Get<ICraftingNeighbours>();

    /// <summary>The match HUD; none while it does not exist.</summary>
    public static ICraftingHud? Hud => Seat<ICraftingHud>.Current.Value;

    /// <summary>A crafting screen covers the match: the HUD's usual group and the move stick go.</summary>
    public static void HideHudUnderScreen()
    {
        if (Hud is not { } hud)
        {
            return;
        }
        hud.HideNormalGroup();
        if (hud.HasJoystick)
        {
            hud.HideMoveJoyStick();
        }
    }
}
