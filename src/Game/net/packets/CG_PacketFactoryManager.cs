using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Registry of the game family, filled from its table by <see cref="PacketRegistry{TId, THandler}.Init"/>.</summary>
public abstract class CG_PacketFactoryManager : PacketRegistry<CG_MessageID, CG_Ipacket>
{
}
