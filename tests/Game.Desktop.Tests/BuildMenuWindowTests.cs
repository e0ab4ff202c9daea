using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;
using Game.Survival.Views;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The build menu in the window: the fence kinds with their costs, a door preview in front of the player, green and
/// red, and the base-camp panel.
/// </summary>
[Collection("window")]
public sealed class BuildMenuWindowTests
{
    private const int PlayerId = 77;

    [WindowFact]
    public void The_build_menu_lists_the_kinds_of_a_category_with_their_costs()
    {
        using MatchHarness match = Start();
        BuildActionView menu = Open(match);
        menu.ShowCurrentType(4);
        match.Step(3);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-menu"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "FenceKinds");
    }

    [WindowFact]
    public void A_chosen_door_shows_its_green_preview_and_the_place_button()
    {
        using MatchHarness match = Start();
        BuildActionView menu = Open(match);
        menu.ShowCurrentType(3);
        menu.SelectBuilding(0);
        match.Step(5);
        Assert.Equal(GridColor.Green, BuildAction.OfLocalPlayer!.currentBuilding!.gridColor);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-preview"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "DoorPreview");
    }

    [WindowFact]
    public void A_door_too_close_to_another_players_tower_shows_red_with_the_tip()
    {
        using MatchHarness match = Start();
        BuildActionView menu = Open(match);
        menu.ShowCurrentType(3);
        menu.SelectBuilding(0);
        match.Step(2);
        BuildingItem preview = BuildAction.OfLocalPlayer!.currentBuilding!;
        Assert.Equal(GridColor.Green, preview.gridColor);
        // The rival's tower 4.5 units to the side of the door: inside their clearances (2 + 4), clear of its volume.
        System.Numerics.Vector3 at = preview.SceneObject.Transform.Position + (preview.SceneObject.Transform.Right * 4.5f);
        Game.Scene.World.GameSceneMgr.Instance!.CreateBuildingItem(9101, 201, (int)(at.X * 100), (int)(at.Z * 100), 0, 999_999, "Rival");
        match.Step(8);
        Assert.Equal(GridColor.Red, preview.gridColor);
        Assert.False(preview.canBuildForCheckOtherPlayerBuilding);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-red"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "DoorTooClose");
    }

    [WindowFact]
    public void A_tap_on_the_own_damaged_base_camp_opens_its_panel_with_the_repair_cost()
    {
        using MatchHarness match = Start();
        Engine.Core.Transform player = MatchHarness.Data.selfControlPlayer!.avatarTransform!;
        ulong self = MatchHarness.Data.selfControlPlayer.pototypeControl.GetServerGuid();
        Game.Scene.Entities.ActiveBuildingItem camp = Game.Scene.World.GameSceneMgr.Instance!.CreateBuildingItem(
            9201, 102, (int)(player.Position.X * 100), (int)((player.Position.Z + 5) * 100), 0, self, "Ann")!;
        match.Deliver(MatchSetup.Attributes(9201, (1, 1000), (0, 640), (8, 2), (3, 10), (13, 1)));
        match.Step(2);
        BuildAction.ForLocalPlayer()!.selectedBuilding = camp.buildItem;
        BuildingTouch.OpenPanel(BuildType.BaseCamp);
        match.Step(4);
        var panel = UIManager.Instance!.GetSingleUI(UIType.BaseCampCat)!.GetComponent<BaseCampCatView>()!;
        Assert.Equal("30/8", panel.needText[0].text);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-camp"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "BaseCampPanel");
    }

    private static MatchHarness Start()
    {
        MatchHarness match = MatchWindow.Start();
        MatchSetup.EnterOnline(match, PlayerId, sceneClass: 1, sceneLevel: 1);
        match.Deliver(MatchSetup.Attributes(PlayerId, (8, 3), (7, 400)));
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (1, 40101, 30, 0), (2, 40102, 2, 1)));
        match.Step(3);
        if (MatchHarness.Data.selfControlPlayer!.avatarGo!.GetComponent<BuildAction>() is null)
        {
            MatchHarness.Data.selfControlPlayer.avatarGo.AddComponent<BuildAction>();
        }
        return match;
    }

    private static BuildActionView Open(MatchHarness match)
    {
        GlobalSingleton<UIContextManager>.Instance!.Push(new BaseContext(UIType.BuildAction));
        match.Step(2);
        return (BuildActionView)ViewManager.Instance!.buildActionView!;
    }
}
