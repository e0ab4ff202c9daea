/*
 * Turns the server's skill distance message into a GCNotifySkillEvent, with the skill id and
 * DiffSkillDis copied unconverted.
 */
using Game.Combat;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GC_NOTIFY_SKILL_DISHandler : CG_Handler<GC_NOTIFY_SKILL_DIS>
{
    protected override void Handle(GC_NOTIFY_SKILL_DIS packet) =>
        GameEventManager.Instance.Raise(new GCNotifySkillEvent { SkillId = packet.SkillId, DiffSkillDis = packet.DiffSkillDis });
}
