/*
 * Drives the gateway connection through connecting, reading, sending, losing and closing, with a
 * scripted gateway as the peer. Network work goes on in the background, but reports, handlers and
 * queued output happen in Update, so the tests decide when a frame runs. The usual pattern is to
 * connect, send raw bytes, wait until they have all arrived, call Update once and then check
 * counters, streams and logs. Two counters filled by callbacks, for verify messages and for lost
 * connections, serve as evidence in many tests.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Tests.Net.Transport;

/// <summary>The gateway connection against a scripted fake gateway on the loopback interface.</summary>
public sealed class GatewayConnectionTests : IDisposable
{
    /// <summary>
    /// The verify message stands for "a frame that was handled" throughout: each one dispatched
    /// raises an event that adds one to _verified. With its two-byte body, a frame is eight bytes
    /// long.
    /// </summary>
    private const ushort Verify = (ushort)GWC_MessageID.PACKET_GWC_VERIFY;
    private static readonly byte[] VerifyBody = Wire.Hex("08 01");

    /// <summary>
    /// Field initializers run in this order and before the constructor body, so the scope is in
    /// place when the listeners are registered. xUnit creates a new instance per test, which starts
    /// both counters at 0.
    /// </summary>
    private readonly NetTestScope _scope = new();
    private readonly FakeGateway _gateway = new(NetTestScope.TestKey);
    private int _verified;
    private int _lost;

    public GatewayConnectionTests()
    {
        GameEventManager.Instance.AddListener<GWVerifyedEvent>(_ => _verified++);
        GWC_NetWorkLogic.SetConnectLostDelegate(() => _lost++);
    }

    private static GWC_NetWorkLogic Net => NetTestScope.Net;

    public void Dispose()
    {
        // Torn down in reverse order of creation.
        _gateway.Dispose();
        _scope.Dispose();
    }

    [Fact]
    public void A_finished_connect_is_reported_once_in_the_next_frame()
    {
        var reports = new List<(bool, string)>();
        GWC_NetWorkLogic.SetConcnectDelegate((ok, text) => reports.Add((ok, text)));
        Net.ConnectToServer("127.0.0.1", _gateway.Port, 500);
        _gateway.Accept();
        // Waits without calling Update, because an Update here would deliver the report and the
        // check for an empty list would fail.
        SpinUntil(() => Net.GetConnectStautus() == ConnectStatus.CONNECTED);
        Assert.Empty(reports);

        Net.Update();
        // The second Update would expose a report that is delivered again.
        Net.Update();
        Assert.Equal([(true, "")], reports);
    }

    [Fact]
    public void A_failed_connect_is_reported_with_its_text_after_the_pause_and_a_second_connect_meanwhile_is_ignored()
    {
        int port = ClosedPort();
        var reports = new List<(bool Ok, string Text)>();
        GWC_NetWorkLogic.SetConcnectDelegate((ok, text) => reports.Add((ok, text)));
        DateTime start = DateTime.UtcNow;
        Net.ConnectToServer("127.0.0.1", port, 300);
        // This call differs in both port and pause, so if it were not ignored, the later checks on
        // the port and the elapsed time could tell.
        Net.ConnectToServer("127.0.0.1", port + 1, 0);
        Assert.Equal(ConnectStatus.CONNECTING, Net.GetConnectStautus());

        NetTestScope.PumpUntil(() => reports.Count > 0);
        // The third argument of ConnectToServer is the pause in milliseconds. Only the lower bound
        // is checked, as a slow machine may take longer.
        Assert.True(DateTime.UtcNow - start >= TimeSpan.FromMilliseconds(300));
        Assert.False(reports[0].Ok);
        Assert.NotEqual("", reports[0].Text);
        Assert.Contains(reports[0].Text, _scope.Log.Warnings);
        Assert.Equal(port, Net.GetPort());
        Assert.Equal(ConnectStatus.DISCONNECTED, Net.GetConnectStautus());
        // Leaves time for a stray second report before counting.
        Thread.Sleep(50);
        Net.Update();
        Assert.Single(reports);
    }

    [Fact]
    public void Sends_before_or_during_a_connect_are_dropped_and_after_a_loss_report_the_loss_again()
    {
        // Goes through three states in turn: no address given yet, connect in progress, connect
        // failed. Only in the last does a send call the lost callback, once per send, so two sends
        // give 2.
        var move = NewMove();
        move.SendPacket();
        Assert.Equal(0, _lost);

        Net.ConnectToServer("127.0.0.1", ClosedPort(), 200);
        NewMove().SendPacket();
        Assert.Equal(0, _lost);
        NetTestScope.PumpUntil(() => Net.GetConnectStautus() == ConnectStatus.DISCONNECTED);

        NewMove().SendPacket();
        NewMove().SendPacket();
        Assert.Equal(2, _lost);
    }

    [Fact]
    public void The_budget_grows_by_4_after_a_frame_that_used_it_up_and_falls_back_to_12()
    {
        NetTestScope.Connect(_gateway);
        SendMany(30, Verify, VerifyBody);

        var dispatched = new List<int>();
        // Starts with the value before the first frame, so it has one entry more than dispatched.
        // Of 30 messages the first frame takes 12 and the second 16, each using up its budget and
        // raising it by 4. The third finds only 2 left under a budget of 20, and the budget drops
        // straight to 12.
        var budgets = new List<int> { Net.EachFrameProcessPacketCount };
        for (int frame = 0; frame < 3; frame++)
        {
            int before = _verified;
            Net.Update();
            dispatched.Add(_verified - before);
            budgets.Add(Net.EachFrameProcessPacketCount);
        }
        Assert.Equal([12, 16, 2], dispatched);
        Assert.Equal([12, 16, 20, 12], budgets);
    }

    [Fact]
    public void Exactly_a_budget_of_frames_still_raises_the_budget()
    {
        NetTestScope.Connect(_gateway);
        // Using up the budget is what raises it, even when nothing is left waiting. The empty
        // frame afterwards brings it back to 12.
        SendMany(12, Verify, VerifyBody);
        Net.Update();
        Assert.Equal(12, _verified);
        Assert.Equal(16, Net.EachFrameProcessPacketCount);
        Net.Update();
        Assert.Equal(12, Net.EachFrameProcessPacketCount);
    }

    [Fact]
    public void A_frame_whose_body_has_not_all_arrived_waits_without_consuming_anything()
    {
        NetTestScope.Connect(_gateway);
        byte[] frame = _gateway.Frame(Verify, VerifyBody);
        // Seven of the eight bytes are a whole header and half the body. The header must stay in
        // the stream as well, or the next Update would take the last body byte for the start of a
        // header.
        _gateway.SendRaw(frame.AsSpan(0, 7));
        NetTestScope.WaitForIncoming(7);
        Net.Update();
        Assert.Equal(0, _verified);
        Assert.Equal(7u, Net.InputStream!.Length());
        Assert.Equal(12, Net.EachFrameProcessPacketCount);

        _gateway.SendRaw(frame.AsSpan(7));
        NetTestScope.PumpUntil(() => _verified == 1);
    }

    [Fact]
    public void Messages_of_every_family_in_one_read_go_to_their_own_handlers()
    {
        NetTestScope.Connect(_gateway);
        var reconnects = new List<int>();
        GameEventManager.Instance.AddListener<GCReconnectRetEvent>(e => reconnects.Add(e.data.Result));
        // Handling takes a message from the pool and puts it back, so a filled pool keeps its
        // count, while an empty one ends with the one newly created. That is why the check below
        // expects the larger of the old count and 1.
        int lobbyPooled = PC_LOGIN_RET.POOL.Count;

        // One frame each from the gateway, lobby and game families, written together so that a
        // single Update has to sort them by id.
        byte[] both = [
            .. _gateway.Frame(Verify, VerifyBody),
            .. _gateway.Frame((ushort)CP_MessageID.PACKET_PC_LOGIN_RET, Wire.Hex("08 01 12 00")),
            .. _gateway.Frame((ushort)CG_MessageID.PACKET_GC_RECONNECT_RET, Wire.Hex("08 02")),
        ];
        _gateway.SendRaw(both);
        NetTestScope.WaitForIncoming(both.Length);
        Net.Update();

        Assert.Equal(1, _verified);
        Assert.Equal(Math.Max(lobbyPooled, 1), PC_LOGIN_RET.POOL.Count);
        Assert.Equal([2], reconnects);
        Assert.Empty(_scope.Log.Errors);
    }

    /// <summary>A frame that cannot become a message is logged and consumed; the next one is still handled.</summary>
    [Theory]
    [InlineData("an id no family knows", 5000, "08 01", "Can not Create Packet GWC_MessageID(5000,buff")]
    [InlineData("id 0", 0, "08 01", "ProcessPacket packetSize: 8  messageid : 0 HeadDate: ")]
    [InlineData("a body that fails to decode", 61002, "08 FF", "InvalidProtocolBufferException")]
    [InlineData("a truncated record", 302, "12 05 08 01", "InvalidProtocolBufferException")]
    public void A_frame_that_cannot_be_handled_is_skipped(string kind, ushort id, string body, string logged)
    {
        _ = kind;
        NetTestScope.Connect(_gateway);
        // The bad frame comes first and its header length is correct. The verify behind it is
        // handled only if exactly the bad frame's bytes were consumed. The broken bodies are "08
        // FF", whose varint never ends, and "12 05 08 01", which announces five bytes but has two.
        byte[] both = [.. _gateway.Frame(id, Wire.Hex(body)), .. _gateway.Frame(Verify, VerifyBody)];
        _gateway.SendRaw(both);
        NetTestScope.WaitForIncoming(both.Length);
        Net.Update();

        Assert.Equal(1, _verified);
        Assert.Contains(_scope.Log.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(0u, Net.InputStream!.Length());
        Assert.Equal(ConnectStatus.CONNECTED, Net.GetConnectStautus());
    }

    /// <summary>
    /// A header whose total is below the header's own six bytes has no body: its six bytes are consumed, its message
    /// fails, and the next headers are read as usual (also for totals so low that taking the header off wraps).
    /// </summary>
    [Theory]
    [InlineData(5, "shorter than its header")]
    [InlineData(1, "shorter than its header")]
    [InlineData(0, "ProcessPacket packetSize: 0  messageid : 61002 HeadDate: ")]
    [InlineData(-7, "ProcessPacket packetSize: -7  messageid : 61002 HeadDate: ")]
    [InlineData(int.MinValue, "ProcessPacket packetSize: -2147483648  messageid : 61002 HeadDate: ")]
    [InlineData(int.MinValue + 5, "shorter than its header")]
    public void A_header_shorter_than_itself_is_consumed_and_reading_goes_on(int total, string logged)
    {
        NetTestScope.Connect(_gateway);
        byte[] good = _gateway.Frame(Verify, VerifyBody);
        // One good frame precedes the short header and two follow it, so a count of 3 shows that
        // exactly six bytes were skipped. For int.MinValue + 5, taking six off wraps round to
        // int.MaxValue, which must not be mistaken for a huge body.
        byte[] bytes = [.. good, .. Header(total, Verify), .. good, .. good];
        _gateway.SendRaw(bytes);
        NetTestScope.WaitForIncoming(bytes.Length);
        Net.Update();

        Assert.Equal(3, _verified);
        Assert.Equal(0, _lost);
        Assert.Equal(0u, Net.InputStream!.Length());
        Assert.Equal(ConnectStatus.CONNECTED, Net.GetConnectStautus());
        Assert.Contains(_scope.Log.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>A header longer than any frame can be leaves no way to find the next one: the connection ends.</summary>
    [Fact]
    public void A_frame_length_above_the_input_buffer_ends_the_connection()
    {
        NetTestScope.Connect(_gateway);
        // The good frame behind the header must not be handled, unlike after a header that is too
        // short.
        byte[] bytes = [.. Header(int.MaxValue, Verify), .. _gateway.Frame(Verify, VerifyBody)];
        _gateway.SendRaw(bytes);
        NetTestScope.WaitForIncoming(bytes.Length);
        Net.Update();

        Assert.Equal(0, _verified);
        Assert.Equal(1, _lost);
        Assert.Equal(ConnectStatus.DISCONNECTED, Net.GetConnectStautus());
        Assert.False(Net.Socket.IsValid);
        Assert.Contains(_scope.Log.Errors, e => e.Contains("broken frame header", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_gateway_closes_what_arrived_is_handled_and_the_loss_is_reported()
    {
        NetTestScope.Connect(_gateway);
        byte[] frame = _gateway.Frame(Verify, VerifyBody);
        // One whole frame and four bytes of a second header. The first is handled before the loss
        // is reported; the remainder can never be completed and does not hold the report back.
        _gateway.SendRaw([.. frame, .. frame.AsSpan(0, 4)]);
        _gateway.CloseClient();
        NetTestScope.PumpUntil(() => _lost > 0);

        Assert.Equal(1, _verified);
        Assert.Equal(1, _lost);
        Assert.Equal(ConnectStatus.DISCONNECTED, Net.GetConnectStautus());
    }

    [Fact]
    public void Handled_messages_and_their_records_are_back_in_their_pools()
    {
        NetTestScope.Connect(_gateway);
        int finishPooled = GC_GAME_FINISH.POOL.Count;
        // Holds two records in field 9, an empty one in field 10 and one in field 11, so both
        // repeated and single records have to be returned.
        byte[] finish = Wire.Hex("08 01 4A 04 08 07 10 01 4A 02 08 08 52 00 5A 02 08 09");
        byte[] gatewayBound = Wire.Hex("0A 00 10 00 18 01");
        _gateway.Send((ushort)CG_MessageID.PACKET_GC_GAME_FINISH, finish);
        _gateway.Send((ushort)GWC_MessageID.PACKET_CGW_VERIFY, gatewayBound);
        // The 12 covers two headers of six bytes: 18 + 6 + 12 = 36 bytes in all.
        NetTestScope.WaitForIncoming(finish.Length + gatewayBound.Length + 12);
        Net.Update();

        Assert.Equal(Math.Max(finishPooled, 1), GC_GAME_FINISH.POOL.Count);
        GC_GAME_FINISH pooled = GC_GAME_FINISH.POOL.Peek();
        // A message must be cleared on its way back, or its next user would send or read old
        // values.
        Assert.False(pooled.HasRank);
        Assert.Equal(0, pooled.itemsCount);
        // A record returned twice would be in the pool twice and could later be given to two
        // messages at once.
        Assert.Equal(D_ItemData.POOL.Count, D_ItemData.POOL.Distinct().Count());
        Assert.Equal(GWC_MessageID.PACKET_CGW_VERIFY, CGW_VERIFY.POOL.Peek().GetPacketID());
        Assert.Empty(_scope.Log.Errors);
    }

    [Fact]
    public void A_body_too_long_for_a_frame_or_missing_a_required_field_is_refused_without_an_exception()
    {
        NetTestScope.Connect(_gateway);
        var command = (CG_GMCOMMAND)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_GMCOMMAND)!;
        // Long enough to be refused at serializing, while the second message is refused earlier
        // for its missing fields.
        command.CmdStr = new string('x', 9000);
        command.SendPacket();
        var incomplete = (CG_MOVE)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_MOVE)!;
        incomplete.MvType = 1;
        incomplete.SendPacket();
        // The valid move goes last: if it is the first thing to arrive, the two refused messages
        // left no bytes in the output.
        NewMove().SendPacket();
        Net.Update();

        Assert.Contains("Request packet PACKET_CG_GMCOMMAND fail to serialize!", _scope.Log.Errors);
        Assert.Contains("Request packet PACKET_CG_MOVE data have not set!", _scope.Log.Errors);
        Assert.Equal((ushort)CG_MessageID.PACKET_CG_MOVE, _gateway.Receive().Id);
        Assert.False(_gateway.HasData(TimeSpan.FromMilliseconds(50)));
        Assert.Equal(ConnectStatus.CONNECTED, Net.GetConnectStautus());
    }

    [Fact]
    public void Frames_queued_in_one_frame_go_out_in_order_in_the_next_output_step()
    {
        NetTestScope.Connect(_gateway);
        for (int i = 0; i < 3; i++)
        {
            NewMove(type: i).SendPacket();
        }
        // Nothing may leave before Update, which runs the output step.
        Assert.False(_gateway.HasData(TimeSpan.FromMilliseconds(20)));
        Net.Update();
        for (int i = 0; i < 3; i++)
        {
            (ushort id, byte[] body, _) = _gateway.Receive();
            Assert.Equal((ushort)CG_MessageID.PACKET_CG_MOVE, id);
            // The body starts with the tag 08 and the type, so for small types the second byte is
            // the type itself and shows the order.
            Assert.Equal((byte)i, body[1]);
        }
    }

    [Fact]
    public void Disconnecting_closes_the_socket_without_a_callback_and_only_once_an_address_was_given()
    {
        // With no address given there is nothing to close, and the status stays INVALID instead of
        // becoming DISCONNECTED.
        Net.DisconnectServer();
        Assert.Equal(ConnectStatus.INVALID, Net.GetConnectStautus());

        NetTestScope.Connect(_gateway);
        // Disconnecting through the game or lobby logic leaves the gateway connection open.
        NetWorkLogic.GetMe().DisconnectServer();
        CP_NetWorkLogic.GetMe().DisconnectServer();
        Assert.Equal(ConnectStatus.CONNECTED, Net.GetConnectStautus());
        Assert.True(Net.Socket.IsValid);

        // What was queued before the close still goes out.
        NewMove(type: 4).SendPacket();
        Net.DisconnectServer();
        Assert.Equal(ConnectStatus.DISCONNECTED, Net.GetConnectStautus());
        Assert.False(Net.Socket.IsValid);
        Assert.Equal(0, _lost);
        (ushort id, byte[] body, _) = _gateway.Receive();
        Assert.Equal(((ushort)CG_MessageID.PACKET_CG_MOVE, (byte)4), (id, body[1]));
    }

    [Fact]
    public void A_reconnect_uses_the_last_address_and_starts_with_empty_streams()
    {
        NetTestScope.Connect(_gateway);
        // Three bytes of a header stay behind in the input stream. If they survived the reconnect,
        // the next header would be read three bytes out of step.
        _gateway.SendRaw(_gateway.Frame(Verify, VerifyBody).AsSpan(0, 3));
        NetTestScope.WaitForIncoming(3);
        Net.Update();
        Assert.Equal(3u, Net.InputStream!.Length());

        // Null means no report yet, which keeps waiting apart from a reported failure.
        bool? reported = null;
        GWC_NetWorkLogic.SetConcnectDelegate((ok, _) => reported = ok);
        Net.ReConnectToServer();
        _gateway.Accept();
        NetTestScope.PumpUntil(() => reported is not null);
        Assert.True(reported);
        Assert.Equal(0u, Net.InputStream!.Length());
        _gateway.Send(Verify, VerifyBody);
        NetTestScope.PumpUntil(() => _verified == 1);
    }

    /// <summary>
    /// Fills all four fields, since a move with any of them missing may be refused; the type tells
    /// moves apart on the wire.
    /// </summary>
    private static CG_MOVE NewMove(int type = 0)
    {
        var move = (CG_MOVE)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_MOVE)!;
        move.MvType = type;
        move.PosXOrDir = 1;
        move.PosY = 2;
        move.PosZ = 3;
        return move;
    }

    /// <summary>
    /// Writes all frames at once and returns only when every byte has arrived. Otherwise an Update
    /// could find fewer messages than its budget, and the exact counts would vary.
    /// </summary>
    private void SendMany(int count, ushort id, byte[] body)
    {
        byte[] frame = _gateway.Frame(id, body);
        byte[] all = [.. Enumerable.Range(0, count).SelectMany(_ => frame)];
        _gateway.SendRaw(all);
        NetTestScope.WaitForIncoming(all.Length);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port. Once the listener is stopped nothing
    /// here listens on it, so a connect fails.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Polls a state that changes in the background, without running a frame, and fails the test
    /// once the gateway's timeout has passed.
    /// </summary>
    private static void SpinUntil(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow + FakeGateway.Timeout;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Writes the total as given, with no check, so that negative and oversized lengths can be
    /// sent.
    /// </summary>
    private static byte[] Header(int total, ushort id)
    {
        var header = new byte[GWC_NetWorkLogic.PACKET_HEADER_SIZE];
        BinaryPrimitives.WriteInt32BigEndian(header, total);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), id);
        return header;
    }
}
