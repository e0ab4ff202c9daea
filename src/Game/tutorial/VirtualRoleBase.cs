using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tutorial;

/// <summary>
/// The simulated server's side of one tutorial actor: it owns the actor's entity, decides what the actor does and
/// tells the server by queueing commands. It also turns the local player's skills that reach it into hits.
/// </summary>
public abstract class VirtualRoleBase
{
    /// <summary>Reach of a skill whose row gives none.</summary>
    public const float DefaultSkillReach = 3f;

    /// <summary>A hit costs this share of the role's HP at its set-up.</summary>
    public const float HurtShare = 0.3f;

    protected readonly int __nActiveId;
    protected ActiveBase? __currentBase;
    protected eVirtualRoleState __currentRoleState;
    protected int __nHurtValue;
    protected bool __bActivation;
    protected bool __bRoleDead;

    private readonly ActiveSelfPlayer.ReleaseSkillCallBack _onReleaseSkill;
    private readonly PototypeControl.DeadCallBack _onDead;
    private ActiveSelfPlayer? _listenedPlayer;

    protected VirtualRoleBase(int id)
    {
        __nActiveId = id;
        _onReleaseSkill = ReleaseSkillCallBack;
        _onDead = RoleDeadCallBack;
    }

    /// <summary>The chance the roles draw on: a service of the run, the engine's shared random stream.</summary>
    public static IRoleDice Dice => GameRun.Current.Get<IRoleDice>();

    /// <summary>The role's id, also its entity's id.</summary>
    public int nActiveId => __nActiveId;

    public ActiveBase? currentBase => __currentBase;

    public eVirtualRoleState currentRoleState => __currentRoleState;

    /// <summary>What one hit costs the role's entity.</summary>
    public int nHurtValue => __nHurtValue;

    /// <summary>False until the role is woken up.</summary>
    public bool bActivation
    {
        get => __bActivation;
        set => __bActivation = value;
    }

    public bool isDead => __bRoleDead;

    protected static DataTableManager? Tables => DataTableManager.Instance;

    protected static ActiveSelfPlayer? LocalPlayer => GameRun.Current.Get<ITutorialSession>().SelfPlayer;

    public virtual void Tick(float deltaTime)
    {
    }

    /// <summary>Stops listening to the local player's skills and to the entity's death.</summary>
    public virtual void Destroy()
    {
        if (_listenedPlayer is { } player)
        {
            player.__releaseSkillCallBack -= _onReleaseSkill;
            _listenedPlayer = null;
        }
        if (__currentBase is { } entity)
        {
            entity.pototypeControl.__deadCallBack -= _onDead;
        }
    }

    public virtual void ChangeRoleState(eVirtualRoleState state)
    {
    }

    /// <summary>
    /// A skill the local player cast: unless it is the skill bar's slot-1 skill, one that reaches the role is a hit.
    /// </summary>
    public virtual void ReleaseSkillCallBack(int skillId)
    {
        if (IsSlotOneSkill(skillId))
        {
            return;
        }
        if (Reach(skillId) >= CaleTargetBaseDistance())
        {
            VirtualServer.Get().AddServerCmdBase(ServerCmdBase.Hit(null, skillId, __nActiveId));
        }
    }

    /// <summary>The entity died: the role is dead and the entity shows its death.</summary>
    public void RoleDeadCallBack()
    {
        __bRoleDead = true;
        __currentBase?.DeadHandler();
    }

    /// <summary>
    /// Straight-line distance from the role's model to the local player; infinite without a local player, while it
    /// is dead, or without the role's model.
    /// </summary>
    public float CaleTargetBaseDistance()
    {
        if (LocalPlayer is not { } player || player.pototypeControl.GetDeadValue() || player.avatarTransform is not { } target ||
            __currentBase?.avatarTransform is not { } self)
        {
            return float.PositiveInfinity;
        }
        return System.Numerics.Vector3.Distance(self.Position, target.Position);
    }

    /// <summary>The next scene object id of a simulated entity.</summary>
    protected static int NextVirtualObjectId() => VirtualServer.Get().NextVirtualObjectId();

    /// <summary>What one hit costs an entity of this HP: 30 % of it, at least 1 so that every actor can be beaten.</summary>
    protected static int HurtOf(int hp, int id)
    {
        int hurt = (int)(hp * HurtShare);
        if (hurt >= 1)
        {
            return hurt;
        }
        Zorv.Debug.LogError("[VirtualRoleBase]HurtOf: role {0} has {1} HP, too little for a 30 % hit; a hit costs 1", id, hp);
        return 1;
    }

    protected static float Reach(int skillId) =>
        Tables?.GetSkillDataPototypeDataById(skillId) is { Skilldis: > 0f } row ? row.Skilldis : DefaultSkillReach;

    protected static bool IsSlotOneSkill(int skillId) => GameRun.Current.Get<ITutorialHud>().GetSkillBarSkill(1) == skillId;

    /// <summary>Starts listening to the local player's skills and to the entity's death.</summary>
    protected void Listen()
    {
        if (LocalPlayer is { } player)
        {
            player.__releaseSkillCallBack += _onReleaseSkill;
            _listenedPlayer = player;
        }
        if (__currentBase is { } entity)
        {
            entity.pototypeControl.__deadCallBack += _onDead;
        }
    }
}
