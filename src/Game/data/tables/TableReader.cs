/*
 * Turns the text of a table into typed row objects. Read takes the first non-empty line as the
 * header, and MapHeader converts it to an array that gives a schema column, or -1, for each cell
 * position. Later lines are split on tabs, Parse converts each mapped cell by its column's type,
 * and the column's Assign puts the value into a new row. Nothing is kept between calls; the line
 * index passes through NextLine by reference and doubles as the line number in log messages.
 */
using System.Globalization;

namespace Game.Data.Tables;

/// <summary>
/// Reads the stored form of a table: UTF-8 text, one line per row, cells separated by tabs, a first line of
/// column names. Columns are matched by name, so their order in the file does not matter. A list inside a cell
/// is separated by "|". An empty numeric cell reads as 0. Faults are logged with the table, row and column, and
/// the table keeps what it could read: a missing column or a bad cell leaves the default value.
/// </summary>
public static class TableReader
{
    /// <summary>
    /// Rows come back in file order. A text with only a header gives an empty array without an
    /// error.
    /// </summary>
    public static TRow[] Read<TRow>(TableSchema<TRow> schema, string assetName, string text)
        where TRow : class, new()
    {
        string[] lines = text.Split('\n');
        int lineIndex = 0;
        string? header = NextLine(lines, ref lineIndex);
        if (header is null)
        {
            Zorv.Debug.LogError("[TableReader]Read: table {0} is empty (no header line)!", assetName);
            return [];
        }
        // With schema columns Id and Name in that order, the header "Name, Foo, Id"
        // (tab-separated) maps to [1, -1, 0].
        int[] columnOfCell = MapHeader(schema, assetName, header.Split('\t'));
        var rows = new List<TRow>();
        // NextLine leaves lineIndex one past the returned line, which is that line's number
        // counted from 1.
        while (NextLine(lines, ref lineIndex) is { } line)
        {
            string[] cells = line.Split('\t');
            // A line of only tabs or spaces is dropped before it gets a row number, so row and
            // line numbers can drift apart.
            if (cells.All(string.IsNullOrWhiteSpace))
            {
                continue;
            }
            int rowNumber = rows.Count + 1;
            if (cells.Length != columnOfCell.Length)
            {
                Zorv.Debug.LogWarning(
                    "[TableReader]Read: table {0}, row {1} (line {2}) has {3} cells for {4} columns; "
                    + "missing cells keep the default, extra cells are ignored",
                    assetName, rowNumber, lineIndex, cells.Length, columnOfCell.Length);
            }
            TRow row = schema.CreateRow();
            // The shorter length keeps both arrays in range: three cells under five columns assign
            // three values and leave two untouched.
            int count = Math.Min(cells.Length, columnOfCell.Length);
            for (int c = 0; c < count; c++)
            {
                int column = columnOfCell[c];
                if (column >= 0)
                {
                    TableColumn<TRow> target = schema.Columns[column];
                    // Assign also runs for a blank or bad cell, with the zero, false or empty
                    // value that Parse returns.
                    target.Assign(row, Parse(target, cells[c], assetName, rowNumber, lineIndex));
                }
            }
            rows.Add(row);
        }
        return [.. rows];
    }

    /// <summary>
    /// Skips empty lines but still counts them, so index stays true to the file. Returns null at
    /// the end of the text.
    /// </summary>
    private static string? NextLine(string[] lines, ref int index)
    {
        while (index < lines.Length)
        {
            string line = lines[index++];
            // Splitting on '\n' leaves the '\r' of a Windows line ending. It goes first, so a line
            // holding nothing else counts as empty.
            if (line.EndsWith('\r'))
            {
                line = line[..^1];
            }
            // Index has already moved on, so 1 means the first line. A byte order mark left there
            // would become part of the first column name, and the lookup would miss it.
            if (index == 1 && line.Length > 0 && line[0] == '\uFEFF')
            {
                line = line[1..];
            }
            if (line.Length > 0)
            {
                return line;
            }
        }
        return null;
    }

