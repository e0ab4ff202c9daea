/*
 * Holds the protocol's messages against a hand-kept list of ids and names, and the schema against
 * fixed totals. The three constants list the ids of the game, lobby and gateway families; AllIds
 * parses them into rows, which feed the test of each single id and also serve as the set of known
 * ids in the sweep over the whole 16-bit range. The last test does not use them: it loads the
 * schema through the generator and counts its classes, fields and enumerations. A message added to
 * the protocol therefore needs its entry here and new totals as well.
 */
using Game.Net.Packets;
using Game.Net.Transport;
using ProtoGen;

namespace Game.Tests.Protocol;

/// <summary>The schema against the protocol's own totals and id table, and the ids against the classes made.</summary>
public sealed class ProtocolCatalogTests
{
    // The id tables as the protocol lists them, id by id.
    private const string GameIds =
        "1 CG_LOGIN, 2 GC_LOGIN_RET, 3 CG_RECONNECT, 4 GC_RECONNECT_RET, 5 CG_CONNECTED_HEARTBEAT, " +
        "6 GC_CONNECTED_HEARTBEAT, 7 GC_SYN_ATTR, 8 CG_MOVE, 9 GC_MOVE, 10 GC_STOP, 11 GC_CHECK_POS, 12 CG_GMCOMMAND, " +
        "13 GC_ENTER_SCENE, 14 CG_ENTER_SCENE_OK, 15 CG_LEAVE_GAME, 16 GC_LEAVE_GAME, 17 GC_GAME_FINISH, " +
        "18 GC_CREATE_PLAYER, 19 GC_DELETE_OBJ, 20 CG_USE_SKILL, 21 GC_USE_SKILL, 22 GC_SKILL_BREAK, " +
        "23 CG_SKILL_FINISH, 24 GC_SKILL_FINISH, 25 GC_NOTIFY_CD, 26 GC_NOTIFY_SKILL_DIS, 27 GC_DAMAGE_INFO, " +
        "28 GC_BE_HIT_INFO, 29 GC_TRANSFORM, 30 CG_ASK_RELIVE, 31 GC_SYN_SKILLINFO, 32 GC_RET_RELIVE, 33 GC_ADD_BUFF, " +
        "34 GC_BUFF_COMMON_EFFECT, 35 GC_BUFF_EFFECT, 36 GC_DEL_BUFF, 37 GC_COLLECT_STATUS, 38 CG_COLLECT, " +
        "39 GC_COLLECT, 40 GC_CREATE_COLLECTION, 41 GC_DEL_COLLECTION, 42 GC_CREATE_OBJ, 43 CG_BUILD_CREATE, " +
        "44 GC_BUILD_CREATE, 45 GC_BUILD_SYN_STATUS, 46 CG_BUILD_CANCEL, 47 GC_BUILD_CANCEL, 48 GC_BUILD_SYN_LIST, " +
        "49 CG_BUILD_UPGRADE, 50 GC_BUILD_UPGRADE, 51 CG_BUILD_REPAIR, 52 GC_BUILD_REPAIR, 53 CG_ITEM_MOVE, " +
        "54 GC_ITEM_MOVE, 55 CG_ITEM_TIDY, 56 GC_ITEM_TIDY, 57 CG_ITEM_DISCARD, 58 GC_ITEM_DISCARD, " +
        "59 CG_ITEM_DESTROY, 60 GC_ITEM_DESTROY, 61 CG_ITEM_USE, 62 GC_ITEM_USE, 63 CG_ITEM_REPAIR, " +
        "64 GC_ITEM_REPAIR, 65 CG_ITEM_PICKUP, 66 GC_ITEM_PICKUP, 67 GC_ITEM_SYN_STATUS, 68 GC_ITEM_LIST, " +
        "69 GC_ITEM_CHANGE, 70 CG_ITEM_CREATE, 71 GC_ITEM_CREATE, 72 CG_ITEM_SALE, 73 GC_ITEM_SALE, " +
        "74 CG_EQUIPMENT_LIST, 75 GC_EQUIPMENT_LIST, 76 CG_EQUIPMENT_DETAIL, 77 GC_EQUIPMENT_DETAIL, " +
        "78 CG_EQUIPMENT_TAKEOFF, 79 GC_EQUIPMENT_TAKEOFF, 80 GC_SYN_EQUIPMENT_APPEARANCE, 81 GC_SCENE_NOTICE, " +
        "82 CG_ITEM_STORAGE, 83 GC_ITEM_STORAGE, 84 CG_ITEM_FETCH, 85 GC_ITEM_FETCH, 86 CG_ENTER_BUILDING, " +
        "87 GC_ENTER_BUILDING, 88 GC_BOSS_TRANSFORM, 89 GC_ERROR_MSG, 90 CG_CHAT, 91 GC_CHAT, 92 CG_RIDE_LEAVE, " +
        "93 CG_RIDE, 94 GC_RIDE, 95 GC_ROBOT_CREATE, 96 CG_LOGIN_ROBOT, 97 GC_USER_PARAM, 98 CG_LEAVE_GAME_OK, " +
        "99 GC_SYN_USER_INFO, 100 GC_BOX_NOTICE, 101 GC_BOX_LIST, 102 CG_BOX_OPEN, 103 CG_ROBOT_ATTR, " +
        "104 GC_PASSIVE_SKILL_LIST, 105 CG_NEARDEATH_KILL, 106 GC_NEARDEATH_KILL, 107 CG_NEARDEATH_SAVE, " +
        "108 GC_NEARDEATH_SAVE, 109 GC_TESTDELAY, 110 CG_TESTDELAY";

