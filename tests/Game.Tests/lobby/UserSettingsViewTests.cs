/*
 * Opens the lobby's settings view in a running MatchHarness and checks what its controls do to the
 * objects behind them. The constructor puts a fake flow, which counts restarts and exits, and a
 * logged-in account into the harness. Open pushes the view's context and steps until the view
 * stands. Account data, preferences and sound are shared through static instances, so tests set
 * the values they depend on before opening the view.
 */
using Engine.Input;
using Engine.Storage;
using Game.Account;
using Game.Lobby.Settings;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Lobby;

/// <summary>
/// The lobby's settings as a player meets them: the account area offers what the login allows, logging out goes
/// through the account manager and back to the start, the quality buttons and the sound widgets change their owners,
/// and closing flushes and pops.
/// </summary>
public sealed class UserSettingsViewTests : IDisposable
{
    private readonly FakeFlow _flow = new();
    private readonly MatchHarness _match;

    public UserSettingsViewTests()
    {
        // The services are replaced while the harness starts, so the game's code finds the fake
        // flow and this account from its first step.
        _match = MatchHarness.Start(services: l =>
        {
            _flow.Into(l);
            l.Replace(new ZorvSDKData { IsLogin = true, UserID = 1042, LoginType = 2, PhoneNumber = "138****5678" });
        });
        _match.Step(2);
    }

    public void Dispose() => _match.Dispose();

    private static UIContextManager Contexts => GlobalSingleton<UIContextManager>.Instance!;

