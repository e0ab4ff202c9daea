/*
 * Stands in for a match HUD by answering the tutorial from plain scene objects and a few stored
 * flags. The constructor builds named objects under one root, and the properties hand them out as
 * the places the tutorial looks for. Most requests do nothing but append a short phrase to the
 * call list, so that list holds the requests in the order they came. Showing or hiding the loot
 * view and the world map also flips a flag that later reads depend on. Camera drags run the other
 * way: the tutorial registers listeners and a driver feeds them movement. Hit numbers and the
 * result screen are passed on to the client's own UI as well as being recorded.
 */
using System.Numerics;
using Engine.Core;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.TestSupport.Tutorial;

/// <summary>
/// The match HUD as far as the tutorial drives it, answering for the parts a run's client lacks (behind the
/// client's own HUD link, which asks it only then): each member keeps the state the real part would and writes
/// down what the tutorial asked of it, so a test sees which parts were missing.
/// </summary>
public sealed class TutorialStandInHud : ITutorialHud
{
    /// <summary>
    /// Kept in the order of registration. A delegate added twice is called twice per drag, and one
    /// removal takes out one of the two.
    /// </summary>
    private readonly List<Action<Vector2>> _dragListeners = [];
    private readonly SceneObject _root = new("TutorialStandInHud");
    /// <summary>
    /// Answers for the life-time display while the local player has no head UI, so the tutorial has
    /// a transform to point at from the start.
    /// </summary>
    private readonly Transform _lifeTime;

    public TutorialStandInHud()
    {
        // The controls below hang from the root beside the main view and not under it, so hiding
        // the main view's object leaves them as they are.
        MainView = Child("MainMenuView").SceneObject;
        RotateCamRect = Child("RotateCamRect");
        Joystick = Child("JoyStick");
        _lifeTime = Child("LifeTimeTs");
        CollectButton = Child("CollectButton");
        ManufactureButton = Child("ManufactureButton");
        ManufactureCloseButton = Child("CloseButton");
        MiniMapPlaceholder = Child("FakeMap");
        // The argument is evaluated first, so the group object exists before the counter is placed
        // inside it. The counter therefore has a parent of its own, unlike the buttons that sit
        // directly under the root.
        LeftPlayersCounter = Child("LeftPlayers", Child("LeftPlayersGroup"));
        KilledPlayersCounter = Child("KilledPlayers", Child("KilledPlayersGroup"));
        BoxMarkers = [Child("boxObj1").SceneObject, Child("boxObj2").SceneObject, Child("boxObj3").SceneObject];
        EnemyMarkers = [Child("enemyObj1").SceneObject, Child("enemyObj2").SceneObject, Child("enemyObj3").SceneObject];
    }

    /// <summary>
    /// Grows until someone clears it; TutorialRun does so after the first entry, so what remains
    /// belongs to the entry under test. The phrases are what tests compare, so changing the wording
    /// of one changes a test's expectation.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>The main view's object: the tutorial asks for the main view's parts only when there is one.</summary>
    public SceneObject? MainView { get; }

    /// <summary>
    /// There is no such group here, although requests to hide or show it are still recorded.
    /// </summary>
    public Transform? NormalGroup => null;

    public bool HasJoystick => true;

    public bool IsJoystickDragging => false;

    /// <summary>
    /// True from a show request until the next hide request. CurrentDropPackageObjectId is set
    /// separately and keeps its value through both.
    /// </summary>
    public bool IsDropPackageViewShown { get; private set; }

    /// <summary>The bag or box the loot view shows: the driver opens the one it stands at.</summary>
    public int CurrentDropPackageObjectId { get; set; } = -1;

    public Transform? Joystick { get; }

    public Vector3 JoystickKnobPosition => Joystick?.Position ?? Vector3.Zero;

    public Transform? RotateCamRect { get; }

    /// <summary>The local player's head-UI life time, which the client has; the stand-in's own before there is one.</summary>
    public Transform? LifeTimeDisplay => (GameRun.Current.Get<ITutorialSession>().SelfPlayer?.headUI as Game.Hud.HeadUI)?.LifeTimeTs ?? _lifeTime;

    public Transform? CollectButton { get; }

    public Transform? ManufactureButton { get; }

    public Transform? ComposePromptButton => null;

    public Transform? ManufactureCloseButton { get; }

    public Transform? MiniMapPlaceholder { get; }

    /// <summary>
    /// Set by ShowMap and cleared by PopWorldMap; the two world-map marker lists depend on it.
    /// </summary>
    public bool HasWorldMapView { get; private set; }

    public SceneObject?[] BoxMarkers { get; }

    public SceneObject?[] EnemyMarkers { get; }

    /// <summary>
    /// Gives the same objects as BoxMarkers while the world map is open and an empty list
    /// otherwise, so a caller that finds no markers has to ask again after the map opens.
    /// </summary>
    public IReadOnlyList<SceneObject?> WorldMapBoxMarkers => HasWorldMapView ? BoxMarkers : [];

    public IReadOnlyList<SceneObject?> WorldMapEnemyMarkers => HasWorldMapView ? EnemyMarkers : [];

    public Transform? LeftPlayersCounter { get; }

    public Transform? KilledPlayersCounter { get; }

    public int DragListenerCount => _dragListeners.Count;

