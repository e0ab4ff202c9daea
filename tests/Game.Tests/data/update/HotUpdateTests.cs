/*
 * Checks what an update leaves on disk, in the loaded assets, in the raised events and in the
 * server's request log. The constructor packs a client package and a newer patch of the same
 * version from one content folder; a test then bends the server's answers or the folders.
 * StartHost plays one launch of the client and RunUpdate drives the update on that host until a
 * condition holds, so a second StartHost over the same folder plays the next launch. Events of
 * these runs gather in one list, which must be emptied before a further run in the same test.
 * xUnit builds a new instance per test, but the patch address is static and Dispose has to reset
 * it.
 */
using Game.Shell.App;
using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.Data.Update;
using Game.Shell.Core;
using Game.UI;
using Zorv.XAssets;

namespace Game.Tests.Data;

/// <summary>The hot update against a real HTTP server on 127.0.0.1 serving a packed patch folder.</summary>
public sealed class HotUpdateTests : IDisposable
{
    /// <summary>
    /// The keys given to Overrides and Statuses spell this version out as "Android/1.0.0/...", so a
    /// change here must be made there too, or the bent answers no longer match a request.
    /// </summary>
    private const string Version = "1.0.0";
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Filled by the listeners that RunUpdate adds, in the order the events are raised. It outlives
    /// a host, so a FinshDownLoadEvent left from an earlier run would at once satisfy the default
    /// end condition of the next one.
    /// </summary>
    private readonly List<GameEvent> _events = [];
    /// <summary>
    /// Stays null in tests that need no server, which is why Dispose asks before it disposes.
    /// </summary>
    private PatchServer? _server;

    public HotUpdateTests()
    {
        // Packaged: three bundles. Server: the title changed, the old bundle is gone, a data zip was added.
        _content.Write("Arts/UI/Package_Login/Title.txt", "v1 title")
            .Write("Arts/Hero/Package_Hero/Hero01.txt", "v1 hero")
            .Write("Arts/Old/Package_Old/Gone.txt", "old");
        _content.PackClient(Version);
        // These edits must come after PackClient and before PackPatch: both pack what the content
        // holds at that moment, and the difference between the two is what the update has to find.
        _content.Write("Arts/UI/Package_Login/Title.txt", "v2 title")
            .Delete("Arts/Old/Package_Old/Gone.txt")
            .Write("data/config/settings.txt", "from the data zip");
        _content.PackPatch(Version);
    }

    /// <summary>A fresh run on the content, with texts "text{id}".</summary>
    private HeadlessHost StartHost()
    {
        HeadlessHost host = _content.StartHost();
        GameWiring.NewRun(new FakeTexts(id => "text" + id).Into);
        return host;
    }

    /// <summary>
    /// Where PackPatch puts the files the server hands out. Tests read the expected lists and sizes
    /// from here; an override changes only the answer, not these files.
    /// </summary>
    private string ServerFolder => Path.Combine(_content.PatchRoot, "Android", Version);

