/*
 * Exercises the client's side of joining a match: replies are handed to the state machine or to
 * packet handlers, and the tests check the packet that leaves, the input block, the named packet
 * waits and the stored player data. The constructor starts a shell and connects the real network
 * singleton to a loopback gateway, and xUnit repeats that for every test case, with Dispose
 * tearing it down. A typical test calls LobbyWaitsFor to recreate the wait left by the previous
 * step, delivers one reply, then reads the outgoing frame with NextSent or NextSentToGame, or
 * proves silence with AssertNothingSent.
 */
using Game.Account;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using SPacket.SocketInstance;

namespace Game.Tests.Shell.States;

/// <summary>The four replies that take a lobby match into the game server.</summary>
public sealed class MatchRoadRepliesTests : IDisposable
{
    /// <summary>
    /// Put into the shell's services in place of the registered account, so a test can switch the
    /// SDK login on or off by writing to this object.
    /// </summary>
    private readonly ZorvSDKData _account = new();
    private readonly ShellRun _run;
    private readonly LoopbackPeer _gateway = new();
    /// <summary>
    /// Counts raised EnterGameEvents through the listener added in the constructor, so a test can
    /// tell one event from none or a repeat.
    /// </summary>
    private int _enterGameEvents;

    /// <summary>
    /// The shell must be started before the listener is added and the connection opened, since both
    /// go through singletons. Every test relies on the connection being up, so a failed connect
    /// stops here with its own message instead of surfacing later as a missing packet.
    /// </summary>
    public MatchRoadRepliesTests()
    {
        _run = new ShellRun(services: l => l.Replace(_account));
        _run.StartUp();
        GameEventManager.Instance.AddListener<EnterGameEvent>(_ => _enterGameEvents++);
        GWC_NetWorkLogic.GetMe().ConnectToServer("127.0.0.1", _gateway.Port, 0);
        // The connect runs on its own thread: give it real time, bounded.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Both the host and the network logic are stepped inside the loop, because nothing else
        // drives them while the test waits. After five seconds the loop gives up and the assertion
        // below reports it.
        while (GWC_NetWorkLogic.GetMe().GetConnectStautus() != ConnectStatus.CONNECTED && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(5);
            _run.Host.Step();
            GWC_NetWorkLogic.GetMe().Update();
        }
        Assert.True(GWC_NetWorkLogic.GetMe().GetConnectStautus() == ConnectStatus.CONNECTED, "the client did not connect to the loopback gateway");
    }

    /// <summary>
    /// The client disconnects before its peer goes away. The connection belongs to a static
    /// singleton, not to this instance, so it has to be closed explicitly.
    /// </summary>
    public void Dispose()
    {
        GWC_NetWorkLogic.GetMe().DisconnectServer();
        _gateway.Dispose();
        _run.Dispose();
    }

    private static GameStateManager Mgr => GameStateManager.Instance!;

    private static UIManager Ui => UIManager.Instance!;

    private static Global Record => Global.Instance!;

    /// <summary>
    /// Result 1 is the granted case. The input block taken by the lobby is carried over, so the
    /// count stays at 1, while the wait changes its key from the lobby's request to the game server
    /// login.
    /// </summary>
    [Fact]
    public void A_granted_enter_game_asks_the_gateway_for_the_game_server_and_waits_for_the_login()
    {
        LobbyWaitsFor("PACKET_CP_ENTER_GAME");
        Mgr.OnEnterGameRet(EnterGameRet(result: 1, gameServerId: 7));

        Assert.Equal(1, Ui.BlockingCount);
        Assert.False(UIManager.IsShowingPacketWaiting("PACKET_CP_ENTER_GAME"));
        Assert.True(UIManager.IsShowingPacketWaiting("PACKET_CG_LOGIN"));
        Assert.Equal(1, _enterGameEvents);
        var sent = Assert.IsType<CGW_CONNECT_GAMESERVER>(NextSent(GWC_MessageID.PACKET_CGW_CONNECT_GAMESERVER));
        Assert.Equal((7, 0), (sent.Gameserverid, sent.Isreconnect));
    }

    /// <summary>
    /// Any trace of the granted path would show here: the event count must stay 0, neither wait may
    /// remain, and no frame may leave even though a server id came with the reply.
    /// </summary>
    [Fact]
    public void A_refused_enter_game_shows_12025_with_input_free_and_sends_nothing()
    {
        LobbyWaitsFor("PACKET_CP_ENTER_GAME");
        Mgr.OnEnterGameRet(EnterGameRet(result: 2, gameServerId: 7));

        Assert.Equal(ShellRun.TextOf(12025), Assert.Single(MessageDialog.OpenDialogs).Message);
        Assert.Equal(1, Ui.BlockingCount);
        Assert.Equal(0, _enterGameEvents);
        Assert.False(UIManager.IsShowingPacketWaiting("PACKET_CP_ENTER_GAME"));
        Assert.False(UIManager.IsShowingPacketWaiting("PACKET_CG_LOGIN"));
        AssertNothingSent();
    }

