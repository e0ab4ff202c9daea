namespace Game.Data.Tables;

/// <summary>A column of a row class: its stored name and type, and how a parsed cell is put into a row.</summary>
public sealed class TableColumn<TRow>(string name, ColumnType type, Action<TRow, CellValue> assign)
{
    public string Name { get; } = name;

    public ColumnType Type { get; } = type;

    public void Assign(TRow row, CellValue value) => assign(row, value);
}
