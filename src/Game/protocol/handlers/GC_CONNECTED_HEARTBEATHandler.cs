/*
 * Hands the server's heartbeat to the current NetManager, or drops it when there is none.
 */
using Game.Net.Gateway;
using Game.Protocol.Game;

namespace SPacket.SocketInstance;

public sealed class GC_CONNECTED_HEARTBEATHandler : CG_Handler<GC_CONNECTED_HEARTBEAT>
{
    protected override void Handle(GC_CONNECTED_HEARTBEAT packet) => NetManager.Current?.OnHeartBeat(packet);
}
