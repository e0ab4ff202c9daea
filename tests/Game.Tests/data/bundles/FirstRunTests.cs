/*
 * Takes a packed client from first start to loaded asset in a headless host, covering both the
 * normal road and damaged files. The constructor writes sources and packs them; the tests then
 * start a host over that folder, and some start a second one to see what survived on disk.
 * LoadRecords has to run before unpacking or readiness can be judged by record, and RunHotUpdate
 * comes last. Results arrive through callbacks while ContentFolder.StepUntil steps the host, so a
 * test starts an operation, steps, then asserts.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Game.Data.Update;
using Game.Shell.Core;
using Game.UI;
using Zorv.XAssets;

namespace Game.Tests.Data;

/// <summary>
/// The start-up road of the packaged bundles as the preparation runs it: records, first-run unpacking with its
/// progress band, opening the unpacked bundles, the hot update, then an asset by name.
/// </summary>
public sealed class FirstRunTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();

    public FirstRunTests()
    {
        // Four packages get sources but three are packed into the client. Login is left out, so
        // the text "title" can be loaded once the hot update has brought its bundle, and loading
        // it proves that the update worked.
        _content.Write("Arts/UI/Package_Loading/Tip.txt", "loading tip")
            .Write("Arts/UI/Package_Splash/Logo.txt", "logo")
            .Write("Arts/UI/Package_Fonts/Glyphs.txt", "glyphs")
            .Write("Arts/UI/Package_Login/Title.txt", "title");
        _content.PackClient("1.0.0", "Loading", "Splash", "Fonts");
    }

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_fresh_data_folder_unpacks_the_packaged_bundles_in_bands_then_loads_assets_and_a_second_start_unpacks_nothing()
    {
        // Declared outside the host's block because the bands are compared after that host has
        // been disposed.
        var unzipProgress = new List<float>();
        using (HeadlessHost host = _content.StartHost())
        {
            LocalBundleManager local = LoadRecords(host);
            Assert.Equal(3, local.LocalBundleCount);
            // Loaded records alone do not make the set ready: three bundles are known here, but
            // none has been unpacked.
            Assert.False(local.IsLocalAssetsReady());

            // A file left from an earlier unpacking goes with the folder before the bundles are unpacked again.
            string stale = Path.Combine(LocalAssetsFolder, "old", "stale.assetBundle");
            Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
            File.WriteAllText(stale, "stale");
            // Null means the callback has not run yet. That keeps a reported failure (false) apart
            // from an operation still pending, so the wait ends on either outcome.
            bool? unzipped = null;
            local.UnzipLocalAssets(unzipProgress.Add, ok => unzipped = ok);
            Assert.True(ContentFolder.StepUntil(host, () => unzipped is not null));
            Assert.True(unzipped);
            Assert.True(local.IsLocalAssetsReady());
            Assert.False(File.Exists(stale));

            var loadProgress = new List<float>();
            bool? opened = null;
            AssetBundleRefManager.Instance.LoadLocalAssetsBundleAsync(loadProgress.Add, ok => opened = ok);
            Assert.True(ContentFolder.StepUntil(host, () => opened is not null));
            Assert.True(opened);
            // The keys are sorted first because a dictionary promises no order.
            Assert.Equal(["Fonts", "Loading", "Splash"], AssetBundleRefManager.Instance.LoadedBundles.Keys.Order(StringComparer.Ordinal));
            Assert.NotEmpty(loadProgress);
            Assert.All(loadProgress, p => Assert.InRange(p, 0f, 1f));

            RunHotUpdate(host);
            // Served by the hot-updated bundles first, then by the local records.
            Assert.Equal("title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
            Assert.Equal("loading tip", AssetManager.Instance.LoadAsset<TextAsset>("Tip")!.Text);
        }
        // Each bundle has its own third of the band: a bundle of one piece reports the end of its third when its
        // piece is in and again when its file is done.
        Assert.Equal([1f / 3, 1f / 3, 2f / 3, 2f / 3, 1f, 1f], unzipProgress, (a, b) => Math.Abs(a - b) < 1e-5f);

        // Taken after the first host is gone, so its own writes are already in the stamp. A
        // folder's write time follows changes to its direct entries; the log check below also
        // catches a copy that leaves the stamp alone. Clearing the log keeps the first start's
        // copy messages out of that check.
        DateTime stamp = Directory.GetLastWriteTimeUtc(LocalAssetsFolder);
        _log.Clear();
        using (HeadlessHost host = _content.StartHost())
        {
            LocalBundleManager local = LoadRecords(host);
            // No unpacking is asked for in this second start: readiness has to come from the files
            // and records left on disk.
            Assert.True(local.IsLocalAssetsReady());
            RunHotUpdate(host);
            Assert.Equal("title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        }
        Assert.Equal(stamp, Directory.GetLastWriteTimeUtc(LocalAssetsFolder));
        Assert.DoesNotContain(_log.Messages, m => m.Text.StartsWith("[ResourceUpdater]CopyAssetsFormStreamingToPersistent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_packaged_bundle_fails_the_unpacking_and_leaves_no_unpacked_file()
    {
        // The file is cut to half its length before the host starts, so the client meets the
        // damage on its first read. A file of 101 bytes would keep 50.
        string cz = Path.Combine(_content.Packaged, "AssetBundles", "Android", "Splash.cz");
        byte[] bytes = File.ReadAllBytes(cz);
        File.WriteAllBytes(cz, bytes[..(bytes.Length / 2)]);
        using HeadlessHost host = _content.StartHost();
        LocalBundleManager local = LoadRecords(host);

        bool? unzipped = null;
        // The progress callback may be null; the result callback still reports the end.
        local.UnzipLocalAssets(null, ok => unzipped = ok);
        Assert.True(ContentFolder.StepUntil(host, () => unzipped is not null));

        Assert.False(unzipped);
        Assert.Contains(_log.Errors, e => e.Contains("Splash.cz", StringComparison.Ordinal));
        Assert.False(local.IsLocalAssetsReady());
        // GetFiles throws when the folder does not exist, so this line also needs the failed run
        // to leave LocalAssets in place. Subfolders are searched too, for temporary files of a
        // half-done bundle.
        Assert.Empty(Directory.GetFiles(LocalAssetsFolder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_unpacked_bundle_whose_digest_changed_makes_the_set_not_ready_with_an_error()
    {
        using HeadlessHost host = _content.StartHost();
        LocalBundleManager local = LoadRecords(host);
        bool? unzipped = null;
        local.UnzipLocalAssets(null, ok => unzipped = ok);
        Assert.True(ContentFolder.StepUntil(host, () => unzipped is not null));
        // The first bundle is missing, a later one damaged: the damage is what the answer reports.
        File.Delete(LocalBundleManager.UnpackedPath(local.GetBundleInfo(0)!));
        // One appended character keeps the file present but changes its digest, so a check for
        // existence alone would pass it. With three records, index 2 is the last, which the
        // readiness check reaches only by going on past the missing first one.
        File.AppendAllText(LocalBundleManager.UnpackedPath(local.GetBundleInfo(2)!), "x");

        Assert.False(local.IsLocalAssetsReady());
        Assert.Contains("[AssetManager]IsLocalAssetsReady: File MD5 doesn't match!", _log.Errors);
    }

    /// <summary>
    /// The texts stand for different ways of failing to parse: nothing at all, JSON that breaks off
    /// inside a string, valid JSON that is an object instead of an array, and bytes that are not
    /// JSON. The first argument just labels the case in the failure message.
    /// </summary>
    [Theory]
    [InlineData("emptied", "")]
    [InlineData("cut short", "[{\"BundleName\": \"Fonts\", \"Includes\": [\"Gly")]
    [InlineData("no list", "{\"BundleName\": \"Fonts\"}")]
    [InlineData("binary", "\u0000\u0001PK\u0003\u0004")]
    public void A_damaged_record_file_is_rebuilt_from_the_package_at_the_next_start(string damage, string text)
    {
        using (HeadlessHost host = _content.StartHost())
        {
            // Run for its side effect: the first start writes the record file that is damaged
            // below.
            LoadRecords(host);
        }
        // The build's GUID is part of the path, so records are kept apart per build.
        string records = Path.Combine(_content.Data, "BundleConfig", Engine.Platform.Application.BuildGuid, "LocalAssetBundleInfo.json");
        Assert.True(File.Exists(records), records);
        File.WriteAllText(records, text);

        using (HeadlessHost host = _content.StartHost())
        {
            LocalBundleManager local = LoadRecords(host);
            Assert.True(local.LocalBundleCount == 3, $"{damage}: {local.LocalBundleCount} records");
        }
        // Parsed from disk after the host has closed, so a rebuild held in memory alone would not
        // pass.
        Assert.Equal(3, BundleInfoFile.Parse(File.ReadAllText(records)).Count);
        Assert.Contains(_log.Errors, e => e.Contains("rebuilding", StringComparison.Ordinal) && e.Contains("LocalAssetBundleInfo.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Records_that_were_never_loaded_count_as_ready_and_unpack_nothing()
    {
        using HeadlessHost host = _content.StartHost();
        // LoadRecords is skipped on purpose. The count of -1 marks records that were not loaded,
        // as distinct from zero records, and both readiness and opening then succeed with nothing
        // to do.
        LocalBundleManager local = AssetManager.Instance.LocalBundleMgr;
        Assert.Equal(-1, local.LocalBundleCount);
        Assert.True(local.IsLocalAssetsReady());
        bool? opened = null;
        AssetBundleRefManager.Instance.LoadLocalAssetsBundleAsync(null, ok => opened = ok);
        Assert.True(ContentFolder.StepUntil(host, () => opened is not null));
        Assert.True(opened);
    }

    private string LocalAssetsFolder => Path.Combine(_content.Data, "LocalAssets");

    /// <summary>
    /// Starts both record loads, then steps the host until the manager reports ready. Use the
    /// returned manager only after that wait, since its count and readiness depend on the loaded
    /// records.
    /// </summary>
    private static LocalBundleManager LoadRecords(HeadlessHost host)
    {
        AssetManager.Instance.LoadLocalBundleShipInfo();
        AssetManager.Instance.LoadRemoteBundleShipInfo();
        Assert.True(ContentFolder.StepUntil(host, () => AssetManager.Instance.IsReady));
        return AssetManager.Instance.LocalBundleMgr;
    }

    private static void RunHotUpdate(HeadlessHost host)
    {
        bool done = false;
        // The listener is added before the update starts, so the finishing event cannot be missed,
        // however early it is raised.
        GameEventManager.Instance.AddListener<FinshDownLoadEvent>(_ => done = true);
        UIManager.Init();
        ResourceManager manager = new SceneObject("GameEngine").AddComponent<ResourceManager>();
        manager.StartUpdateResources();
        Assert.True(ContentFolder.StepUntil(host, () => done));
        Assert.False(manager.needUpdate);
    }
}
