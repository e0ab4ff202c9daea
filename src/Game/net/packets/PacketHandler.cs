namespace SPacket.SocketInstance;

/// <summary>
/// The steps every handler takes: no message gives <see cref="PACKET_EXE.PACKET_EXE_ERROR"/>; the message is cast
/// to its own class (another class throws, and the receive loop logs it); <see cref="Handle"/> acts on it; the
/// result is <see cref="PACKET_EXE.PACKET_EXE_CONTINUE"/>.
/// </summary>
public abstract class PacketHandler<TPacket, T> : IPacketHandler<TPacket>
    where TPacket : class
    where T : TPacket
{
    public uint Execute(TPacket? ipacket)
    {
        if (ipacket is null)
        {
            return (uint)PACKET_EXE.PACKET_EXE_ERROR;
        }
        var packet = (T)ipacket;
        if (!Accepts(packet))
        {
            return (uint)PACKET_EXE.PACKET_EXE_ERROR;
        }
        Handle(packet);
        return (uint)PACKET_EXE.PACKET_EXE_CONTINUE;
    }

    /// <summary>Whether the message is complete enough to act on; one that is not is an error result, without effect.</summary>
    protected virtual bool Accepts(T packet) => true;

    /// <summary>What the message does in the game; it must copy whatever it keeps, since the message is pooled.</summary>
    protected abstract void Handle(T packet);
}
