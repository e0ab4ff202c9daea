using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Handler of one lobby message id.</summary>
public interface CP_Ipacket : IPacketHandler<CP_PacketDistributed>
{
}
