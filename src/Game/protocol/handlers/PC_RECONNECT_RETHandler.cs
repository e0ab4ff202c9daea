using Game.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed partial class PC_RECONNECT_RETHandler
{
    partial void Handle(PC_RECONNECT_RET packet) => GameEventManager.Instance.Raise(new LobbyReconnectRetEvent(packet));
}
