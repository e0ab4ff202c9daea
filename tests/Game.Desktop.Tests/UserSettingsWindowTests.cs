/*
 * Opens the settings view over a running match harness, with a signed-in account filled in by
 * hand, and compares the window with a reference image.
 */
using Game.Account;
using Game.Lobby.Settings;
using Game.Shell.Core;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The lobby's settings in the window, for a player signed in by phone.</summary>
[Collection("window")]
public sealed class UserSettingsWindowTests
{
    [WindowFact]
    public void The_lobby_settings_show_the_account_sound_quality_and_notch()
    {
        MatchHarness match = MatchWindow.Start();
        using (match)
        {
            // The account and player name are set before the view is pushed, so that they are in
            // place when it opens; the reference picture depends on these values.
            ZorvSDKData account = ZorvSDKData.Instance;
            (account.IsLogin, account.UserID, account.LoginType, account.PhoneNumber) = (true, 100234, 2, "138****5678");
            MatchHarness.Record.PlayerName = "Ann";
            // Clears the open views first, then steps 150 frames before the settings are pushed on
            // top.
            UIManager.Instance!.CloseDestroyUI();
            match.Step(150);
            GlobalSingleton<UIContextManager>.Instance!.Push(new UserSettingsViewContext());
            match.Step(20);
            Assert.True(UIManager.Instance.IsShowUI(UIType.UserSettingsView));
            string shot = MatchWindow.Capture(match, "user-settings");

            ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(UserSettingsWindowTests), "LobbySettings");
        }
    }
}
