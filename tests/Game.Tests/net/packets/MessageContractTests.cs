/*
 * Pins down the rules shared by the message classes, using a few of them as samples. One group of
 * tests follows an object through its pool: CreatePacket hands it out with its id, CleanUp clears
 * it and puts it back. The others encode messages or decode hex bodies and check presence flags,
 * field order, skipped fields and decoding errors. The pools are static and outlive a single test,
 * so counts are compared with a value taken beforehand. ParseFrom also works through a shared
 * reader, which is why several tests decode one body after another.
 */
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Google.Protobuf;

namespace Game.Tests.Net.Packets;

/// <summary>Pools, presence, the frozen size and decoding rules that every message class shares.</summary>
public sealed class MessageContractTests
{
    /// <summary>
    /// Checks both edges, 0 and 111, and ids of the lobby family: a foreign id must give null and
    /// not a message of the wrong class.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(111)]
    [InlineData(300)]
    [InlineData(301)]
    [InlineData(ushort.MaxValue)]
    public void Game_ids_outside_1_to_110_make_no_message(ushort id) =>
        Assert.Null(CG_PacketDistributed.CreatePacket((CG_MessageID)id));

    [Theory]
    [InlineData(300)]
    [InlineData(367)]
    [InlineData(1)]
    [InlineData(61001)]
    public void Lobby_ids_outside_301_to_366_make_no_message(ushort id) =>
        Assert.Null(CP_PacketDistributed.CreatePacket((CP_MessageID)id));

    /// <summary>
    /// 61000 and 61009 lie directly beside the range; 301 is a valid id, but of the lobby family.
    /// </summary>
    [Theory]
    [InlineData(61000)]
    [InlineData(61009)]
    [InlineData(301)]
    public void Gateway_ids_outside_61001_to_61008_make_no_message(ushort id) =>
        Assert.Null(GWC_PacketDistributed.CreatePacket((GWC_MessageID)id));

    [Fact]
    public void After_clean_up_the_next_create_returns_the_same_object_cleared_with_its_id()
    {
        var first = (GC_MOVE)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_MOVE)!;
        first.ObjId = 3;
        first.AddPosX(5);
        // Measuring stores the size in the object, so the zero at the end also shows that CleanUp
        // forgets it.
        Assert.True(first.SerializedSize() > 0);
        first.CleanUp();

