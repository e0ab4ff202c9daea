/*
 * Times finding a row by id through the table manager against a plain dictionary, for items and
 * for skills. Setup points a new run at tables held in memory, initializes the manager, then takes
 * the id arrays and dictionaries from the same source. The benchmarks walk those ids in table
 * order and count hits, so a pair differs just in the lookup.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Data.Tables;
using Game.Shell.App;

namespace Benchmarks.Data;

/// <summary>
/// The hottest lookups, each asking once for every id of its table: the manager's lookup (a first-row index built
/// at its first use) against a plain dictionary built from the same rows.
/// </summary>
[MemoryDiagnoser]
public class DataTableLookupBenchmark
{
    private HeadlessHost? _host;
    private DataTableManager? _manager;
    private int[] _itemIds = [];
    private int[] _skillIds = [];
    private readonly Dictionary<int, ItemData> _items = [];
    private readonly Dictionary<int, SkillData> _skills = [];

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        // With Decode off, a table decoded once is handed out again, so the LoadAsset calls below
        // need not decode a second copy.
        var tables = new BenchTables { Decode = false };
        GameWiring.NewRun(tables.Into);
        _manager = BenchTables.CreateManager();
        _manager.Initialize();
        Item item = tables.LoadAsset<Item>("Item")!;
        Skill skill = tables.LoadAsset<Skill>("Skill")!;
        // Duplicates stay in: ids 5, 5, 7 make three lookups and three hits, though the dictionary
        // holds two entries.
        _itemIds = [.. item.dataArray.Select(r => r.Id)];
        _skillIds = [.. skill.dataArray.Select(r => r.Id)];
        // First row wins, as in the scan.
        foreach (ItemData row in item.dataArray)
        {
            _items.TryAdd(row.Id, row);
        }
        foreach (SkillData row in skill.dataArray)
        {
            _skills.TryAdd(row.Id, row);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public int ItemLookup()
    {
        int found = 0;
        foreach (int id in _itemIds)
        {
            found += _manager!.GetItemDataById(id) is null ? 0 : 1;
        }
        // Returning the count keeps the JIT from dropping the lookups as dead code.
        return found;
    }

    [Benchmark]
    public int ItemDictionary()
    {
        int found = 0;
        foreach (int id in _itemIds)
        {
            found += _items.TryGetValue(id, out _) ? 1 : 0;
        }
        return found;
    }

    [Benchmark]
    public int SkillLookup()
    {
        int found = 0;
        foreach (int id in _skillIds)
        {
            found += _manager!.GetSkillDataPototypeDataById(id) is null ? 0 : 1;
        }
        return found;
    }

    [Benchmark]
    public int SkillDictionary()
    {
        int found = 0;
        foreach (int id in _skillIds)
        {
            // Hits on each pass, since the keys came from these same rows.
            found += _skills.TryGetValue(id, out _) ? 1 : 0;
        }
        return found;
    }
}
