using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>Handler of one lobby message id; stateless, shared by every message of its id.</summary>
public interface CP_Ipacket
{
    /// <summary>
    /// Runs a received message: <see cref="PACKET_EXE.PACKET_EXE_ERROR"/> when given none, a cast error for a
    /// message of another class, else <see cref="PACKET_EXE.PACKET_EXE_CONTINUE"/>. It keeps nothing of the
    /// message, which goes back to its pool right afterwards.
    /// </summary>
    uint Execute(CP_PacketDistributed? ipacket);
}
