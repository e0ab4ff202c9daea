using Game.Net.Gateway;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed partial class GC_RECONNECT_RETHandler
{
    partial void Handle(GC_RECONNECT_RET packet) => GameEventManager.Instance.Raise(new GCReconnectRetEvent(packet));
}
