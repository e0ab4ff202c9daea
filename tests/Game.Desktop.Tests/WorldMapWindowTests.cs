/*
 * Plays an online match far enough to open the world map, puts markers on it and compares a
 * capture with a stored reference. Frames are stepped by hand between the actions, so each one
 * takes effect before the next relies on it.
 */
using System.Numerics;
using Game.Hud.Maps;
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
        MatchHarness match = MatchWindow.Start();
        using (match)
        {
            MatchSetup.EnterOnline(match, PlayerId, sceneClass: 1, sceneLevel: 1, posX: 60000, posZ: 40000);
            match.Step(4);
            UIManager.Instance!.CloseDestroyUI();
            match.Step();
            // Places the player by hand, close to the two buildings created below, so that their
            // markers fall near each other on the map.
            Game.Scene.Entities.GameDataMgr.Instance!.selfControlPlayer!.avatarTransform!.Position = new Vector3(600, 10, 350);
            WorldMapView.Open();
            match.Step();
            var view = (WorldMapView)ViewManager.Instance!.worldMapView!;
            view.CreateItem(WorldMapItemType.SelfHome, 900, null, new Vector3(640, 0, 380), -1);
            view.CreateItem(WorldMapItemType.SelfWareHouse, 901, null, new Vector3(660, 0, 395), -1);
            match.Deliver(MatchSetup.Players((5, 30000, 70000), (6, 80000, 20000)));
            // Gives the delivered players and new markers frames to reach the map before the
            // capture.
            match.Step(30);
            string shot = MatchWindow.Capture(match, "worldmap");
            Assert.True(ViewManager.Instance.IsInWorldMap);

            ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(WorldMapWindowTests), "WorldMapWithMarkers");
        }
    }
}
