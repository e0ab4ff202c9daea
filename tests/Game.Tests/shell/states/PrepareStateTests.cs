/*
 * Checks the preparation state from several sides: its version comparison and progress handlers
 * are called directly, while the rest runs in a full OnlineWorld whose center and patch servers
 * are told to fail, delay or change their answers. Those tests set up the faulty answer before
 * stepping, wait for the dialog or request it causes, then press a button or restart and follow
 * the road on, mostly to the login. The counts of requests kept by the servers show what was asked
 * again and what was not.
 */
using Engine.Hosting;
using Engine.Platform;
using Game.Data.Update;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>The preparation's center-server step, version check, network watch and download progress.</summary>
public sealed class PrepareStateTests
{
    /// <summary>
    /// Parts are compared as numbers from the left, so 1.9 is older than 1.10 although it sorts
    /// after it as text. A surplus part in the app's version does not make it older, while 1.2 is
    /// older than 1.2.1. The rows with x fit an unreadable part counting as 0: 1.x is older than
    /// 1.1, but 1.0.0 is not older than 1.0.x.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2", "1.2.1", true)]
    [InlineData("1.2.3.4", "1.2.3", false)]
    [InlineData("2.0.0", "1.5.0", false)]
    [InlineData("1.x", "1.1", true)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.0.0", "1.0.x", false)]
    public void The_server_version_is_newer_when_its_first_differing_part_is_greater(string app, string server, bool outOfDate)
    {
        using var log = new LogCapture();
        Assert.Equal(outOfDate, GameStatePrepare.IsOutOfDate(app, server));
        // The equality works both ways: a part that cannot be parsed must be logged, and readable
        // versions must log no such error.
        Assert.Equal(app.Contains('x') || server.Contains('x'), log.Errors.Any(e => e.Contains("Fail to parse", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row holds the command to spoil, the body and the HTTP status. Status 200 does not make
    /// an answer good: a missing field, an empty server list, a list of two servers and a body that
    /// is not JSON fail just as the status 500 does.
    /// </summary>
    public static TheoryData<string, string, int> FailedAnswers => new()
    {
        { CenterServerFixture.PatchUrl, """{"data":{}}""", 200 },
        { CenterServerFixture.ServerList, """{"data":{"list":[]}}""", 200 },
        { CenterServerFixture.ServerList, """{"data":{"list":[{"outip":"a","port":"1","status":"1"},{"outip":"b","port":"1","status":"1"}]}}""", 200 },
        { CenterServerFixture.ServerList, "<html>oops</html>", 200 },
        { CenterServerFixture.Bulletin, "", 500 },
    };

    [Fact]
    public void The_three_center_server_queries_are_all_sent_before_the_first_answer_comes()
    {
        using var world = new OnlineWorld();
        world.Center.Answer(CenterServerFixture.Bulletin, world.Center.Answers[CenterServerFixture.Bulletin].Body, delayMs: 4000);
        // The bulletin's answer takes 4 s: asked one after another, the other two would not be sent before it.
        Assert.True(world.Run.StepUntil(() => world.Center.Requests.Count == 3, seconds: 2.5),
            "only " + string.Join(", ", world.Center.Requests.Select(r => r.Command)) + " was asked before the first answer");

        Assert.Equal([CenterServerFixture.Bulletin, CenterServerFixture.PatchUrl, CenterServerFixture.ServerList],
            world.Center.Requests.Select(r => r.Command).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void A_center_server_that_fails_every_query_shows_one_12019()
    {
        using var world = new OnlineWorld();
        foreach (string cmd in (string[])[CenterServerFixture.Bulletin, CenterServerFixture.PatchUrl, CenterServerFixture.ServerList])
        {
            world.Center.Answer(cmd, "", 500);
        }
        Assert.True(world.Run.StepUntil(() => world.Center.Requests.Count == 3 && MessageDialog.OpenDialogs.Count > 0));
        // The three failures may arrive in different frames; the extra steps give a later one time
        // to open a second dialog, which Assert.Single would then catch.
        world.Run.Host.Step(30);

        Assert.Equal("text 12019", Assert.Single(MessageDialog.OpenDialogs).Message);
    }

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void A_missing_or_failed_answer_shows_12019_and_its_OK_asks_again_until_the_road_goes_on(string cmd, string body, int status)
    {
        using var world = new OnlineWorld();
        (int, string, int) good = world.Center.Answers[cmd];
        world.Center.Answer(cmd, body, status);
        Assert.True(world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count > 0));
        world.Run.Host.Step(5);

        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("text 12019", dialog.Message);
        Assert.Equal(eGameState.Prepare, FlowRun.State);
        // The loading screen stays up behind the dialog, since the preparation is halted and not
        // left.
        Assert.NotNull(LoadingScreen.Instance);

        // The good answer is put back before OK is pressed, because OK asks again and would
        // otherwise meet the same failure.
        world.Center.Answers[cmd] = good;
        dialog.OkButtonClick();
        world.ToLogin();
        // Two requests in all: the failed one and the single retry.
        Assert.Equal(2, world.Center.CountOf(cmd));
        OnlineWorld.AssertSettled();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_newer_client_on_the_server_offers_the_store_and_only_an_optional_update_can_be_declined(int forceUpdate)
    {
        using var world = new OnlineWorld();
        // Only the version, the force flag and the store address matter here; the gateway's real
        // port is kept so that the road can still go on to the login after a decline.
        world.Center.Answer(CenterServerFixture.ServerList,
            "{\"data\":{\"list\":[{\"outip\":\"127.0.0.1\",\"port\":\"" + world.Gateway.Port + "\",\"status\":\"1\",\"extra\":{\"client_version\":\"1.0.1\",\"force_update\":" +
            forceUpdate + ",\"android_url\":\"https://store.example/app\"}}]}}");
        Assert.True(world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count > 0));
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("text 12070", dialog.Message);
        Assert.Equal(forceUpdate != 1, dialog.CancleButtonShown);

        if (forceUpdate == 1)
        {
            dialog.OkButtonClick();
            // The headless platform logs the address instead of opening it, so the log is the
            // evidence that the store was offered.
            Assert.True(world.Run.Log.Contains("OpenUrl (headless, not opened): https://store.example/app"));
            // After a forced update's OK the preparation must not move on: 30 frames later the
            // state is unchanged and the patch list has not been asked for.
            world.Run.Host.Step(30);
            Assert.Equal(eGameState.Prepare, FlowRun.State);
            Assert.Equal(0, world.Patch.CountOf("md5.json"));
            return;
        }
        dialog.CancleButtonClick();
        world.ToLogin();
    }

    [Fact]
    public void Declining_the_update_retry_still_loads_the_tables_and_goes_on_to_the_login()
    {
        using var world = new OnlineWorld();
        // The server lists a new digest for one file: its download never matches, so the retry dialog comes.
        string list = Path.Combine(world.Run.Content.PatchRoot, "Android", OnlineWorld.AppVersion, "md5.json");
        // Entries of the list are separated by # and their fields by $: name, MD5 digest, size.
        // Only the digest of the first entry is replaced, and its name and size are kept.
        string[] entries = File.ReadAllText(list).Split('#', StringSplitOptions.RemoveEmptyEntries);
        string[] first = entries[0].Split('$');
        entries[0] = string.Join('$', first[0], new string('0', 32), first[2]);
        world.Patch.Overrides["Android/" + OnlineWorld.AppVersion + "/md5.json"] = System.Text.Encoding.UTF8.GetBytes(string.Join('#', entries));
        Assert.True(world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count > 0));
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.True(dialog.CancleButtonShown);
        Assert.Equal(eGameState.Prepare, FlowRun.State);
        // Cleared so that the bundle line looked for at the end must have been written after the
        // decline.
        world.Run.Log.Clear();

        dialog.CancleButtonClick();
        world.ToLogin();

        Assert.NotNull(Game.Data.Tables.DataTableManager.Instance);
        Assert.True(world.Run.Log.Contains("[Resourceloader]LoadAssetBundle: Load asset bundle dataassets.ab"), "the tables were not loaded");
    }

    [Fact]
    public void Losing_the_network_during_the_preparation_shows_12019_once_and_its_OK_restarts()
    {
        using var world = new OnlineWorld();
        // The delay of 500 ms keeps the preparation waiting for an answer while the network is
        // taken away.
        world.Center.Answer(CenterServerFixture.Bulletin, """{"data":{}}""", delayMs: 500);
        Assert.True(world.Run.StepUntil(() => world.Center.Requests.Count > 0));
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        world.Run.Host.Step(3);

        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("text 12019", dialog.Message);
        // The network is restored before OK, because the restart prepares anew and would otherwise
        // meet the same loss.
        Application.ReachabilityOverride = NetworkReachability.ViaLocalAreaNetwork;
        dialog.OkButtonClick();
        world.Run.StepUntilState(eGameState.Restart);
        world.ToLogin();
    }

    [Theory]
    [InlineData("md5.json")]
    [InlineData("extra.txt")]
    public void A_soft_restart_during_the_hot_update_ends_it_so_the_next_preparation_runs_the_only_update(string cutInAt)
    {
        using var world = new OnlineWorld();
        // The server lists one file more than the package, so the update downloads it.
        string folder = "Android/" + OnlineWorld.AppVersion + "/";
        string list = File.ReadAllText(Path.Combine(world.Run.Content.PatchRoot, "Android", OnlineWorld.AppVersion, "md5.json")).Trim();
        byte[] extra = System.Text.Encoding.UTF8.GetBytes("one more file");
        world.Patch.Overrides[folder + "extra.txt"] = extra;
        // The added entry carries the true digest and size of the extra file, so the second update
        // can accept its download and finish.
        world.Patch.Overrides[folder + "md5.json"] = System.Text.Encoding.UTF8.GetBytes(
            list + "#extra.txt$" + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(extra)) + "$" + extra.Length);
        // Cut in while the list is retried after a failure, or while the file is on its way.
        if (cutInAt == "md5.json")
        {
            // A 500 for the list leaves the first update in its retry loop; the other case holds
            // the file back for 10 s, so the restart finds the download still open.
            world.Patch.Statuses[folder + cutInAt] = 500;
        }
        else
        {
            world.Patch.Delays[folder + cutInAt] = 10_000;
        }
        Assert.True(world.Run.StepUntil(() => world.Patch.CountOf(cutInAt) == 1));
        FlowRun.Machine.RestartGame();
        world.Run.StepUntilState(eGameState.Restart);
        // The faults are lifted only once Restart is reached, so the first update cannot profit
        // from them and the second one runs unhindered.
        world.Patch.Statuses.Clear();
        world.Patch.Delays.Clear();
        world.Run.StepUntilState(eGameState.Prepare);
        int started = 0;
        int staleProgress = 0;
        // The listeners are added after the new preparation has begun, so starts from before the
        // restart are not counted. Progress that comes before any start can then only belong to
        // the old update, and is counted as stale.
        GameEventManager.Instance.AddListener<StartDownLoadSingleFileEvent>(_ => started++);
        GameEventManager.Instance.AddListener<DownLoadingSingleFileEvent>(_ => staleProgress += started == 0 ? 1 : 0);
        world.ToLogin();

        // Long enough for the retries of an update left running by the restart.
        Assert.False(world.Run.StepUntil(() => world.Patch.CountOf(cutInAt) > 2, seconds: 3));
        // One request came before the restart and one after it.
        Assert.Equal(2, world.Patch.CountOf(cutInAt));
        Assert.Equal((1, 0), (started, staleProgress));
        Assert.Equal(eGameState.ZorvSDKLogin, FlowRun.State);
    }

    [Fact]
    public void Download_progress_fills_the_last_fifth_and_stays_within_it_whatever_the_sizes()
    {
        using var host = new HeadlessHost();
        GameWiring.NewRun(new FakeTexts(static id => "text " + id).Into);
        UIManager.Init();
        LoadingScreen.Show();
        // The handlers are called directly without a running update, so the loading screen they
        // write to has to be shown first.
        var prepare = new GameStatePrepare();
        float Bar() => LoadingScreen.Instance!.progressBar!.GetProgressValue();

        // A total size of 0 must not reach the bar as NaN or infinity from a division.
        prepare.OnDownLoadTotalSize(new DownLoadTotalSizeEvent(0));
        prepare.OnDownLoadingFile(new DownLoadingSingleFileEvent(new DownloadFileInfo("a", 0.5f, 10)));
        Assert.True(float.IsFinite(Bar()) && Bar() is >= 0.8f and <= 1f, $"bar at {Bar()}");

        prepare.OnDownLoadTotalSize(new DownLoadTotalSizeEvent(100));
        Assert.Equal(0.8f, Bar(), 3);
        // Half of a 50 byte file is 25 of 100 bytes, a quarter of the last fifth: 0.8 + 0.2 * 0.25
        // = 0.85.
        prepare.OnDownLoadingFile(new DownLoadingSingleFileEvent(new DownloadFileInfo("a", 0.5f, 50)));
        Assert.Equal(0.85f, Bar(), 3);
        // The label is text 12052 followed directly by 25/100B, with no space between them.
        Assert.Equal("text 1205225/100B", LoadingScreen.Instance!.loadingInfo!.text);
        // Finishing a file does not move the bar by itself; its 50 bytes show with the next
        // progress event.
        prepare.OnFinshDownLoadFile(new FinshDownLoadSingleFileEvent(new DownloadFileInfo("a", 1f, 50)));
        Assert.Equal(0.85f, Bar(), 3);
        // The finished 50 and these 80 bytes make 130 of 100, so the bar is held at 1 and does not
        // run past it.
        prepare.OnDownLoadingFile(new DownLoadingSingleFileEvent(new DownloadFileInfo("b", 1f, 80)));
        Assert.Equal(1f, Bar(), 3);
    }
}
