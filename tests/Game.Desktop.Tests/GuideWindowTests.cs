using Engine.Core;
using Game.Hud.Result;
using Game.Lobby;
using Game.Scene.Entities;
using Game.Shell.App;
using Game.Shell.States;
using Game.Tutorial.Guide;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The guides against the stand-in servers, played in the window with the mouse: a level-1 player's start-game
/// guide in the lobby, pressed through its ring, the map guide at the battle's beginning, and in the second match,
/// with the compass off, the compass guide, followed to the compass before the battle begins.
/// </summary>
[Collection("window")]
public sealed class GuideWindowTests
{
    private const string Phone = "13912340056";
    private const string Password = "guides-56";

    [WindowFact]
    public void A_level_1_player_is_led_to_Play_meets_the_map_guide_at_battle_start_and_the_compass_guide_in_the_second_match()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(GuideWindowTests)),
            matchLength: TimeSpan.FromSeconds(35), battleCountdown: TimeSpan.FromSeconds(20));
        OnlineRoadWindow.AddAccount(Phone, Password);
        string account = OnlineRoadWindow.Accounts.Store!.ByPhone(Phone)!.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A player who made a character and played the tutorial on an earlier day, still at level 1.
        road.Servers.Lobby.AddCharacter(account, "Rowan", 0);
        road.SignInWithName(Phone, Password, keepActivities: true);
        MainPage(road);

        // The start-game guide rings the quick match button; the press through the ring starts the match.
        LobbyGuideStartGame? startGame = null;
        Assert.True(road.Run.StepUntil(() => (startGame = Alive(UIType.GameGuideLobbyStartGame)?.GetComponent<LobbyGuideStartGame>()) is { Play.ActiveInHierarchy: true }, 10),
            "no start-game guide");
        road.Step(10);
        Assert.Null(UIManager.Instance!.GetSingleUI(UIType.ActivityUI));
        road.Screenshot("lobby-start-game-guide");
        road.Click(startGame!.Play!.Transform.Find("HandTarget")!.SceneObject);
        road.WaitForState(eGameState.InGame, 60);
        GameGuideMap map = InMatch(road).GetComponent<GameGuideMap>()!;
        Assert.Null(Alive(UIType.GameGuideLobbyStartGame));
        Assert.Equal(GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME, GameGuideMgr.Instance!.finishedGuideStep);

        // The map guide waits for the battle, which the game server begins a while after the start.
        Assert.Null(map.CurrentPage);
        Assert.Null(Alive(UIType.GameGuideInGameComPass));
        Assert.True(road.Run.StepUntil(() => GameDataMgr.Instance?.hasStartBattle == true, 30), "the battle did not begin");
        road.Step(10);
        Assert.Equal("OpenMap", map.CurrentPage?.Name);
        Assert.True(map.CurrentPage!.ActiveInHierarchy);
        road.Screenshot("match-map-guide");
        BackToLobby(road);

        // The second match: the compass is off, so its guide shows from the start until the battle begins.
        road.Click(UIType.Lobby, "QuickMatch");
        road.WaitForState(eGameState.InGame, 60);
        InMatch(road);
        Assert.Equal(2, GameGuideMgr.Instance!.enterGameCount);
        GameGuideCompass compass = Alive(UIType.GameGuideInGameComPass)?.GetComponent<GameGuideCompass>() ?? throw new InvalidOperationException("no compass guide");
        Assert.Equal("OpenSeting", compass.CurrentPage?.Name);
        road.Screenshot("match-compass-guide");

        // The player follows its rings: the settings, the compass switch, the settings' close button; then the compass shows.
        (string Target, string Next)[] walk = [("OpenSetting", "OpenCompass"), ("OpenCompass", "CloseSetting"), ("CloseSetting", "ShowCompass")];
        foreach ((string target, string next) in walk)
        {
            road.Click(GameGuideMgr.Instance.GetRegisteredTarget(target) ?? throw new InvalidOperationException("no control " + target));
            Assert.True(road.Run.StepUntil(() => compass.CurrentPage?.Name == next, 5), $"after {target} the guide shows {compass.CurrentPage?.Name}; {road.LastTrace}");
            road.Step(5);
            if (next is "OpenCompass" or "CloseSetting")
            {
                road.Screenshot(next == "OpenCompass" ? "match-compass-guide-settings" : "match-compass-guide-close");
            }
        }
        Assert.True(Game.Inventory.GameData.IsCompassOn());
        road.Screenshot("match-compass-guide-compass");
        Assert.True(road.Run.StepUntil(() => GameDataMgr.Instance?.hasStartBattle == true, 30), "the battle did not begin");
        road.Step(5);
        Assert.Null(Alive(UIType.GameGuideInGameComPass));

        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    private static void MainPage(OnlineRoadWindow road)
    {
        LobbyView lobby = road.WaitForView<LobbyView>(UIType.Lobby, 60);
        Assert.True(road.Run.StepUntil(() => lobby.GetComponentInChildren<GameLobbyView>() is { SceneObject.ActiveInHierarchy: true }
            && lobby.GetPlayerObjectByGenderIndex(0) is not null && LoadingScreen.Instance is null, 30), "the lobby's main page did not come");
        road.Step(10);
    }

    // The match's world and HUD are up, the loading screen gone: the map guide is there.
    private static SceneObject InMatch(OnlineRoadWindow road)
    {
        Assert.True(road.Run.StepUntil(() => GameDataMgr.Instance?.GetActiveBase(2006) is not null && LoadingScreen.Instance is null, 60), "the match's world did not come");
        road.Step(10);
        return Alive(UIType.GameGuideInGameMap) ?? throw new InvalidOperationException("no map guide");
    }

    private static void BackToLobby(OnlineRoadWindow road)
    {
        CompleteView? result = null;
        Assert.True(road.Run.StepUntil(() => (result = UIManager.Instance?.GetSingleUI(UIType.Complete)?.GetComponent<CompleteView>()) is { ButtonsShown: true }, 60), "no result screen");
        road.Step(10);
        road.Click(UIType.Complete, "BackButton");
        road.WaitForState(eGameState.Lobby, 30);
        MainPage(road);
    }

    private static SceneObject? Alive(UIType type) => UIManager.Instance?.GetSingleUI(type) is { } view && view.IsAlive() ? view : null;
}
