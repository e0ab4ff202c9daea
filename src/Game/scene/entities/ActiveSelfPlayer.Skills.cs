using System.Numerics;
using Game.Combat;
using Game.Combat.Targets;
using Game.Data.Tables;
using Game.Scene.Movement;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Scene.Entities;

// The local player's skill road: automatic target and approach, the release shown at once and sent to the game
// server, forced releases, the end of skills and hits, death and near death.
public partial class ActiveSelfPlayer
{
    private static IFightNeighbours Fight => GameRun.Current.Get<IFightNeighbours>();

    private const int AutoRepick = 1;
    private const int AutoApproach = 2;
    private const int AutoBoth = 3;

    private bool m_IsAtkAuto = true;
    private bool m_IsAutoPath;
    private ActiveBase? m_CurTargetBase;
    private GameEventManager.EventHandler<AtkAutoEvent>? _onAtkAuto;
    private SkillControl.SkillRunningEnd? _skillEnd;
    private SkillControl.SkillAutoBreak? _skillBreak;

    /// <summary>Whether the automatic attack picks and approaches targets.</summary>
    public bool isAtkAuto => m_IsAtkAuto;

    /// <summary>The current release ends an automatic approach.</summary>
    public bool isAutoPathRelease => m_IsAutoPath;

    private static DataTableManager? SkillTables => DataTableManager.Instance;

    /// <summary>Listens to the automatic-attack setting; called by the set-up.</summary>
    private void InitialSkills()
    {
        _onAtkAuto ??= OnAtkAutoEvent;
        _skillEnd ??= ReleaseSkillEnd;
        _skillBreak ??= BreakSkillEnd;
        m_IsAtkAuto = (GameDataMgr.Instance?.IsAtkAuto ?? 1) != 0;
        GameEventManager.Instance.AddListener(_onAtkAuto);
    }

    private void DestroySkills()
    {
        if (_onAtkAuto is not null)
        {
            GameEventManager.Instance.RemoveListener(_onAtkAuto);
        }
    }

    public void OnAtkAutoEvent(AtkAutoEvent e) => m_IsAtkAuto = e?.isAuto ?? m_IsAtkAuto;

    /// <summary>False while dead, stunned, stiff, thrown or lying.</summary>
    public bool IsReleaseSkill()
    {
        if (__pototypeControl.GetDeadValue())
        {
            return false;
        }
        return __activeStateControl is not { } states || !(states.StateIsRunning(eStateType.Wait) || states.StateIsRunning(eStateType.Hit) ||
            states.StateIsRunning(eStateType.HitFly) || states.StateIsRunning(eStateType.Lie) || states.StateIsRunning(eStateType.Vertigo));
    }

    /// <summary>A release the game orders (a buff's effect, a charge's follow-up): the running skill item is cut first.</summary>
    public void ReleaseSkillHanlder(int skillId, int targetId)
    {
        __skillLogicControl?.currentRunningSkillItem?.BreakSkillRunning();
        ReleaseSkillHanlder(eReleaseSkillType.RST_G_SKILL, BoxedZero, skillId, targetId, false);
    }

    /// <summary>
    /// A release asked for by a button or an item: with the automatic attack on, a lost target is picked again and
    /// a target out of range is walked to first (the release then follows on arrival).
    /// </summary>
    public void ReleaseSkillHanlder(eReleaseSkillType type, object? data, int skillId, int targetId, bool autoRelease)
    {
        if (!IsReleaseSkill())
        {
            return;
        }
        if (type == eReleaseSkillType.RST_SAVESELF_SKILL)
        {
            m_IsAtkAuto = true;
        }
        else if (!m_IsAtkAuto)
        {
            ReleaseSkillHanlder(type, data, skillId, targetId, Vector3.Zero, 0, -1, autoRelease);
            return;
        }
        if (SkillTables?.GetSkillDataPototypeDataById(skillId) is not { } row)
        {
            return;
        }
        SkillPickTargetControl? picker = __skillPickTargetControl;
        ActiveBase? target = picker?.targetBase;
        if (targetId > 0)
        {
            target = GameDataMgr.Instance?.GetActiveBase(targetId);
        }
        if ((target is null || target.avatarGo is null || target.pototypeControl.GetDeadValue()) && row.Autotype is AutoRepick or AutoBoth &&
            picker is not null)
        {
            picker.ChangeTarget();
            target = picker.targetBase;
        }
        if (row.Autotype is AutoApproach or AutoBoth && target is not null && !FightSkillCmd.Walker.IsDragging(this))
        {
            float d = Vector3.Distance(position, target.position);
            if (d < row.Autodis || d > row.Skilldis)
            {
                StartApproach(skillId, target, row.Autodis, () =>
                {
                    m_IsAutoPath = true;
                    ReleaseSkillHanlder(type, data, skillId, targetId, Vector3.Zero, 0, -1, autoRelease);
                });
                return;
            }
        }
        ReleaseSkillHanlder(type, data, skillId, targetId, Vector3.Zero, 0, -1, autoRelease);
    }

