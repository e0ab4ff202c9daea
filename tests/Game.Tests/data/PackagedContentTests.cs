/*
 * Packs the repository's content folder, runs the resource update in a headless host until it
 * reports completion, then loads tables through the AssetManager. Each catalogued asset name that
 * has a stored .tsv file is loaded by name and by path, and both results must agree on the row
 * count. Packing has to precede the host's start, and the update has to finish before any load.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.Tables;
using Game.Data.Update;
using Game.Shell.Core;
using Game.UI;
using Packer;
using Zorv.XAssets;

namespace Game.Tests.Data;

/// <summary>The repository's own content, packed, updated from nothing and loaded through the asset manager.</summary>
public sealed class PackagedContentTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void Every_stored_table_loads_by_asset_name_and_by_asset_path_after_the_first_run()
    {
        string source = Path.Combine(RepoPaths.Root, "content");
        ContentPacker.PackClient(source, _folder.Packaged);
        // Only names with a .tsv file are checked later; catalogue names without one are skipped.
        string[] stored = Directory.Exists(Path.Combine(source, "tables"))
            ? [.. Directory.GetFiles(Path.Combine(source, "tables"), "*.tsv").Select(f => Path.GetFileNameWithoutExtension(f))]
            : [];
        using HeadlessHost host = _folder.StartHost();
        // The listener is registered before the update starts, so the finish event cannot be
        // missed.
        bool done = false;
        GameEventManager.Instance.AddListener<FinshDownLoadEvent>(_ => done = true);
        UIManager.Init();
        ResourceManager manager = new SceneObject("GameEngine").AddComponent<ResourceManager>();
        manager.StartUpdateResources();
        Assert.True(ContentFolder.StepUntil(host, () => done));
        Assert.False(manager.needUpdate);

        foreach (TableInfo info in TableCatalog.All)
        {
            foreach (string name in info.AssetNames.Where(stored.Contains))
            {
                // The table type is known only at run time, so the generic LoadAsset is closed
                // over it by reflection.
                object? byName = typeof(AssetManager).GetMethod(nameof(AssetManager.LoadAsset))!.MakeGenericMethod(info.TableType)
                    .Invoke(AssetManager.Instance, [name]);
                Assert.IsType(info.TableType, byName);
                TableAsset? byPath = AssetManager.Instance.LoadAsset<TableAsset>($"Assets/Arts/Config/Package_DataAssets/{name}.asset");
                Assert.NotNull(byPath);
                Assert.Equal(((TableAsset)byName!).RowCount, byPath.RowCount);
            }
        }
    }
}
