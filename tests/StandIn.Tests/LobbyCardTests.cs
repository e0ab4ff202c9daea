using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Google.Protobuf;
using static StandIn.Tests.LobbyTests;

namespace StandIn.Tests;

/// <summary>The stand-in lobby's cards: its rows agree with the client's tables, and each card request changes the bags as a server would or is refused.</summary>
public sealed class LobbyCardTests(LobbyTests.Servers servers) : IClassFixture<LobbyTests.Servers>
{
    /// <summary>
    /// An id carries kind and level: 81001 and 81002 are the wolf at levels 1 and 2, and an upgrade
    /// or a compose moves to the next id.
    /// </summary>
    private const int Wolf1 = 81001, Owl1 = 82001, Wolf2 = 81002, Owl2 = 82002, Wolf5 = 81005;
    private const int WolfChips = 80101;

    [Fact]
    public void TheCardSkillAndChipsRowsAreTheClientTablesOwn()
    {
        Dictionary<int, Card1Data> cards = Rows<Card1, Card1Data>("Card1").ToDictionary(static r => r.Id);
        // Comparing the sorted ids first finds rows missing on either side, and means the lookup
        // by id below cannot miss.
        Assert.Equal(cards.Keys.Order(), StandInCard.All.Keys.Order());
        Assert.All(StandInCard.All.Values, c =>
        {
            // The table row is rebuilt as a StandInCard, so a single equality compares all ten
            // fields.
            Card1Data r = cards[c.Id];
            Assert.Equal(c, new StandInCard(r.Id, r.Lv, r.Nextid, r.Neednum, r.Cost, r.Refreshcost, r.Destroyget, r.Randpoolid, r.Randpoolid2, r.Lvupcost));
        });
        // Skills, and the chips after them, are compared as sequences, so the rows must agree in
        // order as well as in content.
        Assert.Equal(
            Rows<PassiveSkillDes, PassiveSkillDesData>("PassiveSkillDes").Select(static r => new StandInSkill(r.Id, r.Poolid, r.Lockcost, r.Quality)),
            StandInSkill.All.Values);
        Assert.Equal(Rows<Chips, ChipsData>("Chips").Select(static r => new StandInChips(r.Id, r.Cardid, r.Neednum)), StandInChips.All.Values);
    }

