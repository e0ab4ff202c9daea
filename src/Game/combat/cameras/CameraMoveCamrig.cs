using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Util;

namespace Game.Combat.Cameras;

/// <summary>
/// The match's follow camera on the local player's object: a virtual-camera rig places the render camera; this
/// component feeds the rig's free-look camera the touch rotation's yaw and pitch every frame, changes its orbits
/// for riding and runs the screen shakes on the rig's noise stages.
/// </summary>
[UpdateOrder(900_000)]
public sealed class CameraMoveCamrig : Behaviour, ICameraMove
{
    /// <summary>The rig's orbits while riding: top, middle and bottom height and radius.</summary>
    public static readonly float[] RideOrbits = [6f, 2f, 4f, 6f, 1f, 3f];

    /// <summary>The touch rotation's pitch at which the rig shows its middle orbit: the view a match starts with.</summary>
    public const float MiddleOrbitPitch = 5f;

    /// <summary>The body's height when the local player's collider is not known: characters are about that tall.</summary>
    public const float BodyHeight = 1.8f;

    // Vertical axis values tried when framing a target: one degree of pitch apart.
    private const int FramingSteps = 50;

    private bool _alwaysBackOfPlayer;
    private Transform? _cameraTrans;
    private Transform? _target;
    private Camera? _mainCamera;
    private CamrigCtrl? _ctrl;
    private Routine? _shakeRoutine;

    public float minDiatanceAway => 1.5f;

    public float fTargetPressDistance => 20f;

    public bool __bDragOut { get; set; }

    public bool IsRotateByHand { get; set; }

    public bool IsFreeLook => _ctrl.IsAlive() && _ctrl!.IsFreeLookLive();

    public Transform? cameraTrans => _cameraTrans;

    public Quaternion RotTarget { get; set; } = Quaternion.Identity;

    public bool alwaysBackOfPlayer => _alwaysBackOfPlayer;

    public CamrigCtrl? ctrl => _ctrl;

    public float GetMinDistance() => 2f;

    public void SetAlwaysBackOfPlayer(bool _value) => _alwaysBackOfPlayer = _value;

    public void ShakeCamera(int index)
    {
        if (DataTableManager.Instance?.GetShakeScreenData(index) is not { } row)
        {
            return;
        }
        if (_shakeRoutine is not null)
        {
            _ctrl?.DisableNoise();
            StopRoutine(_shakeRoutine);
            _shakeRoutine = null;
        }
        _shakeRoutine = StartRoutine(DoShake(row));
    }

    public IEnumerator DoShake(ShakeScreenData shakeData)
    {
        ArgumentNullException.ThrowIfNull(shakeData);
        if (shakeData.Delay > 0f)
        {
            yield return new WaitForSeconds(shakeData.Delay);
        }
        var type = (CameraShakeType)shakeData.Type;
        for (float t = 0f; t < shakeData.Time; t += Time.DeltaTime)
        {
            _ctrl?.EnableNoise(type, shakeData.Hz, shakeData.Distance, shakeData.Direction);
            yield return null;
        }
        for (float t = 0f; t < shakeData.Falltime; t += Time.DeltaTime)
        {
            float ratio = 1f - Math.Clamp(t / shakeData.Falltime, 0f, 1f);
            _ctrl?.EnableNoise(type, shakeData.Hz, shakeData.Distance * ratio, shakeData.Direction);
            yield return null;
        }
        _ctrl?.DisableNoise();
        _shakeRoutine = null;
    }

    public void SetCameraParams(bool isInRideState, int rideID)
    {
        if (_ctrl is not { freeLook: not null } ctrl)
        {
            return;
        }
        if (!isInRideState)
        {
            ctrl.SetFreeLookOrbitsDefault();
            return;
        }
        if (DataTableManager.Instance?.GetRideDataById(rideID) is not null)
        {
            float[] o = RideOrbits;
            ctrl.SetFreeLookOrbits(o[0], o[1], o[2], o[3], o[4], o[5]);
        }
    }

    public void LookAtPosition(Vector3 position)
    {
        if (_target is null || RotateCam.Instance is not { } rotate || _cameraTrans is not { } view)
        {
            return;
        }
        rotate.LookAt(EngineUtil.LookAt(view.Position, position));
    }

