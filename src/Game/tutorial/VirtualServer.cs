using System.Numerics;
using Engine.Maths;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Tutorial;

/// <summary>
/// The offline tutorial's game server: a queue of commands, one handled per tick, and the simulated roles, ticked
/// after it in the order they were added. It has no clock of its own: the steps that need it tick it from their
/// frame update. Handlers act on the simulated entities, the local player and the floating numbers.
/// </summary>
public sealed class VirtualServer
{
    /// <summary>HP of the local player or the rival once it is down.</summary>
    public const int NearDeadHp = 50;

    /// <summary>The rival's third strike puts the local player near death.</summary>
    public const int DowningHitNumber = 3;

    private static readonly object BoxedZero = 0;

    private static VirtualServer __instance => GameRun.Current.Get<VirtualServer>();

    private readonly Queue<ServerCmdBase> __serverCmdQueue = new();
    private readonly List<VirtualRoleBase> __serverRoleBaseArray = [];
    private int _vitualObjectId = 1;

    internal VirtualServer()
    {
    }

    /// <summary>Commands waiting to be handled.</summary>
    public int CommandCount => __serverCmdQueue.Count;

    /// <summary>The roles in the order they were added.</summary>
    public IReadOnlyList<VirtualRoleBase> Roles => __serverRoleBaseArray;

    /// <summary>The queued commands, oldest first.</summary>
    internal IEnumerable<ServerCmdBase> QueuedCommands => __serverCmdQueue;

    private static DataTableManager? Tables => DataTableManager.Instance;

    /// <summary>The instance, a service of the run that a soft restart keeps; a new host starts an empty one.</summary>
    public static VirtualServer Get() => __instance;

    /// <summary>The next scene object id of a simulated entity, from 1.</summary>
    internal int NextVirtualObjectId() => _vitualObjectId++;

    public void AddServerCmdBase(ServerCmdBase cmd) => __serverCmdQueue.Enqueue(cmd);

    /// <summary>Adds a role; a role already in the list is not added again, so it is never ticked twice a frame.</summary>
    public void AddServerRoleBase(VirtualRoleBase? role)
    {
        if (role is null || __serverRoleBaseArray.Contains(role))
        {
            return;
        }
        __serverRoleBaseArray.Add(role);
    }

    /// <summary>The first role of that id, or none.</summary>
    public VirtualRoleBase? CaleVirtualRoleBaseById(int id)
    {
        foreach (VirtualRoleBase role in __serverRoleBaseArray)
        {
            if (role.nActiveId == id)
            {
                return role;
            }
        }
        return null;
    }

    public VirtualRoleBase? GetVirtualOtherPlayerRoleBaseByObjID(int id) => CaleVirtualRoleBaseById(id);

    /// <summary>Handles the oldest command, if any, then ticks every role in order.</summary>
    public void Tick(float deltaTime)
    {
        if (__serverCmdQueue.TryDequeue(out ServerCmdBase cmd))
        {
            ServerMessageHandler(cmd);
        }
        // A role may end the simulation from its tick; the count is read each pass.
        for (int i = 0; i < __serverRoleBaseArray.Count; i++)
        {
            __serverRoleBaseArray[i].Tick(deltaTime);
        }
    }

    /// <summary>
    /// Handles one command. An unknown id, a role id of no role and a skill without a row are ignored; a parameter of
    /// another kind than its handler reads is logged and the command dropped.
    /// </summary>
    public void ServerMessageHandler(ServerCmdBase cmd)
    {
        bool read = cmd.__eMessageId switch
        {
            eMessageId.C2X_Hit => OnHit(cmd),
            eMessageId.X2C_RUNANGLESTART => OnRunAngleStart(cmd),
            eMessageId.X2C_RUNSTOP => OnRunStop(cmd),
            eMessageId.X2C_RELIVE => cmd.__parameter1.TryGetInt(out _),
            eMessageId.X2C_PLAYANIMATION => OnPlayAnimation(cmd),
            eMessageId.X2C_RUNV3START => OnRunV3Start(cmd),
            eMessageId.X2C_RELEASESKILL => OnReleaseSkill(cmd),
            eMessageId.X2C_EXECUTEKILL => OnExecuteKill(cmd),
            eMessageId.X2C_SKILLBREAK => OnSkillBreak(cmd),
            _ => true,
        };
        if (!read)
        {
            Zorv.Debug.LogError("[VirtualServer]ServerMessageHandler: {0} carries a parameter of another kind; ignored", cmd);
        }
    }

