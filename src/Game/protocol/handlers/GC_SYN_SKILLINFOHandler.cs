using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>The local player's skill list; lists of unequal length are ignored.</summary>
public sealed class GC_SYN_SKILLINFOHandler : CG_Handler<GC_SYN_SKILLINFO>
{
    protected override void Handle(GC_SYN_SKILLINFO packet)
    {
        if (packet.SkillIdCount == packet.SkillIndexCount && packet.SkillIdCount == packet.CDTimeCount)
        {
            GameDataMgr.Instance?.SyncSkillInfo(packet);
        }
    }
}
