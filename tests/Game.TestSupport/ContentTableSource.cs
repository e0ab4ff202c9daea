using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>The repository's default tables (content/tables) served to the table manager without bundles.</summary>
public sealed class ContentTableSource : ITableAssetSource
{
    private readonly string _folder = Path.Combine(RepoPaths.Root, "content", "tables");

    /// <summary>Puts this source in place of the client's in a run's list.</summary>
    public void Into(ServiceList list) => list.Replace<ITableAssetSource>(this);

    public T? LoadAsset<T>(string assetName)
        where T : TableAsset
    {
        string file = Path.Combine(_folder, assetName + TableAssets.Extension);
        return File.Exists(file) ? TableAssets.Decode<T>(assetName, File.ReadAllBytes(file)) : null;
    }

    public T? LoadResource<T>(string path)
        where T : TableAsset => LoadAsset<T>(Path.GetFileNameWithoutExtension(path));
}
