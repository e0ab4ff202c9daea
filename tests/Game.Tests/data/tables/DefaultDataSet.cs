/*
 * Gives the table tests one shared, decoded copy of the content, built on the first use of
 * Instance and kept for the rest of the run. The constructor fills a dictionary keyed by asset
 * name, and the row accessors cast or reflect over its entries. The rows are shared objects, so a
 * test that changed one would change it for the others.
 */
using Engine.Logging;
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

/// <summary>The client's default tables, read once from content/tables with the log lines the reading wrote.</summary>
public sealed class DefaultDataSet
{
    private static readonly Lazy<DefaultDataSet> _instance = new(() => new DefaultDataSet());

    private DefaultDataSet()
    {
        Folder = Path.Combine(RepoPaths.Root, "content", "tables");
        using var log = new LogCapture();
        foreach (TableInfo info in TableCatalog.All.Where(t => t.Loaded))
        {
            foreach (string asset in info.AssetNames)
            {
                string file = Path.Combine(Folder, asset + TableAssets.Extension);
                // A missing file or a null result leaves the asset out of Tables without an
                // exception, so the tests that compare counts and file names have to notice the
                // gap.
                if (File.Exists(file) && TableAssets.Decode(info.TableType, asset, File.ReadAllBytes(file)) is { } table)
                {
                    Tables[asset] = table;
                }
            }
        }
        LoadMessages = log.Messages;
    }

    public static DefaultDataSet Instance => _instance.Value;

    public string Folder { get; }

    public Dictionary<string, TableAsset> Tables { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<LogMessage> LoadMessages { get; }

    /// <summary>
    /// Throws when the asset was not loaded or is not a T.
    /// </summary>
    public TRow[] Rows<T, TRow>(string asset)
        where T : TableAsset<TRow>
        where TRow : class, new() => ((T)Tables[asset]).dataArray;

    /// <summary>
    /// Fits tables whose asset is named like the class; CollectionBirth1 needs the overload that
    /// takes a name.
    /// </summary>
    public TRow[] Rows<T, TRow>()
        where T : TableAsset<TRow>
        where TRow : class, new() => Rows<T, TRow>(typeof(T).Name);

    /// <summary>Every row of every asset of a table class, as objects.</summary>
    public IEnumerable<object> AllRows(string tableClass) =>
        TableCatalog.All.Single(t => t.TableType.Name == tableClass).AssetNames
            .Where(Tables.ContainsKey)
            .SelectMany(a => ((System.Collections.IEnumerable)Tables[a].GetType().GetProperty("dataArray")!.GetValue(Tables[a])!).Cast<object>());
}
