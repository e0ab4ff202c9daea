using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Data.Support;

/// <summary>
/// A patch server on 127.0.0.1 (a free port) serving a folder over HTTP GET; query strings are ignored. Tests can
/// replace a file's body, refuse a path with a status, and read which paths were asked for. Stops when disposed.
/// </summary>
public sealed class PatchServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _root;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public PatchServer(string root)
    {
        _root = root;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>The patch base address the client is given.</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/patch";

    /// <summary>Served bodies that replace a file's own, by path below the root ("Android/1.0.0/x.ab").</summary>
    public ConcurrentDictionary<string, byte[]> Overrides { get; } = new();

    /// <summary>Paths answered with a status code instead of their file.</summary>
    public ConcurrentDictionary<string, int> Statuses { get; } = new();

    public ConcurrentQueue<string> Requests { get; } = new();

    public int CountOf(string pathEnd) => Requests.Count(r => r.EndsWith(pathEnd, StringComparison.Ordinal));

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client went away; the next request is served as usual.
            }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath).TrimStart('/');
        const string prefix = "patch/";
        string relative = path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : path;
        Requests.Enqueue(relative);
        using HttpListenerResponse response = context.Response;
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
