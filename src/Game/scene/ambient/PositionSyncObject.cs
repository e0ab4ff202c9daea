using System.Numerics;
using Engine.Core;

namespace Game.Scene.Ambient;

/// <summary>
/// Follows another object's position in coarse steps: it jumps to the target's position (plus an offset, with
/// locked axes kept at its own) once that lies at least <see cref="UpdateMinDist"/> away, and tells its listeners.
/// The match keeps the shadow projector over the local player with one.
/// </summary>
public sealed class PositionSyncObject : Behaviour
{
    public Transform? Target;
    public bool LockX;
    public bool LockY;
    public bool LockZ;
    public Vector3 PosOffset;

    private float _UpdateMinDist;
    private bool _isDirty;
    private Vector3 _localPos;
    private float _updateDistSqr;

    /// <summary>Raised after each move.</summary>
    public event Action? OnSycUpdate;

    /// <summary>How far the followed point must be before this object moves.</summary>
    public float UpdateMinDist
    {
        get => _UpdateMinDist;
        set
        {
            _UpdateMinDist = value;
            _isDirty = true;
        }
    }

    /// <summary>The position it last moved to.</summary>
    public Vector3 syncedPosition => _localPos;

    protected override void Start()
    {
        _updateDistSqr = _UpdateMinDist * _UpdateMinDist;
        _isDirty = false;
        _localPos = Transform.Position;
        if (LockX && LockY && LockZ)
        {
            Zorv.Debug.LogError("PositionSyncObject: Lock all the axes will sync nothing!");
        }
    }

    protected override void Update()
    {
        if (_isDirty)
        {
            _updateDistSqr = _UpdateMinDist * _UpdateMinDist;
            _isDirty = false;
        }
        if (Target is null || !Target.SceneObject.IsAlive())
        {
            return;
        }
        Vector3 own = Transform.Position;
        Vector3 at = Target.Position;
        at = new Vector3(LockX ? own.X : at.X, LockY ? own.Y : at.Y, LockZ ? own.Z : at.Z);
        Vector3 goal = at + PosOffset;
        if (_UpdateMinDist > float.Epsilon && Vector3.DistanceSquared(goal, own) < _updateDistSqr)
        {
            return;
        }
        _localPos = goal;
        Transform.Position = goal;
        OnSycUpdate?.Invoke();
    }
}
