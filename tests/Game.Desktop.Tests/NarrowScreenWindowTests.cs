/*
 * Plays one returning player's session in a 1024 x 768 window, from sign-in through the lobby's
 * side panels to the compass guide in a match. The account, its character and the stored guide
 * progress are prepared first, because sign-in and the lobby read them. From there a click is
 * followed by a wait for the state it should bring about, so a control that is covered or out of
 * reach fails at its own step. The screenshots are kept for viewing and are not compared; the
 * session must end without bad input at the servers or errors in the client.
 */
using System.Globalization;
using Engine.Storage;
using Game.Lobby;
using Game.Shell.App;
using Game.Shell.States;
using Game.Tutorial.Guide;
using Game.UI;
using StandIn;

namespace Game.Desktop.Tests;

/// <summary>
/// A 4:3 window, played with the mouse against the stand-ins: the lobby with its library and weapon preview beside
/// the right-hand buttons, which stay in reach, and the compass guide over the match's settings.
/// </summary>
[Collection("window")]
public sealed class NarrowScreenWindowTests
{
    private const string Phone = "13912340057";
    private const string Password = "narrow-57";

    [WindowFact]
    public void On_a_4_to_3_screen_the_lobby_panels_leave_the_buttons_in_reach_and_the_compass_guide_is_followed()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(NarrowScreenWindowTests)), 1024, 768,
            battleCountdown: TimeSpan.FromSeconds(40));
        // This has to follow Start: the account store lives inside the running client, and
        // AddAccount throws while there is none.
        OnlineRoadWindow.AddAccount(Phone, Password);
        // The lobby's character and the stored preferences are keyed by the user id as invariant
        // text, not by the login name.
        string uid = OnlineRoadWindow.Accounts.Store!.ByLoginName(Phone)!.UserId.ToString(CultureInfo.InvariantCulture);
        LobbyPlayer player = road.Servers.Lobby.AddCharacter(uid, "Rowan", 0);
        player.Level = 5;
        OnlineRoadWindow.PassedLobbyGuides(uid);
        // One match played before, with the compass off: its guide is due in the next.
        Preferences.SetInt(uid + "_finishedRoundNum", 1);
        road.SignInWithName(Phone, Password);
        LobbyView lobby = road.WaitForView<LobbyView>(UIType.Lobby, 60);
        GameLobbyView page = lobby.LobbyPage!.GetComponent<GameLobbyView>()!;
        // WaitForView answers for the lobby view alone; its main page and the player's figure are
        // waited for separately.
        Assert.True(road.Run.StepUntil(() => page.SceneObject.ActiveInHierarchy && lobby.GetPlayerObjectByGenderIndex(0) is not null, 30),
            "the lobby's main page did not come");
        road.Step(10);
        road.Screenshot("lobby");

        road.Click(UIType.Lobby, "Library");
        // The pattern also fails on null, so the wait holds whether the preview is missing or
        // merely hidden.
        Assert.True(road.Run.StepUntil(() => page.libraryPreviewUI is { IsShown: true }), road.LastTrace);
        road.Step(15);
        road.Screenshot("library");

        // The weapons button beside the open library takes the click.
        road.Click(UIType.Lobby, "Weapons");
        Assert.True(road.Run.StepUntil(() => page.weaponPreViewUI is { IsShown: true }), road.LastTrace);
        // Opening the weapon preview must have closed the library.
        Assert.False(page.libraryPreviewUI!.IsShown);
        road.Step(15);
        road.Screenshot("weapon-preview");
        road.Click(UIType.Lobby, "WeaponClose");
        road.Step(20);

        road.Click(UIType.Lobby, "QuickMatch");
        road.WaitForState(eGameState.InGame, 60);
        GameGuideCompass? compass = null;
        // The loading screen must be gone too, since the clicks land on the window as drawn and
        // would hit whatever covers the settings button.
        Assert.True(road.Run.StepUntil(() => (compass = UIManager.Instance?.GetSingleUI(UIType.GameGuideInGameComPass)?.GetComponent<GameGuideCompass>()) is { CurrentPage: not null }
            && LoadingScreen.Instance is null, 60), "no compass guide");
        road.Step(10);
        // Each pair is the control to click and the guide page that must follow: clicking
        // OpenSetting has to bring up OpenCompass, and so on to ShowCompass.
        foreach ((string target, string next) in new[] { ("OpenSetting", "OpenCompass"), ("OpenCompass", "CloseSetting"), ("CloseSetting", "ShowCompass") })
        {
            road.Click(GameGuideMgr.Instance!.GetRegisteredTarget(target) ?? throw new InvalidOperationException("no control " + target));
            Assert.True(road.Run.StepUntil(() => compass!.CurrentPage?.Name == next, 5), $"after {target} the guide shows {compass!.CurrentPage?.Name}; {road.LastTrace}");
            road.Step(5);
            // The settings are open on these two pages; after CloseSetting the next page is
            // ShowCompass, pictured once the loop is done.
            if (next is "OpenCompass" or "CloseSetting")
            {
                road.Screenshot("settings-" + next);
            }
        }
        Assert.True(Game.Inventory.GameData.IsCompassOn());
        road.Screenshot("compass");

        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }
}
