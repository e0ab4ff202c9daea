using Game.Inventory.Lobby;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The keep-or-drop reply goes to the item pack; without one it still frees input.</summary>
public sealed class PC_CONFIRM_CHANGE_COLORHandler : CP_Handler<PC_CONFIRM_CHANGE_COLOR>
{
    protected override void Handle(PC_CONFIRM_CHANGE_COLOR packet)
    {
        if (ItemPackController.instance is { } controller)
        {
            controller.DyeConfirmCallback(packet);
            return;
        }
        ItemPackController.EndDyeWait(ItemPackController.DyeConfirmWait);
    }
}
