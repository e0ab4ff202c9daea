/*
 * Pins the wire format of the game, lobby and gateway messages to literal hex examples. One table
 * pairs a builder with the expected id, body and optional header, and both theories run over all
 * of its rows. The first works on the encoder alone: encode, compare, decode into an empty
 * instance, encode again. The second sends the built message through a live connection to a fake
 * gateway and checks what arrives. Rows with id 0 are bare records and take part only in the
 * first. The helpers below the theories fetch messages by id and route them to their family's own
 * calls.
 */
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Google.Protobuf;

namespace Game.Tests.Net.Packets;

/// <summary>
/// Every byte example the protocol is defined by, in one table: body encodings and, where given, frame headers.
/// </summary>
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
                // A tag byte is the field number times 8 plus the wire type, so field 3 as a
                // varint is 18 and field 5 is 28. The tag is repeated before each element, as in
                // 18 03 18 04. PosCount is an ordinary field that the caller sets; adding to the
                // lists does not fill it in. The list in field 4 stays empty and leaves no bytes
                // at all.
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
                // A varint carries seven bits per byte, lowest first, with the top bit marking
                // that more follow. For 300 the low seven bits are 2C, written as AC, and the
                // remaining 300 >> 7 = 2 follows as 02. ObjId and PosCount are not set here, so
                // fields 1 and 2 are absent from the body.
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
                // The header's total counts its own six bytes: 6 + 2 body bytes = 8, followed by
                // id 5.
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
                // Lobby messages come from their own factory, keyed by CP_MessageID. Id 303 is 01
                // 2F in the header, and the total 0A is six header bytes plus four body bytes.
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
                // Assigning an empty string still marks the field as present, which yields the tag
                // 0A and the length 00. The two-byte id is unsigned, so 61003 goes out as EE 4B.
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
                // All three fields are assigned, including the empty text and the zero. Leaving
                // out either assignment would drop its two bytes (0A 00 or 10 00) from the body.
                var m = (CGW_VERIFY)GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_VERIFY)!;
                m.Userinfo = "";
                m.Isreconnect = 0;
                m.Centerid = 1;
                return m;
            },
            61001, "0A 00 10 00 18 01", null
        },
        {
            "a class without fields writes nothing",
            () => G<CG_LEAVE_GAME>(CG_MessageID.PACKET_CG_LEAVE_GAME, _ => { }), 15, "", null
        },
        {
            "CG_ENTER_SCENE_OK as sent",
            () => G<CG_ENTER_SCENE_OK>(CG_MessageID.PACKET_CG_ENTER_SCENE_OK, m => m.IsOK = 1), 14, "08 01", null
        },
        {
            "GC_DAMAGE_INFO with only ObjId: the unset record still goes out",
            () => G<GC_DAMAGE_INFO>(CG_MessageID.PACKET_GC_DAMAGE_INFO, m => m.ObjId = 7), 27, "08 07 12 00", null
        },
        {
            "GC_DAMAGE_INFO with ObjId 7 and CritMult 0",
            () => G<GC_DAMAGE_INFO>(CG_MessageID.PACKET_GC_DAMAGE_INFO, m => (m.ObjId, m.CritMult) = (7, 0)), 27,
            "08 07 12 00 18 00", null
        },
        {
            "GC_DAMAGE_INFO with a damage record and a sender",
            () => G<GC_DAMAGE_INFO>(CG_MessageID.PACKET_GC_DAMAGE_INFO, m =>
            {
                // The nested record is prefixed with its encoded length: 08 01 is two bytes, and
                // tag 10 with the ten-byte negative value is eleven, so 0D = 13. For -250 the
                // lowest seven bits are 06, written as 86, the next seven are 7E, written as FE,
                // and the sign fills the rest up to the closing 01.
                m.ObjId = 7;
                m.Data = new D_DamageData { Type = 1, Value = -250 };
                m.CritMult = 0;
                m.SendId = 12;
            }),
            27, "08 07 12 0D 08 01 10 86 FE FF FF FF FF FF FF FF 01 18 00 20 0C", null
        },
        {
            "CG_MOVE for a heading of 90.5 degrees",
            () => Move(900, 905000, 0, 0), 8, "08 84 07 10 A8 9E 37 18 00 20 00", null
        },
        {
            "CG_USE_SKILL 90 at 1001 with a negative facing",
            () => G<CG_USE_SKILL>(CG_MessageID.PACKET_CG_USE_SKILL, m => (m.SkillId, m.TargetId, m.FaceDir) = (90, 1001, -15707)),
            20, "08 5A 10 E9 07 18 A5 85 FF FF FF FF FF FF FF 01", null
        },
        {
            "GC_SYN_SKILLINFO: the lists one after the other in field order",
            () => G<GC_SYN_SKILLINFO>(CG_MessageID.PACKET_GC_SYN_SKILLINFO, m =>
            {
                // Each list is written out completely before the next one starts, so an index does
                // not sit beside its skill on the wire. A reader has to pair the entries by
                // position: skill 12 goes with index 1 and time 1500 (DC 0B). Zeros inside a list
                // are written too, because dropping one would shift the entries after it.
                m.AddSkillId(11);
                m.AddSkillId(12);
                m.AddSkillIndex(0);
                m.AddSkillIndex(1);
                m.AddCDTime(0);
                m.AddCDTime(1500);
            }),
            31, "08 0B 08 0C 10 00 10 01 18 00 18 DC 0B", null
        },
        {
            "CG_EQUIPMENT_LIST has no fields",
            () => G<CG_EQUIPMENT_LIST>(CG_MessageID.PACKET_CG_EQUIPMENT_LIST, _ => { }), 74, "", null
        },
        {
            "CG_ITEM_MOVE: present zeros are written",
            () => G<CG_ITEM_MOVE>(CG_MessageID.PACKET_CG_ITEM_MOVE, m => (m.PackType, m.Pos1, m.Pos2) = (0, 0, 5)), 53,
            "08 00 10 00 18 05", null
        },
        {
            "GC_EQUIPMENT_LIST: all of field 1 before field 2",
            () => G<GC_EQUIPMENT_LIST>(CG_MessageID.PACKET_GC_EQUIPMENT_LIST, m =>
            {
                // Position 1 pairs with duration 50 (32) and position 3 with duration 0 (00), by
                // order alone.
                m.AddPos(1);
                m.AddPos(3);
                m.AddCurrDuration(50);
                m.AddCurrDuration(0);
            }),
            75, "08 01 08 03 10 32 10 00", null
        },
        {
            "GC_EQUIPMENT_DETAIL with nothing set",
            () => G<GC_EQUIPMENT_DETAIL>(CG_MessageID.PACKET_GC_EQUIPMENT_DETAIL, _ => { }), 77, "0A 00", null
        },
        {
            "GC_ITEM_CHANGE with a condition and no entries",
            () => G<GC_ITEM_CHANGE>(CG_MessageID.PACKET_GC_ITEM_CHANGE, m => m.Condition = 12), 69, "10 0C", null
        },
        {
            "CG_ITEM_PICKUP with Index 0",
            () => G<CG_ITEM_PICKUP>(CG_MessageID.PACKET_CG_ITEM_PICKUP, m => (m.ObjId, m.Index) = (1, 0)), 65,
            "08 01 10 00", null
        },
        {
            "CG_ITEM_DISCARD at x = -1.234 m",
            () => G<CG_ITEM_DISCARD>(CG_MessageID.PACKET_CG_ITEM_DISCARD, m =>
                (m.PackType, m.Pos, m.Count, m.PosX, m.PosZ) = (0, 2, 1, -123, 5)),
            57, "08 00 10 02 18 01 20 85 FF FF FF FF FF FF FF FF 01 28 05", null
        },
        {
            "D_Equipment with a guid of 2^63",
            () => new D_Equipment { Guid = 1UL << 63 }, 0, "10 80 80 80 80 80 80 80 80 80 01", null
        },
        {
            "DB_Equipment is numbered from 2",
            () => new DB_Equipment { CurrDuration = 7 }, 0, "10 07", null
        },
        {
            "CG_COLLECT 300",
            () => G<CG_COLLECT>(CG_MessageID.PACKET_CG_COLLECT, m => m.ObjId = 300), 38, "08 AC 02", null
        },
        {
            "CG_ENTER_BUILDING with nothing set",
            () => G<CG_ENTER_BUILDING>(CG_MessageID.PACKET_CG_ENTER_BUILDING, _ => { }), 86, "", null
        },
        {
            "GC_ENTER_BUILDING with nothing set",
            () => G<GC_ENTER_BUILDING>(CG_MessageID.PACKET_GC_ENTER_BUILDING, _ => { }), 87, "", null
        },
        {
            "GC_BOX_NOTICE with one box",
            () => G<GC_BOX_NOTICE>(CG_MessageID.PACKET_GC_BOX_NOTICE, m =>
            {
                // The box record takes nine bytes, hence 12 09: two for PosX, three for PosZ
                // because 200 needs two varint bytes (C8 01), and two each for BoxId and BoxIndex.
                m.Type = 1;
                m.AddBoxList(new BoxNoticeData { PosX = 100, PosZ = 200, BoxId = 7, BoxIndex = 1 });
            }),
            100, "08 01 12 09 08 64 10 C8 01 18 07 20 01", null
        },
        {
            "GC_BOX_LIST with both lists empty",
            () => G<GC_BOX_LIST>(CG_MessageID.PACKET_GC_BOX_LIST, _ => { }), 101, "", null
        },
        {
            "GC_DEL_COLLECTION 5 and 6",
            () => G<GC_DEL_COLLECTION>(CG_MessageID.PACKET_GC_DEL_COLLECTION, m =>
            {
                // One message can carry several ids; the tag 08 appears once per id, and no count
                // precedes them.
                m.AddObjId(5);
                m.AddObjId(6);
            }),
            41, "08 05 08 06", null
        },
        {
            "ProtoItemObjData is written list by list",
            () =>
            {
                // This is a record without a message id, so it is created directly and not through
                // a packet factory. It holds parallel lists: slot 0 has item 1001 (E9 07) five
                // times, slot 1 has item 1002 (EA 07) once.
                var r = new ProtoItemObjData();
                r.AddIndex(0);
                r.AddIndex(1);
                r.AddDataId(1001);
                r.AddDataId(1002);
                r.AddCount(5);
                r.AddCount(1);
                return r;
            },
            0, "08 00 08 01 10 E9 07 10 EA 07 18 05 18 01", null
        },
        {
            "GC_ITEM_SYN_STATUS with an empty container record",
            () => G<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, m => m.AddData(new ProtoItemObjData())),
            67, "22 00", null
        },
        {
            "CG_BUILD_CREATE facing yaw 180",
            () => G<CG_BUILD_CREATE>(CG_MessageID.PACKET_CG_BUILD_CREATE, m =>
                (m.TypeId, m.PosX, m.PosY, m.PosZ, m.Facedir) = (1, 0, 0, 0, -15707)),
            43, "08 01 10 00 18 00 20 00 28 A5 85 FF FF FF FF FF FF FF 01", null
        },
        {
            "CG_ROBOT_ATTR with empty lists",
            () => G<CG_ROBOT_ATTR>(CG_MessageID.PACKET_CG_ROBOT_ATTR, _ => { }), 103, "", null
        },
        {
            "CG_ROBOT_ATTR index 1, value 300",
            () => G<CG_ROBOT_ATTR>(CG_MessageID.PACKET_CG_ROBOT_ATTR, m =>
            {
                // Index and value are separate lists in fields 1 and 2, so one entry needs an add
                // to both.
                m.AddIndex(1);
                m.AddValue(300);
            }),
            103, "08 01 10 AC 02", null
        },
        {
            "CG_CHAT with an empty text that was set",
            () => G<CG_CHAT>(CG_MessageID.PACKET_CG_CHAT, m => (m.Type, m.Info) = (1, "")), 90, "08 01 12 00", null
        },
        {
            "GC_CHAT with the largest guid",
            () => G<GC_CHAT>(CG_MessageID.PACKET_GC_CHAT, m =>
                (m.Type, m.Info, m.SenderName, m.SenderGuid) = (1, "", "", ulong.MaxValue)),
            91, "08 01 12 00 1A 00 20 FF FF FF FF FF FF FF FF FF 01", null
        },
        {
            "CP_LOGIN without a device record set",
            () => L<CP_LOGIN>(CP_MessageID.PACKET_CP_LOGIN, m =>
            {
                // The device record in field 4 is left unset and still goes out as 22 00, between
                // MaxPacketId and Account. GameVersion 0 is written because it was assigned.
                // MaxPacketId 367 is 2 * 128 + 111, which gives EF 02.
                m.GameVersion = 0;
                m.ProgramVersion = 108;
                m.MaxPacketId = 367;
                m.Account = "abc";
                m.Type = 1;
            }),
            301, "08 00 10 6C 18 EF 02 22 00 2A 03 61 62 63 30 01", null
        },
        {
            "PC_LOGIN_RET with an empty player record",
            () => L<PC_LOGIN_RET>(CP_MessageID.PACKET_PC_LOGIN_RET, m => m.Result = 1), 302, "08 01 12 00", null
        },
        {
            "D_PlayerInfo fashion ids 5 and 300",
            () =>
            {
                // Field 8 as a varint has the tag 40, repeated for both ids.
                var r = new D_PlayerInfo();
                r.AddFashionIds(5);
                r.AddFashionIds(300);
                return r;
            },
            0, "40 05 40 AC 02", null
        },
        {
            "CP_MATCH 2",
            () => L<CP_MATCH>(CP_MessageID.PACKET_CP_MATCH, m => m.GameType = 2), 313, "08 02", null
        },
        {
            "CP_BACK_TO_LOBBY has no fields",
            () => L<CP_BACK_TO_LOBBY>(CP_MessageID.PACKET_CP_BACK_TO_LOBBY, _ => { }), 362, "", "00 00 00 06 01 6A"
        },
        {
            "CP_CLIENT_READY has no fields",
            () => L<CP_CLIENT_READY>(CP_MessageID.PACKET_CP_CLIENT_READY, _ => { }), 311, "", null
        },
        {
            "CP_ENTER_GAME with a 33-bit token",
            () => L<CP_ENTER_GAME>(CP_MessageID.PACKET_CP_ENTER_GAME, m => m.GameToken = 4886718345), 315,
            "08 89 CF 95 9A 12", null
        },
        {
            "PC_NOTICE 7 with two numbers and a text",
            () => L<PC_NOTICE>(CP_MessageID.PACKET_PC_NOTICE, m =>
            {
                // Numbers and texts travel in separate lists, fields 2 and 3. Their order relative
                // to each other is therefore lost, while the order within each list is kept.
                m.Index = 7;
                m.AddIntVal(3);
                m.AddIntVal(10);
                m.AddStrVal("abc");
            }),
            319, "08 07 10 03 10 0A 1A 03 61 62 63", null
        },
        {
            "CP_FASHION_CHANGE with zeros",
            () => L<CP_FASHION_CHANGE>(CP_MessageID.PACKET_CP_FASHION_CHANGE, m => (m.BagType, m.BagPos) = (0, 0)), 338,
            "08 00 10 00", null
        },
        {
            "CP_CHANGE_COLOR zones 0 and 2",
            () => L<CP_CHANGE_COLOR>(CP_MessageID.PACKET_CP_CHANGE_COLOR, m =>
            {
                // The zones are listed by number, and zone 0 needs its own entry (18 00) like any
                // other.
                m.PacketType = 3;
                m.Pos = 5;
                m.AddIndex(0);
                m.AddIndex(2);
            }),
            348, "08 03 10 05 18 00 18 02", null
        },
        {
            "PC_ItemData: the colour record is written although not set",
            () => new PC_ItemData { DataId = 10001, Count = 1, Guid = 1, Pos = 0 }, 0, "08 91 4E 10 01 18 01 20 00 32 00", null
        },
        {
            "PC_ItemChangeData emptying slot 7",
            () => new PC_ItemChangeData { PackType = 0, DataId = 10001, Count = 0, Guid = 1, Pos = 7 }, 0,
            "08 00 10 91 4E 18 00 20 01 28 07 3A 00", null
        },
        {
            "PC_CHANGE_COLOR with pure red in zone 1",
            () => L<PC_CHANGE_COLOR>(CP_MessageID.PACKET_PC_CHANGE_COLOR, m =>
            {
                // The index list holds 0, which is written as 20 00. The colour 16711680 is FF0000
                // in hex: its two lowest seven-bit groups are zero (80 80), the third is 7C
                // (written FC) and the last is 07. With the tag 08 that makes the record five
                // bytes long.
                m.Ret = 1;
                m.PacketType = 3;
                m.Pos = 5;
                m.AddIndex(0);
                m.Property = new D_FashionProperty { Rgb1 = 16711680 };
            }),
            349, "08 01 10 03 18 05 20 00 2A 05 08 80 80 FC 07", null
        },
        {
            "PC_ItemData with the largest guid",
            () => new PC_ItemData { DataId = 1, Count = 1, Guid = ulong.MaxValue, Pos = 0 }, 0,
            "08 01 10 01 18 FF FF FF FF FF FF FF FF FF 01 20 00 32 00", null
        },
        {
            "CP_CARD_COMPOSE with two cards",
            () => L<CP_CARD_COMPOSE>(CP_MessageID.PACKET_CP_CARD_COMPOSE, m =>
            {
                // A repeated record is written as tag and length per element, here 0A 05 twice, so
                // a reader can split the cards without knowing their fields.
                m.AddData(new CP_CardComposeData { Pos = 3, Guid = 1001 });
                m.AddData(new CP_CardComposeData { Pos = 7, Guid = 1002 });
            }),
            324, "0A 05 08 03 10 E9 07 0A 05 08 07 10 EA 07", null
        },
        {
            "CP_CARD_EQUIP from the detail view",
            () => L<CP_CARD_EQUIP>(CP_MessageID.PACKET_CP_CARD_EQUIP, m => (m.BagPos, m.EquipPos) = (5, -1)), 326,
            "08 05 10 FF FF FF FF FF FF FF FF FF 01", null
        },
        {
            "CP_CARD_TAKEOFF slots 1 and 3",
            () => L<CP_CARD_TAKEOFF>(CP_MessageID.PACKET_CP_CARD_TAKEOFF, m =>
            {
                // The body holds slot numbers only; with no slot added it is empty, as the next
                // row shows.
                m.AddEquipPos(1);
                m.AddEquipPos(3);
            }),
            328, "08 01 08 03", null
        },
        {
            "CP_CARD_TAKEOFF without a slot",
            () => L<CP_CARD_TAKEOFF>(CP_MessageID.PACKET_CP_CARD_TAKEOFF, _ => { }), 328, "", null
        },
        {
            "CP_CARD_FORGE_LOCK releasing the second effect",
            () => L<CP_CARD_FORGE_LOCK>(CP_MessageID.PACKET_CP_CARD_FORGE_LOCK, m =>
                (m.BagPos, m.Index, m.Lock, m.BagType) = (2, 1, 0, 2)),
            336, "08 02 10 01 18 00 20 02", null
        },
        {
            "CP_EMAIL_DEL for all mails",
            () => L<CP_EMAIL_DEL>(CP_MessageID.PACKET_CP_EMAIL_DEL, m => m.Guid = 0), 358, "08 00", null
        },
        {
            "CP_EMAIL_AWARD for all mails",
            () => L<CP_EMAIL_AWARD>(CP_MessageID.PACKET_CP_EMAIL_AWARD, m => m.Guid = 0), 356, "08 00", null
        },
        {
            "a mail head",
            () => new PC_EmailHead { Guid = 4660, Type = 0, State = 1, CreateTime = 7200, Title = "Hi", RemainTime = 3600 },
            0, "08 B4 24 10 00 18 01 20 A0 38 2A 02 48 69 30 90 1C", null
        },
        {
            "CP_GOODS_INFO holding no list",
            () => L<CP_GOODS_INFO>(CP_MessageID.PACKET_CP_GOODS_INFO, m => m.Index = -1), 363,
            "08 FF FF FF FF FF FF FF FF FF 01", null
        },
        {
            "PC_STATUS_LIST with one bonus by time",
            () => L<PC_STATUS_LIST>(CP_MessageID.PACKET_PC_STATUS_LIST, m =>
            {
                // Field 2 of the status record is not set, so its bytes jump from field 1 (08 00)
                // to field 3 (18 90 1C). RemainTime 3600 is 28 * 128 + 16, hence 90 1C, and the
                // record's length is 2 + 3 = 5.
                m.Result = 1;
                m.AddData(new PC_StatusData { Index = 0, RemainTime = 3600 });
            }),
            347, "08 01 12 05 08 00 18 90 1C", null
        },
        {
            "CP_ACTIVITY_INFO has no fields",
            () => L<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO, _ => { }), 360, "", null
        },
    };

    /// <summary>
    /// Checks both directions from one row. The decoded copy is compared by encoding it again
    /// rather than field by field, so a zero or empty record that loses its presence while being
    /// read shows up as missing bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Examples))]
    public void Body_encodes_to_the_example_and_decodes_back_to_it(
        string name, Func<IMessage> build, ushort id, string body, string? header)
    {
        // A row supplies five values, so the signature must take all five even though only build
        // and body matter here.
        _ = (name, id, header);
        // The table holds builders, not messages, so each test case constructs its own instance
        // and no state passes between the two theories.
        IMessage message = build();
        byte[] expected = Wire.Hex(body);
        // The announced size is checked apart from the bytes, since senders and enclosing records
        // rely on it before anything is written.
        Assert.Equal(expected.Length, message.CalculateSize());
        // Both sides are compared as text, so table entries must use the exact form Wire.Hex
        // prints: upper-case pairs separated by single spaces.
        Assert.Equal(body, Wire.Hex(Wire.Encode(message)));

        // Decoding into the original would prove little, because its fields already hold the
        // expected values.
        IMessage decoded = Fresh(message);
        Wire.Parse(decoded, expected);
        Assert.Equal(body, Wire.Hex(Wire.Encode(decoded)));
    }

    /// <summary>
    /// Sends each message row through the real connection. A row with a required field unset must
    /// be refused with a log entry, and any other must arrive with the expected id and body.
    /// </summary>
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
        // The scope is declared first and so disposed last, after the gateway. The message is
        // built only once the connection is up, and the gateway gets the test key so that it can
        // unscramble what it receives.
        using var scope = new NetTestScope();
        using var gateway = new FakeGateway(NetTestScope.TestKey);
        NetTestScope.Connect(gateway);
        IMessage message = build();
        // Sending only queues the frame; the Update that follows writes it to the socket.
        Send(message);
        NetTestScope.Net.Update();
        // The message itself tells which outcome to expect, so the table needs no column for it.
        // Partly filled messages remain useful rows for the encoding theory and exercise the
        // refusal here.
        if (!Initialized(message))
        {
            // A message with a required field unset is refused, not sent.
            Assert.Contains($"Request packet PACKET_{message.GetType().Name} data have not set!", scope.Log.Errors);
            // Nothing arriving can only be seen by waiting, so each refused row costs up to 50 ms.
            Assert.False(gateway.HasData(TimeSpan.FromMilliseconds(50)));
            return;
        }

        (ushort gotId, byte[] gotBody, byte[] raw) = gateway.Receive();
        // Receive hands back the id, the body after unscrambling and the complete frame as it
        // came. The unscrambled body must equal the table text whether or not the id is a
        // scrambled one.
        Assert.Equal(id, gotId);
        Assert.Equal(body, Wire.Hex(gotBody));
        if (header is not null)
        {
            // The six bytes are the total length in four and the id in two, high byte first. For
            // the CG_LOGIN row, 13 hex = 19 = 6 + 13 body bytes.
            Assert.Equal(header, Wire.Hex(raw.AsSpan(0, 6)));
        }
        byte[] onWire = raw[6..];
        // An empty body has nothing to scramble and would equal itself, so it is checked as plain
        // even if its id is a scrambled one.
        if (GWC_NetWorkLogic.IsCryptoPacket(id) && gotBody.Length > 0)
        {
            // Being different is enough at this point: the comparison of gotBody above has already
            // shown that the scrambling can be undone to the right bytes.
            Assert.NotEqual(gotBody, onWire);
        }
        else
        {
            Assert.Equal(gotBody, onWire);
        }
    }

    /// <summary>
    /// Returns the family's base type. Callers that set fields cast to the concrete class, while
    /// messages sent without fields are used as they are.
    /// </summary>
    private static CG_PacketDistributed Game(CG_MessageID id) => CG_PacketDistributed.CreatePacket(id)!;

    /// <summary>A game-family message from its pool, filled by <paramref name="fill"/>.</summary>
    private static T G<T>(CG_MessageID id, Action<T> fill)
        where T : CG_PacketDistributed
    {
        // The type argument must be the class that belongs to the id; a mismatch fails at this
        // cast, before fill runs.
        var message = (T)CG_PacketDistributed.CreatePacket(id)!;
        fill(message);
        return message;
    }

    /// <summary>A lobby-family message from its pool, filled by <paramref name="fill"/>.</summary>
    private static T L<T>(CP_MessageID id, Action<T> fill)
        where T : CP_PacketDistributed
    {
        // Lobby ids have their own enum, factory and base class, so this cannot be folded into the
        // game helper without losing the type constraint.
        var message = (T)CP_PacketDistributed.CreatePacket(id)!;
        fill(message);
        return message;
    }

    /// <summary>
    /// Assigns all four fields even when a value is 0, because assignment is what puts a field on
    /// the wire: y = 0 appears as 18 00.
    /// </summary>
    private static CG_MOVE Move(int type, int x, int y, int z)
    {
        var m = (CG_MOVE)Game(CG_MessageID.PACKET_CG_MOVE);
        m.MvType = type;
        m.PosXOrDir = x;
        m.PosY = y;
        m.PosZ = z;
        return m;
    }

    /// <summary>
    /// Fixes the two versions and the packet limit, so that rows differ only in account and sex.
    /// They show up as 10 6C (108) and 18 6F (111).
    /// </summary>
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

    /// <summary>
    /// Goes by the runtime type and needs a public parameterless constructor. That works for
    /// records too, which have no id to ask a factory for.
    /// </summary>
    private static IMessage Fresh(IMessage like) => (IMessage)Activator.CreateInstance(like.GetType())!;

    /// <summary>
    /// Each family declares its own IsInitialized, hence the switch over three base types. Bare
    /// records would fall to false, but the frame theory returns on id 0 before asking.
    /// </summary>
    private static bool Initialized(IMessage message) => message switch
    {
        CG_PacketDistributed g => g.IsInitialized(),
        CP_PacketDistributed p => p.IsInitialized(),
        GWC_PacketDistributed w => w.IsInitialized(),
        _ => false,
    };

    /// <summary>
    /// There is no default case: an object outside the three families would be dropped silently,
    /// and the test would then fail at its later checks.
    /// </summary>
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
