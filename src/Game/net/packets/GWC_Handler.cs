using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Base of the handlers of received gateway messages.</summary>
public abstract class GWC_Handler<T> : PacketHandler<GWC_PacketDistributed, T>, GWC_Ipacket
    where T : GWC_PacketDistributed
{
}
