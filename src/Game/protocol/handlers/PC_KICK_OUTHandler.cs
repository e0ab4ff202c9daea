using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The lobby server sent the player away: the root object's dialog, whose OK restarts the game.</summary>
public sealed class PC_KICK_OUTHandler(IKickOut kickOut) : CP_Handler<PC_KICK_OUT>
{
    protected override void Handle(PC_KICK_OUT packet) => kickOut.KickedOut();
}
