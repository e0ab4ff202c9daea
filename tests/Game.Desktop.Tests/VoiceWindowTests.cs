using Engine.Audio.Voice;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Storage;
using Game.Account.Platform;
using Game.Hud.Voice;
using Game.Presentation;
using Game.Shell.States;
using Engine.UI;
using Game.UI;
using StandIn;

namespace Game.Desktop.Tests;

/// <summary>The voice panel of a short match against the stand-ins, its buttons pressed in the window with the mouse.</summary>
[Collection("window")]
public sealed class VoiceWindowTests
{
    private const string Phone = "13912340056";
    private const string Password = "secret-6";

    [WindowFact]
    public void In_a_short_match_the_player_switches_microphone_and_speaker_and_the_meter_follows_a_tone_through_the_sound_system()
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("voice-tone-");
        try
        {
            // The microphone hears a tone at half of full scale through ALSA's file device: the meter's level 85.
            string raw = Path.Combine(folder.FullName, "tone.raw");
            TestTone.Write(raw, LocalVoiceRoom.CaptureRate, 30, 0.5);
            var tone = new AlsaCapture("tone", TestTone.AlsaConfiguration("tone", raw));
            var room = new LocalVoiceRoom(() => tone);
            using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(VoiceWindowTests)), matchLength: TimeSpan.FromSeconds(120),
                sceneClass: GameServer.ShortMatch, services: list =>
                {
                    list.Replace<IVoiceEngine>(room);
                    list.Replace<ICaptureDevices>(new HostCaptureDevices(() => tone, new SystemCaptureDevices()));
                });
            Play(road, room);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    private static void Play(OnlineRoadWindow road, LocalVoiceRoom room)
    {
        OnlineRoadWindow.AddAccount(Phone, Password);
        string account = OnlineRoadWindow.Accounts.Store!.ByPhone(Phone)!.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        road.Servers.Lobby.AddCharacter(account, "Rowan", 0);
        OnlineRoadWindow.PassedLobbyGuides(account);
        road.SignInWithName(Phone, Password);
        road.Step(10);

        road.Click(UIType.Lobby, "QuickMatch");
        road.WaitForState(eGameState.InGame, 60);
        // The short match's menu opens the voice panel under the mini map.
        VoiceChatView? panel = null;
        Assert.True(road.Run.StepUntil(() => (panel = UIManager.Instance?.GetSingleUI(UIType.VoiceChat)?.GetComponent<VoiceChatView>()) is { SceneObject.ActiveInHierarchy: true }
            && Game.Shell.App.LoadingScreen.Instance is null && UIManager.Instance is { BlockingCount: 0 }, 60), "no voice panel: " + string.Join(" | ", road.Run.Log.Errors));
        ArgumentNullException.ThrowIfNull(panel);
        Assert.True(road.Run.StepUntil(() => room.IsRoomEntered(), 30), "the voice room was not entered");
        road.Step(30);
        Assert.Equal(1, room.EntriesAsked);

        // Hearing and microphone on from the first start: the meter lights every bar while the tone plays.
        Assert.True(road.Run.StepUntil(() => panel.micLevelObj.All(static o => o!.ActiveSelf), 10), $"the meter shows level {VoiceChatManager.GetMicLevel()}");
        int reported = room.PositionsReported;
        road.Step(30);
        Assert.True(room.PositionsReported >= reported + 30);
        road.Screenshot("voice-on");

        // The short HUD before the battle: the countdown line is shown and no other panel lies over it.
        SceneObject countdown = OnlineRoadWindow.Control(UIType.GlobalUI, "BattleCountdown");
        RectF line = ScreenBox(countdown);
        foreach ((UIType type, string name) in new[] { (UIType.MiniMapUI, "Panel"), (UIType.VoiceChat, "Panel"), (UIType.MainMenuShort, "PlayerInfoGroup"), (UIType.MainMenuShort, "AttributeButton") })
        {
            RectF other = ScreenBox(OnlineRoadWindow.Control(type, name));
            Assert.False(line.Overlaps(other), $"the countdown {line} lies under {type.Name}/{name} {other}");
        }
        ScreenshotAssert.MatchesReference(road.Screenshot("short-hud"), "Game.Desktop.Tests", nameof(VoiceWindowTests), "ShortHudBeforeBattle");

        // The microphone button: off, then the meter is gone and nothing records.
        road.Click(panel.buttonMic!);
        Assert.Equal((0, false), (Preferences.GetInt(VoiceChatManager.MicKey, -1), room.Recording));
        Assert.True(panel.micCloseObj!.ActiveSelf && !panel.micLevelGroup!.ActiveSelf, road.LastTrace);
        road.Screenshot("mic-off");

        // The speaker button: hearing off; the microphone pressed now only shows the hint.
        road.Click(panel.buttonSpeaker!);
        Assert.True(panel.speakerCloseObj!.ActiveSelf && !room.SpeakerOn, road.LastTrace);
        road.Click(panel.buttonMic!);
        Assert.True(panel.IsHintShown, road.LastTrace);
        road.Screenshot("hint");
        Assert.True(road.Run.StepUntil(() => !panel.IsHintShown, 4), "the hint stayed");

        // Hearing on again, then the microphone: the meter follows the tone again.
        road.Click(panel.buttonSpeaker!);
        Assert.True(panel.speakerOpenObj!.ActiveSelf && room.SpeakerOn && !room.MicOn, road.LastTrace);
        road.Click(panel.buttonMic!);
        Assert.True(road.Run.StepUntil(() => room.Recording && panel.micLevelObj.All(static o => o!.ActiveSelf), 10), $"the meter shows level {VoiceChatManager.GetMicLevel()}");
        road.Screenshot("mic-on-again");

        Assert.Equal((1, 1), (Preferences.GetInt(VoiceChatManager.VoiceKey, -1), Preferences.GetInt(VoiceChatManager.MicKey, -1)));
        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    private static RectF ScreenBox(SceneObject control)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)control.Transform).GetWorldCorners(c);
        return new RectF(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }
}
