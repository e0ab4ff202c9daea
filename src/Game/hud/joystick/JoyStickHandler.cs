/*
 * Turns pointer and keyboard input into move events on joystick, which drive the thumb and the
 * local player's MoveAction. A press records its pointer in fingerId and places the base through
 * Grab, OnDrag feeds positions to joystick, and EndCtrl clears the drag state on release, lost
 * focus or hiding. Update retries TryConnect until a living MoveAction is bound, and reads the
 * keys while no pointer holds the stick. Awake reads the resting place and adds the listeners, so
 * moveRt and joyDirection have to be assigned before it runs if its fallbacks are not wanted.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Scene.Entities;
using Game.Scene.Movement;
using Game.Scene.Touch;
using Game.Shell.Core;
using Zorv.Global;

namespace Game.Hud.Joystick;

/// <summary>
/// The move joystick of the match HUD: touches on its area drag a virtual stick whose move events drive the local
/// player's movement. The base jumps to the press (never left of or below its resting place); only the pointer that
/// went down last may move or end it. On the desktop W, A, S, D and the arrow keys push the stick too.
/// </summary>
public sealed class JoyStickHandler : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    private Seat<JoyStickHandler>? _seat;

    public VirtualJoystick joystick = new();
    public JoyStickDirection? joyDirection;
    public RectTransform? moveRt;

    /// <summary>The thumb on the stick's base; it follows the stick's value.</summary>
    public RectTransform? thumb;

    /// <summary>How far the thumb moves from the base's centre at a full push.</summary>
    public float thumbTravel = 52f;
    public Vector2 joyStickOriginPos = new(156.5f, 156.5f);
    public Vector2 downPos;
    public Vector2 touchPos;
    public Vector2 rtPos;
    public bool isDrag;
    public int fingerId = -1;
    public float screenWidthScale = 1f;
    public float screenHeightScale = 1f;
    public bool hasStartDrag;

    private PlayerActionController? _playerActionController;
    private MoveAction? _boundMove;
    /// <summary>
    /// Set while the keys push the stick, so that Update can end the move once they are let go.
    /// </summary>
    private bool _keyboardDrag;

    public static JoyStickHandler? Instance => Seat<JoyStickHandler>.Current.Value is { } held && held.IsAlive() ? held : null;

    public bool IsJoyStickOnDrag() => isDrag;

    public bool isInDeadZoneX(float x, float y) => x < joyStickOriginPos.X;

    public bool isInDeadZoneY(float x, float y) => y < joyStickOriginPos.Y;

    public void ResetJoyStickPos()
    {
        isDrag = false;
        if (moveRt is not null)
        {
            moveRt.AnchoredPosition = joyStickOriginPos;
        }
    }

    public void OnShowJoyStick(ShowJoyStickEvent evt) => ShowMoveJoyStick(false);

    public void ShowMoveJoyStick(bool is_force)
    {
        ActiveSelfPlayer? player = GameDataMgr.Instance?.selfControlPlayer;
        // Without force, a player inside the camp leaves the stick as it is.
        if (is_force || player is null || !player.pototypeControl.isInsideCamp)
        {
            ResetJoyStickPos();
            SceneObject.SetActive(true);
        }
    }

    public void HideMoveJoyStick()
    {
        _playerActionController?.playerAnimation?.StopRun();
        EndCtrl();
        joystick.RaiseMoveEnd();
        SceneObject.SetActive(false);
    }

    /// <summary>The stick is let go: the movement stops and the base goes back.</summary>
    public void EndCtrl()
    {
        hasStartDrag = false;
        fingerId = -1;
        isDrag = false;
        _keyboardDrag = false;
        joystick.OnUp(true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        fingerId = eventData.PointerId;
        // The window may have been resized since the stick woke.
        MeasureScreen();
        downPos = eventData.Position * Scale;
        // In canvas units, a press at (100, 300) puts the base at (156.5, 300) with the default
        // resting place.
        rtPos = new Vector2(MathF.Max(downPos.X, joyStickOriginPos.X), MathF.Max(downPos.Y, joyStickOriginPos.Y));
        if (!SceneTouch.IsTouching && !hasStartDrag)
        {
            Grab();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (SceneTouch.IsTouching || eventData.PointerId != fingerId)
        {
            return;
        }
        isDrag = true;
        // A press made while the scene was being touched did not grab the stick, so the first
        // accepted drag does it here, at the place the press recorded.
        if (!hasStartDrag)
        {
            Grab();
        }
        touchPos = eventData.Position * Scale;
        joystick.DragEvent(downPos, touchPos);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // EndCtrl sets fingerId to -1, so when both the up and the end-drag event arrive for one
        // finger, the second no longer matches. A null event matches nothing.
        if (eventData?.PointerId == fingerId)
        {
            EndCtrl();
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData?.PointerId == fingerId)
        {
            EndCtrl();
        }
    }

    /// <summary>The stick's value the keyboard gives: W/S or up/down, A/D or left/right; zero for none.</summary>
    public static Vector2 KeyboardStick()
    {
        float x = (Held(Key.D, Key.Right) ? 1f : 0f) - (Held(Key.A, Key.Left) ? 1f : 0f);
        float y = (Held(Key.W, Key.Up) ? 1f : 0f) - (Held(Key.S, Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        // Opposite keys cancel to zero, which Normalize would turn into NaN. W with D gives (1,
        // 1), scaled to about (0.71, 0.71), so a diagonal push is no stronger than a straight one.
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    protected override void Awake()
    {
        _seat = Seat<JoyStickHandler>.Current.Take(this);
        // Keeps a base assigned before activation, as MatchControls.Build does by adding the
        // handler to an inactive object.
        moveRt ??= Transform as RectTransform;
        if (moveRt is not null)
        {
            joyStickOriginPos = moveRt.AnchoredPosition;
        }
        joyDirection ??= SceneObject.GetComponentInChildren<JoyStickDirection>(true);
        MeasureScreen();
        joystick.onMoveEnd += ResetJoyStickPos;
        joystick.onMove += MoveThumb;
        joystick.onMoveEnd += CenterThumb;
        joystick.useCustomDrag = true;
        GameEventManager.Instance.AddListener<ShowJoyStickEvent>(OnShowJoyStick);
        // joyDirection must be found by now, because binding hands it to the move action.
        TryConnect();
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
        _seat = null;
        GameEventManager.Instance.RemoveListener<ShowJoyStickEvent>(OnShowJoyStick);
        if (_playerActionController.IsAlive())
        {
            _playerActionController!.addComponentCallBack -= InitJoyStick;
        }
        joystick.RemoveAllListeners();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // The release may not reach an unfocused window. isDrag also covers a keyboard push, and
        // hasStartDrag a press that has not moved yet.
        if (!focused && (isDrag || hasStartDrag))
        {
            EndCtrl();
        }
    }

    protected override void Update()
    {
        if (_boundMove is null || !_boundMove.IsAlive())
        {
            TryConnect();
        }
        // A finger on the stick wins over the keys.
        if (fingerId >= 0)
        {
            return;
        }
        Vector2 keys = KeyboardStick();
        if (keys != Vector2.Zero)
        {
            _keyboardDrag = true;
            isDrag = true;
            joystick.Push(keys);
        }
        else if (_keyboardDrag)
        {
            // Runs once per key release, since EndCtrl clears _keyboardDrag.
            EndCtrl();
        }
    }

    private void MoveThumb(Vector2 value)
    {
        if (thumb is not null)
        {
            thumb.AnchoredPosition = value * thumbTravel;
        }
    }

    private void CenterThumb()
    {
        if (thumb is not null)
        {
            thumb.AnchoredPosition = Vector2.Zero;
        }
    }

    private float Scale => GlobalDefinations.IsUIMatchWidth ? screenWidthScale : screenHeightScale;

    private void MeasureScreen()
    {
        // Factor from screen pixels to the 1334 x 750 canvas: at 2668 pixels wide it is 0.5, so x
        // = 400 becomes 200. The floor of 1 avoids dividing by a zero-sized screen.
        screenWidthScale = 1334f / MathF.Max(1f, Screen.Width);
        screenHeightScale = 750f / MathF.Max(1f, Screen.Height);
    }

    private static bool Held(Key a, Key b) => Keyboard.GetKey(a) || Keyboard.GetKey(b);

    /// <summary>
    /// Needs rtPos from the last press. Setting hasStartDrag keeps later drags from moving the base
    /// again.
    /// </summary>
    private void Grab()
    {
        if (moveRt is not null)
        {
            moveRt.AnchoredPosition = rtPos;
        }
        joystick.RaiseTouchStart();
        hasStartDrag = true;
    }

    private void TryConnect()
    {
        if (GameDataMgr.Instance?.selfPlayerActionController is not { } controller)
        {
            return;
        }
        // The callback moves over to a new controller; on the same one it is left alone, as
        // subscribing again would run InitJoyStick twice per call.
        if (controller != _playerActionController)
        {
            if (_playerActionController.IsAlive())
            {
                _playerActionController!.addComponentCallBack -= InitJoyStick;
            }
            _playerActionController = controller;
            controller.addComponentCallBack += InitJoyStick;
        }
        // A move action that exists already is bound at once; one added later comes through
        // addComponentCallBack.
        if (controller.moveAction is not null)
        {
            InitJoyStick();
        }
    }

    private void InitJoyStick()
    {
        // Returning for the action already bound lets TryConnect and the callback both call this
        // without adding its listeners twice.
        if (_playerActionController?.moveAction is not { } move || move == _boundMove)
        {
            return;
        }
        if (_boundMove.IsAlive())
        {
            joystick.onMoveStart -= _boundMove!.OnMoveStart;
            joystick.onMove -= _boundMove.OnMove;
            joystick.onMoveEnd -= _boundMove.OnMoveEnd;
        }
        _boundMove = move;
        move.joyStickDir = joyDirection;
        joystick.onMoveStart += move.OnMoveStart;
        joystick.onMove += move.OnMove;
        joystick.onMoveEnd += move.OnMoveEnd;
    }
}
