/*
 * Plays the server's side of a match whose gateway connection is lost and checks each step of the
 * client's way back. The constructor goes from login through the lobby into a match and announces
 * the local player, whose id returns in the rejoin packets. The table test walks one long road
 * from the loss to the rejoin, and each row returns where its own step is done. The other tests
 * cover repeated losses, the overlay's timing, a match left in the middle of a reconnect, login
 * answers, the result screen and a refused leave.
 */
using Game.Hud.Result;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>
/// The reconnect road of a running match, one test case per row of its table: the step it starts from, what
/// arrives, what the client does and where it goes.
/// </summary>
public sealed class MatchReconnectionTests : IDisposable
{
    private readonly FakeEntityNeighbours _neighbours = new();
    private readonly OnlineWorld _world;
    /// <summary>
    /// This counter and the next are raised by listeners that the constructor adds last, so they
    /// start at zero for the loss that a test causes.
    /// </summary>
    private int _lostEvents;
    private int _tryEvents;

    public MatchReconnectionTests()
    {
        // The neighbours have to be handed over while the world is being made; their Assets are
        // swapped later, just before the player is announced.
        _world = new OnlineWorld(_neighbours.Into);
        _world.ToLogin();
        _world.LoginToLobby();
        _world.SettleInLobby();
        _world.LobbyToMatch();
        // The server announces the local player (its body from the model generator): a rejoin names its scene object.
        _neighbours.Assets = new GeneratedEntityAssets();
        // Positions travel in hundredths: 51200 arrives as 512 and 30050 as 300.5, as checked
        // below. Object id 900 is the one that the rejoin packet must name.
        _world.Send((ushort)CG_MessageID.PACKET_GC_CREATE_PLAYER, new GC_CREATE_PLAYER { ObjId = 900, SceneClass = 1, SceneInst = 5, Name = "Tester", PosX = 51200, PosZ = 30050 });
        Assert.True(_world.Run.StepUntil(() => GameDataMgr.Instance?.selfControlPlayer is not null));
        // Announced after the scene had loaded, it is placed all the same, and reports from where it was put.
        ActiveSelfPlayer self = GameDataMgr.Instance!.selfControlPlayer!;
        Assert.Equal("LocalPlayers", self.avatarTransform!.Parent!.SceneObject.Name);
        Assert.Equal((512f, 300.5f), (self.localPos.X, self.localPos.Z));
        GameEventManager.Instance.AddListener<GWConnectionLostEvent>(_ => _lostEvents++);
        GameEventManager.Instance.AddListener<TryReconnectEvent>(_ => _tryEvents++);
    }

    public void Dispose() => _world.Dispose();

    private static UIManager Ui => OnlineWorld.Ui;

    /// <summary>
    /// Each value names the step the client is in and then what happens there. The test compares
    /// rows for equality alone, so it does not depend on their numeric order.
    /// </summary>
    public enum Row
    {
        PlayingLost,
        DialogCancel,
        DialogOk,
        ConnectingFailure,
        ConnectingSuccess,
        VerifyingRefused,
        VerifyingVerified,
        LocatingNoServer,
        LocatingServer,
        AttachingRefused,
        AttachingGranted,
        RejoiningFinished,
        RejoiningOk,
        RejoiningOther,
    }

