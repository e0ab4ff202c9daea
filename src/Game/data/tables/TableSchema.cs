namespace Game.Data.Tables;

/// <summary>The columns of a row class in stored order.</summary>
public sealed class TableSchema<TRow>
    where TRow : class, new()
{
    private readonly Dictionary<string, int> _indexByName;

    public TableSchema(string tableName, TableColumn<TRow>[] columns)
    {
        TableName = tableName;
        Columns = columns;
        _indexByName = new Dictionary<string, int>(columns.Length, StringComparer.Ordinal);
        for (int i = 0; i < columns.Length; i++)
        {
            _indexByName[columns[i].Name] = i;
        }
    }

    public string TableName { get; }

    public IReadOnlyList<TableColumn<TRow>> Columns { get; }

    /// <summary>The position of a column, or -1 when the row class has no column of that name.</summary>
    public int IndexOf(string columnName) => _indexByName.TryGetValue(columnName, out int index) ? index : -1;

    public TRow CreateRow() => new();
}
