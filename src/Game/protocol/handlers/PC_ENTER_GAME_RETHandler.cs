/*
 * Hands the lobby's enter-game reply straight to the game state manager; without one the reply is
 * dropped.
 */
using Game.Protocol.Lobby;
using Game.Shell.States;

namespace SPacket.SocketInstance;

public sealed class PC_ENTER_GAME_RETHandler : CP_Handler<PC_ENTER_GAME_RET>
{
    protected override void Handle(PC_ENTER_GAME_RET packet) => GameStateManager.Instance?.OnEnterGameRet(packet);
}
