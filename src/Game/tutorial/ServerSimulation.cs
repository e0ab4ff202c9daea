using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Inventory;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's stand-in for the game server's item, drop-package and skill messages: each operation fills the
/// message the server would send and runs it through the client's receive path, so the same handlers act on it as
/// online. A component of the tutorial scene; <see cref="Instance"/> is empty outside it.
/// </summary>
public sealed class ServerSimulation : Behaviour
{
    /// <summary>The height a skill's target point starts from in the tutorial, before it is put on the mesh.</summary>
    public const float TutorialTargetHeight = 14f;

    /// <summary>Skills of this type are never shown on the player's behalf.</summary>
    public const int UnshownSkillType = 2;

    private Seat<ServerSimulation>? _seat;

    public static ServerSimulation? Instance => Seat<ServerSimulation>.Current.Value is { } simulation && simulation.IsAlive() ? simulation : null;

    /// <summary>
    /// An item change of one entry per index: pack type, object id 0, guid, data id, count, position, durability and
    /// level. Lists of another length than the guids deliver nothing.
    /// </summary>
    public void UpdateItem(IReadOnlyList<int> packType, int condition, IReadOnlyList<ulong> guid, IReadOnlyList<int> dataID,
        IReadOnlyList<int> count, IReadOnlyList<int> pos, IReadOnlyList<int> duration, IReadOnlyList<int> level)
    {
        int n = guid.Count;
        if (packType.Count != n || dataID.Count != n || count.Count != n || pos.Count != n || duration.Count != n || level.Count != n)
        {
            Zorv.Debug.LogError("[ServerSimulation]UpdateItem: lists of {0} pack types, {1} guids, {2} ids, {3} counts, {4} positions, {5} durabilities and {6} levels; nothing delivered",
                packType.Count, n, dataID.Count, count.Count, pos.Count, duration.Count, level.Count);
            return;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_ITEM_CHANGE) is not GC_ITEM_CHANGE message)
        {
            return;
        }
        message.SetCondition(condition);
        for (int i = 0; i < n; i++)
        {
            message.AddPackType(packType[i]);
            message.AddObjId(0);
            message.AddGuid(guid[i]);
            message.AddDataId(dataID[i]);
            message.AddCount(count[i]);
            message.AddPos(pos[i]);
            message.AddCurrDuration(duration[i]);
            message.AddLevel(level[i]);
        }
        GWC_NetWorkLogic.GetMe().ReceiveLocal(message);
    }

    /// <summary>
    /// A drop-package status of one bag: its contents (index, id, count), present or removed, at the position in the
    /// server's hundredths of a unit. Contents lists of unequal length deliver nothing.
    /// </summary>
    public void UpdateDropPackage(int objID, int posX, int posZ, IReadOnlyList<int> containsDataIDList,
        IReadOnlyList<int> containsCountList, int isExit, int ownObjID)
    {
        if (containsDataIDList.Count != containsCountList.Count)
        {
            Zorv.Debug.LogError("[ServerSimulation]UpdateDropPackage: {0} item ids and {1} counts for bag {2}; nothing delivered",
                containsDataIDList.Count, containsCountList.Count, objID);
            return;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS) is not GC_ITEM_SYN_STATUS message)
        {
            return;
        }
        var contents = new ProtoItemObjData();
        for (int i = 0; i < containsDataIDList.Count; i++)
        {
            contents.AddDataId(containsDataIDList[i]);
            contents.AddCount(containsCountList[i]);
            contents.AddIndex(i);
        }
        message.AddObjId(objID);
        message.AddPosX(posX);
        message.AddPosZ(posZ);
        message.AddData(contents);
        message.AddIsExsit(isExit);
        message.AddOwnObjId(ownObjID);
        message.AddType(0);
        message.AddStatus(-1);
        GWC_NetWorkLogic.GetMe().ReceiveLocal(message);
    }

    /// <summary>The local player's side of a skill the tutorial fires on its behalf (an item skill).</summary>
    public void SimulateReleaseSkill(GC_USE_SKILL packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (DataTableManager.Instance?.GetSkillDataPototypeDataById(packet.SkillId) is not { } skill)
        {
            Zorv.Debug.LogError("GC_USE_SKILLHandler: Fail to get skill data of id {0}", packet.SkillId);
            return;
        }
        if (skill.Type == UnshownSkillType)
        {
            return;
        }
        int dirType = packet.HasDirType ? packet.DirType : -1;
        var target = new Vector3(
            packet.HasPosX ? packet.PosX * 0.01f : 0f,
            GameRun.Current.Get<ITutorialSession>().SceneLevel == 0 ? TutorialTargetHeight : 0f,
            packet.HasPosZ ? packet.PosZ * 0.01f : 0f);
        target = GameRun.Current.Get<ITutorialScene>().GetNavMeshPoint(target);
        GameRun.Current.Get<ITutorialSession>().SelfPlayer?.ForceSkillHandler(packet.SkillId, packet.FaceDir, packet.TargetId, target, dirType);
    }

    /// <summary>A successful pick-up answer, as the server would send it.</summary>
    public void SimulatePickUpDropPackage() => GameEventManager.Instance.Raise(new GC_ItemPickUpEvent(true));

    /// <summary>Breaks the local player's running skill (the entity id is not read: it is always the local player).</summary>
    public void SimulateSkillBreak(int activeBaseID, int skillID)
    {
        if (GameRun.Current.Get<ITutorialSession>().SelfPlayer is not { } player)
        {
            return;
        }
        player.PlayAnimationEnd(skillID);
        player.cmdControl?.BreakRunningCmd();
    }

    protected override void Awake()
    {
        _seat = Seat<ServerSimulation>.Current.Take(this);
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
    }
}
