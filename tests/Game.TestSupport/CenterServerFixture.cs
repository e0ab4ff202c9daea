/*
 * Plays the center server for tests, choosing each reply by the "cmd" value in the request body.
 * The constructor loads a default reply for the three known commands, and a test replaces one
 * through Answer, even while the server runs. HandleAsync records a request first and replies
 * afterwards, so Requests and CountOf also cover calls whose reply is still delayed. Method and
 * path are recorded but do not affect the reply.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Game.TestSupport;

/// <summary>
/// A center server on 127.0.0.1 (a free port) over plain HTTP: answers POST "/client" by the command in the
/// body with a set status, body and delay, and keeps what it was sent. Stops when disposed.
/// </summary>
public sealed class CenterServerFixture : LocalHttpServer
{
    public const string Bulletin = "getBulletin";
    public const string PatchUrl = "getPatchURL";
    public const string ServerList = "getServerList";

    public CenterServerFixture()
    {
        Answer(Bulletin, """{"data":{"content":"V2VsY29tZQ=="}}""");
        Answer(PatchUrl, """{"data":{"url":"http://127.0.0.1:1/patch"}}""");
        Answer(ServerList, """{"data":{"list":[{"inerip":"10.0.0.1","outip":"127.0.0.1","port":"7000","status":"3","extra":{"client_version":"1.0.0","force_update":0,"ios_url":"","android_url":"https://store.example/app","survey_url":"https://survey.example","enable_activity":1,"activity_content":"fair"}}]}}""");
    }

    /// <summary>The address the client is given (the setting's value).</summary>
    public string Address => Origin;

    /// <summary>
    /// Concurrent because tests write replies while request handlers read them.
    /// </summary>
    public ConcurrentDictionary<string, (int Status, string Body, int DelayMs)> Answers { get; } = new();

    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>
    /// The last call for a command wins: Answer(ServerList, "", 500, 2000) makes later requests get
    /// status 500 after two seconds.
    /// </summary>
    public void Answer(string cmd, string body, int status = 200, int delayMs = 0) => Answers[cmd] = (status, body, delayMs);

    public int CountOf(string cmd) => Requests.Count(r => r.Command == cmd);

    protected override async Task HandleAsync(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        string body = await reader.ReadToEndAsync().ConfigureAwait(false);
        // Stays empty when the body is not JSON, has no "cmd" or holds a non-string there; the
        // request is still recorded, and gets 404 unless a reply is set for "".
        string cmd = "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(body);
            cmd = doc.RootElement.GetProperty("cmd").GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
        }
        Requests.Enqueue(new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.Headers["key"],
            context.Request.ContentType, context.Request.ContentLength64, body, cmd));
        (int status, string answer, int delay) = Answers.TryGetValue(cmd, out var a) ? a : (404, "", 0);
        if (delay > 0)
        {
            // Stopping ends the wait early when the server shuts down.
            await Task.Delay(delay, Stopping).ConfigureAwait(false);
        }
        byte[] bytes = Encoding.UTF8.GetBytes(answer);
        context.Response.StatusCode = status;
        // Counted in bytes, since UTF-8 text can be longer than its character count.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes, Stopping).ConfigureAwait(false);
    }

    public sealed record Request(string Method, string Path, string? Key, string? ContentType, long ContentLength, string Body, string Command);
}