    /// <summary>
    /// The account name has two sources. Without an SDK login it is Record.LoginName; with one it
    /// is the SDK's UserID as text, so 12345 is sent as "12345". LoginName is set in both cases,
    /// which shows that the SDK id takes precedence.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "player-one")]
    [InlineData(true, 12345, "12345")]
    public void An_attached_game_server_gets_the_login_of_the_account(bool sdkLogin, int userId, string account)
    {
        Record.LoginName = "player-one";
        Record.PlayerGenderId = PlayerGender.FEMALE;
        _account.IsLogin = sdkLogin;
        _account.UserID = userId;
        LobbyWaitsFor("PACKET_CG_LOGIN");

        // The first argument is the result, with 1 for attached, and the second marks a rejoin.
        // The pair (1, false) leads to a fresh login, (1, true) to a reconnect request and (0,
        // false) to the error dialog.
        Mgr.OnGatewayConnetcGameserverRet(new GatewayConnetcGameserverEvent(1, false));

        var login = Assert.IsType<CG_LOGIN>(NextSentToGame(CG_MessageID.PACKET_CG_LOGIN));
        Assert.Equal((account, (int)PlayerGender.FEMALE, 108), (login.Account, login.Sex, login.ProgramVersion));
        Assert.Equal(1, Ui.BlockingCount);
        Assert.False(UIManager.IsShowingPacketWaiting("PACKET_CG_LOGIN"));
        Assert.True(UIManager.IsShowingPacketWaiting("SendUserLoginGameServer"));
    }

    /// <summary>
    /// A rejoin sends a single gateway packet carrying the account and the scene object id. The
    /// closing silence check proves that no ordinary login follows it.
    /// </summary>
    [Fact]
    public void A_rejoin_names_the_account_and_the_local_player_s_object()
    {
        Record.LoginName = "player-one";
        // The local player must exist with its object id before the event is raised, because the
        // reconnect packet takes its Objid from there.
        GameDataMgr.Instance!.CreateSelfPlayer().pototypeControl.SetPlayerSceneObjectId(4711);
        LobbyWaitsFor("PACKET_CG_LOGIN");

        // The gateway's reply reaches the machine on the event bus.
        GameEventManager.Instance.Raise(new GatewayConnetcGameserverEvent(1, true));

        var sent = Assert.IsType<CGW_RECONNECT_GAMESERVER>(NextSent(GWC_MessageID.PACKET_CGW_RECONNECT_GAMESERVER));
        Assert.Equal(("player-one", 4711), (sent.Account, sent.Objid));
        Assert.True(UIManager.IsShowingPacketWaiting("SendUserLoginGameServer"));
        AssertNothingSent();
    }

    /// <summary>
    /// The wait for the login answer must not start when the attach failed, since no login was sent
    /// that could be answered.
    /// </summary>
    [Fact]
    public void A_failed_attach_shows_12026_and_sends_nothing()
    {
        LobbyWaitsFor("PACKET_CG_LOGIN");
        Mgr.OnGatewayConnetcGameserverRet(new GatewayConnetcGameserverEvent(0, false));

        Assert.Equal(ShellRun.TextOf(12026), Assert.Single(MessageDialog.OpenDialogs).Message);
        Assert.Equal(1, Ui.BlockingCount);
        Assert.False(UIManager.IsShowingPacketWaiting("SendUserLoginGameServer"));
        AssertNothingSent();
    }

    /// <summary>
    /// The server id is stored before or regardless of the result check, so all three rows expect
    /// 9. Only result 1 fills in the guid and name; 0 and 3 leave them at 0 and empty and show the
    /// dialog.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void The_game_server_s_login_answer_keeps_its_server_id_whatever_the_result(int result, bool dialog)
    {
        LobbyWaitsFor("SendUserLoginGameServer");
        var answer = new GC_LOGIN_RET { Result = result, ServerId = 9, PlayerGuid = 77, PlayerName = "Hero" };

        Assert.Equal((uint)PACKET_EXE.PACKET_EXE_CONTINUE, new GC_LOGIN_RETHandler().Execute(answer));

        Assert.Equal(9, Record.ServerID);
        Assert.False(UIManager.IsShowingPacketWaiting("SendUserLoginGameServer"));
        Assert.Equal(dialog, MessageDialog.IsShowing(ShellRun.TextOf(12027)));
        Assert.Equal(dialog ? (0UL, "") : (77UL, "Hero"), (GameDataMgr.Instance!.playerInfo.guid, GameDataMgr.Instance.playerInfo.name));
        // Success releases the block left by LobbyWaitsFor, giving 0; with the failure dialog open
        // the count is 1.
        Assert.Equal(dialog ? 1 : 0, Ui.BlockingCount);
    }

