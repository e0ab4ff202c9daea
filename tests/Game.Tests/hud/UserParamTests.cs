using Game.Hud;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Hud;

/// <summary>GC_USER_PARAM through the real receive path: the counter events, end-of-life times and the battle start.</summary>
public sealed class UserParamTests
{
    private const int SelfId = 77;

    [Theory]
    [InlineData(0, SelfId, new[] { 41 }, "left 41")]
    [InlineData(2, SelfId, new[] { 3 }, "killed 3")]
    [InlineData(1, SelfId, new[] { 900, 4 }, "rank 900")]
    // One int: the time is stored, the rank figure stays.
    [InlineData(1, SelfId, new[] { 900 }, "rank 900")]
    [InlineData(1, 4242, new[] { 900, 4 }, "")]
    [InlineData(1, SelfId, new int[0], "")]
    [InlineData(7, SelfId, new[] { 1 }, "")]
    public void Each_type_raises_its_event(int type, int objId, int[] ints, string raised)
    {
        using MatchHarness match = MatchHarness.Start();
        MatchSetup.Enter(match, SelfId, 2);
        var events = new List<string>();
        GameEventManager.Instance.AddListener<LeftPlayersChangedEvent>(e => events.Add("left " + e.packet.GetIntList(0)));
        GameEventManager.Instance.AddListener<KilledPlayersChangedEvent>(e => events.Add("killed " + e.packet.GetIntList(0)));
        GameEventManager.Instance.AddListener<PlayerRankChanedEvent>(e => events.Add("rank " + GameDataMgr.Instance!.GetActiveBase(e.packet.ObjId)!.pototypeControl.EndLifeTime));

        var packet = new GC_USER_PARAM { Type = type, ObjId = objId };
        foreach (int i in ints)
        {
            packet.AddIntList(i);
        }
        match.Deliver(packet);

        Assert.Equal(raised, string.Join(",", events));
        if (type == 1 && objId != SelfId && ints.Length > 0)
        {
            Assert.Equal(ints[0], GameDataMgr.Instance!.GetPlayerDeadTime(objId));
        }
    }

    /// <summary>A later end of life is a gain the local player is shown; an earlier one, however far, is none.</summary>
    [Theory]
    [InlineData(100, 190, "+01:30")]
    [InlineData(100, 40, null)]
    [InlineData(5, int.MinValue, null)]
    public void A_later_end_of_life_shows_its_gain(int first, int then, string? shown)
    {
        using MatchHarness match = MatchHarness.Start();
        MatchSetup.Enter(match, SelfId, 2);
        var view = (GlobalView)Game.UI.ViewManager.Instance!.globalView!;
        foreach (int end in new[] { first, then })
        {
            var packet = new GC_USER_PARAM { Type = 1, ObjId = SelfId };
            packet.AddIntList(end);
            match.Deliver(packet);
        }
        // The match's start shows toasts of its own; the gain's is the one that reads as a time.
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 120; frame++)
        {
            match.Step();
            seen.UnionWith(view.ShownToasts.Select(static t => t.itemCountText!.text).Where(static t => t.StartsWith('+')));
        }

        Assert.Equal(shown is null ? [] : [shown], seen);
    }

    [Fact]
    public void Type_100_stores_the_battle_start_and_type_101_starts_the_battle()
    {
        using MatchHarness match = MatchHarness.Start();
        int started = 0;
        GameEventManager.Instance.AddListener<StartBattleEvent>(_ => started++);
        var enter = new GC_USER_PARAM { Type = 100 };
        enter.AddIntList(5000);

        match.Deliver(enter);
        match.Deliver(new GC_USER_PARAM { Type = 101 });

        Assert.Equal(5000, GameDataMgr.Instance!.StartBattleTime);
        Assert.Equal(1, started);
    }
}