    /// <summary>
    /// The 66 lobby ids run from 301 to 366. The tests choose the family by range, so these must
    /// stay at or above 300 and below 61000.
    /// </summary>
    private const string LobbyIds =
        "301 CP_LOGIN, 302 PC_LOGIN_RET, 303 CP_RECONNECT, 304 PC_RECONNECT_RET, 305 CP_GM_COMMAND, " +
        "306 PC_GM_COMMAND, 307 CP_CREATE_PLAYER, 308 PC_CREATE_PLAYER_RET, 309 CP_ACCOUNT_BIND, " +
        "310 PC_ACCOUNT_BIND, 311 CP_CLIENT_READY, 312 CP_CONNECTED_HEARTBEAT, 313 CP_MATCH, 314 PC_MATCH_RET, " +
        "315 CP_ENTER_GAME, 316 PC_ENTER_GAME_RET, 317 PC_KICK_OUT, 318 PC_SYN_PLAYER_INFO, 319 PC_NOTICE, " +
        "320 CP_CHANGE_EQUIPMENT, 321 PC_CHANGE_EQUIPMENT, 322 PC_ITEM_LIST, 323 PC_ITEM_CHANGE, " +
        "324 CP_CARD_COMPOSE, 325 PC_CARD_COMPOSE, 326 CP_CARD_EQUIP, 327 PC_CARD_EQUIP, 328 CP_CARD_TAKEOFF, " +
        "329 PC_CARD_TAKEOFF, 330 CP_CARD_UPGRADE, 331 PC_CARD_UPGRADE, 332 CP_CARD_DECOMPOSE, " +
        "333 PC_CARD_DECOMPOSE, 334 CP_CARD_FORGE, 335 PC_CARD_FORGE, 336 CP_CARD_FORGE_LOCK, " +
        "337 PC_CARD_FORGE_LOCK, 338 CP_FASHION_CHANGE, 339 PC_FASHION_CHANGE, 340 CP_CARD_COMPOSECHIP, " +
        "341 PC_CARD_COMPOSECHIP, 342 PC_ITEM_NOTICE_LIST, 343 CP_ITEM_SALE, 344 PC_ITEM_SALE, 345 CP_ITEM_USE, " +
        "346 PC_ITEM_USE, 347 PC_STATUS_LIST, 348 CP_CHANGE_COLOR, 349 PC_CHANGE_COLOR, " +
        "350 CP_CONFIRM_CHANGE_COLOR, 351 PC_CONFIRM_CHANGE_COLOR, 352 PC_EMAIL_LIST, 353 PC_EMAIL_INFO, " +
        "354 CP_EMAIL_READ, 355 PC_EMAIL_READ, 356 CP_EMAIL_AWARD, 357 PC_EMAIL_AWARD, 358 CP_EMAIL_DEL, " +
        "359 PC_EMAIL_DEL, 360 CP_ACTIVITY_INFO, 361 PC_ACTIVITY_INFO, 362 CP_BACK_TO_LOBBY, 363 CP_GOODS_INFO, " +
        "364 PC_GOODS_INFO, 365 CP_GOODS_BUY, 366 PC_GOODS_BUY";

