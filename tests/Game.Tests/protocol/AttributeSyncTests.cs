/*
 * Sends attribute and hand-equipment messages as frames and checks what they do to spawned
 * entities. The constructor installs a recording avatar factory, loads the tables, spawns a remote
 * player and then hooks Record to its attribute control. Those hooks, the avatar and the player's
 * overrides append to one shared list, _calls, so a test can compare the order of effects across
 * all three. Sync builds a message from key and value pairs and delivers it. Tests that need the
 * match state call EnterMatchState before Sync, because it empties the list. The test framework
 * makes a new instance for each case, so nothing recorded carries over.
 */
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Tests.Scene.Entities;
using SPacket.SocketInstance;

namespace Game.Tests.Protocol;

/// <summary>
/// GC_SYN_ATTR and GC_SYN_EQUIPMENT_APPEARANCE through the real receive path into the attribute control of a
/// registered entity, with every callback recorded.
/// </summary>
public sealed class AttributeSyncTests : IDisposable
{
    /// <summary>
    /// Serves as both the object id and the active id of the spawned player, and is where Sync
    /// sends its pairs when no object is named.
    /// </summary>
    private const int PlayerId = 5001;
    private readonly EntityScope _scope = new();
    private readonly NetTestScope _net = new(freshRun: false);
    /// <summary>
    /// Shared by the avatar, the player and the attribute control hooks. Giving any of them a
    /// separate list would lose the order between, say, a hidden weapon and the near-death change.
    /// </summary>
    private readonly List<string> _calls = [];
    private readonly Player _player;

    public AttributeSyncTests()
    {
        // Set before the spawn, so the player created below gets an avatar that reports weapon
        // visibility into _calls.
        _scope.Neighbours.AvatarFactory = _ => new RecordingAvatar(_calls);
        // A remote player's run plays at its speed against the normal speed of its level.
        _scope.Add<CharAttr, CharAttrData>("CharAttr", new CharAttrData { Id = 1, Movespeed = 350 });
        // Rows are added first and loaded afterwards. Tests that need further tables repeat both
        // steps in the same order.
        _scope.LoadTables();
        _player = EntityScope.Spawn<Player>(PlayerId, type: eActiveType.OtherPlayer, activeId: PlayerId);
        // Until this line the player writes to a list of its own, so overrides that run during the
        // spawn leave nothing in _calls. Record is attached after the spawn for the same effect.
        _player.Calls = _calls;
        Record(_player.pototypeControl);
    }

    public void Dispose()
    {
        // Torn down in the reverse of the order in which the field initialisers created them.
        _net.Dispose();
        _scope.Dispose();
    }

    /// <summary>Every key of the list in key order, each with a value that shows its setter's callbacks.</summary>
    public static TheoryData<int, int, string[]> EveryKey() => new()
    {
        { 0, 50, ["hpDelta 50", "hp 50"] },
        { 1, 0, ["maxHp 0"] },
        { 2, 30, ["hunger 30"] },
        { 3, 5, ["defenseDelta 5", "defense 5"] },
        { 4, 2, ["dedefenceDelta 2", "dedefence 2"] },
        { 5, 40, ["stamina 40"] },
        { 6, 60, ["maxStaminaDelta 60", "maxStamina 60"] },
        { 7, 100, ["exp 100"] },
        { 8, 3, ["level 3", "levelData 3"] },
        // A remote player near death puts its weapon away.
        { 9, 2, ["weapon False", "nearDead False True"] },
        { 10, 15708, [] },
        { 11, 450, ["speed 4.5"] },
        { 12, 7, [] },
        { 13, 1, [] },
        { 14, 102, [] },
        { 15, 1, ["camp True"] },
        { 16, 1, [] },
        { 17, 0, ["ride 0"] },
        { 18, 3, ["critTimesDelta 3", "critTimes 3"] },
        { 19, 4, ["luckyDelta 4"] },
        { 20, 10, ["minAtkDelta 10", "minAtk 10"] },
        { 21, 20, ["maxAtkDelta 20"] },
        { 22, 6, ["critDelta 6", "crit 6"] },
        { 23, 25, ["nearDeadHp 25"] },
        { 24, 1, ["ice 1"] },
        { 25, 2, ["iceDef 2"] },
        { 26, 3, ["flame 3"] },
        { 27, 4, ["flameDef 4"] },
        { 28, 5, ["thunder 5"] },
        { 29, 6, ["thunderDef 6"] },
        { 30, 7, ["poison 7"] },
        { 31, 8, ["poisonDef 8"] },
        { 32, 9, ["allAttr 9"] },
        { 33, 10, ["allAttrDef 10"] },
    };

