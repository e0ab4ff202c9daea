namespace SPacket.SocketInstance;

/// <summary>What the root object does when the lobby server sends the player away: its dialog, then a restart.</summary>
public interface IKickOut
{
    void KickedOut();
}
