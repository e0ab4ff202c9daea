using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>A buff makes the local player release a skill at the buff's source, cutting the skill it runs.</summary>
public sealed class GC_BUFF_EFFECTHandler : CG_Handler<GC_BUFF_EFFECT>
{
    protected override void Handle(GC_BUFF_EFFECT packet)
    {
        if (GameDataMgr.Instance?.selfControlPlayer is not { } self)
        {
            return;
        }
        self.ReleaseSkillHanlder(packet.SkillId, packet.AttackerObjId);
    }
}
