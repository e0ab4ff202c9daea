using System.Text;
using Engine.Resources;

namespace Game.Data.Tables;

/// <summary>
/// Turns stored tables into table assets. The asset layer calls <see cref="Decode(Type, string, byte[])"/> for a
/// requested table class; the file name of a stored table is its asset name with the extension ".tsv".
/// </summary>
public static class TableAssets
{
    public const string Extension = ".tsv";

    private static readonly Dictionary<string, TableInfo> _byAssetName = BuildIndex();

    private static readonly Dictionary<Type, TableInfo> _byType = TableCatalog.All.ToDictionary(t => t.TableType);

    /// <summary>The table class stored under an asset name, or null for a name that is no table.</summary>
    public static TableInfo? FindByAssetName(string assetName) =>
        _byAssetName.TryGetValue(assetName, out TableInfo? info) ? info : null;

    public static bool IsTableType(Type type) => _byType.ContainsKey(type);

    /// <summary>
    /// The table of class <paramref name="tableType"/> read from the stored bytes of asset
    /// <paramref name="assetName"/>; null (and an error line) when the class is no table class.
    /// </summary>
    public static TableAsset? Decode(Type tableType, string assetName, byte[] bytes)
    {
        if (!_byType.TryGetValue(tableType, out TableInfo? info))
        {
            Zorv.Debug.LogError("[TableAssets]Decode: {0} is not a table class (asset {1})", tableType.Name, assetName);
            return null;
        }
        TableAsset table = info.Create();
        table.ReadFrom(assetName, TextDecoding.Utf8(bytes));
        return table;
    }

    public static T? Decode<T>(string assetName, byte[] bytes)
        where T : TableAsset => Decode(typeof(T), assetName, bytes) as T;

    /// <summary>Reads a table from text (tests and tools).</summary>
    public static T Parse<T>(string assetName, string text)
        where T : TableAsset => (T)Decode(typeof(T), assetName, Encoding.UTF8.GetBytes(text))!;

    /// <summary>
    /// Reads a one-row sample of every table class on a worker thread. The first reading of a class compiles its
    /// code, some hundred milliseconds for all of them; done early, that cost leaves the main thread.
    /// </summary>
    public static void WarmUpInBackground()
    {
        var worker = new Thread(static () =>
        {
            foreach (TableInfo info in TableCatalog.All)
            {
                info.Create().ReadSample();
            }
        })
        { IsBackground = true, Name = "table warm-up", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    // The engine's loader table serves the whole process: the runtime runs the registration once, on the first call.
    private static readonly Lazy<bool> _builtInLoaders = new(RegisterBuiltInLoaders);

    /// <summary>Lets the packaged resources load every table class from its stored form (once per process).</summary>
    public static void EnsureBuiltInLoaders() => _ = _builtInLoaders.Value;

    private static bool RegisterBuiltInLoaders()
    {
        foreach (TableInfo info in TableCatalog.All)
        {
            RegisterBuiltInLoader(info.TableType);
        }
        return true;
    }

    private static void RegisterBuiltInLoader(Type tableType)
    {
        var register = typeof(TableAssets).GetMethod(nameof(RegisterOne),
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        register.MakeGenericMethod(tableType).Invoke(null, null);
    }

    private static void RegisterOne<T>()
        where T : TableAsset => BuiltInResources.RegisterLoader<T>([Extension],
        static (path, bytes) => Decode<T>(Path.GetFileName(path), bytes));

    private static Dictionary<string, TableInfo> BuildIndex()
    {
        var index = new Dictionary<string, TableInfo>(StringComparer.Ordinal);
        foreach (TableInfo info in TableCatalog.All)
        {
            foreach (string name in info.AssetNames)
            {
                index[name] = info;
            }
        }
        return index;
    }
}
