/*
 * Passes the scene entry to the game state manager, dropped if there is none.
 */
using Game.Protocol.Game;
using Game.Shell.States;

namespace SPacket.SocketInstance;

public sealed class GC_ENTER_SCENEHandler : CG_Handler<GC_ENTER_SCENE>
{
    protected override void Handle(GC_ENTER_SCENE packet) => GameStateManager.Instance?.OnEnterScene(packet);
}
