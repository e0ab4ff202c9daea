namespace TableGen;

/// <summary>One column of a table schema, in stored order.</summary>
/// <param name="Name">Column and property name.</param>
/// <param name="Type">One of int, short, float, bool, string, int[].</param>
/// <param name="Reference">What the values name: "text", a table, or "Table.Column"; null for plain values.</param>
/// <param name="ListSeparator">The separator of a string column that holds a list of references, else null.</param>
/// <param name="Comment">The line's comment, if any.</param>
public sealed record ColumnDefinition(string Name, string Type, string? Reference, char? ListSeparator, string? Comment)
{
    public static readonly string[] Types = ["int", "short", "float", "bool", "string", "int[]"];
}
