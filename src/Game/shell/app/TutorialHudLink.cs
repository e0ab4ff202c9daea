/*
 * Carries the tutorial's orders to whichever HUD is really there. Each member looks up the live
 * part it needs, acts on it and returns, and hands the call to Fallback only when that part is
 * missing, so the target can change between two calls as the HUD is built or torn down. Maps and
 * the result screen take a middle route through NoMatchHud while a view manager exists. The only
 * state kept is the camera drag subscriptions, which tie each listener to the drag area it was
 * attached to.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Combat.Cameras;
using Game.Shell.Core;
using Game.Hud;
using Game.Hud.Joystick;
using Game.Hud.Menu;
using Game.Tutorial;
using Game.UI;

namespace Game.Shell.App;

/// <summary>
/// The tutorial's hold on the match HUD: the main menu's groups and buttons, the skill bar, the move joystick, the
/// camera drag area, the stats bar and the quick crafting view, each while it exists. What the HUD has no part for
/// (or has not built yet) goes to <see cref="Fallback"/>.
/// </summary>
public sealed class TutorialHudLink : ITutorialHud
{
    /// <summary>
    /// Maps each listener to the wrapper subscribed for it. The area's event has another signature,
    /// and unsubscribing needs the very delegate that was added, so the wrapper has to be
    /// remembered.
    /// </summary>
    private readonly Dictionary<Action<Vector2>, Action<PointerEventData?>> _dragRelays = [];
    /// <summary>
    /// The area on which the remembered wrappers were subscribed; removal must go to this one, not
    /// to whichever area is current.
    /// </summary>
    private RotateCam? _dragSource;

    public TutorialHudLink(ITutorialHud fallback) => Fallback = fallback;

    /// <summary>An entry taken in the loot view during the tutorial: the tutorial answers it as the server would.</summary>
    public static void TakeInTutorial(int itemId) => TutorialManager.Instance?.RefreshDropPackage(itemId);

    /// <summary>Answers for the parts the HUD lacks.</summary>
    public ITutorialHud Fallback { get; }

    private static MainMenuView? View => MainMenuView.Existing;

    private static MainMenuAction? Actions => View?.mainMenuAction;

    private static JoyStickHandler? Stick => JoyStickHandler.Instance;

    /// <summary>
    /// Falls back both when there is no view and when the view has no scene object.
    /// </summary>
    public SceneObject? MainView => View?.SceneObject ?? Fallback.MainView;

    /// <summary>
    /// Once a view exists its answer is final: a view without a normal group gives null, not the
    /// fallback's group. The other properties written with this pattern behave the same way.
    /// </summary>
    public Transform? NormalGroup => View is { } view ? view.normalGroup?.Transform : Fallback.NormalGroup;

    public void HideNormalGroup() => OnView(static v => v.HideNormalGroup(), static f => f.HideNormalGroup());

    public void ShowNormalGroup() => OnView(static v => v.ShowNormalGroup(), static f => f.ShowNormalGroup());

    public void HidePlayerAttr() => OnView(static v => SetPlayerAttr(v, false), static f => f.HidePlayerAttr());

    public void ShowPlayerAttr() => OnView(static v => SetPlayerAttr(v, true), static f => f.ShowPlayerAttr());

    /// <summary>The compass view's object goes off while the view manager says it shows.</summary>
    public void HideCompassView()
    {
        // A view manager settles the matter even if the compass is not showing; the fallback is
        // asked only when there is no manager at all.
        if (ViewManager.Instance is { } views)
        {
            if (views.IsInCompassView && views.compassView is { } compass && compass.SceneObject.ActiveSelf)
            {
                compass.SceneObject.SetActive(false);
            }
            return;
        }
        Fallback.HideCompassView();
    }

    public void HideRideButton()
    {
        // Needs the view, its skill script and the ride button; if any of the three is missing,
        // the fallback hides its own.
        if (View?.mainMenuSkillScript?.buttonRide is { } ride)
        {
            ride.SetActive(false);
            return;
        }
        Fallback.HideRideButton();
    }

    /// <summary>
    /// Either side having a joystick is enough, while the dragging state below comes from the real
    /// stick alone whenever there is one.
    /// </summary>
    public bool HasJoystick => Stick is not null || Fallback.HasJoystick;

    public bool IsJoystickDragging => Stick is { } stick ? stick.IsJoyStickOnDrag() : Fallback.IsJoystickDragging;

    public void HideMoveJoyStick()
    {
        if (Stick is { } stick)
        {
            stick.HideMoveJoyStick();
            return;
        }
        Fallback.HideMoveJoyStick();
    }

    public void ShowMoveJoyStick(bool isForce)
    {
        if (Stick is { } stick)
        {
            stick.ShowMoveJoyStick(isForce);
            return;
        }
        Fallback.ShowMoveJoyStick(isForce);
    }

    public void ResetJoyStickPos()
    {
        if (Stick is { } stick)
        {
            stick.ResetJoyStickPos();
            return;
        }
        Fallback.ResetJoyStickPos();
    }

    public Transform? Joystick => Stick?.Transform ?? Fallback.Joystick;

    /// <summary>
    /// Takes the first that exists of the thumb, the moving rectangle and the stick's own
    /// transform, so a stick lacking its inner parts still gives a position.
    /// </summary>
    public Vector3 JoystickKnobPosition => Stick is { } stick ? (stick.thumb ?? stick.moveRt ?? stick.Transform).Position : Fallback.JoystickKnobPosition;

    public void SetRotateCamStatus(bool on)
    {
        if (RotateCam.Instance is { } area)
        {
            area.SetRotateCamStatus(on);
            return;
        }
        Fallback.SetRotateCamStatus(on);
    }

    public Transform? RotateCamRect => RotateCam.Instance?.Transform ?? Fallback.RotateCamRect;

    /// <summary>Drags of the real area and of the fallback's both reach the listener.</summary>
    public void AddCameraDragListener(Action<Vector2> onDrag)
    {
        ArgumentNullException.ThrowIfNull(onDrag);
        // Done before the area is looked up, so the listener is registered with the fallback even
        // when there is no real area yet.
        Fallback.AddCameraDragListener(onDrag);
        if (RotateCam.Instance is not { } area || _dragRelays.ContainsKey(onDrag))
        {
            return;
        }
        if (_dragSource != area)
        {
            // A new match built a new area: relays on the old one are gone with it.
            _dragRelays.Clear();
            _dragSource = area;
        }
        // The event may come without data; the delta the area last recorded then stands in, so the
        // listener still gets a movement.
        Action<PointerEventData?> relay = e => onDrag(e?.Delta ?? area.LastDragDelta);
        _dragRelays[onDrag] = relay;
        area.onDragEvent += relay;
    }

    public void RemoveCameraDragListener(Action<Vector2> onDrag)
    {
        ArgumentNullException.ThrowIfNull(onDrag);
        Fallback.RemoveCameraDragListener(onDrag);
        // Taking the entry out yields the wrapper to unsubscribe. If the area has died in the
        // meantime, dropping the entry is all that is left to do.
        if (_dragRelays.Remove(onDrag, out Action<PointerEventData?>? relay) && _dragSource.IsAlive())
        {
            _dragSource!.onDragEvent -= relay;
        }
    }

    /// <summary>The bar's skill in a slot; an empty slot and a bar without skills answer -1.</summary>
    public int GetSkillBarSkill(int slot)
    {
        // Only a missing skill bar leads to the fallback; a bar that is present answers for bad
        // and empty slots itself.
        if (View?.mainMenuSkillScript is not { } skills)
        {
            return Fallback.GetSkillBarSkill(slot);
        }
        if (slot < 0 || slot >= skills.currentSkillID.Length)
        {
            return -1;
        }
        int id = skills.currentSkillID[slot];
        // Zero, negative ids and the null-skill marker all count as empty. With five slots, slot 5
        // is out of range and gives -1, slot 2 holding 0 gives -1, and slot 2 holding 12 gives 12
        // unless 12 is the marker.
        return id <= 0 || id == MainMenuSkill.NullSkillId ? -1 : id;
    }

    public void ShowFightNumber(int number, Vector3 worldPosition)
    {
        // NoMatchHud draws the number, but only when the head UI has its fight display; otherwise
        // it goes to the fallback.
        if (HeadUIHost.Instance?.fightHPUI is not null)
        {
            NoMatchHud.Instance.ShowFightNumber(number, worldPosition);
            return;
        }
        Fallback.ShowFightNumber(number, worldPosition);
    }

    /// <summary>
    /// An existing loot view must be both shown and enabled to count; one that is merely present
    /// answers false without asking the fallback.
    /// </summary>
    public bool IsDropPackageViewShown =>
        LootView is { } view ? view.IsShown && view.Enabled : Fallback.IsDropPackageViewShown;

    public void ShowDropPackageView()
    {
        if (LootView is { } view)
        {
            view.Show();
            return;
        }
        Fallback.ShowDropPackageView();
    }

    public void HideDropPackageView()
    {
        if (LootView is { } view)
        {
            view.Hide(false);
            return;
        }
        Fallback.HideDropPackageView();
    }

    /// <summary>The bag or box the drop-package manager holds as current (what the loot view shows).</summary>
    public int CurrentDropPackageObjectId =>
        Game.Survival.DropPackageManager.Instance is { } bags ? bags.currentDropPackageItem?.objID ?? -1 : Fallback.CurrentDropPackageObjectId;

    /// <summary>The quick-craft data control answers the tutorial's craft as the server would.</summary>
    public void TestServerRecv(int itemId, int count)
    {
        // The main menu's existence only serves as the sign of a real HUD here; the craft itself
        // is answered by the shared data control.
        if (MainMenuView.Existing is not null)
        {
            Game.Crafting.ManufactureQuickDataControl.GetInstance().TestServerRecv(itemId, count);
            return;
        }
        Fallback.TestServerRecv(itemId, count);
    }

    /// <summary>
    /// Falls through on a null result, not on a missing HUD, so the fallback is asked whenever
    /// NoMatchHud has no display to give.
    /// </summary>
    public Transform? LifeTimeDisplay => NoMatchHud.Instance.LifeTimeDisplay ?? Fallback.LifeTimeDisplay;

    public Transform? CollectButton => Actions is { } a ? a.collectButton?.Transform : Fallback.CollectButton;

    public Transform? ManufactureButton => Actions is { } a ? a.manufactureButton?.Transform : Fallback.ManufactureButton;

    public void SetComposeBtnClickable(bool on)
    {
        if (Actions is { } a)
        {
            a.SetComposeBtnClickable(on);
            return;
        }
        Fallback.SetComposeBtnClickable(on);
    }

    public void SetWorldMapBtnClickable(bool on)
    {
        if (Actions is { } a)
        {
            a.SetWorldMapBtnClickable(on);
            return;
        }
        Fallback.SetWorldMapBtnClickable(on);
    }

    public void ShowManufacture(int itemId)
    {
        // The panel is only tested for existence, since the method that opens crafting is static.
        if (Actions is not null)
        {
            MainMenuAction.ShowManufacture(itemId);
            return;
        }
        Fallback.ShowManufacture(itemId);
    }

    /// <summary>The world map opens as the action panel's map button opens it.</summary>
    public void ShowMap()
    {
        // Opening needs the button as an argument, so a panel without a map button is treated like
        // no panel.
        if (Actions is { } a && a.map is { } button)
        {
            a.ShowMap(button);
            return;
        }
        Fallback.ShowMap();
    }

    public Transform? ComposePromptButton => ComposePrompt is { } prompt ? prompt.composeBtn?.Transform : Fallback.ComposePromptButton;

    public void RegisterComposeEvent()
    {
        if (ComposePrompt is { } prompt)
        {
            prompt.RegisterComposeEvent();
            return;
        }
        Fallback.RegisterComposeEvent();
    }

    public void UnRegisterComposeEvent()
    {
        if (ComposePrompt is { } prompt)
        {
            prompt.UnRegisterComposeEvent();
            return;
        }
        Fallback.UnRegisterComposeEvent();
    }

    public Transform? ManufactureCloseButton =>
        QuickView is { } quick ? quick.closeBtn?.Transform : Fallback.ManufactureCloseButton;

    public void PopToManufactureView()
    {
        // The stack must contain the quick crafting entry before anything is popped; otherwise the
        // loop would run through every view looking for it.
        if (QuickView is not null && GlobalSingleton<UIContextManager>.Instance is { } stack && stack.Contains(UIType.ManufactureQuick))
        {
            // Removes views from the top until quick crafting is uppermost: with quick crafting,
            // map and bag stacked in that order, bag goes, then map, and the loop stops. An
            // emptied stack ends it too.
            while (stack.PeekOrNull() is { } top && top.ViewType != UIType.ManufactureQuick)
            {
                stack.Pop(top.ViewType);
            }
            return;
        }
        Fallback.PopToManufactureView();
    }

    public void HideManufactureView()
    {
        if (QuickView is { } quick)
        {
            // Its context leaves the stack too: one left under later views would show the HUD again when paused.
            if (GlobalSingleton<UIContextManager>.Instance is { } stack && stack.Contains(UIType.ManufactureQuick))
            {
                // Comes before the object is switched off, and the view is then checked for life
                // again because leaving the stack may already have hidden or destroyed it.
                stack.Pop(UIType.ManufactureQuick);
            }
            if (quick.IsAlive() && quick.SceneObject.ActiveSelf)
            {
                quick.SceneObject.SetActive(false);
            }
            return;
        }
        Fallback.HideManufactureView();
    }

    public void DestroyManufactureView()
    {
        // The lookup only confirms that the view exists; the UI manager destroys it by type.
        if (QuickView is not null)
        {
            UIManager.Instance?.DestroySingleUI(UIType.ManufactureQuick);
            return;
        }
        Fallback.DestroyManufactureView();
    }

    // The maps and the result screen are the client's own views, reached as a match without the main menu would.
    private static ITutorialHud Views => NoMatchHud.Instance;

    /// <summary>
    /// Asked anew on each use, so the map and result members switch between NoMatchHud and the
    /// fallback as the view manager comes and goes.
    /// </summary>
    private static bool HasViews => ViewManager.Instance is not null;

    public Transform? MiniMapPlaceholder => HasViews ? Views.MiniMapPlaceholder : Fallback.MiniMapPlaceholder;

    public void EnterMiniMap() => (HasViews ? Views : Fallback).EnterMiniMap();

    public void ExitMiniMap() => (HasViews ? Views : Fallback).ExitMiniMap();

    public void SetMiniMapBattleLook() => (HasViews ? Views : Fallback).SetMiniMapBattleLook();

    public bool HasWorldMapView => HasViews ? Views.HasWorldMapView : Fallback.HasWorldMapView;

    public IReadOnlyList<SceneObject?> WorldMapBoxMarkers => HasViews ? Views.WorldMapBoxMarkers : Fallback.WorldMapBoxMarkers;

    public IReadOnlyList<SceneObject?> WorldMapEnemyMarkers => HasViews ? Views.WorldMapEnemyMarkers : Fallback.WorldMapEnemyMarkers;

    public void PopWorldMap() => (HasViews ? Views : Fallback).PopWorldMap();

    /// <summary>
    /// The static reference can outlast the bar's object, hence the extra life check. A living bar
    /// without this counter gives null rather than the fallback's.
    /// </summary>
    public Transform? LeftPlayersCounter => StatsBar.instance is { } bar && bar.IsAlive() ? bar.leftPlayers?.Transform : Fallback.LeftPlayersCounter;

    public Transform? KilledPlayersCounter => StatsBar.instance is { } bar && bar.IsAlive() ? bar.killedPlayers?.Transform : Fallback.KilledPlayersCounter;

    public void PushResultView() => (HasViews ? Views : Fallback).PushResultView();

    public void HideResultBackButton() => (HasViews ? Views : Fallback).HideResultBackButton();

    private static Game.Survival.DropPackageView? LootView => Game.Survival.DropPackageView.Get();

    private static Game.Crafting.Views.MainMenuManuFactureComPose? ComposePrompt => View?.mainMenuFactureCompose;

    private static Game.Crafting.Views.ManufactureQuickView? QuickView =>
        UIManager.Instance?.GetSingleUI(UIType.ManufactureQuick)?.GetComponent<Game.Crafting.Views.ManufactureQuickView>();

    /// <summary>
    /// Runs one of two actions, with the view or the fallback handed in as the argument. That lets
    /// callers pass static lambdas, which capture nothing and need no new delegate on each call.
    /// </summary>
    private void OnView(Action<MainMenuView> onView, Action<ITutorialHud> otherwise)
    {
        if (View is { } view)
        {
            onView(view);
            return;
        }
        otherwise(Fallback);
    }

    private static void SetPlayerAttr(MainMenuView view, bool on)
    {
        // Information and condition groups are switched together so that the player's attributes
        // appear or vanish as one; a missing group is skipped.
        view.playerInfo?.playerInfoGroup?.SetActive(on);
        view.playerInfo?.playerConditionGroup?.SetActive(on);
    }
}
