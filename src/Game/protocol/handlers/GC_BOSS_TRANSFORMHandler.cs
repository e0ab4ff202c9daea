using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>A dormant boss wakes up; any other entity is left alone.</summary>
public sealed class GC_BOSS_TRANSFORMHandler : CG_Handler<GC_BOSS_TRANSFORM>
{
    protected override void Handle(GC_BOSS_TRANSFORM packet)
    {
        if (GameDataMgr.Instance?.GetActiveBase(packet.ObjId) is ActiveMonster { eCurActiveType: eActiveType.MonsterItem } monster)
        {
            monster.MonsterActivation();
        }
    }
}
