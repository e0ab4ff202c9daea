/*
 * Drives the login views from the start screen to the lobby through real mouse clicks and a
 * gateway the test plays by hand. Each test brings an OnlineWorld to the login state, lets
 * StartScreen wait for the platform and close the bulletin, then clicks. Where the connection
 * succeeds, GatewayToLobbyLogin answers the verification and hands back the lobby login, and the
 * test sends the lobby's answer itself. Time moves only when the run is stepped, so an effect is
 * looked for after a step or a wait. The name login tests reuse StartScreen and Click.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Account;
using Game.Account.Sdk;
using Game.Account.Views;
using Game.Net.Gateway;
using Game.Protocol.Lobby;
using Game.Net.Packets;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Account.Views;

/// <summary>
/// The online road from the account platform's start screen as a player takes it: a click on guest login, the
/// platform's token, the gateway's verification, the lobby login by token and the lobby's answer.
/// </summary>
public sealed class StartScreenTests
{
    // The lobby's answer, where it leads, its dialog, and whether the lobby's activities are asked for (only for a
    // character that exists, on the way to the lobby).
    public static TheoryData<int, string, string?, bool> Results => new()
    {
        { 1, "lobby", null, true },
        { 3, "lobby", null, true },
        { 8, "lobby, create", null, false },
        { 9, "stays, pending", null, false },
        { 2, "stays", "text 12031", false },
        { 5, "stays", "text 12031", false },
        // A result this client does not know is no success.
        { 42, "stays", "text 12031", false },
        { 7, "stays", "text 11122", false },
    };

    /// <summary>
    /// Each row is read from the words of its outcome. Result 8 is "lobby, create": it starts with
    /// "lobby", so the lobby must be reached, and it ends with "create", so NeedCreateCharacter
    /// must be true and PlayerName empty, although the answer carries the name "Tester". Result 9
    /// is "stays, pending": the start screen's state stays and only the pending flag is raised.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void A_guest_click_logs_in_to_the_lobby_by_token_and_the_lobby_answer_decides_where_it_goes(int result, string outcome, string? dialog, bool activities)
    {
        var asked = new List<string>();
        // The real flow is wrapped rather than replaced, so the state changes still happen while
        // the list collects what the views asked for, in order.
        using var world = new OnlineWorld(services: l => l.Wrap<ILoginFlow>((_, own) => new RecordedFlow(own, asked)));
        world.ToLogin();
        ZorvSDKMainView view = StartScreen(world);

        Click(world, view.m_GuestLoginButton!.SceneObject);
        CP_LOGIN login = GatewayToLobbyLogin(world);

        ZorvSDKData account = ZorvSDKData.Instance;
        Assert.Equal(2, login.Type);
        // A login by token carries the numeric user id as its account, written culture-free so
        // that the machine's locale cannot change the text.
        Assert.Equal(account.UserID.ToString(System.Globalization.CultureInfo.InvariantCulture), login.Account);
        Assert.Equal(1, account.LastLoginType);
        world.Send((ushort)CP_MessageID.PACKET_PC_LOGIN_RET,
            new PC_LOGIN_RET { Result = result, PlayerInfo = new D_PlayerInfo { Guid = OnlineWorld.PlayerGuid, PlayerName = "Tester" } });
        if (outcome.StartsWith("lobby", StringComparison.Ordinal))
        {
            world.Run.StepUntilState(eGameState.Lobby);
            Assert.Equal(login.Account, OnlineWorld.Record.LoginName);
            Assert.Equal(outcome.EndsWith("create", StringComparison.Ordinal), OnlineWorld.Record.NeedCreateCharacter);
            Assert.Equal(outcome.EndsWith("create", StringComparison.Ordinal) ? "" : "Tester", OnlineWorld.Record.PlayerName);
        }
        else
        {
            // There is no state change to wait for here, so ten frames are run to give a wrong
            // transition the time to show itself.
            world.Run.Step(10);
            Assert.Equal(eGameState.ZorvSDKLogin, OnlineWorld.State);
            Assert.Equal(outcome.EndsWith("pending", StringComparison.Ordinal), OnlineWorld.Record.PengindGame);
        }
        Assert.Equal(dialog is null ? [] : [dialog], MessageDialog.OpenDialogs.Select(static d => d.Message));
        // Both waits must be gone whatever the lobby answered; one left behind would keep showing
        // over the lobby or the start screen.
        Assert.False(UIManager.IsShowingPacketWaiting(BaseLoginView.UserLoginHall));
        Assert.False(UIManager.IsShowingPacketWaiting(BaseLoginView.ConnectToHall));
        // The comparison is ordered: the activities have to be asked for before the lobby is
        // entered. A character still to be created asks for the lobby alone, and a refused login
        // asks for nothing.
        Assert.Equal(activities ? ["activities", "lobby"] : outcome.StartsWith("lobby", StringComparison.Ordinal) ? ["lobby"] : [], asked);
    }

    [Fact]
    public void A_refused_gateway_connection_shows_its_dialog_and_leaves_the_start_screen_usable()
    {
        using var world = new OnlineWorld();
        world.ToLogin();
        ZorvSDKMainView view = StartScreen(world);
        // The listener stops only after the start screen is up and before the click, so the
        // failure hits the view's own gateway connection and nothing earlier.
        world.Gateway.StopListening();

        Click(world, view.m_GuestLoginButton!.SceneObject);
        Assert.True(world.Run.StepUntil(static () => MessageDialog.OpenDialogs.Count > 0));

        Assert.Equal(["text 12030"], MessageDialog.OpenDialogs.Select(static d => d.Message));
        Assert.False(UIManager.IsShowingPacketWaiting(BaseLoginView.ConnectToHall));
        // Exactly one blocker may remain beside the one open dialog. A connect wait that closed
        // without giving back its block would raise this count.
        Assert.Equal(1, OnlineWorld.Ui.BlockingCount);
    }

    [Fact]
    public void A_new_player_registers_a_phone_account_with_its_code_then_signs_in_by_phone_and_reaches_the_lobby()
    {
        const string phone = "13800001234";
        var tips = new Game.Tests.Account.Sdk.Notices();
        using var world = new OnlineWorld(services: l =>
        {
            // The fixed code has to be the one typed into both forms below; change it in all three
            // places together.
            AccountServiceSettings.FixedSmsCode.Value = "246810";
            l.Replace<IAccountTips>(tips);
        });
        world.ToLogin();
        ZorvSDKMainView start = StartScreen(world);
        Click(world, start.m_LoginButton!.SceneObject);
        ZorvSDKLoginView form = View<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        Click(world, form.m_RegisterButton!.SceneObject);
        world.Run.Step(2);
        ZorvRegisterView register = View<ZorvRegisterView>(UIType.ZorvRegisterView);

        // Without the agreement nothing is sent, whatever is filled in.
        Click(world, register.m_RegisterButton!.SceneObject);
        // The list of tips keeps growing through the test, so the later check names this first tip
        // again in front of the new one.
        Assert.Equal([ZorvRegisterView.NoAgreementText], tips.Tips);
        register.m_PhoneNumber!.text = phone;
        // The agreement is still off at this point: asking for the code does not need it, only the
        // registration does.
        Click(world, register.m_GetCodeButton!.SceneObject);
        world.Run.Step(5);
        // Once a code was sent the button is locked, so a second click cannot ask for another one
        // straight away.
        Assert.False(register.m_GetCodeButton.Interactable);
        Assert.Equal([ZorvRegisterView.NoAgreementText, SmsCode.SentText], tips.Tips);
        register.m_Code!.text = "246810";
        register.m_Password!.text = "secret-6";
        Click(world, register.m_AgreeToggle!.SceneObject);
        Click(world, register.m_RegisterButton.SceneObject);
        // Both conditions are needed, since the login form counts as shown only together with the
        // register view being gone.
        Assert.True(world.Run.StepUntil(static () => OnlineWorld.Ui.IsShowUI(UIType.ZorvSDKLogin) && !OnlineWorld.Ui.IsShowUI(UIType.ZorvRegisterView)),
            "the registration did not lead back to the login form");

        // The form is fetched again so that the rest works on the view the UI holds now, whether
        // or not it is the earlier instance.
        form = View<ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        // The phone fields filled next are used only in this mode, which the form must be in after
        // a registration without a further click.
        Assert.True(form.m_UsePhoneLogin);
        form.m_PhoneInputField!.text = phone;
        form.m_PhoneCodeInputField!.text = "246810";
        Click(world, form.m_GetLoginMSMCodeButton!.SceneObject);
        world.Run.Step(5);
        Click(world, form.m_LoginButton!.SceneObject);
        CP_LOGIN login = GatewayToLobbyLogin(world);
        Assert.Equal(2, ZorvSDKData.Instance.LastLoginType);
        Assert.Equal(phone, ZorvSDKData.Instance.UserName);
        world.Send((ushort)CP_MessageID.PACKET_PC_LOGIN_RET, new PC_LOGIN_RET { Result = 8, PlayerInfo = new D_PlayerInfo { Guid = OnlineWorld.PlayerGuid } });
        world.Run.StepUntilState(eGameState.Lobby);
        Assert.Equal(login.Account, OnlineWorld.Record.LoginName);
        Assert.True(OnlineWorld.Record.NeedCreateCharacter);
    }

    /// <summary>
    /// The lookup doubles as a check: a UI that is not open yields null, and a view of another
    /// type, even a derived one, fails the assertion.
    /// </summary>
    private static T View<T>(UIType type)
        where T : BaseView => Assert.IsType<T>(OnlineWorld.Ui.GetSingleUI(type)?.GetComponent<BaseView>());

    /// <summary>The start screen, once the platform reported its connection and its wait is gone.</summary>
    internal static ZorvSDKMainView StartScreen(OnlineWorld world)
    {
        Assert.True(world.Run.StepUntil(static () => !UIManager.IsShowingPacketWaiting(ZorvSDKMainView.ConnectSDK)));
        world.Run.Step(5);
        ZorvSDKMainView view = Assert.IsType<ZorvSDKMainView>(OnlineWorld.Ui.GetSingleUI(UIType.ZorvSDKMainView)?.GetComponent<BaseView>());
        // The bulletin opens over the buttons; the player reads it and closes it.
        Assert.True(view.m_NoticePanel!.ActiveSelf);
        // Only the beginning is compared, so the panel may show more text after the bulletin.
        Assert.StartsWith(OnlineWorld.Record.GlobalBulletin, view.m_Content!.text, StringComparison.Ordinal);
        Click(world, view.m_CloseNoticeButton!.SceneObject);
        Assert.False(view.m_NoticePanel.ActiveSelf);
        return view;
    }

    /// <summary>The gateway takes the view's connection and verifies it; the view then logs in to the lobby.</summary>
    internal static CP_LOGIN GatewayToLobbyLogin(OnlineWorld world)
    {
        // Call this directly after the click that starts the connection, because the listener
        // hears only events raised from here on. The delegate is kept in a variable so that the
        // same one can be removed again.
        bool? connected = null;
        GameEventManager.EventHandler<GatewayConnectedEvent> onConnected = e => connected = e.isConnected;
        GameEventManager.Instance.AddListener(onConnected);
        Assert.True(world.Run.StepUntil(() => connected is not null), "the view did not connect to the gateway");
        GameEventManager.Instance.RemoveListener(onConnected);
        // The order is the protocol's: the connection is accepted, the client's verify request is
        // read, and only the positive answer to it brings the lobby login that is returned.
        world.Gateway.Accept();
        Assert.Equal(0, world.Receive<CGW_VERIFY>(GWC_MessageID.PACKET_CGW_VERIFY).Isreconnect);
        world.Send((ushort)GWC_MessageID.PACKET_GWC_VERIFY, new GWC_VERIFY { Result = 1, Isreconnect = 0 });
        return world.Receive<CP_LOGIN>(CP_MessageID.PACKET_CP_LOGIN);
    }

    /// <summary>A click of the mouse on the middle of a control as it is drawn.</summary>
    internal static void Click(OnlineWorld world, SceneObject control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)control.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle. The pointer's
        // height is counted from the other edge of the screen: with corners (100, 200) and (300,
        // 260) on a screen 720 high, the middle (200, 230) becomes the pointer position (200,
        // 490).
        Vector3 middle = (corners[0] + corners[2]) * 0.5f;
        InputFeed.SetPointer(new Vector2(middle.X, Engine.Platform.Screen.Height - middle.Y));
        // Press and release each get a frame of their own; set within one frame, the press would
        // be overwritten before the UI could see it.
        InputFeed.SetButton(PointerButton.Left, true);
        world.Run.Step();
        InputFeed.SetButton(PointerButton.Left, false);
        world.Run.Step();
    }

    /// <summary>The login flow of the run, with what the login views asked of it.</summary>
    private sealed class RecordedFlow(ILoginFlow own, List<string> asked) : ILoginFlow
    {
        public void EnterLobby()
        {
            // Noted before the call is passed on, so the request is on record even if the real
            // flow throws.
            asked.Add("lobby");
            own.EnterLobby();
        }

        public void EnterMatch()
        {
            // No row of the results expects this entry, so a view that entered a match would fail
            // the ordered comparison of the requests.
            asked.Add("match");
            own.EnterMatch();
        }

        public void EnterAccountLogin()
        {
            asked.Add("account login");
            own.EnterAccountLogin();
        }

        public void RequestActivities()
        {
            asked.Add("activities");
            own.RequestActivities();
        }
    }
}
