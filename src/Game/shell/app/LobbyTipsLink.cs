using Engine.Maths;
using Game.Hud;
using Game.Inventory.Lobby;
using Game.UI;

namespace Game.Shell.App;

/// <summary>The lobby's tips, shown by the global view while it exists.</summary>
internal sealed class LobbyTipsLink : ILobbyTips
{
    public void Tips(int textId, Color color, bool playErrorSound) =>
        (ViewManager.Instance?.globalView as GlobalView)?.Tips(textId, color, playErrorSound);
}
