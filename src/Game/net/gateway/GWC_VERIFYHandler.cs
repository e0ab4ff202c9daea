/*
 * Raises the verify answer as an event, reducing each number to whether it exceeds zero.
 */
using Game.Net.Gateway;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GWC_VERIFYHandler : GWC_Handler<GWC_VERIFY>
{
    protected override void Handle(GWC_VERIFY packet) =>
        GameEventManager.Instance.Raise(new GWVerifyedEvent(packet.Result > 0, packet.Isreconnect > 0));
}
