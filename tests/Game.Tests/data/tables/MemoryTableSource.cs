using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Tests.Data.Tables;

/// <summary>Serves tables held in memory: bundle tables by asset name, packaged ones by path.</summary>
public sealed class MemoryTableSource : ITableAssetSource
{
    public Dictionary<string, TableAsset> Assets { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TableAsset> Resources { get; } = new(StringComparer.Ordinal);

    public List<string> Requested { get; } = [];

    /// <summary>Puts this source in place of the client's in a run's list.</summary>
    public void Into(ServiceList list) => list.Replace<ITableAssetSource>(this);

    public T? LoadAsset<T>(string assetName)
        where T : TableAsset
    {
        Requested.Add(assetName);
        return Assets.GetValueOrDefault(assetName) as T;
    }

    public T? LoadResource<T>(string path)
        where T : TableAsset => Resources.GetValueOrDefault(path) as T;

    /// <summary>Puts a table of rows under an asset name and returns it.</summary>
    public T Add<T, TRow>(string assetName, params TRow[] rows)
        where T : TableAsset<TRow>, new()
        where TRow : class, new()
    {
        var table = new T { dataArray = rows };
        Assets[assetName] = table;
        return table;
    }
}
