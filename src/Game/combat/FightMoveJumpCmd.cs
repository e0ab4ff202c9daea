/*
 * Moves an entity from its model's position to an end point between a begin and an end time,
 * adding a curve's height to the straight line. Initial stores the path, Tick advances one timer
 * and warps the agent, and the first frame past the end time closes the jump through Break. The
 * flag that Break clears is what IsTimeOut reads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>A timed jump of an entity to a point along the local player's jump curve, on the frames.</summary>
public sealed class FightMoveJumpCmd : PooledFightCmd<FightMoveJumpCmd>
{
    private static IFightNeighbours Fight => GameRun.Current.Get<IFightNeighbours>();

    private bool _bAnimtionMove;
    private float _fTimer;
    private float _fBeginTime;
    private float _fEndTime;
    private Vector3 _startPos;
    private Vector3 _endPos;
    private Vector3 _lookDir;
    private SceneObject? _targetGo;
    private NavMeshAgent? _navAgent;
    private ActiveBase? _activeBase;

    public void Initial(ActiveBase? activeBase, float fBeginTime, float fEndTime, Vector3 endPos)
    {
        // With no model there is nothing to move, so the command is marked finished and IsTimeOut
        // lets it go.
        if (activeBase?.avatarGo is not { } model)
        {
            Break();
            return;
        }
        _activeBase = activeBase;
        _targetGo = model;
        _navAgent = activeBase.navMeshAgent;
        _startPos = model.Transform.Position;
        _endPos = endPos;
        _fBeginTime = fBeginTime;
        _fEndTime = fEndTime;
        // Height is left out so the model turns without tilting; a jump straight up gives a zero
        // vector, and Tick then skips the turn.
        _lookDir = new Vector3(endPos.X - _startPos.X, 0f, endPos.Z - _startPos.Z);
        _fTimer = 0f;
        _bAnimtionMove = true;
    }

    public override void Tick(float __fTime)
    {
        if (!_bAnimtionMove || _activeBase is null || _targetGo is null)
        {
            return;
        }
        Transform model = _targetGo.Transform;
        // The turn is applied before the begin time too, so the entity already faces its goal
        // while it waits.
        if (_lookDir.LengthSquared() > 0f)
        {
            model.LookAt(model.Position + _lookDir);
        }
        _fTimer += __fTime;
        if (_fTimer >= _fBeginTime && _fTimer <= _fEndTime)
        {
            float span = _fEndTime - _fBeginTime;
            // With a begin of 0.5 s and an end of 1.5 s, a timer of 1 s gives u = 0.5, halfway
            // along. A span of 0 would divide by zero, so it counts as complete.
            float u = span > 0f ? Math.Clamp((_fTimer - _fBeginTime) / span, 0f, 1f) : 1f;
            Vector3 at = Vector3.Lerp(_startPos, _endPos, u) + new Vector3(0f, Fight.JumpCurveY(u), 0f);
            if (_navAgent is not null)
            {
                _navAgent.Warp(at);
            }
            MoveReport.Record(_activeBase);
        }
        else if (_fTimer > _fEndTime)
        {
            // Other entities' jumps are only recorded frame by frame; the local player's is also
            // sent, once, when it is over.
            if (_activeBase.eCurActiveType == eActiveType.SelfPlayer)
            {
                MoveReport.Move(_activeBase, eMoveType.MT_SKILL);
            }
            Break();
        }
    }

    public override bool IsTimeOut() => !_bAnimtionMove;

    public override void Break() => _bAnimtionMove = false;

    protected override void Reset()
    {
        _bAnimtionMove = false;
        _fTimer = 0f;
        _activeBase = null;
        _targetGo = null;
        _navAgent = null;
    }
}
