namespace Game.Data.Tables;

/// <summary>
/// Reads tables straight from a folder of stored tables ("Item.tsv", ...), for bundles and packaged copies alike;
/// tests and tools feed it the content folder.
/// </summary>
public sealed class TableFolderSource(string folder) : ITableAssetSource
{
    public string Folder { get; } = folder;

    public T? LoadAsset<T>(string assetName)
        where T : TableAsset => Load<T>(assetName, "LoadAsset");

    public T? LoadResource<T>(string path)
        where T : TableAsset => Load<T>(path, "LoadResource");

    private T? Load<T>(string name, string operation)
        where T : TableAsset
    {
        // A table name is a plain file name; anything else cannot be a table of this folder.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            Zorv.Debug.LogError("[TableFolderSource]{0}: {1} is not a table name", operation, name);
            return null;
        }
        string path = Path.Combine(Folder, name + TableAssets.Extension);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogError("[TableFolderSource]{0}: table asset {1} not found ({2})", operation, name, e.Message);
            return null;
        }
        return TableAssets.Decode<T>(name, bytes);
    }
}
