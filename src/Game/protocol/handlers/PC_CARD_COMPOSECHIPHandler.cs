using Game.Inventory.Lobby;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The chips compose reply ends its wait; the new card comes as an item change.</summary>
public sealed class PC_CARD_COMPOSECHIPHandler : CP_Handler<PC_CARD_COMPOSECHIP>
{
    protected override void Handle(PC_CARD_COMPOSECHIP packet) => ItemPackController.instance?.CardComposeChipCallback(packet.Result);
}
