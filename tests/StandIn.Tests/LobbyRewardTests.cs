/*
 * Puts an unclaimed reward on the server's player, sends the return to the lobby and follows the
 * frames that credit it, then returns again to show that it is paid once. The other tests cover
 * the level table behind it, parsed from text or read at the servers' start.
 */
using Game.Net.Packets;
using Game.Protocol.Lobby;
using static StandIn.Tests.LobbyTests;

namespace StandIn.Tests;

/// <summary>A finished match's reward, credited once when the client is back in the lobby, with the levels it reaches.</summary>
public sealed class LobbyRewardTests(LobbyTests.Servers servers) : IClassFixture<LobbyTests.Servers>
{
    /// <summary>
    /// With a reward of 100 experience, 0 becomes 100 and stays at level 1, while 250 becomes 350,
    /// passes 300 and reaches level 2.
    /// </summary>
    public static TheoryData<string, int, int, int> Returns => new()
    {
        // what, experience before, experience after, level after (level 2 is reached at 300)
        { "short of the next level", 0, 100, 1 },
        { "reaching the next level", 250, 350, 2 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void TheRewardIsCreditedOnceOnTheReturnWithTheLevelItReaches(string what, int before, int after, int level)
    {
        _ = what;
        using RawClient client = servers.WithCharacter("R", out LobbyPlayer player);
        // The state is set on the server's live player before the frame is sent, so no match has
        // to be played.
        player.Exp = before;
        player.Unclaimed = (GameServer.RewardExp, GameServer.RewardSilver);
        client.Send(RawClient.Frame((ushort)CP_MessageID.PACKET_CP_BACK_TO_LOBBY));

        D_PlayerInfo info = Read<PC_SYN_PLAYER_INFO>(client, CP_MessageID.PACKET_PC_SYN_PLAYER_INFO).Info;
        Assert.Equal((after, level), (info.Exp, info.Level));
        // A reached level adds two frames between the record and the silver. They must be read
        // here, or the silver read below would meet them instead.
        if (level == 2)
        {
            Assert.Equal(2, Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE).dataList.Count);
            Assert.Equal(2, Read<PC_ITEM_NOTICE_LIST>(client, CP_MessageID.PACKET_PC_ITEM_NOTICE_LIST).Level);
        }
        PC_ITEM_CHANGE silver = Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE);
        // The count is the new total and not the gain: the starting 500 and 50 from the match.
        Assert.Equal([(LobbyPack.CurrencyBag, StandInItem.Silver, 550)], silver.dataList.Select(static d => (d.PackType, d.DataId, d.Count)));

        // A second return without a match credits nothing: the next answer is the goods list asked for after it.
        client.Send(RawClient.Frame((ushort)CP_MessageID.PACKET_CP_BACK_TO_LOBBY));
        client.Send(RawClient.Frame((ushort)CP_MessageID.PACKET_CP_GOODS_INFO, Encode(new CP_GOODS_INFO { Index = LobbyShopDesk.GoodsIndex })));
        // Frames come in order, so a second credit would arrive before the goods list and fail
        // this read by its id.
        Read<PC_GOODS_INFO>(client, CP_MessageID.PACKET_PC_GOODS_INFO);
        Assert.Equal((after, level, 550), (player.Exp, player.Level, player.Pack.Silver));
    }

    /// <summary>
    /// Each bad table has a single fault, so a failing row points at the check that let it through.
    /// </summary>
    public static TheoryData<string, string?> Tables => new()
    {
        // what, the table's text after its header "Id\tDes\tExp"; null when it is read cleanly
        { "a clean table", null },
        { "a bad cell", "1\ta\t0\n2\tb\tmany\n3\tc\t700" },
        { "a short row", "1\ta\t0\n2\tb\n3\tc\t700" },
        { "levels out of order", "1\ta\t0\n3\tb\t300\n2\tc\t700" },
        { "experience falling", "1\ta\t0\n2\tb\t700\n3\tc\t300" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void LevelsAreRaisedOnlyFromATableReadCleanly(string what, string? rows)
    {
        _ = what;
        // The clean text ends its lines with a carriage return and a line feed, the faulty ones
        // with a line feed alone.
        LobbyLevels? levels = LobbyLevels.Parse("Id\tDes\tExp\r\n" + (rows ?? "1\ta\t0\r\n2\tb\t300\r\n3\tc\t700\r\n"), out string? why);
        // Levels and reason exclude each other: a clean table gives levels and no reason, a faulty
        // one a reason and no levels.
        Assert.Equal(rows is null, levels is not null);
        Assert.Equal(rows is null, why is null);
        if (levels is not null)
        {
            // Reached gives the number of levels gained, not the level. From level 1, 299 gains 0,
            // 300 gains 1 and 5000 gains 2; the top level gains nothing, and level 2 with too
            // little experience gives 0 and not a negative number.
            Assert.Equal([0, 1, 2, 0, 0], [levels.Reached(1, 299), levels.Reached(1, 300), levels.Reached(1, 5000), levels.Reached(3, 5000), levels.Reached(2, 299)]);
        }
    }

    /// <summary>
    /// The absence of the log line is the evidence here.
    /// </summary>
    [Fact]
    public void ThePackagedLevelTableIsReadCleanly() =>
        Assert.DoesNotContain(servers.Scope.Lines, l => l.Contains("levels are left alone", StringComparison.Ordinal));
}