    /// <summary>Empties the queue and destroys every role, in order; roles added later start a fresh simulation.</summary>
    public void Destroy()
    {
        __serverCmdQueue.Clear();
        if (__serverRoleBaseArray.Count == 0)
        {
            return;
        }
        // A role's destroy may end the simulation again (its monster's entity): the list is emptied first.
        VirtualRoleBase[] roles = [.. __serverRoleBaseArray];
        __serverRoleBaseArray.Clear();
        foreach (VirtualRoleBase role in roles)
        {
            role.Destroy();
        }
    }

    private static bool HasSkill(int skillId) => Tables?.GetSkillDataPototypeDataById(skillId) is not null;

    private bool TryRole(in ServerCmdParam id, out VirtualRoleBase? role, out ActiveBase? entity)
    {
        role = null;
        entity = null;
        if (!id.TryGetInt(out int roleId))
        {
            return false;
        }
        role = CaleVirtualRoleBaseById(roleId);
        entity = role?.currentBase;
        return true;
    }

    private bool OnHit(ServerCmdBase cmd)
    {
        if (!cmd.__parameter1.TryGetInt(out int hitNumber) || !cmd.__parameter2.TryGetInt(out int skillId) ||
            !cmd.__parameter3.TryGetInt(out int targetId))
        {
            return false;
        }
        if (!HasSkill(skillId))
        {
            return true;
        }
        if (targetId == GameDataMgr.__N__SELFPLAYER__ID)
        {
            HitLocalPlayer(hitNumber, skillId);
            return true;
        }
        if (CaleVirtualRoleBaseById(targetId) is not { } role)
        {
            return true;
        }
        role.bActivation = true;
        role.ChangeRoleState(eVirtualRoleState.Wait);
        if (role.currentBase is not { } entity)
        {
            return true;
        }
        int hurt = role.nHurtValue;
        PototypeControl attributes = entity.pototypeControl;
        switch (entity.eCurActiveType)
        {
            case eActiveType.VirtualItem:
                entity.HitSkillHanlder(eHitType.HT_NORMAL, skillId, 0, BoxedZero);
                attributes.ChangeHp(-hurt);
                break;
            case eActiveType.VirtualOtherPlayer:
                entity.HitSkillHanlder(eHitType.HT_NORMAL, skillId, 0, BoxedZero);
                if (attributes.GetHpValue() - hurt > 0)
                {
                    attributes.ChangeHp(-hurt);
                }
                else if (!attributes.bNearDead)
                {
                    // The rival is not killed by hits: it goes down and waits for the finishing blow.
                    attributes.SetNearDeadValue(true);
                    attributes.SetNearDeadHp(NearDeadHp);
                }
                break;
            default:
                return true;
        }
        GameRun.Current.Get<ITutorialHud>().ShowFightNumber(hurt, entity.position);
        return true;
    }

    private static void HitLocalPlayer(int hitNumber, int skillId)
    {
        if (GameRun.Current.Get<ITutorialSession>().SelfPlayer is not { } player)
        {
            return;
        }
        player.HitSkillHanlder(eHitType.HT_NORMAL, skillId, 0, BoxedZero);
        PototypeControl attributes = player.pototypeControl;
        if (hitNumber == DowningHitNumber)
        {
            attributes.SetHpValue(0);
            attributes.SetNearDeadValue(true);
            attributes.SetNearDeadHp(NearDeadHp);
            return;
        }
        attributes.SetHpValue(attributes.GetHpValue() - (attributes.GetMaxHpValue() / 3));
    }

