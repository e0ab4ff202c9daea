/*
 * Checks what the shop offers, what a purchase costs and what a level-up hands out. The goods in
 * code are first held against the client's table; the other tests ask over raw frames, each with a
 * new character from the shared servers, so silver and stock start afresh. Where items change, the
 * change frame precedes the closing reply or notice and has to be read first.
 */
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using static StandIn.Tests.LobbyTests;

namespace StandIn.Tests;

/// <summary>The stand-in lobby's shop and level rewards: the goods list, purchases paid in silver and capped by stock, a level-up on request.</summary>
public sealed class LobbyShopTests(LobbyTests.Servers servers) : IClassFixture<LobbyTests.Servers>
{
    [Fact]
    public void TheGoodsAreTheClientShopTablesOwn()
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(FlowRun.SourceFolder, "tables", "Shop" + TableAssets.Extension));
        Dictionary<int, ShopData> rows = TableAssets.Decode<Shop>("Shop", bytes)!.dataArray.ToDictionary(static r => r.Id);
        // Works from the goods in code, so a table row that is not offered is no failure. A good's
        // item must also be a known one, or a purchase would have nothing to give.
        Assert.All(StandInGood.All, good =>
        {
            ShopData row = rows[good.Id];
            Assert.Equal(good, new StandInGood(row.Id, row.Item, row.Currency, row.Price, row.Stockcount, row.Sex));
            Assert.Contains(good.ItemId, StandInItem.All.Keys);
        });
    }

    /// <summary>
    /// The index is the version of the list the client holds. With -1 the full list comes back
    /// under the current index; sending that index again gets an empty list.
    /// </summary>
    [Fact]
    public void TheListNamesEachGoodsStockLeftAndAListOfTheVersionHeldIsEmpty()
    {
        using RawClient client = servers.WithCharacter("S", out _);
        PC_GOODS_INFO list = Exchange<PC_GOODS_INFO>(client, CP_MessageID.PACKET_CP_GOODS_INFO, new CP_GOODS_INFO { Index = -1 }, CP_MessageID.PACKET_PC_GOODS_INFO);
        Assert.Equal((1, LobbyShopDesk.GoodsIndex), (list.Result, list.Index));
        // Stock is counted for goods 4 and 5. Goods 1 and 2 show -1, and buying three of goods 1
        // below leaves it at -1.
        Assert.Equal([(1, -1), (2, -1), (4, 3), (5, 20)], list.infoListList.Select(static g => (g.Id, g.Count)));

        PC_GOODS_INFO again = Exchange<PC_GOODS_INFO>(client, CP_MessageID.PACKET_CP_GOODS_INFO, new CP_GOODS_INFO { Index = LobbyShopDesk.GoodsIndex }, CP_MessageID.PACKET_PC_GOODS_INFO);
        Assert.Empty(again.infoListList);
    }

    /// <summary>
    /// Three dyes take 150 of the 500 silver and three wolf chips 300. Four chips would cost 400,
    /// which the silver covers, so result 3 comes from the stock of 3. Six of goods 5 are within
    /// its stock of 20, so there the silver is what falls short, with result 2.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Purchases => new()
    {
        // what, goods, count, result, stock left in the reply, silver after
        { "three dyes", 1, 3, 1, -1, 350 },
        { "the last three wolf chips", 4, 3, 1, 0, 200 },
        { "more wolf chips than are left", 4, 4, 3, -1, 500 },
        { "more than the silver pays", 5, 6, 2, -1, 500 },
        { "goods that are not sold", 9, 1, 2, -1, 500 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseIsPaidInSilverAndCappedByTheStockLeft(string what, int goods, int count, int result, int left, int silver)
    {
        _ = what;
        using RawClient client = servers.WithCharacter("S", out LobbyPlayer player);
        // Sent without Exchange, which would take the first frame for the reply, while an accepted
        // purchase sends the item change first.
        client.Send(RawClient.Frame((ushort)CP_MessageID.PACKET_CP_GOODS_BUY, Encode(new CP_GOODS_BUY { Id = goods, Count = count })));
        if (result == 1)
        {
            PC_ITEM_CHANGE change = Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE);
            // The last row of the change is the silver, bag 1, with the total left after paying.
            Assert.Equal((1, silver), (change.dataList[^1].PackType, change.dataList[^1].Count));
        }
        PC_GOODS_BUY reply = Read<PC_GOODS_BUY>(client, CP_MessageID.PACKET_PC_GOODS_BUY);

        Assert.Equal((result, goods, left), (reply.Result, reply.Id, reply.Count));
        // The server's own silver is checked too, so a refused purchase is shown to cost nothing.
        Assert.Equal(silver, player.Pack.Silver);
    }

    /// <summary>
    /// The command runs on the server's side, so the frames reach the client without a request from
    /// it. The misspelt command before it gets just the usage line and must send nothing, or the
    /// first read would fail.
    /// </summary>
    [Fact]
    public void ALevelUpOnRequestSendsTheNewRecordTheRewardAndItsNotice()
    {
        using RawClient client = servers.WithCharacter("S", out LobbyPlayer player);
        // As a person types it into the stand-ins' terminal.
        Assert.Equal("commands: level-up ACCOUNT", Program.Command("level up", servers.Scope.Servers));
        Assert.StartsWith("a level-up of ", Program.Command("level-up " + player.Account, servers.Scope.Servers), StringComparison.Ordinal);

        Assert.Equal(2, Read<PC_SYN_PLAYER_INFO>(client, CP_MessageID.PACKET_PC_SYN_PLAYER_INFO).Info.Level);
        PC_ITEM_CHANGE change = Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE);
        // The change carries totals after the reward, 320 and 6, while the notice below carries
        // the amounts gained, 20 and 1.
        Assert.Equal([(41003, 320), (StandInItem.SupplyBox, 6)], change.dataList.Select(static d => (d.DataId, d.Count)));
        PC_ITEM_NOTICE_LIST notice = Read<PC_ITEM_NOTICE_LIST>(client, CP_MessageID.PACKET_PC_ITEM_NOTICE_LIST);
        Assert.Equal((1, 2), (notice.Type, notice.Level));
        Assert.Equal([(41003, 20), (StandInItem.SupplyBox, 1)], notice.dataList.Select(static d => (d.ItemId, d.Num)));
    }
}
