using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Hud.Joystick;
using Game.Hud.Menu;
using Game.Inventory.Views;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tutorial;
using Game.UI;

namespace Game.TestSupport.Tutorial;

/// <summary>
/// Plays the offline tutorial as a player would, through the client's own input paths only: it reads the current
/// step and presses the pages' tap areas and targets with a finger (the UI's event path), walks with a thumb on the
/// move joystick, turns the camera with a finger dragged over the camera area, presses the skill bar's attack
/// button, drags an item out of the backpack and answers its confirm dialog, and presses the near-death panel's
/// save-self and finish-off buttons. The loot view and the rest of the HUD answer for themselves; what the
/// tutorial had to ask of the stand-in HUD (a part the client lacks) is in <see cref="StandIns"/>.
/// </summary>
public sealed class TutorialDriver
{
    /// <summary>
    /// The finger the driver taps with: a touch, as on the phone the game was made for; the window's own mouse
    /// (the first finger) stays the window's.
    /// </summary>
    public const int Finger = 1;

    /// <summary>The thumb on the move joystick.</summary>
    public const int Thumb = 2;

    /// <summary>The finger that turns the camera.</summary>
    public const int CameraFinger = 3;

    /// <summary>How far from its press the thumb pushes the stick, in screen pixels (past the stick's full push).</summary>
    public const float ThumbReach = 120f;

    /// <summary>Frames between two presses of the attack button.</summary>
    public const int AttackEvery = 15;

    private readonly Action<int> _step;
    private readonly TutorialStandInHud _hud;
    private Vector2? _thumbPress;
    private float _thumbTurn;
    private Vector3? _lastAt;

    public TutorialDriver(Action<int> step, TutorialStandInHud hud)
    {
        _step = step;
        _hud = hud;
    }

    /// <summary>Called once per step when its page is up and, for a tap step, its tap is armed (screenshots).</summary>
    public Action<eTutorialStep>? StepShown { get; set; }

    public List<eTutorialStep> Completed { get; } = [];

    /// <summary>
    /// Where a continue-tap is clicked (screen pixels, origin bottom left), asked when the tap is armed: the window's
    /// own mouse clicks there with its left button, as a player at a desk does. None presses the tap area with the
    /// finger at a point where it is on top.
    /// </summary>
    public Func<eTutorialStep, Vector2>? ContinueTapAt { get; set; }

    /// <summary>
    /// Where the item dragged out of the backpack is let go (screen pixels, origin bottom left); none lets it go at the
    /// point nearest the middle with no UI over the world.
    /// </summary>
    public Func<Vector2>? ThrowAt { get; set; }

    /// <summary>Why the run stopped before the end; none when it finished.</summary>
    public string? Stuck { get; private set; }

    /// <summary>What the tutorial asked of the stand-in HUD, in the order first asked (parts the client lacks).</summary>
    public List<string> StandIns => [.. _hud.Calls.Distinct()];

    private static TutorialManager? Manager => TutorialManager.Instance;

    private static ActiveSelfPlayer? Player => GameRun.Current.Get<ITutorialSession>().SelfPlayer;

    /// <summary>Plays from the current step until the tutorial's last tap leaves the match, or a step does not complete.</summary>
    public void Play(int maxFramesPerStep = 3000)
    {
        while (Manager is { isRunning: true } m && m.currentStep is { } step)
        {
            eTutorialStep id = m.eStep;
            var act = new Stack<IEnumerator>();
            act.Push(Act(id));
            int frames = 0;
            while (Manager?.currentStep == step && !LeftTheMatch(id))
            {
                if (frames > maxFramesPerStep)
                {
                    Stuck = $"step {id} did not complete in {maxFramesPerStep} frames ({Situation()})";
                    return;
                }
                Advance(act);
                _step(1);
                frames++;
            }
            Completed.Add(id);
            // What is held when the step completes is let go before the next step's play begins.
            Release(Finger);
            Release(CameraFinger);
            InputFeed.SetButton(PointerButton.Left, false);
            LetGoOfStick();
            if (id == eTutorialStep.TutorialFinish)
            {
                return;
            }
        }
    }

