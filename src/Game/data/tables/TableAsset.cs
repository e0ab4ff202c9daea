namespace Game.Data.Tables;

/// <summary>
/// A configuration table as loaded from its asset: the source sheet's names and the rows. Rows are shared by every
/// reader and are read-only by convention.
/// </summary>
public abstract class TableAsset
{
    public string SheetName { get; set; } = "";

    public string WorksheetName { get; set; } = "";

    public abstract int RowCount { get; }

    /// <summary>The class of the rows.</summary>
    public abstract Type RowType { get; }

    /// <summary>Runs when the asset has been loaded: a table always has a row array, possibly empty.</summary>
    public abstract void OnEnable();

    /// <summary>Fills the table from its stored text; problems are logged and the table keeps what it could read.</summary>
    public abstract void ReadFrom(string assetName, string text);

    /// <summary>Reads a one-row table of its own columns, every cell "0", so that the reading code has run once.</summary>
    public abstract void ReadSample();
}
