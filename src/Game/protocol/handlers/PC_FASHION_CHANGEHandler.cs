/*
 * Unpacks the fashion-change reply into its result, type and equipment id and raises them as one
 * event, so listeners need not know the packet.
 */
using Game.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class PC_FASHION_CHANGEHandler : CP_Handler<PC_FASHION_CHANGE>
{
    protected override void Handle(PC_FASHION_CHANGE packet) =>
        GameEventManager.Instance.Raise(new FashionClothesChangeEvent(packet.Result, packet.Type, packet.EquipmentId));
}
