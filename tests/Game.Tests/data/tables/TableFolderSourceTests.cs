/*
 * Checks that TableFolderSource reads a table from the file named after the asset and refuses
 * names that lead out of its folder. xUnit creates the class anew for each test, so the
 * constructor lays out a fresh temporary folder and Dispose removes it.
 */
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

public sealed class TableFolderSourceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tables-").FullName;

    public TableFolderSourceTests()
    {
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(Path.Combine(Folder, "sub"));
        // Tables beside and below the folder that a name must never reach.
        File.WriteAllText(Path.Combine(_root, "Item.tsv"), "Id\n1\n");
        File.WriteAllText(Path.Combine(Folder, "sub", "Item.tsv"), "Id\n1\n");
    }

    private string Folder => Path.Combine(_root, "tables");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Reads_a_stored_table_by_asset_name()
    {
        File.WriteAllText(Path.Combine(Folder, "MonsterBirth2.tsv"), "Id\tMonsterid\n1\t22\n");
        var source = new TableFolderSource(Folder);
        // The asset name picks the file and the type argument picks the class, so MonsterBirth2
        // loads as a MonsterBirth.
        var table = Assert.IsType<MonsterBirth>(source.LoadAsset<MonsterBirth>("MonsterBirth2"));
        Assert.Equal(22, table.dataArray[0].Monsterid);
        Assert.IsType<MonsterBirth>(source.LoadResource<MonsterBirth>("MonsterBirth2"));
    }

    [Theory]
    [InlineData("Item", "table asset Item not found")]
    [InlineData("../Item", "is not a table name")]
    [InlineData("sub/Item", "is not a table name")]
    [InlineData("sub\\Item", "is not a table name")]
    [InlineData("", "is not a table name")]
    public void A_missing_table_or_a_name_that_leaves_the_folder_is_none_and_logged(string name, string error)
    {
        using var log = new LogCapture();
        var source = new TableFolderSource(Folder);
        // "Item" is a valid name without a file in the folder. "../Item" and "sub/Item" would
        // reach files that do exist, so null there comes from refusing the name.
        Assert.Null(source.LoadAsset<Item>(name));
        Assert.Contains(error, Assert.Single(log.Errors), StringComparison.Ordinal);
    }
}
