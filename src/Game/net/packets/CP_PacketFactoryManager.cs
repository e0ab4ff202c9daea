using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>
/// Registry of the lobby family: one factory and one handler per id, registered by <see cref="Init"/>. The
/// first registration of an id stays. Main thread only.
/// </summary>
public abstract class CP_PacketFactoryManager
{
    private readonly Dictionary<CP_MessageID, CP_PacketFactory> m_Factories = [];
    private readonly Dictionary<int, CP_Ipacket> m_HandlerDic = [];

    public abstract bool Init();

    public void AddFactory(CP_PacketFactory pFactory)
    {
        ArgumentNullException.ThrowIfNull(pFactory);
        CP_MessageID id = pFactory.GetPacketID();
        m_Factories.TryAdd(id, pFactory);
    }

    public void AddPacketHander(CP_MessageID nMID, CP_Ipacket packetHander)
    {
        ArgumentNullException.ThrowIfNull(packetHander);
        m_HandlerDic.TryAdd((int)nMID, packetHander);
    }

    /// <summary>The handler registered for the id, or null when this family has none for it.</summary>
    public CP_Ipacket? GetPacketHandler(CP_MessageID nMID) =>
        m_HandlerDic.TryGetValue((int)nMID, out CP_Ipacket? handler) ? handler : null;

    /// <summary>Has no effect; the receive loop calls it after a handler that does not keep its message.</summary>
    public void RemovePacket(CP_Ipacket? pPacket)
    {
    }

    internal int FactoryCount => m_Factories.Count;

    internal bool HasFactory(CP_MessageID id) => m_Factories.ContainsKey(id);
}
