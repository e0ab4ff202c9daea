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
/// A data folder damaged between two offline starts in ways a file check alone misses: a folder where a file
/// belongs, a file where a folder belongs, a list or record that still half reads. One start mends it from the
/// package; the next one finds nothing to mend.
/// </summary>
public sealed class DataFolderShapeTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();

    public DataFolderShapeTests()
    {
        _content.Write("Arts/UI/Package_Loading/Tip.txt", "loading tip")
            .Write("Arts/UI/Package_Splash/Logo.txt", "logo")
            .Write("Arts/UI/Package_Login/Title.txt", "title")
            .Write("Arts/Hero/Package_Hero/Hero01.txt", "hero");
        _content.PackClient("1.0.0", "Loading", "Splash");
    }

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    private string RecordFile => Path.Combine(_content.Data, "BundleConfig", Engine.Platform.Application.BuildGuid, "LocalAssetBundleInfo.json");

    private string PackagedRecordFile => Path.Combine(_content.Packaged, "BundleConfig", AssetUtils.BuildPlatformName, "LocalAssetBundleInfo.json");

    private string UnpackedLoading => LocalBundleManager.UnpackedPath(BundleInfoFile.Parse(File.ReadAllText(RecordFile)).Single(r => r.BundleName == "Loading"));

    public static TheoryData<string> Damages => new()
    {
        "folder for the bundle record",
        "folder for a bundle",
        "folder for an unpacked bundle",
        "folder for BundleTable.json",
        "folder for md5.json",
        "file for Arts/",
        "md5.json cut short",
        "md5.json overwritten with binary",
        "flipped byte in the bundle record",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void One_start_mends_the_damage_from_the_package_and_the_next_start_has_nothing_to_mend(string damage)
    {
        Start(damage + ", a fresh folder");
        Damage(damage);
        _log.Clear();

        Start(damage + ", the first start after the damage");
        string[] firstErrors = [.. _log.Errors];
        AssertMended(damage);

        _log.Clear();
        Start(damage + ", the second start");
        Assert.True(!_log.Errors.Any(), $"{damage}: the second start logged errors: {string.Join(" | ", _log.Errors)} (the first: {string.Join(" | ", firstErrors)})");
        Assert.DoesNotContain(_log.Messages, m => m.Text.Contains("RestoreFromPackage", StringComparison.Ordinal) ||
            m.Text.Contains("rebuilding", StringComparison.Ordinal) || m.Text.Contains("stands for it", StringComparison.Ordinal));
    }

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "folder for the bundle record":
                FolderFor(RecordFile);
                break;
            case "folder for a bundle":
                FolderFor(Path.Combine(_content.Resources, "login.ab"));
                break;
            case "folder for an unpacked bundle":
                FolderFor(UnpackedLoading);
                break;
            case "folder for BundleTable.json":
                FolderFor(Path.Combine(_content.Resources, "BundleTable.json"));
                break;
            case "folder for md5.json":
                FolderFor(Path.Combine(_content.Resources, "md5.json"));
                break;
            case "file for Arts/":
                Directory.Delete(_content.Resources, recursive: true);
                File.WriteAllText(_content.Resources, "not a folder");
                break;
            case "md5.json cut short":
                string md5 = Path.Combine(_content.Resources, "md5.json");
                string list = File.ReadAllText(md5);
                // Inside the digest of the second record: that record loses its size, the ones after it are gone.
                File.WriteAllText(md5, list[..(list.IndexOf('#', StringComparison.Ordinal) + 12)]);
                break;
            case "md5.json overwritten with binary":
                File.WriteAllBytes(Path.Combine(_content.Resources, "md5.json"), [0, 1, 0x50, 0x4b, 3, 4, 0xff]);
                break;
            default:
                // One digit of the first bundle's digest turns into a letter that is no hex digit: the text still
                // parses, the record does not.
                string text = File.ReadAllText(RecordFile);
                int start = text.IndexOf("\"MD5\": \"", StringComparison.Ordinal) + 8;
                int digit = text.IndexOfAny("0123456789".ToCharArray(), start);
                Assert.InRange(digit, start, start + 31);
                File.WriteAllText(RecordFile, string.Concat(text.AsSpan(0, digit), ((char)(text[digit] ^ 0x40)).ToString(), text.AsSpan(digit + 1)));
                break;
        }
    }

    private static void FolderFor(string file)
    {
        File.Delete(file);
        Directory.CreateDirectory(Path.Combine(file, "inside"));
        File.WriteAllText(Path.Combine(file, "inside", "stray.txt"), "stray");
    }

    private void AssertMended(string damage)
    {
        if (damage == "folder for an unpacked bundle")
        {
            // Unpacked again from the package; the start found its assets.
            Assert.True(File.Exists(UnpackedLoading), damage);
            return;
        }
        (string held, string packaged) = damage switch
        {
            "folder for the bundle record" or "flipped byte in the bundle record" => (RecordFile, PackagedRecordFile),
            "folder for a bundle" => (Path.Combine(_content.Resources, "login.ab"), Path.Combine(_content.Packaged, "Arts", "login.ab")),
            "folder for BundleTable.json" => (Path.Combine(_content.Resources, "BundleTable.json"), Path.Combine(_content.Packaged, "Arts", "BundleTable.json")),
            _ => (Path.Combine(_content.Resources, "md5.json"), Path.Combine(_content.Packaged, "Arts", "md5.json")),
        };
        Assert.True(File.Exists(held), $"{damage}: {held} is no file after the first start");
        Assert.Equal(File.ReadAllBytes(packaged), File.ReadAllBytes(held));
    }

    /// <summary>
    /// One offline start of the preparation's road on a new host over the same data folder: the bundle records
    /// (which the preparation waits for), the packaged bundles unpacked when they must be and opened, then the
    /// local update to its end; the assets of both layers then load.
    /// </summary>
    private void Start(string what)
    {
        using HeadlessHost host = _content.StartHost();
        GameWiring.NewRun(new FakeTexts(id => "text" + id).Into);
        AssetManager assets = AssetManager.Instance;
        assets.LoadLocalBundleShipInfo();
        assets.LoadRemoteBundleShipInfo();
        // The preparation waits for the records and goes on without them only after its bound: they must come.
        Assert.True(ContentFolder.StepUntil(host, () => assets.IsReady), $"{what}: the bundle records did not load; errors: {string.Join(" | ", _log.Errors)}");
        Assert.Equal(2, assets.LocalBundleMgr.LocalBundleCount);
        if (!assets.LocalBundleMgr.IsLocalAssetsReady())
        {
            bool? unzipped = null;
            assets.LocalBundleMgr.UnzipLocalAssets(null, ok => unzipped = ok);
            Assert.True(ContentFolder.StepUntil(host, () => unzipped is not null));
            Assert.True(unzipped, what);
        }
        bool? opened = null;
        AssetBundleRefManager.Instance.LoadLocalAssetsBundleAsync(null, ok => opened = ok);
        Assert.True(ContentFolder.StepUntil(host, () => opened is not null));
        Assert.True(opened, what);

        bool done = false;
        GameEventManager.Instance.AddListener<FinshDownLoadEvent>(_ => done = true);
        UIManager.Init();
        ResourceManager manager = new SceneObject("GameEngine").AddComponent<ResourceManager>();
        manager.StartLocalResources();
        Assert.True(ContentFolder.StepUntil(host, () => done), $"{what}: the update did not reach its end; errors: {string.Join(" | ", _log.Errors)}");
        Assert.False(manager.needUpdate, what);
        Assert.Equal("title", AssetManager.Instance.LoadAsset<TextAsset>("Title")?.Text);
        Assert.Equal("hero", AssetManager.Instance.LoadAsset<TextAsset>("Hero01")?.Text);
        Assert.Equal("loading tip", AssetManager.Instance.LoadAsset<TextAsset>("Tip")?.Text);
    }
}
