/*
 * Drives the settings view through taps and key presses on a running HUD match and checks the
 * stored preferences, the sound manager and the UI stack behind it. Open taps the HUD's option
 * button and returns the view; TapSwitch then works the switches in it. HudMatch.Contexts,
 * Preferences, MatchHarness.Record and the managers' Instance members are static state, so tests
 * set the values they rely on before opening the view. Frames are stepped after taps so that the
 * UI can react before the checks.
 */
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Account;
using Game.Hud;
using Game.Hud.Joystick;
using Game.Hud.Settings;
using Game.Inventory;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>
/// The match's settings as a player meets them: the HUD's settings button opens them over the match, each switch
/// changes its owner's stored value, and the close button or Escape flushes and returns to the HUD with nothing
/// of the view left on the stack.
/// </summary>
public sealed class GameSettingsViewTests : IDisposable
{
    private readonly HudMatch _hud = new(2);

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// Opening must push exactly one context and leave it on top, which is why the count is taken
    /// first. The joystick is checked only when one exists.
    /// </summary>
    [Fact]
    public void The_settings_button_opens_the_view_with_the_stored_values_and_the_joystick_steps_aside()
    {
        int before = HudMatch.Contexts.Count;

        GameSettingsView view = Open();

        Assert.True(UIManager.Instance!.IsShowUI(UIType.GameSettingsView));
        Assert.Equal(before + 1, HudMatch.Contexts.Count);
        Assert.IsType<GameSettingsViewContext>(HudMatch.Contexts.PeekOrNull());
        // A first opening without stored values: follow-up, ring, cursor and riding on, compass off.
        Assert.Equal((true, true, true, true, false),
            (view.m_FollowUpSwitch!.m_Siwtch, view.m_ApertureLockSwitch!.m_Siwtch, view.m_CursorLockSwitch!.m_Siwtch,
             view.m_AutoRideSwitch!.m_Siwtch, view.m_CompassSwitch!.m_Siwtch));
        Assert.StartsWith("版本: ", view.appVersion!.text);
        if (JoyStickHandler.Instance is { } joystick)
        {
            Assert.False(joystick.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The compass row's key starts with the login name, so LoginName is set to "1001" before the
    /// view opens. The other keys are plain constants.
    /// </summary>
    [Theory]
    [InlineData("follow-up", GameDataMgr.AtkAutoKey)]
    [InlineData("target ring", GameDataMgr.ShowTargetLockKey)]
    [InlineData("target cursor", GameDataMgr.ShowUITargetLockKey)]
    [InlineData("automatic riding", GameDataMgr.AutoRideKey)]
    [InlineData("compass", "1001isCompassOn")]
    public void A_tap_on_a_switch_turns_its_stored_value_over_and_a_second_tap_turns_it_back(string which, string key)
    {
        MatchHarness.Record.LoginName = "1001";
        GameSettingsView view = Open();
        UISwitch widget = Switch(view, which);
        // The expected value is the opposite of what the switch shows at the start, so the test
        // holds for either default: follow-up starts on and expects 0 and then 1, the compass
        // starts off and expects 1 and then 0.
        int first = widget.m_Siwtch ? 0 : 1;

        TapSwitch(widget);
        // The fallback of -1 is neither on nor off, so a key that was never written fails the
        // check.
        Assert.Equal(first, Preferences.GetInt(key, -1));
        Assert.Equal(first == 1, widget.m_Siwtch);

        TapSwitch(widget);
        Assert.Equal(1 - first, Preferences.GetInt(key, -1));
    }

    /// <summary>
    /// The compass key is the login name followed by "isCompassOn". "ann" is stored as the typed
    /// user name only to show that no key is built from it.
    /// </summary>
    [Fact]
    public void The_compass_is_kept_per_login_name_not_per_the_last_typed_user_name()
    {
        Preferences.SetString(GameData.UserNameKey, "ann");
        MatchHarness.Record.LoginName = "1001";
        GameSettingsView view = Open();
        TapSwitch(view.m_CompassSwitch!);

        Assert.Equal(1, Preferences.GetInt("1001isCompassOn"));
        Assert.False(Preferences.HasKey("annisCompassOn"));
        Assert.True(GameData.IsCompassOn());
        // Another account on this machine has its own compass, whatever name was typed last.
        MatchHarness.Record.LoginName = "1002";
        Assert.False(GameData.IsCompassOn());
        // The typed name changes once more before going back to 1001, whose compass must still be
        // on.
        Preferences.SetString(GameData.UserNameKey, "bob");
        MatchHarness.Record.LoginName = "1001";
        Assert.True(GameData.IsCompassOn());
    }

    /// <summary>
    /// Both ways of closing must end in the same state: the view off the screen and off the stack,
    /// its back-key response removed, the HUD's normal group shown again and the preferences on
    /// disk.
    /// </summary>
    [Theory]
    [InlineData("the close button")]
    [InlineData("Escape")]
    public void Closing_flushes_the_preferences_pops_the_view_and_gives_the_HUD_back(string close)
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, Preferences.FileName);
        // The preferences are pointed at a file in a temporary folder, so the test can read what
        // closing has written there.
        Preferences.Open(file);
        int before = HudMatch.Contexts.Count;
        var closed = new List<bool>();
        // The listener is added before the view opens, so it hears both events: true on opening
        // and false on closing. The exact list also rules out a repeated event.
        GameEventManager.Instance.AddListener<SettingSwitchEvent>(e => closed.Add(e.isOpen));
        GameSettingsView view = Open();
        TapSwitch(view.m_FollowUpSwitch!);

        if (close == "Escape")
        {
            _hud.Views.Match.Press(Key.Escape);
        }
        else
        {
            _hud.Views.Tap((RectTransform)view.m_CloseButton!.Transform);
            _hud.Step(10);
        }

        Assert.False(UIManager.Instance!.IsShowUI(UIType.GameSettingsView));
        Assert.False(HudMatch.Contexts.Contains(UIType.GameSettingsView));
        Assert.Equal(before, HudMatch.Contexts.Count);
        Assert.Equal([true, false], closed);
        // A response left behind would keep the back key bound to a view that is no longer open.
        Assert.DoesNotContain(AndroidBackButtonMgr.Instance!.Responses, static r => r.functionName == GameSettingsView.BackKeyMethod);
        // The key is looked for in the file itself, because a value held only in memory would not
        // prove the flush.
        Assert.Contains(GameDataMgr.AtkAutoKey, File.ReadAllText(file));
        Assert.True(_hud.Menu.normalGroup!.ActiveSelf);
        if (JoyStickHandler.Instance is { } joystick)
        {
            Assert.True(joystick.SceneObject.ActiveSelf);
        }
        // The button opens the view again.
        Open();
        Assert.True(UIManager.Instance.IsShowUI(UIType.GameSettingsView));
    }

    /// <summary>
    /// The last move decides, and 1 is the border: 0 then 0.5 stays off at volume 0, 0 then 1 turns
    /// on at volume 1, and 80, 0, 30 ends on at 30.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f }, false, 0)]
    [InlineData(new float[] { 0f, 1f }, true, 1)]
    [InlineData(new float[] { 5f, 80f }, true, 80)]
    [InlineData(new float[] { 0f, 0.5f }, false, 0)]
    [InlineData(new float[] { 80f, 0f, 30f }, true, 30)]
    public void The_music_slider_turns_music_and_its_switch_off_below_one_and_on_again_from_one(float[] moves, bool on, int volume)
    {
        WiseSoundManager sound = WiseSoundManager.Instance!;
        sound.isMusicOn = true;
        GameSettingsView view = Open();

        foreach (float value in moves)
        {
            // No frame is stepped between or after the moves, so the manager and the switch must
            // follow within the setter.
            view.m_MusicSlider!.Value = value;
        }

        Assert.Equal((on, on, volume), (sound.isMusicOn, view.m_MusicSwitch!.m_Siwtch, sound.MusicVolume));
    }

    /// <summary>
    /// Switching sound off is separate from its volume: 70 must survive, unlike the music slider,
    /// where 0 also turns the switch off. The quit button must ask first, and cancelling closes
    /// only the dialog and leaves the settings view open.
    /// </summary>
    [Fact]
    public void Turning_the_sound_switch_off_keeps_the_volume_and_cancelling_the_quit_question_leaves_the_match_running()
    {
        WiseSoundManager sound = WiseSoundManager.Instance!;
        sound.isEventOn = true;
        sound.EventVolume = 70;
        GameSettingsView view = Open();

        TapSwitch(view.m_SoundSwitch!);
        Assert.Equal((false, 70), (sound.isEventOn, sound.EventVolume));

        _hud.Views.Tap((RectTransform)view.m_QuitGame!.Transform);
        _hud.Step(10);
        MessageDialog dialog = Assert.IsType<MessageDialog>(MessageDialog.GetCurrent());
        Assert.True(dialog.CancleButtonShown);
        _hud.Views.Tap((RectTransform)dialog.CancleButton!.Transform);
        _hud.Step(10);
        Assert.False(dialog.IsOpen);
        Assert.True(UIManager.Instance!.IsShowUI(UIType.GameSettingsView));
    }

    private GameSettingsView Open()
    {
        _hud.Views.Tap((RectTransform)_hud.Menu.mainMenuAction!.m_Option!.Transform);
        _hud.Step(10);
        // A missing view gives null here and fails the type check, so callers get a view or a
        // failed test.
        return Assert.IsType<GameSettingsView>(UIManager.Instance!.GetSingleUI(UIType.GameSettingsView)?.GetComponent<BaseView>());
    }

    // Clicks whichever half of the switch is shown, in the middle of it as drawn.
    private void TapSwitch(UISwitch widget)
    {
        // The shown half is chosen anew on each call, so two calls in a row press opposite halves
        // and turn the switch over and back.
        Button shown = widget.m_Siwtch ? widget.m_On! : widget.m_Off!;
        _hud.Views.Tap((RectTransform)shown.Transform);
        _hud.Step(2);
    }

    /// <summary>
    /// Turns the readable names in the test rows into switches. A name outside the first four gives
    /// the compass, so a row for a new switch needs its own arm.
    /// </summary>
    private static UISwitch Switch(GameSettingsView view, string which) => which switch
    {
        "follow-up" => view.m_FollowUpSwitch!,
        "target ring" => view.m_ApertureLockSwitch!,
        "target cursor" => view.m_CursorLockSwitch!,
        "automatic riding" => view.m_AutoRideSwitch!,
        _ => view.m_CompassSwitch!,
    };
}