    /// <summary>
    /// A row passes the checks of the steps before its own and then returns. LocatingServer, for
    /// example, loses the connection, clicks OK, is accepted and verified, is told of server 7 and
    /// ends after the request to attach to it. A change to an early step therefore fails the later
    /// rows too.
    /// </summary>
    [Theory]
    [InlineData(Row.PlayingLost)]
    [InlineData(Row.DialogCancel)]
    [InlineData(Row.DialogOk)]
    [InlineData(Row.ConnectingFailure)]
    [InlineData(Row.ConnectingSuccess)]
    [InlineData(Row.VerifyingRefused)]
    [InlineData(Row.VerifyingVerified)]
    [InlineData(Row.LocatingNoServer)]
    [InlineData(Row.LocatingServer)]
    [InlineData(Row.AttachingRefused)]
    [InlineData(Row.AttachingGranted)]
    [InlineData(Row.RejoiningFinished)]
    [InlineData(Row.RejoiningOk)]
    [InlineData(Row.RejoiningOther)]
    public void Each_row_of_the_reconnect_table(Row row)
    {
        // Playing: the gateway goes away.
        _world.Gateway.CloseClient();
        Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));
        MessageDialog dialog = MessageDialog.OpenDialogs[0];
        Assert.Equal(1, _lostEvents);
        if (row == Row.PlayingLost)
        {
            Assert.Equal(("text 12019", true, "text 11117", "text 11116"), (dialog.Message, dialog.CancleButtonShown, dialog.OkButtonText?.text, dialog.CancleButtonText?.text));
            Assert.Equal(2, Ui.BlockingCount); // the loss, and the dialog
            return;
        }
        if (row == Row.DialogCancel)
        {
            dialog.CancleButtonClick();
            _world.Run.StepUntilState(eGameState.Restart);
            return;
        }
        if (row == Row.ConnectingFailure)
        {
            // Has to come before the click on OK, which starts the connection attempt.
            _world.Gateway.StopListening();
        }
        dialog.OkButtonClick();
        // Checked without a frame in between: the click itself registers the wait.
        Assert.True(UIManager.IsShowingPacketWaiting(GameStateInGame.WaitGWReconnect));
        if (row == Row.DialogOk)
        {
            // The count is 2 as before, but made up differently: the dialog's block has gone and
            // the reconnect wait has taken its place beside the one for the loss.
            Assert.Equal(2, Ui.BlockingCount);
            Assert.Empty(MessageDialog.OpenDialogs);
            return;
        }
        if (row == Row.ConnectingFailure)
        {
            // The connect thread reports after its pause: the dialog comes back, the wait stays.
            Assert.True(_world.Run.StepUntil(() => _lostEvents == 2));
            Assert.Equal("text 12019", Assert.Single(MessageDialog.OpenDialogs).Message);
            // Still 2 after the second loss, although the dialog is back beside the wait: repeated
            // failures do not pile up blocks.
            Assert.Equal(2, Ui.BlockingCount);
            Assert.True(UIManager.IsShowingPacketWaiting(GameStateInGame.WaitGWReconnect));
            return;
        }

        // Connecting: the gateway takes the new connection.
        _world.Gateway.Accept();
        CGW_VERIFY verify = _world.Receive<CGW_VERIFY>(GWC_MessageID.PACKET_CGW_VERIFY);
        Assert.Equal(1, verify.Isreconnect);
        Assert.Equal(1, _tryEvents);
        // A new connection alone frees nothing; both blocks last until the gateway has answered
        // the verify.
        Assert.Equal(2, Ui.BlockingCount);
        if (row == Row.ConnectingSuccess)
        {
            return;
        }

        // Verifying.
        _world.Send((ushort)GWC_MessageID.PACKET_GWC_VERIFY, new GWC_VERIFY { Result = row == Row.VerifyingRefused ? 0 : 1, Isreconnect = 1 });
        if (row == Row.VerifyingRefused)
        {
            // A refusal releases one of the two blocks. The other stays, so input is still held,
            // and the client sends nothing further.
            Assert.True(_world.Run.StepUntil(() => Ui.BlockingCount == 1));
            Assert.True(_world.SendsNothing());
            return;
        }
        CP_RECONNECT rejoin = _world.Receive<CP_RECONNECT>(CP_MessageID.PACKET_CP_RECONNECT);
        Assert.Equal((OnlineWorld.PlayerGuid, 1), (rejoin.TokenId, rejoin.Curstate));
        // Once verified, the client sends two requests without waiting for an answer between them:
        // the rejoin, here with Curstate 1, and the question which game server holds the account's
        // match.
        Assert.Equal("tester", _world.Receive<CGW_REQUEST_GAMESERVERINFO>(GWC_MessageID.PACKET_CGW_REQUEST_GAMESERVERINFO).Useraccount);
        Assert.Equal(1, Ui.BlockingCount);
        if (row == Row.VerifyingVerified)
        {
            return;
        }

        // Locating.
        _world.Send((ushort)GWC_MessageID.PACKET_GWC_REQUEST_GAMESERVERINFO_RET,
            new GWC_REQUEST_GAMESERVERINFO_RET { Gameserverid = row == Row.LocatingNoServer ? 0 : 7 });
        // Server id 0 means that there is no game server to go back to, and the client treats the
        // match as over.
        if (row == Row.LocatingNoServer)
        {
            AssertMatchOverLeadsToExit();
            return;
        }
        CGW_CONNECT_GAMESERVER attach = _world.Receive<CGW_CONNECT_GAMESERVER>(GWC_MessageID.PACKET_CGW_CONNECT_GAMESERVER);
        // The id from the answer, 7, has to come back unchanged, together with the reconnect mark.
        Assert.Equal((7, 1), (attach.Gameserverid, attach.Isreconnect));
        if (row == Row.LocatingServer)
        {
            return;
        }

        // Attaching (the state machine's part).
        _world.Send((ushort)GWC_MessageID.PACKET_GWC_CONNECT_GAMESERVER_RET,
            new GWC_CONNECT_GAMESERVER_RET { Suc = row == Row.AttachingRefused ? 0 : 1, Isreconnect = 1 });
        if (row == Row.AttachingRefused)
        {
            Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));
            Assert.Equal("text 12026", MessageDialog.OpenDialogs[0].Message);
            // One block in all while the dialog is up; the refused attach does not add another.
            Assert.Equal(1, Ui.BlockingCount);
            return;
        }
        CGW_RECONNECT_GAMESERVER back = _world.Receive<CGW_RECONNECT_GAMESERVER>(GWC_MessageID.PACKET_CGW_RECONNECT_GAMESERVER);
        // 900 is the object id under which the constructor announced the local player.
        Assert.Equal(("tester", 900), (back.Account, back.Objid));
        // The block now belongs to a different wait, the one for the game server's login, and the
        // total stays at 1.
        Assert.True(UIManager.IsShowingPacketWaiting(GameStateInGame.WaitLoginGameServer));
        Assert.Equal(1, Ui.BlockingCount);
        if (row == Row.AttachingGranted)
        {
            return;
        }

        // Rejoining.
        int result = row switch { Row.RejoiningFinished => 2, Row.RejoiningOk => 1, _ => 3 };
        _world.Send((ushort)CG_MessageID.PACKET_GC_RECONNECT_RET, new GC_RECONNECT_RET { Result = result });
        // Result 2 says that the match has finished and takes the same way out as a missing game
        // server.
        if (row == Row.RejoiningFinished)
        {
            AssertMatchOverLeadsToExit();
            return;
        }
        // Results 1 and 3 both end up here: the blocks are gone, no dialog is open and the match
        // goes on.
        Assert.True(_world.Run.StepUntil(() => Ui.BlockingCount == 0));
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.Equal(eGameState.InGame, FlowRun.State);
        OnlineWorld.AssertSettled();
    }

    [Fact]
    public void A_second_loss_while_the_dialog_is_up_leaves_one_dialog_and_the_next_OK_keeps_the_first_wait()
    {
        _world.Gateway.CloseClient();
        Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));
        // Raised directly on the bus, without a real disconnect. The open dialog must not get a
        // second one beside it.
        GameEventManager.Instance.Raise(new GWConnectionLostEvent());
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);

        // The OK starts the reconnect and its wait; a loss reported again while it runs asks again with a dialog,
        // whose OK leaves the wait that the first one registered in place: it falls due 1.5 s after the first OK.
        dialog.OkButtonClick();
        // 30 frames are 1.0 s after the first OK. The next 10 make 1.33 s, still short of 1.5 s,
        // and the last 6 make 1.53 s, when the overlay shows. Had the second OK started the wait
        // afresh, it would fall due around frame 75 and the final check would fail.
        _world.Run.Host.Step(30);
        GameEventManager.Instance.Raise(new GWConnectionLostEvent());
        MessageDialog.OpenDialogs[^1].OkButtonClick();
        _world.Run.Host.Step(10);
        Assert.False(Ui.IsWaitingOverlayShown);
        _world.Run.Host.Step(6);
        Assert.True(Ui.IsWaitingOverlayShown);
        Assert.True(UIManager.IsShowingPacketWaiting(GameStateInGame.WaitGWReconnect));
    }

    [Fact]
    public void The_reconnect_wait_shows_its_overlay_after_one_and_a_half_seconds()
    {
        _world.Gateway.CloseClient();
        Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));
        MessageDialog.OpenDialogs[0].OkButtonClick();

        // Frames of 1/30 s on the run's clock: 1.5 s is the 45th frame.
        _world.Run.Host.Step(44);
        Assert.False(Ui.IsWaitingOverlayShown);
        // Goes to frame 46, so the overlay may appear in frame 45 or 46 but not as early as 44.
        _world.Run.Host.Step(2);
        Assert.True(Ui.IsWaitingOverlayShown);
    }

    [Fact]
    public void No_game_server_for_a_match_that_was_already_left_changes_nothing()
    {
        // Taken before the switch, because CurrentState is another object once the exit state has
        // begun.
        var match = (GameStateInGame)FlowRun.Machine.CurrentState!;
        FlowRun.Machine.SetGameState<GameStateExitGame>();
        _world.Run.Host.Step();
        Assert.Equal(eGameState.ExitGame, FlowRun.State);
        // Counted after the exit has started, so that blocks of its own do not blur the comparison
        // below.
        int blocks = Ui.BlockingCount;

        // Calls the old state's handler directly, as if the gateway's answer had come in late.
        match.OnGatewayRequestGameserverinfo(new GWRequestGameserverinfoEvent(false, 0));

        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.Equal(blocks, Ui.BlockingCount);
    }

    /// <summary>
    /// The two cases differ in what comes first. With true, the test waits in real time, without
    /// stepping a frame, until the connection stands, so its result and the leave meet in the same
    /// frame. With false it steps at once, whether or not the connection is up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reconnect_that_ends_after_the_match_was_left_sends_no_verify_and_frees_the_input_and_its_wait(bool connectedBeforeTheStateTick)
    {
        _world.Gateway.CloseClient();
        Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));
        MessageDialog.OpenDialogs[0].OkButtonClick();
        FlowRun.Machine.SetGameState<GameStateExitGame>();
        if (connectedBeforeTheStateTick)
        {
            // The connection is back before the frame that applies the leave: its result is handed over first.
            Assert.True(SpinWait.SpinUntil(() => GWC_NetWorkLogic.GetMe().GetConnectStautus() == ConnectStatus.CONNECTED, TimeSpan.FromSeconds(10)));
        }
        _world.Run.Host.Step();
        Assert.Equal(eGameState.ExitGame, FlowRun.State);
        _world.Gateway.Accept();
        Assert.True(_world.Run.StepUntil(() => _tryEvents == 1));
        // No verify goes out; the match's end may ask the lobby for its activities, and nothing else is sent.
        _world.Run.Host.Step(10);
        var sent = new List<ushort>();
        // The gateway counts as quiet when nothing has arrived for 200 ms.
        while (_world.Gateway.HasData(TimeSpan.FromMilliseconds(200)))
        {
            sent.Add(_world.Gateway.Receive().Id);
        }
        // Assert.All also passes on an empty list, so sending nothing at all is accepted too.
        Assert.All(sent, static id => Assert.Equal((ushort)Game.Net.Packets.CP_MessageID.PACKET_CP_ACTIVITY_INFO, id));
        _world.Run.StepUntilState(eGameState.Lobby);
        Assert.Equal(0, Ui.BlockingCount);
        OnlineWorld.AssertSettled();
    }

    /// <summary>
    /// Columns are the login result, the text of the dialog or null for none, and the state two
    /// frames later. Results 2, 6 and 7 keep the match and show text 12031; the others go on to the
    /// exit state.
    /// </summary>
    public static TheoryData<int, string?, eGameState> LobbyLogins => new()
    {
        { 1, null, eGameState.ExitGame },
        { 2, "text 12031", eGameState.InGame },
        { 3, null, eGameState.ExitGame },
        { 6, "text 12031", eGameState.InGame },
        { 7, "text 12031", eGameState.InGame },
        { 8, null, eGameState.ExitGame },
        { 9, null, eGameState.ExitGame },
        { 10, null, eGameState.ExitGame },
    };

    [Theory]
    [MemberData(nameof(LobbyLogins))]
    public void A_lobby_login_answer_in_the_match_leaves_for_the_lobby_or_shows_12031(int result, string? dialog, eGameState next)
    {
        // The test registers this wait itself, so its disappearance shows that the login answer
        // was handled.
        UIManager.ShowPacketWaiting(GameStateInGame.WaitUserLoginHall, UIManager.WaitingFXDelay);
        bool needCreateBefore = OnlineWorld.Record.NeedCreateCharacter;
        // Read in the same raise, after the match state's listener (the exit state clears the record later).
        (bool NeedCreate, bool Pending, string Name)? seen = null;
        GameEventManager.Instance.AddListener<Game.Account.LobbyLoggedInEvent>(_ =>
            seen = (OnlineWorld.Record.NeedCreateCharacter, OnlineWorld.Record.PengindGame, OnlineWorld.Record.PlayerName));
        _world.Send((ushort)CP_MessageID.PACKET_PC_LOGIN_RET, new PC_LOGIN_RET { Result = result, PlayerInfo = new D_PlayerInfo { PlayerName = "Renamed" } });
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(GameStateInGame.WaitUserLoginHall)));
        _world.Run.Host.Step(2);

        Assert.Equal(next, FlowRun.State);
        Assert.Equal(dialog, MessageDialog.OpenDialogs.SingleOrDefault()?.Message);
        // Result 8 asks for a new character and clears the name, giving (true, false, ""). Result
        // 9 marks a pending match, giving (false, true, "Renamed"). Results with a dialog leave
        // the record alone, so the name is still "Tester". If the event were not raised, seen
        // would be null and the comparison would fail.
        Assert.Equal((dialog is null ? result == 8 : needCreateBefore, result == 9, result switch { 8 => "", _ when dialog is null => "Renamed", _ => "Tester" }), seen);
        if (dialog is not null)
        {
            MessageDialog.OpenDialogs[0].OkButtonClick();
            _world.Run.StepUntilState(eGameState.Restart);
        }
    }

    /// <summary>
    /// Ranks 0 and 1 both get the short delay of one second; from 2 on it is five.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 1000)]
    [InlineData(2, 5000)]
    [InlineData(7, 5000)]
    public void The_result_screen_comes_after_one_second_for_the_top_rank_and_five_otherwise(int rank, int delayMs)
    {
        _world.Send((ushort)CG_MessageID.PACKET_GC_GAME_FINISH, new GC_GAME_FINISH { Rank = rank });
        Assert.True(_world.Run.StepUntil(() => OnlineWorld.Record.GameFinished));
        // The record is marked when the finish message is handled, so the delay is measured from
        // here, in engine time.
        double finishedAt = Engine.Timing.Time.Elapsed;
        _world.Receive<CG_LEAVE_GAME_OK>(CG_MessageID.PACKET_CG_LEAVE_GAME_OK);
        double shownAfterMs = (Engine.Timing.Time.Elapsed - finishedAt) * 1000;
        // For 1000 ms the accepted range is 950 to 1100 ms, which leaves room for whole frames of
        // about 33 ms.
        Assert.InRange(shownAfterMs, delayMs - 50, delayMs + 100);
        Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.Complete));
        Assert.Equal(rank, CompleteDataControl.Get().GetRank());
    }

    [Fact]
    public void A_refused_leave_keeps_the_match()
    {
        _world.Send((ushort)CG_MessageID.PACKET_GC_LEAVE_GAME, new GC_LEAVE_GAME { Result = 2 });
        Assert.True(_world.Run.StepUntil(() => _world.Run.Log.Contains("[GameStateInGame]OnLeaveGame: Fail to leave game!")));
        // Three more frames give a wrongly requested switch time to take effect; checking right
        // after the log line could miss it.
        _world.Run.Host.Step(3);
        Assert.Equal(eGameState.InGame, FlowRun.State);
    }

    /// <summary>
    /// Shared ending of the rows where no match is left to rejoin. The dialog has no cancel button,
    /// so OK is the way on and leads to the exit state. The blocks and waits must be settled before
    /// that click, not as a result of leaving.
    /// </summary>
    private void AssertMatchOverLeadsToExit()
    {
        Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));
        Assert.Equal("text 12069", MessageDialog.OpenDialogs[0].Message);
        Assert.False(MessageDialog.OpenDialogs[0].CancleButtonShown);
        OnlineWorld.AssertSettled();
        MessageDialog.OpenDialogs[0].OkButtonClick();
        _world.Run.StepUntilState(eGameState.ExitGame);
    }
}
