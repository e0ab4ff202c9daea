using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;

namespace Game.Debug.Scripts;

/// <summary>A test scene's walker: W, S, A, D move it (through its navigation agent, when it has one).</summary>
public sealed class TestPlayer : Behaviour
{
    private readonly bool[] _moveStats = new bool[4];
    private NavMeshAgent? _navMeshAgent;

    public float movementSpeed { get; set; } = 4f;

    public float turningSpeed { get; set; } = 60f;

    public TestCamera? playerCam { get; set; }

    /// <summary>This frame's walking direction and speed.</summary>
    public Vector3 MoveDir { get; private set; }

    /// <summary>Which of W, S, A, D count as held.</summary>
    public IReadOnlyList<bool> MoveStats => _moveStats;

    protected override void Awake()
    {
        _navMeshAgent = GetComponent<NavMeshAgent>();
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Speed = movementSpeed;
            _navMeshAgent.AutoBraking = false;
        }
    }

    protected override void Update()
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Vector3 dir = Vector3.Zero;
        Track(0, Key.W);
        Track(1, Key.S);
        Track(2, Key.A);
        // A press of D counts only on a frame in which A is not held.
        if (Keyboard.GetKeyDown(Key.D) && !Keyboard.GetKey(Key.A))
        {
            _moveStats[3] = true;
        }
        if (Keyboard.GetKeyUp(Key.D))
        {
            _moveStats[3] = false;
        }
        dir += _moveStats[0] ? forward : Vector3.Zero;
        dir -= _moveStats[1] ? forward : Vector3.Zero;
        dir -= _moveStats[2] ? right : Vector3.Zero;
        dir += _moveStats[3] ? right : Vector3.Zero;
        if (_moveStats.Any(static held => held) && dir != Vector3.Zero)
        {
            dir = Vector3.Normalize(dir) * movementSpeed;
            playerCam?.UpdateCamera();
        }
        else
        {
            dir = Vector3.Zero;
        }
        MoveDir = dir;
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Velocity = dir;
            _navMeshAgent.Speed = movementSpeed;
        }
    }

    private void Track(int index, Key key)
    {
        if (Keyboard.GetKeyDown(key))
        {
            _moveStats[index] = true;
        }
        if (Keyboard.GetKeyUp(key))
        {
            _moveStats[index] = false;
        }
    }
}
