using System.Numerics;
using Game.Scene.Movement;
using Game.Scene.World;

namespace Game.Scene.Entities;

/// <summary>The entity of the player who holds the device; its active id is always 999999999.</summary>
public partial class ActiveSelfPlayer : ActiveCharacterBase
{
    /// <summary>Raised first thing when this player is hit.</summary>
    public HitSkillCallBack? __hitSkillCallBack;

    /// <summary>A skill the player asked for has started: where the request came from, its data and the skill.</summary>
    public delegate void UseSkillCallBack(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId);

    /// <summary>Told when a requested skill starts (an item skill's item is then used).</summary>
    public UseSkillCallBack? __useSkillCallBack;

    public delegate void ReleaseSkillCallBack(int skillId);

    /// <summary>
    /// Raised once for every skill the player casts, right after its presentation started and before the skill
    /// message is sent; the tutorial's simulated roles listen to learn what reached them.
    /// </summary>
    public ReleaseSkillCallBack? __releaseSkillCallBack;

    public ActiveSelfPlayer()
        : base(GameDataMgr.__N__SELFPLAYER__ID, eActiveType.SelfPlayer)
    {
    }

    public ActiveSelfPlayer(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    public delegate void HitSkillCallBack(int skillId, int atkObjectId);

    /// <summary>Whether the player gets its own controls (picking, riding); a preview copy does not.</summary>
    public bool NeedActionComponents { get; set; } = true;

    /// <summary>Whether the player may release the skill now (the skill its skill set would release for it), without a tip.</summary>
    public virtual bool CaleReleaseSkillCondition(int __nSkillId) =>
        IsReleaseSkill() && (skillLogicControl is not { } skills ||
            skills.CaleReleaseSkillCondition(skills.GetReleaseSkillId(__nSkillId), skillPickTargetControl?.targetBase, false));

    /// <summary>The scene object id of the target the player's skills aim at; 0 without one.</summary>
    public virtual int GetSkillPickTargetObjectId() => skillPickTargetControl?.targetBase?.pototypeControl.GetPlayerSceneObjectId() ?? 0;

    /// <summary>Whether the skill logic holds the player waiting for a skill to run its course.</summary>
    public virtual bool IsSkillWaitting() => false;

    public override void Initial()
    {
        base.Initial();
        __pototypeControl.__speedCallBack += OnMoveSpeedChanged;
        if (NeedActionComponents && avatarGo is { } body && GameSceneMgr.Instance is { isMatchScene: true })
        {
            // The generated body carries no components of the game: in a match scene the action root goes on here.
            PlayerActionController controller = body.GetComponent<PlayerActionController>() ?? body.AddComponent<PlayerActionController>();
            controller.AddActionComponents();
        }
        if (NeedActionComponents)
        {
            InitialTargets();
            LinkHudReports();
            InitialKillEffect();
        }
        InitialSkills();
        if (avatarGo is not { } model)
        {
            return;
        }
        __localPos = model.Transform.LocalPosition;
        __localYRot = model.Transform.EulerAngles.Y;
        if (NeedActionComponents)
        {
            InitialRiding();
        }
        Neighbours.Session.SetLocalPlayer(model);
        moveSpeed = __pototypeControl.GetSpeedValue();
        Zorv.Coroutines.WaitFrames(2, PlayEnteringAnimation);
    }

    public override void Tick(float __fTime)
    {
        base.Tick(__fTime);
        __rideSystemControl?.Tick(__fTime);
        __autoRideControl?.Tick(__fTime);
        if (_isEnteredScene && Neighbours.Session.isOnline)
        {
            SendTransformPacket(__fTime);
        }
    }

    public override void FixedTick(float __fFixedTime)
    {
        base.FixedTick(__fFixedTime);
        FixedTickTargets(__fFixedTime);
        __rideSystemControl?.FixedTick(__fFixedTime);
        __autoRideControl?.FixedTick(__fFixedTime);
    }

    public override void Hide()
    {
        base.Hide();
        __cmdControl?.BreakRunningCmd();
        __rideSystemControl?.Hide();
    }

    public override void Destroy()
    {
        __pototypeControl.__speedCallBack -= OnMoveSpeedChanged;
        base.Destroy();
        UnlinkHudReports();
        DestroyKillEffect();
        DestroyTargets();
        DestroySkills();
        __rideSystemControl?.Destroy();
        __autoRideControl?.Destroy();
        __rideSystemControl = null;
        __autoRideControl = null;
    }

    /// <summary>The attribute control's speed changed: the move action, the run's pace and the agent follow.</summary>
    public void OnMoveSpeedChanged(float value) => moveSpeed = value;

    private void PlayEnteringAnimation()
    {
        if (avatarGo is null)
        {
            return;
        }
        if (!__pototypeControl.GetDeadValue())
        {
            PlayAnimationByType(eAnimationType.Idle);
            return;
        }
        PlayAnimationByType(eAnimationType.DeadLoop);
        if (playerActionController is not null)
        {
            collectAction?.StopCollecting();
        }
    }

    /// <summary>
    /// Releases a skill on the player's behalf, as an item skill: the player turns to the target (or to the
    /// server heading <paramref name="face"/> without one) and the skill's presentation starts; nothing when dead.
    /// </summary>
    public virtual void ForceSkillHandler(int skillId, int face, int targetId, Vector3 targetPoint, int dirType) =>
        ForceSkill(skillId, face, targetId, targetPoint, dirType);
}
