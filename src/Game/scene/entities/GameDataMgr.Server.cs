using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Util;

namespace Game.Scene.Entities;

// What the game server tells the manager: login, scene, skills, players and movement.
public sealed partial class GameDataMgr
{
    /// <summary>The game server's move type of a client's jump to a position.</summary>
    public const int MT_SKIP = 901;

    /// <summary>The entity the next <see cref="CreateSelfPlayer"/> takes instead of a new one (tests give one that records what it is asked).</summary>
    internal ActiveSelfPlayer? NextSelfPlayer { get; set; }

    /// <summary>Makes the local player entity once; it is stored as the session's player, not initialised.</summary>
    public ActiveSelfPlayer CreateSelfPlayer()
    {
        __selfControlPlayer ??= NextSelfPlayer ?? new ActiveSelfPlayer(__N__SELFPLAYER__ID, eActiveType.SelfPlayer);
        NextSelfPlayer = null;
        Neighbours.SelfPlayerCreated(__selfControlPlayer);
        return __selfControlPlayer;
    }

    /// <summary>The game server's login answer: on success its guid and name become the local player's.</summary>
    public void HandleLoggedInInfo(GC_LOGIN_RET packet)
    {
        if (packet.Result != 1)
        {
            Zorv.Debug.LogError("Log in failed!");
            return;
        }
        Zorv.Debug.Log("[GameDataMgr]Logged in");
        playerInfo.guid = packet.PlayerGuid;
        playerInfo.name = packet.PlayerName;
    }

    /// <summary>The game server's enter-scene notice: the local player's object id and scene.</summary>
    public void EnterScene(GC_ENTER_SCENE packet)
    {
        playerInfo.objId = packet.ObjId;
        playerInfo.sceneClass = packet.SceneClass;
        playerInfo.sceneInst = packet.SceneInst;
    }

    /// <summary>
    /// Replaces the skill list (cooldowns arrive in milliseconds and are kept in seconds). Lists of unequal length
    /// are read up to the shortest, with a log line.
    /// </summary>
    public void SyncSkillInfo(GC_SYN_SKILLINFO packet)
    {
        Zorv.Debug.Log("[GameDataMgr]SyncSkillInfo");
        int n = Math.Min(packet.SkillIdCount, Math.Min(packet.SkillIndexCount, packet.CDTimeCount));
        if (n != packet.SkillIdCount || n != packet.SkillIndexCount || n != packet.CDTimeCount)
        {
            Zorv.Debug.LogError("[GameDataMgr]SyncSkillInfo: lists of {0} ids, {1} slots and {2} cooldowns; {3} read",
                packet.SkillIdCount, packet.SkillIndexCount, packet.CDTimeCount, n);
        }
        var list = new List<SkillInfo>(n);
        for (int i = 0; i < n; i++)
        {
            list.Add(new SkillInfo(packet.GetSkillId(i), packet.GetSkillIndex(i), packet.GetCDTime(i) / 1000f));
        }
        playerInfo.skillDataList = list;
        __updateAllSkillInfoCallBack?.Invoke(list);
    }

    /// <summary>Creates or updates the local player or a remote player of this scene.</summary>
    public void CreatePlayer(GC_CREATE_PLAYER packet)
    {
        Zorv.Debug.Log("[GameDataMgr]CreatePlayer: Create player with object id{0}", packet.ObjId);
        if (packet.ObjId == playerInfo.objId)
        {
            bool isNew = __selfControlPlayer is null;
            ActiveSelfPlayer self = CreateSelfPlayer();
            PototypeControl a = self.pototypeControl;
            // Known under another object id (the offline player, an earlier scene): the registry finds it under the new one.
            bool moved = !isNew && self.isInitialized && a.GetPlayerSceneObjectId() != packet.ObjId && GetActiveBase(a.GetPlayerSceneObjectId()) == self;
            if (moved)
            {
                RemoveActiveBase(self);
            }
            a.SetServerGuid(playerInfo.guid);
            a.SetPlayerSceneObjectId(packet.ObjId);
            if (moved)
            {
                AddActiveBase(self);
            }
            a.SetSceneClassIdValue(packet.SceneClass);
            a.SetSceneIndexValue(packet.SceneInst);
            SetCommonAttributes(a, packet);
            if (isNew && Neighbours.MatchScene is { } scene)
            {
                self.Initial();
                scene.CreateLocalPlayer(self);
            }
            return;
        }
        if (packet.SceneClass != playerInfo.sceneClass || packet.SceneInst != playerInfo.sceneInst)
        {
            Zorv.Debug.LogError(
                "[GameDataMgr]CreatePlayer: SceneClass(local:{0}, packet:{1}) or SceneInst(local:{2}, packet:{3}) DOES NOT match!",
                playerInfo.sceneClass, packet.SceneClass, playerInfo.sceneInst, packet.SceneInst);
            return;
        }
        if (_otherCharacterDict.TryGetValue(packet.ObjId, out ActiveOtherCharacter? known))
        {
            if (known is ActiveOtherPlayer { isPendingDead: true } lying)
            {
                // Created again while its dead body still lies there: it stays instead of going 5 s after its death.
                lying.CancelDeadRelease();
                SetCommonAttributes(lying.pototypeControl, packet);
                Neighbours.MatchScene?.CreateRemotePlayer(lying, false);
                return;
            }
            Zorv.Debug.LogWarning("[GameDataMgr]CreatePlayer: Already created remote player {0}, ignore this call.", packet.ObjId);
            return;
        }
        if (WhyNotNew(packet.ObjId) is { } refused)
        {
            Zorv.Debug.LogWarning("[GameDataMgr]CreatePlayer: a remote player is refused: {0}", refused);
            return;
        }
        ActiveOtherPlayer player = ActiveOtherPlayer.playerPool.Allocate(packet.ObjId, eActiveType.OtherPlayer, -1);
        bool wasInitialized = player.isInitialized;
        PototypeControl p = player.pototypeControl;
        p.SetServerGuid(packet.Guid);
        p.SetPlayerSceneObjectId(packet.ObjId);
        SetCommonAttributes(p, packet);
        if (Neighbours.MatchScene is { } matchScene)
        {
            matchScene.CreateRemotePlayer(player, !wasInitialized);
            return;
        }
        AddOtherCharacter(player);
        AddActiveBase(player);
    }

