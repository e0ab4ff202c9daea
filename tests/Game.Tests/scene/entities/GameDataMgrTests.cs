/*
 * Checks the registry of live entities together with the settings, match counters and skill list
 * that the same object keeps. Most tests spawn Probe monsters, which register themselves in
 * Initial and write their ticks to one shared trace, so the order across entities can be read from
 * a single list. The remaining tests write settings, raise events on the bus or hand over packets,
 * then read the registry's values back. A fresh EntityScope supplies the registry, host and log
 * for each test and is disposed after it.
 */
using Engine.Storage;
using Game.Hud;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Scene.Entities;

/// <summary>The scene data manager: the registry by id and guid, the tick walks, clearing, settings and records.</summary>
public sealed class GameDataMgrTests : IDisposable
{
    private readonly EntityScope _scope = new();
    private readonly List<string> _trace = [];

    public void Dispose() => _scope.Dispose();

    private GameDataMgr Registry => _scope.Registry;

    [Fact]
    public void Entities_register_by_id_and_guid_and_a_second_entity_under_a_taken_id_is_refused()
    {
        Probe first = Spawn("first", 7, guid: 900);
        // Id 7 is taken, so this one is refused under the id but can still be found by its own
        // guid, 901.
        Probe second = Spawn("second", 7, guid: 901);
        // The mirror case: id 8 is free while guid 900 is taken, so the guid lookup keeps
        // returning the first entity.
        Probe sameGuid = Spawn("third", 8, guid: 900);
        // An id of -1 leaves the guid as the way to find this entity, and it logs no warning.
        Probe noId = Spawn("none", -1, guid: 902);

        Assert.Same(first, Registry.GetActiveBase(7));
        Assert.Same(first, Registry.GetActiveBase(900UL));
        Assert.Same(second, Registry.GetActiveBase(901UL));
        Assert.Same(sameGuid, Registry.GetActiveBase(8));
        Assert.Same(noId, Registry.GetActiveBase(902UL));
        Assert.Null(Registry.GetActiveBase(9));
        // One refused id gives two warnings, one from each registration step; the repeated guid
        // adds none.
        Assert.Equal(
            ["[GameDataMgr]AddActiveBase: Already added ActiveBase type 31, object id 7!",
                "[GameDataMgr]AddOtherPlayerBase: Already added character type 31, object id 7!"],
            _scope.Log.Warnings);

        // The refused one leaving does not take the first out with it.
        second.Hide();
        Assert.Same(first, Registry.GetActiveBase(7));
        first.Hide();
        Assert.Null(Registry.GetActiveBase(7));
        // Guid 900 leaves with its holder, although the third entity carries the same guid and is
        // still registered.
        Assert.Null(Registry.GetActiveBase(900UL));
    }

    [Fact]
    public void Every_frame_and_every_fixed_step_tick_each_initialised_entity_once()
    {
        Spawn("a", 1);
        Spawn("b", 2);
        // Initial is not called on this probe, so it has to be added by hand and stays out of both
        // tick walks.
        var waiting = new Probe("waiting", _trace);
        waiting.Set(31, eActiveType.OtherPlayer);
        waiting.pototypeControl.SetPlayerSceneObjectId(3);
        // Registered before the match scene set it up: known, but not ticked.
        Registry.AddActiveBase(waiting);

        _scope.Host.Step();

        // The first sort is by name, and the second, which is stable, moves the fixed entries
        // ahead of the ticks. The comparison therefore checks that each entry occurs once,
        // whatever order the walk took.
        Assert.Equal(["a fixed", "b fixed", "a tick", "b tick"], _trace.Order(StringComparer.Ordinal).OrderBy(t => t.EndsWith("tick", StringComparison.Ordinal)));
        Assert.Same(waiting, Registry.GetActiveBase(3));
    }

