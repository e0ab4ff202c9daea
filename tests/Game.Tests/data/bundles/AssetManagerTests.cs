/*
 * Builds small real bundles on disk, writes the local and remote record files, and drives the
 * AssetManager singleton through them inside a headless host. Bundle writes one bundle and returns
 * its record, and Records saves both lists and makes the manager load them, so a test calls them
 * in that order before it asks for assets. Pending loads, downloads and the closing of unused
 * bundles move on only when the host is stepped, which tests do with Step or StepUntil. The
 * managers are reached through static properties, so the state under test belongs to the current
 * host and not to fields here.
 */
using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Packer;
using Zorv;
using Zorv.XAssets;

namespace Game.Tests.Data;

/// <summary>The asset manager's own bundles: records, lookups, references, unloading and downloads.</summary>
public sealed class AssetManagerTests : IDisposable
{
    private readonly ContentFolder _folder = new();
    /// <summary>
    /// Not readonly, because one test replaces the host midway; Dispose then ends whichever host is
    /// current.
    /// </summary>
    private HeadlessHost _host;
    private readonly LogCapture _log = new();
    /// <summary>
    /// The uncompressed bytes of each bundle by name, filled by Bundle, so that the download test
    /// can serve and compare them after deleting the files.
    /// </summary>
    private readonly Dictionary<string, byte[]> _bundleBytes = [];
    /// <summary>
    /// Set only by the download test, and null in the others.
    /// </summary>
    private PatchServer? _server;

    public AssetManagerTests()
    {
        _host = new HeadlessHost(new HostOptions { DataPath = _folder.Data, ContentPath = _folder.Packaged });
    }

