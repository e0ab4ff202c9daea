/*
 * Runs the whole path from the repository's table files to manager lookups. The tables are copied
 * to a temporary folder, packed by ContentPacker, laid out as packaged and data folders, and
 * loaded through ResourceManager under a headless host. The test therefore fails when the stored
 * tables, the packer and the loading code stop fitting together.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.Tables;
using Game.Data.Update;
using Packer;

namespace Game.Tests.Data.Tables;

/// <summary>The default tables packed into the data bundle load through the asset manager, as in a real start.</summary>
public sealed class PackedTablesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("packed-tables-").FullName;

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void All_59_tables_load_from_the_packed_bundle_and_the_texts_from_the_built_in_copy()
    {
        string content = Path.Combine(_root, "content");
        Directory.CreateDirectory(content);
        CopyFolder(Path.Combine(RepoPaths.Root, "content", "tables"), Path.Combine(content, "tables"));
        string packaged = Path.Combine(_root, "packaged");
        string data = Path.Combine(_root, "data");
        ContentPacker.PackClient(content, packaged, new PackOptions());
        // What the first run leaves in the resource folder: the packaged bundle set.
        CopyFolder(Path.Combine(packaged, "Arts"), Path.Combine(data, "Arts"));

        using var host = new HeadlessHost(new HostOptions { ContentPath = packaged, DataPath = data });
        using var log = new LogCapture();
        var root = new SceneObject("GameEngine");
        // The loader manifest is set before the table manager is initialized, because the tables
        // come out of the bundles.
        root.AddComponent<ResourceManager>().SetLoaderManifest();
        var manager = root.AddComponent<DataTableManager>();
        // Asked before Initialize, so the text has to come from the built-in copy.
        Assert.Equal("Reconnect", manager.GetLocalizationString(11117));
        manager.Initialize();

        // A missing table or a bad cell is logged and not thrown, so an empty list from Warning
        // upwards is the real proof that loading had no trouble.
        Assert.Empty(log.Messages.Where(m => m.Level >= Engine.Logging.LogLevel.Warning).Select(m => m.Text));
        Assert.Equal(20, manager.GetCharacterMaxLevel());
        Assert.NotNull(manager.GetItemDataById(41001));
        Assert.NotNull(manager.GetSkillDataPototypeDataById(90));
        Assert.NotNull(manager.GetMonsterBirthData(1));
        Assert.NotEmpty(manager.GetCollectionBirdthDataByRegion(2, 0)!);
        Assert.NotNull(manager.GetShopDataByDataID(1));
    }

    /// <summary>
    /// Copies the files directly inside the folder; subfolders are not followed.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
