using Engine.Core;
using Engine.Timing;
using Game.Hud;
using Game.Inventory;
using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>
/// The in-match scene data manager, on its own long-lived object "GameDataMgr": the registry of every entity of
/// the match scene by scene object id and by server guid, the registries of remote characters and buildings, the
/// players' death times, what the game server told about the local player, the match counters, four player
/// settings and the target searches. It ticks every registered, initialised entity once per frame and once per
/// fixed step, after the network dispatch of the frame.
/// </summary>
[UpdateOrder(100)]
public sealed partial class GameDataMgr : Behaviour
{
    public const int __N__SELFPLAYER__ID = 999999999;

    // The run this manager serves; it leaves that run's seat, not a later one's.
    private Seat<GameDataMgr>? _seat;

    private readonly Dictionary<int, ActiveBase> _activeBaseDict = [];
    private readonly Dictionary<ulong, ActiveBase> _activeBaseDictQueryByGuid = [];
    private readonly Dictionary<int, ActiveBuildingItem> __buildingDict = [];
    private readonly Dictionary<int, ActiveOtherCharacter> _otherCharacterDict = [];
    private readonly Dictionary<int, int> _playerDeadTimeDict = [];
    private readonly List<int> _activeBaseTargets = [];

    // The tick walks a copy of the registry, so an entity's tick may add or remove entities.
    private readonly List<ActiveBase> _tickSnapshot = [];

    private ActiveSelfPlayer? __selfControlPlayer;
    private ActivePet? __calledActivePet;

    public int LeftPlayersNum;
    public int KilledPlayersNum;
    public int playerRank;
    public int StartBattleTime;
    public bool hasStartBattle;
    public bool hasPackageFull;

    /// <summary>Raised after the skill list is synchronised.</summary>
    public Action<List<SkillInfo>>? __updateAllSkillInfoCallBack;

    /// <summary>Subscribed by the HUD's skill panel; raised by the skill logic.</summary>
    public Action<SkillInfo>? __updateSingleSkillInfoCallBack;

    public static GameDataMgr? Instance => Seat<GameDataMgr>.Current.Value is { } mgr && mgr.IsAlive() ? mgr : null;

    /// <summary>What the game server told about the local player.</summary>
    public LocalPlayerInfo playerInfo { get; } = new();

    /// <summary>The local player entity; none before it is created and after the match's data is cleared.</summary>
    public ActiveSelfPlayer? selfControlPlayer => __selfControlPlayer;

    /// <summary>The local player's action root (movement, building, camera), or none.</summary>
    public Game.Scene.Movement.PlayerActionController? selfPlayerActionController => __selfControlPlayer?.playerActionController;

    public ActivePet? calledActivePet => __calledActivePet;

    /// <summary>The number of entities registered by scene object id.</summary>
    public int ActiveBaseCount => _activeBaseDict.Count;

    // ---- Registry. ----

    /// <summary>
    /// Registers by scene object id (when positive) and by guid (when not 0). A second entity under a taken id is
    /// refused with a warning and the first stays; a taken guid keeps its first entity silently.
    /// </summary>
    public void AddActiveBase(ActiveBase active_base)
    {
        PototypeControl attributes = active_base.pototypeControl;
        int key = attributes.GetPlayerSceneObjectId();
        if (key > 0)
        {
            if (!_activeBaseDict.TryAdd(key, active_base) && _activeBaseDict[key] != active_base)
            {
                Zorv.Debug.LogWarning("[GameDataMgr]AddActiveBase: Already added ActiveBase type {0}, object id {1}!",
                    active_base.nActiveId, key);
            }
        }
        ulong guid = attributes.GetServerGuid();
        if (guid != 0)
        {
            _activeBaseDictQueryByGuid.TryAdd(guid, active_base);
        }
    }

    /// <summary>
    /// Why a new entity the server announces under this id could not be registered, or null when it can. One the
    /// registry cannot hold would stand in the world with nothing to find it by, so no removal could take it away.
    /// </summary>
    public string? WhyNotNew(int object_id) =>
        object_id < 1 ? $"object id {object_id} is below 1"
        : _activeBaseDict.TryGetValue(object_id, out ActiveBase? held) ? $"object id {object_id} is already a {held.eCurActiveType}"
        : null;

