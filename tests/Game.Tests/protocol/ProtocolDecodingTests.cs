/*
 * Checks how protocol bodies written as hex text decode into message objects, and which messages
 * report themselves complete. The decoding facts go through Decode, which turns the hex into
 * bytes, makes an empty message and lets Wire.Parse fill it; they then assert on values and on the
 * Has flags. Bodies with broken nested records go straight to ParseFrom, so the exception asserted
 * is the one the parser throws. The completeness theory runs small delegates that build a message,
 * some through the helpers at the end of the class, and ask IsInitialized.
 */
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Google.Protobuf;

namespace Game.Tests.Protocol;

/// <summary>What received bodies decode to, which messages are complete enough to send, and bad bodies.</summary>
public sealed class ProtocolDecodingTests
{
    /// <summary>
    /// Tag 12 is field 2 with a length, and the length 00 makes a record of no bytes. Meeting the
    /// tag is enough to set HasPlayerInfo, while the fields inside stay unset.
    /// </summary>
    [Fact]
    public void A_login_answer_with_an_empty_record_reads_the_record_as_present()
    {
        PC_LOGIN_RET m = Decode<PC_LOGIN_RET>("08 01 12 00");
        Assert.Equal(1, m.Result);
        Assert.True(m.HasPlayerInfo);
        Assert.False(m.PlayerInfo.HasPlayerName || m.PlayerInfo.HasEquipmentId);
        Assert.Equal(0, m.PlayerInfo.fashionIdsCount);
    }

    /// <summary>
    /// Field 2 comes as two separate entries, 10 03 and 10 0A, and each appends to the list, giving
    /// 3 and then 10.
    /// </summary>
    [Fact]
    public void A_notice_keeps_its_arguments_in_order()
    {
        PC_NOTICE m = Decode<PC_NOTICE>("08 07 10 03 10 0A 1A 03 61 62 63");
        Assert.Equal(7, m.Index);
        Assert.Equal([3, 10], m.intValList);
        Assert.Equal(["abc"], m.strValList);
    }

    /// <summary>
    /// Inside the five-byte record, 08 00 sets the index to 0 and 18 90 1C holds the time: 0x10 +
    /// (0x1C &lt;&lt; 7) = 16 + 3584 = 3600. No count entry is there, so HasCount stays false.
    /// </summary>
    [Fact]
    public void A_bonus_by_time_carries_no_count()
    {
        PC_STATUS_LIST m = Decode<PC_STATUS_LIST>("08 01 12 05 08 00 18 90 1C");
        Assert.Equal((int)PC_STATUS_LIST.RESULT.OK, m.Result);
        PC_StatusData bonus = Assert.Single(m.dataList);
        Assert.Equal((int)PC_StatusData.TYPE.DoubleExpByTime, bonus.Index);
        Assert.Equal(3600, bonus.RemainTime);
        Assert.False(bonus.HasCount);
    }

    /// <summary>
    /// The body carries fields 1 and 3 only. Reading Data must give an empty record rather than
    /// null, so HasData is what tells a missing record from one full of zeros.
    /// </summary>
    [Fact]
    public void A_damage_without_its_record_still_yields_an_empty_record()
    {
        GC_DAMAGE_INFO m = Decode<GC_DAMAGE_INFO>("08 07 18 00");
        Assert.False(m.HasData);
        Assert.Equal(0, m.Data.Type);
    }

    /// <summary>
    /// These varints take ten bytes: nine carry seven bits each, 63 in all, and the last 01
    /// supplies bit 63. Without that byte 1UL &lt;&lt; 63 would read as 0.
    /// </summary>
    [Theory]
    [InlineData("20 FF FF FF FF FF FF FF FF FF 01", ulong.MaxValue)]
    [InlineData("20 80 80 80 80 80 80 80 80 80 01", 1UL << 63)]
    public void Unsigned_64_bit_values_read_back_whole(string body, ulong guid) =>
        Assert.Equal(guid, Decode<GC_CHAT>(body).SenderGuid);

    /// <summary>
    /// An empty body is valid and sets nothing, so this 0 is a default; only HasRet tells it from a
    /// 0 that was sent.
    /// </summary>
    [Fact]
    public void An_unset_enter_answer_reads_as_0()
    {
        GC_ENTER_BUILDING m = Decode<GC_ENTER_BUILDING>("");
        Assert.False(m.HasRet);
        Assert.Equal(0, m.Ret);
    }

