using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Google.Protobuf;

namespace Game.Tests.Net.Packets;

/// <summary>The byte examples the protocol is defined by: body encodings and, where given, frame headers.</summary>
public sealed class WireExamplesTests
{
    /// <summary>Name, the message as a sender fills it, its id, the body bytes, the frame header (or null).</summary>
    public static TheoryData<string, Func<IMessage>, ushort, string, string?> Examples => new()
    {
        {
            "CG_MOVE 1, 250, 0, -100: a negative int32 takes 10 bytes, a zero that was set is written",
            () => Move(1, 250, 0, -100), 8, "08 01 10 FA 01 18 00 20 9C FF FF FF FF FF FF FF FF 01", null
        },
        {
            "CG_MOVE 1, -1, 0, 300",
            () => Move(1, -1, 0, 300), 8, "08 01 10 FF FF FF FF FF FF FF FF FF 01 18 00 20 AC 02", null
        },
        {
            "CG_MOVE with a 10-byte body goes out under the header 00 00 00 10 00 08",
            () => Move(1, 250, 0, 300), 8, "08 01 10 FA 01 18 00 20 AC 02", "00 00 00 10 00 08"
        },
        {
            "GC_MOVE: one tag per list element, never packed",
            () =>
            {
                var m = (GC_MOVE)Game(CG_MessageID.PACKET_GC_MOVE);
                m.ObjId = 7;
                m.PosCount = 2;
                m.AddPosserialOrDir(3);
                m.AddPosserialOrDir(4);
                m.AddPosX(100);
                m.AddPosX(-1);
                return m;
            },
            9, "08 07 10 02 18 03 18 04 28 64 28 FF FF FF FF FF FF FF FF FF 01", null
        },
        {
            "repeated int32 field 3 holding 5 and 300",
            () =>
            {
                var m = (GC_MOVE)Game(CG_MessageID.PACKET_GC_MOVE);
                m.AddPosserialOrDir(5);
                m.AddPosserialOrDir(300);
                return m;
            },
            9, "18 05 18 AC 02", null
        },
        {
            "the text abc in field 8",
            () => new D_DeviceInfo { Nation = "abc" }, 0, "42 03 61 62 63", null
        },
        {
            "CG_LOGIN for account abc, FEMALE: sent plain",
            () => Login("abc", 1), 1, "08 00 10 6C 18 6F 22 03 61 62 63 28 01", "00 00 00 13 00 01"
        },
        {
            "CG_LOGIN for MALE still writes Sex",
            () => Login("abc", 0), 1, "08 00 10 6C 18 6F 22 03 61 62 63 28 00", null
        },
        {
            "GC_GAME_FINISH without fields still writes both single records",
            () => Game(CG_MessageID.PACKET_GC_GAME_FINISH), 17, "52 00 5A 00", null
        },
        {
            "CG_CONNECTED_HEARTBEAT as answered: sent plain",
            () =>
            {
                var m = (CG_CONNECTED_HEARTBEAT)Game(CG_MessageID.PACKET_CG_CONNECTED_HEARTBEAT);
                m.IsResponse = 1;
                return m;
            },
            5, "08 01", "00 00 00 08 00 05"
        },
        {
            "CG_LEAVE_GAME_OK has an empty body: a 6-byte frame",
            () => Game(CG_MessageID.PACKET_CG_LEAVE_GAME_OK), 98, "", "00 00 00 06 00 62"
        },
        {
            "CP_RECONNECT: lobby ids are sent plain",
            () =>
            {
                var m = (CP_RECONNECT)CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_RECONNECT)!;
                m.TokenId = 5;
                m.Curstate = 1;
                return m;
            },
            303, "08 05 10 01", "00 00 00 0A 01 2F"
        },
        {
            "CGW_HEART: gateway ids are sent plain",
            () =>
            {
                var m = (CGW_HEART)GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_HEART)!;
                m.Userinfo = "";
                return m;
            },
            61003, "0A 00", "00 00 00 08 EE 4B"
        },
        {
            "CGW_VERIFY as the client sends it: the empty user info is written",
            () =>
            {
                var m = (CGW_VERIFY)GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_VERIFY)!;
                m.Userinfo = "";
                m.Isreconnect = 0;
                m.Centerid = 1;
                return m;
            },
            61001, "0A 00 10 00 18 01", null
        },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Body_encodes_to_the_example_and_decodes_back_to_it(
        string name, Func<IMessage> build, ushort id, string body, string? header)
    {
        _ = (name, id, header);
        IMessage message = build();
        byte[] expected = Wire.Hex(body);
        Assert.Equal(expected.Length, message.CalculateSize());
        Assert.Equal(body, Wire.Hex(Wire.Encode(message)));

        IMessage decoded = Fresh(message);
        Parse(decoded, expected);
        Assert.Equal(body, Wire.Hex(Wire.Encode(decoded)));
    }

    [Theory]
    [MemberData(nameof(Examples))]
    public void Frame_on_the_wire_is_the_header_then_the_body_scrambled_by_the_id_rule(
        string name, Func<IMessage> build, ushort id, string body, string? header)
    {
        _ = name;
        if (id == 0)
        {
            return; // a record travels only inside a message
        }
        using var scope = new NetTestScope();
        using var gateway = new FakeGateway(NetTestScope.TestKey);
        NetTestScope.Connect(gateway);
        IMessage message = build();
        Send(message);
        NetTestScope.Net.Update();
        if (!Initialized(message))
        {
            // A message with a required field unset is refused, not sent.
            Assert.Contains($"Request packet PACKET_{message.GetType().Name} data have not set!", scope.Log.Errors);
            Assert.False(gateway.HasData(TimeSpan.FromMilliseconds(50)));
            return;
        }

        (ushort gotId, byte[] gotBody, byte[] raw) = gateway.Receive();
        Assert.Equal(id, gotId);
        Assert.Equal(body, Wire.Hex(gotBody));
        if (header is not null)
        {
            Assert.Equal(header, Wire.Hex(raw.AsSpan(0, 6)));
        }
        byte[] onWire = raw[6..];
        if (GWC_NetWorkLogic.IsCryptoPacket(id) && gotBody.Length > 0)
        {
            Assert.NotEqual(gotBody, onWire);
        }
        else
        {
            Assert.Equal(gotBody, onWire);
        }
    }

    private static CG_PacketDistributed Game(CG_MessageID id) => CG_PacketDistributed.CreatePacket(id)!;

    private static CG_MOVE Move(int type, int x, int y, int z)
    {
        var m = (CG_MOVE)Game(CG_MessageID.PACKET_CG_MOVE);
        m.MvType = type;
        m.PosXOrDir = x;
        m.PosY = y;
        m.PosZ = z;
        return m;
    }

    private static CG_LOGIN Login(string account, int sex)
    {
        var m = (CG_LOGIN)Game(CG_MessageID.PACKET_CG_LOGIN);
        m.GameVersion = 0;
        m.ProgramVersion = 108;
        m.MaxPacketId = 111;
        m.Account = account;
        m.Sex = sex;
        return m;
    }

    private static IMessage Fresh(IMessage like) => (IMessage)Activator.CreateInstance(like.GetType())!;

    private static void Parse(IMessage into, byte[] body)
    {
        switch (into)
        {
            case CG_PacketDistributed g:
                g.ParseFrom(body, body.Length);
                break;
            case CP_PacketDistributed p:
                p.ParseFrom(body, body.Length);
                break;
            case GWC_PacketDistributed w:
                w.ParseFrom(body, body.Length);
                break;
        }
    }

    private static bool Initialized(IMessage message) => message switch
    {
        CG_PacketDistributed g => g.IsInitialized(),
        CP_PacketDistributed p => p.IsInitialized(),
        GWC_PacketDistributed w => w.IsInitialized(),
        _ => false,
    };

    private static void Send(IMessage message)
    {
        switch (message)
        {
            case CG_PacketDistributed g:
                g.SendPacket();
                break;
            case CP_PacketDistributed p:
                p.SendPacket();
                break;
            case GWC_PacketDistributed w:
                w.SendPacket();
                break;
        }
    }
}
