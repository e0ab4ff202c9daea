using Engine.Audio;
using Engine.Core;
using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>
/// What the item store and its screens reach of the current run: the session, and the match HUD and the storage
/// panels while they exist (each in its seat).
/// </summary>
internal static class ItemScreens
{
    public static IInventorySession Session => GameRun.Current.Get<IInventorySession>();

    /// <summary>The match HUD; none while it does not exist.</summary>
    public static IInventoryHud? Hud => Seat<IInventoryHud>.Current.Value;

    /// <summary>The storage panels; none while they do not exist.</summary>
    public static IStoragePanels? Storage => Seat<IStoragePanels>.Current.Value;

    /// <summary>Opens crafting on a drawing through the HUD; without a HUD it is reported.</summary>
    public static void OpenCrafting(int itemId)
    {
        if (Hud is not { } hud)
        {
            Zorv.Debug.LogWarning("[ItemScreens]OpenCrafting: no crafting screen for drawing {0}", itemId);
            return;
        }
        hud.ShowManufacture(itemId);
    }

    /// <summary>Posts a sound on the UI root when there is one, else on <paramref name="fallback"/>.</summary>
    public static void PostUiSound(string name, SceneObject? fallback) =>
        SoundEngine.PostEvent(name, Game.UI.UIManager.Instance?.SceneObject ?? fallback);
}
