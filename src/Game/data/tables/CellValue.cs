namespace Game.Data.Tables;

/// <summary>One parsed cell; only the member of the column's type is meaningful.</summary>
public readonly struct CellValue
{
    public int Int { get; init; }

    public float Float { get; init; }

    public bool Bool { get; init; }

    public string String { get; init; }

    public int[] IntArray { get; init; }
}
