using System.Text.RegularExpressions;

namespace TableGen;

/// <summary>
/// Reads a table schema. The form, one item per line:
/// <code>
/// # What the table holds (documentation lines before "table").
/// table Item                 the table class; the row class is ItemData
/// key Id                     optional: the column that references into this table name
/// assets Item                optional: the asset names holding the table (default: the table name)
/// loaded no                  optional: the class exists but nothing loads the table
///
/// Id       int                       one column per line, in stored order: name, type
/// Cdid     int      -> CoolDownTime  a reference: the key of another table, "Table.Column", or text
/// Skill0   string   -> Skill |       a string column holding a list of references, split at '|'
/// </code>
/// Types: int, short, float, bool, string, int[]. A '#' starts a comment anywhere.
/// </summary>
public static partial class SchemaParser
{
    [GeneratedRegex("^[A-Z][A-Za-z0-9_]*$")]
    private static partial Regex IdentifierPattern();

    public static TableDefinition ParseFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static TableDefinition Parse(string text, string sourceName)
    {
        var description = new List<string>();
        var columns = new List<ColumnDefinition>();
        string? name = null;
        string? key = null;
        List<string>? assets = null;
        bool loaded = true;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            string where = $"{sourceName}:{i + 1}";
            int hash = line.IndexOf('#');
            string? comment = hash >= 0 ? line[(hash + 1)..].Trim() : null;
            string body = (hash >= 0 ? line[..hash] : line).Trim();
            if (body.Length == 0)
            {
                if (name is null && comment is not null)
                {
                    description.Add(comment);
                }
                continue;
            }
            string[] words = body.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "table":
                    Expect(name is null, where, "a second 'table' line");
                    Expect(words.Length == 2 && IdentifierPattern().IsMatch(words[1]), where, "'table Name'");
                    name = words[1];
                    continue;
                case "key":
                    Expect(words.Length == 2, where, "'key Column'");
                    key = words[1];
                    continue;
                case "assets":
                    Expect(words.Length >= 2, where, "'assets Name...'");
                    assets = [.. words[1..]];
                    continue;
                case "loaded":
                    Expect(words.Length == 2 && words[1] is "yes" or "no", where, "'loaded yes|no'");
                    loaded = words[1] == "yes";
                    continue;
            }
            Expect(name is not null, where, "'table Name' before the columns");
            columns.Add(ParseColumn(words, comment, where));
        }
        if (name is null)
        {
            throw new SchemaException($"{sourceName}: no 'table' line");
        }
        if (columns.Count == 0)
        {
            throw new SchemaException($"{sourceName}: no columns");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (ColumnDefinition column in columns)
        {
            if (!seen.Add(column.Name))
            {
                throw new SchemaException($"{sourceName}: column {column.Name} appears twice");
            }
        }
        if (key is not null && !seen.Contains(key))
        {
            throw new SchemaException($"{sourceName}: key column {key} is not a column");
        }
        return new TableDefinition
        {
            Name = name,
            SourceFile = sourceName,
            Description = description,
            Key = key,
            Assets = assets ?? [name],
            Loaded = loaded,
            Columns = columns,
        };
    }

    private static ColumnDefinition ParseColumn(string[] words, string? comment, string where)
    {
        Expect(IdentifierPattern().IsMatch(words[0]), where, "a column name");
        Expect(words.Length >= 2 && ColumnDefinition.Types.Contains(words[1]), where,
            "a column type (" + string.Join(", ", ColumnDefinition.Types) + ")");
        string? reference = null;
        char? separator = null;
        if (words.Length > 2)
        {
            Expect(words[2] == "->" && words.Length is 4 or 5, where, "'-> Target' or '-> Target |'");
            reference = words[3];
            if (words.Length == 5)
            {
                Expect(words[4].Length == 1 && "|;,".Contains(words[4][0]), where, "a list separator | ; or ,");
                Expect(words[1] == "string", where, "a list separator only on a string column");
                separator = words[4][0];
            }
            else
            {
                Expect(words[1] is "int" or "short" or "int[]", where, "a list separator on a string reference");
            }
        }
        return new ColumnDefinition(words[0], words[1], reference, separator, comment);
    }

    private static void Expect(bool condition, string where, string what)
    {
        if (!condition)
        {
            throw new SchemaException($"{where}: expected {what}");
        }
    }
}
