using System.Collections;
using System.Net;

namespace Engine.Networking;

/// <summary>
/// A GET of a whole body into memory, from a web address (http, https) or a file (a "file://" address, a
/// "jar:file://PACKAGE!/PATH" address of a file inside the packaged folder PACKAGE, or a plain path). It runs on
/// worker threads; the main thread polls <see cref="IsDone"/>, <see cref="Progress"/> and the results, or a routine
/// yields the request. A failure never throws: it sets <see cref="Error"/>, which for an HTTP status names it
/// ("HTTP/1.1 404 Not Found").
/// </summary>
public sealed class WebRequest : IDisposable, IEnumerator
{
    private static readonly HttpClient _http = CreateClient();

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private long _received;
    private long _total = -1;
    private byte[]? _bytes;
    private string? _error;
    private int _status;

    private WebRequest(string url)
    {
        Url = url;
        Task = Task.Run(RunAsync);
    }

    /// <summary>Seconds without any byte arriving after which a web request fails; 0 or less waits for ever.</summary>
    public static double IdleTimeoutSeconds { get; set; } = 30;

    public string Url { get; }

    /// <summary>Finishes when the request is done; routines may yield it.</summary>
    public Task Task { get; }

    public bool IsDone => _done;

    /// <summary>Received fraction from 0 to 1 (0 while the length is unknown); 1 when done.</summary>
    public float Progress
    {
        get
        {
            if (_done)
            {
                return 1f;
            }
            long total = Interlocked.Read(ref _total);
            return total > 0 ? Math.Clamp((float)((double)Interlocked.Read(ref _received) / total), 0f, 1f) : 0f;
        }
    }

    public long DownloadedBytes => Interlocked.Read(ref _received);

    /// <summary>Null while running and on success; the failure's text otherwise.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The HTTP status code (0 for files and before the answer).</summary>
    public int ResponseCode => _done ? _status : 0;

    /// <summary>The body; null while running and on failure.</summary>
    public byte[]? Bytes => _done ? _bytes : null;

    /// <summary>The body as UTF-8 text (a byte-order mark dropped); null while running and on failure.</summary>
    public string? Text => Bytes is { } b ? Resources.TextDecoding.Utf8(b) : null;

    object? IEnumerator.Current => null;

    public static WebRequest Get(string url) => new(url ?? "");

    /// <summary>The local file a file address names, or null when it is no file address.</summary>
    public static string? FilePathOf(string url)
    {
        if (url.StartsWith("jar:file://", StringComparison.OrdinalIgnoreCase))
        {
            string rest = url["jar:file://".Length..];
            int bang = rest.IndexOf("!/", StringComparison.Ordinal);
            return bang < 0 ? rest : Path.Combine(rest[..bang], rest[(bang + 2)..]);
        }
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? uri.LocalPath : url["file://".Length..];
        }
        if (url.Contains("://", StringComparison.Ordinal))
        {
            return null;
        }
        return url;
    }

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }

    /// <summary>Stops a running request (it ends with an error) and drops its body.</summary>
    public void Dispose()
    {
        if (!_done)
        {
            _cancel.Cancel();
        }
        _bytes = null;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = 10,
            AutomaticDecompression = DecompressionMethods.None,
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.ExpectContinue = false;
        return client;
    }

    private async Task RunAsync()
    {
        try
        {
            if (Url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || Url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                await GetWebAsync().ConfigureAwait(false);
            }
            else
            {
                await GetFileAsync().ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            _error = _cancel.IsCancellationRequested ? "Request aborted" : "Request timeout";
        }
        catch (Exception e)
        {
            // Runs on a worker: whatever failed, the request must end with an error the main thread can read.
            _error = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
        }
        finally
        {
            if (_error is not null)
            {
                _bytes = null;
            }
            _done = true;
        }
    }

    private async Task GetFileAsync()
    {
        string? path = FilePathOf(Url);
        if (string.IsNullOrEmpty(path))
        {
            _error = $"Unsupported address: {Url}";
            return;
        }
        if (!File.Exists(path))
        {
            _error = $"File not found: {path}";
            return;
        }
        Interlocked.Exchange(ref _total, new FileInfo(path).Length);
        _bytes = await File.ReadAllBytesAsync(path, _cancel.Token).ConfigureAwait(false);
        Interlocked.Exchange(ref _received, _bytes.Length);
    }

    private async Task GetWebAsync()
    {
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
        TimeSpan limit = IdleTimeoutSeconds > 0 ? TimeSpan.FromSeconds(IdleTimeoutSeconds) : Timeout.InfiniteTimeSpan;
        idle.CancelAfter(limit);
        using var request = new HttpRequestMessage(HttpMethod.Get, Url);
        using HttpResponseMessage response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
        _status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            _error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";
            return;
        }
        long? length = response.Content.Headers.ContentLength;
        Interlocked.Exchange(ref _total, length ?? -1);
        using var body = new MemoryStream(length is > 0 and < int.MaxValue ? (int)length.Value : 0);
        using (Stream stream = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false))
        {
            byte[] buffer = new byte[81920];
            while (true)
            {
                idle.CancelAfter(limit);
                int n = await stream.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }
                body.Write(buffer, 0, n);
                Interlocked.Add(ref _received, n);
            }
        }
        if (length is { } declared && body.Length != declared)
        {
            _error = $"Body ended after {body.Length} of {declared} bytes";
            return;
        }
        _bytes = body.ToArray();
    }
}
