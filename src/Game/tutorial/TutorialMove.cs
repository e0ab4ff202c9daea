using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Protocol.Game;

namespace Game.Tutorial;

/// <summary>Step 0: the player walks to a marked point; then TutorialRotate.</summary>
public sealed class TutorialMove : TutorialStep
{
    public static readonly Vector3 StartPoint = new(949.1f, 10f, 98.4f);
    public static readonly Vector3 TargetPoint = new(951f, 10f, 108f);

    /// <summary>The step completes inside this squared distance (2 units) of the target point.</summary>
    public const float ArrivalDistanceSqr = 4f;

    /// <summary>Seconds before the joystick and the marker show.</summary>
    public const float MovePadDelay = 1f;

    public const string TargetCircleName = "TargetCircle";

    /// <summary>The gathering tools handed out at the start: hook, axe and pick.</summary>
    public static readonly int[] CollectTools = [20101, 20201, 20301];

    public SceneObject? _vitualPadIndicator;
    public bool hasMoveNext;

    public TutorialMove()
        : base(eTutorialStep.TutorialMove)
    {
        _initPos = StartPoint;
        _targetPos = TargetPoint;
    }

    public override void Start()
    {
        // The page shows with the joystick, a second later.
        if (navPlayer is not null)
        {
            _initPos = TryWarp(_initPos);
        }
        manager?.ShowSkipBtn();
        RunRoutine(ShowMovePad());
        AddTutorialCollectTools();
    }

    public override void Update()
    {
        if (hasMoveNext || playerTrans is not { } player)
        {
            return;
        }
        if (Vector3.DistanceSquared(player.Position, _targetPos) >= ArrivalDistanceSqr)
        {
            return;
        }
        if (Hud.RotateCamRect is not null)
        {
            FreeCameraDrag();
        }
        Session.SelfPlayer?.PlayAnimationByType(Game.Scene.Entities.eAnimationType.Idle);
        PassByOprate = true;
        hasMoveNext = true;
        MoveNext();
    }

    public override void SetMustHave()
    {
        manager?.ShowSkipBtn();
        _initPos = TryWarp(_initPos);
        if (manager?.mainView is not null)
        {
            manager.ShowTargetIndicator(_targetPos);
        }
        if (Hud.HasJoystick)
        {
            Hud.HideMoveJoyStick();
        }
        AddTutorialCollectTools();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.HideTargetIndicator();
        manager?.SetStep<TutorialRotate>();
    }

    public void OnVirtualPadTouched(SceneObject go) => go.SetActive(false);

    /// <summary>The three gathering tools, as the server would grant them.</summary>
    public static void AddTutorialCollectTools()
    {
        foreach (int id in CollectTools)
        {
            AddCollectTool(id);
        }
    }

    /// <summary>One gathering tool at its slot with its full durability (slot 1, none without a table row).</summary>
    public static void AddCollectTool(int id)
    {
        if (ServerSimulation.Instance is not { } simulation)
        {
            Zorv.Debug.LogError("[TutorialMove]AddCollectTool: the tutorial scene has no server simulation; tool {0} is not granted", id);
            return;
        }
        CollectToolData? row = DataTableManager.Instance?.GetCollectToolDataById(id);
        int durability = row?.Maxwear ?? 0;
        int slot = row?.Position ?? 1;
        simulation.UpdateItem([(int)PackType.PackType_EquipField], 1, [(ulong)id], [id], [1], [slot], [durability], [1]);
    }

    private IEnumerator ShowMovePad()
    {
        yield return new WaitForSeconds(MovePadDelay);
        ITutorialHud hud = Hud;
        if (hud.HasJoystick)
        {
            FreeJoystick(true);
            manager?.ShowTargetIndicator(_targetPos);
        }
        SceneObject? page = manager?.Pages?.ShowPage(eStep);
        _vitualPadIndicator = page is null ? null : Shell.Util.EngineUtil.FindChildGameObject(page, TargetCircleName);
        if (_vitualPadIndicator is { } circle)
        {
            AddButtonDown(circle, OnVirtualPadTouched);
            if (hud.HasJoystick)
            {
                circle.Transform.Position = hud.JoystickKnobPosition;
            }
        }
    }
}
