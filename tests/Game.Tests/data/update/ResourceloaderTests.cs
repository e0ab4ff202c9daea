/*
 * Drives Resourceloader directly, without the manager above it, to check how bundles are held,
 * released and dropped. The constructor writes five small bundles to disk, gives the loader a
 * hand-made dependency manifest and attaches a ticker that runs the unload pass each frame. Tests
 * take and release holds, move the host's clock with StepSeconds and then look at the counts, the
 * cache and whether a bundle is unloaded. Time passes only through these steps, so minutes of
 * delay cost no real waiting.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Game.Data.Update;
using Game.Shell.Util;

namespace Game.Tests.Data;

/// <summary>Held counts and the 120-second unload of the bundle loader, on the headless host's clock.</summary>
public sealed class ResourceloaderTests : IDisposable
{
    private readonly ContentFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly Resourceloader _loader = new();
    private readonly LogCapture _log = new();

    public ResourceloaderTests()
    {
        _host = new HeadlessHost(new HostOptions { DataPath = _folder.Data, ContentPath = _folder.Packaged });
        foreach (string name in (string[])["hero", "weapon", "base", "ui_common", "self"])
        {
            var builder = new AssetBundleBuilder(name);
            builder.Add(name + "Asset", $"Assets/Arts/Package_{name}/{name}Asset.txt", AssetKinds.Text, [1, 2, 3]);
            builder.Save(GameCommon.ResourceDataPath + name + ".ab");
        }
        // hero -> weapon -> base, a self-dependent bundle, and a common one.
        var manifest = new AssetBundleManifest(new Dictionary<string, string[]>
        {
            ["hero.ab"] = ["weapon.ab"],
            ["weapon.ab"] = ["base.ab"],
            ["base.ab"] = [],
            ["ui_common.ab"] = [],
            ["self.ab"] = ["self.ab"],
        });
        _host.Step();
        // Setting the manifest also loads the common bundle, so the cache holds ui_common.ab
        // before any test takes a hold.
        _loader.SetAssetBundleManifest(manifest);
        // Without this component no unload pass would run, and stepping the clock would leave
        // released bundles in the cache.
        new SceneObject("ticker").AddComponent<LoaderTicker>().Loader = _loader;
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_released_bundle_stays_120_seconds_then_unloads_and_its_dependencies_follow_one_level_per_delay()
    {
        AssetBundle hero = _loader.LoadAssetBundle("hero.ab", false)!;
        AssetBundle weapon = _loader.GetCacheItem("weapon.ab")!._bundle!;
        AssetBundle @base = _loader.GetCacheItem("base.ab")!._bundle!;
        // base is held by weapon and, through its full dependency list, by hero.
        Assert.Equal(2, _loader.GetCacheItem("base.ab")!._refCount);

        // At release hero drops to 0 and is due at 120 seconds: still there at 119, gone at 121.
        // Its unload gives back its holds, leaving weapon at 0 and base at 1, so a new delay
        // starts for weapon.
        _loader.UnloadAssetBundle("hero.ab");
        _host.StepSeconds(119);
        Assert.False(hero.IsUnloaded);
        _host.StepSeconds(2);
        Assert.True(hero.IsUnloaded);
        Assert.Null(_loader.GetCacheItem("hero.ab"));
        Assert.False(weapon.IsUnloaded);

        // The clock is now at 242. Weapon was due at about 240, and its unload takes the last hold
        // off base, which is due about 120 seconds later and so is gone after the next step.
        _host.StepSeconds(121);
        Assert.True(weapon.IsUnloaded);
        Assert.False(@base.IsUnloaded);
        _host.StepSeconds(121);
        Assert.True(@base.IsUnloaded);
        // The one bundle left is ui_common.ab, which is preloaded and stays.
        Assert.Equal(1, _loader.CachedCount);
    }

    [Fact]
    public void A_bundle_taken_again_within_the_delay_is_neither_reloaded_nor_unloaded()
    {
        AssetBundle first = _loader.LoadAssetBundle("base.ab", false)!;
        _loader.UnloadAssetBundle("base.ab");
        _host.StepSeconds(100);
        AssetBundle again = _loader.LoadAssetBundle("base.ab", false)!;
        // 160 seconds after the release the bundle would be long gone if the second load had not
        // cancelled the pending unload.
        _host.StepSeconds(60);

        Assert.Same(first, again);
        Assert.False(first.IsUnloaded);
        Assert.Equal(1, _loader.GetCacheItem("base.ab")!._refCount);
    }

    [Fact]
    public void Common_bundles_are_preloaded_and_never_unloaded()
    {
        Resourceloader.ResCacheItem common = _loader.GetCacheItem("ui_common.ab")!;
        Assert.True(common._isCommon);
        // Even a release and more than two full delays must not remove a common bundle.
        _loader.UnloadAssetBundle("ui_common.ab");
        _host.StepSeconds(300);
        Assert.NotNull(_loader.GetCacheItem("ui_common.ab"));
        Assert.False(common._bundle!.IsUnloaded);
    }

    [Fact]
    public void A_bundle_that_lists_itself_as_a_dependency_takes_no_hold_on_itself()
    {
        _loader.LoadAssetBundle("self.ab", false);
        // The count is the caller's single hold. A hold on itself would make it 2, and since that
        // one is given back on unloading, the bundle could never reach 0.
        Assert.Equal(1, _loader.GetCacheItem("self.ab")!._refCount);
    }

    [Fact]
    public void Releasing_more_often_than_taken_does_not_let_the_next_hold_be_unloaded()
    {
        AssetBundle bundle = _loader.LoadAssetBundle("base.ab", false)!;
        _loader.UnloadAssetBundle("base.ab");
        _loader.UnloadAssetBundle("base.ab");
        // The count stops at 0. If it went to -1, the next load would bring it just to 0, and a
        // bundle in use would be unloaded after the delay.
        Assert.Equal(0, _loader.GetCacheItem("base.ab")!._refCount);
        _loader.LoadAssetBundle("base.ab", false);
        _host.StepSeconds(200);
        Assert.False(bundle.IsUnloaded);
    }

    [Fact]
    public void A_bundle_that_fails_to_load_is_not_cached_and_is_tried_again_later()
    {
        // The file does not exist yet. A failed load must leave no cache entry, or the later
        // attempt would get that entry instead of reading the new file.
        Assert.Null(_loader.LoadAssetBundle("later.ab", false));
        Assert.Null(_loader.GetCacheItem("later.ab"));
        var builder = new AssetBundleBuilder("later");
        builder.Add("Late", "Assets/Arts/Package_later/Late.txt", AssetKinds.Text, [9]);
        builder.Save(GameCommon.ResourceDataPath + "later.ab");

        Assert.NotNull(_loader.LoadAssetBundle("later.ab", false));
    }

    [Fact]
    public void Loads_before_a_manifest_is_set_fail_with_an_error()
    {
        // A second loader is used because the shared one already has its manifest; base.ab is on
        // disk, so the missing manifest is the sole cause of failure.
        var bare = new Resourceloader();
        Assert.Null(bare.LoadAssetBundle("base.ab", false));
        Assert.Contains("[Resourceloader]LoadAssetBundle: manifest does not exist!!!", _log.Errors);
    }

    [Theory]
    [InlineData("", "Asset")]
    [InlineData("base", "")]
    public void LoadAsset_without_a_bundle_or_asset_name_gives_none_and_leaves_the_cache_alone(string bundle, string asset)
    {
        // The count is compared with its earlier value and not with 0, since the common bundle is
        // already cached.
        int before = _loader.CachedCount;
        Assert.Null(_loader.LoadAsset(bundle, asset, typeof(object), ""));
        Assert.Equal(before, _loader.CachedCount);
    }

    [Fact]
    public void Unload_pass_destroys_scene_objects_that_were_loaded_from_the_bundle()
    {
        // The decoder turns the made-up kind "testview" into a scene object and gives null for
        // other kinds.
        AssetDecoders.Register(static d => d.Kind == "testview" ? new SceneObject(d.Name) : null);
        var builder = new AssetBundleBuilder("views");
        builder.Add("Panel", "Assets/Arts/Package_views/Panel.bin", "testview", [0]);
        builder.Save(GameCommon.ResourceDataPath + "views.ab");
        // This replaces the manifest from the constructor, because views.ab is not listed there.
        _loader.SetAssetBundleManifest(new AssetBundleManifest(new Dictionary<string, string[]> { ["views.ab"] = [] }));

        // LoadAsset and UnLoadBundle take the bundle name without ".ab", unlike LoadAssetBundle
        // and UnloadAssetBundle above.
        var panel = (SceneObject)_loader.LoadAsset("views", "Panel", typeof(SceneObject), "")!;
        _loader.UnLoadBundle("views");
        _host.StepSeconds(121);

        Assert.False(panel.IsAlive());
    }

    /// <summary>Runs the unload pass every frame, as the resource manager does.</summary>
    private sealed class LoaderTicker : Behaviour
    {
        /// <summary>
        /// Nullable because AddComponent creates the component before the loader is assigned;
        /// Update does nothing until then.
        /// </summary>
        public Resourceloader? Loader { get; set; }

        protected override void Update() => Loader?.UpdateUnLoadBundle();
    }
}
