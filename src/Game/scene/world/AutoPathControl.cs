using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Game.Combat;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>
/// Moves a character the game server moves (other players, monsters, pets): it queues the waypoints of the
/// server's movement messages and steers the model's navigation agent to them one leg at a time, turns the
/// model smoothly towards its heading, picks the run, walk or strafe animation, and jumps the agent where the
/// server says so. It also walks the scripted actors of the tutorial.
/// </summary>
public sealed class AutoPathControl : IControl
{
    /// <summary>Turning rate factor per second.</summary>
    public const float RotLerpSpeed = 6f;

    /// <summary>Arrival and snapping distance.</summary>
    public const float __MOVE_MIN_DISTACEN = 0.1f;

    /// <summary>A remote player farther than this (squared) from a run waypoint runs 20 % faster to catch up.</summary>
    public const float CatchUpSqrDistance = 2.2f;

    public const float CatchUpFactor = 1.2f;

    /// <summary>A monster or pet takes its next leg once this close to its destination.</summary>
    public const float NextLegDistance = 1f;

    public const float DefaultMoveSpeed = 3.5f;

    public static readonly Quaternion BackwardsQua = Rotations.Euler(0f, 180f, 0f);
    public static readonly Quaternion TurnLeftQua = Rotations.Euler(0f, -90f, 0f);
    public static readonly Quaternion TurnRightQua = Rotations.Euler(0f, 90f, 0f);

    private readonly Stack<MoveData> _vec3Stack = new();
    private readonly Queue<MoveData> _moveList = new();
    private bool __bAutoPath;
    private eMoveType _currentMoveType = eMoveType.MT_NORMAL;
    private Quaternion _rotTarget = Quaternion.Identity;
    private ActiveCharacterBase? _characterBase;
    private SceneObject? _Avatar;
    private NavMeshAgent? _nvAgent;
    private MoveData? _moveTargetData;
    private Vector3 _moveTargetPos;
    private Vector3 _moveForward;
    private float _moveSpeed = DefaultMoveSpeed;
    private bool __bVirtualAutopath;
    private bool _warnedCounts;

    public bool bAutoPath => __bAutoPath;

    public eMoveType currentMoveType => _currentMoveType;

    public Quaternion rotTarget
    {
        get => _rotTarget;
        set
        {
            if (value != _rotTarget)
            {
                _rotTarget = value;
            }
        }
    }

    public NavMeshAgent? nvAgent => _nvAgent.IsAlive() ? _nvAgent : null;

    public bool bVirtualAutopath => __bVirtualAutopath;

    public float moveSpeed => _moveSpeed;

    /// <summary>The position of the waypoint taken last: where the character must end.</summary>
    public Vector3 moveTargetPos => _moveTargetPos;

    /// <summary>Waypoints not yet taken.</summary>
    public int QueuedCount => _moveList.Count;

    private SceneObject? Avatar => _Avatar.IsAlive() ? _Avatar : null;

