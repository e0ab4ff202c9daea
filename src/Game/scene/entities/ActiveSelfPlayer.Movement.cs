using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Combat.Cameras;
using Game.Data.Tables;
using Game.Hud.Joystick;
using Game.Protocol.Game;
using Game.Scene.Movement;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI;

namespace Game.Scene.Entities;

// Movement: what the player tells the game server of its position and facing, and the server's corrections.
public partial class ActiveSelfPlayer
{
    /// <summary>Squared distance (m²) the player must move from the last report before the next one.</summary>
    public const float ReportDistanceSq = 0.3f;

    /// <summary>Degrees the standing player must turn before its facing is reported.</summary>
    public const float ReportFacingDegrees = 1f;

    /// <summary>How long a warp keeps every report back, in milliseconds.</summary>
    public const int WarpTimeMs = 1500;

    private Vector3 __localPos;
    private Vector3 _warpPos;
    private float __localYRot;
    private readonly float __moveUpdateInterval = 0.1f;
    private float __moveUpdateTimer = 0.1f;
    private bool __posInited;
    private bool _isMoving;
    private eMoveType _currentMoveType;
    private bool _isEnteredScene;
    private PlayerActionController? __playerActionController;
    private MoveAction? __moveAction;

    public delegate void SkillWarpEndCallBack();

    public delegate void ReleaseTargetSkillCallBack(int skillId);

    /// <summary>Replaced on every skill release; called when the server ends a skill warp.</summary>
    public SkillWarpEndCallBack? __skillWarpEndCallBack;

    /// <summary>Raised when a skill is aimed at a target.</summary>
    public ReleaseTargetSkillCallBack? __releaseTargetSkillCallBack;

    /// <summary>Carried weight in percent of the maximum.</summary>
    public int weightRatio;

    /// <summary>True from the start of a warp until 1.5 s later: nothing is reported meanwhile.</summary>
    public bool isWarping { get; set; }

    public bool isEnteredScene => _isEnteredScene;

    /// <summary>The last position reported to the server.</summary>
    public Vector3 localPos => __localPos;

    public float localYRot => __localYRot;

    public Vector3 warpPos => _warpPos;

    public eMoveType currentMoveType => _currentMoveType;

    public PlayerActionController? playerActionController
    {
        get
        {
            if (!__playerActionController.IsAlive() && avatarGo is { } model)
            {
                __playerActionController = model.GetComponent<PlayerActionController>();
            }
            return __playerActionController.IsAlive() ? __playerActionController : null;
        }
    }

    public MoveAction? moveAction
    {
        get
        {
            if (!__moveAction.IsAlive() && avatarGo is { } model)
            {
                __moveAction = model.GetComponent<MoveAction>();
            }
            return __moveAction.IsAlive() ? __moveAction : null;
        }
    }

    /// <summary>The follow camera held by the player's action controller.</summary>
    public ICameraMove? cameraMove => playerActionController?.cameraMove;

    public float moveSpeed
    {
        get => moveAction?.speed ?? 0f;
        set
        {
            if (moveAction is not { } move || MathF.Abs(move.speed - value) <= float.Epsilon)
            {
                return;
            }
            move.SetMoveSpeed(value);
            if (__normalMoveSpeed > 0f)
            {
                __animationControl?.SetAnimationSpeed(value / __normalMoveSpeed);
            }
            if (navMeshAgent is { } agent)
            {
                agent.Speed = value;
            }
        }
    }

    /// <summary>The animation types during which the player counts as moving.</summary>
    public static bool IsMovingType(eAnimationType type) => type is eAnimationType.Walk or eAnimationType.Run or
        eAnimationType.Walk_F or eAnimationType.Run_F or eAnimationType.TrunL or eAnimationType.TrunR or
        eAnimationType.Run_L or eAnimationType.Run_R or eAnimationType.Run_B;

    /// <summary>Whether the move joystick is being dragged.</summary>
    public override bool IsAutoPath() => JoyStickHandler.Instance?.IsJoyStickOnDrag() ?? false;

    public override bool IsMove() => moveAction?.bDrag ?? false;

    public override bool IsIdle() => GetCurrentAnimationType() is eAnimationType.Idle or eAnimationType.Idle_F;