    /// <summary>Turns the local player to the camera's yaw.</summary>
    public void RefreshSelfQuaternion()
    {
        if (GameDataMgr.Instance?.selfControlPlayer is not { } player || player.skillLogicControl?.SkillRunning() == true ||
            _cameraTrans is null)
        {
            return;
        }
        player.eulerAngles = new Vector3(0f, _cameraTrans.EulerAngles.Y, 0f);
    }

    protected override void Awake()
    {
        _alwaysBackOfPlayer = false;
        _target = Transform;
        _mainCamera = Camera.Main;
        _cameraTrans = _mainCamera?.Transform;
        _ctrl = CamrigCtrl.Create();
        if (_ctrl is not null && _cameraTrans is not null)
        {
            _ctrl.Init(_target, _cameraTrans);
        }
    }

    protected override void OnEnable()
    {
        if (_ctrl.IsAlive() && !_ctrl!.SceneObject.ActiveSelf)
        {
            _ctrl.SceneObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (_ctrl.IsAlive() && _ctrl!.SceneObject.ActiveSelf)
        {
            _ctrl.SceneObject.SetActive(false);
        }
    }

    protected override void LateUpdate() => FeedRig();

    /// <summary>The frame's step after every update: the lock behind the player, then the two axes for the rig.</summary>
    public void FeedRig()
    {
        if (_ctrl is not { freeLook: { } look } || RotateCam.Instance is not { } rotate)
        {
            return;
        }
        if (IsRotateByHand)
        {
            ActiveSelfPlayer? player = GameDataMgr.Instance?.selfControlPlayer;
            if (player?.skillLogicControl?.SkillRunning() != true && player?.IsAutoPath() != true && _alwaysBackOfPlayer)
            {
                RefreshSelfQuaternion();
            }
        }
        else if (_alwaysBackOfPlayer && _target is not null)
        {
            rotate.CalcLockQuaternion(_target.EulerAngles.Y, 8f);
        }
        look.XAxis.Value = rotate.X;
        look.YAxis.Value = VerticalAxisOf(rotate.Y);
    }

    /// <summary>The free-look vertical axis of a pitch: -20 (up to the limit) is the bottom orbit, 30 the top one.</summary>
    public static float VerticalAxisOf(float pitch) => (pitch + 20f) / 50f;

    /// <summary>The touch rotation's pitch that gives a free-look vertical axis value.</summary>
    public static float PitchOf(float verticalAxis) => (verticalAxis * 50f) - 20f;

    /// <summary>
    /// The touch rotation's pitch at which the free-look camera, turned to <paramref name="yaw"/>, shows
    /// <paramref name="point"/> halfway up between the top of the player's head and <paramref name="freeTop"/> (a
    /// height of the view, 0 at its bottom and 1 at its top, such as the lower edge of a panel over the view): nearer
    /// the head the target would stand behind the player, higher up it would be under the panel. Of the pitches a
    /// drag reaches, the one that comes nearest; the middle orbit's without a rig.
    /// </summary>
    public float FramingPitch(Vector3 point, float yaw, float freeTop)
    {
        if (_ctrl?.freeLook is not { Follow: { } feet } look || _mainCamera is not { } camera)
        {
            return MiddleOrbitPitch;
        }
        Vector3 head = feet.Position + (Vector3.UnitY * HeadHeight());
        float fieldOfView = look.Lens.FieldOfView;
        float bestAxis = VerticalAxisOf(MiddleOrbitPitch);
        float bestMiss = float.MaxValue;
        for (int i = 0; i <= FramingSteps; i++)
        {
            float axis = i / (float)FramingSteps;
            (Vector3 position, Quaternion rotation) = look.PoseAt(yaw, axis);
            Vector3 target = CameraViewport.WorldToViewportPoint(position, rotation, fieldOfView, camera.Aspect, point);
            if (target.Z <= look.Lens.NearClip)
            {
                continue;
            }
            float top = CameraViewport.WorldToViewportPoint(position, rotation, fieldOfView, camera.Aspect, head).Y;
            float miss = MathF.Abs(target.Y - ((top + freeTop) * 0.5f));
            if (miss < bestMiss)
            {
                (bestAxis, bestMiss) = (axis, miss);
            }
        }
        return PitchOf(bestAxis);
    }

    /// <summary>How far above its feet the local player's body ends: the top of its collider.</summary>
    private static float HeadHeight() =>
        GameDataMgr.Instance?.selfControlPlayer?.modelBehaviour?.CapsuleCollider is { } body
            ? body.Center.Y + (body.Height * 0.5f)
            : BodyHeight;
}
