using Game.Inventory.Lobby;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The compose reply ends the compose wait and starts the compose effect; the new card comes as an item change.</summary>
public sealed class PC_CARD_COMPOSEHandler : CP_Handler<PC_CARD_COMPOSE>
{
    protected override void Handle(PC_CARD_COMPOSE packet)
    {
        if (ItemPackController.instance is { } controller)
        {
            controller.ComposeCard(packet.Result);
            return;
        }
        ItemPackController.EndWait(ItemPackController.CardComposeWait);
    }
}
