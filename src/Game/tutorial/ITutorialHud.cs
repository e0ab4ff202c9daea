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
}
