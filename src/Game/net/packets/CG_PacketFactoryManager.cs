using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>
/// Registry of the game family: one factory and one handler per id, registered by <see cref="Init"/>. The
/// first registration of an id stays. Main thread only.
/// </summary>
public abstract class CG_PacketFactoryManager
{
    private readonly Dictionary<CG_MessageID, CG_PacketFactory> m_Factories = [];
    private readonly Dictionary<int, CG_Ipacket> m_HandlerDic = [];

    public abstract bool Init();

    public void AddFactory(CG_PacketFactory pFactory)
    {
        ArgumentNullException.ThrowIfNull(pFactory);
        CG_MessageID id = pFactory.GetPacketID();
        m_Factories.TryAdd(id, pFactory);
    }

    public void AddPacketHander(CG_MessageID nMID, CG_Ipacket packetHander)
    {
        ArgumentNullException.ThrowIfNull(packetHander);
        m_HandlerDic.TryAdd((int)nMID, packetHander);
    }

    /// <summary>The handler registered for the id, or null when this family has none for it.</summary>
    public CG_Ipacket? GetPacketHandler(CG_MessageID nMID) =>
        m_HandlerDic.TryGetValue((int)nMID, out CG_Ipacket? handler) ? handler : null;

    /// <summary>Has no effect; the receive loop calls it after a handler that does not keep its message.</summary>
    public void RemovePacket(CG_Ipacket? pPacket)
    {
    }

    internal int FactoryCount => m_Factories.Count;

    internal bool HasFactory(CG_MessageID id) => m_Factories.ContainsKey(id);
}
