using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>The sale reply frees the sale panel; the pack itself changes through the item change.</summary>
public sealed class PC_ITEM_SALEHandler : CP_Handler<PC_ITEM_SALE>
{
    protected override void Handle(PC_ITEM_SALE packet)
    {
        if (ItemPackController.instance is { } controller)
        {
            controller.ItemSaleCallback();
            return;
        }
        UIManager.HidePacketWaiting(ItemPackController.ItemSaleWait);
    }
}
