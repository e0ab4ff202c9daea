/*
 * Runs the resource update end to end over temporary folders, changes something between two runs
 * and checks what the next run does about it. The constructor packs a client and a patch folder
 * that differ in one text. Start then builds a host, wires the game and steps frames until the
 * finish event, and the tests compare files, log lines and server requests. The data folder
 * outlives each host, so a second Start meets what the first one left. A test that goes online
 * must set _server before calling Start, which reads the server's address.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Game.Data.Update;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI;
using Zorv.XAssets;

namespace Game.Tests.Data;

/// <summary>
/// A resource folder damaged between two starts: the second start checks what the folder holds and restores it
/// from the package or the patch server, downloading at most what was damaged.
/// </summary>
public sealed class ResourceFolderRepairTests : IDisposable
{
    private const string Version = "1.0.0";
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();
    private PatchServer? _server;

    public ResourceFolderRepairTests()
    {
        // Packaged: the v1 title. The server has the v2 title; the hero and the data zip are the same in both.
        _content.Write("Arts/UI/Package_Login/Title.txt", "v1 title")
            .Write("Arts/Hero/Package_Hero/Hero01.txt", "hero")
            .Write("data/config/settings.txt", "from the data zip");
        _content.PackClient(Version);
        // The order matters: the client is packed before this overwrite and the patch after it, so
        // login.ab differs between the two while the other bundles hold the same content.
        _content.Write("Arts/UI/Package_Login/Title.txt", "v2 title");
        _content.PackPatch(Version);
    }

    public void Dispose()
    {
        _server?.Dispose();
        // PatchBase is static and would otherwise carry this test's server address into the next
        // test.
        UpdateSettings.PatchBase.ResetToDefault();
        _log.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The download count follows from where a good copy exists. Online, login.ab must be the v2
    /// file, which the package lacks, so it costs 1 download; hero.ab and Arts.ab are the same in
    /// the package and cost 0. Offline there is no server, so the count stays 0.
    /// </summary>
    public static TheoryData<bool, string, string, int> Damages => new()
    {
        // online, file, damage, downloads of that file at the second start
        { false, "login.ab", "flip", 0 },
        { false, "hero.ab", "delete", 0 },
        { false, "BundleTable.json", "empty", 0 },
        { true, "login.ab", "flip", 1 },
        { true, "login.ab", "delete", 1 },
        { true, "hero.ab", "flip", 0 },
        { true, "hero.ab", "delete", 0 },
        { true, "Arts.ab", "empty", 0 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_damaged_between_two_starts_is_restored_and_only_it_is_downloaded_again(bool online, string file, string damage, int downloads)
    {
        if (online)
        {
            _server = new PatchServer(_content.PatchRoot);
        }
        string title = online ? "v2 title" : "v1 title";
        using (Start(online))
        {
            Assert.Equal(title, AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        }
        // Forget the first start's requests, so that the counts below cover the second start
        // alone.
        _server?.Requests.Clear();

        string path = Path.Combine(_content.Resources, file);
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flip":
                // Flipping one bit in the middle leaves the length unchanged, so a check of the
                // size alone would miss the damage.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, bytes);
                break;
            case "delete":
                File.Delete(path);
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }
        _log.Clear();

        using (Start(online))
        {
            Assert.Equal(title, AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
            Assert.Equal("hero", AssetManager.Instance.LoadAsset<TextAsset>("Hero01")!.Text);
        }
        // The restored file must equal the source that is valid for this mode, byte for byte: the
        // server's version folder online, the package's Arts folder offline.
        string reference = online ? Path.Combine(_content.PatchRoot, "Android", Version, file) : Path.Combine(_content.Packaged, "Arts", file);
        Assert.Equal(File.ReadAllBytes(reference), File.ReadAllBytes(path));
        // The unpacked data is not part of the damage; it must still be there after the repair.
        Assert.Equal("from the data zip", File.ReadAllText(Path.Combine(_content.Resources, "config", "settings.txt")));
        if (_server is not null)
        {
            Assert.Equal(downloads, _server.CountOf(file));
            // The one extra request is for md5.json, which an online start fetches even when
            // nothing needs downloading.
            Assert.Equal(1 + downloads, _server.Requests.Count);
        }
        // Two wordings are accepted because the repair may report a copy from the package or a
        // file that has to come from elsewhere.
        Assert.Contains(_log.Messages, m => m.Text.Contains($"RestoreFromPackage: {file} is damaged or missing", StringComparison.Ordinal) ||
            m.Text.Contains("damaged or missing, need to restore", StringComparison.Ordinal));
        // This other wording, "missing or damaged", is the error for a file that could not be
        // brought back, so it must not appear here.
        Assert.DoesNotContain(_log.Errors, e => e.Contains("is missing or damaged", StringComparison.Ordinal));
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    [Fact]
    public void A_listed_file_that_neither_the_package_nor_the_server_can_give_back_is_an_error_naming_it()
    {
        // The first start fills the resource folder and is closed at once; the deletions below
        // need its files in place.
        Start(online: false).Dispose();
        File.Delete(Path.Combine(_content.Resources, "hero.ab"));
        File.Delete(Path.Combine(_content.Packaged, "Arts", "hero.ab"));
        _log.Clear();

        using (Start(online: false))
        {
            // The update still reaches its end and unrelated bundles load: one lost file is
            // reported without stopping the start.
            Assert.Equal("v1 title", AssetManager.Instance.LoadAsset<TextAsset>("Title")!.Text);
        }
        Assert.Contains(_log.Errors, e => e.Contains("hero.ab is missing or damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unchanged_folder_is_read_once_per_version_and_then_known_by_size_and_time()
    {
        Start(online: false).Dispose();
        // The record lies in the data folder, beside and not inside the checked resources, and so
        // survives from one start to the next.
        string record = Path.Combine(_content.Data, InstalledFiles.FileName);
        Assert.True(File.Exists(record));
        // A file whose size and time are the recorded ones is trusted: its bytes are not read again.
        string hero = Path.Combine(_content.Resources, "hero.ab");
        DateTime time = File.GetLastWriteTimeUtc(hero);
        byte[] bytes = File.ReadAllBytes(hero);
        bytes[^1] ^= 0x01;
        File.WriteAllBytes(hero, bytes);
        // Writing the file has set a new time, so the old one must be put back after the write.
        // With size and time equal to the record, just the content differs.
        File.SetLastWriteTimeUtc(hero, time);
        _log.Clear();

        Start(online: false).Dispose();
        Assert.DoesNotContain(_log.Messages, m => m.Text.Contains("RestoreFromPackage", StringComparison.Ordinal));
        // The altered byte is still there, which shows that the second start did not compare the
        // content.
        Assert.Equal(bytes, File.ReadAllBytes(hero));

        // Once per version every file is read in full: the damage is found and mended.
        _content.PackClient("1.0.1");
        _log.Clear();
        using (Start(online: false))
        {
            // The preference is read while the host is still running; it shows that the start took
            // the new package version over.
            Assert.Equal("1.0.1", Engine.Storage.Preferences.GetString("AppVersion"));
        }
        Assert.NotEqual(bytes, File.ReadAllBytes(hero));
    }

    [Fact]
    public void A_data_archive_with_a_bad_entry_is_unpacked_but_that_entry_once_and_not_again_at_the_next_start()
    {
        // A symbolic link, then an entry under it: the link is skipped, the rest lands.
        string archive = Path.Combine(_content.Root, "bad.patch");
        using (var zip = System.IO.Compression.ZipFile.Open(archive, System.IO.Compression.ZipArchiveMode.Create))
        {
            // The third value is a Unix file mode: 0xA1FF marks a symbolic link, 0x81A4 a regular
            // file. The link named config comes first, so an extractor that created it would write
            // the next two entries through it into /etc.
            foreach ((string name, string text, int mode) in new[] { ("config", "/etc", 0xA1FF), ("config/link.txt", "under the link", 0x81A4), ("config/settings.txt", "from the new zip", 0x81A4) })
            {
                System.IO.Compression.ZipArchiveEntry entry = zip.CreateEntry(name);
                // Zip keeps the Unix mode in the upper 16 bits of the external attributes.
                entry.ExternalAttributes = mode << 16;
                using Stream body = entry.Open();
                body.Write(System.Text.Encoding.UTF8.GetBytes(text));
            }
        }
        // The bytes are read after the block above has closed the archive, because the zip
        // directory is written on closing.
        byte[] bytes = File.ReadAllBytes(archive);
        string folder = "Android/" + Version + "/";
        string list = File.ReadAllText(Path.Combine(_content.PatchRoot, "Android", Version, "md5.json")).Trim();
        // Single makes the test fail here if the list does not hold exactly one record for the
        // data archive.
        string record = list.Split('#').Single(r => r.StartsWith("DataAssets.patch$", StringComparison.Ordinal));
        _server = new PatchServer(_content.PatchRoot);
        _server.Overrides[folder + "DataAssets.patch"] = bytes;
        // The list must carry the new archive's own MD5 and length; with the old record the
        // download would not match and the unpacking would not be reached.
        _server.Overrides[folder + "md5.json"] = System.Text.Encoding.UTF8.GetBytes(list.Replace(record,
            $"DataAssets.patch${Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes))}${bytes.Length}", StringComparison.Ordinal));

        Start(online: true).Dispose();
        Assert.Equal("from the new zip", File.ReadAllText(Path.Combine(_content.Resources, "config", "settings.txt")));
        // With the link skipped, config becomes a real folder and the entry below it lands inside
        // the resources.
        Assert.Equal("under the link", File.ReadAllText(Path.Combine(_content.Resources, "config", "link.txt")));
        Assert.Contains("[ZipTool]Unzip: entry config is a symbolic link; skipped", _log.Errors);
        // The line for a complete unpacking is held back because one entry was skipped.
        Assert.DoesNotContain(_log.Messages, m => m.Text.Contains("Unzip all zip files done", StringComparison.Ordinal));
        // The archive is removed although an entry was bad; if it stayed, the next start would
        // find it and unpack it again.
        Assert.False(File.Exists(Path.Combine(_content.Resources, "DataAssets.patch")));

        _log.Clear();
        _server.Requests.Clear();
        Start(online: true).Dispose();
        Assert.DoesNotContain(_log.Messages, m => m.Text.Contains("Unzip", StringComparison.Ordinal) && m.Text.Contains("skipped", StringComparison.Ordinal));
        // The second start asks for the list and nothing else, so the removed archive is not taken
        // for a missing file.
        Assert.Equal(["Android/1.0.0/md5.json"], _server.Requests);
    }

    /// <summary>One start of the preparation's update, to its end, on a new host over the same data folder.</summary>
    private HeadlessHost Start(bool online)
    {
        HeadlessHost host = _content.StartHost();
        GameWiring.NewRun(new FakeTexts(id => "text" + id).Into);
        UpdateSettings.PatchBase.Value = _server?.BaseUrl ?? "";
        bool done = false;
        // Listening begins before the update does, so that an event raised early is not missed.
        GameEventManager.Instance.AddListener<FinshDownLoadEvent>(_ => done = true);
        UIManager.Init();
        ResourceManager manager = new SceneObject("GameEngine").AddComponent<ResourceManager>();
        if (online)
        {
            manager.StartUpdateResources();
        }
        else
        {
            manager.StartLocalResources();
        }
        // On a timeout the logged errors go into the failure message, since the wait alone would
        // not tell what went wrong.
        Assert.True(ContentFolder.StepUntil(host, () => done), "the update did not reach its end; errors: " + string.Join(" | ", _log.Errors));
        Assert.False(manager.needUpdate);
        // The host is still running when it is returned; the caller owns it and must dispose it
        // before starting the next one.
        return host;
    }
}
