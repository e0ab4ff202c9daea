/*
 * Exercises the queries for the bulletin, the patch address and the server list by running them
 * against a small local server. A test prepares an answer, starts a query and steps the headless
 * host until the query is done. It then checks the success flag, the session record, the log and
 * the open dialogs. The constructor wires up a run with a fixed client version and points the
 * static settings at the local server. Those settings outlive a test, so Dispose puts them back.
 * Version comparison and address building are also tested directly, without a request.
 */
using System.Diagnostics;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Account;
using Game.Account.Platform;
using Game.Data.Update;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Account;

/// <summary>The three center-server queries against a local stand-in of the server.</summary>
public sealed class CenterServerManagerTests : IDisposable
{
    private readonly CenterServerFixture _server = new();
    private readonly HeadlessHost _host;
    private readonly LogCapture _log = new();
    /// <summary>
    /// Read by the field initializer before the constructor turns console output off, so Dispose
    /// can restore whatever was set before.
    /// </summary>
    private readonly bool _console = EngineLog.WriteToConsole;

    public CenterServerManagerTests()
    {
        EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        // The server list is matched against this version.
        GameWiring.NewRun(static list =>
        {
            // Pins the client's version to 1.0.0; the rows in Choices that expect a version match
            // rely on it.
            list.Replace(static run => new CenterServerAnswers(run.Get<ICenterServerRecord>(), static () => "1.0.0"));
            new FakeTexts(static id => "text " + id).Into(list);
        });
        // Provides the session record that the queries write their answers into and that Record
        // reads back.
        new SceneObject("Record").AddComponent<Global>();
        UIManager.Init();
        UpdateSettings.CenterServer.Value = _server.Address;
        // A recognisable value, so that the tests can find it in the request header and make sure
        // it is absent from the log.
        CenterServerSettings.RequestKey.Value = "abcdefghijklmnopqrstuvwxyz012345";
        CenterServerSettings.AppId.Value = 123456;
        CenterServerSettings.AreaId.Value = 789;
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        _log.Dispose();
        EngineLog.WriteToConsole = _console;
        UpdateSettings.CenterServer.ResetToDefault();
        // Resets all of the settings and not just those set in the constructor, because some tests
        // also change the timeout; a value left behind would carry over into later tests.
        foreach (Engine.Storage.Setting s in CenterServerSettings.All)
        {
            s.ResetToDefault();
        }
    }

    private static Global Record => Global.Instance!;

