using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Registry of the lobby family, filled from its table by <see cref="PacketRegistry{TId, THandler}.Init"/>.</summary>
public abstract class CP_PacketFactoryManager(PacketHandlers<CP_Ipacket> handlers) : PacketRegistry<CP_MessageID, CP_Ipacket>(handlers)
{
    /// <summary>Registers the id with the set's handler of its message, or one that reads and drops it.</summary>
    protected void Add<T>(CP_MessageID nMID)
        where T : CP_PacketDistributed => AddPacketHander(nMID, Handlers.Of<T>() ?? new CP_Ignored<T>());
}
