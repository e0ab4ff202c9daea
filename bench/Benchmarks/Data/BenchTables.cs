using Engine.Core;
using Game.Data.Tables;
using Game.Shell.Core;
using TestSupport;

namespace Benchmarks.Data;

/// <summary>The default tables held in memory as stored bytes, served to the manager without touching the disk.</summary>
internal sealed class BenchTables : ITableAssetSource
{
    private readonly Dictionary<string, byte[]> _stored = [];
    private readonly Dictionary<string, TableAsset> _decoded = [];

    public BenchTables()
    {
        string folder = Path.Combine(RepoPaths.Root, "content", "tables");
        foreach (string file in Directory.GetFiles(folder, "*" + TableAssets.Extension))
        {
            _stored[Path.GetFileNameWithoutExtension(file)] = File.ReadAllBytes(file);
        }
    }

    /// <summary>True: every load decodes the stored bytes; false: loads hand out tables decoded once.</summary>
    public bool Decode { get; set; } = true;

    public T? LoadAsset<T>(string assetName)
        where T : TableAsset
    {
        if (!_stored.TryGetValue(assetName, out byte[]? bytes))
        {
            return null;
        }
        if (Decode)
        {
            return TableAssets.Decode<T>(assetName, bytes);
        }
        if (!_decoded.TryGetValue(assetName, out TableAsset? table))
        {
            table = TableAssets.Decode<T>(assetName, bytes)!;
            _decoded[assetName] = table;
        }
        return (T)table;
    }

    public T? LoadResource<T>(string path)
        where T : TableAsset => LoadAsset<T>(path);

    /// <summary>Puts these tables in place of the client's in a run's list.</summary>
    public void Into(ServiceList list) => list.Replace<ITableAssetSource>(this);

    /// <summary>The manager on a fresh root object; the run's list names where its tables come from.</summary>
    public static DataTableManager CreateManager() => new SceneObject("GameEngine").AddComponent<DataTableManager>();
}
