using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Handler of one game message id.</summary>
public interface CG_Ipacket : IPacketHandler<CG_PacketDistributed>
{
}
