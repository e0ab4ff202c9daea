/*
 * Walks one new character through its mailbox over a lobby connection, in a fixed order: read,
 * collect, delete, and at the end the list of activities. Each step builds on the mail states left
 * by the one before. All messages arrive on one connection and every read checks the id, so each
 * message must be taken in the order sent, even those the test does not examine. The pack is also
 * checked on the server's player object, to show what a refusal left alone.
 */
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Google.Protobuf;
using static StandIn.Tests.LobbyTests;

namespace StandIn.Tests;

/// <summary>The stand-in mailbox: reading, collecting into the pack (all or nothing) and deleting; the activities and bonus states beside it.</summary>
public sealed class LobbyMailTests(LobbyTests.Servers servers) : IClassFixture<LobbyTests.Servers>
{
    [Fact]
    public void ReadingMarksAMailReadCollectingIsAllOrNothingAndDeleteAllKeepsWhatIsLeftToCollect()
    {
        int user = servers.NextUser();
        using RawClient client = servers.LoggedIn(user);
        Assert.Equal(1, Exchange<PC_CREATE_PLAYER_RET>(client, CP_MessageID.PACKET_CP_CREATE_PLAYER,
            new CP_CREATE_PLAYER { PlayerName = "M" + user, Sex = 0 }, CP_MessageID.PACKET_PC_CREATE_PLAYER_RET).Result);
        // The four bag lists come before the mail list and are read only to reach it.
        for (int bag = 0; bag < 4; bag++)
        {
            LobbyTests.Read<PC_ITEM_LIST>(client, CP_MessageID.PACKET_PC_ITEM_LIST);
        }
        PC_EMAIL_LIST box = LobbyTests.Read<PC_EMAIL_LIST>(client, CP_MessageID.PACKET_PC_EMAIL_LIST);
        PC_STATUS_LIST states = LobbyTests.Read<PC_STATUS_LIST>(client, CP_MessageID.PACKET_PC_STATUS_LIST);
        Assert.Equal([(0, 0), (3, 3)], states.dataList.Select(static s => (s.Index, s.Count)));
        Assert.InRange(states.GetData(0).RemainTime, 590, 600);
        // The two mails in state 1 hold items. Such a mail goes to 3 once read and to 4 once
        // collected, as the supplies do below.
        Assert.Equal([0, 1, 1, 0], box.dataList.Select(static h => h.State));
        ulong supplies = box.GetData(1).Guid;
        ulong crate = box.GetData(2).Guid;
        LobbyPlayer player = servers.Scope.Servers.Lobby.Find(user.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

        // Reading sends the mail's content with its new state before the reply, and the two awards
        // stay in the mail.
        Send(client, CP_MessageID.PACKET_CP_EMAIL_READ, new CP_EMAIL_READ { Guid = supplies });
        PC_EMAIL_INFO info = LobbyTests.Read<PC_EMAIL_INFO>(client, CP_MessageID.PACKET_PC_EMAIL_INFO);
        Assert.Equal((3, 2), (info.Data.Head.State, info.Data.awardListCount));
        Assert.Equal(1, LobbyTests.Read<PC_EMAIL_READ>(client, CP_MessageID.PACKET_PC_EMAIL_READ).Ret);

        // The crate does not fit and nothing changes; the supplies stack onto what the pack holds.
        string before = string.Join(" ", player.Pack.Pack.Select(static e => (e.Pos, e.DataId, e.Count)));
        // Result 3 must come with no change message before it, and the pack is compared slot by
        // slot to show that no part of the crate was added.
        Send(client, CP_MessageID.PACKET_CP_EMAIL_AWARD, new CP_EMAIL_AWARD { Guid = crate });
        Assert.Equal(3, LobbyTests.Read<PC_EMAIL_AWARD>(client, CP_MessageID.PACKET_PC_EMAIL_AWARD).Ret);
        Assert.Equal(before, string.Join(" ", player.Pack.Pack.Select(static e => (e.Pos, e.DataId, e.Count))));
        // The number of stacks is noted because the supplies must raise existing counts without
        // taking a new slot.
        int stacks = player.Pack.Pack.Count;
        Send(client, CP_MessageID.PACKET_CP_EMAIL_AWARD, new CP_EMAIL_AWARD { Guid = supplies });
        Assert.Equal(2, LobbyTests.Read<PC_ITEM_CHANGE>(client, CP_MessageID.PACKET_PC_ITEM_CHANGE).dataCount);
        Assert.Equal(4, LobbyTests.Read<PC_EMAIL_INFO>(client, CP_MessageID.PACKET_PC_EMAIL_INFO).Data.Head.State);
        Assert.Equal(1, LobbyTests.Read<PC_EMAIL_AWARD>(client, CP_MessageID.PACKET_PC_EMAIL_AWARD).Ret);
        Assert.Equal(stacks, player.Pack.Pack.Count);
        // The supplies are already collected, so a second try is refused with 2 and cannot give
        // the items twice.
        Send(client, CP_MessageID.PACKET_CP_EMAIL_AWARD, new CP_EMAIL_AWARD { Guid = supplies });
        Assert.Equal(2, LobbyTests.Read<PC_EMAIL_AWARD>(client, CP_MessageID.PACKET_PC_EMAIL_AWARD).Ret);

        // Guid 0 stands for all mails. The collected supplies and the two mails in state 0 go,
        // though those two were never opened; the crate stays because its items are still inside.
        Send(client, CP_MessageID.PACKET_CP_EMAIL_DEL, new CP_EMAIL_DEL { Guid = 0 });
        Assert.Equal([crate], LobbyTests.Read<PC_EMAIL_LIST>(client, CP_MessageID.PACKET_PC_EMAIL_LIST).dataList.Select(static h => h.Guid));
        Assert.Equal(1, LobbyTests.Read<PC_EMAIL_DEL>(client, CP_MessageID.PACKET_PC_EMAIL_DEL).Ret);

        Send(client, CP_MessageID.PACKET_CP_ACTIVITY_INFO, new CP_ACTIVITY_INFO());
        PC_ACTIVITY_INFO activities = LobbyTests.Read<PC_ACTIVITY_INFO>(client, CP_MessageID.PACKET_PC_ACTIVITY_INFO);
        // Each tuple is id, progress, goal and state: the activity at 100 of 100 has state 2, the
        // two short of their goal have 1.
        Assert.Equal([(1, 1, 3, 1), (2, 100, 100, 2), (3, 0, 1, 1)], activities.infoList.Select(static a => (a.ConfigId, a.Progress, a.CompleteCondition, a.State)));
    }

    private static void Send(RawClient client, CP_MessageID id, IMessage message) =>
        client.Send(RawClient.Frame((ushort)id, GatewaySession.Encode(message, message.CalculateSize())));
}
