/*
 * Checks that, with a finger down, the display over another player's fence stays only if that
 * fence is the picked target. The fence is spawned, given a foreign owner and registered as a
 * building, and its display is shown before the press.
 */
using System.Numerics;
using Engine.Input;
using Game.Hud;
using Game.Scene.Entities;
using Game.Survival;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Hud;

/// <summary>The display over another player's fence while a finger is on the screen.</summary>
public sealed class BuildingHeadUITests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_finger_down_hides_the_display_of_a_fence_unless_the_fence_is_the_picked_target(bool picked, bool shown)
    {
        var neighbours = new FakeMatchHud();
        using var scope = new HudScope(neighbours.Into);
        BuildingManager.Create();
        var fence = EntityScope.Spawn<ActiveBuildingItem>(41, guid: 5, type: eActiveType.BuildingItem, activeId: 101);
        fence.position = new Vector3(0f, 0f, 5f);
        // Another player's.
        fence.SetOwnerGuid(999);
        BuildingItem item = fence.avatarGo!.AddComponent<BuildingItem>();
        item.thisBuildType = BuildType.Fencing;
        // Registered under the instance id of its avatar, which ties the spawned entity to its
        // fencing building item.
        BuildingManager.Existing!.AddBuilding(fence.avatarGo.InstanceId, item);
        neighbours.Target = () => picked ? fence : null;
        scope.Step();
        var display = (HeadUI)fence.headUI!;
        display.Show();
        // Confirms the display was up, so a hidden one at the end is the work of ShowHeadUI.
        Assert.True(display.isShowing);

        InputFeed.SetButton(PointerButton.Left, true);
        try
        {
            fence.ShowHeadUI();
        }
        finally
        {
            // The button state is static, so it is released even if ShowHeadUI throws; otherwise
            // later tests would start with a finger down.
            InputFeed.SetButton(PointerButton.Left, false);
        }

        Assert.Equal(shown, display.isShowing);
    }
}
