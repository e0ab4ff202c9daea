using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Handler of one gateway message id.</summary>
public interface GWC_Ipacket : IPacketHandler<GWC_PacketDistributed>
{
}
