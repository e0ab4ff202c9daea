/*
 * Plays whole account journeys in the client's window: a name login, a login from an unknown
 * device, a tour of the account forms, and a guest who later registers by phone. A test starts its
 * own OnlineRoadWindow, which brings up servers and client and tears them down on dispose.
 * Accounts can be added only after Start, because their store lives in the client. A view is
 * awaited before its controls are clicked, since looking up a control that is not shown fails the
 * test. The final checks read the collected logs, so an error anywhere along the journey fails it
 * even when the screens came up.
 */
using System.Globalization;
using Engine.Core;
using Game.Account;
using Game.Account.Views;
using Game.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The online road against the stand-in servers, played in the window with the mouse and the keyboard.</summary>
[Collection("window")]
public sealed class OnlineRoadWindowTests
{
    [WindowFact]
    public void A_player_signs_in_with_name_and_password_on_the_login_form_and_reaches_the_lobby()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(OnlineRoadWindowTests)));
        // The device counts as known by default, so the login goes straight to the lobby without a
        // phone check.
        OnlineRoadWindow.AddAccount("13912345678", "secret-7");
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        // The bulletin opens over the buttons; the player reads it and closes it.
        road.Screenshot("start-bulletin");

        // The helper closes the bulletin itself, so the bulletin must still be open here. It
        // leaves the activities alone while the player still needs a character.
        road.SignInWithName("13912345678", "secret-7", screenshots: true);

        // A new account has no character yet: the lobby opens on its creation page.
        Assert.True(OnlineWorld.Record.NeedCreateCharacter);
        // The lobby knows the player by the account's user id as text, not by the name typed into
        // the form.
        Assert.Equal(ZorvSDKData.Instance.UserID.ToString(CultureInfo.InvariantCulture), OnlineWorld.Record.LoginName);
        road.Screenshot("lobby-creation");
        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    [WindowFact]
    public void A_player_on_a_new_device_verifies_it_with_the_code_sent_to_the_bound_phone_and_reaches_the_lobby()
    {
        const string name = "13712345678";
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(OnlineRoadWindowTests)));
        // Leaving this machine's id off the account is what sends a correct name and password on
        // to the phone check.
        OnlineRoadWindow.AddAccount(name, "secret-8", knownDevice: false);
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        // The login is spelled out because SignInWithName waits for the lobby right after pressing
        // Login, and would time out while the verify view is up.
        road.Click(UIType.ZorvSDKMainView, "Close");
        road.Click(UIType.ZorvSDKMainView, "Account");
        road.WaitForView<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        road.Click(UIType.ZorvSDKLogin, "NameTab");
        road.TypeInto(UIType.ZorvSDKLogin, "Name", name);
        road.TypeInto(UIType.ZorvSDKLogin, "Password", "secret-8");
        road.Click(UIType.ZorvSDKLogin, "Login");

        ZorvVerifyPhoneView verify = road.WaitForView<ZorvVerifyPhoneView>(UIType.ZorvVerifyPhoneView);
        // The number is shown masked: the first three and last four digits stay and the four
        // between become asterisks, so 13712345678 reads 137****5678.
        Assert.Equal("137****5678", verify.m_Content!.text);
        road.Click(UIType.ZorvVerifyPhoneView, "GetCode");
        // The player reads the code off the phone: here the account service's log line.
        string code = road.SmsCodeSent();
        // Thirty frames of 1/30 s let one second of client time pass before the picture.
        road.Step(30);
        road.Screenshot("verify-phone");
        road.TypeInto(UIType.ZorvVerifyPhoneView, "Code", code);
        road.Click(UIType.ZorvVerifyPhoneView, "Login");

        road.WaitForState(eGameState.Lobby);
        road.WaitForView<LobbyView>(UIType.Lobby, 60);
        Assert.False(UIManager.Instance!.IsShowUI(UIType.ZorvVerifyPhoneView));
        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    /// <summary>
    /// A tour for the pictures, which are saved but not compared. It fails when a form does not
    /// come up, a control is not shown or the client logs an error.
    /// </summary>
    [WindowFact]
    public void The_account_forms_draw_over_the_start_screen_and_the_lobby()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(OnlineRoadWindowTests)));
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        road.Click(UIType.ZorvSDKMainView, "Close");
        road.Click(UIType.ZorvSDKMainView, "Account");
        road.WaitForView<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        road.Screenshot("login-form");
        road.Click(UIType.ZorvSDKLogin, "Reset");
        ZorvResetPasswordView reset = road.WaitForView<ZorvResetPasswordView>(UIType.ZorvResetPasswordView);
        road.Screenshot("reset-account");
        road.TypeInto(UIType.ZorvResetPasswordView, "Account", "13000000000");
        road.Click(UIType.ZorvResetPasswordView, "Next");
        // No such account: the form stays on its first page with the tip.
        road.Step(20);
        // Step 0 is the page that asks for the account.
        Assert.Equal(0, reset.m_StepID);
        road.Screenshot("reset-unknown");
        // With an unknown account the form cannot advance by itself, so the service's answers are
        // played in by hand: 1 brings the code page and 2 the page for the new password.
        reset.OnResponseNextStep(1);
        road.Step(20);
        road.Screenshot("reset-by-code");
        reset.OnResponseNextStep(2);
        road.Step(20);
        road.Screenshot("reset-change");
        road.Click(UIType.ZorvResetPasswordView, "Close");
        // This wait passes only with the start screen back on top of the context stack, so it also
        // proves that the form closed.
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);

        // The upgrade and bind forms are opened by pushing their contexts, with no click leading
        // to them; each is closed by its own button.
        GlobalSingleton<UIContextManager>.Instance!.Push(new ZorvUpgradeGuestViewContext());
        road.WaitForView<ZorvUpgradeGuestView>(UIType.ZorvUpgradeGuestView);
        road.Screenshot("upgrade-guest");
        road.Click(UIType.ZorvUpgradeGuestView, "Close");
        GlobalSingleton<UIContextManager>.Instance.Push(new ZorvBindAccountContext());
        road.WaitForView<ZorvBindAccountView>(UIType.ZorvBindAccount);
        road.Screenshot("bind-account");
        road.Click(UIType.ZorvBindAccount, "Close");
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        Assert.Equal([], road.ErrorsBut());
    }

    /// <summary>
    /// One client runs through two sessions, first as a guest and then, after logging out, with a
    /// newly registered phone account. The log is kept across both, which matters for the SMS codes
    /// and for the error expected at the end.
    /// </summary>
    [WindowFact]
    public void A_guest_plays_logs_out_then_registers_a_phone_account_and_signs_in_by_phone()
    {
        // The number is not added beforehand; the register form creates the account.
        const string phone = "13512345678";
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(OnlineRoadWindowTests)));
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        road.Click(UIType.ZorvSDKMainView, "Close");
        road.Click(UIType.ZorvSDKMainView, "Guest");

        // A new guest makes a character with the drawn name, skips the tutorial and opens the lobby's settings.
        road.WaitForState(eGameState.Lobby);
        road.WaitForView<LobbyView>(UIType.Lobby, 60);
        road.Click(UIType.Lobby, "RandomName");
        road.Step(5);
        road.Click(UIType.Lobby, "Create");
        // Creating the character leads into the tutorial match, not to the lobby's main page.
        road.WaitForState(eGameState.InGame, 60);
        SceneObject? skip = null;
        // The button appears some time after the state changes, so it is polled with Shown, which
        // gives null where Control would fail the test.
        Assert.True(road.Run.StepUntil(() => (skip = Shown(UIType.TutorialPages, "Skip")) is not null, 60), "the tutorial shows no skip button");
        road.Step(10);
        road.Click(skip!);
        road.WaitForState(eGameState.Lobby, 60);
        LobbyView lobby = road.WaitForView<LobbyView>(UIType.Lobby, 60);
        // The start-game guide, which would hold the lobby until Play is pressed, is not what is played here.
        Game.Tutorial.Guide.GameGuideMgr.Instance?.MoveNext();
        // The guide is moved on and then ended, so that it does not hold back the Settings click;
        // without a guide manager both calls do nothing.
        Game.Tutorial.Guide.GameGuideMgr.Instance?.EndLobbyGuideAsNeed();
        Assert.True(road.Run.StepUntil(() => lobby.GetComponentInChildren<GameLobbyView>() is { SceneObject.ActiveInHierarchy: true }, 30), "no main page");
        road.Step(10);
        road.Click(UIType.Lobby, "Settings");
        road.WaitForView<Game.Lobby.Settings.UserSettingsView>(UIType.UserSettingsView);
        road.Screenshot("guest-settings");
        road.Click(UIType.UserSettingsView, "Logout");

        // Logged out, the start screen again: a new phone account with its code, then the phone login.
        road.WaitForState(eGameState.ZorvSDKLogin, 60);
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        // The bulletin opens again after the log-out and has to be closed before the buttons can
        // be reached.
        road.Click(UIType.ZorvSDKMainView, "Close");
        road.Click(UIType.ZorvSDKMainView, "Account");
        road.WaitForView<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        road.Click(UIType.ZorvSDKLogin, "Register");
        road.WaitForView<ZorvRegisterView>(UIType.ZorvRegisterView);
        road.TypeInto(UIType.ZorvRegisterView, "Phone", phone);
        road.Click(UIType.ZorvRegisterView, "GetCode");
        // The code is fetched before typing starts: SmsCodeSent steps the client until the service
        // has logged one.
        road.TypeInto(UIType.ZorvRegisterView, "Code", road.SmsCodeSent());
        road.TypeInto(UIType.ZorvRegisterView, "Password", "secret-5x");
        road.Click(UIType.ZorvRegisterView, "Agree");
        road.Screenshot("register-filled");
        road.Click(UIType.ZorvRegisterView, "Register");

        ZorvSDKLoginView form = road.WaitForView<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        // After registering, the login form is expected on its phone page, so no tab is clicked
        // before typing the number.
        Assert.True(form.m_UsePhoneLogin);
        road.TypeInto(UIType.ZorvSDKLogin, "Phone", phone);
        road.Click(UIType.ZorvSDKLogin, "GetCode");
        // The registration's code is already in the log. With after: 0 the wait would end at once
        // and could return that old code; with 1 it lasts until a second code is logged.
        string code = road.SmsCodeSent(after: 1);
        road.TypeInto(UIType.ZorvSDKLogin, "Code", code);
        road.Click(UIType.ZorvSDKLogin, "Login");
        road.WaitForState(eGameState.Lobby, 60);
        road.WaitForView<LobbyView>(UIType.Lobby, 60);
        Assert.Equal((2, phone), (ZorvSDKData.Instance.LastLoginType, ZorvSDKData.Instance.UserName));
        road.Screenshot("phone-account-lobby");
        Assert.Empty(road.BadServerLines);
        // The log-out's restart closes the lobby connection itself, said at error level.
        Assert.Equal([], road.ErrorsBut("Disconnect with server!"));
    }

    /// <summary>
    /// Looks a control up without failing the test, so that it can be polled: null means that the
    /// view is closed or hidden, or that it shows no such control yet.
    /// </summary>
    private static SceneObject? Shown(UIType type, string name)
    {
        // This check must come first, because Control throws InvalidOperationException for a view
        // that is not open and the catch below does not take that.
        if (UIManager.Instance?.GetSingleUI(type) is not { ActiveInHierarchy: true })
        {
            return null;
        }
        try
        {
            return OnlineRoadWindow.Control(type, name);
        }
        catch (Xunit.Sdk.XunitException)
        {
            // Control reports a missing control through an assertion; while polling, that only
            // means not yet.
            return null;
        }
    }
}
