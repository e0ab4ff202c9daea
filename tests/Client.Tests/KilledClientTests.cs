/*
 * Checks that a client process killed during or after its hot update picks up where it stopped on
 * the next start. The constructor packs the repository's content into a temporary patch folder,
 * adds two files that only the server offers, and writes settings that lead to the local center
 * server. The test runs two processes in turn over one data folder and judges them by their
 * output, the patch server's request counts and the files on disk.
 */
using System.Security.Cryptography;
using System.Text;
using Game.TestSupport;
using Packer;

namespace Client.Tests;

/// <summary>
/// The client run online against local stand-ins of its center and patch servers, killed at a point of its hot
/// update, then started again on the same data folder.
/// </summary>
[Collection("window")]
public sealed class KilledClientTests : IDisposable
{
    private const string AppVersion = "1.0.0";
    private readonly string _work = Path.Combine(Path.GetTempPath(), "client-kill-" + Guid.NewGuid().ToString("N"));
    private readonly CenterServerFixture _center = new();
    private readonly PatchServer _patch;

    public KilledClientTests()
    {
        Directory.CreateDirectory(_work);
        string patchRoot = Path.Combine(_work, "patch");
        ContentPacker.PackPatch(Path.Combine(RepoPaths.Root, "content"), patchRoot, AppVersion);
        _patch = new PatchServer(patchRoot);
        // The server holds two files more than the package, so the update downloads them one after the other.
        string list = File.ReadAllText(Path.Combine(patchRoot, "Android", AppVersion, "md5.json")).Trim();
        foreach (string name in (string[])["extra1.txt", "extra2.txt"])
        {
            byte[] body = Encoding.UTF8.GetBytes("the server's " + name);
            _patch.Overrides[Folder + name] = body;
            // Appends an entry of the form #name$md5$length; the 23-byte body of extra1.txt makes
            // its entry end in $23. Hash and length are taken from the very bytes served, so list
            // and download agree.
            list += $"#{name}${Convert.ToHexStringLower(MD5.HashData(body))}${body.Length}";
        }
        _patch.Overrides[Folder + "md5.json"] = Encoding.UTF8.GetBytes(list);
        _center.Answer(CenterServerFixture.PatchUrl, "{\"data\":{\"url\":\"" + _patch.BaseUrl + "\"}}");
        _center.Answer(CenterServerFixture.ServerList, """{"data":{"list":[{"outip":"127.0.0.1","port":"7000","status":"3"}]}}""");
        File.WriteAllLines(Settings, [
            "update.center_server = " + _center.Address,
            "account.center_key = abcdefghijklmnopqrstuvwxyz012345",
            "account.app_id = 123456",
            "account.area_id = 1",
        ]);
    }

    /// <summary>
    /// Prefix of the patch server's keys, as in Android/1.0.0/extra1.txt.
    /// </summary>
    private static string Folder => "Android/" + AppVersion + "/";

    private string Settings => Path.Combine(_work, "settings.conf");

    private string Data => Path.Combine(_work, "data");

    public void Dispose()
    {
        // Stopped before the folder is deleted, because the patch server was given a root inside
        // it.
        _patch.Dispose();
        _center.Dispose();
        Directory.Delete(_work, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_client_killed_during_or_after_its_hot_update_starts_again_without_clearing_its_folder(bool duringTheDownloads)
    {
        if (duringTheDownloads)
        {
            // The second file is on its way when the kill comes.
            _patch.Delays[Folder + "extra2.txt"] = 60_000;
        }
        using (var first = Start())
        {
            // A request for extra2.txt means extra1.txt is done, as the downloads run one after
            // the other. In the other case two log lines must appear before the kill.
            bool reached = duringTheDownloads
                ? SpinWait.SpinUntil(() => _patch.CountOf("extra2.txt") == 1, TimeSpan.FromSeconds(60))
                : first.WaitFor("[GameStateManager]SetGameState: ", TimeSpan.FromSeconds(60)) &&
                  first.WaitFor("ZorvSDKLogin", TimeSpan.FromSeconds(60));
            Assert.True(reached, first.Output);
            first.Kill();
        }
        Assert.Equal(1, _patch.CountOf("extra1.txt"));
        // Without the delay the second run can finish within its 60 seconds, and with the requests
        // cleared the counts below cover that run alone.
        _patch.Delays.Clear();
        _patch.Requests.Clear();

        using var second = Start();
        Assert.True(second.WaitFor("[ResourceUpdater]DynamicUpdateDone", TimeSpan.FromSeconds(60)), second.Output);
        Assert.Equal(0, second.Count("New app, clear persistent folder"));
        // Only the file cut short is fetched again.
        Assert.Equal((0, duringTheDownloads ? 1 : 0), (_patch.CountOf("extra1.txt"), _patch.CountOf("extra2.txt")));
        foreach (string name in (string[])["extra1.txt", "extra2.txt"])
        {
            Assert.Equal("the server's " + name, File.ReadAllText(Path.Combine(Data, "Arts", name)));
        }
        Assert.Equal(File.ReadAllText(Path.Combine(Data, "Arts", "md5.json")), Encoding.UTF8.GetString(_patch.Overrides[Folder + "md5.json"]));
    }

    /// <summary>
    /// Both runs get the same settings and data folder, so the second finds what the first left.
    /// </summary>
    private ClientProcess Start() => new("--headless", "--settings", Settings, "--data-dir", Data);
}
