using Game.Inventory.Lobby;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The forge-lock reply ends its wait, with or without the item pack; the lock itself comes as an item change.</summary>
public sealed class PC_CARD_FORGE_LOCKHandler : CP_Handler<PC_CARD_FORGE_LOCK>
{
    protected override void Handle(PC_CARD_FORGE_LOCK packet)
    {
        CardReplyLog.Failure(packet.Result);
        if (ItemPackController.instance is { } controller)
        {
            controller.ForgeLockReply(packet.Result);
            return;
        }
        ItemPackController.EndWait(ItemPackController.CardForgeLockWait);
    }
}
