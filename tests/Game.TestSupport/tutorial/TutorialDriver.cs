using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Hud;
using Game.Inventory.Views;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tutorial;
using Game.UI;

namespace Game.TestSupport.Tutorial;

/// <summary>
/// Plays the offline tutorial as a player would: it reads the current step and presses the pages' tap areas and
/// targets with a finger (the UI's own event path), walks the local player, drags the camera, fights with
/// the player's skills, takes the loot and the box contents, throws an item out of the backpack through its own
/// confirm dialog, and uses the near-death actions. Where the client has no HUD part yet, its hands act on a
/// <see cref="TutorialStandInHud"/> and a stand-in near-death panel, and say so in <see cref="StandIns"/>.
/// </summary>
public sealed class TutorialDriver
{
    /// <summary>The local player's walking speed, units a second.</summary>
    public const float WalkSpeed = 4f;

    /// <summary>
    /// The finger the driver taps with: a touch, as on the phone the game was made for; the window's own mouse
    /// (the first finger) stays the window's.
    /// </summary>
    public const int Finger = 1;

    /// <summary>Skill 1 of the skill bar, which the fights use.</summary>
    public const int AttackSkill = 1;

    private readonly Action<int> _step;
    private readonly TutorialStandInHud _hud;
    private bool _playerDown;
    private bool _killShown;

    public TutorialDriver(Action<int> step, TutorialStandInHud hud)
    {
        _step = step;
        _hud = hud;
    }

    /// <summary>Called once per step when its page is up and, for a tap step, its tap is armed (screenshots).</summary>
    public Action<eTutorialStep>? StepShown { get; set; }

    public List<eTutorialStep> Completed { get; } = [];

    /// <summary>Why the run stopped before the end; none when it finished.</summary>
    public string? Stuck { get; private set; }

    /// <summary>The HUD parts the hands stood in for, in the order first used.</summary>
    public List<string> StandIns { get; } = [];

    private static TutorialManager? Manager => TutorialManager.Instance;

