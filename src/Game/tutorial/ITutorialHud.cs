using System.Numerics;
using Engine.Core;

namespace Game.Tutorial;

/// <summary>
/// What the tutorial drives of the match HUD and its panels: the main view's groups, the move joystick, the camera
/// drag, the floating numbers, the skill bar, the loot-bag view and the quick-craft reply. Every member answers as
/// a match without that part when it is missing.
/// </summary>
public interface ITutorialHud
{
    /// <summary>The main view's object; none while the main view does not exist.</summary>
    SceneObject? MainView { get; }

    /// <summary>The main view's normal control group (skill buttons "0" to "3", "SkillGroup").</summary>
    Transform? NormalGroup { get; }

    void HideNormalGroup();

    /// <summary>Hides the player info and condition groups, when the main view has them.</summary>
    void HidePlayerAttr();

    /// <summary>Deactivates the compass view when it is being shown.</summary>
    void HideCompassView();

    /// <summary>Hides the ride button of the skill group.</summary>
    void HideRideButton();

    bool HasJoystick { get; }

    /// <summary>Whether the move joystick is being dragged.</summary>
    bool IsJoystickDragging { get; }

    void HideMoveJoyStick();

    /// <summary>Switches the camera drag on or off.</summary>
    void SetRotateCamStatus(bool on);

    /// <summary>The skill id in a slot (0 to 3) of the skill bar; -1 for an empty slot or no skill bar.</summary>
    int GetSkillBarSkill(int slot);

    /// <summary>A floating hit number over a world position.</summary>
    void ShowFightNumber(int number, Vector3 worldPosition);

    /// <summary>Whether the loot-bag view is active and enabled.</summary>
    bool IsDropPackageViewShown { get; }

    void ShowDropPackageView();

    void HideDropPackageView();

    /// <summary>The object id of the bag or box the loot-bag view shows; -1 when none.</summary>
    int CurrentDropPackageObjectId { get; }

    /// <summary>The quick-craft data control's answer to a craft of an item (a crafting item change).</summary>
    void TestServerRecv(int itemId, int count);

    /// <summary>The move joystick's object; none without a joystick.</summary>
    Transform? Joystick { get; }

    /// <summary>Where the joystick's stick element is (world position).</summary>
    Vector3 JoystickKnobPosition { get; }

    /// <summary>Shows the move joystick (forced: even where the match hides it).</summary>
    void ShowMoveJoyStick(bool isForce);

    /// <summary>Puts the stick back in the joystick's middle.</summary>
    void ResetJoyStickPos();

    /// <summary>The touch area that turns the camera; none without one.</summary>
    Transform? RotateCamRect { get; }

    /// <summary>Hears every camera drag with its delta in screen pixels.</summary>
    void AddCameraDragListener(Action<Vector2> onDrag);

    void RemoveCameraDragListener(Action<Vector2> onDrag);

    void ShowNormalGroup();

    /// <summary>Shows the player info and condition groups.</summary>
    void ShowPlayerAttr();

    /// <summary>The life-time countdown of the local player's head UI; none without it.</summary>
    Transform? LifeTimeDisplay { get; }

    /// <summary>The action panel's collect (pick-up) button.</summary>
    Transform? CollectButton { get; }

    /// <summary>The action panel's crafting button, which opens quick crafting.</summary>
    Transform? ManufactureButton { get; }

    /// <summary>Turns the hit-testing of the action panel's crafting button on or off.</summary>
    void SetComposeBtnClickable(bool on);

    void SetWorldMapBtnClickable(bool on);

    /// <summary>Opens crafting as the action panel's crafting button does (quick crafting in the tutorial).</summary>
    void ShowManufacture(int itemId);

    /// <summary>Opens the world map as the action panel's map button does.</summary>
    void ShowMap();

    /// <summary>The compose prompt's button; none while there is no compose prompt.</summary>
    Transform? ComposePromptButton { get; }

    void RegisterComposeEvent();

    void UnRegisterComposeEvent();

    /// <summary>The quick crafting view's close button; none while the view does not exist.</summary>
    Transform? ManufactureCloseButton { get; }

    /// <summary>Pops the UI context stack down to the quick crafting view.</summary>
    void PopToManufactureView();

    /// <summary>Deactivates the quick crafting view when it is active.</summary>
    void HideManufactureView();

    void DestroyManufactureView();

    /// <summary>The mini map's placeholder; none without a mini map view.</summary>
    Transform? MiniMapPlaceholder { get; }

    void EnterMiniMap();

    void ExitMiniMap();

    /// <summary>The started-battle look: the real map and the player marker, the map button hit-testable.</summary>
    void SetMiniMapBattleLook();

    /// <summary>Whether the world map view exists.</summary>
    bool HasWorldMapView { get; }

    /// <summary>The world map's three air-drop markers (a missing one is none).</summary>
    IReadOnlyList<SceneObject?> WorldMapBoxMarkers { get; }

    /// <summary>The world map's three enemy markers.</summary>
    IReadOnlyList<SceneObject?> WorldMapEnemyMarkers { get; }

    /// <summary>Pops the UI context stack down to the short world map (closing it).</summary>
    void PopWorldMap();

    /// <summary>The stats bar's survivors counter; none without a stats bar.</summary>
    Transform? LeftPlayersCounter { get; }

    Transform? KilledPlayersCounter { get; }

    /// <summary>Opens the match result screen with what its data control holds.</summary>
    void PushResultView();

    /// <summary>Hides the result screen's back-to-lobby button.</summary>
    void HideResultBackButton();
}
