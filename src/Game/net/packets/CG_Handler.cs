using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Base of the handlers of received game messages.</summary>
public abstract class CG_Handler<T> : PacketHandler<CG_PacketDistributed, T>, CG_Ipacket
    where T : CG_PacketDistributed
{
}
