using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>
/// Registry of the gateway family: one factory and one handler per id, registered by <see cref="Init"/>. The
/// first registration of an id stays. Main thread only.
/// </summary>
public abstract class GWC_PacketFactoryManager
{
    private readonly Dictionary<GWC_MessageID, GWC_PacketFactory> m_Factories = [];
    private readonly Dictionary<int, GWC_Ipacket> m_HandlerDic = [];

    public abstract bool Init();

    public void AddFactory(GWC_PacketFactory pFactory)
    {
        ArgumentNullException.ThrowIfNull(pFactory);
        GWC_MessageID id = pFactory.GetPacketID();
        m_Factories.TryAdd(id, pFactory);
    }

    public void AddPacketHander(GWC_MessageID nMID, GWC_Ipacket packetHander)
    {
        ArgumentNullException.ThrowIfNull(packetHander);
        m_HandlerDic.TryAdd((int)nMID, packetHander);
    }

    /// <summary>The handler registered for the id, or null when this family has none for it.</summary>
    public GWC_Ipacket? GetPacketHandler(GWC_MessageID nMID) =>
        m_HandlerDic.TryGetValue((int)nMID, out GWC_Ipacket? handler) ? handler : null;

    /// <summary>Has no effect; the receive loop calls it after a handler that does not keep its message.</summary>
    public void RemovePacket(GWC_Ipacket? pPacket)
    {
    }

    internal int FactoryCount => m_Factories.Count;

    internal bool HasFactory(GWC_MessageID id) => m_Factories.ContainsKey(id);
}