    /// <summary>
    /// The release proper: the skill logic starts it, the show starts at once and the server is told (never of an
    /// item skill, never on the tutorial's scene level). False when a row is missing or the logic refuses.
    /// </summary>
    public override bool ReleaseSkillHanlder(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId, int __nTargetId,
        Vector3 __skillTargetPos, int __nFace, int __nDirType, bool __bAutoRelease)
    {
        ActiveBase? target = __skillPickTargetControl?.targetBase;
        if (__nTargetId > 0)
        {
            target = GameDataMgr.Instance?.GetActiveBase(__nTargetId);
        }
        int realSkill = __nSkillId;
        // Both rows are checked before the logic starts the skill, so a skill that cannot be shown is not spent.
        if (SkillTables?.GetSkillDataPototypeDataById(realSkill) is null || SkillTables.GetSkillShowPototypeDataById(realSkill) is null ||
            __skillLogicControl is not { } skills)
        {
            return false;
        }
        _skillEnd ??= ReleaseSkillEnd;
        _skillBreak ??= BreakSkillEnd;
        if (!skills.ReleaseSkill(__releaseSkillType, __data, realSkill, _skillEnd, _skillBreak, out realSkill, target, __bAutoRelease))
        {
            return false;
        }
        _ = CanExecState(eStateType.Atk);
        if (SkillTables.GetSkillShowPototypeDataById(realSkill) is not { } show)
        {
            return false;
        }
        bool isCollect = skills.IsCollectSkill(realSkill);
        int targetObjectId = -1;
        MoveAction? move = moveAction;
        if (!isCollect && move is not null)
        {
            targetObjectId = FaceForRelease(move, skills, show, realSkill, target);
        }
        int dirType = __skillShowControl?.ReleaseSkillHanlder(realSkill, target, CurrentMoveDirType(), __skillTargetPos) ?? -1;
        __releaseSkillCallBack?.Invoke(realSkill);
        int warpSkill = realSkill;
        __skillWarpEndCallBack = () =>
        {
            if (LockState != eLockState.Locked)
            {
                return;
            }
            ReleasedAtTarget(warpSkill);
            if (moveAction is { } mover && target is not null)
            {
                mover.ResetLookat(target.avatarTransform);
            }
        };
        __useSkillCallBack?.Invoke(__releaseSkillType, __data, realSkill);
        SendMessageUseSkill(__releaseSkillType != eReleaseSkillType.RST_ITEM_SKILL, isCollect, realSkill, __nFace, targetObjectId, dirType);
        return true;
    }

    /// <summary>The use-skill message, unless the tutorial's scene level or an item skill keeps it back.</summary>
    public void SendMessageUseSkill(bool isSendMessage, bool isCollectSkill, int skillId, int face, int playerSceneObjectId, int currentDirType)
    {
        if (WorldNeighbours.SceneLevel == 0 || !isSendMessage || !Fight.IsOnline)
        {
            return;
        }
        Vector3 selfPos = avatarTransform?.Position ?? Vector3.Zero;
        if (isCollectSkill)
        {
            Fight.Reports.UseSkill(skillId, 0, face, Vector3.Zero, selfPos, currentDirType);
            return;
        }
        Fight.Reports.UseSkill(skillId, playerSceneObjectId, EngineUtil.DirClientToServer(rotation),
            __skillShowControl?.skillTargetPos ?? Vector3.Zero, selfPos, currentDirType);
    }

    /// <summary>A skill the simulated server makes the player cast: released and shown, never sent; nothing when dead.</summary>
    private void ForceSkill(int skillId, int face, int targetId, Vector3 targetPoint, int dirType)
    {
        if (__pototypeControl.GetDeadValue())
        {
            return;
        }
        _ = CanExecState(eStateType.Atk);
        ActiveBase? target = GameDataMgr.Instance?.GetActiveBase(targetId);
        _skillEnd ??= ReleaseSkillEnd;
        _skillBreak ??= BreakSkillEnd;
        __skillLogicControl?.ReleaseSkill(eReleaseSkillType.RST_ITEM_SKILL, BoxedZero, skillId, _skillEnd, _skillBreak, out _, target, false);
        if (target is not null)
        {
            if (moveAction is { } move)
            {
                move.ResetLookat(target.avatarTransform);
            }
            else
            {
                FaceTarget(target);
            }
        }
        else
        {
            rotation = EngineUtil.DirServerToClient(face);
        }
        __skillShowControl?.ReleaseSkillHanlder(skillId, target, dirType, targetPoint);
    }