    private static ActiveSelfPlayer? Player => TutorialLinks.Session.SelfPlayer;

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
                    Stuck = $"step {id} did not complete in {maxFramesPerStep} frames (the local player {(Player is { } p ? "at " + p.position : "missing")})";
                    return;
                }
                Advance(act);
                UpdateNearDeathPanel();
                _step(1);
                frames++;
            }
            Completed.Add(id);
            // A press that completed the step is released before the next step's play begins.
            if (EventSystem.GetPointer(Finger) is { } finger)
            {
                EventSystem.SetTouch(Finger, new Vector2(finger.Position.X, Engine.Platform.Screen.Height - finger.Position.Y), false);
            }
            if (id == eTutorialStep.TutorialFinish)
            {
                return;
            }
        }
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
                StandIn("camera drag area");
                _hud.Drag(new Vector2(-30f, 0f));
                yield return null;
                _hud.Drag(new Vector2(30f, 0f));
                break;
            case eTutorialStep.TutorialAttack:
            case eTutorialStep.TutorialAttackBoss:
                yield return WaitShown(id, 10);
                while (true)
                {
                    Fight(id == eTutorialStep.TutorialAttack ? Manager?.targetRabbit : Manager?.targetTiger);
                    yield return null;
                }
            case eTutorialStep.TutorialCollectLootDialog:
                yield return WaitShown(id, 10);
                foreach (object? frame in TakeAll(TutorialManager.LootBagObjectId, Manager!.dropPackagePos, () => Manager?.dropPackageDataIDList ?? []))
                {
                    yield return frame;
                }
                break;
            case eTutorialStep.TutorialAbandonKnapsack:
                yield return WaitShown(id, 10);
                foreach (object? frame in ThrowOutOfBackpack(TutorialAbandonKnapsack.ResumeThrownItem))
                {
                    yield return frame;
                }
                break;
            case eTutorialStep.TutorialUseKnapsack:
            case eTutorialStep.TutorialPreterminCompose:
            case eTutorialStep.TutorialManufacture:
            case eTutorialStep.TutorialCloseManufactureUI:
            case eTutorialStep.TutorialOpenWorldMap:
                yield return WaitShown(id, 10);
                foreach (object? frame in Press(Manager?.GetCurentPageItem(TutorialStep.TargetRectName)))
                {
                    yield return frame;
                }
                break;
            case eTutorialStep.TutorialPickUp:
                yield return WaitShown(id, 10);
                foreach (object? frame in TakeAll(TutorialManager.objectID1, Manager!.firstBoxVec3, static () => [TutorialManager.itemID1, TutorialManager.itemID2]))
                {
                    yield return frame;
                }
                break;
            case eTutorialStep.TutorialFightEnemy:
                yield return WaitShown(id, 10);
                while (true)
                {
                    Fight(Manager?.otherPlayer);
                    yield return null;
                }
            case eTutorialStep.TutorialNeadDeadSaveSelf:
                yield return WaitShown(id, 10);
                StandIn("near-death panel");
                GameEventManager.Instance.Raise(new SaveSelfEvent());
                while (true)
                {
                    if (Player?.pototypeControl.bNearDead == false)
                    {
                        Fight(Manager?.otherPlayer);
                    }
                    yield return null;
                }
            case eTutorialStep.TutorialNeadDeadKillEnemy:
                yield return WaitShown(id, 10);
                Player?.__releaseSkillCallBack?.Invoke(VirtualOtherPlayerRoleBase.ExecutionSkillId);
                GameEventManager.Instance.Raise(new KillEnemyEvent());
                break;
            case eTutorialStep.TutorialFinish:
                yield return WaitShown(id, 10);
                foreach (object? frame in Press(Manager?.GetCurentPageItem(TutorialStep.ClickBtnName)))
                {
                    yield return frame;
                }
                break;
            default:
                // A continue-tap: pressed once its overlay invites it.
                while (Manager?.GetCurentPageItem(TutorialStep.ClickContinueBackName) is not { ActiveSelf: true })
                {
                    yield return null;
                }
                StepShown?.Invoke(id);
                yield return null;
                foreach (object? frame in Press(Manager?.GetCurentPageItem(TutorialStep.ClickBtnName)))
                {
                    yield return frame;
                }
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
        StepShown?.Invoke(id);
        // The frame that shows it is drawn before the play goes on.
        yield return null;
    }

    /// <summary>A press and release over the middle of a UI element, through the pointer.</summary>
    private static IEnumerable<object?> Press(SceneObject? target)
    {
        if (target?.Transform is not RectTransform rect)
        {
            yield break;
        }
        Vector2 point = VisiblePoint(rect);
        var screen = new Vector2(point.X, Engine.Platform.Screen.Height - point.Y);
        EventSystem.SetTouch(Finger, screen, true);
        yield return null;
        EventSystem.SetTouch(Finger, screen, false);
        yield return null;
    }

    /// <summary>
    /// A point of the element that a press reaches (no other element in front of it there), in screen pixels with
    /// the origin bottom left; its middle when none is found.
    /// </summary>
    private static Vector2 VisiblePoint(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector2 min = new(corners[0].X, corners[0].Y);
        Vector2 max = new(corners[2].X, corners[2].Y);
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
        return centre;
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

    /// <summary>Walks the local player a frame's way toward a point; true once within <paramref name="near"/>.</summary>
    private bool WalkToward(Vector3 target, float near)
    {
        if (Player is not { } player)
        {
            return false;
        }
        StandIn("move joystick");
        Vector3 at = player.position;
        Vector3 flat = new(target.X - at.X, 0f, target.Z - at.Z);
        float d = flat.Length();
        if (d <= near)
        {
            return true;
        }
        float stepLength = MathF.Min(d, WalkSpeed * Engine.Timing.Time.DeltaTime);
        player.position = new Vector3(at.X, target.Y, at.Z) + (flat / d * stepLength);
        return false;
    }

    /// <summary>Walks up to the foe and strikes with the attack skill twice a second.</summary>
    private void Fight(SceneObject? foe)
    {
        if (foe is null || !WalkToward(foe.Transform.Position, 1.5f))
        {
            return;
        }
        StandIn("attack buttons");
        if (Engine.Timing.Time.FrameCount % 15 == 0)
        {
            Player?.__releaseSkillCallBack?.Invoke(AttackSkill);
        }
    }

    /// <summary>Walks to a bag or box and takes its items one by one in the loot view.</summary>
    private IEnumerable<object?> TakeAll(int objectId, Vector3 place, Func<IReadOnlyList<int>> remaining)
    {
        while (!WalkToward(place, 1f))
        {
            yield return null;
        }
        StandIn("loot-bag view");
        _hud.CurrentDropPackageObjectId = objectId;
        foreach (int item in remaining().ToArray())
        {
            Manager?.RefreshDropPackage(item);
            for (int i = 0; i < 15; i++)
            {
                yield return null;
            }
        }
    }

    /// <summary>Throws a backpack item out through the backpack's own confirm dialog.</summary>
    private IEnumerable<object?> ThrowOutOfBackpack(int itemId)
    {
        if (SceneObject.FindObjectOfType<ItemsViw>() is not { } backpack)
        {
            Stuck = "the backpack view is not open";
            yield break;
        }
        backpack.ConfirmThrow((ulong)itemId);
        // The dialog scales in before its buttons can be hit.
        for (int i = 0; i < 15; i++)
        {
            yield return null;
        }
        foreach (object? frame in Press(MessageDialog.GetCurrent()?.OkButton))
        {
            yield return frame;
        }
    }

    /// <summary>The near-death panel's two events, from the local player's state and the rival's.</summary>
    private void UpdateNearDeathPanel()
    {
        if (Player is not { } player)
        {
            return;
        }
        bool down = player.pototypeControl.bNearDead;
        if (down != _playerDown)
        {
            _playerDown = down;
            StandIn("near-death panel");
            GameEventManager.Instance.Raise(new NearDeadSaveSelfVisibleEvent(down));
        }
        ActiveBase? rival = Manager?.otherPlayerRole.currentBase;
        bool kill = !down && !player.pototypeControl.GetDeadValue() && rival?.avatarTransform is not null && rival.pototypeControl.bNearDead;
        if (kill != _killShown)
        {
            _killShown = kill;
            GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(kill));
        }
    }

    private void StandIn(string part)
    {
        if (!StandIns.Contains(part))
        {
            StandIns.Add(part);
        }
    }
}
