/*
 * Runs the voice panel and the static voice chat manager in a headless match whose engine is a
 * local room, then reads that room, the saved preferences, the panel's objects and the log. A test
 * prepares the match, preferences, record or devices, opens the panel, which normally initialises
 * voice chat first, and steps frames. Opening only asks for the room; the entry, its refusal and
 * the reports of position happen as frames are stepped. Preferences, the match record and the
 * voice settings are static, so set-up has to come before the panel opens.
 */
using System.Numerics;
using Engine.Audio.Voice;
using Engine.Storage;
using Game.Hud.Voice;
using Game.Presentation;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Hud.Voice;

/// <summary>The voice panel and voice chat in a match of scene class 2, over the local room and a test microphone.</summary>
public sealed class VoiceChatTests : IDisposable
{
    /// <summary>
    /// Stays null until a test needs a match. A test that wants another device state or player
    /// assigns it directly, before anything reads the property, because a default match built
    /// earlier would be replaced without being disposed.
    /// </summary>
    private VoiceMatch? _match;

    /// <summary>
    /// Builds the default match, with a capture device and the match's own player, on first read.
    /// Tests that discard the value read it for that effect, so that the match's set-up has run
    /// before they change the record or the preferences.
    /// </summary>
    private VoiceMatch Match => _match ??= new VoiceMatch();

    public void Dispose()
    {
        // The test of the setting's digits builds no match, so there may be nothing to dispose.
        _match?.Dispose();
        // The settings are the process's: the next test finds them as the client starts.
        VoiceChatSettings.AppId.ResetToDefault();
        VoiceChatSettings.AppKey.ResetToDefault();
    }

    /// <summary>
    /// A null key means the preference is not written, which leaves the manager to its defaults.
    /// The speaker and mic columns are what the room must have open after entry; the last column is
    /// the microphone's saved switch, which can be 1 while the microphone itself is closed.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, true, 1)]     // first start: hearing and microphone on
    [InlineData(null, null, false, true, false, 0)]   // no microphone: its switch turns off when the panel opens
    [InlineData(0, 1, true, false, false, 1)]         // hearing off: nothing opens, the microphone's switch is kept
    [InlineData(1, 0, true, true, false, 0)]
    public void The_room_is_entered_on_the_next_poll_and_the_switches_open_speaker_and_microphone(
        int? voiceKey, int? micKey, bool device, bool speaker, bool mic, int micKeyAfter)
    {
        // Assigned here so that the row's device state is in place before the panel opens and
        // looks for a microphone.
        _match = new VoiceMatch(device);
        if (voiceKey is { } v)
        {
            Preferences.SetInt(VoiceChatManager.VoiceKey, v);
        }
        if (micKey is { } m)
        {
            Preferences.SetInt(VoiceChatManager.MicKey, m);
        }

        VoiceChatView panel = Match.Open();
        // Opening the panel asks for the entry at once, but the room answers only when it is
        // polled in the next frame.
        Assert.Equal(1, Match.Room.EntriesAsked);
        Assert.False(Match.Room.IsRoomEntered());
        Match.Step();

        Assert.True(Match.Room.IsRoomEntered());
        Assert.Equal((speaker, mic, mic), (Match.Room.SpeakerOn, Match.Room.MicOn, Match.Room.Recording));
        // The default of -1 tells a key that was never written from a saved 0, so the first row
        // also proves that the manager stores its default of 1.
        Assert.Equal(micKeyAfter, Preferences.GetInt(VoiceChatManager.MicKey, -1));
        Assert.Equal((speaker, !speaker, mic, !mic), (VoiceMatch.Shown(panel.speakerOpenObj), VoiceMatch.Shown(panel.speakerCloseObj),
            VoiceMatch.Shown(panel.micOpenObj), VoiceMatch.Shown(panel.micCloseObj)));
        // With hearing off the receive range is 0.
        Assert.Equal(speaker ? VoiceChatManager.rangeDis : 0, Match.Room.ReceiveRange);
        // The guid 4000000001 is larger than a signed 32-bit number can hold, so an id narrowed on
        // the way would not match this text.
        Assert.Equal(VoiceMatch.PlayerGuid.ToString(System.Globalization.CultureInfo.InvariantCulture), Match.Room.OpenId);
        Assert.Equal((VoiceChatManager.ITMG_ROOM_TYPE_FLUENCY, 0, MatchViews.PlayerObjectId), (Match.Room.RoomType, Match.Room.AudioMode, Match.Room.TeamId));
        Assert.Empty(Match.Errors);
    }