    /// <summary>
    /// The first record holds the sender "x" (12 01 78), the second only the content "y" (1A 01
    /// 79). Standard protobuf would merge the two and keep the sender; here the later record wins
    /// whole, so Sender falls back to empty text.
    /// </summary>
    [Fact]
    public void A_mail_record_that_arrives_twice_replaces_the_first_and_is_not_merged()
    {
        PC_EMAIL_INFO m = Decode<PC_EMAIL_INFO>("08 01 12 03 12 01 78 12 03 1A 01 79");
        Assert.False(m.Data.HasSender);
        Assert.Equal("", m.Data.Sender);
        Assert.Equal("y", m.Data.Content);
    }

    /// <summary>
    /// 0A is field 1 with a length where a plain varint is expected, so its payload is passed over,
    /// even where it could be read as packed ids 5 and 6. The last body holds 1 + (0x10 &lt;&lt;
    /// 28) = 2^32 + 1, whose low 32 bits are 1.
    /// </summary>
    [Fact]
    public void A_known_number_with_another_wire_type_is_skipped_and_a_64_bit_int32_keeps_its_low_half()
    {
        Assert.False(Decode<CG_COLLECT>("0A 02 61 62").HasObjId);
        Assert.Equal(0, Decode<GC_DEL_COLLECTION>("0A 02 05 06").ObjIdCount);
        Assert.Equal(1, Decode<CG_COLLECT>("08 81 80 80 80 10").ObjId);
    }

    /// <summary>Bodies that break the wire format inside nested records fail to decode.</summary>
    [Theory]
    [InlineData("a head longer than its mail", "12 03 0A 05 08 01")]
    [InlineData("a mail longer than the body", "08 01 12 09 1A 01 79")]
    [InlineData("a text cut short inside the head", "12 05 0A 03 2A 05 48")]
    [InlineData("a negative record length", "12 FF FF FF FF 0F")]
    public void Broken_nested_records_are_decoding_errors(string kind, string hex)
    {
        _ = kind;
        // In the first case the mail has three bytes and its head claims five with one left. In
        // the last, FF FF FF FF 0F is 32 one bits, which is -1 as a signed length.
        byte[] body = Wire.Hex(hex);
        Assert.Throws<InvalidProtocolBufferException>(() => new PC_EMAIL_INFO().ParseFrom(body, body.Length));
    }

    /// <summary>
    /// The sent message is complete because an unset record is not checked. Encoding writes that
    /// record all the same, so the receiver sees it as present and finds its required fields
    /// missing. Completeness is thus a question to ask before sending, not of a message that has
    /// arrived.
    /// </summary>
    [Fact]
    public void A_decoded_mail_with_an_empty_record_is_no_longer_complete()
    {
        var sent = new PC_EMAIL_INFO { CurTime = 1 };
        Assert.True(sent.IsInitialized());
        PC_EMAIL_INFO received = Decode<PC_EMAIL_INFO>(Wire.Hex(Wire.Encode(sent)));
        Assert.True(received.HasData);
        Assert.False(received.IsInitialized());
    }

