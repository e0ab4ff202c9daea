/*
 * Keeps a table's rows in one array, which ReadFrom fills by running TableReader over the stored
 * text with the subclass's Schema.
 */
namespace Game.Data.Tables;

/// <summary>A table whose rows are of class <typeparamref name="TRow"/>.</summary>
public abstract class TableAsset<TRow> : TableAsset
    where TRow : class, new()
{
    private TRow[]? _rows = [];

    /// <summary>The rows in table order.</summary>
    public TRow[] dataArray
    {
        // Null may be assigned, but reading then gives an empty array, so callers can loop without
        // a check.
        get => _rows ?? [];
        set => _rows = value;
    }

    public abstract TableSchema<TRow> Schema { get; }

    public override int RowCount => dataArray.Length;

    public override Type RowType => typeof(TRow);

    public override void OnEnable() => _rows ??= [];

    public override void ReadFrom(string assetName, string text)
    {
        dataArray = TableReader.Read(Schema, assetName, text);
        OnEnable();
    }

    /// <summary>
    /// For columns A and B it builds a header line "A", tab, "B" and a line "0", tab, "0", then
    /// sends them through ReadFrom.
    /// </summary>
    public override void ReadSample()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < Schema.Columns.Count; i++)
        {
            text.Append(i == 0 ? "" : "\t").Append(Schema.Columns[i].Name);
        }
        text.Append('\n');
        for (int i = 0; i < Schema.Columns.Count; i++)
        {
            text.Append(i == 0 ? "0" : "\t0");
        }
        ReadFrom(Schema.TableName, text.Append('\n').ToString());
    }
}