    public bool IsMoving() => IsMovingType(GetCurrentAnimationType());

    public eMoveDirType GetLockStateMoveDir() => moveAction?.CaleMoveTypeByAngle() ?? eMoveDirType.Front;

    /// <summary>Whether the player is turning the camera by hand.</summary>
    public bool CaleRotateByHand() => cameraMove?.__bDragOut ?? false;

    /// <summary>The carried-weight ratio a move start warns about; 0 in the short match.</summary>
    public int GetWeightRatio() => GameDataMgr.Instance?.playerInfo.sceneClass == 2 ? 0 : weightRatio;

    /// <summary>Arms the position reports: the player was placed at <paramref name="pos"/>.</summary>
    public void InitPos(Vector3 pos)
    {
        __localPos = pos;
        __posInited = true;
    }

    /// <summary>A command moved the player; the next report measures from <paramref name="pos"/>.</summary>
    public void SetLocalPos(Vector3 pos) => __localPos = pos;

    /// <summary>The match level has loaded: from now on the player reports its movement (online).</summary>
    public void OnEnteredScene() => _isEnteredScene = true;

    public void PushCheckPointData(GC_CHECK_POS packet)
    {
    }

    /// <summary>
    /// The per-frame report: a moving player at most every 0.1 s and only past 0.3 m² from the last report; a stop at
    /// once, with the type it moved with; a standing player only its facing.
    /// </summary>
    public void SendTransformPacket(float dt)
    {
        if (!__posInited || isWarping || __activeStateControl?.StateIsRunning(eStateType.Hit) == true || __pototypeControl.GetDeadValue())
        {
            return;
        }
        __moveUpdateTimer += dt;
        bool wasMoving = _isMoving;
        _isMoving = IsMoving();
        eMoveType previous = _currentMoveType;
        _currentMoveType = CaleMoveType();
        if (__moveUpdateTimer < __moveUpdateInterval && _isMoving == wasMoving)
        {
            return;
        }
        __moveUpdateTimer = 0f;
        if (avatarTransform is not { } avatar || __skillLogicControl?.IsCanMove() == false)
        {
            return;
        }
        Vector3 pos = avatar.Position;
        if (wasMoving && !_isMoving)
        {
            SendMove(pos, previous);
        }
        else if (Vector3.DistanceSquared(pos, __localPos) > ReportDistanceSq)
        {
            SendMove(pos, _currentMoveType);
        }
        else
        {
            SendFaceDirPacketAsNeed();
            return;
        }
        __localPos = pos;
    }

    public eMoveType CaleMoveType() => GetCurrentAnimationType() switch
    {
        eAnimationType.Run_B => eMoveType.MT_NORMAL2,
        eAnimationType.Run_L => eMoveType.MT_NORMAL3,
        eAnimationType.Run_R => eMoveType.MT_NORMAL4,
        _ => __skillLogicControl?.SkillRunningAndMove() == true ? eMoveType.MT_MV_SKILL : eMoveType.MT_NORMAL,
    };

    /// <summary>Reports the facing alone after more than a degree of turn (no wrap: 359.6 to 0.2 counts).</summary>
    public void SendFaceDirPacketAsNeed()
    {
        if (avatarTransform is not { } avatar)
        {
            return;
        }
        float yaw = avatar.EulerAngles.Y;
        if (MathF.Abs(yaw - __localYRot) > ReportFacingDegrees)
        {
            Neighbours.SendMove((int)(yaw * 10000f), 0, 0, (int)eMoveType.MT_FACEDIR);
            __localYRot = yaw;
        }
    }

