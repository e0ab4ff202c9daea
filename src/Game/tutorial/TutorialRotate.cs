/*
 * Collects camera drags from the HUD into direction flags, which Update polls each frame until two
 * opposite directions have both been seen. Start hides the joystick and subscribes to the drags;
 * End shows the joystick again and unsubscribes, while Exit only unsubscribes. For a step already
 * achieved, SetMustHave and MoveNext run without Start, so no drag listener is added.
 */
using System.Numerics;

namespace Game.Tutorial;

/// <summary>Step 1: the player turns the camera left and right (or up and down); then TutorialDeadTime.</summary>
public sealed class TutorialRotate : TutorialStep
{
    public static readonly Vector3 StartPoint = new(951f, 10.4f, 108f);

    /// <summary>A drag counts in a direction beyond this many pixels.</summary>
    public const float DragThreshold = 10f;

    public const int LifeTimeAfter = 298;

    public bool _isTurnedLeft;
    public bool _isTurnedRight;
    public bool _isTurnedUp;
    public bool _isTurnedDown;
    public bool hasMoveNext;

    private Action<Vector2>? _onDrag;

    public TutorialRotate()
        : base(eTutorialStep.TutorialRotate)
    {
        _initPos = StartPoint;
    }

    public override void Start()
    {
        base.Start();
        ITutorialHud hud = Hud;
        if (hud.HasJoystick)
        {
            hud.HideMoveJoyStick();
        }
        if (hud.RotateCamRect is { } area)
        {
            _onDrag = OnDrag;
            hud.AddCameraDragListener(_onDrag);
            manager?.MakeItClickable(area.Parent);
            hud.SetRotateCamStatus(true);
        }
    }

    /// <summary>A camera drag with its delta in screen pixels; the directions stay counted.</summary>
    public void OnDrag(Vector2 delta)
    {
        // Flags only accumulate, so opposite turns may come from separate drags: X of -12 sets
        // left, a later 15 sets right, and exactly 10 sets neither.
        _isTurnedLeft |= delta.X < -DragThreshold;
        _isTurnedRight |= delta.X > DragThreshold;
        _isTurnedUp |= delta.Y > DragThreshold;
        _isTurnedDown |= delta.Y < -DragThreshold;
    }

    public override void Update()
    {
        if ((!hasMoveNext && _isTurnedLeft && _isTurnedRight) || (_isTurnedUp && _isTurnedDown))
        {
            // Set before MoveNext, whose base plays the completion sound only when this is true.
            PassByOprate = true;
            hasMoveNext = true;
            MoveNext();
        }
    }

    public override void SetMustHave()
    {
        _initPos = TryWarp(_initPos);
        FreeCameraDrag();
        FreeJoystick(false);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetLocalPlayerEndLifeTime(LifeTimeAfter);
        manager?.SetStep<TutorialDeadTime>();
    }

    public override void End()
    {
        base.End();
        FreeJoystick(true);
        RemoveDrag();
        manager?.HideTargetIndicator();
    }

    public override void Exit() => RemoveDrag();

    private void RemoveDrag()
    {
        // The field is non-null only while subscribed, so calling this again, or without Start
        // having run, does nothing.
        if (_onDrag is not null)
        {
            Hud.RemoveCameraDragListener(_onDrag);
            _onDrag = null;
        }
    }
}
