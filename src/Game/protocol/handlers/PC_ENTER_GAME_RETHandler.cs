using Game.Protocol.Lobby;
using Game.Shell.States;

namespace SPacket.SocketInstance;

public sealed partial class PC_ENTER_GAME_RETHandler
{
    partial void Handle(PC_ENTER_GAME_RET packet) => GameStateManager.Instance?.OnEnterGameRet(packet);
}