    /// <summary>
    /// Login type 3 is the guest: it gets the upgrade only if a last login type is remembered (1,
    /// not 0). Types 2 and 4 get the password reset, and type 5 gets neither. Logging out is
    /// offered in each case.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true, false)]
    [InlineData(3, 0, false, false)]
    [InlineData(2, 1, false, true)]
    [InlineData(4, 2, false, true)]
    [InlineData(5, 2, false, false)]
    public void The_account_area_offers_the_upgrade_to_a_remembered_guest_and_the_reset_to_other_logins(int loginType, int lastLoginType,
        bool upgrade, bool reset)
    {
        // Set before Open, so that the view is filled from these values.
        ZorvSDKData.Instance.LoginType = loginType;
        ZorvSDKData.Instance.LastLoginType = lastLoginType;

        UserSettingsView view = Open();

        Assert.Equal((upgrade, reset, true), (view.m_UpgradeAccount!.SceneObject.ActiveSelf, view.m_ResetPassword!.SceneObject.ActiveSelf,
            view.m_Logout!.SceneObject.ActiveSelf));
        Assert.Equal(("1042", "138****5678"), (view.m_UID!.text, view.m_Phone!.text));
        Assert.StartsWith("版本: Vasket ", view.appVersion!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_login_the_account_area_is_blank_and_offers_nothing()
    {
        // Only the flag is turned off. The id and phone number stay in the account data, so the
        // blank labels show that the view goes by the flag.
        ZorvSDKData.Instance.IsLogin = false;

        UserSettingsView view = Open();

        Assert.False(view.m_UpgradeAccount!.SceneObject.ActiveSelf || view.m_ResetPassword!.SceneObject.ActiveSelf || view.m_Logout!.SceneObject.ActiveSelf);
        Assert.Equal(("", ""), (view.m_UID!.text, view.m_Phone!.text));
    }

    [Fact]
    public void Logging_out_goes_through_the_account_manager_and_restarts_online()
    {
        // This value and the offline flag start out opposite to what is expected afterwards, so
        // the checks can pass only if logging out changed them.
        ZorvSDKData.Instance.LastLoginType = 2;
        MatchHarness.Record.isOnline = false;
        UserSettingsView view = Open();

        _match.Click(view.m_Logout!.SceneObject, 2);

        Assert.Equal(1, _flow.Restarts);
        Assert.True(MatchHarness.Record.isOnline);
        // The manager's log-out forgets the remembered login kind, so the start screen offers no automatic login.
        Assert.Equal(0, ZorvSDKData.Instance.LastLoginType);
    }

    [Fact]
    public void A_quality_button_sets_the_profile_and_its_highlight_and_a_second_press_of_it_applies_nothing()
    {
        UserSettingsView view = Open();
        int changes = 0;
        // Listening starts after the view is open, so only changes caused by the clicks are
        // counted.
        GameEventManager.Instance.AddListener<DeviceProfileChangeEvent>(_ => changes++);

        _match.Click(view.m_ForceDeviceButton[2].SceneObject, 2);
        // Pressing the button of the profile already set must raise no event, which is why the
        // count stays at 1 after two clicks.
        _match.Click(view.m_ForceDeviceButton[2].SceneObject, 2);

        Assert.Equal(DeviceProfile.Low, DeviceProfileManager.deviceProfile);
        Assert.Equal([false, false, true], view.m_ForceDeviceButtonBG.Select(static b => b.ActiveSelf));
        Assert.Equal(1, changes);
        // The buttons run from High at index 0 to Low at index 2. Going back to High is a real
        // change and raises the second event.
        _match.Click(view.m_ForceDeviceButton[0].SceneObject, 2);
        Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_sound_slider_at_zero_turns_sound_and_its_switch_off_and_the_switch_keeps_the_volume()
    {
        WiseSoundManager sound = WiseSoundManager.Instance!;
        (sound.isEventOn, sound.EventVolume) = (true, 60);
        UserSettingsView view = Open();
        Assert.Equal(60, view.m_SoundSlider!.Value);

        // Zero on the slider counts as sound off, so the switch must follow it; any value above
        // zero turns both on again.
        view.m_SoundSlider.Value = 0;
        Assert.Equal((false, false, 0), (sound.isEventOn, view.m_SoundSwitch!.m_Siwtch, sound.EventVolume));
        view.m_SoundSlider.Value = 35;
        Assert.Equal((true, true, 35), (sound.isEventOn, view.m_SoundSwitch.m_Siwtch, sound.EventVolume));
        // The switch turns the sound off without touching the volume: 35 is kept, whereas the
        // slider at zero also stored 0.
        _match.Click(view.m_SoundSwitch.m_On!.SceneObject, 2);
        Assert.Equal((false, 35), (sound.isEventOn, sound.EventVolume));
    }

    [Theory]
    [InlineData("the close button")]
    [InlineData("Escape")]
    public void Closing_flushes_the_preferences_and_pops_the_view(string close)
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, Preferences.FileName);
        // Points the preferences at a file of this test's own, so that reading it afterwards shows
        // what closing wrote.
        Preferences.Open(file);
        // Taken before Open, so that an equal count at the end proves one context was pushed and
        // one popped.
        int before = Contexts.Count;
        UserSettingsView view = Open();
        // Written while the view is open, so the value has to reach the file through the flush on
        // closing.
        Preferences.SetInt("GlobalEventVolume", 44);

        if (close == "Escape")
        {
            _match.Press(Key.Escape);
        }
        else
        {
            _match.Click(view.m_CloseButton!.SceneObject, 5);
        }

        Assert.False(Contexts.Contains(UIType.UserSettingsView));
        Assert.Equal(before, Contexts.Count);
        Assert.Null(UIManager.Instance!.GetSingleUI(UIType.UserSettingsView));
        Assert.Contains("GlobalEventVolume", File.ReadAllText(file));
        // The view's answer to the back key must be taken away along with it, whichever way it was
        // closed.
        Assert.DoesNotContain(AndroidBackButtonMgr.Instance!.Responses, static r => r.functionName == UserSettingsView.BackKeyMethod);
    }

    [Fact]
    public void Leaving_the_game_asks_first_and_its_ok_quits()
    {
        UserSettingsView view = Open();

        _match.Click(view.m_QuitGame!.SceneObject, 10);
        // The button only brings up the question, which must also offer a way to cancel. The exit
        // is counted by the fake flow, so the test process itself keeps running.
        MessageDialog dialog = Assert.IsType<MessageDialog>(MessageDialog.GetCurrent());
        Assert.Equal("text 12060", dialog.Message);
        Assert.True(dialog.CancleButtonShown);
        dialog.OkButtonClick();

        Assert.Equal(1, _flow.Exits);
    }

    /// <summary>
    /// Goes through the context stack as the game does, so closing has something to pop. The exact
    /// type check also fails on a view that did not open.
    /// </summary>
    private UserSettingsView Open()
    {
        Contexts.Push(new UserSettingsViewContext());
        _match.Step(5);
        return Assert.IsType<UserSettingsView>(UIManager.Instance!.GetSingleUI(UIType.UserSettingsView)?.GetComponent<BaseView>());
    }
}
