using Engine.Platform;
using Engine.Resources;

namespace Game.Data.Tables;

/// <summary>
/// The client's table source until the asset manager serves the tables: bundle tables from the folder "tables"
/// of the packaged content, the packaged text table from the built-in resources.
/// </summary>
public sealed class ContentTableSource : ITableAssetSource
{
    public const string FolderName = "tables";

    public TableAsset? LoadAsset(string assetName, Type tableType) =>
        new TableFolderSource(Path.Combine(Application.ContentPath, FolderName)).LoadAsset(assetName, tableType);

    public TableAsset? LoadResource(string path, Type tableType)
    {
        if (!BuiltInResources.Exists(path))
        {
            Zorv.Debug.LogError("[ContentTableSource]LoadResource: {0} is not among the packaged resources", path);
            return null;
        }
        TableAssets.EnsureBuiltInLoaders();
        return BuiltInResources.Load(path, tableType) as TableAsset;
    }
}