    /// <summary>
    /// Sends one pair per message and compares the whole list of calls, so a missing, extra or
    /// reordered callback fails. Key 0 with 50, for example, must report the delta first and then
    /// the new value. An empty expected array means the key is stored and raises none of the
    /// recorded callbacks.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryKey))]
    public void Each_key_is_stored_and_applied_through_its_setter(int key, int value, string[] expected)
    {
        Sync((key, value));

        Assert.Equal(expected, _calls);
        // The dictionary keeps the integer as it was sent, even where the setter converts it: key
        // 11 stores 450 while its callback reports 4.5.
        Assert.Equal(value, _player.pototypeControl.PototypeDic[key]);
        Assert.Empty(_scope.Log.Messages);
    }

    [Fact]
    public void A_whole_list_is_applied_in_list_order_and_leaves_every_value_readable()
    {
        (int, int)[] pairs = [.. EveryKey().Select(row => ((int)row[0], (int)row[1]))];
        // Sent from key 33 down to key 0, so a handler that applied the pairs in key order would
        // give a different record.
        Sync([.. pairs.Reverse()]);

        // The rows are reversed but the calls within a row are not: each setter still reports its
        // own callbacks in their usual order.
        string[] expected = [.. EveryKey().Reverse().SelectMany(row => (string[])row[2])];
        Assert.Equal(expected, _calls);
        PototypeControl a = _player.pototypeControl;
        // Keys 0 to 33 make 34 entries, including keys such as 10, 12 and 13 that raise no
        // recorded callback.
        Assert.Equal(34, a.PototypeDic.Count);
        // The maximum of 0 is applied before the 50 hit points, which still read back as 50, so
        // the value is not capped by the maximum. Speed is 450 / 100 = 4.5, and die flag 2 gives
        // near death without death.
        Assert.Equal((50, 0, 3, 4.5f, true, false), (a.GetHpValue(), a.GetMaxHpValue(), a.GetLevel(), a.GetSpeedValue(), a.GetNearDeadValue(), a.GetDeadValue()));
        // Some values are visible here alone: key 14 has no recorded callback, so aiStatus is read
        // to show that its 102 arrived.
        Assert.Equal((6, 20, 10, 102, false), (a.GetThunderDef(), a.GetMaxAtkValue(), a.GetAllAttrDef(), _player.aiStatus, a.GetActivationState()));
        // Server direction 15708 is a quarter turn from the x axis: facing along z.
        Assert.Equal(1f, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, a.GetPlayerInitRot()).Z, 0.001f);
    }

    /// <summary>
    /// Flag 0 clears both states, 1 means dead and 2 means near death.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void The_die_flag_sets_dead_or_near_death_and_clears_the_other(int flag, bool dead, bool nearDead)
    {
        _player.pototypeControl.SetHpValue(30);
        // Starting near death makes the clearing visible: flags 0 and 1 have to turn this back to
        // false.
        _player.pototypeControl.SetNearDeadValue(true);
        Sync((9, flag));
        Assert.Equal((dead, nearDead), (_player.pototypeControl.GetDeadValue(), _player.pototypeControl.GetNearDeadValue()));
        // The setup calls above have already recorded their own callbacks, so this looks for the
        // one entry instead of comparing the whole list.
        Assert.Equal(dead, _calls.Contains("dead"));
    }

    /// <summary>
    /// A pet id of -1 means not riding, while 0 is a real pet. Outside the match a mount raises
    /// just the attribute callback and a dismount raises nothing. In the match the player's ride
    /// override runs as well, followed by the weapon being hidden or shown.
    /// </summary>
    [Theory]
    [InlineData(true, -1, new[] { "rideDown", "weapon True" })]
    [InlineData(true, 0, new[] { "ride 0", "rideUp 0", "weapon False" })]
    [InlineData(false, 0, new[] { "ride 0" })]
    [InlineData(false, -1, new string[0])]
    public void Riding_is_shown_with_the_weapon_hidden_or_back_only_in_the_match(bool inMatch, int pet, string[] expected)
    {
        if (inMatch)
        {
            // Has to come before Sync, since entering the state clears the recorded calls.
            EnterMatchState();
        }
        Sync((17, pet));
        Assert.Equal(expected, _calls);
        // The pet id is stored in all four cases, whether or not anything is shown.
        Assert.Equal(pet, _player.pototypeControl.GetRidePetId());
    }

    [Fact]
    public void The_local_player_is_reached_before_it_is_registered_and_gets_its_fight_value()
    {
        // The row id equals attribute key 20, the minimum attack. With ratio 3, the 12 sent below
        // gives a fight value of 12 * 3 = 36.
        _scope.Add<Game.Data.Tables.PropertyRatio, Game.Data.Tables.PropertyRatioData>("PropertyRatio",
            new Game.Data.Tables.PropertyRatioData { Id = 20, Ratio = 3 });
        _scope.LoadTables();
        // This id marks an object as the local player. It is set before the player is created, and
        // the message below is addressed to it.
        _scope.Registry.playerInfo.objId = 1001;
        ActiveSelfPlayer self = _scope.Registry.CreateSelfPlayer();

        Sync(1001, (20, 12));

        Assert.Equal((12, 36), (self.pototypeControl.GetMinAtkValue(), self.pototypeControl.GetFightValue()));
    }

    /// <summary>
    /// Covers three messages that must be dropped: an unknown object, which logs a warning; the
    /// local player's id while no such player exists, which logs an error; and lists of different
    /// length.
    /// </summary>
    [Fact]
    public void A_message_for_nobody_or_with_unequal_lists_changes_nothing()
    {
        Sync(77, (0, 10));
        Assert.Equal(["GC_SYN_ATTRHandler: Fail to find ActiveBase of Object 77"], _scope.Log.Warnings);
        _scope.Registry.playerInfo.objId = 1001;
        Sync(1001, (0, 10));
        Assert.Equal(["GC_SYN_ATTRHandler: Local player DOES NOT EXIST, fail to sync attributes!"], _scope.Log.Errors);

        // Built by hand because Sync cannot produce unequal lists. There are two keys and one
        // value, and even the complete first pair (0, 10) must not be applied.
        FrameDelivery.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m =>
        {
            m.ObjId = PlayerId;
            m.AddIndex(0);
            m.AddIndex(1);
            m.AddAttrValue(10);
        });
        Assert.Empty(_calls);
        Assert.Empty(_player.pototypeControl.PototypeDic);
    }

    /// <summary>
    /// Key 40 has no setter, so it is stored and logged. The rows with false are values refused for
    /// their key, such as negative hit points. The last two rows show that a negative number is not
    /// refused as such: -1 is a valid pet id and -5 a valid ice value.
    /// </summary>
    [Theory]
    [InlineData(40, 5, true)]
    [InlineData(0, -5, false)]
    [InlineData(8, -1, false)]
    [InlineData(11, 200_000_000, false)]
    [InlineData(26, -300_000_000, false)]
    [InlineData(17, -1, true)]
    [InlineData(24, -5, true)]
    public void An_unknown_key_is_only_stored_and_an_impossible_value_is_ignored_with_a_log_line(int key, int value, bool stored)
    {
        // The second pair shows that a bad entry is skipped on its own and the rest of the list is
        // still applied.
        Sync((key, value), (3, 9));

        Assert.Equal(stored, _player.pototypeControl.PototypeDic.ContainsKey(key));
        Assert.Equal(9, _player.pototypeControl.GetDefenseValue());
        bool unknown = key > 33;
        // A log line is due when the value was refused or the key is above 33, the highest key
        // with a setter. Key 24 with -5 is neither, so it must stay silent.
        Assert.Equal(!stored || unknown, _scope.Log.Messages.Any());
    }

    [Fact]
    public void A_message_of_a_thousand_impossible_values_and_unknown_keys_writes_one_line_of_each()
    {
        // Alternates 1000 refused values (-1 down to -1000 for key 0) with 1000 unknown keys (40
        // to 1039), then ends with one good pair that must still be applied.
        Sync([.. Enumerable.Range(0, 1000).SelectMany(static i => new[] { (0, -1 - i), (40 + i, i) }), (3, 9)]);

        Assert.Equal(9, _player.pototypeControl.GetDefenseValue());
        // Each kind of problem is logged once, naming its first entry and counting the other 999.
        // A long bad message therefore cannot flood the log.
        Assert.Equal(
            [(LogLevel.Error, $"GC_SYN_ATTRHandler: value -1 of attribute 0 of object {PlayerId} is out of range, ignored (999 more bad entries in this message)"),
             (LogLevel.Warning, $"GC_SYN_ATTRHandler: attribute 40 of object {PlayerId} has no setter; only stored (999 more bad entries in this message)")],
            _scope.Log.Messages.Select(static m => (m.Level, m.Text)));
    }

    [Fact]
    public void A_handler_that_throws_still_gives_its_message_back_and_the_next_message_is_handled()
    {
        // Fails for the value 13 alone, so the exception starts inside the attribute setter while
        // the message is being handled.
        _player.pototypeControl.__hpCallBack += v =>
        {
            if (v == 13)
            {
                throw new InvalidOperationException("listener failed");
            }
        };
        // Taking a message and cleaning it up leaves a known instance in the pool. Getting that
        // same instance again later shows that the failed delivery returned it.
        var pooled = (GC_SYN_ATTR)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_SYN_ATTR)!;
        pooled.CleanUp();

        Sync((0, 13));

        Assert.Contains(_scope.Log.Errors, e => e.Contains("listener failed", StringComparison.Ordinal));
        Assert.Same(pooled, CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_SYN_ATTR));
        // The check above took the message out again, so it is given back before the next
        // delivery.
        pooled.CleanUp();
        Sync((3, 4));
        Assert.Equal(4, _player.pototypeControl.GetDefenseValue());
    }

    /// <summary>
    /// Where several items fit the same place, the later one wins: 3011 replaces 3001 and 20202
    /// replaces 20201. Items that are neither weapon nor tool, such as 4101, are passed over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4101, 3001, 20101, 20201 }, 3001, new[] { 20101, 20201, 0 })]
    [InlineData(new[] { 4101, 4111 }, 0, new[] { 0, 0, 0 })]
    [InlineData(new[] { 3001, 3011, 20201, 20202 }, 3011, new[] { 0, 20202, 0 })]
    public void Another_player_shows_its_last_weapon_and_its_tools_by_position(int[] items, int weapon, int[] tools)
    {
        _scope.AddDefault<Game.Data.Tables.Item, Game.Data.Tables.ItemData>("Item");
        _scope.AddDefault<Game.Data.Tables.Equipment, Game.Data.Tables.EquipmentData>("Equipment");
        _scope.AddDefault<Game.Data.Tables.CollectTool, Game.Data.Tables.CollectToolData>("CollectTool");
        _scope.LoadTables();
        // Fills the third slot beforehand, so each case also proves that a tool missing from the
        // message is reset to 0.
        _player.__collectToolList[2] = 20301;

        FrameDelivery.Deliver<GC_SYN_EQUIPMENT_APPEARANCE>(CG_MessageID.PACKET_GC_SYN_EQUIPMENT_APPEARANCE, m =>
        {
            m.ObjId = PlayerId;
            foreach (int id in items)
            {
                m.AddConfigId(id);
            }
        });

        // The weapon is set exactly once per message, with 0 when the list holds none.
        Assert.Equal([$"weapon id {weapon}"], _calls);
        Assert.Equal(tools, _player.__collectToolList);
    }

    [Fact]
    public void Hand_equipment_for_a_monster_or_an_unknown_object_changes_nothing()
    {
        var monster = EntityScope.Spawn<ActiveMonster>(6001);
        // Drops whatever the spawn logged, so the empty log checked below speaks for the two
        // deliveries alone.
        _scope.Log.Clear();
        FrameDelivery.Deliver<GC_SYN_EQUIPMENT_APPEARANCE>(CG_MessageID.PACKET_GC_SYN_EQUIPMENT_APPEARANCE, m =>
        {
            m.ObjId = 6001;
            m.AddConfigId(3001);
        });
        // An unknown object is passed over silently here, whereas an attribute message for one
        // logs a warning.
        FrameDelivery.Deliver<GC_SYN_EQUIPMENT_APPEARANCE>(CG_MessageID.PACKET_GC_SYN_EQUIPMENT_APPEARANCE, m => m.ObjId = 9);
        Assert.Empty(_calls);
        Assert.Empty(_scope.Log.Messages);
        Assert.True(monster.isInitialized);
    }

    /// <summary>
    /// The level that counts is the one the building had before the message. Level 14 is cached
    /// although the message raises it to 15, and level 15 is not.
    /// </summary>
    [Theory]
    [InlineData(14, true, false)]
    [InlineData(15, false, false)]
    [InlineData(29, true, true)]
    public void A_building_at_a_stair_level_has_its_lists_kept_and_its_state_is_shown_only_in_the_match(int level, bool cached, bool inMatch)
    {
        var scene = new RecordingScene();
        _scope.Neighbours.MatchScene = scene;
        // Replaces the registered handler with one that takes its stair levels from Stairs, 14 and
        // 29. This must happen before the delivery below.
        GWC_NetWorkLogic.GetMe().GameRegistry.ReplacePacketHandler(CG_MessageID.PACKET_GC_SYN_ATTR, new GC_SYN_ATTRHandler(new Stairs(), GameRun.Current.Get<IEntityNeighbours>()));
        var building = EntityScope.Spawn<Building>(40, type: eActiveType.BuildingItem, activeId: 101);
        building.pototypeControl.SetLevel(level);
        if (inMatch)
        {
            EnterMatchState();
        }

        // Key 13 carries the build state, 2, and key 8 the new level.
        Sync(40, (13, 2), (8, level + 1));

        // Read after the message went back to its pool: the scene manager was handed copies.
        Assert.Equal(cached ? ["40: 13,8 = 2," + (level + 1)] : [],
            scene.Cached.Select(c => $"{c.ObjId}: {string.Join(',', c.Keys)} = {string.Join(',', c.Values)}"));
        Assert.Equal(inMatch ? [2] : [], building.States);
    }

    private void Sync(params (int Key, int Value)[] pairs) => Sync(PlayerId, pairs);

    /// <summary>
    /// Adds key and value together, so the two lists have equal length and match by position.
    /// </summary>
    private static void Sync(int objectId, params (int Key, int Value)[] pairs) =>
        FrameDelivery.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m =>
        {
            m.ObjId = objectId;
            foreach ((int key, int value) in pairs)
            {
                m.AddIndex(key);
                m.AddAttrValue(value);
            }
        });

    /// <summary>
    /// Makes the game state InGame without a real match. Callers must do this before the message
    /// they want to observe.
    /// </summary>
    private void EnterMatchState()
    {
        GameStateManager.Initialize();
        GameStateManager.Instance!.SetGameState<MatchProbe>();
        // The host runs one step before the state is checked, and the match cases rely on InGame
        // being in force from here on.
        _scope.Host.Step();
        Assert.Equal(eGameState.InGame, GameStateManager.Instance.State);
        // Discards calls made while entering the state, so the expected lists hold just the
        // effects of the message.
        _calls.Clear();
    }

    /// <summary>
    /// Gives each callback its own label, which keeps a delta apart from its plain value and makes
    /// their order testable.
    /// </summary>
    private void Record(PototypeControl a)
    {
        a.__hpCallBack += v => _calls.Add($"hp {v}");
        a.__hpDeltaCallBack += v => _calls.Add($"hpDelta {v}");
        a.__deadCallBack += () => _calls.Add("dead");
        a.__maxHpCallBack += v => _calls.Add($"maxHp {v}");
        // The row for key 1 sends 0 and expects no entry from this hook, so a delta raised there
        // would fail the case.
        a.setMaxHpDeltaValueCallBack += v => _calls.Add($"maxHpDelta {v}");
        a.__hungerCallBack += v => _calls.Add($"hunger {v}");
        a.__nDefenseCallBack += v => _calls.Add($"defense {v}");
        a.setDefenseDeltaValueCallBack += v => _calls.Add($"defenseDelta {v}");
        a.__nDeDefenseCallBack += v => _calls.Add($"dedefence {v}");
        a.setDedefenceDeltaValueCallBack += v => _calls.Add($"dedefenceDelta {v}");
        a.__tirerCallBack += v => _calls.Add($"stamina {v}");
        a.__maxTireCallBack += v => _calls.Add($"maxStamina {v}");
        a.setMaxMpDeltaValueCallBack += v => _calls.Add($"maxStaminaDelta {v}");
        a.__expCallBack += v => _calls.Add($"exp {v}");
        a.__levelCallBack += v => _calls.Add($"level {v}");
        a.__levelDataCallBack += v => _calls.Add($"levelData {v}");
        // Notices whose old and new state are equal are left out, so the list shows real changes
        // such as "nearDead False True".
        a.__onNearDeadChangeCallBack += (o, n) => { if (o != n) { _calls.Add($"nearDead {o} {n}"); } };
        a.__speedCallBack += v => _calls.Add($"speed {v}");
        a.__enterBuildingCallBack += v => _calls.Add($"camp {v}");
        a.__ridePetCallBack += v => _calls.Add($"ride {v}");
        a.__nCritTimesCallBack += v => _calls.Add($"critTimes {v}");
        a.setCritTimesDeltaValueCallBack += v => _calls.Add($"critTimesDelta {v}");
        a.setLuckyDeltaValueCallBack += v => _calls.Add($"luckyDelta {v}");
        a.__nMinAtkCallBack += v => _calls.Add($"minAtk {v}");
        a.setMinAtkDeltaValueCallBack += v => _calls.Add($"minAtkDelta {v}");
        a.setMaxAtkDeltaValueCallBack += v => _calls.Add($"maxAtkDelta {v}");
        a.__nCritCallBack += v => _calls.Add($"crit {v}");
        a.setCritDeltaValueCallBack += v => _calls.Add($"critDelta {v}");
        a.__nearDeadHpCallBack += v => _calls.Add($"nearDeadHp {v}");
        a.__setIceCallBack += v => _calls.Add($"ice {v}");
        a.__setIceDefCallBack += v => _calls.Add($"iceDef {v}");
        a.__setFlameCallBack += v => _calls.Add($"flame {v}");
        a.__setFlameDefCallBack += v => _calls.Add($"flameDef {v}");
        a.__setThunderCallBack += v => _calls.Add($"thunder {v}");
        a.__setThunderDefCallBack += v => _calls.Add($"thunderDef {v}");
        a.__setPoisonCallBack += v => _calls.Add($"poison {v}");
        a.__setPoisonDefCallBack += v => _calls.Add($"poisonDef {v}");
        a.__setAllAttrCallBack += v => _calls.Add($"allAttr {v}");
        a.__setAllAttrDefCallBack += v => _calls.Add($"allAttrDef {v}");
    }

    /// <summary>
    /// The attribute is what makes the manager report InGame; the state itself does no work.
    /// </summary>
    [GameState(eGameState.InGame)]
    private sealed class MatchProbe : GameState
    {
        public override IEnumerator Start(GameState? oldState)
        {
            yield break;
        }
    }

    /// <summary>
    /// The overrides record without calling the base class, so the base methods' own effects do not
    /// run in these tests.
    /// </summary>
    private sealed class Player : ActiveOtherPlayer
    {
        public List<string> Calls { get; set; } = [];

        public override void RideUpHanlder(int __nPetId) => Calls.Add($"rideUp {__nPetId}");

        public override void RideDownHanlder() => Calls.Add("rideDown");

        public override void SetWeapon(int __nWeaponId) => Calls.Add($"weapon id {__nWeaponId}");
    }

    private sealed class Building : ActiveBuildingItem
    {
        public List<int> States { get; } = [];

        public override void SetBuildState(BuildingBuildState state) => States.Add((int)state);
    }

    /// <summary>
    /// The levels match the 14 and 29 in the building test's rows and must change together with
    /// them.
    /// </summary>
    private sealed class Stairs : IBuildingStairs
    {
        public int BuildUpStairsLevel1 => 14;

        public int BuildUpStairsLevel2 => 29;
    }

    private sealed class RecordingScene : IMatchScene
    {
        public List<(int ObjId, List<int> Keys, List<int> Values)> Cached { get; } = [];

        public void CreateLocalPlayer(ActiveSelfPlayer player)
        {
        }

        public void CreateRemotePlayer(ActiveOtherPlayer player, bool isNew)
        {
        }

        /// <summary>
        /// Keeps the lists it is handed without copying them. If the handler passed on the
        /// message's own lists, their reuse would show when the test reads them.
        /// </summary>
        public void CacheBuildingAttr(int objId, List<int> keys, List<int> values) => Cached.Add((objId, keys, values));
    }

    private sealed class RecordingAvatar(List<string> calls) : IAvatarControl
    {
        private Action<SceneObject?>? _hook;

        public void AddInitCallBack(Action<SceneObject?> callBack) => _hook += callBack;

        public void SetWeaponActive(bool active) => calls.Add($"weapon {active}");

        /// <summary>
        /// Calls the hooks at once with a fresh model that has an animator. A hook added after this
        /// call is not run for that model.
        /// </summary>
        public void Initial(object __o)
        {
            var model = new SceneObject("model");
            model.AddComponent<Engine.Animation.Animator>();
            _hook?.Invoke(model);
        }

        public void Tick(float __fTime)
        {
        }

        public void FixedTick(float __fFixedTime)
        {
        }

        public void Destroy()
        {
        }
    }
}