    /// <summary>A correction of the local player's position by the game server: a teleport or the end of a skill warp.</summary>
    public virtual void ProcessMovePacket(GC_MOVE packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (packet.ObjId != __pototypeControl.GetPlayerSceneObjectId())
        {
            return;
        }
        int count = Math.Min(packet.PosCount, Math.Min(packet.MvTypeCount, Math.Min(packet.PosXCount, packet.PosZCount)));
        if (count != packet.PosCount)
        {
            Zorv.Debug.LogError("[ActiveSelfPlayer]ProcessMovePacket: {0} entries announced, {1} complete; the rest is dropped.", packet.PosCount, count);
        }
        var outside = new BadEntries();
        for (int i = 0; i < count; i++)
        {
            var type = (eMoveType)packet.GetMvType(i);
            if (type is not (eMoveType.MT_SKILL_WARP or eMoveType.MT_SKIP))
            {
                continue;
            }
            var p = new Vector3(packet.GetPosX(i) * 0.01f, 0f, packet.GetPosZ(i) * 0.01f);
            if (!NavMeshHelper.IsInsideWorld(p))
            {
                outside.Note("[ActiveSelfPlayer]ProcessMovePacket: position {0} is outside the world, the entry is dropped.", p);
                continue;
            }
            _warpPos = p;
            if (type == eMoveType.MT_SKILL_WARP)
            {
                if (avatarTransform is { } avatar)
                {
                    avatar.Position = p;
                }
                if (navMeshAgent is { } agent)
                {
                    agent.Enabled = false;
                }
                __localPos = NavMeshHelper.TryWarp(navMeshAgent, p);
                __skillWarpEndCallBack?.Invoke();
                GameEventManager.Instance.Raise(new SkillWarpEnd(this));
                SendMove(__localPos, eMoveType.MT_WARP_POS_END);
            }
            else
            {
                WarpPlayer(p);
                GameEventManager.Instance.Raise(new SceneChangeEvent());
            }
        }
        outside.LogError();
    }

    /// <summary>The game server stops the local player where it says; the next report still measures from the last one.</summary>
    public virtual void ProcessStopPacket(GC_STOP packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (packet.Objid != __pototypeControl.GetPlayerSceneObjectId())
        {
            return;
        }
        var p = new Vector3(packet.PosX * 0.01f, 0f, packet.PosZ * 0.01f);
        if (!NavMeshHelper.IsInsideWorld(p))
        {
            Zorv.Debug.LogError("[ActiveSelfPlayer]ProcessStopPacket: position {0} is outside the world, the stop is dropped.", p);
            return;
        }
        NavMeshHelper.TryWarp(navMeshAgent, p);
        if (!__pototypeControl.GetDeadValue())
        {
            PlayAnimationByType(eAnimationType.Idle);
        }
    }

    /// <summary>A teleport behind the transition panel; 1.5 s later the player reports where it stands.</summary>
    public void WarpPlayer(Vector3 pos)
    {
        isWarping = true;
        void OnPanelUp()
        {
            PlayAnimationByType(eAnimationType.Idle);
            if (avatarTransform is { } avatar)
            {
                avatar.Position = pos;
            }
            if (navMeshAgent is { } agent)
            {
                agent.Enabled = false;
            }
            (Neighbours.World as World.Terrain.TerrainManager)?.ForceUpdate(null);
        }
        if (UIManager.Instance is { } ui)
        {
            ui.ShowTransitionPanel(OnPanelUp);
        }
        else
        {
            OnPanelUp();
        }
        Zorv.Coroutines.SetTimeout(() => EndWarp(pos), WarpTimeMs);
    }

    /// <summary>Puts the player on the mesh at <paramref name="v"/> without a transition; nothing is sent.</summary>
    public override void SetTeleportingPosition(Vector3 v)
    {
        if (navMeshAgent is { Enabled: true } agent)
        {
            __localPos = NavMeshHelper.TryWarp(agent, v);
        }
    }

    private void EndWarp(Vector3 pos)
    {
        if (avatarGo is null && !isInitialized)
        {
            return;
        }
        isWarping = false;
        __localPos = navMeshAgent is { } agent ? NavMeshHelper.TryWarp(agent, pos) : pos;
        if (cameraMove is { } camera && GameSceneMgr.Instance?.worldTreeTransform is { } tree)
        {
            camera.LookAtPosition(tree.Position);
        }
        UIManager.Instance?.HideTransitionPanel();
        (Neighbours.World as World.Terrain.TerrainManager)?.ForceUpdate(null);
        SendMove(__localPos, eMoveType.MT_WARP_POS_END);
    }

    private static void SendMove(Vector3 pos, eMoveType type) =>
        Neighbours.SendMove((int)(pos.X * 100f), (int)(pos.Y * 100f), (int)(pos.Z * 100f), (int)type);
}
