/*
 * Passes an entity's stop to the scene manager, dropped if there is none.
 */
using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

public sealed class GC_STOPHandler : CG_Handler<GC_STOP>
{
    protected override void Handle(GC_STOP packet) => GameSceneMgr.Instance?.StopMove(packet);
}
