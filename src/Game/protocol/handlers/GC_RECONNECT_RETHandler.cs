/*
 * Raises the reconnect reply as a GCReconnectRetEvent carrying the whole packet, whatever its
 * result.
 */
using Game.Net.Gateway;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GC_RECONNECT_RETHandler : CG_Handler<GC_RECONNECT_RET>
{
    protected override void Handle(GC_RECONNECT_RET packet) => GameEventManager.Instance.Raise(new GCReconnectRetEvent(packet));
}