    /// <summary>Presses the pages' skip button with the tapping finger, as a player leaving the tutorial does.</summary>
    public void Skip()
    {
        IEnumerator press = Press(Manager?.Pages?.skipObj);
        while (press.MoveNext())
        {
            _step(1);
        }
    }

    /// <summary>Where the local player and the rival stand and how they fare, for a run that stopped.</summary>
    private static string Situation()
    {
        if (Player is not { } p)
        {
            return "no local player";
        }
        ActiveBase? rival = Manager?.otherPlayerRole.currentBase;
        MainMenuNearDeath? panel = NearDeath;
        string rivalState = rival is null ? "missing" :
            $"at {rival.avatarTransform?.Position}, health {rival.pototypeControl.GetHpValue()}, near death {rival.pototypeControl.bNearDead}";
        return $"the local player at {p.position}, health {p.pototypeControl.GetHpValue()}, near death {p.pototypeControl.bNearDead}, " +
            $"playing {p.GetCurrentAnimationType()}; the rival {rivalState}; save-self button {panel?.m_SaveSelfBtn?.SceneObject.ActiveInHierarchy}, " +
            $"finish-off button {panel?.m_KillBtn?.SceneObject.ActiveInHierarchy}, panel target {panel?.targetBase?.nActiveId}";
    }

    /// <summary>The last step is done when its tap has the match left.</summary>
    private static bool LeftTheMatch(eTutorialStep id) =>
        id == eTutorialStep.TutorialFinish && Game.Shell.States.GameStateManager.Instance is { } states &&
        (states.State != Game.Shell.States.eGameState.InGame || states.PendingState == Game.Shell.States.eGameState.ExitGame);

    /// <summary>Runs the play up to its next frame, into the nested waits it yields.</summary>
    private static void Advance(Stack<IEnumerator> play)
    {
        while (play.Count > 0)
        {
            IEnumerator top = play.Peek();
            if (!top.MoveNext())
            {
                play.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                play.Push(nested);
                continue;
            }
            return;
        }
    }

    /// <summary>One frame of the step's play per move; it shows the step once its page is up.</summary>
    private IEnumerator Act(eTutorialStep id)
    {
        switch (id)
        {
            case eTutorialStep.TutorialMove:
                yield return WaitShown(id, 40);
                while (true)
                {
                    WalkToward(TutorialMove.TargetPoint, 0.5f);
                    yield return null;
                }
            case eTutorialStep.TutorialRotate:
                yield return WaitShown(id, 10);
                yield return DragCamera(-1f);
                yield return DragCamera(1f);
                break;
            case eTutorialStep.TutorialAttack:
            case eTutorialStep.TutorialAttackBoss:
                yield return WaitShown(id, 10);
                yield return Fight(() => id == eTutorialStep.TutorialAttack ? Manager?.targetRabbit : Manager?.targetTiger, static () => false);
                break;
            case eTutorialStep.TutorialCollectLootDialog:
                yield return WaitShown(id, 10);
                yield return WalkTo(() => Manager!.dropPackagePos, 0.8f);
                break;
            case eTutorialStep.TutorialAbandonKnapsack:
                yield return WaitShown(id, 10);
                yield return ThrowOutOfBackpack(TutorialAbandonKnapsack.ResumeThrownItem);
                break;
            case eTutorialStep.TutorialManufacture:
                // The frame points at the crafting button, which lies above the page there.
                yield return WaitShown(id, 10);
                yield return Press(GameRun.Current.Get<ITutorialHud>().ManufactureButton?.SceneObject);
                break;
            case eTutorialStep.TutorialUseKnapsack:
            case eTutorialStep.TutorialPreterminCompose:
            case eTutorialStep.TutorialCloseManufactureUI:
            case eTutorialStep.TutorialOpenWorldMap:
                yield return WaitShown(id, 10);
                yield return Press(Manager?.GetCurentPageItem(TutorialStep.TargetRectName));
                break;
            case eTutorialStep.TutorialPickUp:
                yield return WaitShown(id, 10);
                yield return WalkTo(() => Manager!.firstBoxVec3, 0.8f);
                break;
            case eTutorialStep.TutorialFightEnemy:
                yield return WaitShown(id, 10);
                yield return Fight(() => Manager?.otherPlayer, static () => false);
                break;
            case eTutorialStep.TutorialNeadDeadSaveSelf:
                yield return WaitShown(id, 10);
                // Up again by the save-self button (pressed again while nothing comes of it), then the rival is fought down.
                while (Player?.pototypeControl.bNearDead == true)
                {
                    yield return PressAndWait(NearDeath?.m_SaveSelfBtn?.m_BtnObj, 150);
                }
                yield return Fight(() => Manager?.otherPlayer, static () => false);
                break;
            case eTutorialStep.TutorialNeadDeadKillEnemy:
                yield return WaitShown(id, 10);
                yield return WalkTo(() => Manager?.otherPlayer?.Transform.Position ?? Vector3.Zero, 1.5f);
                while (true)
                {
                    yield return PressAndWait(NearDeath?.m_KillBtn?.m_BtnObj, 150);
                }
            case eTutorialStep.TutorialFinish:
                yield return WaitShown(id, 10);
                yield return ContinueTap(id);
                break;
            default:
                // A continue-tap: pressed once its overlay invites it.
                while (Manager?.GetCurentPageItem(TutorialStep.ClickContinueBackName) is not { ActiveSelf: true })
                {
                    yield return null;
                }
                yield return WatchTheTurn();
                StepShown?.Invoke(id);
                yield return null;
                yield return ContinueTap(id);
                break;
        }
        while (true)
        {
            yield return null;
        }
    }

