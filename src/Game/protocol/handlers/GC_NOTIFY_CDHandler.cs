/*
 * Turns a skill's cooldown message into a GCNotifyCDEvent, with the id and both times copied
 * unconverted.
 */
using Game.Combat;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GC_NOTIFY_CDHandler : CG_Handler<GC_NOTIFY_CD>
{
    protected override void Handle(GC_NOTIFY_CD packet) =>
        GameEventManager.Instance.Raise(new GCNotifyCDEvent { SkillId = packet.SkillId, CurTime = packet.CurTime, TotalTime = packet.TotalTime });
}
