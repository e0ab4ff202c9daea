/*
 * Places the render camera once a frame, in LateUpdate after the player has moved. Start takes the
 * curves from the player's action controller and sets the first rotation and distance. Follow then
 * chooses a distance, turns the camera, lets detectCollision shorten the way and finally has Shake
 * add its offset. The hit flag and distanceAway carry over from one frame to the next, so a
 * collision found now shapes the distance of the following frame. SetCameraParams changes the
 * distances by rewriting curve keys, and ShakeCamera just sets the values that Shake reads.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Scene.Movement;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;

namespace Game.Combat.Cameras;

/// <summary>
/// The hand-made follow camera, used when the rig camera is switched off: it places the render camera itself at a
/// height above the player and a distance behind it along the follow direction. The distance follows the move
/// joystick through two curves; a sphere cast from the head pulls the camera in front of what stands between, and
/// it backs out again at one unit a second. Shakes add an offset sampled from two curves after the placement.
/// </summary>
[UpdateOrder(900_000)]
public sealed class CameraMoveLegacy : Behaviour, ICameraMove
{
    /// <summary>The layers the sphere cast sees.</summary>
    public const int LayerMask = unchecked((int)0xFD7441EB);

    /// <summary>
    /// Units a second at which distanceAway grows again. Despite the name, Follow applies it when
    /// the last cast hit nothing.
    /// </summary>
    public const float distanceChangeSpeedInHit = 1f;
    public const float distanceUpNormal = 1.8f;
    /// <summary>
    /// A share of the remaining turn per frame, not per second: 0.2 closes a fifth of it at each
    /// call of Follow.
    /// </summary>
    public const float angleLerpSpeed = 0.2f;
    public const float playerHeight = 1.3f;
    public const float checkRadius = 0.2f;
    public const float stepDisAfterCollision = 0.3f;
    public const float curveTotlaTime = 0.8f;

    // The shake's state.
    public CameraShakeType shakeType = CameraShakeType.Horizontal;
    public float shakeTime = 0.5f;
    public float shakeDistance = 1f;
    public float shakeSpeed = 1f;
    public int shakeDirection = 1;
    /// <summary>
    /// Seconds the shake takes to fade after shakeTime; at 0 it stops without fading.
    /// </summary>
    public float shakeFailTime;
    public float currentShakeTime;
    public float currentShakeEndTime;
    public Vector3 shakeDir;
    public AnimationCurve<float>? shakeScreenCurve;
    public AnimationCurve<float>? shakeScreenEndCurve;
    public bool isShaking;
    public bool isShakeEnding;

    public Transform? target;
    private Transform? _cameraTrans;
    private MoveAction? _moveAction;
    /// <summary>
    /// The distance in use now, which a collision shortens; wantedDistanceAway is what the curves
    /// ask for and its upper bound.
    /// </summary>
    public float distanceAway = 4.5f;
    public float wantedDistanceAway = 4.5f;
    public float distanceUp = distanceUpNormal;
    public Vector3 followDirection = Vector3.UnitZ;
    public bool alwaysBackOfPlayer;
    public Ray detect_ray;
    private int _layerMask = LayerMask;
    /// <summary>
    /// Written by detectCollision at the end of a frame and read by the next Follow, before the new
    /// cast.
    /// </summary>
    public bool is_hit;
    /// <summary>
    /// Reused by each cast, so entries from the returned count onwards are left over from earlier
    /// ones.
    /// </summary>
    private readonly RaycastHit[] hitBuffer = new RaycastHit[10];
    public float hitDistance = 100f;
    public AnimationCurve<float>? distanceCurve;
    public AnimationCurve<float>? distanceBackCurve;
    /// <summary>
    /// Copies of the curves' key values. SetKeys edits these, and SetCameraParams writes them back
    /// into the curves.
    /// </summary>
    private float[] distanceCurveKeys = [];
    private float[] distanceBackCurveKeys = [];
    public float originMinDistance = 4.5f;
    public float originMaxDistance = 4.5f;
    /// <summary>
    /// Seconds of forward joystick movement gathered so far, from 0 to curveTotlaTime; both
    /// distance curves are read at this time.
    /// </summary>
    public float lerpT;
    private ActiveSelfPlayer? _selfPlayer;
    private Vector3 originalCamRotate = new(10f, 0f, 0f);
    private Camera? _mainCamera;
    private PlayerActionController? _playerActionController;

    public float minDiatanceAway => 1.5f;

    public float fTargetPressDistance => 20f;

    public bool __bDragOut { get; set; }

    public bool IsRotateByHand { get; set; }

    public bool IsFreeLook => true;

    public Transform? cameraTrans
    {
        get => _cameraTrans;
        set => _cameraTrans = value;
    }

    public Quaternion RotTarget { get; set; } = Quaternion.Identity;

    public float GetMinDistance() => originMinDistance;

    public void SetAlwaysBackOfPlayer(bool _value) => alwaysBackOfPlayer = _value;

    /// <summary>
    /// Looked up again at each use until found, then kept; the same goes for SelfPlayer.
    /// </summary>
    private MoveAction? Move => _moveAction ??= SceneObject.GetComponent<MoveAction>();

    private ActiveSelfPlayer? SelfPlayer => _selfPlayer ??= GameDataMgr.Instance?.selfControlPlayer;

    protected override void Start()
    {
        _playerActionController = GameDataMgr.Instance?.selfPlayerActionController ?? SceneObject.GetComponent<PlayerActionController>();
        // Without a controller the curves stay null: the distance keeps its starting value and
        // shakes move nothing.
        if (_playerActionController is { } controller)
        {
            shakeScreenCurve = controller.cameraShakeCurve;
            shakeScreenEndCurve = controller.cameraShakeEndCurve;
            distanceCurve = controller.cameraDistanceCurve;
            distanceBackCurve = controller.cameraDistanceBackCurve;
        }
        distanceUp = distanceUpNormal;
        distanceCurveKeys = distanceCurve is null ? [] : [.. distanceCurve.Values];
        distanceBackCurveKeys = distanceBackCurve is null ? [] : [.. distanceBackCurve.Values];
        // The first two keys are the near and far distance on foot. They are kept here because
        // riding overwrites the keys, and SetCameraParams needs them to go back.
        if (distanceCurveKeys.Length >= 2)
        {
            originMinDistance = distanceCurveKeys[0];
            originMaxDistance = distanceCurveKeys[1];
        }
        distanceAway = wantedDistanceAway = originMinDistance;
        _mainCamera = Camera.Main;
        target = Transform;
        _cameraTrans = _mainCamera?.Transform;
        // Must be set before Init, which turns the camera to it; the follow direction below is
        // then read from the turned camera.
        RotTarget = Rotations.Euler(originalCamRotate);
        Init();
        alwaysBackOfPlayer = false;
        _layerMask = LayerMask;
        if (_cameraTrans is not null)
        {
            followDirection = _cameraTrans.Forward;
        }
    }

    public void Init()
    {
        if (_cameraTrans is not null)
        {
            _cameraTrans.Rotation = RotTarget;
        }
        AudioListenerManager.SetCamera(_mainCamera);
        UIManager.Instance?.HideTransitionPanel();
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    /// <summary>The frame's step after every update: distance, rotation, placement with the collision test, shake.</summary>
    public void Follow(float dt)
    {
        if (_cameraTrans is not { } view || target is null)
        {
            return;
        }
        AnimationCurve<float>? curve;
        // Pushing the stick forward past 0.05 counts as moving away; sideways and backward pushes
        // count as release.
        if (Move is { } move && move.joyMoveDir.Y > 0.05f)
        {
            lerpT += dt;
            curve = distanceCurve;
        }
        else
        {
            lerpT -= dt;
            curve = distanceBackCurve;
        }
        // Both curves share this clock, so a change of direction continues from the same moment.
        // After 0.5 seconds forward, letting go reads the back curve from 0.5 down to 0.
        lerpT = Math.Clamp(lerpT, 0f, curveTotlaTime);
        if (curve is not null)
        {
            wantedDistanceAway = Evaluate(curve, lerpT);
        }
        if (!is_hit)
        {
            // Growth is gradual, but a smaller wantedDistanceAway takes effect at once through the
            // clamp. The inner Max keeps the upper bound from falling below 0.1, as Math.Clamp
            // throws when its bounds cross.
            distanceAway = Math.Clamp(distanceAway + (dt * distanceChangeSpeedInHit), 0.1f, Math.Max(0.1f, wantedDistanceAway));
        }
        // The camera follows RotTarget here; the other branch derives RotTarget from the player's
        // own yaw.
        if (!alwaysBackOfPlayer || IsRotateByHand)
        {
            // The turn is smoothed when isRotateAroundMode is false; when it is true, or there is
            // no Global, the camera takes RotTarget directly.
            view.Rotation = Global.Instance?.isRotateAroundMode != false ? RotTarget : Quaternion.Slerp(view.Rotation, RotTarget, angleLerpSpeed);
            ActiveSelfPlayer? player = SelfPlayer;
            // Turning by hand while locked behind the player turns the player along with the
            // camera, except during a skill or an automatic path, where the player's facing must
            // be left alone.
            if (IsRotateByHand && player?.skillLogicControl?.SkillRunning() != true && player?.IsAutoPath() != true && alwaysBackOfPlayer)
            {
                RefreshSelfQuaternion();
            }
            if (_playerActionController?.IsShowingBuildModel == true)
            {
                RefreshSelfQuaternion();
            }
            followDirection = alwaysBackOfPlayer ? Slerp(followDirection, view.Forward, 0.8f) : view.Forward;
        }
        else
        {
            if (RotateCam.Instance is { } rotate)
            {
                RotTarget = rotate.CalcLockQuaternion(target.EulerAngles.Y, 25f);
            }
            view.Rotation = RotTarget;
            // Taken from the same rotation as the view, so that the camera sits exactly opposite
            // to where it looks.
            followDirection = Vector3.Transform(Vector3.UnitZ, RotTarget);
        }
        Vector3 anchor = target.Position + (target.Up * distanceUp);
        // Two points on one line behind the player: wanted at the full distance, which the cast
        // checks, and real at the present distance, which is used when nothing is hit.
        Vector3 wanted = anchor - (followDirection * wantedDistanceAway);
        Vector3 real = anchor - (followDirection * distanceAway);
        view.Position = detectCollision(target.Position, wanted, real, checkRadius, wantedDistanceAway, stepDisAfterCollision);
        // Comes last, so the shake offset is neither tested for collisions nor carried over: the
        // next frame computes the position afresh.
        Shake(view, dt);
    }

    public Vector3 detectCollision(Vector3 playerPos, Vector3 cameraTargetPos, Vector3 realPos, float radius, float maxCheckDis, float stepDis)
    {
        // The cast starts at head height, 1.3 above the feet, while the camera's anchor lies
        // distanceUp above them. The two lines therefore differ a little.
        Vector3 origin = playerPos + (Vector3.UnitY * playerHeight);
        Vector3 toward = cameraTargetPos - origin;
        // A wanted position right at the head gives no direction, so the way behind the player is
        // used instead of normalizing zero.
        Vector3 direction = toward.LengthSquared() > 1e-12f ? Vector3.Normalize(toward) : -followDirection;
        detect_ray = new Ray(origin, direction);
        hitDistance = 100f;
        is_hit = false;
        // Checks the full wanted distance, not the present one, so an obstacle farther out still
        // counts as a hit while the camera is near.
        int count = PhysicsScene.SphereCastAll(detect_ray, radius, hitBuffer, maxCheckDis, _layerMask);
        if (count == 0)
        {
            return realPos;
        }
        for (int i = 0; i < count; i++)
        {
            hitDistance = Math.Min(hitDistance, hitBuffer[i].Distance);
        }
        // Stays stepDis in front of the nearest hit and at least 0.1 from the head. A hit at 2
        // gives 1.7; one at 0.2 would give -0.1 and becomes 0.1.
        hitDistance = Math.Clamp(hitDistance - stepDis, 0.1f, Math.Max(0.1f, maxCheckDis));
        is_hit = true;
        // Stored so that, once the way is free, Follow backs out from here and not from the old
        // distance.
        distanceAway = hitDistance;
        return detect_ray.GetPoint(hitDistance);
    }

    public void RefreshSelfQuaternion()
    {
        // A running skill owns the player's facing, so the turn is skipped until it ends.
        if (SelfPlayer is not { } player || player.skillLogicControl?.SkillRunning() == true || _cameraTrans is null)
        {
            return;
        }
        // Takes the yaw alone; the camera's pitch would tilt the body.
        player.eulerAngles = new Vector3(0f, _cameraTrans.EulerAngles.Y, 0f);
    }

    public void SetCameraParams(bool isInRideState, int rideID)
    {
        if (isInRideState)
        {
            // An unknown ride changes neither height nor keys.
            if (DataTableManager.Instance?.GetRideDataById(rideID) is { } row)
            {
                distanceUp = row.Camehigh;
                SetKeys(row.Camediststan, row.Camedistmove);
            }
        }
        else
        {
            distanceUp = distanceUpNormal;
            SetKeys(originMinDistance, originMaxDistance);
        }
        // Writes into the controller's own curve objects, so other readers of them see the change
        // too. CopyTo throws if the target is shorter than the source; the lengths agree as long
        // as the curves are those Start copied the keys from.
        distanceCurveKeys.AsSpan().CopyTo(distanceCurve is null ? [] : distanceCurve.Values.AsSpan(0, Math.Min(distanceCurveKeys.Length, distanceCurve.Values.Length)));
        distanceBackCurveKeys.AsSpan().CopyTo(distanceBackCurve is null ? [] : distanceBackCurve.Values.AsSpan(0, Math.Min(distanceBackCurveKeys.Length, distanceBackCurve.Values.Length)));
    }

    private void SetKeys(float near, float far)
    {
        if (distanceCurveKeys.Length >= 2)
        {
            distanceCurveKeys[0] = near;
            distanceCurveKeys[1] = far;
        }
        // The back curve holds the near distance over its first two keys and reaches the far one
        // at the third, so it needs three. Further keys of either curve stay as they are.
        if (distanceBackCurveKeys.Length >= 3)
        {
            distanceBackCurveKeys[0] = near;
            distanceBackCurveKeys[1] = near;
            distanceBackCurveKeys[2] = far;
        }
    }

    public void LookAtPosition(Vector3 position)
    {
        if (target is null || _cameraTrans is not { } view)
        {
            return;
        }
        Vector3 flat = position - target.Position;
        flat.Y = 0f;
        flat = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // The heading turns to the position, while the height part comes from the present view,
        // which keeps its slope.
        followDirection = new Vector3(flat.X, view.Forward.Y, flat.Z);
        Vector3 yaw = Rotations.ToEuler(EngineUtil.LookAt(view.Position, position));
        // Pitch stays, yaw comes from the position and roll is 0. RotTarget is set as well as the
        // view, because Follow reads it in the next frame.
        RotTarget = Rotations.Euler(view.EulerAngles.X, yaw.Y, 0f);
        view.Rotation = RotTarget;
        // Placed at the full wanted distance without a collision test, which the next Follow
        // makes.
        view.Position = target.Position + (target.Up * distanceUp) - (followDirection * wantedDistanceAway);
    }

    public void ShakeCamera(int index)
    {
        if (DataTableManager.Instance?.GetShakeScreenData(index) is not { } row)
        {
            return;
        }
        // Switched off while the new values are taken over; StartShake switches it on again after
        // row.Delay.
        isShaking = false;
        currentShakeTime = 0f;
        shakeType = (CameraShakeType)row.Type;
        shakeTime = row.Time;
        shakeDistance = row.Distance;
        shakeSpeed = row.Hz;
        shakeDirection = row.Direction;
        shakeFailTime = row.Falltime;
        StartRoutine(StartShake(row.Delay));
    }

    public IEnumerator StartShake(float delayTime)
    {
        if (delayTime > 0f)
        {
            yield return new WaitForSeconds(delayTime);
        }
        isShaking = true;
        isShakeEnding = false;
        currentShakeEndTime = 0f;
    }

    private void Shake(Transform view, float dt)
    {
        if (isShaking)
        {
            currentShakeTime += dt;
            if (currentShakeTime > shakeTime)
            {
                currentShakeTime = 0f;
                isShaking = false;
                // The fade starts in this same call, as the block below tests the flag just set.
                if (shakeFailTime > 0f)
                {
                    isShakeEnding = true;
                    currentShakeEndTime = 0f;
                }
            }
            // Read from the view each frame, so the shake stays sideways or upright on the screen
            // while the camera turns.
            shakeDir = ShakeAxis(view) * shakeDirection;
            // The curve is read at time times speed times 0.125: after 0.4 seconds at speed 10
            // that is 0.5.
            view.Position += shakeDir * Sample(shakeScreenCurve, currentShakeTime * shakeSpeed * 0.125f) * shakeDistance;
        }
        if (isShakeEnding)
        {
            currentShakeEndTime += dt;
            if (currentShakeEndTime > shakeFailTime)
            {
                isShakeEnding = false;
                currentShakeEndTime = 0f;
            }
            shakeDir = ShakeAxis(view) * shakeDirection;
            // The shake curve runs again from its start, weakened by the end curve, which is read
            // by progress from 0 to 1: 0.1 seconds into a fade of 0.4 reads it at 0.25.
            view.Position += shakeDir * Sample(shakeScreenCurve, currentShakeEndTime * shakeSpeed * 0.125f) * shakeDistance *
                Sample(shakeScreenEndCurve, currentShakeEndTime / shakeFailTime);
        }
    }

    private Vector3 ShakeAxis(Transform view) => shakeType == CameraShakeType.Vertical ? view.Up : view.Right;

    /// <summary>
    /// A missing curve counts as 0, which leaves the camera where it was placed.
    /// </summary>
    private static float Sample(AnimationCurve<float>? curve, float time) => curve is null ? 0f : Evaluate(curve, time);

    /// <summary>A keyed float curve at a time: linear between keys, held before the first and after the last.</summary>
    public static float Evaluate(AnimationCurve<float> curve, float time)
    {
        ArgumentNullException.ThrowIfNull(curve);
        // Locate gives the two keys around the time and the share f between them. Keys of 4 and 6
        // with f 0.25 give 4.5.
        curve.Locate(time, out int a, out int b, out float f);
        return curve.Values[a] + ((curve.Values[b] - curve.Values[a]) * f);
    }

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        // Blends in a straight line, then stretches the result to the blended length. Opposite
        // vectors can cancel out halfway, and then the goal itself is returned.
        Vector3 v = Vector3.Lerp(from, to, t);
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) * float.Lerp(from.Length(), to.Length(), t) : to;
    }
}
