/*
 * Runs a skill's show from two table rows, the skill's logic row and its animation row. Initial
 * must have set the owner first, since ReleaseSkillHanlder gives −1 without one. A release reads
 * what the owner is doing, changes its animation in PlaySkillAnimation, then launches carriers and
 * hands the resulting direction to StartMovement. Lasting parts are queued on the owner's
 * cmdControl, and their end and break callbacks come back here to restore weapon, name plate and
 * pick flag. Queued timers are remembered together with their Version, which tells one use of a
 * command from a later one.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// What a skill looks like on an entity: a release plays the attack animation with its end timer and attack
/// state, hides the weapon, plays the attack effects and sounds, launches projectiles, moves the caster, shakes
/// the screen and switches to the skill camera; a hit plays the reaction of its hit type (hit, stiffness,
/// dizziness, knock-up, knock-back) with the hit effects and sounds. Everything with a time line is a command on
/// the owner's runner. Every character and building owns one.
/// </summary>
public sealed partial class SkillShowControl : IControl
{
    private static IFightNeighbours Fight => GameRun.Current.Get<IFightNeighbours>();

    public const string __GHOST__EFFECT__NAME = "role_canying_fx";
    private const float GhostLife = 2f;
    private const float SlopeLimit = 45f;
    private const float SlopeStep = 0.1f;

    private int __nLastReleaseSkillId = -1;
    /// <summary>
    /// Skill timers with the Version they had when queued. An entry whose command now carries
    /// another Version no longer stands for this skill, so use the pair and not the command alone.
    /// </summary>
    private readonly List<(FightEventEndCmd Cmd, int Version)> __fightEventCmdList = [];
    /// <summary>
    /// The timer that brings a hidden weapon back, kept apart from the skill timers; null once
    /// ShowWeaponCallBack has run. _showWeaponVersion belongs to it and must be set along with it.
    /// </summary>
    private FightEventEndCmd? __fightShowWeaponCmd;
    private int _showWeaponVersion;
    private ActiveBase? __base;
    private ModelBehaviour? __modelBehaviour;
    private ActiveCharacterBase? _characterBase;
    private Vector3 __lastReleaseDgePosition;
    private Quaternion __lastReleaseDgeQuaternion = Quaternion.Identity;
    private Vector3 __skillTargetPos;
    /// <summary>
    /// The callbacks are made once in the constructor, so adding them to a command creates no new
    /// delegate at each release.
    /// </summary>
    private readonly Action<object?> _skillEnd;
    private readonly Action<object?> _showWeapon;
    private readonly Action<object?> _hitEnd;
    private readonly Action<object?> _hitFlyEnd;
    private readonly Action<object?> _restoreLook;
    private readonly Action<object?> _restoreWeapon;

    public SkillShowControl()
    {
        _skillEnd = SkillEndCallback;
        _showWeapon = ShowWeaponCallBack;
        _hitEnd = HitEndCallBack;
        _hitFlyEnd = HitFlyCallBack;
        _restoreLook = RestoreLook;
        _restoreWeapon = ShowWeaponCallBack;
    }

    /// <summary>End point of the jump link the local player is on.</summary>
    public Vector3 NavJumpEndPoint { get; set; }

    /// <summary>The local player is on a jump link.</summary>
    public bool IsOnNavJumpArea { get; set; }

    /// <summary>
    /// The cached behaviour is looked up again from the owner once it is no longer alive, so
    /// callers should read this property and not hold on to the field.
    /// </summary>
    public ModelBehaviour? modelBehaviour => __modelBehaviour.IsAlive() ? __modelBehaviour : __modelBehaviour = __base?.modelBehaviour;

    public ActiveCharacterBase? characterBase => _characterBase;

    public Vector3 lastReleaseDgePosition => __lastReleaseDgePosition;

    public Quaternion lastReleaseDgeQuaternion => __lastReleaseDgeQuaternion;

    /// <summary>Where the last release's movement goes (the local player sends it with its skill).</summary>
    public Vector3 skillTargetPos => __skillTargetPos;

    /// <summary>The skill whose end timer runs; −1 before the first.</summary>
    public int nLastReleaseSkillId => __nLastReleaseSkillId;

    private static DataTableManager? Tables => DataTableManager.Instance;

    public void Initial(object __o)
    {
        // An owner that is not a character leaves _characterBase null while __base is set, which
        // is why character features below are reached through null checks.
        __base = __o as ActiveBase;
        _characterBase = __o as ActiveCharacterBase;
    }

    /// <summary>
    /// Nothing to advance here: timers, effects and movements run as commands on the owner's
    /// cmdControl.
    /// </summary>
    public void Tick(float __fTime)
    {
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void Destroy()
    {
    }

    /// <summary>
    /// Starts the show of a release of <paramref name="__nSkillId"/> at <paramref name="__hitBase"/>: the direction
    /// its directional animation used (0 without one), or −1 when the skill has no logic or presentation row.
    /// A negative <paramref name="dir_type"/> takes the direction from the run animation playing.
    /// </summary>
    public int ReleaseSkillHanlder(int __nSkillId, ActiveBase? __hitBase, int dir_type, Vector3 skill_target_pos)
    {
        if (__base is not { } owner)
        {
            return -1;
        }
        SkillData? skill = Tables?.GetSkillDataPototypeDataById(__nSkillId);
        SkillAnimationData? show = Tables?.GetSkillShowPototypeDataById(__nSkillId);
        // Both rows are needed. When both are missing, the log names the Skill row.
        if (skill is null || show is null)
        {
            MissingRows.Log(skill is null ? "Skill" : "SkillAnimation", __nSkillId);
            return -1;
        }
        eActiveType type = owner.eCurActiveType;
        // A skill cut off while its name plate or pick was taken gives them back before the next decides.
        if (show.Skillanimationid > 0 && AnySkillTimerRunning())
        {
            RestoreLook(null);
        }
        if (show.Ishidenameboard == 1)
        {
            owner.__headUICallBack?.Invoke(false);
        }
        if (show.Isforbidsel == 1)
        {
            owner.pototypeControl.SetPickValue(false);
        }
        if (type == eActiveType.MonsterItem)
        {
            BeginWarning(__nSkillId, __hitBase);
        }
        // Must come before PlaySkillAnimation, because the test looks at the animation that is
        // still playing. The effect also takes the owner's position from before the skill moves
        // it, and stays there for GhostLife, 2 seconds.
        if (IsHaveGhost(show.Lastanimationid, owner.GetCurrentAnimationType()))
        {
            owner.GhostHandler();
            FightEffectCmd ghost = FightEffectCmd.Allocate();
            ghost.Initial(__GHOST__EFFECT__NAME, null, 0f, GhostLife, owner.position);
            owner.cmdControl?.AddDeltaTimeCmd(ghost);
        }
        int result = 0;
        // A skill without an animation starts no end timer, attack state or weapon hiding, and its
        // direction stays 0. Effects, carriers, movement and sounds below still run.
        if (show.Skillanimationid > 0)
        {
            result = PlaySkillAnimation(owner, type, skill, show, dir_type);
        }
        foreach (IdList.Element id in new IdList(show.Atkeffectid))
        {
            owner.PlayEffect(id.Value, "");
        }
        LaunchCarriers(skill, __hitBase);
        // Comes after the animation step because result, the direction settled there, steers the
        // local player's dash. Owners other than players are not moved here, whatever the row
        // says.
        if (skill.Usermtspeed > 0f && type is eActiveType.SelfPlayer or eActiveType.OtherPlayer)
        {
            StartMovement(owner, type, skill, show, __hitBase, result, skill_target_pos);
        }
        foreach (IdList.Element id in new IdList(show.Atksoundid))
        {
            owner.PlaySound(id.Value);
        }
        if (type is eActiveType.SelfPlayer or eActiveType.OtherPlayer)
        {
            Shout(owner, owner.pototypeControl.Gender == 1 ? "s_char_f_shout_atk" : "s_char_m_shout_atk");
        }
        // Shake and skill camera act on the local view, so another player's release must not reach
        // them.
        if (type == eActiveType.SelfPlayer && Fight.Presentation is { } looks)
        {
            // While the local player follows an automatic path, the shake is left out unless the
            // skill has Skillcanmove 0.
            if (show.Skillvibscreen >= 1 && (show.Skillcanmove == 0 || !owner.IsAutoPath()))
            {
                looks.StartShake(show.Skillvibscreen);
            }
            if (show.Vcameraid >= 1 && owner.avatarTransform is { } follow)
            {
                looks.SkillCamera(follow);
            }
        }
        return result;
    }

    private int PlaySkillAnimation(ActiveBase owner, eActiveType type, SkillData skill, SkillAnimationData show, int dir_type)
    {
        // The pose is kept from before the animation and the movement, as the place and facing the
        // skill was released from.
        __lastReleaseDgePosition = owner.position;
        __lastReleaseDgeQuaternion = owner.rotation;
        // Timers of the previous skill are broken first, so their end does not report the new
        // skill as finished. The stored version goes along to say which use of the command is
        // meant.
        foreach ((FightEventEndCmd cmd, int version) in __fightEventCmdList)
        {
            cmd.ForceBreak(version);
        }
        __fightEventCmdList.Clear();
        var animation = (eAnimationType)show.Skillanimationid;
        bool timerWanted;
        if (show.Nskillmovetype == 1)
        {
            // Has to be read before PlayAnimationByType replaces the run animation. For example, a
            // caster playing Run_B_L gets BackLeft, and one standing still gets Front.
            if (dir_type < 0)
            {
                dir_type = (int)CaleMoveDirType(_characterBase?.animationControl?.currentActiveType ?? eAnimationType.None);
            }
            if (owner.IsPlayAnimation(animation))
            {
                owner.ReplayCurrentAnimation(0f);
            }
            else
            {
                if (owner.IsInTransition())
                {
                    owner.PlayDgeHandler();
                }
                owner.PlayAnimationByType(animation);
                owner.SetAnimationBlendState((eMoveDirType)dir_type);
            }
            // Directional skills get an end timer here for other players alone; the branch below
            // adds MonsterItem and VirtualItem. The local player gets none from this method, and
            // __nLastReleaseSkillId then keeps its value.
            timerWanted = type == eActiveType.OtherPlayer;
        }
        else
        {
            if (owner.IsPlayAnimation(animation))
            {
                owner.ReplayCurrentAnimation(0.25f);
            }
            else
            {
                owner.PlayAnimationByType(animation);
            }
            // Clears whatever direction the caller passed, so that the returned value is 0 for a
            // skill without directions.
            dir_type = 0;
            timerWanted = type is eActiveType.OtherPlayer or eActiveType.MonsterItem or eActiveType.VirtualItem;
        }
        // Read after the animation was started, so that the length is meant to be that of the
        // skill's clip and not of the one before.
        float endTime = owner.GetCurrentAnimatorClipLength();
        if (type is eActiveType.SelfPlayer or eActiveType.OtherPlayer)
        {
            // For players the longer of clip and table time counts. With a clip of 0.8 seconds and
            // a Skilltime of 1200 milliseconds, endTime is 1.2 seconds.
            endTime = Math.Max(endTime, skill.Skilltime * 0.001f);
        }
        if (timerWanted)
        {
            // Set before the timer is queued, because SkillEndCallback reads this field to say
            // which skill ended.
            __nLastReleaseSkillId = skill.Id;
            FightEventEndCmd timer = FightEventEndCmd.Allocate();
            timer.Initial(endTime);
            // Running out reports the end of the animation and restores the look; a break restores
            // the look without reporting an end.
            timer.__endCallBack.Add(_skillEnd);
            timer.__breakCallBack.Add(_restoreLook);
            owner.cmdControl?.AddDeltaTimeCmd(timer);
            __fightEventCmdList.Add((timer, timer.Version));
        }
        // Skillcanmove 1 leaves the caster out of the attack state. Otherwise the state lasts as
        // long as the timers, so change endTime for them together.
        if (show.Skillcanmove != 1)
        {
            owner.SetState(eStateType.Atk, endTime);
        }
        if (show.Isscreenweapon == 1)
        {
            owner.avatarControl?.SetWeaponActive(false);
            __fightShowWeaponCmd?.ForceBreak(_showWeaponVersion);
            FightEventEndCmd weapon = FightEventEndCmd.Allocate();
            // The weapon stays hidden for the same endTime. ShowWeaponCallBack is bound to both
            // the end and the break of this timer.
            weapon.Initial(endTime);
            weapon.__endCallBack.Add(_showWeapon);
            weapon.__breakCallBack.Add(_restoreWeapon);
            owner.cmdControl?.AddDeltaTimeCmd(weapon);
            __fightShowWeaponCmd = weapon;
            _showWeaponVersion = weapon.Version;
        }
        return dir_type;
    }

    private void StartMovement(ActiveBase owner, eActiveType type, SkillData skill, SkillAnimationData show, ActiveBase? hitBase,
        int direction, Vector3 skill_target_pos)
    {
        // Start and end of the movement within the skill, from milliseconds to seconds: Usermts
        // 200 and Usermtl 500 move the caster from 0.2 to 0.5 seconds.
        float begin = skill.Usermts * 0.001f;
        float end = skill.Usermtl * 0.001f;
        bool blur = show.Camerablurid == 1;
        switch (skill.Skilllogic)
        {
            case 10:
                FightMoveNormalCmd charge = FightMoveNormalCmd.Allocate();
                charge.Initial(owner, hitBase, begin, end, skill.Usermtspeed, skill.Logicparam0, skill.Logicparam1, skill.Logicparam2,
                    skill.Logicparam4, blur);
                // Movements go on the fixed-step list, unlike the timers, effects and sounds,
                // which run on frame time.
                owner.cmdControl?.AddFixedCmd(charge);
                break;
            case 8:
                // Without a target, or with another skill type, this logic moves nobody; it does
                // not fall back to the plain dash.
                if (hitBase is not null && skill.Type == 1)
                {
                    FightMoveTargetCmd rush = FightMoveTargetCmd.Allocate();
                    rush.Initial(owner, hitBase, begin, end, skill.Usermtspeed, blur);
                    owner.cmdControl?.AddFixedCmd(rush);
                }
                break;
            default:
                // The local player works out its own goal, while other players' dashes go to the
                // point passed in. The two cases above leave __skillTargetPos as it was.
                __skillTargetPos = type == eActiveType.SelfPlayer ? LocalDashTarget(owner, skill, direction) : skill_target_pos;
                FightMoveCmd dash = FightMoveCmd.Allocate();
                dash.Initial(owner, begin, end, skill.Usermtspeed, __skillTargetPos);
                owner.cmdControl?.AddFixedCmd(dash);
                break;
        }
    }

    /// <summary>The local player's dash goal: along the direction result, stopped before steep ground and mesh edges.</summary>
    private Vector3 LocalDashTarget(ActiveBase owner, SkillData skill, int direction)
    {
        Transform? model = owner.avatarTransform;
        Vector3 forward = model?.Forward ?? Vector3.UnitZ;
        Vector3 right = model?.Right ?? Vector3.UnitX;
        // Diagonal back directions dash sideways: BackLeft goes to the model's left and BackRight
        // to its right, with no backward part.
        Vector3 dir = (eMoveDirType)direction switch
        {
            eMoveDirType.Back => -forward,
            eMoveDirType.Right or eMoveDirType.BackRight => right,
            eMoveDirType.Left or eMoveDirType.BackLeft => -right,
            _ => forward,
        };
        bool backwards = skill.Usermtdir is 180 or -180;
        float sign = backwards ? -1f : 1f;
        // With a locked target, a backward skill goes straight back from the model's facing,
        // whatever direction was chosen. The sign returns to 1 because dir already points
        // backwards and would be turned round twice.
        if (backwards && owner is ActiveSelfPlayer self && IsTargetLocked(self))
        {
            dir = -forward;
            sign = 1f;
        }
        // The dash is level, so the height goes before the length is made 1. A direction with
        // nothing left falls back to the Z axis, as normalizing zero would give NaN.
        dir.Y = 0f;
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        // Speed times the length of the window: 10 units a second from 200 to 500 milliseconds
        // gives 3 units.
        float length = skill.Usermtspeed * (skill.Usermtl - skill.Usermts) * 0.001f;
        Vector3 origin = owner.position;
        Vector3 goal = origin + (dir * sign * length);
        Vector3 slope = goal;
        // The number of steps covers the dash length in pieces of 0.1. The copy in slope keeps
        // goal untouched when no steep ground is found.
        if (GetNearestSlopePos(ref slope, origin, dir * sign, SlopeLimit, (int)(length / SlopeStep)))
        {
            goal = slope;
        }
        // Runs after the slope test, so the ray goes to the shortened goal and can only bring it
        // nearer.
        if (owner.navMeshAgent is { Enabled: true } agent && agent.Raycast(goal, out Engine.Navigation.NavMeshHit hit) && hit.Hit)
        {
            goal = hit.Position;
        }
        return goal;
    }

    /// <summary>The first 0.1-unit step point along the way where the ground ahead is steeper than the limit.</summary>
    public static bool GetNearestSlopePos(ref Vector3 slopePos, Vector3 originPos, Vector3 moveDir, float limitAngle, int c)
    {
        // The step length depends on a direction of length 1, so the caller's vector is normalized
        // again here.
        Vector3 dir = moveDir.LengthSquared() > 0f ? Vector3.Normalize(moveDir) : Vector3.UnitZ;
        Vector3 point = originPos;
        // Checks up to c + 1 points, the first 0.1 from the origin and not the origin itself. With
        // c 0 one point is checked, and with a negative c none.
        for (int left = c; left >= 0; left--)
        {
            point += dir * SlopeStep;
            float slope = 0f;
            // Where no slope can be read the search ends with false, and slopePos keeps the
            // caller's value.
            if (!NavMeshHelper.GetTerrainSlope(point, dir, ref slope))
            {
                return false;
            }
            if (slope > limitAngle)
            {
                slopePos = point;
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether one of the ";"-listed animations is the one playing (a skill that cuts in on it leaves a ghost).</summary>
    public static bool IsHaveGhost(string? lastAnimationIds, eAnimationType current)
    {
        foreach (IdList.Element id in new IdList(lastAnimationIds, ';'))
        {
            // An empty list entry is skipped before its Value is compared, so it cannot match an
            // animation by number.
            if (!id.IsEmpty && id.Value == (int)current)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Animations other than the five backward and sideways runs count as Front, including standing
    /// and None.
    /// </summary>
    public static eMoveDirType CaleMoveDirType(eAnimationType type) => type switch
    {
        eAnimationType.Run_B => eMoveDirType.Back,
        eAnimationType.Run_L => eMoveDirType.Left,
        eAnimationType.Run_B_L => eMoveDirType.BackLeft,
        eAnimationType.Run_R => eMoveDirType.Right,
        eAnimationType.Run_B_R => eMoveDirType.BackRight,
        _ => eMoveDirType.Front,
    };

    /// <summary>
    /// The protocol's move types map to four directions; unlike the run animations, they yield no
    /// diagonal.
    /// </summary>
    public static eMoveDirType CaleMoveDirType(Game.Protocol.Game.eMoveType type) => type switch
    {
        Game.Protocol.Game.eMoveType.MT_NORMAL2 => eMoveDirType.Back,
        Game.Protocol.Game.eMoveType.MT_NORMAL3 => eMoveDirType.Left,
        Game.Protocol.Game.eMoveType.MT_NORMAL4 => eMoveDirType.Right,
        _ => eMoveDirType.Front,
    };

    /// <summary>
    /// Compares exactly: 180 and -180 give -1, but 179.9 gives 1.
    /// </summary>
    public static int GetMoveDir(float angle) => angle is 180f or -180f ? -1 : 1;

    private bool AnySkillTimerRunning()
    {
        foreach ((FightEventEndCmd cmd, int version) in __fightEventCmdList)
        {
            // IsRunning says something about this skill just while the versions agree; after that
            // it would speak for a later use of the command.
            if (cmd.Version == version && cmd.IsRunning)
            {
                return true;
            }
        }
        return false;
    }

    private static void Shout(ActiveBase owner, string eventName)
    {
        FightSoundCmd shout = FightSoundCmd.Allocate();
        shout.Initial(0.001f, eventName, owner.avatarGo, 0f, AreaMaskType.None);
        owner.cmdControl?.AddDeltaTimeCmd(shout);
    }


    public void SkillEndCallback(object? obj)
    {
        // Reports the id stored at release, not the callback's argument, so a newer release must
        // break the old timer before it changes the id.
        __base?.PlayAnimationEnd(BoxedIds.Of(__nLastReleaseSkillId));
        RestoreLook(null);
    }

    public void ShowWeaponCallBack(object? obj)
    {
        // Clears the reference so that the next release does not try to break a timer that is
        // done.
        __fightShowWeaponCmd = null;
        __base?.avatarControl?.SetWeaponActive(true);
    }

    public void HitEndCallBack(object? __obj)
    {
        // The owner handles the end of the hit first; afterwards the name plate and pick flag are
        // given back, as at the end of a skill.
        __base?.HitEndCallBack(__obj);
        RestoreLook(null);
    }

    public void HitFlyCallBack(object? __obj)
    {
        __base?.HitFlyCallBack(__obj);
        RestoreLook(null);
    }

    /// <summary>The name plate and the pick flag a skill may have taken.</summary>
    private void RestoreLook(object? _)
    {
        // Switches both on without checking that a skill had switched them off. The unused
        // parameter lets the method serve directly as a command callback.
        __base?.__headUICallBack?.Invoke(true);
        __base?.pototypeControl.SetPickValue(true);
    }
}
