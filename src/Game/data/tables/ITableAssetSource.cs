namespace Game.Data.Tables;

/// <summary>Where the data-table manager gets its table assets from.</summary>
public interface ITableAssetSource
{
    /// <summary>The table of class <typeparamref name="T"/> from the asset bundles, or null when it is not there.</summary>
    T? LoadAsset<T>(string assetName)
        where T : TableAsset;

    /// <summary>The table of class <typeparamref name="T"/> packaged inside the application, or null.</summary>
    T? LoadResource<T>(string path)
        where T : TableAsset;
}
