namespace SPacket.SocketInstance;

/// <summary>The crafting views' answers to the game server's crafting and take-off replies.</summary>
public interface ICraftingReplies
{
    /// <summary>A crafting reply; <paramref name="quick"/> on scene level 2, where quick crafting serves it.</summary>
    void ItemCreated(int result, bool quick);

    /// <summary>A take-off reply on scene level 2.</summary>
    void EquipmentTakenOff(int result);
}
