/*
 * Revives the entity named by ObjId, passing position and facing on unconverted; an unknown entity
 * is skipped.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

public sealed class GC_RET_RELIVEHandler : CG_Handler<GC_RET_RELIVE>
{
    protected override void Handle(GC_RET_RELIVE packet) =>
        GameDataMgr.Instance?.GetActiveBase(packet.ObjId)?.ReliveHandler(packet.PosX, packet.PosZ, packet.FaceDir);
}
