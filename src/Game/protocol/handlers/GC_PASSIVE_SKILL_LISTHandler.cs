/*
 * Copies the listed passive skill ids to the local player's attributes; without a local player the
 * list is dropped.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

public sealed class GC_PASSIVE_SKILL_LISTHandler : CG_Handler<GC_PASSIVE_SKILL_LIST>
{
    protected override void Handle(GC_PASSIVE_SKILL_LIST packet)
    {
        if (GameDataMgr.Instance?.selfControlPlayer is not { } self)
        {
            return;
        }
        // A count of zero gives an empty array, which is still set.
        var ids = new int[packet.skillIdCount];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = packet.GetSkillId(i);
        }
        self.pototypeControl.SetPassiveSkillIds(ids);
    }
}
