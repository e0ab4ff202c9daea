/*
 * Measures the receive path by handing HandleFrame a prepared stream of six repeating frame kinds.
 * Setup starts a host, sets the key, makes the objects the handlers work on, encodes one body per
 * kind and lays the frames end to end in _wire, while _frames records the id and length of each.
 * Dispatch appends that stream to the input and walks _frames in the same order, so the two must
 * stay in step.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Google.Protobuf;

namespace Benchmarks.Net;

/// <summary>
/// 10,000 received frames of mixed kinds through the receive step and the handler family: attribute changes of a
/// registered monster, moves of a remote character, stops (read and dropped), client-sent moves and lobby notices
/// that arrive from a server (read and dropped). Each frame is unscrambled, taken from its class's pool, decoded,
/// run by its handler and returned to its pool. Goals: under 5 ms, no allocation.
/// </summary>
[MemoryDiagnoser]
public class HandlerFamilyBenchmark
{
    private const int Messages = 10_000;

    /// <summary>
    /// Total counts header and body together, because HandleFrame is told the length of the whole
    /// frame.
    /// </summary>
    private readonly List<(ushort Id, int Total)> _frames = [];
    private byte[] _wire = [];
    private HeadlessHost _host = null!;
    private GWC_NetWorkLogic _net = null!;
    private SocketInputStream _input = null!;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        // The key is the new run's: a host starts a run of its own.
        XorCrypto.SetKey("00112233445566778899AABBCCDDEEFF");
        new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        var monster = new ActiveMonster();
        monster.Set(31, eActiveType.MonsterItem);
        // The attribute, move and stop messages below carry this same 6001 as their object id.
        monster.pototypeControl.SetPlayerSceneObjectId(6001);
        monster.Initial();
        _net = GWC_NetWorkLogic.GetMe();

        byte[] attr = Body(CG_MessageID.PACKET_GC_SYN_ATTR, (GC_SYN_ATTR m) =>
        {
            m.ObjId = 6001;
            // Index and value lists run in parallel, so both get one entry a turn: key 3 goes with
            // value 30.
            for (int key = 0; key < 8; key++)
            {
                m.AddIndex(key);
                m.AddAttrValue(key * 10);
            }
        });
        byte[] move = Body(CG_MessageID.PACKET_GC_MOVE, (GC_MOVE m) =>
        {
            m.ObjId = 6001;
            // PosCount must agree with the loop below, which adds two entries to each list.
            m.PosCount = 2;
            for (int p = 0; p < 2; p++)
            {
                m.AddPosserialOrDir(p);
                m.AddMvType(0);
                m.AddPosX(1000 + p);
                m.AddPosZ(2000 + p);
            }
        });
        byte[] stop = Body(CG_MessageID.PACKET_GC_STOP, (GC_STOP m) =>
        {
            m.Objid = 6001;
            m.Posserial = 3;
            m.PosX = 100;
            m.PosZ = 200;
        });
        byte[] sent = Body(CG_MessageID.PACKET_CG_MOVE, (CG_MOVE m) =>
        {
            m.MvType = 0;
            m.PosXOrDir = 1;
            m.PosY = 0;
            m.PosZ = 2;
        });
        var notice = (PC_NOTICE)CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_PC_NOTICE)!;
        byte[] lobby = Encode(notice);
        notice.CleanUp();

        var bytes = new List<byte>();
        (ushort, byte[])[] kinds =
        [
            ((ushort)CG_MessageID.PACKET_GC_SYN_ATTR, attr), ((ushort)CG_MessageID.PACKET_GC_MOVE, move),
            ((ushort)CG_MessageID.PACKET_GC_SYN_ATTR, attr), ((ushort)CG_MessageID.PACKET_GC_STOP, stop),
            ((ushort)CG_MessageID.PACKET_CG_MOVE, sent), ((ushort)CP_MessageID.PACKET_PC_NOTICE, lobby),
        ];
        // The kinds repeat every six frames. As 10,000 is 6 x 1,666 + 4, the first four places
        // occur 1,667 times and the last two 1,666; attribute changes hold two places, 3,334
        // frames in all.
        for (int i = 0; i < Messages; i++)
        {
            (ushort id, byte[] body) = kinds[i % kinds.Length];
            bytes.AddRange(Frame(id, body));
            _frames.Add((id, body.Length + GWC_NetWorkLogic.PACKET_HEADER_SIZE));
        }
        _wire = [.. bytes];
        // Sized from the stream, since Dispatch appends all of it before the first frame is read.
        _input = new SocketInputStream(null, (uint)_wire.Length, (uint)_wire.Length * 2);
        // A first pass here keeps work done only on first use out of the measurement.
        Dispatch();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The reported time is for the whole batch, so the goal of 5 ms comes to 500 ns a frame.
    /// </summary>
    [Benchmark]
    public int Dispatch()
    {
        _input.Append(_wire);
        foreach ((ushort id, int total) in _frames)
        {
            // Each call has to use up exactly its own frame, or the next one would start reading
            // at the wrong byte.
            _net.HandleFrame(_input, total, id);
        }
        return _frames.Count;
    }

    /// <summary>
    /// The id and T must name the same message, or the cast throws. Encoding comes before CleanUp,
    /// while the fields still hold what fill wrote.
    /// </summary>
    private static byte[] Body<T>(CG_MessageID id, Action<T> fill)
        where T : CG_PacketDistributed
    {
        var message = (T)CG_PacketDistributed.CreatePacket(id)!;
        fill(message);
        byte[] body = Encode(message);
        message.CleanUp();
        return body;
    }

    private static byte[] Encode(IMessage message)
    {
        var bytes = new byte[message.CalculateSize()];
        var output = new CodedOutputStream(bytes);
        message.WriteTo(output);
        return bytes;
    }

    private static byte[] Frame(ushort id, byte[] body)
    {
        // The length field includes the header: with the six-byte header, a 20-byte body gives a
        // frame of 26, written as 00 00 00 1A, then the id at offset 4.
        var frame = new byte[body.Length + GWC_NetWorkLogic.PACKET_HEADER_SIZE];
        BinaryPrimitives.WriteInt32BigEndian(frame, frame.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), id);
        // Scrambling changes the array in place, and one body serves all frames of its kind;
        // without the copy, every second frame would be XORed back to plain bytes.
        byte[] scrambled = body.ToArray();
        if (GWC_NetWorkLogic.IsCryptoPacket(id) && scrambled.Length > 0)
        {
            XorCrypto.XorEncrypt(scrambled, (uint)scrambled.Length);
        }
        scrambled.CopyTo(frame, GWC_NetWorkLogic.PACKET_HEADER_SIZE);
        return frame;
    }
}
