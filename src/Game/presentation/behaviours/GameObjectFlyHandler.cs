using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

namespace Game.Presentation.Behaviours;

/// <summary>
/// Flies a pooled effect to a target, faster every physics step, and plays an end effect at the target when it
/// arrives (the effect of a kill that flies from the victim to the killer).
/// </summary>
public sealed class GameObjectFlyHandler : Behaviour
{
    public ParticleHandler? objectToFly;
    public Transform? targetPoint;
    public ParticleHandler? flyEndEffect;

    /// <summary>Start speed, units per second.</summary>
    public float originSpeed = 5f;

    /// <summary>Acceleration, units per second squared.</summary>
    public float accer = 20f;

    public bool isFly;
    public float speed;
    public Vector3 dir;
    public float deltaDis;

    private Routine? _delay;

    /// <summary>
    /// Starts a flight after <paramref name="delay"/> seconds; a missing effect or target keeps the one given
    /// before, the end effect is always replaced (and hidden until the flight ends).
    /// </summary>
    public void StartFly(ParticleHandler? _objectToFly, SceneObject? _targetPoint, float delay, ParticleHandler? _flyEndEffect)
    {
        if (_objectToFly is not null)
        {
            objectToFly = _objectToFly;
        }
        if (_targetPoint is not null)
        {
            targetPoint = _targetPoint.Transform;
        }
        flyEndEffect = _flyEndEffect;
        if (flyEndEffect is not null && flyEndEffect.SceneObject.ActiveSelf)
        {
            flyEndEffect.SceneObject.SetActive(false);
        }
        isFly = false;
        speed = originSpeed;
        deltaDis = 0f;
        if (_delay is not null)
        {
            StopRoutine(_delay);
        }
        _delay = StartRoutine(WaitAndFly(delay));
    }

    /// <summary>Ends the flight: the end effect plays at the target, the flying effect goes back to the pool.</summary>
    public void EndFly()
    {
        isFly = false;
        if (flyEndEffect.IsAlive() && targetPoint is not null && targetPoint.SceneObject.IsAlive())
        {
            flyEndEffect!.SceneObject.SetActive(true);
            flyEndEffect.Transform.Position = targetPoint.Position;
            flyEndEffect.Play();
        }
        if (objectToFly.IsAlive())
        {
            objectToFly!.Stop();
        }
    }

    protected override void FixedUpdate()
    {
        if (!isFly || !objectToFly.IsAlive() || targetPoint is null || !targetPoint.SceneObject.IsAlive())
        {
            return;
        }
        Transform fly = objectToFly!.Transform;
        Vector3 to = targetPoint.Position;
        if (Vector3.Distance(fly.Position, to) < deltaDis + 0.1f)
        {
            // Arrived (or would pass the target this step); the flying effect is back in the pool.
            EndFly();
            return;
        }
        float step = Time.FixedDeltaTime;
        speed += accer * step;
        Vector3 towards = to - fly.Position;
        dir = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.Zero;
        deltaDis = speed * step;
        fly.Position += dir * deltaDis;
    }

    private IEnumerator WaitAndFly(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }
        isFly = true;
        _delay = null;
    }
}