    private IEnumerator WaitShown(eTutorialStep id, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
        yield return WatchTheTurn();
        StepShown?.Invoke(id);
        // The frame that shows it is drawn before the play goes on.
        yield return null;
    }

    /// <summary>A turn of the view toward what the step shows is watched to its end, as a player looks before going on.</summary>
    private static IEnumerator WatchTheTurn()
    {
        while (Game.Combat.Cameras.RotateCam.Instance is { IsTurning: true })
        {
            yield return null;
        }
    }

    private IEnumerator ContinueTap(eTutorialStep id) =>
        ContinueTapAt is { } at ? Click(at(id)) : Press(Manager?.GetCurentPageItem(TutorialStep.ClickBtnName));

    /// <summary>A left click of the window's mouse at a point (screen pixels, origin bottom left).</summary>
    private static IEnumerator Click(Vector2 point)
    {
        InputFeed.SetPointer(new Vector2(point.X, Engine.Platform.Screen.Height - point.Y));
        InputFeed.SetButton(PointerButton.Left, true);
        yield return null;
        InputFeed.SetButton(PointerButton.Left, false);
        yield return null;
    }

    /// <summary>A press and release over a point of a UI element that a press reaches, with the tapping finger.</summary>
    private static IEnumerator Press(SceneObject? target)
    {
        if (target?.Transform is not RectTransform rect)
        {
            yield break;
        }
        Vector2 point = VisiblePoint(rect);
        Touch(Finger, point, true);
        yield return null;
        Touch(Finger, point, false);
        yield return null;
    }

