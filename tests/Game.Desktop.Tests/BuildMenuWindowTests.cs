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

    [WindowFact]
    public void A_door_too_close_to_another_players_tower_shows_red_with_the_tip()
    {
        using MatchHarness match = Start();
        Engine.Core.Transform player = MatchHarness.Data.selfControlPlayer!.avatarTransform!;
        Game.Scene.World.GameSceneMgr.Instance!.CreateBuildingItem(9101, 201, (int)((player.Position.X + 5) * 100), (int)((player.Position.Z + 4) * 100), 0, 999_999, "Rival");
        match.Step(2);
        BuildActionView menu = Open(match);
        menu.ShowCurrentType(3);
        menu.SelectBuilding(0);
        match.Step(8);
        BuildingItem preview = BuildAction.OfLocalPlayer!.currentBuilding!;
        Assert.Equal(GridColor.Red, preview.gridColor);
        Assert.False(preview.canBuildForCheckOtherPlayerBuilding);

        ScreenshotAssert.MatchesReference(Capture(match, "red"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "DoorTooClose");
    }

    [WindowFact]
    public void A_tap_on_the_own_damaged_base_camp_opens_its_panel_with_the_repair_cost()
    {
        using MatchHarness match = Start();
        Engine.Core.Transform player = MatchHarness.Data.selfControlPlayer!.avatarTransform!;
        ulong self = MatchHarness.Data.selfControlPlayer.pototypeControl.GetServerGuid();
        Game.Scene.Entities.ActiveBuildingItem camp = Game.Scene.World.GameSceneMgr.Instance!.CreateBuildingItem(
            9201, 102, (int)(player.Position.X * 100), (int)((player.Position.Z + 5) * 100), 0, self, "Ann")!;
        var attributes = new GC_SYN_ATTR { ObjId = 9201 };
        foreach ((int key, int value) in new[] { (1, 1000), (0, 640), (8, 2), (3, 10), (13, 1) })
        {
            attributes.AddIndex(key);
            attributes.AddAttrValue(value);
        }
        match.Deliver(attributes);
        match.Step(2);
        BuildAction.ForLocalPlayer()!.selectedBuilding = camp.buildItem;
        BuildingTouch.OpenPanel(BuildType.BaseCamp);
        match.Step(4);
        var panel = UIManager.Instance!.GetSingleUI(UIType.BaseCampCat)!.GetComponent<BaseCampCatView>()!;
        Assert.Equal("30/8", panel.needText[0].text);

        ScreenshotAssert.MatchesReference(Capture(match, "camp"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "BaseCampPanel");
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
        // Flat ground all round the player, who stands at the origin.
        var ground = new Engine.Core.SceneObject("ground");
        ground.Transform.Position = new System.Numerics.Vector3(-100, 0, -100);
        Engine.Terrain.TerrainBlocks.CreateColliders(new Engine.Terrain.Heightfield(200, 200), ground.Transform);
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
