/*
 * Stick events enter through OnMoveStart, OnMove and OnMoveEnd, and OnMove turns the stick's
 * vector into _moveDir and _rotTarget before UpdateNavAgent hands the velocity to the agent and
 * picks the animation. UpdateFacing runs each frame and eases the model toward _rotTarget or the
 * locked target. The two paths meet in isMove and __bReleasedTargetSkill: the first gates the
 * turning, the second decides between facing the motion and facing the target. The target
 * callbacks and the player's skill release event set that second flag. Init must have found the
 * agent before velocities or speeds can reach it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Cameras;
using Game.Data.Tables;
using Game.Hud.Joystick;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Survival;
using Game.Shell.Core;

namespace Game.Scene.Movement;

/// <summary>
/// Turns the move joystick into motion of the local player: a velocity for its navigation agent in the camera's
/// frame, the facing the model turns to, and the run animation (one of six directional runs while strafing round a
/// locked target). It sends nothing: the local player reads the result and reports it.
/// </summary>
public sealed class MoveAction : Behaviour
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    private static ISkillNeighbours Skills => GameRun.Current.Get<ISkillNeighbours>();

    public JoyStickDirection? joyStickDir;
    public float speed = 4f;
    /// <summary>
    /// The share of the remaining angle that each UpdateFacing call closes: at 0.2 a gap of 90
    /// degrees shrinks to 72, then to 57.6.
    /// </summary>
    public float smooth = 0.2f;
    public bool isMove;
    public Vector2 joyMoveDir;
    /// <summary>
    /// Weight thresholds paired by index with weightHintID. They must ascend, because OnMoveStart
    /// searches from the end and stops at the first one reached.
    /// </summary>
    public List<int> weightHintRatioOnMoveStart = [100, 150];
    public List<int> weightHintID = [18, 19];

    private bool _isInited;
    /// <summary>
    /// The last finite stick vector, stored even when the move is refused and kept after release,
    /// so that OnSkillRunningMove can still turn to it. joyMoveDir, by contrast, changes only on
    /// accepted moves and is zeroed on release.
    /// </summary>
    private Vector2 __joyMovev2;
    private bool __bDrag;
    private PlayerActionController? _playerController;
    private Transform? _cameraTrans;
    private NavMeshAgent? _navMeshAgent;
    /// <summary>
    /// World-space velocity, flat on the ground plane and as long as speed was at the last accepted
    /// OnMove. Releasing the stick leaves it unchanged.
    /// </summary>
    private Vector3 _moveDir;
    private Quaternion _rotTarget = Quaternion.Identity;
    /// <summary>
    /// Set by a skill release or by a target change made while moving; cleared when another target
    /// is picked or the lock is lost.
    /// </summary>
    private bool __bReleasedTargetSkill;
    /// <summary>
    /// The target from the latest PickTargetCallBack, kept only to tell a repeated pick from a new
    /// one. OnChangeTargetCallBack does not touch it.
    /// </summary>
    private ActiveBase? __lastTargetActiveBase;
    private ActiveSelfPlayer? _selfPlayer;
    private ActiveBase? _targetBase;

    /// <summary>The joystick is held.</summary>
    public bool bDrag => __bDrag;

    public Vector2 joyMovev2 => __joyMovev2;

    public Vector3 moveDir => _moveDir;

    public Quaternion rotTarget => _rotTarget;

    /// <summary>A skill was released at the locked target: the player keeps facing it.</summary>
    public bool bReleasedTargetSkill => __bReleasedTargetSkill;

    /// <summary>
    /// Found on first use and looked up again until it exists. The release event is subscribed in
    /// the same step, so it is hooked once per component and not before something reads this
    /// property.
    /// </summary>
    public ActiveSelfPlayer? selfPlayer
    {
        get
        {
            if (_selfPlayer is null)
            {
                _selfPlayer = GameDataMgr.Instance?.selfControlPlayer;
                _selfPlayer?.__releaseTargetSkillCallBack += ReleaseTargetSkillCallBack;
            }
            return _selfPlayer;
        }
    }

    /// <summary>The target the player's picking chose; none until a picker tells.</summary>
    public ActiveBase? targetBase => _targetBase;

    public void Init()
    {
        // The registered controller wins over one on this object. The camera found below may still
        // be null here, so its users fall back to Camera.Main when they need it.
        _playerController = GameDataMgr.Instance?.selfPlayerActionController ?? SceneObject.GetComponent<PlayerActionController>();
        _cameraTrans = Camera.Main?.Transform;
        _navMeshAgent = SceneObject.GetComponent<NavMeshAgent>();
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Speed = speed;
            _navMeshAgent.AutoBraking = false;
        }
        _isInited = true;
    }

    public void SetMoveSpeed(float new_speed)
    {
        // A caller may set the speed before Awake has run; without this the agent would still be
        // unknown and would miss the value.
        if (!_isInited)
        {
            Init();
        }
        // A velocity already computed keeps the old speed until the next OnMove. Zero or less
        // makes CheckStateForMove refuse moves.
        speed = new_speed;
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Speed = new_speed;
        }
    }

    public void OnMoveStart()
    {
        __bDrag = true;
        // The stick counts as held even if the player's state forbids moving; only the movement
        // state waits for permission.
        if (CheckStateForMove())
        {
            isMove = true;
            joyMoveDir = Vector2.Zero;
            __joyMovev2 = Vector2.Zero;
        }
        // Lists of different lengths would break the index pairing, so no hint is shown then.
        if (selfPlayer is { } player && weightHintRatioOnMoveStart.Count == weightHintID.Count)
        {
            int ratio = player.GetWeightRatio();
            // Going from the highest threshold down shows one hint, the heaviest that applies:
            // with the default lists a ratio of 160 shows 19, 120 shows 18 and 99 shows none.
            for (int i = weightHintRatioOnMoveStart.Count - 1; i >= 0; i--)
            {
                if (ratio >= weightHintRatioOnMoveStart[i])
                {
                    Skills.Tips(weightHintID[i]);
                    break;
                }
            }
        }
    }

    public void OnMove(Vector2 vec)
    {
        // A NaN or infinity let through would spread into the agent's velocity and the model's
        // rotation.
        if (!float.IsFinite(vec.X) || !float.IsFinite(vec.Y))
        {
            Zorv.Debug.LogError("[MoveAction]OnMove: the stick's value {0} is not a number; the move is dropped.", vec);
            return;
        }
        // Stored before the state check, so a skill that blocks moving can still read the stick's
        // direction.
        __bDrag = true;
        __joyMovev2 = vec;
        if (!CheckStateForMove())
        {
            return;
        }
        joyMoveDir = vec;
        isMove = true;
        joyStickDir?.StartMove();
        if (joyStickDir is not null)
        {
            joyStickDir.moveDir = vec;
        }
        var dir = new Vector3(vec.X, 0f, vec.Y);
        Transform? frame = UsesAvatarFrame() ? Transform : _cameraTrans ?? Camera.Main?.Transform;
        if (frame is not null)
        {
            dir = frame.TransformDirection(dir);
        }
        // A tilted camera gives the direction a vertical part. Dropping it before normalising
        // keeps the motion level and at full speed whatever the pitch.
        dir.Y = 0f;
        // A centred stick, or a direction that was purely vertical, has nothing to normalise and
        // would give NaN. The previous velocity and facing stay as they were.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        // Stick deflection does not scale the speed: (0, 0.3) and (0, 1) both give a vector of
        // length speed.
        _moveDir = Vector3.Normalize(dir) * speed;
        _rotTarget = Rotations.LookRotation(_moveDir);
        UpdateNavAgent();
    }

    public void OnMoveEnd()
    {
        // Stopping needs an enabled agent placed on the mesh; the joystick state below is reset in
        // either case.
        if (_navMeshAgent is { IsActiveAndEnabled: true } agent && agent.IsOnNavMesh)
        {
            agent.IsStopped = true;
            agent.Velocity = Vector3.Zero;
        }
        __bDrag = false;
        joyMoveDir = Vector2.Zero;
        isMove = false;
        joyStickDir?.StopMove();
        if (selfPlayer is { } player && !player.pototypeControl.GetDeadValue())
        {
            // Idle must not cut into a waiting skill or a state that refuses to move. A missing
            // control counts as no objection, hence the comparisons with true and false. The
            // moving flag is closed for a living player either way.
            if (player.skillLogicControl?.IsSkillWaitting() != true && player.activeStateControl?.CanExecAction(eStateType.Move) != false)
            {
                player.PlayAnimationByType(eAnimationType.Idle);
            }
            player.animationControl?.CloseAnimationMovingState();
        }
    }

    /// <summary>The joystick's direction relative to straight up on the stick; right is negative.</summary>
    public eMoveDirType CaleMoveTypeByAngle()
    {
        BuildAction? build = _playerController?.buildAction;
        if (build is not null && !build.hasShowModel && (!__bReleasedTargetSkill || selfPlayer?.IsAutoPath() != true))
        {
            return eMoveDirType.Front;
        }
        return DirTypeOf(__joyMovev2);
    }

    /// <summary>The direction bin of a stick vector: ±10 degrees of up is front, beyond ±170 back.</summary>
    public static eMoveDirType DirTypeOf(Vector2 stick)
    {
        // The angle is unsigned, so the stick's X supplies the side: (1, 0) gives 90, becomes -90
        // and lands in Right, while (-1, 0) stays 90 and lands in Left. A zero stick gives 0,
        // which is Front.
        float a = Angle(Vector2.UnitY, stick);
        if (stick.X > 0f)
        {
            a = -a;
        }
        // Neighbouring ranges share their edges and the first match wins, so exactly -10 is Front,
        // -90 is Right and -170 is BackRight.
        return a switch
        {
            >= -10f and <= 10f => eMoveDirType.Front,
            >= -90f and <= -10f => eMoveDirType.Right,
            >= -170f and <= -90f => eMoveDirType.BackRight,
            >= 10f and <= 90f => eMoveDirType.Left,
            >= 90f and <= 170f => eMoveDirType.BackLeft,
            _ => eMoveDirType.Back,
        };
    }

    public void ResetLookatToRotTarget() => Transform.Rotation = _rotTarget;

    public void ResetLookatToCamera()
    {
        if ((_cameraTrans ?? Camera.Main?.Transform) is { } view)
        {
            Transform.Rotation = view.Rotation;
        }
    }

    public void ResetLookat(Transform? __targetTF)
    {
        if (__targetTF is null)
        {
            return;
        }
        Transform.Rotation = Shell.Util.EngineUtil.LookAt(Transform.Position, __targetTF.Position);
        // The view follows the turn only in rotate-around mode, and not while the player is
        // turning the camera by hand.
        if (_playerController?.cameraMove is not { IsRotateByHand: true } && Neighbours.Session.isRotateAroundMode)
        {
            RotateCam.Instance?.ResetCameraLookat(Transform);
        }
    }

    public void ResetCameraLookat(Transform? _transform) => RotateCam.Instance?.ResetCameraLookat(_transform);

    public void ResetCameraLookat() => _playerController?.cameraMove?.SetAlwaysBackOfPlayer(true);

    public void ResetPath()
    {
        if (_navMeshAgent is { HasPath: true } agent)
        {
            agent.ResetPath();
        }
    }

    /// <summary>
    /// The path lasts only until the next joystick move, because UpdateNavAgent resets it.
    /// </summary>
    public void SetDestinationOnCollection(Vector3 target) => _navMeshAgent?.SetDestination(target);

    public void SetIsStopped(bool value)
    {
        if (_navMeshAgent is { IsActiveAndEnabled: true, IsOnNavMesh: true } agent)
        {
            agent.IsStopped = value;
        }
    }

    public void SetNavMeshAgentStopDistance(float distance)
    {
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.StoppingDistance = distance;
        }
    }

    public void ClearNavMeshAgent()
    {
        if (_navMeshAgent.IsAlive())
        {
            Destroy(_navMeshAgent!);
        }
        // With the field null, later agent calls do nothing, while stick input still turns the
        // model. SetMoveSpeed does not look the agent up again, since _isInited stays true.
        _navMeshAgent = null;
    }

    /// <summary>While a skill runs, faces the last joystick direction at once (in the camera's frame).</summary>
    public void OnSkillRunningMove()
    {
        if (__joyMovev2 == Vector2.Zero || (_cameraTrans ?? Camera.Main?.Transform) is not { } view)
        {
            return;
        }
        Vector3 dir = view.TransformDirection(new Vector3(__joyMovev2.X, 0f, __joyMovev2.Y));
        dir.Y = 0f;
        if (dir.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = Rotations.LookRotation(dir);
        }
    }

    /// <summary>The picker chose or lost a target.</summary>
    public void PickTargetCallBack(ActiveBase? target, eLockState state)
    {
        _targetBase = target;
        if (target is not null && state == eLockState.Locked)
        {
            // Compared by scene object id, so picking the same target again keeps the player
            // facing it, while a different one needs a new skill release first.
            if (__lastTargetActiveBase is null ||
                __lastTargetActiveBase.pototypeControl.GetPlayerSceneObjectId() != target.pototypeControl.GetPlayerSceneObjectId())
            {
                __bReleasedTargetSkill = false;
            }
            _playerController?.cameraMove?.SetAlwaysBackOfPlayer(__bReleasedTargetSkill);
        }
        else
        {
            __bReleasedTargetSkill = false;
            _playerController?.cameraMove?.SetAlwaysBackOfPlayer(false);
        }
        // Must come last, since the comparison above needs the previous target.
        __lastTargetActiveBase = target;
    }

    public void OnChangeTargetCallBack(ActiveBase? target, eLockState state)
    {
        _targetBase = target;
        if (target is not null && state == eLockState.Locked)
        {
            // Switching targets on the move keeps the player facing the new one; switching while
            // standing waits for a skill release.
            __bReleasedTargetSkill = isMove;
            RotateCam.Instance?.ResetCameraLookat(target.avatarTransform);
        }
    }

    public void ReleaseTargetSkillCallBack(int skillId) => __bReleasedTargetSkill = true;

    protected override void Awake()
    {
        Init();
    }

    protected override void Update() => UpdateFacing();

    /// <summary>The frame's turn toward the motion (or the locked target) and the joystick's turn of the view.</summary>
    public void UpdateFacing()
    {
        if (!isMove || _playerController is null)
        {
            return;
        }
        bool rotateByHand = _playerController.cameraMove?.IsRotateByHand ?? false;
        BuildAction? build = _playerController.buildAction;
        // While a build model is shown, the facing is left alone and only the view may turn.
        if (build is null || !build.hasShowModel)
        {
            // The motion's direction wins when there is no target, the camera is turned by hand,
            // no skill has been released at the target, or the player is running. Otherwise the
            // model turns to the target.
            if (_targetBase?.avatarTransform is not { } target || rotateByHand || !__bReleasedTargetSkill ||
                selfPlayer?.animationControl?.IsRunning == true)
            {
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _rotTarget, smooth);
            }
            else
            {
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Shell.Util.EngineUtil.LookAt(Transform.Position, target.Position), smooth);
            }
        }
        if (!rotateByHand && Neighbours.Session.isRotateAroundMode && RotateCam.Instance is { } rotate &&
            selfPlayer?.IsCanAutoPath() == true)
        {
            rotate.MoveRotate(joyMoveDir);
        }
    }

    protected override void OnDestroy()
    {
        // Uses the field, because reading the property here could look the player up and subscribe
        // during teardown.
        _selfPlayer?.__releaseTargetSkillCallBack -= ReleaseTargetSkillCallBack;
    }

    /// <summary>
    /// Only an explicit refusal blocks: with no player found yet, a positive speed is enough.
    /// </summary>
    private bool CheckStateForMove() => speed > 0f && selfPlayer?.CanExecState(eStateType.Move) != false;

    private bool UsesAvatarFrame()
    {
        BuildAction? build = _playerController?.buildAction;
        return _targetBase is not null && __bReleasedTargetSkill && selfPlayer?.pototypeControl.GetRidePetId() >= 0 &&
            _playerController?.cameraMove is not { IsRotateByHand: true } && (build is null || build.hasShowModel);
    }

    private void UpdateNavAgent()
    {
        if (_navMeshAgent is not { IsActiveAndEnabled: true } agent || selfPlayer is not { } player || player.pototypeControl.GetDeadValue())
        {
            return;
        }
        // OnMoveEnd leaves the agent stopped, so each new move has to release it before setting a
        // velocity.
        if (agent.IsStopped)
        {
            agent.IsStopped = false;
        }
        // A path left from automatic walking would compete with the stick for control of the
        // agent.
        if (agent.HasPath)
        {
            agent.ResetPath();
        }
        agent.Velocity = _moveDir;
        SkillControl? skills = player.skillLogicControl;
        AnimationControl? animation = player.animationControl;
        bool moveSkill = skills?.MoveSkillRunning() == true;
        bool nextSkill = skills?.IsHavaNextSkill() == true;
        BuildAction? build = _playerController?.buildAction;
        // Directional runs apply on foot with a released skill at a target and no camera turning
        // by hand, or whenever a build model is shown. A ride pet id below zero means no mount.
        bool strafe = (player.pototypeControl.GetRidePetId() < 0 && __bReleasedTargetSkill && _targetBase is not null &&
            _playerController?.cameraMove is not { IsRotateByHand: true }) || build is { hasShowModel: true };
        if (strafe)
        {
            eAnimationType run = CaleMoveTypeByAngle() switch
            {
                eMoveDirType.Back => eAnimationType.Run_B,
                eMoveDirType.Right => eAnimationType.Run_R,
                eMoveDirType.BackRight => eAnimationType.Run_B_R,
                eMoveDirType.Left => eAnimationType.Run_L,
                eMoveDirType.BackLeft => eAnimationType.Run_B_L,
                _ => eAnimationType.Run,
            };
            // A skill that allows moving gets only a movement flag, so its own animation is not
            // replaced by a run. If just a follow-up skill is pending, neither branch runs and the
            // animation stays as it is.
            if (!moveSkill && !nextSkill)
            {
                player.PlayAnimationByType(run);
                animation?.CloseAnimationMovingState();
            }
            else if (moveSkill)
            {
                // There are no diagonal flags, so Run_B_R and Run_B_L fall to Normal, as the
                // forward run does.
                eMovingType state = run switch
                {
                    eAnimationType.Run_R => eMovingType.Right,
                    eAnimationType.Run_L => eMovingType.Lift,
                    eAnimationType.Run_B => eMovingType.Back,
                    _ => eMovingType.Normal,
                };
                animation?.SetAnimationMovingState(state, true);
            }
            return;
        }
        if (moveSkill || nextSkill)
        {
            animation?.SetAnimationMovingState(eMovingType.Normal, true);
        }
        else
        {
            player.PlayAnimationByType(eAnimationType.Run);
            animation?.CloseAnimationMovingState();
        }
    }

    // The unsigned angle, rounded to a thousandth of a degree so that a stick at a bin's edge lands on it.
    private static float Angle(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        // A zero vector has no direction; returning 0 makes DirTypeOf answer Front.
        if (lengths <= 1e-12f)
        {
            return 0f;
        }
        float cross = (a.X * b.Y) - (a.Y * b.X);
        // Atan2 needs no unit vectors and stays accurate near 0 and 180 degrees, where an arc
        // cosine loses precision.
        double degrees = Math.Atan2(Math.Abs(cross), Vector2.Dot(a, b)) * (180.0 / Math.PI);
        return (float)Math.Round(degrees, 3);
    }
}
