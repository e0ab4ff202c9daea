using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Factory of one lobby message id; the registry records by it which ids exist.</summary>
public interface CP_PacketFactory
{
    CP_MessageID GetPacketID();
}
