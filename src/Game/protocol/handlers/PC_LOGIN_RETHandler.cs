using Game.Account;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed partial class PC_LOGIN_RETHandler
{
    partial void Handle(PC_LOGIN_RET packet) => GameEventManager.Instance.Raise(new LobbyLoggedInEvent(packet));
}
