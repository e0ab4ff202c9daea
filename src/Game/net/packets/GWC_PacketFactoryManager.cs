using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Registry of the gateway family, filled from its table by <see cref="PacketRegistry{TId, THandler}.Init"/>.</summary>
public abstract class GWC_PacketFactoryManager : PacketRegistry<GWC_MessageID, GWC_Ipacket>
{
}
