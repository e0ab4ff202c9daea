using Game.Data.Tables;

namespace SPacket.SocketInstance;

/// <summary>Item kinds and positions read straight from the item, equipment and gathering-tool tables.</summary>
public sealed class TableItemKinds : IItemKinds
{
    public int GetItemType(int itemId) => DataTableManager.Instance?.GetItemDataById(itemId)?.Type ?? 0;

    public int GetItemEquipPos(int itemId)
    {
        DataTableManager? tables = DataTableManager.Instance;
        return tables?.GetEquipmentDataById(itemId)?.Position ?? tables?.GetCollectToolDataById(itemId)?.Position ?? 0;
    }
}
