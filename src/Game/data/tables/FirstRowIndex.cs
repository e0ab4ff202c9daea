namespace Game.Data.Tables;

/// <summary>
/// One key column of a table, indexed: the first row in table order of each key value, as a scan would find it.
/// Built at the first lookup into a loaded table and again when the manager loads another table object.
/// </summary>
public sealed class FirstRowIndex<TRow>
    where TRow : class, new()
{
    private readonly Func<TRow, int> _keyOf;
    private readonly Dictionary<int, TRow> _rows = [];
    private TableAsset<TRow>? _indexed;

    public FirstRowIndex(Func<TRow, int> keyOf)
    {
        _keyOf = keyOf;
    }

    /// <summary>The first row of <paramref name="table"/> with the key; null without a table or a row.</summary>
    public TRow? Find(TableAsset<TRow>? table, int key)
    {
        if (table is null)
        {
            return null;
        }
        if (!ReferenceEquals(table, _indexed))
        {
            _rows.Clear();
            foreach (TRow row in table.dataArray)
            {
                if (row is not null)
                {
                    _rows.TryAdd(_keyOf(row), row);
                }
            }
            _indexed = table;
        }
        return _rows.GetValueOrDefault(key);
    }
}
