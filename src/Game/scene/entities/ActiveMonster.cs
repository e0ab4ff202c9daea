using System.Globalization;
using System.Numerics;
using Game.Data.Tables;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Scene.Entities;

/// <summary>
/// A monster; its active id is its monster table id, by which its pool reuses it. Out of combat it stands rather
/// than idles; it follows the server's path (skill positions included), returns to idle after hits and plays its
/// death sounds at their delays.
/// </summary>
public class ActiveMonster : ActiveOtherCharacter
{
    /// <summary>The bone a monster's centre is.</summary>
    public const string CenterBoneName = "Skeleton";

    /// <summary>Milliseconds after set-up until a monster that stands still idles.</summary>
    public const int IdleDelay = 300;

    /// <summary>Hidden monsters waiting for reuse; emptied at the end of every match.</summary>
    public static ActiveItemPool<ActiveMonster> monsterPool => GameRun.Current.Get<ActiveItemPool<ActiveMonster>>();

    public ActiveMonster()
    {
    }

    public ActiveMonster(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    public override void Initial()
    {
        base.Initial();
        Zorv.Coroutines.SetTimeout(IdleWhenStill, IdleDelay);
    }

    /// <summary>Idle is played as standing unless the monster is in combat.</summary>
    public override void PlayAnimationByType(eAnimationType __type)
    {
        if (animationControl is not { } animation || avatarGo is not { ActiveInHierarchy: true })
        {
            return;
        }
        switch (__type)
        {
            case eAnimationType.Idle or eAnimationType.Stand:
                IdleCallBack_delegateFunc?.Invoke();
                break;
            case eAnimationType.Walk:
                WalkCallBack_delegateFunc?.Invoke();
                break;
            case eAnimationType.Run:
                RunCallBack_delegateFunc?.Invoke();
                break;
            case eAnimationType.Dead:
                animation.CloseAnimationMovingState();
                break;
        }
        animation.PlayAnimationHandler(__type == eAnimationType.Idle && !IsInCombat() ? eAnimationType.Stand : __type);
    }

    public override bool IsAutoPath() => __autoPathControl?.bAutoPath == true;

    /// <summary>A dormant boss wakes: its battle animation.</summary>
    public void MonsterActivation() => PlayAnimationByType(eAnimationType.BOSSBATTLE);

    public override void PlayAnimationEnd(object? __o)
    {
        if (!__pototypeControl.GetDeadValue() && !IsAutoPath())
        {
            PlayAnimationByType(eAnimationType.Idle);
        }
    }

    public override void HitEndCallBack(object? __o) => IdleAfterHit();

    public override void HitFlyCallBack(object? __o) => IdleAfterHit();

    /// <summary>The server reports a skill this monster used: it faces the skill's direction and stops where it is.</summary>
    public override bool ReleaseSkillHanlder(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId,
        int __nTargetId, Vector3 __skillTargetPos, int __nFace, int __nDirType, bool __bAutoRelease)
    {
        ActiveOtherPlayer.StopForSkill(this, __autoPathControl, __nFace);
        __skillShowControl?.ReleaseSkillHanlder(__nSkillId, GameDataMgr.Instance?.GetActiveBase(__nTargetId), __nDirType, __skillTargetPos);
        return true;
    }

    public override void ReliveHandler(int __nX, int __nZ, int __fDir)
    {
        base.ReliveHandler(__nX, __nZ, __fDir);
        NavMeshHelper.TryWarp(__autoPathControl?.nvAgent, new Vector3(__nX / 100f, 0f, __nZ / 100f));
        // The path follower's facing too, or its turning would swing the character back.
        rotation = EngineUtil.DirServerToClient(__fDir);
        __autoPathControl?.SetRotTarget(rotation, false);
        PlayAnimationByType(eAnimationType.Idle);
    }

    /// <summary>Dies: commands break and the row's death sounds play, each after its own delay.</summary>
    public override void DeadHandler()
    {
        base.DeadHandler();
        __cmdControl?.BreakRunningCmd();
        if (DataTableManager.Instance?.GetMonsterPototypeById(__nActiveId) is not { } row)
        {
            return;
        }
        string[] names = row.Diedsoundname.Split('|');
        string[] delays = row.Diedsounddelaytime.Split('|');
        if (names.Length != delays.Length)
        {
            return;
        }
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            // A whole number in place of a name is a placeholder: it plays nothing.
            if (name.Length == 0 || int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                continue;
            }
            if (!float.TryParse(delays[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float ms) || !float.IsFinite(ms))
            {
                Zorv.Debug.LogError("[ActiveMonster]DeadHandler: monster {0} has an unreadable delay \"{1}\" of sound {2}; dropped.",
                    __nActiveId, delays[i], name);
                continue;
            }
            if (Neighbours.FightCommands?.PlaySoundEvent(this, name, ms / 1000f) is { } sound)
            {
                __cmdControl?.AddDeltaTimeCmd(sound);
            }
        }
    }

    /// <summary>The model's "Skeleton" bone, else the entity's position.</summary>
    public override Vector3 GetModelCenterPosition() =>
        modelBehaviour?.GetBoneFromName(CenterBoneName) is { } bone ? bone.Transform.Position : position;

    public override void Hide()
    {
        base.Hide();
        __cmdControl?.BreakRunningCmd();
        __buffControl?.ClearBuffs();
    }

    public override void Destroy()
    {
        base.Destroy();
        __cmdControl?.BreakRunningCmd();
    }

    private void IdleWhenStill()
    {
        if (isInitialized && __pototypeControl.GetActivationState() && !IsAutoPath())
        {
            PlayAnimationByType(eAnimationType.Idle);
        }
    }

    private void IdleAfterHit()
    {
        if (!__pototypeControl.GetDeadValue() && ActiveOtherPlayer.IsHitReaction(GetCurrentAnimationType()))
        {
            PlayAnimationByType(eAnimationType.Idle);
        }
    }
}
