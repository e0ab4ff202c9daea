using System.Net;
using System.Net.Sockets;
using System.Text;

namespace StandIn;

/// <summary>
/// An HTTP server on a loopback address. Each request is answered by <see cref="Answer"/>; whatever a request does
/// wrong is answered with a status and one log line, and the server goes on with the next.
/// </summary>
public abstract class LoopbackHttpServer : IDisposable
{
    /// <summary>Bodies longer than this are refused unread.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    protected LoopbackHttpServer(string name, IPAddress address, int port, StandInLog log)
    {
        Name = name;
        Log = log;
        // A port of 0 asks for a free one; a probed port can be taken before the listener binds it, so probe again.
        for (int attempt = 1; ; attempt++)
        {
            Port = port != 0 ? port : FreePort(address);
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://{address}:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (port == 0 && attempt < 10)
            {
            }
        }
        Origin = $"http://{address}:{Port}";
        _loop = Task.Run(AcceptAsync);
    }

    public string Name { get; }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Origin { get; }

    protected StandInLog Log { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
        GC.SuppressFinalize(this);
    }

    /// <summary>The answer to one request whose body has been read (at most <see cref="MaxBodyBytes"/>).</summary>
    protected abstract Reply Answer(HttpListenerRequest request, byte[] body);

    protected static Reply Text(int status, string text) => new(status, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    internal static int FreePort(IPAddress address)
    {
        var probe = new TcpListener(address, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptAsync()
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
            _ = Task.Run(() => ServeAsync(context));
        }
    }

    private async Task ServeAsync(HttpListenerContext context)
    {
        HttpListenerResponse response = context.Response;
        try
        {
            Reply reply;
            HttpListenerRequest request = context.Request;
            if (request.ContentLength64 > MaxBodyBytes)
            {
                reply = Refuse(request, 413, $"a body of {request.ContentLength64} bytes (at most {MaxBodyBytes})");
            }
            else
            {
                byte[]? body = await ReadBodyAsync(request).ConfigureAwait(false);
                reply = body is null
                    ? Refuse(request, 413, $"a body longer than {MaxBodyBytes} bytes")
                    : Answer(request, body);
            }
            response.StatusCode = reply.Status;
            response.ContentType = reply.ContentType;
            response.ContentLength64 = reply.Body.Length;
            await response.OutputStream.WriteAsync(reply.Body, _stop.Token).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the server stopped; the next request is served as usual.
            response.Abort();
        }
        catch (Exception e)
        {
            Log.Bad(Name, $"{context.Request.HttpMethod} {context.Request.RawUrl}: {e.GetType().Name}: {e.Message}");
            response.Abort();
        }
    }

    /// <summary>A refused request: its status and reason, and one log line.</summary>
    protected Reply Refuse(HttpListenerRequest request, int status, string why)
    {
        Log.Bad(Name, $"{request.HttpMethod} {Shorten(request.RawUrl)} from {request.RemoteEndPoint}: {why} (answered {status})");
        return Text(status, why + "\n");
    }

    /// <summary>At most 80 characters of a text from outside, unprintable ones escaped.</summary>
    internal static string Shorten(string? text)
    {
        if (text is null)
        {
            return "";
        }
        var b = new StringBuilder();
        foreach (char c in text.Length > 80 ? text[..80] : text)
        {
            b.Append(c is >= ' ' and <= '~' ? c.ToString() : $"\\u{(int)c:x4}");
        }
        return text.Length > 80 ? b + "..." : b.ToString();
    }

    private async Task<byte[]?> ReadBodyAsync(HttpListenerRequest request)
    {
        if (!request.HasEntityBody)
        {
            return [];
        }
        using var memory = new MemoryStream();
        var buffer = new byte[8192];
        int n;
        while ((n = await request.InputStream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false)) > 0)
        {
            if (memory.Length + n > MaxBodyBytes)
            {
                return null;
            }
            memory.Write(buffer, 0, n);
        }
        return memory.ToArray();
    }

    protected readonly record struct Reply(int Status, byte[] Body, string ContentType);
}
