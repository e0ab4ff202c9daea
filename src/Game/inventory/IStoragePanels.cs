namespace Game.Inventory;

/// <summary>The open storage panels, to which an item slot hands a tap while one is open.</summary>
public interface IStoragePanels
{
    /// <summary>The warehouse panel asks how many of the stack to move.</summary>
    void SetConfirmGroup(ulong guid, int itemId, bool isKnapsackItem);

    /// <summary>The warehouse panel's tabs follow the backpack page's.</summary>
    void RefreshType(int tab);

    /// <summary>The tower panel fetches the stack.</summary>
    void SendFetchPacket(ulong guid);
}
