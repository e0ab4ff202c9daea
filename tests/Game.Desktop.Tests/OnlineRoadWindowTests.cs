using System.Globalization;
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
        OnlineRoadWindow.AddAccount("13912345678", "secret-7");
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        // The bulletin opens over the buttons; the player reads it and closes it.
        road.Screenshot("start-bulletin");

        road.SignInWithName("13912345678", "secret-7", screenshots: true);

        // A new account has no character yet: the lobby opens on its creation page.
        Assert.True(OnlineWorld.Record.NeedCreateCharacter);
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
        OnlineRoadWindow.AddAccount(name, "secret-8", knownDevice: false);
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        road.Click(UIType.ZorvSDKMainView, "Close");
        road.Click(UIType.ZorvSDKMainView, "Account");
        road.WaitForView<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        road.Click(UIType.ZorvSDKLogin, "NameTab");
        road.TypeInto(UIType.ZorvSDKLogin, "Name", name);
        road.TypeInto(UIType.ZorvSDKLogin, "Password", "secret-8");
        road.Click(UIType.ZorvSDKLogin, "Login");

        ZorvVerifyPhoneView verify = road.WaitForView<ZorvVerifyPhoneView>(UIType.ZorvVerifyPhoneView);
        Assert.Equal("137****5678", verify.m_Content!.text);
        road.Click(UIType.ZorvVerifyPhoneView, "GetCode");
        // The player reads the code off the phone: here the account service's log line.
        string code = road.SmsCodeSent();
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
        Assert.Equal(0, reset.m_StepID);
        road.Screenshot("reset-unknown");
        reset.OnResponseNextStep(1);
        road.Step(20);
        road.Screenshot("reset-by-code");
        reset.OnResponseNextStep(2);
        road.Step(20);
        road.Screenshot("reset-change");
        road.Click(UIType.ZorvResetPasswordView, "Close");
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);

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
}
