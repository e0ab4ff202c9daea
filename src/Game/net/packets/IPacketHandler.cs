namespace SPacket.SocketInstance;

/// <summary>
/// Handler of one message id of a family; one stateless instance serves every message of its id. The receive loop
/// gives every family's handlers their message through this one shape.
/// </summary>
public interface IPacketHandler<in TPacket>
    where TPacket : class
{
    /// <summary>
    /// Runs a received message: <see cref="PACKET_EXE.PACKET_EXE_ERROR"/> when given none, a cast error for a
    /// message of another class, else <see cref="PACKET_EXE.PACKET_EXE_CONTINUE"/>. It keeps nothing of the
    /// message, which goes back to its pool right afterwards.
    /// </summary>
    uint Execute(TPacket? ipacket);
}
