/*
 * Sends malformed frames to the gateway over raw sockets and malformed requests to the center and
 * patch servers over HTTP, then proves that the servers still serve good traffic. The cases run
 * against one shared set of running servers, so a server broken by one case would show up in that
 * case's closing good exchange or in a later one. Gateway cases end in the verify exchange, and
 * HTTP cases end in a well-formed center request. The last two tests stand apart: they try to
 * start servers with refused options and expect an exception, or exit code 2 from the command
 * line.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Game.Net.Gateway;
using Game.Net.Packets;
using Google.Protobuf;

namespace StandIn.Tests;

/// <summary>Garbage frames and bad requests get a log line and an answer or a closed connection; the servers go on.</summary>
public sealed class BadInputTests : IClassFixture<BadInputTests.Servers>
{
    /// <summary>
    /// xUnit builds a new test class instance for each case but passes in the same fixture, so log
    /// lines from earlier cases are still there when a later one runs.
    /// </summary>
    private readonly Servers _servers;

    public BadInputTests(Servers servers)
    {
        _servers = servers;
    }

    /// <summary>
    /// The leading four bytes are a big-endian signed length that counts the six header bytes too,
    /// followed by a two-byte id. So 00 00 00 09 03 E7 plus three body bytes is a whole frame of 9
    /// with id 999. A length that still marks the frame's end lets the gateway skip it and keep the
    /// connection; 3, a negative number or 2147483647 does not.
    /// </summary>
    public static TheoryData<string, string, bool, string> Frames => new()
    {
        // What is sent, whether the gateway must close the connection (no way to find the next frame), and the line.
        { "length below the header", "00 00 00 03 EE 49", true, "a frame header of length 3" },
        { "length of the lowest int", "80 00 00 00 00 01", true, "a frame header of length -2147483648" },
        { "length past the largest frame", "7F FF FF FF EE 49", true, "a frame header of length 2147483647" },
        { "unknown id", "00 00 00 09 03 E7 01 02 03", false, "the unknown message id 999" },
        { "verify that does not decode", "00 00 00 09 EE 49 FF FF FF", false, "CGW_VERIFY (61001) of 3 bytes does not decode" },
        { "lobby login before the verify", "00 00 00 06 01 2D", false, "message 301 before the gateway verification" },
        { "the gateway's own answer", "00 00 00 06 EE 4A", false, "the gateway's own message PACKET_GWC_VERIFY" },
    };

    /// <summary>
    /// These are sent after a successful verify. The first has the same bytes as the "lobby login
    /// before the verify" case above, but the expected line differs because the message now gets
    /// past the verification check and fails on its content.
    /// </summary>
    public static TheoryData<string, string, string> VerifiedFrames => new()
    {
        { "lobby login without its fields", "00 00 00 06 01 2D", "CP_LOGIN (301) lacks a required field" },
        { "match request before the login", "00 00 00 08 01 39 08 01", "PACKET_CP_MATCH before the lobby login" },
        { "game move without a match", "00 00 00 06 00 08", "PACKET_CG_MOVE without a match" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AGarbageFrameIsLoggedAndTheGatewayGoesOn(string what, string bytes, bool closes, string line)
    {
        using (var client = new RawClient(_servers.Scope.Servers.Gateway.Port))
        {
            client.Send(Convert.FromHexString(bytes.Replace(" ", "", StringComparison.Ordinal)));
            Assert.True(_servers.Scope.WaitForLine(line), what + ": no line " + line);
            if (closes)
            {
                Assert.True(client.ClosedByServer(), what);
            }
            else
            {
                // Verifying on the same connection shows that the gateway skipped exactly the bad
                // frame: had it consumed too few or too many bytes, this frame's header would be
                // misread.
                AssertVerifies(client);
            }
        }
        // Every later client is served as before.
        using var next = new RawClient(_servers.Scope.Servers.Gateway.Port);
        AssertVerifies(next);
    }

    [Theory]
    [MemberData(nameof(VerifiedFrames))]
    public void ABadMessageOfAVerifiedClientIsLoggedAndSkipped(string what, string bytes, string line)
    {
        using var client = new RawClient(_servers.Scope.Servers.Gateway.Port);
        AssertVerifies(client);
        client.Send(Convert.FromHexString(bytes.Replace(" ", "", StringComparison.Ordinal)));
        Assert.True(_servers.Scope.WaitForLine(line), what + ": no line " + line);
        // A second verify on an already verified connection must still get result 1, which makes
        // it usable as a sign of life here.
        AssertVerifies(client);
    }

    [Fact]
    public void AFrameInPiecesIsTakenWhole()
    {
        using var client = new RawClient(_servers.Scope.Servers.Gateway.Port);
        byte[] verify = RawClient.Frame((ushort)GWC_MessageID.PACKET_CGW_VERIFY, Encode(new CGW_VERIFY { Userinfo = "", Isreconnect = 0, Centerid = 1 }));
        foreach (byte b in verify)
        {
            client.Send([b]);
            // The pause makes it likely that the bytes reach the gateway in separate reads, so
            // that it has to gather even the header piece by piece.
            Thread.Sleep(2);
        }
        (ushort id, byte[] body) = client.Receive();
        Assert.Equal((ushort)GWC_MessageID.PACKET_GWC_VERIFY, id);
        Assert.Equal(1, Decode<GWC_VERIFY>(body).Result);
    }

    /// <summary>
    /// A null key sends no header at all, which the center answers with 403 just like a wrong one.
    /// The patch rows carry no key and still expect 404 or 405. The oversized body is one ASCII
    /// byte past the limit.
    /// </summary>
    public static TheoryData<string, string, string?, string, int> Requests => new()
    {
        // Method, path ({v}: the packaged resource version), the "key" header (good: the center's own), body, status.
        { "GET", "/client", "good", "", 405 },
        { "POST", "/other", "good", """{"cmd":"getBulletin"}""", 404 },
        { "POST", "/client", null, """{"cmd":"getBulletin"}""", 403 },
        { "POST", "/client", "wrong", """{"cmd":"getBulletin"}""", 403 },
        { "POST", "/client", "good", "{not json", 400 },
        { "POST", "/client", "good", "[1,2]", 400 },
        { "POST", "/client", "good", """{"cmd":7}""", 400 },
        { "POST", "/client", "good", """{"cmd":"dropTables"}""", 400 },
        { "POST", "/client", "good", new string('x', LoopbackHttpServer.MaxBodyBytes + 1), 413 },
        { "GET", "/patch/Android/9.9.9/md5.json", null, "", 404 },
        { "GET", "/patch/Android/{v}/%2e%2e/Ini.ini", null, "", 404 },
        { "GET", "/patch/Android/{v}/no-such.ab", null, "", 404 },
        { "POST", "/patch/Android/{v}/md5.json", null, "x", 405 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task ABadRequestIsAnsweredWithItsStatusAndLogged(string method, string path, string? key, string body, int status)
    {
        StandInServers servers = _servers.Scope.Servers;
        string origin = path.StartsWith("/patch", StringComparison.Ordinal) ? servers.Patch.Origin : servers.Center.Origin;
        // The log is shared with other cases, so only growth in the count shows that this request
        // was logged.
        int before = _servers.Scope.BadLines.Count();
        using var request = new HttpRequestMessage(new HttpMethod(method), origin + path.Replace("{v}", servers.Patch.Version, StringComparison.Ordinal));
        if (key is not null)
        {
            request.Headers.Add("key", key == "good" ? servers.Options.CenterKey : key);
        }
        if (method == "POST")
        {
            request.Content = new StringContent(body, Encoding.UTF8, "text/plain");
        }
        using HttpResponseMessage response = await _servers.Http.SendAsync(request);
        Assert.Equal(status, (int)response.StatusCode);
        // There is no waiting here, unlike the gateway tests, so the server has to log the line
        // before its answer arrives.
        Assert.True(_servers.Scope.BadLines.Count() > before, "no line for " + method + " " + path);

        // The next good request is answered as ever.
        using var good = new HttpRequestMessage(HttpMethod.Post, servers.Center.Origin + CenterServer.Path)
        {
            Content = new StringContent("""{"gid":"1","aid":"1","uid":"u","time":"t","cmd":"getPatchURL"}""", Encoding.UTF8, "text/plain"),
        };
        good.Headers.Add("key", servers.Options.CenterKey);
        using HttpResponseMessage answer = await _servers.Http.SendAsync(good);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Contains(servers.Patch.BaseUrl, await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("16 03 01 00 2A 01 00 00 26 03 03")]
    [InlineData("50 4F 53 54 20 2F 63 6C 69 65 6E 74 0D 0A 0D 0A")]
    [InlineData("00 FF 0D 0A 0D 0A 47 45 54")]
    public async Task BytesThatAreNoHttpRequestLeaveTheCenterServerAnswering(string bytes)
    {
        // A TLS greeting, a request line without its version, and binary noise.
        StandInServers servers = _servers.Scope.Servers;
        using (var raw = new TcpClient())
        {
            await raw.ConnectAsync(IPAddress.Loopback, servers.Center.Port);
            NetworkStream stream = raw.GetStream();
            await stream.WriteAsync(Convert.FromHexString(bytes.Replace(" ", "", StringComparison.Ordinal)));
            // Ending only the sending side tells the server that no more bytes will come, while
            // its answer can still be read.
            stream.Socket.Shutdown(SocketShutdown.Send);
            stream.ReadTimeout = 5000;
            var sink = new byte[256];
            // Reads until the server closes, which gives 0. A read that stays pending for five
            // seconds throws and fails the test.
            while (await stream.ReadAsync(sink).AsTask().WaitAsync(TimeSpan.FromSeconds(5)) > 0)
            {
            }
        }
        using var good = new HttpRequestMessage(HttpMethod.Post, servers.Center.Origin + CenterServer.Path)
        {
            Content = new StringContent("""{"cmd":"getBulletin"}""", Encoding.UTF8, "text/plain"),
        };
        good.Headers.Add("key", servers.Options.CenterKey);
        using HttpResponseMessage answer = await _servers.Http.SendAsync(good);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    [Theory]
    [InlineData("0.0.0.0")]
    [InlineData("192.168.1.20")]
    [InlineData("::")]
    [InlineData("::1")]
    [InlineData("localhost")]
    [InlineData("127.0.0.2")]
    public void AnAddressOtherThanThisMachinesIsRefused(string host)
    {
        var e = Assert.Throws<StandInException>(() => StandInServers.Start(
            new StandInOptions { Host = host, ContentFolder = "/nonexistent" }, new StandInLog(_ => { })));
        Assert.Contains("refusing to listen on " + host, e.Message, StringComparison.Ordinal);
        Assert.Equal(2, Program.Main(["--host", host, "--content", "/nonexistent"]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_scene_class_of_no_stand_in_match_is_refused(int sceneClass)
    {
        var e = Assert.Throws<StandInException>(() => StandInServers.Start(
            new StandInOptions { SceneClass = sceneClass, ContentFolder = "/nonexistent" }, new StandInLog(_ => { })));
        // As with the host, the scene class must be the reported reason, although the content
        // folder is missing as well.
        Assert.Contains($"scene class {sceneClass} is none of the stand-in's matches", e.Message, StringComparison.Ordinal);
        Assert.Equal(2, Program.Main(["--scene-class", sceneClass.ToString(System.Globalization.CultureInfo.InvariantCulture), "--content", "/nonexistent"]));
    }

    /// <summary>
    /// Expects the verify answer as the next frame, so a gateway reply to an earlier bad frame
    /// would fail the id check.
    /// </summary>
    private static void AssertVerifies(RawClient client)
    {
        client.Send(RawClient.Frame((ushort)GWC_MessageID.PACKET_CGW_VERIFY, Encode(new CGW_VERIFY { Userinfo = "", Isreconnect = 0, Centerid = 1 })));
        (ushort id, byte[] body) = client.Receive();
        Assert.Equal((ushort)GWC_MessageID.PACKET_GWC_VERIFY, id);
        Assert.Equal(1, Decode<GWC_VERIFY>(body).Result);
    }

    private static byte[] Encode(IMessage message) => GatewaySession.Encode(message, message.CalculateSize());

    private static T Decode<T>(byte[] body)
        where T : IMessage, new()
    {
        var message = new T();
        message.MergeFrom(new CodedInputStream(body));
        return message;
    }

    /// <summary>One set of stand-ins for the whole class, and an HTTP client without a proxy.</summary>
    public sealed class Servers : IDisposable
    {
        public StandInScope Scope { get; } = new();

        /// <summary>
        /// Without a proxy, the machine's proxy settings cannot divert requests meant for the local
        /// servers.
        /// </summary>
        public HttpClient Http { get; } = new(new HttpClientHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(10) };

        public void Dispose()
        {
            // The client goes first, so its pooled connections are closed before the servers stop.
            Http.Dispose();
            Scope.Dispose();
        }
    }
}