    [Theory]
    [InlineData("no room")]
    [InlineData("match finished")]
    [InlineData("not initialised")]
    public void No_room_is_asked_for_without_a_room_a_running_match_or_an_initialised_engine(string missing)
    {
        // The match must exist first: its constructor prepares the record that the cases below
        // spoil.
        _ = Match;
        if (missing == "no room")
        {
            MatchHarness.Record.RoomId = -1;
        }
        if (missing == "match finished")
        {
            MatchHarness.Record.GameFinished = true;
        }

        Match.Open(init: missing != "not initialised");
        Match.Step(3);

        Assert.Equal(0, Match.Room.EntriesAsked);
        // The log was cleared when the match was built, so this line can only come from the
        // opening. A missing room stops the attempt before the line is logged; the other two cases
        // log it and stop later, with no entry asked for.
        Assert.Equal(missing != "no room", Match.Views.Match.Log.Contains("[GME]Init Room:"));
    }

    [Fact]
    public void A_panel_opened_before_the_local_player_exists_enters_the_room_once_the_player_is_made()
    {
        // Both its object id and its avatar are null at first, which is how voice chat sees a
        // player not yet made.
        var player = new VoiceMatch.LatePlayer();
        _match = new VoiceMatch(player: player);
        Match.Open();
        Match.Step(3);
        Assert.Equal(0, Match.Room.EntriesAsked);

        (player.SceneObjectId, player.Avatar) = (MatchViews.PlayerObjectId, Match.Views.Player.avatarTransform);
        // The manager keeps looking for the player while frames run. This frame finds it and asks
        // for the entry with its object id as the team; the following frame completes the entry.
        Match.Step();
        Assert.Equal((1, MatchViews.PlayerObjectId), (Match.Room.EntriesAsked, Match.Room.TeamId));
        Match.Step();

        Assert.True(Match.Room.IsRoomEntered() && Match.Room.SpeakerOn);
        Assert.True(Match.Room.PositionsReported > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Switching_hearing_off_and_on_again_keeps_the_microphone_s_switch(int micKey)
    {
        // Hearing off also closes the microphone but leaves its saved switch alone. With a saved 1
        // the keys go from (1, 1) to (0, 1) and back, and the microphone reopens; with a saved 0
        // it stays closed throughout.
        _ = Match;
        Preferences.SetInt(VoiceChatManager.MicKey, micKey);
        VoiceChatView panel = Match.Open();
        Match.Step();

        Match.Tap(panel.buttonSpeaker);
        Assert.Equal((0, micKey), (Preferences.GetInt(VoiceChatManager.VoiceKey, -1), Preferences.GetInt(VoiceChatManager.MicKey, -1)));
        Assert.False(Match.Room.SpeakerOn || Match.Room.MicOn);
        // Both switches are drawn as closed here, even when the microphone's saved key is still 1.
        Assert.True(VoiceMatch.Shown(panel.speakerCloseObj) && VoiceMatch.Shown(panel.micCloseObj));

        Match.Tap(panel.buttonSpeaker);
        Assert.Equal((1, micKey), (Preferences.GetInt(VoiceChatManager.VoiceKey, -1), Preferences.GetInt(VoiceChatManager.MicKey, -1)));
        Assert.Equal((true, micKey == 1), (Match.Room.SpeakerOn, Match.Room.MicOn));
        Assert.Equal(micKey == 1, VoiceMatch.Shown(panel.micOpenObj));
    }

    [Fact]
    public void The_microphone_button_switches_the_microphone_and_its_meter()
    {
        VoiceChatView panel = Match.Open();
        Match.Step();

        // With no saved preference the microphone is already on after entry, so the first tap
        // turns it off.
        Match.Tap(panel.buttonMic);
        Assert.Equal((0, false), (Preferences.GetInt(VoiceChatManager.MicKey, -1), Match.Room.Recording));
        Assert.False(VoiceMatch.Shown(panel.micLevelGroup));

        Match.Tap(panel.buttonMic);
        Assert.Equal((1, true), (Preferences.GetInt(VoiceChatManager.MicKey, -1), Match.Room.Recording));
        Assert.True(VoiceMatch.Shown(panel.micLevelGroup) && VoiceMatch.Shown(panel.micOpenObj));
    }

    /// <summary>
    /// The thresholds are 10, 30 and 60 and the comparison is strict: 40 is above two of them, 30
    /// only above the first, and 61 above all three.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { true, true, false })]
    [InlineData(30, new[] { true, false, false })]   // a level equal to a threshold does not light its bar
    [InlineData(61, new[] { true, true, true })]
    [InlineData(0, new[] { false, false, false })]
    public void The_meter_lights_each_bar_whose_threshold_is_below_the_microphone_s_level(int level, bool[] lit)
    {
        VoiceChatView panel = Match.Open();
        // Thresholds and bars are matched by index, so the bars are cut to the three that have a
        // threshold here.
        panel.micLevelValue = [10, 30, 60];
        panel.micLevelObj = panel.micLevelObj[..3];
        // Turns the wanted level into the raw value the test microphone must give, so that the
        // manager's own conversion arrives back at it.
        Match.Mic.Value = SteadyMicrophone.ValueOfLevel(level);

        Match.Step(3);

        Assert.Equal(level, VoiceChatManager.GetMicLevel());
        Assert.Equal(lit, panel.micLevelObj.Select(VoiceMatch.Shown));
    }

    [Fact]
    public void Once_the_match_has_finished_the_meter_stops_moving()
    {
        VoiceChatView panel = Match.Open();
        Match.Step(2);
        Assert.True(VoiceMatch.Shown(panel.micLevelObj[0]));

        MatchHarness.Record.GameFinished = true;
        // The input drops only after the match has finished, so a first bar that is still lit
        // shows the meter no longer follows the microphone.
        Match.Mic.Value = 0;
        Match.Step(2);

        Assert.True(VoiceMatch.Shown(panel.micLevelObj[0]));
    }

    [Fact]
    public void The_microphone_pressed_while_hearing_is_off_shows_the_hint_for_two_seconds_from_the_last_press()
    {
        _ = Match;
        Preferences.SetInt(VoiceChatManager.VoiceKey, 0);
        VoiceChatView panel = Match.Open();
        Match.Step();

        Match.Tap(panel.buttonMic);
        Assert.True(panel.IsHintShown);
        // The second press comes 43 frames after the first. After 43 more the hint is 86 frames
        // old but still shown, and 63 frames after the second press it is gone. Since 63 frames
        // are enough to end it, it could not have lasted 86 without the second press restarting
        // the time.
        Match.Step(43);
        Match.Tap(panel.buttonMic);
        Match.Step(43);
        Assert.True(panel.IsHintShown);
        Match.Step(20);
        Assert.False(panel.IsHintShown);
        Assert.False(Match.Room.MicOn);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Confirming_the_permission_dialog_opens_the_microphone_only_when_a_device_has_come(bool pluggedIn, bool micOn)
    {
        _match = new VoiceMatch(device: false);
        VoiceChatView panel = Match.Open();
        Match.Step();
        // Opening without a device has already saved the microphone's switch as off.
        Assert.Equal(0, Preferences.GetInt(VoiceChatManager.MicKey, -1));

        Match.Tap(panel.buttonMic);
        MessageDialog dialog = Assert.IsType<MessageDialog>(MessageDialog.GetCurrent());
        Assert.Equal(LocalizationMgr.Instance.GetTextContent(ConstText.HingRecordPermission), dialog.Message);
        Assert.False(dialog.CancleButtonShown);
        // The device changes while the dialog is open, so the result depends on a fresh look for a
        // device when OK is pressed and not on what the tap found.
        Match.Devices.Present = pluggedIn;
        dialog.OkButtonClick();
        Match.Step(2);

        Assert.Equal((micOn, micOn ? 1 : 0), (Match.Room.Recording, Preferences.GetInt(VoiceChatManager.MicKey, -1)));
        Assert.Equal((micOn, !micOn), (VoiceMatch.Shown(panel.micOpenObj), VoiceMatch.Shown(panel.micCloseObj)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_refused_room_entry_is_told_and_tried_once_more_and_the_panel_says_voice_is_unavailable_meanwhile(int refusals, bool entered)
    {
        // Set before the panel opens so that the first entry already meets the refusal.
        Match.Room.EnterError = 7005;
        Match.Room.EnterErrorInfo = "room full";
        VoiceChatView panel = Match.Open();
        // The refusal is not known until the room is polled, so the panel still shows hearing as
        // on.
        Assert.True(VoiceMatch.Shown(panel.speakerOpenObj));

        Match.Step();
        Assert.Single(Match.Warnings, static w => w.Contains("could not be entered (error 7005: room full); trying once more", StringComparison.Ordinal));
        Assert.True(VoiceMatch.Shown(panel.unavailableObj) && VoiceMatch.Shown(panel.speakerCloseObj));
        Assert.False(VoiceMatch.Shown(panel.speakerOpenObj));
        // Clearing the error lets the second attempt succeed; in the other row it stays and
        // refuses that one too.
        if (refusals == 1)
        {
            Match.Room.EnterError = 0;
        }
        Match.Step(5);

        // Two entries in both rows: after a second refusal the remaining frames bring no third
        // attempt.
        Assert.Equal(2, Match.Room.EntriesAsked);
        Assert.Equal((entered, entered), (Match.Room.IsRoomEntered(), Match.Room.SpeakerOn));
        Assert.Equal((entered, !entered), (VoiceMatch.Shown(panel.speakerOpenObj), VoiceMatch.Shown(panel.unavailableObj)));
        Assert.Equal(entered ? 0 : 1, Match.Warnings.Count(static w => w.Contains("voice chat is unavailable in this match", StringComparison.Ordinal)));
        // A refused entry is reported as warnings, not as errors.
        Assert.Empty(Match.Errors);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("1400012345", true)]
    [InlineData("2147483647", true)]
    [InlineData("2147483648", false)]
    [InlineData("9999999999", false)]
    public void An_application_id_beyond_a_signed_32_bit_number_turns_voice_off_with_an_error_instead_of_wrapping(string appId, bool accepted)
    {
        // The setting checks only the text, so even 9999999999 is stored here. The range is
        // checked later, when voice chat is initialised.
        Assert.True(VoiceChatSettings.AppId.TrySet(appId, out _));
        Assert.True(VoiceChatSettings.AppKey.TrySet("Key0123456789abc", out _));

        VoiceChatView panel = Match.Open();
        Match.Step(2);

        Assert.Equal((accepted, accepted), (Match.Room.IsInitialized, Match.Room.IsRoomEntered()));
        Assert.Equal(accepted ? appId : "", Match.Room.AppId);
        Assert.Equal(!accepted, VoiceMatch.Shown(panel.unavailableObj));
        Assert.Equal(accepted ? [] : [$"[GME]The voice chat application id {appId} (setting voice.app_id) is beyond 2147483647, the largest the voice engine takes: voice chat is off"], Match.Errors);
        // The key signs the entry and is never told.
        Assert.DoesNotContain(Match.Views.Match.Log.Messages, static m => m.Text.Contains("Key0123456789abc", StringComparison.Ordinal));
        if (accepted)
        {
            string room = MatchHarness.Record.RoomId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Rebuilds the expected signature from the id, room, open id and key of this entry.
            // Only accepted ids get here, so the parse cannot overflow.
            Assert.Equal(QAVAuthBuffer.GenAuthBuffer(appId.Length == 0 ? 0 : int.Parse(appId, System.Globalization.CultureInfo.InvariantCulture), room, Match.Room.OpenId, "Key0123456789abc"), Match.Room.AuthBuffer);
        }
    }

    /// <summary>
    /// Eleven digits or a letter are refused. Ten digits pass even above 2147483647, because the
    /// range is not this setting's concern.
    /// </summary>
    [Theory]
    [InlineData("12345678901", false)]
    [InlineData("12a", false)]
    [InlineData("9999999999", true)]
    public void The_application_id_setting_takes_up_to_ten_digits(string text, bool taken) =>
        Assert.Equal(taken, VoiceChatSettings.AppId.TrySet(text, out _));

    [Fact]
    public void In_the_room_the_player_s_place_and_axes_go_to_the_engine_every_frame_in_z_x_y_order()
    {
        Match.Open();
        Match.Step();
        Engine.Core.Transform avatar = Match.Views.Player.avatarTransform!;
        // The place is cut towards zero and reordered: (1.7, 2.2, -3.9) becomes [-3, 1, 2].
        // Rounding would give -4 and 2 for z and x, and rounding down would give -4 for z.
        avatar.Position = new Vector3(1.7f, 2.2f, -3.9f);
        // A quarter turn about the vertical moves forward and right off their default axes, so a
        // wrong order or a swapped axis shows up.
        avatar.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        int before = Match.Room.PositionsReported;

        Match.Step(3);

        Assert.Equal(before + 3, Match.Room.PositionsReported);
        Assert.Equal([-3, 1, 2], Match.Room.LastPosition);
        // The axes are reordered like the place but keep their fractions.
        Assert.Equal([avatar.Forward.Z, avatar.Forward.X, avatar.Forward.Y], Match.Room.LastForward);
        Assert.Equal([avatar.Right.Z, avatar.Right.X, avatar.Right.Y], Match.Room.LastRight);
        Assert.Equal([avatar.Up.Z, avatar.Up.X, avatar.Up.Y], Match.Room.LastUp);
    }

    [Fact]
    public void The_end_of_the_match_leaves_the_room_and_a_restart_shuts_the_engine_down()
    {
        Match.Open();
        Match.Step();
        VoiceChatManager.SetPauseStatus(true);
        Assert.True(Match.Room.IsPaused);
        VoiceChatManager.SetPauseStatus(false);

        // Leaves the room but keeps the engine initialised; the room is seen to be left after the
        // next frame.
        VoiceChatManager.Reset();
        Match.Step();
        Assert.False(Match.Room.IsRoomEntered());
        Assert.False(Match.Room.SpeakerOn || Match.Room.MicOn);
        Assert.True(Match.Views.Match.Log.Contains("[GME]QuitRoom"));

        // Shuts the engine itself down, after which it can be initialised again.
        VoiceChatManager.Clear();
        Assert.False(Match.Room.IsInitialized);
        VoiceChatManager.Init();
        Assert.True(Match.Room.IsInitialized);
    }
}
