using BenchmarkDotNet.Attributes;
using Benchmarks.Data;
using Engine.Hosting;
using Engine.Storage;
using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.App;
using Game.TestSupport;

namespace Benchmarks.Inventory;

/// <summary>
/// The lobby pack's intake as the lobby server drives it: a full list of the pack followed by a batch of 50
/// changes (in-place counts, new cards, removals, moves, silver and a card slot), each batch followed by the item
/// pack screen's refresh, which reads the sorted lists of its tabs. The baseline does the same work without the
/// model: the same records made and filed in plain dictionaries and lists, and the lists sorted for the screen.
/// <see cref="Batches"/> is a batch and the batch that undoes it, so its allocation shows what a change costs
/// with <see cref="PackSize"/> items standing by unchanged.
/// </summary>
[MemoryDiagnoser]
public class LobbyPackBenchmark
{
    private const int Chest = 60005;
    private const int Dye = 70001;
    private const int Crystal = 41003;
    private const int Silver = 41002;
    private static readonly int[] Cards = [81001, 82001, 81002, 82002, 81003, 82003];
    private static readonly int[] Surfaces = [13101, 13102, 13103];

    private HeadlessHost? _host;
    private ItemPackController? _controller;
    private ReadingScreen? _screen;
    private PC_ITEM_LIST _list = new();
    private PC_ITEM_CHANGE _batch = new();
    private PC_ITEM_CHANGE _undo = new();

    [Params(100, 200)]
    public int PackSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        GameWiring.NewRun(new BenchTables { Decode = false }.Into);
        Preferences.OpenInMemory();
        BenchTables.CreateManager().Initialize();
        _controller = new ItemPackController(static () => "bench");
        _screen = new ReadingScreen(_controller);
        _controller.OpenItemPackUI(_screen);

        var entries = new List<(ulong, int, int, int)>();
        for (int i = 0; i < PackSize; i++)
        {
            int id = (i % 4) switch { 0 => Cards[i % Cards.Length], 1 => Surfaces[i % Surfaces.Length], 2 => Dye, _ => Chest };
            entries.Add(((ulong)(1000 + i), id, 1 + (i % 5), i));
        }
        _list = LobbyItemMessages.Bag(0, [.. entries]);
        _batch = LobbyItemMessages.Changes([.. Changes(undo: false)]);
        _undo = LobbyItemMessages.Changes([.. Changes(undo: true)]);
        _controller.GetItemPackListCallback(new ItemPackListEvent(_list));
        _controller.GetItemPackListCallback(new ItemPackListEvent(LobbyItemMessages.Bag(2, (1, Cards[0], 1, 0))));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _controller?.Clear();
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int PlainSameWork()
    {
        var byPos = new Dictionary<int, KnapsackItemData>();
        var byType = new Dictionary<KnapsackType, List<KnapsackItemData>>();
        foreach (PC_ItemData entry in _list.dataList)
        {
            if (KnapsackFactory.CreateKnapsackItemData(entry) is { } record)
            {
                byPos[record.pos] = record;
                (byType.TryGetValue(record.kType, out List<KnapsackItemData>? l) ? l : byType[record.kType] = []).Add(record);
            }
        }
        foreach (PC_ItemChangeData change in _batch.dataList)
        {
            if (change.PackType == 0 && change.Count > 0 && KnapsackFactory.CreateKnapsackItemData(change) is { } record)
            {
                byPos[record.pos] = record;
                (byType.TryGetValue(record.kType, out List<KnapsackItemData>? l) ? l : byType[record.kType] = []).Add(record);
            }
        }
        int read = 0;
        foreach (List<KnapsackItemData> list in byType.Values)
        {
            KnapsackItemData[] sorted = [.. list];
            Array.Sort(sorted, static (a, b) => b.guid.CompareTo(a.guid));
            read += sorted.Length;
        }
        return read;
    }

    [Benchmark]
    public int FullListAndBatch()
    {
        _controller!.GetItemPackListCallback(new ItemPackListEvent(_list));
        _controller.ItemPackChangeCallback(new ItemPackChangeEvent(_batch));
        return _screen!.Read;
    }

    [Benchmark]
    public int Batches()
    {
        _controller!.ItemPackChangeCallback(new ItemPackChangeEvent(_batch));
        _controller.ItemPackChangeCallback(new ItemPackChangeEvent(_undo));
        return _screen!.Read;
    }

    // 20 counts in place, 10 new cards, 10 removals, 5 moves, 3 silver and 2 card slot entries; the undo puts
    // every position back as the full list had it.
    private IEnumerable<(int, ulong, int, int, int)> Changes(bool undo)
    {
        for (int i = 0; i < 20; i++)
        {
            int pos = 3 + (4 * i);
            yield return (0, (ulong)(1000 + pos), Chest, undo ? 1 + (pos % 5) : 9, pos);
        }
        for (int i = 0; i < 10; i++)
        {
            yield return (0, (ulong)(5000 + i), Cards[i % Cards.Length], undo ? 0 : 1, PackSize + i);
        }
        for (int i = 0; i < 10; i++)
        {
            int pos = 2 + (4 * i);
            yield return (0, (ulong)(1000 + pos), Dye, undo ? 1 + (pos % 5) : 0, pos);
        }
        for (int i = 0; i < 5; i++)
        {
            int from = 80 + (4 * i) + 1;
            int to = PackSize + 20 + i;
            ulong guid = (ulong)(1000 + from);
            int id = Surfaces[from % Surfaces.Length];
            yield return undo ? (0, guid, id, 0, to) : (0, guid, id, 1, to);
            yield return undo ? (0, guid, id, 1 + (from % 5), from) : (0, guid, id, 0, from);
        }
        for (int i = 0; i < 3; i++)
        {
            yield return (1, 0, Silver, undo ? 100 : 90 - i, 0);
        }
        yield return (2, 7, Cards[1], undo ? 0 : 1, 1);
        yield return (2, 1, Cards[0], 1, 0);
    }

    /// <summary>The item pack screen's part of a refresh: the tab in view and the props re-read from the model.</summary>
    private sealed class ReadingScreen(ItemPackController controller) : IItemPackScreen
    {
        public int Read { get; private set; }

        public bool IsLive => true;

        public bool IsShowing => true;

        public KnapsackType currentKnapsackToggleType => KnapsackType.Card;

        public bool IsPackPanelShowing => true;

        public bool HasSurfaceEquipPanel => false;

        public bool HasDyePanel => false;

        public bool IsDyePanelShowing => false;

        public void RefreshKanpsackToggle()
        {
            KnapsackModel model = controller.knapsackModel!;
            Read = (model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Card)?.Count ?? 0)
                + (model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Prop)?.Count ?? 0)
                + model.GetKnapsackCountByDataID(Crystal);
        }

        public void RefreshCurrency() => Read += controller.currencyModel!.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver);

        public void RefreshSurfaceEquipItemViews()
        {
        }

        public void OpenCardInfo(CardInfoUISource source, CardItemData? card)
        {
        }
    }
}
