/*
 * Plays two account flows from the start screen into the lobby, with the test acting as both the
 * player and the server: it clicks through the views, reads the packets the client sends and
 * answers them. The account library is the local one with its store, so accounts are prepared by
 * writing to that store. Each stage waits for a view, dialog or game state before the next click,
 * and that order matters because a view can be fetched only once it is showing. A fixed SMS code
 * lets the tests type the right code or, on purpose, a wrong one.
 */
using Game.Account;
using Game.Account.Platform;
using Game.Account.Sdk;
using Game.Account.Views;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using static Game.Tests.Account.Views.StartScreenTests;

namespace Game.Tests.Account.Views;

/// <summary>
/// The account roads beside a plain login, clicked as a player clicks them: the device check of a user-name login
/// from a new device, and the binding of a guest to a phone account that exists already.
/// </summary>
public sealed class AccountRoadTests
{
    /// <summary>
    /// Set as the fixed SMS code in both tests, so it is the one code the library should accept.
    /// </summary>
    private const string Code = "246810";

    [Fact]
    public void A_user_name_login_from_a_new_device_asks_for_a_code_to_the_bound_phone_and_then_reaches_the_lobby()
    {
        const string name = "13700001111";
        var tips = new Game.Tests.Account.Sdk.Notices();
        using var world = new OnlineWorld(services: l =>
        {
            AccountServiceSettings.FixedSmsCode.Value = Code;
            l.Replace<IAccountTips>(tips);
        });
        world.ToLogin();
        ZorvSDKMainView start = StartScreen(world);
        // An account made on another device: this one is new to it.
        StoredAccount account = Library.Store!.Add(StoredAccount.Phone, name, name);
        AccountStore.SetPassword(account, "secret-9");
        Assert.True(Library.Store.Save());

        Click(world, start.m_LoginButton!.SceneObject);
        ZorvSDKLoginView form = View<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        Click(world, form.m_LoginWithPhoneButton!.SceneObject);
        form.m_UsernameInputField!.text = name;
        form.m_PasswordInputField!.text = "secret-9";
        Click(world, form.m_LoginButton!.SceneObject);

        Assert.True(world.Run.StepUntil(static () => OnlineWorld.Ui.IsShowUI(UIType.ZorvVerifyPhoneView)), "the device check did not open");
        // The login form must have given way to the device check, not stayed open beside it.
        Assert.False(OnlineWorld.Ui.IsShowUI(UIType.ZorvSDKLogin));
        world.Run.Step(3);
        ZorvVerifyPhoneView verify = View<ZorvVerifyPhoneView>(UIType.ZorvVerifyPhoneView);
        // Shown masked, with the first three and last four digits: 13700001111 reads 137****1111.
        Assert.Equal("137****1111", verify.m_Content!.text);
        // The login request's block must be gone by now, since the player has to be able to use
        // this view.
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
        // Pressed without a code first: the form must answer with a tip and stay open for the
        // steps that follow.
        Click(world, verify.m_LoginButton!.SceneObject);
        Assert.Equal([SmsCode.NoCodeText], tips.Tips);
        Click(world, verify.m_GetLoginMSMCodeButton!.SceneObject);
        world.Run.Step(5);
        // The full list is compared here and again at the end, so a tip raised by the later login
        // would also fail the test.
        Assert.Equal([SmsCode.NoCodeText, SmsCode.SentText], tips.Tips);
        verify.m_Code!.text = Code;
        Click(world, verify.m_LoginButton.SceneObject);

        CP_LOGIN login = GatewayToLobbyLogin(world);
        // The lobby is given the account's user id as text, not the phone number that was typed.
        Assert.Equal(account.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), login.Account);
        world.Send((ushort)CP_MessageID.PACKET_PC_LOGIN_RET, new PC_LOGIN_RET { Result = 8, PlayerInfo = new D_PlayerInfo { Guid = OnlineWorld.PlayerGuid } });
        world.Run.StepUntilState(eGameState.Lobby);
        // The lobby takes the start screen and what lies over it off the stack.
        Assert.True(world.Run.StepUntil(static () => !OnlineWorld.Ui.IsShowUI(UIType.ZorvVerifyPhoneView)));
        Assert.Equal(3, ZorvSDKData.Instance.LastLoginType);
        // Looked up again by name after the login: passing the check must have added this device
        // to the stored account.
        Assert.Contains(GameRun.Current.Get<IDeviceId>().Id, Library.Store.ByLoginName(name)!.Devices);
        Assert.Equal([SmsCode.NoCodeText, SmsCode.SentText], tips.Tips);
        Assert.DoesNotContain(world.Run.Log.Errors, static e => !e.StartsWith("[CenterServerManager]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both rows run the same way up to the code typed in the binding form. The right code keeps
    /// the player in the lobby, the wrong one leads through a restart back to the start screen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_guest_whose_phone_has_an_account_binds_to_it_and_a_failed_binding_starts_again_from_the_start_screen(bool rightCode)
    {
        const string phone = "13600002222";
        var tips = new Game.Tests.Account.Sdk.Notices();
        // The lobby's stage needs the generated models.
        using var world = new OnlineWorld(generated: true, services: l =>
        {
            AccountServiceSettings.FixedSmsCode.Value = Code;
            l.Replace<IAccountTips>(tips);
        });
        world.ToLogin();
        ZorvSDKMainView start = StartScreen(world);
        // Stored before the guest tries to upgrade, so that the upgrade finds the phone taken. It
        // gets no password, as the binding asks for a phone and a code only.
        Library.Store!.Add(StoredAccount.Phone, phone, phone);
        Click(world, start.m_GuestLoginButton!.SceneObject);
        GatewayToLobbyLogin(world);
        world.Send((ushort)CP_MessageID.PACKET_PC_LOGIN_RET, new PC_LOGIN_RET { Result = 1, PlayerInfo = new D_PlayerInfo { Guid = OnlineWorld.PlayerGuid, PlayerName = "Tester" } });
        world.Run.StepUntilState(eGameState.Lobby);
        // A character's login asks for its activities.
        world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        world.SettleInLobby();

        // The upgrade finds the phone taken and offers the binding instead.
        GlobalSingleton<UIContextManager>.Instance!.Push(new ZorvUpgradeGuestViewContext());
        world.Run.Step(3);
        ZorvUpgradeGuestView upgrade = View<ZorvUpgradeGuestView>(UIType.ZorvUpgradeGuestView);
        upgrade.m_PhoneNumber!.text = phone;
        Click(world, upgrade.m_GetCodeButton!.SceneObject);
        upgrade.m_Code!.text = Code;
        upgrade.m_Password!.text = "secret-6";
        Click(world, upgrade.m_AgreeToggle!.SceneObject);
        Click(world, upgrade.m_RegisterButton!.SceneObject);
        Assert.True(world.Run.StepUntil(static () => MessageDialog.OpenDialogs.Count > 0), "no binding offer");
        Assert.Equal(["text " + ZorvSDKCommunication.BindOfferText], MessageDialog.OpenDialogs.Select(static d => d.Message));
        world.Run.Step(10);
        Click(world, MessageDialog.OpenDialogs[0].OkButton!);
        Assert.True(world.Run.StepUntil(static () => OnlineWorld.Ui.IsShowUI(UIType.ZorvBindAccount)),
            "no binding view: " + string.Join(" | ", MessageDialog.OpenDialogs.Select(static d => d.Message)) + " | " + GlobalSingleton<UIContextManager>.Instance?.PeekOrNull()?.ViewType.Name);

        ZorvBindAccountView bind = View<ZorvBindAccountView>(UIType.ZorvBindAccount);
        bind.m_PhoneInputField!.text = phone;
        bind.m_PhoneCodeInputField!.text = Code;
        Click(world, bind.m_BindButton!.SceneObject);
        // The phone is good and the code is the right one, but it was asked for in the upgrade
        // form. The binding form counts only a request made from itself.
        Assert.Equal(SmsCode.NoRequestText, tips.Tips[^1]);
        Click(world, bind.m_GetLoginMSMCodeButton!.SceneObject);
        world.Run.Step(3);
        // By now a code has been asked for here, so 135791 passes the form's own checks and it is
        // the library that turns it down.
        bind.m_PhoneCodeInputField.text = rightCode ? Code : "135791";
        Click(world, bind.m_BindButton.SceneObject);

        if (rightCode)
        {
            // After the library accepts the code, the client must also tell the server, with a
            // token that is not empty. The binding view closes once the server's answer has been
            // sent.
            CP_ACCOUNT_BIND sent = world.Receive<CP_ACCOUNT_BIND>(CP_MessageID.PACKET_CP_ACCOUNT_BIND);
            Assert.NotEmpty(sent.NewToken);
            world.Send((ushort)CP_MessageID.PACKET_PC_ACCOUNT_BIND, new PC_ACCOUNT_BIND { Ret = 1 });
            Assert.True(world.Run.StepUntil(static () => !OnlineWorld.Ui.IsShowUI(UIType.ZorvBindAccount)));
            // Being the only dialog in the list, it also shows that the binding offer has been
            // closed.
            Assert.Equal(["text 12073"], MessageDialog.OpenDialogs.Select(static d => d.Message));
            // The record now holds the phone account in place of the guest, while the lobby
            // session goes on without a restart.
            Assert.Equal((true, phone), (ZorvSDKData.Instance.IsLogin, ZorvSDKData.Instance.UserName));
            Assert.Equal(eGameState.Lobby, OnlineWorld.State);
        }
        else
        {
            // The guest is logged out already: the lobby session must not go on under it.
            Assert.True(world.Run.StepUntil(static () => MessageDialog.OpenDialogs.Count > 0), "the failed binding said nothing");
            Assert.Equal(["text " + ZorvBindAccountView.BindFailedText], MessageDialog.OpenDialogs.Select(static d => d.Message));
            Assert.Equal(41022, tips.Tips[^1]);
            world.Run.Step(10);
            Click(world, MessageDialog.OpenDialogs[0].OkButton!);
            // Waiting for Restart first makes sure that the login state awaited next is the one
            // reached after the restart.
            world.Run.StepUntilState(eGameState.Restart);
            world.Run.StepUntilState(eGameState.ZorvSDKLogin, 30);
            Assert.True(world.Run.StepUntil(static () => OnlineWorld.Ui.IsShowUI(UIType.ZorvSDKMainView)));
            Assert.False(ZorvSDKData.Instance.IsLogin);
        }
        // The restart's own disconnect is said at error level.
        Assert.DoesNotContain(world.Run.Log.Errors, static e => !e.StartsWith("[CenterServerManager]", StringComparison.Ordinal) && e != "Disconnect with server!");
    }

    /// <summary>
    /// Fetched from the current run on each use, so a test gets its own world's library and not one
    /// kept from an earlier test. The cast fails if another kind of library is registered.
    /// </summary>
    private static LocalAccountLibrary Library => (LocalAccountLibrary)GameRun.Current.Get<IZorvAccountLibrary>();

    /// <summary>
    /// IsType wants exactly this class: a view that is not open, or one of a derived class, fails
    /// here.
    /// </summary>
    private static T View<T>(UIType type)
        where T : BaseView => Assert.IsType<T>(OnlineWorld.Ui.GetSingleUI(type)?.GetComponent<BaseView>());
}