    public override void ReleaseSkillEnd(int __nSkillId)
    {
        if (IsCanAutoPath() && moveSpeed > 0f)
        {
            if (!__pototypeControl.GetDeadValue())
            {
                PlayMoveOrIdle();
            }
            GameEventManager.Instance.Raise(new ReleaseSkillEndEvent());
        }
        m_IsAutoPath = false;
    }

    public override void BreakSkillEnd(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId) =>
        ReleaseSkillHanlder(__releaseSkillType, __data, __nSkillId, -1, true);

    public override void PlayAnimationEnd(object? __o)
    {
        if (!__pototypeControl.GetDeadValue())
        {
            PlayMoveOrIdle();
            __skillLogicControl?.currentRunningSkillItem?.BreakSkillRunning();
            GameEventManager.Instance.Raise(new ReleaseSkillEndEvent());
        }
        m_IsAutoPath = false;
    }

    public override void HitSkillHanlder(eHitType __eHitType, int __nSkillId, int __nAtkObjectId, object? __param)
    {
        __hitSkillCallBack?.Invoke(__nSkillId, __nAtkObjectId);
        base.HitSkillHanlder(__eHitType, __nSkillId, __nAtkObjectId, __param);
        if (playerActionController is not { } actions)
        {
            return;
        }
        // A hit ends gathering and building.
        collectAction?.StopCollecting();
        actions.buildAction?.ExitBuild();
        Neighbours.SelfHud.InterruptCollecting();
    }

    public override void HitEndCallBack(object? __o)
    {
        if (!__pototypeControl.GetDeadValue() && ActiveOtherPlayer.IsHitReaction(GetCurrentAnimationType()) &&
            __activeStateControl?.StateIsRunning(eStateType.Wait) != true)
        {
            PlayAnimationByType(eAnimationType.Idle);
        }
    }

    public override void HitFlyCallBack(object? __o)
    {
        if (__pototypeControl.GetDeadValue() || GetCurrentAnimationType() != eAnimationType.HitFly_1)
        {
            return;
        }
        PlayAnimationByType(eAnimationType.HitFly_3);
        FightEventEndCmd lying = FightEventEndCmd.Allocate();
        lying.Initial(GetCurrentAnimatorClipLength());
        lying.__endCallBack.Add(HitEndCallBack);
        __cmdControl?.AddDeltaTimeCmd(lying);
    }

    public override void GhostHandler() => __avatarControl?.GenerateGhostItem();

    public override void SetAnimationBlendState(eMoveDirType __type) =>
        __animationControl?.SetDgeBlendState((Controls.eDgeType)(__type switch
        {
            eMoveDirType.Back => 1,
            eMoveDirType.Right or eMoveDirType.BackRight => 3,
            eMoveDirType.Left or eMoveDirType.BackLeft => 2,
            _ => 0,
        }));

    /// <summary>
    /// Dies: skills cleared, commands broken, the views that close on death closed (the relive countdown opens in
    /// the long match), gathering and box opening ended, the death cry and the death camera.
    /// </summary>
    public override void DeadHandler()
    {
        base.DeadHandler();
        if (navMeshAgent is { Enabled: true } agent)
        {
            agent.Enabled = false;
        }
        __skillLogicControl?.ClearSkillByDeath();
        __cmdControl?.BreakRunningCmd();
        __pototypeControl.DeadHandler();
        Neighbours.SelfHud.CloseDestroyUI();
        if (GameDataMgr.Instance?.playerInfo.sceneClass == LongMatchSceneClass)
        {
            Neighbours.SelfHud.OpenReliveView();
        }
        StopCollectingAndOpening();
        CryOutDead();
        if (__cmdControl is { } runner && avatarTransform is { } avatar)
        {
            Combat.Cameras.VCameraCmd deathView = Combat.Cameras.VCameraCmd.Allocate();
            deathView.Initial(Combat.Cameras.VCameraCmd.DeathCameraId, avatar, avatar);
            runner.AddDeltaTimeCmd(deathView);
        }
    }

    /// <summary>The scene class of the long match, the one with a relive countdown.</summary>
    private const int LongMatchSceneClass = 1;