    private const string GatewayIds =
        "61001 CGW_VERIFY, 61002 GWC_VERIFY, 61003 CGW_HEART, 61004 CGW_CONNECT_GAMESERVER, " +
        "61005 GWC_CONNECT_GAMESERVER_RET, 61006 CGW_REQUEST_GAMESERVERINFO, 61007 GWC_REQUEST_GAMESERVERINFO_RET, " +
        "61008 CGW_RECONNECT_GAMESERVER";

    /// <summary>
    /// Gives one row for each listed id, 110 + 66 + 8 = 184 in all.
    /// </summary>
    public static TheoryData<int, string> AllIds
    {
        get
        {
            var data = new TheoryData<int, string>();
            // The lists are joined with the same separator they use inside, so one split takes all
            // three apart. Each piece of a constant must therefore end in a comma and a space, or
            // two entries would run together.
            foreach (string entry in $"{GameIds}, {LobbyIds}, {GatewayIds}".Split(", "))
            {
                // An entry such as "7 GC_SYN_ATTR" gives the id 7 and the class name GC_SYN_ATTR.
                string[] parts = entry.Split(' ');
                data.Add(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1]);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Each_id_makes_its_own_class_with_its_id_stamped_and_is_named_after_it(int id, string name)
    {
        // Each family has its own factory and id enumeration, so the range picks which to ask: 110
        // goes to the game, 301 to the lobby and 61001 to the gateway.
        object? message = id switch
        {
            < 300 => CG_PacketDistributed.CreatePacket((CG_MessageID)id),
            < 61000 => CP_PacketDistributed.CreatePacket((CP_MessageID)id),
            _ => GWC_PacketDistributed.CreatePacket((GWC_MessageID)id),
        };
        Assert.NotNull(message);
        Assert.Equal(name, message.GetType().Name);
        // The id is read back from the message made, through the base class of its family, so a
        // class that carries another's id fails here even when the factory chose the right one.
        string idName = id switch
        {
            < 300 => ((CG_PacketDistributed)message).GetPacketID().ToString(),
            < 61000 => ((CP_PacketDistributed)message).GetPacketID().ToString(),
            _ => ((GWC_PacketDistributed)message).GetPacketID().ToString(),
        };
        // An enumeration value without a member prints as its bare number, so this also fails when
        // the id has no name.
        Assert.Equal("PACKET_" + name, idName);
    }

    [Fact]
    public void No_id_outside_the_three_ranges_makes_a_message_and_every_id_inside_has_a_handler()
    {
        var registries = GWC_NetWorkLogic.GetMe();
        var known = new HashSet<int>(AllIds.Select(row => (int)row[0]));
        // The counter is an int because a ushort would wrap to 0 after 65535 and the loop would
        // never end.
        for (int id = 0; id <= ushort.MaxValue; id++)
        {
            // All three factories are asked about the same number, and for an id that is not
            // theirs they must answer null and not throw.
            bool made = CG_PacketDistributed.CreatePacket((CG_MessageID)id) is not null ||
                CP_PacketDistributed.CreatePacket((CP_MessageID)id) is not null ||
                GWC_PacketDistributed.CreatePacket((GWC_MessageID)id) is not null;
            // Compared both ways: a listed id that makes nothing fails, and so does an unlisted
            // one that makes a message.
            Assert.Equal(known.Contains(id), made);
            bool handled = registries.GameRegistry.GetPacketHandler((CG_MessageID)id) is not null ||
                registries.LobbyRegistry.GetPacketHandler((CP_MessageID)id) is not null ||
                registries.GatewayRegistry.GetPacketHandler((GWC_MessageID)id) is not null;
            Assert.Equal(known.Contains(id), handled);
        }
        // The loop accepts a handler from any of the three registries. These counts, equal to the
        // lengths of the id lists, pin how many each one holds.
        Assert.Equal(110, registries.GameRegistry.Count);
        Assert.Equal(66, registries.LobbyRegistry.Count);
        Assert.Equal(8, registries.GatewayRegistry.Count);
    }

    /// <summary>The totals the protocol states for its classes, fields and enumerations.</summary>
    [Fact]
    public void The_schema_holds_every_class_field_and_enumeration_of_the_protocol()
    {
        List<FamilySchema> families = Generator.LoadSchemas(RepoPaths.Root);
        // Single throws when a family is missing or appears twice, so the totals below cannot come
        // from the wrong set.
        FamilySchema game = families.Single(f => f.Name == "game");
        FamilySchema lobby = families.Single(f => f.Name == "lobby");
        // The totals of fields and enumerations cover these two families only; the gateway's
        // classes are not in them.
        FamilySchema[] servers = [game, lobby];

        int Prefixed(FamilySchema f, string prefix) => f.Messages.Count(c => c.Name.StartsWith(prefix, StringComparison.Ordinal));
        // The two message counts add up to the ids listed above: 40 + 70 = 110 for the game, and
        // 30 + 36 = 66 for the lobby. Records have no id and are counted apart.
        Assert.Equal((40, 70, 10), (Prefixed(game, "CG_"), Prefixed(game, "GC_"), game.Records.Count()));
        Assert.Equal((30, 36, 16), (Prefixed(lobby, "CP_"), Prefixed(lobby, "PC_"), lobby.Records.Count()));

        FieldDef[] fields = [.. servers.SelectMany(f => f.Classes).SelectMany(c => c.Fields)];
        Assert.Equal(564, fields.Length);
        // The three labels share out all the fields: 295 + 176 + 93 = 564.
        Assert.Equal((295, 176, 93), (fields.Count(f => f.Label == FieldLabel.Required),
            fields.Count(f => f.Label == FieldLabel.Optional), fields.Count(f => f.IsRepeated)));
        // The five kinds also add up to 564, so a field whose type changes moves at least one of
        // these counts.
        Assert.Equal((459, 43, 24, 4, 34), (fields.Count(f => f.Type == "int32"), fields.Count(f => f.IsString),
            fields.Count(f => f.Type == "uint64"), fields.Count(f => f.Type == "int64"), fields.Count(f => f.IsRecord)));
        // Of the 34 record fields 14 hold a single record, which leaves 20 that are lists of
        // records.
        Assert.Equal(14, fields.Count(f => f.IsRecord && !f.IsRepeated));
        Assert.Equal(64, servers.SelectMany(f => f.Classes).Sum(c => c.Enums.Count));

        // Numbered from 1 without gaps, but DB_Equipment, which has only fields 2 and 3.
        foreach (ClassDef c in servers.SelectMany(f => f.Classes))
        {
            int[] numbers = [.. c.FieldsByNumber.Select(f => f.Number)];
            // The expected numbers follow from the count of fields: three fields must be 1, 2, 3,
            // so 1, 2, 4 fails. A class without fields gives an empty range, which equals its
            // empty list.
            int[] expected = c.Name == "DB_Equipment" ? [2, 3] : [.. Enumerable.Range(1, numbers.Length)];
            // The class name is passed as the message, as a bare failure in this loop would not
            // tell which class it was.
            Assert.True(expected.SequenceEqual(numbers), c.Name);
        }
        // Sorted, so that the order of the schema does not matter; the expected names must be kept
        // in sorted order too.
        string[] empty = [.. servers.SelectMany(f => f.Messages).Where(c => c.Fields.Count == 0).Select(c => c.Name).Order()];
        Assert.Equal(["CG_EQUIPMENT_LIST", "CG_LEAVE_GAME", "CG_LEAVE_GAME_OK", "CP_ACTIVITY_INFO",
            "CP_BACK_TO_LOBBY", "CP_CLIENT_READY"], empty);
    }
}
