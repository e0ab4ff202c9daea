using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;
using Game.Survival.Views;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The build menu in the window: the fence kinds with their costs, and a door preview in front of the player.</summary>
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

    private static MatchHarness Start()
    {
        MatchHarness match = MatchWindow.Start();
        MatchSetup.EnterOnline(match, PlayerId, sceneClass: 1, sceneLevel: 1);
        match.Deliver(MatchSetup.Attributes(PlayerId, (8, 3)));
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
