using System.Net;

namespace TestSupport;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port, for tests that speak to a stand-in of a remote service. Requests are
/// answered one task each by <see cref="HandleAsync"/>; a client that goes away is no error. Stops when disposed.
/// </summary>
public abstract class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    protected LocalHttpServer()
    {
        // A probed port can be taken by another socket before the listener binds it: probe again.
        for (int attempt = 1; ; attempt++)
        {
            Port = LoopbackPorts.Free();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
            }
        }
        _loop = Task.Run(AcceptAsync);
    }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Origin => $"http://127.0.0.1:{Port}";

    /// <summary>Cancelled when the server stops; long answers wait on it.</summary>
    protected CancellationToken Stopping => _stop.Token;

    public void Dispose()
    {
        _stop.Cancel();
        // Close alone: after Stop, Close binds the port again to forget it, which fails once another socket has it.
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
        GC.SuppressFinalize(this);
    }

    protected abstract Task HandleAsync(HttpListenerContext context);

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
        try
        {
            await HandleAsync(context).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the server stopped; the next request is served as usual.
        }
    }
}
