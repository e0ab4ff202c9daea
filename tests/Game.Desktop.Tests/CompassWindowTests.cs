using System.Numerics;
using Game.Hud.Compass;
using Game.Inventory;
using Game.Shell.Core;
using Game.Survival;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The compass strip over the match in the window: ticks, landmarks, other players and an air drop.</summary>
[Collection("window")]
public sealed class CompassWindowTests
{
    private const int PlayerId = 77;

    [WindowFact]
    public void The_compass_shows_the_heading_landmarks_players_and_an_air_drop()
    {
        MatchHarness match = MatchWindow.Start();
        using (match)
        {
            GameData.SetCompassSwitch(true);
            MatchSetup.EnterOnline(match, PlayerId, sceneClass: 1, sceneLevel: 1, posX: 60000, posZ: 40000);
            match.Step(4);
            // The compass alone over the world: the tutorial's pages and toasts are other screens' pictures.
            UIManager.Instance!.CloseDestroyUI();
            match.Step();
            UIContextManager contexts = GlobalSingleton<UIContextManager>.Instance!;
            if (contexts.Contains(UIType.Compass))
            {
                contexts.Pop(UIType.Compass);
            }
            match.Step();
            contexts.Push(new BaseContext(UIType.Compass));
            // Around wherever the match put the player: two ahead, one behind to the right, a landed drop far ahead.
            Vector3 at = CompassView.PlayerTransform()!.Position;
            (int, int, int) Around(int id, float x, float z) => (id, (int)((at.X + x) * 100), (int)((at.Z + z) * 100));
            match.Deliver(MatchSetup.Players(Around(5, 25f, 90f), Around(6, -70f, 60f), Around(7, 120f, -60f)));
            GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Refresh, new AirDropData { m_BoxID = 5, m_BoxIndex = 1, m_PosX = (int)((at.X - 15) * 100), m_PosZ = (int)((at.Z + 300) * 100) }));
            match.Step(31);
            string shot = MatchWindow.Capture(match, "compass");
            var view = (CompassView)ViewManager.Instance!.compassView!;
            Assert.Contains(view.Markers, static m => m.IsActive());

            ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CompassWindowTests), "CompassOverMatch");
        }
    }
}
