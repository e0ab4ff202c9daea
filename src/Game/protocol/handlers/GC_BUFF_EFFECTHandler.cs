using System.Numerics;
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>A buff makes the local player release a skill at the buff's source.</summary>
public sealed class GC_BUFF_EFFECTHandler : CG_Handler<GC_BUFF_EFFECT>
{
    protected override void Handle(GC_BUFF_EFFECT packet)
    {
        if (GameDataMgr.Instance?.selfControlPlayer is not { } self)
        {
            return;
        }
        self.ReleaseSkillHanlder(eReleaseSkillType.RST_G_SKILL, BoxedZero, packet.SkillId, packet.AttackerObjId, Vector3.Zero, 0, -1, false);
    }

    private static readonly object BoxedZero = 0;
}
