/*
 * Leads the player to the loot bag with a marker placed at the manager's dropPackagePos, which has
 * to be set before Start. Update shows the marker only while the player is out of reach.
 * TutorialManager.RefreshDropPackage answers the single takings; the step itself ends on
 * TutorialPickUpPackageFineshedEvent, whose callback grants all the items at once and moves on.
 */
using System.Numerics;
using Engine.Core;
using Game.Scene.World;
using Game.Shell.Util;
using Zorv.XAssets;

namespace Game.Tutorial;

/// <summary>Step 9: the player walks to the bag and takes everything in it; then TutorialFillKnapsack.</summary>
public sealed class TutorialCollectLootDialog : TutorialStep
{
    public const float MarkerScale = 0.5f;

    public SceneObject? _targetIndicator;
    public SceneObject? _vitualPadIndicator;

    public TutorialCollectLootDialog()
        : base(eTutorialStep.TutorialCollectLootDialog)
    {
    }

    public override void Start()
    {
        base.Start();
        // An existing marker is kept. If the asset, the 3D root or the manager is missing, the
        // field stays null and Update does nothing.
        if (_targetIndicator is null && AssetManager.LoadResource<Engine.Particles.EffectAsset>(TutorialManager.TargetIndicatorPath) is { } asset &&
            Scene.Ui3DRoot is { } root && manager is { } m)
        {
            _targetIndicator = asset.Instantiate(root);
            _targetIndicator.Transform.LocalScale = new Vector3(MarkerScale);
            _targetIndicator.Transform.Position = m.dropPackagePos;
        }
        SceneObject? page = manager?.Pages?.ShowPage(eStep);
        _vitualPadIndicator = page is null ? null : EngineUtil.FindChildGameObject(page, TutorialMove.TargetCircleName);
        if (_vitualPadIndicator is { } circle)
        {
            AddButtonDown(circle, OnVirtualPadTouched);
            if (Hud.HasJoystick)
            {
                // The circle is laid over the joystick knob, so the player touches it where the
                // stick is; that touch hides it.
                circle.Transform.Position = Hud.JoystickKnobPosition;
            }
        }
        Listen<TutorialPickUpPackageFineshedEvent>(TutorialPickUpPackageFineshedEventCallback);
    }

    public void OnVirtualPadTouched(SceneObject go) => go.SetActive(false);

    public override void Update()
    {
        if (!_targetIndicator.IsAlive() || playerTrans is not { } player)
        {
            return;
        }
        float d2 = Vector3.DistanceSquared(_targetIndicator!.Transform.Position, player.Position);
        // Both sides are squared, which saves a root. The comparisons are strict, so at exactly
        // the reach distance the marker keeps its state, and SetActive is called only on a change.
        if (_targetIndicator.ActiveSelf && d2 < ReachDistanceSqr)
        {
            _targetIndicator.SetActive(false);
        }
        else if (!_targetIndicator.ActiveSelf && d2 > ReachDistanceSqr)
        {
            _targetIndicator.SetActive(true);
        }
    }

    public void TutorialPickUpPackageFineshedEventCallback(TutorialPickUpPackageFineshedEvent evt)
    {
        if (_targetIndicator.IsAlive())
        {
            _targetIndicator!.SetActive(false);
        }
        // Granted before MoveNext, so the items are there when the next step opens the backpack.
        manager?.AddDropItem();
        MoveNext();
    }

    public override void SetMustHave()
    {
        // A resumed step gets the result of the pick-up without the event: the items are granted
        // and the bag is removed.
        manager?.AddDropItem();
        manager?.DeleteDropPackage();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        if (Hud.HasJoystick)
        {
            Hud.HideMoveJoyStick();
        }
        manager?.SetStep<TutorialFillKnapsack>();
    }

    public override void End()
    {
        base.End();
        // Going through Exit releases the listener added in Start, whether the step ends or is
        // left.
        Exit();
    }

    public override void Exit() => ReleaseListeners();
}
