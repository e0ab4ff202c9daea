using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>The server cut a skill short: the entity's skill animation ends and its running commands break.</summary>
public sealed class GC_SKILL_BREAKHandler : CG_Handler<GC_SKILL_BREAK>
{
    protected override void Handle(GC_SKILL_BREAK packet)
    {
        if (GameDataMgr.Instance?.GetActiveBase(packet.ObjId) is not { } entity)
        {
            return;
        }
        entity.PlayAnimationEnd(packet.SkillId);
        entity.cmdControl?.BreakRunningCmd();
    }
}
