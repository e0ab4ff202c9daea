/*
 * Feeds the client's receive path malformed input through a fake gateway and checks that it
 * survives. The constructor registers a listener that counts marker messages, then connects; each
 * test then sends bytes and drives the client until they are handled. The first test keeps frame
 * lengths sound and randomises ids and bodies, so it can demand that every batch's marker arrives.
 * The second sends raw noise, where losing the connection is acceptable but unexpected log errors
 * or an oversized buffer are not. Both use fixed seeds, so a failure repeats with the same input.
 */
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Shell.Core;

namespace Game.Tests.Net.Transport;

/// <summary>
/// Random and mutated input from the gateway: nothing escapes the receive path, memory stays bounded, and while
/// the frame lengths are sound the stream stays in step.
/// </summary>
public sealed class ReceiveFuzzTests : IDisposable
{
    private readonly NetTestScope _scope = new();
    private readonly FakeGateway _gateway = new(NetTestScope.TestKey);
    /// <summary>
    /// Counts only verify events with both flags set, which is what the marker body 08 01 10 01
    /// produces: fields 1 and 2, each with the varint 1.
    /// </summary>
    private int _markers;

    public ReceiveFuzzTests()
    {
        GameEventManager.Instance.AddListener<GWVerifyedEvent>(e =>
        {
            if (e.isVerifyed && e.isReconnectid)
            {
                _markers++;
            }
        });
        NetTestScope.Connect(_gateway);
    }

    private static GWC_NetWorkLogic Net => NetTestScope.Net;

    public void Dispose()
    {
        _gateway.Dispose();
        _scope.Dispose();
    }

    [Fact]
    public void Thousands_of_random_and_mutated_frames_are_handled_or_dropped_one_by_one()
    {
        // The seed fixes the whole sequence of ids and bodies. Adding, removing or reordering a
        // draw anywhere, including in Body, changes every later frame.
        var random = new Random(20260101);
        ushort[] ids = KnownIds();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        int sent = 0;
        for (int batch = 0; batch < 40; batch++)
        {
            var bytes = new List<byte>();
            for (int i = 0; i < 100; i++)
            {
                // One frame in ten draws from all 65536 ids, 0 included, so ids without a message
                // class are covered; the rest use known ids to reach the parsers and handlers.
                ushort id = random.Next(10) == 0 ? (ushort)random.Next(ushort.MaxValue + 1) : ids[random.Next(ids.Length)];
                bytes.AddRange(_gateway.Frame(id, Body(random)));
                sent++;
            }
            // A marker after each batch shows that the stream is still in step.
            bytes.AddRange(_gateway.Frame((ushort)GWC_MessageID.PACKET_GWC_VERIFY, Wire.Hex("08 01 10 01")));
            // All 101 frames go out in one send, so the receiver has to separate them by their
            // lengths alone.
            _gateway.SendRaw(bytes.ToArray());
            int expected = batch + 1;
            NetTestScope.PumpUntil(() => _markers >= expected);
            // Only per-message failures were logged; nothing escaped into the frame step.
            Assert.DoesNotContain(_scope.Log.Errors, e => !IsPerMessageFailure(e));
            // Clearing here makes the next batch's check cover only the lines that batch logged.
            _scope.Log.Clear();
        }

        // Exact equality also requires that no fuzzed frame acted as a marker, which a different
        // seed could change.
        Assert.Equal(40, _markers);
        Assert.Equal(4000, sent);
        Assert.Equal(ConnectStatus.CONNECTED, Net.GetConnectStautus());
        // A misread length would leave part of a frame waiting here, even after the last marker
        // was seen.
        Assert.Equal(0u, Net.InputStream!.Length());
        long grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        // The shift binds before the comparison, so the bound is 8 * 1048576 = 8388608 bytes.
        Assert.True(grown < 8 << 20, $"memory grew by {grown} bytes");
    }