    public override void NearDeadHandler(bool oldVal, bool newVal)
    {
        base.NearDeadHandler(oldVal, newVal);
        if (newVal)
        {
            __skillLogicControl?.ClearSkillByDeath();
            __cmdControl?.BreakRunningCmd();
            StopCollectingAndOpening();
            __skillLogicControl?.currentRunningSkillItem?.BreakSkillRunning();
        }
        __avatarControl?.SetWeaponActive(!newVal);
    }

    /// <summary>One approach at a time: a new request replaces the walk under way.</summary>
    private void StartApproach(int skillId, ActiveBase target, float distance, Action arrived)
    {
        if (target != m_CurTargetBase)
        {
            ReleasedAtTarget(skillId);
            m_CurTargetBase = target;
        }
        _approach?.Break();
        FightSkillCmd walk = FightSkillCmd.Allocate();
        walk.Initial(this, target, distance, arrived);
        _approach = walk;
        __cmdControl?.AddFixedCmd(walk);
    }

    private FightSkillCmd? _approach;

    private void ReleasedAtTarget(int skillId) => __releaseTargetSkillCallBack?.Invoke(skillId);

    /// <summary>Turns the player for a release; answers the target's scene object id when the release names it, else -1.</summary>
    private int FaceForRelease(MoveAction move, SkillControl skills, SkillAnimationData show, int realSkill, ActiveBase? target)
    {
        bool locked = LockState == eLockState.Locked;
        if (show.Nskillmovetype == 1)
        {
            if (!locked)
            {
                if (!m_IsAutoPath)
                {
                    move.ResetLookatToRotTarget();
                }
                m_IsAutoPath = false;
            }
            return -1;
        }
        if (SkillTables?.GetSkillDataPototypeDataById(realSkill) is { Skilllogic: CameraFacingLogic })
        {
            if (target is not null)
            {
                ReleasedAtTarget(realSkill);
                move.ResetLookat(target.avatarTransform);
            }
            else
            {
                move.ResetCameraLookat();
            }
            return -1;
        }
        if (target is null)
        {
            if (show.Nskillmovetype == 2)
            {
                move.ResetLookatToCamera();
            }
            return -1;
        }
        if (show.Skilldirchange == 1)
        {
            ReleasedAtTarget(realSkill);
            move.ResetLookat(target.avatarTransform);
        }
        bool nullSkill = skills.IsNullSkill(realSkill);
        if (!nullSkill || (show.Nskillmovetype == 2 && locked))
        {
            ReleasedAtTarget(realSkill);
            float d = target.avatarTransform is { } aim && avatarTransform is { } self ? Vector3.Distance(self.Position, aim.Position) : 0f;
            if (d < 1f || d > target.pototypeControl.GetAtkRadiusValue())
            {
                move.ResetLookat(target.avatarTransform);
            }
        }
        else if (show.Nskillmovetype == 2)
        {
            move.ResetLookatToCamera();
        }
        return !nullSkill || skills.IsGenAtkSkill(realSkill) ? target.pototypeControl.GetPlayerSceneObjectId() : -1;
    }

    /// <summary>Turns the model to the target on the ground plane when the player has no move action.</summary>
    private void FaceTarget(ActiveBase target)
    {
        if (avatarTransform is not { } model || target.avatarTransform is not { } aim)
        {
            return;
        }
        Vector3 at = aim.Position;
        if (Vector3.DistanceSquared(new Vector3(at.X, 0f, at.Z), new Vector3(model.Position.X, 0f, model.Position.Z)) > 1e-6f)
        {
            model.LookAt(new Vector3(at.X, model.Position.Y, at.Z));
        }
    }

    /// <summary>The skill logic that turns the player to its target's model, or to behind the camera without one.</summary>
    private const int CameraFacingLogic = 10;

    /// <summary>The direction the player runs in relative to its facing; front without a move action.</summary>
    protected virtual int CurrentMoveDirType() => (int)GetLockStateMoveDir();

    private void PlayMoveOrIdle()
    {
        if (IsMove() || collectAction is { } collect && (collect.HasNextTarget() || collect.isDropPackagePathFinding))
        {
            PlayAnimationByType((eMoveDirType)CurrentMoveDirType() switch
            {
                eMoveDirType.Back => eAnimationType.Run_B,
                eMoveDirType.Left => eAnimationType.Run_L,
                eMoveDirType.BackLeft => eAnimationType.Run_B_L,
                eMoveDirType.Right => eAnimationType.Run_R,
                eMoveDirType.BackRight => eAnimationType.Run_B_R,
                _ => eAnimationType.Run,
            });
            return;
        }
        PlayAnimationByType(eAnimationType.Idle);
        __animationControl?.CloseAnimationMovingState();
    }

    private static readonly object BoxedZero = 0;
}