    /// <summary>A press of a shown button, then <paramref name="frames"/> frames to see what comes of it.</summary>
    private static IEnumerator PressAndWait(SceneObject? button, int frames)
    {
        if (button is { ActiveInHierarchy: true })
        {
            yield return Press(button);
        }
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    /// <summary>A finger on the screen at a point in pixels with the origin bottom left (the UI's world space).</summary>
    private static void Touch(int finger, Vector2 point, bool down) =>
        EventSystem.SetTouch(finger, new Vector2(point.X, Engine.Platform.Screen.Height - point.Y), down);

    private static void Release(int finger)
    {
        if (EventSystem.GetPointer(finger) is { } held)
        {
            Touch(finger, held.Position, false);
        }
    }

    /// <summary>
    /// A point of the element on the screen where a press reaches it (the topmost raycast target there is the element
    /// or one of its children), in screen pixels with the origin bottom left. A player could not press an element
    /// that is off the screen or covered everywhere, so that fails the run.
    /// </summary>
    private static Vector2 VisiblePoint(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector2 min = Vector2.Max(new Vector2(corners[0].X, corners[0].Y), Vector2.Zero);
        Vector2 max = Vector2.Min(new Vector2(corners[2].X, corners[2].Y),
            new Vector2(Engine.Platform.Screen.Width - 1, Engine.Platform.Screen.Height - 1));
        if (min.X <= max.X && min.Y <= max.Y)
        {
            Vector2 centre = (min + max) * 0.5f;
            if (Reaches(rect, centre))
            {
                return centre;
            }
            for (int j = 1; j < 8; j++)
            {
                for (int i = 1; i < 8; i++)
                {
                    Vector2 p = min + ((max - min) * new Vector2(i / 8f, j / 8f));
                    if (Reaches(rect, p))
                    {
                        return p;
                    }
                }
            }
        }
        Vector2 middle = (new Vector2(corners[0].X, corners[0].Y) + new Vector2(corners[2].X, corners[2].Y)) * 0.5f;
        string over = EventSystem.Raycast(middle).SceneObject?.Name ?? "nothing";
        throw new InvalidOperationException(
            $"step {Manager?.eStep}: '{rect.SceneObject.Name}' cannot be pressed: no point of it on the screen reaches it ({over} is over its middle)");
    }

    private static bool Reaches(RectTransform rect, Vector2 point)
    {
        Transform? hit = EventSystem.Raycast(point).SceneObject?.Transform;
        while (hit is not null && hit != rect)
        {
            hit = hit.Parent;
        }
        return hit == rect;
    }

    private static MainMenuNearDeath? NearDeath => MainMenuView.Existing?.mainMenuNearDeath;

    /// <summary>
    /// A frame's push of the move joystick toward a point: the thumb goes down on the stick, then leans the way the
    /// point lies as the camera sees it; true (and the thumb lifted) once within <paramref name="near"/>.
    /// </summary>
    private bool WalkToward(Vector3 target, float near)
    {
        if (Player is not { } player)
        {
            return false;
        }
        Vector3 at = player.position;
        Vector3 flat = new(target.X - at.X, 0f, target.Z - at.Z);
        if (flat.Length() <= near)
        {
            LetGoOfStick();
            return true;
        }
        if (JoyStickHandler.Instance is not { } stick || !stick.SceneObject.ActiveInHierarchy ||
            Engine.Rendering.Camera.Main?.Transform is not { } view)
        {
            LetGoOfStick();
            return false;
        }
        if (_thumbPress is not { } press)
        {
            Vector3 knob = (stick.thumb ?? stick.moveRt ?? stick.Transform).Position;
            _thumbPress = new Vector2(knob.X, knob.Y);
            Touch(Thumb, _thumbPress.Value, true);
            return false;
        }
        if (stick.fingerId != Thumb)
        {
            // The press went to something over the stick (a page's circle around it): lift and press again.
            LetGoOfStick();
            return false;
        }
        // Leaning the way the camera looks at the point, and turning the lean as far as the walk went astray.
        if (_lastAt is { } last && new Vector2(at.X - last.X, at.Z - last.Z).LengthSquared() > 1e-6f)
        {
            float astray = SignedAngle(new Vector2(flat.X, flat.Z), new Vector2(at.X - last.X, at.Z - last.Z));
            _thumbTurn = Math.Clamp(_thumbTurn - (astray * 0.5f), -MathF.PI, MathF.PI);
        }
        _lastAt = at;
        Vector3 right = Vector3.Normalize(view.Right with { Y = 0f });
        Vector3 forward = Vector3.Normalize(view.Forward with { Y = 0f });
        var lean = Vector2.Normalize(new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward)));
        (float sin, float cos) = MathF.SinCos(_thumbTurn);
        lean = new Vector2((lean.X * cos) - (lean.Y * sin), (lean.X * sin) + (lean.Y * cos));
        Touch(Thumb, press + (lean * ThumbReach * Engine.Platform.Screen.Width / 1334f), true);
        return false;
    }

    /// <summary>The angle from <paramref name="wanted"/> to <paramref name="went"/> on the ground, counter-clockwise seen from above.</summary>
    private static float SignedAngle(Vector2 wanted, Vector2 went) =>
        MathF.Atan2((wanted.X * went.Y) - (wanted.Y * went.X), Vector2.Dot(wanted, went));

    private void LetGoOfStick()
    {
        if (_thumbPress is { } press)
        {
            Touch(Thumb, EventSystem.GetPointer(Thumb)?.Position ?? press, false);
            _thumbPress = null;
            _lastAt = null;
        }
    }

    private IEnumerator WalkTo(Func<Vector3> target, float near)
    {
        while (!WalkToward(target(), near))
        {
            yield return null;
        }
    }

    /// <summary>A quick swipe over the camera area, left (-1) or right (1), fast enough for each frame's move to count.</summary>
    private static IEnumerator DragCamera(float direction)
    {
        if (Game.Combat.Cameras.RotateCam.Instance?.Transform is not RectTransform area)
        {
            yield break;
        }
        Vector2 at = VisiblePoint(area);
        Touch(CameraFinger, at, true);
        yield return null;
        for (int i = 1; i <= 4; i++)
        {
            Touch(CameraFinger, at + new Vector2(direction * 16f * i, 0f), true);
            yield return null;
        }
        Touch(CameraFinger, at + new Vector2(direction * 64f, 0f), false);
        yield return null;
    }

    /// <summary>Walks up to the foe and presses the attack button every few frames, until <paramref name="done"/>.</summary>
    private IEnumerator Fight(Func<SceneObject?> foe, Func<bool> done)
    {
        int frames = 0;
        while (!done())
        {
            // The button is pressed while it is shown (a step hides it once the foe is down).
            if (foe() is { } target && WalkToward(target.Transform.Position, 1.5f) && frames++ % AttackEvery == 0 &&
                TutorialStep.FindAttackButton(0) is { ActiveInHierarchy: true } attack)
            {
                yield return Press(attack);
                continue;
            }
            yield return null;
        }
    }

    /// <summary>Drags the item's icon out of the backpack strip onto the world and confirms the throw in its dialog.</summary>
    private IEnumerator ThrowOutOfBackpack(int itemId)
    {
        KnapsackItem? cell = SceneObject.FindObjectOfType<ItemsViw>()?.SceneObject.GetComponentsInChildren<KnapsackItem>()
            .FirstOrDefault(k => k.GetItemId() == itemId);
        if (cell?.SceneObject.GetComponentInChildren<ItemDragHandler>()?.Transform is not RectTransform icon)
        {
            Stuck = $"the backpack shows no item {itemId}";
            yield break;
        }
        Vector2 from = VisiblePoint(icon);
        Vector2 to = ThrowAt?.Invoke() ?? OpenWorldPoint();
        Touch(Finger, from, true);
        yield return null;
        for (int i = 1; i <= 10; i++)
        {
            Touch(Finger, Vector2.Lerp(from, to, i / 10f), true);
            yield return null;
        }
        Touch(Finger, to, false);
        // The dialog scales in before its buttons can be hit.
        for (int i = 0; i < 15; i++)
        {
            yield return null;
        }
        yield return Press(MessageDialog.GetCurrent()?.OkButton);
    }

    /// <summary>A point of the screen with no UI over the world, nearest the middle.</summary>
    private static Vector2 OpenWorldPoint()
    {
        var middle = new Vector2(Engine.Platform.Screen.Width, Engine.Platform.Screen.Height) * 0.5f;
        Vector2 best = middle;
        float bestDistance = float.MaxValue;
        for (int j = 1; j < 16; j++)
        {
            for (int i = 1; i < 16; i++)
            {
                var p = new Vector2(Engine.Platform.Screen.Width * i / 16f, Engine.Platform.Screen.Height * j / 16f);
                if (EventSystem.Raycast(p).SceneObject is null && Vector2.Distance(p, middle) < bestDistance)
                {
                    best = p;
                    bestDistance = Vector2.Distance(p, middle);
                }
            }
        }
        return best;
    }
}
