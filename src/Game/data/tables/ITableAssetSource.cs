namespace Game.Data.Tables;

/// <summary>Where the data-table manager gets its table assets from.</summary>
public interface ITableAssetSource
{
    /// <summary>The table of that class from the asset bundles, or null when it is not there.</summary>
    TableAsset? LoadAsset(string assetName, Type tableType);

    /// <summary>The table of that class packaged inside the application, or null when it is not there.</summary>
    TableAsset? LoadResource(string path, Type tableType);
}
