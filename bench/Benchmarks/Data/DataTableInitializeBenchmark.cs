using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Data.Tables;
using Game.Shell.App;

namespace Benchmarks.Data;

/// <summary>
/// <see cref="DataTableManager.Initialize"/> over the 59 default tables: with every table decoded from its stored
/// bytes (what a start-up pays), and with the tables already decoded (the indexes alone).
/// </summary>
[MemoryDiagnoser]
public class DataTableInitializeBenchmark
{
    private HeadlessHost? _host;
    private BenchTables? _tables;
    private DataTableManager? _manager;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        _tables = new BenchTables();
        GameWiring.NewRun(_tables.Into);
        _manager = BenchTables.CreateManager();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void DecodeAndInitialize()
    {
        _tables!.Decode = true;
        _manager!.Initialize();
    }

    [Benchmark]
    public void InitializeDecoded()
    {
        _tables!.Decode = false;
        _manager!.Initialize();
    }
}
