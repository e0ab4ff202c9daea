/*
 * Removes the buff, matched by id and attacker, from the defending entity; an unknown entity is
 * skipped.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

public sealed class GC_DEL_BUFFHandler : CG_Handler<GC_DEL_BUFF>
{
    protected override void Handle(GC_DEL_BUFF packet) =>
        GameDataMgr.Instance?.GetActiveBase(packet.DefenderObjId)?.RemoveBuff(packet.BuffId, packet.AttackerObjId);
}