    public void Dispose()
    {
        // The folder goes last, because the server and the host are given paths inside it.
        _server?.Dispose();
        _log.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Lookups_before_the_records_are_loaded_log_and_find_nothing()
    {
        AssetManager manager = AssetManager.Instance;
        // An empty name gives null without an error even before the records are loaded, whereas a
        // real name logs that the manager is not ready.
        Assert.Null(manager.LoadAsset<TextAsset>(""));
        Assert.Empty(_log.Errors);

        Assert.Null(manager.LoadAsset<TextAsset>("Sword"));
        Assert.Null(AssetManager.GetBundleInfoByName("weapons"));
        Assert.Contains("[AssetManager]LoadAssetImpl: AssetManager is not ready, fail to load asset Sword", _log.Errors);
        Assert.Contains("[AssetManager]GetBundleInfoByName: AssetManager is not ready yet!", _log.Errors);
        string? answered = null;
        // The host is not stepped between this call and the check, so the refusal must reach the
        // callback before LoadAssetAsync returns. A caller can't rely on the answer coming in a
        // later frame.
        manager.LoadAssetAsync("Sword", (_, _, ok) => answered = ok.ToString());
        Assert.Equal("False", answered);
    }

    [Fact]
    public void An_asset_named_by_a_local_and_a_remote_record_is_served_from_the_local_bundle()
    {
        BundleInfo local = Bundle("weapons_local", ("Sword", "local sword"));
        BundleInfo remote = Bundle("weapons_remote", ("Sword", "remote sword"));
        // Both bundles exist on disk and hold an asset named Sword, so only the order of lookup
        // decides: local records are searched ahead of remote ones.
        Records([local], [remote]);

        Assert.Equal("weapons_local", AssetManager.GetBundleNameContainsAsset("Sword"));
        Assert.Equal("local sword", AssetManager.Instance.LoadAsset<TextAsset>("Sword")!.Text);
    }

    [Fact]
    public void References_are_counted_per_asset_and_a_type_mismatch_counts_none()
    {
        BundleInfo weapons = Bundle("weapons", ("Sword", "s"));
        Records([weapons], [weapons]);
        AssetManager manager = AssetManager.Instance;
        AssetBundleRefManager refs = AssetBundleRefManager.Instance;

        TextAsset first = manager.LoadAsset<TextAsset>("Sword")!;
        Assert.Same(first, manager.LoadAsset<TextAsset>("Sword"));
        // The two loads above hold two references. This one finds the asset but with the wrong
        // type, returns null and adds nothing, so the count goes 2, 1, 0 over the two unloads
        // below. Had it counted, Sword would still be loaded after the second.
        Assert.Null(manager.LoadAsset<SceneObject>("Sword"));
        manager.UnloadAssetReference("Sword", "weapons");
        Assert.True(refs.IsAssetLoaded("Sword", "weapons"));
        manager.UnloadAssetReference("Sword", "weapons");
        Assert.False(refs.IsAssetLoaded("Sword", "weapons"));
        _host.Step();
        // Nothing holds the bundle any more: the unused-bundle pass closed it at the end of the frame.
        Assert.False(refs.IsBundleLoaded("weapons"));

        _log.Clear();
        // Empty names are ignored silently. The log is cleared first so that messages from the
        // steps above don't spoil the check.
        manager.UnloadAssetReference("", "");
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void Two_asynchronous_loads_in_one_frame_share_one_load_and_hold_two_references()
    {
        BundleInfo weapons = Bundle("weapons", ("Sword", "s"));
        Records([weapons], [weapons]);
        var answers = new List<object?>();
        // Both requests are made before the host is stepped, so the second arrives while the first
        // is still pending. A failed load adds null to the list, which the NotNull check below
        // would catch.
        AssetManager.Instance.LoadAssetAsync("Sword", (_, obj, ok) => answers.Add(ok ? obj : null));
        AssetManager.Instance.LoadAssetAsync("Sword", (_, obj, ok) => answers.Add(ok ? obj : null));
        Assert.True(ContentFolder.StepUntil(_host, () => answers.Count == 2));

        Assert.NotNull(answers[0]);
        Assert.Same(answers[0], answers[1]);
        AssetBundleReference reference = AssetBundleRefManager.Instance.LoadedBundles["weapons"];
        // Sharing one load must not mean sharing one reference: the bundle stays in use after the
        // first release and is free only after the second.
        reference.UnloadAsset("Sword");
        Assert.True(reference.IsInUse());
        reference.UnloadAsset("Sword");
        Assert.False(reference.IsInUse());
    }

    [Fact]
    public void The_LocalAssets_bundle_is_never_unloaded()
    {
        BundleInfo local = Bundle("LocalAssets", ("Tip", "t"));
        Records([local], [local]);
        Assert.NotNull(AssetBundleRefManager.Instance.LoadBundle("LocalAssets", false));
        // Even a direct request leaves this bundle open; it is exempt by its name, unlike the
        // weapons bundle above, which closes once nothing holds it.
        AssetBundleRefManager.Instance.UnloadBundle("LocalAssets");
        Assert.True(AssetBundleRefManager.Instance.IsBundleLoaded("LocalAssets"));
    }

    [Fact]
    public void A_parent_bundle_counts_as_in_use_while_any_loaded_child_is_in_use()
    {
        BundleInfo parent = Bundle("shared", ("Texture", "t"));
        BundleInfo first = Bundle("first", ("A", "a"), parent: "shared");
        BundleInfo second = Bundle("second", ("B", "b"), parent: "shared");
        Records([parent, first, second], [parent, first, second]);
        AssetManager manager = AssetManager.Instance;
        // No asset of the shared bundle is requested. It is loaded only as the parent of first and
        // second, so its use has to be worked out from its children. Once A is released, the step
        // closes first, while B keeps second in use and through it shared.
        manager.LoadAsset<TextAsset>("A");
        manager.LoadAsset<TextAsset>("B");
        manager.UnloadAssetReference("A", "first");
        _host.Step();

        Assert.True(manager.IsBundleInUse("shared"));
        Assert.True(AssetBundleRefManager.Instance.IsBundleLoaded("shared"));
        Assert.False(AssetBundleRefManager.Instance.IsBundleLoaded("first"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_shipped_bundle_with_an_outdated_parent_is_outdated_only_when_parents_count(bool checkParent, bool outdated)
    {
        BundleInfo parent = Bundle("base", ("P", "p"));
        BundleInfo shipped = Bundle("ui", ("U", "u"), parent: "base", streaming: true);
        // The remote list gives base another MD5 but has the same record for ui. So ui matches by
        // itself, and only the check of its parent can make it outdated.
        var newerParent = new BundleInfo { BundleName = "base", MD5 = new string('0', 32), Includes = ["P"] };
        Records([parent, shipped], [newerParent, shipped]);

        Assert.Equal(outdated, AssetManager.Instance.IsLocalBundleOutdated("ui", checkParent));
    }

    [Fact]
    public void IsLocalBundleOutdated_of_a_name_the_server_does_not_know_is_false_with_an_error()
    {
        // Two empty lists still make the manager ready, so the error below is about the unknown
        // name and not about missing records.
        Records([], []);
        Assert.False(AssetManager.Instance.IsLocalBundleOutdated("nothing", true));
        Assert.Contains("[AssetManager]IsLocalBundleOutdated: There is no corresponding remote assetbundle file.", _log.Errors);
    }

    [Fact]
    public void A_damaged_local_bundle_fails_its_MD5_check_and_is_deleted()
    {
        BundleInfo weapons = Bundle("weapons", ("Sword", "s"));
        File.AppendAllText(OtaPath("weapons"), "tail");
        // The check has a side effect: a file whose MD5 differs from the given one is deleted.
        // Don't call it on a file that must be kept.
        Assert.False(AssetManager.Instance.IsLocalBundleMD5OK("weapons", weapons.MD5));
        Assert.False(File.Exists(OtaPath("weapons")));
    }

    [Fact]
    public void LoadResource_caches_a_miss_and_answers_none_without_loading_again()
    {
        // This miss is remembered. The file is then created where the resource would be found, so
        // the second null can only come from the cache.
        Assert.Null(AssetManager.LoadResource<string>("Texts/Later"));
        Directory.CreateDirectory(Path.Combine(_folder.Packaged, "Resources", "Texts"));
        File.WriteAllText(Path.Combine(_folder.Packaged, "Resources", "Texts", "Later.txt"), "now here");
        Assert.Null(AssetManager.LoadResource<string>("Texts/Later"));
    }

    [Fact]
    public void A_new_host_loads_again_a_resource_the_last_host_cached_as_missing()
    {
        Assert.Null(AssetManager.LoadResource<string>("Texts/Later"));
        Directory.CreateDirectory(Path.Combine(_folder.Packaged, "Resources", "Texts"));
        File.WriteAllText(Path.Combine(_folder.Packaged, "Resources", "Texts", "Later.txt"), "now here");
        // The steps match the test above except for the new host, so it is the change of host that
        // clears the remembered miss.
        _host.Dispose();
        _host = new HeadlessHost(new HostOptions { DataPath = _folder.Data, ContentPath = _folder.Packaged });
        Assert.Equal("now here", AssetManager.LoadResource<string>("Texts/Later"));
    }

    [Fact]
    public void Remote_records_without_a_file_are_ready_and_empty_and_a_second_fetch_is_answered_at_once()
    {
        RemoteBundleManager remote = AssetManager.Instance.RemoteBundleMgr;
        // No record file has been written at this point; a missing file counts as an empty list
        // and still makes the manager ready.
        remote.LoadRemoteBundleShipInfo();
        Assert.True(remote.IsReady);
        Assert.Empty(remote.GetBundleNames());
        Assert.Null(remote.GetBundleInfoContainsAsset("x"));

        var answers = new List<bool>();
        remote.GetRemoteBundlesInfoFile("http://127.0.0.1:1/none.json", answers.Add);
        // The first fetch is still pending, so this one is refused at once with false. That is why
        // one answer is present before any step, and the first fetch adds its own false after its
        // request fails.
        remote.GetRemoteBundlesInfoFile("http://127.0.0.1:1/none.json", answers.Add);
        Assert.Equal([false], answers);
        Assert.True(ContentFolder.StepUntil(_host, () => answers.Count == 2));
        Assert.Equal([false, false], answers);
    }

    [Fact]
    public void Downloaded_bundles_are_stored_inflated_and_recorded_only_when_their_MD5_matches()
    {
        BundleInfo good = Bundle("good", ("G", "g"));
        BundleInfo bad = Bundle("bad", ("B", "b"));
        // Bundle has already put both files in place. They are removed so that a file found later
        // must come from the download.
        File.Delete(OtaPath("good"));
        File.Delete(OtaPath("bad"));
        string serve = Path.Combine(_folder.Root, "ota");
        Directory.CreateDirectory(serve);
        // Each file fails or passes at its own stage: good inflates to the recorded bytes, bad is
        // a sound zlib stream of other bytes and so fails only on MD5, and cut ends after 40 bytes
        // and can't be inflated in full.
        File.WriteAllBytes(Path.Combine(serve, "good.cz"), ContentPacker.Zlib(_bundleBytes["good"]));
        File.WriteAllBytes(Path.Combine(serve, "bad.cz"), ContentPacker.Zlib(Encoding.UTF8.GetBytes("other bytes")));
        File.WriteAllBytes(Path.Combine(serve, "cut.cz"), ContentPacker.Zlib(_bundleBytes["good"])[..40]);
        Records([], [good, bad, new BundleInfo { BundleName = "cut", MD5 = good.MD5 }]);
        _server = new PatchServer(serve);
        AssetManager manager = AssetManager.Instance;
        // The base address has to be set before GetRemoteBundleUrl is called. It has no "patch"
        // part here, and the server then looks paths up directly below its root.
        manager.SetOTAUrl($"http://127.0.0.1:{_server.Port}");
        var results = new Dictionary<string, bool>();

        manager.DownloadBundleViaWebRequest(manager.GetRemoteBundleUrl("good"), "good", null, ok => results["good"] = ok);
        // A second request for a bundle already being downloaded is not queued or joined to the
        // first: its callback gets false, while the first goes on to succeed.
        manager.DownloadBundleViaWebRequest(manager.GetRemoteBundleUrl("good"), "good", null, ok => results["again"] = ok);
        // This one takes the other download method, so that the MD5 check is covered there too.
        manager.DownloadBundleViaWWW(manager.GetRemoteBundleUrl("bad"), "bad", null, ok => results["bad"] = ok);
        manager.DownloadBundleViaWebRequest(manager.GetRemoteBundleUrl("cut"), "cut", null, ok => results["cut"] = ok);
        Assert.True(ContentFolder.StepUntil(_host, () => results.Count == 4));

        Assert.False(results["again"]);
        Assert.True(results["good"]);
        // The file on disk holds the inflated bundle, not the compressed bytes that were served.
        Assert.Equal(_bundleBytes["good"], File.ReadAllBytes(OtaPath("good")));
        Assert.NotNull(manager.LocalBundleMgr.GetBundleInfo("good"));
        Assert.False(results["bad"]);
        Assert.False(File.Exists(OtaPath("bad")));
        Assert.Null(manager.LocalBundleMgr.GetBundleInfo("bad"));
        Assert.False(results["cut"]);
        Assert.False(File.Exists(OtaPath("cut")));
    }

    [Fact]
    public void Bundle_record_files_round_trip_with_four_space_indents_and_unsafe_records_are_dropped()
    {
        var info = new BundleInfo { BundleName = "ui", Includes = ["A"], MD5 = "00ff", Parent = "base", IsStreamingAssets = true, Size = 5, PackSize = 3 };
        string json = BundleInfoFile.ToJson([info]);
        // Line ends are brought to "\n" first so that the check holds on each platform. The object
        // is indented by four spaces and its properties by eight.
        Assert.Contains("\n    {\n        \"BundleName\": \"ui\"", json.Replace("\r\n", "\n", StringComparison.Ordinal), StringComparison.Ordinal);
        BundleInfo back = Assert.Single(BundleInfoFile.Parse(json));
        Assert.Equal(("ui", "base", 5L, 3L, true), (back.BundleName, back.Parent, back.Size, back.PackSize, back.IsStreamingAssets));

        // The first record has a name that climbs out of its folder and the second an MD5 that
        // does, so both are dropped. The third is kept, with its null Includes turned into an
        // empty list.
        string unsafeJson = """[{"BundleName":"../x","MD5":"00"},{"BundleName":"ok","MD5":"../.."},{"BundleName":"fine","MD5":"ab","Includes":null}]""";
        BundleInfo kept = Assert.Single(BundleInfoFile.Parse(unsafeJson));
        Assert.Equal("fine", kept.BundleName);
        Assert.Empty(kept.Includes);
    }

    [Fact]
    public void Adding_a_local_record_of_a_known_name_replaces_it_in_place_and_rewrites_the_file()
    {
        BundleInfo a = Bundle("a", ("A", "a"));
        BundleInfo b = Bundle("b", ("B", "b"));
        Records([a, b], [a, b]);
        LocalBundleManager local = AssetManager.Instance.LocalBundleMgr;

        // Index 0 must hold the new record and the count must stay 2, so the record is neither
        // appended nor moved. The test saves nothing itself, so the changed file shows that
        // AddLocalBundleInfo writes it.
        local.AddLocalBundleInfo(new BundleInfo { BundleName = "a", MD5 = "ff", Includes = ["A2"] });

        Assert.Equal(2, local.LocalBundleCount);
        Assert.Equal("ff", local.GetBundleInfo(0)!.MD5);
        Assert.Equal("ff", BundleInfoFile.Parse(File.ReadAllText(AssetUtils.LocalAssetBundleInfoFile))[0].MD5);
    }

    /// <summary>
    /// The flags false and true select the OTA folder, where Bundle writes and where downloads are
    /// stored, so tests read and delete the same file that the manager uses.
    /// </summary>
    private static string OtaPath(string bundle) => AssetUtils.GetFullBundlePath(bundle, false, true);

    /// <summary>
    /// Writes a bundle with one text asset to the OTA folder and returns a matching record, whose
    /// MD5 is lower-case hex of the uncompressed bytes. The manager knows nothing of it until the
    /// record is passed to Records. The parent is only a name, so the parent bundle needs its own
    /// call, and streaming only sets the flag: the file goes to the OTA folder either way.
    /// </summary>
    private BundleInfo Bundle(string name, (string Asset, string Text) asset, string? parent = null, bool streaming = false)
    {
        var builder = new AssetBundleBuilder(name);
        builder.Add(asset.Asset, $"Assets/Arts/Package_{name}/{asset.Asset}.txt", AssetKinds.Text, Encoding.UTF8.GetBytes(asset.Text));
        byte[] bytes = builder.ToArray();
        _bundleBytes[name] = bytes;
        Directory.CreateDirectory(AssetUtils.OTAAssetBundlePath);
        File.WriteAllBytes(OtaPath(name), bytes);
        return new BundleInfo
        {
            BundleName = name,
            Includes = [asset.Asset],
            MD5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)),
            Parent = parent,
            IsStreamingAssets = streaming,
        };
    }

    /// <summary>
    /// Replaces both record files and loads them. Saving comes first because the manager reads its
    /// records from these files, and both lists are loaded before readiness is checked. An asset
    /// lookup made before this call would find nothing.
    /// </summary>
    private static void Records(BundleInfo[] local, BundleInfo[] remote)
    {
        BundleInfoFile.Save(AssetUtils.LocalAssetBundleInfoFile, local);
        BundleInfoFile.Save(AssetUtils.RemoteBundleInfoFile, remote);
        AssetManager.Instance.LoadLocalBundleShipInfo();
        AssetManager.Instance.LoadRemoteBundleShipInfo();
        Assert.True(AssetManager.Instance.IsReady);
    }
}
