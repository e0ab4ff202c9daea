using Game.Net.Gateway;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GWC_CONNECT_GAMESERVER_RETHandler : GWC_Handler<GWC_CONNECT_GAMESERVER_RET>
{
    // The game-state machine listens while it exists; before, nobody hears it.
    protected override void Handle(GWC_CONNECT_GAMESERVER_RET packet) =>
        GameEventManager.Instance.Raise(new GatewayConnetcGameserverEvent(packet.Suc, packet.Isreconnect > 0));
}
