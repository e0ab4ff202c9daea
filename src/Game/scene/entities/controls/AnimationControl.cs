using Engine.Animation;
using Engine.Timing;
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// The only code that talks to a character's animator: it picks the controller by weapon type, riding and gender,
/// drives the animator through the integer "AnimationId", keeps the character's current animation type, sets the
/// movement flags and the dodge blend, and answers questions about what plays.
/// </summary>
public sealed class AnimationControl : IControl
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const string __CONDITION_PARA_NAME = "AnimationId";
    public const string __CONDITION_MOVING = "Moving";
    public const string __CONDITION_MOVING_R = "Moving_R";
    public const string __CONDITION_MOVING_L = "Moving_L";
    public const string __CONDITION_MOVING_B = "Moving_B";
    public const string __DGE__BLEND = "DgeBlend";
    public const string __DGE__NAME = "Dge";
    public const float __F__REPLAY__NORMALLTIME = 0.25f;

    /// <summary>A dodge blend set within this many seconds counts as recent.</summary>
    private const float DgeStateSeconds = 2f;

    private static readonly string[] MovingFlags = [__CONDITION_MOVING, __CONDITION_MOVING_R, __CONDITION_MOVING_L, __CONDITION_MOVING_B];

    private readonly List<AnimatorClipInfo> _clipInfos = [];
    private Animator? __animator;
    private Animator? __rideAnimator;
    private eAnimationType __currentActiveType = eAnimationType.Idle;
    private double __fLastDgeTime = double.NegativeInfinity;
    private ActiveCharacterBase? __base;
    private bool __is_para_moving_exist;
    private bool __is_para_dgeblend_exist;
    private float __fAnimatinSpeed = 1f;

    public Animator? animator => __animator;

    /// <summary>The mount's animator while riding (set by the riding control), else none.</summary>
    public Animator? rideAnimator
    {
        get => __rideAnimator;
        set => __rideAnimator = value;
    }

    /// <summary>The type last played; setting stores only a different value.</summary>
    public eAnimationType currentActiveType
    {
        get => __currentActiveType;
        set
        {
            if (value != __currentActiveType)
            {
                __currentActiveType = value;
            }
        }
    }

    /// <summary>A dodge blend was set within the last 2 seconds (real time).</summary>
    public bool bLastDgeState => Time.RealtimeSinceStartup - __fLastDgeTime <= DgeStateSeconds;

    public float animationSpeed => __fAnimatinSpeed;

    public bool IsIdleing => __currentActiveType is eAnimationType.Idle or eAnimationType.Idle_F;

    public bool IsRunning => __currentActiveType is eAnimationType.Run or eAnimationType.Run_F;

    public bool IsWalking => __currentActiveType is eAnimationType.Walk or eAnimationType.Walk_F;

    public bool IsRunningState => IsRunningType(__currentActiveType);

    public bool IsPlayLockState => __currentActiveType is eAnimationType.Run_L or eAnimationType.Run_R or eAnimationType.Run_B;

    public bool IsDgeing => __currentActiveType == eAnimationType.Skill4;

    public bool IsPlayHitFly => __currentActiveType == eAnimationType.HitFly_1;

    public bool IsHitState => IsHitType(__currentActiveType);

    public bool CanPlayIdle => IsHitType(__currentActiveType) || __currentActiveType == eAnimationType.Vertigo;

    public bool CanPlayHit => __currentActiveType is >= eAnimationType.Idle and <= eAnimationType.Run_F or
        eAnimationType.HitL or eAnimationType.HitC or eAnimationType.HitR or eAnimationType.HitD;

    public bool CanPlaySkillEndIdle => __currentActiveType is not ((>= eAnimationType.Idle and <= eAnimationType.Run_F) or
        eAnimationType.Pick_01 or eAnimationType.Pick_02 or eAnimationType.Stand or eAnimationType.Pick_03 or eAnimationType.Pick_04 or
        eAnimationType.Run_L or eAnimationType.Run_R or eAnimationType.Run_B);

    /// <summary>Anything but moving, idling, hits, gathering and standing counts as attacking, <c>None</c> too.</summary>
    public bool IsAtkingState => __currentActiveType is not ((>= eAnimationType.Idle and <= eAnimationType.Dead) or
        eAnimationType.Pick_01 or eAnimationType.Pick_02 or eAnimationType.HitL or eAnimationType.HitC or eAnimationType.HitR or
        eAnimationType.Stand or eAnimationType.HitD or eAnimationType.HitFly_1 or eAnimationType.HitFly_2 or eAnimationType.HitFly_3 or
        eAnimationType.Pick_03 or eAnimationType.Pick_04 or eAnimationType.Run_L or eAnimationType.Run_R or eAnimationType.Run_B);

    public bool IsPlayDead => __currentActiveType != eAnimationType.DeadLoop;

    private static DataTableManager? Tables => DataTableManager.Instance;

    public static bool CanRideAnimation(eAnimationType t) => t is eAnimationType.Idle or eAnimationType.Run or eAnimationType.Idle_F or eAnimationType.Run_F;

    public bool IsPlay(eAnimationType t) => __currentActiveType == t;

    public void Initial(object __o)
    {
        if (__o is not ActiveCharacterBase owner)
        {
            __base = null;
            return;
        }
        __base = owner;
        if (owner.avatarGo is not { } model)
        {
            return;
        }
        __animator = model.GetComponent<Animator>() ?? model.GetComponentInChildren<Animator>(true);
        if (owner.eCurActiveType is eActiveType.SelfPlayer or eActiveType.OtherPlayer or eActiveType.VirtualOtherPlayer)
        {
            owner.__setWeaponCallBack += SetWeaponCallBack;
            SetWeaponHandler(owner.GetEquipmentWeaponId());
        }
        if (__animator is { } a)
        {
            foreach (AnimatorControllerParameter parameter in a.Parameters)
            {
                __is_para_moving_exist |= parameter.Name == __CONDITION_MOVING;
                __is_para_dgeblend_exist |= parameter.Name == __DGE__BLEND;
                if (__is_para_moving_exist && __is_para_dgeblend_exist)
                {
                    break;
                }
            }
        }
        else
        {
            string name = owner.pototypeControl.GetPlayerName();
            Zorv.Debug.LogError("[AnimationControl]Initial: Fail to find Animator on {0}!", string.IsNullOrEmpty(name) ? model.Name : name);
        }
        SetDgeBlendState(eDgeType.Normal);
    }

    public void Tick(float __fTime)
    {
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void Destroy()
    {
        if (__base is { } owner)
        {
            owner.__setWeaponCallBack -= SetWeaponCallBack;
        }
    }

    public void SetWeaponCallBack(int weaponId) => SetWeaponHandler(weaponId);

    /// <summary>The walking or riding controller for the weapon, then the current type replayed on it.</summary>
    public void SetWeaponHandler(int weaponId)
    {
        if (__animator is null || __base is not { } owner)
        {
            return;
        }
        int ride = owner.pototypeControl.GetRidePetId() >= 0 ? 1 : -1;
        if (Controller(ride, weaponId, owner.pototypeControl.Gender) is not { } controller)
        {
            return;
        }
        __animator.RuntimeAnimatorController = controller;
        eAnimationType replay = __currentActiveType;
        __currentActiveType = eAnimationType.None;
        PototypeControl attributes = owner.pototypeControl;
        owner.PlayAnimationByType(attributes.GetNearDeadValue() ? eAnimationType.Dying_Down
            : attributes.GetDeadValue() ? eAnimationType.DeadLoop : replay);
    }

    /// <summary>The riding controller (gender from the character template); the current type replayed on it.</summary>
    public void RideUpHanlder(int weaponId, int rideId)
    {
        if (__animator is null || __base is not { } owner)
        {
            return;
        }
        if (Tables?.GetTempTableDataByGenderId(owner.pototypeControl.Gender) is not { } template)
        {
            return;
        }
        if (Controller(rideId >= 0 ? 1 : -1, weaponId, template.Sex) is not { } controller)
        {
            return;
        }
        __animator.RuntimeAnimatorController = controller;
        Replay(owner);
    }

    public void RideDownHanlder()
    {
        if (__rideAnimator is null)
        {
            return;
        }
        __rideAnimator = null;
        if (__animator is null || __base is not { } owner)
        {
            return;
        }
        __animator.RuntimeAnimatorController = UpdateRuntimeAnimatorController(owner.GetEquipmentWeaponId());
        Replay(owner);
    }

    /// <summary>The walking controller of a weapon, or none without a row.</summary>
    public AnimatorController? UpdateRuntimeAnimatorController(int weaponId) =>
        __base is { } owner ? Controller(-1, weaponId, owner.pototypeControl.Gender) : null;

    public void PlayAnimationHandler(eAnimationType type)
    {
        if (type == __currentActiveType || __animator is not { } a)
        {
            return;
        }
        a.Enabled = true;
        if (a.RuntimeAnimatorController is not null)
        {
            if (__rideAnimator is not { } mount)
            {
                a.SetInteger(__CONDITION_PARA_NAME, (int)type);
            }
            else
            {
                int id = (int)type;
                switch (type)
                {
                    case eAnimationType.Idle or eAnimationType.Idle_F:
                        id = (int)eAnimationType.Idle;
                        mount.SetInteger(__CONDITION_PARA_NAME, id);
                        break;
                    case eAnimationType.Run or eAnimationType.Run_F:
                        id = (int)eAnimationType.Run;
                        mount.SetInteger(__CONDITION_PARA_NAME, id);
                        break;
                    case eAnimationType.Walk_F:
                        id = (int)eAnimationType.Walk;
                        break;
                }
                a.SetInteger(__CONDITION_PARA_NAME, id);
            }
        }
        __currentActiveType = type;
        a.Speed = IsRunningType(type) ? __fAnimatinSpeed : 1f;
        if (__base?.avatarGo is { ActiveInHierarchy: true })
        {
            a.Update(0f);
        }
    }

    /// <summary>
    /// The fastest pace a run plays at, as a multiple of its own. Play reaches about twice (a mount); beyond this a
    /// server's speed would only race the clip's time toward where a float no longer counts.
    /// </summary>
    public const float MaxAnimationSpeed = 4f;

    /// <summary>The pace of the runs, held to 0 .. <see cref="MaxAnimationSpeed"/>; a value that is no number changes nothing.</summary>
    public void SetAnimationSpeed(float value)
    {
        if (__animator is not { } a || __base?.eCurActiveType == eActiveType.VirtualItem || float.IsNaN(value))
        {
            return;
        }
        value = Math.Clamp(value, 0f, MaxAnimationSpeed);
        __fAnimatinSpeed = value;
        if (IsRunningType(__currentActiveType))
        {
            a.Speed = value;
        }
    }

    /// <summary>One movement flag on, the other three off (a dodge or a skill that pins the local player: all off).</summary>
    public void SetAnimationMovingState(eMovingType eType, bool b)
    {
        EnableAnimatorAsNeed();
        if (__animator is not { } a || !__is_para_moving_exist)
        {
            return;
        }
        if (__base?.eCurActiveType == eActiveType.SelfPlayer &&
            (__currentActiveType == eAnimationType.Skill4 || __base.skillLogicControl is { } skills && (!skills.IsMoveRun() || skills.IsSkillDge())))
        {
            foreach (string flag in MovingFlags)
            {
                a.SetBool(flag, false);
            }
            return;
        }
        if ((uint)eType >= (uint)MovingFlags.Length)
        {
            return;
        }
        string chosen = MovingFlags[(int)eType];
        if (a.GetBool(chosen) == b)
        {
            return;
        }
        foreach (string flag in MovingFlags)
        {
            if (flag != chosen)
            {
                a.SetBool(flag, !b);
            }
        }
        a.SetBool(chosen, b);
    }

    public void CloseAnimationMovingState()
    {
        EnableAnimatorAsNeed();
        if (__animator is not { } a || !__is_para_moving_exist || __rideAnimator is not null || a.RuntimeAnimatorController is null)
        {
            return;
        }
        foreach (string flag in MovingFlags)
        {
            a.SetBool(flag, false);
        }
    }

    public void SetDgeBlendState(eDgeType type)
    {
        if (__animator is not { } a)
        {
            return;
        }
        __fLastDgeTime = Time.RealtimeSinceStartup;
        if (__is_para_dgeblend_exist && a.GetFloat(__DGE__BLEND) != (float)type)
        {
            a.SetFloat(__DGE__BLEND, (float)type);
        }
    }

    public void PlayDgeHandler() => __animator?.Play(__DGE__NAME);

    /// <summary>The state that plays (or is faded to) again from <paramref name="seconds"/> in, at once.</summary>
    public void ReplayCurrentAnimation(float seconds)
    {
        EnableAnimatorAsNeed();
        if (__animator is not { } a)
        {
            return;
        }
        AnimatorStateInfo state = a.IsInTransition(0) ? a.GetNextAnimatorStateInfo(0) : a.GetCurrentAnimatorStateInfo(0);
        if (!string.IsNullOrEmpty(state.Name))
        {
            // By the short name's hash: the layer-qualified name would be cut into a new string at every replay.
            a.CrossFadeInFixedTime(state.ShortNameHash, 0f, 0, seconds);
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        EnableAnimatorAsNeed();
        if (__animator is not { } a)
        {
            return default;
        }
        return a.IsInTransition(0) ? a.GetNextAnimatorStateInfo(0) : a.GetCurrentAnimatorStateInfo(0);
    }

    /// <summary>The first clip of the state that plays: its instance id and weight, or (0, 0).</summary>
    public (int ClipInstanceId, float Weight) GetCurrentAnimatorClipInfo()
    {
        EnableAnimatorAsNeed();
        if (__animator is not { } a)
        {
            return (0, 0f);
        }
        _clipInfos.Clear();
        if (a.IsInTransition(0))
        {
            a.GetNextAnimatorClipInfo(0, _clipInfos);
        }
        else
        {
            a.GetCurrentAnimatorClipInfo(0, _clipInfos);
        }
        return _clipInfos.Count > 0 && _clipInfos[0].Clip is { } clip ? (clip.InstanceId, _clipInfos[0].Weight) : (0, 0f);
    }

    public bool IsInTransition() => __animator?.IsInTransition(0) ?? false;

    public void EnableAnimatorAsNeed()
    {
        if (__animator is { Enabled: false } a)
        {
            a.Enabled = true;
        }
    }

    public void DisableAnimation()
    {
        if (__animator is { } a)
        {
            a.Enabled = false;
        }
    }

    public void ResetAnimationState()
    {
        __currentActiveType = eAnimationType.Idle;
        EnableAnimatorAsNeed();
    }

    public void ShowDeadPose()
    {
        EnableAnimatorAsNeed();
        __currentActiveType = eAnimationType.Dead;
    }

    private static bool IsRunningType(eAnimationType t) =>
        t is eAnimationType.Run or eAnimationType.Run_F or eAnimationType.Run_L or eAnimationType.Run_R or eAnimationType.Run_B;

    private static bool IsHitType(eAnimationType t) => t is eAnimationType.HitL or eAnimationType.HitC or eAnimationType.HitR or
        eAnimationType.HitD or eAnimationType.HitFly_1 or eAnimationType.HitFly_2 or eAnimationType.HitFly_3;

    /// <summary>The controller of (ride, the weapon's type) for a gender (1 the women's), or none without a row.</summary>
    private static AnimatorController? Controller(int ride, int weaponId, int gender)
    {
        int weaponType = Tables?.GetEquipmentDataById(weaponId)?.Weapontype ?? 0;
        if (Tables?.GetAnimationControlPototypeDataById(ride, weaponType) is not { } row)
        {
            return null;
        }
        return Neighbours.Assets.LoadController(gender == 1 ? row.Controwomenname : row.Contromanname);
    }

    /// <summary>Plays the remembered type again on a new controller (through <c>None</c>, so it is no repeat).</summary>
    private void Replay(ActiveCharacterBase owner)
    {
        eAnimationType replay = __currentActiveType;
        __currentActiveType = eAnimationType.None;
        owner.PlayAnimationByType(replay);
    }
}
