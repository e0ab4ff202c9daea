/*
 * Tests the table generator and the classes it produces. Some tests run the real schema folder
 * through CodeWriter, others parse short schemas written inline to fix the grammar and the error
 * messages, and one lets each catalogued class read its own sample. Each test reads or parses its
 * own input, so none relies on another having run.
 */
using TableGen;

namespace Game.Tests.Data.Tables;

/// <summary>The row and table classes are generated from the schemas; the checked-in output must be current.</summary>
public sealed class GeneratedCodeTests
{
    [Fact]
    public void The_generated_classes_match_the_schemas()
    {
        List<TableDefinition> tables = CodeWriter.ReadSchemas(Path.Combine(RepoPaths.Root, Paths.SchemaFolder));
        SortedDictionary<string, string> files = CodeWriter.Generate(tables);
        List<string> stale = Paths.Compare(Path.Combine(RepoPaths.Root, Paths.GeneratedFolder), files);
        Assert.True(stale.Count == 0,
            "Out of date (run: dotnet run --project tools/TableGen): " + string.Join(", ", stale));
        // Schemas and assets are counted apart, because one schema can list several assets and one
        // that is not loaded adds none to the sum. A new table changes these numbers and the count
        // in DefaultDataSetTests.
        Assert.Equal(58, tables.Count);
        Assert.Equal(59, tables.Where(t => t.Loaded).Sum(t => t.Assets.Count));
    }

    [Fact]
    public void Every_table_class_reads_its_warm_up_sample_as_one_row_without_a_complaint()
    {
        // The capture must exist before the first table is created, so that complaints from any of
        // them are recorded.
        using var log = new LogCapture();
        foreach (Game.Data.Tables.TableInfo info in Game.Data.Tables.TableCatalog.All)
        {
            Game.Data.Tables.TableAsset table = info.Create();
            table.ReadSample();
            Assert.True(table.RowCount == 1, info.TableType.Name);
        }
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Column_counts_of_the_large_rows()
    {
        Dictionary<string, int> counts = CodeWriter.ReadSchemas(Path.Combine(RepoPaths.Root, Paths.SchemaFolder))
            .ToDictionary(t => t.Name, t => t.Columns.Count);
        Assert.Equal(26, counts["Item"]);
        Assert.Equal(58, counts["Equipment"]);
        Assert.Equal(102, counts["Monster"]);
        Assert.Equal(58, counts["Building"]);
        Assert.Equal(26, counts["Card1"]);
        Assert.Equal(19, counts["CardRandProperty"]);
    }

    [Theory]
    [InlineData("table T\nId long\n", "T.table:2: expected a column type")]
    [InlineData("table T\nId int\nId int\n", "column Id appears twice")]
    [InlineData("table T\nId int -> Other |\n", "a list separator only on a string column")]
    [InlineData("table T\nName string -> Other\n", "a list separator on a string reference")]
    [InlineData("Id int\n", "T.table:1: expected 'table Name' before the columns")]
    [InlineData("table T\nkey Nope\nId int\n", "key column Nope is not a column")]
    [InlineData("table T\n", "no columns")]
    [InlineData("# only words\n", "no 'table' line")]
    public void Broken_schemas_are_refused_with_their_place(string text, string message)
    {
        var e = Assert.Throws<SchemaException>(() => SchemaParser.Parse(text, "T.table"));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void References_must_name_a_table_with_that_key()
    {
        TableDefinition a = SchemaParser.Parse("table A\nkey Id\nId int\n", "A.table");
        // Aid refers to a good table and Cid to one not passed in, so the error has to single out
        // Cid.
        TableDefinition b = SchemaParser.Parse("table B\nAid int -> A\nCid int -> C\n", "B.table");
        var e = Assert.Throws<SchemaException>(() => CodeWriter.Generate([a, b]));
        Assert.Contains("Cid refers to unknown table C", e.Message, StringComparison.Ordinal);

        // C now exists and has an Id column but no key line, which shows that a column called Id
        // is not taken as the key by itself.
        TableDefinition c = SchemaParser.Parse("table C\nId int\n", "C.table");
        e = Assert.Throws<SchemaException>(() => CodeWriter.Generate([a, b, c]));
        Assert.Contains("Cid refers to C, which has no such key", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_schema_reads_into_columns_with_types_references_and_comments()
    {
        // A '#' line before the table line becomes the description, while one behind a column
        // becomes that column's comment. The ';' after the reference is the list separator.
        TableDefinition schema = SchemaParser.Parse(
            "# Things.\ntable Thing\nkey Id\nassets Thing1 Thing2\n\nId int # the id\nSkills string -> Skill ;\nName int -> text\n",
            "Thing.table");
        Assert.Equal(["Things."], schema.Description);
        Assert.Equal(["Thing1", "Thing2"], schema.Assets);
        Assert.Equal(new ColumnDefinition("Id", "int", null, null, "the id"), schema.Columns[0]);
        Assert.Equal(new ColumnDefinition("Skills", "string", "Skill", ';', null), schema.Columns[1]);
        Assert.Equal("text", schema.Columns[2].Reference);
    }
}
