using System.Numerics;
using Game.Data.Tables;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Scene.Entities;

/// <summary>
/// Another player in the match, reused from its pool by scene object id. Besides following the server's path it
/// shows the skills the server reports, returns to idle after skills and hits, takes gathering poses, cries out
/// when it dies, and is released 5 seconds after the server deletes it dead.
/// </summary>
public class ActiveOtherPlayer : ActiveOtherCharacter
{
    /// <summary>Milliseconds between the server deleting a dead player and the release of its entity.</summary>
    public const int DEAD_DELAY_TIMER = 5000;

    /// <summary>Hidden remote players waiting for reuse; emptied at the end of every match.</summary>
    public static ActiveItemPool<ActiveOtherPlayer> playerPool => GameRun.Current.Get<ActiveItemPool<ActiveOtherPlayer>>();

    private readonly ActiveStateControl.StateBreakCallBack _breakeState;
    private RideSystemControl? __rideSystemControl;
    private bool _isPendingDead;
    private object? _deadDelayHandle;

    public ActiveOtherPlayer()
    {
        _breakeState = BreakeState;
    }

    public ActiveOtherPlayer(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
        _breakeState = BreakeState;
    }

    /// <summary>The riding display, made by <see cref="Initial"/>.</summary>
    public RideSystemControl? rideSystemControl => __rideSystemControl;

    /// <summary>A delayed release of the dead body is scheduled.</summary>
    public bool isPendingDead => _isPendingDead;

    public override void Initial()
    {
        base.Initial();
        if (__activeStateControl is { } states)
        {
            states.__stateEndCallBack += _breakeState;
        }
        __rideSystemControl = new RideSystemControl();
        __rideSystemControl.Initial(this);
        Zorv.Coroutines.NextFrame(PlayStartPose);
    }

    public override void Tick(float __fTime)
    {
        base.Tick(__fTime);
        __rideSystemControl?.Tick(__fTime);
    }

    public override void FixedTick(float __fFixedTime)
    {
        base.FixedTick(__fFixedTime);
        __rideSystemControl?.FixedTick(__fFixedTime);
    }

    public override bool IsAutoPath() => __autoPathControl?.bAutoPath == true;

    /// <summary>Lies down dead: the path is forgotten, commands break and the player cries out.</summary>
    public override void DeadHandler()
    {
        base.DeadHandler();
        __autoPathControl?.ResetAutoPathState();
        __cmdControl?.BreakRunningCmd();
        CryOutDead();
    }

    public override void NearDeadHandler(bool oldVal, bool newVal)
    {
        base.NearDeadHandler(oldVal, newVal);
        if (newVal)
        {
            __autoPathControl?.ResetAutoPathState();
            __cmdControl?.BreakRunningCmd();
        }
        __avatarControl?.SetWeaponActive(!newVal);
    }

    /// <summary>Back on its feet where the server says, facing its direction.</summary>
    public override void ReliveHandler(int __nX, int __nZ, int __fDir)
    {
        base.ReliveHandler(__nX, __nZ, __fDir);
        NavMeshHelper.TryWarp(__autoPathControl?.nvAgent, new Vector3(__nX / 100f, 0f, __nZ / 100f));
        // The path follower's facing too, or its turning would swing the character back.
        rotation = EngineUtil.DirServerToClient(__fDir);
        __autoPathControl?.SetRotTarget(rotation, false);
        PlayAnimationByType(eAnimationType.Idle);
    }

    /// <summary>The server reports a skill this player used: it faces the skill's direction, stops where it is and shows it.</summary>
    public override bool ReleaseSkillHanlder(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId,
        int __nTargetId, Vector3 __skillTargetPos, int __nFace, int __nDirType, bool __bAutoRelease)
    {
        StopForSkill(this, __autoPathControl, __nFace);
        __skillShowControl?.ReleaseSkillHanlder(__nSkillId, GameDataMgr.Instance?.GetActiveBase(__nTargetId), __nDirType, __skillTargetPos);
        return true;
    }

    /// <summary>A skill's animation ended: a frame later the player runs on along its path or goes idle.</summary>
    public override void PlayAnimationEnd(object? __o)
    {
        if (__o is not int rowId || DataTableManager.Instance?.GetSkillShowPototypeDataById(rowId) is not { } row)
        {
            return;
        }
        int skillAnimation = row.Skillanimationid;
        Zorv.Coroutines.NextFrame(() =>
        {
            if (__pototypeControl.GetDeadValue() || (int)GetCurrentAnimationType() != skillAnimation)
            {
                return;
            }
            if (IsAutoPath())
            {
                PlayAnimationByType(eAnimationType.Run);
            }
            else if (!IsMovingOrGathering(GetCurrentAnimationType()))
            {
                PlayAnimationByType(eAnimationType.Idle);
                animationControl?.CloseAnimationMovingState();
            }
        });
    }

    public override void HitEndCallBack(object? __o)
    {
        if (!__pototypeControl.GetDeadValue() && IsHitReaction(GetCurrentAnimationType()) &&
            __activeStateControl?.StateIsRunning(eStateType.Wait) != true)
        {
            PlayAnimationByType(eAnimationType.Idle);
            animationControl?.CloseAnimationMovingState();
        }
    }

