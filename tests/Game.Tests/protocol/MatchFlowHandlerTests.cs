/*
 * Drives the handlers of scene entry and user parameters, and checks what they leave in the
 * match's record and data, which events they raise and which toasts they show. Each test that
 * needs a match starts its own harness and disposes it at the end, delivers packets or runs a
 * handler directly, then reads the state through the harness's static members. Listeners and
 * starting counts must be in place before the packet goes in, as the events are raised while it is
 * handled.
 */
using Game.Hud;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI;
using SPacket.SocketInstance;

namespace Game.Tests.Protocol;

/// <summary>The game handlers of the match's flow: scene entry, the user parameters and the scene notices.</summary>
public sealed class MatchFlowHandlerTests
{
    /// <summary>
    /// The expected room is the instance number with the server id above its low 16 bits: 2 * 65536
    /// + 7 = 131079, while server 0 leaves 5 as it is.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 7, 2, 131079)]
    [InlineData(-1, 3, 7, 2, 7)] // no login answer: the server id is still -1
    [InlineData(0, 1, 5, 1, 5)]
    public void Entering_a_scene_sets_its_level_and_the_room_in_the_servers_range(int serverId, int sceneClass, int inst, int level, int room)
    {
        using MatchHarness match = MatchHarness.Start();
        if (serverId >= 0)
        {
            match.Deliver(new GC_LOGIN_RET { Result = 1, ServerId = serverId, PlayerGuid = 5, PlayerName = "Ann" });
        }

        match.Deliver(new GC_ENTER_SCENE { ObjId = 77, SceneClass = sceneClass, SceneInst = inst });

        Assert.Equal((level, room), (MatchHarness.Record.SceneLevel, MatchHarness.Record.RoomId));
        Assert.Equal((77, sceneClass, inst), (MatchHarness.Data.playerInfo.objId, MatchHarness.Data.playerInfo.sceneClass, MatchHarness.Data.playerInfo.sceneInst));
    }

    [Theory]
    [InlineData(0, new[] { 9 }, "left")]
    [InlineData(2, new[] { 3 }, "kills")]
    [InlineData(100, new[] { 1234 }, "entered")]
    [InlineData(100, new int[0], "")] // no integer: an error result and nothing else
    [InlineData(101, new int[0], "battle")]
    [InlineData(3, new[] { 1 }, "")]
    public void User_parameters_raise_the_match_standing_by_type(int type, int[] ints, string raised)
    {
        using MatchHarness match = MatchHarness.Start();
        var events = new List<string>();
        GameEventManager.Instance.AddListener<LeftPlayersChangedEvent>(_ => events.Add("left"));
        GameEventManager.Instance.AddListener<KilledPlayersChangedEvent>(_ => events.Add("kills"));
        GameEventManager.Instance.AddListener<EnteredSceneEvent>(_ => events.Add("entered"));
        GameEventManager.Instance.AddListener<StartBattleEvent>(_ => events.Add("battle"));
        var packet = new GC_USER_PARAM { Type = type, ObjId = 1 };
        foreach (int i in ints)
        {
            packet.AddIntList(i);
        }

        // Run directly and not through the harness, because the result code is compared below.
        uint result = new GC_USER_PARAMHandler().Execute(packet);

        // Comparing the whole list also catches an event raised twice or a second kind raised
        // beside the expected one.
        Assert.Equal(raised == "" ? [] : [raised], events);
        bool refused = type == 100 && ints.Length == 0;
        Assert.Equal(refused ? PACKET_EXE.PACKET_EXE_ERROR : PACKET_EXE.PACKET_EXE_CONTINUE, (PACKET_EXE)result);
        // The battle time comes from the integer of type 100 alone; for the other rows, and for
        // the refused packet, it must stay 0.
        Assert.Equal(type == 100 && !refused ? 1234 : 0, MatchHarness.Data.StartBattleTime);
    }

    [Theory]
    [InlineData(90, "+01:30")]
    [InlineData(5, "+00:05")]
    [InlineData(600, "+10:00")]
    public void A_gain_of_life_time_reads_in_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, GC_USER_PARAMHandler.GainText(seconds));

    /// <summary>
    /// Only a rise from a known end time is toasted: 600 to 690 gains 90 and shows one, 600 to 590
    /// is a loss and shows none. The new end time is kept in all three rows.
    /// </summary>
    [Theory]
    [InlineData(600, 690, 1, 690)]
    [InlineData(600, 590, 0, 590)]
    [InlineData(0, 90, 0, 90)] // no end time yet: no gain to show
    public void A_life_time_change_of_the_local_player_toasts_its_gain(int before, int after, int toasts, int kept)
    {
        using MatchHarness match = MatchHarness.Start();
        ActiveSelfPlayer self = MatchHarness.Data.selfControlPlayer!;
        self.pototypeControl.EndLifeTime = before;
        var view = (GlobalView)ViewManager.Instance!.globalView!;
        // A toast may be waiting or already on screen, so both are counted, and those from before
        // the packet are subtracted later.
        int shown = view.PendingToastCount + view.ShownToasts.Count;
        int ranks = 0;
        GameEventManager.Instance.AddListener<PlayerRankChanedEvent>(_ => ranks++);
        var packet = new GC_USER_PARAM { Type = 1, ObjId = GameSceneMgr.OfflineSceneObjectId };
        packet.AddIntList(after);

        match.Deliver(packet);

        Assert.Equal(toasts, view.PendingToastCount + view.ShownToasts.Count - shown);
        Assert.Equal(kept, self.pototypeControl.EndLifeTime);
        // The rank event comes once per change, whether or not a toast was shown.
        Assert.Equal(1, ranks);
    }

    [Fact]
    public void A_life_time_of_a_player_not_in_the_scene_is_kept_for_it()
    {
        using MatchHarness match = MatchHarness.Start();
        int ranks = 0;
        GameEventManager.Instance.AddListener<PlayerRankChanedEvent>(_ => ranks++);
        // Nobody in the scene has id 5005, so the value can only be stored under the id, and no
        // rank event may follow.
        var packet = new GC_USER_PARAM { Type = 1, ObjId = 5005 };
        packet.AddIntList(480);

        match.Deliver(packet);

        Assert.Equal(480, MatchHarness.Data.GetPlayerDeadTime(5005));
        Assert.Equal(0, ranks);
    }
}
