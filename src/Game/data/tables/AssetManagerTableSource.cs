using Zorv.XAssets;

namespace Game.Data.Tables;

/// <summary>
/// The client's table source: bundle tables through the asset manager (the hot-updated bundles first), the
/// packaged text table from the built-in resources.
/// </summary>
public sealed class AssetManagerTableSource : ITableAssetSource
{
    public T? LoadAsset<T>(string assetName)
        where T : TableAsset => AssetManager.Instance.LoadAsset<T>(assetName);

    public T? LoadResource<T>(string path)
        where T : TableAsset
    {
        TableAssets.EnsureBuiltInLoaders();
        return AssetManager.LoadResource<T>(path);
    }
}
