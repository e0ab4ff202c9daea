using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Registry of the lobby family, filled from its table by <see cref="PacketRegistry{TId, THandler}.Init"/>.</summary>
public abstract class CP_PacketFactoryManager : PacketRegistry<CP_MessageID, CP_Ipacket>
{
}
