using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.Timing;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// A brief wobble of a struck world object (a building hit or collapsing, a node being gathered): it rocks about
/// the local player's facing, flips every 0.05 s, and ends exactly at the orientation it started from.
/// </summary>
public abstract class ShakeEffect : Behaviour
{
    /// <summary>The length of a hit's shake.</summary>
    public const float BeHitShakeTime = 0.1f;

    /// <summary>Seconds between two flips of the direction.</summary>
    public const float shakeOnceTime = 0.05f;

    public bool isShaking;

    /// <summary>Degrees a second; its sign flips at every turn and carries over to the next shake.</summary>
    public float shakeSpeed = 50f;

    public float shakeTime = BeHitShakeTime;
    public float currentShakeTime;
    public float hasShakeTime;
    public Vector3 shakeAxis;
    public Vector3 originAngle;

    private static Transform? PlayerTrans => GameRun.Current.Get<IEntityNeighbours>().LocalPlayerTransform;

    /// <summary>Keeps the present orientation as the one every shake ends in.</summary>
    public void SetOriginAngle() => originAngle = Transform.EulerAngles;

    /// <summary>Shakes for <paramref name="totalShakeTime"/> seconds; an inactive object does not.</summary>
    public void StartShake(float totalShakeTime)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (isShaking)
        {
            // A shake under way goes on from where it is: its origin stays the resting orientation.
            hasShakeTime = 0f;
            shakeTime = totalShakeTime;
            return;
        }
        isShaking = true;
        shakeAxis = PlayerTrans?.Forward ?? Vector3.UnitZ;
        currentShakeTime = 0f;
        hasShakeTime = 0f;
        originAngle = Transform.EulerAngles;
        shakeTime = totalShakeTime;
        StartRoutine(Shaking());
    }

    /// <summary>Stops at once, back at the origin; every routine of the component stops with it.</summary>
    public void ResetShakeData()
    {
        isShaking = false;
        currentShakeTime = 0f;
        hasShakeTime = 0f;
        Transform.EulerAngles = originAngle;
        StopAllRoutines();
    }

    private IEnumerator Shaking()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!isShaking)
            {
                yield break;
            }
            float step = Time.FixedDeltaTime;
            currentShakeTime += step;
            hasShakeTime += step;
            if (hasShakeTime > shakeTime)
            {
                isShaking = false;
                Transform.EulerAngles = originAngle;
                hasShakeTime = 0f;
                yield break;
            }
            if (currentShakeTime > shakeOnceTime)
            {
                shakeSpeed = -shakeSpeed;
                currentShakeTime = 0f;
            }
            if (PlayerTrans is not null)
            {
                Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(shakeAxis), shakeSpeed * step * Rotations.Deg2Rad);
            }
        }
    }
}
