/*
 * Drives NetManager frame by frame on a headless host, with a FakeGateway at the other end of the
 * socket. The constructor puts fakes for session, texts and game state into a NetTestScope, then
 * initializes the UI and adds the manager under test. A typical test calls Connect, sets the
 * fakes, and runs frames with StepUntil or Host.Step. It then looks at received frames, raised
 * events, open dialogs or the count of input blocks. Nothing moves between frames, so a result has
 * to be waited for before it is checked.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Game.Net.Gateway;
using Game.Net.Transport;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Net.Gateway;

/// <summary>The connection API on a headless host, against the fake gateway.</summary>
public sealed class NetManagerTests : IDisposable
{
    /// <summary>
    /// Game states as FakeFlow reports them; the server clock and the handling of a lost connection
    /// both depend on these numbers.
    /// </summary>
    private const int Lobby = 5;
    private const int InGame = 6;

    private readonly FakeSession _session = new();
    private readonly NetTestScope _scope;
    private readonly FakeGateway _gateway = new(NetTestScope.TestKey);
    private readonly FakeFlow _flow = new();
    private readonly NetManager _net;
    /// <summary>
    /// A count instead of a flag, so that a loss reported twice is noticed.
    /// </summary>
    private int _lostEvents;

    public NetManagerTests()
    {
        // The fakes have to be in place before the UI and the manager are created below. FakeTexts
        // answers with the id itself, so a test can recognise a dialog by its text number, as in
        // "text 12019".
        _scope = new NetTestScope(services: l =>
        {
            _session.Into(l);
            new FakeTexts(id => "text " + id.ToString(CultureInfo.InvariantCulture)).Into(l);
            _flow.Into(l);
        });
        UIManager.Init();
        GameEventManager.Instance.AddListener<GWConnectionLostEvent>(_ => _lostEvents++);
        _net = new SceneObject("GameEngine").AddComponent<NetManager>();
    }

    private static UIManager Ui => UIManager.Instance!;

    private HeadlessHost Host => _scope.Host!;

    public void Dispose()
    {
        _gateway.Dispose();
        _scope.Dispose();
    }

    [Fact]
    public void The_manager_keeps_its_seat_across_a_soft_restart_and_a_new_hosts_run_has_none()
    {
        GameRun.StartNext();

        Assert.Same(_net, NetManager.Instance);
        // A second manager does not take the seat; it only leaves a warning in the log.
        new SceneObject("Other").AddComponent<NetManager>();
        Assert.Same(_net, NetManager.Instance);
        Assert.Contains(_scope.Log.Warnings, static w => w.Contains("a NetManager exists already", StringComparison.Ordinal));

        GameWiring.NewRun();
        // Current is read here because Instance also logs an error when there is no manager.
        Assert.Null(NetManager.Current);
    }

    [Fact]
    public void A_heartbeat_answered_just_before_a_broken_header_still_reaches_the_gateway()
    {
        Connect();
        var broken = new byte[6];
        // The first four bytes become 7F FF FF FF, an absurd length, and the other two stay zero.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(broken, int.MaxValue);
        byte[] bytes = [.. _gateway.Frame(6, Wire.Hex("08 E8 07")), .. broken];
        // Both pieces go out in one write, so the good frame may be read together with the bad
        // header. The heartbeat must still be handled and answered before the socket is closed.
        _gateway.SendRaw(bytes);
        StepUntil(() => !NetTestScope.Net.Socket.IsValid);

        // E8 07 is the varint 0x68 + 7 * 128 = 1000.
        Assert.Equal(1000, _net.ServerTime);
        Assert.Equal(((ushort)5, "08 01"), Frame());
    }

    [Fact]
    public void A_heartbeat_sets_the_clock_and_is_answered_every_time()
    {
        Connect();
        // Before the first heartbeat the time is -1, which keeps it apart from a server time of 0.
        Assert.Equal(-1, _net.ServerTime);
        _gateway.Send(6, Wire.Hex("08 E8 07"));
        StepUntil(() => _net.ServerTime == 1000);
        // The answer goes out in the next frame's output step.
        Host.Step();
        Assert.Equal(((ushort)5, "08 01"), Frame());

        // A time of 0 is taken over like any other, even though it sets the clock back from 1000,
        // and it is answered too.
        _gateway.Send(6, Wire.Hex("08 00"));
        StepUntil(() => _net.ServerTime == 0);
        Host.Step();
        Assert.Equal(((ushort)5, "08 01"), Frame());
    }

    /// <summary>The clock runs only while connected, in the match, on a level other than 0, once it is positive.</summary>
    [Theory]
    [InlineData(InGame, 1, 1000, true)]
    [InlineData(Lobby, 1, 1000, false)]
    [InlineData(InGame, 0, 1000, false)]
    [InlineData(InGame, 1, 0, false)]
    public void The_server_clock_is_extrapolated_only_in_a_running_match(int state, int level, int time, bool runs)
    {
        Connect();
        _flow.CurrentGameState = state;
        _session.SceneLevel = level;
        _gateway.Send(6, Encode(time));
        // Waits for the answer on the gateway's side, which works alike in each row and proves
        // that the heartbeat was handled before the time is read. HasData does not wait itself;
        // StepUntil does the polling.
        StepUntil(() => _gateway.HasData(TimeSpan.Zero));
        int start = _net.ServerTime;
        Assert.Equal(time, start);

        Host.StepSeconds(3);
        if (runs)
        {
            // Three simulated seconds should add about 3; one second either way allows for
            // rounding, so a start of 1000 may end between 1002 and 1004.
            Assert.InRange(_net.ServerTime, start + 2, start + 4);
        }
        else
        {
            Assert.Equal(start, _net.ServerTime);
        }
    }

    [Fact]
    public void The_three_login_messages_go_out_byte_for_byte()
    {
        Connect();
        _session.DevicePrefix = "dev1";
        _session.APPChannel = "ch";
        _net.SendUserLogin("abc", 1);
        _net.SendUserLoginHall("abc");
        _net.SendUserLoginHallWithZorvToken("42", "tok");
        Host.Step();

        // 6C is 108, the program version, and 6F is 111, one above the last game id 110. The
        // account follows as field 4 and the type as field 5.
        Assert.Equal(((ushort)1, "08 00 10 6C 18 6F 22 03 61 62 63 28 01"), Frame());
        // The lobby login carries 367, one above the last lobby id 366, as EF 02: 0x6F + 2 * 128.
        // The device record takes field 4, so the account moves to field 5 and the type to field
        // 6.
        Assert.Equal(((ushort)301, "08 00 10 6C 18 EF 02 " + Record(4, Device("1")) + " 2A 03 61 62 63 30 01"),
            Frame());
        // The token login differs in the app version inside the device record, in type 2, and in
        // two more fields: 7 with the token and 8 with the id again.
        Assert.Equal(((ushort)301, "08 00 10 6C 18 EF 02 " + Record(4, Device("2")) +
            " 2A 02 34 32 30 02 3A 03 74 6F 6B 42 02 34 32"), Frame());
        // The token is a credential and must not show up in any log message.
        Assert.DoesNotContain(_scope.Log.Messages, m => m.Text.Contains("tok", StringComparison.Ordinal));
    }

    /// <summary>
    /// Null, not an empty text, stands for a missing version, with or without the trailing blank;
    /// the login then leaves out the version field altogether.
    /// </summary>
    [Theory]
    [InlineData("Android OS 9", "9")]
    [InlineData("Android OS 1", "1")]
    [InlineData("Android OS ", null)]
    [InlineData("Android OS", null)]
    [InlineData("", null)]
    public void The_system_version_is_the_text_after_the_system_name_when_there_is_one(string os, string? version) =>
        Assert.Equal(version, NetManager.OsVersionOf(os));

    /// <summary>Where a lost connection leads: silence, an event for the match, or the dialog that restarts.</summary>
    [Theory]
    [InlineData("the match finished", InGame, true, false, false, "silent")]
    [InlineData("the tutorial", InGame, false, true, false, "silent")]
    [InlineData("the result screen", InGame, false, false, true, "silent")]
    [InlineData("exit", 7, false, false, false, "silent")]
    [InlineData("restart", 8, false, false, false, "silent")]
    [InlineData("a match", InGame, false, false, false, "event, blocked")]
    [InlineData("the lobby", Lobby, false, false, false, "dialog, blocked")]
    [InlineData("account login", 3, false, false, false, "dialog")]
    [InlineData("no state machine yet", null, false, false, false, "dialog")]
    public void A_lost_connection_is_routed_by_the_game_state(
        string where, int? state, bool finished, bool tutorial, bool resultShown, string outcome)
    {
        // Only a label that makes the row readable in the test name.
        _ = where;
        _flow.CurrentGameState = state;
        _session.GameFinished = finished;
        _session.TutorialRunning = tutorial;
        _session.ResultScreenShown = resultShown;
        _net.ConnectLost();

        bool dialog = MessageDialog.IsShowing("text 12019");
        // An open dialog holds one input block of its own. It is subtracted below so that only a
        // block added by ConnectLost counts: the lobby has 2 - 1 = 1 and is blocked, account login
        // has 1 - 1 = 0 and is not.
        int dialogBlocks = dialog ? 1 : 0;
        var seen = new List<string>();
        if (_lostEvents > 0)
        {
            seen.Add("event");
        }
        if (dialog)
        {
            seen.Add("dialog");
        }
        if (Ui.BlockingCount - dialogBlocks > 0)
        {
            seen.Add("blocked");
        }
        Assert.Equal(outcome, seen.Count == 0 ? "silent" : string.Join(", ", seen));
        // The error is logged in each row, including those where the player sees nothing.
        Assert.Contains("[NetManager]ConnectLost", _scope.Log.Errors);
    }

    [Fact]
    public void Dialog_OK_unblocks_input_and_restarts_the_client()
    {
        _flow.CurrentGameState = Lobby;
        _net.ConnectLost();
        MessageDialog dialog = MessageDialog.OpenDialogs.Single();
        Assert.False(dialog.CancleButtonShown);
        // One click has to release both blocks, the dialog's own and the one ConnectLost added in
        // the lobby, or the restarted client would ignore input.
        dialog.OkButtonClick();
        Assert.Equal(1, _flow.Restarts);
        Assert.Equal(0, Ui.BlockingCount);
    }

    [Fact]
    public void A_loss_is_acted_on_once_until_the_connection_is_back()
    {
        Connect();
        _flow.CurrentGameState = InGame;
        _gateway.CloseClient();
        StepUntil(() => _lostEvents > 0);
        // Sending on the dead connection gives the client two more chances to notice the loss, yet
        // neither may raise another event or add another block.
        NewMove().SendPacket();
        NewMove().SendPacket();
        Host.Step();
        Assert.Equal(1, _lostEvents);
        Assert.Equal(1, Ui.BlockingCount);

        bool? rejoined = null;
        _net.DoReconnect((ok, _) => rejoined = ok);
        // DoReconnect only starts the attempt; the gateway has to accept it, and the callback runs
        // during the frames that follow.
        _gateway.Accept();
        StepUntil(() => rejoined is not null);
        Assert.True(rejoined);
        // The block from the first loss is taken away by hand, so the count of 1 at the end can
        // only come from the second loss.
        UIManager.UnblockInput();

        _gateway.CloseClient();
        StepUntil(() => _lostEvents > 1);
        Assert.Equal(2, _lostEvents);
        Assert.Equal(1, Ui.BlockingCount);
    }

    /// <summary>
    /// Unlike ConnectLost, this call shows nothing during a match.
    /// </summary>
    [Fact]
    public void The_lobby_loss_dialog_shows_only_in_the_lobby()
    {
        _flow.CurrentGameState = InGame;
        _net.HallConnectLost();
        Assert.Empty(MessageDialog.OpenDialogs);
        _flow.CurrentGameState = Lobby;
        _net.HallConnectLost();
        Assert.True(MessageDialog.IsShowing("text 12019"));
    }

    [Fact]
    public void Gateway_connects_and_reconnects_report_through_their_own_callbacks()
    {
        var connected = new List<bool>();
        var lobby = new List<bool>();
        GameEventManager.Instance.AddListener<GatewayConnectedEvent>(e => connected.Add(e.isConnected));
        GameEventManager.Instance.AddListener<LobbyConnectedEvent>(e => lobby.Add(e.isConnected));

        _net.ConnectToGatewayServer("127.0.0.1", _gateway.Port);
        _gateway.Accept();
        StepUntil(() => connected.Count > 0);
        Assert.Equal([true], connected);
        Assert.Contains("Connect to Gateway Server... ip:127.0.0.1 port :" + _gateway.Port,
            _scope.Log.Messages.Select(m => m.Text));

        // The reconnect takes no address and comes back to the same port. Its result goes out as
        // LobbyConnectedEvent, so the list filled by the first connect must still hold one entry.
        _net.DoReconnectGateway();
        _gateway.Accept();
        StepUntil(() => lobby.Count > 0);
        Assert.Equal([true], lobby);
        Assert.Equal([true], connected);
    }

    [Fact]
    public void A_gateway_connect_during_a_running_attempt_gets_that_attempt_outcome()
    {
        var connected = new List<bool>();
        GameEventManager.Instance.AddListener<GatewayConnectedEvent>(e => connected.Add(e.isConnected));
        // Port 0 lets the system pick a free port. Stopping the listener leaves a port number
        // where nobody answers, so the attempt started below fails.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int closed = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        NetTestScope.Net.ConnectToServer("127.0.0.1", closed, 300);

        // The gateway is listening and would accept, so a false result and the unchanged port show
        // that this call joined the running attempt and did not start its own.
        _net.ConnectToGatewayServer("127.0.0.1", _gateway.Port);
        StepUntil(() => connected.Count > 0);
        Assert.Equal([false], connected);
        Assert.Equal(closed, NetTestScope.Net.GetPort());
    }

    [Fact]
    public void A_second_manager_removes_only_itself()
    {
        var root = new SceneObject("Other");
        root.AddComponent<NetManager>();
        // The frame gives a deferred removal time to happen, so the checks below see its final
        // effect: the extra component goes, but its scene object stays.
        Host.Step();
        Assert.Same(_net, NetManager.Instance);
        Assert.True(root.IsAlive());
        Assert.True(_net.SceneObject.IsAlive());
    }

    [Fact]
    public void Without_a_manager_the_instance_is_null_and_says_so()
    {
        // Destroyed at once and not at the end of a frame, because the next line already expects
        // the seat to be empty.
        Engine.Core.EngineObject.DestroyImmediate(_net);
        Assert.Null(NetManager.Instance);
        Assert.Contains("NetManager: NetManager doesn't exist yet!", _scope.Log.Errors);
    }

    [Fact]
    public void A_waiting_overlay_that_times_out_with_nothing_to_call_drops_the_connection()
    {
        Connect();
        int lost = 0;
        GameEventManager.Instance.AddListener<GWConnectionLostEvent>(_ => lost++);
        _flow.CurrentGameState = InGame;
        // No callback is given, so when the overlay times out it can only drop the connection. The
        // simulated 33 seconds have to outlast that timeout.
        UIManager.ShowPacketWaiting("PACKET_CP_MATCH", 1500);
        Host.StepSeconds(33);
        Assert.Equal(1, lost);
        Assert.Equal(ConnectStatus.DISCONNECTED, NetTestScope.Net.GetConnectStautus());
        Assert.False(NetTestScope.Net.Socket.IsValid);
    }

    /// <summary>Runs frames until the condition holds, waiting a little between them (bounded in time).</summary>
    private void StepUntil(Func<bool> condition)
    {
        // The limit is in real time because socket traffic does not follow the simulated clock;
        // the short sleep lets it proceed between frames.
        DateTime end = DateTime.UtcNow + FakeGateway.Timeout;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Leaves a live connection behind, which tests that exchange frames need. The delegate is set
    /// before the attempt starts so that its result cannot be missed, and a failed connect stops
    /// the test here.
    /// </summary>
    private void Connect()
    {
        bool? reported = null;
        GWC_NetWorkLogic.SetConcnectDelegate((ok, _) => reported = ok);
        NetTestScope.Net.ConnectToServer("127.0.0.1", _gateway.Port, 0);
        _gateway.Accept();
        StepUntil(() => reported is not null);
        Assert.True(reported);
    }

    private (ushort, string) Frame()
    {
        (ushort id, byte[] body, _) = _gateway.Receive();
        return (id, Wire.Hex(body));
    }

    private static byte[] Encode(int serverTime)
    {
        var heartbeat = new Game.Protocol.Game.GC_CONNECTED_HEARTBEAT { ServerTime = serverTime };
        return Wire.Encode(heartbeat);
    }

    /// <summary>
    /// Each field is set explicitly, since assigning even 0 marks it as present.
    /// </summary>
    private static Game.Protocol.Game.CG_MOVE NewMove()
    {
        var move = new Game.Protocol.Game.CG_MOVE { MvType = 0, PosXOrDir = 0, PosY = 0, PosZ = 0 };
        return move;
    }

    /// <summary>The device record as the login sends it, written out field by field.</summary>
    private static string Device(string appVersion)
    {
        // Without a version, field 5 contributes an empty string, which the filter removes so that
        // no double blank spoils the hex text. A field with empty text survives, as it still has a
        // tag and a length.
        string? os = NetManager.OsVersionOf(SystemInfo.OperatingSystem);
        string fields = string.Join(' ', new[]
        {
            Field(1, SystemInfo.DeviceModel),
            Field(2, Screen.CurrentResolution.Height.ToString(CultureInfo.InvariantCulture)),
            Field(3, Screen.CurrentResolution.Width.ToString(CultureInfo.InvariantCulture)),
            Field(4, "Android OS"),
            os is null ? "" : Field(5, os),
            Field(7, "dev1"),
            Field(8, Application.SystemLanguage),
            Field(11, "ch"),
            Field(12, appVersion),
            Field(13, "dev1"),
        }.Where(f => f.Length > 0));
        return fields;
    }

    /// <summary>A text field: tag, one-byte length, the UTF-8 bytes.</summary>
    private static string Field(int number, string text) => Delimited(number, Encoding.UTF8.GetBytes(text));

    /// <summary>A record field: tag, one-byte length, the record's bytes given in hex.</summary>
    private static string Record(int number, string hex) => Delimited(number, Wire.Hex(hex));

    private static string Delimited(int number, byte[] bytes)
    {
        // A length below 128 fits in a single varint byte; from 128 on it would need two, and the
        // cast below would write a wrong length.
        Assert.True(bytes.Length < 128);
        // The tag is the field number shifted by three plus wire type 2: field 4 gives 4 * 8 + 2 =
        // 34, or 22 in hex. One byte is enough up to field 15.
        return Wire.Hex([(byte)((number << 3) | 2), (byte)bytes.Length, .. bytes]);
    }
}