    /// <summary>A drag over the camera area, in screen pixels.</summary>
    public void Drag(Vector2 delta)
    {
        // Iterates over a copy because a listener may remove itself, or add another, while it
        // handles the drag; changing the list during its own enumeration would throw. A listener
        // removed halfway through still gets this drag.
        foreach (Action<Vector2> listener in _dragListeners.ToArray())
        {
            listener(delta);
        }
    }

    public void HideNormalGroup() => Calls.Add("hide normal group");

    public void ShowNormalGroup() => Calls.Add("show normal group");

    public void HidePlayerAttr() => Calls.Add("hide player attributes");

    public void ShowPlayerAttr() => Calls.Add("show player attributes");

    public void HideCompassView() => Calls.Add("hide compass");

    public void HideRideButton() => Calls.Add("hide ride button");

    public void HideMoveJoyStick() => Calls.Add("hide joystick");

    /// <summary>
    /// The force flag is left out of the phrase, so a test cannot tell a forced show from a plain
    /// one.
    /// </summary>
    public void ShowMoveJoyStick(bool isForce) => Calls.Add("show joystick");

    public void ResetJoyStickPos() => Calls.Add("reset joystick");

    public void SetRotateCamStatus(bool on) => Calls.Add($"camera drag {(on ? "on" : "off")}");

    /// <summary>
    /// Adding and removing listeners leaves no phrase in Calls; DragListenerCount is where a test
    /// sees them.
    /// </summary>
    public void AddCameraDragListener(Action<Vector2> onDrag) => _dragListeners.Add(onDrag);

    public void RemoveCameraDragListener(Action<Vector2> onDrag) => _dragListeners.Remove(onDrag);

    /// <summary>
    /// The same answer for whatever slot is asked, so no slot appears to hold a skill.
    /// </summary>
    public int GetSkillBarSkill(int slot) => -1;

    /// <summary>The client's own fight-number view shows it.</summary>
    public void ShowFightNumber(int number, Vector3 worldPosition)
    {
        // Recorded before the UI is looked up, so the request can be seen even when no number can
        // be drawn.
        Calls.Add($"hit number {number}");
        // Needs both the UI manager, which turns the world position into a UI point, and the
        // fight-number view. With either missing the number is skipped.
        if (Game.UI.UIManager.Instance is { } ui && Game.Hud.HeadUIHost.Instance?.fightHPUI is { } numbers)
        {
            numbers.AddFightHpNumber(number, Game.Combat.eDamageType.Hit, ui.WorldToUIPoint(worldPosition));
        }
    }

    public void ShowDropPackageView()
    {
        Calls.Add("show loot view");
        IsDropPackageViewShown = true;
    }

    public void HideDropPackageView()
    {
        Calls.Add("hide loot view");
        IsDropPackageViewShown = false;
    }

    /// <summary>
    /// Item 5 with count 2 is written as "craft reply 5 x 2"; nothing else changes here.
    /// </summary>
    public void TestServerRecv(int itemId, int count) => Calls.Add($"craft reply {itemId} x {count}");

    public void SetComposeBtnClickable(bool on) => Calls.Add($"crafting button {(on ? "on" : "off")}");

    public void SetWorldMapBtnClickable(bool on) => Calls.Add($"world-map button {(on ? "on" : "off")}");

    public void ShowManufacture(int itemId) => Calls.Add($"quick crafting {itemId}");

    public void ShowMap()
    {
        Calls.Add("world map");
        HasWorldMapView = true;
    }

    public void RegisterComposeEvent() => Calls.Add("compose prompt on");

    public void UnRegisterComposeEvent() => Calls.Add("compose prompt off");

    public void PopToManufactureView() => Calls.Add("pop to quick crafting");

    public void HideManufactureView() => Calls.Add("hide quick crafting");

    public void DestroyManufactureView() => Calls.Add("destroy quick crafting");

    public void EnterMiniMap() => Calls.Add("enter mini map");

    public void ExitMiniMap() => Calls.Add("exit mini map");

    public void SetMiniMapBattleLook() => Calls.Add("mini map battle look");

    public void PopWorldMap()
    {
        Calls.Add("pop world map");
        HasWorldMapView = false;
    }

    /// <summary>The client's own result screen opens.</summary>
    public void PushResultView()
    {
        // The context manager is created if none exists yet, because the push needs one to hold
        // the result screen's context.
        Calls.Add("result view");
        (Game.Shell.Core.GlobalSingleton<Game.UI.UIContextManager>.Instance ?? Game.Shell.Core.GlobalSingleton<Game.UI.UIContextManager>.Create())
            .Push(new Game.UI.BaseContext(Game.UI.UIType.Complete));
    }

    public void HideResultBackButton()
    {
        Calls.Add("hide result back button");
        // The pattern matches when the result view exists and has its back button. Before that the
        // request is recorded and nothing is hidden, so a call made ahead of PushResultView has no
        // later effect.
        if (Game.UI.ViewManager.Instance?.completeView is Game.Hud.Result.CompleteView { buttonBackToLobby: { } back })
        {
            back.SetActive(false);
        }
    }

    /// <summary>
    /// Makes a named object and hangs it under the given parent, or under the root when none is
    /// given. The root is a field initializer, so it already exists when the constructor calls
    /// this.
    /// </summary>
    private Transform Child(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent ?? _root.Transform, false);
        return obj.Transform;
    }
}
