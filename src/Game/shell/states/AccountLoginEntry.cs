using Game.Inventory.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.States;

/// <summary>The entry both account-login states share: the global view, the login view, the per-account resets.</summary>
internal static class AccountLoginEntry
{
    /// <summary>
    /// Shows the view of <paramref name="loginContext"/> and returns true when the session is online or has no match level yet
    /// (level 0), turning it online; false for an offline session with a match level chosen.
    /// </summary>
    public static bool Enter(BaseContext loginContext)
    {
        UIManager.Instance?.GetSingleUICreateAsNeeded(UIType.GlobalUI, false);
        Global? global = Global.Exists ? Global.Instance : null;
        if (global is not null)
        {
            global.GameFinished = false;
        }
        if (global is null || global.isOnline || global.SceneLevel == 0)
        {
            if (global is not null)
            {
                global.isOnline = true;
            }
            (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(loginContext);
            GameRun.Current.Get<INoviceHints>().Clear();
            ItemPackController.ResetAndCreateItempackController();
            Game.Lobby.Shop.ShopController.ResetAndCreateShopController();
            return true;
        }
        return false;
    }
}