        var again = (GC_MOVE)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_MOVE)!;
        // Both variables now refer to one object. A caller must therefore not use a message after
        // its CleanUp, since the next receiver may already own it.
        Assert.Same(first, again);
        Assert.Equal(CG_MessageID.PACKET_GC_MOVE, again.GetPacketID());
        Assert.False(again.HasObjId);
        Assert.Equal(0, again.ObjId);
        Assert.Equal(0, again.PosXCount);
        Assert.Equal(0, again.SerializedSize());
    }

    [Fact]
    public void A_second_clean_up_does_not_put_the_object_in_its_pool_twice()
    {
        using var log = new LogCapture();
        var message = (GC_MOVE)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_MOVE)!;
        // Counted after the object has left the pool, so one successful return makes exactly one
        // more.
        int before = GC_MOVE.POOL.Count;
        message.CleanUp();
        message.CleanUp();
        Assert.Equal(before + 1, GC_MOVE.POOL.Count);
        Assert.Contains(log.Warnings, w => w.Contains("already in its pool", StringComparison.Ordinal));

        // With a double entry, these two calls would hand the same object to two owners.
        var a = CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_MOVE);
        var b = CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_MOVE);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void An_empty_body_sets_nothing_and_keeps_the_stamped_id()
    {
        var message = (GC_LOGIN_RET)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_LOGIN_RET)!;
        message.ParseFrom([], 0);
        Assert.False(message.HasResult || message.HasAccount || message.HasServerId);
        // The id comes from CreatePacket and not from the body, so decoding nothing leaves it in
        // place.
        Assert.Equal(CG_MessageID.PACKET_GC_LOGIN_RET, message.GetPacketID());
        message.CleanUp();
    }

    [Fact]
    public void Only_the_first_n_bytes_of_the_array_are_read()
    {
        var message = new GC_CONNECTED_HEARTBEAT();
        // The array holds two values for field 1. Reading all four bytes would give 9, because the
        // last value wins; the limit of 2 stops at 5.
        message.ParseFrom(Wire.Hex("08 05 08 09"), 2);
        Assert.Equal(5, message.ServerTime);
    }

    [Fact]
    public void The_size_measured_once_stays_until_clean_up()
    {
        var message = new CG_MOVE { MvType = 1 };
        Assert.Equal(2, message.SerializedSize());
        // This field would add three bytes, but the size of 2 is already stored. All fields
        // therefore have to be set before the size is first asked for.
        message.PosXOrDir = 1000;
        Assert.Equal(2, message.SerializedSize());
        message.CleanUp();
        var again = (CG_MOVE)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_MOVE)!;
        Assert.Same(message, again);
        again.PosXOrDir = 1000;
        // One tag byte plus two bytes for 1000 (E8 07); MvType is gone after the clean up.
        Assert.Equal(3, again.SerializedSize());
    }

    [Fact]
    public void Fields_are_written_in_number_order_whatever_order_they_were_set_in()
    {
        // The initializer runs through fields 8, 3 and 1, but the body comes out as 1, 3, 8. The
        // second assignment to SkillId replaces the first and adds no second entry.
        var message = new CG_USE_SKILL { DirType = 2, FaceDir = 3, SkillId = 1 };
        message.SkillId = 9;
        Assert.Equal("08 09 18 03 40 02", Wire.Hex(Wire.Encode(message)));
    }

    [Fact]
    public void Decoding_keeps_the_last_single_value_and_every_list_element_in_order()
    {
        var message = new GC_MOVE();
        // Field 1 comes twice, as 1 and then 2, and keeps the 2. Field 5 comes twice as well, with
        // 10 and 11, and keeps both although other fields lie between them.
        message.ParseFrom(Wire.Hex("08 01 28 0A 08 02 30 07 28 0B"), 10);
        Assert.Equal(2, message.ObjId);
        Assert.Equal([10, 11], message.PosXList);
        Assert.Equal([7], message.PosZList);
    }

    /// <summary>An unknown field of each wire type between two known ones (CG_MOVE fields 1 and 2).</summary>
    [Theory]
    [InlineData("varint", "78 96 01")]
    [InlineData("64-bit", "79 01 02 03 04 05 06 07 08")]
    [InlineData("length-delimited", "7A 03 61 62 63")]
    [InlineData("group", "7B 08 01 12 00 7C")]
    [InlineData("32-bit", "7D 01 02 03 04")]
    [InlineData("known number, another wire type", "12 02 01 02")]
    public void Fields_the_class_does_not_define_are_skipped(string kind, string unknown)
    {
        _ = kind;
        // The tags 78 to 7D are field 15 in the different wire types, and 12 is field 2 as a byte
        // string where CG_MOVE expects a varint. The value 3 after the unknown part is read
        // correctly only if the skip ended on the right byte.
        byte[] body = Wire.Hex("08 07 " + unknown + " 10 03");
        var message = new CG_MOVE();
        message.ParseFrom(body, body.Length);
        Assert.Equal(7, message.MvType);
        Assert.Equal(3, message.PosXOrDir);
        Assert.False(message.HasPosY);
    }

    [Fact]
    public void A_packed_list_is_skipped_rather_than_read()
    {
        var message = new GC_MOVE();
        // 2A is field 5 as a byte string holding 05 and 06. The list accepts only one varint per
        // element, with tag 28, so the packed form counts as an unknown field.
        message.ParseFrom(Wire.Hex("2A 02 05 06"), 4);
        Assert.Equal(0, message.PosXCount);
    }

    /// <summary>Malformed bodies fail with the decoder's error; none is a crash or a partial success.</summary>
    [Theory]
    [InlineData("truncated varint", "08 FF")]
    [InlineData("varint longer than 10 bytes", "08 FF FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("length past the end", "22 05 61 62")]
    [InlineData("record length past the end", "52 04 08 01")]
    [InlineData("record field past its record", "52 02 08 96 01")]
    [InlineData("field number 0", "00 01")]
    [InlineData("wire type 6", "0E 01")]
    [InlineData("wire type 7", "0F 01")]
    [InlineData("end of a group that never began", "0C")]
    [InlineData("negative length", "22 FF FF FF FF 0F")]
    public void Malformed_bodies_are_decoding_errors(string kind, string hex)
    {
        // In the bodies, 22 starts text field 4 and 52 starts record field 10. For example, 52 02
        // 08 96 01 declares a record of two bytes, but the varint inside it needs a third, so it
        // fails although the body itself has enough bytes.
        _ = kind;
        byte[] body = Wire.Hex(hex);
        var message = new GC_GAME_FINISH();
        Assert.Throws<InvalidProtocolBufferException>(() => message.ParseFrom(body, body.Length));
    }

    [Fact]
    public void Groups_nested_deeper_than_the_limit_are_a_decoding_error()
    {
        // 7B opens a group of field 15 and 7C closes it. Depth 10 makes 20 bytes and must pass,
        // which shows that the second body fails for its depth and not for containing groups.
        byte[] Nested(int depth) => [.. Enumerable.Repeat((byte)0x7B, depth), .. Enumerable.Repeat((byte)0x7C, depth)];
        var message = new CG_MOVE();
        message.ParseFrom(Nested(10), 20);
        byte[] deep = Nested(PacketReader.RecursionLimit + 1);
        Assert.Throws<InvalidProtocolBufferException>(() => message.ParseFrom(deep, deep.Length));
    }

    [Fact]
    public void After_a_failed_decode_the_next_body_decodes_normally()
    {
        // Field 1 announces five bytes and only two follow, so the decoder stops in the middle.
        // The reader is shared, and nothing of that state may leak into the next body.
        byte[] broken = Wire.Hex("0A 05 08 01");
        Assert.Throws<InvalidProtocolBufferException>(() => new GC_GAME_FINISH().ParseFrom(broken, broken.Length));
        var message = new GC_CONNECTED_HEARTBEAT();
        message.ParseFrom(Wire.Hex("08 2A"), 2);
        Assert.Equal(42, message.ServerTime);
    }

    [Fact]
    public void The_shared_reader_decodes_many_bodies_in_a_row_the_same_as_a_fresh_reader()
    {
        // The fixed seed repeats the same bodies in each run, so a failure can be reproduced.
        // Lists of 0 to 399 elements mix long and short bodies, which would reveal bytes or limits
        // left over from the one before.
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var source = new GC_MOVE();
            source.ObjId = random.Next(int.MinValue, int.MaxValue);
            source.PosCount = random.Next(0, 50);
            for (int k = random.Next(0, 400); k > 0; k--)
            {
                source.AddPosX(random.Next(int.MinValue, int.MaxValue));
            }
            byte[] body = Wire.Encode(source);
            var decoded = new GC_MOVE();
            decoded.ParseFrom(body, body.Length);
            Assert.Equal(body, Wire.Encode(decoded));
        }
    }

    [Fact]
    public void A_body_longer_than_the_reader_buffer_decodes_whole()
    {
        var source = new GC_SYN_USER_INFO();
        for (int i = 0; i < 2000; i++)
        {
            source.AddUserList(new D_UserInfo { ObjId = i, FaceDir = -i, PosX = i * 1000, PosZ = int.MinValue + i });
        }
        byte[] body = Wire.Encode(source);
        // Guards the test itself: with a smaller body, the decode below might not have to go
        // beyond the reader's buffer.
        Assert.True(body.Length > 40_000);
        var decoded = new GC_SYN_USER_INFO();
        decoded.ParseFrom(body, body.Length);
        Assert.Equal(2000, decoded.userListCount);
        Assert.Equal(body, Wire.Encode(decoded));
    }

    [Fact]
    public void A_single_record_that_arrives_twice_replaces_the_first()
    {
        var message = new GC_GAME_FINISH();
        // The first record holds only a name, "abc", and the second only object type 8. Standard
        // protobuf decoding would merge the two; here the second replaces the first, so the name
        // is unset again.
        byte[] body = Wire.Hex("52 05 1A 03 61 62 63 52 02 08 08");
        message.ParseFrom(body, body.Length);
        Assert.True(message.HasKiller);
        Assert.Equal(8, message.Killer.ObjType);
        Assert.False(message.Killer.HasName);
        Assert.Equal("", message.Killer.Name);
    }

    [Fact]
    public void A_record_written_without_being_set_reads_back_as_set_and_empty()
    {
        var message = new GC_GAME_FINISH();
        // Both records have length 0. The tag alone marks them as present, while the fields inside
        // stay unset.
        message.ParseFrom(Wire.Hex("52 00 5A 00"), 4);
        Assert.True(message.HasKiller);
        Assert.True(message.HasAwardItem);
        Assert.False(message.Killer.HasObjType);
    }

    [Fact]
    public void Two_receipts_never_share_a_record_and_no_record_lies_in_its_pool_twice()
    {
        var first = (GC_GAME_FINISH)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_GAME_FINISH)!;
        // Two list items (4A) and one award item (5A), all of class D_ItemData, so the clean up
        // has to deal with list records and a single record of the same class.
        byte[] one = Wire.Hex("4A 02 08 01 4A 02 08 02 5A 02 08 09");
        first.ParseFrom(one, one.Length);
        first.CleanUp();

        var second = (GC_GAME_FINISH)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_GAME_FINISH)!;
        byte[] two = Wire.Hex("4A 02 08 03 4A 02 08 04 4A 02 08 05");
        second.ParseFrom(two, two.Length);
        // Three list items plus the award record, which exists as an object even when it was not
        // received. Four distinct objects means that no list item doubles as the award.
        D_ItemData[] held = [.. second.itemsList, second.AwardItem];
        Assert.Equal(4, held.Distinct().Count());
        Assert.False(second.HasAwardItem);
        Assert.DoesNotContain(D_ItemData.POOL, held.Contains);
        second.CleanUp();

        Assert.Equal(D_ItemData.POOL.Count, D_ItemData.POOL.Distinct().Count());
        // The single records stay with their message and do not go into the pools; otherwise they
        // could be handed out while the message still refers to them.
        Assert.DoesNotContain(second.AwardItem, D_ItemData.POOL);
        Assert.DoesNotContain(second.Killer, D_KillerData.POOL);
    }

    [Fact]
    public void Required_fields_gate_initialization_and_an_unset_record_is_not_examined()
    {
        var login = new CG_LOGIN { GameVersion = 0, ProgramVersion = 108, MaxPacketId = 111 };
        Assert.False(login.IsInitialized());
        // An empty text is enough, because a required field has to be set, not filled.
        login.Account = "";
        Assert.True(login.IsInitialized());

        // DeviceInfo is not set here, and the login still counts as complete: only a record that
        // was set could hold it back.
        var lobbyLogin = new CP_LOGIN { GameVersion = 0, ProgramVersion = 108, MaxPacketId = 367, Type = 1 };
        Assert.True(lobbyLogin.IsInitialized());
        Assert.True(new CGW_VERIFY().IsInitialized());
        Assert.True(new CG_LEAVE_GAME_OK().IsInitialized());
    }

    [Fact]
    public void A_null_text_or_record_is_stored_as_the_empty_value()
    {
        var device = new D_DeviceInfo { DeviceModel = null!, Udid = null! };
        device.AppChannel = null!;
        Assert.True(device.HasDeviceModel);
        Assert.Equal("", device.DeviceModel);
        // Each null is written as a tag with length 0, for fields 1, 7 and 11, so the receiver
        // sees the field as present and empty.
        Assert.Equal("0A 00 3A 00 5A 00", Wire.Hex(Wire.Encode(device)));

        var login = new CP_LOGIN { DeviceInfo = null! };
        Assert.NotNull(login.DeviceInfo);
        Assert.Equal("22 00", Wire.Hex(Wire.Encode(login)));
        // Lists are stricter than single fields: a null element is refused and not replaced by an
        // empty record.
        Assert.Throws<ArgumentNullException>(() => new GC_GAME_FINISH().AddItems(null!));
    }

    [Fact]
    public void Merging_into_an_object_of_another_class_is_a_cast_error()
    {
        var input = new CodedInputStream(Wire.Hex("08 01"));
        // Both classes define field 1, so the bytes would suit either; it is the class of the
        // second argument that has to match the receiver.
        Assert.Throws<InvalidCastException>(() => new CG_MOVE().MergeFrom(input, new GC_MOVE()));
    }

    [Fact]
    public void A_list_element_index_outside_the_list_is_an_out_of_range_error()
    {
        var message = new GC_MOVE();
        message.AddPosX(1);
        // Index 1 equals the count and is the first one outside the list.
        Assert.Throws<ArgumentOutOfRangeException>(() => message.GetPosX(1));
        Assert.Equal(1, message.GetPosX(0));
    }
}
