/*
 * Runs the two steps of dyeing over a lobby connection: a trial that is paid for at once, then a
 * confirmation that keeps or drops it. Each test creates its own character and looks at both the
 * messages and the server's LobbyPlayer, which lives in the same process. A successful step sends
 * PC_ITEM_CHANGE before its reply, while a refusal sends the reply alone, so the helpers must know
 * which to expect. The first test ties the parts and the price to the client's tables.
 */
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using static StandIn.Tests.LobbyTests;

namespace StandIn.Tests;

/// <summary>The stand-in lobby's dye desk: trials paid in dyes and silver, then kept or dropped, per player.</summary>
public sealed class LobbyDyeTests(LobbyTests.Servers servers) : IClassFixture<LobbyTests.Servers>
{
    private readonly LobbyTests.Servers _servers = servers;

    [Fact]
    public void TheDyePartsAndTheUnitPriceAreTheClientTablesOwn()
    {
        EquipmentData[] equipment = Table<Equipment, EquipmentData>("Equipment").dataArray;
        Assert.All(LobbyDyeDesk.Parts, surface =>
        {
            // A surface without a row gives null here and fails on the next line. The three dye
            // and count pairs are compared in order, as the position in the list is the part's
            // index.
            EquipmentData row = Array.Find(equipment, r => r.Id == surface.Key)!;
            Assert.Equal([(row.Colorid1, row.Colorcount1), (row.Colorid2, row.Colorcount2), (row.Colorid3, row.Colorcount3)], surface.Value);
        });
        Assert.Equal(LobbyDyeDesk.UnitPrice, Array.Find(Table<Item, ItemData>("Item").dataArray, r => r.Id == 70001)!.Cost);
    }

    /// <summary>
    /// Each unit of dye costs 20 silver. The coat's part 0 takes 2 of dye 70001, leaving 1 and 460.
    /// The hood's part 1 takes 1, leaving 480. Both parts of the hood cost 60, so 3 units, of which
    /// only one is 70001; the others are of another dye. Refused trials leave 3 and 500.
    /// </summary>
    public static TheoryData<string, int, int, int[], int, int, int> Trials => new()
    {
        // what, bag, position, parts, result, dye 70001 left, silver after (the pack holds three of 70001 and 500 silver)
        { "part 0 of the coat in the pack", 0, 7, [0], 1, 1, 460 },
        { "part 1 of the worn hood", 3, 8, [1], 1, 2, 480 },
        { "both parts of the worn hood", 3, 8, [0, 1], 1, 2, 440 },
        { "a part that takes no dye", 0, 8, [2], 2, 3, 500 },
        { "no surface there", 3, 2, [0], 2, 3, 500 },
    };

    [Theory]
    [MemberData(nameof(Trials))]
    public void ATrialIsPaidInDyesAndSilverAndRefusedWhenShort(string what, int bag, int pos, int[] parts, int result, int dyesLeft, int silver)
    {
        _ = what;
        using RawClient client = _servers.WithCharacter("D", out LobbyPlayer player);
        // Only a paid trial is preceded by a change message, so the expected result decides
        // whether one is read.
        PC_CHANGE_COLOR reply = Try(client, bag, pos, parts, result == 1);

        Assert.Equal((result, bag, pos), (reply.Ret, reply.PacketType, reply.Pos));
        Assert.Equal((dyesLeft, silver), (player.Pack.CountOf(70001), player.Pack.Silver));
        // A place without a surface counts as having no trial, which covers the last case.
        Assert.Equal(result == 1, player.Pack.SurfaceAt(bag, pos)?.Trial is not null);
    }

    [Fact]
    public void ATrialOfAPartWhoseDyeRanShortIsRefusedAndTakesNothing()
    {
        using RawClient client = _servers.WithCharacter("D", out LobbyPlayer player);
        // Leaves one of the dye where the coat's part 0 needs two; the silver would still suffice,
        // so only the dye can cause the refusal.
        Assert.True(player.Pack.Consume(70001, 2, new PC_ITEM_CHANGE()));

        Assert.Equal(2, Try(client, 0, 7, [0], false).Ret);
        Assert.Equal((1, 500), (player.Pack.CountOf(70001), player.Pack.Silver));
        Assert.Null(player.Pack.SurfaceAt(0, 7)!.Trial);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AKeptTrialBecomesTheSurfacesColoursAndADroppedOneLeavesThem(int isConfirm, bool kept)
    {
        using RawClient client = _servers.WithCharacter("D", out LobbyPlayer player);
        // This is the server's own entry, so what the confirmation does to it is seen here without
        // fetching it again.
        PackEntry hood = player.Pack.SurfaceAt(3, 8)!;
        (int, int, int) before = hood.Dye!.Value;
        // Part 1 is coloured by Rgb2, so only the second of the three colours may differ after the
        // trial is kept.
        int tried = Try(client, 3, 8, [1], true).Property.Rgb2;

        client.Send(RawClient.Frame((ushort)CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR, Encode(new CP_CONFIRM_CHANGE_COLOR { PacketType = 3, Pos = 8, IsConfirm = isConfirm })));
        PC_ITEM_CHANGE change = Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE);
        Assert.Equal(1, Read<PC_CONFIRM_CHANGE_COLOR>(client, CP_MessageID.PACKET_PC_CONFIRM_CHANGE_COLOR).Ret);

        Assert.Null(hood.Trial);
        Assert.Equal(kept ? (before.Item1, tried, before.Item3) : before, hood.Dye);
        Assert.Equal((0, hood.Dye.Value.Rgb2), (change.dataList[0].FashionConfirm, change.dataList[0].FashionProperty.Rgb2));
        // The first confirmation used up the trial, whether kept or dropped, so a second one is
        // refused with 2 and sends no change.
        Assert.Equal(2, Read<PC_CONFIRM_CHANGE_COLOR>(Confirm(client), CP_MessageID.PACKET_PC_CONFIRM_CHANGE_COLOR).Ret);
    }

    /// <summary>
    /// Hands the client back so that sending and reading fit in one expression.
    /// </summary>
    private static RawClient Confirm(RawClient client)
    {
        client.Send(RawClient.Frame((ushort)CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR, Encode(new CP_CONFIRM_CHANGE_COLOR { PacketType = 3, Pos = 8, IsConfirm = 1 })));
        return client;
    }

    /// <summary>
    /// Sends a trial and returns its reply. When it is paid, the change comes first and must be
    /// taken off the connection; its last row is the surface, marked with FashionConfirm 1 while
    /// the trial waits for an answer.
    /// </summary>
    private static PC_CHANGE_COLOR Try(RawClient client, int bag, int pos, int[] parts, bool paid)
    {
        var ask = new CP_CHANGE_COLOR { PacketType = bag, Pos = pos };
        foreach (int part in parts)
        {
            ask.AddIndex(part);
        }
        client.Send(RawClient.Frame((ushort)CP_MessageID.PACKET_CP_CHANGE_COLOR, Encode(ask)));
        if (paid)
        {
            PC_ITEM_CHANGE change = Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE);
            Assert.Equal(1, change.dataList[^1].FashionConfirm);
        }
        return Read<PC_CHANGE_COLOR>(client, CP_MessageID.PACKET_PC_CHANGE_COLOR);
    }




    private static TTable Table<TTable, TRow>(string name)
        where TTable : TableAsset =>
        TableAssets.Decode<TTable>(name, File.ReadAllBytes(Path.Combine(FlowRun.SourceFolder, "tables", name + TableAssets.Extension)))!;
}