    private bool OnRunAngleStart(ServerCmdBase cmd)
    {
        if (!TryRole(cmd.__parameter1, out _, out ActiveBase? entity) || !cmd.__parameter2.TryGetFloat(out float heading))
        {
            return false;
        }
        if (entity is ActiveVirtualItem { eCurActiveType: eActiveType.VirtualItem, autoPathControl: { bVirtualAutopath: false } path } monster)
        {
            monster.PlayAnimationByType(eAnimationType.Walk);
            path.VirtualAutoPath(heading);
        }
        return true;
    }

    private bool OnRunStop(ServerCmdBase cmd)
    {
        if (!TryRole(cmd.__parameter1, out _, out ActiveBase? entity))
        {
            return false;
        }
        if (entity is ActiveVirtualItem { eCurActiveType: eActiveType.VirtualItem } monster)
        {
            monster.PlayAnimationByType(eAnimationType.Idle);
            monster.autoPathControl?.VirtualBreakAutoPath();
        }
        return true;
    }

    private bool OnPlayAnimation(ServerCmdBase cmd)
    {
        if (!TryRole(cmd.__parameter1, out _, out ActiveBase? entity) || !cmd.__parameter2.TryGetInt(out int type))
        {
            return false;
        }
        if (entity is { eCurActiveType: eActiveType.VirtualItem })
        {
            entity.PlayAnimationByType((eAnimationType)type);
        }
        return true;
    }

    private bool OnRunV3Start(ServerCmdBase cmd)
    {
        if (!TryRole(cmd.__parameter1, out _, out ActiveBase? entity) || !cmd.__parameter2.TryGetVector(out Vector3 destination) ||
            !cmd.__parameter3.TryGetBool(out bool run))
        {
            return false;
        }
        if (entity is ActiveVirtualItem { eCurActiveType: eActiveType.VirtualItem } monster)
        {
            monster.PlayAnimationByType(run ? eAnimationType.Run : eAnimationType.Walk);
            if (monster.autoPathControl is { } path)
            {
                if (path.bVirtualAutopath)
                {
                    path.VirtualBreakAutoPath();
                }
                path.VirtualAutoPath(destination);
            }
        }
        return true;
    }

    private bool OnReleaseSkill(ServerCmdBase cmd)
    {
        if (!TryRole(cmd.__parameter1, out _, out ActiveBase? entity) || !cmd.__parameter2.TryGetInt(out int skillId))
        {
            return false;
        }
        if (entity is not { eCurActiveType: eActiveType.VirtualItem or eActiveType.VirtualOtherPlayer })
        {
            return true;
        }
        if (entity.avatarTransform is { } self && GameRun.Current.Get<ITutorialSession>().SelfPlayer?.avatarTransform is { } target)
        {
            Vector3 to = target.Position - self.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-8f)
            {
                self.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
            }
        }
        entity.ReleaseSkillHanlder(eReleaseSkillType.RST_NORMAL, BoxedZero, skillId, -1, Vector3.Zero,
            EngineUtil.DirClientToServer(entity.rotation), -1, false);
        return true;
    }

    private bool OnExecuteKill(ServerCmdBase cmd)
    {
        if (!cmd.__parameter2.TryGetInt(out int skillId) || !cmd.__parameter3.TryGetInt(out int targetId))
        {
            return false;
        }
        if (!HasSkill(skillId) || CaleVirtualRoleBaseById(targetId) is not { } role)
        {
            return true;
        }
        role.bActivation = true;
        role.ChangeRoleState(eVirtualRoleState.Dead);
        if (role.currentBase is { eCurActiveType: eActiveType.VirtualOtherPlayer } rival)
        {
            rival.pototypeControl.SetDeadValue(true);
        }
        return true;
    }

    private static bool OnSkillBreak(ServerCmdBase cmd)
    {
        if (!cmd.__parameter1.TryGetInt(out int entityId) || !cmd.__parameter2.TryGetInt(out int skillId))
        {
            return false;
        }
        ServerSimulation.Instance?.SimulateSkillBreak(entityId, skillId);
        return true;
    }
}
