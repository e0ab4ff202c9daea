using Engine.Desktop;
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

        ScreenshotAssert.MatchesReference(Capture(match, "menu"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "FenceKinds");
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

        ScreenshotAssert.MatchesReference(Capture(match, "preview"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "DoorPreview");
    }

    private static MatchHarness Start()
    {
        MatchHarness match = MatchHarness.Start(
            options =>
            {
                DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750 }, out string error);
                Assert.True(host is not null, error);
                return (host, host.Step);
            });
        LocalizationMgr.TextSource = null;
        MatchHarness.Record.isOnline = true;
        MatchHarness.Record.SceneLevel = 1;
        match.Deliver(new GC_ENTER_SCENE { ObjId = PlayerId, SceneClass = 1, SceneInst = 1 });
        match.Deliver(new GC_CREATE_PLAYER { ObjId = PlayerId, SceneClass = 1, SceneInst = 1, Name = "Ann" });
        var attributes = new GC_SYN_ATTR { ObjId = PlayerId };
        attributes.AddIndex(8);
        attributes.AddAttrValue(3);
        match.Deliver(attributes);
        var list = new GC_ITEM_LIST { Result = 1, PackType = (int)PackType.PackType_Knapsack };
        foreach ((ulong guid, int id, int count, int pos) in new[] { (1UL, 40101, 30, 0), (2UL, 40102, 2, 1) })
        {
            list.AddObjId(0);
            list.AddGuid(guid);
            list.AddDataId(id);
            list.AddCount(count);
            list.AddPos(pos);
            list.AddCurrDuration(100);
        }
        match.Deliver(list);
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

    private static string Capture(MatchHarness match, string name)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"build-{name}-{Guid.NewGuid():N}.png");
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        match.Step();
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
