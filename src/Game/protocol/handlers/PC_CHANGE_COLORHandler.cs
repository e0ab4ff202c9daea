using Game.Inventory.Lobby;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The trial dye reply goes to the item pack; without one it still frees input.</summary>
public sealed class PC_CHANGE_COLORHandler : CP_Handler<PC_CHANGE_COLOR>
{
    protected override void Handle(PC_CHANGE_COLOR packet)
    {
        if (ItemPackController.instance is { } controller)
        {
            controller.DyeColorCallback(packet);
            return;
        }
        ItemPackController.EndDyeWait(ItemPackController.DyeWait);
    }
}
