using Engine.Maths;

namespace SPacket.SocketInstance;

/// <summary>The HUD's short notices that the game handlers show the player.</summary>
public interface IMatchNotices
{
    /// <summary>The toast of an item gained: its icon, name and the number gained; nothing for an item without a row.</summary>
    void ToastItem(int itemId, int num);

    /// <summary>A floating tip of a localized text in a colour, with the error sound when asked.</summary>
    void Tips(int textId, Color color, bool playErrorSound);
}