    [Fact]
    public void A_tick_that_adds_and_removes_entities_neither_breaks_the_walk_nor_ticks_a_removed_one_later()
    {
        Probe victim = Spawn("victim", 2);
        Probe killer = Spawn("killer", 1);
        Probe? child = null;
        // The null check on child makes the killer act in its first tick alone, so the second walk
        // below runs undisturbed.
        killer.OnTick = () =>
        {
            if (child is null)
            {
                victim.Destroy();
                child = Spawn("child", 3);
            }
        };
        // This probe removes itself while its own tick is still running, the hardest moment for
        // the walk that called it.
        Probe selfRemover = Spawn("leaver", 4);
        selfRemover.OnTick = () => selfRemover.Hide();

        Registry.TickEntities(0.1f, fixedStep: false);

        // IndexOf gives -1 when the victim was not ticked at all, so the check passes both when
        // the victim came before the killer and when the walk skipped it.
        int killed = _trace.IndexOf("killer tick");
        int victimTick = _trace.IndexOf("victim tick");
        Assert.True(victimTick < killed, "the victim was ticked after it was destroyed");
        // An entity spawned during a walk has to wait for the next one.
        Assert.DoesNotContain("child tick", _trace);
        Assert.Single(_trace, t => t == "leaver tick");
        _trace.Clear();

        // The victim and the leaver are gone by now, and the child takes its first tick.
        Registry.TickEntities(0.1f, fixedStep: false);
        Assert.Equal(["child tick", "killer tick"], _trace.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Clearing_the_scene_destroys_the_registered_entities_so_their_subscriptions_go()
    {
        Probe a = Spawn("a", 1);
        Probe b = Spawn("b", 2, guid: 5);
        int hp = 0;
        a.pototypeControl.__hpCallBack += _ => hp++;
        Registry.AddPlayerDeadTime(1, 300);

        GameDataMgr.ClearSceneData();

        Assert.False(a.isInitialized || b.isInitialized);
        // The control can still be used after the clearing, so a surviving subscription would
        // raise hp to 1 here.
        a.pototypeControl.SetHpValue(3);
        Assert.Equal(0, hp);
        Assert.Equal((0, 0, (ActiveBase?)null), (Registry.ActiveBaseCount, Registry.GetPlayerDeadTime(1), Registry.GetActiveBase(5UL)));
    }

    [Fact]
    public void After_a_reconnect_remote_players_go_back_under_their_own_id_and_the_local_player_stays()
    {
        ActiveSelfPlayer self = Registry.CreateSelfPlayer();
        // The id has to be set before Initial, because Initial registers the player under it.
        self.pototypeControl.SetPlayerSceneObjectId(1001);
        self.Initial();
        var player = EntityScope.Spawn<ActiveOtherPlayer>(5001, type: eActiveType.OtherPlayer, activeId: 5001);
        player.pototypeControl.Gender = 1;
        var monster = EntityScope.Spawn<ActiveMonster>(6001, activeId: 31);
        var pet = EntityScope.Spawn<ActivePet>(7001, type: eActiveType.PetItem, activeId: 1);

        Registry.ReleaseAllActiveItems();

        Assert.Same(self, Registry.GetActiveBase(1001));
        // The pet's type has no release branch: it is reported as an error below and stays
        // registered.
        Assert.Same(pet, Registry.GetActiveBase(7001));
        Assert.Null(Registry.GetActiveBase(5001));
        Assert.Null(Registry.GetOtherCharacter(5001));
        // The released player is counted under its active id 5001 and not under 1, the gender set
        // above.
        Assert.Equal((1, 0), (ActiveOtherPlayer.playerPool.GetAllocatedNum(5001), ActiveOtherPlayer.playerPool.GetAllocatedNum(1)));
        // Monsters are pooled by active id 31, not by the scene object id 6001.
        Assert.Equal(1, ActiveMonster.monsterPool.GetAllocatedNum(31));
        Assert.Single(_scope.Log.Errors, e => e == "[GameDataManager]ReleaseAllActiveItems: Unhandled active item type PetItem");
        // Allocating under 5001 hands back the very instance that was released, which shows that
        // it went to the right pool.
        Assert.Same(player, ActiveOtherPlayer.playerPool.Allocate(5001, eActiveType.OtherPlayer, -1));
    }

    [Fact]
    public void The_four_settings_default_to_on_and_a_write_stores_and_tells_its_listeners()
    {
        // The two target lock settings share one event type and differ by its number; the write to
        // IsShowUITargetLock arrives as type 2.
        var told = new List<(int, bool)>();
        GameEventManager.Instance.AddListener<ShowTargetLockEvent>(e => told.Add((e.type, e.isShow)));
        bool? autoRide = null;
        GameEventManager.Instance.AddListener<AutoRideEvent>(e => autoRide = e.isAuto);

        Assert.Equal((1, 1, 1, 1), (Registry.IsAtkAuto, Registry.IsAutoRide, Registry.IsShowTargetLock, Registry.IsShowUITargetLock));
        Registry.IsShowUITargetLock = 0;
        Registry.IsAutoRide = 0;

        Assert.Equal([(2, false)], told);
        Assert.False(autoRide);
        // GetInt is given 1 as its fallback, so reading 0 proves that the value was stored under
        // the key.
        Assert.Equal((0, 0), (Preferences.GetInt(GameDataMgr.ShowUITargetLockKey, 1), Registry.IsAutoRide));
    }

    [Fact]
    public void The_match_counters_follow_their_events_and_tolerate_short_lists()
    {
        // Builds a packet with exactly the given integers, so that lists shorter than a handler
        // reads can be sent as well.
        GC_USER_PARAM Param(params int[] ints)
        {
            var p = new GC_USER_PARAM();
            foreach (int i in ints)
            {
                p.AddIntList(i);
            }
            return p;
        }
        GameEventManager bus = GameEventManager.Instance;
        bus.Raise(new LeftPlayersChangedEvent(Param(37)));
        bus.Raise(new KilledPlayersChangedEvent(Param(2)));
        // The rank is the second integer. A list holding just 100 must not set it or log an error,
        // while (100, 4) gives rank 4.
        bus.Raise(new PlayerRankChanedEvent(Param(100)));
        bus.Raise(new PlayerRankChanedEvent(Param(100, 4)));
        // An empty list leaves the earlier count of 37 as it was.
        bus.Raise(new LeftPlayersChangedEvent(Param()));
        bus.Raise(new PackageFullEvent());
        bus.Raise(new StartBattleEvent());

        Assert.Equal((37, 2, 4, true, true), (Registry.LeftPlayersNum, Registry.KilledPlayersNum, Registry.playerRank, Registry.hasPackageFull, Registry.hasStartBattle));
        bus.Raise(new ItemChangeLessEvent());
        Assert.False(Registry.hasPackageFull);
        Assert.Empty(_scope.Log.Errors);
    }

    /// <summary>
    /// In the second row the third id and the third cooldown have no matching slot, so two skills
    /// are read and an error is logged; in the first row the lengths agree and the log stays empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 0, 1 }, new[] { 1500, 0 }, 2, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 1 }, new[] { 1500, 0, 9 }, 2, true)]
    public void A_skill_list_keeps_cooldowns_in_seconds_and_unequal_lists_are_read_to_the_shortest(
        int[] ids, int[] slots, int[] cooldowns, int count, bool logged)
    {
        var packet = new GC_SYN_SKILLINFO();
        foreach (int i in ids)
        {
            packet.AddSkillId(i);
        }
        foreach (int i in slots)
        {
            packet.AddSkillIndex(i);
        }
        foreach (int i in cooldowns)
        {
            packet.AddCDTime(i);
        }
        List<SkillInfo>? told = null;
        Registry.__updateAllSkillInfoCallBack += list => told = list;

        Registry.SyncSkillInfo(packet);

        Assert.Equal(count, told!.Count);
        // The packet carries milliseconds: 1500 becomes 1.5 seconds.
        Assert.Equal((1, 0, 1.5f), (told[0].id, told[0].index, told[0].time));
        Assert.Equal(logged, _scope.Log.Errors.Any());
    }

    /// <summary>
    /// Id and guid are set before Initial because Initial registers the probe under them; callers
    /// need no separate call to add it.
    /// </summary>
    private Probe Spawn(string name, int objectId, ulong guid = 0)
    {
        var probe = new Probe(name, _trace);
        probe.Set(31, eActiveType.MonsterItem);
        probe.pototypeControl.SetPlayerSceneObjectId(objectId);
        probe.pototypeControl.SetServerGuid(guid);
        probe.Initial();
        return probe;
    }

    /// <summary>A monster that writes its ticks to the trace and may act in its tick.</summary>
    private sealed class Probe : ActiveMonster
    {
        private readonly string _name = "";
        private readonly List<string> _trace = [];

        public Probe()
        {
        }

        public Probe(string name, List<string> trace)
        {
            _name = name;
            _trace = trace;
        }

        public Action? OnTick { get; set; }

        public override void Tick(float __fTime)
        {
            // The entry is written before OnTick runs, so whatever the action causes appears later
            // in the trace than the tick that caused it.
            _trace.Add(_name + " tick");
            OnTick?.Invoke();
            base.Tick(__fTime);
        }

        public override void FixedTick(float __fFixedTime)
        {
            _trace.Add(_name + " fixed");
            base.FixedTick(__fFixedTime);
        }
    }
}
