/*
 * Raises the lobby's login reply, packet and all, as an event on the game event manager.
 */
using Game.Account;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class PC_LOGIN_RETHandler : CP_Handler<PC_LOGIN_RET>
{
    protected override void Handle(PC_LOGIN_RET packet) => GameEventManager.Instance.Raise(new LobbyLoggedInEvent(packet));
}