    /// <summary>Takes the owner's speed, model and agent and sets the agent up switched off until its first warp.</summary>
    public void Initial(object __o)
    {
        if (__o is not ActiveCharacterBase owner)
        {
            _characterBase = null;
            return;
        }
        _characterBase = owner;
        _moveSpeed = owner.pototypeControl.GetSpeedValue();
        _Avatar = owner.avatarGo;
        _nvAgent = owner.navMeshAgent;
        if (Avatar is { } model)
        {
            _moveTargetPos = model.Transform.LocalPosition;
            _rotTarget = model.Transform.Rotation;
        }
        if (nvAgent is { } agent)
        {
            agent.Speed = _moveSpeed;
            agent.Acceleration = 10000f;
            agent.AngularSpeed = 30000f;
            agent.StoppingDistance = 0.01f;
            agent.AutoRepath = false;
            agent.AutoBraking = true;
            agent.UpdateRotation = false;
            agent.Enabled = false;
        }
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void Destroy()
    {
    }

    /// <summary>Queues the waypoints of a movement message for this character; warps happen at once.</summary>
    public void ProcessMovePacket(GC_MOVE packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (_characterBase is not { } owner || packet.ObjId != owner.pototypeControl.GetPlayerSceneObjectId() ||
            nvAgent is not { } agent)
        {
            return;
        }
        int count = Math.Min(packet.PosCount, Math.Min(packet.MvTypeCount, Math.Min(packet.PosXCount, packet.PosZCount)));
        if (count != packet.PosCount && !_warnedCounts)
        {
            _warnedCounts = true;
            Zorv.Debug.LogError("[AutoPathControl]ProcessMovePacket: {0} points announced for object {1}, {2} read.",
                packet.PosCount, packet.ObjId, Math.Max(count, 0));
        }
        while (_vec3Stack.Count < count)
        {
            _vec3Stack.Push(new MoveData());
        }
        bool isPlayer = owner.eCurActiveType == eActiveType.OtherPlayer;
        bool isMonster = owner.eCurActiveType == eActiveType.MonsterItem;
        for (int i = 0; i < count; i++)
        {
            var t = (eMoveType)packet.GetMvType(i);
            var p = new Vector3(packet.GetPosX(i) * 0.01f, 0f, packet.GetPosZ(i) * 0.01f);
            switch (t)
            {
                case eMoveType.MT_SKILL_WARP:
                    NavMeshHelper.TryWarp(agent, p);
                    GameEventManager.Instance.Raise(new SkillWarpEnd(owner));
                    continue;
                case eMoveType.MT_SKIP:
                    NavMeshHelper.TryWarp(agent, p);
                    continue;
                case eMoveType.MT_SKILL when !isMonster:
                    continue;
            }
            MoveData entry = _vec3Stack.Count > 0 ? _vec3Stack.Pop() : new MoveData();
            if (t == eMoveType.MT_FACEDIR)
            {
                int dir = i < packet.PosserialOrDirCount ? packet.GetPosserialOrDir(i) : 0;
                entry.pos = new Vector3(FaceDirYaw(dir, isPlayer), 0f, 0f);
            }
            else
            {
                entry.pos = p;
                if (t == eMoveType.MT_NORMAL && isPlayer && Avatar is { } model &&
                    Vector3.DistanceSquared(model.Transform.Position, p) > CatchUpSqrDistance)
                {
                    agent.Speed = _moveSpeed * CatchUpFactor;
                }
            }
            entry.type = t;
            PushMoveData(entry);
            _currentMoveType = t;
        }
    }

    /// <summary>
    /// The yaw in degrees of a face-direction waypoint: another player sends degrees × 10,000; everyone else the
    /// server's radians × 10,000 from the x axis.
    /// </summary>
    public static float FaceDirYaw(int dir, bool isPlayer) =>
        isPlayer ? dir * 0.0001f : 90f - (dir * 0.0001f * 57.29578f);

    /// <summary>Queues one waypoint and starts its animation.</summary>
    public void PushMoveData(MoveData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _moveList.Enqueue(entry);
        if (Avatar is null || _characterBase is not { } owner)
        {
            return;
        }
        if (entry.type != eMoveType.MT_FACEDIR && nvAgent is { Enabled: true, IsOnNavMesh: true, IsStopped: true } agent)
        {
            agent.IsStopped = false;
        }
        switch (entry.type)
        {
            case eMoveType.MT_FACEDIR or eMoveType.MT_SKIP or eMoveType.MT_SKILL:
                return;
            case eMoveType.MT_MV_SKILL:
                owner.animationControl?.SetAnimationMovingState(eMovingType.Normal, true);
                return;
        }
        __bAutoPath = true;
        if (owner.activeStateControl?.StateIsRunning(eStateType.Hit) != true && entry.type != eMoveType.MT_SKILL_MV &&
            owner.animationControl?.IsDgeing != true)
        {
            owner.PlayAnimationByType(entry.type switch
            {
                eMoveType.MT_NORMAL2 => eAnimationType.Run_B,
                eMoveType.MT_NORMAL3 => eAnimationType.Run_L,
                eMoveType.MT_NORMAL4 => eAnimationType.Run_R,
                eMoveType.MT_WALK => eAnimationType.Walk,
                _ => eAnimationType.Run,
            });
        }
        owner.animationControl?.CloseAnimationMovingState();
    }

    public void Tick(float __fTime)
    {
        if (_characterBase is not { } owner || Avatar is not { } model || nvAgent is not { } agent)
        {
            return;
        }
        if (_moveList.Count > 0)
        {
            if (owner.eCurActiveType == eActiveType.OtherPlayer || !agent.IsOnNavMesh ||
                agent.RemainingDistance <= NextLegDistance)
            {
                MoveNext();
            }
        }
        else if (__bAutoPath && agent.IsOnNavMesh && !agent.IsStopped && !agent.PathPending &&
                 agent.RemainingDistance < __MOVE_MIN_DISTACEN)
        {
            Arrive(owner, model, agent);
        }
        Turn(model, __fTime);
        if (__bVirtualAutopath && model.ActiveInHierarchy)
        {
            agent.Move(Vector3.Transform(new Vector3(0f, 0f, Engine.Timing.Time.DeltaTime * agent.Speed), agent.Transform.Rotation));
        }
    }

    /// <summary>Takes queued waypoints until one leg has started; face-direction waypoints on the way only turn.</summary>
    public void MoveNext()
    {
        while (_moveList.Count > 0)
        {
            MoveData data = _moveList.Dequeue();
            _moveTargetData = data;
            bool legStarted = false;
            if (nvAgent is { } agent && Avatar is { } model)
            {
                if (data.type == eMoveType.MT_FACEDIR)
                {
                    rotTarget = Rotations.Euler(0f, data.pos.X, 0f);
                }
                else
                {
                    Vector3 target = data.pos;
                    NavMeshHelper.GetNavMeshPoint(ref target);
                    _moveForward = target - model.Transform.LocalPosition;
                    _moveForward = data.type switch
                    {
                        eMoveType.MT_NORMAL2 => Vector3.Transform(_moveForward, BackwardsQua),
                        eMoveType.MT_NORMAL3 => Vector3.Transform(_moveForward, TurnRightQua),
                        eMoveType.MT_NORMAL4 => Vector3.Transform(_moveForward, TurnLeftQua),
                        _ => _moveForward,
                    };
                    _moveForward = _moveForward.LengthSquared() > 0f ? Vector3.Normalize(_moveForward) : Vector3.Zero;
                    if (!agent.IsOnNavMesh)
                    {
                        NavMeshHelper.TryWarp(agent, target);
                    }
                    else
                    {
                        NavMeshHelper.TryDestination(agent, target);
                    }
                    _moveTargetPos = target;
                    if (data.type != eMoveType.MT_SKILL_MV && _moveForward != Vector3.Zero)
                    {
                        rotTarget = Rotations.LookRotation(_moveForward);
                    }
                    legStarted = true;
                }
            }
            _vec3Stack.Push(data);
            if (legStarted)
            {
                return;
            }
        }
    }

    /// <summary>The server stops the character: the path goes and it jumps to the stop position.</summary>
    public void ProcessStopPacket(GC_STOP packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (_characterBase is not { } owner || packet.Objid != owner.pototypeControl.GetPlayerSceneObjectId())
        {
            return;
        }
        ClearMovePoints();
        var p = new Vector3(packet.PosX * 0.01f, 0f, packet.PosZ * 0.01f);
        if (nvAgent is { } agent)
        {
            NavMeshHelper.TryWarp(agent, p);
        }
        else
        {
            _moveTargetPos = p;
        }
        owner.PlayAnimationByType(eAnimationType.Idle);
        owner.animationControl?.CloseAnimationMovingState();
    }

    /// <summary>Drops every queued waypoint and stops the agent.</summary>
    public void ClearMovePoints()
    {
        while (_moveList.Count > 0)
        {
            _vec3Stack.Push(_moveList.Dequeue());
        }
        if (nvAgent is { Enabled: true, IsOnNavMesh: true } agent)
        {
            agent.IsStopped = true;
        }
        __bAutoPath = false;
    }

    public void ResetAutoPathState() => __bAutoPath = false;

    /// <summary>The owner's speed changed: the agent takes it, and a character's run plays at the matching pace.</summary>
    public void ChangeMoveSpeed(float speed)
    {
        SetMoveSpeed(speed);
        if (_characterBase is not { } owner || owner.eCurActiveType == eActiveType.MonsterItem)
        {
            return;
        }
        if (owner.normalMoveSpeed > float.Epsilon)
        {
            owner.animationControl?.SetAnimationSpeed(speed / owner.normalMoveSpeed);
        }
        else
        {
            Zorv.Debug.LogError("[AutoPathControl]ChangeMoveSpeed: Invalid character normal speed!");
        }
    }

    public void SetMoveSpeed(float speed)
    {
        _moveSpeed = speed;
        if (nvAgent is { } agent)
        {
            agent.Speed = speed;
        }
    }

    /// <summary>Turns the model towards <paramref name="rotation"/>, at once when forced.</summary>
    public void SetRotTarget(Quaternion rotation, bool force)
    {
        rotTarget = rotation;
        if (force && Avatar is { } model)
        {
            model.Transform.Rotation = rotation;
        }
    }

    /// <summary>
    /// Where the character appears: on the mesh when it has an agent. It keeps the facing it was placed with, or
    /// the turning would swing it to the heading of its last path (or of none).
    /// </summary>
    public void SetSpawnPos(Vector3 pos)
    {
        _moveTargetPos = pos;
        if (Avatar is { } model)
        {
            _rotTarget = model.Transform.Rotation;
        }
        if (nvAgent is { } agent)
        {
            _moveTargetPos = NavMeshHelper.TryWarp(agent, pos);
        }
    }

    public void SetTeleportingPosition(Vector3 pos)
    {
        if (nvAgent is { } agent)
        {
            NavMeshHelper.TryWarp(agent, pos);
        }
    }

    /// <summary>
    /// A scripted actor faces <paramref name="angle"/> and walks straight ahead. The heading is also the facing the
    /// model turns to, or the turning would swing it back while it walks.
    /// </summary>
    public void VirtualAutoPath(float angle)
    {
        __bVirtualAutopath = true;
        if (nvAgent is { } agent)
        {
            agent.Transform.Rotation = Rotations.Euler(0f, angle, 0f);
            _rotTarget = agent.Transform.Rotation;
        }
    }

    /// <summary>A scripted actor walks to a point.</summary>
    public void VirtualAutoPath(Vector3 point)
    {
        if (nvAgent is not { } agent || Avatar is not { ActiveInHierarchy: true })
        {
            return;
        }
        Transform t = agent.Transform;
        if (Vector3.Distance(t.Position, point) <= __MOVE_MIN_DISTACEN)
        {
            return;
        }
        t.LookAt(point);
        _rotTarget = Rotations.Euler(0f, t.EulerAngles.Y, 0f);
        if (agent.Enabled && agent.IsOnNavMesh)
        {
            agent.IsStopped = false;
            agent.SetDestination(point);
        }
    }

    public void VirtualBreakAutoPath()
    {
        if (Avatar is not { ActiveInHierarchy: true })
        {
            return;
        }
        __bVirtualAutopath = false;
        if (nvAgent is { Enabled: true, IsOnNavMesh: true } agent)
        {
            agent.IsStopped = true;
        }
    }

    private void Arrive(ActiveCharacterBase owner, SceneObject model, NavMeshAgent agent)
    {
        __bAutoPath = false;
        agent.IsStopped = false;
        agent.Speed = _moveSpeed;
        _currentMoveType = eMoveType.MT_NORMAL;
        if (!owner.pototypeControl.GetDeadValue() && owner.animationControl is { IsDgeing: false, IsIdleing: false })
        {
            owner.PlayAnimationByType(eAnimationType.Idle);
            owner.animationControl.CloseAnimationMovingState();
        }
        Vector3 at = model.Transform.Position;
        if (MathF.Abs(at.X - _moveTargetPos.X) > __MOVE_MIN_DISTACEN || MathF.Abs(at.Z - _moveTargetPos.Z) > __MOVE_MIN_DISTACEN)
        {
            NavMeshHelper.TryWarp(agent, _moveTargetPos);
        }
    }

    // Turns along the shorter way round, so a turn from 350 to 10 degrees passes 0, not 180.
    private void Turn(SceneObject model, float dt)
    {
        float a = model.Transform.EulerAngles.Y;
        float b = Rotations.ToEuler(_rotTarget).Y;
        float delta = DeltaAngle(a, b);
        if (MathF.Abs(delta) > float.Epsilon)
        {
            model.Transform.Rotation = Rotations.Euler(0f, a + (delta * MathF.Min(1f, dt * RotLerpSpeed)), 0f);
        }
    }

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/> in degrees, within ±180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Rotations.Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>One queued waypoint.</summary>
    public sealed class MoveData
    {
        public Vector3 pos;
        public eMoveType type = eMoveType.MT_NORMAL;
    }
}
