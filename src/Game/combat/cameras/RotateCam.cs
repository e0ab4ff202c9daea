using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat.Cameras;

/// <summary>
/// The HUD's area that turns the match camera: it owns the view's yaw <see cref="X"/> and pitch <see cref="Y"/>.
/// Drags on the area turn them; so do the joystick (sideways, at the speed the HUD gives it), the lock behind the
/// player and the turns toward a target or position. On the desktop a drag with the right mouse button anywhere
/// turns it too.
/// </summary>
public sealed class RotateCam : Behaviour, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float rotateCamHalfWidthDefault = 667f;
    public const float rotateCamFullWidthDefault = 1334f;

    /// <summary>How long a turn toward a target takes, eased at both ends: a player follows where the view goes.</summary>
    public const float TurnTime = 0.75f;

    private Seat<RotateCam>? _seat;

    /// <summary>Raised on every pointer-down on the area.</summary>
    public event Action<PointerEventData?>? onPointerDownEvent;

    /// <summary>Raised after every drag step taken while the camera takes rotation.</summary>
    public event Action<PointerEventData?>? onDragEvent;

    public RectTransform? rotateCamRect;
    public float camXRotateSpeed = 3f;
    public float cameraAutoRotateSpeedXOnMove = 25f;
    public float cameraAspect = 16f / 9f;
    public float camYRotateSpeed;
    public float MaxLookDownAngle = 30f;
    public float MaxLookUpAngle = 20f;
    public float rotateCamHalfWidth;
    public float rotateCamFullWidth;

    private float _x;
    private float _y = CameraMoveCamrig.MiddleOrbitPitch;
    private Vector2 __lastDragScreenPoint;
    private Vector2 __currDragScreenPoint;
    private bool _rightDragging;
    private Vector2 _rightLast;
    private bool _eventsOn = true;
    private Vector2 _turnFrom;
    private Vector2 _turnBy;
    private float _turnTime = -1f;

    public static RotateCam? Instance => Seat<RotateCam>.Current.Value is { } held && held.IsAlive() ? held : null;

    /// <summary>Yaw in degrees, kept in (-180, 180].</summary>
    public float X
    {
        get => _x;
        set => _x = WrapYaw(value);
    }

    /// <summary>Pitch in degrees; positive looks down.</summary>
    public float Y
    {
        get => _y;
        set => _y = value;
    }

    /// <summary>Whether a turn toward a target is under way.</summary>
    public bool IsTurning => _turnTime >= 0f;

    /// <summary>Whether the area takes pointer events (the tutorial switches it off).</summary>
    public bool IsRotateCamEnabled => _eventsOn;

    /// <summary>A yaw above 180 loses 360, then one at or below -180 gains 360 (once each, no loop).</summary>
    public static float WrapYaw(float value)
    {
        if (value > 180f)
        {
            value -= 360f;
        }
        if (value <= -180f)
        {
            value += 360f;
        }
        return value;
    }

    private static ICameraMove? CurrentCamera => GameDataMgr.Instance?.selfPlayerActionController?.cameraMove;

    private static bool TakesRotation(out ICameraMove camera)
    {
        camera = CurrentCamera!;
        return camera is { IsFreeLook: true };
    }

    public void SetRotateCamStatus(bool is_enable) => _eventsOn = is_enable;

    public void SetRotateCamHalfScreen() => SetWidth(rotateCamHalfWidth);

    public void SetRotateCamFullScreen() => SetWidth(rotateCamFullWidth);

    public void SetRotCamFullScreen(SetRotCamScreenEvent evt)
    {
        if (evt.isFullScreen)
        {
            SetRotateCamFullScreen();
        }
        else
        {
            SetRotateCamHalfScreen();
        }
    }

    public void SetRotateSpeed(float speed) => camYRotateSpeed = camXRotateSpeed / cameraAspect;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_eventsOn)
        {
            return;
        }
        PointerDown(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_eventsOn)
        {
            Drag(eventData.Delta, eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    public void OnPointerUp(PointerEventData eventData) => EndDrag();

    /// <summary>One drag step of <paramref name="delta"/> pixels (y up).</summary>
    public void Drag(Vector2 delta, PointerEventData? eventData = null)
    {
        if (!TakesRotation(out ICameraMove camera))
        {
            return;
        }
        // The player's own hand takes over from a turn under way.
        _turnTime = -1f;
        float dx = delta.X * 0.1f * camXRotateSpeed;
        float dy = delta.Y * 0.1f * camYRotateSpeed;
        _x = WrapYaw(_x + dx);
        _y = Math.Clamp(_y - dy, -MaxLookUpAngle, MaxLookDownAngle);
        __currDragScreenPoint += new Vector2(dx, -dy);
        camera.RotTarget = Rotations.Euler(_y, _x, 0f);
        camera.IsRotateByHand = true;
        if (__lastDragScreenPoint != Vector2.Zero)
        {
            camera.__bDragOut = Vector2.Distance(__currDragScreenPoint, __lastDragScreenPoint) >= camera.fTargetPressDistance;
        }
        else
        {
            camera.__bDragOut = false;
            __lastDragScreenPoint = __currDragScreenPoint;
        }
        LastDragDelta = delta;
        onDragEvent?.Invoke(eventData);
    }

    /// <summary>The last drag step in pixels (y up): a right-button drag has no pointer event to carry it.</summary>
    public Vector2 LastDragDelta { get; private set; }

    public void EndDrag()
    {
        if (CurrentCamera is { } camera)
        {
            camera.IsRotateByHand = false;
            camera.__bDragOut = false;
        }
        __lastDragScreenPoint = Vector2.Zero;
    }

    public void GetCurrentCameraEuler()
    {
        if (!TakesRotation(out ICameraMove camera) || camera.cameraTrans is not { } view)
        {
            return;
        }
        float yaw = Rotations.Wrap360(view.EulerAngles.Y);
        _x = WrapYaw(yaw);
        __currDragScreenPoint.X = yaw;
    }

    /// <summary>The joystick's slow turn while the player moves sideways.</summary>
    public void MoveRotate(Vector2 joyMove)
    {
        if (!TakesRotation(out ICameraMove camera))
        {
            return;
        }
        float a = Angle(Vector2.UnitY, joyMove);
        float s = a <= 90f ? MathF.Sin(a * Rotations.Deg2Rad) : 1f;
        if (a > 5f && a <= 175f)
        {
            float turn = s * s * Time.DeltaTime * cameraAutoRotateSpeedXOnMove;
            _x = WrapYaw(joyMove.X > 0f ? _x + turn : _x - turn);
        }
        camera.RotTarget = Rotations.Euler(_y, _x, 0f);
        if (__lastDragScreenPoint == Vector2.Zero)
        {
            __lastDragScreenPoint = new Vector2(_x, _y);
        }
    }

    /// <summary>Eases the angles toward a yaw (0 to 360) and a pitch by five times the frame time.</summary>
    public Quaternion CalcLockQuaternion(float targetX, float targetY)
    {
        if (MathF.Abs(targetX - _x) > 180f)
        {
            targetX -= 360f;
        }
        float t = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        _x = WrapYaw(_x + ((targetX - _x) * t));
        _y += (targetY - _y) * t;
        return Rotations.Euler(_y, _x, 0f);
    }

    /// <summary>Behind the local player, pitch 15.</summary>
    public void ResetCameraLookAtDefault()
    {
        if (CurrentCamera is not { } camera || GameDataMgr.Instance?.selfControlPlayer?.avatarTransform is not { } player)
        {
            return;
        }
        _x = WrapYaw(player.EulerAngles.Y);
        _y = 15f;
        camera.RotTarget = Rotations.Euler(15f, _x, 0f);
    }

    /// <summary>Turns the view toward a transform, unless it stands behind a near camera.</summary>
    public void ResetCameraLookat(Transform? _transform)
    {
        if (CurrentCamera is not { } camera || _transform is null || camera.cameraTrans is not { } view)
        {
            return;
        }
        Vector3 d = _transform.Position - view.Position;
        if (Vector3.Dot(_transform.Forward, view.Forward) < 0f && new Vector2(d.X, d.Z).Length() < camera.minDiatanceAway)
        {
            return;
        }
        Vector3 v = (SafeNormalize(d) * camera.GetMinDistance()) + (_transform.Forward * 0.1f);
        v = SafeNormalize(v);
        v.Y = 0f;
        if (v.LengthSquared() < 1e-8f)
        {
            return;
        }
        float yaw = Rotations.ToEuler(Rotations.LookRotation(v)).Y;
        Vector3 e = view.EulerAngles;
        camera.RotTarget = Rotations.Euler(e.X, yaw, e.Z);
        _x = WrapYaw(yaw);
    }

    public void LookAt(Quaternion q)
    {
        Vector3 e = Rotations.ToEuler(q);
        _x = WrapYaw(e.Y);
        // A look a little upward is a small negative pitch, not one of nearly 360 that would send the view to its
        // top orbit, staring at the ground.
        _y = e.X > 180f ? e.X - 360f : e.X;
    }

    /// <summary>
    /// Turns the view to <paramref name="yaw"/> and <paramref name="pitch"/> over <see cref="TurnTime"/>, the short
    /// way round and eased at both ends, so that a player sees where it goes; a drag takes over at once.
    /// </summary>
    public void TurnTo(float yaw, float pitch)
    {
        _turnFrom = new Vector2(_x, _y);
        _turnBy = new Vector2(WrapYaw(yaw - _x), pitch - _y);
        _turnTime = 0f;
    }

    protected override void Awake()
    {
        _seat = Seat<RotateCam>.Current.Take(this);
        rotateCamRect = Transform as RectTransform;
        cameraAspect = Camera.Main is { Aspect: > 0f } main ? main.Aspect : cameraAspect;
        camYRotateSpeed = camXRotateSpeed / cameraAspect;
        GameEventManager.Instance.AddListener<SetRotCamScreenEvent>(SetRotCamFullScreen);
        rotateCamHalfWidth = rotateCamHalfWidthDefault;
        rotateCamFullWidth = rotateCamFullWidthDefault;
    }

    protected override void OnDestroy()
    {
        GameEventManager.Instance.RemoveListener<SetRotCamScreenEvent>(SetRotCamFullScreen);
        _seat?.Leave(this);
        _seat = null;
    }

    // The desktop's right mouse button drags the view from anywhere, as a second finger on the area would.
    protected override void Update()
    {
        AdvanceTurn();
        if (!_eventsOn)
        {
            _rightDragging = false;
            return;
        }
        bool held = Pointer.GetButton(PointerButton.Right);
        Vector2 at = Pointer.Position;
        if (held && !_rightDragging)
        {
            _rightDragging = true;
            _rightLast = at;
            PointerDown(null);
        }
        else if (held)
        {
            Vector2 delta = at - _rightLast;
            _rightLast = at;
            if (delta != Vector2.Zero)
            {
                // Screen pixels grow downward; drags are measured upward.
                Drag(new Vector2(delta.X, -delta.Y));
            }
        }
        else if (_rightDragging)
        {
            _rightDragging = false;
            EndDrag();
        }
    }

    private void AdvanceTurn()
    {
        if (_turnTime < 0f)
        {
            return;
        }
        _turnTime += Time.DeltaTime;
        float t = Math.Clamp(_turnTime / TurnTime, 0f, 1f);
        float eased = t * t * (3f - (2f * t));
        _x = WrapYaw(_turnFrom.X + (_turnBy.X * eased));
        _y = _turnFrom.Y + (_turnBy.Y * eased);
        if (t >= 1f)
        {
            _turnTime = -1f;
        }
    }

    private void PointerDown(PointerEventData? eventData)
    {
        GetCurrentCameraEuler();
        onPointerDownEvent?.Invoke(eventData);
    }

    private void SetWidth(float width)
    {
        if (rotateCamRect is { } rect)
        {
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }

    private static float Angle(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        return lengths <= 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * Rotations.Rad2Deg;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