    /// <summary>
    /// Each row holds a name, the request and the expected reason. Requests that need a prepared
    /// pack chain calls with ??: a null from the first means it succeeded, and the second then
    /// runs. The top card case upgrades 81005 to 81006 and is refused on the second upgrade. If the
    /// preparation itself is refused, its reason comes out instead and fails the comparison.
    /// </summary>
    public static TheoryData<string, Func<LobbyPack, PC_ITEM_CHANGE, string?>, string> Refusals => new()
    {
        // The starting pack: 0 wolf 1, 1 owl 1, 2 wolf 2, 3 crystals 300, 4 wolf chips 12, 9 wolf 5; owl 2 in card slot 0.
        { "forge below level 5", static (p, c) => p.Forge(0, 0, c), "card 81001 is of level 1; forging starts at 5" },
        { "forge with every skill locked", static (p, c) => Locked(p, c, 9, 0, 1) ?? p.Forge(0, 9, c), "every skill of card 81005 is locked" },
        { "lock of a third skill", static (p, c) => p.ForgeLock(0, 9, 2, 1, c), "lock 1 of skill 2 of card 81005, which has 2" },
        { "lock of no card", static (p, c) => p.ForgeLock(0, 3, 0, 1, c), "no card is held at pack slot 3" },
        { "lock in the silver", static (p, c) => p.ForgeLock(1, 0, 0, 1, c), "bag 1 holds no cards" },
        { "upgrade of a top card", static (p, c) => p.Upgrade(0, 9, c) ?? p.Upgrade(0, 9, c), "card 81006 is at the top level" },
        { "upgrade without the owl's chips", static (p, c) => p.Upgrade(0, 1, c), "card 82001 needs 2 of chips 80201, and 0 are held" },
        { "decompose of an empty slot", static (p, c) => p.Decompose(50, c), "no card is held at pack slot 50" },
        { "equip into a taken slot", static (p, c) => p.Equip(0, 0, c), "card slot 0 is not free" },
        { "equip of a second owl", static (p, c) => p.Equip(1, 2, c), "a card of the kind of 82001 is already worn" },
        { "take-off of an empty slot", static (p, c) => p.TakeOffCards([0, 3], c), "no card is worn in one of the slots 0, 3" },
        { "compose of different levels", static (p, c) => p.Compose([(0, p.At(0)!.Guid), (2, p.At(2)!.Guid)], c), "cards of levels 1 and 2 do not compose; two of one level below the top do" },
        { "compose of one card twice", static (p, c) => p.Compose([(0, p.At(0)!.Guid), (0, p.At(0)!.Guid)], c), "a compose of 2 cards; it takes two" },
        { "compose by a stale guid", static (p, c) => p.Compose([(0, 1), (1, p.At(1)!.Guid)], c), "the card at pack slot 0 is not item 1" },
        { "chips of another kind", static (p, c) => p.ComposeChips(80201, c), "card 82001 needs 10 of chips 80201, and 0 are held" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ACardRequestThePlayerCannotMakeIsRefusedWithItsReason(string what, Func<LobbyPack, PC_ITEM_CHANGE, string?> act, string why)
    {
        // The name only tells the cases apart in the test results.
        _ = what;
        // A new pack for each case keeps the slot numbers of the starting pack valid, whatever the
        // other cases did.
        Assert.Equal(why, act(new LobbyPack(7), new PC_ITEM_CHANGE()));
    }

    [Fact]
    public void ALockedSkillSurvivesTheForgeWhichCostsItsLockAndMakesANewCard()
    {
        var pack = new LobbyPack(7);
        // The entry itself is kept, not a copy: a forge that only rewrote this entry would leave
        // both guids equal and fail the NotEqual below.
        PackEntry before = pack.At(9)!;
        Assert.Equal([new CardSkill(1, false), new CardSkill(4, false)], before.Skills);

        // Index 1 is the second skill, id 4. The card keeps its guid, since a lock changes it in
        // place.
        Assert.Null(pack.ForgeLock(0, 9, 1, 1, Change(out PC_ITEM_CHANGE locked)));
        Assert.Equal([(0, Wolf5, 1, before.Guid, 9, "1:0 4:1")], Rows(locked));

        Assert.Null(pack.Forge(0, 9, Change(out PC_ITEM_CHANGE forged)));
        PackEntry after = pack.At(9)!;
        // 50 for the forge and 10 for skill 4's lock.
        Assert.Equal(300 - 60, pack.Crystals);
        Assert.NotEqual(before.Guid, after.Guid);
        Assert.Equal(new CardSkill(4, true), after.Skills[1]);
        // The unlocked skill is rolled again, so its id is not fixed; it may only not repeat the
        // locked skill 4.
        Assert.NotEqual(4, after.Skills[0].Id);
        // The change carries the new crystal total, 240, not the 60 spent, and then the new card
        // in the old slot. The expected skills are read from the pack because one of them is
        // rolled.
        Assert.Equal([(0, 41003, 240, pack.At(3)!.Guid, 3, ""), (0, Wolf5, 1, after.Guid, 9, Skills(after))], Rows(forged));
    }

    [Fact]
    public void UpgradeDecomposeEquipTakeOffComposeAndChipsMoveTheRightItems()
    {
        // One pack goes through all the steps below, and each relies on the slots the previous one
        // filled or freed, so their order matters.
        var pack = new LobbyPack(7);
        ulong wolf1 = pack.At(0)!.Guid, owl2 = pack.Cards[0]!.Guid;

        // Wolf 1 becomes wolf 2 for 2 of the 12 chips and some silver, which gives the compose
        // below its second card of level 2.
        Assert.Null(pack.Upgrade(0, 0, Change(out PC_ITEM_CHANGE upgraded)));
        Assert.Equal((Wolf2, 10, 400), (pack.At(0)!.DataId, pack.At(4)!.Count, pack.Silver));
        Assert.Equal([(0, WolfChips, 10), (1, 41002, 400), (0, Wolf2, 1)], upgraded.dataList.Select(static d => (d.PackType, d.DataId, d.Count)));

        // Both level 2 wolves are used up, reported with count 0, and the level 3 card takes slot
        // 0, the first one freed.
        Assert.Null(pack.Compose([(0, pack.At(0)!.Guid), (2, pack.At(2)!.Guid)], Change(out PC_ITEM_CHANGE composed)));
        Assert.Equal([(0, Wolf2, 0, 0), (0, Wolf2, 0, 2), (0, 81003, 1, 0)], composed.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Pos)));
        Assert.Equal(2, composed.dataList[2].passiveSkillInfoList.Count);

        // The owl keeps its guid and lands in pack slot 2, which the compose left empty while slot
        // 0 holds the new wolf.
        Assert.Null(pack.TakeOffCards([0], Change(out PC_ITEM_CHANGE takenOff)));
        Assert.Equal([(2, Owl2, 0, owl2, 0), (0, Owl2, 1, owl2, 2)], takenOff.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Guid, d.Pos)));

        // Position -1 names no card slot; the card goes to slot 0, free since the owl was taken
        // off.
        Assert.Null(pack.Equip(9, -1, Change(out PC_ITEM_CHANGE equipped)));
        Assert.Equal([(0, Wolf5, 0, 9), (2, Wolf5, 1, 0)], equipped.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Pos)));
        // Pack slot 9 is empty now that its card is worn, so this must be refused: a reason yields
        // 10, a null yields 0 and fails.
        Assert.Equal(10, pack.Decompose(9, new PC_ITEM_CHANGE()) is null ? 0 : 10);

        // Breaking the level 1 owl adds 2 crystals to the 300 and empties slot 1.
        Assert.Null(pack.Decompose(1, Change(out PC_ITEM_CHANGE broken)));
        Assert.Equal([(0, 41003, 302, 3), (0, Owl1, 0, 1)], broken.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Pos)));

        // The upgrade left exactly the 10 chips this takes, so the stack ends at 0 and the new
        // wolf fills slot 1.
        Assert.Null(pack.ComposeChips(WolfChips, Change(out PC_ITEM_CHANGE made)));
        Assert.Equal([(0, WolfChips, 0, 4), (0, Wolf1, 1, 1)], made.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Pos)));
        Assert.NotEqual(wolf1, pack.At(1)!.Guid);
    }

    [Fact]
    public void OverTheWireTheChangedSlotsComeBeforeTheReplyAndARefusalBringsOnlyTheReply()
    {
        // The server is shared by the tests of the class, so a new user is taken to start from an
        // untouched pack.
        int user = servers.NextUser();
        using RawClient client = servers.LoggedIn(user);
        Assert.Equal(1, Exchange<PC_CREATE_PLAYER_RET>(client, CP_MessageID.PACKET_CP_CREATE_PLAYER,
            new CP_CREATE_PLAYER { PlayerName = "C" + user, Sex = 0 }, CP_MessageID.PACKET_PC_CREATE_PLAYER_RET).Result);
        // The bag lists that follow the creation have to be read off first, or the next read would
        // meet them instead of the card messages.
        PC_ITEM_LIST[] lists = LobbyPackTests.ReadLists(client);
        Assert.Equal("1:0 4:0", Skills(lists[0].dataList.Single(static d => d.DataId == Wolf5).passiveSkillInfoList));

        Send(client, CP_MessageID.PACKET_CP_CARD_FORGE_LOCK, new CP_CARD_FORGE_LOCK { BagType = 0, BagPos = 9, Index = 0, Lock = 1 });
        Assert.Equal("1:1 4:0", Skills(Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE).dataList[0].passiveSkillInfoList));
        Assert.Equal(1, Read<PC_CARD_FORGE_LOCK>(client, CP_MessageID.PACKET_PC_CARD_FORGE_LOCK).Result);

        // Slot 40 holds nothing. The reply is read directly, so a change sent before it would fail
        // the id check in Read.
        Send(client, CP_MessageID.PACKET_CP_CARD_DECOMPOSE, new CP_CARD_DECOMPOSE { BagPos = 40 });
        Assert.Equal(2, Read<PC_CARD_DECOMPOSE>(client, CP_MessageID.PACKET_PC_CARD_DECOMPOSE).Result);
        Assert.True(servers.Scope.WaitForLine("PACKET_CP_CARD_DECOMPOSE refused: no card is held at pack slot 40"));
    }

    /// <summary>
    /// Locks the given skills of the card in a pack slot and stops at the first refusal, returning
    /// its reason. Null means all are locked, which lets a case go on with ??.
    /// </summary>
    private static string? Locked(LobbyPack p, PC_ITEM_CHANGE c, int pos, params int[] skills)
    {
        foreach (int s in skills)
        {
            if (p.ForgeLock(0, pos, s, 1, c) is { } why)
            {
                return why;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the same object it hands out, so a change can be created inside the call that fills
    /// it and examined afterwards.
    /// </summary>
    private static PC_ITEM_CHANGE Change(out PC_ITEM_CHANGE change) => change = new PC_ITEM_CHANGE();

    private static IEnumerable<(int, int, int, ulong, int, string)> Rows(PC_ITEM_CHANGE change) =>
        change.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Guid, d.Pos, Skills(d.passiveSkillInfoList)));

    /// <summary>
    /// Writes skills as id:lock, such as "1:0 4:1" for skill 1 open and skill 4 locked. The
    /// overload for messages gives the same form, so pack and wire can be compared.
    /// </summary>
    private static string Skills(PackEntry e) => string.Join(" ", e.Skills.Select(static s => $"{s.Id}:{(s.Lock ? 1 : 0)}"));

    private static string Skills(IReadOnlyList<PC_CardPassiveSkillInfo> list) => string.Join(" ", list.Select(static s => $"{s.PassiveSkillId}:{s.Lock}"));

    private static TRow[] Rows<T, TRow>(string name)
        where T : TableAsset<TRow>
        where TRow : class, new()
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(FlowRun.SourceFolder, "tables", name + TableAssets.Extension));
        return TableAssets.Decode<T>(name, bytes)!.dataArray;
    }

    private static void Send(RawClient client, CP_MessageID id, IMessage m) =>
        client.Send(RawClient.Frame((ushort)id, GatewaySession.Encode(m, m.CalculateSize())));

    /// <summary>
    /// Takes exactly one message and checks its id before parsing, so a missing, extra or misplaced
    /// message fails here; this is what makes the tests check the order of messages.
    /// </summary>
    private static T Read<T>(RawClient client, CP_MessageID expected)
        where T : IMessage, new()
    {
        (ushort got, byte[] body) = client.Receive();
        Assert.Equal((ushort)expected, got);
        var message = new T();
        message.MergeFrom(new CodedInputStream(body));
        return message;
    }
}