    /// <summary>
    /// Routes a movement message: to a remote character's path following, to the local player's corrections, or,
    /// for the local player before it is registered, to its attributes with an immediate jump report.
    /// </summary>
    public void UpdatePlayerMove(GC_MOVE packet)
    {
        if (GetActiveBase(packet.ObjId) is { } entity)
        {
            switch (entity.eCurActiveType)
            {
                case eActiveType.OtherPlayer or eActiveType.MonsterItem or eActiveType.PetItem:
                    (entity as ActiveOtherCharacter)?.UpdateCharacterMove(packet);
                    break;
                case eActiveType.SelfPlayer:
                    (entity as ActiveSelfPlayer)?.ProcessMovePacket(packet);
                    break;
                default:
                    Zorv.Debug.LogError("[GameDataMgr]UpdatePlayerMove: Unknown move packet type for {0}!", entity.eCurActiveType);
                    break;
            }
            return;
        }
        if (packet.ObjId != playerInfo.objId)
        {
            Zorv.Debug.Log("[GameDataMgr]UpdatePlayerMove: ActiveBase {0} not found, ignore the packet!", packet.ObjId);
            return;
        }
        if (__selfControlPlayer is not { } self || packet.PosXCount == 0 || packet.PosZCount == 0)
        {
            Zorv.Debug.LogError("[GameDataMgr]UpdatePlayerMove: no local player or no position for {0}, ignore the packet!", packet.ObjId);
            return;
        }
        int x = packet.GetPosX(0);
        int z = packet.GetPosZ(0);
        self.pototypeControl.SetPlayerPosx(x / 100f);
        self.pototypeControl.SetPlayerPosz(z / 100f);
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_MOVE) is CG_MOVE move)
        {
            move.PosXOrDir = x;
            move.PosY = 0;
            move.PosZ = z;
            move.MvType = MT_SKIP;
            move.SendPacket();
        }
    }

    /// <summary>Summons pet 1 next to the local player.</summary>
    public void CallPet()
    {
        var pet = new ActivePet(1, eActiveType.PetItem);
        __calledActivePet = pet;
        pet.Initial();
        if (__selfControlPlayer is { } self)
        {
            pet.position = self.position + self.forward;
        }
    }

    public void HidePet()
    {
        __calledActivePet?.Destroy();
        __calledActivePet = null;
    }

    private static void SetCommonAttributes(PototypeControl a, GC_CREATE_PLAYER packet)
    {
        a.SetPlayerInitRot(EngineUtil.DirServerToClient(packet.Facedir));
        a.ChangeSpeed(packet.MoveSpeed / 100f);
        a.SetDeadValue(packet.IsDie == 1);
        a.SetNearDeadValue(packet.IsDie == 2);
        a.SetPlayerName(packet.Name);
        a.SetPlayerPosx(packet.PosX / 100f);
        a.SetPlayerPosz(packet.PosZ / 100f);
        a.Gender = packet.Sex;
        SetFashions(a, packet);
    }

    private static void SetFashions(PototypeControl a, GC_CREATE_PLAYER packet)
    {
        int count = packet.fashionsCount;
        if (count == 0)
        {
            return;
        }
        List<D_FashionInfo> list = a.FashionIds ??= [];
        if (list.Count != count)
        {
            list.Clear();
            for (int i = 0; i < count; i++)
            {
                list.Add(new D_FashionInfo());
            }
        }
        for (int i = 0; i < count; i++)
        {
            D_FashionInfo from = packet.GetFashions(i);
            D_FashionInfo to = list[i];
            to.ConfigId = from.ConfigId;
            to.Rgb1 = from.Rgb1;
            to.Rgb2 = from.Rgb2;
            to.Rgb3 = from.Rgb3;
        }
    }
}
