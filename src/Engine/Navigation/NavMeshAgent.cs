using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh. It follows a path to a destination (speed, acceleration, braking,
/// stopping distance), or a velocity set from outside, held until it is changed; either way it drives the object's
/// position every frame after Update. Switching it on attaches it to the mesh under its object; moving the object
/// from outside re-attaches it there.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far across the ground an agent looks for the mesh when it attaches or warps.</summary>
    public const float AttachRadius = 2f;

    private readonly NavMeshPath _path = new();

    // The path's length from each corner on to its end, so that the distance left is one step and a lookup; worked
    // out again whenever the path's corners change (it is filled by planning, or from outside through Path).
    private readonly List<float> _rest = new(16);
    private int _restVersion = -1;
    private NavMeshData? _data;
    private Vector3 _position;
    private Vector3 _written;
    private Vector3 _target;
    private Vector3 _velocity;
    private Vector3 _heldVelocity;
    private bool _holdsVelocity;
    private bool _onMesh;
    private bool _hasPath;
    private bool _isStopped;
    private int _corner;
    private int _pathVersion;
    private float _speedNow;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second (with <see cref="UpdateRotation"/>).</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Plans again when the mesh changes under the path (a carving obstacle switched on).</summary>
    public bool AutoRepath { get; set; } = true;

    /// <summary>Slows down before the end of the path so as to stop on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object towards its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The areas the agent walks on; by default all but the not-walkable area.</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas & ~(1 << NavMesh.NotWalkableArea);

    public bool IsOnNavMesh => _onMesh && IsActiveAndEnabled;

    /// <summary>A stopped agent stands still (and drops a held velocity) until resumed.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _speedNow = 0f;
                _holdsVelocity = false;
            }
        }
    }

    public bool HasPath => _hasPath;

    /// <summary>Paths are planned at once, so never pending.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus => _hasPath ? _path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>The corners of the current path.</summary>
    public NavMeshPath Path => _path;

    /// <summary>The agent's place on the mesh.</summary>
    public Vector3 Position => _onMesh ? _position : Transform.Position;

    /// <summary>The end of the current path (or the agent's place without one); setting it plans a path there.</summary>
    public Vector3 Destination
    {
        get => _hasPath && _path.CornerList.Count > 0 ? _path.CornerList[^1] : Position;
        set => SetDestination(value);
    }

    /// <summary>The distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath)
            {
                return 0f;
            }
            List<Vector3> corners = _path.CornerList;
            if (_corner >= corners.Count)
            {
                return 0f;
            }
            if (_restVersion != _path.Version)
            {
                MeasureRest(corners);
            }
            return Vector3.Distance(_position, corners[_corner]) + _rest[_corner];
        }
    }

    /// <summary>
    /// The agent's velocity in the last frame. Setting it makes the agent move so every frame, sliding along the
    /// mesh's edges, until it is set again, a path is given or the agent is stopped.
    /// </summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!NavMesh.IsFinite(value))
            {
                return;
            }
            _heldVelocity = value;
            _holdsVelocity = true;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is off the mesh or no path starts.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh || !NavMesh.IsFinite(target) || _data is null)
        {
            return false;
        }
        _target = target;
        _holdsVelocity = false;
        return Plan();
    }

    public void ResetPath()
    {
        _hasPath = false;
        _path.Clear();
        _corner = 0;
    }

    /// <summary>Puts the agent on the mesh at the open point nearest to <paramref name="position"/> across the ground; the path is dropped.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SampleGround(position, AttachRadius, AreaMask, out Vector3 found, out NavMeshData? data))
        {
            return false;
        }
        _data = data;
        _onMesh = true;
        ResetPath();
        _velocity = Vector3.Zero;
        _speedNow = 0f;
        Place(found);
        return true;
    }

    /// <summary>Moves by <paramref name="offset"/> across the mesh, sliding along its edges; the path is kept.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsOnNavMesh || _data is null || !NavMesh.IsFinite(offset))
        {
            return;
        }
        Place(_data.Slide(_position, offset, AreaMask));
    }

    /// <summary>A straight walk on the mesh from the agent to <paramref name="target"/>: true when blocked, with where.</summary>
    public bool Raycast(Vector3 target, out NavMeshHit hit) => NavMesh.Raycast(Position, target, out hit, AreaMask);

    protected override void OnEnable()
    {
        NavMeshAgents.Agents.Add(this);
        Attach(Transform.Position);
    }

    protected override void OnDisable()
    {
        NavMeshAgents.Agents.Remove(this);
        _onMesh = false;
        _velocity = Vector3.Zero;
        _speedNow = 0f;
        ResetPath();
    }

    internal void Step(float dt)
    {
        if (Vector3.DistanceSquared(Transform.Position, _written) > 1e-8f)
        {
            // Placed from outside: take up the new place.
            Attach(Transform.Position);
        }
        if (!_onMesh || _data is null || !(dt > 0f))
        {
            return;
        }
        if (_hasPath && _pathVersion != _data.Version)
        {
            Revalidate();
        }
        if (_isStopped)
        {
            _velocity = Vector3.Zero;
            return;
        }
        Vector3 before = _position;
        if (_holdsVelocity && !_hasPath)
        {
            Place(_data.Slide(_position, _heldVelocity * dt, AreaMask));
        }
        else if (_hasPath)
        {
            FollowPath(dt);
        }
        _velocity = (_position - before) / dt;
        Turn(dt);
    }

    private bool Plan()
    {
        if (_data is null || !NavMesh.CalculatePath(_position, _target, AreaMask, _path))
        {
            ResetPath();
            return false;
        }
        _hasPath = true;
        _corner = 1;
        _pathVersion = _data.Version;
        return true;
    }

    private void MeasureRest(List<Vector3> corners)
    {
        _rest.Clear();
        for (int k = 0; k < corners.Count; k++)
        {
            _rest.Add(0f);
        }
        for (int k = corners.Count - 2; k >= 0; k--)
        {
            _rest[k] = _rest[k + 1] + Vector3.Distance(corners[k], corners[k + 1]);
        }
        _restVersion = _path.Version;
    }

    private void Revalidate()
    {
        _pathVersion = _data!.Version;
        List<Vector3> corners = _path.CornerList;
        Vector3 at = _position;
        for (int k = _corner; k < corners.Count; k++)
        {
            if (!_path.EndsLink(k) && _data.Blocked(at, corners[k], AreaMask))
            {
                if (AutoRepath)
                {
                    Plan();
                }
                return;
            }
            at = corners[k];
        }
    }

    private void FollowPath(float dt)
    {
        List<Vector3> corners = _path.CornerList;
        float remaining = RemainingDistance;
        float left = remaining - StoppingDistance;
        if (left <= 1e-5f || _corner >= corners.Count)
        {
            _speedNow = 0f;
            return;
        }
        float wanted = Speed;
        if (AutoBraking)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * left));
        }
        _speedNow = wanted > _speedNow ? MathF.Min(wanted, _speedNow + (Acceleration * dt)) : wanted;
        float step = MathF.Min(_speedNow * dt, left);
        Vector3 p = _position;
        while (step > 0f && _corner < corners.Count)
        {
            Vector3 c = corners[_corner];
            bool link = _path.EndsLink(_corner);
            Vector3 flat = new(c.X - p.X, 0f, c.Z - p.Z);
            float seg = link ? Vector3.Distance(p, c) : flat.Length();
            if (seg <= step)
            {
                p = c;
                step -= seg;
                _corner++;
                continue;
            }
            Vector3 next = link ? p + ((c - p) * (step / seg)) : p + (flat * (step / seg));
            if (!link && !_data!.Open(next.X, next.Z, AreaMask))
            {
                // The way closed and no new path was taken: stand at the edge.
                _speedNow = 0f;
                break;
            }
            p = link ? next : _data!.OnSurface(next.X, next.Z);
            step = 0f;
        }
        Place(p);
    }

    private void Turn(float dt)
    {
        if (!UpdateRotation)
        {
            return;
        }
        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }
        Quaternion want = Rotations.LookRotation(flat);
        Quaternion now = Transform.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(now, want)), 0f, 1f)) * Rotations.Rad2Deg;
        float turn = AngularSpeed * dt;
        Transform.Rotation = angle <= turn || angle < 1e-3f ? want : Quaternion.Slerp(now, want, turn / angle);
    }

    private void Attach(Vector3 at)
    {
        _onMesh = NavMesh.SampleGround(at, AttachRadius, AreaMask, out Vector3 found, out _data);
        if (_onMesh)
        {
            Place(found);
        }
        else
        {
            _written = Transform.Position;
        }
    }

    private void Place(Vector3 p)
    {
        _position = p;
        Transform.Position = p;
        _written = Transform.Position;
    }
}
