using Game.Net.Gateway;

namespace SPacket.SocketInstance;

public sealed partial class GWC_CONNECT_GAMESERVER_RETHandler
{
    // Dropped when the game-state machine does not exist yet.
    partial void Handle(GWC_CONNECT_GAMESERVER_RET packet) =>
        GameFlowLinks.OnGatewayConnetcGameserverRet?.Invoke(
            new GatewayConnetcGameserverEvent(packet.Suc, packet.Isreconnect > 0));
}
