using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Factory of one game message id; the registry records by it which ids exist.</summary>
public interface CG_PacketFactory
{
    CG_MessageID GetPacketID();
}