    public void Dispose()
    {
        _server?.Dispose();
        // The setting is static, so without the reset a later test would start with the address of
        // a server that is already gone.
        UpdateSettings.PatchBase.ResetToDefault();
        _log.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void First_run_downloads_only_changed_files_deletes_local_only_ones_and_a_second_run_downloads_nothing()
    {
        _server = new PatchServer(_content.PatchRoot);
        // The block ends the first launch before the second begins. The checks after it read only
        // files, recorded events and the server's log, so they need no running host.
        using (HeadlessHost host = StartHost())
        {
            ResourceManager manager = RunUpdate(host, _server.BaseUrl);

            Assert.False(manager.needUpdate);
            Assert.True(manager.bUpdateFinsh);
            Assert.Equal("v2 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
            Assert.Equal("v1 hero", AssetManager.Instance.LoadAsset<TextAsset>("Hero01")!.Text);
        }
        Assert.Equal(1, _server.CountOf("md5.json"));
        Assert.Equal(1, _server.CountOf("login.ab"));
        // The packaged hero bundle has the digest the server lists, so it is never asked for.
        Assert.Equal(0, _server.CountOf("hero.ab"));
        Assert.False(File.Exists(Path.Combine(_content.Resources, "old.ab")));
        Assert.Equal(File.ReadAllText(Path.Combine(ServerFolder, "md5.json")), File.ReadAllText(Path.Combine(_content.Resources, "md5.json")));
        // Packed from data/config/settings.txt: the leading "data" folder is dropped when the zip
        // is unpacked into the resource folder.
        Assert.Equal("from the data zip", File.ReadAllText(Path.Combine(_content.Resources, "config", "settings.txt")));
        Assert.False(File.Exists(Path.Combine(_content.Resources, "DataAssets.patch")));
        Assert.Single(_events.OfType<FinshDownLoadEvent>());
        DownLoadTotalSizeEvent total = Assert.Single(_events.OfType<DownLoadTotalSizeEvent>());
        // In ordinal order, capitals before small letters, which is also the order of the
        // downloads checked below. The unchanged hero.ab is missing on purpose.
        string[] changed = ["Arts.ab", "BundleTable.json", "DataAssets.patch", "login.ab"];
        Assert.Equal(changed.Sum(f => new FileInfo(Path.Combine(ServerFolder, f)).Length), total._totalbytes);
        Assert.Equal(changed, _events.OfType<StartDownLoadSingleFileEvent>().Select(e => e._info._fileName));
        Assert.Equal(4, _events.OfType<FinshDownLoadSingleFileEvent>().Count());

        _events.Clear();
        // Emptied together with the events, so that the request check at the end sees the second
        // launch alone.
        _server.Requests.Clear();
        using (HeadlessHost host = StartHost())
        {
            // Read before RunUpdate, so the second update cannot have written the value; it was
            // kept from the first launch.
            Assert.Equal(Version, Preferences.GetString("AppVersion"));
            ResourceManager manager = RunUpdate(host, _server.BaseUrl);
            Assert.False(manager.needUpdate);
            Assert.Equal("v2 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        }
        // The list alone is requested, although DataAssets.patch is no longer on disk: a file
        // deleted after unpacking must not count as changed at the next launch.
        Assert.Equal(["Android/1.0.0/md5.json"], _server.Requests);
        Assert.Empty(_events.OfType<DownLoadTotalSizeEvent>());
        Assert.Single(_events.OfType<FinshDownLoadEvent>());
    }

    [Fact]
    public void A_corrupted_file_is_tried_three_times_then_the_retry_dialog_retries_it_and_the_files_after_it()
    {
        _server = new PatchServer(_content.PatchRoot);
        _server.Overrides["Android/1.0.0/BundleTable.json"] = Encoding.UTF8.GetBytes("not the listed bytes");
        using HeadlessHost host = StartHost();
        // The default end condition would not be met here: after the third failure the update
        // waits for an answer to the dialog and raises no FinshDownLoadEvent.
        RunUpdate(host, _server.BaseUrl, until: () => _events.OfType<DownLoadErrorEvent>().Any());

        Assert.Equal(3, _server.CountOf("BundleTable.json"));
        // The update stops at the file that failed. DataAssets.patch comes after BundleTable.json
        // in the order and has not been asked for yet.
        Assert.Equal(0, _server.CountOf("DataAssets.patch"));
        Assert.Contains("BundleTable.json", Assert.Single(_events.OfType<DownLoadErrorEvent>())._error, StringComparison.Ordinal);
        Assert.Empty(_events.OfType<FinshDownLoadEvent>());
        // The server's list is not stored while a listed file is still missing; stored too early,
        // it would make the next launch take the old files for the new ones.
        Assert.NotEqual(File.ReadAllText(Path.Combine(ServerFolder, "md5.json")), File.ReadAllText(Path.Combine(_content.Resources, "md5.json")));
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        // The fake texts turn an id into "text" plus the id, so this pins the dialog to text 12053
        // without depending on a language.
        Assert.Equal("text12053", dialog.Message);
        Assert.True(dialog.CancleButtonShown);

        _server.Overrides.Clear();
        // Cleared before the click, so the order and the total checked below belong to the retry
        // alone.
        _events.Clear();
        dialog.OkButtonClick();
        Assert.True(ContentFolder.StepUntil(host, () => _events.OfType<FinshDownLoadEvent>().Any()));

        Assert.Equal(1, _server.CountOf("Arts.ab"));
        // Three failed tries plus the one good retry make four, while Arts.ab, finished before the
        // failure, stays at one request.
        Assert.Equal(4, _server.CountOf("BundleTable.json"));
        Assert.Equal(["BundleTable.json", "DataAssets.patch", "login.ab"],
            _events.OfType<StartDownLoadSingleFileEvent>().Select(e => e._info._fileName));
        double retried = new[] { "BundleTable.json", "DataAssets.patch", "login.ab" }.Sum(f => new FileInfo(Path.Combine(ServerFolder, f)).Length);
        // The retry announces a new total that covers only the three files still to come, not the
        // size of the whole patch.
        Assert.Equal(retried, Assert.Single(_events.OfType<DownLoadTotalSizeEvent>())._totalbytes);
        Assert.True(Assert.Single(_events.OfType<FinshDownLoadEvent>()).Completed);
        Assert.Equal(File.ReadAllText(Path.Combine(ServerFolder, "md5.json")), File.ReadAllText(Path.Combine(_content.Resources, "md5.json")));
    }

    [Fact]
    public void Declining_the_retry_ends_the_update_as_not_completed_and_runs_on_the_files_at_hand()
    {
        _server = new PatchServer(_content.PatchRoot);
        // login.ab is the last of the four changed files, so the other three have already arrived
        // when the dialog opens.
        _server.Overrides["Android/1.0.0/login.ab"] = Encoding.UTF8.GetBytes("broken");
        using HeadlessHost host = StartHost();
        ResourceManager manager = RunUpdate(host, _server.BaseUrl, until: () => MessageDialog.OpenDialogs.Count > 0);

        MessageDialog.OpenDialogs[0].CancleButtonClick();

        // No host step lies between the click and this check, so the click itself has to raise the
        // end event.
        FinshDownLoadEvent end = Assert.Single(_events.OfType<FinshDownLoadEvent>());
        Assert.False(end.Completed);
        // The folder holds the packaged set of this version (recorded when it was copied), not the server's list.
        Assert.Equal(Version, Preferences.GetString("AppVersion"));
        Assert.NotEqual(File.ReadAllText(Path.Combine(ServerFolder, "md5.json")), File.ReadAllText(Path.Combine(_content.Resources, "md5.json")));
        Assert.False(manager.needUpdate);
        // The packaged title is still there: the broken download was never written.
        Assert.Equal("v1 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
    }

    [Fact]
    public void A_list_answered_with_404_is_asked_once_and_the_client_runs_on_its_packaged_files()
    {
        _server = new PatchServer(_content.PatchRoot);
        _server.Statuses["Android/1.0.0/md5.json"] = 404;
        using HeadlessHost host = StartHost();
        ResourceManager manager = RunUpdate(host, _server.BaseUrl);

        // An answer of 404 is final and is not repeated, unlike a refused connection, which is
        // tried three times.
        Assert.Equal(1, _server.CountOf("md5.json"));
        Assert.False(manager.needUpdate);
        Assert.Equal("v1 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        Assert.Equal(Version, Preferences.GetString("AppVersion"));
    }

    [Fact]
    public void An_unreachable_server_is_tried_three_times_two_seconds_apart()
    {
        var gone = new PatchServer(_content.PatchRoot);
        string url = gone.BaseUrl;
        // Disposed before use to get an address where nothing listens any more, so that connecting
        // fails instead of being answered.
        gone.Dispose();
        using HeadlessHost host = StartHost();
        double start = Engine.Timing.Time.Elapsed;
        ResourceManager manager = RunUpdate(host, url);

        // Three tries have two pauses between them: 2 x 2 seconds = 4.0 on the engine's clock.
        Assert.True(Engine.Timing.Time.Elapsed - start >= 4.0);
        Assert.Equal(3, _log.Messages.Count(m => m.Text.StartsWith("[ResourceUpdater]GetServerMd5:", StringComparison.Ordinal)));
        Assert.False(manager.needUpdate);
        Assert.Equal("v1 hero", AssetManager.Instance.LoadAsset<TextAsset>("Hero01")!.Text);
    }

    [Fact]
    public void An_unreachable_server_whose_port_holds_404_is_still_tried_three_times()
    {
        // A refused connection names the address in its text ("Connection refused (127.0.0.1:40412)"); only an
        // answer of status 404 means the list is not there.
        int port = FreePortHolding404();
        using HeadlessHost host = StartHost();
        ResourceManager manager = RunUpdate(host, $"http://127.0.0.1:{port}/patch");

        Assert.Equal(3, _log.Messages.Count(m => m.Text.StartsWith("[ResourceUpdater]GetServerMd5:", StringComparison.Ordinal)));
        Assert.False(manager.needUpdate);
    }

    [Fact]
    public void A_server_list_without_a_single_record_deletes_nothing_and_the_client_runs_on_its_files()
    {
        // A login page of a captive network answers every address with 200 and HTML.
        _server = new PatchServer(_content.PatchRoot);
        _server.Overrides["Android/1.0.0/md5.json"] = Encoding.UTF8.GetBytes("<html><body>Sign in to the network</body></html>");
        using HeadlessHost host = StartHost();
        ResourceManager manager = RunUpdate(host, _server.BaseUrl);

        Assert.False(manager.needUpdate);
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.Equal("v1 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        // The packaged old.ab is in no server record. Were the page taken for an empty list, this
        // file would be deleted as a local-only one.
        Assert.True(File.Exists(Path.Combine(_content.Resources, "old.ab")));
        // The local list still opens with a real record of the form name$digest$size, so the HTML
        // was not stored over it.
        Assert.StartsWith("Arts.ab$", File.ReadAllText(Path.Combine(_content.Resources, "md5.json")), StringComparison.Ordinal);
        Assert.Contains(_log.Errors, e => e.StartsWith("[ResourceUpdater]GetServerMd5:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listed_file_missing_after_the_downloads_is_copied_from_the_package_only_when_it_is_the_listed_one()
    {
        // The data zip is deleted once unpacked, so it is missing at every later update; the packaged one is older.
        _content.Write("data/config/settings.txt", "packaged");
        // The content already holds the constructor's later edits, so this package carries "v2
        // title" and no old bundle. Package and patch then differ in the settings text, and
        // login.ab is the same in both.
        _content.PackClient(Version);
        _content.Write("data/config/settings.txt", "from the first patch");
        _content.PackPatch(Version);
        _server = new PatchServer(_content.PatchRoot);
        string settings = Path.Combine(_content.Resources, "config", "settings.txt");
        using (HeadlessHost host = StartHost())
        {
            RunUpdate(host, _server.BaseUrl);
        }
        Assert.Equal("from the first patch", File.ReadAllText(settings));

        _content.Write("Arts/Hero/Package_Hero/Hero01.txt", "v3 hero");
        // Only the hero changes in this second patch, which gives the update something to do while
        // the data zip and login.ab keep the digests they had.
        _content.PackPatch(Version);
        // A bundle lost from the folder whose packaged copy is the listed one comes back from the package.
        File.Delete(Path.Combine(_content.Resources, "login.ab"));
        _events.Clear();
        using (HeadlessHost host = StartHost())
        {
            RunUpdate(host, _server.BaseUrl);
            Assert.Equal("v3 hero", AssetManager.Instance.LoadAsset<TextAsset>("Hero01")!.Text);
            Assert.Equal("v2 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        }
        // Counted over both launches: the first had the right bundle from the package, and the
        // second copied it from there again.
        Assert.Equal(0, _server.CountOf("login.ab"));
        // Unpacking the older packaged zip would put "packaged" back here. Its digest is not the
        // listed one, so it must not stand in for the missing file.
        Assert.Equal("from the first patch", File.ReadAllText(settings));
        Assert.False(File.Exists(Path.Combine(_content.Resources, "DataAssets.patch")));
    }

    [Fact]
    public void With_no_patch_address_the_update_runs_on_the_packaged_files()
    {
        using HeadlessHost host = StartHost();
        ResourceManager manager = RunUpdate(host, "");

        Assert.False(manager.needUpdate);
        // An empty address is reported as an error, yet the update still runs to its end on the
        // local files.
        Assert.Contains(_log.Errors, e => e.Contains("no patch address", StringComparison.Ordinal));
        Assert.Equal("v1 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
    }

    [Fact]
    public void A_new_package_version_clears_the_resource_folder_and_refills_it_from_the_package()
    {
        using (HeadlessHost host = StartHost())
        {
            RunUpdate(host, "");
        }
        File.WriteAllText(Path.Combine(_content.Resources, "stale.txt"), "left by the old version");
        // The content now lacks the old bundle and holds the v2 title, so the new package differs
        // from what the first launch copied. With no patch address, the package is the only source
        // of the refill.
        _content.PackClient("2.0.0");
        _events.Clear();
        using (HeadlessHost host = StartHost())
        {
            ResourceManager manager = RunUpdate(host, "");
            Assert.Equal("2.0.0", Preferences.GetString("AppVersion"));
            Assert.Equal("v2 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        }
        Assert.False(File.Exists(Path.Combine(_content.Resources, "stale.txt")));
        Assert.False(File.Exists(Path.Combine(_content.Resources, "old.ab")));
    }

    [Fact]
    public void A_rebuilt_package_of_the_same_version_refills_the_resource_folder_once()
    {
        using (HeadlessHost host = StartHost())
        {
            RunUpdate(host, "");
        }
        File.WriteAllText(Path.Combine(_content.Resources, "stale.txt"), "left by the old build");
        // The version stays the same while the content changes, so comparing versions alone would
        // keep the old folder and the title would not be "rebuilt title".
        _content.Write("Arts/UI/Package_Login/Title.txt", "rebuilt title").PackClient(Version);
        _events.Clear();
        using (HeadlessHost host = StartHost())
        {
            RunUpdate(host, "");
            Assert.Equal("rebuilt title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        }
        Assert.False(File.Exists(Path.Combine(_content.Resources, "stale.txt")));

        // The same package again is not a new install: what the folder holds now stays.
        File.WriteAllText(Path.Combine(_content.Resources, "kept.txt"), "written after the install");
        _events.Clear();
        using (HeadlessHost host = StartHost())
        {
            RunUpdate(host, "");
        }
        Assert.True(File.Exists(Path.Combine(_content.Resources, "kept.txt")));
    }

    [Fact]
    public void A_digest_that_differs_only_in_letter_case_is_downloaded_again_and_passes_its_check()
    {
        string list = File.ReadAllText(Path.Combine(ServerFolder, "md5.json"));
        // Records are separated by '#' and their fields by '$': name, digest, size. Single makes
        // the test fail here if the hero bundle is not listed exactly once.
        string heroRecord = list.Split('#').Single(r => r.StartsWith("hero.ab$", StringComparison.Ordinal));
        string[] f = heroRecord.Split('$');
        _server = new PatchServer(_content.PatchRoot);
        _server.Overrides["Android/1.0.0/md5.json"] = Encoding.UTF8.GetBytes(list.Replace(heroRecord, f[0] + "$" + f[1].ToUpperInvariant() + "$" + f[2], StringComparison.Ordinal));
        using HeadlessHost host = StartHost();
        ResourceManager manager = RunUpdate(host, _server.BaseUrl);

        // The same hero.ab is not requested in the first test, so this one request comes from the
        // letter case alone. The comparison of the lists minds the case; the check of the
        // downloaded bytes does not, or an error event would follow.
        Assert.Equal(1, _server.CountOf("hero.ab"));
        Assert.Empty(_events.OfType<DownLoadErrorEvent>());
        Assert.False(manager.needUpdate);
    }

    [Fact]
    public void List_names_that_climb_out_of_the_resource_folder_are_neither_downloaded_nor_written()
    {
        string list = File.ReadAllText(Path.Combine(ServerFolder, "md5.json"));
        _server = new PatchServer(_content.PatchRoot);
        // Three records are added to a good list: one climbs with "..", one is an absolute path,
        // one holds a backslash. Digest and size are fillers.
        _server.Overrides["Android/1.0.0/md5.json"] = Encoding.UTF8.GetBytes(list + "#../escape.txt$00$3#/abs.txt$00$3#a\\b.txt$00$3");
        using HeadlessHost host = StartHost();
        RunUpdate(host, _server.BaseUrl);

        Assert.DoesNotContain(_server.Requests, r => r.Contains("escape", StringComparison.Ordinal) || r.Contains("abs", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_content.Data, "escape.txt")));
        // One error for each of the three added records; the good records before them are still
        // read.
        Assert.Equal(3, _log.Errors.Count(e => e.StartsWith("GameCommon.ParseMd5 is error", StringComparison.Ordinal)));
    }

    [Fact]
    public void List_names_are_requested_as_names_even_when_they_hold_escapes_or_a_question_mark()
    {
        // "%2e%2e" would become ".." once the address is normalised, and "?" would start the query.
        byte[] body = Encoding.UTF8.GetBytes("a file with an odd name");
        string md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(body));
        string[] names = ["%2e%2e/%2e%2e/x.txt", "what?.txt", "with space.txt"];
        // Trimmed so that the first added '#' directly follows the last record, with no line end
        // inside its size field.
        string list = File.ReadAllText(Path.Combine(ServerFolder, "md5.json")).Trim();
        _server = new PatchServer(_content.PatchRoot);
        // For "what?.txt" this adds "#what?.txt$", the digest, and "$23", since the body is 23
        // bytes long. Digest and size are true, so a download can only fail over its name.
        _server.Overrides["Android/1.0.0/md5.json"] = Encoding.UTF8.GetBytes(list + string.Concat(names.Select(n => $"#{n}${md5}${body.Length}")));
        foreach (string name in names)
        {
            _server.Overrides["Android/1.0.0/" + name] = body;
        }
        using HeadlessHost host = StartHost();
        RunUpdate(host, _server.BaseUrl);

        Assert.Empty(_events.OfType<DownLoadErrorEvent>());
        foreach (string name in names)
        {
            Assert.Equal(1, _server.CountOf("Android/1.0.0/" + name));
            // The name is used literally on disk as well: "%2e%2e" becomes a folder of that name
            // below the resource folder, not a step upwards.
            Assert.Equal(body, File.ReadAllBytes(Path.Combine(_content.Resources, name)));
        }
        // The addresses that badly escaped names would give: two steps up from Android/1.0.0 lead
        // to "x.txt", one step to "Android/x.txt", and a name cut at its question mark leaves
        // "what".
        Assert.DoesNotContain(_server.Requests, r => r is "x.txt" or "Android/x.txt" or "Android/1.0.0/what");
    }

    /// <summary>
    /// Finds a loopback port whose number contains the digits 404 by trying to listen on it. It
    /// tries 4040 first, then 40400 to 40499; a port in use throws a SocketException and the next
    /// one is tried.
    /// </summary>
    private static int FreePortHolding404()
    {
        foreach (int port in Enumerable.Range(40400, 100).Prepend(4040))
        {
            try
            {
                var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, port);
                probe.Start();
                // Released at once: the caller needs a port that refuses connections, not one that
                // listens.
                probe.Stop();
                return port;
            }
            catch (System.Net.Sockets.SocketException)
            {
            }
        }
        throw new InvalidOperationException("no free port holding 404");
    }

    /// <summary>
    /// Runs one update on a host that StartHost has just made and returns the manager for further
    /// checks. Without a condition of its own, it steps the host until a FinshDownLoadEvent is
    /// recorded; a test that expects a dialog or an error must pass a condition that holds while
    /// the update is still waiting.
    /// </summary>
    private ResourceManager RunUpdate(HeadlessHost host, string patchBase, Func<bool>? until = null)
    {
        UpdateSettings.PatchBase.Value = patchBase;
        // The listeners are added before the update starts, so events raised inside
        // StartUpdateResources itself are recorded too.
        GameEventManager.Instance.AddListener<DownLoadTotalSizeEvent>(_events.Add);
        GameEventManager.Instance.AddListener<StartDownLoadSingleFileEvent>(_events.Add);
        GameEventManager.Instance.AddListener<FinshDownLoadSingleFileEvent>(_events.Add);
        GameEventManager.Instance.AddListener<DownLoadErrorEvent>(_events.Add);
        GameEventManager.Instance.AddListener<FinshDownLoadEvent>(_events.Add);
        UIManager.Init();
        var root = new SceneObject("GameEngine");
        ResourceManager manager = root.AddComponent<ResourceManager>();
        // A fresh manager starts with needUpdate set. That gives the later checks for false their
        // meaning: the update must have cleared it.
        Assert.True(manager.needUpdate);
        manager.StartUpdateResources();
        until ??= () => _events.OfType<FinshDownLoadEvent>().Any();
        Assert.True(ContentFolder.StepUntil(host, until), "the update did not reach its end");
        return manager;
    }
}
