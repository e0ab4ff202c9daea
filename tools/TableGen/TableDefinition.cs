namespace TableGen;

/// <summary>A parsed table schema.</summary>
public sealed class TableDefinition
{
    public required string Name { get; init; }

    public required string SourceFile { get; init; }

    /// <summary>The documentation lines at the top of the file.</summary>
    public required IReadOnlyList<string> Description { get; init; }

    /// <summary>The column that references into this table name by default; null when there is none.</summary>
    public string? Key { get; init; }

    /// <summary>The asset names that hold this table (usually just the table's name).</summary>
    public required IReadOnlyList<string> Assets { get; init; }

    /// <summary>False for a table whose class exists but that the client never loads.</summary>
    public bool Loaded { get; init; } = true;

    public required IReadOnlyList<ColumnDefinition> Columns { get; init; }

    public string RowClass => Name + "Data";
}