    [Fact]
    public void A_query_is_a_POST_of_the_command_with_the_key_header_and_does_not_hold_up_the_frames()
    {
        // The content is Base64 for "Hello world". The delay of 300 ms leaves room for many
        // frames, as Complete pauses about 2 ms between them.
        _server.Answer(CenterServerFixture.Bulletin, """{"data":{"content":"SGVsbG8gd29ybGQ="}}""", delayMs: 300);
        CenterServerQuery query = CenterServerManager.GetBulletin();
        int framesWhilePending = 0;
        Complete(query, () => framesWhilePending++);

        // A query that blocked would be done after a single frame at most, so a count above one
        // shows that the frames kept running.
        Assert.True(framesWhilePending > 1, "the frames stood still while the server answered");
        Assert.False(query.Failed);
        Assert.True(CenterServerManager.hasSetBulletin);
        Assert.Equal("Hello world", Record.GlobalBulletin);
        CenterServerFixture.Request sent = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "/client", "abcdefghijklmnopqrstuvwxyz012345", "text/plain"), (sent.Method, sent.Path, sent.Key, sent.ContentType));
        // The length is counted in UTF-8 bytes and not in characters; the two differ as soon as
        // the body holds a character outside ASCII.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(sent.Body), sent.ContentLength);
        using JsonDocument body = JsonDocument.Parse(sent.Body);
        // Sequences are compared in order, so this fixes the order of the fields as well as their
        // names.
        Assert.Equal(["gid", "aid", "uid", "time", "cmd"], body.RootElement.EnumerateObject().Select(p => p.Name));
        // The ids are numbers in the settings but strings in the body, which is why they are read
        // with GetString.
        Assert.Equal("123456", body.RootElement.GetProperty("gid").GetString());
        Assert.Equal("789", body.RootElement.GetProperty("aid").GetString());
        Assert.Equal(NativePluginsManager.GetDeviceID(""), body.RootElement.GetProperty("uid").GetString());
        Assert.Equal("getBulletin", body.RootElement.GetProperty("cmd").GetString());
        // The key belongs in the header; no log message may repeat it.
        Assert.DoesNotContain(_log.Messages, m => m.Text.Contains("abcdefghijklmnopqrstuvwxyz012345", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows cover text that is not JSON, error statuses, values of the wrong type, a missing list,
    /// content that is not Base64 and an answer that comes too late. The row with status 500 has a
    /// well-formed body, so there the status alone must cause the failure.
    /// </summary>
    public static TheoryData<string, int, int, string> Malformed => new()
    {
        // command, status, delay, body
        { CenterServerFixture.ServerList, 200, 0, "this is not json" },
        { CenterServerFixture.ServerList, 500, 0, """{"data":{"list":[]}}""" },
        { CenterServerFixture.ServerList, 200, 0, """{"data":{"list":[{"outip":7,"port":"1"}]}}""" },
        { CenterServerFixture.ServerList, 200, 0, """{"data":{"list":"none"}}""" },
        { CenterServerFixture.ServerList, 200, 0, """{"data":{}}""" },
        { CenterServerFixture.ServerList, 200, 0, """{"data":{"list":[{"outip":"1.2.3.4","port":"1","status":"1","extra":{"client_version":"1.0","force_update":"yes"}}]}}""" },
        { CenterServerFixture.ServerList, 200, 3000, """{"data":{"list":[]}}""" },
        { CenterServerFixture.PatchUrl, 200, 0, """{"data":{"url":42}}""" },
        { CenterServerFixture.PatchUrl, 404, 0, "" },
        { CenterServerFixture.Bulletin, 200, 0, """{"data":{"content":"not base64!"}}""" },
        { CenterServerFixture.Bulletin, 200, 0, """{"data":"text"}""" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_failed_or_late_answer_logs_the_failure_and_shows_12019_whose_OK_retries(string cmd, int status, int delay, string body)
    {
        // Makes the row delayed by 3000 ms late, while staying well below the ten seconds after
        // which Complete gives up.
        CenterServerSettings.TimeoutSeconds.Value = 1f;
        // The row gives status and delay before the body, while Answer takes the body first.
        _server.Answer(cmd, body, status, delay);
        CenterServerQuery query = Ask(cmd);
        Complete(query);

        Assert.True(query.Failed);
        // The success flag for this command must stay unset, so that callers do not go on with
        // data that was not stored.
        Assert.False(FlagOf(cmd));
        Assert.Contains(_log.Errors, e => e.StartsWith($"SendHttpsWebRequest {cmd} ", StringComparison.Ordinal));
        // Exactly one dialog is expected, and it has no cancel button, so OK is the one choice it
        // offers.
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("text 12019", dialog.Message);
        Assert.False(dialog.CancleButtonShown);
    }

    /// <summary>
    /// The four odd timeouts come with a valid key and must still let the query succeed. 1e30
    /// seconds is more than a TimeSpan can hold, and NaN cannot be converted to one at all. The
    /// last row has a normal timeout but a key with a letter outside ASCII, and that must end as a
    /// failed query.
    /// </summary>
    [Theory]
    [InlineData(1e30f, "abcdefghijklmnopqrstuvwxyz012345", false)]
    [InlineData(float.PositiveInfinity, "abcdefghijklmnopqrstuvwxyz012345", false)]
    [InlineData(float.NaN, "abcdefghijklmnopqrstuvwxyz012345", false)]
    [InlineData(-5f, "abcdefghijklmnopqrstuvwxyz012345", false)]
    [InlineData(10f, "schl\u00fcssel", true)]
    public void Settings_set_in_code_outside_their_form_end_the_query_by_its_own_handling(float timeout, string key, bool fails)
    {
        // The settings file refuses these values; whoever sets them otherwise must not get a query that never ends.
        CenterServerSettings.TimeoutSeconds.Value = timeout;
        CenterServerSettings.RequestKey.Value = key;
        _server.Answer(CenterServerFixture.Bulletin, """{"data":{"content":"SGVsbG8gd29ybGQ="}}""");
        CenterServerQuery query = CenterServerManager.GetBulletin();
        Complete(query);

        // The outcome has to agree in four places: the failure flag, the stored-answer flag, the
        // number of dialogs and the error log.
        Assert.Equal(fails, query.Failed);
        Assert.Equal(!fails, CenterServerManager.hasSetBulletin);
        Assert.Equal(fails ? 1 : 0, MessageDialog.OpenDialogs.Count);
        Assert.Equal(fails, _log.Errors.Any(e => e.StartsWith("SendHttpsWebRequest getBulletin ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Empty content, missing content and a missing data object all count as a successful answer
    /// with an empty bulletin.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"content":""}}""")]
    [InlineData("""{"data":{}}""")]
    [InlineData("""{}""")]
    public void A_bulletin_with_nothing_to_say_is_an_empty_bulletin(string body)
    {
        // Starts from a non-empty value, so the test can tell an empty answer that was stored from
        // one that was ignored.
        Record.GlobalBulletin = "old";
        _server.Answer(CenterServerFixture.Bulletin, body);
        Complete(CenterServerManager.GetBulletin());

        Assert.True(CenterServerManager.hasSetBulletin);
        Assert.Equal("", Record.GlobalBulletin);
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    /// <summary>
    /// The last row is the JSON literal null: a valid document without any object in it.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"url":""}}""")]
    [InlineData("""{"data":{}}""")]
    [InlineData("null")]
    public void A_patch_answer_without_an_address_stores_nothing_and_shows_no_dialog(string body)
    {
        _server.Answer(CenterServerFixture.PatchUrl, body);
        CenterServerQuery query = CenterServerManager.GetPatchUrl();
        Complete(query);

        // Having no patch address is not an error. The query succeeds but its flag stays unset,
        // which is how a caller tells this case from a stored address.
        Assert.False(query.Failed);
        Assert.False(CenterServerManager.hasSetPatchUrl);
        Assert.Equal("", Record.PatchURL);
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    /// <summary>
    /// Covers the order of choice: a lone entry is taken as it is, then an entry equal to the
    /// client's 1.0.0 wins, then the highest version. 1.10.0 beats 1.9.9 because 10 is greater than
    /// 9 as a number, though it sorts lower as text. Among several entries, one without a version
    /// is passed over.
    /// </summary>
    public static TheoryData<string, string?, string> Choices => new()
    {
        // list entries (outip, extra), the outip chosen (null: none), why
        { """[{"outip":"a","port":"1","status":"1","extra":{"client_version":"9.9.9","force_update":0}}]""", "a", "one entry is taken whatever its version" },
        { """[{"outip":"a","port":"1","status":"1","extra":{"client_version":"0.9","force_update":0}},{"outip":"b","port":"1","status":"1","extra":{"client_version":"1.0.0","force_update":0}},{"outip":"c","port":"1","status":"1","extra":{"client_version":"2.0.0","force_update":0}}]""", "b", "the entry of the client's own version wins over higher ones" },
        { """[{"outip":"a","port":"1","status":"1","extra":{"client_version":"1.9.9","force_update":0}},{"outip":"b","port":"1","status":"1","extra":{"client_version":"1.10.0","force_update":0}},{"outip":"c","port":"1","status":"1"}]""", "b", "else the highest version; parts compare as numbers" },
        { """[{"outip":"a","port":"1","status":"1","extra":{"client_version":"1.2","force_update":0}},{"outip":"b","port":"1","status":"1","extra":{"client_version":"1.2.0","force_update":0}}]""", "b", "more parts are higher" },
        { """[{"outip":"a","port":"1","status":"1"},{"outip":"b","port":"1","status":"1","extra":{}}]""", null, "no entry carries a version" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_server_list_takes_one_entry(string entries, string? chosen, string why)
    {
        // Wraps the entries in the envelope that the server's answers have, so the rows need to
        // show nothing but the list itself.
        _server.Answer(CenterServerFixture.ServerList, "{\"data\":{\"list\":" + entries + "}}");
        CenterServerQuery query = CenterServerManager.GetServerList();
        Complete(query);

        Assert.False(query.Failed, why);
        // When no entry can be chosen the query still succeeds, but the flag stays unset.
        Assert.Equal(chosen is not null, CenterServerManager.hasSetServerList);
        if (chosen is not null)
        {
            Assert.Equal(chosen, Record.ApiGatewayServerAddress);
        }
    }

    [Fact]
    public void The_chosen_entry_fills_the_session_record_and_replaces_an_earlier_answer()
    {
        // No answer has been prepared here, so the fixture's own default list is what gets
        // checked.
        Complete(CenterServerManager.GetServerList());
        Assert.Equal(("127.0.0.1", 7000, "1.0.0", 0), (Record.ApiGatewayServerAddress, Record.ApiGatewayServerPort, Record.ClientVersionOnServer, Record.ForceUpdate));
        Assert.Equal(("https://store.example/app", "https://survey.example", 1, "fair", ServerStatus.Fluency),
            (Record.Android_Update_URL, Record.SurveyURL, Record.EnableActivity, Record.ActivityContent, Record.CurrentServerStatus));

        // A lone entry without the extra block, so it is taken although it has no version. The
        // port "x7" is not a number and becomes 0. The version, the force flag and the two
        // addresses must be emptied and not left over from the first answer.
        _server.Answer(CenterServerFixture.ServerList, """{"data":{"list":[{"outip":"b","port":"x7","status":"9"}]}}""");
        Complete(CenterServerManager.GetServerList());
        Assert.True(CenterServerManager.hasSetServerList);
        Assert.Equal(("b", 0, "", 0, "", ""), (Record.ApiGatewayServerAddress, Record.ApiGatewayServerPort, Record.ClientVersionOnServer,
            Record.ForceUpdate, Record.Android_Update_URL, Record.SurveyURL));
        // A numeric status is kept by its number through a cast, whereas the text "busy" further
        // down turns into None.
        Assert.Equal((ServerStatus)9, Record.CurrentServerStatus);
        Assert.Contains("server_status: 9", _log.Messages.Select(m => m.Text));
        // A missing version must not be reported as missing data when there is one entry to take.
        Assert.DoesNotContain(_log.Errors, e => e.Contains("No valid data", StringComparison.Ordinal));

        _server.Answer(CenterServerFixture.ServerList, """{"data":{"list":[{"outip":"c","port":"1","status":"busy"}]}}""");
        Complete(CenterServerManager.GetServerList());
        Assert.Equal(ServerStatus.None, Record.CurrentServerStatus);
    }

    /// <summary>
    /// The number of parts has to match, so 1.2 and 1.2.0 differ. Parts compare as numbers, so 01
    /// equals 1, and a part that is not a number counts as 0, which makes 1.x equal to 1.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3", true)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("01.2", "1.2", true)]
    [InlineData("1.x", "1.0", true)]
    [InlineData("1.2.3", "1.2.4", false)]
    public void Versions_are_equal_only_with_the_same_parts(string a, string b, bool equal) =>
        Assert.Equal(equal, CenterServerManager.IsVersionEqual(a, b));

    [Theory]
    [InlineData(new string[0], -1)]
    [InlineData(new[] { "1.0" }, 0)]
    [InlineData(new[] { "1.9.9", "1.10.0" }, 1)]
    [InlineData(new[] { "1.2.0", "1.2" }, 0)]
    [InlineData(new[] { "2.0", "2.0", "1.9" }, 0)]
    [InlineData(new[] { "1.a", "1.0", "0.9.9.9" }, 2)]
    public void The_highest_version_wins_by_part_count_then_by_parts(string[] versions, int index) =>
        Assert.Equal(index, CenterServerManager.GetMaxVersionIndex(versions));

    /// <summary>
    /// One row each for plain http to a host that is not local, for another scheme, and for an
    /// address without a host.
    /// </summary>
    [Theory]
    [InlineData("http://center.example.com")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("http://")]
    public void An_address_that_is_not_https_or_local_http_is_refused_before_anything_is_sent(string address)
    {
        UpdateSettings.CenterServer.Value = address;
        CenterServerQuery query = CenterServerManager.GetPatchUrl();

        // Checked without stepping the host: the refusal happens inside the call itself, so the
        // query comes back already done and failed.
        Assert.True(query.IsDone);
        Assert.True(query.Failed);
        Assert.Empty(_server.Requests);
        Assert.Equal("text 12019", Assert.Single(MessageDialog.OpenDialogs).Message);
    }

    [Fact]
    public void A_center_server_whose_certificate_does_not_verify_is_a_failed_query()
    {
        // Port 0 lets the system pick a free port, which is read back after the listener has
        // started.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        using X509Certificate2 certificate = SelfSignedFor127();
        // What the client sent over the channel (it must send nothing over one it could not verify).
        int requestBytes = 0;
        // Runs beside the test because this thread has to keep stepping the host; waiting here for
        // the connection would stop the query that is meant to open it.
        Task serve = Task.Run(async () =>
        {
            using System.Net.Sockets.TcpClient client = await listener.AcceptTcpClientAsync();
            using var tls = new System.Net.Security.SslStream(client.GetStream());
            try
            {
                await tls.AuthenticateAsServerAsync(certificate);
                // The server side may finish its handshake before the client's refusal arrives, so
                // a finished handshake proves nothing. What counts is the data read afterwards: a
                // closed channel gives 0 or throws, and either way the count stays 0.
                requestBytes = await tls.ReadAsync(new byte[4096]);
            }
            catch (Exception e) when (e is System.Security.Authentication.AuthenticationException or IOException)
            {
            }
        });
        UpdateSettings.CenterServer.Value = "https://127.0.0.1:" + port;

        CenterServerQuery query = CenterServerManager.GetBulletin();
        Complete(query);

        // The count may be read once the server task has ended; before that, 0 could just mean
        // that nothing had arrived yet. The limit turns a stuck handshake into a failed test and
        // not an endless wait.
        var watch = Stopwatch.StartNew();
        while (!serve.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }
        Assert.True(serve.IsCompleted, "the TLS stand-in never ended its handshake");
        Assert.Equal(0, requestBytes);
        Assert.True(query.Failed);
        Assert.False(CenterServerManager.hasSetBulletin);
        Assert.Contains(_log.Errors, e => e.StartsWith("SendHttpsWebRequest getBulletin WebException: ", StringComparison.Ordinal));
        Assert.Equal("text 12019", Assert.Single(MessageDialog.OpenDialogs).Message);
    }

    /// <summary>
    /// A bare host gets the https scheme, a given port is kept, a trailing slash is not doubled
    /// before the path, and plain http stays for the local address.
    /// </summary>
    [Theory]
    [InlineData("center.example.com", "https://center.example.com/client")]
    [InlineData("https://center.example.com:8443/", "https://center.example.com:8443/client")]
    [InlineData("http://127.0.0.1:9000", "http://127.0.0.1:9000/client")]
    public void A_host_name_alone_is_reached_over_https(string setting, string expected)
    {
        UpdateSettings.CenterServer.Value = setting;
        Assert.Equal(expected, CenterServerManager.RequestAddress(out _)!.AbsoluteUri);
    }

    /// <summary>A certificate for 127.0.0.1 that no trusted root signed.</summary>
    private static X509Certificate2 SelfSignedFor127()
    {
        using var key = System.Security.Cryptography.RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, System.Security.Cryptography.HashAlgorithmName.SHA256,
            System.Security.Cryptography.RSASignaturePadding.Pkcs1);
        // Names the loopback address in the certificate so that it matches the address being
        // called. What is left to refuse is the missing trust, which is the case under test.
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using X509Certificate2 made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The server side needs the key in a form the TLS stack can use.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    /// <summary>
    /// Starts the query that belongs to the command; anything other than the bulletin and patch
    /// commands falls through to the server list. FlagOf has to keep the same mapping, or a test
    /// would check the flag of another query.
    /// </summary>
    private static CenterServerQuery Ask(string cmd) => cmd switch
    {
        CenterServerFixture.Bulletin => CenterServerManager.GetBulletin(),
        CenterServerFixture.PatchUrl => CenterServerManager.GetPatchUrl(),
        _ => CenterServerManager.GetServerList(),
    };

    private static bool FlagOf(string cmd) => cmd switch
    {
        CenterServerFixture.Bulletin => CenterServerManager.hasSetBulletin,
        CenterServerFixture.PatchUrl => CenterServerManager.hasSetPatchUrl,
        _ => CenterServerManager.hasSetServerList,
    };

    /// <summary>
    /// Steps the host until the query is done, running the callback after each frame. A query that
    /// is already done gets no frame at all.
    /// </summary>
    private void Complete(CenterServerQuery query, Action? eachFrame = null)
    {
        var watch = Stopwatch.StartNew();
        while (!query.IsDone)
        {
            // Turns a query that does not end into a failed test. A timeout set by a test must
            // stay below this limit, or the wait gives up before the query can report its own
            // failure.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the query never ended");
            _host.Step();
            eachFrame?.Invoke();
            // Gives the server and the network time to work between frames, so the loop does not
            // spin at full speed.
            Thread.Sleep(2);
        }
    }
}