    /// <summary>Unregisters under the ids the entity holds now, where it is the one registered.</summary>
    public void RemoveActiveBase(ActiveBase active_base)
    {
        PototypeControl attributes = active_base.pototypeControl;
        int key = attributes.GetPlayerSceneObjectId();
        if (key > 0 && _activeBaseDict.TryGetValue(key, out ActiveBase? held) && held == active_base)
        {
            _activeBaseDict.Remove(key);
        }
        ulong guid = attributes.GetServerGuid();
        if (guid != 0 && _activeBaseDictQueryByGuid.TryGetValue(guid, out ActiveBase? byGuid) && byGuid == active_base)
        {
            _activeBaseDictQueryByGuid.Remove(guid);
        }
    }

    public ActiveBase? GetActiveBase(int object_id) => _activeBaseDict.GetValueOrDefault(object_id);

    public ActiveBase? GetActiveBase(ulong guid) => _activeBaseDictQueryByGuid.GetValueOrDefault(guid);

    public void AddOtherCharacter(ActiveOtherCharacter character)
    {
        int key = character.pototypeControl.GetPlayerSceneObjectId();
        if (key < 1)
        {
            return;
        }
        if (!_otherCharacterDict.TryAdd(key, character) && _otherCharacterDict[key] != character)
        {
            Zorv.Debug.LogWarning("[GameDataMgr]AddOtherPlayerBase: Already added character type {0}, object id {1}!",
                character.nActiveId, key);
        }
    }

    public void RemoveOtherCharacter(ActiveOtherCharacter character)
    {
        int key = character.pototypeControl.GetPlayerSceneObjectId();
        if (key > 0 && _otherCharacterDict.TryGetValue(key, out ActiveOtherCharacter? held) && held == character)
        {
            _otherCharacterDict.Remove(key);
        }
    }

    public ActiveOtherCharacter? GetOtherCharacter(int id) => _otherCharacterDict.GetValueOrDefault(id);

    /// <summary>The remote characters by scene object id, as the scene manager's set-up walks them.</summary>
    public IReadOnlyDictionary<int, ActiveOtherCharacter> GetOtherCharacterEnumerator() => _otherCharacterDict;

    public void AddBuiding(ActiveBuildingItem building) =>
        __buildingDict.TryAdd(building.pototypeControl.GetPlayerSceneObjectId(), building);

    public void RemoveBuilding(ActiveBuildingItem building)
    {
        int key = building.pototypeControl.GetPlayerSceneObjectId();
        if (__buildingDict.TryGetValue(key, out ActiveBuildingItem? held) && held == building)
        {
            __buildingDict.Remove(key);
        }
    }

    public void RemoveBuilding(int object_id) => __buildingDict.Remove(object_id);

    public ActiveBuildingItem? GetActiveBuilding(int object_id) => __buildingDict.GetValueOrDefault(object_id);

    public void AddPlayerDeadTime(int objec_id, int dead_time) => _playerDeadTimeDict[objec_id] = dead_time;

    public int GetPlayerDeadTime(int objec_id) => _playerDeadTimeDict.GetValueOrDefault(objec_id);

    // ---- Tick. ----

    protected override void Update() => TickEntities(Time.DeltaTime, fixedStep: false);

    protected override void FixedUpdate() => TickEntities(Time.FixedDeltaTime, fixedStep: true);

    /// <summary>
    /// Ticks each entity registered when the walk starts, at most once, skipping one that left the registry or
    /// was not initialised yet (a remote player registered before the match scene set it up).
    /// </summary>
    public void TickEntities(float time, bool fixedStep)
    {
        _tickSnapshot.Clear();
        foreach (ActiveBase entity in _activeBaseDict.Values)
        {
            _tickSnapshot.Add(entity);
        }
        for (int i = 0; i < _tickSnapshot.Count; i++)
        {
            ActiveBase entity = _tickSnapshot[i];
            if (!entity.isInitialized ||
                !_activeBaseDict.TryGetValue(entity.pototypeControl.GetPlayerSceneObjectId(), out ActiveBase? held) ||
                held != entity)
            {
                continue;
            }
            if (fixedStep)
            {
                entity.FixedTick(time);
            }
            else
            {
                entity.Tick(time);
            }
        }
        _tickSnapshot.Clear();
    }

    // ---- Life cycle. ----

    /// <summary>Clears the current match's registries when the manager exists.</summary>
    public static void ClearSceneData() => Instance?.ClearLevelData();

