using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Google.Protobuf;

namespace Benchmarks.Net;

/// <summary>
/// One GC_MOVE-sized message through the client's send and receive paths: encode, frame and scramble into the
/// send queue; then unscramble, take from the pool, decode, run the handler and clean up. Beside it, the same work
/// written plainly with coded streams. Goals: 0 bytes per message in steady state, and no slower than the plain
/// version.
/// </summary>
[MemoryDiagnoser]
public class GatewayFrameBenchmark
{
    private const int Messages = 1000;
    private const ushort MoveId = (ushort)CG_MessageID.PACKET_GC_MOVE;

    private readonly byte[] _wire = new byte[64 * Messages];
    private GWC_NetWorkLogic _net = null!;
    private SocketOutputStream _output = null!;
    private SocketInputStream _input = null!;
    private readonly byte[] _plainRing = new byte[64 * Messages];
    private readonly PlainMove _plainMove = new();
    private GC_MOVE _message = null!;
    private byte[] _plainBody = [];
    private int _size;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        XorCrypto.SetKey("00112233445566778899AABBCCDDEEFF");
        _net = GWC_NetWorkLogic.GetMe();
        _output = new SocketOutputStream(null, 64 * Messages, 64 * Messages);
        _input = new SocketInputStream(null, 64 * Messages, 64 * Messages);
        // A sender's message is measured once and kept; the benchmark sends the same one again and again.
        _message = (GC_MOVE)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_MOVE)!;
        _message.ObjId = 123456;
        _message.PosCount = 2;
        _message.AddPosserialOrDir(7);
        _message.AddPosserialOrDir(8);
        _message.AddMvType(0);
        _message.AddMvType(0);
        _message.AddPosX(-12345);
        _message.AddPosX(67890);
        _message.AddPosZ(23456);
        _message.AddPosZ(-7890);
        _size = _message.SerializedSize();
        _plainBody = new byte[_size];
        RoundTrip();
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public int RoundTrip()
    {
        for (int i = 0; i < Messages; i++)
        {
            _net.QueueFrame(_message, MoveId, _size, _output);
        }
        int length = _output.Drain(_wire);
        _input.Append(_wire.AsSpan(0, length));
        for (int i = 0; i < Messages; i++)
        {
            _net.HandleFrame(_input, _size + GWC_NetWorkLogic.PACKET_HEADER_SIZE, MoveId);
        }
        return length;
    }

    /// <summary>
    /// The same work written plainly: the fields written with a coded stream into a kept body buffer, the six-byte
    /// header, a byte-by-byte scrambling loop, copies into and out of a byte ring, and the fields read back into a
    /// kept message whose lists are cleared after its handler ran.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Messages)]
    public int PlainFramesAndCodedStreams()
    {
        ReadOnlySpan<byte> key = XorCrypto.Key;
        int tail = 0;
        for (int i = 0; i < Messages; i++)
        {
            var output = new CodedOutputStream(_plainBody);
            output.WriteRawTag(8);
            output.WriteInt32(123456);
            output.WriteRawTag(16);
            output.WriteInt32(2);
            output.WriteRawTag(24);
            output.WriteInt32(7);
            output.WriteRawTag(24);
            output.WriteInt32(8);
            output.WriteRawTag(32);
            output.WriteInt32(0);
            output.WriteRawTag(32);
            output.WriteInt32(0);
            output.WriteRawTag(40);
            output.WriteInt32(-12345);
            output.WriteRawTag(40);
            output.WriteInt32(67890);
            output.WriteRawTag(48);
            output.WriteInt32(23456);
            output.WriteRawTag(48);
            output.WriteInt32(-7890);
            output.CheckNoSpaceLeft();
            for (int b = 0; b < _size; b++)
            {
                _plainBody[b] ^= key[b & 31];
            }
            BinaryPrimitives.WriteInt32BigEndian(_plainRing.AsSpan(tail), _size + GWC_NetWorkLogic.PACKET_HEADER_SIZE);
            BinaryPrimitives.WriteUInt16BigEndian(_plainRing.AsSpan(tail + 4), MoveId);
            Buffer.BlockCopy(_plainBody, 0, _plainRing, tail + GWC_NetWorkLogic.PACKET_HEADER_SIZE, _size);
            tail += _size + GWC_NetWorkLogic.PACKET_HEADER_SIZE;
        }
        int sum = 0;
        for (int head = 0; head < tail;)
        {
            int total = BinaryPrimitives.ReadInt32BigEndian(_plainRing.AsSpan(head));
            ushort id = BinaryPrimitives.ReadUInt16BigEndian(_plainRing.AsSpan(head + 4));
            int length = total - GWC_NetWorkLogic.PACKET_HEADER_SIZE;
            Buffer.BlockCopy(_plainRing, head + GWC_NetWorkLogic.PACKET_HEADER_SIZE, _plainBody, 0, length);
            head += total;
            for (int b = 0; b < length; b++)
            {
                _plainBody[b] ^= key[b & 31];
            }
            var input = new CodedInputStream(_plainBody, 0, length);
            uint tag;
            while ((tag = input.ReadTag()) != 0)
            {
                switch (tag)
                {
                    case 8:
                        _plainMove.ObjId = input.ReadInt32();
                        break;
                    case 16:
                        _plainMove.PosCount = input.ReadInt32();
                        break;
                    case 24:
                        _plainMove.PosserialOrDir.Add(input.ReadInt32());
                        break;
                    case 32:
                        _plainMove.MvType.Add(input.ReadInt32());
                        break;
                    case 40:
                        _plainMove.PosX.Add(input.ReadInt32());
                        break;
                    default:
                        _plainMove.PosZ.Add(input.ReadInt32());
                        break;
                }
            }
            sum += id + _plainMove.ObjId + _plainMove.PosX[1];
            _plainMove.Clear();
        }
        return sum;
    }

    /// <summary>The kept message of the plain baseline.</summary>
    private sealed class PlainMove
    {
        public int ObjId { get; set; }

        public int PosCount { get; set; }

        public List<int> PosserialOrDir { get; } = new(4);

        public List<int> MvType { get; } = new(4);

        public List<int> PosX { get; } = new(4);

        public List<int> PosZ { get; } = new(4);

        public void Clear()
        {
            ObjId = 0;
            PosCount = 0;
            PosserialOrDir.Clear();
            MvType.Clear();
            PosX.Clear();
            PosZ.Clear();
        }
    }
}
