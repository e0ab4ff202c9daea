/*
 * Wraps the lobby server's create-player reply in a PCCreatePlayerEvent and raises it, leaving its
 * reading to the listeners.
 */
using Game.Account;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class PC_CREATE_PLAYER_RETHandler : CP_Handler<PC_CREATE_PLAYER_RET>
{
    protected override void Handle(PC_CREATE_PLAYER_RET packet) => GameEventManager.Instance.Raise(new PCCreatePlayerEvent(packet));
}
