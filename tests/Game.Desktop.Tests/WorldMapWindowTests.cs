using System.Numerics;
using Engine.Desktop;
using Game.Hud;
using Game.Protocol.Game;
using Game.Scene.World;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The long match's world map in the window: the ground picture, the player, other players and buildings.</summary>
[Collection("window")]
public sealed class WorldMapWindowTests
{
    private const int PlayerId = 77;

    [WindowFact]
    public void The_world_map_shows_the_island_with_the_player_others_and_buildings()
    {
        MatchHarness match = MatchHarness.Start(
            options =>
            {
                DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750 }, out string error);
                Assert.True(host is not null, error);
                return (host, host.Step);
            });
        using (match)
        {
            LocalizationMgr.TextSource = null;
            MatchHarness.Record.isOnline = true;
            MatchHarness.Record.SceneLevel = 1;
            match.Deliver(new GC_ENTER_SCENE { ObjId = PlayerId, SceneClass = 1, SceneInst = 1 });
            match.Deliver(new GC_CREATE_PLAYER { ObjId = PlayerId, SceneClass = 1, SceneInst = 1, Name = "Ann", PosX = 60000, PosZ = 40000 });
            match.Step(4);
            UIManager.Instance!.CloseDestroyUI();
            match.Step();
            Game.Scene.Entities.GameDataMgr.Instance!.selfControlPlayer!.avatarTransform!.Position = new Vector3(600, 10, 350);
            WorldMapView.Open();
            match.Step();
            var view = (WorldMapView)ViewManager.Instance!.worldMapView!;
            view.CreateItem(WorldMapItemType.SelfHome, 900, null, new Vector3(640, 0, 380), -1);
            view.CreateItem(WorldMapItemType.SelfWareHouse, 901, null, new Vector3(660, 0, 395), -1);
            var sync = new GC_SYN_USER_INFO();
            foreach ((int id, int x, int z) in new[] { (5, 30000, 70000), (6, 80000, 20000) })
            {
                var u = new D_UserInfo();
                u.SetObjId(id);
                u.SetPosX(x);
                u.SetPosZ(z);
                u.SetFaceDir(0);
                sync.AddUserList(u);
            }
            match.Deliver(sync);
            match.Step(30);
            string shot = Path.Combine(Path.GetTempPath(), $"worldmap-{Guid.NewGuid():N}.png");
            Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
            match.Step();
            Assert.True(File.Exists(shot), "no screenshot was written");
            Assert.True(ViewManager.Instance.IsInWorldMap);

            ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(WorldMapWindowTests), "WorldMapWithMarkers");
        }
    }
}
