using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Engine.Rendering;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Scene.Ambient;

/// <summary>
/// A crab that wanders on the navigation mesh: it rests 1.5 to 2.5 s, walks 2 s toward a point within 2 units of
/// its home, and so on for as long as it lives. While no camera sees it, it keeps the rhythm but does not walk.
/// </summary>
public sealed class CrabAI : Behaviour
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const float Speed = 1f;
    public const float WanderRadius = 2f;
    public const int MoveTimeMs = 2000;

    private Vector3 _originalPos;
    private Vector3 _targetPos;
    private LegacyAnimation? _anim;
    private NavMeshAgent? _navMeshAgent;
    private bool _isVisible = true;
    private bool _isReady;
    private bool _isMoving;
    private object? _timeOutHandle;
    private readonly Plane[] _planes = new Plane[6];
    private Renderer[] _renderers = [];

    /// <summary>The home point the crab wanders around.</summary>
    public Vector3 originalPos => _originalPos;

    /// <summary>The point it walks toward in its present (or last) walk.</summary>
    public Vector3 targetPos => _targetPos;

    public bool isVisible => _isVisible;

    public bool isMoving => _isMoving;

    public bool isReady => _isReady;

    /// <summary>The camera whose view decides whether the crab is seen; the match camera (or the main one) unless set.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The walking phase: toward a new point near home when seen, then rest after 2 s.</summary>
    public void StartMove()
    {
        _timeOutHandle = null;
        if (!_isReady)
        {
            return;
        }
        if (_isVisible && SceneObject.ActiveInHierarchy)
        {
            Vector2 offset = InsideUnitCircle() * WanderRadius;
            _targetPos = new Vector3(_originalPos.X + offset.X, _originalPos.Y, _originalPos.Z + offset.Y);
            _navMeshAgent!.IsStopped = false;
            _navMeshAgent.SetDestination(_targetPos);
            _anim!.Play();
        }
        _isMoving = true;
        _timeOutHandle = Zorv.Coroutines.SetTimeout(StopMove, MoveTimeMs);
    }

    /// <summary>The resting phase: the walk stops, and the next starts after 1.5 to 2.5 s.</summary>
    public void StopMove()
    {
        _timeOutHandle = null;
        if (!_isReady)
        {
            return;
        }
        if (_isVisible && SceneObject.ActiveInHierarchy)
        {
            _navMeshAgent!.IsStopped = true;
        }
        _anim!.Stop();
        _isMoving = false;
        _timeOutHandle = Zorv.Coroutines.SetTimeout(StartMove, SharedRandom.Range(1500, 2500));
    }

    protected override void OnEnable()
    {
        _originalPos = Transform.Position;
        _anim = GetComponent<LegacyAnimation>();
        _navMeshAgent = GetComponent<NavMeshAgent>();
        _isReady = _anim is not null && _navMeshAgent is not null;
        _renderers = SceneObject.GetComponentsInChildren<Renderer>(true);
    }

    protected override void Start()
    {
        if (!_isReady)
        {
            Zorv.Debug.LogError("[CrabAI]Missing Animation or NavMeshAgent components on GameObject!");
            return;
        }
        _navMeshAgent!.Speed = Speed;
        _navMeshAgent.Enabled = true;
        int delay = SharedRandom.Range(500, 2500);
        _timeOutHandle = SharedRandom.Value > 0.5f
            ? Zorv.Coroutines.SetTimeout(StartMove, delay)
            : Zorv.Coroutines.SetTimeout(StopMove, delay);
    }

    /// <summary>Whether a camera sees the crab: its model's box in the view and within its layer's distance.</summary>
    protected override void LateUpdate()
    {
        if ((ViewCamera ?? Neighbours.MainCamera ?? Camera.Main) is not { } camera)
        {
            _isVisible = false;
            return;
        }
        camera.CalculateFrustumPlanes(_planes);
        bool seen = false;
        foreach (Renderer renderer in _renderers)
        {
            if (renderer.IsAlive() && renderer.Enabled && renderer.SceneObject.ActiveInHierarchy && camera.IsVisible(_planes, renderer.Bounds, renderer.SceneObject.Layer))
            {
                seen = true;
                break;
            }
        }
        _isVisible = seen;
    }

    protected override void OnDestroy()
    {
        Zorv.Coroutines.ClearTimeout(_timeOutHandle);
        _timeOutHandle = null;
    }

    private static Vector2 InsideUnitCircle()
    {
        float angle = SharedRandom.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(SharedRandom.Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
