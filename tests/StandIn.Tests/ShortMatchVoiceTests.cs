using Engine.Audio.Voice;
using Engine.Platform;
using Engine.Storage;
using Game.Hud.Voice;
using Game.Lobby;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace StandIn.Tests;

/// <summary>A short match of the stand-in game server: the voice panel, its room and the microphone's meter.</summary>
public sealed class ShortMatchVoiceTests
{
    [Fact]
    public void A_short_match_opens_the_voice_panel_enters_its_room_on_the_next_poll_reports_the_player_and_hears_the_microphone()
    {
        using var standIn = new StandInScope(matchLength: TimeSpan.FromSeconds(60), generated: true, sceneClass: GameServer.ShortMatch);
        // The room reads the microphone through a callback, so a value set later in the test
        // reaches the meter without rebuilding anything.
        var mic = new SteadyMicrophone { Value = SteadyMicrophone.ValueOfLevel(50) };
        var room = new LocalVoiceRoom(() => mic);
        using var run = new FlowRun(generated: true, services: list =>
        {
            SettingsFile.Apply("stand-in settings", standIn.Servers.SettingsText().Split('\n'), SettingsCatalog.All);
            list.Replace<IVoiceEngine>(room);
            list.Replace<Game.Account.Platform.ICaptureDevices>(new PluggedIn());
        });
        Application.ReachabilityOverride = NetworkReachability.ViaLocalAreaNetwork;
        run.StepUntilState(eGameState.ZorvSDKLogin, 60);
        ClientRoadTests.ConnectAndVerify(run, Global.Instance!);
        Assert.Equal(8, ClientRoadTests.LogIn(run, StandInScope.User, ClientRoadTests.ClientToken(StandInScope.UserId)).Result);
        Assert.Equal(1, ClientRoadTests.Create(run, "Ann").Result);
        Global.Instance!.LoginName = StandInScope.User;
        Global.Instance.NeedCreateCharacter = false;
        FlowRun.Machine.SetGameState<GameStateLobby>();
        run.StepUntilState(eGameState.Lobby);
        // The login view's part: with the character's record voice chat starts, for this player.
        Global.Instance!.PlayerGUID = 4001;
        VoiceChatManager.Init();
        // The room's OpenId is the PlayerGUID set above, written as text.
        Assert.Equal(("4001", true), (room.OpenId, room.IsInitialized));

        GameLobbyView? page = null;
        Assert.True(run.StepUntil(() => (page = UIManager.Instance!.GetSingleUI(UIType.Lobby)?.GetComponentInChildren<GameLobbyView>()) is not null && Game.Shell.App.LoadingScreen.Instance is null), "no lobby main page");
        page!.QuickMatchButton!.Press();
        run.StepUntilState(eGameState.InGame, 60);

        // The short match's menu opens the voice panel, which asks for the match's room; the next poll enters it.
        VoiceChatView? panel = null;
        // The lambda assigns the panel on each try, so once the assertion passes it is known to be
        // non-null.
        Assert.True(run.StepUntil(() => (panel = UIManager.Instance?.GetSingleUI(UIType.VoiceChat)?.GetComponent<VoiceChatView>()) is not null, 60),
            "no voice panel: " + string.Join(" | ", run.Log.Errors));
        Assert.True(run.StepUntil(() => room.EntriesAsked > 0, 10), "no room was asked for: " + string.Join(" | ", run.Log.Messages.Where(static m => m.Text.Contains("GME", StringComparison.Ordinal) || m.Text.Contains("CREATE_PLAYER", StringComparison.Ordinal) || m.Text.Contains("MainChat", StringComparison.Ordinal)).Select(static m => m.Text)));
        Assert.Equal(Global.Instance!.RoomId.ToString(System.Globalization.CultureInfo.InvariantCulture), room.RoomId);
        Assert.Equal(GameDataMgr.Instance!.selfControlPlayer!.pototypeControl.GetPlayerSceneObjectId(), room.TeamId);
        // Asking for the room does not enter it; one more frame does the poll, and the count of
        // one shows that the poll did not ask again.
        run.Step();
        Assert.True(room.IsRoomEntered());
        Assert.Equal(1, room.EntriesAsked);

        // Every frame in the room tells where the player is; the meter follows what the microphone hears.
        int reported = room.PositionsReported;
        run.Step(10);
        Assert.True(room.PositionsReported >= reported + 10, $"{room.PositionsReported - reported} positions in 10 frames");
        var avatar = GameDataMgr.Instance.selfControlPlayer.avatarTransform!.Position;
        // The room gets whole numbers in the order Z, X, Y, cut toward zero: a player at (1.9,
        // 0.5, -3.7) is reported as [-3, 1, 0].
        Assert.Equal([(int)avatar.Z, (int)avatar.X, (int)avatar.Y], room.LastPosition);
        Assert.True(room.SpeakerOn && room.Recording);
        Assert.Equal(50, VoiceChatManager.GetMicLevel());
        // Level 50 lights the first three of five bars; level 80 below lights all five.
        Assert.Equal([true, true, true, false, false], panel!.micLevelObj.Select(static o => o!.ActiveSelf));
        mic.Value = SteadyMicrophone.ValueOfLevel(80);
        run.Step(2);
        Assert.All(panel.micLevelObj, static o => Assert.True(o!.ActiveSelf));

        Assert.Empty(standIn.BadLines);
        // Failed prefab loads are tolerated; other errors are cut to 120 characters and listed
        // once each, which keeps a failure message readable.
        Assert.Equal([], run.Log.Errors.Where(e => !e.Contains("Fail to load prefab", StringComparison.Ordinal)).Select(e => e[..Math.Min(e.Length, 120)]).Distinct());
    }

    private sealed class PluggedIn : Game.Account.Platform.ICaptureDevices
    {
        public bool HasCaptureDevice => true;
    }
}
