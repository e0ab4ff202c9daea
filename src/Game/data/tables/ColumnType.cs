namespace Game.Data.Tables;

/// <summary>The stored type of a table column.</summary>
public enum ColumnType
{
    /// <summary>A signed 32-bit integer.</summary>
    Int,

    /// <summary>A signed 16-bit integer.</summary>
    Short,

    /// <summary>A 32-bit float.</summary>
    Float,

    /// <summary>A flag, stored as 1/0 or true/false.</summary>
    Bool,

    String,

    /// <summary>Integers separated by "|".</summary>
    IntArray,
}
