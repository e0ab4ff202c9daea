using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Data.Tables;

namespace Game.Tests.Scene.Entities;

/// <summary>
/// A headless engine stepping 0.02 s frames (one fixed step each), a scene data manager, tables held in memory
/// and a log capture; a new run of the client's list with the entities' neighbours a test may set.
/// </summary>
internal sealed class EntityScope : IDisposable
{
    /// <summary>Starts the host and its run; <paramref name="services"/> puts a test's fakes into the run's list.</summary>
    public EntityScope(Action<ServiceList>? services = null)
    {
        Host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        Neighbours.StartRun(l =>
        {
            Source.Into(l);
            services?.Invoke(l);
        });
        Preferences.OpenInMemory();
        Log = new LogCapture();
        Source.Resources["LocalizationLanguage"] = new LocalizationLanguage { dataArray = [] };
        // Players wear nothing by level unless a test says so (a level without a row is logged).
        Source.Add<EquipmentLevelup, EquipmentLevelupData>("EquipmentLevelup",
            [.. Enumerable.Range(0, 101).Select(static l => new EquipmentLevelupData { Level = l, Equipmentitemid = [] })]);
        Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth1");
        Source.Add<CollectionBirth, CollectionBirthData>("CollectionBirth2");
        Tables = new SceneObject("GameEngine").AddComponent<DataTableManager>();
        Tables.Initialize();
        Registry = new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        // Empty model objects: these tests are about the entities, not their bodies.
        Neighbours.AvatarFactory = static _ => new AvatarStandIn();
    }

    public HeadlessHost Host { get; }

    /// <summary>The entities' neighbours in the run: what a test sets is answered, the rest is the client's.</summary>
    public FakeEntityNeighbours Neighbours { get; } = new();

    public LogCapture Log { get; }

    public MemoryTableSource Source { get; } = new();

    public DataTableManager Tables { get; }

    public GameDataMgr Registry { get; }

    /// <summary>Adds rows of a table; <see cref="LoadTables"/> makes the manager read them.</summary>
    public void Add<T, TRow>(string assetName, params TRow[] rows)
        where T : TableAsset<TRow>, new()
        where TRow : class, new() => Source.Add<T, TRow>(assetName, rows);

    public void LoadTables() => Tables.Initialize();

    /// <summary>Adds the default data set's rows of a table.</summary>
    public void AddDefault<T, TRow>(string assetName)
        where T : TableAsset<TRow>, new()
        where TRow : class, new() => Add<T, TRow>(assetName, DefaultDataSet.Instance.Rows<T, TRow>(assetName));

    /// <summary>The "ActionPriority" rows of the default data set.</summary>
    public void AddDefaultActionPriorities() =>
        Add<ActionPriority, ActionPriorityData>("ActionPriority",
            DefaultDataSet.Instance.Rows<ActionPriority, ActionPriorityData>("ActionPriority"));

    /// <summary>A monster entity with a scene object id (and a guid), initialised and so registered.</summary>
    public static T Spawn<T>(int objectId, ulong guid = 0, eActiveType type = eActiveType.MonsterItem, int activeId = 31)
        where T : ActiveBase, new()
    {
        var entity = new T();
        entity.Set(activeId, type);
        entity.pototypeControl.SetPlayerSceneObjectId(objectId);
        entity.pototypeControl.SetServerGuid(guid);
        entity.Initial();
        return entity;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
