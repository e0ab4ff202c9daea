using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Base of the handlers of received lobby messages.</summary>
public abstract class CP_Handler<T> : PacketHandler<CP_PacketDistributed, T>, CP_Ipacket
    where T : CP_PacketDistributed
{
}
