/*
 * Tests ResourceManager as the place where game code asks for assets: lookup by name or path, its
 * cache, a missing or damaged manifest, and the release of bundles. The constructor packs two
 * small bundles and starts one host for the test. ReadyManager then copies the bundles into the
 * resource folder and loads the manifest, without running an update. Tests about a bad manifest
 * build the manager by hand and expect needUpdate and a dialog.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Game.Data.Update;
using Game.Shell.App;
using Game.Shell.Util;
using Game.UI;

namespace Game.Tests.Data;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host;

    public ResourceManagerTests()
    {
        // Hero01 exists in two packages on purpose: a load by bare name has to choose one, a load
        // by path must not mix them up.
        _content.Write("Arts/Res/Package_Hero/Hero01.txt", "hero one")
            .Write("Arts/Res/Package_Villain/Hero01.txt", "villain's hero")
            .Write("Arts/Res/Package_Villain/Lair.txt", "lair");
        _content.PackClient();
        _host = _content.StartHost();
        GameWiring.NewRun(new FakeTexts(id => "text" + id).Into);
        UIManager.Init();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void The_bundle_table_keeps_the_last_listing_and_logs_entries_without_guids_and_records_without_content()
    {
        var table = new OrderedDictionary<string, List<string>>(StringComparer.Ordinal);
        // The second A record replaces the first one's names but keeps its place, so x is left
        // under B alone. An entry needs exactly a name and one guid: "z" has too few parts and
        // "v,5,6" too many, and both get the same message. "Broken" has no ':' and so no content.
        ResourceManager.ParseBundleTable("A:x,1*y,2#B:x,3*z#Broken##A:w,4**v,5,6", table);

        Assert.Equal(["A", "B"], table.Keys);
        Assert.Equal(["w"], table["A"]);
        Assert.Equal(["x"], table["B"]);
        Assert.Contains("z has no guid", _log.Errors);
        Assert.Contains("v has no guid", _log.Errors);
        Assert.Contains("Broken has no content!", _log.Errors);
    }

    [Fact]
    public void Loads_by_name_and_by_path_and_the_last_bundle_listing_a_name_wins()
    {
        ResourceManager manager = ReadyManager();

        Assert.Equal("villain's hero", ((TextAsset)manager.LoadAsset("Hero01", typeof(TextAsset), "")!).Text);
        // The path leaves out Arts and ends in .png while the packed file is a .txt under Arts;
        // the lookup goes by package folder and asset name.
        Assert.Equal("hero one", ((TextAsset)manager.LoadAssetByPath("Assets/Res/Package_Hero/Hero01.png", typeof(TextAsset), "")!).Text);
        Assert.Equal("lair", ((TextAsset)manager.LoadAssetAnyForm("Assets/Arts/Res/Package_Villain/Lair.txt", typeof(TextAsset))!).Text);
        // This path has no Package_ folder from which a bundle could be found, so the load gives
        // null and logs the error checked below.
        Assert.Null(manager.LoadAssetByPath("Assets/Res/Hero/Nothing.png", typeof(TextAsset), ""));
        Assert.Contains("[ResourceManager]LoadAssetByPath: assetPath IsNullOrEmpty!", _log.Errors);
    }

    [Fact]
    public void The_cache_answers_by_name_and_type_and_forgets_assets_of_an_unloaded_bundle()
    {
        ResourceManager manager = ReadyManager();
        var text = (TextAsset)manager.LoadAsset("Lair", typeof(TextAsset), "")!;
        Assert.Same(text, manager.LoadAsset("Lair", typeof(TextAsset), ""));
        // The same name asked for as a string must give the plain text, not the TextAsset cached
        // above; the type is part of the cache key.
        Assert.Equal("lair", manager.LoadAsset("Lair", typeof(string), ""));

        manager.Reset();
        Assert.NotSame(text, manager.LoadAsset("Lair", typeof(TextAsset), ""));
    }

    [Fact]
    public void Without_a_manifest_every_load_is_refused_and_a_missing_manifest_shows_dialog_12018()
    {
        var manager = new SceneObject("GameEngine").AddComponent<ResourceManager>();
        Assert.Null(manager.LoadAsset("Lair", ""));
        Assert.Contains("[ResourceManager]LoadAsset: ResourceManager does not Init yet!", _log.Errors);

        // Nothing was copied into the resource folder, so there is no manifest to read. The
        // manager reports this by flag and dialog and does not throw.
        manager.SetLoaderManifest();
        Assert.True(manager.needUpdate);
        // The text is "text" plus the message id, made by the FakeTexts lambda in the constructor,
        // so it proves which id was shown.
        Assert.Equal("text12018", Assert.Single(MessageDialog.OpenDialogs).Message);
    }

    [Fact]
    public void A_damaged_manifest_bundle_shows_dialog_12018_instead_of_failing()
    {
        CopyPackagedArts();
        string arts = Path.Combine(_content.Resources, "Arts.ab");
        // Keeping the first 30 bytes leaves a file that exists but cannot be read as a whole,
        // which is a different path from a missing file.
        File.WriteAllBytes(arts, File.ReadAllBytes(arts)[..30]);
        var manager = new SceneObject("GameEngine").AddComponent<ResourceManager>();

        manager.SetLoaderManifest();

        Assert.True(manager.needUpdate);
        Assert.Equal("text12018", Assert.Single(MessageDialog.OpenDialogs).Message);
        Assert.Contains(_log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyRes_gives_back_the_hold_so_the_bundle_unloads_after_its_delay()
    {
        ResourceManager manager = ReadyManager();
        manager.LoadAsset("Lair", typeof(TextAsset), "");
        Resourceloader.ResCacheItem item = manager.Loader!.GetCacheItem("villain.ab")!;
        manager.DestroyRes("Lair", null);
        // The count is 0 but the item is still cached; dropping the last hold merely starts the
        // delay.
        Assert.Equal(0, item._refCount);

        // One second more than the delay, so that the unload pass surely runs after the bundle is
        // due.
        _host.StepSeconds(GameCommon.BundleDeadTime + 1);
        Assert.Null(manager.Loader.GetCacheItem("villain.ab"));
        // The item was fetched before the unload, so the test can see that its bundle reference
        // was cleared as well.
        Assert.Null(item._bundle);
    }

    private void CopyPackagedArts()
    {
        string source = Path.Combine(_content.Packaged, "Arts");
        Directory.CreateDirectory(_content.Resources);
        foreach (string file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(_content.Resources, Path.GetFileName(file)), overwrite: true);
        }
    }

    private ResourceManager ReadyManager()
    {
        // The files must be in place before SetLoaderManifest, which reads the manifest from the
        // resource folder.
        CopyPackagedArts();
        var manager = new SceneObject("GameEngine").AddComponent<ResourceManager>();
        manager.SetLoaderManifest();
        Assert.False(manager.needUpdate);
        return manager;
    }
}
