using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Factory of one gateway message id; the registry records by it which ids exist.</summary>
public interface GWC_PacketFactory
{
    GWC_MessageID GetPacketID();
}
