namespace SPacket.SocketInstance;

/// <summary>The in-match item queries the appearance handler needs.</summary>
public interface IItemKinds
{
    /// <summary>The item's kind (6 equipment, 7 tool); 0 for an unknown item.</summary>
    int GetItemType(int itemId);

    /// <summary>The equipment or tool position (1 weapon, 9 to 11 gathering tools); 0 for neither.</summary>
    int GetItemEquipPos(int itemId);
}
