using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Registry of the gateway family, filled from its table by <see cref="PacketRegistry{TId, THandler}.Init"/>.</summary>
public abstract class GWC_PacketFactoryManager(PacketHandlers<GWC_Ipacket> handlers) : PacketRegistry<GWC_MessageID, GWC_Ipacket>(handlers)
{
    /// <summary>Registers the id with the set's handler of its message, or one that reads and drops it.</summary>
    protected void Add<T>(GWC_MessageID nMID)
        where T : GWC_PacketDistributed => AddPacketHander(nMID, Handlers.Of<T>() ?? new GWC_Ignored<T>());
}