    /// <summary>
    /// The room id packs the server id into the upper 16 bits above the scene instance: 3 * 65536 +
    /// 5 = 196613. A server id of -1 leaves the plain instance, 5. With 40000 the shift runs into
    /// the sign bit of the 32-bit int, so 2621440005 wraps to -1673527291. Scene class 1 gives
    /// level 1, while 2 and 0 both give level 2.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, 1, 196613)]
    [InlineData(1, 5, -1, 1, 5)]
    [InlineData(2, 5, -1, 2, 5)]
    [InlineData(0, 5, 0, 2, 5)]
    [InlineData(1, 5, 40000, 1, -1673527291)]
    public void Entering_the_scene_sets_level_and_room_and_requests_the_match(
        int sceneClass, int sceneInst, int serverId, int level, int roomId)
    {
        Record.ServerID = serverId;
        Record.PengindGame = true;
        LobbyWaitsFor("PendingGame");
        var notice = new GC_ENTER_SCENE { ObjId = 31, SceneClass = sceneClass, SceneInst = sceneInst };

        new GC_ENTER_SCENEHandler().Execute(notice);

        Assert.Equal((level, roomId), (Record.SceneLevel, Record.RoomId));
        Assert.True(Mgr.enterGameRet);
        Assert.False(Record.PengindGame);
        Assert.Equal(0, Ui.BlockingCount);
        Assert.False(UIManager.IsShowingPacketWaiting("PendingGame"));
        LocalPlayerInfo info = GameDataMgr.Instance!.playerInfo;
        Assert.Equal((31, sceneClass, sceneInst), (info.objId, info.sceneClass, info.sceneInst));
        // The handler only requests the state; the machine switches on the next host step, so the
        // pending and the current state are checked on either side of it.
        Assert.Equal(eGameState.InGame, Mgr.PendingState);
        _run.Host.Step();
        Assert.Equal(eGameState.InGame, Mgr.State);
    }

    /// <summary>
    /// Covers the route through the packet handler, where the other enter-game tests call the
    /// machine directly. The new login wait is enough to show that the reply arrived.
    /// </summary>
    [Fact]
    public void The_enter_game_handler_reaches_the_machine()
    {
        LobbyWaitsFor("PACKET_CP_ENTER_GAME");
        new PC_ENTER_GAME_RETHandler().Execute(EnterGameRet(result: 1, gameServerId: 2));
        Assert.True(UIManager.IsShowingPacketWaiting("PACKET_CG_LOGIN"));
    }

    /// <summary>
    /// The disconnect takes effect within the RestartGame call, before any frame runs. The
    /// following steps give the state change, and any dialog about the closed connection, time to
    /// appear.
    /// </summary>
    [Fact]
    public void A_soft_restart_request_closes_the_gateway_without_a_lost_connection_dialog()
    {
        Mgr.RestartGame();
        Assert.Equal(ConnectStatus.DISCONNECTED, GWC_NetWorkLogic.GetMe().GetConnectStautus());
        _run.Host.Step(3);
        Assert.Equal(eGameState.Restart, Mgr.State);
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    private static PC_ENTER_GAME_RET EnterGameRet(int result, int gameServerId) =>
        new() { Result = result, Gameserverid = gameServerId, GameServerHost = "", Port = 0 };

    /// <summary>What the step before left: input blocked once and a wait for the reply.</summary>
    private static void LobbyWaitsFor(string key)
    {
        // The count must start at 0, or the exact counts asserted after the reply would include a
        // block from elsewhere. The key has to be the one that the tested reply is expected to
        // clear.
        Assert.Equal(0, Ui.BlockingCount);
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting(key, UIManager.WaitingFXDelay);
    }

    /// <summary>
    /// Returns the next unread frame parsed as the expected gateway packet. The id is compared
    /// before parsing, so a wrong packet fails on its id and not on a garbled body.
    /// </summary>
    private GWC_PacketDistributed NextSent(GWC_MessageID expected)
    {
        // Queued frames go out in the connection's next update.
        GWC_NetWorkLogic.GetMe().Update();
        (ushort id, byte[] body) = _gateway.ReadFrame() ?? throw new Xunit.Sdk.XunitException("nothing was sent");
        Assert.Equal(expected, (GWC_MessageID)id);
        return GWC_PacketDistributed.CreatePacket(expected)!.ParseFrom(body, body.Length);
    }

    /// <summary>
    /// Counterpart of NextSent for packets with game server ids. They travel over the same gateway
    /// connection but have their own id enum and packet factory.
    /// </summary>
    private CG_PacketDistributed NextSentToGame(CG_MessageID expected)
    {
        GWC_NetWorkLogic.GetMe().Update();
        (ushort id, byte[] body) = _gateway.ReadFrame() ?? throw new Xunit.Sdk.XunitException("nothing was sent");
        Assert.Equal(expected, (CG_MessageID)id);
        return CG_PacketDistributed.CreatePacket(expected)!.ParseFrom(body, body.Length);
    }

    /// <summary>
    /// The update comes first so that a queued frame would really be sent; the 200 ms then allow it
    /// to cross the loopback socket. Frames already read by NextSent do not count.
    /// </summary>
    private void AssertNothingSent()
    {
        GWC_NetWorkLogic.GetMe().Update();
        Assert.False(_gateway.HasData(TimeSpan.FromMilliseconds(200)));
    }
}
