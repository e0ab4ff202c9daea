/*
 * Keeps one pair of particle copies, made at the first usable contact with the named water volume,
 * and plays or stops both together. The trigger handlers record contact and start or stop the
 * sparkles at the volume's edges, while Update acts only during contact and follows the player's
 * movement. Both paths end in StartSparkles and StopSparkles, which alone write _isPlaying, so
 * Update can act just when movement and playback disagree.
 */
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Game.Scene.Movement;

namespace Game.Scene.World;

/// <summary>
/// On an object that moves with the local player: water sparkles at the player's two sides while the player
/// moves through a "waterEncounter" volume.
/// </summary>
public sealed class WaterWaveDetection : Behaviour, ITriggerHandler
{
    public const string WaterVolumeName = "waterEncounter";

    public SceneObject? WaterSparkleParticlePrefab;
    public SceneObject? AttachLeftPoint;
    public SceneObject? AttachRightPoint;
    public SceneObject? PlayerRef;

    private readonly List<ParticleSystem> _particleInstances = [];
    private MoveAction? _moveAction;
    private bool _isPlaying;
    private bool _isInCollider;

    public bool IsPlaying => _isPlaying;

    public bool IsInCollider => _isInCollider;

    /// <summary>The particle systems of both sparkle copies; empty until the first water contact.</summary>
    public IReadOnlyList<ParticleSystem> Particles => _particleInstances;

    public void OnTriggerEnter(Collider other)
    {
        _isInCollider = true;
        if (other.SceneObject.Name != WaterVolumeName)
        {
            return;
        }
        if (_particleInstances.Count == 0)
        {
            // The three references are checked before anything is instantiated, so a missing one
            // leaves no half-made pair and the next contact tries again.
            if (AttachLeftPoint is null || AttachRightPoint is null || WaterSparkleParticlePrefab is null)
            {
                return;
            }
            SceneObject left = SceneObject.Instantiate(WaterSparkleParticlePrefab);
            SceneObject right = SceneObject.Instantiate(WaterSparkleParticlePrefab);
            Attach(left, AttachLeftPoint);
            Attach(right, AttachRightPoint);
        }
        // Starts even for a player standing still; the next Update that finds isMove false stops
        // it again.
        StartSparkles();
    }

    public void OnTriggerExit(Collider other)
    {
        _isInCollider = false;
        if (other.SceneObject.Name == WaterVolumeName)
        {
            StopSparkles();
        }
    }

    protected override void Update()
    {
        if (!_isInCollider)
        {
            return;
        }
        // Looked up until found, then kept, so PlayerRef may be assigned after the first contact.
        _moveAction ??= PlayerRef?.GetComponent<MoveAction>();
        if (_moveAction is not { } move)
        {
            return;
        }
        if (move.isMove && !_isPlaying)
        {
            StartSparkles();
        }
        else if (!move.isMove && _isPlaying)
        {
            StopSparkles();
        }
    }

    private void Attach(SceneObject copy, SceneObject point)
    {
        _particleInstances.AddRange(copy.GetComponentsInChildren<ParticleSystem>(true));
        copy.Transform.SetParent(point.Transform, false);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    private void StartSparkles()
    {
        foreach (ParticleSystem particles in _particleInstances)
        {
            // A destroyed system stays in the list and is skipped here.
            if (EngineObjectExtensions.IsAlive(particles))
            {
                particles.Loop = true;
                particles.Play();
            }
        }
        // Set even when the list is empty, so Update does not call this again every frame.
        _isPlaying = true;
    }

    private void StopSparkles()
    {
        foreach (ParticleSystem particles in _particleInstances)
        {
            if (EngineObjectExtensions.IsAlive(particles))
            {
                particles.Stop();
            }
        }
        _isPlaying = false;
    }
}
