/*
 * Passes movement to the entity registry, dropped if there is none.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

public sealed class GC_MOVEHandler : CG_Handler<GC_MOVE>
{
    protected override void Handle(GC_MOVE packet) => GameDataMgr.Instance?.UpdatePlayerMove(packet);
}