    private static int[] MapHeader<TRow>(TableSchema<TRow> schema, string assetName, string[] names)
        where TRow : class, new()
    {
        var map = new int[names.Length];
        var found = new bool[schema.Columns.Count];
        for (int i = 0; i < names.Length; i++)
        {
            // Spaces around a name are ignored, but letter case counts: " Id " finds Id, "id" does
            // not.
            string name = names[i].Trim();
            int column = schema.IndexOf(name);
            if (column < 0)
            {
                Zorv.Debug.LogWarning(
                    "[TableReader]Read: table {0} has column {1}, which the row class does not know; it is ignored",
                    assetName, name);
            }
            else if (found[column])
            {
                Zorv.Debug.LogWarning(
                    "[TableReader]Read: table {0} has column {1} twice; the second is ignored", assetName, name);
                // The first occurrence wins: "Id" given twice maps to [0, -1] when Id is column 0.
                column = -1;
            }
            else
            {
                found[column] = true;
            }
            map[i] = column;
        }
        // Missing columns are reported here, once per table rather than once per row.
        for (int c = 0; c < found.Length; c++)
        {
            if (!found[c])
            {
                Zorv.Debug.LogError(
                    "[TableReader]Read: table {0} has no column {1}; every row keeps its default",
                    assetName, schema.Columns[c].Name);
            }
        }
        return map;
    }

    /// <summary>
    /// Fills only the CellValue member that belongs to the column's type; the column's Assign has
    /// to read the same one.
    /// </summary>
    private static CellValue Parse<TRow>(TableColumn<TRow> column, string cell, string table, int row, int line)
    {
        switch (column.Type)
        {
            // Text is taken as it stands, without trimming.
            case ColumnType.String:
                return new CellValue { String = cell };
            case ColumnType.Int:
            case ColumnType.Short:
                return new CellValue { Int = ParseInt(column, cell, table, row, line) };
            case ColumnType.Float:
                if (IsBlank(cell))
                {
                    return default;
                }
                // The invariant culture makes "1.5" read alike on every machine. Thousands
                // separators are not accepted, so "1,5" is a bad cell.
                if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    return new CellValue { Float = f };
                }
                Bad(table, row, line, column.Name, cell, "a number");
                return default;
            case ColumnType.Bool:
                // " TRUE " and "1" are true; "2" is logged and reads as false.
                string flag = cell.Trim();
                if (flag.Length == 0 || flag == "0" || flag.Equals("false", StringComparison.OrdinalIgnoreCase))
                {
                    return default;
                }
                if (flag == "1" || flag.Equals("true", StringComparison.OrdinalIgnoreCase))
                {
                    return new CellValue { Bool = true };
                }
                Bad(table, row, line, column.Name, cell, "a flag (1, 0, true or false)");
                return default;
            case ColumnType.IntArray:
                return new CellValue { IntArray = ParseIntArray(column, cell, table, row, line) };
            default:
                return default;
        }
    }

    private static int ParseInt<TRow>(TableColumn<TRow> column, string cell, string table, int row, int line)
    {
        if (IsBlank(cell))
        {
            return 0;
        }
        if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Bad(table, row, line, column.Name, cell, "an integer");
            return 0;
        }
        // 40000 parses as an int but exceeds 32767, so it is logged and becomes 0 instead of being
        // cut to 16 bits.
        if (column.Type == ColumnType.Short && value is < short.MinValue or > short.MaxValue)
        {
            Bad(table, row, line, column.Name, cell, "a 16-bit integer");
            return 0;
        }
        return value;
    }

    /// <summary>
    /// Blank pieces are dropped silently and bad ones with a message, so later values move up:
    /// "1||x|3" gives [1, 3].
    /// </summary>
    private static int[] ParseIntArray<TRow>(TableColumn<TRow> column, string cell, string table, int row, int line)
    {
        if (IsBlank(cell))
        {
            return [];
        }
        var values = new List<int>();
        foreach (string piece in cell.Split('|'))
        {
            if (IsBlank(piece))
            {
                continue;
            }
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                values.Add(value);
            }
            else
            {
                Bad(table, row, line, column.Name, piece, "an integer");
            }
        }
        return [.. values];
    }

    private static bool IsBlank(string cell) => string.IsNullOrWhiteSpace(cell);

    /// <summary>
    /// Only logs; the caller picks the fallback value. For a list, cell is the single bad piece.
    /// </summary>
    private static void Bad(string table, int row, int line, string column, string cell, string expected) =>
        Zorv.Debug.LogError(
            "[TableReader]Read: table {0}, row {1} (line {2}), column {3}: \"{4}\" is not {5}; the default is kept",
            table, row, line, column, cell, expected);
}