    /// <summary>Which messages may be sent: required fields, and records only when present.</summary>
    public static TheoryData<string, Func<bool>, bool> Completeness => new()
    {
        { "a box without its index", () => Box(b => (b.PosX, b.PosZ, b.BoxId) = (1, 2, 3)).IsInitialized(), false },
        { "a box with all four fields", () => Box(b => (b.PosX, b.PosZ, b.BoxId, b.BoxIndex) = (1, 2, 3, 4)).IsInitialized(), true },
        { "an empty box list", () => new GC_BOX_LIST().IsInitialized(), true },
        { "a box list with an incomplete box", () => WithBox(new GC_BOX_LIST(), b => b.BoxId = 1).IsInitialized(), false },
        { "a building list without the camp level", () => new GC_BUILD_SYN_LIST { Result = 1 }.IsInitialized(), false },
        { "a gathering answer without its result", () => new GC_COLLECT { ObjId = 1 }.IsInitialized(), false },
        { "an item use without a facing", () => new CG_ITEM_USE { PackType = 0, Pos = 1, TargetObj = 0 }.IsInitialized(), false },
        { "an item use with all four fields", () => new CG_ITEM_USE { PackType = 0, Pos = 1, TargetObj = 0, FaceDir = 0 }.IsInitialized(), true },
        { "an item change without a condition", () => new GC_ITEM_CHANGE().IsInitialized(), false },
        { "an equipment detail with nothing set", () => new GC_EQUIPMENT_DETAIL().IsInitialized(), true },
        { "a compose entry without its guid", () => Compose(new CP_CardComposeData { Pos = 1 }).IsInitialized(), false },
        { "a compose with complete entries", () => Compose(new CP_CardComposeData { Pos = 1, Guid = 2 }).IsInitialized(), true },
        { "a mail without its text", () => new PC_EmailData { Head = Head() }.IsInitialized(), false },
        { "a mail without head or text", () => new PC_EmailData().IsInitialized(), false },
        { "a lobby login without its type", () => new CP_LOGIN { GameVersion = 0, ProgramVersion = 108, MaxPacketId = 367 }.IsInitialized(), false },
        { "a chat without its text", () => new CG_CHAT { Type = 1 }.IsInitialized(), false },
        { "an item notice without a level", () => new PC_ITEM_NOTICE_LIST { Type = 1 }.IsInitialized(), true },
        { "a slot change with its count 0 set", () => Change(true).IsInitialized(), true },
        { "a slot change without its count", () => Change(false).IsInitialized(), false },
        { "a pack change with an incomplete slot", () => WithChange(Change(false)).IsInitialized(), false },
        { "damage with an unset record", () => new GC_DAMAGE_INFO { ObjId = 1, CritMult = 0 }.IsInitialized(), true },
        { "a robot sign-in without its room", () => new CG_LOGIN_ROBOT { GameVersion = 0, ProgramVersion = 0, MaxPacketId = 111, IsRobot = 1, Account = "", EquipmId = 1 }.IsInitialized(), false },
    };

    /// <summary>
    /// Each case holds a delegate, so its message is built when the test runs and not while the
    /// table is filled. Completeness follows presence, not value: a field assigned 0 counts as set.
    /// </summary>
    [Theory]
    [MemberData(nameof(Completeness))]
    public void Messages_are_complete_only_with_every_required_field(string what, Func<bool> isInitialized, bool complete)
    {
        _ = what;
        Assert.Equal(complete, isInitialized());
    }

    private static T Decode<T>(string hex)
        where T : IMessage, new() => Decode<T>(Wire.Hex(hex));

    private static T Decode<T>(byte[] body)
        where T : IMessage, new()
    {
        var message = new T();
        Wire.Parse(message, body);
        return message;
    }

    /// <summary>
    /// The notice's own Type is set here, so the fields that fill assigns to the box decide the
    /// result.
    /// </summary>
    private static GC_BOX_NOTICE Box(Action<BoxNoticeData> fill)
    {
        var box = new BoxNoticeData();
        fill(box);
        var notice = new GC_BOX_NOTICE { Type = 1 };
        notice.AddBoxList(box);
        return notice;
    }

    /// <summary>
    /// A complete box goes into the other list first, so a false result comes from the box that
    /// fill left incomplete.
    /// </summary>
    private static GC_BOX_LIST WithBox(GC_BOX_LIST list, Action<BoxNoticeData> fill)
    {
        var box = new BoxNoticeData();
        fill(box);
        list.AddPreBoxList(new BoxNoticeData { PosX = 1, PosZ = 1, BoxId = 1, BoxIndex = 1 });
        list.AddBoxList(box);
        return list;
    }

    private static CP_CARD_COMPOSE Compose(CP_CardComposeData entry)
    {
        var compose = new CP_CARD_COMPOSE();
        compose.AddData(entry);
        return compose;
    }

    /// <summary>
    /// Zeros and the empty title are assigned on purpose: leaving them out would leave those fields
    /// unset.
    /// </summary>
    private static PC_EmailHead Head() =>
        new() { Guid = 1, Type = 0, State = 0, CreateTime = 0, Title = "", RemainTime = 0 };

    /// <summary>
    /// Both variants hold the same data except for whether Count was ever assigned, which is the
    /// difference the two slot cases measure.
    /// </summary>
    private static PC_ItemChangeData Change(bool withCount)
    {
        var change = new PC_ItemChangeData { PackType = 0, DataId = 10001, Guid = 1, Pos = 7 };
        if (withCount)
        {
            change.Count = 0;
        }
        return change;
    }

    /// <summary>
    /// Condition is set so that the gap in the nested change is what the case measures.
    /// </summary>
    private static PC_ITEM_CHANGE WithChange(PC_ItemChangeData change)
    {
        var message = new PC_ITEM_CHANGE { Condition = 1 };
        message.AddData(change);
        return message;
    }
}
