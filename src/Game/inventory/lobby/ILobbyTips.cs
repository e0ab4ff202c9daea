using Engine.Maths;

namespace Game.Inventory.Lobby;

/// <summary>The lobby's floating tips, shown by the global view.</summary>
public interface ILobbyTips
{
    /// <summary>A floating tip of a localized text in a colour, with the error sound when asked.</summary>
    void Tips(int textId, Color color, bool playErrorSound);
}
