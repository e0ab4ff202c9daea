/*
 * Drives the account platform through whole logins and checks what each leaves behind: events,
 * tokens, tips, input blocks and the login wait. A request that returns 0 has only been accepted;
 * its reply comes on a later frame, so the tests step the host through AccountWorld before they
 * look at results. The roads in the dictionary are run by one theory, which adds the checks common
 * to them. Tests of failing or missing replies put a scripted library in place of the local one
 * and hand over replies themselves, or none.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Account;
using Game.Account.Sdk;
using Game.Net.Transport;
using Game.Shell.Core;
using Game.UI;
using static Game.Tests.Account.Sdk.AccountWorld;

namespace Game.Tests.Account.Sdk;

/// <summary>
/// The account platform over the local account service, as the login views drive it: replies on later frames,
/// signed single-use tokens, and every road ending with no input block and no login wait left.
/// </summary>
public sealed class AccountLoginTests
{
    /// <summary>
    /// Must differ from Password: the reset road expects the old one to be refused, and the theory
    /// searches logs and files for both.
    /// </summary>
    private const string NewPassword = "n3w-Secret-too";

    /// <summary>
    /// Keyed by name because the theory data carries only strings and looks the road up again. A
    /// road must not check its tokens itself, since a successful check uses a token up and the
    /// theory checks them afterwards.
    /// </summary>
    private static readonly Dictionary<string, Action<AccountWorld>> Roads = new(StringComparer.Ordinal)
    {
        ["register, then log in by user name"] = static w =>
        {
            // The code has to be requested before Register can present it; AccountWorld fixes its
            // value through a setting.
            Assert.Equal(0, ZorvSDKManager.GetSMSCodeWithPhoneNumber(Phone, 1));
            Assert.Equal(0, ZorvSDKManager.Register(Phone, Password, SmsCode, ""));
            w.Settle();
            Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.ZorvSDKLogin));

            w.Login(eZorvSDKLoginType.UserName, Phone, Password, "");
            // Registration adds no event of its own, so the list holds just the login that
            // followed.
            Assert.Equal(["login"], w.Events);
            Assert.Equal(ITKAPICallbackID.TKAPICallback_MsgRespType_Login, Rec.LoginType);
        },
        ["a user-name login from a new device verifies it by SMS"] = static w =>
        {
            w.RegisterDirectly();
            // The account was registered from device-A, so changing the id makes this login come
            // from a device it does not know.
            w.Device.Id = "device-B";
            // What the login form records before it logs in.
            (Rec.UserName, Rec.Password) = (Phone, Password);
            w.Login(eZorvSDKLoginType.UserName, Phone, Password, "");
            Assert.Empty(w.Events);
            Assert.Empty(w.Notices.Tips);
            // The first three and last four digits of 13800005678 stay readable and the middle
            // four are masked. This login ends without event or tip, yet its input block must be
            // gone.
            Assert.Equal("138****5678", Rec.PhoneNumber);
            Assert.Equal(0, w.Blocks);

            Assert.Equal(0, ZorvSDKManager.GetSMSCodeWithLoginName(Rec.UserName, 2));
            w.Login(eZorvSDKLoginType.UserName, Rec.UserName, Rec.Password, SmsCode);
            Assert.Equal(["login"], w.Events);
            // The device is known now: no code asked again.
            w.Login(eZorvSDKLoginType.UserName, Phone, Password, "");
            Assert.Equal(["login", "login"], w.Events);
        },
        ["a guest binds to a phone account"] = static w =>
        {
            w.Login(eZorvSDKLoginType.Guest);
            // Kept now, because the binding login overwrites the record's user id.
            int guest = Rec.UserID;
            Assert.Equal(0, ZorvSDKManager.GetSMSCodeWithPhoneNumber(Phone, 4));
            Assert.Equal(0, ZorvSDKManager.Logout());
            // Binding passes the phone number and the SMS code in the first two arguments, and
            // ends in a "bind" event instead of a second "login".
            w.Login(eZorvSDKLoginType.Bind, Phone, SmsCode, "");

            Assert.Equal(["login", "bind"], w.Events);
            Assert.NotEqual(guest, Rec.UserID);
            Assert.Equal(ITKAPICallbackID.TKAPICallback_MsgRespType_LoginWithPhoneNumAndSMSCode, Rec.LoginType);
        },
        ["a forgotten password is reset by SMS"] = static w =>
        {
            w.RegisterDirectly();
            Assert.Equal(0, ZorvSDKManager.QueryBindPhoneNumber(Phone, "ZorvResetPasswordView"));
            w.Settle();
            Assert.Equal("138****5678", Rec.PhoneNumber);
            Assert.Equal(0, ZorvSDKManager.GetSMSCodeWithLoginName(Phone, 1));
            Assert.Equal(0, ZorvSDKManager.ResetPassword(Phone, SmsCode, NewPassword));
            w.Settle();
            Assert.Equal(["reset"], w.Events);
            Assert.Equal([ZorvSDKCommunication.PasswordResetText], w.Notices.Tips);
            // The reset clears the remembered phone number and login type, so the login form
            // starts without them.
            Assert.Equal(("", 0), (Rec.PhoneNumber, Rec.LastLoginType));

            w.Login(eZorvSDKLoginType.UserName, Phone, Password, "");
            // The service's code 1010 is shown as text 41010, that is, shifted by 40000. The last
            // tip is read because the reset's own tip is already in the list.
            Assert.Equal(41010, w.Notices.Tips[^1]);
            w.Login(eZorvSDKLoginType.UserName, Phone, NewPassword, "");
            Assert.Equal(["reset", "login"], w.Events);
        },
    };

    // Each road with the server list answered at once and late, as on a busy machine: a login's wait for the list
    // must not be taken for the end of its road.
    public static TheoryData<string, int> RoadNames
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (string road in Roads.Keys)
            {
                data.Add(road, 0);
                data.Add(road, 150);
            }
            return data;
        }
    }

    [Fact]
    public void A_guest_login_is_answered_on_a_later_frame_with_a_token_the_signing_check_accepts_once()
    {
        using var world = new AccountWorld();
        Assert.True(Rec.OnConnected);

        // StartLogin stops once the library holds the reply, before delivery, so the state between
        // request and answer can be seen. Login would run past it.
        world.StartLogin(eZorvSDKLoginType.Guest);
        // The request was accepted; its block and wait are up before its reply can come.
        Assert.False(Rec.IsLogin);
        Assert.Equal(1, world.Blocks);
        Assert.True(UIManager.IsShowingPacketWaiting(ZorvSDKManager.ConnectToHall));
        world.Ui.Host.Step();
        Assert.Equal((true, ITKAPICallbackID.TKAPICallback_MsgRespType_LoginWithGuestAccount), (Rec.IsLogin, Rec.LoginType));
        // The login reply alone raises no event; the token is a further request, whose answer
        // Settle lets through.
        Assert.Empty(world.Events);
        world.Settle();

        Assert.Equal(["login"], world.Events);
        (int uid, string token) = Assert.Single(world.Tokens);
        var lobby = new AccountTokenCheck(AccountTokenCheck.KeyFor(world.DataFolder), TimeProvider.System);
        var stranger = new AccountTokenCheck(new byte[32], TimeProvider.System);
        Assert.False(stranger.Check(uid, token));
        // The wrong user id is tried first to show that a refused check does not use the token up.
        // The accepted check does, so the same call fails the second time.
        Assert.False(lobby.Check(uid + 1, token));
        Assert.True(lobby.Check(uid, token));
        Assert.False(lobby.Check(uid, token));
        Assert.Equal(0, world.Blocks);
        Assert.Empty(world.Notices.Tips);
        Assert.Empty(world.Ui.Log.Errors);

        // The same device logs in as the same guest.
        world.Login(eZorvSDKLoginType.Guest);
        Assert.Equal(uid, Rec.UserID);
    }

    [Theory]
    [MemberData(nameof(RoadNames))]
    public void An_account_road_ends_with_no_block_and_never_shows_or_writes_the_password(string road, int listDelayMs)
    {
        using var world = new AccountWorld();
        // Keeps the fixture's list and changes only its delay, and has to come before the road
        // asks for it.
        world.Server.Answer(CenterServerFixture.ServerList, world.Server.Answers[CenterServerFixture.ServerList].Body, delayMs: listDelayMs);
        Roads[road](world);

        Assert.Equal(0, world.Blocks);
        Assert.False(UIManager.IsShowingPacketWaiting(ZorvSDKManager.ConnectToHall));
        Assert.Empty(world.Ui.Log.Errors);
        foreach ((int uid, string token) in world.Tokens)
        {
            // Each token is accepted once, so a road with two logins passes only if each login got
            // a token of its own.
            Assert.True(world.Library.Tokens.Check(uid, token));
        }
        // Writes the preferences to disk first, so the search of the data folder covers them too.
        Engine.Storage.Preferences.Save();
        foreach (string secret in new[] { Password, NewPassword })
        {
            Assert.DoesNotContain(world.Ui.Log.Messages, m => m.Text.Contains(secret, StringComparison.Ordinal));
            foreach (string file in Directory.EnumerateFiles(world.DataFolder, "*", SearchOption.AllDirectories))
            {
                Assert.DoesNotContain(secret, File.ReadAllText(file), StringComparison.Ordinal);
            }
        }
        // Shows that the search above had an account file to read and did not pass on an empty
        // folder.
        Assert.True(File.Exists(Path.Combine(world.DataFolder, AccountStore.FileName)));
    }

    [Theory]
    [InlineData(500, "not a list", CenterServerManager.NetworkErrorText)]
    [InlineData(200, """{"data":{"list":[{"outip":"127.0.0.1","port":"7000","status":"4","extra":{"client_version":"1.0.0"}}]}}""", ZorvSDKManager.MaintainText)]
    public void A_login_without_a_usable_server_list_reaches_no_account_and_leaves_its_dialog(int status, string body, int dialogText)
    {
        using var world = new AccountWorld();
        // An address of an earlier answer must not be used.
        Global.Instance!.ApiGatewayServerAddress = "10.9.9.9";
        world.Server.Answer(CenterServerFixture.ServerList, body, status);

        // Called directly, because the world's StartLogin waits for a library reply that never
        // comes on this path.
        ZorvSDKManager.Login(eZorvSDKLoginType.Guest, "", "", "");
        world.Until(() => MessageDialog.OpenDialogs.Any(), "the dialog");
        world.Settle();

        Assert.Equal("text " + dialogText, Assert.Single(MessageDialog.OpenDialogs).Message);
        Assert.Empty(world.Library.Store!.Data.Accounts);
        Assert.False(Rec.IsLogin);
        Assert.False(UIManager.IsShowingPacketWaiting(ZorvSDKManager.ConnectToHall));
    }

    /// <summary>
    /// Service codes become tips by adding 40000, so 6 gives 40006 and 1010 gives 41010; the other
    /// rows expect fixed texts. The token answer decides the outcome in the rows that use the Guest
    /// reply.
    /// </summary>
    public static TheoryData<string, string, int, int> BrokenEnds => new()
    {
        // why, reply, answer of the token request, tip
        { "a repeated login", """{"onMsgResp_type":3,"onMsgResp_errCode":7,"onMsgResp_param":""}""", 0, ZorvSDKCommunication.RepeatLoginText },
        { "a reply that is not JSON", "{oops", 0, ZorvSDKCommunication.FailedText },
        { "a reply without its code", """{"onMsgResp_type":3}""", 0, ZorvSDKCommunication.FailedText },
        { "a token request without a library", Guest, -1, ZorvSDKCommunication.FailedText },
        { "a token request refused", Guest, 6, 40006 },
        { "a refused login", """{"onMsgResp_type":4,"onMsgResp_errCode":1010,"onMsgResp_param":"UserName"}""", 0, 41010 },
    };

    /// <summary>
    /// A successful guest login with code 0, which carries the sequence on to the token request,
    /// where its two rows then fail.
    /// </summary>
    private const string Guest = """{"onMsgResp_type":3,"onMsgResp_errCode":0,"onMsgResp_param":"","UserID":7,"FigureID":0,"FormID":0,"Nickname":"g"}""";

    [Theory]
    [MemberData(nameof(BrokenEnds))]
    public void Every_end_of_a_login_reply_releases_its_block_and_wait_with_a_tip(string why, string reply, int tokenAnswer, int tip)
    {
        var library = new ScriptedLibrary { TokenAnswer = tokenAnswer };
        using var world = new AccountWorld(services: list => list.Replace<IZorvAccountLibrary>(library));
        ZorvSDKManager.Login(eZorvSDKLoginType.Guest, "", "", "");
        // Waits on the scripted library's calls, since the world's own login helpers count the
        // replies of the local library.
        world.Until(() => library.Calls.Count > 0, why);
        Assert.Equal(1, world.Blocks);

        // No frame is stepped between this call and the checks, so the block and the wait must be
        // released within the call itself.
        SceneObject.Find(ZorvSDKManager.SDK_CALLBACK_NAME)!.GetComponent<ZorvSDKCommunication>()!.OnMsgResponse(reply);

        Assert.Equal(0, world.Blocks);
        Assert.False(UIManager.IsShowingPacketWaiting(ZorvSDKManager.ConnectToHall), why);
        Assert.Equal([tip], world.Notices.Tips);
    }

    [Fact]
    public void A_login_whose_reply_never_comes_times_out_with_a_tip_and_keeps_the_connection()
    {
        var library = new ScriptedLibrary();
        using var world = new AccountWorld(services: list => list.Replace<IZorvAccountLibrary>(library));
        int lost = 0;
        GWC_NetWorkLogic.SetConnectLostDelegate(() => lost++);
        ZorvSDKManager.Login(eZorvSDKLoginType.Guest, "", "", "");
        world.Until(() => library.Calls.Count > 0, "the request");

        // The delay is in milliseconds and is turned into seconds; the further 31 seconds must
        // outlast the login's wait.
        world.Ui.Host.StepSeconds(UIManager.WaitingFXDelay / 1000.0 + 31);

        // A login that times out is not a lost connection, so the delegate must not have been
        // called.
        Assert.Equal(0, lost);
        Assert.Equal(0, world.Blocks);
        Assert.Equal([ZorvSDKManager.NoAnswerText], world.Notices.Tips);
        Assert.DoesNotContain(world.Ui.Log.Errors, e => e.Contains("Disconnect Server", StringComparison.Ordinal));
    }

    [Fact]
    public void The_record_outlives_a_soft_restart_with_the_library_and_a_new_host_starts_anew()
    {
        using (var world = new AccountWorld())
        {
            world.Login(eZorvSDKLoginType.Guest);
            ZorvSDKData record = Rec;
            // The next run must keep the very same record object, still connected and logged in.
            // Only the host created after this world is disposed starts with a cleared one.
            GameRun.StartNext();
            Assert.Same(record, Rec);
            Assert.True(Rec.OnConnected);
            Assert.True(ZorvSDKManager.IsLogin());
        }
        using var next = new HeadlessHost();
        Assert.False(Rec.OnConnected);
        Assert.False(Rec.IsLogin);
    }
}