    /// <summary>
    /// Destroys every registered entity and forgets the local player and the registries. Destroying (rather than
    /// only forgetting) lets go of what the entities' controls subscribed, so nothing of a match outlives it.
    /// </summary>
    public void ClearLevelData()
    {
        foreach (ActiveBase entity in Registered())
        {
            entity.Destroy();
        }
        __selfControlPlayer = null;
        _activeBaseDict.Clear();
        _activeBaseDictQueryByGuid.Clear();
        __buildingDict.Clear();
        _otherCharacterDict.Clear();
        _playerDeadTimeDict.Clear();
    }

    /// <summary>
    /// After a reconnect: remote players, monsters and buildings go back to their pools (the server sends the
    /// scene again); the local player stays. Remote players go back under their own id, where their next
    /// allocation looks for them.
    /// </summary>
    public void ReleaseAllActiveItems()
    {
        foreach (int key in _activeBaseDict.Keys.ToArray())
        {
            if (!_activeBaseDict.TryGetValue(key, out ActiveBase? entity))
            {
                continue;
            }
            switch (entity)
            {
                case ActiveOtherPlayer player when entity.eCurActiveType == eActiveType.OtherPlayer:
                    ActiveOtherPlayer.playerPool.Release(player, -1);
                    break;
                case ActiveMonster monster when entity.eCurActiveType == eActiveType.MonsterItem:
                    ActiveMonster.monsterPool.Release(monster, -1);
                    break;
                case ActiveBuildingItem building when entity.eCurActiveType == eActiveType.BuildingItem:
                    building.ReleaseItem(false);
                    break;
                case ActiveSelfPlayer when entity.eCurActiveType == eActiveType.SelfPlayer:
                    break;
                default:
                    Zorv.Debug.LogError("[GameDataManager]ReleaseAllActiveItems: Unhandled active item type {0}",
                        entity.eCurActiveType);
                    break;
            }
        }
    }

    /// <summary>The offered tear-down: every entity destroyed, the cache released, the listeners removed.</summary>
    public void Destroy()
    {
        __selfControlPlayer?.Destroy();
        foreach (ActiveBase entity in Registered())
        {
            entity.Destroy();
        }
        __calledActivePet?.Destroy();
        __calledActivePet = null;
        GameResourceMgr.Instance.Destroy();
        RemoveListeners();
        _seat?.Leave(this);
    }

    protected override void Awake()
    {
        _seat = Seat<GameDataMgr>.Current.Take(this);
        GameEventManager bus = GameEventManager.Instance;
        bus.AddListener<LeftPlayersChangedEvent>(OnLeftPlayersChanged);
        bus.AddListener<KilledPlayersChangedEvent>(OnKilledPlayersChanged);
        bus.AddListener<PlayerRankChanedEvent>(OnPlayerRankChanged);
        bus.AddListener<StartBattleEvent>(OnStartBattle);
        bus.AddListener<PackageFullEvent>(OnPackageFull);
        bus.AddListener<ItemChangeLessEvent>(OnItemChangeLess);
    }

    protected override void OnDestroy()
    {
        RemoveListeners();
        _seat?.Leave(this);
    }

    private void RemoveListeners()
    {
        GameEventManager bus = GameEventManager.Instance;
        bus.RemoveListener<LeftPlayersChangedEvent>(OnLeftPlayersChanged);
        bus.RemoveListener<KilledPlayersChangedEvent>(OnKilledPlayersChanged);
        bus.RemoveListener<PlayerRankChanedEvent>(OnPlayerRankChanged);
        bus.RemoveListener<StartBattleEvent>(OnStartBattle);
        bus.RemoveListener<PackageFullEvent>(OnPackageFull);
        bus.RemoveListener<ItemChangeLessEvent>(OnItemChangeLess);
    }

    private void OnLeftPlayersChanged(LeftPlayersChangedEvent e)
    {
        if (e.packet.intListCount > 0)
        {
            LeftPlayersNum = e.packet.GetIntList(0);
        }
    }

    private void OnKilledPlayersChanged(KilledPlayersChangedEvent e)
    {
        if (e.packet.intListCount > 0)
        {
            KilledPlayersNum = e.packet.GetIntList(0);
        }
    }

    private void OnPlayerRankChanged(PlayerRankChanedEvent e)
    {
        if (e.packet.intListCount > 1)
        {
            playerRank = e.packet.GetIntList(1);
        }
    }

    private void OnStartBattle(StartBattleEvent e) => hasStartBattle = true;

    private void OnPackageFull(PackageFullEvent e) => hasPackageFull = true;

    private void OnItemChangeLess(ItemChangeLessEvent e) => hasPackageFull = false;

    private ActiveBase[] Registered() => [.. _activeBaseDict.Values.Distinct()];
}
