using Game.Net.Gateway;

namespace SPacket.SocketInstance;

public sealed class GWC_CONNECT_GAMESERVER_RETHandler : GWC_Handler<GWC_CONNECT_GAMESERVER_RET>
{
    // Dropped when the game-state machine does not exist yet.
    protected override void Handle(GWC_CONNECT_GAMESERVER_RET packet) =>
        GameFlowLinks.OnGatewayConnetcGameserverRet?.Invoke(
            new GatewayConnetcGameserverEvent(packet.Suc, packet.Isreconnect > 0));
}
