/*
 * Adds the buff to the entity named by DefenderObjId, with its attacker, overlay count and Remain;
 * an unknown entity is skipped.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

public sealed class GC_BUFF_COMMON_EFFECTHandler : CG_Handler<GC_BUFF_COMMON_EFFECT>
{
    protected override void Handle(GC_BUFF_COMMON_EFFECT packet) =>
        GameDataMgr.Instance?.GetActiveBase(packet.DefenderObjId)?.AddBuff(packet.BuffId, packet.AttackerObjId, packet.OverlayCount, packet.Remain);
}
