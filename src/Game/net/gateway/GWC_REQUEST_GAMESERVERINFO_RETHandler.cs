/*
 * Republishes the gateway's game-server answer as an event for listeners.
 */
using Game.Net.Gateway;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GWC_REQUEST_GAMESERVERINFO_RETHandler : GWC_Handler<GWC_REQUEST_GAMESERVERINFO_RET>
{
    /// <summary>
    /// An id above 0 counts as connected; 0 gives false.
    /// </summary>
    protected override void Handle(GWC_REQUEST_GAMESERVERINFO_RET packet) =>
        GameEventManager.Instance.Raise(
            new GWRequestGameserverinfoEvent(packet.Gameserverid > 0, packet.Gameserverid));
}
