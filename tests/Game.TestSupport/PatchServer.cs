using System.Collections.Concurrent;
using System.Net;

namespace Game.TestSupport;

/// <summary>
/// A patch server on 127.0.0.1 (a free port) serving a folder over HTTP GET; query strings are ignored. Tests can
/// replace a file's body, refuse a path with a status, and read which paths were asked for. Stops when disposed.
/// </summary>
public sealed class PatchServer : LocalHttpServer
{
    private readonly string _root;

    public PatchServer(string root)
    {
        _root = root;
    }

    /// <summary>The patch base address the client is given.</summary>
    public string BaseUrl => Origin + "/patch";

    /// <summary>Served bodies that replace a file's own, by path below the root ("Android/1.0.0/x.ab").</summary>
    public ConcurrentDictionary<string, byte[]> Overrides { get; } = new();

    /// <summary>Paths answered with a status code instead of their file.</summary>
    public ConcurrentDictionary<string, int> Statuses { get; } = new();

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Paths whose answer waits this many milliseconds (a slow download).</summary>
    public ConcurrentDictionary<string, int> Delays { get; } = new();

    public int CountOf(string pathEnd) => Requests.Count(r => r.EndsWith(pathEnd, StringComparison.Ordinal));

    protected override async Task HandleAsync(HttpListenerContext context)
    {
        string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath).TrimStart('/');
        const string prefix = "patch/";
        string relative = path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : path;
        Requests.Enqueue(relative);
        if (Delays.TryGetValue(relative, out int delay))
        {
            await Task.Delay(delay, Stopping).ConfigureAwait(false);
        }
        Answer(context, relative);
    }

    private void Answer(HttpListenerContext context, string relative)
    {
        HttpListenerResponse response = context.Response;
        if (Statuses.TryGetValue(relative, out int status))
        {
            response.StatusCode = status;
            return;
        }
        byte[]? body = Overrides.TryGetValue(relative, out byte[]? o) ? o : null;
        string file = Path.GetFullPath(Path.Combine(_root, relative));
        if (body is null && file.StartsWith(Path.GetFullPath(_root), StringComparison.Ordinal) && File.Exists(file))
        {
            body = File.ReadAllBytes(file);
        }
        if (body is null)
        {
            response.StatusCode = 404;
            return;
        }
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body);
    }
}
