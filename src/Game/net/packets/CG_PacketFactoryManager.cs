using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Registry of the game family, filled from its table by <see cref="PacketRegistry{TId, THandler}.Init"/>.</summary>
public abstract class CG_PacketFactoryManager(PacketHandlers<CG_Ipacket> handlers) : PacketRegistry<CG_MessageID, CG_Ipacket>(handlers)
{
    /// <summary>Registers the id with the set's handler of its message, or one that reads and drops it.</summary>
    protected void Add<T>(CG_MessageID nMID)
        where T : CG_PacketDistributed => AddPacketHander(nMID, Handlers.Of<T>() ?? new CG_Ignored<T>());
}
