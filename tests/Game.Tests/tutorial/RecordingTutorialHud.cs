/*
 * Plays the HUD for tutorial code under test: properties hold the answers a test prepares, and
 * most commands only append a line of text to Calls. The loot view and world map commands also
 * flip the flag that reports whether the view is up, so later queries agree with them. Camera
 * drags run the other way: the tutorial registers listeners, and a test calls Drag to reach them.
 */
using System.Numerics;
using Engine.Core;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>A HUD that answers what a test sets and writes down what the tutorial asks of it.</summary>
internal sealed class RecordingTutorialHud : ITutorialHud
{
    /// <summary>
    /// Shared by the commands that write text, so their order relative to each other can be
    /// compared. Tests match the wording exactly, so changing a text changes what they must expect.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Fight numbers go here and not into Calls, so their order relative to other commands is not
    /// kept.
    /// </summary>
    public List<(int Number, Vector3 At)> FightNumbers { get; } = [];

    /// <summary>The skill bar's four slots.</summary>
    public int[] SkillBar { get; } = [-1, -1, -1, -1];

    public SceneObject? MainView { get; set; }

    /// <summary>
    /// Null until a test assigns it, like the other transforms here, so the tutorial then meets a
    /// HUD without that element.
    /// </summary>
    public Transform? NormalGroup { get; set; }

    public bool HasJoystick { get; set; }

    public bool IsJoystickDragging { get; set; }

    public bool IsDropPackageViewShown { get; set; }

    /// <summary>
    /// Starts at -1, and showing or hiding the loot view leaves it alone; a test that needs a
    /// package id sets it.
    /// </summary>
    public int CurrentDropPackageObjectId { get; set; } = -1;

    public void HideNormalGroup() => Calls.Add("hide normal group");

    public void HidePlayerAttr() => Calls.Add("hide player attributes");

    public void HideCompassView() => Calls.Add("hide compass");

    public void HideRideButton() => Calls.Add("hide ride button");

    public void HideMoveJoyStick() => Calls.Add("hide joystick");

    public void SetRotateCamStatus(bool on) => Calls.Add($"camera drag {(on ? "on" : "off")}");

    /// <summary>
    /// The slot indexes the array directly: 0 to 3 work, anything else throws. A slot answers -1
    /// until a test writes a skill into it.
    /// </summary>
    public int GetSkillBarSkill(int slot) => SkillBar[slot];

    public void ShowFightNumber(int number, Vector3 worldPosition) => FightNumbers.Add((number, worldPosition));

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

    public void TestServerRecv(int itemId, int count) => Calls.Add($"craft reply {itemId} x {count}");

    /// <summary>Who hears the camera drags now.</summary>
    public List<Action<Vector2>> DragListeners { get; } = [];

    public Transform? Joystick { get; set; }

    public Vector3 JoystickKnobPosition { get; set; }

    public Transform? RotateCamRect { get; set; }

    public Transform? LifeTimeDisplay { get; set; }

    public Transform? CollectButton { get; set; }

    public Transform? ManufactureButton { get; set; }

    public Transform? ComposePromptButton { get; set; }

    public Transform? ManufactureCloseButton { get; set; }

    public Transform? MiniMapPlaceholder { get; set; }

    public bool HasWorldMapView { get; set; }

    public List<SceneObject?> BoxMarkers { get; } = [];

    public List<SceneObject?> EnemyMarkers { get; } = [];

    /// <summary>
    /// Hands out the same list the test fills, not a copy, so markers added later show up for a
    /// holder of this reference.
    /// </summary>
    public IReadOnlyList<SceneObject?> WorldMapBoxMarkers => BoxMarkers;

    public IReadOnlyList<SceneObject?> WorldMapEnemyMarkers => EnemyMarkers;

    public Transform? LeftPlayersCounter { get; set; }

    public Transform? KilledPlayersCounter { get; set; }

    /// <summary>A camera drag of that delta, as the camera's drag area reports it.</summary>
    public void Drag(Vector2 delta)
    {
        // Walks a copy because a listener may add or remove listeners while it runs, which would
        // break enumeration of the live list. One removed midway still gets this delta, and one
        // added gets only the next.
        foreach (Action<Vector2> listener in DragListeners.ToArray())
        {
            listener(delta);
        }
    }

    /// <summary>
    /// The isForce argument is not written down, so forced and unforced calls look the same in
    /// Calls.
    /// </summary>
    public void ShowMoveJoyStick(bool isForce) => Calls.Add("show joystick");

    public void ResetJoyStickPos() => Calls.Add("reset joystick");

    public void AddCameraDragListener(Action<Vector2> onDrag) => DragListeners.Add(onDrag);

    /// <summary>
    /// Takes out one matching entry and does nothing when there is none; a listener added twice is
    /// still called once per drag after one removal.
    /// </summary>
    public void RemoveCameraDragListener(Action<Vector2> onDrag) => DragListeners.Remove(onDrag);

    public void ShowNormalGroup() => Calls.Add("show normal group");

    public void ShowPlayerAttr() => Calls.Add("show player attributes");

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
        // Undoes what ShowMap set, so a tutorial step that polls HasWorldMapView sees the map
        // gone.
        HasWorldMapView = false;
    }

    public void PushResultView() => Calls.Add("result view");

    public void HideResultBackButton() => Calls.Add("hide result back button");
}
