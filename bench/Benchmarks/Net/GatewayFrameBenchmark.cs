using BenchmarkDotNet.Attributes;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Google.Protobuf;

namespace Benchmarks.Net;

/// <summary>
/// One GC_MOVE-sized message through the client's send and receive paths: encode, frame and scramble into the
/// send queue; then unscramble, take from the pool, decode, run the handler and clean up. Beside it, the same
/// fields written and read with plain coded streams over a fresh array. Goal: 0 bytes per message in steady state.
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
    private GC_MOVE _message = null!;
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

    [Benchmark(Baseline = true, OperationsPerInvoke = Messages)]
    public int PlainCodedStreams()
    {
        int sum = 0;
        for (int i = 0; i < Messages; i++)
        {
            var bytes = new byte[_size];
            var output = new CodedOutputStream(bytes);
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

            var input = new CodedInputStream(bytes);
            uint tag;
            while ((tag = input.ReadTag()) != 0)
            {
                sum += input.ReadInt32() + (int)tag;
            }
        }
        return sum;
    }
}
