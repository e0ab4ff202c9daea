/*
 * Exercises a player's bags through sales, uses, put-ons and take-offs, and checks both what the
 * client is told and what the server then holds. The frame-level tests get a fresh account from
 * WithCharacter, so one test's changes do not reach another's pack although the servers are
 * shared. Request fixes the order on the wire, an item change first and then the reply, because a
 * frame left unread would be taken for the next answer. The last test instead runs the whole
 * client against a scope of its own and looks at the client's models.
 */
using Engine.Platform;
using Engine.Storage;
using Game.Data.Tables;
using Game.Inventory.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Google.Protobuf;
using static StandIn.Tests.LobbyTests;

namespace StandIn.Tests;

/// <summary>The stand-in lobby's bags: the full lists after a login, and what a sale, a use or a surface taken off changes or is refused.</summary>
public sealed class LobbyPackTests(LobbyTests.Servers servers) : IClassFixture<LobbyTests.Servers>
{
    /// <summary>
    /// Guards the item list written in code against drift from the client's table, then checks that
    /// a new pack keeps to that list's stack limits and slot kinds.
    /// </summary>
    [Fact]
    public void TheStartingItemsAreTheClientItemTablesOwn()
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(FlowRun.SourceFolder, "tables", "Item" + TableAssets.Extension));
        // ToDictionary throws on a repeated id, and the lookup below throws on a missing one, so
        // either fault in the table fails the test as well.
        Dictionary<int, ItemData> rows = TableAssets.Decode<Item>("Item", bytes)!.dataArray.ToDictionary(static r => r.Id);
        Assert.All(StandInItem.All.Values, item =>
        {
            ItemData row = rows[item.DataId];
            // Builds the expected item from the table row and compares it as a whole. The table
            // keeps its flags as numbers, and just 1 counts as true here.
            Assert.Equal(item, new StandInItem(row.Id, row.Type, row.Max, row.Soldable == 1, row.Soldprice, row.Useable == 1));
        });
        // This pack is built directly, with no server or login, so what it holds is the starting
        // set.
        var pack = new LobbyPack(1);
        // Cards and Surfaces hold null for an empty slot. OfType drops those, so the range check
        // sees held entries alone; a count of 0 would fail it.
        Assert.All(pack.Pack.Concat(pack.Cards.OfType<PackEntry>()).Concat(pack.Surfaces.OfType<PackEntry>()),
            e => Assert.InRange(e.Count, 1, StandInItem.All[e.DataId].Max));
        Assert.All(pack.Cards.OfType<PackEntry>(), e => Assert.Equal(StandInItem.Card, StandInItem.All[e.DataId].Type));
        Assert.All(pack.Surfaces.OfType<PackEntry>(), e => Assert.Equal(StandInItem.Surface, StandInItem.All[e.DataId].Type));
    }

    /// <summary>
    /// The rows lean on the starting pack: slot 4 holds 12 of item 80101, slot 6 holds 3 of item
    /// 60005, slot 7 holds surface 13101, and slots 10 and 50 are empty. Asking for 13 of the 12 is
    /// one past the limit, so it tests the exact edge. Changing the starting items means changing
    /// these rows. For id 338, bag 3 takes a surface off and bag 0 puts one on.
    /// </summary>
    public static TheoryData<string, int, IMessage, string> Refusals => new()
    {
        { "sale at an empty slot", 343, new CP_ITEM_SALE { BagType = 0, Pos = 50, Count = 1 }, "nothing is held at pack slot 50" },
        { "sale above the stack", 343, new CP_ITEM_SALE { BagType = 0, Pos = 4, Count = 13 }, "13 of item 80101 at pack slot 4, which holds 12" },
        { "sale of no units", 343, new CP_ITEM_SALE { BagType = 0, Pos = 4, Count = 0 }, "0 of item 80101" },
        { "sale of a surface", 343, new CP_ITEM_SALE { BagType = 0, Pos = 7, Count = 1 }, "item 13101 at pack slot 7 cannot be sold" },
        { "sale from the silver", 343, new CP_ITEM_SALE { BagType = 1, Pos = 0, Count = 1 }, "bag 1 is not the pack" },
        { "use above the stack", 345, new CP_ITEM_USE { PackType = 0, Pos = 6, Count = 4 }, "4 of item 60005 at pack slot 6, which holds 3" },
        { "use of crystals", 345, new CP_ITEM_USE { PackType = 0, Pos = 3, Count = 1 }, "item 41003 at pack slot 3 cannot be used" },
        { "use at an empty slot", 345, new CP_ITEM_USE { PackType = 0, Pos = 10, Count = 1 }, "nothing is held at pack slot 10" },
        { "take-off from an empty slot", 338, new CP_FASHION_CHANGE { BagType = 3, BagPos = 0 }, "no surface is worn in slot 0" },
        { "take-off past the slots", 338, new CP_FASHION_CHANGE { BagType = 3, BagPos = 14 }, "no surface is worn in slot 14" },
        { "put-on of a dye", 338, new CP_FASHION_CHANGE { BagType = 0, BagPos = 5 }, "no surface is held at pack slot 5" },
        { "put-on from an empty slot", 338, new CP_FASHION_CHANGE { BagType = 0, BagPos = 50 }, "no surface is held at pack slot 50" },
    };

    /// <summary>
    /// A refusal has four marks here: result 2, no item change frame before the reply, the same
    /// bags afterwards, and a log line that gives the reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void WhatThePlayerDoesNotHoldIsRefusedWithALineAndNoChange(string what, int id, IMessage request, string why)
    {
        // The parameter only labels the row in the test results; the discard keeps it from
        // counting as unused.
        _ = what;
        (RawClient client, LobbyPlayer player) = WithCharacter();
        using (client)
        {
            // The text is taken before the request because the pack is the server's live object,
            // and a reference to it would show the later state on both sides of the comparison.
            string before = Bags(player.Pack);
            IMessage reply = Request(client, id, request);
            Assert.Equal(2, ResultOf(reply));
            Assert.Equal(before, Bags(player.Pack));
            // The number is cast to the enum so that the expected line carries the message's name.
            // The reason is the part that tells one refusal from another, since the result is 2
            // for each row.
            Assert.True(servers.Scope.WaitForLine($"{(CP_MessageID)id} refused: {why}"));
        }
    }

    /// <summary>
    /// Two steps in one test because the second depends on the first: using 3 of 3 empties slot 6,
    /// which then becomes the first free slot for the surface.
    /// </summary>
    [Fact]
    public void AUseSpendsItsUnitsAndATakenOffSurfaceReturnsToTheFirstFreePackSlotUnderItsGuid()
    {
        (RawClient client, LobbyPlayer player) = WithCharacter();
        using (client)
        {
            // Both guids are read before anything is sent, since the requests empty the very slots
            // they come from.
            ulong hood = player.Pack.Surfaces[8]!.Guid;
            ulong chest = player.Pack.At(6)!.Guid;
            // All three chests: the slot empties, so the surface taken off next lands in it.
            Assert.Equal(1, ResultOf(Request(client, 345, new CP_ITEM_USE { PackType = 0, Pos = 6, Count = 3 }, change =>
                Assert.Equal([(0, 60005, 0, chest, 6)], change.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Guid, d.Pos))))));
            // A move is told as two rows under one guid: count 0 at surface slot 8, then count 1
            // at pack slot 6. A new guid in the second row would make it another item.
            var reply = (PC_FASHION_CHANGE)Request(client, 338, new CP_FASHION_CHANGE { BagType = 3, BagPos = 8 }, change =>
                Assert.Equal([(3, 13103, 0, hood, 8), (0, 13103, 1, hood, 6)], change.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Guid, d.Pos))));
            // Type is 1 for a surface taken off; the put-on test below expects 0.
            Assert.Equal((1, 1, 13103), (reply.Result, reply.Type, reply.EquipmentId));
            Assert.Null(player.Pack.Surfaces[8]);
            Assert.Equal(hood, player.Pack.At(6)!.Guid);
        }
    }

    /// <summary>
    /// The worn slot is chosen by the surface and not by the request, which names only a pack slot:
    /// 13101 goes from pack slot 7 to surface slot 3.
    /// </summary>
    [Fact]
    public void APutOnSurfaceTakesTheSlotOfItsPositionAndTheOneWornThereBeforeTakesItsPackSlot()
    {
        (RawClient client, LobbyPlayer player) = WithCharacter();
        using (client)
        {
            ulong coat = player.Pack.At(7)!.Guid;
            // The pack row comes before the surface row, and the comparison is ordered, so sending
            // them the other way round fails.
            var reply = (PC_FASHION_CHANGE)Request(client, 338, new CP_FASHION_CHANGE { BagType = 0, BagPos = 7 }, change =>
                Assert.Equal([(0, 13101, 0, coat, 7), (3, 13101, 1, coat, 3)], change.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Guid, d.Pos))));
            Assert.Equal((1, 0, 13101), (reply.Result, reply.Type, reply.EquipmentId));
            // The record lists the surfaces by worn slot, 13101 in slot 3 before 13103 in slot 8,
            // and not by the time they were put on.
            Assert.Equal([13101, 13103], player.Info().fashionIdsList);

            // A second coat goes on over the first, which comes back to the pack slot the second leaves.
            Assert.True(player.Pack.Give(13101, 1, new PC_ITEM_CHANGE()));
            (ulong guid, int pos) = player.Pack.Pack.Where(static e => e.DataId == 13101).Select(static e => (e.Guid, e.Pos)).Single();
            // The second coat was given straight to the server's pack, so no frame for it waits at
            // the client, and its slot is looked up instead of assumed. The swap takes three rows:
            // the pack slot is emptied of the new coat, filled with the old one, and surface slot
            // 3 gets the new one.
            reply = (PC_FASHION_CHANGE)Request(client, 338, new CP_FASHION_CHANGE { BagType = 0, BagPos = pos }, change =>
                Assert.Equal([(0, 13101, 0, guid, pos), (0, 13101, 1, coat, pos), (3, 13101, 1, guid, 3)],
                    change.dataList.Select(static d => (d.PackType, d.DataId, d.Count, d.Guid, d.Pos))));
            Assert.Equal((1, 0), (reply.Result, reply.Type));
            // Both coats have the item id 13101, so their guids are what proves that they changed
            // places.
            Assert.Equal((guid, coat), (player.Pack.Surfaces[3]!.Guid, player.Pack.At(pos)!.Guid));
        }
    }

    /// <summary>
    /// Weapon 3021 is accepted and then held. Id 13101 is a surface, so it gets result 2 and the
    /// player keeps 3001.
    /// </summary>
    [Theory]
    [InlineData(3021, 1, 3021)]
    [InlineData(13101, 2, 3001)]
    public void AWeaponChangeTakesUpAKnownWeaponAndTheRecordNamesTheWeaponHeldAndTheWornSurfaces(int weapon, int result, int held)
    {
        (RawClient client, LobbyPlayer player) = WithCharacter();
        using (client)
        {
            PC_CHANGE_EQUIPMENT reply = Exchange<PC_CHANGE_EQUIPMENT>(client, CP_MessageID.PACKET_CP_CHANGE_EQUIPMENT,
                new CP_CHANGE_EQUIPMENT { EquipmentId = weapon }, CP_MessageID.PACKET_PC_CHANGE_EQUIPMENT);
            // The reply names the weapon held after the request, which on a refusal differs from
            // the one asked for.
            Assert.Equal((result, held), (reply.Result, reply.CurrEquipmentId));
            D_PlayerInfo info = player.Info();
            Assert.Equal(held, info.EquipmentId);
            // The starting surface stays the sole one worn in both rows, so a refused surface id
            // has not slipped in as clothing.
            Assert.Equal([13103], info.fashionIdsList);
        }
    }

    /// <summary>
    /// The client goes through its own start, login and creation here, so its handling of the lists
    /// and of the sale is tested along with the server's.
    /// </summary>
    [Fact]
    public void TheClientGetsTheBagsAtItsLoginAndASaleChangesItsStackAndSilver()
    {
        // The scope is declared before the run, so it is disposed after it and the servers outlive
        // the client that talks to them.
        using var standIn = new StandInScope();
        // The servers' settings text is applied while the client is being set up, before its first
        // step, so that it connects to this scope.
        using var run = new FlowRun(services: _ =>
            SettingsFile.Apply("stand-in settings", standIn.Servers.SettingsText().Split('\n'), SettingsCatalog.All));
        Application.ReachabilityOverride = NetworkReachability.ViaLocalAreaNetwork;
        run.StepUntilState(eGameState.ZorvSDKLogin, 60);
        ClientRoadTests.ConnectAndVerify(run, Global.Instance!);
        // Result 8 is a login accepted for an account without a character, which is why a creation
        // has to follow.
        Assert.Equal(8, ClientRoadTests.LogIn(run, StandInScope.User, ClientRoadTests.ClientToken(StandInScope.UserId)).Result);
        Global.Instance!.LoginName = StandInScope.User;
        Assert.Equal(1, ClientRoadTests.Create(run, "Ann").Result);
        ItemPackController packs = ItemPackController.instance!;
        // The bag lists come after the creation's reply, so the run is stepped until the client
        // reports its surface data; reading the model sooner could find it unfilled.
        Assert.True(run.StepUntil(() => packs.getSurfaceConfigDataSucess));
        KnapsackModel model = packs.knapsackModel!;
        // Item guids are the player's guid times 1000 plus a small number. The stack in pack slot
        // 4 is first + 5, the first card first + 10 and the worn surface first + 11.
        ulong first = standIn.Servers.Lobby.Find(StandInScope.User)!.Guid * 1000;

        // Nothing is new after a full list: each kind newest guid first.
        Assert.Equal([81005, 81002, 82001, 81001], Ids(model, KnapsackType.Card));
        Assert.Equal([70003, 70002, 60006, 60005, 70001, 80101, 41003], Ids(model, KnapsackType.Prop));
        Assert.Equal([13102, 13101], Ids(model, KnapsackType.Surface));
        Assert.Equal([first + 10, null, null, null], model.configCardArray.Select(static r => r?.guid));
        Assert.Equal([(13103, first + 11)], model.configSufaceList.Select(static r => (r.dataID, r.guid)));
        Assert.Equal(500, packs.currencyModel!.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));

        // Five of the twelve wolf chips at two silver each, sent as the count view sends it.
        UIManager.BlockInput();
        // The test sends the packet itself, so it must also put up the waiting state the reply is
        // expected to clear. Without it the wait below would end at once, before the sale was
        // answered.
        UIManager.ShowPacketWaiting(ItemPackController.ItemSaleWait, UIManager.WaitingFXDelay);
        var sale = (CP_ITEM_SALE)CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_ITEM_SALE)!;
        (sale.BagType, sale.Pos, sale.Count) = (0, 4, 5);
        sale.SendPacket();
        Assert.True(run.StepUntil(() => !UIManager.IsShowingPacketWaiting(ItemPackController.ItemSaleWait)));

        // 12 less 5 leaves 7, in the same slot and under the same guid: a partial sale shrinks the
        // stack and does not replace it.
        Assert.Equal((80101, 7, first + 5), (model.GetKnapsackItemDataByPos(4)!.dataID, model.GetKnapsackItemDataByPos(4)!.count, model.GetKnapsackItemDataByPos(4)!.guid));
        // 500 and five times 2 make 510.
        Assert.Equal(510, packs.currencyModel.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));
        Assert.Equal([70003, 70002, 60006, 60005, 70001, 80101, 41003], Ids(model, KnapsackType.Prop));
        Assert.Empty(model.newGottonKnapsackList);
        // The blocked input and the packet wait must both be released by now; a count above 0
        // would leave the player's screen blocked.
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
        Assert.Empty(standIn.BadLines);
        // Failed prefab loads are tolerated in this run; another error in the log fails the test.
        Assert.Equal([], run.Log.Errors.Where(static e => !e.Contains("Fail to load prefab", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Keeps the model's own order, because the callers check the sorting too.
    /// </summary>
    private static int[] Ids(KnapsackModel model, KnapsackType type) => [.. model.GetKnapsackItemDataListByKnapsackType(type)!.Select(static r => r.dataID)];

    /// <summary>
    /// Makes an account with a character and reads its frames up to the point where the next one
    /// answers the test's own request. The caller disposes the client; the player is the server's
    /// live object.
    /// </summary>
    private (RawClient, LobbyPlayer) WithCharacter()
    {
        int user = servers.NextUser();
        RawClient client = servers.LoggedIn(user);
        PC_CREATE_PLAYER_RET made = Exchange<PC_CREATE_PLAYER_RET>(client, CP_MessageID.PACKET_CP_CREATE_PLAYER,
            new CP_CREATE_PLAYER { PlayerName = "P" + user, Sex = 0 }, CP_MessageID.PACKET_PC_CREATE_PLAYER_RET);
        Assert.Equal(1, made.Result);
        ReadLists(client);
        return (client, servers.Scope.Servers.Lobby.Find(user.ToString(System.Globalization.CultureInfo.InvariantCulture))!);
    }

    /// <summary>The four full lists that follow a login with a character, bags 0 to 3; the mailbox and the bonus states come after them.</summary>
    internal static PC_ITEM_LIST[] ReadLists(RawClient client)
    {
        // The frames are read one by one as the sequence is enumerated, and the array is filled
        // before the mailbox is read, so the bag number matches the order of arrival.
        PC_ITEM_LIST[] lists = [.. Enumerable.Range(0, 4).Select(bag =>
        {
            PC_ITEM_LIST list = Read<PC_ITEM_LIST>(client, CP_MessageID.PACKET_PC_ITEM_LIST);
            Assert.Equal((1, bag), (list.Result, list.PackType));
            return list;
        })];
        // These two are read only to clear the way. Left in the stream, they would fail the next
        // Read by their ids.
        Read<PC_EMAIL_LIST>(client, CP_MessageID.PACKET_PC_EMAIL_LIST);
        Read<PC_STATUS_LIST>(client, CP_MessageID.PACKET_PC_STATUS_LIST);
        return lists;
    }

    // Sends a request; a change must come first when a check is given, none when not; then the reply.
    private static IMessage Request(RawClient client, int id, IMessage request, Action<PC_ITEM_CHANGE>? change = null)
    {
        // The caller passes the id beside the message, so the two must agree; nothing here derives
        // one from the other.
        client.Send(RawClient.Frame((ushort)id, GatewaySession.Encode(request, request.CalculateSize())));
        if (change is not null)
        {
            change(Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE));
        }
        // The id picks the reply type to parse. Any id other than 343 and 345 is taken as a
        // surface change, so a new kind of request needs its own arm.
        return id switch
        {
            343 => Read<PC_ITEM_SALE>(client, CP_MessageID.PACKET_PC_ITEM_SALE),
            345 => Read<PC_ITEM_USE>(client, CP_MessageID.PACKET_PC_ITEM_USE),
            _ => Read<PC_FASHION_CHANGE>(client, CP_MessageID.PACKET_PC_FASHION_CHANGE),
        };
    }

    /// <summary>
    /// An unknown reply gives 0, which matches neither the 1 nor the 2 the tests expect.
    /// </summary>
    private static int ResultOf(IMessage reply) => reply switch
    {
        PC_ITEM_SALE s => s.Result,
        PC_ITEM_USE u => u.Result,
        PC_FASHION_CHANGE f => f.Result,
        _ => 0,
    };


    /// <summary>
    /// Writes a pack as text, such as "4:80101x12" for a stack and "-" for an empty card or surface
    /// slot, so that a moved card changes the text. Guids are left out: a swap of two equal items
    /// would not show.
    /// </summary>
    private static string Bags(LobbyPack pack) => string.Join(" ",
        pack.Pack.Select(static e => $"{e.Pos}:{e.DataId}x{e.Count}")
            .Concat(pack.Cards.Select(static e => e is null ? "-" : $"{e.DataId}"))
            .Concat(pack.Surfaces.Select(static e => e is null ? "-" : $"{e.DataId}"))
            .Append($"silver {pack.Silver}"));
}