    public override void HitFlyCallBack(object? __o)
    {
        if (!__pototypeControl.GetDeadValue() && GetCurrentAnimationType() == eAnimationType.HitFly_1)
        {
            PlayAnimationByType(eAnimationType.HitFly_3);
            animationControl?.CloseAnimationMovingState();
        }
    }

    public override void GhostHandler() => __avatarControl?.GenerateGhostItem();

    /// <summary>The server mounted this player: the mount's display, the riding controller.</summary>
    public override void RideUpHanlder(int __nPetId)
    {
        __rideSystemControl?.RideUpdateHandler(__nPetId);
        animationControl?.RideUpHanlder(__weaponId, __nPetId);
    }

    public override void RideDownHanlder()
    {
        __rideSystemControl?.RideDownHanlder();
        animationControl?.RideDownHanlder();
    }

    /// <summary>The server reports that this player gathers with a tool of that type.</summary>
    public override void BeginCollect(int __nToolType)
    {
        __avatarControl?.SetWeaponActive(false);
        __avatarControl?.BeginCollect(__nToolType, avatarGo);
        eAnimationType pose = __nToolType switch
        {
            0 => eAnimationType.Pick_01,
            1 => eAnimationType.Pick_02,
            2 => eAnimationType.Pick_03,
            3 => eAnimationType.Pick_04,
            _ => eAnimationType.None,
        };
        if (IsPlayAnimation(pose))
        {
            ReplayCurrentAnimation(0.25f);
        }
        else
        {
            PlayAnimationByType(pose);
        }
        TimeCollectPose(__nToolType);
    }

    public override void EndCollect() => EndPlayerCollect();

    public override void SetTeleportingPosition(Vector3 __v3) => __autoPathControl?.SetTeleportingPosition(__v3);

    /// <summary>Back to the pool or out of the match: a pending release of a dead body is no longer due.</summary>
    public override void Hide()
    {
        CancelDeadRelease();
        base.Hide();
        __cmdControl?.BreakRunningCmd();
        __buffControl?.ClearBuffs();
        RideDownHanlder();
    }

    public override void Destroy()
    {
        base.Destroy();
        if (__activeStateControl is { } states)
        {
            states.__stateEndCallBack -= _breakeState;
        }
        __cmdControl?.BreakRunningCmd();
        CancelDeadRelease();
        __rideSystemControl?.Destroy();
        __rideSystemControl = null;
    }

    public void BreakeState(eStateType _type)
    {
    }

    /// <summary>The server deleted this player while dead: its body stays 5 seconds, then goes back to the pool.</summary>
    public void TriggerDead()
    {
        if (_isPendingDead)
        {
            return;
        }
        _headUI?.Hide();
        _deadDelayHandle = Zorv.Coroutines.SetTimeout(DeadRelease, DEAD_DELAY_TIMER);
        _isPendingDead = true;
    }

    public void DeadRelease()
    {
        _isPendingDead = false;
        _deadDelayHandle = null;
        playerPool.Release(this, -1);
    }

    /// <summary>The server creates this player again before its dead body went: it stays, and nothing releases it.</summary>
    public void CancelDeadRelease()
    {
        if (!_isPendingDead)
        {
            return;
        }
        Zorv.Coroutines.ClearTimeout(_deadDelayHandle);
        _deadDelayHandle = null;
        _isPendingDead = false;
    }

    /// <summary>A remote character starting a skill the server reports: it faces the skill at once and stops.</summary>
    internal static void StopForSkill(ActiveCharacterBase character, AutoPathControl? path, int face)
    {
        path?.SetRotTarget(EngineUtil.DirServerToClient(face), true);
        path?.ClearMovePoints();
        character.animationControl?.CloseAnimationMovingState();
        character.cmdControl?.BreakRunningCmd();
        if (character.activeStateControl?.CanExecAction(eStateType.Hit) == true)
        {
            character.RemoveState(eStateType.Hit);
        }
    }

    internal static bool IsHitReaction(eAnimationType type) => type is eAnimationType.HitL or eAnimationType.HitC or
        eAnimationType.HitR or eAnimationType.HitD or eAnimationType.HitFly_1 or eAnimationType.HitFly_2 or
        eAnimationType.HitFly_3 or eAnimationType.Vertigo;

    private static bool IsMovingOrGathering(eAnimationType type) => type is eAnimationType.Idle or eAnimationType.Walk or
        eAnimationType.Run or eAnimationType.Idle_F or eAnimationType.Walk_F or eAnimationType.Run_F or
        eAnimationType.Pick_01 or eAnimationType.Pick_02 or eAnimationType.Stand or eAnimationType.Pick_03 or
        eAnimationType.Pick_04 or eAnimationType.Run_L or eAnimationType.Run_R or eAnimationType.Run_B;

    private void PlayStartPose() =>
        PlayAnimationByType(__pototypeControl.GetDeadValue() ? eAnimationType.DeadLoop : eAnimationType.Idle);
}
