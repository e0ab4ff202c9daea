/*
 * Exercises asset bundles from building to unloading, along with the dependency manifest and the
 * web requests that read files or HTTP. Bundle tests pack the three assets from Sample and open
 * them from memory or a temporary file, while the damage cases assemble raw archives with Zip.
 * Deferred loads finish only when a HeadlessHost is stepped, and the web test answers its own HTTP
 * request from a loopback listener. Files written to the temp folder get a fresh GUID name, so
 * parallel runs do not collide, and are deleted in a finally block.
 */
using System.Net;
using System.Text;
using Engine.Assets;
using Engine.Hosting;
using WebRequest = Engine.Networking.WebRequest;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests
{
    /// <summary>
    /// Builds a new bundle on each call. Title starts with a byte order mark, which has to be gone
    /// when the asset is read as text, so the tests expect exactly "Welcome".
    /// </summary>
    private static byte[] Sample()
    {
        var builder = new AssetBundleBuilder("login");
        builder.Add("Title", "Assets/Arts/UI/Package_Login/Title.txt", AssetKinds.Text, Encoding.UTF8.GetBytes("\uFEFFWelcome"));
        builder.Add("Logo", "Assets/Arts/UI/Package_Login/Logo.png", AssetKinds.Image, [0x89, 0x50, 0x4E, 0x47]);
        builder.Add("Items", "Assets/Arts/Config/Package_Login/Items.tsv", AssetKinds.Table, Encoding.UTF8.GetBytes("Id\n1\n"));
        return builder.ToArray();
    }

    [Fact]
    public void Assets_are_found_by_name_or_path_and_made_into_the_asked_type()
    {
        AssetBundle bundle = AssetBundle.LoadFromMemory(Sample())!;

        Assert.Equal("login", bundle.Name);
        Assert.Equal(["Title", "Logo", "Items"], bundle.GetAllAssetNames());
        Assert.Equal("Welcome", bundle.LoadAsset<string>("Title"));
        Assert.Equal("Welcome", bundle.LoadAsset<TextAsset>("Assets/Arts/UI/Package_Login/Title.txt")!.Text);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], bundle.LoadAsset<byte[]>("Logo"));
        // Asked for plain object, the asset's kind decides the result: the image comes back as raw
        // AssetData, the table as a TextAsset.
        Assert.IsType<AssetData>(bundle.LoadAsset("Logo", typeof(object)));
        Assert.IsType<TextAsset>(bundle.LoadAsset("Items", typeof(object)));
        Assert.Null(bundle.LoadAsset<string>("Missing"));
        // Two loads of one asset as the same type must return one shared instance, not two equal
        // copies.
        Assert.Same(bundle.LoadAsset<TextAsset>("Title"), bundle.LoadAsset<TextAsset>("Title"));

        // After unloading, lookups answer with null and an empty name list instead of throwing.
        bundle.Unload(true);
        Assert.True(bundle.IsUnloaded);
        Assert.Null(bundle.LoadAsset<string>("Title"));
        Assert.Empty(bundle.GetAllAssetNames());
    }

    [Fact]
    public void Registered_decoders_serve_their_type_and_its_derived_types()
    {
        // The decoder is registered once for the base type and receives the type the caller asked
        // for as t, which is how one registration can build either a Circle or a Shape.
        AssetDecoders.RegisterFamily<Shape>((d, t) => t == typeof(Circle) ? new Circle(d.Text) : new Shape(d.Text));
        AssetBundle bundle = AssetBundle.LoadFromMemory(Sample())!;

        Assert.IsType<Circle>(bundle.LoadAsset<Circle>("Title"));
        Assert.Equal("Welcome", bundle.LoadAsset<Shape>("Title")!.Text);
    }

    /// <summary>
    /// Compares two separate builds byte for byte, so anything that varies between builds, such as
    /// a timestamp, would fail here.
    /// </summary>
    [Fact]
    public void The_same_assets_always_give_the_same_bytes() => Assert.Equal(Sample(), Sample());

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("no index")]
    [InlineData("newer format")]
    [InlineData("missing entry")]
    [InlineData("null asset")]
    public void A_damaged_bundle_opens_as_none_with_an_error(string damage)
    {
        // Each case breaks a different stage: the first 100 bytes lack the zip directory that sits
        // at the end, other archives lack a usable index, and the default arm, "missing entry",
        // has a valid index naming assets/0.txt, which the archive does not hold.
        byte[] bytes = damage switch
        {
            "truncated" => Sample()[..100],
            "garbage" => Encoding.UTF8.GetBytes("this is no bundle"),
            "no index" => Zip(("assets/0.txt", "x")),
            "newer format" => Zip(("index.json", """{"format":2,"name":"x","assets":[]}""")),
            "null asset" => Zip(("index.json", """{"format":1,"name":"x","assets":[null]}""")),
            _ => Zip(("index.json", """{"format":1,"name":"x","assets":[{"name":"A","kind":"text","entry":"assets/0.txt"}]}""")),
        };
        using var log = new LogCapture();
        Assert.Null(AssetBundle.LoadFromMemory(bytes, "bad.ab"));
        // The second argument of LoadFromMemory serves as the name in the error, so a log reader
        // can tell which bundle failed.
        Assert.Contains(log.Errors, e => e.StartsWith("Asset bundle 'bad.ab' is damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// Absence is an ordinary answer, unlike damage: the result is null in both cases, but here the
    /// log must stay completely empty.
    /// </summary>
    [Fact]
    public void A_missing_file_opens_as_none_without_a_log_line()
    {
        using var log = new LogCapture();
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(Path.GetTempPath(), "no-such-bundle.ab")));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_manifest_follows_dependencies_through_nearest_first_and_survives_cycles()
    {
        // Going through ToJson and Parse tests the stored form as well as the lookup.
        var manifest = AssetBundleManifest.Parse(new AssetBundleManifest(new Dictionary<string, string[]>
        {
            ["a.ab"] = ["b.ab"],
            ["b.ab"] = ["c.ab", "a.ab"],
            ["c.ab"] = [],
        }).ToJson());

        Assert.Equal(["a.ab", "b.ab", "c.ab"], manifest.GetAllAssetBundles());
        // The direct dependency b.ab comes first, then what b.ab lists: c.ab and a.ab. The cycle
        // brings a.ab into its own result once, and the walk ends there.
        Assert.Equal(["b.ab", "c.ab", "a.ab"], manifest.GetAllDependencies("a.ab"));
        Assert.Empty(manifest.GetAllDependencies("unknown.ab"));
    }

    [Fact]
    public void A_stored_manifest_with_empty_records_keeps_the_sound_ones()
    {
        // The null bundle and the record without a name are dropped, and so are the null and empty
        // dependencies of a.ab. A record that only lacks its dependencies, like b.ab, is kept.
        var manifest = AssetBundleManifest.Parse(
            """{"bundles":[null,{"name":"a.ab","dependencies":[null,"","b.ab"]},{"dependencies":["a.ab"]},{"name":"b.ab"}]}""");

        Assert.Equal(["a.ab", "b.ab"], manifest.GetAllAssetBundles());
        Assert.Equal(["b.ab"], manifest.GetAllDependencies("a.ab"));
    }

    [Fact]
    public void Deferred_loads_finish_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        string file = Path.Combine(Path.GetTempPath(), "bundle-" + Guid.NewGuid().ToString("N") + ".ab");
        File.WriteAllBytes(file, Sample());
        try
        {
            AssetBundleCreateRequest open = AssetBundle.LoadFromFileAsync(file);
            // The request must not be finished before a frame has passed, even for a small local
            // file.
            Assert.False(open.IsDone);
            host.Step();
            AssetBundle bundle = Assert.IsType<AssetBundle>(open.AssetBundle);
            // This second request starts after the first step, so it needs a step of its own
            // before Asset is filled.
            AssetBundleRequest load = bundle.LoadAssetAsync<string>("Title");
            Assert.Null(load.Asset);
            host.Step();
            Assert.Equal("Welcome", load.Asset);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public async Task Web_requests_read_files_and_name_HTTP_failures_by_their_status()
    {
        string file = Path.Combine(Path.GetTempPath(), "web-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, "file body");
        using var listener = new HttpListener();
        int port = LoopbackPorts.Free();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Answers exactly one request with 404, which is enough because only one of the four
        // requests below goes over HTTP.
        Task serve = Task.Run(async () =>
        {
            HttpListenerContext c = await listener.GetContextAsync();
            c.Response.StatusCode = 404;
            c.Response.Close();
        });
        try
        {
            using WebRequest fromFile = WebRequest.Get(file);
            using WebRequest fromUrl = WebRequest.Get(new Uri(file).AbsoluteUri);
            using WebRequest missing = WebRequest.Get(file + ".none");
            using WebRequest http = WebRequest.Get($"http://127.0.0.1:{port}/list.json");
            // The time limit turns a request that never completes into a failure instead of a
            // hanging test run.
            await Task.WhenAll(fromFile.Task, fromUrl.Task, missing.Task, http.Task).WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Equal("file body", fromFile.Text);
            Assert.Equal("file body", fromUrl.Text);
            Assert.Null(fromFile.Error);
            Assert.StartsWith("File not found", missing.Error, StringComparison.Ordinal);
            Assert.Null(missing.Bytes);
            Assert.Contains("404", http.Error, StringComparison.Ordinal);
            Assert.Equal(404, http.ResponseCode);
        }
        finally
        {
            // Waits for the responder before the listener is disposed at the end of the method, so
            // an exception in it also surfaces.
            await serve.WaitAsync(TimeSpan.FromSeconds(5));
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("jar:file:///pkg!/assets/Ini.ini", "/pkg/assets/Ini.ini")]
    [InlineData("file:///pkg/Ini.ini", "/pkg/Ini.ini")]
    [InlineData("/pkg/Ini.ini", "/pkg/Ini.ini")]
    [InlineData("http://host/Ini.ini", null)]
    public void File_addresses_map_to_their_files(string url, string? path) => Assert.Equal(path, WebRequest.FilePathOf(url));

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must close before
        // ToArray. leaveOpen keeps the memory stream usable after that.
        using (var zip = new System.IO.Compression.ZipArchive(memory, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach ((string name, string text) in entries)
            {
                using Stream s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return memory.ToArray();
    }

    public class Shape(string text)
    {
        public string Text { get; } = text;
    }

    /// <summary>
    /// Exists so that a type derived from the registered Shape can be requested.
    /// </summary>
    public sealed class Circle(string text) : Shape(text);
}
