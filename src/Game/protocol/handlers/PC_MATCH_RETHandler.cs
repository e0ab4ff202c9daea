/*
 * Wraps the lobby's match reply in an event, leaving the reaction to that event's listeners.
 */
using Game.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class PC_MATCH_RETHandler : CP_Handler<PC_MATCH_RET>
{
    protected override void Handle(PC_MATCH_RET packet) => GameEventManager.Instance.Raise(new MatchRetEvent(packet));
}