    [Fact]
    public void Random_bytes_never_throw_and_never_buffer_past_the_input_limit()
    {
        var random = new Random(7);
        // Noise read as a frame header may make the client disconnect, so the loop also ends when
        // the status changes.
        for (int round = 0; round < 20 && Net.GetConnectStautus() == ConnectStatus.CONNECTED; round++)
        {
            var junk = new byte[random.Next(1, 8192)];
            random.NextBytes(junk);
            try
            {
                _gateway.SendRaw(junk);
            }
            catch (System.Net.Sockets.SocketException)
            {
                break; // the client has closed the connection
            }
            for (int i = 0; i < 5; i++)
            {
                Net.Update();
                // A stream that is already gone counts as capacity 0 and passes.
                Assert.True((Net.InputStream?.Capacity ?? 0) <= SocketInputStream.MAX_SOCKET_INPUT_BUFFER_SIZE * 2);
            }
        }
        Assert.DoesNotContain(_scope.Log.Errors, e => !IsPerMessageFailure(e));
    }

    /// <summary>Every id that names a message class, in all three families.</summary>
    private static ushort[] KnownIds()
    {
        var ids = new List<ushort>();
        // The counter is an int because a ushort could never exceed 65535 and the loop would not
        // end.
        for (int id = 1; id <= ushort.MaxValue; id++)
        {
            if (CG_PacketDistributed.CreatePacket((CG_MessageID)id) is not null ||
                CP_PacketDistributed.CreatePacket((CP_MessageID)id) is not null ||
                GWC_PacketDistributed.CreatePacket((GWC_MessageID)id) is not null)
            {
                ids.Add((ushort)id);
            }
        }
        return [.. ids];
    }

    /// <summary>Random bytes, or a plausible body (tags of fields 1 to 13) with bytes flipped, cut or added.</summary>
    private static byte[] Body(Random random)
    {
        // Kind 0 is pure noise, 1 leaves the built body intact, 2 alters one byte and 3 truncates.
        int kind = random.Next(4);
        if (kind == 0)
        {
            var noise = new byte[random.Next(0, 64)];
            random.NextBytes(noise);
            return noise;
        }
        var body = new List<byte>();
        for (int f = random.Next(0, 12); f > 0; f--)
        {
            int number = random.Next(1, 14);
            if (random.Next(3) == 0)
            {
                var inner = new byte[random.Next(0, 8)];
                random.NextBytes(inner);
                // Wire type 2 means length-delimited: field 5 gives 5 * 8 + 2 = 42. Numbers up to
                // 13 keep the tag in one byte, and lengths up to 7 do the same for the length.
                body.Add((byte)((number << 3) | 2));
                body.Add((byte)inner.Length);
                body.AddRange(inner);
            }
            else
            {
                body.Add((byte)(number << 3));
                // A varint below 128 takes one byte; the ten-byte form sets all 64 bits, the
                // widest value a varint field can carry.
                body.AddRange(random.Next(2) == 0 ? [(byte)random.Next(128)] : Wire.Hex("FF FF FF FF FF FF FF FF FF 01"));
            }
        }
        byte[] bytes = [.. body];
        if (kind == 2 && bytes.Length > 0)
        {
            // The mask is never 0, so the chosen byte really changes.
            bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
        }
        if (kind == 3 && bytes.Length > 0)
        {
            // The new length is at most one less than the old, so at least one byte is lost, and
            // the body may become empty.
            bytes = bytes[..random.Next(bytes.Length)];
        }
        return bytes;
    }

    /// <summary>
    /// Matches on how a log line starts, so a new handler that logs its own refusal needs its
    /// prefix added here or the fuzz tests will fail.
    /// </summary>
    private static bool IsPerMessageFailure(string line) =>
        line.StartsWith("Game.Net.Transport.PacketException", StringComparison.Ordinal) ||
        line.StartsWith("Google.Protobuf.InvalidProtocolBufferException", StringComparison.Ordinal) ||
        line.StartsWith("System.InvalidCastException", StringComparison.Ordinal) ||
        line.StartsWith("ProcessPacket", StringComparison.Ordinal) ||
        // Handlers that refuse what a message says, by their own log lines.
        line.StartsWith("[GameData]", StringComparison.Ordinal) ||
        line.StartsWith("ManufactureView:", StringComparison.Ordinal) ||
        line.StartsWith("Server result error : ", StringComparison.Ordinal);
}
