namespace SPacket.SocketInstance;

/// <summary>
/// One family's handlers by id, registered by <see cref="Init"/> from the family's table, which takes each id's
/// handler from the family's set. The first registration of an id stays. Main thread only.
/// </summary>
public abstract class PacketRegistry<TId, THandler>(PacketHandlers<THandler> handlers)
    where TId : struct, Enum
    where THandler : class
{
    private readonly Dictionary<TId, THandler> m_HandlerDic = [];

    /// <summary>The family's handlers written by hand, by message class.</summary>
    protected PacketHandlers<THandler> Handlers { get; } = handlers ?? throw new ArgumentNullException(nameof(handlers));

    public abstract bool Init();

    public void AddPacketHander(TId nMID, THandler packetHander)
    {
        ArgumentNullException.ThrowIfNull(packetHander);
        m_HandlerDic.TryAdd(nMID, packetHander);
    }

    /// <summary>Puts a handler in place of the registered one (a test stands in for a handler still to be built).</summary>
    internal void ReplacePacketHandler(TId nMID, THandler packetHander)
    {
        ArgumentNullException.ThrowIfNull(packetHander);
        m_HandlerDic[nMID] = packetHander;
    }

    /// <summary>The handler registered for the id, or null when this family has none for it.</summary>
    public THandler? GetPacketHandler(TId nMID) => m_HandlerDic.GetValueOrDefault(nMID);

    /// <summary>Has no effect; the receive loop calls it after a handler that does not keep its message.</summary>
    public void RemovePacket(THandler? pPacket)
    {
    }

    /// <summary>The number of ids with a handler.</summary>
    public int Count => m_HandlerDic.Count;
}
