using Game.Net.Gateway;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed partial class GWC_VERIFYHandler
{
    partial void Handle(GWC_VERIFY packet) =>
        GameEventManager.Instance.Raise(new GWVerifyedEvent(packet.Result > 0, packet.Isreconnect > 0));
}
