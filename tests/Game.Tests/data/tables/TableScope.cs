using Engine.Core;
using Engine.Hosting;
using Game.Data.Tables;
using Game.Shell.App;

namespace Game.Tests.Data.Tables;

/// <summary>
/// An engine host, a log capture and a table source for one test; puts it in the run's list.
/// <see cref="CreateManager"/> adds the manager to a fresh object as the root object does.
/// </summary>
public sealed class TableScope : IDisposable
{
    public TableScope(ITableAssetSource? source = null)
    {
        Host = new HeadlessHost();
        Log = new LogCapture();
        Source = source as MemoryTableSource ?? new MemoryTableSource();
        ITableAssetSource tables = source ?? Source;
        GameWiring.NewRun(l => l.Replace(tables));
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public MemoryTableSource Source { get; }

    public DataTableManager CreateManager(bool initialize = false)
    {
        var manager = new SceneObject("GameEngine").AddComponent<DataTableManager>();
        if (initialize)
        {
            manager.Initialize();
        }
        return manager;
    }

    public void Dispose()
    {
        // The manager hands the text lookup to the UI; later tests must not meet this test's manager there.
        Log.Dispose();
        Host.Dispose();
    }
}
