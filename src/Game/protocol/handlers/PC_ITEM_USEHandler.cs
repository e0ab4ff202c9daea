using Game.Protocol.Lobby;
using Game.Net.Packets;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>The use reply ends its wait whatever its result; the pack changes through the item change.</summary>
public sealed class PC_ITEM_USEHandler : CP_Handler<PC_ITEM_USE>
{
    public const string ItemUseWait = nameof(CP_MessageID.PACKET_CP_ITEM_USE);

    protected override void Handle(PC_ITEM_USE packet) => UIManager.HidePacketWaiting(ItemUseWait);
}
