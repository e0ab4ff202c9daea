/*
 * Checks what the client sends and shows when it enters the lobby, with the test playing the
 * server through OnlineWorld. The constructor logs in up to the lobby server but stops short of
 * the lobby, so a test can first cut the connection or change the record and then call EnterLobby.
 * From there it reads the client's packets with Receive and answers with Send. The blocking count
 * and the named waits tell whether input is held and whether it is released again.
 */
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>Entering the lobby: with the gateway up, down, with a match announced or pending.</summary>
public sealed class LobbyStateTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public LobbyStateTests()
    {
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
    }

    public void Dispose() => _world.Dispose();

    private static UIManager Ui => OnlineWorld.Ui;

    [Fact]
    public void The_lobby_starts_with_no_finished_match_whatever_led_there()
    {
        // Set before entering, so the false read at the end is the lobby's own doing.
        OnlineWorld.Record.GameFinished = true;
        EnterLobby();
        _world.SettleInLobby();

        Assert.False(OnlineWorld.Record.GameFinished);
    }

    [Fact]
    public void With_the_gateway_up_the_lobby_only_says_it_is_back()
    {
        EnterLobby();
        _world.SettleInLobby();
        // Once the lobby has settled nothing more goes out, and no reconnect wait was left behind.
        Assert.True(_world.SendsNothing());
        Assert.Equal(0, Ui.BlockingCount);
        Assert.False(UIManager.IsShowingPacketWaiting(GameStateLobby.WaitGatewayReconnect));
    }

    /// <summary>
    /// The server's answer decides what follows. Result 1 makes the client ask for the activities
    /// and report itself back; 2 sends nothing and shows nothing; 3 sends nothing and shows text
    /// 12019.
    /// </summary>
    [Theory]
    [InlineData(1, true, null)]
    [InlineData(2, false, null)]
    [InlineData(3, false, "text 12019")]
    public void With_the_gateway_down_the_lobby_reconnects_rejoins_and_then_says_it_is_back(int rejoinResult, bool backSent, string? dialog)
    {
        GWC_NetWorkLogic.GetMe().DisconnectServer();
        EnterLobby();
        Assert.True(_world.Run.StepUntil(() => UIManager.IsShowingPacketWaiting(GameStateLobby.WaitGatewayReconnect)));
        Assert.Equal(1, Ui.BlockingCount);

        _world.Gateway.Accept();
        CP_RECONNECT rejoin = _world.Receive<CP_RECONNECT>(CP_MessageID.PACKET_CP_RECONNECT);
        // Curstate is 0 when rejoining from the lobby; a running match sends 1 in the same packet.
        Assert.Equal((OnlineWorld.PlayerGuid, 0), (rejoin.TokenId, rejoin.Curstate));
        _world.Send((ushort)CP_MessageID.PACKET_PC_RECONNECT_RET, new PC_RECONNECT_RET { Result = rejoinResult });
        // The wait ends for each of the three results, before the test looks at what the client
        // does next.
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(GameStateLobby.WaitGatewayReconnect)));

        if (backSent)
        {
            // Back in the lobby server: the activities first, as they may have moved on meanwhile.
            _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
            _world.Receive<CP_BACK_TO_LOBBY>(CP_MessageID.PACKET_CP_BACK_TO_LOBBY);
        }
        else
        {
            Assert.True(_world.SendsNothing());
        }
        // SingleOrDefault throws when two dialogs are open and gives null when there are none, so
        // a null expectation also means that no dialog was shown.
        Assert.Equal(dialog, MessageDialog.OpenDialogs.SingleOrDefault()?.Message);
        OnlineWorld.AssertSettled();
    }

    [Fact]
    public void A_failed_gateway_reconnect_ends_its_wait_and_shows_12019_whose_OK_restarts()
    {
        GWC_NetWorkLogic.GetMe().DisconnectServer();
        // Cutting the connection is not enough: with the gateway still listening, the reconnect
        // could succeed.
        _world.Gateway.StopListening();
        EnterLobby();
        Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));

        Assert.Equal("text 12019", MessageDialog.OpenDialogs[0].Message);
        // The failed attempt must have given back its wait before the dialog is answered, not
        // through the restart that follows.
        OnlineWorld.AssertSettled();
        MessageDialog.OpenDialogs[0].OkButtonClick();
        _world.Run.StepUntilState(eGameState.Restart);
    }

    [Fact]
    public void A_pending_match_keeps_input_blocked_until_the_game_server_announces_it()
    {
        // With this flag set the lobby takes its waiting road: it sends nothing and holds one
        // block until the match is announced.
        OnlineWorld.Record.PengindGame = true;
        EnterLobby();
        Assert.True(_world.Run.StepUntil(() => UIManager.IsShowingPacketWaiting(GameStateLobby.WaitPendingGame)));
        Assert.True(_world.SendsNothing());
        Assert.Equal(1, Ui.BlockingCount);

        _world.Send((ushort)CG_MessageID.PACKET_GC_ENTER_SCENE, new GC_ENTER_SCENE { ObjId = 1, SceneClass = 2, SceneInst = 1 });
        _world.Run.StepUntilState(eGameState.InGame);
        Assert.False(OnlineWorld.Record.PengindGame);
        // The level comes from the SceneClass of the announcement, 2 in this case.
        Assert.Equal(2, OnlineWorld.Record.SceneLevel);
        _world.Receive<CG_ENTER_SCENE_OK>(CG_MessageID.PACKET_CG_ENTER_SCENE_OK);
        OnlineWorld.AssertSettled();
    }

    [Fact]
    public void A_match_announced_while_the_lobby_loads_is_entered_at_once_and_nothing_goes_to_the_lobby_server()
    {
        EnterLobby();
        // The loading screen is still up, which proves that the announcement below arrives while
        // the lobby loads.
        Assert.NotNull(Game.Shell.App.LoadingScreen.Instance);
        _world.Send((ushort)CG_MessageID.PACKET_GC_ENTER_SCENE, new GC_ENTER_SCENE { ObjId = 1, SceneClass = 1, SceneInst = 1 });
        _world.Run.StepUntilState(eGameState.InGame);
        Assert.Equal(eGameState.Lobby, FlowRun.Machine.PrevState);
        Assert.Equal(1, _world.Receive<CG_ENTER_SCENE_OK>(CG_MessageID.PACKET_CG_ENTER_SCENE_OK).IsOK);
        Assert.True(_world.SendsNothing());
        OnlineWorld.AssertSettled();
    }

    /// <summary>
    /// Returns as soon as the state is Lobby, which can be before its loading is done. A test that
    /// needs the finished lobby goes on with SettleInLobby or waits for a named wait.
    /// </summary>
    private void EnterLobby()
    {
        FlowRun.Machine.SetGameState<GameStateLobby>();
        _world.Run.StepUntilState(eGameState.Lobby);
    }
}
