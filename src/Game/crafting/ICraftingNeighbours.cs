using Engine.Maths;

namespace Game.Crafting;

/// <summary>The HUD's notices, the session's room and the game server's clock, as crafting reaches them; the roof answers.</summary>
public interface ICraftingNeighbours
{
    /// <summary>The room of the match (the hand-set target belongs to it); -1 outside a room.</summary>
    int RoomId { get; }

    /// <summary>The game server's time in whole seconds; 0 without a connection.</summary>
    int ServerTime { get; }

    /// <summary>The gain toast of an item (id, number gained).</summary>
    void ToastItem(int itemId, int gained);

    /// <summary>A floating tip of a text in a colour, with the error sound when asked.</summary>
    void Tips(int textId, Color color, bool errorSound);
}
