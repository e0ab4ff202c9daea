/*
 * Pins down how TableAssets turns tab-separated text into typed rows and what it logs on the way.
 * Tests pass text to Parse, or bytes to Decode when the encoding matters or the class is known
 * just at run time, then look at both the rows and a LogCapture. The capture has to be opened
 * before parsing, or the messages are missed. Bad cells are errors, oddities of layout are
 * warnings, and neither stops the read.
 */
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

/// <summary>The stored form: header by name, typed cells, and bad input that is logged but never fatal.</summary>
public sealed class TableReaderTests
{
    [Fact]
    public void Columns_are_matched_by_name_and_every_type_is_read()
    {
        using var log = new LogCapture();
        // List cells are split at "|" and each piece is trimmed, so " 3102 " reads as 3102. The
        // second row starts with an empty cell, which gives an empty array and not null.
        EquipmentLevelup levels = TableAssets.Parse<EquipmentLevelup>("EquipmentLevelup",
            "Equipmentitemid\tLevel\n3001|3101| 3102 \t3\n\t4\n");
        Assert.Equal([3, 4], levels.dataArray.Select(r => r.Level));
        Assert.Equal([3001, 3101, 3102], levels.dataArray[0].Equipmentitemid);
        Assert.Empty(levels.dataArray[1].Equipmentitemid);

        // Uses CRLF line ends. Flags are read from 1, 0, true and false in any of the cases shown;
        // a Color of "-1" stays text; the empty Transparency cell becomes 0 without being a bad
        // number.
        RichTextStyleDefine styles = TableAssets.Parse<RichTextStyleDefine>("RichTextStyleDefine",
            "Id\tSize\tColor\tBold\tTilt\tTransparency\r\n3\t-1\tFF0000\t1\tfalse\t255\r\n4\t30\t-1\tTRUE\t0\t\r\n");
        Assert.Equal(-1, styles.dataArray[0].Size);
        Assert.Equal("FF0000", styles.dataArray[0].Color);
        Assert.True(styles.dataArray[0].Bold);
        Assert.False(styles.dataArray[0].Tilt);
        Assert.True(styles.dataArray[1].Bold);
        Assert.Equal(0, styles.dataArray[1].Transparency);

        ActionPriority priorities = TableAssets.Parse<ActionPriority>("ActionPriority", "Id\tAtk\n2\t-3\n");
        Assert.Equal((short)-3, priorities.dataArray[0].Atk);

        ShakeScreen shakes = TableAssets.Parse<ShakeScreen>("ShakeScreen", "ID\tTime\tDistance\n1\t0.25\t-1.5e-1\n");
        Assert.Equal(0.25f, shakes.dataArray[0].Time);
        Assert.Equal(-0.15f, shakes.dataArray[0].Distance);

        // Bad-cell messages quote the cell, so a log without quotes means that no cell was
        // refused. The log itself may hold messages about columns these short headers leave out.
        Assert.DoesNotContain(log.Messages, m => m.Text.Contains("\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Text_keeps_its_characters_and_a_byte_order_mark_is_dropped()
    {
        // The first three bytes are the UTF-8 byte order mark; if they stayed, the first header
        // would not match Id. The text holds a backslash followed by n, which must remain two
        // characters and not become a line break.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. "Id\tDescribe\tContent\n5\t\tGet <3#gold> now\\n ${1} | é\n"u8.ToArray()];
        var texts = TableAssets.Decode<LocalizationLanguage>("LocalizationLanguage", bytes)!;
        Assert.Equal(5, texts.dataArray[0].Id);
        Assert.Equal("", texts.dataArray[0].Describe);
        Assert.Equal("Get <3#gold> now\\n ${1} | é", texts.dataArray[0].Content);
    }

    public static TheoryData<string, string, string[]> BadCells => new()
    {
        { "Id\tCdtime\n1\tabc\n", "table CoolDownTime, row 1 (line 2), column Cdtime: \"abc\" is not an integer", [] },
        { "Id\tCdtime\n1\t5\n2\t1.5\n", "table CoolDownTime, row 2 (line 3), column Cdtime: \"1.5\" is not an integer", [] },
        { "Id\tCdtime\n1\t99999999999\n", "column Cdtime: \"99999999999\" is not an integer", [] },
        { "Id\tDesc\n7\tx\n", "table CoolDownTime has no column Cdtime; every row keeps its default", [] },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void A_bad_cell_or_missing_column_is_logged_and_keeps_the_default(string text, string error, string[] _)
    {
        using var log = new LogCapture();
        CoolDownTime table = TableAssets.Parse<CoolDownTime>("CoolDownTime", text);
        Assert.Contains(log.Errors, e => e.Contains(error, StringComparison.Ordinal));
        // Takes the last row because the second case has its bad cell in row 2, after a good one.
        // Its Id must still be set, which shows that one bad cell does not cost the row its other
        // cells.
        CoolDownTimeData last = table.dataArray[^1];
        Assert.Equal(0, last.Cdtime);
        Assert.NotEqual(0, last.Id);
    }

    /// <summary>
    /// 40000 would fit an int but not a short, whose maximum is 32767. In the list case the message
    /// names the bad piece x and not the whole cell.
    /// </summary>
    [Theory]
    [InlineData("ActionPriority", "Id\tAtk\n1\t40000\n", "column Atk: \"40000\" is not a 16-bit integer")]
    [InlineData("ShakeScreen", "ID\tTime\n1\tfast\n", "column Time: \"fast\" is not a number")]
    [InlineData("Effect", "Effectid\tFadeoutwithani\n1\tyes\n", "column Fadeoutwithani: \"yes\" is not a flag")]
    [InlineData("EquipmentLevelup", "Level\tEquipmentitemid\n1\t3|x|4\n", "column Equipmentitemid: \"x\" is not an integer")]
    public void Bad_cells_of_every_type_are_named(string asset, string text, string error)
    {
        using var log = new LogCapture();
        TableInfo info = TableAssets.FindByAssetName(asset)!;
        TableAsset table = TableAssets.Decode(info.TableType, asset, System.Text.Encoding.UTF8.GetBytes(text))!;
        // The row survives its bad cell.
        Assert.Equal(1, table.RowCount);
        Assert.Contains(log.Errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_with_a_bad_piece_keeps_the_good_pieces()
    {
        using var log = new LogCapture();
        EquipmentLevelup table = TableAssets.Parse<EquipmentLevelup>("EquipmentLevelup", "Level\tEquipmentitemid\n1\t3|x|4\n");
        Assert.Equal([3, 4], table.dataArray[0].Equipmentitemid);
    }

    [Fact]
    public void Unknown_and_repeated_columns_and_ragged_rows_are_warned_about()
    {
        using var log = new LogCapture();
        // The header has five columns. Row 1 gives Id both 1 and 9, and the first column wins. Row
        // 2 has one cell, so Cdtime stays 0. Row 3 has seven cells, and those past the fifth are
        // dropped. The line of tabs and the blank lines produce no row.
        CoolDownTime table = TableAssets.Parse<CoolDownTime>("CoolDownTime",
            "Id\tCdtime\tColour\tId\tDesc\n1\t500\tred\t9\tx\n2\n3\t700\t\t\t\t\textra\n\t\t\t\n\n");
        Assert.Equal([1, 2, 3], table.dataArray.Select(r => r.Id));
        Assert.Equal([500, 0, 700], table.dataArray.Select(r => r.Cdtime));
        string[] warnings = [.. log.Warnings];
        Assert.Contains(warnings, w => w.Contains("has column Colour, which the row class does not know", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("has column Id twice", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("row 2 (line 3) has 1 cells for 5 columns", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("row 3 (line 4) has 7 cells for 5 columns", StringComparison.Ordinal));
        // Layout problems stay warnings, so a table with extra columns or short rows loads without
        // an error.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Text made of nothing but line breaks counts as empty, the same as no text at all: an error
    /// is logged and the array is empty, not null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n\r\n")]
    public void An_empty_file_gives_an_empty_table(string text)
    {
        using var log = new LogCapture();
        Item table = TableAssets.Parse<Item>("Item", text);
        Assert.Empty(table.dataArray);
        Assert.Contains(log.Errors, e => e.Contains("table Item is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void A_header_without_rows_gives_an_empty_table_quietly()
    {
        using var log = new LogCapture();
        // The header names all the columns the class expects; leaving one out would log an error
        // and break the check for silence.
        CoolDownTime table = TableAssets.Parse<CoolDownTime>("CoolDownTime", "Id\tDesc\tCdtime\n");
        Assert.Empty(table.dataArray);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_class_that_is_no_table_is_refused()
    {
        using var log = new LogCapture();
        // The asset name is a known one, so the refusal comes from the type. The result is null
        // with a logged error, not an exception.
        Assert.Null(TableAssets.Decode(typeof(string), "Item", []));
        Assert.Contains(log.Errors, e => e.Contains("String is not a table class", StringComparison.Ordinal));
        Assert.Null(TableAssets.FindByAssetName("NoSuchTable"));
        // An asset name need not equal its class name: MonsterBirth2 is stored as a MonsterBirth.
        Assert.Equal(typeof(MonsterBirth), TableAssets.FindByAssetName("MonsterBirth2")!.TableType);
    }
}
