using Engine.Maths;
using Game.Inventory.Lobby;
using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>The lobby main page's check before a quick match request.</summary>
public static class LobbyQuickMatch
{
    /// <summary>Shown when the lobby item pack is full.</summary>
    public const int KnapsackIsFullText = 12071;

    /// <summary>True, with the red tip and the error sound, when the item pack is full and no match may be asked.</summary>
    public static bool RefusedForFullPack()
    {
        if (ItemPackController.instance?.knapsackModel is not { knapsackIsFull: true })
        {
            return false;
        }
        GameRun.Current.Get<ILobbyTips>().Tips(KnapsackIsFullText, Color.Red, true);
        return true;
    }
}
