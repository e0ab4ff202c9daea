using Game.Inventory.Lobby;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The equip reply ends its wait; the slots change through the item change.</summary>
public sealed class PC_CARD_EQUIPHandler : CP_Handler<PC_CARD_EQUIP>
{
    protected override void Handle(PC_CARD_EQUIP packet)
    {
        ItemPackController.instance?.ConfigCard(packet);
        CardReplyLog.Failure(packet.Result);
    }
}
