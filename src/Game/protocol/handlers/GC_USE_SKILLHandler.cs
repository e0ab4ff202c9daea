/*
 * Handle looks up the entity and branches on the packet's result: 0 only checks the tables, while
 * 1 and 2 filter by skill type and kind of entity before handing over to Release. Release turns
 * the packet's optional coordinates into nav mesh points, moves the entity to its reported place
 * and then starts the skill. An unknown entity or any other result has no effect.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Util;

namespace SPacket.SocketInstance;

/// <summary>
/// Another entity's skill: result 1 is shown within the device's show radius of the local player, result 2 at any
/// distance; a gathering skill puts a remote player in its gathering pose; the local player's own skills were
/// shown when it sent them.
/// </summary>
public sealed class GC_USE_SKILLHandler : CG_Handler<GC_USE_SKILL>
{
    protected override void Handle(GC_USE_SKILL packet)
    {
        GameDataMgr? registry = GameDataMgr.Instance;
        if (registry?.GetActiveBase(packet.ObjId) is not { } entity)
        {
            return;
        }
        DataTableManager? tables = DataTableManager.Instance;
        switch (packet.Result)
        {
            case 0:
                // Nothing is played for this result; the lookup only serves to log an id without a
                // show row.
                if (tables?.GetSkillShowPototypeDataById(packet.SkillId) is null)
                {
                    LogMissing(packet.SkillId);
                }
                return;
            case 1:
                if (tables?.GetSkillDataPototypeDataById(packet.SkillId) is not { } skill)
                {
                    LogMissing(packet.SkillId);
                    return;
                }
                // Type 2 ends here for every entity, but only another player with a show row takes
                // the pose and the facing.
                if (skill.Type == 2)
                {
                    if (tables.GetSkillShowPototypeDataById(packet.SkillId) is { } show && entity.eCurActiveType == eActiveType.OtherPlayer)
                    {
                        entity.BeginCollect(show.Collecttooltype);
                        entity.rotation = EngineUtil.DirServerToClient(packet.FaceDir);
                    }
                    return;
                }
                if (entity.eCurActiveType == eActiveType.SelfPlayer)
                {
                    return;
                }
                // Without a local player there is no point to measure from, so the skill is shown.
                if (registry.selfControlPlayer is { } self &&
                    !EngineUtil.CaleIsInDistance(self.position, entity.position, DeviceProfileManager.GetShowOtherPlayerSkillRadius()))
                {
                    return;
                }
                Release(entity, packet);
                return;
            case 2:
                if (tables?.GetSkillDataPototypeDataById(packet.SkillId) is not { } served)
                {
                    LogMissing(packet.SkillId);
                    return;
                }
                // Type 2 is posed only under result 1, so it is skipped here.
                if (served.Type == 2 || entity.eCurActiveType == eActiveType.SelfPlayer)
                {
                    return;
                }
                Release(entity, packet);
                return;
        }
    }

    private static void Release(ActiveBase entity, GC_USE_SKILL packet)
    {
        // -1 stands for a packet without a direction type.
        int dirType = packet.HasDirType ? packet.DirType : -1;
        Vector3 target = Vector3.Zero;
        // Both coordinates are needed, otherwise the target stays at zero. They come in
        // hundredths: 1250 becomes 12.5.
        if (packet.HasPosX && packet.HasPosZ)
        {
            target = new Vector3(packet.PosX * 0.01f, 0f, packet.PosZ * 0.01f);
            NavMeshHelper.GetNavMeshPoint(ref target);
        }
        if (packet.HasSelfPosX && packet.HasSelfPosZ)
        {
            Vector3 self = new(packet.SelfPosX * 0.01f, 0f, packet.SelfPosZ * 0.01f);
            NavMeshHelper.GetNavMeshPoint(ref self);
            if (entity.navMeshAgent is { } agent)
            {
                // The warp comes before the release so that the skill starts from the position the
                // server reported.
                NavMeshHelper.TryWarp(agent, self);
            }
        }
        entity.ReleaseSkillHanlder(eReleaseSkillType.RST_G_SKILL, BoxedZero, packet.SkillId, packet.TargetId, target, packet.FaceDir, dirType, false);
    }

    /// <summary>
    /// Boxed once and shared, so that releasing a skill does not allocate a new box each time.
    /// </summary>
    private static readonly object BoxedZero = 0;

    private static void LogMissing(int skillId) => Zorv.Debug.LogError("GC_USE_SKILLHandler: Fail to get skill data of id {0}", skillId);
}
