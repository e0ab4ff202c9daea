using Game.Hud.Menu;
using Game.Hud.Settings;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The match's settings over the HUD in the window, opened by the player's click on the HUD's settings button.</summary>
[Collection("window")]
public sealed class GameSettingsWindowTests
{
    [WindowFact]
    public void The_settings_open_over_the_match_with_their_switches_sliders_and_buttons()
    {
        string title = "settings-" + Guid.NewGuid().ToString("N");
        MatchHarness match = MatchWindow.Start(title: title);
        using (match)
        {
            MatchSetup.EnterOnline(match, 77, sceneClass: 1, sceneLevel: 1, posX: 60000, posZ: 40000);
            match.Step(4);
            UIManager.Instance!.CloseDestroyUI();
            // The pick-up notices of the starting tools fade first.
            match.Step(150);
            // The player clicks the HUD's settings button.
            var hands = new WindowHands(match, title);
            hands.Click(Engine.Core.SceneObject.FindObjectOfType<MainMenuAction>()!.m_Option!);
            match.Step(20);
            var view = (GameSettingsView)UIManager.Instance.GetSingleUI(UIType.GameSettingsView)!.GetComponent<BaseView>()!;
            Assert.True(view.SceneObject.ActiveSelf, hands.LastTrace);
            string shot = MatchWindow.Capture(match, "game-settings");

            ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(GameSettingsWindowTests), "SettingsOverMatch");
        }
    }
}
