/*
 * Wraps the lobby's reconnect reply in an event; the result is not looked at here.
 */
using Game.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class PC_RECONNECT_RETHandler : CP_Handler<PC_RECONNECT_RET>
{
    protected override void Handle(PC_RECONNECT_RET packet) => GameEventManager.Instance.Raise(new LobbyReconnectRetEvent(packet));
}
