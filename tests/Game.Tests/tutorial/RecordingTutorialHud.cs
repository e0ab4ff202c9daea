using System.Numerics;
using Engine.Core;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>A HUD that answers what a test sets and writes down what the tutorial asks of it.</summary>
internal sealed class RecordingTutorialHud : ITutorialHud
{
    public List<string> Calls { get; } = [];

    public List<(int Number, Vector3 At)> FightNumbers { get; } = [];

    /// <summary>The skill bar's four slots.</summary>
    public int[] SkillBar { get; } = [-1, -1, -1, -1];

    public SceneObject? MainView { get; set; }

    public Transform? NormalGroup { get; set; }

    public bool HasJoystick { get; set; }

    public bool IsJoystickDragging { get; set; }

    public bool IsDropPackageViewShown { get; set; }

    public int CurrentDropPackageObjectId { get; set; } = -1;

    public void HideNormalGroup() => Calls.Add("hide normal group");

    public void HidePlayerAttr() => Calls.Add("hide player attributes");

    public void HideCompassView() => Calls.Add("hide compass");

    public void HideRideButton() => Calls.Add("hide ride button");

    public void HideMoveJoyStick() => Calls.Add("hide joystick");

    public void SetRotateCamStatus(bool on) => Calls.Add($"camera drag {(on ? "on" : "off")}");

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
}
